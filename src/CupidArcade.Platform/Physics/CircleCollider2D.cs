using nkast.Aether.Physics2D.Collision.Shapes;

namespace CupidArcade.Platform.Physics;

/// <summary>A circle collider of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius before scale, metres (scaled by the larger axis of the object's scale). Default 0.5; below 1 mm becomes 1 mm.</summary>
    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes) =>
        shapes.Add(Circle(frame, frame.ScaleOffset(Offset), frame.ScaleRadius(_radius)));

    internal static CircleShape Circle(in ShapeFrame frame, System.Numerics.Vector2 center, float radius) =>
        new(radius, 1f) { Position = frame.Place(center).ToAether() };
}
