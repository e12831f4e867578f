/*
 * Checks when an interstitial may show, what its callback reports, how failed loads are retried
 * and how displays are counted. The tests ask through MediationManager, then look at the callback
 * results, the simulator's Showing ad and the attribution events in the data folder. A request
 * passing false must wait for the interval since initialisation or the last close, while one
 * passing true skips that wait. UntilReady and UntilDue bring a game to the state a test needs,
 * and some tests swap the ad script mid-run to turn failure into success or back.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.UI;
using OrvantaSDK;

namespace CupidArcade.Game.Tests.Sdk;

public class InterstitialTests
{
    /// <summary>
    /// Changes only the ad part of the default SDK script.
    /// </summary>
    private static SdkScript Ads(AdScript ads) => GameHost.DefaultSdk with { Ads = ads };

    /// <summary>
    /// Counts over all events in the data folder, so tests compare it with a running total and not
    /// with the change since the last call.
    /// </summary>
    private static int Eligible(GameHost game) => SdkFiles.AttributionEvents(game.DataDir).Count(e => e == OV_Config.AF_INTER_ELIGIBLE);

    /// <summary>
    /// Usable only once the manager exists and has created its interstitial unit; before that the
    /// reads through null would throw.
    /// </summary>
    private static Interstitials Unit => MediationManager.Instance!.InterstitialUnit!;

    /// <summary>
    /// Read again at each use, so the waits follow the interval stored at that moment.
    /// </summary>
    private static int Interval => OV_Data.GetIntData(OV_Config.REMOTE_ADS_INTER_TIME);

    /// <summary>Runs until the interval has passed since initialisation or the last close.</summary>
    private static void UntilDue(GameHost game) =>
        Assert.True(game.RunUntil(() => Unit.TimeSinceLast >= Interval, Interval + 10f));

    /// <summary>Runs until the unit is initialised and an interstitial is ready.</summary>
    private static void UntilReady(GameHost game) =>
        Assert.True(game.RunUntil(() => Unit.IsInitialized && AdMediationSdk.Current.Interstitial.IsReady, 5f));

    [Fact]
    public void A_level_load_is_refused_until_the_interval_has_passed_then_shows_and_reports_true()
    {
        using var game = new GameHost();
        UntilReady(game);
        var results = new List<bool>();
        // The ad is ready, so only the short time since initialisation can refuse it. A refusal is
        // silent to the caller: no callback and no eligible event, just a log line.
        MediationManager.Instance!.ShowInterstitials(false, results.Add);
        game.Step();
        Assert.Null(AdSimulator.Current.Showing);
        Assert.Empty(results);
        Assert.Equal(0, Eligible(game));
        Assert.True(Log.Contains("Interstitial threshold not reacherd"));

        // The table's default: two minutes of play.
        Assert.Equal(120, Interval);
        game.RunUntil(() => Unit.TimeSinceLast >= 119f, 130f);
        // The run above stops at 119 s, just short of the 120 s interval, so this request must
        // still be refused. UntilDue then covers the last second.
        MediationManager.Instance.ShowInterstitials(false, results.Add);
        Assert.Null(AdSimulator.Current.Showing);
        UntilDue(game);
        MediationManager.Instance.ShowInterstitials(false, results.Add);
        // The shown state is already set when the call returns, before another frame runs.
        Assert.True(MediationManager.IsShowingAds);
        game.Step(2);
        Assert.Equal(AdKind.Interstitial, AdSimulator.Current.Showing?.Kind);
        Assert.Equal(1, OV_Data.AFInterDisplayedTime);

        Assert.True(game.RunUntil(() => results.Count > 0, 8f));
        // A single true also proves that the two refused requests never called back.
        Assert.Equal(new[] { true }, results);
        Assert.False(MediationManager.IsShowingAds);
        // These are the first three matching events of the run, so the refused requests cannot
        // have written any before them.
        Assert.Equal(new[] { OV_Config.AF_INTER_API_CALLED, OV_Config.AF_INTER_ELIGIBLE, OV_Config.AF_INTER_DISPLAYED },
            SdkFiles.AttributionEvents(game.DataDir).Where(e => e.StartsWith("af_inters", StringComparison.Ordinal)).Take(3));

        // The clock restarted at the close: a load within the interval is refused, a resume is not.
        game.RunUntil(() => AdMediationSdk.Current.Interstitial.IsReady, 5f);
        // The wait above is for the next ad to load, so this refusal comes from the interval and
        // not from a missing ad.
        MediationManager.Instance.ShowInterstitials(false, results.Add);
        Assert.Null(AdSimulator.Current.Showing);
        MediationManager.Instance.ShowInterstitials(true, results.Add);
        game.Step(2);
        Assert.NotNull(AdSimulator.Current.Showing);
    }

    [Fact]
    public void The_player_closes_the_card_with_its_close_button()
    {
        // With AutoClose off the ad waits for the player, so the result must come from the click
        // on CloseAd.
        using var game = new GameHost(sdk: Ads(new AdScript { AutoClose = false }));
        UntilReady(game);
        bool? result = null;
        MediationManager.Instance!.ShowInterstitials(true, r => result = r);
        game.Step(2);
        Assert.NotNull(UiProbe.FindTextContaining("Ad ends in"));
        Assert.True(game.Host.Click("CloseAd"), UiProbe.WhyNotClickable(UiProbe.FindButton("CloseAd")!));
        game.Step(2);
        Assert.True(result);
        Assert.Null(AdSimulator.Current.Showing);
        // The button may be gone or only inactive; either counts as closed.
        Assert.False(UiProbe.FindButton("CloseAd")?.GameObject.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void A_failed_show_reports_false_and_leaves_the_clock_running()
    {
        using var game = new GameHost(sdk: Ads(new AdScript { InterstitialShowFails = true }));
        UntilReady(game);
        UntilDue(game);
        var results = new List<bool>();
        MediationManager.Instance!.ShowInterstitials(false, results.Add);
        game.Step(2);
        Assert.Equal(new[] { false }, results);
        Assert.False(MediationManager.IsShowingAds);
        // A close would have restarted the clock near zero. Still being past the interval shows
        // that a failed show does not.
        Assert.True(Unit.TimeSinceLast >= Interval);

        // Not ready now (the failed show used the ad up), but still eligible at once: false again.
        MediationManager.Instance.ShowInterstitials(false, results.Add);
        // No frame is stepped in between, so this false is delivered inside the call itself.
        Assert.Equal(new[] { false, false }, results);
        // Eligibility depends on the elapsed time and not on an ad being ready or displayed, so
        // two attempts give two events.
        Assert.Equal(2, Eligible(game));
    }

    [Fact]
    public void After_a_failed_show_a_new_ad_is_loaded_after_the_retry_delay_and_the_next_level_load_shows_it()
    {
        // Instant loads and the 0.05 s frames set below keep the measured delay within a frame or
        // two, which the narrow range further down needs.
        using var game = new GameHost(sdk: Ads(new AdScript { InterstitialShowFails = true, LoadDelaySeconds = 0f }));
        game.Host.FrameTime = 0.05f;
        UntilReady(game);
        UntilDue(game);
        int loads = AdMediationSdk.Current.Interstitial.LoadRequests;
        var results = new List<bool>();
        MediationManager.Instance!.ShowInterstitials(false, results.Add);
        float failedAt = Time.GameTime;
        game.Step(2);
        Assert.Equal(new[] { false }, results);
        Assert.True(game.RunUntil(() => AdMediationSdk.Current.Interstitial.LoadRequests > loads, 5f));
        // The first retry waits 2 s. The upper bound leaves room for two frames: 2 + 2 × 0.05 =
        // 2.1.
        Assert.InRange(Time.GameTime - failedAt, 1.99f, 2.11f);

        // Replaces the running script with a copy that differs in one flag, so the same game goes
        // from failing shows to working ones.
        SdkServices.Script = SdkServices.Script with { Ads = SdkServices.Script.Ads with { InterstitialShowFails = false } };
        Assert.True(game.RunUntil(() => AdMediationSdk.Current.Interstitial.IsReady, 5f));
        Assert.Equal(0, Unit.RetryAttempt);
        MediationManager.Instance.ShowInterstitials(false, results.Add);
        // No new wait for the interval is needed, because the failed show left the clock running.
        Assert.True(MediationManager.IsShowingAds);
    }

    [Fact]
    public void Requests_before_initialisation_are_dropped_without_a_callback()
    {
        using var game = new GameHost(boot: false);
        game.Host.LoadScene(0);
        bool called = false;
        // Passing true rules out the interval as the reason for the drop; what is missing is the
        // initialisation, as no frame has run yet.
        MediationManager.Instance!.ShowInterstitials(true, _ => called = true);
        MediationManager.Instance.ShowRewarded(_ => called = true);
        game.Step();
        Assert.False(called);
        Assert.Equal(0, Eligible(game));
    }

    [Fact]
    public void Failed_loads_retry_after_growing_delays_and_a_success_resets_them()
    {
        using var game = new GameHost(sdk: Ads(new AdScript { InterstitialLoad = LoadOutcome.NoFill, LoadDelaySeconds = 0f, AdSeconds = 0.5f }));
        game.Host.FrameTime = 0.05f;
        var requests = new List<float>();
        var failures = new List<float>();
        // Failure times come from the SDK's event, while request times come from polling the load
        // counter in Track.
        AdMediationSdk.Current.Interstitial.LoadFailed += _ => failures.Add(Time.GameTime);
        int seen = 0;
        // Adds one entry when the counter has grown, however far it grew. It therefore has to run
        // in each predicate, or two loads could merge into one entry and shift the indices used
        // below.
        void Track()
        {
            int n = AdMediationSdk.Current.Interstitial.LoadRequests;
            if (n > seen) { seen = n; requests.Add(Time.GameTime); }
        }
        // Eight requests enclose seven delays. These add up to 2 + 4 + 8 + 16 + 32 + 64 + 64 = 190
        // s, within the 260 s limit.
        game.RunUntil(() => { Track(); return requests.Count >= 8; }, 260f);
        // After 1 … 7 failures: 2, 4, 8, 16, 32, 64, 64 s from the failure to the next load.
        float[] expected = { 2, 4, 8, 16, 32, 64, 64 };
        // Failure i is followed by request i + 1. For i = 2 the delay must be 8 s, accepted from
        // 7.99 to 8.06, about one frame late at most.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(requests[i + 1] - failures[i], expected[i] - 0.01f, expected[i] + 0.06f);

        // A successful load and show; the next failure waits 2 s again.
        SdkServices.Script = SdkServices.Script with { Ads = SdkServices.Script.Ads with { InterstitialLoad = LoadOutcome.Fill } };
        // The retry already pending may be up to 64 s away, so the limit has to exceed that.
        Assert.True(game.RunUntil(() => { Track(); return AdMediationSdk.Current.Interstitial.IsReady; }, 70f));
        Assert.Equal(0, Unit.RetryAttempt);
        SdkServices.Script = SdkServices.Script with { Ads = SdkServices.Script.Ads with { InterstitialLoad = LoadOutcome.NoFill } };
        MediationManager.Instance!.ShowInterstitials(true, null);
        // The two further requests are the load that follows the shown ad, which now fails, and
        // its retry. failures[failed] is the first new failure, so the difference below is the
        // delay after a single failure: 2 s again, not 64.
        int before = requests.Count, failed = failures.Count;
        game.RunUntil(() => { Track(); return requests.Count >= before + 2; }, 10f);
        Assert.InRange(requests[^1] - failures[failed], 1.99f, 2.06f);
    }

    [Fact]
    public void The_shown_state_is_raised_once_per_change()
    {
        using var game = new GameHost();
        var raised = new List<bool>();
        MediationManager.onAdsStateChange += raised.Add;
        MediationManager.ToggleIsShowingAds(true);
        MediationManager.ToggleIsShowingAds(true);
        MediationManager.ToggleIsShowingAds(false);
        // Three calls give two entries, because setting the state it already has raises nothing.
        Assert.Equal(new[] { true, false }, raised);
    }

    [Fact]
    public void Displayed_interstitials_are_counted_across_runs()
    {
        using var dirFolder = new TempDir("cupidarcade-inter-", create: false);
        string dir = dirFolder.Path;
        for (int run = 1; run <= 2; run++)
        {
            // Both runs use the same folder, so the count must go from 1 to 2. The 0.5 s ad is
            // over within the second that each run lasts after the request.
            using var game = new GameHost(dir, sdk: Ads(new AdScript { AdSeconds = 0.5f }));
            UntilReady(game);
            MediationManager.Instance!.ShowInterstitials(true, null);
            game.RunSeconds(1f);
            Assert.Equal(run, OV_Data.AFInterDisplayedTime);
        }
    }
}
