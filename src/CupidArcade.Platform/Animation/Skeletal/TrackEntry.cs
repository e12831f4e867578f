namespace CupidArcade.Platform.Animation;

/// <summary>
/// One animation playing on a track. <see cref="Complete"/> fires each time the animation
/// reaches its end: once for a non-looping one (which then holds its last pose), at every loop
/// end for a looping one. <see cref="End"/> fires when it is replaced or cleared.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public SkeletonClip Animation { get; }
    public string AnimationName => Animation.Name;
    public bool Loop { get; set; }
    /// <summary>Seconds played on this entry (unwrapped).</summary>
    public float TrackTime { get; set; }
    /// <summary>Multiplies the state's time for this entry (default 1).</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>For a queued entry: seconds after the previous entry's end before it starts.</summary>
    public float Delay { get; internal set; }
    public float Duration => Animation.Duration;
    /// <summary>Completions so far (loop ends, or 1 once a non-looping animation ended).</summary>
    public int CompleteCount { get; internal set; }
    public bool IsComplete => CompleteCount > 0;

    public event Action<TrackEntry>? Start, Complete, End;

    internal TrackEntry? Next;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);

    public override string ToString() => $"TrackEntry({TrackIndex}: {AnimationName}{(Loop ? ", loop" : "")} @{TrackTime:0.###})";
}
