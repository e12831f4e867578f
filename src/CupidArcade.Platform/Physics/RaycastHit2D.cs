using System.Numerics;

namespace CupidArcade.Platform.Physics;

/// <summary>
/// The result of a ray query. A default value means nothing was hit: test it with
/// <see cref="Hit"/> or as a bool (<c>if (Physics2D.Raycast(...))</c>).
/// </summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider; Point = point; Normal = normal; Distance = distance; Fraction = fraction;
    }

    /// <summary>The collider hit, or null when nothing was.</summary>
    public Collider2D? Collider { get; }
    /// <summary>World point where the ray met the collider's surface (metres).</summary>
    public Vector2 Point { get; }
    /// <summary>Surface normal at <see cref="Point"/>, unit length, world space.</summary>
    public Vector2 Normal { get; }
    /// <summary>Metres from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }
    /// <summary><see cref="Distance"/> as a fraction (0..1) of the query's distance.</summary>
    public float Fraction { get; }

    public bool Hit => Collider is not null;
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    public Core.Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
