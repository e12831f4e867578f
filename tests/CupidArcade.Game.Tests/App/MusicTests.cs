using CupidArcade.Game.App;
using CupidArcade.Platform.Audio;

namespace CupidArcade.Game.Tests.App;

/// <summary>The themes: one per place, a minute or more before they repeat, in sections that differ, played and crossfaded by the music player.</summary>
public class MusicTests
{
    private const int Rate = AudioSynth.SampleRate;

    public static TheoryData<Configs.GAME_INDEX> Places => new() { Configs.GAME_INDEX.HOME, Configs.GAME_INDEX.HELIORA, Configs.GAME_INDEX.KESTRIN };

    private static AudioClip ThemeOf(Configs.GAME_INDEX scene)
    {
        using var game = new GameHost(boot: false);
        return MusicThemes.For((int)scene) ?? throw new Xunit.Sdk.XunitException($"no theme for {scene}");
    }

    private static float[] Render(IClipSource source, int from, int count)
    {
        var s = new float[count];
        source.Render(from, s);
        return s;
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * (double)v;
        return s.Length > 0 ? Math.Sqrt(sum / s.Length) : 0;
    }

    [Fact]
    public void Each_place_has_a_theme_of_its_own_and_the_loading_screen_leads_into_the_home_one()
    {
        var themes = new[] { Configs.GAME_INDEX.HOME, Configs.GAME_INDEX.HELIORA, Configs.GAME_INDEX.KESTRIN }.Select(ThemeOf).ToList();
        Assert.Equal(3, themes.Distinct().Count());
        Assert.Equal(3, themes.Select(t => t.Name).Distinct().Count());
        Assert.Same(ThemeOf(Configs.GAME_INDEX.HOME), ThemeOf(Configs.GAME_INDEX.LOAD));
        Assert.All(themes, t => Assert.IsType<MusicScore>(t.Source));
    }

    /// <summary>
    /// At least 60 s, and no stretch of it comes back sooner: the opening four bars, compared with the
    /// same length from every later bar, never match (a repeat would be near-silence in the difference).
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void A_theme_lasts_a_minute_before_it_repeats_and_its_sections_differ(Configs.GAME_INDEX place)
    {
        var score = (MusicScore)ThemeOf(place).Source!;
        Assert.True(score.Seconds >= 60f, $"{place}'s theme repeats after {score.Seconds:F1} s");

        int bars = 32, bar = score.Length / bars, span = 4 * bar;
        var opening = Render(score, 0, span);
        double level = Rms(opening);
        for (int b = 1; b + 4 <= bars; b++)
        {
            var later = Render(score, b * bar, span);
            double diff = Rms(opening.Zip(later, (x, y) => x - y).ToArray());
            Assert.True(diff > 0.5 * level, $"bars {b + 1}-{b + 4} of {place}'s theme repeat its opening (difference {diff:F4} against {level:F4})");
        }

        // Four sections of eight bars, each with its own set of instruments and its own tune.
        var sections = Enumerable.Range(0, 4).Select(k => score.Notes.Where(n => n.Start / (8 * bar) == k).ToList()).ToList();
        var kinds = sections.Select(s => string.Join(",", s.Select(n => n.Instrument).Distinct().Order())).ToList();
        Assert.Equal(4, kinds.Distinct().Count());
        var lead = sections.Select(s => string.Join(" ", s.Where(n => n.Gain >= 0.14f).Select(n => $"{n.Instrument}{n.Hz:F0}"))).ToList();
        Assert.Equal(4, lead.Distinct().Count());
    }

    /// <summary>Any stretch renders the same however it is cut, the seam is as smooth as the rest, and the level stays below full scale.</summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void A_theme_renders_the_same_in_any_pieces_and_joins_smoothly_at_its_seam(Configs.GAME_INDEX place)
    {
        var score = (MusicScore)ThemeOf(place).Source!;
        int from = score.Length - 3 * Rate;
        var tail = Render(score, from, 3 * Rate);
        var pieces = new float[tail.Length];
        var random = new Random(5);
        for (int at = 0; at < pieces.Length;)
        {
            int n = Math.Min(random.Next(1, 3000), pieces.Length - at);
            score.Render(from + at, pieces.AsSpan(at, n));
            at += n;
        }
        Assert.Equal(tail, pieces);

        var head = Render(score, 0, Rate);
        float largest = 0f;
        for (int i = 1; i < tail.Length; i++) largest = MathF.Max(largest, MathF.Abs(tail[i] - tail[i - 1]));
        for (int i = 1; i < head.Length; i++) largest = MathF.Max(largest, MathF.Abs(head[i] - head[i - 1]));
        float seam = MathF.Abs(head[0] - tail[^1]);
        Assert.True(seam <= largest, $"the seam of {place}'s theme jumps {seam:F4} (largest step around it {largest:F4})");
        Assert.True(head[0] != 0f || tail[^1] != 0f, "the last notes do not ring on over the start");

        float peak = 0f;
        var all = Render(score, 0, score.Length);
        foreach (float v in all) peak = MathF.Max(peak, MathF.Abs(v));
        Assert.InRange(peak, 0.3f, 1f);
        Assert.InRange(Rms(all), 0.08, 0.3);
    }

    [Fact]
    public void The_theme_changes_with_the_scene_through_a_crossfade_and_follows_the_music_switch()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        var recorder = game.Host.Recorder;
        var music = MusicPlayer.Instance;
        var home = MusicThemes.For((int)Configs.GAME_INDEX.HOME)!;
        Assert.Same(home, music.Theme);
        Assert.Equal(1, recorder.CountSounds(home.Name)); // the loading screen's theme went on into home
        Assert.True(recorder.Sounds.Single(s => s.Clip == home.Name).Loop);

        // Into Love Paths: its theme rises as the home one falls, then the home one is gone.
        Assert.True(game.Host.Click("DrawingButton"));
        Assert.True(game.RunUntilScene(3, 1f));
        game.Step();
        var paths = MusicThemes.For((int)Configs.GAME_INDEX.KESTRIN)!;
        Assert.Same(paths, music.Theme);
        Assert.True(music.Crossfading);
        Assert.True(music.ThemeSource().IsPlaying && music.LeavingSource().IsPlaying, "both themes sound during the crossfade");
        float rising = music.ThemeSource().Volume, falling = music.LeavingSource().Volume;
        game.RunSeconds(0.5f);
        Assert.True(music.ThemeSource().Volume > rising && music.LeavingSource().Volume < falling, "the crossfade does not move");
        game.RunSeconds(music.CrossfadeSeconds());
        Assert.False(music.Crossfading);
        Assert.False(music.LeavingSource().IsPlaying);
        Assert.Equal(music.ThemeVolume(), music.ThemeSource().Volume, 3);

        // Off in the settings: silent in the same frame; on again: the same theme starts again.
        Assert.True(game.Host.Click("GearButton"));
        game.RunSeconds(0.5f);
        Assert.True(game.Host.Click("MusicButton"));
        game.Step();
        Assert.False(music.IsPlaying);
        Assert.False(music.ThemeSource().IsPlaying || music.LeavingSource().IsPlaying);
        Assert.True(game.Host.Click("MusicButton"));
        game.Step();
        Assert.Same(paths, music.Theme);
        Assert.Equal(2, recorder.CountSounds(paths.Name));
    }

    [Fact]
    public void Music_stays_silent_from_launch_when_switched_off()
    {
        using var game = new GameHost(boot: false);
        UserData.Instance.IsMusic = false;
        game.Host.LoadScene(0);
        game.RunSeconds(1f);
        Assert.DoesNotContain(game.Host.Recorder.Sounds, s => s.Loop);
        Assert.False(MusicPlayer.Instance.IsPlaying);
    }
}
