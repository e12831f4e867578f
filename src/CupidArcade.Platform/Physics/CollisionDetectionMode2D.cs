namespace CupidArcade.Platform.Physics;

/// <summary>Whether a dynamic body is swept against other dynamic bodies too (fast projectiles).</summary>
public enum CollisionDetectionMode2D
{
    /// <summary>Swept against static and kinematic bodies only (the engine default).</summary>
    Discrete,
    /// <summary>Swept against dynamic bodies as well (a bullet).</summary>
    Continuous,
}
