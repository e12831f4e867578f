/*
 * Plays short synthetic clips through a Mixer into plain arrays and compares the samples with
 * values worked out from the mixer's own constants. Each mixer test makes its own Mixer, starts
 * voices and pulls output through Render, so time moves on by the samples asked for, and a second
 * Render continues where the first stopped. Dc clips expose the gain curve, while the ramp and the
 * score expose sample positions. The last test leaves the mixer aside and checks the text built
 * from the audio device's log lines.
 */
using CupidArcade.Desktop.Audio;
using CupidArcade.Platform.Audio;

namespace CupidArcade.Desktop.Tests;

/// <summary>The desktop mix: gapless loops, faded starts and stops, and a ceiling the sum never passes.</summary>
public sealed class MixerTests
{
    private const int Rate = Mixer.SampleRate;
    /// <summary>
    /// Both fade lengths are rounded up to whole samples, so a fade of 88.2 samples would count as
    /// 89. Index StartFade is the first one the tests treat as being at full gain.
    /// </summary>
    private static readonly int StartFade = (int)MathF.Ceiling(Mixer.StartFadeSeconds * Rate);
    private static readonly int Fade = (int)MathF.Ceiling(Mixer.FadeSeconds * Rate);

    // A constant level makes every gain visible in the output.
    private static AudioClip Dc(int samples, float level = 0.5f, int rate = Rate) =>
        new("dc", Enumerable.Repeat(level, samples).ToArray(), rate);

    /// <summary>
    /// Asks for blocks of at most buffer samples, the last one shorter: 1000 samples at 512 become
    /// blocks of 512 and 488.
    /// </summary>
    private static float[] Render(Mixer mixer, int samples, int buffer = 512)
    {
        var all = new float[samples];
        for (int at = 0; at < samples; at += buffer)
            mixer.Render(all.AsSpan(at, Math.Min(buffer, samples - at)));
        return all;
    }

    [Theory]
    [InlineData(1000, 512)]   // buffers that do not divide the loop
    [InlineData(441, 1)]
    [InlineData(4410, 4096)]
    public void A_loop_repeats_sample_exact_across_its_seams(int length, int buffer)
    {
        // A ramp makes any skipped or repeated sample show.
        var samples = Enumerable.Range(0, length).Select(i => 0.1f + 0.8f * i / length).ToArray();
        var mixer = new Mixer();
        mixer.Start(new AudioClip("ramp", samples), 1f, loop: true);

        // Five loops and 17 samples cross five seams and end inside a loop. With length 1000 and
        // buffer 512, the first seam falls inside the second block.
        var output = Render(mixer, length * 5 + 17, buffer);
        // Earlier samples are still scaled by the start fade, so they cannot equal the plain
        // source.
        for (int i = StartFade; i < output.Length; i++)
            Assert.Equal(samples[i % length] * Mixer.Headroom, output[i], 5);
    }

    [Fact]
    public void A_clip_made_while_it_plays_loops_as_its_source_renders_it()
    {
        var score = new MusicScore(new[] { new ScoreNote(0, 3000, 440f, Instrument.Harp, 0.5f), new ScoreNote(4000, 2000, 330f, Instrument.Flute, 0.5f) }, 7000);
        var mixer = new Mixer();
        mixer.Start(score.ToClip("score"), 1f, loop: true);

        // Nine blocks of 777 reach 6993, so the tenth holds the loop's seam.
        var output = Render(mixer, 7000 * 3 + 11, buffer: 777);
        var once = new float[7000];
        score.Render(0, once);
        for (int i = StartFade; i < output.Length; i++)
            Assert.Equal(once[i % 7000] * Mixer.Headroom, output[i], 5);
    }

    [Fact]
    public void A_voice_rises_from_silence_and_a_stop_fades_it_out_in_a_few_milliseconds()
    {
        var mixer = new Mixer();
        var voice = mixer.Start(Dc(Rate), 1f, loop: true);
        var rise = Render(mixer, 200);
        Assert.Equal(0f, rise[0]);
        float full = 0.5f * Mixer.Headroom;
        // The bound divides by StartFade - 1 because rounding up may have added almost a whole
        // sample; the true step can be slightly larger than full / StartFade.
        for (int i = 1; i < rise.Length; i++) Assert.True(rise[i] >= rise[i - 1] && rise[i] - rise[i - 1] <= full / (StartFade - 1), $"step at {i}");
        Assert.Equal(full, rise[^1], 5);

        mixer.Stop(voice);
        // Stop only begins the fade. The voice is done once the fade has been rendered, not when
        // Stop returns.
        Assert.False(mixer.IsDone(voice));
        var fall = Render(mixer, Fade * 3);
        for (int i = 1; i < fall.Length; i++) Assert.True(fall[i] <= fall[i - 1] && fall[i - 1] - fall[i] <= full / (Fade - 1), $"step at {i}");
        Assert.True(fall[Fade / 2] > 0f, "the stop cut instead of fading");
        Assert.All(fall[(Fade + 1)..], s => Assert.Equal(0f, s));
        Assert.True(mixer.IsDone(voice));
        Assert.Equal(0, mixer.Active);
    }

    [Fact]
    public void A_volume_change_glides_and_a_one_shot_ends_with_its_clip()
    {
        var mixer = new Mixer();
        var voice = mixer.Start(Dc(Rate / 10), 1f, loop: false);
        Render(mixer, 500);
        mixer.SetVolume(voice, 0.2f);
        var glide = Render(mixer, Fade * 2);
        // The target level is 0.1 times Headroom and the old one 0.5 times, so the first sample
        // after the change must still lie above the target.
        Assert.True(glide[0] > 0.2f * 0.5f * Mixer.Headroom + 1e-4f, "the volume jumped");
        Assert.Equal(0.2f * 0.5f * Mixer.Headroom, glide[^1], 5);

        // The earlier renders have already used part of the clip, so another full clip length is
        // sure to pass its end.
        Render(mixer, Rate / 10);
        Assert.True(mixer.IsDone(voice));
        Assert.Equal(0, mixer.Active);
    }

    [Fact]
    public void A_clip_at_another_rate_plays_for_its_own_length()
    {
        var mixer = new Mixer();
        // At 1000 Hz these 1000 samples last Rate output samples. The checks sit 1024 samples
        // before and after that point; played without a rate conversion, the clip would end after
        // 1000 samples and fail the first check.
        var voice = mixer.Start(Dc(1000, rate: 1000), 1f, loop: false); // one second
        Render(mixer, Rate - 1024);
        Assert.False(mixer.IsDone(voice));
        Render(mixer, 2048);
        Assert.True(mixer.IsDone(voice));
    }

    [Theory]
    [InlineData(2, 0.8f)]
    [InlineData(8, 1f)]
    [InlineData(32, 1f)]
    public void The_sum_never_reaches_the_ceiling_however_many_voices_play(int voices, float level)
    {
        var mixer = new Mixer();
        // The sign flips every 50 samples and the voices start together, so their peaks add up: 8
        // voices at level 1 sum to 8 times Headroom before limiting.
        var square = Enumerable.Range(0, Rate / 4).Select(i => (i / 50) % 2 == 0 ? level : -level).ToArray();
        for (int v = 0; v < voices; v++) mixer.Start(new AudioClip("square", square), 1f, loop: false);
        var output = Render(mixer, Rate / 4);
        Assert.All(output, s => Assert.InRange(s, -Mixer.Ceiling, Mixer.Ceiling));
        // Without this lower bound, a limiter that put out silence would pass the range check.
        Assert.True(output.Max(MathF.Abs) > 0.8f * Mixer.Ceiling, "the limiter pulled the mix far below the ceiling");
    }

    [Fact]
    public void A_mix_under_the_ceiling_passes_untouched_at_the_headroom_gain()
    {
        var mixer = new Mixer();
        var tone = AudioSynth.Tone(440, 0.2f, volume: 0.9f);
        mixer.Start(tone, 1f, loop: false);
        var output = Render(mixer, tone.Samples.Length);
        for (int i = StartFade; i < output.Length; i++) Assert.Equal(tone.Samples[i] * Mixer.Headroom, output[i], 6);
        Assert.Equal(0f, mixer.LimiterPeak);
    }

    [Theory]
    [InlineData(new[] { "AUDIO: Device initialized successfully", "> Backend:       miniaudio | PulseAudio", "> Format:        32-bit IEEE Floating Point -> 32-bit IEEE Floating Point",
        "> Channels:      2 -> 2", "> Sample rate:   44100 -> 48000", "> Periods size:  3304" },
        "default playback device of miniaudio | PulseAudio", "32-bit IEEE Floating Point, 2 channels, 48000 Hz, period 3304 frames")]
    [InlineData(new[] { "Device initialized successfully" }, "default playback device of unknown backend", "")]
    public void The_device_line_names_the_backend_and_what_the_device_runs_at(string[] lines, string starts, string ends)
    {
        // Takes off the log prefix or the leading "> ", since DeviceDescription is given bare
        // lines. Where a line reads "44100 -> 48000", the expected text uses the right-hand value.
        var trimmed = lines.Select(l => l.StartsWith("AUDIO:") ? l[6..].Trim() : l.TrimStart('>', ' ')).ToList();
        string text = RaylibAudio.DeviceDescription(trimmed);
        Assert.StartsWith(starts, text);
        Assert.EndsWith(ends, text);
    }
}
