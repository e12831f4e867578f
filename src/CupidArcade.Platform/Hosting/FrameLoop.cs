using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Hosting;

/// <summary>
/// One frame of the engine, in this order: queued scene loads; pointer events to the UI;
/// fixed physics steps (physics-step hooks, world step with contact delivery, routines waiting
/// for a step); start steps and per-frame hooks; routines; tweens; posted main-thread work;
/// end-of-frame destruction. Drawing is the host's, after <see cref="Tick"/>.
/// </summary>
public static class FrameLoop
{
    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds of real time.</summary>
    public static void Tick(float realDelta)
    {
        var e = Engine.Current;
        e.Clock.Advance(realDelta);

        e.Scenes.ProcessPending();

        var input = e.Input;
        input.KeysThisFrame.Clear();
        foreach (var k in input.PendingKeys) input.KeysThisFrame.Add(k);
        input.PendingKeys.Clear();
        while (input.Queue.Count > 0)
        {
            var ev = input.Queue.Dequeue();
            if (!e.App.MultiTouch && ev.PointerId != 0) continue;
            input.Position = ev.Position;
            if (ev.Phase == PointerPhase.Down) { input.Down = true; input.DownFrame = e.Clock.FrameCount; }
            else if (ev.Phase == PointerPhase.Up) { input.Down = false; input.UpFrame = e.Clock.FrameCount; }
            try { e.Pointer.Dispatch(ev); }
            catch (Exception ex) { e.ReportException(null, "pointer event", ex); }
        }

        var clock = e.Clock;
        clock.PhysicsAccumulator += clock.DeltaTime;
        int steps = 0;
        while (clock.PhysicsAccumulator >= EngineClock.FixedStep - 1e-6f)
        {
            if (steps == EngineClock.MaxStepsPerFrame) { clock.PhysicsAccumulator = 0f; break; }
            e.Components.RunFixedUpdates(e);
            try { e.Physics.Step(EngineClock.FixedStep); }
            catch (Exception ex) { e.ReportException(null, "physics step", ex); }
            e.Routines.AfterPhysicsStep(e);
            clock.PhysicsAccumulator -= EngineClock.FixedStep;
            steps++;
        }
        if (clock.PhysicsAccumulator < 0f) clock.PhysicsAccumulator = 0f;

        e.Components.RunStarts(e);
        e.Components.RunUpdates(e);
        e.Components.RunLateUpdates(e);
        e.Routines.Tick(e);
        try { e.Tweens.Update(clock.DeltaTime, clock.UnscaledDeltaTime); }
        catch (Exception ex) { e.ReportException(null, "tweens", ex); }
        MainThreadQueue.Drain(e.Posted);
        e.Destroyer.Flush();
        e.Resources.WarmOne();
    }

    /// <summary>The window gained or lost focus: tell every live component, then listeners.</summary>
    public static void SetFocus(bool focused)
    {
        var e = Engine.Current;
        if (e.App.Focused == focused) return;
        e.App.Focused = focused;
        AnnounceFocus(e, focused);
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public static void SetPaused(bool paused)
    {
        var e = Engine.Current;
        if (e.App.Paused == paused) return;
        e.App.Paused = paused;
        AnnouncePause(e, paused);
    }

    // Apart from the setters, which hosts call every frame: a lambda capturing their parameter
    // would allocate its closure on every call, changed or not.
    private static void AnnounceFocus(Engine e, bool focused)
    {
        e.Broadcast(c => c.OnApplicationFocus(focused));
        e.App.RaiseFocus(focused);
    }

    private static void AnnouncePause(Engine e, bool paused)
    {
        e.Broadcast(c => c.OnApplicationPause(paused));
        e.App.RaisePause(paused);
    }

    public static void QueuePointer(PointerEvent ev) => Input.Enqueue(ev);
    public static void QueueKey(KeyCode key) => Engine.Current.Input.PendingKeys.Add(key);

    public static void SetScreenSize(int width, int height)
    {
        var e = Engine.Current;
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (e.ScreenWidth == width && e.ScreenHeight == height) return;
        e.ScreenWidth = width;
        e.ScreenHeight = height;
        // The canvas covers the window: every layout group sizes itself again.
        UI.RectTransform.LayoutChanged();
    }

    public static void SetPlatform(string platform, string dataPath)
    {
        Engine.Current.App.Platform = platform;
        Engine.Current.App.DataPath = dataPath;
    }
}
