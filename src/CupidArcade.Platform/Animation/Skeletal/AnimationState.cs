using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Animation;

/// <summary>
/// Named animations of a figure on numbered tracks (applied in track order, each adding its
/// changes to the setup pose). Listeners may start or clear animations from inside
/// <see cref="Complete"/>, <see cref="Start"/> and <see cref="End"/>; a listener that throws is
/// reported and the rest go on. An unknown animation name warns once and plays an empty
/// animation that completes at once, so code waiting for completion still moves on.
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> _tracks = new();
    private readonly EngineObject? _owner;
    private HashSet<string>? _warned;

    public AnimationState(SkeletonData? data, EngineObject? owner = null)
    {
        Data = data;
        _owner = owner;
    }

    public SkeletonData? Data { get; }
    /// <summary>Multiplies time for every track (default 1).</summary>
    public float TimeScale { get; set; } = 1f;
    public int TrackCount => _tracks.Count;

    public event Action<TrackEntry>? Start, Complete, End;

    /// <summary>Plays <paramref name="name"/> on <paramref name="track"/> now, ending what played there (and its queue).</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop)
    {
        track = Math.Max(0, track);
        var entry = new TrackEntry(track, Find(name), loop);
        while (_tracks.Count <= track) _tracks.Add(null);
        var old = _tracks[track];
        _tracks[track] = entry;
        if (old is not null) EndChain(old);
        Raise(entry, 0);
        return entry;
    }

    /// <summary>Queues <paramref name="name"/> to start <paramref name="delay"/> seconds after the track's last queued animation first ends; on an empty track it starts now.</summary>
    public TrackEntry AddAnimation(int track, string name, bool loop, float delay = 0f)
    {
        track = Math.Max(0, track);
        var current = GetCurrent(track);
        if (current is null) return SetAnimation(track, name, loop);
        var entry = new TrackEntry(track, Find(name), loop) { Delay = delay >= 0f ? delay : 0f };
        var last = current;
        while (last.Next is not null) last = last.Next;
        last.Next = entry;
        return entry;
    }

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    public void ClearTrack(int track)
    {
        var e = GetCurrent(track);
        if (e is null) return;
        _tracks[track] = null;
        EndChain(e);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++) ClearTrack(i);
        _tracks.Clear();
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds, raising completions and starting queued animations.</summary>
    public void Update(float delta)
    {
        if (!(delta > 0f)) return;
        delta *= TimeScale;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e is null) continue;
            e.TrackTime += delta * e.TimeScale;
            float d = e.Duration;
            int due = d > 0f ? (int)MathF.Min(e.TrackTime / d, int.MaxValue) : 1;
            if (!e.Loop) due = Math.Min(due, 1);
            else if (d <= 0f) due = e.CompleteCount + 1;
            // A long frame over many short loops reports one completion, not a storm.
            if (due > e.CompleteCount)
            {
                e.CompleteCount = due;
                Raise(e, 1);
                if (!ReferenceEquals(_tracks[i], e)) continue;
            }
            if (e.Next is { } next && e.IsComplete && e.TrackTime >= d + next.Delay)
            {
                _tracks[i] = next;
                e.Next = null;
                Raise(e, 2);
                if (ReferenceEquals(_tracks[i], next)) Raise(next, 0);
            }
        }
    }

    /// <summary>Adds every track's changes at its current time to <paramref name="skeleton"/>'s pose (set it to the setup pose first).</summary>
    public void Apply(Skeleton skeleton)
    {
        var pose = skeleton.Pose;
        for (int k = 0; k < _tracks.Count; k++)
        {
            var e = _tracks[k];
            if (e is null) continue;
            var clip = e.Animation;
            float d = clip.Duration;
            float t = d <= 0f ? 0f : e.Loop ? e.TrackTime % d : MathF.Min(e.TrackTime, d);
            var index = clip.PartIndices(skeleton.Data);
            var tracks = clip.Tracks;
            for (int j = 0; j < tracks.Count; j++)
            {
                int p = index[j];
                if (p < 0 || p >= pose.Length) continue;
                float v = tracks[j].Evaluate(t);
                ref var pp = ref pose[p];
                switch (tracks[j].Channel)
                {
                    case PartChannel.OffsetX: pp.Offset.X += v; break;
                    case PartChannel.OffsetY: pp.Offset.Y += v; break;
                    case PartChannel.Rotation: pp.Rotation += v; break;
                    case PartChannel.ScaleX: pp.Scale.X *= 1f + v; break;
                    case PartChannel.ScaleY: pp.Scale.Y *= 1f + v; break;
                    case PartChannel.Scale: pp.Scale *= 1f + v; break;
                    case PartChannel.Alpha: pp.Alpha *= 1f + v; break;
                }
            }
        }
    }

    private SkeletonClip Find(string name)
    {
        var clip = Data?.FindAnimation(name);
        if (clip is not null) return clip;
        _warned ??= new HashSet<string>();
        if (_warned.Add(name)) Log.Warning($"Skeleton {Data?.Name ?? "(none)"}: no animation {name}");
        return new SkeletonClip(name, 0f);
    }

    // Queued entries never started, so only the playing one hears End.
    private void EndChain(TrackEntry e)
    {
        e.Next = null;
        Raise(e, 2);
    }

    // 0 start, 1 complete, 2 end: the entry's own listeners first, then the state's.
    private void Raise(TrackEntry e, int kind)
    {
        try
        {
            switch (kind)
            {
                case 0: e.RaiseStart(); break;
                case 1: e.RaiseComplete(); break;
                default: e.RaiseEnd(); break;
            }
        }
        catch (Exception ex) { Engine.Current.ReportException(_owner, "skeleton animation listener", ex); }
        try
        {
            switch (kind)
            {
                case 0: Start?.Invoke(e); break;
                case 1: Complete?.Invoke(e); break;
                default: End?.Invoke(e); break;
            }
        }
        catch (Exception ex) { Engine.Current.ReportException(_owner, "skeleton animation listener", ex); }
    }
}
