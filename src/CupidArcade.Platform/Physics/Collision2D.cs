using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Physics;

/// <summary>A solid contact as the other side sees it: the other collider and object.</summary>
public sealed class Collision2D
{
    public Collider2D Collider { get; internal set; } = null!;
    public Collider2D OtherCollider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>Contact normal pointing from the other collider to this one, world space.</summary>
    public Vector2 Normal { get; internal set; }
    public Vector2 Point { get; internal set; }
    public Vector2 RelativeVelocity { get; internal set; }
}
