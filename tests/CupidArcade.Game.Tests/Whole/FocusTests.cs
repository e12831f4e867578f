using CupidArcade.Game.App;
using CupidArcade.Game.Tests.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;

namespace CupidArcade.Game.Tests.Whole;

/// <summary>
/// A desktop window loses focus whenever the player clicks elsewhere. The only thing that reacts
/// is the mediation SDK, which is told the app is paused; the game's clocks, routines, tweens and
/// music carry on, as they do on a phone when a system dialog takes the focus.
/// </summary>
public class FocusTests
{
    [Fact]
    public void A_lost_focus_tells_the_ad_sdk_and_pauses_nothing_else()
    {
        using var game = new GameHost();
        game.RunSeconds(1f);
        // Let the music start before the focus goes.
        game.Step();
        Assert.True(MusicPlayer.Instance.IsPlaying, "the music never started");
        var loading = UiState.LoadingScreen;
        float fillBefore = loading.Fill();
        float gameTime = Time.GameTime;

        FrameLoop.SetFocus(false);
        game.RunSeconds(3f);

        Assert.True(AdMediationSdk.Current.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.InRange(Time.GameTime, gameTime + 2.95f, gameTime + 3.05f);
        Assert.True(loading.Fill() > fillBefore, "the loading bar stopped filling without focus");
        Assert.True(game.RunUntil(() => loading.IsLoadDone, 6f), "the loading screen never finished without focus");
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.True(MusicPlayer.Instance.IsPlaying, "the music stopped without focus");

        FrameLoop.SetFocus(true);
        game.Step();
        Assert.False(AdMediationSdk.Current.IsPaused);
    }
}
