using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// One thing to draw, in screen pixels with the origin at the top left and y down (the way a
/// window draws). The draw list holds these back to front; the desktop turns each into a draw
/// call and the headless host keeps them for tests.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>Centre of the quad (Sprite, Rect, Text box, ClipPush rectangle) in screen pixels.</summary>
    public Vector2 Center;
    /// <summary>Size of the quad in screen pixels (negative components mirror it; a clip's is never negative).</summary>
    public Vector2 Size;
    /// <summary>Clockwise rotation on screen, degrees.</summary>
    public float Rotation;
    public Color Color;
    public Sprite? Sprite;
    public FillMethod Fill;
    public float FillAmount;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    /// <summary>Line points in screen pixels (Line only); the array is owned by the renderer.</summary>
    public Vector2[]? Points;
    public int PointCount;
    /// <summary>Line width in screen pixels at the first point (Line only).</summary>
    public float Width;
    /// <summary>Line width in screen pixels at the last point (Line only); the width runs linearly between.</summary>
    public float EndWidth;
    /// <summary>Colour at the last point of a line (<see cref="Color"/> is the first point's).</summary>
    public Color EndColor;
    /// <summary>The component that produced it (for tests and hit checks).</summary>
    public object? Source;
}
