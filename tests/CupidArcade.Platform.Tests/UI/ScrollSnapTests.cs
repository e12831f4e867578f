using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Tests.UI;

/// <summary>
/// A scroll view that snaps comes to rest on an item after a wheel turn as after a drag. The
/// strip has the shop's measures: a 770-wide view, 24 of padding, items 230 wide and 22 apart,
/// so three whole items fit (a wheel turn used to leave it between items, cut at both edges).
/// </summary>
public class ScrollSnapTests
{
    private sealed class List
    {
        public readonly ScrollRect Scroll;
        public readonly Image View;
        public readonly List<Image> Items = new();

        public List(bool horizontal, bool snap = true, bool inertia = true)
        {
            var canvas = UiBuilder.Canvas();
            View = UiBuilder.Image(canvas.Transform, "View", horizontal ? new Vector2(770, 430) : new Vector2(400, 500), Color.Gray);
            Scroll = View.GameObject.AddComponent<ScrollRect>();
            Scroll.Horizontal = horizontal;
            Scroll.Vertical = !horizontal;
            Scroll.Inertia = inertia;
            Scroll.SnapToItems = snap;
            var content = UiBuilder.Rect(View.Transform, "Content", horizontal ? new Vector2(0, 430) : new Vector2(400, 0));
            content.AnchorMin = content.AnchorMax = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
            content.Pivot = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
            content.AnchoredPosition = Vector2.Zero;
            if (horizontal)
            {
                var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
                row.Spacing = 22;
                row.Padding = new RectPadding(Left: 24, Right: 24);
                row.ChildAlignment = TextAlign.Left;
                content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            }
            else
            {
                var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
                column.Spacing = 20;
                column.Padding = new RectPadding(Top: 20, Bottom: 20);
                content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            }
            Scroll.Content = content;
            for (int i = 0; i < 9; i++)
                Items.Add(UiBuilder.Image(content.Transform, "Item" + i, horizontal ? new Vector2(230, 400) : new Vector2(400, 100), Color.White));
        }

        /// <summary>Items across an edge of the view.</summary>
        public List<string> Cut()
        {
            var v = UiProbe.ScreenRect(View);
            var cut = new List<string>();
            foreach (var item in Items)
            {
                var r = UiProbe.ScreenRect(item);
                bool inside = r.X >= v.X - 0.5f && r.XMax <= v.XMax + 0.5f && r.Y >= v.Y - 0.5f && r.YMax <= v.YMax + 0.5f;
                bool outside = r.XMax <= v.X + 0.5f || r.X >= v.XMax - 0.5f || r.YMax <= v.Y + 0.5f || r.Y >= v.YMax - 0.5f;
                if (!inside && !outside) cut.Add($"{item.Name} at {r}");
            }
            return cut;
        }

        /// <summary>The first item wholly in view, in list order.</summary>
        public int Leading()
        {
            var v = UiProbe.ScreenRect(View);
            return Items.FindIndex(i => { var r = UiProbe.ScreenRect(i); return r.X >= v.X - 0.5f && r.YMax <= v.YMax + 0.5f; });
        }

        public Vector2 Centre => UiProbe.ScreenCenter(View);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]  // two notches are 240, under one item's 252: still one item on
    [InlineData(3, 2)]
    [InlineData(30, 6)] // to the far end: the last three items
    public void A_wheel_turn_comes_to_rest_on_the_next_item_the_way_it_turned(int notches, int leading)
    {
        using var host = new HeadlessHost();
        var list = new List(horizontal: true);
        host.Step();
        Assert.Empty(list.Cut());
        for (int i = 0; i < notches; i++) host.Scroll(list.Centre, new Vector2(0, -120));
        host.RunSeconds(0.6f);
        Assert.False(list.Scroll.IsSettling);
        Assert.Empty(list.Cut());
        Assert.Equal(leading, list.Leading());

        // And back the other way, one notch: one item back.
        host.Scroll(list.Centre, new Vector2(0, 120));
        host.RunSeconds(0.6f);
        Assert.Empty(list.Cut());
        Assert.Equal(leading - 1, list.Leading());
    }

    [Fact]
    public void Without_snapping_a_wheel_turn_stops_between_items()
    {
        using var host = new HeadlessHost();
        var list = new List(horizontal: true, snap: false);
        host.Step();
        host.Scroll(list.Centre, new Vector2(0, -120));
        host.RunSeconds(0.6f);
        Assert.NotEmpty(list.Cut());
    }

    [Theory]
    [InlineData(false, -100f)] // short of half an item: back to where it was
    [InlineData(false, -180f)] // past half: on to the next
    [InlineData(true, -600f)]  // a flick: the glide slows, then settles
    public void A_drag_comes_to_rest_on_an_item(bool inertia, float dx)
    {
        using var host = new HeadlessHost();
        var list = new List(horizontal: true, inertia: inertia);
        host.Step();
        var c = list.Centre;
        var points = new List<Vector2>();
        for (int i = 0; i <= 6; i++) points.Add(c + new Vector2(dx * i / 6f, 0));
        host.Drag(points);
        host.RunSeconds(3f);
        Assert.False(list.Scroll.IsSettling);
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        Assert.Empty(list.Cut());
        if (!inertia) Assert.Equal(dx < -126f ? 1 : 0, list.Leading());
        else Assert.True(list.Leading() >= 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_list_that_scrolls_up_and_down_rests_on_whole_rows(int notches)
    {
        using var host = new HeadlessHost();
        var list = new List(horizontal: false);
        host.Step();
        for (int i = 0; i < notches; i++) host.Scroll(list.Centre, new Vector2(0, -120)); // wheel down: shows what is below
        host.RunSeconds(0.6f);
        Assert.Empty(list.Cut());
        Assert.True(list.Leading() >= 1, $"leading row {list.Leading()}");
    }
}
