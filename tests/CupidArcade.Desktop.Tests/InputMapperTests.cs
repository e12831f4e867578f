/*
 * Drives InputMapper through its two Apply overloads, one taking the polled button state and one
 * taking a list of window events, and records what reaches its pointer and key callbacks. Feed and
 * FeedEvents each build one mapper and pass it a whole sequence, because a press, its last
 * position and its end are carried from frame to frame. Frames must therefore be given in order,
 * and a new sequence needs a new mapper.
 */
using System.Numerics;
using CupidArcade.Desktop.Controls;
using CupidArcade.Platform.Core;

namespace CupidArcade.Desktop.Tests;

public sealed class InputMapperTests
{
    /// <summary>
    /// Window y runs down and pointer y runs up, so the expected values are this height minus the
    /// window's y: 900 becomes 60.
    /// </summary>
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

    /// <summary>
    /// The second and fourth frames repeat a position and send nothing. The release frame has also
    /// moved, from (120, 850) to (130, 800), so a Drag to the new place comes before the Up.
    /// </summary>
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

    /// <summary>
    /// Held is already false when this frame is read, so the press has to be taken from the pressed
    /// flag or the click would be lost.
    /// </summary>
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
        // The third frame is still up and has moved, yet must add neither a second Up nor a Drag.
        Assert.Equal(new[] { PointerPhase.Down, PointerPhase.Up }, events.Select(e => e.Phase));
    }

    /// <summary>
    /// The NaN frame is a real press, so dropping it means no Down is sent at all, not one at a
    /// broken position.
    /// </summary>
    [Fact]
    public void A_moving_mouse_without_the_button_sends_nothing_and_nan_positions_are_dropped()
    {
        var events = Feed(new Frame(false, false, false, 10, 10), new Frame(false, false, false, 90, 90), new Frame(true, true, false, float.NaN, 5));
        Assert.Empty(events);
    }

    // ---- the window's own events ----

    private static RawInput Press(double x, double y) => new(RawKind.Button, 0, true, x, y);
    private static RawInput Release(double x, double y) => new(RawKind.Button, 0, false, x, y);
    private static RawInput Move(double x, double y) => new(RawKind.Move, 0, false, x, y);
    /// <summary>
    /// Takes the window system's key number, not a KeyCode; turning one into the other is part of
    /// what is tested.
    /// </summary>
    private static RawInput KeyDown(int glfwKey) => new(RawKind.Key, glfwKey, true, 0, 0);

    /// <summary>Frames of events (each inner array is what one frame heard) and whether the button reads held after each.</summary>
    private static (List<PointerEvent> Pointer, List<KeyCode> Keys) FeedEvents(params (RawInput[] Events, bool Held)[] frames)
    {
        var events = new List<PointerEvent>();
        var keys = new List<KeyCode>();
        var mapper = new InputMapper(events.Add, keys.Add);
        // A scale of one makes window units equal pixels, leaving the y flip as the only change to
        // a position.
        foreach (var (e, held) in frames) mapper.Apply(e, Vector2.One, Height, held);
        return (events, keys);
    }

    /// <summary>
    /// Frames to feed and the phases expected, by case name. Moves within one frame collapse:
    /// Move(20, 20) and Move(40, 40) before a release give a single Drag. In the case with no
    /// reported release, the empty second frame ends the press only because its held flag is false.
    /// </summary>
    private static readonly Dictionary<string, ((RawInput[], bool)[] Frames, PointerPhase[] Expected)> Sequences = new()
    {
        ["click inside one frame"] = (new[] { (new[] { Press(10, 10), Release(10, 10) }, false) }, new[] { PointerPhase.Down, PointerPhase.Up }),
        ["two clicks inside one frame"] = (new[] { (new[] { Press(10, 10), Release(10, 10), Press(30, 30), Release(30, 30) }, false) },
            new[] { PointerPhase.Down, PointerPhase.Up, PointerPhase.Down, PointerPhase.Up }),
        ["press, moves, release in one frame"] = (new[] { (new[] { Press(10, 10), Move(20, 20), Move(40, 40), Release(40, 40) }, false) },
            new[] { PointerPhase.Down, PointerPhase.Drag, PointerPhase.Up }),
        ["held over frames"] = (new[] { (new[] { Press(10, 10) }, true), (new[] { Move(50, 10) }, true), (Array.Empty<RawInput>(), true), (new[] { Release(50, 10) }, false) },
            new[] { PointerPhase.Down, PointerPhase.Drag, PointerPhase.Up }),
        ["release never reported"] = (new[] { (new[] { Press(10, 10) }, true), (Array.Empty<RawInput>(), false) }, new[] { PointerPhase.Down, PointerPhase.Up }),
        ["moves without the button"] = (new[] { (new[] { Move(1, 1), Move(5, 5) }, false) }, Array.Empty<PointerPhase>()),
        ["a release with no press"] = (new[] { (new[] { Release(1, 1) }, false) }, Array.Empty<PointerPhase>()),
        ["right button ignored"] = (new[] { (new[] { new RawInput(RawKind.Button, 1, true, 5, 5), new RawInput(RawKind.Button, 1, false, 5, 5) }, false) }, Array.Empty<PointerPhase>()),
    };

    /// <summary>
    /// Built from the dictionary's keys, so a new entry there becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> SequenceNames => new(Sequences.Keys);

    [Theory]
    [MemberData(nameof(SequenceNames))]
    public void Window_events_become_pointer_events_in_order(string name)
    {
        var (frames, expected) = Sequences[name];
        var (events, _) = FeedEvents(frames);
        Assert.True(expected.SequenceEqual(events.Select(e => e.Phase)), $"{name}: {string.Join(", ", events)}");
    }

    /// <summary>
    /// Each event uses its own position: neither the earlier Move(0, 0) nor the later Move(300,
    /// 300) shifts the click, and y 50 becomes 960 - 50 = 910.
    /// </summary>
    [Fact]
    public void A_one_frame_click_lands_where_it_was_made_with_y_flipped()
    {
        var (events, _) = FeedEvents((new[] { Move(0, 0), Press(488, 50), Release(488, 50), Move(300, 300) }, false));
        Assert.Equal(new[] { new PointerEvent(PointerPhase.Down, new Vector2(488, 910)), new PointerEvent(PointerPhase.Up, new Vector2(488, 910)) }, events);
    }

    [Fact]
    public void Tapped_keys_arrive_once_each_in_order_and_only_the_game_keys()
    {
        var keys = new List<KeyCode>();
        var mapper = new InputMapper(_ => { }, keys.Add);
        // Of these, 256, 300 and 32 come out as Escape, F11 and Space. The release of 256 must not
        // repeat Escape, and 65 is dropped because the game does not use it.
        mapper.Apply(new[] { KeyDown(256), new RawInput(RawKind.Key, 256, false, 0, 0), KeyDown(65), KeyDown(300), KeyDown(32) }, Vector2.One, Height, false);
        Assert.Equal(new[] { KeyCode.Escape, KeyCode.F11, KeyCode.Space }, keys);
        // F11 both reaches the key callback and raises this flag.
        Assert.True(mapper.FullScreenPressed);
    }
}
