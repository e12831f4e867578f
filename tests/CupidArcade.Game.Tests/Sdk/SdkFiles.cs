using System.Text.Json;
using CupidArcade.Platform.Services;

namespace CupidArcade.Game.Tests.Sdk;

/// <summary>Reads what the simulated SDKs wrote to the data folder.</summary>
internal static class SdkFiles
{
    /// <summary>Names of the analytics events in analytics.jsonl, in order.</summary>
    public static List<string> AnalyticsEvents(string dataDir) => Lines(dataDir, AnalyticsSdk.FileName)
        .Select(l => l.GetProperty("name").GetString()!).ToList();

    /// <summary>Every "ad_impression" event's "ad_format" parameter, in order.</summary>
    public static List<string> ImpressionFormats(string dataDir) => Lines(dataDir, AnalyticsSdk.FileName)
        .Where(l => l.GetProperty("name").GetString() == "ad_impression")
        .Select(l => l.GetProperty("params").GetProperty("ad_format").GetString()!).ToList();

    /// <summary>Names of the attribution in-app events in attribution.jsonl, in order.</summary>
    public static List<string> AttributionEvents(string dataDir) => Lines(dataDir, AttributionSdk.FileName)
        .Where(l => l.GetProperty("type").GetString() == "event")
        .Select(l => l.GetProperty("name").GetString()!).ToList();

    /// <summary>The "source" of each ad-revenue report, in order.</summary>
    public static List<string> RevenueSources(string dataDir) => Lines(dataDir, AttributionSdk.FileName)
        .Where(l => l.GetProperty("type").GetString() == "ad_revenue")
        .Select(l => l.GetProperty("source").GetString()!).ToList();

    public static void WriteRemoteConfig(string dataDir, string json) =>
        File.WriteAllText(Path.Combine(dataDir, RemoteConfigSdk.FileName), json);

    private static IEnumerable<JsonElement> Lines(string dataDir, string file)
    {
        string path = Path.Combine(dataDir, file);
        if (!File.Exists(path)) yield break;
        foreach (var line in File.ReadAllLines(path))
            if (line.Length > 0) yield return JsonDocument.Parse(line).RootElement.Clone();
    }
}
