namespace CupidArcade.Platform.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies: over the next step, or at once.</summary>
public enum ForceMode2D
{
    /// <summary>Newtons, integrated over the next physics step (cleared after it).</summary>
    Force,
    /// <summary>Newton-seconds, changes the velocity at once.</summary>
    Impulse,
}
