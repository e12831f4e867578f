using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// A one-shot effect: <see cref="Count"/> particles at once when it plays, no loop, no steady
/// rate unless <see cref="RateOverTime"/> says so. The game's hearts, sparkles and shards are
/// such bursts; what they leave unset keeps the particle modules' own defaults.
/// </summary>
public sealed record BurstSettings(Sprite? Sprite, int Count)
{
    /// <summary>Seconds of one cycle, the burst at its start (default 0.5).</summary>
    public float Duration { get; init; } = 0.5f;
    public FloatRange Lifetime { get; init; } = 1f;
    public FloatRange Speed { get; init; } = 2f;
    public FloatRange Size { get; init; } = 0.2f;
    /// <summary>Multiplies gravity; negative floats up (default 0).</summary>
    public float Gravity { get; init; }
    /// <summary>Size at death relative to birth (default 1).</summary>
    public float EndSize { get; init; } = 1f;
    /// <summary>Spin in degrees per second (default none).</summary>
    public FloatRange Spin { get; init; } = 0f;
    public ParticleShapeType Shape { get; init; } = ParticleShapeType.Cone;
    /// <summary>Circle or cone base radius (default 0, a point).</summary>
    public float Radius { get; init; }
    /// <summary>Cone half angle in degrees (default 25).</summary>
    public float ConeAngle { get; init; } = 25f;
    /// <summary>Particles a second on top of the burst (default 0).</summary>
    public float RateOverTime { get; init; }
    /// <summary>Plays when its object becomes active (default true); otherwise on Play().</summary>
    public bool PlayOnAwake { get; init; } = true;
    public int SortingOrder { get; init; }

    /// <summary>Adds a particle system set up for this burst to <paramref name="go"/>.</summary>
    public ParticleSystem AddTo(GameObject go)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = Sprite;
        ps.SortingOrder = SortingOrder;
        var main = ps.Main;
        main.PlayOnAwake = PlayOnAwake;
        main.Loop = false;
        main.Duration = Duration;
        main.StartLifetime = Lifetime;
        main.StartSpeed = Speed;
        main.StartSize = Size;
        main.GravityModifier = Gravity;
        main.EndSizeMultiplier = EndSize;
        main.AngularVelocity = Spin;
        ps.Shape.ShapeType = Shape;
        ps.Shape.Radius = Radius;
        ps.Shape.Angle = ConeAngle;
        ps.Emission.RateOverTime = RateOverTime;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, Count));
        return ps;
    }
}
