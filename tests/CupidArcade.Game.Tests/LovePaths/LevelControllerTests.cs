/*
 * Covers the level flow around the drawing: which layout a level number loads, the progress dots,
 * logged events and ad requests, and the replay, next and skip buttons. The tests start a
 * LovePathsHost at a chosen level, act through button clicks or the controller, then read
 * MDUserData and the host's recorded events. Two numbers must be kept apart: CurrentLevel is the
 * level being played, while WonLevel is the highest one won, and moving on changes only the first.
 */
using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests.LovePaths;

public class LevelControllerTests
{
    /// <summary>
    /// Layouts count from 1, so the wrap is (level - 1) mod 20 + 1: level 40 gives 39 mod 20 = 19,
    /// hence layout 20, where a plain remainder would give 0.
    /// </summary>
    [Theory]
    [InlineData(20, 20)]
    [InlineData(21, 1)]
    [InlineData(40, 20)]
    [InlineData(7, 7)]
    public void Levels_repeat_the_twenty_layouts(int level, int layout)
    {
        Assert.Equal(layout, MDGameController.LayoutNumber(level));
        using var k = new LovePathsHost(level);
        Assert.Equal($"Level{layout}(Clone)", k.Map.Name);
        Assert.Same(k.Board, k.Map.Transform.Parent);
    }

    /// <summary>
    /// Dots count from 0 within groups 1-4, 5-8 and so on. Level 7 is third in its group: (7 - 1)
    /// mod 4 = 2, so dot 2 is active and dots 0 and 1 are done.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(4, 3, 3)]
    [InlineData(5, 0, 0)]
    [InlineData(7, 2, 2)]
    public void Progress_dots_show_the_level_within_its_group_of_four(int level, int active, int done)
    {
        using var k = new LovePathsHost(level);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == active, k.DotActive(i));
            Assert.Equal(i < done, k.DotDone(i));
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void The_start_event_is_logged_at_every_load_of_levels_one_to_twenty(int level, bool logged)
    {
        using var k = new LovePathsHost(level);
        string name = $"KS_start_level_{level}";
        Assert.Equal(logged ? 1 : 0, k.Events.Count(e => e == name));
        // The interstitial is requested at level 21 too, where no start event is logged; the two
        // do not depend on each other.
        Assert.Equal(1, k.Interstitials);
        // Lose, then replay the same level: it logs again and offers another interstitial.
        var boy = k.Walker(0);
        k.DrawLine(new[] { boy.Transform.Position2D, boy.Transform.Position2D + new Vector2(0.5f, 0.3f), boy.Transform.Position2D + new Vector2(1f, 0f) });
        Assert.True(k.Game.Host.Click("SkipButton"));
        Assert.Equal(MDUserData.CurrentLevel, level); // no reward: nothing changes
        // Called on the controller directly, not through the popup's RetryButton.
        k.Controller.OnClickReplay();
        Assert.Equal(logged ? 2 : 0, k.Events.Count(e => e == name));
        Assert.Equal(2, k.Interstitials);
        // The level condition limits this check to the level 1 case, because the event names of
        // levels 20 and 21 begin with the same text.
        Assert.DoesNotContain(k.Events, e => e.StartsWith("KS_start_level_2") && level == 1);
    }

    [Fact]
    public void The_tutorial_hand_shows_on_level_one_only()
    {
        // The block disposes the first host before the second one starts, so two games do not run
        // at once.
        using (var k = new LovePathsHost(1))
        {
            Assert.NotNull(k.Hand);
            var boy = k.Walker(0).Transform.Position;
            Assert.Equal(boy.Y + 0.5f, k.Hand.Transform.Position.Y, 3);
        }
        using (var k = new LovePathsHost(2))
            Assert.Null(k.Hand);
    }

    [Fact]
    public void Winning_an_already_won_level_logs_the_win_but_records_nothing()
    {
        // WonLevel 5 is already above level 3, so this win must neither lower it nor add to the
        // play count, though the event is still logged.
        using var k = new LovePathsHost(3, wonLevel: 5);
        int plays = UserData.Instance.PlayCount;
        k.DrawSolution();
        Assert.True(k.Game.RunUntil(() => k.WinShown, 10f));
        Assert.Equal(5, MDUserData.WonLevel);
        Assert.Equal(plays, UserData.Instance.PlayCount);
        Assert.Contains("KS_win_level_3", k.Events);
        Assert.Equal(1, k.AfChecks);
        Assert.Equal(1, k.EndHeartLook);
    }

    [Fact]
    public void A_first_win_raises_the_won_level_and_the_play_count()
    {
        using var k = new LovePathsHost(2, wonLevel: 1);
        // Read after the host has started, so only what the win adds is measured.
        int plays = UserData.Instance.PlayCount;
        k.DrawSolution();
        Assert.True(k.Game.RunUntil(() => k.WinShown, 10f));
        Assert.Equal(2, MDUserData.WonLevel);
        Assert.Equal(plays + 1, UserData.Instance.PlayCount);
        // The heart pulses up to 1.5 and back, over and over.
        var heart = k.EndHeart;
        // Up, down and up again is the shortest proof of a repeat. The limits sit a little inside
        // the range of 1 to 1.5, since a frame need not land exactly on the peak.
        Assert.True(k.Game.RunUntil(() => heart.LocalScale.X > 1.4f, 2f));
        Assert.True(k.Game.RunUntil(() => heart.LocalScale.X < 1.05f, 1f));
        Assert.True(k.Game.RunUntil(() => heart.LocalScale.X > 1.4f, 2f));
    }

    [Fact]
    public void Replay_is_ignored_while_the_popup_opens_and_works_after()
    {
        using var k = new LovePathsHost(3);
        k.DrawLine(new[] { new Vector2(3, -5), new Vector2(-3, 4) });
        k.DrawLine(new[] { new Vector2(-3, -5), new Vector2(3, 4) });
        Assert.True(k.Game.RunUntil(() => k.LoseShown, 5f));
        // Kept to compare by identity: a replay loads the same layout under the same name, so only
        // a different object shows that a reload happened.
        var map = k.Map;
        k.Game.RunSeconds(0.4f); // grown enough to press, still opening
        Assert.True(k.Game.Host.Click("RetryButton"));
        Assert.Same(map, k.Map);
        Assert.True(k.LoseShown);
        k.Game.RunSeconds(0.7f);
        Assert.True(k.Game.Host.Click("RetryButton"));
        Assert.NotSame(map, k.Map);
        Assert.Equal(3, MDUserData.CurrentLevel);
        k.Game.RunSeconds(0.8f);
        Assert.False(k.EndShown);
        // One event from the first load and one from the accepted replay; the ignored click logged
        // nothing.
        Assert.Equal(2, k.Events.Count(e => e == "KS_start_level_3"));
        // The replayed layout plays as new: its walkers stand where the old ones fell, untouched.
        Assert.False(k.Walker(0).IsFallen);
        k.DrawSolution();
        Assert.True(k.Game.RunUntil(() => k.WinShown, 10f));
    }

    [Fact]
    public void A_layout_loaded_over_the_same_layout_is_playable()
    {
        using var k = new LovePathsHost(20);
        k.Controller.OnClickReplay();
        // A few frames give any contact with remains of the replaced map time to show up as a
        // fall.
        k.Game.Step(5);
        for (int i = 0; i < k.Map.GetCharCount(); i++) Assert.False(k.Walker(i).IsFallen);
        k.DrawSolution();
        Assert.True(k.Game.RunUntil(() => k.WinShown, 15f));
    }

    [Fact]
    public void Next_works_during_the_opening_and_advances_without_a_win()
    {
        using var k = new LovePathsHost(1);
        k.DrawSolution();
        Assert.True(k.Game.RunUntil(() => k.WinShown, 10f));
        k.Game.RunSeconds(0.4f);
        // Confirms the popup is still opening, the stage at which the lose view's RetryButton is
        // ignored.
        Assert.True(k.EndComing);
        Assert.True(k.Game.Host.Click("NextButton"));
        Assert.Equal(2, MDUserData.CurrentLevel);
        Assert.Equal("Level2(Clone)", k.Map.Name);
        Assert.Equal(1, MDUserData.WonLevel);
        Assert.Contains("KS_start_level_2", k.Events);
        Assert.DoesNotContain(k.Lines, EngineObject.Alive);
    }

    /// <summary>
    /// A rewarded skip moves CurrentLevel from 4 to 5 but leaves WonLevel at 2, because skipping is
    /// not winning.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 5)]
    public void Skip_advances_only_on_a_reward(bool rewarded, int levelAfter)
    {
        using var k = new LovePathsHost(4, wonLevel: 2);
        k.RewardAnswer = rewarded;
        Assert.True(k.Game.Host.Click("SkipButton"));
        Assert.Equal(1, k.RewardRequests);
        Assert.Equal(levelAfter, MDUserData.CurrentLevel);
        Assert.Equal(2, MDUserData.WonLevel);
        Assert.Equal($"Level{levelAfter}(Clone)", k.Map.Name);
    }

    [Fact]
    public void A_pointer_up_during_the_walk_does_not_start_it_again()
    {
        using var k = new LovePathsHost(1);
        k.DrawLine(new[] { new Vector2(0, -4.5f), new Vector2(0, 3.5f) });
        var boy = k.Walker(0);
        k.Game.Step(20);
        int left = boy.PointsAhead();
        // Sends another press and release away from the walkers. A restarted walk would refill the
        // points ahead, so a smaller number than before shows that it simply continued.
        k.Game.Host.Tap(k.ToScreen(new Vector2(3f, -6f)));
        Assert.True(boy.PointsAhead() < left, "the walk went on instead of restarting");
        Assert.True(k.Game.RunUntil(() => k.WinShown, 6f));
    }

    [Fact]
    public void A_missing_layout_logs_an_error_and_keeps_the_level_as_it_was()
    {
        using var k = new LovePathsHost(1);
        // Makes the next layout fail to load. The skip must then leave the level number alone and
        // keep the old map alive, so the old map may not be destroyed before the new one is at
        // hand.
        Resources.RegisterTemplate("Mossden/Level/Level2", () => null!);
        k.RewardAnswer = true;
        var map = k.Map;
        Assert.True(k.Game.Host.Click("SkipButton"));
        Assert.True(Log.Contains("Mossden/Level/Level2", LogLevel.Error));
        Assert.Equal(1, MDUserData.CurrentLevel);
        Assert.Same(map, k.Map);
        Assert.True(EngineObject.Alive(map));
    }
}
