using System.Numerics;
using CupidArcade.Desktop.Controls;
using CupidArcade.Platform.Core;

namespace CupidArcade.Desktop.Tests;

public sealed class InputMapperTests
{
    private const int Height = 960;

    // One frame of the left button: pressed, held, released, window x, window y.
    private readonly record struct Frame(bool Pressed, bool Held, bool Released, float X, float Y);

    private static List<PointerEvent> Feed(params Frame[] frames)
    {
        var events = new List<PointerEvent>();
        var mapper = new InputMapper(events.Add, _ => { });
        foreach (var f in frames) mapper.Apply(f.Pressed, f.Held, f.Released, new Vector2(f.X, f.Y), Height);
        return events;
    }

    [Fact]
    public void A_press_drag_release_becomes_down_drags_only_when_moved_and_up_with_y_flipped()
    {
        var events = Feed(
            new Frame(true, true, false, 100, 900),
            new Frame(false, true, false, 100, 900),
            new Frame(false, true, false, 120, 850),
            new Frame(false, true, false, 120, 850),
            new Frame(false, false, true, 130, 800),
            new Frame(false, false, false, 200, 700));

        Assert.Equal(new[]
        {
            new PointerEvent(PointerPhase.Down, new Vector2(100, 60)),
            new PointerEvent(PointerPhase.Drag, new Vector2(120, 110)),
            new PointerEvent(PointerPhase.Drag, new Vector2(130, 160)),
            new PointerEvent(PointerPhase.Up, new Vector2(130, 160)),
        }, events);
    }

    [Fact]
    public void A_click_inside_one_frame_is_a_down_then_an_up()
    {
        var events = Feed(new Frame(true, false, true, 10, 10));
        Assert.Equal(new[] { PointerPhase.Down, PointerPhase.Up }, events.Select(e => e.Phase));
    }

    [Fact]
    public void A_release_the_window_never_reported_still_ends_the_press()
    {
        // Focus lost mid-press: the button reads up without a release event.
        var events = Feed(new Frame(true, true, false, 10, 10), new Frame(false, false, false, 10, 10), new Frame(false, false, false, 50, 50));
        Assert.Equal(new[] { PointerPhase.Down, PointerPhase.Up }, events.Select(e => e.Phase));
    }

    [Fact]
    public void A_moving_mouse_without_the_button_sends_nothing_and_nan_positions_are_dropped()
    {
        var events = Feed(new Frame(false, false, false, 10, 10), new Frame(false, false, false, 90, 90), new Frame(true, true, false, float.NaN, 5));
        Assert.Empty(events);
    }
}
