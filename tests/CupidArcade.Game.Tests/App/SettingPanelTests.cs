/*
 * Drives the settings panel and its switches through simulated clicks and checks what the player
 * sees, hears and finds stored. Most cases reach the home screen, open the panel with the gear and
 * let its slide finish before touching a switch. The panel's height runs from 395 when closed to 0
 * when open. Switch states are read from the off marks and from the stored preferences, and sounds
 * and vibrations from the host's recorder.
 */
using CupidArcade.Game.App;
using CupidArcade.Game.App.Scene;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Tests.App;

public class SettingPanelTests
{
    private static ToggleSetting Panel() => GameObject.FindObjectOfType<ToggleSetting>()!;

    /// <summary>
    /// Single throws when no switch, or more than one, has the wanted state, so a duplicate fails
    /// the test instead of being picked by chance.
    /// </summary>
    private static SettingButton Switch(SETTING_BUTTON state) =>
        GameObject.FindObjectsOfType<SettingButton>().Single(b => b.state == state);

    /// <summary>
    /// Expects a closed, settled panel: the same gear closes an open one, and a tap during the
    /// slide is dropped. The half second lets the slide end.
    /// </summary>
    private static void Open(GameHost game)
    {
        Assert.True(game.Host.Click("GearButton"));
        game.RunSeconds(0.5f);
        Assert.True(Panel().IsOpen());
    }

    [Fact]
    public void Panel_starts_closed_above_the_screen_and_a_fresh_install_shows_no_off_marks()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        var panel = Panel();
        Assert.False(panel.IsShown());
        Assert.Equal(395f, panel.SlideY());
        Assert.False(panel.Dimmed());

        Open(game);
        Assert.Equal(0f, panel.SlideY(), 3);
        Assert.True(panel.Dimmed());
        foreach (var state in new[] { SETTING_BUTTON.MUSIC, SETTING_BUTTON.SOUND, SETTING_BUTTON.VIBRATE })
        {
            var button = Switch(state);
            Assert.True(button.GameObject.ActiveInHierarchy);
            Assert.False(button.ShowsOff(), $"{state} shows its off mark on a fresh install");
        }
    }

    [Fact]
    public void Sound_switch_stores_zero_and_is_silent_then_stores_one_and_clicks()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        Open(game);
        var sound = Switch(SETTING_BUTTON.SOUND);

        // Taken after the panel is open, so sounds from booting and opening do not enter the
        // comparison.
        int clicks = game.Host.Recorder.CountSounds("button");
        Assert.True(game.Host.Click("SoundButton"));
        // The fallback of -1 keeps a missing key apart from a stored 0, so this passes only if the
        // switch really wrote its value.
        Assert.Equal(0, Preferences.GetInt("IsSound", -1));
        Assert.True(sound.ShowsOff());
        // The new state already governs the tap that sets it: switching off makes no click, and
        // switching on below adds one.
        Assert.Equal(clicks, game.Host.Recorder.CountSounds("button"));

        // Every effect of the player is silenced, not only the click.
        SFXManager.Instance.PlaySFX(Configs.GAME_INDEX.HELIORA, (int)HL_SFX_INDEX.GLASS_BREAK);
        SFXManager.Instance.PlayMainSFX(MAIN_SFX.WIN);
        // Counts cannot be negative, so a sum of zero means neither effect was played.
        Assert.Equal(0, game.Host.Recorder.CountSounds("glass-break") + game.Host.Recorder.CountSounds("win"));

        Assert.True(game.Host.Click("SoundButton"));
        Assert.Equal(1, Preferences.GetInt("IsSound", -1));
        Assert.False(sound.ShowsOff());
        Assert.Equal(clicks + 1, game.Host.Recorder.CountSounds("button"));
    }

    [Fact]
    public void Vibrate_buzzes_100_ms_only_when_switched_on()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        Open(game);
        // Held once and read after both taps, so it has to be the recorder's live list; a snapshot
        // would stay empty.
        var vibrations = game.Host.Recorder.Vibrations;

        // Vibration starts out on, so the first tap switches it off and must not buzz. The second
        // switches it on and gives the single 100 ms buzz.
        Assert.True(game.Host.Click("VibrateButton"));
        Assert.Equal(0, Preferences.GetInt("IsVibrate", -1));
        Assert.Empty(vibrations);

        Assert.True(game.Host.Click("VibrateButton"));
        Assert.Equal(1, Preferences.GetInt("IsVibrate", -1));
        Assert.Equal(new[] { 100 }, vibrations);
    }

    [Fact]
    public void Switches_keep_their_state_across_launches()
    {
        using var dirFolder = new TempDir("cupidarcade-settings-", create: false);
        string dir = dirFolder.Path;
        // Both games are disposed by the time this returns, so the folder is cleaned up after they
        // have let go of it.
        RunBothLaunches(dir);
    }

    private static void RunBothLaunches(string dir)
    {
        // The block ends the first launch before the second reads the same folder.
        using (var game = new GameHost(dir))
        {
            HomeScreen.Reach(game);
            Open(game);
            Assert.True(game.Host.Click("MusicButton"));
        }
        using var again = new GameHost(dir);
        HomeScreen.Reach(again);
        Open(again);
        Assert.True(Switch(SETTING_BUTTON.MUSIC).ShowsOff());
        // Sound was left alone, so it must still be on; this shows that the switches are stored
        // separately.
        Assert.False(Switch(SETTING_BUTTON.SOUND).ShowsOff());
    }

    [Fact]
    public void A_second_gear_tap_during_the_slide_is_ignored()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        var panel = Panel();
        Assert.True(game.Host.Click("GearButton"));
        // At 0.2 s the panel is still sliding. The second click does land on the gear, hence the
        // true result, but the panel drops it; had it counted, the panel would not end up open at
        // 0.
        game.RunSeconds(0.2f);
        Assert.True(game.Host.Click("GearButton"));
        game.RunSeconds(0.5f);
        Assert.True(panel.IsOpen());
        Assert.True(panel.IsShown());
        Assert.Equal(0f, panel.SlideY(), 3);

        // Settled: the gear (or a tap on the backdrop) closes it and hides it at 395.
        Assert.True(game.Host.Click("Mask"));
        game.RunSeconds(0.5f);
        Assert.False(panel.IsOpen());
        Assert.False(panel.IsShown());
        Assert.Equal(395f, panel.SlideY(), 3);
    }

    [Fact]
    public void Home_screen_hides_the_home_button_and_a_game_scene_panel_returns_home()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        Open(game);
        Assert.Null(UiProbe.FindButton("HomeButton"));

        // The open row's backdrop takes taps meant for the screen behind it.
        Assert.False(game.Host.Click("ArcherButton"));
        // The gear closes the panel and takes the backdrop away, after which the click that was
        // just blocked gets through.
        Assert.True(game.Host.Click("GearButton"));
        game.RunSeconds(0.5f);
        Assert.True(game.Host.Click("ArcherButton"));
        Assert.True(game.RunUntilScene(2, 1f));
        var canvas = UiBuilder.Canvas("GameCanvas");
        GameObject.Instantiate(Resources.Load<GameObject>(SettingPanelTemplate.Path)!, canvas.Transform);
        // Gives the newly instantiated panel a frame to start before its gear is clicked.
        game.Step();
        Open(game);
        Assert.True(game.Host.Click("HomeButton"));
        Assert.True(game.RunUntilScene(1, 1f));
    }
}
