namespace CupidArcade.Platform.Audio;

/// <summary>
/// The sound of each <see cref="Instrument"/>, as a closed form of the time since the note started:
/// any sample of a note can be made on its own, so a score renders the same whatever stretch is asked
/// for. Every note rises from silence and ends in silence (no click at either end).
/// </summary>
public static class Instruments
{
    private const float Rate = AudioSynth.SampleRate;

    /// <summary>How long a note still sounds after it is let go, seconds.</summary>
    public static float Tail(Instrument instrument) => instrument switch
    {
        Instrument.Pad => 0.9f,
        Instrument.Bass => 0.25f,
        Instrument.Harp => 1.2f,
        Instrument.Bell => 1.6f,
        Instrument.Marimba => 0.5f,
        Instrument.Flute => 0.15f,
        Instrument.Shaker => 0.06f,
        Instrument.Kick => 0.3f,
        _ => 0.1f,
    };

    /// <summary>Samples a note sounds for in all: held for <paramref name="held"/> samples, then its tail.</summary>
    public static int Span(Instrument instrument, int held) => held + (int)(Tail(instrument) * Rate);

    /// <summary>
    /// Adds samples <paramref name="offset"/> .. <paramref name="offset"/> + length of <paramref name="into"/> - 1 of a
    /// note (counted from its start) into <paramref name="into"/>.
    /// </summary>
    public static void Add(Instrument instrument, float hz, int held, float gain, int offset, Span<float> into)
    {
        float heldSeconds = held / Rate, tail = Tail(instrument), end = heldSeconds + tail;
        double w = 2 * Math.PI * hz / Rate; // radians per sample
        for (int i = 0; i < into.Length; i++)
        {
            int n = offset + i;
            float t = n / Rate;
            if (t >= end) break;
            // Let go: a fall over the tail, ending at exactly zero.
            float release = t <= heldSeconds ? 1f : 1f - (t - heldSeconds) / tail;
            into[i] += gain * release * Voice(instrument, w, n, t, heldSeconds);
        }
    }

    private static float Voice(Instrument instrument, double w, int n, float t, float held)
    {
        double p = w * n;
        switch (instrument)
        {
            case Instrument.Pad:
            {
                float rise = t < 0.35f ? t / 0.35f : 1f;
                return rise * 0.5f * ((float)Math.Sin(p) + (float)Math.Sin(p * 1.004) + 0.3f * (float)Math.Sin(2 * p));
            }
            case Instrument.Bass:
            {
                float rise = t < 0.01f ? t / 0.01f : 1f;
                float body = 0.65f + 0.35f * MathF.Exp(-t / 0.25f);
                return rise * body * ((float)Math.Sin(p) + 0.25f * (float)Math.Sin(2 * p));
            }
            case Instrument.Harp:
            {
                float rise = t < 0.003f ? t / 0.003f : 1f;
                return rise * (MathF.Exp(-t / 0.9f) * (float)Math.Sin(p) + 0.45f * MathF.Exp(-t / 0.4f) * (float)Math.Sin(2 * p)
                    + 0.2f * MathF.Exp(-t / 0.2f) * (float)Math.Sin(3 * p) + 0.1f * MathF.Exp(-t / 0.1f) * (float)Math.Sin(4 * p));
            }
            case Instrument.Bell:
            {
                float rise = t < 0.002f ? t / 0.002f : 1f;
                return rise * 0.8f * (MathF.Exp(-t / 1.1f) * (float)Math.Sin(p) + 0.35f * MathF.Exp(-t / 0.45f) * (float)Math.Sin(2.76 * p)
                    + 0.15f * MathF.Exp(-t / 0.2f) * (float)Math.Sin(5.4 * p));
            }
            case Instrument.Marimba:
            {
                float rise = t < 0.002f ? t / 0.002f : 1f;
                return rise * (MathF.Exp(-t / 0.35f) * (float)Math.Sin(p) + 0.3f * MathF.Exp(-t / 0.06f) * (float)Math.Sin(3.93 * p));
            }
            case Instrument.Flute:
            {
                float rise = t < 0.07f ? t / 0.07f : 1f;
                // Vibrato comes in after a fifth of a second: 5 Hz, a quarter of a semitone.
                float depth = t < 0.2f ? 0f : MathF.Min((t - 0.2f) / 0.3f, 1f) * 0.0035f;
                double q = p + depth * (w * Rate / (2 * Math.PI * 5)) * (1 - Math.Cos(2 * Math.PI * 5 * t));
                return rise * 0.8f * ((float)Math.Sin(q) + 0.12f * (float)Math.Sin(2 * q) + 0.04f * (float)Math.Sin(3 * q));
            }
            case Instrument.Shaker:
            {
                float rise = t < 0.002f ? t / 0.002f : 1f;
                // The difference of two neighbouring noise values: white noise with its lows taken out.
                return rise * 0.5f * MathF.Exp(-t / 0.02f) * (Noise(n) - Noise(n - 1));
            }
            case Instrument.Kick:
            {
                float rise = t < 0.002f ? t / 0.002f : 1f;
                // Pitch falls from 2.2x to 1x over about 40 ms; the phase is the integral of that frequency.
                double f0 = w * Rate / (2 * Math.PI), tau = 0.04;
                double phase = 2 * Math.PI * (f0 * t + 1.2 * f0 * tau * (1 - Math.Exp(-t / tau)));
                return rise * MathF.Exp(-t / 0.12f) * (float)Math.Sin(phase);
            }
            default:
                return 0f;
        }
    }

    // Noise in -1..1 that is a pure function of the sample index.
    private static float Noise(int n)
    {
        uint x = (uint)n * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }
}
