using System.Numerics;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// The visible part of a partly filled quad: which part of the image (fractions 0..1, row 0 at
/// the top) lands on which part of the quad (pixels relative to its centre, y down).
/// </summary>
internal readonly record struct QuadPiece(Vector2 FracMin, Vector2 FracMax, Vector2 LocalMin, Vector2 LocalMax)
{
    public bool IsEmpty => !(LocalMax.X - LocalMin.X > 0f) || !(LocalMax.Y - LocalMin.Y > 0f);
}
