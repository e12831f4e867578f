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

    public void Start(Routine r) => Step(r);

    /// <summary>Step 4 of the frame: resume every routine whose wait is over.</summary>
    public void Tick()
    {
        int n = _frame.Count;
        bool dirty = false;
        for (int i = 0; i < n; i++)
        {
            var r = _frame[i];
            if (r.IsRunning && !r.InFixedList && Ready(r)) Step(r);
            if (!r.IsRunning || r.InFixedList) dirty = true;
        }
        if (dirty) _frame.RemoveAll(LeftFrameList);
    }

    /// <summary>After a physics step: resume the routines that waited for it.</summary>
    public void AfterPhysicsStep()
    {
        if (_physics.Count == 0) return;
        (_physics, _physicsSpare) = (_physicsSpare, _physics);
        for (int i = 0; i < _physicsSpare.Count; i++)
        {
            var r = _physicsSpare[i];
            r.InFixedList = false;
            if (r.IsRunning) Step(r);
        }
        _physicsSpare.Clear();
    }

    private static bool Ready(Routine r)
    {
        var w = r.Current;
        switch (w.Kind)
        {
            case Wait.WaitKind.NextFrame: return Time.FrameCount > r.YieldFrame;
            case Wait.WaitKind.GameSeconds: return Time.FrameCount > r.YieldFrame && Time.GameTime >= r.WakeAt;
            case Wait.WaitKind.RealSeconds: return Time.FrameCount > r.YieldFrame && Time.RealTime >= r.WakeAt;
            case Wait.WaitKind.Until: return Condition(r, w.Condition!, true);
            case Wait.WaitKind.WhileTrue: return !Condition(r, w.Condition!, false);
            case Wait.WaitKind.Routine: return w.Other is null || !w.Other.IsRunning;
            default: return false;
        }
    }

    private static bool Condition(Routine r, Func<bool> c, bool onError)
    {
        try { return c(); }
        catch (Exception e) { Engine.Current.ReportException(r.Owner, "routine condition", e); return onError; }
    }

    private void Step(Routine r)
    {
        bool more;
        try { more = r.Steps.MoveNext(); }
        catch (Exception e)
        {
            Engine.Current.ReportException(r.Owner, "routine", e);
            more = false;
        }
        if (!r.IsRunning) return; // stopped from inside its own step
        if (!more) { r.Stop(); return; }

        var w = r.Steps.Current;
        r.Current = w;
        r.YieldFrame = Time.FrameCount;
        if (w.Kind == Wait.WaitKind.GameSeconds) r.WakeAt = Time.GameTime + w.Amount;
        else if (w.Kind == Wait.WaitKind.RealSeconds) r.WakeAt = Time.RealTime + w.Amount;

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
