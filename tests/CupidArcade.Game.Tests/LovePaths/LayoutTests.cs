/*
 * Proves that every layout can be won by drawing the reference lines stored with it, and that
 * crossing lines lose exactly once. The winning test reads the layout data separately from the
 * loaded map and compares the two before it draws, then waits for the win view. Describe turns the
 * walkers' state into the failure message.
 */
using System.Numerics;
using CupidArcade.Game.LovePaths.Scene;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests.LovePaths;

public class LayoutTests
{
    /// <summary>
    /// Built from LAYOUT_COUNT, so raising that constant adds test cases without an edit here.
    /// </summary>
    public static TheoryData<int> Layouts()
    {
        var d = new TheoryData<int>();
        for (int n = 1; n <= MDGameController.LAYOUT_COUNT; n++) d.Add(n);
        return d;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_layout_is_won_by_its_reference_lines(int n)
    {
        using var k = new LovePathsHost(n);
        var layout = LevelLayout.Read(n, out var error);
        Assert.True(layout is not null, error);
        Assert.Equal(layout!.Characters.Count, k.Map.GetCharCount());
        Assert.Equal(layout.Characters.Count, layout.Solution.Count);

        k.DrawSolution();

        // Checked before the long wait, so a refused reference line is reported by walker instead
        // of as a timeout.
        for (int i = 0; i < k.Map.GetCharCount(); i++)
            Assert.True(k.Walker(i).PathPoints() > 0, $"walker {i} has no accepted line (fail sign: {k.FailSignShown})");
        bool won = k.Game.RunUntil(() => k.WinShown, 15f);
        Assert.True(won, Describe(k));
        Assert.False(k.LoseShown);
        Assert.Equal(n, MDUserData.WonLevel);
    }

    /// <summary>
    /// Gives position, fallen and walking state per walker, which tells a stuck walk from a
    /// collision.
    /// </summary>
    private static string Describe(LovePathsHost k)
    {
        var parts = new List<string> { $"lineCount {k.LineCount} lose {k.LoseShown}" };
        for (int i = 0; i < k.Map.GetCharCount(); i++)
        {
            var w = k.Walker(i);
            parts.Add($"walker {i} at {w.Transform.Position} fallen {w.IsFallen} walking {w.IsWalking}");
        }
        return string.Join("; ", parts);
    }

    [Fact]
    public void Two_crossing_lines_make_both_walkers_fall_and_the_lose_view_opens_once()
    {
        using var k = new LovePathsHost(3);
        var loseSounds = 0;
        Log.Written += e => { };
        k.DrawLine(new[] { new Vector2(3, -5), new Vector2(-3, 4) });
        k.DrawLine(new[] { new Vector2(-3, -5), new Vector2(3, 4) });
        Assert.True(k.Walking);
        Assert.True(k.Game.RunUntil(() => k.LoseShown, 5f));
        Assert.True(k.Walker(0).IsFallen);
        Assert.True(k.Walker(1).IsFallen);
        Assert.False(k.WinShown);
        // Counted when the view opens and again two seconds later; one both times means the sound
        // came with the opening and did not repeat.
        loseSounds = k.Game.Host.Recorder.CountSounds("lose");
        k.Game.RunSeconds(2f);
        Assert.Equal(1, k.Game.Host.Recorder.CountSounds("lose"));
        Assert.Equal(1, loseSounds);
        Assert.Equal(0, MDUserData.WonLevel);
    }
}
