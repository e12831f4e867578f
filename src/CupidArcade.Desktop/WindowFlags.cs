using Raylib_cs;

namespace CupidArcade.Desktop;

/// <summary>
/// The flags the game's window opens with, shared with the bare window it is measured against.
/// No multisampling: under software GL it doubled the cost of every frame, and what it smoothed
/// is smooth already (sprites are painted at their drawn size with soft, alpha-bled edges; lines
/// fade their own edges over a pixel, RaylibRenderer.Feather).
/// </summary>
internal static class WindowFlags
{
    /// <summary>
    /// Resizable; high-DPI, so the framebuffer has the display's real pixels and the window its usual
    /// size on the desktop; vsync; always-run: raylib itself would block in its event poll while the
    /// window is minimised (on Windows that is every minimise), so the game never heard it leave or come
    /// back; the loop does its own bounded wait instead.
    /// </summary>
    public const ConfigFlags Game = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow;
}
