/*
 * Pairs a routine's step iterator with the wait state RoutineScheduler writes after each step; a
 * stopped routine leaves the scheduler's lists on a later pass.
 */
namespace CupidArcade.Platform.Core;

/// <summary>A running timed routine. Stop it through its owner or <see cref="Stop"/>.</summary>
public sealed class Routine
{
    internal readonly IEnumerator<Wait> Steps;
    internal Wait Current;
    internal float WakeAt;
    /// <summary>
    /// Frame of the last step; timed waits also need a later frame, so zero seconds still waits
    /// one.
    /// </summary>
    internal int YieldFrame;
    internal bool InFixedList;
    internal bool InFrameList;

    internal Routine(Component owner, IEnumerator<Wait> steps) { Owner = owner; Steps = steps; }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        // Cleared before Dispose, so a finally block in the steps that calls Stop returns at once.
        IsRunning = false;
        Owner.Routines.Remove(this);
        try { Steps.Dispose(); } catch (Exception e) { Log.Error($"Routine dispose failed: {e.Message}"); }
    }

    internal void MarkDone() => IsRunning = false;
}
