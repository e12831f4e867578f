namespace CupidArcade.Platform.Animation;

/// <summary>
/// A float over time through keyframes (sorted by time when made). Before the first key it
/// holds the first value, after the last the last; an empty curve reads 0.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys) : this(CurveInterpolation.Linear, keys) { }

    public AnimationCurve(CurveInterpolation interpolation, params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        Interpolation = interpolation;
    }

    public CurveInterpolation Interpolation { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;
    /// <summary>Time of the last key (0 when empty).</summary>
    public float Duration => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>A straight ramp from <paramref name="from"/> at t0 to <paramref name="to"/> at t1.</summary>
    public static AnimationCurve Linear(float t0, float from, float t1, float to) => new(new Keyframe(t0, from), new Keyframe(t1, to));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>Pairs of (time, value) read in order: Smooth(0, 0, 0.5f, 1, 1, 0).</summary>
    public static AnimationCurve Smooth(params float[] timeValuePairs) => new(CurveInterpolation.Smooth, Pairs(timeValuePairs));

    public static AnimationCurve Points(params float[] timeValuePairs) => new(CurveInterpolation.Linear, Pairs(timeValuePairs));

    private static Keyframe[] Pairs(float[] tv)
    {
        var keys = new Keyframe[tv.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(tv[2 * i], tv[2 * i + 1]);
        return keys;
    }

    public float Evaluate(float time)
    {
        var k = _keys;
        if (k.Length == 0) return 0f;
        if (!(time > k[0].Time)) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;
        int hi = 1;
        while (k[hi].Time < time) hi++;
        var a = k[hi - 1];
        var b = k[hi];
        float span = b.Time - a.Time;
        float t = span > 1e-9f ? (time - a.Time) / span : 1f;
        switch (Interpolation)
        {
            case CurveInterpolation.Step: return a.Value;
            case CurveInterpolation.Smooth: t = t * t * (3f - 2f * t); break;
        }
        return a.Value + (b.Value - a.Value) * t;
    }
}
