/*
 * Pins down how stored shots and lines become pointer events with frame numbers, and how
 * PointerScript feeds those events to a game. The archer Gesture turns seconds into frames at 60 a
 * second, while the paths Gesture turns a line's corners into one point per frame. Both return a
 * script whose Length is the frame at which playback is over, so it lies past the last event. No
 * game host is needed, as the playback test passes in its own step, mapping and queue functions.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using ArcherScene = CupidArcade.Game.CupidArcher.Scene;
using PathsScene = CupidArcade.Game.LovePaths.Scene;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>The one meaning of a stored shot and a stored line as frame-indexed pointer changes, which the tests, the end-to-end player and --autoplay all play.</summary>
public class ShotGestureTests
{
    private static readonly Vector2 Cupid = new(-4f, -2f);

    /// <summary>
    /// Frames are seconds times 60, so T 0.5 presses at 30 and a hold of 0.15 releases 9 frames
    /// later, at 39. With no hold the drags still take frames 31 to 33, which puts the release at
    /// 34. The hold counts from the actual press: starting at 45 gives 45 + 9 = 54.
    /// </summary>
    [Theory]
    // T s, hold s, from frame: press frame, release frame
    [InlineData(0.5f, 0.15f, 0, 30, 39)]
    [InlineData(0f, 0.15f, 0, 0, 9)]
    [InlineData(0.5f, 0f, 0, 30, 34)]      // a hold shorter than the drag releases right after it
    [InlineData(0.5f, 1f, 0, 30, 90)]
    [InlineData(0.5f, 0.15f, 45, 45, 54)]  // overdue at the start frame: pressed at once
    public void A_shot_presses_drags_three_frames_holds_and_releases(float t, float hold, int from, int down, int up)
    {
        var aim = new Vector2(2f, 1f);
        var script = ArcherScene.Gesture.Of(new[] { new ArcherScene.ReferenceShot { X = aim.X, Y = aim.Y, T = t, Hold = hold } }, Cupid, from);
        var e = script.Events;
        Assert.Equal(new[] { PointerPhase.Down, PointerPhase.Drag, PointerPhase.Drag, PointerPhase.Drag, PointerPhase.Up }, e.Select(x => x.Phase));
        Assert.Equal(new[] { down, down + 1, down + 2, down + 3, up }, e.Select(x => x.Frame));
        // Length is one past the release, so that playing the script to its end includes the
        // release frame.
        Assert.Equal(up + 1, script.Length);
        Assert.Equal(ArcherScene.Gesture.PressPoint(Cupid, aim), e[0].Point);
        // For this cupid and aim the press falls halfway between them: (-4 + 2) / 2 = -1 and (-2 +
        // 1) / 2 = -0.5.
        Assert.Equal(new Vector2(-1f, -0.5f), e[0].Point);
        Assert.Equal(aim, e[3].Point);
        Assert.Equal(aim, e[4].Point);
    }

    [Fact]
    public void A_shot_due_before_the_last_one_ends_starts_the_frame_after_its_release()
    {
        var shots = new[]
        {
            new ArcherScene.ReferenceShot { X = 1f, Y = 0f, T = 1f, Hold = 0.5f },
            new ArcherScene.ReferenceShot { X = 2f, Y = 0f, T = 1.1f },
            new ArcherScene.ReferenceShot { X = 3f, Y = 0f, T = 5f },
        };
        var downs = ArcherScene.Gesture.Of(shots, Cupid).Events.Where(e => e.Phase == PointerPhase.Down).Select(e => e.Frame);
        // The first shot runs from 60 to 90. The second is due at 66, inside that hold, so it
        // waits until 91. The third keeps its own time, 5 * 60 = 300, so a delay is not passed on
        // to later shots that have room.
        Assert.Equal(new[] { 60, 60 + 30 + 1, 300 }, downs);
    }

    [Fact]
    public void A_line_is_pressed_on_its_first_corner_dragged_a_step_a_frame_and_released_on_its_last()
    {
        var corners = new List<Vector2> { new(0f, 0f), new(0f, 0.25f), new(0.3f, 0.25f) };
        var script = PathsScene.Gesture.Of(corners, from: 5, pauseAfter: PathsScene.Gesture.Pause);
        var e = script.Events;
        var pts = PathsScene.Gesture.Densify(corners);
        // The start point plus three pieces for the 0.25 side and three for the 0.3 side make 7;
        // the shared corner is counted once.
        Assert.Equal(1 + 3 + 3, pts.Count);
        Assert.All(corners, c => Assert.Contains(c, pts));
        Assert.All(pts.Zip(pts.Skip(1)), p => Assert.True(Vector2.Distance(p.First, p.Second) <= PathsScene.Gesture.Step + 1e-5f));
        Assert.Equal((5, PointerPhase.Down, corners[0]), (e[0].Frame, e[0].Phase, e[0].Point));
        // Seven points and the release take eight consecutive frames, 5 to 12, with the release on
        // its own frame after the last drag.
        Assert.Equal(Enumerable.Range(5, pts.Count + 1), e.Select(x => x.Frame));
        Assert.Equal((PointerPhase.Up, corners[^1]), (e[^1].Phase, e[^1].Point));
        // The pause is added after the release: 5 + 7 + 1 is 13, plus Pause.
        Assert.Equal(5 + pts.Count + 1 + PathsScene.Gesture.Pause, script.Length);

        // Without a release the script ends with the last drag and leaves the pointer down.
        // Started at frame 0 with no pause, its length is just the 7 points.
        var held = PathsScene.Gesture.Of(corners, release: false);
        Assert.DoesNotContain(held.Events, x => x.Phase == PointerPhase.Up);
        Assert.Equal(pts.Count, held.Length);
    }

    [Fact]
    public void Playing_a_script_steps_to_each_change_and_queues_overdue_ones_at_once()
    {
        var script = new PointerScript(new ScriptedPointer[]
        {
            new(1, PointerPhase.Down, new Vector2(1f, 0f)),
            new(3, PointerPhase.Drag, new Vector2(2f, 0f)),
            new(3, PointerPhase.Up, new Vector2(3f, 0f)),
        }, 5);
        // Playback starts at frame 2, after the first event's frame 1, so that event is overdue
        // and must be queued before any step is taken.
        int frame = 2;
        var queued = new List<(int, PointerEvent)>();
        int ran = script.Play(frame, () => frame++, p => p * 10f, ev => queued.Add((frame, ev)));
        // One step reaches frame 3, where the drag and the release are queued in order with no
        // step between them; two more steps run out the script's length of 5.
        Assert.Equal(3, ran);
        Assert.Equal(5, frame);
        // The recorded X values are ten times the script's, which shows that each point went
        // through the mapping function before it was queued.
        Assert.Equal(new[] { (2, PointerPhase.Down, 10f), (3, PointerPhase.Drag, 20f), (3, PointerPhase.Up, 30f) },
            queued.Select(q => (q.Item1, q.Item2.Phase, q.Item2.Position.X)));
    }
}
