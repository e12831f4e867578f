/*
 * Tests how a Sequence lays tweens, pauses and callbacks on one timeline and plays them as the
 * HeadlessHost steps frames. Each test starts a host, builds a sequence, runs a number of seconds
 * and compares object values, callback order or frame numbers with the timeline worked out by
 * hand. The hosts here step at 60 frames a second unless a test sets FrameTime, so 0.5 s is 30
 * frames. HeartFixture is a larger timeline shared by the ordinary run and the two kill tests; the
 * others cover loops, nesting, destroyed objects and refused parts.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Platform.Tests.Tweening;

public class SequenceTests
{
    /// <summary>A heart that grows, hops, swells and fades, with timed calls on the way.</summary>
    private sealed class HeartFixture
    {
        public readonly Transform Heart;
        public readonly Gauge Image = new() { Alpha = 1f };
        public readonly List<(string What, int Frame)> Events = new();
        public readonly Sequence Sequence;

        public HeartFixture()
        {
            Heart = new GameObject("heart").Transform;
            Heart.LocalScale = new Vector3(0.1f);
            Heart.LocalPosition = new Vector3(3f, 4f, 0f);
            // The timeline in seconds: grow 0 to 0.5, hop 0.5 to 1.5, second growth 0.5 to 1.5
            // beside the hop, swell and fade 1.5 to 2, then calls at 2 and 3.
            Sequence = new Sequence();
            Sequence.Append(Heart.ScaleTo(0.4f, 0.5f));
            Sequence.Append(Heart.LocalJump(Vector3.Zero, -5f, 1f).SetEase(EaseKind.OutSine));
            Sequence.Insert(0.5f, Heart.ScaleTo(1f, 1f).OnComplete(() => Note("popup in")));
            Sequence.Insert(1.5f, Heart.ScaleTo(2f, 0.5f));
            Sequence.Insert(1.5f, Tween.Fade(Image, 0f, 0.5f));
            Sequence.InsertCallback(2f, () => Note("appear sound"));
            // Nothing moves after 2 s, so this call alone stretches the duration to 3 s and delays
            // the completion call until then.
            Sequence.InsertCallback(3f, () => Note("popup hide"));
            Sequence.OnComplete(() => Note("done"));
        }

        /// <summary>
        /// Stores the frame as well as the name, so a call that comes in the right order but at the
        /// wrong time is still caught.
        /// </summary>
        public void Note(string what) => Events.Add((what, Time.FrameCount));
    }

    [Fact]
    public void Inserted_tweens_and_callbacks_run_at_their_times()
    {
        using var host = new HeadlessHost();
        var f = new HeartFixture();
        Assert.Equal(3f, f.Sequence.Duration);

        host.RunSeconds(0.5f);
        Assert.Equal(0.4f, f.Heart.LocalScale.X, 4);
        host.RunSeconds(0.5f);
        // At 1 s the hop is halfway in time, where OutSine gives 0.707. A straight path would be
        // at 4 * (1 - 0.707) = 1.17, above the limit of 1, so only a path bent downward passes.
        Assert.True(f.Heart.LocalPosition.Y < 4f * 0.5f - 1f, "the hop bends downward");
        host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, f.Heart.LocalPosition);
        Assert.Equal(1f, f.Heart.LocalScale.X, 3);
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(2f), f.Heart.LocalScale);
        Assert.Equal(0f, f.Image.Alpha);
        host.RunSeconds(1f);

        // 1.5 s, 2 s and 3 s fall on frames 90, 120 and 180. The last two events share a frame,
        // and the callback on the timeline comes before the completion of the sequence.
        Assert.Equal(new[] { ("popup in", 90), ("appear sound", 120), ("popup hide", 180), ("done", 180) }, f.Events);
        Assert.False(f.Sequence.IsActive);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void A_tween_placed_later_reads_its_start_value_when_the_timeline_reaches_it()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("x").Transform;
        // Both tweens are created while x is 0. If the second had taken its start value then, it
        // would be at 10 halfway through; starting from 10 it is at 15.
        var s = new Sequence()
            .Append(t.LocalMoveXTo(10f, 1f).SetEase(EaseKind.Linear))
            .Append(t.LocalMoveXTo(20f, 1f).SetEase(EaseKind.Linear));
        host.RunSeconds(1.5f);
        Assert.Equal(15f, t.LocalPosition.X, 3);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Append_join_interval_and_delay_place_parts_on_the_timeline()
    {
        using var host = new HeadlessHost();
        var g = new Gauge();
        var times = new List<int>();
        // The joined fill starts with the fade and ends later, at 0.5 s, so the interval runs from
        // 0.5 to 0.7 and the callback falls on frame 42. The scroll's own delay counts towards its
        // place: 0.7 + 0.25 + 0.25 = 1.2 s.
        var s = new Sequence()
            .Append(Tween.Fade(g, 1f, 0.3f))
            .Join(Tween.Fill(g, 1f, 0.5f))
            .AppendInterval(0.2f)
            .AppendCallback(() => times.Add(Time.FrameCount))
            .Append(Tween.Scroll(g, 1f, 0.25f).SetDelay(0.25f));
        Assert.Equal(1.2f, s.Duration, 5);
        host.RunSeconds(0.7f);
        Assert.Equal(new[] { 42 }, times);
        // The scroll is still waiting out its delay, so its target has not been touched.
        Assert.Equal(0f, g.HorizontalNormalizedPosition);
        host.RunSeconds(0.5f);
        Assert.Equal(1f, g.HorizontalNormalizedPosition);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Endless_restart_loops_repeat_the_pulse_and_rerun_callbacks_each_loop()
    {
        using var host = new HeadlessHost();
        var img = new GameObject("level state").Transform;
        int loopsStarted = 0;
        // One loop is a pause of 1 s and four scalings of 0.2 s, 1.8 s in all. Returning to scale
        // 1 at the end lets the loop restart without a visible jump.
        var s = new Sequence()
            .InsertCallback(0f, () => loopsStarted++)
            .AppendInterval(1f)
            .Append(img.ScaleTo(1.5f, 0.2f))
            .Append(img.ScaleTo(1f, 0.2f))
            .Append(img.ScaleTo(1.5f, 0.2f))
            .Append(img.ScaleTo(1f, 0.2f))
            .SetLoops(-1)
            .SetTarget(img);
        Assert.Equal(1.8f, s.Duration, 5);

        // 1.1 s lies halfway through the first swell. Each later run of 1.8 s is one whole loop,
        // so the scale must come back to the same value.
        host.RunSeconds(1.1f);
        float firstLoop = img.LocalScale.X;
        Assert.InRange(firstLoop, 1.01f, 1.49f);
        host.RunSeconds(1.8f);
        Assert.Equal(firstLoop, img.LocalScale.X, 3);
        host.RunSeconds(1.8f);
        Assert.Equal(firstLoop, img.LocalScale.X, 3);
        // Loops begin at 0, 1.8 and 3.6 s, and 4.7 s have passed.
        Assert.Equal(3, loopsStarted);

        // The target was set on the sequence itself, so killing by target finds it and counts it
        // as one, leaving out the four tweens inside.
        Assert.Equal(1, Tween.KillTarget(img));
        host.Step();
        Assert.Equal(3, loopsStarted);
    }

    [Fact]
    public void Restart_puts_owned_tweens_back_to_their_start_values()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("x").Transform;
        new Sequence()
            .AppendInterval(0.5f)
            .Append(t.LocalMoveXTo(4f, 0.5f))
            .SetLoops(2);
        // 1.25 s is a quarter second into the second loop, inside its pause. The x value must
        // already be back at 0 there, although the move that owns it has not begun again.
        host.RunSeconds(1.25f);
        Assert.Equal(0f, t.LocalPosition.X);
        host.RunSeconds(0.75f);
        Assert.Equal(4f, t.LocalPosition.X);
    }

    [Fact]
    public void A_stall_over_many_loops_lands_where_steady_frames_would()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("x").Transform;
        int calls = 0;
        new Sequence()
            .Append(t.LocalMoveXTo(1f, 0.1f).SetEase(EaseKind.Linear))
            .Append(t.LocalMoveYTo(1f, 0.1f).SetEase(EaseKind.Linear))
            .InsertCallback(0.05f, () => calls++)
            .SetLoops(-1);
        host.Step();
        host.FrameTime = 1.05f; // ten and a half loops in one frame
        host.Step();
        // The time played is 1/60 + 1.05 s. Five loops of 0.2 s take up 1 s of it and leave about
        // 0.067 s, which is two thirds of the 0.1 s x move; the y move of that loop has not begun.
        Assert.Equal(0.5f + 1f / 60f / 0.1f, t.LocalPosition.X, 3);
        Assert.Equal(0f, t.LocalPosition.Y);
        // Asks only that the callback ran more than once during the stall, not that it ran for
        // each loop passed over.
        Assert.True(calls >= 2);
    }

    [Fact]
    public void Yoyo_sequence_plays_back_to_its_start()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("x").Transform;
        var calls = new List<string>();
        // Forward takes 0.5 s and back another 0.5 s. The callback at 0.25 s is passed in both
        // directions, the second time at 0.75 s, and completion waits for the way back.
        new Sequence()
            .Append(t.LocalMoveXTo(2f, 0.5f).SetEase(EaseKind.Linear))
            .InsertCallback(0.25f, () => calls.Add("mid"))
            .SetLoops(2, LoopKind.Yoyo)
            .OnComplete(() => calls.Add("done"));
        host.RunSeconds(0.75f);
        Assert.Equal(1f, t.LocalPosition.X, 3);
        host.RunSeconds(0.25f);
        Assert.Equal(0f, t.LocalPosition.X);
        Assert.Equal(new[] { "mid", "mid", "done" }, calls);
    }

    [Fact]
    public void Kill_with_completion_fast_forwards_every_part_and_callback()
    {
        using var host = new HeadlessHost();
        var f = new HeartFixture();
        host.RunSeconds(0.25f);
        f.Sequence.Kill(complete: true);
        // Only the names are compared, because the fast-forward happens at once and the events do
        // not fall on their usual frames.
        Assert.Equal(new[] { "popup in", "appear sound", "popup hide", "done" }, f.Events.Select(e => e.What));
        Assert.Equal(new Vector3(2f), f.Heart.LocalScale);
        Assert.Equal(Vector3.Zero, f.Heart.LocalPosition);
        Assert.Equal(0f, f.Image.Alpha);
    }

    [Fact]
    public void Kill_without_completion_stops_every_part()
    {
        using var host = new HeadlessHost();
        var f = new HeartFixture();
        host.RunSeconds(0.25f);
        // Taken in the middle of the first growth; the 3 s that follow would have finished the
        // whole timeline had any part still been running.
        var scale = f.Heart.LocalScale;
        f.Sequence.Kill();
        host.RunSeconds(3f);
        Assert.Empty(f.Events);
        Assert.Equal(scale, f.Heart.LocalScale);
    }

    [Fact]
    public void Real_time_sequence_runs_while_the_time_scale_is_0()
    {
        using var host = new HeadlessHost();
        var panel = new GameObject("panel").Transform;
        var mask = new Gauge { Alpha = 0.8f };
        bool closed = false, gameDone = false;
        new Sequence()
            .Append(panel.ScaleTo(1.5f, 0.3f).SetEase(EaseKind.OutSine))
            .Join(Tween.Fade(mask, 0f, 0.3f))
            .SetUpdate(realTime: true)
            .OnComplete(() => closed = true);
        // A control on normal game time: it is shorter than the panel's sequence, so it would
        // finish first if the time scale of 0 did not hold it.
        new Sequence().AppendInterval(0.1f).OnComplete(() => gameDone = true);
        Time.TimeScale = 0f;
        host.RunSeconds(0.3f);
        Assert.True(closed);
        Assert.False(gameDone);
        Assert.Equal(new Vector3(1.5f), panel.LocalScale);
        Assert.Equal(0f, mask.Alpha);
    }

    [Fact]
    public void A_part_whose_object_is_destroyed_dies_alone_and_the_sequence_goes_on()
    {
        using var host = new HeadlessHost();
        var doomed = new GameObject("doomed").Transform;
        var kept = new GameObject("kept").Transform;
        var calls = new List<string>();
        var s = new Sequence()
            .Append(doomed.LocalMoveXTo(5f, 1f).OnComplete(() => calls.Add("doomed")))
            .Join(kept.LocalMoveXTo(5f, 1f).OnComplete(() => calls.Add("kept")))
            .OnComplete(() => calls.Add("sequence"));
        host.RunSeconds(0.5f);
        // Destroyed halfway through its move, so its completion call must not run. The part beside
        // it still finishes, and no exception may come from writing to the dead object.
        GameObject.Destroy(doomed.GameObject);
        host.RunSeconds(1f);
        Assert.Equal(new[] { "kept", "sequence" }, calls);
        Assert.Equal(5f, kept.LocalPosition.X);
        Assert.False(s.IsActive);
        Assert.Equal(0, host.ExceptionCount);
    }

    [Fact]
    public void A_sequence_targeting_a_destroyed_object_dies_with_it()
    {
        using var host = new HeadlessHost();
        var popup = new GameObject("popup");
        bool done = false;
        // No part here animates the popup, so SetTarget is the only thing that ties the sequence
        // to its life.
        new Sequence().AppendInterval(0.5f).AppendCallback(() => done = true).SetTarget(popup.Transform);
        GameObject.Destroy(popup);
        host.RunSeconds(1f);
        Assert.False(done);
    }

    [Fact]
    public void Owned_tweens_are_left_out_of_kill_by_target_and_counts()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("x").Transform;
        var part = t.ScaleTo(2f, 1f);
        var s = new Sequence().Append(part);
        Assert.True(part.IsInSequence);
        // The part and its sequence count as one active tween, and killing by the part's target
        // finds nothing. The sequence alone controls its parts, so both end together after 1 s.
        Assert.Equal(1, Tween.ActiveCount);
        Assert.Equal(0, Tween.KillTarget(t));
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.False(s.IsActive);
        Assert.False(part.IsActive);
    }

    [Fact]
    public void Misplaced_parts_are_refused_with_a_warning()
    {
        using var host = new HeadlessHost();
        var g = new Gauge();
        var started = Tween.Fade(g, 1f, 1f);
        // This step sets the fade running on its own, which is why the sequence refuses it below.
        host.Step();
        var s = new Sequence();
        var other = new Sequence();
        var part = Tween.Fill(g, 1f, 1f);
        s.Append(part).Append(started);
        // The part already belongs to the first sequence, so this one stays empty with a duration
        // of 0. Appending a sequence to itself is refused in the same way.
        other.Append(part);
        s.Append(s);
        // An endless part would leave no end to place later parts at, so its loop count is cut to
        // 1. The duration is then 1 s for the fill plus 0.5 s for this scroll.
        var endless = Tween.Scroll(g, 1f, 0.5f).SetLoops(-1);
        s.Append(endless);
        Assert.Equal(1.5f, s.Duration, 5);
        Assert.Equal(0f, other.Duration);
        Assert.Equal(1, endless.Loops);
        // After this step the sequence is playing and its timeline is closed, so the interval is
        // ignored and the duration stays at 1.5 s.
        host.Step();
        s.AppendInterval(4f);
        Assert.Equal(1.5f, s.Duration, 5);
        Assert.True(Log.Contains("already in a sequence", LogLevel.Warning));
        Assert.True(Log.Contains("AppendInterval ignored", LogLevel.Warning));
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        using var host = new HeadlessHost();
        var g = new Gauge();
        int inner0 = 0;
        var inner = new Sequence().InsertCallback(0f, () => inner0++).Append(Tween.Fade(g, 1f, 0.5f).SetEase(EaseKind.Linear));
        // An outer loop lasts 1 s: a pause of 0.5 s, then the inner fade of 0.5 s. At 0.75 s the
        // fade is half done, at 1.25 s the second pause has put alpha back to 0, and at 2 s it has
        // ended at 1. The inner callback runs once per outer loop.
        new Sequence().AppendInterval(0.5f).Append(inner).SetLoops(2);
        host.RunSeconds(0.75f);
        Assert.Equal(0.5f, g.Alpha, 3);
        host.RunSeconds(0.5f);
        Assert.Equal(0f, g.Alpha);
        host.RunSeconds(0.75f);
        Assert.Equal(1f, g.Alpha);
        Assert.Equal(2, inner0);
    }

    [Fact]
    public void DelayedCall_runs_once_after_its_delay()
    {
        using var host = new HeadlessHost();
        var frames = new List<int>();
        Tween.DelayedCall(0.5f, () => frames.Add(Time.FrameCount));
        // Runs far beyond the delay, so a call that repeated would show up as a second entry.
        host.RunSeconds(2f);
        Assert.Equal(new[] { 30 }, frames);
    }
}
