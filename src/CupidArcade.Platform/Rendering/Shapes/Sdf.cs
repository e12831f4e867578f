/*
 * Measures how far a point lies from a shape's edge, in the units of its arguments. The methods
 * are pure functions and share no state. Polygon passes two-point input on to Segment, while
 * Extent gives the box around a set of points.
 */
using System.Numerics;

namespace CupidArcade.Platform.Rendering;

/// <summary>Signed distance functions in pixels (negative inside), shared by the shape ops.</summary>
internal static class Sdf
{
    public static float RoundedBox(Vector2 p, Vector2 center, Vector2 half, float radius)
    {
        // Math.Clamp throws if its maximum is below its minimum, so half must not be negative.
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        // With half (10, 5), radius 2 and p 10 right of the centre, q is (2, -3) and the result 2
        // + 0 - 2 = 0: on the edge.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Close to exact near the edge, which is all anti-aliasing needs.</summary>
    public static float Ellipse(Vector2 p, Vector2 center, Vector2 radii)
    {
        radii = Vector2.Max(radii, new Vector2(1e-3f));
        var d = p - center;
        float k0 = (d / radii).Length();
        float k1 = (d / (radii * radii)).Length();
        // At the centre k1 is 0 and the division would give NaN; the nearest edge is the smaller
        // radius away.
        if (k1 < 1e-6f) return -MathF.Min(radii.X, radii.Y);
        return k0 * (k0 - 1f) / k1;
    }

    /// <summary>
    /// Unsigned, so never negative. Clamping h keeps the nearest point between the ends; a
    /// zero-length segment measures to a.
    /// </summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a; var ba = b - a;
        float len2 = ba.LengthSquared();
        float h = len2 < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
        return (pa - ba * h).Length();
    }

    /// <summary>A box of the given width along a segment, flat ends.</summary>
    public static float OrientedBox(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        float len = Vector2.Distance(a, b);
        if (len < 1e-6f) return Vector2.Distance(p, a) - width * 0.5f;
        var dir = (b - a) / len;
        var q = p - (a + b) * 0.5f;
        // Distances along and across the segment, folded into one quadrant by symmetry.
        var local = new Vector2(MathF.Abs(Vector2.Dot(q, dir)), MathF.Abs(q.X * -dir.Y + q.Y * dir.X));
        var e = local - new Vector2(len * 0.5f, width * 0.5f);
        return Vector2.Max(e, Vector2.Zero).Length() + MathF.Min(MathF.Max(e.X, e.Y), 0f);
    }

    /// <summary>Exact distance to a closed polygon (either winding; self-crossings use even-odd).</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        int n = v.Length;
        // Fewer than three points enclose nothing, so the result is never negative.
        if (n < 3) return n == 2 ? Segment(p, v[0], v[1]) : n == 1 ? Vector2.Distance(p, v[0]) : float.MaxValue;
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float len2 = e.LengthSquared();
            float h = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(w, e) / len2, 0f, 1f);
            var b = w - e * h;
            d = MathF.Min(d, b.LengthSquared());
            // The strict test on both ends counts a shared vertex once and skips horizontal edges,
            // so the divisor is never zero.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) &&
                p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        float dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    }

    public static (Vector2 Min, Vector2 Max) Extent(Vector2[] points)
    {
        if (points.Length == 0) return (Vector2.Zero, Vector2.Zero);
        Vector2 min = points[0], max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return (min, max);
    }
}
