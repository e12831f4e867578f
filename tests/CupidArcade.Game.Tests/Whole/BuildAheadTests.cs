using CupidArcade.Game.Shell;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests.Whole;

/// <summary>
/// A template is built on a frame before the one that first loads it (warmed), so entering a game,
/// loading a layout or opening a popup builds none in that frame. Here the scripted player plays
/// both games (scenes entered, popups opened, layouts loaded and won), and every template the
/// games' scenes use must have been warmed ahead.
/// </summary>
public class BuildAheadTests
{
    /// <summary>The clock's count during the host's first frame (the boot is frame 0).</summary>
    private const int FirstFrame = 1;

    [Fact]
    public void Scenes_layouts_and_popups_use_templates_built_on_an_earlier_frame()
    {
        using var game = AutoPlayerTests.Start(seed: 3);
        var player = GameObject.FindObjectOfType<AutoPlayer>()!;
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        for (int frame = 0; frame < 60 * 240 && !(player.GamesOpened >= 3 && player.LevelsWon >= 4); frame++)
        {
            game.Host.Step();
            scenes.Add(SceneManager.ActiveScene.Name);
        }
        Assert.True(player.LevelsWon >= 2, $"the player won {player.LevelsWon} levels");
        Assert.Superset(new HashSet<string> { "HOME", "HELIORA", "KESTRIN" }, scenes);
        // The boot and the loading screen's first frame build what they show at once.
        Assert.Equal(Array.Empty<(string, int)>(), Resources.BuiltWhenLoaded.Where(b => b.Frame > FirstFrame));
    }
}
