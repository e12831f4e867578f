using System.Numerics;
using CupidArcade.Desktop.Rendering;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using Raylib_cs;

namespace CupidArcade.Desktop.Controls;

/// <summary>
/// The mouse as the one touch pointer: the left button going down, moving while held, and
/// coming up become Down, Drag (only when it moved) and Up at screen points with the origin at
/// the bottom left, y up; the wheel becomes scrolls at the pointer. With the window's events
/// (<see cref="WindowEvents"/>) every press and release reaches the game in order, however short;
/// without them raylib's state is sampled once a frame. A release the window never reported
/// (focus lost mid-press) still ends the press. Escape, F11, Space and Enter become key presses.
/// </summary>
internal sealed class InputMapper
{
    private const int GlfwLeftButton = 0;

    private static readonly (KeyboardKey Raylib, KeyCode Game)[] Keys =
    {
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.F11, KeyCode.F11),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Enter, KeyCode.Enter),
    };

    /// <summary>Canvas units a wheel notch scrolls.</summary>
    public const float WheelStep = 120f;

    private readonly Action<PointerEvent> _pointer;
    private readonly Action<KeyCode> _key;
    private readonly List<RawInput> _raw = new();
    private bool _down;
    private Vector2 _last;

    public InputMapper(Action<PointerEvent>? pointer = null, Action<KeyCode>? key = null)
    {
        _pointer = pointer ?? FrameLoop.QueuePointer;
        _key = key ?? FrameLoop.QueueKey;
    }

    public bool IsDown => _down;

    /// <summary>F11 was pressed in the input read by the last <see cref="Poll"/>.</summary>
    public bool FullScreenPressed { get; private set; }

    /// <summary>Reads the input since the last frame (after raylib's event poll) and queues it.</summary>
    public void Poll()
    {
        FullScreenPressed = false;
        // The game's points are framebuffer pixels: raylib's mouse is in screen units (pixels over
        // the desktop scale), the window's own events in the windowing layer's units.
        var window = WindowPixels.Current();
        int rh = window.Height;
        var mouse = Raylib.GetMousePosition() * window.PerScreenUnit;
        if (WindowEvents.Active)
        {
            WindowEvents.Drain(_raw);
            Apply(_raw, WindowEvents.PixelsPerUnit, rh, Raylib.IsMouseButtonDown(MouseButton.Left));
            _raw.Clear();
        }
        else
        {
            Apply(Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left),
                Raylib.IsMouseButtonReleased(MouseButton.Left), mouse, rh);
            // raylib queues key presses, so a tap shorter than a frame is still there.
            for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
                Key((KeyboardKey)k);
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if ((wheel.X != 0f || wheel.Y != 0f) && float.IsFinite(mouse.X) && float.IsFinite(mouse.Y))
            _pointer(new PointerEvent(PointerPhase.Scroll, new Vector2(mouse.X, rh - mouse.Y), 0, wheel * WheelStep));
    }

    private void Key(KeyboardKey k)
    {
        foreach (var (rk, key) in Keys)
        {
            if (rk != k) continue;
            if (key == KeyCode.F11) FullScreenPressed = true;
            _key(key);
        }
    }

    /// <summary>
    /// The window's events since the last frame, in order: left-button presses and releases,
    /// cursor moves and keys, with window points scaled by <paramref name="scale"/> to drawable
    /// pixels of a drawable <paramref name="drawableHeight"/> high. <paramref name="heldNow"/> is
    /// the button's state now: a press with no release while the button reads up ends.
    /// </summary>
    public void Apply(IReadOnlyList<RawInput> events, Vector2 scale, int drawableHeight, bool heldNow)
    {
        bool sawButton = false;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var p = new Vector2((float)e.X * scale.X, drawableHeight - (float)e.Y * scale.Y);
            switch (e.Kind)
            {
                case RawKind.Key:
                    if (e.Down) Key((KeyboardKey)e.Code);
                    continue;
                case RawKind.Button when e.Code == GlfwLeftButton:
                    sawButton = true;
                    if (!Finite(p)) p = _last;
                    if (e.Down)
                    {
                        if (_down) _pointer(new PointerEvent(PointerPhase.Up, _last));
                        _down = true;
                        _last = p;
                        _pointer(new PointerEvent(PointerPhase.Down, p));
                    }
                    else if (_down)
                    {
                        if (p != _last) _pointer(new PointerEvent(PointerPhase.Drag, p));
                        _down = false;
                        _last = p;
                        _pointer(new PointerEvent(PointerPhase.Up, p));
                    }
                    continue;
                case RawKind.Move:
                    if (!Finite(p)) continue;
                    // Moves between two other events collapse into one drag: the last point counts.
                    if (_down && p != _last && (i + 1 == events.Count || events[i + 1].Kind != RawKind.Move))
                    {
                        _last = p;
                        _pointer(new PointerEvent(PointerPhase.Drag, p));
                    }
                    continue;
            }
        }
        if (_down && !sawButton && !heldNow)
        {
            _down = false;
            _pointer(new PointerEvent(PointerPhase.Up, _last));
        }
    }

    /// <summary>
    /// One frame of the left button: pressed / held / released this frame, the pointer in drawable
    /// pixels (top left, y down) and the drawable's height. Queues the pointer events that follow.
    /// </summary>
    public void Apply(bool pressed, bool held, bool released, Vector2 windowPixels, int drawableHeight)
    {
        if (!Finite(windowPixels)) return;
        var p = new Vector2(windowPixels.X, drawableHeight - windowPixels.Y);
        if (!_down && (pressed || (held && !released)))
        {
            _down = true;
            _last = p;
            _pointer(new PointerEvent(PointerPhase.Down, p));
        }
        else if (_down && p != _last)
        {
            _last = p;
            _pointer(new PointerEvent(PointerPhase.Drag, p));
        }
        if (_down && (released || !held))
        {
            _down = false;
            _pointer(new PointerEvent(PointerPhase.Up, p));
        }
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
