using System.Numerics;

namespace CupidArcade.Platform.Core;

/// <summary>
/// The primary pointer (the mouse on the desktop, the touch on a phone). Hosts queue pointer
/// events; step 1 of the frame applies them here and routes them to the UI.
/// </summary>
public static class Input
{
    private static InputState S => Engine.Current.Input;

    /// <summary>Screen position of the primary pointer (pixels, origin bottom left).</summary>
    public static Vector2 PointerPosition => S.Position;
    public static bool IsPointerDown => S.Down;
    /// <summary>True on the frame the pointer went down.</summary>
    public static bool PointerDownThisFrame => S.DownFrame == Time.FrameCount;
    /// <summary>True on the frame the pointer went up.</summary>
    public static bool PointerUpThisFrame => S.UpFrame == Time.FrameCount;
    /// <summary>Key codes pressed this frame (the desktop host fills it; see <see cref="KeyCode"/>).</summary>
    public static bool KeyPressed(KeyCode key) => S.KeysThisFrame.Contains(key);

    internal static void Enqueue(PointerEvent e) => S.Queue.Enqueue(e);
}
