/*
 * Drives the game through an ArcherHost and reads the StarPips object found in its scene. One test
 * fires shots that hit nobody and compares the lit pips and the text with the controller's arrow
 * count. The other loads the named layouts one after another at a given screen size and compares
 * screen rectangles. Each test disposes its own host, and the shared collection keeps xUnit from
 * running this class in parallel with others in it.
 */
using System.Numerics;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Storage;
using CupidArcade.Platform.UI;
using OrvantaSDK;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>The star rule on the HUD: pips and the arrow line follow the releases and the level's thresholds, and sit clear of the play area and the buttons.</summary>
[Collection(LayoutFilesCollection.Name)]
public sealed class StarPipsTests
{
    // Layout 00 earns three stars up to 1 arrow and two up to 3.
    [Fact]
    public void The_pips_dim_as_the_releases_pass_each_threshold()
    {
        using var host = new ArcherHost("00");
        // The table below rests on these two thresholds, so changed layout data fails here first.
        // The line shows the next threshold still within reach: 2 arrows have passed 1, giving
        // "2/3", while 4 have passed both, leaving no limit and one lit pip.
        Assert.Equal(new[] { 1, 3 }, host.Current.StarThreshol);
        var cases = new (int arrows, int lit, string line)[]
        {
            (0, 3, "ARROWS 0/1"), (1, 3, "ARROWS 1/1"), (2, 2, "ARROWS 2/3"), (3, 2, "ARROWS 3/3"), (4, 1, "ARROWS 4"), (5, 1, "ARROWS 5"),
        };
        // Straight up and back: the arrows miss everyone.
        var miss = host.Cupid.Transform.Position2D + new Vector2(-0.4f, 1.6f);
        foreach (var (arrows, lit, line) in cases)
        {
            // Arrows add up across the cases, so only the missing shots are fired and the table
            // has to stay in ascending order.
            while (host.Controller.ArrowCount < arrows) { host.Shoot(miss); host.Step(20); }
            host.Step();
            var pips = GameObject.FindObjectOfType<StarPips>()!;
            Assert.Equal(arrows, host.Controller.ArrowCount);
            Assert.Equal(lit, pips.Lit());
            Assert.Equal(line, pips.Line());
        }
        // The pips say what the win will pay.
        Assert.Equal(1, StarPips.Earned(5, host.Current.StarThreshol));
        host.Reload();
        host.Step(2);
        Assert.Equal("ARROWS 0/1", GameObject.FindObjectOfType<StarPips>()!.Line());
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 800)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_pips_stay_clear_of_the_play_area_and_the_buttons(int width, int height)
    {
        using var host = new ArcherHost("00");
        FrameLoop.SetScreenSize(width, height);
        host.Step(2);
        var problems = new List<string>();
        foreach (var name in LayoutNames.All)
        {
            // Set before the load and written for each name, so a value left by an "a" layout
            // cannot carry over to the next.
            Preferences.SetInt(OV_Config.REMOTE_ENABLE_TEST_LEVEL, name.EndsWith('a') ? 1 : 0);
            host.Controller.LoadLevel(ArcherHost.LevelOf(name));
            host.Step(2);
            var pips = UiProbe.ScreenRect(GameObject.FindObjectOfType<StarPips>()!);
            Assert.True(pips.Width > 0 && pips.X >= 0 && pips.Y >= 0 && pips.X + pips.Width <= width && pips.Y + pips.Height <= height, $"{name}: pips at {pips} outside {width}x{height}");
            foreach (var sr in host.Current.GetComponentsInChildren<SpriteRenderer>())
            {
                if (!sr.IsActiveAndEnabled || sr.Sprite is null) continue;
                var b = sr.Bounds;
                var a = host.ToScreen(b.Min);
                var c = host.ToScreen(b.Max);
                // The corners are sorted again after conversion, because a world minimum need not
                // be the screen minimum on both axes.
                var r = Rect.FromMinMax(Vector2.Min(a, c), Vector2.Max(a, c));
                if (r.Overlaps(pips)) problems.Add($"{name}: {sr.GameObject.Name} at {r} under the pips {pips}");
            }
            foreach (var button in GameObject.FindObjectsOfType<Button>())
            {
                if (!button.GameObject.ActiveInHierarchy) continue;
                var r = UiProbe.ScreenRect(button);
                if (r.Overlaps(pips)) problems.Add($"{name}: button {button.GameObject.Name} at {r} meets the pips {pips}");
            }
        }
        // Overlaps are gathered over the whole sweep, so one failure reports up to 20 of them
        // instead of stopping at the first.
        Assert.True(problems.Count == 0, $"{width}x{height}:\n" + string.Join("\n", problems.Take(20)));
    }
}
