using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace CupidArcade.Platform.Physics;

/// <summary>A rectangle collider of <see cref="Size"/> around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Full width and height in the object's frame before scale, metres. Default (1, 1); sizes below 1 mm become 1 mm.</summary>
    public Vector2 Size { get => _size; set { if (_size == value) return; _size = value; ShapeChanged(); } }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        var c = frame.ScaleOffset(Offset);
        var h = frame.ScaleSize(_size) * 0.5f;
        shapes.Add(Box(frame, c, h));
    }

    internal static PolygonShape Box(in ShapeFrame frame, Vector2 center, Vector2 half)
    {
        var v = new Vertices(4)
        {
            frame.Place(center + new Vector2(-half.X, -half.Y)).ToAether(),
            frame.Place(center + new Vector2(half.X, -half.Y)).ToAether(),
            frame.Place(center + new Vector2(half.X, half.Y)).ToAether(),
            frame.Place(center + new Vector2(-half.X, half.Y)).ToAether(),
        };
        return new PolygonShape(v, 1f);
    }
}
