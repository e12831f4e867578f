/*
 * Loads each layout file found on disk at a range of window shapes and compares sprite bounds with
 * the camera's world bounds. One ArcherHost serves all layouts of a shape: the screen size is set
 * first, then each level is loaded and stepped so that the camera has refitted before anything is
 * measured. AssertSkyCovers checks the same view for bare spots, and a separate test resizes one
 * running level back and forth. The screen size and the test-level flag are shared state, so each
 * is set explicitly before it is relied on. The xUnit collection keeps the class from running in
 * parallel with others in that collection.
 */
using OrvantaSDK;
using System.Numerics;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>
/// At every window shape, every layout on disk loads with its whole play area (each character,
/// each block, the cupid) inside what the camera shows, and the sky covers the whole view.
/// </summary>
[Collection(LayoutFilesCollection.Name)]
public sealed class PlayAreaFitTests
{
    /// <summary>
    /// The shapes run from a tall 9:20 phone (540x1200) through a square to a very wide 32:9 window
    /// (3840x1080).
    /// </summary>
    public static readonly TheoryData<int, int> Shapes = new()
    {
        { 540, 960 }, { 1080, 1920 }, { 540, 1200 }, { 800, 800 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 3840, 1080 },
    };

    /// <summary>Every cupid-archer layout file the build copied, by template name ("00", "19a", …).</summary>
    private static IEnumerable<string> LayoutsOnDisk()
    {
        // Any layout's path gives the folder; "00" merely serves to find it. The slice below then
        // drops "Level", so Level19a.json becomes "19a".
        string dir = Path.GetDirectoryName(LevelPaths.LayoutFile("00"))!;
        return Directory.GetFiles(dir, "Level*.json").Select(f => Path.GetFileNameWithoutExtension(f)["Level".Length..]).Order(StringComparer.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_layout_fits_inside_the_camera(int width, int height)
    {
        using var archer = new ArcherHost("00");
        FrameLoop.SetScreenSize(width, height);
        archer.Step(2);
        var layouts = LayoutsOnDisk().ToList();
        Assert.NotEmpty(layouts);
        var misses = new List<string>();
        foreach (var name in layouts)
        {
            // The variant shares its level number with the base layout, so the flag alone tells
            // them apart. It must go back to 0 for plain names, or a flag left on would load a
            // variant in place of its base.
            Preferences.SetInt(OV_Config.REMOTE_ENABLE_TEST_LEVEL, name.EndsWith('a') ? 1 : 0);
            archer.Controller.LoadLevel(ArcherHost.LevelOf(name));
            archer.Step(2);
            // A failed load keeps the previous level running, so without this check the old layout
            // could be measured under the new name.
            Assert.Equal("LEVEL " + (ArcherHost.LevelOf(name) + 1), archer.LevelTitle);
            // X and Y hold the lower left corner of the view, Z and W the upper right.
            var view = Camera.Main!.WorldBounds;
            var level = archer.Current;
            // The cast gives the sequence the common element type Component, which lets the
            // terrain and cupid be appended.
            var parts = level.GetComponentsInChildren<HLCharacterController>().Select(c => (Component)c)
                .Concat(level.GetComponentsInChildren<HLTerrainInfo>())
                .Concat(level.GetComponentsInChildren<HLCupidController>());
            int checkedParts = 0;
            foreach (var part in parts)
                foreach (var sr in part.GetComponentsInChildren<SpriteRenderer>())
                {
                    // Hidden or empty renderers show nothing to the player, so their bounds do not
                    // count.
                    if (!sr.IsActiveAndEnabled || sr.Sprite is null) continue;
                    checkedParts++;
                    var b = sr.Bounds;
                    const float eps = 1e-3f;
                    // Misses are collected and reported together, so one run names each part that
                    // sticks out in any layout. The small tolerance lets a sprite touch the edge
                    // despite rounding.
                    if (b.Min.X < view.X - eps || b.Min.Y < view.Y - eps || b.Max.X > view.Z + eps || b.Max.Y > view.W + eps)
                        misses.Add($"{name}: {part.Name}/{sr.Name} {b.Min}..{b.Max} outside {view}");
                }
            // Guards against a pass with nothing measured, since an empty part list would yield no
            // misses.
            Assert.True(checkedParts > 0, $"layout {name} showed no parts");
            AssertSkyCovers(view, name);
        }
        Assert.True(misses.Count == 0, $"{width}x{height}:\n" + string.Join("\n", misses));
    }

    [Fact]
    public void A_resize_refits_the_camera_and_a_portrait_window_is_never_closer_than_the_phone_fit()
    {
        using var archer = new ArcherHost("00");
        FrameLoop.SetScreenSize(540, 960);
        archer.Step();
        float phone = Camera.Main!.OrthographicSize;
        // The background's width across a 9:16 window is a half height of 9.6; a level reaching wider zooms out.
        Assert.True(phone >= 9.6f - 1e-3f, $"closer than the phone fit: {phone}");
        // Twice the pixels at the same 9:16 shape must give the same zoom: the fit depends on the
        // aspect ratio, not the resolution.
        FrameLoop.SetScreenSize(1080, 1920);
        archer.Step();
        Assert.Equal(phone, Camera.Main.OrthographicSize, 3);
        FrameLoop.SetScreenSize(1920, 1080);
        archer.Step();
        // The orthographic size is half the view's height, so a smaller value means a closer
        // camera.
        Assert.True(Camera.Main.OrthographicSize < phone, $"16:9 kept the portrait zoom {Camera.Main.OrthographicSize}");
        // Half height times aspect is half width: a phone value of 9.6 would give 5.4, and the
        // wide window must show more than that.
        Assert.True(Camera.Main.HalfWidth > phone * 9f / 16f, "16:9 shows no more width than the phone");
        // Returning to the first size must restore the first zoom, so no fit may depend on the
        // sizes that came before.
        FrameLoop.SetScreenSize(540, 960);
        archer.Step();
        Assert.Equal(phone, Camera.Main.OrthographicSize, 3);
    }

    /// <summary>The background, its side copies and the caps above and below leave no part of the view bare.</summary>
    private static void AssertSkyCovers(Vector4 view, string name)
    {
        // Sky pieces are recognised by a sorting order of -100 or lower, so a new backdrop sprite
        // must stay in that range to count here.
        var sky = GameObject.FindObjectsOfType<SpriteRenderer>()
            .Where(sr => sr.IsActiveAndEnabled && sr.SortingOrder <= -100)
            .Select(sr => sr.Bounds).ToList();
        // Sample a grid of points over the view.
        for (int i = 0; i <= 8; i++)
            for (int j = 0; j <= 8; j++)
            {
                // Nine steps each way give 81 points, with 0 and 8 lying exactly on the view's
                // edges.
                var p = new Vector2(view.X + (view.Z - view.X) * i / 8f, view.Y + (view.W - view.Y) * j / 8f);
                // One sprite over the point is enough. The tolerance keeps a point on the seam
                // between two neighbouring pieces from counting as bare.
                Assert.True(sky.Any(b => b.Min.X - 1e-3f <= p.X && p.X <= b.Max.X + 1e-3f && b.Min.Y - 1e-3f <= p.Y && p.Y <= b.Max.Y + 1e-3f),
                    $"{name}: no sky at {p} in view {view}");
            }
    }
}
