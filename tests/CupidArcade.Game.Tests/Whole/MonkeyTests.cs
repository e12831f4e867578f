/*
 * Lets a seeded Monkey play the whole game on a temporary data folder, then checks which scenes
 * and popups it reached and that the saved files parse and load in a second host.
 */
using CupidArcade.Game.Tests.App;

namespace CupidArcade.Game.Tests.Whole;

public class MonkeyTests
{
    [Fact]
    public void Fifty_thousand_random_pointer_events_break_no_frame_and_leave_every_file_whole()
    {
        using var dirFolder = new TempDir("cupidarcade-monkey-", create: false);
        string dir = dirFolder.Path;
        Monkey monkey;
        using (var game = new GameHost(dir))
        {
            Assert.True(game.Host.Strict);
            HomeScreen.Reach(game);
            monkey = new Monkey(game, seed: 4242);
            monkey.Run(50_000);
            Assert.Equal(0, game.Host.ExceptionCount);
            DataFolderChecks.ProgressInRange();
        }
        // Scene 0 is left out, and the exact match also fails on a scene beyond 1 to 3.
        Assert.Equal(new[] { 1, 2, 3 }, monkey.ScenesSeen.Where(s => s > 0).Order());
        Assert.Superset(new HashSet<string> { "HLShopPopup", "HLLevelPopup", "HLWinPopup", "HLBabyPopup", "RatingPopup" }, monkey.PopupsSeen);
        // Read only after the first host is disposed.
        DataFolderChecks.FilesParse(dir);
        // The next start reads it all back.
        using (var again = new GameHost(dir))
        {
            HomeScreen.Reach(again);
            DataFolderChecks.ProgressInRange();
        }
    }
}
