/*
 * Drives the effects player, the clip tables and vibration, mostly through a booted GameHost, and
 * reads the outcome from the host's recorder. Each hosted test creates its host first, then acts
 * through the SFXManager and UserData singletons or Utils, and finally compares recorded sounds or
 * vibrations. The clip-shape test needs no host, because it looks at the sample arrays themselves.
 */
using CupidArcade.Game.App;
using CupidArcade.Game.App.Scene;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests.App;

public class SoundTests
{
    /// <summary>
    /// Both enums are passed as a plain int, so the game argument alone decides which table the
    /// number indexes; HOME and KESTRIN share the main one.
    /// </summary>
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
        // The count runs over everything recorded so far, so the clip must not have sounded during
        // boot or the first step either.
        Assert.Equal(1, host.Host.Recorder.CountSounds(clip));
        Assert.Equal(1f, host.Host.Recorder.Sounds.Last().Volume);
    }

    [Fact]
    public void Tables_hold_one_clip_per_entry_in_order()
    {
        using var host = new GameHost();
        var sfx = SFXManager.Instance;
        // Enum values serve as array indexes, so a new entry needs its clip at the same position
        // in the table.
        Assert.Equal(Enum.GetValues<MAIN_SFX>().Length, sfx._mainSFX.Length);
        Assert.Equal(Enum.GetValues<HL_SFX_INDEX>().Length, sfx._hlSfx.Length);
        Assert.Equal("button", sfx._mainSFX[(int)MAIN_SFX.BUTTON].Name);
        Assert.Equal("glass-break", sfx._hlSfx[(int)HL_SFX_INDEX.GLASS_BREAK].Name);
        Assert.All(sfx._mainSFX.Concat(sfx._hlSfx), c => Assert.True(c.Length > 0.03f && c.Length < 1.5f, c.Name));
    }

    [Fact]
    public void Every_clip_starts_from_silence_and_ends_near_it()
    {
        var clips = AppSounds.Main().Concat(AppSounds.CupidArcher()).Concat(CupidArcade.Game.LovePaths.Scene.Sounds.All());
        Assert.All(clips, c =>
        {
            // The start must be exactly zero, while the end may be off by just under 0.02; a clip
            // without samples throws here instead of failing with the message.
            Assert.True(c.Samples[0] == 0f, $"{c.Name} starts at {c.Samples[0]}");
            Assert.True(MathF.Abs(c.Samples[^1]) < 0.02f, $"{c.Name} ends at {c.Samples[^1]}");
        });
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
        // At least two rather than exactly two, since the source may still be sounding something
        // else.
        Assert.True(sfx.EffectsPlaying() >= 2);

        UserData.Instance.IsSound = false;
        // The baseline is taken after the switch goes off, so the three calls below, covering both
        // entry points and both tables, must add nothing.
        int before = host.Host.Recorder.Sounds.Count;
        sfx.PlayMainSFX(MAIN_SFX.BUTTON);
        sfx.PlaySFX(Configs.GAME_INDEX.HELIORA, (int)HL_SFX_INDEX.GLASS_BREAK);
        sfx.PlaySFX(Configs.GAME_INDEX.KESTRIN, (int)MAIN_SFX.LOSE);
        Assert.Equal(before, host.Host.Recorder.Sounds.Count);
    }

    [Fact]
    public void Vibrate_obeys_the_switch()
    {
        using var game = new GameHost();
        Utils.Vibrate(250);
        UserData.Instance.IsVibrate = false;
        Utils.Vibrate(300);
        // Comparing the whole list proves that 250 was recorded and that 300 was not.
        Assert.Equal(new[] { 250 }, game.Host.Recorder.Vibrations);
        Assert.True(Log.Contains("Vibrate 250 ms"));
    }
}
