using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.Shell;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests.Whole;

/// <summary>The scripted player of the desktop's --autoplay, on the headless host: it gets somewhere, through taps only.</summary>
public class AutoPlayerTests
{
    internal static GameHost Start(int seed, string? dataDir = null)
    {
        var game = new GameHost(dataDir, boot: false);
        GameContent.AutoplaySeed = seed;
        game.Boot();
        return game;
    }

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
        DataFolderChecks.FilesParse(game.DataDir);
        DataFolderChecks.ProgressInRange();
    }
}
