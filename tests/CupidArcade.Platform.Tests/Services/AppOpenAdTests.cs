/*
 * Checks the simulated app-open ad SDK from initialising and loading to showing, failing and
 * destroying an ad, and its notifier of foreground changes. InitAndLoad runs frames until the load
 * callback has answered, and Record turns an ad's events into strings whose order can be compared.
 * Scripts are set between creating the host and calling InitAndLoad, because a new host starts
 * from the default script and the load reads the current one.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;

namespace CupidArcade.Platform.Tests.Services;

public class AppOpenAdTests
{
    /// <summary>
    /// Load is called from the init callback, so it starts only once the SDK is ready. A missing
    /// answer within 5 s fails the test here; a failed load returns normally with a null Ad and the
    /// Error set, which callers check themselves.
    /// </summary>
    private static (AppOpenAd? Ad, AdError? Error) InitAndLoad(HeadlessHost host, string unitId = "unit-1")
    {
        AppOpenAd? ad = null;
        AdError? error = null;
        bool done = false;
        AppOpenAdSdk.Current.Initialize(() =>
            AppOpenAdSdk.Current.Load(unitId, (a, e) => { ad = a; error = e; done = true; }));
        Assert.True(host.RunUntil(() => done, 5f));
        return (ad, error);
    }

    private static List<string> Record(AppOpenAd ad)
    {
        var events = new List<string>();
        // The value is in millionths of the currency unit: 5000 with USD stands for 0.005 dollars.
        ad.Paid += v => events.Add($"paid:{v.ValueMicros}:{v.CurrencyCode}");
        ad.ImpressionRecorded += () => events.Add("impression");
        ad.Clicked += () => events.Add("clicked");
        ad.FullScreenContentOpened += () => events.Add("opened");
        ad.FullScreenContentClosed += () => events.Add("closed");
        ad.FullScreenContentFailed += e => events.Add("failed:" + e.Code);
        return events;
    }

    [Fact]
    public void A_loaded_ad_shows_once_with_its_events_in_order_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        var (ad, error) = InitAndLoad(host);
        Assert.Null(error);
        Assert.NotNull(ad);
        Assert.Equal("SimNetwork", ad!.GetResponseInfo().AdSourceName);
        Assert.True(ad.CanShowAd());
        var events = Record(ad);
        // A set keeps each thread id once, so the comparison with a single-element array below
        // proves that both handlers ran on the main thread.
        var threads = new HashSet<int>();
        ad.FullScreenContentClosed += () => threads.Add(Environment.CurrentManagedThreadId);
        ad.Paid += _ => threads.Add(Environment.CurrentManagedThreadId);

        ad.Show();
        // The ad is used up inside Show, before any frame runs. The card and its events need the
        // Step that follows.
        Assert.False(ad.CanShowAd());
        host.Step();
        Assert.Equal(AdKind.AppOpen, AdSimulator.Current.Showing?.Kind);
        AdSimulator.Current.ClickThrough();
        host.RunSeconds(3.2f);
        Assert.Equal(new[] { "opened", "impression", "paid:5000:USD", "clicked", "closed" }, events);
        Assert.Equal(new[] { MainThreadQueue.MainThreadId }, threads);

        ad.Show(); // a shown ad cannot show again
        host.Step();
        // The list still holds the events of the first showing, so only its last entry belongs to
        // this second attempt.
        Assert.Equal("failed:" + AdError.NoAdToShow, events[^1]);
    }

    [Theory]
    [InlineData(LoadOutcome.NoFill, "unit-1")]
    [InlineData(LoadOutcome.Error, "unit-1")]
    [InlineData(LoadOutcome.Fill, "")]
    public void Failed_loads_give_an_error_and_no_ad(LoadOutcome outcome, string unitId)
    {
        using var host = new HeadlessHost();
        SdkServices.Script = SdkScript.Default with { AppOpen = new AppOpenScript { Load = outcome } };
        var (ad, error) = InitAndLoad(host, unitId);
        Assert.Null(ad);
        Assert.NotNull(error);
    }

    [Fact]
    public void A_scripted_show_failure_raises_failed_and_opens_no_card()
    {
        using var host = new HeadlessHost();
        SdkServices.Script = SdkScript.Default with { AppOpen = new AppOpenScript { ShowFails = true } };
        var ad = InitAndLoad(host).Ad!;
        // Recording starts after the load, so the list holds nothing but the outcome of the show.
        var events = Record(ad);
        ad.Show();
        host.Step();
        Assert.Equal(new[] { "failed:" + AdError.ShowFailed }, events);
        Assert.Null(AdSimulator.Current.Showing);
    }

    [Fact]
    public void A_destroyed_ad_cannot_show()
    {
        using var host = new HeadlessHost();
        var ad = InitAndLoad(host).Ad!;
        ad.Destroy();
        Assert.False(ad.CanShowAd());
        // Destroying ends the ad's ability to show, but its response info can still be read
        // afterwards.
        Assert.Equal("sim-source-1", ad.GetResponseInfo().AdSourceId);
    }

    [Fact]
    public void App_state_notifier_reports_the_start_and_follows_pause_changes()
    {
        using var host = new HeadlessHost();
        var states = new List<AppForegroundState>();
        // Subscribing before the first Step matters, because the starting state is reported on
        // that frame. The two later changes arrive inside SetPaused, with no frame between them.
        AppOpenAdSdk.Current.AppState.AppStateChanged += states.Add;
        host.Step();
        FrameLoop.SetPaused(true);
        FrameLoop.SetPaused(false);
        Assert.Equal(new[] { AppForegroundState.Foreground, AppForegroundState.Background, AppForegroundState.Foreground }, states);
    }
}
