/*
 * Checks how tweens are stopped, held, finished early or dropped when their target is destroyed or
 * a callback throws. Each test first creates a HeadlessHost, then starts tweens and moves time on
 * by hand with Step (one frame) or RunSeconds, at 60 frames per second. Killing and completing act
 * at once, between frames, so their effects are asserted without another step. The tweens sit in
 * one static set behind Tween, which KillAll, PauseAll and ActiveCount work on. Linear easing is
 * chosen where a test reads a value midway, so that it is simply elapsed time over duration.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Platform.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void Kill_leaves_the_value_where_it_is_and_runs_no_callback()
    {
        using var host = new HeadlessHost();
        var bar = new Gauge();
        int completions = 0;
        var fill = Tween.Fill(bar, 1f, 10f).SetEase(EaseKind.Linear).OnComplete(() => completions++);
        host.RunSeconds(1f);
        float reached = bar.FillAmount;
        // One second of a ten-second linear fill from 0 gives 1/10.
        Assert.Equal(0.1f, reached, 3);

        fill.Kill();
        host.RunSeconds(1f);
        // Exact equality is meant here: after the kill not even a tiny further write is allowed,
        // neither onwards nor to the end value.
        Assert.Equal(reached, bar.FillAmount);
        Assert.Equal(0, completions);
        Assert.False(fill.IsActive);
        Assert.False(fill.IsComplete);
    }

    [Fact]
    public void Kill_with_completion_sets_the_end_value_and_runs_the_callback_once()
    {
        using var host = new HeadlessHost();
        var g = new Gauge();
        var seen = new List<float>();
        // The callback records the alpha it sees, so one list checks both the number of calls and
        // that the end value was written before the call.
        var fade = Tween.Fade(g, 1f, 10f).OnComplete(() => seen.Add(g.Alpha));
        host.RunSeconds(1f);
        fade.Kill(complete: true);
        Assert.Equal(new[] { 1f }, seen);
        // The handle outlives its tween, and further Kill or Complete calls on it must do nothing,
        // or the list would gain a second entry.
        fade.Kill(complete: true);
        fade.Complete();
        host.RunSeconds(1f);
        Assert.Equal(new[] { 1f }, seen);
        Assert.True(fade.IsComplete);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_jumps_to_the_end()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("x").Transform;
        t.LocalPosition = new Vector3(1f, 0f, 0f);
        // The end value covers both loops: from 1 to 4 is a change of 3, applied twice, giving 1 +
        // 2 * 3 = 7. One frame into a 2 s delay, Complete has to work this out before normal
        // playback has begun.
        var tween = t.LocalMoveXTo(4f, 1f).SetDelay(2f).SetLoops(2, LoopKind.Incremental);
        host.Step();
        tween.Complete();
        Assert.Equal(7f, t.LocalPosition.X, 4);
    }

    [Fact]
    public void Completing_an_endless_tween_just_stops_it()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("light").Transform;
        bool done = false;
        // A loop count of -1 never ends, so there is no final value to jump to. Complete therefore
        // leaves the angle as it is and skips OnComplete.
        var spin = t.LocalRotateTo(new Vector3(0, 0, 360), 5f, RotateMode.Beyond360).SetLoops(-1, LoopKind.Incremental)
            .OnComplete(() => done = true);
        host.RunSeconds(1f);
        float angle = t.LocalAngle;
        spin.Complete();
        host.RunSeconds(1f);
        Assert.False(done);
        Assert.Equal(angle, t.LocalAngle);
    }

    [Fact]
    public void KillTarget_finds_tweens_by_their_target()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var group = new Gauge();
        var owner = new object();
        int completions = 0;
        // Having no callback, this move adds to the kill count below but not to completions, which
        // is why those are 2 and 1.
        a.MoveTo(new Vector3(5, 0, 0), 1f);
        a.ScaleTo(3f, 1f).OnComplete(() => completions++);
        b.MoveTo(new Vector3(5, 0, 0), 1f).SetEase(EaseKind.Linear);
        Tween.Fade(group, 1f, 1f);
        // SetTarget changes only the object the tween is looked up by; it still writes to group.
        // KillTarget(group) thus finds just the fade, and this tween needs owner.
        var retargeted = Tween.Fill(group, 1f, 1f).SetTarget(owner);
        host.Step();

        Assert.Equal(2, Tween.KillTarget(a, complete: true));
        Assert.Equal(new Vector3(3f), a.LocalScale);
        Assert.Equal(1, completions);
        Assert.True(Tween.IsTweening(b));
        Assert.False(Tween.IsTweening(a));

        Assert.Equal(1, Tween.KillTarget(group));
        Assert.True(retargeted.IsActive);
        Assert.Equal(1, Tween.KillTarget(owner));
        // Null matches no tween and returns 0.
        Assert.Equal(0, Tween.KillTarget(null));

        host.RunSeconds(0.5f);
        // The tween on b was never matched, so it has run 31 of its 60 frames.
        Assert.Equal(5f * 31f / 60f, b.Position.X, 3); // one frame before the kills, 30 after
        Assert.Equal(1, b.KillTweens());
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void KillTarget_with_completion_does_not_kill_tweens_its_callbacks_start()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("counter").Transform;
        // The callback adds a tween on the same target while KillTarget is still at work. The new
        // one must be neither counted nor killed, otherwise chained animations would be lost.
        t.ScaleTo(2f, 1f).OnComplete(() => t.ScaleTo(1f, 1f));
        host.Step();
        Assert.Equal(1, Tween.KillTarget(t, complete: true));
        Assert.True(Tween.IsTweening(t));
    }

    [Fact]
    public void PauseAll_holds_every_tween_until_PlayAll()
    {
        using var host = new HeadlessHost();
        var game = new Gauge();
        var real = new Gauge();
        var later = new Gauge();
        Tween.Fade(game, 1f, 1f).SetEase(EaseKind.Linear);
        // Ignoring the time scale does not exempt a tween from PauseAll, so this one must stop as
        // well.
        var r = Tween.Fade(real, 1f, 1f).SetEase(EaseKind.Linear).SetUpdate(true);
        host.RunSeconds(0.25f);

        Tween.PauseAll();
        Assert.False(r.IsPlaying);
        Assert.True(r.IsActive);
        // PauseAll holds the tweens that exist when it is called. One created afterwards plays
        // normally and reaches its end within the 0.5 s.
        Tween.Fade(later, 1f, 0.5f);
        host.RunSeconds(0.5f);
        Assert.Equal(0.25f, game.Alpha, 3);
        Assert.Equal(0.25f, real.Alpha, 3);
        Assert.Equal(1f, later.Alpha);

        Tween.PlayAll();
        // The paused 0.5 s does not count: 0.25 s before the pause and 0.75 s after it make up the
        // full second.
        host.RunSeconds(0.75f);
        Assert.Equal(1f, game.Alpha);
        Assert.Equal(1f, real.Alpha);
    }

    [Fact]
    public void Pause_and_Play_hold_one_tween()
    {
        using var host = new HeadlessHost();
        var g = new Gauge();
        var tween = Tween.Fade(g, 1f, 1f).SetEase(EaseKind.Linear);
        host.RunSeconds(0.5f);
        tween.Pause();
        host.RunSeconds(1f);
        Assert.Equal(0.5f, g.Alpha, 3);
        tween.Play();
        // Playback resumes from the held position: 0.5 s before the pause plus 0.5 s now, with the
        // paused second left out.
        host.RunSeconds(0.5f);
        Assert.Equal(1f, g.Alpha);
    }

    [Fact]
    public void KillAll_stops_everything()
    {
        using var host = new HeadlessHost();
        int completions = 0;
        var g = new Gauge();
        Tween.Fade(g, 1f, 1f).OnComplete(() => completions++);
        Tween.Fill(g, 1f, 1f).OnComplete(() => completions++);
        host.Step();
        Assert.Equal(2, Tween.KillAll(complete: true));
        Assert.Equal(2, completions);
        Assert.Equal(1f, g.FillAmount);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_dies_silently()
    {
        using var host = new HeadlessHost();
        var toast = new GameObject("toast");
        var child = new GameObject("label", toast.Transform);
        var fader = child.AddComponent<FadingComponent>();
        int callbacks = 0;
        toast.Transform.LocalMoveYTo(300f, 1f).OnComplete(() => callbacks++);
        // An update call after destruction adds 100 and a completion adds 1, so a failing count
        // tells which kind of callback ran. The component sits on a child, so destroying the
        // parent has to end this tween too.
        Tween.Fade(fader, 1f, 1f).OnComplete(() => callbacks++).OnUpdate(() => { if (!EngineObject.Alive(fader)) callbacks += 100; });
        var other = Tween.Fade(new Gauge(), 1f, 1f);
        host.RunSeconds(0.5f);

        GameObject.Destroy(toast);
        host.Step();
        // The reference values are read one frame after Destroy, so the test demands stillness
        // only from then on.
        float y = toast.Transform.LocalPosition.Y;
        float alpha = fader.Alpha;
        host.RunSeconds(1f);

        Assert.Equal(0, callbacks);
        Assert.Equal(y, toast.Transform.LocalPosition.Y);
        Assert.Equal(alpha, fader.Alpha);
        Assert.Equal(0, host.ExceptionCount);
        // The unrelated tween must keep running while the others are dropped; it passes its 1 s
        // duration during the last run.
        Assert.True(other.IsComplete);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void A_paused_tween_on_a_destroyed_object_is_dropped_too()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("x");
        // A paused tween does not advance, so its dead target has to be noticed without relying on
        // a value write.
        go.Transform.ScaleTo(2f, 1f).Pause();
        GameObject.Destroy(go);
        host.Step(2);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void A_tween_retargeted_to_a_destroyed_object_dies_with_it()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("popup");
        var g = new Gauge();
        bool done = false;
        // The written object g stays alive; the tween ends because its target, set here to owner,
        // is destroyed.
        Tween.Fade(g, 1f, 1f).SetTarget(owner).OnComplete(() => done = true);
        GameObject.Destroy(owner);
        host.RunSeconds(1.5f);
        Assert.False(done);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Exceptions_from_setters_and_callbacks_are_logged_and_the_others_go_on()
    {
        // With Strict off, exceptions are logged and counted instead of being thrown out of the
        // stepping call, so the run can go on.
        using var host = new HeadlessHost { Strict = false };
        var g = new Gauge();
        int badSets = 0;
        bool otherDone = false;
        var broken = Tween.To(() => 0f, _ => { badSets++; throw new InvalidOperationException("setter broke"); }, 1f, 1f);
        Tween.Fade(g, 1f, 0.5f).OnComplete(() => throw new InvalidOperationException("callback broke"));
        Tween.Fill(g, 1f, 1f).OnComplete(() => otherDone = true);
        host.RunSeconds(1f);

        // One failed write ends the tween. If it were retried each frame, badSets would climb
        // towards 60.
        Assert.Equal(1, badSets);
        Assert.False(broken.IsActive);
        // The fade's end value is written before its callback throws, so it stands.
        Assert.Equal(1f, g.Alpha);
        Assert.True(otherDone);
        Assert.Equal(2, host.ExceptionCount);
        Assert.True(Log.Contains("setter broke", LogLevel.Error));
        Assert.True(Log.Contains("callback broke", LogLevel.Error));
    }

    [Fact]
    public void A_strict_host_surfaces_a_callback_exception_after_the_frame()
    {
        using var host = new HeadlessHost();
        var g = new Gauge();
        // Zero duration makes the tween complete, and its callback throw, within the single Step
        // below.
        Tween.Fade(g, 1f, 0f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tween.Fill(g, 1f, 0f);
        var ex = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Contains("boom", ex.Message);
        // The second tween still reached its end in the frame that threw, so the exception is held
        // back until the frame's work is done.
        Assert.Equal(1f, g.FillAmount);
    }
}
