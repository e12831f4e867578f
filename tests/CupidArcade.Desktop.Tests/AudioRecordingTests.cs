using CupidArcade.Game.App.Scene;

namespace CupidArcade.Desktop.Tests;

/// <summary>A test that needs a PulseAudio server; skipped, saying why, where pulseaudio is not installed.</summary>
public sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        if (PulseRecorder.Missing is { } why) Skip = why;
    }
}

/// <summary>
/// Records what the real program plays through a PulseAudio null sink and listens to it: the
/// music on the home screen and its loop seams, the music switch, a button's click, and the
/// level of a burst of shots.
/// </summary>
public sealed class AudioRecordingTests : IDisposable
{
    private static readonly string[] NoConsentForm = ["--sdk", "consent.inEea=false"];
    private readonly PulseRecorder _pulse = new();

    public void Dispose() => _pulse.Dispose();

    [PulseAudioFact]
    public void The_home_screen_music_repeats_twice_without_a_gap_and_the_device_is_named_in_the_log()
    {
        var rec = _pulse.Record([.. NoConsentForm, "--scene", "home", "--frames", "1700"]);

        double onset = rec.FirstSound() ?? throw new Xunit.Sdk.XunitException($"The recording of {rec.Seconds:F1} s is silent:\n{_pulse.GameOutput}");
        double end = onset + 2 * AppMusic.Length + 0.3;
        Assert.True(rec.Seconds >= end, $"The recording ({rec.Seconds:F1} s, music from {onset:F2} s) does not cover two repeats of the {AppMusic.Length} s loop");

        double rms = rec.Rms(onset, end);
        Assert.True(rms > 0.01, $"The music is too quiet to be heard (RMS {rms:F4})");
        var holes = rec.SilentRuns(onset, end, longerThan: 0.001);
        Assert.True(holes.Count == 0, $"Digital silence inside the music (start s, length ms): " +
            string.Join(", ", holes.Select(h => $"{h.Start:F3} s {h.Length * 1000:F1} ms")));
        Assert.Contains("Audio device opened: ", _pulse.GameOutput);
        Assert.Contains("PulseAudio", _pulse.GameOutput);
    }

    [PulseAudioFact]
    public void With_the_music_switched_off_the_home_screen_is_silent_until_a_button_clicks()
    {
        // Settings open (a click), sound off, music off (both silent: the music's fade is all that is heard),
        // then after a long quiet sound on (a click) and the settings closed (a click).
        var rec = _pulse.Record([.. NoConsentForm, "--scene", "home", "--frames", "740",
            "--tap", "200:487,50:3", "--tap", "260:403,141:3", "--tap", "320:323,141:3", "--tap", "500:403,141:3", "--tap", "620:487,50:3"]);

        var sounds = rec.Sounds(0, rec.Seconds, gap: 0.5);
        string seen = string.Join(", ", sounds.Select(s => $"{s.Start:F2} s for {s.Length * 1000:F0} ms"));
        Assert.True(sounds.Count == 3, $"Expected the music, then after a quiet two clicks; heard: {seen}");
        var (musicStart, musicLength) = sounds[0];
        double musicEnd = musicStart + musicLength;
        Assert.True(musicLength > 2, $"The music did not play on the home screen: {seen}");
        Assert.True(rec.Rms(musicStart, musicStart + 2) > 0.01, "The music is too quiet to be heard");
        // Switched off, it fades: its last millisecond is far below the level just before.
        float tail = rec.Peak(musicEnd - 0.001, musicEnd), before = rec.Peak(musicEnd - 0.06, musicEnd - 0.01);
        Assert.True(tail <= 0.25f * before, $"The music stopped mid-wave: its last millisecond peaks at {tail:F4} after {before:F4}");

        double quiet = sounds[1].Start - musicEnd;
        Assert.True(quiet > 2, $"The quiet with the music off lasted only {quiet:F2} s: {seen}");
        foreach (var (clickStart, clickLength) in sounds.Skip(1))
        {
            Assert.InRange(clickLength, 0.03, 0.25);
            Assert.True(rec.Peak(clickStart, clickStart + clickLength) > 0.05, $"The click at {clickStart:F2} s is too quiet to be heard");
        }
    }

    [PulseAudioFact]
    public void A_burst_of_shots_over_the_music_never_reaches_full_scale()
    {
        const int shots = 15;
        var args = new List<string>(NoConsentForm) { "--scene", "heliora", "--frames", "900" };
        // Up into the sky, so no shot ends the level; one every half second once the level is up.
        for (int i = 0; i < shots; i++) args.AddRange(["--tap", $"{300 + 30 * i}:280,250:3"]);
        var rec = _pulse.Record([.. args]);

        int heard = rec.Onsets(0, rec.Seconds, level: 0.2f, apart: 0.3);
        float peak = rec.Peak();
        Assert.True(heard >= shots * 2 / 3, $"Only {heard} loud sounds for {shots} shots (peak {peak:F3})");
        Assert.True(peak < 0.999f, $"A sample reached full scale ({peak:F4}) during the burst");
    }
}
