/*
 * Drives the simulated ad mediation SDK through scripted outcomes and checks which events it
 * raises and in what order. Most tests create a headless host, let StartRecording install a
 * script, subscribe and initialise, then load or show an ad and advance frames, because load and
 * show results arrive on later frames. The host has to come first, since a new one resets both the
 * SDK and the script. Recorded strings are compared with the expected ones, and AdSimulator tells
 * what is on screen.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;

namespace CupidArcade.Platform.Tests.Services;

public class AdMediationTests
{
    /// <summary>Starts the SDK and records every event of every format as "unit:event".</summary>
    private static List<string> StartRecording(HeadlessHost host, AdScript? script = null)
    {
        // The script has to be in place before Init: the rewarded ad loads by itself during the
        // run below, and its outcome is taken from here.
        if (script is not null) SdkServices.Script = SdkScript.Default with { Ads = script };
        var events = new List<string>();
        var sdk = AdMediationSdk.Current;
        var i = sdk.Interstitial;
        // Handlers are attached before Init, so the list also holds the init event and the first
        // rewarded answer. Tests that compare the whole list clear it first.
        i.Ready += _ => events.Add("inter:ready");
        i.LoadFailed += e => events.Add("inter:loadFailed:" + e.Code);
        i.Opened += _ => events.Add("inter:opened");
        i.ShowSucceeded += _ => events.Add("inter:showSucceeded");
        i.ShowFailed += (e, _) => events.Add("inter:showFailed:" + e.Code);
        i.Clicked += _ => events.Add("inter:clicked");
        i.Closed += _ => events.Add("inter:closed");
        var r = sdk.Rewarded;
        r.Available += _ => events.Add("rew:available");
        r.Unavailable += () => events.Add("rew:unavailable");
        r.Opened += _ => events.Add("rew:opened");
        r.Closed += _ => events.Add("rew:closed");
        r.Rewarded += (p, _) => events.Add("rew:rewarded:" + p.PlacementName);
        r.ShowFailed += (e, _) => events.Add("rew:showFailed:" + e.Code);
        r.Clicked += (_, _) => events.Add("rew:clicked");
        var b = sdk.Banner;
        b.Loaded += _ => events.Add("banner:loaded");
        b.LoadFailed += e => events.Add("banner:loadFailed:" + e.Code);
        b.Clicked += _ => events.Add("banner:clicked");
        b.ScreenPresented += _ => events.Add("banner:presented");
        b.ScreenDismissed += _ => events.Add("banner:dismissed");
        b.LeftApplication += _ => events.Add("banner:left");
        // The invariant culture keeps the decimal point, so 0.0125 reads the same on a machine set
        // to decimal commas. Missing revenue is written as "none" to tell it from zero.
        sdk.ImpressionDataReady += d => events.Add("impression:" + d.AdUnit + ":" + (d.Revenue?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"));
        sdk.InitializationCompleted += () => events.Add("init");
        sdk.Init("app-key-0123456789abcdef");
        // Two seconds outlast the 0.5 s init and the 1 s default load that follows it, so with a
        // filling script the rewarded ad is already available on return.
        host.RunSeconds(2f);
        return events;
    }

    [Fact]
    public void Init_completes_on_the_main_thread_and_never_logs_the_app_key()
    {
        using var host = new HeadlessHost();
        // No managed thread has the id -1, so the comparison below also fails if the handler never
        // ran.
        int thread = -1;
        AdMediationSdk.Current.InitializationCompleted += () => thread = Environment.CurrentManagedThreadId;
        AdMediationSdk.Current.Init("app-key-0123456789abcdef");
        Assert.False(AdMediationSdk.Current.IsInitialized);
        // Just past the 0.5 s that init takes, which is why IsInitialized is still false right
        // after the call above.
        host.RunSeconds(0.6f);
        Assert.True(AdMediationSdk.Current.IsInitialized);
        Assert.Equal(MainThreadQueue.MainThreadId, thread);
        // Both checks are needed: the key's digits must be absent, and the masked form must be
        // present, which proves that a line about the key was logged at all.
        Assert.DoesNotContain(Log.Snapshot(), e => e.Message.Contains("0123456789abcdef"));
        Assert.True(Log.Contains("app******"));
    }

    [Theory]
    [InlineData(LoadOutcome.Fill, "inter:ready")]
    [InlineData(LoadOutcome.NoFill, "inter:loadFailed:509")]
    [InlineData(LoadOutcome.Error, "inter:loadFailed:510")]
    public void Interstitial_load_answers_after_the_scripted_delay(LoadOutcome outcome, string expected)
    {
        using var host = new HeadlessHost();
        var events = StartRecording(host, new AdScript { InterstitialLoad = outcome, LoadDelaySeconds = 1f });
        // Drops the init and rewarded events, so that the list can be compared whole with this
        // load's single answer.
        events.Clear();
        var inter = AdMediationSdk.Current.Interstitial;
        inter.Load();
        // The two runs bracket the scripted 1 s delay: at 0.9 s there is no answer yet and the
        // load is still in progress, at 1.1 s there is exactly one event.
        host.RunSeconds(0.9f);
        Assert.Empty(events);
        Assert.True(inter.IsLoading);
        host.RunSeconds(0.2f);
        Assert.Equal(new[] { expected }, events);
        Assert.Equal(outcome == LoadOutcome.Fill, inter.IsReady);
    }

    [Fact]
    public void Load_before_init_fails_instead_of_hanging()
    {
        using var host = new HeadlessHost();
        AdError? error = null;
        AdMediationSdk.Current.Interstitial.LoadFailed += e => error = e;
        AdMediationSdk.Current.Interstitial.Load();
        // The failure is delivered within one frame. If it never came, error would stay null and
        // the comparison below would fail.
        host.Step();
        Assert.Equal(AdError.NotInitialized, error?.Code);
    }

    [Fact]
    public void Loads_asked_for_while_init_is_running_wait_for_it()
    {
        using var host = new HeadlessHost();
        var sdk = AdMediationSdk.Current;
        bool bannerLoaded = false;
        sdk.Banner.Loaded += _ => bannerLoaded = true;
        sdk.Init("app-key-0123456789abcdef");
        // Once Init has been called, a load is held back until init ends and only then starts its
        // own delay. Without any Init call the same Load fails with NotInitialized.
        sdk.Interstitial.Load();
        sdk.Banner.Load(BannerSize.Smart, BannerPosition.Bottom);
        host.RunSeconds(1.6f); // 0.5 s init + 1 s load
        Assert.True(sdk.Interstitial.IsReady);
        Assert.True(bannerLoaded);
    }

    [Fact]
    public void Shown_interstitial_opens_a_card_reports_its_impression_and_closes_when_the_countdown_ends()
    {
        using var host = new HeadlessHost();
        // AutoClose keeps its default here, under which the card closes by itself when its two
        // seconds are over. No Close call is made below.
        var events = StartRecording(host, new AdScript { AdSeconds = 2f });
        var inter = AdMediationSdk.Current.Interstitial;
        inter.Load();
        host.RunSeconds(1.1f);
        events.Clear();

        Time.TimeScale = 0f; // ads count real time: a paused game does not hold them up
        inter.Show("level_start");
        host.Step();
        var card = AdSimulator.Current.Showing;
        Assert.NotNull(card);
        Assert.Equal(AdKind.Interstitial, card!.Kind);
        Assert.False(card.CanClose);
        // Showing uses up the loaded ad at once, while the card is still open. Another
        // interstitial needs another Load.
        Assert.False(inter.IsReady);
        // The click comes while the card is open, after the frame that raised the opening and
        // impression events, which fixes its place in the expected order just before the close.
        AdSimulator.Current.ClickThrough();
        host.RunSeconds(2.1f);
        host.Step();
        Assert.Null(AdSimulator.Current.Showing);
        Assert.Equal(new[] { "inter:opened", "inter:showSucceeded", "impression:interstitial:0.0125", "inter:clicked", "inter:closed" }, events);
    }

    [Fact]
    public void Interstitial_show_failures_report_show_failed_and_use_up_the_ad()
    {
        using var host = new HeadlessHost();
        var events = StartRecording(host, new AdScript { InterstitialShowFails = true });
        var inter = AdMediationSdk.Current.Interstitial;
        // This failure is wiped by the Clear below. It is here to show that a show with nothing
        // loaded does not spoil the load that follows.
        inter.Show();                       // nothing loaded yet
        host.Step();
        inter.Load();
        host.RunSeconds(1.1f);
        events.Clear();
        inter.Show();                       // scripted failure
        host.Step();
        Assert.Equal(new[] { "inter:showFailed:1036" }, events);
        // The failed show has consumed the ad that was loaded, so a caller must load again before
        // retrying.
        Assert.False(inter.IsReady);
        Assert.Null(AdSimulator.Current.Showing);
    }

    [Fact]
    public void Impression_without_revenue_is_reported_without_one()
    {
        using var host = new HeadlessHost();
        // Null means that the ad's revenue is unknown. The impression event must still be raised,
        // with no number in it.
        var events = StartRecording(host, new AdScript { RevenueUsd = null });
        AdMediationSdk.Current.Interstitial.Load();
        host.RunSeconds(1.1f);
        AdMediationSdk.Current.Interstitial.Show();
        host.Step();
        Assert.Contains("impression:interstitial:none", events);
    }

    /// <summary>
    /// Each row gives the reward timing, the second at which the script closes the ad (null lets it
    /// run out) and the complete event order. With AfterClose the reward follows rew:closed, so a
    /// game must not take the close as proof that no reward is coming. The slot turns unavailable
    /// on opening because the ad being shown is used up.
    /// </summary>
    public static TheoryData<RewardTiming, float?, string[]> RewardCases => new()
    {
        { RewardTiming.BeforeClose, null, new[] { "rew:opened", "rew:unavailable", "impression:rewarded_video:0.0125", "rew:rewarded:skip", "rew:closed" } },
        { RewardTiming.AfterClose, null, new[] { "rew:opened", "rew:unavailable", "impression:rewarded_video:0.0125", "rew:closed", "rew:rewarded:skip" } },
        { RewardTiming.Never, null, new[] { "rew:opened", "rew:unavailable", "impression:rewarded_video:0.0125", "rew:closed" } },
        // Closed after 1 s of a 3 s ad: the reward is forfeited whatever the timing.
        { RewardTiming.BeforeClose, 1f, new[] { "rew:opened", "rew:unavailable", "impression:rewarded_video:0.0125", "rew:closed" } },
        { RewardTiming.AfterClose, 1f, new[] { "rew:opened", "rew:unavailable", "impression:rewarded_video:0.0125", "rew:closed" } },
    };

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void Rewarded_grants_as_scripted_and_never_after_an_early_close(RewardTiming timing, float? closeEarly, string[] expected)
    {
        using var host = new HeadlessHost();
        var events = StartRecording(host, new AdScript { Reward = timing, AdSeconds = 3f, CloseEarlyAfterSeconds = closeEarly });
        var rewarded = AdMediationSdk.Current.Rewarded;
        Assert.Contains("rew:available", events);
        Assert.True(rewarded.IsAvailable);
        events.Clear();
        rewarded.Show("skip");
        // Covers the 3 s ad and the 1 s reload after it, with half a second to spare.
        host.RunSeconds(4.5f);
        // The automatic reload adds a rew:available after the close, which is not part of the
        // order under test. It is filtered out here and checked through IsAvailable instead.
        Assert.Equal(expected, events.Where(e => e != "rew:available").ToArray());
        // The SDK reloads by itself after the close.
        Assert.True(rewarded.IsAvailable);
    }

    [Fact]
    public void Rewarded_closed_by_the_player_before_the_end_grants_nothing()
    {
        using var host = new HeadlessHost();
        var events = StartRecording(host, new AdScript { AutoClose = false, AdSeconds = 3f });
        AdMediationSdk.Current.Rewarded.Show();
        host.RunSeconds(1f);
        // CanClose does not gate Close: with 1 s of 3 played the card reports that it cannot be
        // closed yet, but the call below still succeeds. The price of closing early is the reward.
        Assert.False(AdSimulator.Current.Showing!.CanClose);
        Assert.True(AdSimulator.Current.Close());
        // The extra second gives a reward that is granted after the close time to show up, so its
        // absence means something.
        host.RunSeconds(1f);
        Assert.Contains("rew:closed", events);
        Assert.DoesNotContain(events, e => e.StartsWith("rew:rewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void Card_waits_for_the_player_without_auto_close_and_its_countdown_halts_in_the_background()
    {
        using var host = new HeadlessHost();
        var events = StartRecording(host, new AdScript { AutoClose = false, AdSeconds = 2f });
        AdMediationSdk.Current.Rewarded.Show();
        host.RunSeconds(1f);
        // About 1 s of the 2 s countdown is left here. Five seconds in the background must not
        // change that, and the 1.2 s after resuming then take it past the end.
        FrameLoop.SetPaused(true);
        host.RunSeconds(5f);
        var card = AdSimulator.Current.Showing!;
        Assert.InRange(card.SecondsRemaining, 0.9f, 1.1f);
        FrameLoop.SetPaused(false);
        host.RunSeconds(1.2f);
        Assert.True(card.CanClose);
        // With the default timing the reward is granted when the countdown ends, while the card is
        // still open. Show was called without a placement, so the event carries the default one.
        Assert.Contains("rew:rewarded:" + MediationRewarded.DefaultPlacement, events);
        Assert.DoesNotContain("rew:closed", events);
        AdSimulator.Current.Close();
        host.Step();
        Assert.Contains("rew:closed", events);
    }

    [Fact]
    public void Rewarded_without_fill_is_unavailable_and_its_show_fails()
    {
        using var host = new HeadlessHost();
        var events = StartRecording(host, new AdScript { RewardedLoad = LoadOutcome.NoFill });
        Assert.Contains("rew:unavailable", events);
        Assert.False(AdMediationSdk.Current.Rewarded.IsAvailable);
        AdMediationSdk.Current.Rewarded.Show();
        host.Step();
        Assert.Contains("rew:showFailed:520", events);
        Assert.Null(AdSimulator.Current.Showing);

        // Fill returns: the SDK's own retry finds an ad.
        SdkServices.Script = SdkScript.Default;
        // The new script is picked up by the next load attempt. Nothing calls Load here; 17 s is
        // long enough for the SDK's own retry to come round and its load to finish.
        host.RunSeconds(17f);
        Assert.True(AdMediationSdk.Current.Rewarded.IsAvailable);
    }

    [Fact]
    public void Banner_loads_hidden_shows_on_display_and_a_click_raises_its_four_events()
    {
        using var host = new HeadlessHost();
        var events = StartRecording(host);
        var banner = AdMediationSdk.Current.Banner;
        banner.Load(BannerSize.Smart, BannerPosition.Bottom);
        // Hide is called while the load is still running and keeps its effect when the load ends:
        // the banner counts as loaded but stays off screen, and its impression is not reported
        // until Display.
        banner.Hide();
        host.RunSeconds(1.1f);
        Assert.Contains("banner:loaded", events);
        Assert.Null(AdSimulator.Current.Banner);
        Assert.DoesNotContain("impression:banner:0.0125", events);

        banner.Display();
        host.Step();
        Assert.Equal(new BannerView(BannerSize.Smart, BannerPosition.Bottom, 50, "SimNetwork"), AdSimulator.Current.Banner);
        // Exactly one impression: loading while hidden added none, and being displayed adds one.
        Assert.Single(events, "impression:banner:0.0125");
        events.Clear();
        Assert.True(AdSimulator.Current.ClickBanner());
        // No frame is stepped after the click, so all four events are raised inside ClickBanner
        // itself.
        Assert.Equal(new[] { "banner:clicked", "banner:presented", "banner:left", "banner:dismissed" }, events);

        banner.Destroy();
        // Destroy takes the banner off the screen at once, without a frame. With no banner there,
        // ClickBanner returns false instead of throwing.
        Assert.Null(AdSimulator.Current.Banner);
        Assert.False(AdSimulator.Current.ClickBanner());
    }

    [Fact]
    public void Banner_without_fill_fails_to_load()
    {
        using var host = new HeadlessHost();
        var events = StartRecording(host, new AdScript { BannerLoad = LoadOutcome.NoFill });
        AdMediationSdk.Current.Banner.Load(BannerSize.Smart, BannerPosition.Bottom);
        // Display is requested before the load answers, so only the missing fill can be what keeps
        // the banner off the screen.
        AdMediationSdk.Current.Banner.Display();
        host.RunSeconds(1.1f);
        Assert.Contains("banner:loadFailed:509", events);
        Assert.Null(AdSimulator.Current.Banner);
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_the_sdk_goes_on()
    {
        // Strict is off because a handler below throws on purpose and the test goes on to count
        // the exception through the host.
        using var host = new HeadlessHost { Strict = false };
        var events = StartRecording(host);
        AdMediationSdk.Current.Interstitial.Ready += _ => throw new InvalidOperationException("game bug");
        AdMediationSdk.Current.Interstitial.Load();
        host.RunSeconds(1.1f);
        Assert.Equal(1, host.ExceptionCount);
        // The ad stays ready although one of its Ready handlers threw, so a faulty game callback
        // does not cost the player the ad.
        Assert.True(AdMediationSdk.Current.Interstitial.IsReady);
        Assert.Contains("inter:ready", events);
    }

    [Fact]
    public void A_new_host_starts_every_sdk_afresh()
    {
        using (var host = new HeadlessHost())
        {
            // The script must differ from the default, otherwise the last comparison would pass
            // even if a new host kept the old one.
            StartRecording(host, new AdScript { BannerLoad = LoadOutcome.Error });
            Assert.True(AdMediationSdk.Current.IsInitialized);
        }
        using var second = new HeadlessHost();
        Assert.False(AdMediationSdk.Current.IsInitialized);
        Assert.Equal(SdkScript.Default, SdkServices.Script);
    }
}
