using CupidArcade.Game.App;
using CupidArcade.Game.App.Scene;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests.App;

public class SoundTests
{
    [Theory]
    [InlineData(Configs.GAME_INDEX.HELIORA, (int)HL_SFX_INDEX.GLASS_BREAK, "glass-break")]
    [InlineData(Configs.GAME_INDEX.HELIORA, (int)HL_SFX_INDEX.ARROW_STICK, "arrow-stick")]
    [InlineData(Configs.GAME_INDEX.KESTRIN, (int)MAIN_SFX.WIN, "win")]
    [InlineData(Configs.GAME_INDEX.HOME, (int)MAIN_SFX.REJECT, "reject")]
    public void PlaySFX_takes_the_archer_list_only_for_the_archer_game(Configs.GAME_INDEX game, int index, string clip)
    {
        using var host = new GameHost();
        host.Step();
        SFXManager.Instance.PlaySFX(game, index);
        Assert.Equal(1, host.Host.Recorder.CountSounds(clip));
        Assert.Equal(1f, host.Host.Recorder.Sounds.Last().Volume);
    }

    [Fact]
    public void Tables_hold_one_clip_per_entry_in_order()
    {
        using var host = new GameHost();
        var sfx = SFXManager.Instance;
        Assert.Equal(Enum.GetValues<MAIN_SFX>().Length, sfx._mainSFX.Length);
        Assert.Equal(Enum.GetValues<HL_SFX_INDEX>().Length, sfx._hlSfx.Length);
        Assert.Equal("button", sfx._mainSFX[(int)MAIN_SFX.BUTTON].Name);
        Assert.Equal("glass-break", sfx._hlSfx[(int)HL_SFX_INDEX.GLASS_BREAK].Name);
        Assert.All(sfx._mainSFX.Concat(sfx._hlSfx), c => Assert.True(c.Length > 0.03f && c.Length < 1.5f, c.Name));
    }

    [Fact]
    public async Task Every_clip_starts_from_silence_and_ends_near_it_and_the_music_loop_joins_smoothly()
    {
        var clips = AppSounds.Main().Concat(AppSounds.CupidArcher()).Concat(CupidArcade.Game.LovePaths.Scene.Sounds.All());
        Assert.All(clips, c =>
        {
            Assert.True(c.Samples[0] == 0f, $"{c.Name} starts at {c.Samples[0]}");
            Assert.True(MathF.Abs(c.Samples[^1]) < 0.02f, $"{c.Name} ends at {c.Samples[^1]}");
        });
        // The loop's end runs on into its start: the jump across the seam is no bigger than the loop's own steps.
        var loop = (await AppMusic.Loop).Samples;
        float largestStep = 0f;
        for (int i = 1; i < loop.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(loop[i] - loop[i - 1]));
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= largestStep, $"the seam jumps {MathF.Abs(loop[0] - loop[^1])}");
    }

    [Fact]
    public void Two_effects_in_one_frame_both_sound_and_the_sound_switch_silences_every_effect()
    {
        using var host = new GameHost();
        host.Step();
        var sfx = SFXManager.Instance;
        sfx.PlaySFX(Configs.GAME_INDEX.HELIORA, (int)HL_SFX_INDEX.ARROW_SHOT);
        sfx.PlaySFX(Configs.GAME_INDEX.HELIORA, (int)HL_SFX_INDEX.HEART_FLY);
        Assert.Equal(2, host.Host.Recorder.Sounds.Count(s => s.Clip is "arrow-shot" or "heart-fly"));
        Assert.True(sfx._audio!.OneShotsPlaying >= 2);

        UserData.Instance.IsSound = false;
        int before = host.Host.Recorder.Sounds.Count;
        sfx.PlayMainSFX(MAIN_SFX.BUTTON);
        sfx.PlaySFX(Configs.GAME_INDEX.HELIORA, (int)HL_SFX_INDEX.GLASS_BREAK);
        sfx.PlaySFX(Configs.GAME_INDEX.KESTRIN, (int)MAIN_SFX.LOSE);
        Assert.Equal(before, host.Host.Recorder.Sounds.Count);
    }

    [Fact]
    public async Task Music_loops_across_scene_loads_and_follows_the_music_switch_at_once()
    {
        // The loop is made on a worker thread; have it ready before the engine starts.
        var loop = await AppMusic.Loop;
        using var game = new GameHost();
        HomeScreen.Reach(game);
        var recorder = game.Host.Recorder;
        var music = MusicPlayer.Instance;
        Assert.True(music.IsPlaying);
        var started = recorder.Sounds.Single(s => s.Clip == "music-loop");
        Assert.True(started.Loop);
        Assert.InRange(loop.Length, 8f, 16f);

        // Off in the settings: silent in the same frame; on again: the loop restarts.
        Assert.True(game.Host.Click("GearButton"));
        game.RunSeconds(0.5f);
        Assert.True(game.Host.Click("MusicButton"));
        game.Step();
        Assert.False(music.IsPlaying);
        Assert.False(music._audio!.IsPlaying);
        Assert.True(game.Host.Click("MusicButton"));
        game.Step();
        Assert.True(music._audio.IsPlaying);
        Assert.Equal(2, recorder.CountSounds("music-loop"));

        // A scene change neither stops nor restarts it.
        Assert.True(game.Host.Click("GearButton"));
        game.RunSeconds(0.5f);
        Assert.True(game.Host.Click("DrawingButton"));
        Assert.True(game.RunUntilScene(3, 1f));
        game.Step(5);
        Assert.True(music._audio.IsPlaying);
        Assert.Equal(2, recorder.CountSounds("music-loop"));
    }

    [Fact]
    public async Task Music_stays_silent_from_launch_when_switched_off()
    {
        await AppMusic.Loop;
        using var game = new GameHost(boot: false);
        UserData.Instance.IsMusic = false;
        game.Host.LoadScene(0);
        game.RunSeconds(1f);
        Assert.Equal(0, game.Host.Recorder.CountSounds("music-loop"));
    }

    [Fact]
    public void The_music_loop_is_made_with_little_garbage_and_sounds_exactly_as_recorded()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var loop = AppMusic.Build();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The loop itself plus a voice and a part buffer: no full-length array per note.
        Assert.True(allocated < loop.Samples.Length * sizeof(float) * 2, $"{allocated / 1024} KB allocated for a {loop.Samples.Length * sizeof(float) / 1024} KB loop");
        var bytes = new byte[loop.Samples.Length * sizeof(float)];
        Buffer.BlockCopy(loop.Samples, 0, bytes, 0, bytes.Length);
        Assert.Equal("B1636340E3502C97FC10A2CDFABA20FE5938EE9F24A8A660DFF3223E0552E69C", Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes)));
    }

    [Fact]
    public void Vibrate_obeys_the_switch()
    {
        using var game = new GameHost();
        Utils.Vibrate(250);
        UserData.Instance.IsVibrate = false;
        Utils.Vibrate(300);
        Assert.Equal(new[] { 250 }, game.Host.Recorder.Vibrations);
        Assert.True(Log.Contains("Vibrate 250 ms"));
    }
}
