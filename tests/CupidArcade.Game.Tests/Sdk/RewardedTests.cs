/*
 * Checks what the caller of a rewarded ad hears, and in what order, when the reward comes before
 * the close, after it, or not at all. WatchOne plays one scripted ad from load to close and
 * returns every callback result in sequence; the no-fill test runs its own host because no ad ever
 * shows.
 */
using CupidArcade.Platform.Services;
using CupidArcade.Platform.UI;
using OrvantaSDK;

namespace CupidArcade.Game.Tests.Sdk;

public class RewardedTests
{
    private static List<bool> WatchOne(AdScript ads, Action<GameHost>? whileShowing = null)
    {
        using var game = new GameHost(sdk: GameHost.DefaultSdk with { Ads = ads });
        // Both conditions are needed: an initialized unit without a loaded ad would report false
        // at once instead of showing anything.
        Assert.True(game.RunUntil(() => MediationManager.Instance!.RewardedUnit!.IsInitialized && AdMediationSdk.Current.Rewarded.IsAvailable, 5f));
        var results = new List<bool>();
        MediationManager.Instance!.ShowRewarded("skip_level", results.Add);
        Assert.True(MediationManager.IsShowingAds);
        game.Step(2);
        Assert.Equal(AdKind.Rewarded, AdSimulator.Current.Showing?.Kind);
        whileShowing?.Invoke(game);
        // Eight seconds outlast the longest scripted ad, five seconds, and leave room for a reward
        // that follows the close.
        game.RunSeconds(8f);
        Assert.False(MediationManager.IsShowingAds);
        Assert.Contains(OV_Config.AF_REWARD_DISPLAYED, SdkFiles.AttributionEvents(game.DataDir));
        return results;
    }

    [Fact]
    public void A_reward_after_the_close_reports_false_then_true()
    {
        // The callback runs twice here, so a caller must not treat the first false as final.
        Assert.Equal(new[] { false, true }, WatchOne(new AdScript { Reward = RewardTiming.AfterClose, AdSeconds = 1f }));
    }

    [Fact]
    public void A_reward_before_the_close_reports_true_once()
    {
        Assert.Equal(new[] { true }, WatchOne(new AdScript { Reward = RewardTiming.BeforeClose, AdSeconds = 1f }));
    }

    [Fact]
    public void Skipping_with_the_close_button_grants_nothing()
    {
        var results = WatchOne(new AdScript { AutoClose = false, AdSeconds = 5f }, game =>
        {
            game.RunSeconds(1f);
            Assert.NotNull(UiProbe.FindText("Skip (no reward)"));
            Assert.True(game.Host.Click("CloseAd"));
        });
        Assert.Equal(new[] { false }, results);
    }

    [Fact]
    public void Without_an_available_ad_the_caller_hears_false_at_once()
    {
        using var game = new GameHost(sdk: GameHost.DefaultSdk with { Ads = new AdScript { RewardedLoad = LoadOutcome.NoFill } });
        // Waits for initialization only, since with no fill an ad would never become available.
        Assert.True(game.RunUntil(() => MediationManager.Instance!.RewardedUnit!.IsInitialized, 3f));
        var results = new List<bool>();
        MediationManager.Instance!.ShowRewarded(results.Add);
        // No frame is stepped after the call, so the callback must have run inside ShowRewarded.
        Assert.Equal(new[] { false }, results);
        Assert.False(MediationManager.IsShowingAds);
        Assert.Contains(OV_Config.AF_REWARD_ELIGIBLE, SdkFiles.AttributionEvents(game.DataDir));
    }
}
