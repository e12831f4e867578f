using CupidArcade.Platform.Audio;

namespace CupidArcade.Game.App.Scene;

/// <summary>
/// A soft 12 s loop: a warm pad through I-vi-IV-V in C with a low root under it and a light
/// plucked melody on top. Made once per process on a worker thread, so the first frame does
/// not wait for half a million samples.
/// </summary>
internal static class AppMusic
{
    public const float Beat = 0.75f;           // 80 beats a minute
    public const int BeatsPerChord = 4;
    public const float Length = 4 * BeatsPerChord * Beat;

    private static readonly Lazy<Task<AudioClip>> _loop = new(() => Task.Run(Build));

    /// <summary>The loop, being made or made; the same task every time.</summary>
    public static Task<AudioClip> Loop => _loop.Value;

    // Note frequencies (equal temperament, A4 = 440 Hz).
    private const float C3 = 130.81f, F2 = 87.31f, G2 = 98.00f, A2 = 110.00f;
    private const float F3 = 174.61f, G3 = 196.00f, A3 = 220.00f, B3 = 246.94f;
    private const float C4 = 261.63f, D4 = 293.66f, E4 = 329.63f, F4 = 349.23f, G4 = 392.00f, A4 = 440.00f, B4 = 493.88f;
    private const float C5 = 523.25f, D5 = 587.33f, E5 = 659.25f;

    private static readonly float[][] Chords =
    {
        new[] { C4, E4, G4 }, new[] { A3, C4, E4 }, new[] { F3, A3, C4 }, new[] { G3, B3, D4 },
    };
    private static readonly float[] Roots = { C3, A2, F2, G2 };

    // Eighth notes; 0 is a rest. Two bars of melody per chord, ending on a rest so the loop joins cleanly.
    private static readonly float[] Melody =
    {
        E5, 0, G4, C5, 0, G4, E5, D5,
        C5, 0, E4, A4, 0, C5, E5, 0,
        F4, A4, C5, 0, A4, F4, C5, A4,
        B4, 0, D5, G4, B4, 0, D5, 0,
    };

    internal static AudioClip Build()
    {
        var mix = new float[AudioSynth.Samples(Length)];
        float chordLength = BeatsPerChord * Beat;
        float eighth = Beat * 0.5f;
        // Every note is made in the same two buffers and added in: a clip per note would be
        // about 16 MB of garbage made while the loading screen starts.
        int longest = AudioSynth.Samples(MathF.Max(chordLength + 0.5f, eighth * 3f));
        var voice = new float[longest];
        var part = new float[longest];
        var pad = new Adsr(0.6f, 0.4f, 0.8f, 0.9f);
        for (int i = 0; i < Chords.Length; i++)
        {
            float at = i * chordLength;
            // The pad rings a little past its chord, so the changes overlap instead of dipping.
            int n = AudioSynth.Chord(voice, part, Chords[i], chordLength + 0.5f, Waveform.Triangle, pad, 0.5f);
            AddAt(mix, voice.AsSpan(0, n), at, 0.55f);
            n = AudioSynth.Tone(voice, Roots[i], chordLength, Waveform.Sine, new Adsr(0.05f, 0.8f, 0.6f, 0.6f), 0.5f);
            AddAt(mix, voice.AsSpan(0, n), at, 0.45f);
        }
        for (int i = 0; i < Melody.Length; i++)
        {
            if (Melody[i] <= 0f) continue;
            int n = AudioSynth.Pluck(voice, Melody[i], eighth * 3f, 0.5f, 0.994f, seed: i + 1);
            AddAt(mix, voice.AsSpan(0, n), i * eighth, 0.5f);
        }
        // Whatever rings past the end wraps to the start, so the seam is as smooth as the rest.
        Normalize(mix, 0.8f);
        return new AudioClip("music-loop", mix, AudioSynth.SampleRate);
    }

    private static void AddAt(float[] mix, ReadOnlySpan<float> s, float at, float gain)
    {
        int start = (int)(at * AudioSynth.SampleRate);
        for (int i = 0; i < s.Length; i++) mix[(start + i) % mix.Length] += s[i] * gain;
    }

    private static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
