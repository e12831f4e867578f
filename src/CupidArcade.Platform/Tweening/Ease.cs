/*
 * Turns a tween's progress into eased progress, and Sequence also uses it to warp its whole
 * timeline. Evaluate settles both ends first, then picks one formula by kind, so the formulas run
 * only for t strictly between 0 and 1. InOut kinds split at 0.5 into two half-height pieces that
 * meet at 0.5. Nothing is stored between calls, so the result depends on the arguments alone.
 */
namespace CupidArcade.Platform.Tweening;

/// <summary>
/// The easing curves as one pure function of normalised time, with no delegates so a running
/// tween allocates nothing. Formulas are Robert Penner's.
/// </summary>
public static class Ease
{
    private const float Back = 1.70158f;
    /// <summary>
    /// InOut halves are drawn at half height, so this larger constant (about 2.595) keeps their
    /// overshoot near 0.1, as Back does at full height.
    /// </summary>
    private const float BackInOut = Back * 1.525f;
    /// <summary>
    /// One ring lasts 3 units of t * 10, or 0.3 of the tween; ElasticC5 gives 4.5 units of 20 * t,
    /// or 0.225.
    /// </summary>
    private const float ElasticC4 = 2f * MathF.PI / 3f;
    private const float ElasticC5 = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// The eased value of <paramref name="t"/> (0..1, clamped; NaN reads as 0). Exactly 0 at 0 and
    /// exactly 1 at 1 for every kind; Back and Elastic leave 0..1 in between.
    /// </summary>
    public static float Evaluate(EaseKind kind, float t)
    {
        // Written as a negated test because NaN fails every comparison; t <= 0f would let it
        // through.
        if (!(t > 0f)) return 0f;
        // Some formulas miss their ends: OutExpo at 1 would give 1 - 2^-10, about 0.999.
        if (t >= 1f) return 1f;
        switch (kind)
        {
            case EaseKind.Linear: return t;

            case EaseKind.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case EaseKind.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case EaseKind.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

            case EaseKind.InQuad: return t * t;
            case EaseKind.OutQuad: return 1f - (1f - t) * (1f - t);
            // The second half mirrors the first: t = 0.75 gives 1 - 0.5² / 2 = 0.875, and t = 0.25
            // gives 0.125.
            case EaseKind.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;

            case EaseKind.InCubic: return t * t * t;
            case EaseKind.OutCubic: return 1f - Pow(1f - t, 3);
            case EaseKind.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;

            case EaseKind.InQuart: return Pow(t, 4);
            case EaseKind.OutQuart: return 1f - Pow(1f - t, 4);
            case EaseKind.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;

            case EaseKind.InQuint: return Pow(t, 5);
            case EaseKind.OutQuint: return 1f - Pow(1f - t, 5);
            case EaseKind.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;

            case EaseKind.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case EaseKind.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case EaseKind.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

            case EaseKind.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case EaseKind.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case EaseKind.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;

            // Negative until t is about 0.63, lowest near -0.1, so targets must accept values
            // outside 0..1.
            case EaseKind.InBack: return (Back + 1f) * t * t * t - Back * t * t;
            case EaseKind.OutBack: { float u = t - 1f; return 1f + (Back + 1f) * u * u * u + Back * u * u; }
            case EaseKind.InOutBack:
                return t < 0.5f
                    ? 4f * t * t * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
                    : (Pow(2f * t - 2f, 2) * ((BackInOut + 1f) * (t * 2f - 2f) + BackInOut) + 2f) / 2f;

            case EaseKind.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticC4);
            case EaseKind.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticC4) + 1f;
            // The 11.125 phase puts the sine at -1 when t = 0.5, so both halves give 0.5 there.
            case EaseKind.InOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticC5)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticC5) / 2f + 1f;

            case EaseKind.InBounce: return 1f - OutBounce(1f - t);
            case EaseKind.OutBounce: return OutBounce(t);
            case EaseKind.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;

            // A value outside the enum plays as Linear instead of throwing.
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas of equal curvature, each shifted to its own centre and lifted so neighbours
    /// meet at 1. For t = 0.5 the second applies: 7.5625 * (0.5 - 0.5455)² + 0.75 is about 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }

    /// <summary>
    /// Needs n of at least 1, since the product starts at x; n = 0 would also return x.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }
}
