using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Tweening;

/// <summary>
/// Tweens of a transform. The target of each is the transform, so <c>Tween.KillTarget(transform)</c>
/// or <see cref="KillTweens"/> stops them. Positions are world units, angles degrees,
/// durations seconds (units per second when speed-based).
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 to, float duration) =>
        Make(TweenProperty.Position, transform, ValueTween.V(to), duration);

    /// <summary>Moves the local position to <paramref name="to"/>.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 to, float duration) =>
        Make(TweenProperty.LocalPosition, transform, ValueTween.V(to), duration);

    /// <summary>Moves the local x to <paramref name="x"/>, leaving y and z free for others.</summary>
    public static Tween LocalMoveXTo(this Transform transform, float x, float duration) =>
        Make(TweenProperty.LocalX, transform, new Vector4(x, 0f, 0f, 0f), duration);

    /// <summary>Moves the local y to <paramref name="y"/>, leaving x and z free for others.</summary>
    public static Tween LocalMoveYTo(this Transform transform, float y, float duration) =>
        Make(TweenProperty.LocalY, transform, new Vector4(y, 0f, 0f, 0f), duration);

    /// <summary>Scales (local scale) to <paramref name="to"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 to, float duration) =>
        Make(TweenProperty.LocalScale, transform, ValueTween.V(to), duration);

    /// <summary>Scales (local scale) to <paramref name="to"/> on all three axes.</summary>
    public static Tween ScaleTo(this Transform transform, float to, float duration) =>
        Make(TweenProperty.LocalScale, transform, new Vector4(to, to, to, 0f), duration);

    /// <summary>Turns the world rotation to Euler angles <paramref name="to"/> (degrees).</summary>
    public static Tween RotateTo(this Transform transform, Vector3 to, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(TweenProperty.Rotation, transform, ValueTween.V(to), duration, mode);

    /// <summary>Turns the world z angle to <paramref name="zDegrees"/>, keeping the x and y angles.</summary>
    public static Tween RotateTo(this Transform transform, float zDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var e = transform.EulerAngles;
        return Rotate(TweenProperty.Rotation, transform, new Vector4(e.X, e.Y, zDegrees, 0f), duration, mode);
    }

    /// <summary>Turns the local rotation to Euler angles <paramref name="to"/> (degrees).</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 to, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(TweenProperty.LocalRotation, transform, ValueTween.V(to), duration, mode);

    /// <summary>Turns the local z angle to <paramref name="zDegrees"/>, keeping the x and y angles.</summary>
    public static Tween LocalRotateTo(this Transform transform, float zDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var e = transform.LocalEulerAngles;
        return Rotate(TweenProperty.LocalRotation, transform, new Vector4(e.X, e.Y, zDegrees, 0f), duration, mode);
    }

    /// <summary>
    /// Hops in local space to <paramref name="to"/> along <paramref name="jumps"/> arcs (at least 1), each
    /// rising <paramref name="power"/> units above the straight path (negative: bending downward).
    /// The ease runs over the whole hop.
    /// </summary>
    public static Tween LocalJump(this Transform transform, Vector3 to, float power, float duration, int jumps = 1)
    {
        var t = Make(TweenProperty.LocalJump, transform, ValueTween.V(to), duration);
        t.JumpPower = float.IsFinite(power) ? power : 0f;
        t.Jumps = Math.Max(1, jumps);
        return t;
    }

    /// <summary>
    /// Shakes the local position around where it is when the shake starts, and ends there.
    /// <paramref name="strength"/> is the largest offset per axis; <paramref name="vibrato"/> direction changes
    /// per second; <paramref name="randomness"/> (0..180 degrees) how far each swing may stray from the opposite
    /// of the last; <paramref name="fadeOut"/> shrinks the swings to zero. Linear ease; random numbers come from
    /// <see cref="GameRandom"/>, so a seeded run shakes the same way.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        var t = Make(TweenProperty.Shake, transform, default, duration, EaseKind.Linear);
        t.ShakeStrength = strength;
        t.Vibrato = vibrato;
        t.Randomness = float.IsFinite(randomness) ? randomness : 0f;
        t.ShakeFadeOut = fadeOut;
        return t;
    }

    /// <summary>Kills the tweens whose target is this transform (see <see cref="Tween.KillTarget"/>).</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.KillTarget(transform, complete);

    private static Tween Rotate(TweenProperty p, Transform transform, Vector4 to, float duration, RotateMode mode)
    {
        var t = Make(p, transform, to, duration);
        t.RotateMode = mode;
        return t;
    }

    private static ValueTween Make(TweenProperty p, Transform transform, Vector4 to, float duration, EaseKind ease = Tween.DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new ValueTween(p, transform, null, null, to, duration, ease);
    }
}
