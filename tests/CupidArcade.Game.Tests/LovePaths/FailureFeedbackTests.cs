/*
 * Plays layouts through LovePathsHost with pointer-drawn lines and checks what the player sees and
 * hears when a line is refused, cut, or ends in a lost walk. Feedback is found by walking the live
 * scene tree for renderers that carry a given sprite, and sounds are counted on the host's
 * recorder. Waits are tied to MDGameController's own time constants plus a small margin, so
 * retuning a duration there does not break the checks. The last test needs no level and feeds two
 * boxes straight to TouchPoint.
 */
using System.Numerics;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.LovePaths.Scene;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.Tests.LovePaths;

/// <summary>A failed line or walk says why, where it happened, with a sound.</summary>
public class FailureFeedbackTests
{
    /// <summary>
    /// Destroyed objects are dropped before their components are read, and ToList fixes the result
    /// at the moment of the call, so call it again after running frames. Active state is not looked
    /// at, and the object passed in is not searched itself, only what lies below it.
    /// </summary>
    private static List<GameObject> Marks(Transform under, Sprite sprite) =>
        Descendants(under).Where(t => EngineObject.Alive(t.GameObject) && t.GameObject.GetComponent<SpriteRenderer>()?.Sprite == sprite)
            .Select(t => t.GameObject).ToList();

    /// <summary>
    /// Depth-first and lazy: a child comes out before its own children, and the starting transform
    /// is left out.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (Transform c in t.Children)
        {
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }

    [Fact]
    public void A_bed_that_does_not_take_the_drawer_shakes_and_shows_a_cross_and_the_line_fades()
    {
        // Layout 2: the girl on the left draws to the girls' bed on the right.
        using var k = new LovePathsHost(2);
        var bed = k.Map.Transform.Find("Targets")!.GetChild(1);
        // Read before the stroke, because the later comparison is exact: the shake has to put the
        // bed back on this very position, not merely near it.
        var home = bed.Position;
        k.DrawLine(new[] { new Vector2(-2.5f, -5f), new Vector2(2.5f, 4.2f) });
        // Still drawable means the refused line was not kept as the walker's path.
        Assert.True(k.Walker(0).CheckCanDraw());
        Assert.Equal(1, k.Game.Host.Recorder.CountSounds("reject"));
        Assert.Single(Marks(bed, Art.FailSign));
        Assert.NotEqual(home.X, bed.Position.X); // shaking
        Assert.Contains(k.Lines, EngineObject.Alive); // still on screen, fading

        // One wait covers the cross, the shake and the fading line, so all three have to be over
        // within the refused-bed time.
        k.Game.RunSeconds(MDGameController.REFUSED_BED_TIME + 0.1f);
        Assert.Empty(Marks(bed, Art.FailSign));
        Assert.Equal(home, bed.Position);
        Assert.DoesNotContain(k.Lines, EngineObject.Alive);
        // The other bed, which takes her, still does.
        k.DrawLine(new[] { new Vector2(-2.5f, -5f), new Vector2(-2.5f, 4.2f) });
        Assert.False(k.Walker(0).CheckCanDraw());
    }

    [Fact]
    public void A_line_cut_by_a_rock_leaves_a_mark_where_it_was_cut_for_a_second()
    {
        using var k = new LovePathsHost(6);
        k.DrawLine(new[] { new Vector2(-3.8f, -1f), new Vector2(-3.8f, 2.5f), new Vector2(4f, 2.5f) });
        // Assert.Single both proves there is one mark and hands it over for the position checks.
        var mark = Assert.Single(Marks(k.Map.Transform, Art.CutMark));
        Assert.InRange(mark.Transform.Position.X, -1.8f, -1.3f);
        Assert.Equal(2.5f, mark.Transform.Position.Y, 1);
        Assert.Empty(Marks(k.Map.Transform, Art.FailSign)); // no bed to blame
        Assert.Equal(1, k.Game.Host.Recorder.CountSounds("reject"));
        k.Game.RunSeconds(MDGameController.CUT_MARK_TIME + 0.1f);
        Assert.Empty(Marks(k.Map.Transform, Art.CutMark));
    }

    [Fact]
    public void A_lost_walk_is_marked_where_the_walkers_met_with_one_bump_and_the_mark_stays_behind_the_lose_view()
    {
        using var k = new LovePathsHost(3);
        // The two lines are mirror images that cross halfway, at (0, -0.5). Being equally long,
        // they bring both walkers to the crossing together.
        k.DrawLine(new[] { new Vector2(3, -5), new Vector2(-3, 4) });
        k.DrawLine(new[] { new Vector2(-3, -5), new Vector2(3, 4) });
        Assert.True(k.Game.RunUntil(() => k.Walker(0).IsFallen, 5f));
        var mark = Assert.Single(Marks(k.Map.Transform, Art.TouchMark));
        // Taken in the frame the fall is noticed, while both walkers still stand about where they
        // met.
        var between = (k.Walker(0).Transform.Position2D + k.Walker(1).Transform.Position2D) / 2;
        Assert.True(Vector2.Distance(mark.Transform.Position2D, between) < 0.5f, $"mark at {mark.Transform.Position}, walkers meet at {between}");
        Assert.True(k.Game.RunUntil(() => k.LoseShown, 3f));
        Assert.Single(Marks(k.Map.Transform, Art.TouchMark));
        Assert.Equal(1, k.Game.Host.Recorder.CountSounds("bump"));
    }

    [Fact]
    public void A_walker_into_a_wall_is_marked_at_the_wall()
    {
        // Layout 5: straight up into the lower wall.
        using var k = new LovePathsHost(5);
        // The stroke is accepted although it passes through the wall; it is the walk that fails.
        // On the first leg the path reaches y -1.55 at about x 0.78.
        k.DrawLine(new[] { new Vector2(0f, -5.4f), new Vector2(1.5f, 2), new Vector2(0f, 4.8f) });
        Assert.True(k.Game.RunUntil(() => k.Walker(0).IsFallen, 5f));
        var mark = Assert.Single(Marks(k.Map.Transform, Art.TouchMark));
        Assert.InRange(mark.Transform.Position.Y, -1.8f, -1.0f); // on the wall's edge, y −1.55..−1.05
        Assert.Equal(1, k.Game.Host.Recorder.CountSounds("bump"));
    }

    [Fact]
    public void The_touch_point_is_the_middle_of_the_boxes_overlap()
    {
        using var host = new Platform.Hosting.HeadlessHost();
        var a = new GameObject("A").AddComponent<Platform.Physics.BoxCollider2D>();
        a.Size = new Vector2(2, 2);
        var b = new GameObject("B").AddComponent<Platform.Physics.BoxCollider2D>();
        b.Size = new Vector2(2, 2);
        b.Transform.Position = new Vector3(1.5f, 1f, 0f);
        // A spans -1..1 on both axes and B spans 0.5..2.5 by 0..2, so they share 0.5..1 by 0..1,
        // whose middle is (0.75, 0.5).
        Assert.Equal(new Vector2(0.75f, 0.5f), MDGameController.TouchPoint(a, b));
        b.Transform.Position = new Vector3(3f, 0f, 0f); // apart: between them
        // B now spans 2..4 across, leaving a gap from 1 to 2 with its middle at 1.5; the boxes
        // line up vertically, so y stays 0.
        Assert.Equal(new Vector2(1.5f, 0f), MDGameController.TouchPoint(a, b));
    }
}
