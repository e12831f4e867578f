using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Tweening;

/// <summary>
/// A value changing over time: a property tween (made by <see cref="To(Func{float}, Action{float}, float, float)"/>,
/// <see cref="Fade"/>, the <see cref="TransformTweens"/> extensions ...) or a <see cref="Sequence"/>.
///
/// Life of a tween, in order:
/// 1. Made: it joins the engine's runner at once and is advanced from this frame's tween step on.
///    Settings (<see cref="TweenOptions"/>) are set right after making it; delay, loops, speed and
///    relative/from settings are refused with a warning once it has started.
/// 2. Delay: it waits <see cref="Delay"/> seconds without touching its target.
/// 3. Start: it reads its start value from the target (so a delay or a place late in a sequence
///    sees the value the target has then), then moves with its ease, loop after loop.
/// 4. End: it sets its end value exactly, becomes inactive, then runs its completion callback once.
/// A kill stops it where it is (no callback); a kill with completion jumps to the end as in 4.
/// A tween whose target or driven object is a destroyed engine object dies silently.
/// Game-time tweens advance by scaled time (frozen while the time scale is 0), real-time tweens by
/// real time. Running tweens allocate nothing; exceptions from setters and callbacks are logged
/// as errors, the failing tween dies, and every other tween goes on.
/// </summary>
public abstract partial class Tween
{
    /// <summary>Durations below this (seconds) complete on their first step.</summary>
    internal const float MinDuration = 1e-5f;
    /// <summary>Slack on the last loop's end, so float frame times that sum to 0.29999998 still end a 0.3 s tween.</summary>
    internal const double EndSlack = 1e-5;

    internal float DurationValue;
    internal float DelayValue;
    internal int LoopsValue = 1;
    internal LoopKind LoopKindValue;
    internal EaseKind EaseValue;
    internal bool RealTimeValue, SpeedBasedValue, RelativeValue;
    internal object? TargetValue;
    internal Action? CompleteAction, UpdateAction;

    internal Sequence? Parent;
    internal bool Alive = true;
    internal bool Paused;
    internal bool Started;
    internal bool DelayDone;
    private float _delayElapsed;
    private bool _completeFired;
    private bool _completed;

    /// <summary>Seconds since the delay ended, over all loops.</summary>
    internal double ElapsedValue;
    internal int LoopIndex;
    /// <summary>Seconds into the current loop; −1 before the first step.</summary>
    internal double LoopPosition = -1;

    private protected Tween(float duration, EaseKind ease, object? target)
    {
        DurationValue = duration >= 0f && float.IsFinite(duration) ? duration : 0f;
        EaseValue = ease;
        TargetValue = target;
        Engine.Current.Tweens.Add(this);
    }

    /// <summary>Seconds per loop (for a speed-based tween not yet started: units per second).</summary>
    public float Duration => DurationValue;
    /// <summary>Seconds waited before the first loop (0 by default).</summary>
    public float Delay => DelayValue;
    /// <summary>Number of loops, −1 for ever (1 by default).</summary>
    public int Loops => LoopsValue;
    public LoopKind LoopKind => LoopKindValue;
    /// <summary>The ease; <see cref="EaseKind.OutQuad"/> by default (Linear for sequences and shakes).</summary>
    public EaseKind EaseKind => EaseValue;
    /// <summary>True when it follows real time (ignores the time scale).</summary>
    public bool IsRealTime => RealTimeValue;
    public bool IsSpeedBased => SpeedBasedValue;
    /// <summary>What <see cref="KillTarget"/> finds it by: the transform, the faded object ..., or what SetTarget gave.</summary>
    public object? Target => TargetValue;
    /// <summary>Seconds of its clock since its delay ended, over all loops.</summary>
    public float Elapsed => (float)ElapsedValue;
    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => _completed ? LoopsValue : Started ? LoopIndex : 0;

    /// <summary>False once completed, killed, or dead with its target; a tween in a live sequence is active.</summary>
    public bool IsActive => Alive && (Parent is null || Parent.IsActive);
    /// <summary>Active and not paused (true during its delay as well).</summary>
    public bool IsPlaying => IsActive && !Paused && (Parent is null || Parent.IsPlaying);
    /// <summary>True when it reached its end (by time or by a completing kill).</summary>
    public bool IsComplete => _completed;
    /// <summary>True when a sequence owns it.</summary>
    public bool IsInSequence => Parent is not null;

    /// <summary>
    /// Stops it. With <paramref name="complete"/> it first jumps to its end value and runs its completion
    /// callback (a tween looping for ever has no end: it just stops). Killing a dead tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!Alive) return;
        if (complete && LoopsValue > 0 && !IsDead())
        {
            DelayDone = true;
            try { Seek(double.PositiveInfinity); }
            catch (Exception ex) { Engine.Current.ReportException(null, "tween", ex); }
        }
        Alive = false;
    }

    /// <summary>Jumps to the end and completes (same as <c>Kill(complete: true)</c>).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Holds it where it is until <see cref="Play"/>.</summary>
    public void Pause() => Paused = true;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => Paused = false;

    // ---- for subclasses ----

    /// <summary>Reads start values from the target (once, on the first step after the delay).</summary>
    private protected abstract void Startup();

    /// <summary>Puts the target where it is at <paramref name="pos"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void Apply(int loop, double pos, bool finished);

    /// <summary>Distance from start to end for speed-based tweens; NaN when speed makes no sense.</summary>
    private protected virtual float SpeedDistance() => float.NaN;

    /// <summary>True when the object the tween writes to is a destroyed engine object.</summary>
    private protected virtual bool IsDriveDead() => false;

    /// <summary>Swaps start and end now (see <see cref="TweenOptions.From{T}"/>).</summary>
    internal virtual void ApplyFrom() => Log.Warning($"{GetType().Name}: From() is not supported here");

    internal bool ReachedEnd => Started && _completeFired;

    internal bool IsDead() => IsDestroyed(TargetValue) || IsDriveDead();

    internal static bool IsDestroyed(object? o) => o switch
    {
        EngineObject e => e.Destroyed,
        Transform t => t.GameObject.Destroyed,
        _ => false,
    };

    // ---- the clock ----

    /// <summary>One frame of the runner: the delay, then the loops.</summary>
    internal void Advance(float dt)
    {
        if (!Alive) return;
        if (IsDead()) { Alive = false; return; }
        if (Paused || !(dt > 0f)) return;
        double elapsed;
        if (!DelayDone)
        {
            _delayElapsed += dt;
            if (_delayElapsed < DelayValue - EndSlack) return;
            DelayDone = true;
            elapsed = Math.Max(0.0, (double)_delayElapsed - DelayValue);
        }
        else
        {
            elapsed = ElapsedValue + dt;
        }
        Seek(elapsed);
    }

    /// <summary>
    /// Sets the tween to <paramref name="elapsed"/> seconds after its delay: starts it if needed,
    /// applies the value, and on reaching the end of the last loop completes it.
    /// Sequences call this on the tweens they own.
    /// </summary>
    internal void Seek(double elapsed)
    {
        if (!Alive) return;
        if (!Started)
        {
            Started = true;
            Startup();
            if (SpeedBasedValue) ResolveSpeed();
            if (!Alive) return;
        }
        if (!(elapsed >= 0.0)) elapsed = 0.0;

        double dur = DurationValue;
        int loops = LoopsValue;
        bool finished;
        int loop;
        double pos;
        if (dur < MinDuration)
        {
            finished = true;
            loop = loops > 0 ? loops - 1 : 0;
            pos = dur;
            elapsed = dur * Math.Max(loops, 1);
        }
        else if (loops > 0 && elapsed >= dur * loops - EndSlack)
        {
            finished = true;
            loop = loops - 1;
            pos = dur;
            elapsed = dur * loops;
        }
        else
        {
            double q = Math.Floor(elapsed / dur);
            loop = q >= int.MaxValue - 1 ? int.MaxValue - 1 : (int)q;
            pos = Math.Clamp(elapsed - loop * dur, 0.0, dur);
            finished = false;
        }

        Apply(loop, pos, finished);
        ElapsedValue = elapsed;
        LoopIndex = loop;
        LoopPosition = pos;
        if (!Alive) return;
        if (UpdateAction is not null) RunCallback(UpdateAction, "update callback");
        if (!finished) { _completeFired = false; return; }
        if (!Alive) return;
        if (Parent is null) { Alive = false; _completed = true; }
        if (_completeFired) return;
        _completeFired = true;
        if (CompleteAction is not null) RunCallback(CompleteAction, "complete callback");
    }

    private void ResolveSpeed()
    {
        float speed = DurationValue;
        float distance = SpeedDistance();
        if (float.IsNaN(distance))
        {
            Log.Warning($"{GetType().Name}: speed-based timing is not supported here; the value is taken as seconds");
        }
        else if (!(speed > 0f) || !float.IsFinite(speed))
        {
            Log.Warning($"Speed-based tween with speed {speed}: it completes at once");
            DurationValue = 0f;
        }
        else
        {
            DurationValue = distance / speed;
        }
        SpeedBasedValue = false;
    }

    private protected static void RunCallback(Action action, string what)
    {
        try { action(); }
        catch (Exception ex) { Engine.Current.ReportException(null, "tween " + what, ex); }
    }

    /// <summary>Refuses a timing change once the tween has started or joined a sequence.</summary>
    internal bool CanChangeTiming(string setting)
    {
        if (!Alive) return false;
        if (Started || Parent is not null)
        {
            Log.Warning($"{setting} ignored: the tween has already started or is in a sequence");
            return false;
        }
        return true;
    }

    /// <summary>Back to the start value without callbacks (an owning sequence restarts).</summary>
    internal virtual void RewindToStart()
    {
        if (!Started || !Alive) return;
        Apply(0, 0.0, false);
        ResetProgress(0.0);
    }

    private protected void ResetProgress(double loopPosition)
    {
        ElapsedValue = 0.0;
        LoopIndex = 0;
        LoopPosition = loopPosition;
        _completeFired = false;
    }
}
