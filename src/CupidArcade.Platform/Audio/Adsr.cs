namespace CupidArcade.Platform.Audio;

/// <summary>
/// A loudness envelope: rise to full in <see cref="Attack"/> seconds, fall to
/// <see cref="Sustain"/> (0..1) in <see cref="Decay"/> seconds, hold, and fade to silence over
/// the last <see cref="Release"/> seconds of the clip. When the three times exceed the clip
/// they are shrunk in proportion. Negative or NaN times count as 0.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level with 5 ms fades at both ends, so a tone starts and stops without a click.</summary>
    public static Adsr Default => new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A struck sound: instant rise, then a fall to silence over the whole clip.</summary>
    public static Adsr Percussive => new(0.002f, 0f, 1f, 10f);

    /// <summary>Gain of the envelope at sample <paramref name="i"/> of <paramref name="count"/> (0..1).</summary>
    public float Gain(int i, int count, int sampleRate)
    {
        float dur = count / (float)sampleRate, t = i / (float)sampleRate;
        float a = Pos(Attack), d = Pos(Decay), r = Pos(Release);
        float sus = Sustain >= 0f ? MathF.Min(Sustain, 1f) : 0f; // NaN reads as 0
        float total = a + d + r;
        if (total > dur && total > 0f) { float k = dur / total; a *= k; d *= k; r *= k; }
        float g;
        if (t < a) g = t / a;
        else if (t < a + d) g = 1f + (sus - 1f) * ((t - a) / d);
        else g = sus;
        float left = dur - t;
        if (left < r) g *= MathF.Max(0f, left / r);
        return g;
    }

    private static float Pos(float v) => v > 0f ? v : 0f;
}
