/*
 * Checks the clip arithmetic of ClipStack: intersecting pixel boxes, rounding a centre and size to
 * whole pixels, and nesting clips. The first two are static calls with no state. The stack tests
 * begin with Reset, which takes the window size and view offset, then compare what Push returns or
 * Current holds with boxes worked out by hand.
 */
using System.Numerics;
using CupidArcade.Desktop.Rendering;

namespace CupidArcade.Desktop.Tests;

public class ClipStackTests
{
    /// <summary>
    /// An empty result keeps the larger left and top but has both sizes zero: boxes meeting at x =
    /// 100 give (100, 0, 0, 0), though their rows overlap by 50.
    /// </summary>
    [Theory]
    [InlineData(50, 20, 100, 30, 50, 20, 50, 30)]      // overhangs the right edge
    [InlineData(10, 10, 20, 20, 10, 10, 20, 20)]       // wholly inside
    [InlineData(-50, -50, 300, 300, 0, 0, 100, 100)]   // wholly around
    [InlineData(100, 0, 50, 50, 100, 0, 0, 0)]         // touching edges share no pixel
    [InlineData(300, 300, 10, 10, 300, 300, 0, 0)]     // apart
    public void Intersection_with_a_box_is_the_shared_pixels_and_empty_when_none(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var window = new PixelRect(0, 0, 100, 100);
        var box = new PixelRect(x, y, w, h);
        var expected = new PixelRect(ex, ey, ew, eh);
        Assert.Equal(expected, ClipStack.Intersect(window, box));
        Assert.Equal(expected, ClipStack.Intersect(box, window));
        Assert.Equal(ew == 0, expected.IsEmpty);
    }

    /// <summary>
    /// The edges are rounded, not the size: centre 50.7 with width 20 spans 40.7 to 60.7, which
    /// becomes 41 to 61.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, 20f, 10f, 40, 45, 20, 10)]
    [InlineData(50.3f, 50f, 20.2f, 10f, 40, 45, 20, 10)] // edges 40.2 and 60.4 round to the nearest boundary
    [InlineData(50.7f, 50f, 20f, 10f, 41, 45, 20, 10)]
    [InlineData(10f, 10f, -20f, 20f, 0, 0, 20, 20)]      // a mirrored size covers the same pixels
    public void Centre_and_size_become_whole_pixels(float cx, float cy, float w, float h, int x, int y, int pw, int ph) =>
        Assert.Equal(new PixelRect(x, y, pw, ph), ClipStack.ToPixels(new Vector2(cx, cy), new Vector2(w, h)));

    [Fact]
    public void Nested_clips_intersect_and_popping_restores_the_outer_then_the_window()
    {
        var s = new ClipStack();
        s.Reset(540, 960, Vector2.Zero);
        Assert.Equal(new PixelRect(0, 0, 540, 960), s.Current);

        // Partly off the left of the window: clamped to it.
        Assert.Equal(new PixelRect(0, 100, 300, 200), s.Push(new Vector2(100, 200), new Vector2(400, 200)));
        // Inner reaches past the outer's right edge (300).
        Assert.Equal(new PixelRect(200, 150, 100, 100), s.Push(new Vector2(300, 200), new Vector2(200, 100)));
        Assert.Equal(2, s.Depth);

        Assert.True(s.Pop());
        Assert.Equal(new PixelRect(0, 100, 300, 200), s.Current);
        Assert.True(s.Pop());
        Assert.Equal(new PixelRect(0, 0, 540, 960), s.Current);
        Assert.False(s.Pop()); // stray pop: ignored, nothing breaks
        Assert.Equal(0, s.Depth);
    }

    [Fact]
    public void The_view_offset_moves_the_box_with_the_drawing_and_bad_rects_keep_the_outer_clip()
    {
        var s = new ClipStack();
        // Offset (7, -3) moves the centre below to (277, 477); taking half of 100 off each gives
        // the corner (227, 427).
        s.Reset(540, 960, new Vector2(7, -3));
        var outer = s.Push(new Vector2(270, 480), new Vector2(100, 100));
        Assert.Equal(new PixelRect(227, 427, 100, 100), outer);

        // A box with a NaN or infinite part yields the outer clip yet still takes a level, so its
        // matching Pop does not remove the outer one: one good push and two bad make depth 3.
        Assert.Equal(outer, s.Push(new Vector2(float.NaN, 0), new Vector2(10, 10)));
        Assert.Equal(outer, s.Push(new Vector2(270, 480), new Vector2(float.PositiveInfinity, 10)));
        Assert.Equal(3, s.Depth);

        // Deeper than the starting storage, and a new frame starts clean.
        for (int i = 0; i < 20; i++) s.Push(new Vector2(270, 480), new Vector2(50, 50));
        Assert.Equal(23, s.Depth);
        // The NaN offset acts as zero: 270 - 25 = 245 and 480 - 25 = 455.
        s.Reset(540, 960, new Vector2(float.NaN, 0));
        Assert.Equal(0, s.Depth);
        Assert.Equal(new PixelRect(245, 455, 50, 50), s.Push(new Vector2(270, 480), new Vector2(50, 50)));
    }
}
