using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Animation;

/// <summary>
/// A simple clip player (a spinning fan, a bobbing sign): plays <see cref="Clip"/> on game time,
/// looping by default, with its curves and events; without a clip it turns its object about z at
/// <see cref="RotationSpeed"/> degrees per second. Plays when enabled if
/// <see cref="PlayAutomatically"/>; runs after the per-frame hooks.
/// </summary>
public sealed class ClipAnimation : Component
{
    public AnimationClip? Clip;
    /// <summary>Start on enable (default true).</summary>
    public bool PlayAutomatically = true;
    /// <summary>Repeat the clip (default true); a non-looping clip stops at its end.</summary>
    public bool Loop = true;
    /// <summary>Multiplies game time (default 1).</summary>
    public float Speed = 1f;
    /// <summary>Degrees per second about z (counter-clockwise) when there is no clip (default 0).</summary>
    public float RotationSpeed;

    [NonSerialized] private ClipBinder? _binder;
    [NonSerialized] private bool _playing;
    [NonSerialized] private float _time, _cursor;
    [NonSerialized] private int _cursorIndex, _generation;

    public bool IsPlaying => _playing;
    /// <summary>Seconds played since the last Play (unwrapped).</summary>
    public float Time => _time;

    protected internal override void OnEnable()
    {
        if (PlayAutomatically) Play();
    }

    protected internal override void OnDisable() => _playing = false;

    /// <summary>Starts from the beginning.</summary>
    public void Play()
    {
        _playing = true;
        _time = 0f;
        _cursor = -1e-5f;
        _cursorIndex = int.MaxValue;
        _generation++;
        if (Clip is { } clip) (_binder ??= new ClipBinder(this)).Sample(clip, 0f);
    }

    /// <summary>Stops where it is.</summary>
    public void Stop()
    {
        _playing = false;
        _generation++;
    }

    protected internal override void LateUpdate()
    {
        if (!_playing) return;
        float dt = Core.Time.DeltaTime * Speed;
        if (!(dt > 0f)) return;
        if (Clip is not { } clip)
        {
            if (RotationSpeed != 0f) Transform.LocalAngle = (Transform.LocalAngle + RotationSpeed * dt) % 360f;
            return;
        }
        var binder = _binder ??= new ClipBinder(this);
        _time += dt;
        int generation = _generation;
        for (int guard = 0; guard < 256 && ClipClock.NextEvent(clip, Loop, ref _cursor, ref _cursorIndex, _time, out var ev); guard++)
        {
            binder.Invoke(ev!);
            if (_generation != generation || !IsActiveAndEnabled) return;
        }
        _cursor = _time;
        _cursorIndex = int.MaxValue;
        binder.Sample(clip, ClipClock.Local(clip, _time, Loop));
        if (!Loop && _time >= clip.Length) _playing = false;
    }
}
