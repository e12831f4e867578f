/*
 * Plays one Love Paths level for the shared AutoPlayer, as a sequence of waits that its caller
 * steps through. Each of at most three attempts waits for the old popup to go, draws the layout's
 * stored solution, then waits for a result view. A win is counted and ends the run; otherwise the
 * level is restarted for the next attempt.
 */
using CupidArcade.Game.App;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.Shell;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.LovePaths.Scene;

/// <summary>The scripted player in Love Paths: draws the reference lines stored with the layout, then presses Next (or Retry and tries again).</summary>
internal sealed class Autoplay : IAutoplayGame
{
    public string HomeButton => "DrawingButton";
    public Configs.GAME_INDEX Scene => Configs.GAME_INDEX.KESTRIN;
    public int Weight => 2;

    public IEnumerable<Wait> PlayLevel(AutoPlayer player)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            foreach (var w in player.Settle()) yield return w;
            // A null view also satisfies this pattern, so a scene without the popup does not wait.
            var gc = MDGameController.Instance;
            // The last end-of-level popup shrinks away first, and takes the pointer meanwhile.
            foreach (var w in AutoPlayer.WaitFor(() => gc._endGameView is not { ActiveInHierarchy: true }, 180)) yield return w;
            var layout = LevelLayout.Read(MDGameController.LayoutNumber(MDUserData.CurrentLevel), out _);
            if (layout is null) yield break;
            foreach (var w in AutoPlayer.Play(Gesture.Solution(layout))) yield return w;
            foreach (var w in AutoPlayer.WaitFor(() => gc._winView is { ActiveInHierarchy: true } || gc._loseView is { ActiveInHierarchy: true }, 15 * 60)) yield return w;
            yield return Wait.Seconds(1f);
            foreach (var w in player.Settle()) yield return w;
            if (gc._winView is { ActiveInHierarchy: true })
            {
                player.CountWin($"path-drawing level {MDUserData.CurrentLevel}");
                foreach (var w in AutoPlayer.TapButton("NextButton")) yield return w;
                yield return Wait.Seconds(0.5f);
                yield break;
            }
            // With neither view showing, as when the wait above runs out, the level is restarted
            // through ReplayButton instead.
            foreach (var w in AutoPlayer.TapButton(gc._loseView is { ActiveInHierarchy: true } ? "RetryButton" : "ReplayButton")) yield return w;
            yield return Wait.Seconds(0.5f);
        }
    }
}
