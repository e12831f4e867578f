using CupidArcade.Platform.Audio;

namespace CupidArcade.Desktop.Tests;

/// <summary>A test that needs a PulseAudio server; skipped, saying why, where pulseaudio is not installed.</summary>
public sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        if (PulseRecorder.Missing is { } why) Skip = why;
    }
}

/// <summary>A theory that needs a PulseAudio server; skipped, saying why, where pulseaudio is not installed.</summary>
public sealed class PulseAudioTheoryAttribute : TheoryAttribute
{
    public PulseAudioTheoryAttribute()
    {
        if (PulseRecorder.Missing is { } why) Skip = why;
    }
}

/// <summary>
/// Records what the real program plays through a PulseAudio null sink and listens to it: the
/// music on the home screen, each scene's own theme, the music switch, a button's click and how
/// soon it is heard, minimising, restoring and quitting without a tick, and the level of a burst
/// of shots.
/// </summary>
public sealed class AudioRecordingTests : IDisposable
{
    private static readonly string[] NoConsentForm = ["--sdk", "consent.inEea=false"];
    private readonly PulseRecorder _pulse = new();

    public void Dispose() => _pulse.Dispose();

    [PulseAudioFact]
    public void The_home_screen_music_plays_without_a_gap_and_the_device_is_named_in_the_log()
    {
        var rec = _pulse.Record([.. NoConsentForm, "--scene", "home", "--frames", "900"]);

        double onset = rec.FirstSound() ?? throw new Xunit.Sdk.XunitException($"The recording of {rec.Seconds:F1} s is silent:\n{_pulse.GameOutput}");
        double end = LastSound(rec) - 0.1;
        Assert.True(end - onset > 8, $"The music played only {end - onset:F1} s");
        double rms = rec.Rms(onset, end);
        Assert.True(rms > 0.01, $"The music is too quiet to be heard (RMS {rms:F4})");
        Assert.Contains("Audio device opened: ", _pulse.GameOutput);
        Assert.Contains("PulseAudio", _pulse.GameOutput);
        Assert.Contains("Audio mix: ", _pulse.GameOutput);
        var holes = rec.SilentRuns(onset, end, longerThan: 0.001);
        Assert.True(holes.Count == 0, $"Digital silence inside the music (start s, length ms): " +
            string.Join(", ", holes.Select(h => $"{h.Start:F3} s {h.Length * 1000:F1} ms")) + $"; {AudioMixLine()}; load {File.ReadAllText("/proc/loadavg").Trim()}");
    }

    /// <summary>
    /// Each scene plays its own theme: the loudness over time of the last seconds recorded there follows
    /// that theme's rendering (at some point of it) more closely than either other theme's.
    /// </summary>
    [PulseAudioTheory]
    [InlineData("home")]
    [InlineData("heliora")]
    [InlineData("kestrin")]
    public void Each_scene_plays_its_own_theme(string scene)
    {
        var rec = _pulse.Record([.. NoConsentForm, "--scene", scene, "--frames", "720"]);
        double end = LastSound(rec) - 0.2;
        var heard = rec.Envelope(end - 6, end, 0.02);
        var themes = new Dictionary<string, AudioClip>
        {
            ["home"] = Game.App.Scene.HomeTheme.Clip,
            ["heliora"] = Game.CupidArcher.Scene.Theme.Clip,
            ["kestrin"] = Game.LovePaths.Scene.Theme.Clip,
        };
        var match = themes.ToDictionary(t => t.Key, t => BestCorrelation(heard, ThemeEnvelope(t.Value, 0.02)));
        string seen = string.Join(", ", match.Select(m => $"{m.Key} {m.Value:F2}"));
        Assert.True(match[scene] > 0.8, $"The music in {scene} does not follow its theme ({seen})");
        Assert.All(match.Where(m => m.Key != scene), m => Assert.True(m.Value < match[scene] - 0.1, $"The music in {scene} follows the {m.Key} theme as well ({seen})"));
    }

    /// <summary>
    /// Minimising fades the sound out before the stream pauses, restoring fades it back in after it
    /// resumes, and quitting fades it out before the device closes: at none of the three edges does any
    /// sample jump further than the music's own largest steps just beside it.
    /// </summary>
    [PulseAudioFact]
    public void Minimising_restoring_and_quitting_fade_instead_of_ticking()
    {
        var rec = _pulse.RecordScript(
            "\"$DOTNET\" \"$GAME\" --data-dir \"$DATA\" --sdk consent.inEea=false --scene home --frames 800 | " +
            "while IFS= read -r line; do echo \"$line\"; case \"$line\" in " +
            "*'ad_unit, banner'*) if [ -z \"$w\" ]; then sleep 2; w=$(\"$XDOTOOL\" search --name '^CupidArcade$' | head -1); \"$XDOTOOL\" windowunmap \"$w\"; fi;; " +
            "*'Window minimised'*) sleep 1.5; \"$XDOTOOL\" windowmap \"$w\";; esac; done");
        Assert.Contains("Window restored", _pulse.GameOutput);

        var sounds = rec.Sounds(0, rec.Seconds, gap: 0.5);
        string seen = string.Join(", ", sounds.Select(s => $"{s.Start:F2} s for {s.Length:F2} s"));
        Assert.True(sounds.Count == 2 && sounds.All(s => s.Length > 1), $"Expected the music, a pause while minimised, the music again; heard: {seen}");
        AssertFadesOut(rec, sounds[0].Start + sounds[0].Length, "minimising");
        AssertFadesIn(rec, sounds[1].Start, "restoring");
        AssertFadesOut(rec, sounds[1].Start + sounds[1].Length, "quitting");
    }

    /// <summary>
    /// With the music off, xdotool clicks the settings gear eight times; every click is heard, each sound
    /// starting after its click was sent and before the next. How quickly is measured, not asserted here:
    /// bench/audio-clicks.sh. The recording's first sample is placed in wall-clock time from parec's first
    /// write (<see cref="PulseRecorder.RecordingStart"/>).
    /// </summary>
    [PulseAudioFact]
    public void Every_button_click_is_heard_once()
    {
        var rec = _pulse.RecordScript(
            "\"$DOTNET\" \"$GAME\" --data-dir \"$DATA\" --sdk consent.inEea=false --scene home --width 540 --height 960 > \"$DIR/out\" 2>&1 & g=$!; " +
            "until grep -q 'ad_unit, banner' \"$DIR/out\" 2>/dev/null; do sleep 0.1; done; sleep 1; " +
            "w=$(\"$XDOTOOL\" search --name '^CupidArcade$' | head -1); " +
            "\"$XDOTOOL\" mousemove --window \"$w\" 488 50 click 1; sleep 1.3; " +   // settings open
            "\"$XDOTOOL\" mousemove --window \"$w\" 323 141 click 1; sleep 1.3; " +  // music off
            "\"$XDOTOOL\" mousemove --window \"$w\" 488 50; " +
            "for i in 1 2 3 4 5 6 7 8; do date +%s.%N >> \"$DIR/clicks\"; \"$XDOTOOL\" click 1; sleep 1.3; done; " +
            "kill $g; wait $g; cat \"$DIR/out\"");
        // Timed just before xdotool starts: on a busy machine its start-up counts against the program.
        var clicks = File.ReadAllLines(Path.Combine(_pulse.ScriptDir, "clicks"))
            .Select(l => double.Parse(l, System.Globalization.CultureInfo.InvariantCulture) - _pulse.RecordingStart).ToList();
        var onsets = rec.Sounds(0, rec.Seconds, gap: 0.3).Select(s => s.Start).ToList();
        var latencies = clicks.Select(c => onsets.Where(o => o > c - 0.005 && o < c + 0.5).Select(o => o - c).DefaultIfEmpty(double.NaN).First()).ToList();
        string seen = string.Join(", ", latencies.Select(l => double.IsNaN(l) ? "not heard" : $"{l * 1000:F0} ms"));
        Assert.True(latencies.All(l => !double.IsNaN(l)), $"Not every click was heard: {seen}; {AudioMixLine()}");
        Assert.True(onsets.Count(o => o > clicks[0] - 0.005) == clicks.Count, $"Expected one sound per click after the first press, heard {onsets.Count(o => o > clicks[0] - 0.005)} ({seen})");
    }

    // What the program said of its mix at exit (how often it ran short, the longest wait between device calls).
    private string AudioMixLine() => _pulse.GameOutput.Split('\n').FirstOrDefault(l => l.Contains("Audio mix: ", StringComparison.Ordinal))?.Trim() ?? "no audio mix line";

    // The time of the last sample that is not digital silence.
    private static double LastSound(WavRecording rec)
    {
        double last = rec.Seconds;
        while (last > 0 && rec.Peak(last - 0.01, last) == 0f) last -= 0.01;
        return last;
    }

    private static void AssertFadesOut(WavRecording rec, double end, string what)
    {
        float before = rec.Peak(end - 0.06, end - 0.01), tail = rec.Peak(end - 0.001, end);
        float step = rec.LargestStep(end - 0.003, end + 0.002), local = rec.LargestStep(end - 0.06, end - 0.01);
        Assert.True(before > 0.005f, $"Nothing was playing before {what} (peak {before:F4})");
        Assert.True(tail <= 0.25f * before && step <= local,
            $"The sound stopped mid-wave on {what}: last millisecond peaks at {tail:F4} after {before:F4}; a step of {step:F4} against the music's {local:F4}");
    }

    private static void AssertFadesIn(WavRecording rec, double start, string what)
    {
        float after = rec.Peak(start + 0.01, start + 0.06), head = rec.Peak(start, start + 0.001);
        float step = rec.LargestStep(start - 0.002, start + 0.003), local = rec.LargestStep(start + 0.01, start + 0.06);
        Assert.True(head <= 0.25f * after && step <= local,
            $"The sound came back with a jump on {what}: first millisecond peaks at {head:F4} before {after:F4}; a step of {step:F4} against the music's {local:F4}");
    }

    private static double[] ThemeEnvelope(AudioClip theme, double window)
    {
        var samples = new float[theme.Frames];
        theme.Source!.Render(0, samples);
        int w = (int)(window * AudioSynth.SampleRate);
        var e = new double[samples.Length / w];
        for (int i = 0; i < e.Length; i++)
        {
            double sum = 0;
            for (int k = i * w; k < (i + 1) * w; k++) sum += samples[k] * (double)samples[k];
            e[i] = Math.Sqrt(sum / w);
        }
        return e;
    }

    // Highest Pearson correlation of `heard` against the (looping) `theme` at any offset.
    private static double BestCorrelation(double[] heard, double[] theme)
    {
        double best = -1;
        for (int offset = 0; offset < theme.Length; offset++)
        {
            double sx = 0, sy = 0, sxx = 0, syy = 0, sxy = 0;
            for (int i = 0; i < heard.Length; i++)
            {
                double x = heard[i], y = theme[(offset + i) % theme.Length];
                sx += x; sy += y; sxx += x * x; syy += y * y; sxy += x * y;
            }
            int n = heard.Length;
            double cov = sxy - sx * sy / n, vx = sxx - sx * sx / n, vy = syy - sy * sy / n;
            if (vx > 0 && vy > 0) best = Math.Max(best, cov / Math.Sqrt(vx * vy));
        }
        return best;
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
