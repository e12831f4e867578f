using System.Text.Json.Nodes;
using CupidArcade.Platform.Services;

namespace CupidArcade.Desktop.Tests;

/// <summary>
/// The scripted player is a pure function of its seed: two processes playing from the same seed
/// for the same frames write the same analytics and attribution events, timestamps aside.
/// </summary>
public sealed class AutoplayDeterminismTests
{
    // Long enough for the loading screen, the first game's scene and a level played from its shots.
    // A small window: the frames are the same, the software renderer's work a third less.
    private const int Frames = 1500;

    [Fact]
    public async Task Two_runs_with_one_seed_log_the_same_events()
    {
        using var aFolder = new TempDir("cupidarcade-autoplay-", create: false);
        using var bFolder = new TempDir("cupidarcade-autoplay-", create: false);
        string a = aFolder.Path, b = bFolder.Path;
        // Side by side, each in a display of its own (searched for from different numbers so the two do not race).
        var runs = new[] { (a, 120), (b, 160) }
            .Select(r => Task.Run(() => DesktopProcess.Run(DesktopProcess.InVirtualDisplay(
                new[] { "--autoplay", "7", "--frames", Frames.ToString(), "--data-dir", r.Item1, "--width", "270", "--height", "480" }, r.Item2))))
            .ToArray();
        foreach (var (exit, output) in await Task.WhenAll(runs))
            Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");

        var analytics = Events(a, AnalyticsSdk.FileName);
        Assert.Contains(analytics, e => e.Contains("\"HL_start_level_") || e.Contains("\"KS_start_level_"));
        Assert.Equal(analytics, Events(b, AnalyticsSdk.FileName));
        var attribution = Events(a, AttributionSdk.FileName);
        Assert.NotEmpty(attribution);
        Assert.Equal(attribution, Events(b, AttributionSdk.FileName));
    }

    /// <summary>The log's lines without their "time" field.</summary>
    private static List<string> Events(string dataDir, string file)
    {
        string path = Path.Combine(dataDir, file);
        Assert.True(File.Exists(path), $"no {file} in the data folder");
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l =>
        {
            var o = JsonNode.Parse(l)!.AsObject();
            o.Remove("time");
            return o.ToJsonString();
        }).ToList();
    }
}
