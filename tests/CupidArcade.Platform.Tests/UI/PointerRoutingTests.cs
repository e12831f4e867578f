/*
 * Checks which UI element receives a pointer press, drag or click, and what happens to the press
 * afterwards. Tests build buttons under a HeadlessHost, feed it taps or separate pointer events in
 * screen coordinates, and read the outcome from lists or counters that the click handlers fill.
 * Hit order is the reverse of draw order, so several tests compare both through UiProbe. Once an
 * element has taken a press it keeps it until release, unless something else claims the drag.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>Two 400 x 400 buttons overlapping in the middle of the canvas; B is the later sibling.</summary>
    private sealed class Overlap
    {
        public readonly Canvas Canvas;
        public readonly Button A, B;
        public readonly List<string> Clicks = new();

        /// <summary>
        /// A covers x -300 to 100 and B covers -100 to 300, so they share x -100 to 100. The
        /// handlers append to one list, which therefore records the order of clicks as well as
        /// their number.
        /// </summary>
        public Overlap()
        {
            Canvas = UiBuilder.Canvas();
            A = UiBuilder.Button(Canvas.Transform, "A", new Vector2(400, 400), new Vector2(-100, 0), () => Clicks.Add("A"));
            B = UiBuilder.Button(Canvas.Transform, "B", new Vector2(400, 400), new Vector2(100, 0), () => Clicks.Add("B"));
        }

        /// <summary>Screen point of canvas (0, 0), inside both buttons.</summary>
        public static Vector2 Middle => Canvas.CanvasToScreenPoint(Vector2.Zero);
    }

    [Fact]
    public void Click_goes_to_the_top_most_button_and_SetAsLastSibling_brings_the_other_on_top()
    {
        using var host = new HeadlessHost();
        var ui = new Overlap();

        host.Tap(Overlap.Middle);
        Assert.Equal(new[] { "B" }, ui.Clicks);
        // The button drawn later lies on top, so the one that wins the tap must also have the
        // higher draw index.
        Assert.True(DrawIndex(ui.A) < DrawIndex(ui.B));

        ui.A.Transform.SetAsLastSibling();
        host.Tap(Overlap.Middle);
        Assert.Equal(new[] { "B", "A" }, ui.Clicks);
        Assert.True(DrawIndex(ui.B) < DrawIndex(ui.A));

        // Outside the overlap each button takes its own taps.
        host.Tap(Canvas.CanvasToScreenPoint(new Vector2(250, 0)));
        // At x 250 the point lies beyond A's right edge at 100, so B gets the tap although A is
        // now on top.
        Assert.Equal("B", ui.Clicks[^1]);
    }

    /// <summary>
    /// Finds the button's graphic in the draw list by reference, so equal names cannot confuse it.
    /// The result is a position for comparing depth, or -1 when the graphic has no command.
    /// </summary>
    private static int DrawIndex(Button b)
    {
        var list = UiProbe.BuildDrawList();
        var g = b.GetComponent<Graphic>();
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i].Source, g)) return i;
        return -1;
    }

    /// <summary>
    /// BlocksRaycasts decides whether B is hit at all, and Interactable decides whether a hit on B
    /// may click. That is why the last case gives A: with B out of the hit test, its Interactable
    /// flag no longer matters.
    /// </summary>
    public static TheoryData<bool, bool, string> GroupCases => new()
    {
        // blocksRaycasts, interactable, expected clicks
        { true, true, "B" },
        { false, true, "A" },   // B's group lets the tap through to A
        { true, false, "" },    // B's group swallows the tap and delivers nothing
        { false, false, "A" },
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void Canvas_group_on_the_top_button_lets_taps_through_or_swallows_them(bool blocks, bool interactable, string expected)
    {
        using var host = new HeadlessHost();
        var ui = new Overlap();
        var group = ui.B.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        group.Interactable = interactable;

        host.Tap(Overlap.Middle);
        // Joining the clicks turns no click into an empty string and would show a double delivery
        // as two letters, so one comparison covers both.
        Assert.Equal(expected, string.Concat(ui.Clicks));
    }

    [Fact]
    public void Group_flags_apply_to_the_whole_subtree()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var clicks = 0;
        // The panel is a bare rectangle without a graphic. The group on it acts through the
        // hierarchy, not by being hit itself.
        var panel = UiBuilder.Rect(canvas.Transform, "Panel", new Vector2(600, 600));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var inner = UiBuilder.Button(panel.Transform, "Inner", new Vector2(200, 200), onClick: () => clicks++);

        group.Interactable = false;
        // Click reports whether the button was really clicked, and WhyNotClickable gives a reason
        // when it cannot be, or null when it can.
        Assert.False(host.Click(inner));
        Assert.NotNull(UiProbe.WhyNotClickable(inner));

        group.Interactable = true;
        Assert.True(host.Click(inner));
        // A count of one also proves that the refused click above never reached the handler.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Inactive_and_non_interactable_buttons()
    {
        using var host = new HeadlessHost();
        var ui = new Overlap();

        ui.B.Interactable = false; // still on top: it blocks the tap but does not click
        host.Tap(Overlap.Middle);
        Assert.Empty(ui.Clicks);

        ui.B.GameObject.SetActive(false); // inactive objects never take input
        host.Tap(Overlap.Middle);
        Assert.Equal(new[] { "A" }, ui.Clicks);
    }

    [Fact]
    public void Higher_sorting_order_takes_the_tap_even_when_earlier_in_the_hierarchy()
    {
        using var host = new HeadlessHost();
        var hits = new List<string>();
        // Top is created first, so hierarchy order alone would put Bottom over it. Both buttons
        // are centred on their canvas, so the tap point lies inside both.
        var top = UiBuilder.Canvas("Top", sortingOrder: 5);
        var bottom = UiBuilder.Canvas("Bottom", sortingOrder: 0);
        UiBuilder.Button(top.Transform, "T", new Vector2(300, 300), onClick: () => hits.Add("top"));
        UiBuilder.Button(bottom.Transform, "Bo", new Vector2(300, 300), onClick: () => hits.Add("bottom"));

        host.Tap(Overlap.Middle);
        Assert.Equal(new[] { "top" }, hits);

        var list = UiProbe.BuildDrawList();
        // The draw list agrees with the hit test: the canvas with the lower order is drawn first
        // and ends up underneath.
        Assert.Equal("Bo", ((Component)list[0].Source!).Name);
        Assert.Equal("T", ((Component)list[1].Source!).Name);
    }

    [Fact]
    public void Release_over_another_button_clicks_neither()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var clicks = new List<string>();
        var left = UiBuilder.Button(canvas.Transform, "L", new Vector2(200, 200), new Vector2(-300, 0), () => clicks.Add("L"));
        var right = UiBuilder.Button(canvas.Transform, "R", new Vector2(200, 200), new Vector2(300, 0), () => clicks.Add("R"));

        // Stepping after each event gives press, move and release a frame of their own, as real
        // input would arrive.
        host.PointerDown(left.RectTransform.ScreenCenter); host.Step();
        host.PointerDrag(right.RectTransform.ScreenCenter); host.Step();
        host.PointerUp(right.RectTransform.ScreenCenter); host.Step();
        Assert.Empty(clicks);

        // Sliding off and back on before releasing still clicks: the press stayed with the button.
        host.PointerDown(left.RectTransform.ScreenCenter); host.Step();
        host.PointerDrag(right.RectTransform.ScreenCenter); host.Step();
        host.PointerUp(left.RectTransform.ScreenCenter); host.Step();
        Assert.Equal(new[] { "L" }, clicks);
    }

    [Fact]
    public void Press_shrinks_and_tints_the_button_until_release()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var button = UiBuilder.Button(canvas.Transform, "B", new Vector2(200, 100));
        var image = button.GetComponent<Image>()!;
        // Must be taken before the press, since the later checks compare the pressed and released
        // looks against it.
        var before = UiProbe.CommandOf(image)!.Value;

        host.PointerDown(button.RectTransform.ScreenCenter); host.Step();
        Assert.Equal(Vector3.One * 0.95f, button.Transform.LocalScale);
        var pressed = UiProbe.CommandOf(image)!.Value;
        Assert.Equal(before.Size.X * 0.95f, pressed.Size.X, 3);
        Assert.True(pressed.Color.R < before.Color.R);
        // Had the tint been stored in Image.Color, releasing would have to restore it, and a
        // colour set by game code during the press could be lost.
        Assert.Equal(Color.White, image.Color); // the tint is not written into the colour

        host.PointerUp(button.RectTransform.ScreenCenter); host.Step();
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(before.Color, UiProbe.CommandOf(image)!.Value.Color);
    }

    /// <summary>
    /// Logs the handler calls in order and keeps the last drag delta and the pressed object, so a
    /// whole gesture can be checked once it has ended.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        public Vector2 LastDelta;
        public GameObject? Pressed;
        public void OnPointerDown(PointerEventData e) { Calls.Add("down"); Pressed = e.PressedObject; }
        public void OnPointerUp(PointerEventData e) => Calls.Add("up");
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        public void OnDrag(PointerEventData e) { Calls.Add("drag"); LastDelta = e.Delta; }
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }

    [Fact]
    public void The_handler_that_took_the_down_keeps_the_press_outside_its_rect()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var surface = UiBuilder.Image(canvas.Transform, "Surface", new Vector2(200, 200), Color.White);
        var rec = surface.GameObject.AddComponent<Recorder>();
        var c = surface.RectTransform.ScreenCenter;

        // The second point is only 4 away and starts no drag. The third, at 400, brings the begin
        // call and the first drag call together, although the surface reaches just 100 from its
        // centre.
        host.Drag(new[] { c, c + new Vector2(4, 0), c + new Vector2(400, 0), c + new Vector2(600, 50) });

        // The up call comes before the end of the drag, so a handler that tidies up in OnPointerUp
        // must expect OnEndDrag afterwards.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, rec.Calls);
        // The delta is measured from the previous point, not from the press: (600, 50) - (400, 0)
        // = (200, 50).
        Assert.Equal(new Vector2(200, 50), rec.LastDelta);
        Assert.Same(surface.GameObject, rec.Pressed);
    }

    [Fact]
    public void A_graphic_without_raycast_target_lets_taps_through_and_IsPointerOverUI_follows_hits()
    {
        using var host = new HeadlessHost();
        var ui = new Overlap();
        ui.B.GetComponent<Image>()!.RaycastTarget = false;
        host.Tap(Overlap.Middle);
        Assert.Equal(new[] { "A" }, ui.Clicks);
        // A alone is enough to count as UI under the pointer. The second point, y 800, is on the
        // canvas but far above both buttons, which end at y 200, so an empty canvas area does not
        // count.
        Assert.True(EventSystem.IsPointerOverUI(Overlap.Middle));
        Assert.False(EventSystem.IsPointerOverUI(Canvas.CanvasToScreenPoint(new Vector2(0, 800))));
    }

    /// <summary>
    /// Holds a reference to its own button and a method that the button calls, the two links that
    /// cloning has to redirect to the copy.
    /// </summary>
    private sealed class PopupLike : Component
    {
        public int Closed;
        public Button? CloseButton;
        public void OnClickClose() => Closed++;
    }

    [Fact]
    public void A_cloned_template_button_calls_the_clones_component()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var template = GameObject.CreateTemplate("Popup");
        RectTransform.Of(template);
        var popup = template.AddComponent<PopupLike>();
        popup.CloseButton = UiBuilder.Button(template.Transform, "Close", new Vector2(200, 200));
        // The listener is bound to the template's own component. In the clone it must point at the
        // cloned component, or closing one popup would act on the template.
        popup.CloseButton.OnClick.AddListener(popup.OnClickClose);

        var clone = GameObject.Instantiate(template, canvas.Transform).GetComponent<PopupLike>()!;
        Assert.NotSame(popup.CloseButton, clone.CloseButton);
        Assert.True(host.Click(clone.CloseButton!));
        Assert.Equal(1, clone.Closed);
        Assert.Equal(0, popup.Closed);
        // Cloning must leave the template's listener list as it was; otherwise later clones would
        // inherit extra calls.
        Assert.Equal(1, popup.CloseButton.OnClick.ListenerCount);
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_and_later_handlers_still_run()
    {
        // Strict is switched off because the test throws on purpose and then reads the exception
        // from the host's count.
        using var host = new HeadlessHost { Strict = false };
        var canvas = UiBuilder.Canvas();
        int ran = 0;
        var b = UiBuilder.Button(canvas.Transform, "B", new Vector2(200, 200), onClick: () => throw new InvalidOperationException("boom"));
        // Added after the throwing handler, so it runs only if the event goes on to its next
        // listener.
        b.OnClick.AddListener(() => ran++);
        host.Click(b);
        Assert.Equal(1, ran);
        Assert.Equal(1, host.ExceptionCount);
    }
}
