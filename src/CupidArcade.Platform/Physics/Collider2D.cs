using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Physics;

/// <summary>Base of 2D colliders.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger;
}
