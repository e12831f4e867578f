using System.Numerics;
using Raylib_cs;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// The window's real pixels and how raylib's own units map onto them. With high-DPI on,
/// raylib measures the window in screen units (pixels / desktop scale) and, on Windows and
/// Linux, reports the framebuffer as its render size; on macOS its render size is in points
/// too and the framebuffer is the desktop scale times larger. The game draws, paints and hit-tests in
/// real pixels, so everything is converted here once. At scale 1 every size is the same.
/// </summary>
internal readonly record struct WindowPixels(int ScreenWidth, int ScreenHeight, int RenderWidth, int RenderHeight, Vector2 Dpi, bool RenderInPoints)
{
    /// <summary>Framebuffer width in pixels.</summary>
    public int Width => RenderInPoints ? Math.Max(1, (int)MathF.Round(Math.Max(1, RenderWidth) * Scale(Dpi.X))) : Math.Max(1, RenderWidth);

    /// <summary>Framebuffer height in pixels.</summary>
    public int Height => RenderInPoints ? Math.Max(1, (int)MathF.Round(Math.Max(1, RenderHeight) * Scale(Dpi.Y))) : Math.Max(1, RenderHeight);

    /// <summary>Pixels per screen unit (raylib's mouse position and window size are in screen units).</summary>
    public Vector2 PerScreenUnit => new(Width / (float)Math.Max(1, ScreenWidth), Height / (float)Math.Max(1, ScreenHeight));

    /// <summary>The window as raylib sees it now. Main thread, window open.</summary>
    public static WindowPixels Current() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
        Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.GetWindowScaleDPI(), OperatingSystem.IsMacOS());

    // A scale the system cannot report (0, NaN) counts as 1.
    private static float Scale(float s) => float.IsFinite(s) && s > 0f ? s : 1f;
}
