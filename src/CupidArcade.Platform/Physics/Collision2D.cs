using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Physics;

/// <summary>
/// A solid contact as one side sees it: <see cref="Collider"/> is the other side. Values are those
/// of the first touching moment. The engine reuses this object for the same pair of colliders:
/// read it inside the callback, do not keep it.
/// </summary>
public sealed class Collision2D
{
    /// <summary>The other collider (the one touched).</summary>
    public Collider2D Collider { get; internal set; } = null!;
    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;
    /// <summary>The other collider's object (test it with <c>CompareTag</c>).</summary>
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other side's body, or null for a static collider.</summary>
    public Rigidbody2D? Rigidbody { get; internal set; }
    /// <summary>This side's body, or null for a static collider.</summary>
    public Rigidbody2D? OtherRigidbody { get; internal set; }
    /// <summary>Contact normal pointing from the other collider to this one, world space, unit length.</summary>
    public Vector2 Normal { get; internal set; }
    /// <summary>World contact point (the mean of the manifold's points), metres.</summary>
    public Vector2 Point { get; internal set; }
    /// <summary>Velocity of the other side relative to this one at the contact point, m/s.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    internal void Clear()
    {
        Collider = OtherCollider = null!;
        Rigidbody = OtherRigidbody = null;
        Normal = Point = RelativeVelocity = default;
    }
}
