namespace CupidArcade.Platform.Animation;

/// <summary>One channel of one part over a skeleton clip's time: keyframes, a wave, or both added.</summary>
public sealed record PartTrack(string Part, PartChannel Channel, AnimationCurve? Curve = null, Wave? Wave = null)
{
    public float Evaluate(float t) => (Curve?.Evaluate(t) ?? 0f) + (Wave?.Evaluate(t) ?? 0f);
}
