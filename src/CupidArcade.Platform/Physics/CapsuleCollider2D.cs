using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace CupidArcade.Platform.Physics;

/// <summary>
/// A capsule collider: a rectangle with round ends, <see cref="Size"/> overall, its long axis
/// along <see cref="Direction"/>. When the size along the axis is not longer than across it, the
/// capsule is a circle whose radius is half the width (vertical) or half the height (horizontal).
/// Made of a box and two circles, so contacts with it are counted per collider, not per shape.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction = CapsuleDirection2D.Vertical;

    /// <summary>Full width and height including the round ends, before scale, metres. Default (0.5, 1).</summary>
    public Vector2 Size { get => _size; set { if (_size == value) return; _size = value; ShapeChanged(); } }

    /// <summary>The long axis. Default vertical.</summary>
    public CapsuleDirection2D Direction { get => _direction; set { if (_direction == value) return; _direction = value; ShapeChanged(); } }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        var c = frame.ScaleOffset(Offset);
        var s = frame.ScaleSize(_size);
        bool vertical = _direction == CapsuleDirection2D.Vertical;
        float r = (vertical ? s.X : s.Y) * 0.5f;
        float straight = (vertical ? s.Y : s.X) - 2f * r;
        if (straight <= ShapeFrame.MinExtent)
        {
            shapes.Add(CircleCollider2D.Circle(frame, c, r));
            return;
        }
        var axis = vertical ? new Vector2(0f, straight * 0.5f) : new Vector2(straight * 0.5f, 0f);
        var half = vertical ? new Vector2(r, straight * 0.5f) : new Vector2(straight * 0.5f, r);
        shapes.Add(BoxCollider2D.Box(frame, c, half));
        shapes.Add(CircleCollider2D.Circle(frame, c + axis, r));
        shapes.Add(CircleCollider2D.Circle(frame, c - axis, r));
    }
}
