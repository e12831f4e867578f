/*
 * Checks the simulated attribution SDK and a second analytics SDK that only initialises. In-app
 * events and ad revenue reports share one JSON-lines file in the host's data folder, told apart by
 * their type field. The revenue reporter has a Start of its own, separate from the SDK's, and
 * drops reports made before it.
 */
using System.Text.Json;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;

namespace CupidArcade.Platform.Tests.Services;

public class AttributionTests
{
    [Fact]
    public void Events_and_revenue_reports_are_appended_in_order()
    {
        using var host = new HeadlessHost();
        var sdk = AttributionSdk.Current;
        sdk.SetHost("", "attribution.example.com");
        sdk.Start();
        sdk.SendEvent("af_inters_displayed", new Dictionary<string, string>());
        sdk.AdRevenue.LogAdRevenue("SimNetwork", AdRevenueSource.AdMediation, 0.0125, "USD", null); // not started: dropped
        sdk.AdRevenue.Start();
        sdk.AdRevenue.LogAdRevenue("SimNetwork", AdRevenueSource.AppOpenAds, 0.005, "USD", new Dictionary<string, string> { ["ad_unit"] = "i-1" });
        // NaN is not a usable amount, and JSON has no number for it, so the report is left out of
        // the file.
        sdk.AdRevenue.LogAdRevenue("SimNetwork", AdRevenueSource.AdMediation, double.NaN, "USD", null);           // invalid: dropped
        sdk.SendEvent("completed_level_3", new Dictionary<string, string> { ["k"] = "v" });

        var lines = File.ReadAllLines(Path.Combine(host.DataDir, AttributionSdk.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Five calls leave three lines: the early report and the NaN report are dropped, and the
        // others keep the order of the calls.
        Assert.Equal(new[] { "event", "ad_revenue", "event" }, lines.Select(l => l.GetProperty("type").GetString()));
        Assert.Equal("af_inters_displayed", lines[0].GetProperty("name").GetString());
        Assert.Equal(0.005, lines[1].GetProperty("revenue").GetDouble());
        Assert.Equal("AppOpenAds", lines[1].GetProperty("source").GetString());
        Assert.Equal("i-1", lines[1].GetProperty("params").GetProperty("ad_unit").GetString());
        Assert.Equal("v", lines[2].GetProperty("values").GetProperty("k").GetString());
        Assert.Equal("attribution.example.com", sdk.Host);
        // Dropped reports are not counted, so one of the three calls remains.
        Assert.Equal(1, sdk.AdRevenue.ReportsLogged);
        Assert.True(Log.Contains("before the reporter started", LogLevel.Warning));
    }

    [Theory]
    [InlineData("", "evil.com/path?x=1")]
    [InlineData("a b", "example.com")]
    public void A_host_that_is_not_a_plain_name_is_refused(string prefix, string name)
    {
        using var host = new HeadlessHost();
        AttributionSdk.Current.SetHost(prefix, name);
        // A refused name leaves Host unset; no cleaned-up part of it is kept.
        Assert.Null(AttributionSdk.Current.Host);
    }

    [Fact]
    public void Second_analytics_logs_its_initialisation_once()
    {
        using var host = new HeadlessHost();
        SecondaryAnalyticsSdk.Current.Initialize();
        // The repeated call changes nothing and logs nothing, so initialising twice is harmless.
        SecondaryAnalyticsSdk.Current.Initialize();
        Assert.True(SecondaryAnalyticsSdk.Current.IsInitialized);
        Assert.Equal(1, Log.Count("[SecondaryAnalytics] Initialised"));
    }
}
