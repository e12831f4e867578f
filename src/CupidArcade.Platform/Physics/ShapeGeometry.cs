using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace CupidArcade.Platform.Physics;

/// <summary>
/// Exact point-to-shape distances on the shapes as authored (Aether's polygon skin and its
/// broadphase margin are left out), for overlap queries that must not report near misses.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>Signed distance from a world point to the fixture's shape: negative inside, 0 on the edge, metres.</summary>
    public static float Distance(Fixture f, System.Numerics.Vector2 worldPoint)
    {
        f.Body.GetTransform(out ATransform xf);
        var p = worldPoint.ToAether();
        switch (f.Shape)
        {
            case CircleShape c:
            {
                var center = ATransform.Multiply(c.Position, ref xf);
                return (p - center).Length() - c.Radius;
            }
            case PolygonShape poly:
            {
                var local = ATransform.Divide(p, ref xf);
                return PolygonDistance(poly, local);
            }
            default:
                return f.TestPoint(ref p) ? 0f : float.PositiveInfinity;
        }
    }

    private static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;

    private static float PolygonDistance(PolygonShape poly, AVector2 p)
    {
        var v = poly.Vertices;
        var n = poly.Normals;
        int count = v.Count;
        float maxSep = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            float s = Dot(n[i], p - v[i]);
            if (s > maxSep) maxSep = s;
        }
        if (maxSep <= 0f) return maxSep;
        float best = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var a = v[i];
            var b = v[i + 1 < count ? i + 1 : 0];
            var ab = b - a;
            float len2 = Dot(ab, ab);
            float t = len2 > 0f ? Math.Clamp(Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d = (p - (a + ab * t)).LengthSquared();
            if (d < best) best = d;
        }
        return MathF.Sqrt(best);
    }
}
