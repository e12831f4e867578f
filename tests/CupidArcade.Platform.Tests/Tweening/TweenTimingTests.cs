/*
 * Checks the values tweens give over time: easing, loops, delay, speed-based duration, time scale
 * and the moment of completion. Each test creates a HeadlessHost, starts a tween through Tween or
 * a Transform method, sets its options by chaining, and then steps time by hand. Options that
 * affect timing must be set before the first step, because a started tween refuses them. End
 * values are mostly compared exactly, since a tween must land on its end value and not merely near
 * it, while midway values are compared with a tolerance.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Platform.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void Scale_ends_exactly_at_its_end_value_and_completes_once_after_its_duration()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("panel").Transform;
        t.LocalScale = Vector3.Zero;
        int completions = 0;
        Vector3 scaleSeenByCallback = default;
        // Copying the scale inside the callback shows that the final value is already in place
        // when OnComplete runs.
        var tween = t.ScaleTo(1f, 0.3f).SetEase(EaseKind.OutSine).OnComplete(() => { completions++; scaleSeenByCallback = t.LocalScale; });

        host.RunSeconds(0.15f);
        // Halfway through, the out-sine curve gives sin(0.5 * pi / 2) = sin(pi / 4), about 0.707.
        Assert.Equal(MathF.Sin(MathF.PI / 4f), t.LocalScale.X, 4);
        Assert.True(tween.IsActive);

        host.RunSeconds(0.15f);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(1, completions);
        Assert.Equal(Vector3.One, scaleSeenByCallback);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);

        host.RunSeconds(0.5f);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void New_tweens_use_out_quad()
    {
        using var host = new HeadlessHost();
        var g = new Gauge();
        var tween = Tween.Fade(g, 1f, 1f);
        Assert.Equal(EaseKind.OutQuad, tween.EaseKind);
        host.RunSeconds(0.5f);
        // Out-quad at half time is 1 - (1 - 0.5)^2 = 0.75; a linear default would give 0.5.
        Assert.Equal(0.75f, g.Alpha, 4);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0f)]
    [InlineData(3, 1f)]
    [InlineData(4, 0f)]
    public void Yoyo_loops_end_at_the_end_value_after_an_odd_count_and_at_the_start_after_an_even_one(int loops, float expectedEnd)
    {
        using var host = new HeadlessHost();
        var g = new Gauge();
        int completions = 0;
        Tween.Fade(g, 1f, 0.3f).SetEase(EaseKind.Linear).SetLoops(loops, LoopKind.Yoyo).OnComplete(() => completions++);
        // Stops 0.05 s short of all the loops together, so a callback fired per loop would show up
        // here. With 3 loops this runs 0.85 s of 0.9 s.
        host.RunSeconds(0.3f * loops - 0.05f);
        Assert.Equal(0, completions);
        host.RunSeconds(0.05f);
        Assert.Equal(expectedEnd, g.Alpha);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Yoyo_loop_plays_backwards_in_its_second_loop()
    {
        using var host = new HeadlessHost();
        var g = new Gauge();
        Tween.Fade(g, 1f, 0.3f).SetEase(EaseKind.InQuad).SetLoops(3, LoopKind.Yoyo);
        host.RunSeconds(0.4f); // 0.1 s into the backward loop: the in-quad curve at 2/3
        // The backward loop mirrors time before easing: 1/3 elapsed becomes 2/3, and (2/3)^2 =
        // 4/9. Easing first and mirroring afterwards would give 1 - 1/9 = 8/9.
        Assert.Equal(4f / 9f, g.Alpha, 3);
    }

    [Fact]
    public void Restart_loops_begin_again_from_the_start_value()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("x").Transform;
        // With no loop kind given, SetLoops restarts each loop from the start value.
        t.LocalMoveXTo(1f, 0.5f).SetEase(EaseKind.Linear).SetLoops(3);
        host.RunSeconds(0.75f);
        Assert.Equal(0.5f, t.LocalPosition.X, 3);
        host.RunSeconds(0.75f);
        // After the third loop the value stays at the end instead of snapping back to the start.
        Assert.Equal(1f, t.LocalPosition.X);
    }

    [Fact]
    public void Incremental_loops_carry_on_by_the_same_change()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("x").Transform;
        t.LocalPosition = new Vector3(2f, 7f, 0f);
        t.LocalMoveXTo(3f, 0.5f).SetEase(EaseKind.Linear).SetLoops(3, LoopKind.Incremental);
        host.RunSeconds(0.75f);
        // Each loop adds 3 - 2 = 1. The first ends at 3, and half of the second adds 0.5; the
        // third ends at 5.
        Assert.Equal(3.5f, t.LocalPosition.X, 3);
        host.RunSeconds(0.75f);
        Assert.Equal(5f, t.LocalPosition.X, 4);
        Assert.Equal(7f, t.LocalPosition.Y);
    }

    [Fact]
    public void Speed_based_duration_follows_the_distance()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("walker").Transform;
        bool done = false;
        // SetSpeedBased turns the 5 from seconds into units per second, so a distance of 10 takes
        // 10 / 5 = 2 s.
        var tween = t.MoveTo(new Vector3(10f, 0f, 0f), 5f).SetSpeedBased().SetEase(EaseKind.Linear).OnComplete(() => done = true);
        host.RunSeconds(1f);
        Assert.Equal(5f, t.Position.X, 3);
        Assert.Equal(2f, tween.Duration, 4);
        Assert.False(done);
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(10f, 0f, 0f), t.Position);
        Assert.True(done);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_speed_that_is_not_positive_completes_at_once_with_a_warning(float speed)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("walker").Transform;
        t.MoveTo(new Vector3(10f, 0f, 0f), speed).SetSpeedBased();
        host.Step();
        Assert.Equal(new Vector3(10f, 0f, 0f), t.Position);
        Assert.True(Log.Contains("completes at once", LogLevel.Warning));
    }

    [Fact]
    public void Delay_leaves_the_target_alone_and_the_start_value_is_read_when_it_ends()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("star").Transform;
        t.ScaleTo(1f, 0.5f).SetDelay(0.5f).SetEase(EaseKind.Linear);
        // Changes the scale during the delay, and it is changed again below; only the value
        // present when the delay ends may serve as the start.
        t.LocalScale = new Vector3(0.2f);
        host.RunSeconds(0.25f);
        t.LocalScale = Vector3.Zero; // set by game code during the delay
        host.RunSeconds(0.25f);
        Assert.Equal(0f, t.LocalScale.X, 4);
        host.RunSeconds(0.25f);
        // Halfway from 0 to 1. Had the tween started from the earlier 0.2, this would be 0.6.
        Assert.Equal(0.5f, t.LocalScale.X, 3);
        host.RunSeconds(0.25f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Real_time_tweens_move_while_the_time_scale_is_0_and_game_time_tweens_do_not()
    {
        using var host = new HeadlessHost();
        var game = new Gauge();
        var real = new Gauge();
        Time.TimeScale = 0f;
        Tween.Fade(game, 1f, 0.5f).SetEase(EaseKind.Linear);
        Tween.Fade(real, 1f, 0.5f).SetEase(EaseKind.Linear).SetUpdate(realTime: true);
        host.RunSeconds(0.25f);
        Assert.Equal(0f, game.Alpha);
        // Counting writes is stricter than reading the value: a tween stopped by the time scale
        // must not even write its unchanged start value.
        Assert.Equal(0, game.Writes);
        Assert.Equal(0.5f, real.Alpha, 3);

        // At double speed 0.25 s counts as 0.5 s of game time, enough for the whole game tween,
        // while the real-time one only adds its second 0.25 s.
        Time.TimeScale = 2f;
        host.RunSeconds(0.25f);
        Assert.Equal(1f, game.Alpha);
        Assert.Equal(1f, real.Alpha);
    }

    [Fact]
    public void Zero_duration_sets_the_end_value_and_completes_on_the_first_step()
    {
        using var host = new HeadlessHost();
        var g = new Gauge();
        int completions = 0;
        Tween.Fade(g, 0.4f, 0f).OnComplete(() => completions++);
        // A single frame must both set the value and run the callback, with no division by the
        // zero duration spoiling the result.
        host.Step();
        Assert.Equal(0.4f, g.Alpha);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_completion_callback_can_chain_the_next_tween()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("counter").Transform;
        parent.ScaleTo(2f, 0.5f).SetEase(EaseKind.InSine)
            .OnComplete(() => parent.ScaleTo(1f, 0.5f).SetEase(EaseKind.OutSine));
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(2f), parent.LocalScale);
        // The extra 0.05 s is three frames of slack, so the test does not depend on which frame
        // first advances a tween started inside a callback.
        host.RunSeconds(0.55f);
        Assert.Equal(Vector3.One, parent.LocalScale);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void From_jumps_to_the_given_value_and_tweens_back_to_the_current_one()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("popup").Transform;
        // From swaps the ends: the given 0 is applied at once, before any step, and the scale held
        // until then, 1, becomes the end value.
        t.ScaleTo(0f, 0.4f).SetEase(EaseKind.OutBack).From();
        Assert.Equal(Vector3.Zero, t.LocalScale);
        host.RunSeconds(0.4f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Relative_end_is_added_to_the_value_at_start()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("toast").Transform;
        t.LocalPosition = new Vector3(5f, 100f, 0f);
        t.LocalMoveYTo(300f, 3f).SetRelative().SetEase(EaseKind.OutSine);
        host.RunSeconds(3f);
        // The end is 100 + 300 = 400 on Y; X keeps its 5 because the tween drives one axis.
        Assert.Equal(new Vector3(5f, 400f, 0f), t.LocalPosition);
    }

    [Fact]
    public void Timing_settings_after_start_are_refused()
    {
        using var host = new HeadlessHost();
        var g = new Gauge();
        var tween = Tween.Fade(g, 1f, 1f).SetEase(EaseKind.Linear);
        // This frame starts the tween, and from then on SetDelay and SetLoops leave the settings
        // unchanged. The call chain still works, so refused calls return the tween.
        host.Step();
        tween.SetDelay(5f).SetLoops(3);
        Assert.Equal(0f, tween.Delay);
        Assert.Equal(1, tween.Loops);
        Assert.True(Log.Contains("SetDelay ignored", LogLevel.Warning));
        host.RunSeconds(1f);
        Assert.Equal(1f, g.Alpha);
    }

    [Fact]
    public void A_new_host_starts_with_no_tweens()
    {
        // Declared outside the using block so that the gauge outlives the first host and late
        // writes to it can be detected.
        Gauge g;
        using (var first = new HeadlessHost())
        {
            g = new Gauge();
            Tween.Fade(g, 1f, 1f);
            first.Step();
            Assert.Equal(1, Tween.ActiveCount);
        }
        using var second = new HeadlessHost();
        int writes = g.Writes;
        Assert.Equal(0, Tween.ActiveCount);
        second.RunSeconds(1f);
        // The first host's tween had run one frame of its 1 s. Any carry-over into the second host
        // would raise the write count.
        Assert.Equal(writes, g.Writes);
    }
}
