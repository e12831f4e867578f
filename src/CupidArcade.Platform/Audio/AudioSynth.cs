namespace CupidArcade.Platform.Audio;

/// <summary>
/// Makes short sound effects as mono float PCM at <see cref="SampleRate"/> Hz. Every result
/// stays within -1..1 and is the same on every run (noise is seeded). Durations are seconds,
/// clamped to 0..<see cref="MaxDuration"/>; a non-positive or NaN duration gives an empty clip,
/// a non-positive or NaN frequency gives silence. Volumes are 0..1. Every clip starts at exactly
/// zero and rises over at least <see cref="MinAttack"/>, so no sound starts with a click.
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 44100;
    /// <summary>Longest clip made, in seconds.</summary>
    public const float MaxDuration = 30f;
    /// <summary>Every tone and noise rises from silence over this many seconds, whatever its envelope.</summary>
    public const float MinAttack = 0.001f;
    /// <summary>Rise of a pluck: its first period is raw noise at full level.</summary>
    public const float PluckAttack = 0.002f;

    /// <summary>A steady tone.</summary>
    public static AudioClip Tone(float frequency, float duration, Waveform wave = Waveform.Sine, Adsr? envelope = null, float volume = 1f) =>
        Sweep(frequency, frequency, duration, wave, envelope, volume).WithName($"tone-{Safe(frequency):0}");

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> on a logarithmic scale (even in pitch).</summary>
    public static AudioClip Sweep(float fromHz, float toHz, float duration, Waveform wave = Waveform.Sine, Adsr? envelope = null, float volume = 1f)
    {
        var s = new float[Samples(duration)];
        Sweep(s, fromHz, toHz, duration, wave, envelope, volume);
        return new AudioClip($"sweep-{Safe(fromHz):0}-{Safe(toHz):0}", s, SampleRate);
    }

    /// <summary>
    /// The samples of <see cref="Sweep(float, float, float, Waveform, Adsr?, float)"/> written over the start of
    /// <paramref name="into"/> (at least <see cref="Samples"/> of the duration long); returns how many. Allocates nothing.
    /// </summary>
    public static int Sweep(Span<float> into, float fromHz, float toHz, float duration, Waveform wave = Waveform.Sine, Adsr? envelope = null, float volume = 1f)
    {
        var s = into[..Samples(duration)];
        var env = envelope ?? Adsr.Default;
        float f0 = Safe(fromHz), f1 = Safe(toHz), vol = Volume(volume);
        bool log = f0 > 0f && f1 > 0f;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = s.Length > 1 ? i / (float)(s.Length - 1) : 0f;
            float f = log ? f0 * MathF.Pow(f1 / f0, t) : f0 + (f1 - f0) * t;
            s[i] = Wave(wave, phase) * env.Gain(i, s.Length, SampleRate) * Rise(i) * vol;
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
        }
        Clamp(s);
        return s.Length;
    }

    /// <summary>A steady tone written over the start of <paramref name="into"/>, as <see cref="Sweep(Span{float}, float, float, float, Waveform, Adsr?, float)"/>.</summary>
    public static int Tone(Span<float> into, float frequency, float duration, Waveform wave = Waveform.Sine, Adsr? envelope = null, float volume = 1f) =>
        Sweep(into, frequency, frequency, duration, wave, envelope, volume);

    /// <summary>A plucked string (Karplus-Strong): a seeded noise burst in a delay line that loses energy each pass.</summary>
    /// <param name="frequency">Pitch in hertz: the delay line is one period long.</param>
    /// <param name="duration">Length in seconds.</param>
    /// <param name="volume">Peak level, 0..1.</param>
    /// <param name="damping">Share of energy kept per pass, 0.9..0.9999 (0.996 by default); lower dies sooner.</param>
    /// <param name="seed">Seeds the noise burst, so the same arguments give the same clip.</param>
    public static AudioClip Pluck(float frequency, float duration, float volume = 1f, float damping = 0.996f, int seed = 1)
    {
        var s = new float[Samples(duration)];
        Pluck(s, frequency, duration, volume, damping, seed);
        return new AudioClip($"pluck-{Safe(frequency):0}", s, SampleRate);
    }

    /// <summary>
    /// The samples of <see cref="Pluck(float, float, float, float, int)"/> written over the start of
    /// <paramref name="into"/> (at least <see cref="Samples"/> of the duration long); returns how many.
    /// Allocates only the one-period delay line.
    /// </summary>
    public static int Pluck(Span<float> into, float frequency, float duration, float volume = 1f, float damping = 0.996f, int seed = 1)
    {
        var s = into[..Samples(duration)];
        float f = Safe(frequency);
        if (!(f > 0f)) s.Clear();
        else if (s.Length > 0)
        {
            int period = Math.Clamp((int)MathF.Round(SampleRate / f), 2, SampleRate);
            var line = new float[period];
            var rng = new Random(seed);
            for (int i = 0; i < period; i++) line[i] = (float)(rng.NextDouble() * 2.0 - 1.0);
            float keep = damping >= 0.9f ? MathF.Min(damping, 0.9999f) : 0.9f;
            float vol = Volume(volume);
            int fade = Math.Min(s.Length, SampleRate / 200); // 5 ms fade-out avoids a click at the cut
            float rise = PluckAttack * SampleRate;
            for (int i = 0, j = 0; i < s.Length; i++)
            {
                int next = j + 1 == period ? 0 : j + 1;
                float v = line[j];
                line[j] = keep * 0.5f * (v + line[next]);
                float tail = s.Length - i <= fade ? (s.Length - i) / (float)fade : 1f;
                float head = i < rise ? i / rise : 1f;
                s[i] = v * vol * tail * head;
                j = next;
            }
        }
        Clamp(s);
        return s.Length;
    }

    /// <summary>Seeded white noise through optional filters, shaped by an envelope (a percussive fall by default).</summary>
    public static AudioClip NoiseBurst(float duration, NoiseFilter filter = default, Adsr? envelope = null, float volume = 1f, int seed = 1)
    {
        var s = new float[Samples(duration)];
        var env = envelope ?? Adsr.Percussive;
        var rng = new Random(seed);
        float lpA = OnePole(filter.LowPassHz), hpA = OnePole(filter.HighPassHz);
        float lp = 0f, hpLow = 0f, vol = Volume(volume);
        for (int i = 0; i < s.Length; i++)
        {
            float x = (float)(rng.NextDouble() * 2.0 - 1.0);
            if (lpA > 0f) { lp += lpA * (x - lp); x = lp; }
            if (hpA > 0f) { hpLow += hpA * (x - hpLow); x -= hpLow; }
            s[i] = x * env.Gain(i, s.Length, SampleRate) * Rise(i) * vol;
        }
        Normalize(s, vol); // filtering takes loudness away; bring the peak back to the asked volume
        return new AudioClip("noise", Clamp(s), SampleRate);
    }

    /// <summary>Several tones at once, each at an equal share of the volume.</summary>
    public static AudioClip Chord(IReadOnlyList<float> frequencies, float duration, Waveform wave = Waveform.Sine, Adsr? envelope = null, float volume = 1f)
    {
        var s = new float[Samples(duration)];
        Chord(s, frequencies.Count > 0 ? new float[s.Length] : default, frequencies, duration, wave, envelope, volume);
        return new AudioClip("chord", s, SampleRate);
    }

    /// <summary>
    /// The samples of <see cref="Chord(IReadOnlyList{float}, float, Waveform, Adsr?, float)"/> written over the
    /// start of <paramref name="into"/>, each tone made in <paramref name="scratch"/> (both at least
    /// <see cref="Samples"/> of the duration long; their old contents do not matter); returns how many. Allocates nothing.
    /// </summary>
    public static int Chord(Span<float> into, Span<float> scratch, IReadOnlyList<float> frequencies, float duration, Waveform wave = Waveform.Sine, Adsr? envelope = null, float volume = 1f)
    {
        var s = into[..Samples(duration)];
        s.Clear();
        if (frequencies.Count > 0)
        {
            float share = 1f / frequencies.Count;
            var tone = scratch[..s.Length];
            for (int k = 0; k < frequencies.Count; k++)
            {
                float f = frequencies[k];
                Sweep(tone, f, f, duration, wave, envelope, volume * share);
                for (int i = 0; i < s.Length; i++) s[i] += tone[i];
            }
        }
        Clamp(s);
        return s.Length;
    }

    /// <summary>Clips played together from their starts; as long as the longest. A sum louder than full scale is scaled down to fit.</summary>
    public static AudioClip Mix(params AudioClip[] clips)
    {
        int n = 0;
        foreach (var c in clips) n = Math.Max(n, c.Samples.Length);
        var s = new float[n];
        foreach (var c in clips)
            for (int i = 0; i < c.Samples.Length; i++) s[i] += c.Samples[i];
        float peak = Peak(s);
        if (peak > 1f) Normalize(s, 1f);
        return new AudioClip("mix", Clamp(s), SampleRate);
    }

    /// <summary>Clips one after the other.</summary>
    public static AudioClip Concat(params AudioClip[] clips)
    {
        int n = 0;
        foreach (var c in clips) n += c.Samples.Length;
        var s = new float[n];
        int at = 0;
        foreach (var c in clips) { c.Samples.CopyTo(s, at); at += c.Samples.Length; }
        return new AudioClip("concat", Clamp(s), SampleRate);
    }

    /// <summary>Silence of the given length, for gaps in <see cref="Concat"/>.</summary>
    public static AudioClip Silence(float duration) => new("silence", new float[Samples(duration)], SampleRate);

    // A ramp over the first MinAttack seconds, on top of the envelope (whose attack may have been shrunk to a sample or two).
    private static float Rise(int i)
    {
        const float n = MinAttack * SampleRate;
        return i < n ? i / n : 1f;
    }

    /// <summary>Number of samples for a duration in seconds (0 for NaN or non-positive).</summary>
    public static int Samples(float duration) =>
        duration > 0f ? (int)MathF.Round(MathF.Min(duration, MaxDuration) * SampleRate) : 0;

    private static float Wave(Waveform wave, double phase)
    {
        float p = (float)phase; // 0..1
        return wave switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            Waveform.Saw => 2f * p - 1f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    // Smoothing factor of a one-pole filter with this cut-off; 0 when off.
    private static float OnePole(float hz) =>
        hz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(hz, SampleRate / 2f) / SampleRate) : 0f;

    private static float Safe(float hz) => hz > 0f ? MathF.Min(hz, SampleRate / 2f) : 0f;
    private static float Volume(float v) => v > 0f ? MathF.Min(v, 1f) : 0f;

    private static float Peak(float[] s)
    {
        float p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    private static void Normalize(float[] s, float target)
    {
        float peak = Peak(s);
        if (!(peak > 0f)) return;
        float k = target / peak;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    private static float[] Clamp(float[] s)
    {
        Clamp(s.AsSpan());
        return s;
    }

    private static void Clamp(Span<float> s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            float v = s[i];
            s[i] = v >= -1f ? (v <= 1f ? v : 1f) : (float.IsNaN(v) ? 0f : -1f);
        }
    }
}
