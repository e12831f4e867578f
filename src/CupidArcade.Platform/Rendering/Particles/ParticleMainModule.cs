using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>A particle system's timing and the look of each new particle. Times are seconds of game time.</summary>
public sealed class ParticleMainModule : IRemapCloneable
{
    /// <summary>Length of one emission cycle (default 5 s, at least 0.01).</summary>
    public float Duration = 5f;
    /// <summary>Start a new cycle when one ends (default true); otherwise emission stops.</summary>
    public bool Loop = true;
    /// <summary>Play whenever the system's object becomes active (default true).</summary>
    public bool PlayOnAwake = true;
    /// <summary>Seconds a particle lives (default 1).</summary>
    public FloatRange StartLifetime = 1f;
    /// <summary>World units per second along the emission direction (default 2).</summary>
    public FloatRange StartSpeed = 2f;
    /// <summary>Drawn size in world units (default 0.2); the sprite's aspect is kept.</summary>
    public FloatRange StartSize = 0.2f;
    /// <summary>Size at death relative to birth (default 1).</summary>
    public float EndSizeMultiplier = 1f;
    /// <summary>Starting angle in degrees (counter-clockwise) and spin in degrees per second.</summary>
    public FloatRange StartRotation = 0f, AngularVelocity = 0f;
    /// <summary>Tint at birth and at death, blended over the lifetime (default white to transparent white).</summary>
    public Color StartColor = Color.White, EndColor = Color.White.WithAlpha(0f);
    /// <summary>When set, each particle's tint is also multiplied by one of these, picked at birth (confetti).</summary>
    public Color[]? Palette;
    /// <summary>Multiplies gravity (9.81 units/s² down); 0 floats (default).</summary>
    public float GravityModifier;
    /// <summary>Fraction of velocity lost per second (default 0).</summary>
    public float Drag;
    /// <summary>The pool size: never more live particles than this (default 100, at least 1).</summary>
    public int MaxParticles = 100;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.World;
    /// <summary>Multiplies game time for this system (default 1).</summary>
    public float SimulationSpeed = 1f;

    public object CloneRemapped(Func<object?, object?> remap)
    {
        var copy = (ParticleMainModule)MemberwiseClone();
        copy.Palette = (Color[]?)Palette?.Clone();
        return copy;
    }
}
