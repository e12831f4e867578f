using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.Shell;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests.Whole;

/// <summary>The scripted player of the desktop's --autoplay, on the headless host: it gets somewhere, through taps only.</summary>
public class AutoPlayerTests
{
    internal static GameHost Start(int seed, string? dataDir = null, Platform.Services.SdkScript? sdk = null)
    {
        var game = new GameHost(dataDir, boot: false, sdk: sdk);
        GameContent.AutoplaySeed = seed;
        game.Boot();
        return game;
    }

    /// <summary>Also: one press, one click. Two button clicks in one frame start on the same sample (twice as loud); buying by pressing an item's picture did that.</summary>
    [Fact]
    public void The_scripted_player_wins_levels_in_both_games_and_buys_items()
    {
        using var game = Start(seed: 5);
        var player = GameObject.FindObjectOfType<AutoPlayer>()!;
        game.RunUntil(() => MDUserData.WonLevel >= 2 && Platform.Storage.Preferences.GetInt(HLUserData.HL_UNLOCK_LEVEL) >= 2 && player.ItemsBought >= 1, 900f);

        Assert.True(player.GamesOpened >= 2, $"opened {player.GamesOpened} games");
        var summary = $"won {player.LevelsWon}, bought {player.ItemsBought}, opened {player.GamesOpened}, at {Time.RealTime} s";
        Assert.True(MDUserData.WonLevel >= 1, $"path-drawing: won up to {MDUserData.WonLevel}; {summary}");
        int unlocked = Platform.Storage.Preferences.GetInt(HLUserData.HL_UNLOCK_LEVEL);
        Assert.True(unlocked >= 1, $"cupid-archer: unlocked up to {unlocked}; {summary}");
        Assert.True(player.ItemsBought >= 1, "bought nothing");
        var doubled = game.Host.Recorder.Sounds.Where(s => s.Clip == "button").GroupBy(s => s.Frame).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(doubled.Count == 0, $"the button click sounded twice in frames {string.Join(", ", doubled)}");
        DataFolderChecks.FilesParse(game.DataDir);
        DataFolderChecks.ProgressInRange();
    }

    /// <summary>
    /// Ad cards that wait for their close button, as on the desktop: the app-open card a relaunch
    /// shows over the loading screen, the interstitials on entering levels. The card holds the game's
    /// clocks; the player still closes each one and goes on to win levels.
    /// </summary>
    [Fact]
    public void On_a_relaunch_every_ad_card_is_closed_and_play_goes_on()
    {
        var sdk = GameHost.DefaultSdk with
        {
            Ads = new Platform.Services.AdScript { AutoClose = false },
            AppOpen = new Platform.Services.AppOpenScript { AutoClose = false },
        };
        using var folder = new TempDir("cupidarcade-relaunch-", create: false);
        string dir = folder.Path;
        using (var first = Start(seed: 3, dataDir: dir, sdk: sdk))
            Assert.True(first.RunUntil(() => GameObject.FindObjectOfType<AutoPlayer>()!.LevelsWon >= 1, 300f), "the first run won nothing");
        using var game = Start(seed: 4, dataDir: dir, sdk: sdk);
        var player = GameObject.FindObjectOfType<AutoPlayer>()!;
        bool won = game.RunUntil(() => player.LevelsWon >= 3 && Log.Contains("Autoplay: closed the Interstitial card"), 900f);
        Assert.True(won, $"the relaunch won {player.LevelsWon} levels, closed {player.CardsAnswered} cards, at {Time.RealTime} s");
        Assert.True(Log.Contains("Autoplay: closed the AppOpen card"), "no app-open card was met on the relaunch");
        Assert.True(Log.Contains("Autoplay: closed the Interstitial card"), "no interstitial was met");
    }

    /// <summary>Past the last Cupid Archer level, Next opens the level map; a long run would stand there for good if the player did not pick a level from it.</summary>
    [Fact]
    public void After_the_last_level_the_player_picks_one_on_the_level_map_and_plays_on()
    {
        using var game = new GameHost(boot: false);
        int last = Configs.HL_NUMB_LEVEL - 1;
        Platform.Storage.Preferences.SetInt(HLUserData.HL_CURRENT_LEVEL, last);
        Platform.Storage.Preferences.SetInt(HLUserData.HL_UNLOCK_LEVEL, last);
        GameContent.AutoplaySeed = 5;
        game.Boot();
        var player = GameObject.FindObjectOfType<AutoPlayer>()!;
        bool again = game.RunUntil(() => Log.Snapshot().SkipWhile(e => !e.Message.Contains("picked on the level map"))
            .Any(e => e.Message.StartsWith("Autoplay: won cupid-archer level", StringComparison.Ordinal)), 900f);
        Assert.True(Log.Contains($"Autoplay: won cupid-archer level {last + 1}"), $"the last level was not won; won {player.LevelsWon} at {Time.RealTime} s");
        Assert.True(again, $"no level won after the map; won {player.LevelsWon} at {Time.RealTime} s");
    }
}
