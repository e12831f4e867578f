using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// How the world maps to the screen this frame: world units to screen pixels with the origin at
/// the bottom left and y up; commands then flip y to the top-left convention.
/// </summary>
internal readonly struct WorldView
{
    public WorldView(Camera camera)
    {
        ScreenWidth = Screen.Width;
        ScreenHeight = Screen.Height;
        PixelsPerUnit = 1f / camera.UnitsPerPixel;
        var p = camera.Transform.Position;
        WorldToScreen = new Matrix3x2(PixelsPerUnit, 0, 0, PixelsPerUnit,
            ScreenWidth * 0.5f - p.X * PixelsPerUnit, ScreenHeight * 0.5f - p.Y * PixelsPerUnit);
    }

    public WorldView(Matrix3x2 worldToScreen, int screenWidth, int screenHeight, float pixelsPerUnit)
    {
        WorldToScreen = worldToScreen;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        PixelsPerUnit = pixelsPerUnit;
    }

    public readonly Matrix3x2 WorldToScreen;
    public readonly int ScreenWidth, ScreenHeight;
    public readonly float PixelsPerUnit;

    /// <summary>Screen point (y up) to command point (y down).</summary>
    public Vector2 ToCommand(Vector2 screenYUp) => new(screenYUp.X, ScreenHeight - screenYUp.Y);

    public Vector2 WorldToCommand(Vector2 world) => ToCommand(Vector2.Transform(world, WorldToScreen));
}
