namespace CupidArcade.Desktop;

/// <summary>
/// When the next frame is due, for frames the loop paces itself (not drawn, or copied to the window
/// instead of swapped). Each frame is due one period after the last one was due, not after it
/// started: a wait that wakes late then shortens the next, so the rate holds instead of every
/// frame adding the wake-up's lateness; a frame woken early keeps the due time it had. A frame more
/// than a period behind starts the count afresh.
/// </summary>
internal struct FramePace
{
    private long _due;
    private bool _counting;

    /// <summary>Stopwatch ticks at which the frame after the one that started at <paramref name="start"/> is due.</summary>
    public long Next(long start, long period)
    {
        if (_counting && period > 0 && start - _due <= period)
        {
            // The next point of the grid after this start (a frame woken early by an event keeps it).
            while (_due <= start) _due += period;
        }
        else _due = start + period;
        _counting = period > 0;
        return _due;
    }

    /// <summary>Frames paced by the swap in between: the next self-paced frame counts from its own start.</summary>
    public void Forget() => _counting = false;
}
