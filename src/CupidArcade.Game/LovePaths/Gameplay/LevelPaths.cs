using System.Globalization;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>
/// Where a layout's template and its authored file live, by layout number (1 to
/// <see cref="MDGameController.LAYOUT_COUNT"/>) or by level (which
/// <see cref="MDGameController.LayoutNumber"/> maps to a layout).
/// </summary>
public static class LevelPaths
{
    /// <summary>The resource path of layout <paramref name="layout"/>'s template.</summary>
    public static string Template(int layout) => string.Format(CultureInfo.InvariantCulture, MDGameController.LEVEL_PATH, layout);

    /// <summary>The resource path of the template level <paramref name="level"/> plays.</summary>
    public static string TemplateOfLevel(int level) => Template(MDGameController.LayoutNumber(level));

    /// <summary>The authored file of layout <paramref name="layout"/>.</summary>
    public static string LayoutFile(int layout) => Path.Combine(AppContext.BaseDirectory, "Resources", "Mossden", $"Level{layout}.json");
}
