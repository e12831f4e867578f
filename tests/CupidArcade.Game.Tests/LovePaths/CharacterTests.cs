/*
 * Checks the walkers of the line-drawing game in two ways. The small tests build bare MDTarget and
 * MDCharacter objects and set their fields directly, to check who a bed accepts and how a path is
 * refined. The others play a numbered layout through LovePathsHost: they draw lines, which starts
 * the walk, then run frames until a fall, a win or a loss. Their corner points are fitted to the
 * walls, buttons and monsters of those layouts, so moving one of these can break a test.
 */
using System.Numerics;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using static CupidArcade.Game.LovePaths.Gameplay.MDConfigs;

namespace CupidArcade.Game.Tests.LovePaths;

public class CharacterTests
{
    /// <summary>
    /// All nine pairs: only two males or two females are refused, and BISEXUAL on either side is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(ELEMENT_GENDER.MALE, ELEMENT_GENDER.MALE, false)]
    [InlineData(ELEMENT_GENDER.MALE, ELEMENT_GENDER.FEMALE, true)]
    [InlineData(ELEMENT_GENDER.MALE, ELEMENT_GENDER.BISEXUAL, true)]
    [InlineData(ELEMENT_GENDER.FEMALE, ELEMENT_GENDER.MALE, true)]
    [InlineData(ELEMENT_GENDER.FEMALE, ELEMENT_GENDER.FEMALE, false)]
    [InlineData(ELEMENT_GENDER.FEMALE, ELEMENT_GENDER.BISEXUAL, true)]
    [InlineData(ELEMENT_GENDER.BISEXUAL, ELEMENT_GENDER.MALE, true)]
    [InlineData(ELEMENT_GENDER.BISEXUAL, ELEMENT_GENDER.FEMALE, true)]
    [InlineData(ELEMENT_GENDER.BISEXUAL, ELEMENT_GENDER.BISEXUAL, true)]
    public void A_target_accepts_by_gender_and_takes_one_line_only(ELEMENT_GENDER targetGender, ELEMENT_GENDER drawer, bool accepts)
    {
        using var host = new HeadlessHost();
        var target = new GameObject("bed").AddComponent<MDTarget>();
        target._targetGender = targetGender;
        var character = new GameObject("c").AddComponent<MDCharacter>();
        character._gender = drawer;
        Assert.Equal(accepts, target.CheckValidCharacter(character));
        // The check is not a plain question: accepting marks the bed as taken, while a refusal
        // leaves it free.
        Assert.Equal(accepts, target._isDoneDrawing);
        // Once lined, even the best match is refused.
        var other = new GameObject("d").AddComponent<MDCharacter>();
        // This gender would be accepted by a free bed in each case, so a refusal can only come
        // from the bed being taken.
        other._gender = targetGender == ELEMENT_GENDER.MALE ? ELEMENT_GENDER.FEMALE : ELEMENT_GENDER.MALE;
        if (accepts) Assert.False(target.CheckValidCharacter(other));
    }

    [Theory]
    [InlineData(30, 114, 1)]   // 30 → 58 → 114: refined twice, the measure then forced to 1
    [InlineData(40, 78, 1)]    // 40 → 78, whose measure rounds to 1
    [InlineData(130, 130, 1)]  // long enough: walked as drawn
    [InlineData(360, 360, 3)]
    public void A_path_is_refined_at_sixty_frames_per_second(int points, int refined, int timeGap)
    {
        using var host = new HeadlessHost();
        var character = new GameObject("c").AddComponent<MDCharacter>();
        character._pathArr = Enumerable.Range(0, points).Select(i => new Vector2(i * 0.05f, 0f)).ToArray();
        host.Step();
        character.SetMovement();
        // One refinement turns n points into 2(n - 1), which gives 58 and then 114 from 30, and 78
        // from 40.
        Assert.Equal(refined, character._presetPoint.Count);
        Assert.Equal(timeGap, character._timeGap);
        Assert.Equal(refined - 1, character._waypoint.Count); // the first is under way
    }

    /// <summary>
    /// Each segment gives its start and its midpoint, and nothing adds the end of the last one.
    /// Three points have two segments, so four points come out and (1, 2) is gone.
    /// </summary>
    [Fact]
    public void Refinement_puts_midpoints_between_points_and_drops_the_last()
    {
        var pts = new List<Vector2> { new(0, 0), new(1, 0), new(1, 2) };
        MDCharacter.Refine(pts);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(1, 1) }, pts);
    }

    [Theory]
    [InlineData(-1f, -90f)] // walking left (then straight up): mirrored, falls by −90°
    [InlineData(1.5f, 90f)]  // rising to the right: falls by +90°
    public void A_walker_hitting_a_wall_falls_toward_its_facing(float dx, float expectedZ)
    {
        // Only the sign of dx is used, to pick the route and the expected facing; its size has no
        // effect.
        using var k = new LovePathsHost(5);
        var boy = k.Walker(0);
        // Into the lower wall of layout 5, then on to the bed so the line is accepted.
        var corners = dx < 0
            ? new[] { new Vector2(0f, -5.4f), new Vector2(-2f, -4f), new Vector2(-2f, 2), new Vector2(0f, 4.8f) }
            : new[] { new Vector2(0f, -5.4f), new Vector2(1.5f, 2), new Vector2(0f, 4.8f) };
        k.DrawLine(corners);
        // Shows that the line was accepted and the walk began, so the end of walking below is due
        // to the fall.
        Assert.True(k.Walking);
        Assert.True(k.Game.RunUntil(() => boy.IsFallen, 5f));
        Assert.False(k.Walking);
        Assert.Equal(dx < 0 ? -1f : 1f, MathF.Sign(boy.Figure().LocalScale.X));
        Assert.True(k.Game.RunUntil(() => k.LoseShown, 2f));
        // Read after the lose screen has come up, when the turn of the fall is complete.
        Assert.Equal(expectedZ, boy.Figure().LocalEulerAngles.Z, 1);
        Assert.True(boy.Transform.Position.Y < 0f, "stopped at the wall");
    }

    [Fact]
    public void A_walker_on_a_button_opens_its_wall_for_the_walker_behind()
    {
        // Layout 9: the boy's button opens the gate in front of the girl's bed.
        using var k = new LovePathsHost(9);
        // Looked up before the walk, while the gate still exists; the test then waits for this
        // same object to be destroyed.
        var wall = GameObject.Find("SpecialWallGREEN")!;
        var girl = k.Walker(1);
        k.DrawSolution();
        Assert.True(k.Walking);
        Assert.True(k.Game.RunUntil(() => !EngineObject.Alive(wall), 3f));
        // Checked in the frame in which the gate goes: she must still be below it, or the win
        // would not show that the button let her through.
        Assert.True(girl.Transform.Position.Y < 1.5f, $"the gate opened before the girl reached it ({girl.Transform.Position.Y})");
        Assert.True(k.Game.RunUntil(() => k.WinShown, 10f));
        Assert.False(girl.IsFallen);
    }

    [Fact]
    public void Without_the_button_the_gate_stops_the_walker()
    {
        using var k = new LovePathsHost(9);
        // The boy walks clear of the button, so the gate stays shut for the girl.
        k.DrawLine(new[] { new Vector2(-3.6f, -5.4f), new Vector2(-2.4f, -3f), new Vector2(3f, -2.6f), new Vector2(3f, 0.3f), new Vector2(1f, 2.2f), new Vector2(-0.4f, 4.9f) });
        // The girl's line runs straight up at x = 3.6, so only the shut gate is there to stop her.
        k.DrawLine(new[] { new Vector2(3.6f, -5.4f), new Vector2(3.6f, 5f) });
        Assert.True(k.Game.RunUntil(() => k.LoseShown, 6f));
        Assert.True(k.Walker(1).IsFallen);
    }

    [Fact]
    public void Three_walkers_win_at_the_third_arrival_and_the_view_opens_after_the_first_love()
    {
        using var k = new LovePathsHost(13);
        k.DrawSolution();
        // At the third arrival the level is already saved as won, though the win screen is not up
        // yet. It follows within three seconds, and by then the count has been set to -1, so 3 has
        // to be caught first.
        Assert.True(k.Game.RunUntil(() => k.LineCount == 3, 10f));
        Assert.Equal(13, MDUserData.WonLevel);
        Assert.False(k.WinShown);
        Assert.True(k.Game.RunUntil(() => k.WinShown, 3f));
        Assert.Equal(-1, k.LineCount);
        Assert.True(k.ConfettiShown);
        Assert.True(k.HeartsPulsing);
        // One sound for each arrival.
        Assert.Equal(3, k.Game.Host.Recorder.CountSounds("reach-target"));
    }

    [Fact]
    public void A_monster_steps_into_the_short_way_round()
    {
        // Layout 7: over the rock and through the gap low, where the monster stops.
        using var k = new LovePathsHost(7);
        k.DrawLine(new[] { new Vector2(-3.8f, -5.4f), new Vector2(-0.9f, -0.3f), new Vector2(1.2f, -0.3f), new Vector2(1.5f, 1.7f), new Vector2(3.3f, 1.8f), new Vector2(3.8f, 0.5f) });
        Assert.True(k.Game.RunUntil(() => k.LoseShown, 5f));
        // The lose screen alone does not show that this walker was stopped on the way; his own
        // flag does.
        Assert.True(k.Walker(0).IsFallen);
    }
}
