/*
 * Follows the mediation layer through a session: its start values, the banner during loading,
 * interstitials on returning to the app, and the reporting of impressions. LeaveAndReturnShowsAd
 * simulates losing and regaining focus and leaves the game ready for another round. Reporting
 * takes two paths: revenue is written at once, while analytics events wait in MediationManager's
 * queue until analytics is ready. The tests read both from the data folder, and use short ads so
 * that several fit into one run.
 */
using CupidArcade.Game.Tests.UI;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.UI;
using OrvantaSDK;

namespace CupidArcade.Game.Tests.Sdk;

public class MediationTests
{
    private static SdkScript Ads(AdScript ads) => GameHost.DefaultSdk with { Ads = ads };

    /// <summary>Leaves the app and comes back; true when a resume interstitial then opened within a second.</summary>
    private static bool LeaveAndReturnShowsAd(GameHost game)
    {
        // The step between the two focus changes lets the game run a frame without focus.
        FrameLoop.SetFocus(false);
        game.Step();
        FrameLoop.SetFocus(true);
        // Nothing may open in the first 0.45 s, and the next wait allows 0.5 s more, so a true
        // result puts the ad between 0.45 and about 0.95 s after the return.
        game.RunSeconds(0.45f);
        Assert.Null(AdSimulator.Current.Showing);
        bool shown = game.RunUntil(() => AdSimulator.Current.Showing is not null, 0.5f);
        // Waits for the ad to close and the next one to load. Otherwise a later call could return
        // false just because no ad was ready.
        game.RunUntil(() => AdSimulator.Current.Showing is null && AdMediationSdk.Current.Interstitial.IsReady, 10f);
        return shown;
    }

    [Fact]
    public void Coming_back_shows_an_interstitial_but_not_after_a_banner_click()
    {
        using var game = new GameHost(sdk: Ads(new AdScript { AdSeconds = 0.5f }));
        Assert.True(game.RunUntil(() => UIManager.Instance.CheckLoading() && AdMediationSdk.Current.Banner.IsVisible, 12f));
        game.RunUntil(() => AdMediationSdk.Current.Interstitial.IsReady, 5f);
        Assert.False(MediationManager.IsSkipResumeAds); // the launch's focus check cleared it, showing nothing
        Assert.Equal(0, OV_Data.AFInterDisplayedTime);

        Assert.True(LeaveAndReturnShowsAd(game)); // well inside "ads_interval"

        Assert.True(game.Host.Click("Banner"), UiProbe.WhyNotClickable(UiProbe.FindButton("Banner")!));
        // The click sets a skip that lasts for one return: the next return shows nothing and uses
        // it up, and the one after shows an ad again.
        Assert.True(MediationManager.IsSkipResumeAds);
        Assert.False(LeaveAndReturnShowsAd(game));
        Assert.True(LeaveAndReturnShowsAd(game));
    }

    [Fact]
    public void With_resume_ads_off_coming_back_shows_nothing()
    {
        using var game = new GameHost();
        CupidArcade.Platform.Storage.Preferences.SetInt(OV_Config.REMOTE_RESUME_ADS, 0);
        // Having an ad ready first means that its absence below is due to the setting.
        game.RunUntil(() => AdMediationSdk.Current.Interstitial.IsReady, 5f);
        Assert.False(LeaveAndReturnShowsAd(game));
    }

    [Fact]
    public void The_banner_stays_hidden_until_the_loading_screen_has_faded()
    {
        using var game = new GameHost();
        Assert.True(game.RunUntil(() => AdMediationSdk.Current.Banner.IsLoaded, 5f));
        // Being loaded is not enough to be visible; the extra second would reveal a banner that
        // shows itself on load.
        game.RunSeconds(1f);
        Assert.False(AdMediationSdk.Current.Banner.IsVisible);
        Assert.Null(UiProbe.FindButton("Banner"));
        Assert.True(game.RunUntil(() => AdMediationSdk.Current.Banner.IsVisible, 12f));
        // The loading screen must already be inactive at the moment the banner is first seen as
        // visible.
        Assert.False(UiState.LoadingScreen.GameObject.ActiveSelf);
        game.Step();
        Assert.True(UiProbe.IsDrawn(UiProbe.FindButton("Banner")!));
    }

    [Fact]
    public void Impressions_before_analytics_is_ready_are_sent_in_order_once_it_is_and_revenue_at_once()
    {
        // The 3 s dependency check leaves time for two 0.2 s ads to load, show and close while
        // analytics is still not ready.
        var script = Ads(new AdScript { AdSeconds = 0.2f }) with { Analytics = new AnalyticsScript { DependencyCheckDelayMs = 3000 } };
        using var game = new GameHost(boot: false, sdk: script);
        game.Host.LoadScene(0);
        game.RunUntil(() => AdMediationSdk.Current.Interstitial.IsReady && AdMediationSdk.Current.Rewarded.IsAvailable, 5f);
        MediationManager.Instance!.ShowInterstitials(true, null);
        // Waiting for the first impression to be queued before asking for the rewarded ad fixes
        // the order that is compared later.
        game.RunUntil(() => AdSimulator.Current.Showing is null && MediationManager.Instance.QueuedImpressions == 1, 2f);
        MediationManager.Instance.ShowRewarded(null);
        game.RunUntil(() => AdSimulator.Current.Showing is null && MediationManager.Instance.QueuedImpressions == 2, 2f);

        Assert.False(AnalyticsSdk.Current.DependencyCheck!.IsCompleted); // 3 s of frame time have not passed
        Assert.Equal(2, MediationManager.Instance.QueuedImpressions);
        Assert.Empty(SdkFiles.ImpressionFormats(game.DataDir));
        Assert.Equal(new[] { "AdMediation", "AdMediation" }, SdkFiles.RevenueSources(game.DataDir));

        game.WaitForAnalytics();
        Assert.Equal(new[] { AdInfo.InterstitialUnit, AdInfo.RewardedUnit }, SdkFiles.ImpressionFormats(game.DataDir));
        Assert.Equal(0, MediationManager.Instance.QueuedImpressions);
    }

    [Fact]
    public void An_impression_without_revenue_is_dropped()
    {
        using var game = new GameHost(sdk: Ads(new AdScript { RevenueUsd = null, AdSeconds = 0.2f }));
        game.RunUntil(() => AdMediationSdk.Current.Interstitial.IsReady, 5f);
        MediationManager.Instance!.ShowInterstitials(true, null);
        game.RunSeconds(1f);
        // The display still counts; only the impression and revenue records are left out.
        Assert.Equal(1, OV_Data.AFInterDisplayedTime);
        Assert.Empty(SdkFiles.ImpressionFormats(game.DataDir));
        Assert.Empty(SdkFiles.RevenueSources(game.DataDir));
    }

    [Fact]
    public void Mediation_starts_with_fixed_consent_values_and_the_app_key_never_logged()
    {
        using var game = new GameHost();
        Assert.True(game.RunUntil(() => AdMediationSdk.Current.IsInitialized, 3f));
        var sdk = AdMediationSdk.Current;
        Assert.True(sdk.Consent);
        Assert.Equal("false", sdk.MetaData["do_not_sell"]);
        Assert.Equal("false", sdk.MetaData["is_child_directed"]);
        Assert.True(sdk.TracksNetworkState);
        Assert.Equal(1, sdk.IntegrationChecks);
        Assert.True(Log.Contains("Init Mediation Completed"));
        // Looks for the key as a substring of each logged message, so one that embeds it in longer
        // text fails too.
        Assert.DoesNotContain(Log.Snapshot(), e => e.Message.Contains(CupidArcade.Game.Sdk.Overlay.SdkRegistrar.MediationAppKey, StringComparison.Ordinal));
    }
}
