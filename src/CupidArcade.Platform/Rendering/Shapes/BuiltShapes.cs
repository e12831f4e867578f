using System.Numerics;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// A star of <see cref="Points"/> tips between <see cref="InnerRadius"/> and <see cref="OuterRadius"/>
/// pixels, the first tip pointing up turned by <see cref="Rotation"/> degrees clockwise;
/// <see cref="Rounding"/> pixels soften its corners.
/// </summary>
public sealed record StarOp(Vector2 Center, float OuterRadius, float InnerRadius, int Points = 5, float Rotation = 0f, float Rounding = 0f) : GeometryOp
{
    public Vector2[] BuildPolygon()
    {
        int n = Math.Clamp(Points, 2, 64);
        float r = MathF.Max(0f, Rounding);
        var pts = new Vector2[n * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float radius = MathF.Max(0.5f, (i % 2 == 0 ? OuterRadius : InnerRadius) - r);
            float a = (Rotation - 90f + i * 180f / n) * (MathF.PI / 180f);
            pts[i] = Center + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return pts;
    }

    internal override GeometryOp Resolve() => new RoundedPolygonOp(BuildPolygon(), MathF.Max(0f, Rounding)) { Fill = Fill, Outline = Outline };
    public override float Distance(Vector2 p) => Resolve().Distance(p);
    public override (Vector2 Min, Vector2 Max) Extent() => (Center - new Vector2(OuterRadius), Center + new Vector2(OuterRadius));
}

/// <summary>A heart <see cref="Width"/> pixels wide (about as tall), lobes up, centred at <see cref="Center"/>.</summary>
public sealed record HeartOp(Vector2 Center, float Width) : GeometryOp
{
    private const int Samples = 96;

    public Vector2[] BuildPolygon()
    {
        // The classic parametric heart: x in [-16, 16], y in about [-17, 12], y up.
        const float minY = -17f, maxY = 12.3f;
        float s = Width / 32f;
        var pts = new Vector2[Samples];
        for (int i = 0; i < Samples; i++)
        {
            float t = i * (2f * MathF.PI / Samples);
            float sin = MathF.Sin(t);
            float x = 16f * sin * sin * sin;
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts[i] = Center + new Vector2(x * s, -(y - (minY + maxY) * 0.5f) * s);
        }
        return pts;
    }

    internal override GeometryOp Resolve() => new PolygonOp(BuildPolygon()) { Fill = Fill, Outline = Outline };
    public override float Distance(Vector2 p) => Resolve().Distance(p);
    public override (Vector2 Min, Vector2 Max) Extent()
    {
        var half = new Vector2(Width * 0.5f, Width * 0.47f);
        return (Center - half, Center + half);
    }
}

/// <summary>A polygon grown by <see cref="Rounding"/> pixels, which rounds its corners.</summary>
public sealed record RoundedPolygonOp(Vector2[] Points, float Rounding) : GeometryOp
{
    public override float Distance(Vector2 p) => Sdf.Polygon(p, Points) - Rounding;
    public override (Vector2 Min, Vector2 Max) Extent()
    {
        var (min, max) = Sdf.Extent(Points);
        return (min - new Vector2(Rounding), max + new Vector2(Rounding));
    }

    public bool Equals(RoundedPolygonOp? other) => other is not null && base.Equals(other) && Points.AsSpan().SequenceEqual(other.Points);
    public override int GetHashCode() => HashCode.Combine(base.GetHashCode(), PointsHash.Of(Points));
}
