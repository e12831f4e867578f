/*
 * Checks the remote config SDK on a headless host. Values come from a JSON file in the host's data
 * folder or from the SDK script, and reach readers in two steps: a fetch brings them in, and an
 * activation makes them the ones GetValue serves, ahead of the defaults. Both steps are tasks that
 * need the host to run frames, so a test starts one and then drives the host until it is complete.
 * RemoteConfigSdk.Current and SdkServices.Script are reached statically, so the host is created
 * before either is used.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Device;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;

namespace CupidArcade.Platform.Tests.Services;

public class RemoteConfigTests
{
    /// <summary>
    /// Brings the current file or script into force. TimeSpan.Zero leaves no cached result fresh
    /// enough, so the source is read on each call. It checks that the tasks complete, not that they
    /// succeed, which lets the failure tests use it too.
    /// </summary>
    private static void FetchAndActivate(HeadlessHost host)
    {
        var rc = RemoteConfigSdk.Current;
        var fetch = rc.FetchAsync(TimeSpan.Zero);
        Assert.True(host.RunUntil(() => fetch.IsCompleted, 5f));
        var activate = rc.ActivateAsync();
        Assert.True(host.RunUntil(() => activate.IsCompleted, 1f));
    }

    [Fact]
    public void Values_of_remote_config_json_are_served_after_fetch_and_activation()
    {
        using var host = new HeadlessHost();
        File.WriteAllText(Path.Combine(host.DataDir, RemoteConfigSdk.FileName),
            """{ "ads_interval": 7.9, "resume_ads": true, "greeting": "hi", "rating_location": "-3" }""");
        var rc = RemoteConfigSdk.Current;
        rc.SetDefaultsAsync(new Dictionary<string, object?> { ["draw_theme"] = 1, ["resume_ads"] = false });
        // Pending is the status before the first fetch, so the later change to Success must come
        // from that fetch.
        Assert.Equal(LastFetchStatus.Pending, rc.Info.LastFetchStatus);

        var fetch = rc.FetchAsync(TimeSpan.Zero);
        Assert.Equal(ConfigValueSource.Default, rc.GetValue("resume_ads").Source); // not active before activation
        Assert.True(host.RunUntil(() => fetch.IsCompleted, 5f));
        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(LastFetchStatus.Success, rc.Info.LastFetchStatus);
        // The file says true and has been fetched, yet the default false is still served until
        // activation.
        Assert.False(rc.GetValue("resume_ads").BooleanValue);
        var activate = rc.ActivateAsync();
        // Activation needs a frame, and the wait in ResultOf runs none, so the step has to come
        // first.
        host.Step();
        Assert.True(TaskWait.ResultOf(activate));

        Assert.Equal(7.9, rc.GetValue("ads_interval").DoubleValue);
        Assert.Equal(ConfigValueSource.Remote, rc.GetValue("ads_interval").Source);
        Assert.True(rc.GetValue("resume_ads").BooleanValue);
        Assert.Equal("hi", rc.GetValue("greeting").StringValue);
        // The file holds the string "-3", so a quoted number still converts.
        Assert.Equal(-3, rc.GetValue("rating_location").LongValue);
        // Activation adds to the defaults and does not replace them: draw_theme is absent from the
        // file and keeps its default 1.
        Assert.Equal(1, rc.GetValue("draw_theme").LongValue);
        Assert.Equal(ConfigValueSource.Default, rc.GetValue("draw_theme").Source);
        Assert.Equal(ConfigValueSource.Static, rc.GetValue("missing").Source);
        Assert.Equal("", rc.GetValue("missing").StringValue);
        var again = rc.ActivateAsync();
        host.Step();
        Assert.False(TaskWait.ResultOf(again)); // nothing new to activate
    }

    /// <summary>
    /// The inputs are a cut-off object and valid JSON whose root is an array. Both fail the whole
    /// fetch, so the 30 activated earlier must survive the second activation.
    /// </summary>
    [Theory]
    [InlineData("{ \"ads_interval\": 5, ")]
    [InlineData("[1, 2, 3]")]
    public void A_malformed_file_fails_the_fetch_with_a_warning_and_keeps_the_values(string broken)
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(host.DataDir, RemoteConfigSdk.FileName);
        File.WriteAllText(path, """{ "ads_interval": 30 }""");
        FetchAndActivate(host);
        File.WriteAllText(path, broken);
        FetchAndActivate(host);
        var rc = RemoteConfigSdk.Current;
        Assert.Equal(LastFetchStatus.Failure, rc.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, rc.Info.LastFetchFailureReason);
        Assert.Equal(30, rc.GetValue("ads_interval").LongValue);
        Assert.True(Log.Contains("remote-config.json", LogLevel.Warning));
    }

    /// <summary>
    /// A bad entry is dropped on its own, unlike a malformed file: ads_interval stays 30 while
    /// show_open_ads from the same file still turns false.
    /// </summary>
    [Fact]
    public void A_value_of_the_wrong_kind_is_skipped_with_a_warning_and_keeps_its_value()
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(host.DataDir, RemoteConfigSdk.FileName);
        File.WriteAllText(path, """{ "ads_interval": 30, "show_open_ads": true }""");
        FetchAndActivate(host);
        File.WriteAllText(path, """{ "ads_interval": [45], "show_open_ads": false }""");
        FetchAndActivate(host);
        var rc = RemoteConfigSdk.Current;
        Assert.Equal(30, rc.GetValue("ads_interval").LongValue);
        Assert.False(rc.GetValue("show_open_ads").BooleanValue);
        Assert.True(Log.Contains("'ads_interval' is Array", LogLevel.Warning));
    }

    [Fact]
    public void Typed_reads_that_do_not_fit_warn_and_read_as_zero_or_false()
    {
        using var host = new HeadlessHost();
        // With no config file written here, the values come from the script, as plain strings that
        // are converted at each read.
        SdkServices.Script = SdkScript.Default with
        {
            Analytics = new AnalyticsScript { RemoteValues = new Dictionary<string, string> { ["n"] = "7.9", ["b"] = "maybe", ["yes"] = "YES" } },
        };
        FetchAndActivate(host);
        var rc = RemoteConfigSdk.Current;
        // "7.9" is not cut down to 7: a text that is no whole number reads as 0, while DoubleValue
        // takes the same text as it is.
        Assert.Equal(0, rc.GetValue("n").LongValue);
        Assert.Equal(7.9, rc.GetValue("n").DoubleValue);
        Assert.False(rc.GetValue("b").BooleanValue);
        Assert.True(rc.GetValue("yes").BooleanValue);
        Assert.Equal(0, rc.GetValue("b").DoubleValue);
        // One warning for each misfit: n as long, b as bool and b as double. The reads of n as
        // double and yes as bool add none.
        Assert.Equal(3, Log.Snapshot().Count(e => e.Level == LogLevel.Warning && e.Message.Contains("[RemoteConfig] Value of")));
    }

    [Theory]
    [InlineData(FetchFailure.Throttled, FetchFailureReason.Throttled)]
    [InlineData(FetchFailure.Error, FetchFailureReason.Error)]
    public void Scripted_fetch_failures_complete_the_task_and_show_in_the_info(FetchFailure failure, FetchFailureReason reason)
    {
        using var host = new HeadlessHost();
        // A fixed clock keeps the comparison of ThrottledEndTime with the present from depending
        // on how long the frames take.
        DeviceClock.SetFixed(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));
        SdkServices.Script = SdkScript.Default with { Analytics = new AnalyticsScript { FetchFailure = failure } };
        var fetch = RemoteConfigSdk.Current.FetchAsync(TimeSpan.Zero);
        Assert.True(host.RunUntil(() => fetch.IsCompleted, 5f));
        // A failed fetch does not fault its task. Callers have to look at Info to learn the
        // outcome.
        Assert.True(fetch.IsCompletedSuccessfully);
        var info = RemoteConfigSdk.Current.Info;
        Assert.Equal(LastFetchStatus.Failure, info.LastFetchStatus);
        Assert.Equal(reason, info.LastFetchFailureReason);
        // The end time lies in the future for Throttled and not for Error, so one equality covers
        // both cases.
        Assert.Equal(failure == FetchFailure.Throttled, info.ThrottledEndTime > DeviceClock.UtcNow);
    }

    [Fact]
    public void A_fetch_within_the_cache_expiration_does_not_reread_the_file()
    {
        using var host = new HeadlessHost();
        var rc = RemoteConfigSdk.Current;
        FetchAndActivate(host);
        // The first fetch is less than an hour old, so this one completes without adding to
        // ServerFetches. The Zero fetch that follows raises the count to 2.
        var cached = rc.FetchAsync(TimeSpan.FromHours(1));
        Assert.True(host.RunUntil(() => cached.IsCompleted, 5f));
        Assert.Equal(1, rc.ServerFetches);
        FetchAndActivate(host);
        Assert.Equal(2, rc.ServerFetches);
    }
}
