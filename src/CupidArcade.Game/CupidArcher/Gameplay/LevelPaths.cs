namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// Where a level's template and its authored layout live, by template name ("05", "19a") or by
/// level index (which <see cref="HLGameController.TemplateNameOf"/> maps to a name).
/// </summary>
public static class LevelPaths
{
    /// <summary>The resource path of the level template <paramref name="name"/>.</summary>
    public static string Template(string name) => HLGameController.LEVEL_PATH + name;

    /// <summary>The resource path of the template level <paramref name="level"/> plays.</summary>
    public static string TemplateOfLevel(int level) => Template(HLGameController.TemplateNameOf(level));

    /// <summary>The authored layout file of template <paramref name="name"/>.</summary>
    public static string LayoutFile(string name) => Path.Combine(AppContext.BaseDirectory, "Resources", "Helora", "Level", "Level" + name + ".json");
}
