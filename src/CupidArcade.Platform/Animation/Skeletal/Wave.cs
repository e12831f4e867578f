namespace CupidArcade.Platform.Animation;

/// <summary>A parametric bob: <see cref="Amplitude"/> × sin(2π (t / <see cref="Period"/> + <see cref="Phase"/>)); a period of 0 or less reads 0.</summary>
public readonly record struct Wave(float Amplitude, float Period, float Phase = 0f)
{
    public float Evaluate(float t) => Period > 0f ? Amplitude * MathF.Sin(2f * MathF.PI * (t / Period + Phase)) : 0f;
}
