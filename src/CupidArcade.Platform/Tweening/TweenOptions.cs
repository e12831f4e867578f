using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Tweening;

/// <summary>
/// Fluent settings of a tween or sequence, set right after making it:
/// <c>transform.ScaleTo(1f, 0.3f).SetEase(EaseKind.OutBack).SetUpdate(realTime: true).OnComplete(Done)</c>.
/// Each returns the same tween with its own type, so a sequence stays a sequence.
/// Settings on a dead tween are ignored.
/// </summary>
public static class TweenOptions
{
    /// <summary>Sets the ease (default <see cref="EaseKind.OutQuad"/>; Linear for sequences and shakes).</summary>
    public static T SetEase<T>(this T tween, EaseKind ease) where T : Tween
    {
        tween.EaseValue = ease;
        return tween;
    }

    /// <summary>Waits this many seconds (of the tween's clock) before starting. Negative or NaN reads as 0.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!tween.CanChangeTiming(nameof(SetDelay))) return tween;
        tween.DelayValue = seconds >= 0f && float.IsFinite(seconds) ? seconds : 0f;
        return tween;
    }

    /// <summary>
    /// Plays <paramref name="count"/> loops (−1 or any negative: for ever; 0 reads as 1) of the given kind.
    /// An odd number of yo-yo loops ends at the end value, an even number back at the start.
    /// </summary>
    public static T SetLoops<T>(this T tween, int count, LoopKind kind = LoopKind.Restart) where T : Tween
    {
        if (!tween.CanChangeTiming(nameof(SetLoops))) return tween;
        tween.LoopsValue = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopKindValue = kind;
        return tween;
    }

    /// <summary>
    /// Reads the duration as a speed in units per second (world units, degrees, alpha ...); the real
    /// duration follows from the distance when the tween starts. Not available inside sequences.
    /// </summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        if (!tween.CanChangeTiming(nameof(SetSpeedBased))) return tween;
        tween.SpeedBasedValue = speedBased;
        return tween;
    }

    /// <summary>True: advance by real time, ignoring the time scale (UI transitions). False (default): game time.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        tween.RealTimeValue = realTime;
        return tween;
    }

    /// <summary>Runs once when it completes, after the end value is set. Replaces an earlier callback.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteAction = callback;
        return tween;
    }

    /// <summary>Runs after every step that changed the value. Replaces an earlier callback.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateAction = callback;
        return tween;
    }

    /// <summary>Sets what <see cref="Tween.KillTarget"/> finds it by (replaces the default target).</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.TargetValue = target;
        return tween;
    }

    /// <summary>Makes the end value relative: the tween moves by it from wherever the target is when it starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (!tween.CanChangeTiming(nameof(SetRelative))) return tween;
        tween.RelativeValue = relative;
        return tween;
    }

    /// <summary>
    /// Plays it backwards: the target jumps now to the given end value and tweens back to the value
    /// it has now. Call it last (after SetRelative when used). Not for jumps, shakes and sequences.
    /// </summary>
    public static T From<T>(this T tween) where T : Tween
    {
        if (!tween.CanChangeTiming(nameof(From))) return tween;
        try { tween.ApplyFrom(); }
        catch (Exception ex) { tween.Alive = false; Engine.Current.ReportException(null, "tween From", ex); }
        return tween;
    }
}
