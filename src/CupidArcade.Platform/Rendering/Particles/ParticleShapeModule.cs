using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// Where particles are born, in the system's local space. Cone: at a random point of a disc of
/// <see cref="Radius"/> across the local up axis, heading up within <see cref="Angle"/> degrees
/// either side. Circle: inside <see cref="Radius"/>, heading outward. Box: inside a box of
/// <see cref="Scale"/> (x, y) world units, heading in a random direction. Disabled: at the
/// origin, in a random direction.
/// </summary>
public sealed class ParticleShapeModule : IRemapCloneable
{
    public bool Enabled = true;
    public ParticleShapeType ShapeType = ParticleShapeType.Cone;
    /// <summary>Box size in world units (default 1 x 1 x 1; z is ignored).</summary>
    public Vector3 Scale = Vector3.One;
    /// <summary>Circle radius or cone base radius in world units (default 0, a point).</summary>
    public float Radius;
    /// <summary>Cone half angle in degrees (default 25).</summary>
    public float Angle = 25f;
    /// <summary>Offset of the shape from the system's position (local units).</summary>
    public Vector3 Position;

    public object CloneRemapped(Func<object?, object?> remap) => MemberwiseClone();

    /// <summary>A birth point and unit direction in the system's local space.</summary>
    internal void Sample(out Vector2 point, out Vector2 direction)
    {
        var offset = new Vector2(Position.X, Position.Y);
        if (!Enabled) { point = offset; direction = RandomDirection(); return; }
        switch (ShapeType)
        {
            case ParticleShapeType.Circle:
            {
                var p = GameRandom.InsideUnitCircle;
                point = offset + p * Radius;
                direction = p.LengthSquared() > 1e-8f ? Vector2.Normalize(p) : RandomDirection();
                return;
            }
            case ParticleShapeType.Box:
                point = offset + new Vector2((GameRandom.Value - 0.5f) * Scale.X, (GameRandom.Value - 0.5f) * Scale.Y);
                direction = RandomDirection();
                return;
            default:
            {
                float across = (GameRandom.Value * 2f - 1f) * Radius;
                point = offset + new Vector2(across, 0f);
                float a = (90f + GameRandom.Range(-Angle, Angle)) * Mathf.Deg2Rad;
                direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                return;
            }
        }
    }

    private static Vector2 RandomDirection()
    {
        float a = GameRandom.Value * MathF.PI * 2f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
