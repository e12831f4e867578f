/*
 * Plays level 1 from its solution lines to the win screen, and on failure reports the walker's
 * path, the controller's state and the latest log messages.
 */
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests.Drawing;

public class SmokeTests
{
    [Fact]
    public void Level1()
    {
        using var k = new KestrinHost(1);
        Assert.True(k.Controller._levelMap is not null, string.Join("\n", Log.Snapshot().Select(e => e.Level + " " + e.Message).TakeLast(30)));
        k.DrawSolution();
        var w = k.Walker(0);
        Console.WriteLine($"path {w._pathArr.Length} lineCount {k.Controller._lineCount} running {k.Controller._isRunning}");
        // The limit of ten game seconds makes a walker that never arrives a failure, not an
        // endless run.
        bool won = k.Game.RunUntil(() => k.WinShown, 10f);
        Assert.True(won, $"path {w._pathArr.Length} lc {k.Controller._lineCount} run {k.Controller._isRunning} pos {w.Transform.Position} fallen {w.IsFallen} lines {k.Controller._listLines.Count} ev {string.Join(",", k.Events)}\n" + string.Join("\n", Log.Snapshot().Select(e => e.Message).TakeLast(30)));
    }
}
