namespace CupidArcade.Platform.Physics;

/// <summary>
/// Surface response shared by reference between colliders and bodies. Pairs combine as
/// sqrt(a·b) for friction and max(a, b) for bounciness. Changing a value takes effect for
/// colliders when the material is next assigned (to a collider or a body).
/// </summary>
public sealed class PhysicsMaterial2D
{
    private float _friction = 0.4f, _bounciness;

    public PhysicsMaterial2D() { }
    public PhysicsMaterial2D(float friction, float bounciness) { Friction = friction; Bounciness = bounciness; }

    /// <summary>Coulomb friction, 0 or more (default 0.4). Negative or NaN reads as 0.</summary>
    public float Friction { get => _friction; set => _friction = value >= 0f ? value : 0f; }

    /// <summary>Restitution, 0 (no bounce, the default) to 1 (keeps all speed). Clamped; NaN reads as 0.</summary>
    public float Bounciness { get => _bounciness; set => _bounciness = value >= 0f ? MathF.Min(value, 1f) : 0f; }

    /// <summary>The material of colliders that have none, neither on themselves nor on their body.</summary>
    internal static readonly PhysicsMaterial2D Default = new();
}
