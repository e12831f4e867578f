namespace CupidArcade.Platform.Core;

/// <summary>
/// Resumes routines by their waits. Each routine sits in exactly one list: the frame list
/// (checked at step 4 of the frame) or the physics list (resumed after each physics step).
/// Running routines reuse this storage; only starting one allocates.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _frame = new();
    private List<Routine> _physics = new();
    private List<Routine> _physicsSpare = new();
    private static readonly Predicate<Routine> LeftFrameList = static r =>
    {
        if (r.IsRunning && !r.InFixedList) return false;
        r.InFrameList = false;
        return true;
    };

    public int Count => _frame.Count + _physics.Count;

    // The engine and its clock are passed in, not looked up per routine: the current engine is a
    // flow-local read, too dear to repeat for every waiting routine every frame.
    public void Start(Engine e, Routine r) => Step(e, r);

    /// <summary>Step 4 of the frame: resume every routine whose wait is over.</summary>
    public void Tick(Engine e)
    {
        var clock = e.Clock;
        int n = _frame.Count;
        bool dirty = false;
        for (int i = 0; i < n; i++)
        {
            var r = _frame[i];
            if (r.IsRunning && !r.InFixedList && Ready(e, clock, r)) Step(e, r);
            if (!r.IsRunning || r.InFixedList) dirty = true;
        }
        if (dirty) _frame.RemoveAll(LeftFrameList);
    }

    /// <summary>After a physics step: resume the routines that waited for it.</summary>
    public void AfterPhysicsStep(Engine e)
    {
        if (_physics.Count == 0) return;
        (_physics, _physicsSpare) = (_physicsSpare, _physics);
        for (int i = 0; i < _physicsSpare.Count; i++)
        {
            var r = _physicsSpare[i];
            r.InFixedList = false;
            if (r.IsRunning) Step(e, r);
        }
        _physicsSpare.Clear();
    }

    private static bool Ready(Engine e, EngineClock clock, Routine r)
    {
        var w = r.Current;
        switch (w.Kind)
        {
            case Wait.WaitKind.NextFrame: return clock.FrameCount > r.YieldFrame;
            case Wait.WaitKind.GameSeconds: return clock.FrameCount > r.YieldFrame && clock.GameTime >= r.WakeAt;
            case Wait.WaitKind.RealSeconds: return clock.FrameCount > r.YieldFrame && clock.RealTime >= r.WakeAt;
            case Wait.WaitKind.Until: return Condition(e, r, w.Condition!, true);
            case Wait.WaitKind.WhileTrue: return !Condition(e, r, w.Condition!, false);
            case Wait.WaitKind.Routine: return w.Other is null || !w.Other.IsRunning;
            default: return false;
        }
    }

    private static bool Condition(Engine e, Routine r, Func<bool> c, bool onError)
    {
        try { return c(); }
        catch (Exception ex) { e.ReportException(r.Owner, "routine condition", ex); return onError; }
    }

    private void Step(Engine e, Routine r)
    {
        bool more;
        try { more = r.Steps.MoveNext(); }
        catch (Exception ex)
        {
            e.ReportException(r.Owner, "routine", ex);
            more = false;
        }
        if (!r.IsRunning) return; // stopped from inside its own step
        if (!more) { r.Stop(); return; }

        var w = r.Steps.Current;
        r.Current = w;
        var clock = e.Clock;
        r.YieldFrame = clock.FrameCount;
        if (w.Kind == Wait.WaitKind.GameSeconds) r.WakeAt = clock.GameTime + w.Amount;
        else if (w.Kind == Wait.WaitKind.RealSeconds) r.WakeAt = clock.RealTime + w.Amount;

        if (w.Kind == Wait.WaitKind.PhysicsStep)
        {
            r.InFixedList = true;
            _physics.Add(r);
        }
        else if (!r.InFrameList)
        {
            r.InFrameList = true;
            _frame.Add(r);
        }
    }

    internal void Clear() { _frame.Clear(); _physics.Clear(); _physicsSpare.Clear(); }
}
