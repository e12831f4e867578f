/*
 * Checks how a ScrollRect shares the pointer with the buttons inside it and how its position is
 * computed, clamped and carried on by inertia. Content is sized by a layout group with a fitter,
 * so its length follows from its children. The normalised position divides the distance scrolled
 * by the slack, which is content length minus viewport length. Horizontally it runs from 0 at the
 * left to 1 at the right, and vertically from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 600-wide viewport over a strip of ten 200-wide buttons, 10 apart (content 2090 wide).</summary>
    private sealed class Strip
    {
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly List<Button> Items = new();
        public readonly List<int> Clicks = new();

        /// <summary>
        /// Inertia is off by default so that the content stops exactly where the pointer leaves it
        /// and positions can be checked to the unit.
        /// </summary>
        public Strip(bool inertia = false)
        {
            var canvas = UiBuilder.Canvas();
            var view = UiBuilder.Image(canvas.Transform, "Scroll", new Vector2(600, 300), Color.Gray);
            Scroll = view.GameObject.AddComponent<ScrollRect>();
            Scroll.Vertical = false;
            Scroll.Inertia = inertia;
            Content = UiBuilder.Rect(view.Transform, "Content", new Vector2(0, 300));
            // Anchor and pivot both sit on the left edge, so an anchored position of zero lines
            // the content up with the viewport's left side and growth goes to the right.
            Content.AnchorMin = Content.AnchorMax = new Vector2(0f, 0.5f);
            Content.Pivot = new Vector2(0f, 0.5f);
            Content.AnchoredPosition = Vector2.Zero;
            var row = Content.GameObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 10;
            row.ChildAlignment = TextAlign.Left;
            Content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            Scroll.Content = Content;
            for (int i = 0; i < 10; i++)
            {
                // A copy per pass is needed because the lambda captures the variable, not its
                // value. Capturing i would make every button report 10, its value after the loop.
                int id = i;
                Items.Add(UiBuilder.Button(Content.Transform, "Item" + i, new Vector2(200, 200), onClick: () => Clicks.Add(id)));
            }
        }
    }

    [Fact]
    public void Dragging_on_a_button_scrolls_the_strip_and_cancels_the_buttons_click()
    {
        using var host = new HeadlessHost();
        var s = new Strip();
        // Lets the layout and the fitter run, so that the buttons have their places before a
        // screen position is read.
        host.Step();
        Assert.Equal(0f, s.Scroll.HorizontalNormalizedPosition, 4);

        var start = s.Items[1].RectTransform.ScreenCenter;
        host.PointerDown(start); host.Step();
        Assert.True(s.Items[1].IsPressed);
        // A move of 150 is well past the drag threshold, so the scroll view takes over the press
        // that the button received.
        host.PointerDrag(start + new Vector2(-150, 0)); host.Step();
        Assert.False(s.Items[1].IsPressed); // the drag took the press: the button let go
        host.PointerDrag(start + new Vector2(-329, 0)); host.Step();
        host.PointerUp(start + new Vector2(-329, 0)); host.Step();

        Assert.Empty(s.Clicks);
        // The content followed the pointer 329 units (scale 1) out of 2090 - 600 of slack.
        Assert.Equal(329f / 1490f, s.Scroll.HorizontalNormalizedPosition, 3);
        // Losing the press also undoes the pressed look, so the button is back at full scale
        // without having clicked.
        Assert.Equal(Vector3.One, s.Items[1].Transform.LocalScale);

        // A plain tap on the scrolled strip still clicks the button now under the pointer.
        Assert.True(host.Click(s.Items[3]));
        Assert.Equal(new[] { 3 }, s.Clicks);
    }

    [Fact]
    public void A_small_wobble_below_the_threshold_is_still_a_click()
    {
        using var host = new HeadlessHost();
        var s = new Strip();
        var c = UiProbe.ScreenCenter(s.Items[0]); // lays out first, no frame needed
        // The pointer strays at most 8 from where it went down, which is not enough for a drag, so
        // the button keeps the press and the strip stays put.
        host.Drag(new[] { c, c + new Vector2(-6, 3), c + new Vector2(-8, 0) });
        Assert.Equal(new[] { 0 }, s.Clicks);
        Assert.Equal(0f, s.Scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Normalised_position_moves_the_content_and_clipping_hides_items_outside_the_viewport()
    {
        using var host = new HeadlessHost();
        var s = new Strip();
        host.Step();

        s.Scroll.HorizontalNormalizedPosition = 1f;
        var view = s.Scroll.Viewport.GetCanvasRect();
        // At 1 the right edges meet: the content starts at -300 - 1490 = -1790 and ends at 300.
        Assert.Equal(view.XMax, s.Content.GetCanvasRect().XMax, 3);
        Assert.Equal(1f, s.Scroll.HorizontalNormalizedPosition, 4);

        s.Scroll.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(view.X - 0.5f * 1490f, s.Content.GetCanvasRect().X, 3);

        // Back at the start, item 3 (x 330..530) is on the canvas but wholly right of the
        // viewport (x -300..300): neither drawn nor hit. Item 2 overlaps the edge and is drawn.
        s.Scroll.HorizontalNormalizedPosition = 0f;
        Assert.Equal(new Rect(330, -100, 200, 200), s.Items[3].RectTransform.GetCanvasRect());
        Assert.False(UiProbe.IsDrawn(s.Items[3]));
        Assert.True(UiProbe.IsDrawn(s.Items[2]));
        // The item is active and interactable, so clipping alone stops the click, and the reason
        // checked below says that nothing is hit there.
        Assert.False(host.Click(s.Items[3]));
        Assert.StartsWith("nothing takes hits", UiProbe.WhyNotClickable(s.Items[3]));
    }

    [Fact]
    public void Dragging_past_the_end_is_clamped_and_inertia_glides_then_stops()
    {
        using var host = new HeadlessHost();
        var s = new Strip(inertia: true);
        host.Step();
        var c = s.Items[2].RectTransform.ScreenCenter;

        host.Drag(new[] { c, c + new Vector2(100, 0), c + new Vector2(400, 0) }); // pulling right at the left end
        // The content already rests at its left end, so the pull leaves no offset behind, even
        // with inertia on.
        Assert.Equal(0f, s.Scroll.HorizontalNormalizedPosition, 4);

        var points = new List<Vector2>();
        // Seven points moving left by 60 each give a steady speed at release. The total of 360 is
        // far less than the slack of 1490, which leaves room for the glide.
        for (int i = 0; i <= 6; i++) points.Add(c + new Vector2(-60 * i, 0));
        host.Drag(points);
        float atRelease = s.Scroll.HorizontalNormalizedPosition;
        host.Step(10);
        float later = s.Scroll.HorizontalNormalizedPosition;
        Assert.True(later > atRelease, $"inertia should carry on: {atRelease} -> {later}");
        // Long enough for the glide to die out. The exact comparison after ten more frames then
        // shows that the content has truly stopped and is not just creeping.
        host.RunSeconds(5);
        float settled = s.Scroll.HorizontalNormalizedPosition;
        host.Step(10);
        Assert.Equal(settled, s.Scroll.HorizontalNormalizedPosition);
        Assert.InRange(settled, 0f, 1f);
        Assert.Equal(Vector2.Zero, s.Scroll.Velocity);
    }

    [Fact]
    public void Vertical_list_scrolls_up_from_the_top_and_reports_its_position()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var view = UiBuilder.Image(canvas.Transform, "List", new Vector2(400, 500), Color.Gray);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Inertia = false;
        var content = UiBuilder.Rect(view.Transform, "Content", new Vector2(400, 0));
        // Anchored and pivoted at the top, so added rows extend the list downwards while its first
        // row stays at the viewport's upper edge.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        content.GameObject.AddComponent<VerticalLayoutGroup>();
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (int i = 0; i < 15; i++) UiBuilder.Image(content.Transform, "Row" + i, new Vector2(400, 100), Color.White);

        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4); // top of a 1500-high list
        host.DragElement(view, new Vector2(0, 500));             // finger moves up: the list follows
        // Fifteen rows of 100 in a 500-high view leave 1000 of slack, so a drag of 500 moves the
        // position from 1 to 0.5.
        Assert.Equal(1f - 500f / 1000f, scroll.VerticalNormalizedPosition, 3);
        // Just 500 of slack remains, so most of the 2000 is discarded. The sideways 300 has no
        // effect because Horizontal is off.
        host.DragElement(view, new Vector2(300, 2000));          // far past the end: clamped, x untouched
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(0f, content.AnchoredPosition.X);
    }
}
