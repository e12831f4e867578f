using System.Numerics;
using CupidArcade.Platform.Core;
using Raylib_cs;

namespace CupidArcade.Desktop.Controls;

/// <summary>
/// The window's input events as they happen, from whichever source this system offers: GLFW's
/// callbacks on Linux and macOS (<see cref="GlfwEvents"/>), the window procedure on Windows
/// (<see cref="Win32Events"/>). Where neither can be installed <see cref="Active"/> is false and
/// the caller samples raylib once a frame.
/// </summary>
internal static class WindowEvents
{
    /// <summary>Installs this system's source on raylib's window (once, after InitWindow). False, with a log line, where it cannot.</summary>
    public static bool TryInstall()
    {
        if (Active) return true;
        bool windows = OperatingSystem.IsWindows();
        string? why = windows ? Win32Events.Install(WindowHandle()) : GlfwEvents.Install();
        if (why is null)
        {
            Log.Info(windows
                ? "Input: window procedure recorded in front of GLFW's (every press and release is heard)"
                : "Input: GLFW callbacks chained in front of raylib's (every press and release is heard)");
            return true;
        }
        Log.Info($"Input: sampling raylib once a frame ({why}); clicks shorter than a frame may be lost");
        return false;
    }

    private static unsafe IntPtr WindowHandle() => (IntPtr)Raylib.GetWindowHandle();

    /// <summary>A source is installed: <see cref="Drain"/> has every event in order.</summary>
    public static bool Active => GlfwEvents.Active || Win32Events.Active;

    /// <summary>The window is minimised, as the last event said.</summary>
    public static bool Iconified => GlfwEvents.Iconified || Win32Events.Iconified;

    /// <summary>
    /// True once after the system asked for the window's picture again (uncovered or exposed): a
    /// frame that would show nothing new is drawn anyway. True where that cannot be heard, so
    /// without a source every frame is drawn.
    /// </summary>
    public static bool TakeDamage()
    {
        if (!Active) return true;
        bool damaged = GlfwEvents.Damaged || Win32Events.Damaged;
        GlfwEvents.Damaged = Win32Events.Damaged = false;
        return damaged;
    }

    /// <summary>The window is shown on screen (not hidden); true where that cannot be asked.</summary>
    public static bool Visible => GlfwEvents.Visible;

    /// <summary>Framebuffer pixels per unit of the events' coordinates (Windows reports client pixels).</summary>
    public static Vector2 PixelsPerUnit => GlfwEvents.Active ? GlfwEvents.PixelsPerUnit : Vector2.One;

    /// <summary>Moves the events heard since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<RawInput> into)
    {
        GlfwEvents.Drain(into);
        Win32Events.Drain(into);
    }

    /// <summary>Whether <see cref="WaitEvents"/> wakes at the window's next event (GLFW's own wait); elsewhere it sleeps and then polls raylib.</summary>
    public static bool CanWaitForEvents => GlfwEvents.Active;

    /// <summary>Sleeps until the window has an event or <paramref name="seconds"/> pass, handling what arrives.</summary>
    public static void WaitEvents(double seconds) => GlfwEvents.WaitEvents(seconds);
}
