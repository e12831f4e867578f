using System.Numerics;

namespace CupidArcade.Platform.Physics;

/// <summary>
/// Places a collider's shapes in its body's frame: the collider's origin and turn relative to
/// the body, and the object's lossy scale (taken when the fixtures are made).
/// </summary>
internal readonly struct ShapeFrame
{
    /// <summary>Smallest extent a shape may have (metres); degenerate and NaN sizes become this.</summary>
    public const float MinExtent = 0.001f;

    private readonly Vector2 _origin;
    private readonly float _cos, _sin;
    public readonly Vector2 Scale;

    public ShapeFrame(Vector2 origin, float radians, Vector2 scale)
    {
        _origin = origin;
        _cos = MathF.Cos(radians);
        _sin = MathF.Sin(radians);
        Scale = scale;
    }

    /// <summary>A point in the collider's scaled frame, placed in the body's frame.</summary>
    public Vector2 Place(Vector2 p) => _origin + new Vector2(p.X * _cos - p.Y * _sin, p.X * _sin + p.Y * _cos);

    /// <summary>An offset of the collider scaled by the object (keeps the sign, so mirrored objects mirror it).</summary>
    public Vector2 ScaleOffset(Vector2 offset) => offset * Scale;

    /// <summary>A full size scaled by the object, made positive and at least <see cref="MinExtent"/>.</summary>
    public Vector2 ScaleSize(Vector2 size) => new(Extent(size.X * Scale.X), Extent(size.Y * Scale.Y));

    /// <summary>A radius scaled by the larger axis of the object's scale.</summary>
    public float ScaleRadius(float r) => Extent(r * MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y)));

    private static float Extent(float v)
    {
        v = MathF.Abs(v);
        return v >= MinExtent ? v : MinExtent; // NaN fails the test too
    }
}
