/*
 * Follows a drawn line from single points to its end. The first tests build an MDLine on a bare
 * HeadlessHost and check point spacing, local renderer positions and colour. The others send
 * pointer input to a loaded level and check when a stroke starts, is cut, is refused or is
 * accepted. LineCount holds the lines still to be drawn: it drops only when a line is accepted,
 * and the walk waits for the finger to lift after that.
 */
using System.Numerics;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.LovePaths.Scene;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using static CupidArcade.Game.LovePaths.Gameplay.MDConfigs;

namespace CupidArcade.Game.Tests.LovePaths;

public class LineDrawingTests
{
    /// <summary>
    /// The two distances lie on either side of LINE_RES. The last assertion holds in both cases:
    /// the current point follows the pointer even when the point is too close to be stored.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 1)]
    [InlineData(0.06f, 2)]
    public void A_point_is_stored_only_at_least_LINE_RES_from_the_last(float distance, int stored)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("line");
        go.AddComponent<LineRenderer>().UseWorldSpace = false;
        var line = go.AddComponent<MDLine>();
        line.SetPosition(new Vector2(1f, 1f));
        line.SetPosition(new Vector2(1f + distance, 1f));
        Assert.Equal(stored, line._points.Count);
        Assert.Equal(stored, line._lineRenderer!.PositionCount);
        Assert.Equal(new Vector2(1f + distance, 1f), line._currPoint);
    }

    [Fact]
    public void Renderer_positions_are_relative_to_the_line_object()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("line");
        go.Transform.Position = new Vector3(2f, -1f, 0f);
        go.AddComponent<LineRenderer>().UseWorldSpace = false;
        var line = go.AddComponent<MDLine>();
        line.SetPosition(new Vector2(2f, -1f));
        line.SetPosition(new Vector2(3f, 0.5f));
        // The renderer works in local space, so the object's position is taken off: (3, 0.5) - (2,
        // -1) = (1, 1.5).
        Assert.Equal(new Vector3(1f, 1.5f, 0f), line._lineRenderer!.GetPosition(1));
    }

    /// <summary>
    /// Only MALE takes the first colour; the other two genders share the second.
    /// </summary>
    [Theory]
    [InlineData(ELEMENT_GENDER.MALE, 0)]
    [InlineData(ELEMENT_GENDER.FEMALE, 1)]
    [InlineData(ELEMENT_GENDER.BISEXUAL, 1)]
    public void A_line_takes_the_colour_of_its_drawer(ELEMENT_GENDER gender, int colour)
    {
        using var host = new HeadlessHost();
        var line = new GameObject("line").AddComponent<MDLine>();
        // The renderer is added after MDLine here, so SetupColor cannot depend on it being present
        // when MDLine was added.
        var lr = line.GameObject.AddComponent<LineRenderer>();
        line._colorArr = new[] { Color.FromHex(0x0000FF), Color.FromHex(0xFF0000) };
        line.SetupColor(gender);
        Assert.Equal(line._colorArr[colour], lr.StartColor);
        Assert.Equal(line._colorArr[colour], lr.EndColor);
    }

    [Fact]
    public void A_tap_on_a_character_leaves_one_point_destroys_it_and_shows_no_fail_sign()
    {
        using var k = new LovePathsHost(1);
        var boy = k.Walker(0);
        k.Game.Host.PointerDown(k.ToScreen(boy.Transform.Position2D));
        k.Game.Step();
        var line = k.Stroke!;
        // The press alone stores the first point. With no second point the release discards the
        // line silently, without the sign or sound of a refused one.
        Assert.Equal(1, line.PointCount());
        Assert.Null(k.Hand); // the hand goes at the first stroke
        k.Game.Host.PointerUp(k.ToScreen(boy.Transform.Position2D));
        k.Game.Step();
        Assert.False(EngineObject.Alive(line));
        Assert.False(k.FailSignShown);
        Assert.Equal(0, k.Game.Host.Recorder.CountSounds("reject"));
        Assert.True(boy.CheckCanDraw());
        // Unchanged, as a discarded tap does not use up the walker's line.
        Assert.Equal(1, k.LineCount);
    }

    [Fact]
    public void A_press_off_every_character_starts_nothing()
    {
        using var k = new LovePathsHost(1);
        // Starts two units to the side of the walker but ends where a proper line would, so only
        // the starting point can be the reason nothing is drawn.
        k.DrawLine(new[] { new Vector2(2f, -4.5f), new Vector2(0f, 3.5f) });
        Assert.Empty(k.Lines);
        Assert.False(k.Walking);
    }

    [Fact]
    public void A_press_within_the_pick_radius_of_the_collider_edge_counts()
    {
        using var k = new LovePathsHost(1);
        // An offset of 0.31 reaches the collider's edge and 0.004 goes just past it, so the press
        // counts only because of the pick radius.
        var edge = k.Walker(0).Transform.Position2D + new Vector2(0.31f + 0.004f, 0f);
        k.Game.Host.PointerDown(k.ToScreen(edge));
        k.Game.Step();
        Assert.True(k.DrawAllowed);
    }

    [Fact]
    public void The_finishing_zone_ends_the_line_with_the_finger_down_and_the_release_starts_the_walk()
    {
        using var k = new LovePathsHost(1);
        // The last corner lies beyond the point where the line finishes, so the finger keeps
        // moving while no stroke is open.
        k.DrawLine(new[] { new Vector2(0, -4.5f), new Vector2(0, 3.5f), new Vector2(0.3f, 3.6f) }, release: false);
        Assert.True(k.Walker(0).PathPoints() > 3);
        Assert.Null(k.Stroke);
        Assert.False(k.Walking);
        // The only line is accepted already, yet the walk has not begun; both conditions are
        // needed, the count at zero and the release.
        Assert.Equal(0, k.LineCount);
        k.Game.Host.PointerUp(k.ToScreen(new Vector2(0.3f, 3.6f)));
        k.Game.Step();
        Assert.True(k.Walking);
        Assert.True(k.Walker(0).IsWalking);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(6f)]
    public void A_fast_stroke_through_the_rocks_is_cut_at_them_whatever_the_speed(float unitsPerFrame)
    {
        using var k = new LovePathsHost(6);
        // Up from the walker, then right through the rock wall standing at x = -1.3.
        k.DrawLine(new[] { new Vector2(-3.8f, -1f), new Vector2(-3.8f, 2.5f), new Vector2(4f, 2.5f) }, step: unitsPerFrame, release: false);
        Assert.True(Log.Contains("Hit Wall"));
        Assert.Null(k.Stroke);
        Assert.True(k.FailSignShown);
        // The sign belongs at the rocks, not where the finger has got to.
        Assert.InRange(k.FailSign.Position.X, -1.8f, -1.3f);
    }

    [Fact]
    public void A_line_into_rocks_is_cut_off_with_the_fail_sign_and_the_character_stays_drawable()
    {
        using var k = new LovePathsHost(6);
        k.DrawLine(new[] { new Vector2(-3.8f, -1f), new Vector2(-3.8f, 1f), new Vector2(-1.2f, 1f) }, release: false);
        Assert.True(Log.Contains("Hit Wall"));
        Assert.Null(k.Stroke);
        Assert.True(k.FingerDown); // cut off until the finger lifts
        Assert.True(k.FailSignShown);
        Assert.InRange(k.FailSign.Position.X, -1.8f, -1.4f);
        Assert.Equal(1, k.Game.Host.Recorder.CountSounds("reject"));
        // The finger moves on and lifts elsewhere after the cut; neither may revive the line or
        // start another.
        k.Game.Host.PointerDrag(k.ToScreen(new Vector2(0f, 1.2f)));
        k.Game.Step(3);
        k.Game.Host.PointerUp(k.ToScreen(new Vector2(3.8f, 1f)));
        k.Game.Step();
        Assert.False(k.FingerDown);
        Assert.True(k.Walker(0).CheckCanDraw());
        Assert.Equal(1, k.LineCount);
        // The cut line fades where it was drawn, then goes.
        k.Game.RunSeconds(MDGameController.REFUSED_LINE_FADE + 0.1f);
        Assert.DoesNotContain(k.Lines, EngineObject.Alive);
    }

    // A wide window shows the world beyond the board; the board's rim still cuts a line there.
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void A_line_round_a_wall_outside_the_board_is_cut_at_its_rim(int width, int height)
    {
        using var k = new LovePathsHost(5, width: width, height: height);
        // The route goes right, up and back around the walls, so only the rim can stop it. It is
        // cut on the first leg, near x 5, before the corner at x 6.
        k.DrawLine(new[] { new Vector2(0f, -5.4f), new Vector2(6f, -5.4f), new Vector2(6f, 4.8f), new Vector2(0f, 4.8f) });
        Assert.True(Log.Contains("Hit Wall"));
        Assert.True(k.Walker(0).CheckCanDraw());
        Assert.InRange(k.FailSign.Position.X, 4.9f, 5.3f);
    }

    [Fact]
    public void A_line_ending_on_empty_space_shows_the_fail_sign_for_three_tenths_of_a_second_at_the_release_point()
    {
        using var k = new LovePathsHost(1);
        var end = new Vector2(2.5f, -1f);
        k.DrawLine(new[] { new Vector2(0, -4.5f), end });
        // One sign object is switched on and off rather than created and destroyed, so this
        // reference stays good after it hides.
        var sign = k.FailSign;
        Assert.True(sign.GameObject.ActiveSelf);
        Assert.Equal(end.X, sign.Position.X, 2);
        Assert.Equal(end.Y, sign.Position.Y, 2);
        Assert.True(k.Walker(0).CheckCanDraw());
        // Checks at 0.25 and then 0.35 seconds bracket the 0.3 seconds the sign should last.
        k.Game.RunSeconds(0.25f);
        Assert.True(sign.GameObject.ActiveSelf);
        k.Game.RunSeconds(0.1f);
        Assert.False(sign.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_drawing_sound_plays_while_a_line_is_drawn_and_stops_at_the_release()
    {
        using var k = new LovePathsHost(1);
        // Moves of about 0.1 unit are longer than the spacing needed to store a point, so the line
        // grows throughout. It ends on empty space, which shows that the sound stops at the
        // release even when the line is refused.
        var pts = Gesture.Densify(new List<Vector2> { new(0, -4.5f), new(-2, -1f) }, 0.1f);
        k.Game.Host.PointerDown(k.ToScreen(pts[0]));
        k.Game.Step();
        for (int i = 1; i < pts.Count; i++)
        {
            k.Game.Host.PointerDrag(k.ToScreen(pts[i]));
            k.Game.Step();
            Assert.True(MDSoundManager.Instance.IsDrawSoundPlaying, $"silent at move {i}");
        }
        k.Game.Host.PointerUp(k.ToScreen(pts[^1]));
        k.Game.Step();
        Assert.False(MDSoundManager.Instance.IsDrawSoundPlaying);
    }
}
