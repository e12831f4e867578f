/*
 * Checks when analytics events reach the event file in the game's data directory. Events logged
 * before the dependency check has answered wait in the manager's queue; a good answer, handled on
 * the main thread, sends them in order, and a failed one leaves them queued. The session events
 * are tested against scaled game time, with long frames to cover many minutes quickly.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;
using OrvantaSDK;

namespace CupidArcade.Game.Tests.Sdk;

public class AnalyticsTests
{
    /// <summary>
    /// Listed in the order they must be sent, since the session test compares the whole sequence.
    /// </summary>
    private static readonly string[] SessionEvents = { "session_2m", "session_5m", "session_10m", "session_15m", "session_20m", "session_30m" };

    private static SdkScript WithDependencies(DependencyStatus status) =>
        GameHost.DefaultSdk with { Analytics = new AnalyticsScript { Dependencies = status } };

    [Fact]
    public void Events_logged_before_ready_are_sent_in_order_and_later_ones_at_once()
    {
        using var game = new GameHost(boot: false);
        // The scene is loaded without stepping a frame, so both events below are logged while
        // analytics is not yet ready.
        game.Host.LoadScene(0);
        AnalyticsManager.Instance!.LogEvent("first_event");
        SDKManager.AddTrackingEvent("second_event");
        Assert.False(AnalyticsManager.IsReady);
        Assert.Empty(SdkFiles.AnalyticsEvents(game.DataDir));

        game.Step();
        game.WaitForAnalytics();
        Assert.True(AnalyticsManager.IsReady);
        AnalyticsManager.Instance.LogEvent("third_event");

        Assert.Equal(new[] { "first_event", "second_event", "third_event" }, SdkFiles.AnalyticsEvents(game.DataDir));
        Assert.Empty(AnalyticsManager.Instance.QueuedEvents);
    }

    [Fact]
    public void The_dependency_answer_is_handled_on_the_main_thread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int? handledOn = null;
        using var game = new GameHost(boot: false);
        // Subscribed before Boot, because the event is raised while booting and a later handler
        // would miss it.
        AnalyticsManager.onAnalyticsInitSuccess += () => handledOn = Environment.CurrentManagedThreadId;
        game.Boot();
        Assert.Equal(mainThread, handledOn);
        // The SDK itself answered on another thread.
        Assert.True(AnalyticsSdk.Current.DependencyCheck!.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_failing_dependency_check_sends_nothing_ever()
    {
        bool raised = false;
        using var game = new GameHost(boot: false, sdk: WithDependencies(DependencyStatus.UnavailableMissing));
        AnalyticsManager.onAnalyticsInitSuccess += () => raised = true;
        game.Boot();
        AnalyticsManager.Instance!.LogEvent("level_start");
        // Half-second frames cover the 31 minutes in about 3,720 steps; that is past the last
        // session mark, so session events must stay unsent too.
        game.Host.FrameTime = 0.5f;
        game.RunSeconds(31 * 60f);

        Assert.False(AnalyticsManager.IsReady);
        Assert.False(raised);
        Assert.Empty(SdkFiles.AnalyticsEvents(game.DataDir));
        // Only the head of the queue is checked, as session events may have queued up behind it.
        Assert.Equal("level_start", AnalyticsManager.Instance.QueuedEvents[0]);
        Assert.True(Log.Contains("Could not resolve all analytics dependencies: UnavailableMissing", LogLevel.Warning));
        Assert.False(Log.Contains("Fetching data..."));
    }

    [Fact]
    public void Six_session_events_follow_game_time_once_each()
    {
        using var game = new GameHost();
        game.RunSeconds(1f); // the consent step sets the time scale back to 1 when it ends
        game.Host.FrameTime = 0.5f;
        // With the scale at zero these three minutes add no game time, so the two-minute mark must
        // not be reached.
        Time.TimeScale = 0f;
        game.RunSeconds(3 * 60f);
        Assert.DoesNotContain("session_2m", SdkFiles.AnalyticsEvents(game.DataDir));

        Time.TimeScale = 1f;
        // The first second plus 117 makes about 118 s of game time, just short of 120; the next
        // three seconds cross it.
        game.RunSeconds(117f);
        Assert.DoesNotContain("session_2m", SdkFiles.AnalyticsEvents(game.DataDir));
        game.RunSeconds(3f);
        Assert.Contains("session_2m", SdkFiles.AnalyticsEvents(game.DataDir));

        // Brings game time to about 42 minutes, well past the 30-minute mark.
        game.RunSeconds(40 * 60f);
        var sessions = SdkFiles.AnalyticsEvents(game.DataDir).Where(e => e.StartsWith("session_", StringComparison.Ordinal));
        // Compares order and count as well, so an event sent twice would fail here.
        Assert.Equal(SessionEvents, sessions);
    }
}
