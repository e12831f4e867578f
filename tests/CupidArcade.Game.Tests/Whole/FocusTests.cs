using CupidArcade.Game.App;
using CupidArcade.Game.UI;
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
        game.RunSeconds(2f);
        var loading = UIManager.Instance._loadingScreen!;
        float fillBefore = loading._loadingProgress!.FillAmount;
        float gameTime = Time.GameTime;

        FrameLoop.SetFocus(false);
        game.RunSeconds(3f);

        Assert.True(AdMediationSdk.Current.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(gameTime + 3f, Time.GameTime, 1);
        Assert.True(loading._loadingProgress.FillAmount > fillBefore, "the loading bar stopped filling without focus");
        Assert.True(game.RunUntil(() => loading.IsLoadDone, 6f), "the loading screen never finished without focus");
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.True(MusicPlayer.Instance.IsPlaying, "the music stopped without focus");

        FrameLoop.SetFocus(true);
        game.Step();
        Assert.False(AdMediationSdk.Current.IsPaused);
    }
}
