/*
 * Checks when coroutines resume, stop and fail, driving a headless host frame by frame. Most tests
 * start a small routine that logs once before its wait and once after, so the list shows whether
 * and when the wait ended. The waits covered are next frame, game seconds, real seconds and
 * physics steps, with the time scale changed to tell game time from real time.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;

namespace CupidArcade.Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component { }

    /// <summary>
    /// The iterator body runs only when the engine advances it: the first advance logs the start
    /// and hands over the wait, the next logs the end with the frame it happened on.
    /// </summary>
    private static IEnumerator<Wait> Mark(List<string> log, Wait wait, string name)
    {
        log.Add(name + ":start");
        yield return wait;
        log.Add(name + ":end@" + Time.FrameCount);
    }

    [Fact]
    public void First_step_runs_at_once_and_next_frame_resumes_on_the_following_frame()
    {
        using var host = new HeadlessHost();
        var c = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        c.StartRoutine(Mark(log, Wait.NextFrame, "a"));
        // The start line is there before any step, so StartRoutine itself runs the body up to its
        // first yield.
        Assert.Equal(new[] { "a:start" }, log);
        host.Step();
        Assert.Equal(new[] { "a:start", "a:end@1" }, log);
    }

    [Theory]
    [InlineData(1f, 0.5f, 30)]   // half a second of game time at full speed
    [InlineData(0.5f, 0.5f, 60)] // half speed doubles the frames
    public void Game_seconds_follow_the_time_scale(float scale, float seconds, int expectedFrames)
    {
        using var host = new HeadlessHost();
        var c = new GameObject("h").AddComponent<Host>();
        Time.TimeScale = scale;
        var log = new List<string>();
        c.StartRoutine(Mark(log, Wait.Seconds(seconds), "a"));
        int frames = 0;
        // The frame cap turns a wait that never ends into a failed range check instead of a hang.
        while (log.Count < 2 && frames < 1000) { host.Step(); frames++; }
        // At 60 frames a second, 0.5 s is 30 frames, or 60 at half speed. One extra frame is
        // allowed for rounding in the summed time.
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void Under_time_scale_zero_game_waits_stop_and_real_waits_go_on()
    {
        using var host = new HeadlessHost();
        var c = new GameObject("h").AddComponent<Host>();
        Time.TimeScale = 0f;
        var log = new List<string>();
        c.StartRoutine(Mark(log, Wait.Seconds(0.1f), "game"));
        c.StartRoutine(Mark(log, Wait.RealSeconds(0.1f), "real"));
        host.RunSeconds(1f);
        Assert.Contains(log, l => l.StartsWith("real:end"));
        Assert.DoesNotContain(log, l => l.StartsWith("game:end"));
        Time.TimeScale = 1f;
        // 0.2 s is enough for the whole 0.1 s wait, which made no progress while the scale was
        // zero.
        host.RunSeconds(0.2f);
        Assert.Contains(log, l => l.StartsWith("game:end"));
    }

    [Fact]
    public void Routines_stop_when_their_component_is_disabled_or_destroyed()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Host>();
        var b = new GameObject("b").AddComponent<Host>();
        var log = new List<string>();
        var ra = a.StartRoutine(Mark(log, Wait.Seconds(0.1f), "a"));
        var rb = b.StartRoutine(Mark(log, Wait.Seconds(0.1f), "b"));
        // One routine loses its component by disabling, the other by destruction; neither may
        // reach its end line, though 0.5 s far exceeds their 0.1 s waits.
        a.Enabled = false;
        GameObject.Destroy(b.GameObject);
        host.RunSeconds(0.5f);
        Assert.Equal(new[] { "a:start", "b:start" }, log);
        Assert.False(ra.IsRunning);
        Assert.False(rb.IsRunning);
    }

    [Fact]
    public void Physics_step_waits_resume_after_each_step()
    {
        using var host = new HeadlessHost();
        var c = new GameObject("h").AddComponent<Host>();
        int steps = 0;
        IEnumerator<Wait> Count() { while (true) { yield return Wait.PhysicsStep; steps++; } }
        c.StartRoutine(Count());
        host.Step(10);
        Assert.Equal(10, steps);
        // At scale zero no physics steps happen, so ten more frames leave the count at 10.
        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(10, steps);
    }

    [Fact]
    public void Invoke_calls_after_the_delay_and_stop_all_cancels_it()
    {
        using var host = new HeadlessHost();
        var c = new GameObject("h").AddComponent<Host>();
        int calls = 0;
        c.Invoke(() => calls++, 0.25f);
        // The delay of 0.25 s falls between the two checks, at 0.2 s and 0.3 s.
        host.RunSeconds(0.2f);
        Assert.Equal(0, calls);
        host.RunSeconds(0.1f);
        Assert.Equal(1, calls);
        c.Invoke(() => calls++, 0.25f);
        c.StopAllRoutines();
        host.RunSeconds(0.5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_and_ends_only_that_routine()
    {
        // With Strict off, the test can step on past the throw and read the exception count and
        // log afterwards.
        using var host = new HeadlessHost { Strict = false };
        var c = new GameObject("h").AddComponent<Host>();
        IEnumerator<Wait> Boom() { yield return Wait.NextFrame; throw new InvalidOperationException("boom"); }
        var log = new List<string>();
        c.StartRoutine(Boom());
        c.StartRoutine(Mark(log, Wait.Seconds(0.1f), "ok"));
        host.RunSeconds(0.3f);
        Assert.Equal(1, host.ExceptionCount);
        Assert.True(Log.Contains("boom", LogLevel.Error));
        Assert.Contains(log, l => l.StartsWith("ok:end"));
    }
}
