using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>How many particles are born: a steady rate plus bursts at set times of each cycle.</summary>
public sealed class ParticleEmissionModule : IRemapCloneable
{
    public bool Enabled = true;
    /// <summary>Particles per second of game time (default 10; negative reads as 0).</summary>
    public float RateOverTime = 10f;
    public List<ParticleBurst> Bursts = new();

    public object CloneRemapped(Func<object?, object?> remap)
    {
        var copy = (ParticleEmissionModule)MemberwiseClone();
        copy.Bursts = new List<ParticleBurst>(Bursts);
        return copy;
    }
}
