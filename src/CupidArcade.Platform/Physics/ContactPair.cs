using System.Numerics;

namespace CupidArcade.Platform.Physics;

/// <summary>
/// Contact state of two colliders: how many of their fixture pairs touch, whether an enter has
/// been delivered, and the two reusable event objects, one per side. Pooled by the tracker.
/// </summary>
internal sealed class ContactPair
{
    public Collider2D A = null!, B = null!;
    public long Key;
    public int Count;
    public bool Touching, BeginPending, Dirty, IsTrigger;
    /// <summary>The bodies of each side at the first begin, so exits reach a body's object after its collider left.</summary>
    public Rigidbody2D? RbA, RbB;
    /// <summary>Contact normal from A towards B, world space, taken at the first begin.</summary>
    public Vector2 NormalAB;
    public Vector2 Point;
    public Vector2 VelocityA, VelocityB;
    public readonly Collision2D ForA = new(), ForB = new();

    public void Reset()
    {
        A = B = null!;
        Count = 0;
        Touching = BeginPending = Dirty = IsTrigger = false;
        RbA = RbB = null;
        NormalAB = Point = VelocityA = VelocityB = default;
        ForA.Clear();
        ForB.Clear();
    }
}
