using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Tests.UI;

public class ClipDrawTests
{
    // 540x1280 screen: canvas scale 0.5, canvas origin at screen (270, 640) top-down.
    private const int W = 540, H = 1280;

    /// <summary>A 600x300 scroll viewport at the canvas centre, then a sibling drawn after it.</summary>
    private sealed class View
    {
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly Image After;

        public View(Transform parent, Vector2 size, Vector2 position = default)
        {
            var view = UiBuilder.Image(parent, "View", size, Color.Gray, position);
            Scroll = view.GameObject.AddComponent<ScrollRect>();
            Content = UiBuilder.Rect(view.Transform, "Content", size);
            Scroll.Content = Content;
            After = UiBuilder.Image(parent, "After", new Vector2(50, 50), Color.Red);
        }

        public Image Item(string name, float x) => UiBuilder.Image(Content.Transform, name, new Vector2(200, 200), Color.White, new Vector2(x, 0));
    }

    private static int IndexOf(DrawList list, object source)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i].Source, source)) return i;
        return -1;
    }

    private static List<int> IndicesOf(DrawList list, DrawKind kind)
    {
        var found = new List<int>();
        for (int i = 0; i < list.Count; i++) if (list[i].Kind == kind) found.Add(i);
        return found;
    }

    [Fact]
    public void A_scroll_view_clips_its_children_to_the_viewports_screen_rect_and_still_culls_hidden_ones()
    {
        using var host = new HeadlessHost(W, H);
        var canvas = UiBuilder.Canvas();
        var v = new View(canvas.Transform, new Vector2(600, 300));
        var inside = v.Item("Inside", -150);   // -250..-50
        var edge = v.Item("Edge", 250);        // 150..350, across the right edge at 300
        var hidden = v.Item("Hidden", 500);    // 400..600, wholly outside
        host.Step();

        var list = UiProbe.BuildDrawList();
        int push = Assert.Single(IndicesOf(list, DrawKind.ClipPush));
        int pop = Assert.Single(IndicesOf(list, DrawKind.ClipPop));
        var clip = list[push];
        Assert.Same(v.Scroll.Viewport, clip.Source);
        Assert.Equal(new Vector2(270, 640), clip.Center);
        Assert.Equal(new Vector2(300, 150), clip.Size);

        // The viewport's own graphic is not clipped by itself; the sibling after it is outside the clip.
        Assert.True(IndexOf(list, v.Scroll.GetComponent<Image>()!) < push);
        Assert.InRange(IndexOf(list, inside), push + 1, pop - 1);
        Assert.InRange(IndexOf(list, edge), push + 1, pop - 1);
        Assert.True(IndexOf(list, v.After) > pop);
        Assert.Equal(-1, IndexOf(list, hidden));

        // The straddling child is drawn whole; trimming is the clip's job.
        var e = list[IndexOf(list, edge)];
        Assert.Equal(new Vector2(270 + 125, 640), e.Center);
        Assert.Equal(new Vector2(100, 100), e.Size);
    }

    [Fact]
    public void Nested_scroll_views_push_the_intersection_and_pop_in_order()
    {
        using var host = new HeadlessHost(W, H);
        var canvas = UiBuilder.Canvas();
        var outer = new View(canvas.Transform, new Vector2(600, 300));
        // Inner viewport 400x200 at x 0..400: only 0..300 of it is inside the outer one.
        var inner = new View(outer.Content.Transform, new Vector2(400, 200), new Vector2(200, 0));
        var item = inner.Item("Deep", 0);
        host.Step();

        var list = UiProbe.BuildDrawList();
        var pushes = IndicesOf(list, DrawKind.ClipPush);
        var pops = IndicesOf(list, DrawKind.ClipPop);
        Assert.Equal(2, pushes.Count);
        Assert.Equal(2, pops.Count);
        Assert.True(pushes[0] < pushes[1] && pushes[1] < IndexOf(list, item) && IndexOf(list, item) < pops[0] && pops[1] > pops[0]);
        // The inner sibling drawn after the inner view is between the two pops: still in the outer clip.
        Assert.InRange(IndexOf(list, inner.After), pops[0] + 1, pops[1] - 1);

        var c = list[pushes[1]];
        Assert.Same(inner.Scroll.Viewport, c.Source);
        Assert.Equal(new Vector2(270 + 75, 640), c.Center); // canvas x 0..300 -> screen 270..420
        Assert.Equal(new Vector2(150, 100), c.Size);

        // Scrolled wholly out of the outer viewport: the inner clip is empty, and nothing in it is drawn.
        outer.Content.AnchoredPosition = new Vector2(-1000, 0);
        list = UiProbe.BuildDrawList();
        Assert.Equal(-1, IndexOf(list, item));
        var pushesAfter = IndicesOf(list, DrawKind.ClipPush);
        Assert.Equal(IndicesOf(list, DrawKind.ClipPop).Count, pushesAfter.Count);
        foreach (int i in pushesAfter)
            if (ReferenceEquals(list[i].Source, inner.Scroll.Viewport)) Assert.Equal(0f, list[i].Size.X * list[i].Size.Y);
    }
}
