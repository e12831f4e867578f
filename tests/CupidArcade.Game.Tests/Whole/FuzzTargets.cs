using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.Tests.App;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.Storage;
using OrvantaSDK;

namespace CupidArcade.Game.Tests.Whole;

/// <summary>The files the game reads at start, with a valid example of each and the game's way of loading it.</summary>
internal static class FuzzTargets
{
    /// <summary>Data folders, every file damaged, booted through the whole game.</summary>
    public const int BootSamples = 24;

    public const string PrefsExample = """
        {
          "HLCoin": 1200,
          "HLCurrentBow": 2,
          "HLCurrentLevel": 3,
          "HLCurrentSkin": 1,
          "HLDataValid": 1,
          "HLUnlockLevel": 4,
          "IsMusic": 1,
          "IsSound": 0,
          "IsVibrate": 1,
          "PlayCount": 7,
          "ads_interval": 30,
          "resume_ads": 1,
          "rating_location": 3,
          "window_height": 960,
          "window_width": 540
        }
        """;

    public const string RemoteConfigExample = """
        { "ads_interval": 30, "resume_ads": true, "show_open_ads": true, "show_open_ads_first_open": false,
          "rating_popup": true, "rating_location": 3, "enable_test_level": false }
        """;

    /// <summary>A level table with some progress: the first five levels won with 3, 2, 1, 3 and 2 stars.</summary>
    public static readonly string LevelExample = SaveJson.Format.Serialize(new HLLevelUnlockData
    {
        LevelData = Enumerable.Range(0, Configs.HL_NUMB_LEVEL)
            .Select(i => new HLLevelData { LevelId = i, MapId = i % Configs.HL_LOOP_LEVEL_THRESHOLD, StarCollected = i < 5 ? new[] { 3, 2, 1, 3, 2 }[i] : 0 })
            .ToList(),
    });

    public const string BabyExample = "{\"BabyData\":[\"BabyPeach\",\"BabyMint\",\"BabyStar\"]}";

    private static readonly Dictionary<string, string> ValidSaves = new()
    {
        [Preferences.FileName] = PrefsExample,
    };

    public static readonly FuzzTarget[] All =
    {
        new("prefs", Preferences.FileName, PrefsExample, LoadPrefs, KeepsAside: true, Mutations: 4000),
        new("remote-config", RemoteConfigSdk.FileName, RemoteConfigExample, LoadRemoteConfig, KeepsAside: false, Mutations: 1000),
        new("level-data", "Heliora/LevelData.json", LevelExample, LoadSaves, KeepsAside: true, Mutations: 2000) { Companions = ValidSaves },
        new("baby-data", "Heliora/BabyData.json", BabyExample, LoadSaves, KeepsAside: true, Mutations: 2000) { Companions = ValidSaves },
    };

    /// <summary>The cupid-archer store created over the folder, as the game scene creates it; its tables must come out whole.</summary>
    private static void LoadSaves(string dir)
    {
        using var host = new HeadlessHost(dataDir: dir);
        var user = new GameObject("HLUserData").AddComponent<HLUserData>();
        Assert.True(user.LevelData.Count >= Configs.HL_NUMB_LEVEL, $"the level table has {user.LevelData.Count} records");
        for (int i = 0; i < user.LevelData.Count; i++) Assert.NotNull(user.LevelData[i]);
        Assert.DoesNotContain(null, user.BabyData);
        Assert.True(user.Coin >= 0);
    }

    private static void LoadPrefs(string dir)
    {
        using var host = new HeadlessHost(dataDir: dir);
        foreach (string key in new[] { "HLCoin", "HLCurrentLevel", "HLUnlockLevel", "IsMusic", "window_width" })
        {
            Preferences.GetInt(key);
            Preferences.GetString(key);
        }
    }

    /// <summary>The default SDKs, answering at once: the remote file is fetched and stored within a few frames.</summary>
    private static readonly SdkScript QuickSdk = GameHost.DefaultSdk with
    {
        Analytics = GameHost.DefaultSdk.Analytics with { DependencyCheckDelayMs = 0, FetchDelaySeconds = 0f },
    };

    private static void LoadRemoteConfig(string dir)
    {
        using var game = new GameHost(dir, sdk: QuickSdk);
        game.RunSeconds(0.2f);
        foreach (var entry in Game.Sdk.Overlay.SdkRegistrar.BuildRemoteConfigTable().Data)
        {
            OV_Data.GetIntData(entry.VariableName);
            OV_Data.GetBoolData(entry.VariableName);
            OV_Data.GetStringData(entry.VariableName);
        }
    }

    /// <summary>Boots the game on a strict host over <paramref name="dir"/>, reaches home and opens each game.</summary>
    public static void PlayThrough(string dir)
    {
        using (var game = new GameHost(dir))
        {
            HomeScreen.Reach(game);
            foreach (int scene in new[] { 2, 3 })
            {
                SceneManager.LoadScene(scene);
                Assert.True(game.RunUntilScene(scene, 2f));
                game.RunSeconds(2f);
            }
        }
        // A second start reads what the first wrote back.
        using (var again = new GameHost(dir))
            HomeScreen.Reach(again);
    }
}
