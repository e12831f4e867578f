/*
 * Compares what the game assembly declares, found by reflection, with what is registered. The
 * first test needs only the list of registrars; the second builds a host, whose constructor
 * registers the content, and then looks up scenes and resources. New registrars, scene numbers and
 * path constants are picked up without a change here.
 */
using System.Reflection;
using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Scene;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests;

/// <summary>
/// The scene table: an area's registrar left out of <see cref="GameContent.Registrars"/>, or a
/// template a registrar forgets, fails here rather than showing up as a missing screen.
/// </summary>
public class GameContentTests
{
    [Fact]
    public void Every_registrar_in_the_game_is_listed_once_in_the_scene_table()
    {
        var declared = typeof(GameContent).Assembly.GetTypes()
            .Where(t => typeof(IContentRegistrar).IsAssignableFrom(t) && t is { IsInterface: false, IsAbstract: false })
            .Select(t => t.FullName!).Order().ToList();
        var listed = GameContent.Registrars.Select(r => r.GetType().FullName!).ToList();

        // Without this, a filter that matched nothing could let two empty lists pass as equal.
        Assert.NotEmpty(declared);
        Assert.Equal(declared, listed.Order().ToList());
        Assert.Equal(listed.Count, listed.Distinct().Count());
    }

    [Fact]
    public void After_registration_every_scene_and_every_resource_path_the_code_names_resolves()
    {
        // Registration alone fills the tables, so no scene is booted.
        using var host = new GameHost(boot: false);

        foreach (Configs.GAME_INDEX scene in Enum.GetValues<Configs.GAME_INDEX>())
            Assert.True(SceneManager.HasScene((int)scene), $"scene {scene} has no builder");

        var missing = new List<string>();
        foreach (var (owner, path) in PathConstants())
        {
            // A path constant takes one of four forms: a prefix completed by each level name, a
            // format string filled with 1 to LAYOUT_COUNT, a folder ending in a slash that must
            // hold something, or an exact path.
            bool found = path switch
            {
                HLGameController.LEVEL_PATH => LevelBuilder.Names.All(n => Resources.Exists(path + n)),
                MDGameController.LEVEL_PATH => Enumerable.Range(1, MDGameController.LAYOUT_COUNT).All(n => Resources.Exists(string.Format(path, n))),
                _ when path.EndsWith('/') => Resources.LoadAll<object>(path).Count > 0,
                _ => Resources.Exists(path),
            };
            // Collected first, so one run names all the missing paths.
            if (!found) missing.Add($"{owner}: \"{path}\"");
        }
        Assert.Empty(missing);
    }

    /// <summary>Every resource path constant of the game: a <c>const string</c> named *Path or *_PATH.</summary>
    private static IEnumerable<(string Owner, string Path)> PathConstants()
    {
        var found = typeof(GameContent).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.EndsWith("Path", StringComparison.OrdinalIgnoreCase))
            .Select(f => ($"{f.DeclaringType!.Name}.{f.Name}", (string)f.GetRawConstantValue()!))
            .ToList();
        // A changed naming habit would empty the search and let the caller pass with nothing
        // checked.
        Assert.True(found.Count >= 10, "the path constants were not found: " + found.Count);
        return found;
    }
}
