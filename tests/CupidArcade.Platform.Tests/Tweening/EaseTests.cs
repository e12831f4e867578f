/*
 * Checks the easing curves behind the tweens as pure functions of a kind and a time from 0 to 1.
 * One theory runs over each enum value and tests the end points and clamping, another compares
 * single points with known numbers, and a third tests how the In, Out and InOut curves of a family
 * relate. No host is needed, since Ease.Evaluate takes all its input as arguments.
 */
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Platform.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added kind is tested without a change here.
    /// </summary>
    public static TheoryData<EaseKind> AllKinds()
    {
        var data = new TheoryData<EaseKind>();
        foreach (var k in Enum.GetValues<EaseKind>()) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_curve_starts_at_0_and_ends_exactly_at_1(EaseKind kind)
    {
        // No tolerance is given at the ends: a finished tween has to land on its target value and
        // not merely close to it.
        Assert.Equal(0f, Ease.Evaluate(kind, 0f));
        Assert.Equal(1f, Ease.Evaluate(kind, 1f));
        // Out of range and NaN clamp instead of extrapolating.
        Assert.Equal(0f, Ease.Evaluate(kind, -0.5f));
        Assert.Equal(1f, Ease.Evaluate(kind, 1.5f));
        Assert.Equal(0f, Ease.Evaluate(kind, float.NaN));
        // Continuous at the ends: no jump when a tween takes its first or last step.
        Assert.InRange(Ease.Evaluate(kind, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Ease.Evaluate(kind, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(EaseKind.Linear, 0.3f, 0.3f)]
    [InlineData(EaseKind.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseKind.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseKind.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseKind.InCubic, 0.5f, 0.125f)]
    [InlineData(EaseKind.OutCubic, 0.5f, 0.875f)]
    [InlineData(EaseKind.InQuart, 0.5f, 0.0625f)]
    [InlineData(EaseKind.InQuint, 0.5f, 0.03125f)]
    [InlineData(EaseKind.InSine, 0.5f, 0.29289322f)]
    [InlineData(EaseKind.OutSine, 0.5f, 0.70710678f)]
    [InlineData(EaseKind.InExpo, 0.5f, 0.03125f)]
    [InlineData(EaseKind.OutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseKind.InCirc, 0.5f, 0.13397460f)]
    [InlineData(EaseKind.InBack, 0.5f, -0.0876975f)]
    [InlineData(EaseKind.OutBack, 0.5f, 1.0876975f)]
    [InlineData(EaseKind.InElastic, 0.5f, -0.015625f)]
    [InlineData(EaseKind.OutElastic, 0.5f, 1.015625f)]
    [InlineData(EaseKind.OutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseKind.OutBounce, 0.2f, 0.3025f)]
    [InlineData(EaseKind.InBounce, 0.5f, 0.234375f)]
    public void Known_values(EaseKind kind, float t, float expected)
    {
        // Compared to five decimals. For example, OutBounce at 0.2 is still in its first parabola,
        // 7.5625 * 0.2 * 0.2 = 0.3025, and InBounce at 0.5 is 1 - 0.765625 = 0.234375.
        Assert.Equal(expected, Ease.Evaluate(kind, t), 5);
    }

    public static TheoryData<EaseKind, EaseKind, EaseKind> Families()
    {
        var data = new TheoryData<EaseKind, EaseKind, EaseKind>();
        // Relies on the enum listing each family as In, Out, InOut in a row from InSine on;
        // inserting a kind between them would pair the wrong curves.
        for (var k = EaseKind.InSine; k <= EaseKind.InBounce; k += 3) data.Add(k, k + 1, k + 2);
        return data;
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_in_and_in_out_joins_them(EaseKind inKind, EaseKind outKind, EaseKind inOutKind)
    {
        Assert.Equal(0.5f, Ease.Evaluate(inOutKind, 0.5f), 5);
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            // Out is In turned by half a turn about the centre: OutBack at 0.5 is 1.0876975, which
            // is 1 minus InBack's -0.0876975.
            Assert.Equal(1f - Ease.Evaluate(inKind, 1f - t), Ease.Evaluate(outKind, t), 4);
            // The first half of in-out is the in curve squeezed into half the time and half the height
            // (Penner's in-out Back and Elastic use their own overshoot and period).
            if (t < 0.5f && inKind is not (EaseKind.InBack or EaseKind.InElastic)) Assert.Equal(Ease.Evaluate(inKind, 2f * t) / 2f, Ease.Evaluate(inOutKind, t), 4);
        }
    }
}
