using System.Numerics;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// Pure geometry of drawn quads: fill cropping, mirroring and rotation. Sizes may be negative
/// (mirrored); rotation is clockwise on screen in degrees; screen is top left, y down.
/// Horizontal fills grow from the image's left, vertical fills from its bottom, radial fills
/// clockwise from twelve o'clock.
/// </summary>
internal static class QuadGeometry
{
    /// <summary>Most boundary points a radial fan needs: its start, four corners and its end.</summary>
    public const int MaxRadialPoints = 6;

    /// <summary>Clamps a fill amount to 0..1; NaN counts as empty.</summary>
    public static float ClampAmount(float amount) => amount >= 0f ? (amount <= 1f ? amount : 1f) : 0f;

    /// <summary>The piece shown for no fill or a horizontal or vertical fill (radial is treated as whole).</summary>
    public static QuadPiece LinearPiece(Vector2 size, FillMethod fill, float amount)
    {
        var fracMin = Vector2.Zero;
        var fracMax = Vector2.One;
        float a = ClampAmount(amount);
        if (fill == FillMethod.Horizontal) fracMax.X = a;
        else if (fill == FillMethod.Vertical) fracMin.Y = 1f - a;
        var p = LocalFromFrac(fracMin, size);
        var q = LocalFromFrac(fracMax, size);
        return new QuadPiece(fracMin, fracMax, Vector2.Min(p, q), Vector2.Max(p, q));
    }

    /// <summary>Where an image fraction lands on the quad, relative to its centre (mirrored sizes flip it).</summary>
    public static Vector2 LocalFromFrac(Vector2 frac, Vector2 size) => new(
        size.X >= 0f ? (frac.X - 0.5f) * size.X : (0.5f - frac.X) * -size.X,
        size.Y >= 0f ? (frac.Y - 0.5f) * size.Y : (0.5f - frac.Y) * -size.Y);

    /// <summary>Rotates a point relative to the centre clockwise by <paramref name="degrees"/> and moves it to the centre.</summary>
    public static Vector2 ToScreen(Vector2 local, Vector2 center, float degrees)
    {
        if (degrees == 0f) return center + local;
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return center + new Vector2(local.X * c - local.Y * s, local.X * s + local.Y * c);
    }

    /// <summary>
    /// Boundary points (image fractions) of a radial fill's fan around the image centre, in
    /// clockwise order from twelve o'clock; returns how many were written (0 when empty).
    /// </summary>
    public static int RadialFan(float amount, Span<Vector2> points)
    {
        float a = ClampAmount(amount);
        if (a <= 0f) return 0;
        float end = a * 360f;
        int n = 0;
        points[n++] = BoundaryAt(0f);
        for (float corner = 45f; corner < end; corner += 90f) points[n++] = BoundaryAt(corner);
        points[n++] = BoundaryAt(end);
        return n;
    }

    /// <summary>The point of the unit square's boundary seen from its centre at this clockwise angle from the top.</summary>
    public static Vector2 BoundaryAt(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Sin(r), -MathF.Cos(r));
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(Math.Clamp(0.5f + d.X * t, 0f, 1f), Math.Clamp(0.5f + d.Y * t, 0f, 1f));
    }

    /// <summary>Twice the signed area of a triangle on screen; negative means counter-clockwise as seen (front facing).</summary>
    public static float Winding(Vector2 a, Vector2 b, Vector2 c) =>
        (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
}
