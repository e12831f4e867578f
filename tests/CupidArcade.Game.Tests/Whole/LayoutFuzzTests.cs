using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.Tests.CupidArcher.Gameplay;
using CupidArcade.Game.Tests.LovePaths;
using CupidArcade.Platform.Core;
using ArcherScene = CupidArcade.Game.CupidArcher.Scene;
using PathsScene = CupidArcade.Game.LovePaths.Scene;
using ArcherLevels = CupidArcade.Game.CupidArcher.Gameplay.LevelPaths;
using PathsLevels = CupidArcade.Game.LovePaths.Gameplay.LevelPaths;

namespace CupidArcade.Game.Tests.Whole;

/// <summary>
/// Damaged level layouts, loaded the way the games load them: the layout file read and built into
/// a template by the game's own reader and builder behind the level's resource path, then the
/// level (re)loaded by its controller and run for a second of real physics on a strict host. A
/// layout that cannot be read leaves the running level in place; one that can must play without
/// an exception.
/// </summary>
[Collection(LayoutFilesCollection.Name)]
public class LayoutFuzzTests
{
    private const int Mutations = 500;
    private const int FramesPerLayout = 60;

    [Fact]
    public void Damaged_cupid_archer_layouts_load_or_are_refused_and_never_break_a_frame()
    {
        const string name = "fuzz";
        string example = File.ReadAllText(ArcherLevels.LayoutFile(Busiest(ArcherScene.LevelBuilder.Names, n => ArcherLevels.LayoutFile(n))));
        string path = ArcherLevels.LayoutFile(name);
        using var host = new ArcherHost("00");
        using var fuzzFile = new TempFile(path);
        var random = new Random(7001);
        for (int i = 0; i < Mutations; i++)
        {
            File.WriteAllBytes(path, JsonMutator.Mutate(example, random, out var kind));
            Resources.RegisterTemplate(ArcherLevels.Template("00"), () => ArcherScene.LevelBuilder.Build(name, ArcherScene.LevelBuilder.ReadLayout(name)));
            Run(() => { host.Reload(); host.Step(FramesPerLayout); }, "cupid-archer", i, kind, path);
            Assert.NotNull(host.Controller.CurrentLevel);
        }
    }

    [Theory]
    [InlineData("\"W\": [-0-9.]+", "\"W\": 2147483647")]   // a block billions of pixels wide stalled the load for seconds
    [InlineData("\"Y\": [-0-9.]+", "\"Y\": 1e39")]         // beyond float: read as infinity
    [InlineData("\"Blocks\": \\[", "\"Blocks\": null, \"X\": [")]
    [InlineData("\"Turn\": true", "\"Turn\": true, \"Waypoint\": 1e30")] // a walker sent to the far end of the world
    public void A_layout_with_numbers_no_author_meant_is_refused_and_the_running_level_stays(string find, string replace)
    {
        const string name = "fuzz";
        string path = ArcherLevels.LayoutFile(name);
        string text = File.ReadAllText(ArcherLevels.LayoutFile("00"));
        var regex = new System.Text.RegularExpressions.Regex(find);
        Assert.Matches(regex, text);
        using var fuzzFile = new TempFile(path);
        File.WriteAllText(path, regex.Replace(text, replace, 1));
        using var host = new ArcherHost("00");
        var running = host.Controller.CurrentLevel;
        Resources.RegisterTemplate(ArcherLevels.Template("00"), () => ArcherScene.LevelBuilder.Build(name, ArcherScene.LevelBuilder.ReadLayout(name)));
        host.Reload();
        host.Step(2);
        Assert.Same(running, host.Controller.CurrentLevel);
        Assert.True(Log.Contains("Level template missing or broken"));
    }

    [Fact]
    public void Damaged_path_drawing_layouts_load_or_are_refused_and_never_break_a_frame()
    {
        const int spare = 999;
        int busiest = Busiest(Enumerable.Range(1, MDGameController.LAYOUT_COUNT).ToArray(), PathsLevels.LayoutFile);
        string example = File.ReadAllText(PathsLevels.LayoutFile(busiest));
        string path = PathsLevels.LayoutFile(spare);
        using var k = new LovePathsHost(1);
        using var fuzzFile = new TempFile(path);
        var random = new Random(7002);
        for (int i = 0; i < Mutations; i++)
        {
            File.WriteAllBytes(path, JsonMutator.Mutate(example, random, out var kind));
            Resources.RegisterTemplate(PathsLevels.Template(1), () =>
                PathsScene.LevelLayout.Read(spare, out _) is { } layout ? PathsScene.LevelBuilder.Build(spare, layout) : null!);
            Run(() =>
            {
                k.Controller.OnClickReplay();
                k.Game.Step(FramesPerLayout);
            }, "path-drawing", i, kind, path);
        }
    }

    private static void Run(Action play, string game, int i, MutationKind kind, string path)
    {
        try { play(); }
        catch (Exception ex)
        {
            string text = File.ReadAllText(path);
            throw new Xunit.Sdk.XunitException($"{game} layout mutation {i} ({kind}) broke a frame: {ex}\nlayout: {(text.Length > 600 ? text[..600] + "..." : text)}");
        }
    }

    private static T Busiest<T>(T[] names, Func<T, string> path) =>
        names.Where(n => File.Exists(path(n))).MaxBy(n => new FileInfo(path(n)).Length)!;
}
