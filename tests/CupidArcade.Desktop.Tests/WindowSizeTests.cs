/*
 * Runs the scene host without a real window and feeds it sizes and focus or pause events through
 * FrameLoop, then checks the results. One test compares the canvas corners, mapped to the screen,
 * with the window at each size. The other two load the showcase scene: one takes a single running
 * host through the same sizes and then taps a button, the other takes it through loss of focus and
 * a pause, then checks its pile of bodies. A change made through FrameLoop is followed by steps or
 * ticks before the scene is inspected.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Desktop.Tests;

/// <summary>
/// The window may be dragged to any size, down to one pixel and to extreme shapes, and may lose
/// focus or be minimised: the letterbox stays inside the window, the draw list stays finite, and
/// the scene keeps working once a normal size comes back.
/// </summary>
public sealed class WindowSizeTests
{
    /// <summary>
    /// Width then height. The showcase test walks these rows in order on one host, so neighbouring
    /// rows also decide how abrupt each resize is, such as 1 x 16384 straight to 16384 x 1.
    /// </summary>
    public static readonly TheoryData<int, int> Sizes = new()
    {
        { 1, 1 }, { 1, 2 }, { 2, 1 }, { 1, 16384 }, { 16384, 1 }, { 3, 2 }, { 540, 960 }, { 1080, 1920 }, { 1920, 1080 }, { 16384, 16384 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_canvas_covers_the_window_and_holds_the_whole_reference_centred(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        var root = Canvas.RootRect;
        var min = Canvas.CanvasToScreenPoint(root.Min);
        var max = Canvas.CanvasToScreenPoint(root.Max);
        var screen = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        var reference = Canvas.ScreenArea;
        Assert.True(float.IsFinite(screen.X) && float.IsFinite(screen.Width) && float.IsFinite(screen.Height), $"{screen}");
        // The tolerance grows with the longer side because float error does: 0.001 pixel at 1 x 1,
        // about 16 pixels at 16384.
        float eps = 1e-3f * MathF.Max(width, height);
        Assert.Equal(0f, screen.X, eps);
        Assert.Equal(0f, screen.Y, eps);
        Assert.Equal((float)width, screen.Width, eps);
        Assert.Equal((float)height, screen.Height, eps);
        Assert.True(reference.X >= -eps && reference.Y >= -eps && reference.XMax <= width + eps && reference.YMax <= height + eps);
        Assert.Equal(width * 0.5f, reference.Center.X, eps);
        Assert.Equal(height * 0.5f, reference.Center.Y, eps);
        // The canvas may exceed the reference on either side but never fall short, or part of the
        // layout would lie outside it.
        Assert.True(root.Width >= Canvas.ReferenceWidth - 1e-3f && root.Height >= Canvas.ReferenceHeight - 1e-3f);
    }

    [Fact]
    public void The_showcase_survives_resizing_through_every_size_and_still_answers_taps()
    {
        using var host = new HeadlessHost(540, 960);
        SceneManager.Register(DesktopBoot.ShowcaseBuildIndex, "Showcase", ShowcaseScene.Build);
        host.LoadScene(DesktopBoot.ShowcaseBuildIndex);
        host.Step(10);
        var list = new DrawList();
        foreach (var row in Sizes)
        {
            int w = (int)row[0], h = (int)row[1];
            // Size first, then frames, then the draw list, so that the list reflects the new size.
            FrameLoop.SetScreenSize(w, h);
            host.Step(3);
            SceneDrawer.Build(list);
            Assert.True(list.Count > 0, $"nothing drawn at {w}x{h}");
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                // IsFinite rejects NaN as well as both infinities, which a division by a tiny or
                // zero extent could produce.
                Assert.True(Finite(c.Center) && Finite(c.Size) && float.IsFinite(c.Rotation) && float.IsFinite(c.FontSize),
                    $"{c.Kind} of {c.Source} at {w}x{h}: centre {c.Center}, size {c.Size}, font {c.FontSize}");
            }
            var p = Camera.Main!.ScreenToWorldPoint(new Vector2(w * 0.5f, h * 0.5f));
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        }

        FrameLoop.SetScreenSize(540, 960);
        host.Step();
        // The tap needs a further step before the counter is read. "Tapped once" also shows that
        // the resizing itself counted as no tap.
        Assert.True(host.Click(UiProbe.FindButtonWithLabel("Drop a candy")!));
        host.Step();
        Assert.StartsWith("Tapped once", UiProbe.Find<Text>("Counter")!.Value);
    }

    [Fact]
    public void Losing_focus_and_being_minimised_holds_the_scene_and_restoring_resumes_it()
    {
        using var host = new HeadlessHost(540, 960);
        SceneManager.Register(DesktopBoot.ShowcaseBuildIndex, "Showcase", ShowcaseScene.Build);
        host.LoadScene(DesktopBoot.ShowcaseBuildIndex);
        host.Step(20);
        var pile = UiProbe.Find<ShowcasePile>("Pile")!;

        // Focus lost: the desktop keeps ticking (the game may pause itself on the event).
        FrameLoop.SetFocus(false);
        host.Step(10);
        Assert.False(Application.IsFocused);

        // Minimised: the host stops ticking; on return the first frame is capped, so physics
        // runs a bounded number of steps and nothing tunnels through the ground.
        FrameLoop.SetPaused(true);
        // No tick runs between pausing and resuming, as the held host would run none; the next
        // tick carries the longest frame time allowed.
        FrameLoop.SetPaused(false);
        FrameLoop.SetFocus(true);
        FrameLoop.Tick(WindowLoop.MaxFrameTime);
        // Five seconds give the pile time to settle before its speeds are checked.
        host.RunSeconds(5f);
        Assert.True(Application.IsFocused);
        // The count comes first because the per-body checks below would pass on an empty pile.
        Assert.Equal(ShowcasePile.StartBodies, pile.BodyCount);
        foreach (var go in pile.Bodies)
            Assert.True(go.Transform.Position.Y > ShowcaseScene.GroundTop, $"{go.Name} fell through at {go.Transform.Position}");
        Assert.All(pile.Bodies, go => Assert.True(go.GetComponent<Rigidbody2D>()!.Velocity.Length() < 0.5f));
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
