/*
 * Reads a start value from a transform, an interface target or a getter, and writes eased values
 * back to the same place or through a setter. The base class drives it: Seek calls Startup once,
 * then Apply on each step, which eases the position in the loop, lets Compute build the value and
 * hands it to Write. From is the exception, as it reads and writes before the tween has started.
 */
using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Tweening;

/// <summary>
/// A tween of one property. Every kind of value is carried in a <see cref="Vector4"/>
/// (float in X, vectors in XY/XYZ, colours as RGBA), so one class and no boxing serve them all.
/// </summary>
internal sealed class ValueTween : Tween
{
    private readonly TweenProperty _property;
    private readonly Transform? _transform;
    /// <summary>The faded/filled/scrolled object, or the getter delegate.</summary>
    private readonly object? _driven;
    private readonly Delegate? _setter;
    /// <summary>
    /// Until Startup or ApplyFrom runs, _end holds the raw constructor value, which is an offset
    /// when the tween is relative. _change is valid only after Startup.
    /// </summary>
    private Vector4 _start, _end, _change;
    /// <summary>
    /// Tells Startup that both ends are already set; reading again would take the value From has
    /// just written as a new start.
    /// </summary>
    private bool _fromApplied;

    internal RotateMode RotateMode;
    internal float JumpPower;
    internal int Jumps = 1;
    internal Vector3 ShakeStrength;
    internal int Vibrato;
    internal float Randomness;
    internal bool ShakeFadeOut;
    private Vector3[]? _shake;

    /// <summary>
    /// Getter tweens pass a null target to the base, since their _driven is only a delegate;
    /// KillTarget can't find them until SetTarget is called.
    /// </summary>
    internal ValueTween(TweenProperty property, Transform? transform, object? driven, Delegate? setter,
        Vector4 end, float duration, EaseKind ease = DefaultEase)
        : base(duration, ease, (object?)transform ?? (property is TweenProperty.Alpha or TweenProperty.Fill or TweenProperty.Scroll ? driven : null))
    {
        _property = property;
        _transform = transform;
        _driven = driven;
        _setter = setter;
        _end = end;
    }

    private bool IsRotation => _property is TweenProperty.Rotation or TweenProperty.LocalRotation;

    /// <summary>
    /// Checked apart from the target, because SetTarget can replace that with an unrelated object
    /// while the tween still writes to this one.
    /// </summary>
    private protected override bool IsDriveDead() =>
        (_transform is not null && _transform.GameObject.Destroyed) || (_driven is EngineObject e && e.Destroyed);

    private protected override void Startup()
    {
        if (!_fromApplied)
        {
            _start = Read();
            if (RelativeValue) _end = _start + _end;
        }
        _change = _end - _start;
        // From 350 to 10 degrees the plain difference is -340; the shortest turn is +20.
        if (IsRotation && RotateMode == RotateMode.Shortest)
        {
            _change = new Vector4(
                Mathf.DeltaAngle(_start.X, _end.X), Mathf.DeltaAngle(_start.Y, _end.Y), Mathf.DeltaAngle(_start.Z, _end.Z), 0f);
        }
        if (_property == TweenProperty.Shake)
        {
            _shake = ShakePath.Build(DurationValue, ShakeStrength, Vibrato, Randomness, ShakeFadeOut);
        }
    }

    /// <summary>
    /// Relies on Startup having filled _change, which Seek ensures. A change of (3, 4, 0) has
    /// length 5, so at speed 10 the tween lasts 0.5 s. NaN makes the base keep the given value as
    /// seconds.
    /// </summary>
    private protected override float SpeedDistance() => _property == TweenProperty.Shake ? float.NaN : _change.Length();

    internal override void ApplyFrom()
    {
        if (_property is TweenProperty.LocalJump or TweenProperty.Shake)
        {
            base.ApplyFrom();
            return;
        }
        var current = Read();
        // With a current value of 2 and an end of 5, this starts at 5, or at 7 when relative, and
        // returns to 2. _end must be used here before the next line overwrites it.
        _start = RelativeValue ? current + _end : _end;
        _end = current;
        _fromApplied = true;
        Write(_start);
    }

    private protected override void Apply(int loop, double pos, bool finished)
    {
        double dur = DurationValue;
        // A duration near zero counts as fully played, which also avoids dividing by zero.
        float u = dur < MinDuration ? 1f : (float)(pos / dur);
        // Odd loops run backwards, so the ease is mirrored in time as well.
        if (LoopKindValue == LoopKind.Yoyo && (loop & 1) == 1) u = 1f - u;
        float e = Ease.Evaluate(EaseValue, u);
        // Each finished loop adds one whole change: from 0 to 10, halfway through loop index 2
        // with a linear ease, gives 25.
        float k = LoopKindValue == LoopKind.Incremental ? loop : 0f;
        Write(Compute(e, k));
    }

    private Vector4 Compute(float e, float k)
    {
        // The eased value picks the point on the shake path, and the offset is added to the start
        // position.
        if (_property == TweenProperty.Shake)
            return _start + new Vector4(ShakePath.At(_shake!, e), 0f);

        Vector4 v;
        // The stored ends are used as they are, so rounding in the sum can't leave the target
        // slightly off its end value.
        bool exact = k == 0f && (e == 0f || e == 1f);
        if (exact) v = e == 0f ? _start : _end;
        else v = _start + _change * (e + k);

        if (_property == TweenProperty.LocalJump)
        {
            // Splits the eased progress into hops, each a parabola that peaks at JumpPower. With 2
            // jumps, e = 0.25 gives frac 0.5 and the full height. At or beyond either end the
            // height is zero, even when the ease overshoots.
            float f = e * Math.Max(1, Jumps);
            float frac = e >= 1f || e <= 0f ? 0f : f - MathF.Floor(f);
            v.Y += JumpPower * 4f * frac * (1f - frac);
        }
        else if (!exact && IsRotation && RotateMode == RotateMode.Shortest)
        {
            // 350 plus three quarters of a +20 turn is 365, written as 5.
            v = new Vector4(Wrap(v.X), Wrap(v.Y), Wrap(v.Z), 0f);
        }
        return v;
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its input, so -30 stays -30 here and becomes 330 below.
        float w = degrees % 360f;
        return w < 0f ? w + 360f : w;
    }

    private Vector4 Read()
    {
        var t = _transform;
        switch (_property)
        {
            case TweenProperty.Position: return V(t!.Position);
            case TweenProperty.LocalPosition:
            case TweenProperty.LocalJump:
            case TweenProperty.Shake: return V(t!.LocalPosition);
            case TweenProperty.LocalX: return new Vector4(t!.LocalPosition.X, 0f, 0f, 0f);
            // The Y coordinate travels in the X slot, like any single float; Write takes it from
            // there.
            case TweenProperty.LocalY: return new Vector4(t!.LocalPosition.Y, 0f, 0f, 0f);
            case TweenProperty.LocalScale: return V(t!.LocalScale);
            case TweenProperty.Rotation: return V(t!.EulerAngles);
            case TweenProperty.LocalRotation: return V(t!.LocalEulerAngles);
            case TweenProperty.Alpha: return new Vector4(((IAlphaTarget)_driven!).Alpha, 0f, 0f, 0f);
            case TweenProperty.Fill: return new Vector4(((IFillTarget)_driven!).FillAmount, 0f, 0f, 0f);
            case TweenProperty.Scroll: return new Vector4(((IScrollTarget)_driven!).HorizontalNormalizedPosition, 0f, 0f, 0f);
            case TweenProperty.Float: return new Vector4(((Func<float>)_driven!)(), 0f, 0f, 0f);
            case TweenProperty.Vector2: { var v = ((Func<Vector2>)_driven!)(); return new Vector4(v.X, v.Y, 0f, 0f); }
            case TweenProperty.Vector3: return V(((Func<Vector3>)_driven!)());
            case TweenProperty.Color: return ((Func<Color>)_driven!)().ToVector4();
            default: return default;
        }
    }

    private void Write(Vector4 v)
    {
        var t = _transform;
        switch (_property)
        {
            case TweenProperty.Position: t!.Position = V3(v); break;
            case TweenProperty.LocalPosition:
            case TweenProperty.LocalJump:
            case TweenProperty.Shake: t!.LocalPosition = V3(v); break;
            // The position is read afresh on each write, so changes made elsewhere to the other
            // axes survive, and LocalX and LocalY tweens can share a transform.
            case TweenProperty.LocalX: { var p = t!.LocalPosition; p.X = v.X; t.LocalPosition = p; break; }
            case TweenProperty.LocalY: { var p = t!.LocalPosition; p.Y = v.X; t.LocalPosition = p; break; }
            case TweenProperty.LocalScale: t!.LocalScale = V3(v); break;
            case TweenProperty.Rotation: t!.EulerAngles = V3(v); break;
            case TweenProperty.LocalRotation: t!.LocalEulerAngles = V3(v); break;
            case TweenProperty.Alpha: ((IAlphaTarget)_driven!).Alpha = v.X; break;
            case TweenProperty.Fill: ((IFillTarget)_driven!).FillAmount = v.X; break;
            case TweenProperty.Scroll: ((IScrollTarget)_driven!).HorizontalNormalizedPosition = v.X; break;
            case TweenProperty.Float: ((Action<float>)_setter!)(v.X); break;
            case TweenProperty.Vector2: ((Action<Vector2>)_setter!)(new Vector2(v.X, v.Y)); break;
            case TweenProperty.Vector3: ((Action<Vector3>)_setter!)(V3(v)); break;
            case TweenProperty.Color: ((Action<Color>)_setter!)(new Color(v.X, v.Y, v.Z, v.W)); break;
        }
    }

    /// <summary>
    /// W stays zero, so it adds nothing to the length used for speed-based timing.
    /// </summary>
    internal static Vector4 V(Vector3 v) => new(v.X, v.Y, v.Z, 0f);
    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
}
