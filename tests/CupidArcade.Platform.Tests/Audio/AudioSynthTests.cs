/*
 * Checks the sound synthesiser through its output alone: clip length, sample range, loudness over
 * time and repeatability, then the WAV bytes. One theory builds a clip per kind through a shared
 * switch and checks them by the same rules, while separate facts cover the envelope curve, bad
 * input, mixing and joining. The last tests compare the overloads that write into a caller's
 * buffer with those that return a new clip, including what they leave untouched and when they
 * throw. Sample counts follow from seconds times 44100.
 */
using System.Buffers.Binary;
using CupidArcade.Platform.Audio;

namespace CupidArcade.Platform.Tests.Audio;

public class AudioSynthTests
{
    public static TheoryData<string, float> Clips => new()
    {
        { "tone-sine", 0.25f }, { "tone-square", 0.1f }, { "tone-triangle", 0.1f }, { "tone-saw", 0.1f },
        { "sweep-up", 0.3f }, { "sweep-down", 0.2f }, { "pluck", 0.4f }, { "pluck-low", 0.5f },
        { "noise", 0.15f }, { "noise-low", 0.3f }, { "noise-band", 0.2f }, { "chord", 0.5f },
        { "tone-instant", 0.1f }, { "noise-instant", 0.1f },
    };

    /// <summary>
    /// A pure function of its arguments, so the theory can call it twice and compare the clips. A
    /// kind listed in Clips without an arm here throws instead of passing unnoticed.
    /// </summary>
    private static AudioClip Make(string kind, float d) => kind switch
    {
        "tone-sine" => AudioSynth.Tone(440, d),
        "tone-square" => AudioSynth.Tone(220, d, Waveform.Square),
        "tone-triangle" => AudioSynth.Tone(330, d, Waveform.Triangle, new Adsr(0.01f, 0.02f, 0.5f, 0.03f)),
        "tone-saw" => AudioSynth.Tone(110, d, Waveform.Saw, volume: 0.7f),
        "sweep-up" => AudioSynth.Sweep(300, 1200, d),
        "sweep-down" => AudioSynth.Sweep(900, 150, d, Waveform.Square, Adsr.Percussive),
        "pluck" => AudioSynth.Pluck(660, d),
        "pluck-low" => AudioSynth.Pluck(82, d, damping: 0.99f),
        "noise" => AudioSynth.NoiseBurst(d),
        "noise-low" => AudioSynth.NoiseBurst(d, NoiseFilter.LowPass(400)),
        "noise-band" => AudioSynth.NoiseBurst(d, NoiseFilter.BandPass(2000, 6000), seed: 9),
        "chord" => AudioSynth.Chord(new[] { 261.6f, 329.6f, 392f }, d, Waveform.Saw),
        // An envelope that asks for no attack at all still rises from silence.
        "tone-instant" => AudioSynth.Tone(440, d, Waveform.Square, new Adsr(0f, 0f, 1f, 0.02f)),
        "noise-instant" => AudioSynth.NoiseBurst(d, envelope: new Adsr(float.NaN, 0f, 1f, 0.02f)),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clips_have_the_asked_length_stay_in_range_and_are_repeatable(string kind, float seconds)
    {
        var clip = Make(kind, seconds);
        Assert.Equal(44100, clip.SampleRate);
        // Length is rounded to the nearest sample, so 0.25 s gives 11025 samples.
        Assert.Equal((int)MathF.Round(seconds * 44100), clip.Samples.Length);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.True(peak > 0.05f, $"{kind} is almost silent (peak {peak})");
        // No click: the clip starts at silence, rises over a millisecond or more and ends near silence.
        Assert.Equal(0f, clip.Samples[0]);
        // MinAttack is in seconds, so times the rate it is the number of samples in the shortest
        // permitted rise.
        int ms = (int)(AudioSynth.MinAttack * 44100);
        // Looks at only the first quarter of that rise. A straight ramp has reached about a
        // quarter of its level there, so a limit of half the peak passes a ramp but catches a
        // jump, also for the kinds asking for a zero or NaN attack.
        Assert.True(clip.Samples[..(ms / 4)].Max(MathF.Abs) < 0.5f * peak, $"{kind} jumps to its full level");
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0f, 0.05f);
        // A second synthesis must match sample for sample, so noise and plucks have to draw from a
        // fixed default seed, not from a shared or time-based random source.
        Assert.Equal(clip.Samples, Make(kind, seconds).Samples);
    }

    [Fact]
    public void Envelope_shapes_the_loudness()
    {
        // At 44100 samples the attack covers 0 to 4410, the decay runs to 8820, the level then
        // holds at 0.5, and the release starts at 39690.
        var env = new Adsr(0.1f, 0.1f, 0.5f, 0.1f);
        Assert.Equal(0f, env.Gain(0, 44100, 44100));
        Assert.Equal(0.5f, env.Gain(2205, 44100, 44100), 3);   // half way up the attack
        Assert.Equal(1f, env.Gain(4410, 44100, 44100), 3);     // top
        Assert.Equal(0.5f, env.Gain(22050, 44100, 44100), 3);  // sustain
        // 2205 samples before the end is the middle of the 4410-sample release, so the sustain
        // level of 0.5 has halved to 0.25.
        Assert.Equal(0.25f, env.Gain(44100 - 2205, 44100, 44100), 2); // half way down the release
    }

    [Fact]
    public void Seeds_change_the_noise_and_bad_input_gives_empty_or_silent_clips()
    {
        Assert.NotEqual(AudioSynth.NoiseBurst(0.1f, seed: 1).Samples, AudioSynth.NoiseBurst(0.1f, seed: 2).Samples);
        // A NaN or negative duration yields no samples, while a NaN or negative pitch yields only
        // zeros; neither throws.
        Assert.Empty(AudioSynth.Tone(440, float.NaN).Samples);
        Assert.Empty(AudioSynth.Tone(440, -1f).Samples);
        Assert.All(AudioSynth.Tone(float.NaN, 0.1f).Samples, s => Assert.Equal(0f, s));
        Assert.All(AudioSynth.Pluck(-5, 0.1f).Samples, s => Assert.Equal(0f, s));
        // An absurd duration is cut to MaxDuration instead of trying to allocate for a billion
        // seconds.
        Assert.Equal(AudioSynth.Samples(AudioSynth.MaxDuration), AudioSynth.Tone(440, 1e9f).Samples.Length);
    }

    [Fact]
    public void Mix_and_concat_keep_lengths_and_fit_full_scale()
    {
        // Same pitch and shape, so the two tones start in step and their peaks add up instead of
        // cancelling.
        var a = AudioSynth.Tone(440, 0.2f, Waveform.Square);
        var b = AudioSynth.Tone(440, 0.1f, Waveform.Square);
        var mix = AudioSynth.Mix(a, b);
        Assert.Equal(a.Samples.Length, mix.Samples.Length);
        Assert.Equal(1f, mix.Samples.Max(MathF.Abs), 3); // the sum peaked at 2 and was scaled, not clipped
        // Sample 1000 lies inside both tones, where they are equal: the sum is twice a's value and
        // scaling by a half brings it back to a's own.
        Assert.Equal(a.Samples[1000] / 2f * 2f, mix.Samples[1000], 3);

        // The silence is 0.05 s, which is 2205 samples, so b starts at a's length plus 2205.
        var cat = AudioSynth.Concat(a, AudioSynth.Silence(0.05f), b);
        Assert.Equal(a.Samples.Length + 2205 + b.Samples.Length, cat.Samples.Length);
        Assert.Equal(b.Samples[10], cat.Samples[a.Samples.Length + 2205 + 10]);
        Assert.Equal("glass", cat.WithName("glass").Name);
    }

    [Fact]
    public void ToWav_writes_a_16_bit_mono_pcm_file()
    {
        // Seven samples of two bytes make 14 data bytes after the 44-byte header. The last three
        // lie outside the normal range on purpose.
        var clip = new AudioClip("t", new[] { 0f, 1f, -1f, 0.5f, 2f, float.NaN, float.NegativeInfinity }, 22050);
        var wav = clip.ToWav();
        Assert.Equal(44 + 14, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field itself: 58 - 8 = 50.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));   // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));   // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 samples of 2 bytes on one channel. It equals the usual 44100
        // sample rate only by coincidence.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(14, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        var samples = Enumerable.Range(0, 7).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i))).ToArray();
        // Full scale is 32767 both ways, so -1 gives -32767, not -32768. 0.5 gives 16383.5,
        // rounded to 16384; 2 and negative infinity are held to the limits, and NaN becomes 0.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, 0, -32767 }, samples);
    }
    public static TheoryData<string> IntoKinds => new() { "tone", "sweep", "pluck", "pluck-silent", "chord", "chord-empty" };

    [Theory]
    [MemberData(nameof(IntoKinds))]
    public void Writing_into_a_used_buffer_gives_the_same_samples_as_a_new_clip_and_leaves_the_rest(string kind)
    {
        const float d = 0.2f;
        int n = AudioSynth.Samples(d);
        // Buffers left dirty by an earlier, longer note, as a composer reusing them has.
        var into = Enumerable.Repeat(0.7f, n + 50).ToArray();
        // Filled with a different value from the output buffer, so leftovers leaking from either
        // one would change the samples.
        var scratch = Enumerable.Repeat(-0.3f, n + 9).ToArray();
        // Each arm makes one note twice with equal arguments, as a new clip and into the dirty
        // buffer. "chord-empty" takes the default arm, where an empty scratch span is enough
        // because there are no notes.
        var (clip, written) = kind switch
        {
            "tone" => (AudioSynth.Tone(330, d, Waveform.Triangle, Adsr.Percussive, 0.8f), AudioSynth.Tone(into, 330, d, Waveform.Triangle, Adsr.Percussive, 0.8f)),
            "sweep" => (AudioSynth.Sweep(900, 150, d, Waveform.Square), AudioSynth.Sweep(into, 900, 150, d, Waveform.Square)),
            "pluck" => (AudioSynth.Pluck(196, d, 0.5f, 0.994f, seed: 4), AudioSynth.Pluck(into, 196, d, 0.5f, 0.994f, seed: 4)),
            "pluck-silent" => (AudioSynth.Pluck(0, d), AudioSynth.Pluck(into, 0, d)),
            "chord" => (AudioSynth.Chord(new[] { 220f, 277f, 330f }, d, Waveform.Saw, volume: 0.9f), AudioSynth.Chord(into, scratch, new[] { 220f, 277f, 330f }, d, Waveform.Saw, volume: 0.9f)),
            _ => (AudioSynth.Chord(Array.Empty<float>(), d), AudioSynth.Chord(into, Span<float>.Empty, Array.Empty<float>(), d)),
        };
        Assert.Equal(n, written);
        Assert.Equal(clip.Samples, into[..n]);
        // The 50 samples past the note must still hold 0.7, so a caller may keep other data there.
        Assert.All(into[n..], v => Assert.Equal(0.7f, v));
    }

    [Fact]
    public void Writing_into_a_buffer_shorter_than_the_note_throws_instead_of_cutting_it()
    {
        // One sample too short, 4409 for a note of 4410, to test the exact limit.
        var shortBuffer = new float[AudioSynth.Samples(0.1f) - 1];
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Tone(shortBuffer, 440, 0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Pluck(shortBuffer, 440, 0.1f));
        // The output has room for the 4410 samples here, so it is the short scratch buffer that
        // must cause the throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Chord(new float[4410], shortBuffer, new[] { 440f }, 0.1f));
    }
}
