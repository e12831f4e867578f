using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Tweening;

// Making tweens and acting on all of them.
public abstract partial class Tween
{
    /// <summary>The ease of a new property tween.</summary>
    public const EaseKind DefaultEase = EaseKind.OutQuad;

    /// <summary>Tweens a float through a getter (read once, at start) and a setter, to <paramref name="to"/> in <paramref name="duration"/> seconds. No target until SetTarget.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween(TweenProperty.Float, null, getter, setter, new Vector4(to, 0f, 0f, 0f), duration);
    }

    /// <summary>Tweens a 2D vector through a getter and a setter.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween(TweenProperty.Vector2, null, getter, setter, new Vector4(to.X, to.Y, 0f, 0f), duration);
    }

    /// <summary>Tweens a 3D vector through a getter and a setter.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween(TweenProperty.Vector3, null, getter, setter, ValueTween.V(to), duration);
    }

    /// <summary>Tweens a colour (all four channels) through a getter and a setter.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween(TweenProperty.Color, null, getter, setter, to.ToVector4(), duration);
    }

    /// <summary>Tweens the alpha of an image, sprite, canvas group or text to <paramref name="to"/>. Its target is <paramref name="target"/>.</summary>
    public static Tween Fade(IAlphaTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new ValueTween(TweenProperty.Alpha, null, target, null, new Vector4(to, 0f, 0f, 0f), duration);
    }

    /// <summary>Tweens the fill amount (0..1) of an image. Its target is <paramref name="target"/>.</summary>
    public static Tween Fill(IFillTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new ValueTween(TweenProperty.Fill, null, target, null, new Vector4(to, 0f, 0f, 0f), duration);
    }

    /// <summary>Tweens the horizontal normalised position (0..1) of a scroll view. Its target is <paramref name="target"/>.</summary>
    public static Tween Scroll(IScrollTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new ValueTween(TweenProperty.Scroll, null, target, null, new Vector4(to, 0f, 0f, 0f), duration);
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds of game time (SetUpdate for real time).</summary>
    public static Sequence DelayedCall(float delay, Action callback) => new Sequence().InsertCallback(delay, callback);

    // ---- all tweens ----

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (a transform for transform tweens, the
    /// faded/filled/scrolled object, or what SetTarget gave); with <paramref name="complete"/> each first
    /// jumps to its end and runs its completion. Tweens owned by a sequence are left to it.
    /// Returns how many were killed.
    /// </summary>
    public static int KillTarget(object? target, bool complete = false) =>
        target is null ? 0 : Engine.Current.Tweens.KillTarget(target, complete);

    /// <summary>Kills every tween (completing each first when asked).</summary>
    public static int KillAll(bool complete = false) => Engine.Current.Tweens.KillAll(complete);

    /// <summary>Pauses every running tween and sequence; tweens made later play as usual.</summary>
    public static void PauseAll() => Engine.Current.Tweens.SetPausedAll(true);

    /// <summary>Resumes every paused tween and sequence.</summary>
    public static void PlayAll() => Engine.Current.Tweens.SetPausedAll(false);

    /// <summary>True when an active tween (not owned by a sequence) has this target.</summary>
    public static bool IsTweening(object? target) => target is not null && Engine.Current.Tweens.IsTweening(target);

    /// <summary>Active tweens and sequences of the current engine, not counting those owned by sequences.</summary>
    public static int ActiveCount => Engine.Current.Tweens.ActiveCount;
}
