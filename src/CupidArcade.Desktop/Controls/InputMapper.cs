using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using Raylib_cs;

namespace CupidArcade.Desktop.Controls;

/// <summary>
/// The mouse as the one touch pointer: the left button going down, moving while held, and
/// coming up become Down, Drag (only when it moved) and Up at screen points with the origin at
/// the bottom left, y up. A release the window never reported (focus lost mid-press) still
/// ends the press. Escape, F11, Space and Enter become key presses for the game.
/// </summary>
internal sealed class InputMapper
{
    private static readonly (KeyboardKey Raylib, KeyCode Game)[] Keys =
    {
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.F11, KeyCode.F11),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Enter, KeyCode.Enter),
    };

    private readonly Action<PointerEvent> _pointer;
    private readonly Action<KeyCode> _key;
    private bool _down;
    private Vector2 _last;

    public InputMapper(Action<PointerEvent>? pointer = null, Action<KeyCode>? key = null)
    {
        _pointer = pointer ?? FrameLoop.QueuePointer;
        _key = key ?? FrameLoop.QueueKey;
    }

    public bool IsDown => _down;

    /// <summary>Reads raylib's input of this frame (after its event poll) and queues it.</summary>
    public void Poll()
    {
        // Window coordinates are in screen units; the drawable may be larger on high-DPI displays.
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        int rw = Math.Max(1, Raylib.GetRenderWidth()), rh = Math.Max(1, Raylib.GetRenderHeight());
        var mouse = Raylib.GetMousePosition() * new Vector2(rw / (float)sw, rh / (float)sh);
        Apply(Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left), mouse, rh);
        foreach (var (rk, key) in Keys)
            if (Raylib.IsKeyPressed(rk)) _key(key);
    }

    /// <summary>
    /// One frame of the left button: pressed / held / released this frame, the pointer in drawable
    /// pixels (top left, y down) and the drawable's height. Queues the pointer events that follow.
    /// </summary>
    public void Apply(bool pressed, bool held, bool released, Vector2 windowPixels, int drawableHeight)
    {
        if (!float.IsFinite(windowPixels.X) || !float.IsFinite(windowPixels.Y)) return;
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
}
