using System.Runtime.InteropServices;
using CupidArcade.Platform.Core;

namespace CupidArcade.Desktop.Controls;

/// <summary>
/// Windows: hears the window's mouse buttons, cursor moves, keys and minimising message by
/// message. raylib's DLL links GLFW in without exporting or listing its functions, so instead the
/// window procedure of raylib's window (GetWindowHandle) is replaced by one that records each
/// message and then hands it to GLFW's own procedure (CallWindowProcW), so raylib's input keeps
/// working. Coordinates are client pixels, which GLFW's per-monitor DPI awareness makes the
/// framebuffer's pixels. The wheel needs nothing here: raylib sums every notch into its frame.
/// Everything runs on the main thread: Windows calls the procedure from raylib's event poll.
/// </summary>
internal static unsafe class Win32Events
{
    private const int GwlpWndProc = -4;
    private const uint WmPaint = 0x000F;
    private const uint WmSize = 0x0005, WmKeyDown = 0x0100, WmKeyUp = 0x0101, WmSysKeyDown = 0x0104, WmSysKeyUp = 0x0105;
    private const uint WmMouseMove = 0x0200, WmLButtonDown = 0x0201, WmLButtonUp = 0x0202, WmLButtonDblClk = 0x0203;
    private const uint WmRButtonDown = 0x0204, WmRButtonUp = 0x0205, WmRButtonDblClk = 0x0206;
    private const uint WmMButtonDown = 0x0207, WmMButtonUp = 0x0208, WmMButtonDblClk = 0x0209;
    private const int SizeMinimized = 1;

    private static readonly List<RawInput> Queue = new();
    private static IntPtr _previous;

    public static bool Active { get; private set; }

    /// <summary>The window is minimised, as the last WM_SIZE said.</summary>
    public static bool Iconified { get; private set; }

    /// <summary>A WM_PAINT arrived (the window uncovered or exposed) since this was last cleared.</summary>
    public static bool Damaged { get; set; }

    /// <summary>Puts the recording procedure in front of the window's own; null when done, else why not.</summary>
    public static string? Install(IntPtr window)
    {
        if (Active) return null;
        if (!OperatingSystem.IsWindows()) return "the window procedure exists only on Windows";
        if (IntPtr.Size != 8) return "only the 64-bit build replaces the window procedure";
        if (window == IntPtr.Zero) return "raylib gave no window handle";
        var mine = (IntPtr)(delegate* unmanaged<IntPtr, uint, IntPtr, IntPtr, IntPtr>)&WndProc;
        // The previous procedure is needed before the first message arrives through the new one.
        _previous = GetWindowLongPtrW(window, GwlpWndProc);
        if (_previous == IntPtr.Zero) return $"the window procedure could not be read (error {Marshal.GetLastPInvokeError()})";
        if (SetWindowLongPtrW(window, GwlpWndProc, mine) == IntPtr.Zero) return $"the window procedure could not be replaced (error {Marshal.GetLastPInvokeError()})";
        Iconified = IsIconic(window) != 0;
        Active = true;
        return null;
    }

    /// <summary>Moves the events heard since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<RawInput> into)
    {
        into.AddRange(Queue);
        Queue.Clear();
    }

    [UnmanagedCallersOnly]
    private static IntPtr WndProc(IntPtr window, uint message, IntPtr wParam, IntPtr lParam)
    {
        try
        {
            if (message == WmSize) Iconified = (long)wParam == SizeMinimized;
            else if (message == WmPaint) Damaged = true;
            else if (Translate(message, (long)wParam, (long)lParam) is { } e) Queue.Add(e);
        }
        catch (Exception ex) { Log.Warning($"Input message failed: {ex.GetType().Name}: {ex.Message}"); }
        return CallWindowProcW(_previous, window, message, wParam, lParam);
    }

    /// <summary>
    /// One window message as the event it is (GLFW's button and key codes, client pixels), or
    /// null for a message that is none, a key without a game meaning or an auto-repeat.
    /// </summary>
    internal static RawInput? Translate(uint message, long wParam, long lParam)
    {
        // Signed: a captured mouse dragged left of or above the window reports negative points.
        double x = (short)(lParam & 0xFFFF), y = (short)((lParam >> 16) & 0xFFFF);
        switch (message)
        {
            case WmMouseMove: return new RawInput(RawKind.Move, 0, false, x, y);
            // A double-click message stands for the second press.
            case WmLButtonDown or WmLButtonDblClk: return new RawInput(RawKind.Button, 0, true, x, y);
            case WmLButtonUp: return new RawInput(RawKind.Button, 0, false, x, y);
            case WmRButtonDown or WmRButtonDblClk: return new RawInput(RawKind.Button, 1, true, x, y);
            case WmRButtonUp: return new RawInput(RawKind.Button, 1, false, x, y);
            case WmMButtonDown or WmMButtonDblClk: return new RawInput(RawKind.Button, 2, true, x, y);
            case WmMButtonUp: return new RawInput(RawKind.Button, 2, false, x, y);
            case WmKeyDown or WmSysKeyDown:
                // Bit 30: the key was already down, an auto-repeat.
                if ((lParam & (1L << 30)) != 0) return null;
                return GlfwKey(wParam) is int down and > 0 ? new RawInput(RawKind.Key, down, true, 0, 0) : null;
            case WmKeyUp or WmSysKeyUp:
                return GlfwKey(wParam) is int up and > 0 ? new RawInput(RawKind.Key, up, false, 0, 0) : null;
            default: return null;
        }
    }

    /// <summary>GLFW's key code (raylib's too) for a Windows virtual key; 0 for the keys the game has no use for.</summary>
    internal static int GlfwKey(long vk) => vk switch
    {
        >= 0x30 and <= 0x39 or >= 0x41 and <= 0x5A => (int)vk, // digits and letters share their codes
        0x20 => 32,               // space
        0x0D => 257,              // enter
        0x1B => 256,              // escape
        0x09 => 258,              // tab
        0x08 => 259,              // backspace
        0x27 => 262,
        0x25 => 263,
        0x28 => 264,
        0x26 => 265, // right, left, down, up
        >= 0x70 and <= 0x7B => (int)(290 + vk - 0x70), // F1 to F12
        _ => 0,
    };

    [DllImport("user32.dll", SetLastError = true)]
    private static extern IntPtr GetWindowLongPtrW(IntPtr window, int index);

    [DllImport("user32.dll", SetLastError = true)]
    private static extern IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [DllImport("user32.dll")]
    private static extern IntPtr CallWindowProcW(IntPtr previous, IntPtr window, uint message, IntPtr wParam, IntPtr lParam);

    [DllImport("user32.dll")]
    private static extern int IsIconic(IntPtr window);
}
