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

    public static readonly FuzzTarget[] All =
    {
        new("prefs", Preferences.FileName, PrefsExample, LoadPrefs, KeepsAside: true, Mutations: 4000),
        new("remote-config", RemoteConfigSdk.FileName, RemoteConfigExample, LoadRemoteConfig, KeepsAside: false, Mutations: 1000),
    };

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
        foreach (var entry in Content.GameContent.BuildRemoteConfigTable().Data)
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
