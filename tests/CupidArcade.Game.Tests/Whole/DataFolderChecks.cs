using System.Text.Json;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.Tests.Whole;

/// <summary>What must hold of a data folder after any play: every file parses, the event logs are JSON lines, progress is in range.</summary>
internal static class DataFolderChecks
{
    /// <summary>Every preference and save file parses as JSON, nothing was kept aside as corrupt, and the JSON-lines logs hold one object per line.</summary>
    public static void FilesParse(string dataDir)
    {
        Assert.Empty(Directory.GetFiles(dataDir, "*.corrupt", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(dataDir, "*" + FileStore.TempSuffix, SearchOption.AllDirectories));
        foreach (string file in Directory.GetFiles(dataDir, "*.json", SearchOption.AllDirectories))
            Parse(File.ReadAllText(file), file);
        foreach (string name in new[] { AnalyticsSdk.FileName, AttributionSdk.FileName })
        {
            string path = Path.Combine(dataDir, name);
            if (!File.Exists(path)) continue;
            int n = 0;
            foreach (string line in File.ReadLines(path))
            {
                n++;
                if (line.Length == 0) continue;
                using var doc = Parse(line, $"{name} line {n}");
                Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
            }
        }
    }

    /// <summary>Coins at least 0, and <c>CurrentLevel</c> ≤ <c>UnlockedLevel</c> ≤ 59, as stored in the preferences (read on the current engine).</summary>
    public static void ProgressInRange()
    {
        int coin = Preferences.GetInt(HLUserData.HL_COIN, 0);
        int current = Preferences.GetInt(HLUserData.HL_CURRENT_LEVEL, 0);
        int unlocked = Preferences.GetInt(HLUserData.HL_UNLOCK_LEVEL, 0);
        Assert.True(coin >= 0, $"coins {coin}");
        Assert.True(current >= 0 && current <= unlocked, $"CurrentLevel {current}, UnlockedLevel {unlocked}");
        Assert.True(unlocked <= 59, $"UnlockedLevel {unlocked}");
    }

    private static JsonDocument Parse(string text, string what)
    {
        try { return JsonDocument.Parse(text); }
        catch (JsonException e) { throw new Xunit.Sdk.XunitException($"{what} does not parse: {e.Message}"); }
    }
}
