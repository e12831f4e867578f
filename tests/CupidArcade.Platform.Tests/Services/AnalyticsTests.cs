/*
 * Checks the simulated analytics SDK: its dependency check, its event file and its session
 * timeout. The delay of the dependency check is counted in the host's frames but its task
 * completes on a worker thread, so tests advance frames first and then wait for the task through
 * TaskWait. Events become JSON lines in the host's data folder, written at once when logged on the
 * main thread and on a later frame when logged from a worker.
 */
using System.Text.Json;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;

namespace CupidArcade.Platform.Tests.Services;

public class AnalyticsTests
{
    [Fact]
    public void Dependency_check_answers_on_a_worker_and_a_posted_continuation_runs_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        int workerThread = -1, mainThread = -1;
        DependencyStatus? seen = null;
        var check = AnalyticsSdk.Current.CheckAndFixDependenciesAsync();
        // Running synchronously keeps this continuation on the thread that completes the check, so
        // the recorded id shows where the answer came from.
        var onWorker = check.ContinueWith(t => workerThread = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);
        // Unlike the plain continuation above, this one is queued for the frame loop. It needs a
        // Step after the task has completed before its values are set.
        var onMain = check.ContinueOnMainThread(t =>
        {
            mainThread = Environment.CurrentManagedThreadId;
            seen = TaskWait.ResultOf(t);
        });
        Assert.False(check.IsCompleted); // the delay runs on the host's frames
        TaskWait.DependencyAnswer(host);
        Assert.True(TaskWait.Done(onWorker));
        Assert.NotEqual(MainThreadQueue.MainThreadId, workerThread);
        Assert.Equal(-1, mainThread); // nothing runs until the frame loop drains its queue
        host.Step();
        Assert.True(onMain.IsCompletedSuccessfully);
        Assert.Equal(MainThreadQueue.MainThreadId, mainThread);
        Assert.Equal(DependencyStatus.Available, seen);
    }

    [Fact]
    public void The_dependency_check_answers_after_its_delay_in_frame_time_while_game_time_stands_still()
    {
        using var host = new HeadlessHost();
        SdkServices.Script = SdkScript.Default with { Analytics = new AnalyticsScript { DependencyCheckDelayMs = 1000 } };
        Time.TimeScale = 0f; // real time, not game time
        var check = AnalyticsSdk.Current.CheckAndFixDependenciesAsync();
        // The two runs bracket the 1000 ms delay: no answer after 0.95 s, an answer after 1.05 s.
        host.RunSeconds(0.95f);
        Assert.Null(AnalyticsSdk.Current.DependencyAnswer);
        host.RunSeconds(0.1f);
        Assert.NotNull(AnalyticsSdk.Current.DependencyAnswer);
        // Frames decide when DependencyAnswer is set, but the task itself completes on a worker,
        // so its result is waited for separately.
        Assert.Equal(DependencyStatus.Available, TaskWait.ResultOf(check));
    }

    [Fact]
    public void A_failed_dependency_check_reports_its_status_and_the_sdk_drops_events()
    {
        using var host = new HeadlessHost();
        SdkServices.Script = SdkScript.Default with { Analytics = new AnalyticsScript { Dependencies = DependencyStatus.UnavailableMissing } };
        var check = AnalyticsSdk.Current.CheckAndFixDependenciesAsync();
        TaskWait.DependencyAnswer(host);
        Assert.Equal(DependencyStatus.UnavailableMissing, TaskWait.ResultOf(check));
        AnalyticsSdk.Current.LogEvent("level_start");
        AnalyticsSdk.Current.LogEvent("level_win");
        Assert.False(File.Exists(AnalyticsSdk.Current.FilePath));
        // Both events are dropped and leave no file behind, but the notice about it is logged
        // once, not once per event.
        Assert.Equal(1, Log.Count("SDK unavailable (UnavailableMissing)"));
    }

    [Fact]
    public void Events_are_appended_as_json_lines_in_order_with_typed_parameters()
    {
        using var host = new HeadlessHost();
        var sdk = AnalyticsSdk.Current;
        sdk.LogEvent("session_2m");
        sdk.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", "Sim"),
            new AnalyticsParameter("value", 0.0125),
            new AnalyticsParameter("level", 7L));
        sdk.LogEvent("bad name");                                   // dropped
        // A refused parameter name costs only that parameter, while a refused event name costs the
        // whole event. The quotes and line break must be escaped: a raw line break would split the
        // event over two lines and break the count below.
        sdk.LogEvent("shop", new AnalyticsParameter("9lives", 1L), new AnalyticsParameter("ok", "yes \"quoted\"\nline"));

        var lines = File.ReadAllLines(Path.Combine(host.DataDir, AnalyticsSdk.FileName));
        // Four calls leave three lines, because the event with the bad name is not written.
        Assert.Equal(3, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(new[] { "session_2m", "ad_impression", "shop" }, docs.Select(d => d.GetProperty("name").GetString()));
        var p = docs[1].GetProperty("params");
        Assert.Equal("Sim", p.GetProperty("ad_platform").GetString());
        Assert.Equal(0.0125, p.GetProperty("value").GetDouble());
        Assert.Equal(7, p.GetProperty("level").GetInt64());
        Assert.Equal("yes \"quoted\"\nline", docs[2].GetProperty("params").GetProperty("ok").GetString());
        Assert.False(docs[2].GetProperty("params").TryGetProperty("9lives", out _));
        Assert.True(DateTimeOffset.TryParse(docs[0].GetProperty("time").GetString(), out _));
        Assert.True(Log.Contains("Invalid event name 'bad name'", LogLevel.Warning));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_events_go_on_being_accepted()
    {
        using var host = new HeadlessHost();
        Directory.CreateDirectory(Path.Combine(host.DataDir, AnalyticsSdk.FileName)); // a folder where the file should be
        AnalyticsSdk.Current.LogEvent("a");
        AnalyticsSdk.Current.LogEvent("b");
        // EventsLogged counts events that reached the file, so it stays 0 although both calls
        // return normally.
        Assert.Equal(0, AnalyticsSdk.Current.EventsLogged);
        Assert.Equal(1, Log.Count("analytics.jsonl cannot be written"));
    }

    [Fact]
    public void Events_logged_from_a_worker_are_written_on_the_main_thread_in_order()
    {
        using var host = new HeadlessHost();
        // Waits for the worker to finish before going on, so its event is already queued when the
        // main thread logs the next one.
        Assert.True(TaskWait.Done(Task.Run(() => AnalyticsSdk.Current.LogEvent("from_worker"))));
        Assert.False(File.Exists(AnalyticsSdk.Current.FilePath));
        // Logged on the main thread, this event is written at once and overtakes the worker's,
        // which waits for Step. File order is the order of writing, not of the LogEvent calls.
        AnalyticsSdk.Current.LogEvent("later_on_main");
        host.Step();
        var names = File.ReadAllLines(AnalyticsSdk.Current.FilePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(new[] { "later_on_main", "from_worker" }, names);
    }

    [Fact]
    public void Session_timeout_keeps_valid_values_only()
    {
        using var host = new HeadlessHost();
        AnalyticsSdk.Current.SetSessionTimeoutDuration(TimeSpan.FromMinutes(10));
        // A zero timeout is ignored and leaves the ten minutes set before it, rather than going
        // back to a default.
        AnalyticsSdk.Current.SetSessionTimeoutDuration(TimeSpan.Zero);
        Assert.Equal(TimeSpan.FromMinutes(10), AnalyticsSdk.Current.SessionTimeout);
    }
}
