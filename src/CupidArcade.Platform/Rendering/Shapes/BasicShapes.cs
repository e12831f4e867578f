using System.Numerics;

namespace CupidArcade.Platform.Rendering;

/// <summary>A rectangle centred at <see cref="Center"/> of <see cref="Size"/> pixels with rounded corners of <see cref="Radius"/> pixels (clamped to half the short side).</summary>
public sealed record RoundedRectOp(Vector2 Center, Vector2 Size, float Radius = 0f) : GeometryOp
{
    public override float Distance(Vector2 p) => Sdf.RoundedBox(p, Center, Size * 0.5f, Radius);
    public override (Vector2 Min, Vector2 Max) Extent() => (Center - Size * 0.5f, Center + Size * 0.5f);
}

/// <summary>A circle of <see cref="Radius"/> pixels.</summary>
public sealed record CircleOp(Vector2 Center, float Radius) : GeometryOp
{
    public override float Distance(Vector2 p) => Vector2.Distance(p, Center) - Radius;
    public override (Vector2 Min, Vector2 Max) Extent() => (Center - new Vector2(Radius), Center + new Vector2(Radius));
}

/// <summary>An axis-aligned ellipse with half-axes <see cref="Radii"/> in pixels.</summary>
public sealed record EllipseOp(Vector2 Center, Vector2 Radii) : GeometryOp
{
    public override float Distance(Vector2 p) => Sdf.Ellipse(p, Center, Radii);
    public override (Vector2 Min, Vector2 Max) Extent() => (Center - Radii, Center + Radii);
}

/// <summary>A closed polygon through <see cref="Points"/> (pixels, any winding).</summary>
public sealed record PolygonOp(Vector2[] Points) : GeometryOp
{
    public override float Distance(Vector2 p) => Sdf.Polygon(p, Points);
    public override (Vector2 Min, Vector2 Max) Extent() => Sdf.Extent(Points);

    // By the points, not the array: two recipes with the same outline are the same picture.
    public bool Equals(PolygonOp? other) => other is not null && base.Equals(other) && Points.AsSpan().SequenceEqual(other.Points);
    public override int GetHashCode() => HashCode.Combine(base.GetHashCode(), PointsHash.Of(Points));
}

internal static class PointsHash
{
    public static int Of(Vector2[]? points)
    {
        var h = new HashCode();
        if (points is null) return 0;
        foreach (var p in points) h.Add(p);
        return h.ToHashCode();
    }
}

/// <summary>A stadium: every point within <see cref="Radius"/> pixels of the segment A-B.</summary>
public sealed record CapsuleOp(Vector2 A, Vector2 B, float Radius) : GeometryOp
{
    public override float Distance(Vector2 p) => Sdf.Segment(p, A, B) - Radius;
    public override (Vector2 Min, Vector2 Max) Extent() =>
        (Vector2.Min(A, B) - new Vector2(Radius), Vector2.Max(A, B) + new Vector2(Radius));
}

/// <summary>
/// A line segment <see cref="Width"/> pixels wide, with round or flat ends. Its paint is
/// <see cref="GeometryOp.Fill"/> (set it; a line with no fill shows only its outline).
/// </summary>
public sealed record LineOp(Vector2 A, Vector2 B, float Width, bool RoundCaps = true) : GeometryOp
{
    public override float Distance(Vector2 p) =>
        RoundCaps ? Sdf.Segment(p, A, B) - Width * 0.5f : Sdf.OrientedBox(p, A, B, Width);
    public override (Vector2 Min, Vector2 Max) Extent() =>
        (Vector2.Min(A, B) - new Vector2(Width * 0.5f), Vector2.Max(A, B) + new Vector2(Width * 0.5f));
}

/// <summary>
/// A ring of <see cref="Thickness"/> pixels around a circle of <see cref="Radius"/>; with a
/// <see cref="Sweep"/> under 360 degrees, an arc with round ends from <see cref="StartAngle"/>.
/// Angles are degrees, 0 pointing right, growing clockwise on the picture (y is down).
/// </summary>
public sealed record RingOp(Vector2 Center, float Radius, float Thickness, float StartAngle = 0f, float Sweep = 360f) : GeometryOp
{
    public override float Distance(Vector2 p)
    {
        var d = p - Center;
        float ring = MathF.Abs(d.Length() - Radius) - Thickness * 0.5f;
        if (!(MathF.Abs(Sweep) < 360f)) return ring;
        float sweep = MathF.Abs(Sweep), start = Sweep >= 0 ? StartAngle : StartAngle + Sweep;
        float a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) - start;
        a %= 360f; if (a < 0) a += 360f;
        if (a <= sweep) return ring;
        var e0 = Center + Radius * Dir(start);
        var e1 = Center + Radius * Dir(start + sweep);
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - Thickness * 0.5f;
    }

    private static Vector2 Dir(float deg)
    {
        float r = deg * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    public override (Vector2 Min, Vector2 Max) Extent()
    {
        float r = Radius + Thickness * 0.5f;
        return (Center - new Vector2(r), Center + new Vector2(r));
    }
}
