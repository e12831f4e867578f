using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// Pooled sprite particles run on game time: hearts, confetti, glass shards, sparkles. A cycle
/// of <see cref="ParticleMainModule.Duration"/> emits at <see cref="ParticleEmissionModule.RateOverTime"/>
/// plus its bursts; the pool never holds more than <see cref="ParticleMainModule.MaxParticles"/>
/// (births beyond it are dropped). With <see cref="ParticleMainModule.PlayOnAwake"/> the system
/// plays each time its object becomes active; deactivating stops and clears it. Without a sprite,
/// particles draw as plain squares. Nothing is allocated per frame once the pool exists.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size, Rotation, Spin;
        public Color Tint;
    }

    private ParticleMainModule _main = new();
    private ParticleEmissionModule _emission = new();
    private ParticleShapeModule _shape = new();
    [NonSerialized] private Particle[] _pool = Array.Empty<Particle>();
    [NonSerialized] private int _alive;
    [NonSerialized] private float _cycleTime, _rateCarry;
    [NonSerialized] private bool _playing;

    /// <summary>The picture of each particle; none draws squares.</summary>
    public Sprite? Sprite;

    public ParticleMainModule Main => _main;
    public ParticleEmissionModule Emission => _emission;
    public ParticleShapeModule Shape => _shape;

    /// <summary>True while a cycle is emitting (from Play until Stop or the end of a non-looping cycle).</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _playing;
    /// <summary>Playing, or particles still alive.</summary>
    public bool IsRunning => _playing || _alive > 0;
    public int ParticleCount => _alive;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;

    protected internal override void OnEnable()
    {
        if (_main.PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        _playing = false;
        _alive = 0;
    }

    /// <summary>Starts a cycle from its beginning; does nothing while already playing. Live particles carry on.</summary>
    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) _alive = 0;
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear() => _alive = 0;

    /// <summary>Births <paramref name="count"/> particles now, as far as the pool allows.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var toWorld = QuadMath.World2D(Transform);
        for (int i = 0; i < count && _alive < _pool.Length; i++) Spawn(toWorld);
    }

    protected internal override void Update()
    {
        float dt = Core.Time.DeltaTime * _main.SimulationSpeed;
        if (!(dt > 0f)) return;
        EnsurePool();
        Age(dt);
        if (_playing) Emitting(dt);
    }

    private void EnsurePool()
    {
        int max = Math.Max(1, _main.MaxParticles);
        if (_pool.Length == max) return;
        var pool = new Particle[max];
        _alive = Math.Min(_alive, max);
        Array.Copy(_pool, pool, _alive);
        _pool = pool;
    }

    private void Emitting(float dt)
    {
        float duration = MathF.Max(0.01f, _main.Duration);
        var toWorld = QuadMath.World2D(Transform);
        float rate = _emission.Enabled && _emission.RateOverTime > 0f ? _emission.RateOverTime : 0f;
        // A long frame may cross several cycle ends; a few are enough to stay honest.
        for (int cycles = 0; dt > 0f && _playing && cycles < 8; cycles++)
        {
            float t0 = _cycleTime, step = MathF.Min(dt, duration - t0), t1 = t0 + step;
            _rateCarry += rate * step;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            if (_emission.Enabled)
                foreach (var b in _emission.Bursts)
                {
                    float at = Math.Clamp(b.Time, 0f, duration * 0.9999f);
                    if (at >= t0 && at < t1) n += Math.Max(0, b.Count);
                }
            for (int i = 0; i < n && _alive < _pool.Length; i++) Spawn(toWorld);
            _cycleTime = t1;
            dt -= step;
            if (_cycleTime >= duration - 1e-6f)
            {
                _cycleTime = 0f;
                if (!_main.Loop) _playing = false;
            }
        }
    }

    private void Spawn(in Matrix3x2 toWorld)
    {
        _shape.Sample(out var point, out var dir);
        if (_main.SimulationSpace == ParticleSimulationSpace.World)
        {
            point = Vector2.Transform(point, toWorld);
            dir = Vector2.TransformNormal(dir, toWorld);
            float len = dir.Length();
            dir = len > 1e-6f ? dir / len : Vector2.UnitY;
        }
        var palette = _main.Palette;
        var tint = palette is { Length: > 0 } ? palette[GameRandom.Range(0, palette.Length)] : Color.White;
        _pool[_alive++] = new Particle
        {
            Position = point,
            Velocity = dir * _main.StartSpeed.Pick(),
            Lifetime = MathF.Max(0.01f, _main.StartLifetime.Pick()),
            Size = MathF.Max(0f, _main.StartSize.Pick()),
            Rotation = _main.StartRotation.Pick(),
            Spin = _main.AngularVelocity.Pick(),
            Tint = tint,
        };
    }

    private void Age(float dt)
    {
        float fall = Gravity * _main.GravityModifier * dt;
        float keep = MathF.Max(0f, 1f - _main.Drag * dt);
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_alive];
                i--;
                continue;
            }
            p.Velocity.Y -= fall;
            p.Velocity *= keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    internal override void AppendTo(DrawList list, in WorldView view)
    {
        if (_alive == 0) return;
        var toScreen = _main.SimulationSpace == ParticleSimulationSpace.Local
            ? QuadMath.World2D(Transform) * view.WorldToScreen
            : view.WorldToScreen;
        float aw = 1f, ah = 1f;
        if (Sprite is { } s)
        {
            float side = Math.Max(s.PixelWidth, s.PixelHeight);
            aw = s.PixelWidth / side;
            ah = s.PixelHeight / side;
        }
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _pool[i];
            float t = p.Age / p.Lifetime;
            float size = p.Size * Mathf.LerpUnclamped(1f, _main.EndSizeMultiplier, t);
            float r = p.Rotation * Mathf.Deg2Rad, cos = MathF.Cos(r), sin = MathF.Sin(r);
            var quad = new Matrix3x2(cos * size * aw, sin * size * aw, -sin * size * ah, cos * size * ah, p.Position.X, p.Position.Y);
            var color = p.Tint * Color.Lerp(_main.StartColor, _main.EndColor, t);
            QuadMath.Emit(list, quad * toScreen, view.ScreenWidth, view.ScreenHeight, Sprite, color, this);
        }
    }
}
