namespace CupidArcade.Platform.Animation;

/// <summary>
/// A named animation of a figure ("idle", "love", "walk"…): part tracks over <see cref="Duration"/>
/// seconds. A duration of 0 completes at once.
/// </summary>
public sealed class SkeletonClip
{
    [NonSerialized] private SkeletonData? _resolvedFor;
    [NonSerialized] private int _resolvedParts = -1;
    [NonSerialized] private int[] _partIndex = Array.Empty<int>();

    public SkeletonClip(string name, float duration)
    {
        Name = name;
        Duration = duration >= 0f ? duration : 0f;
    }

    public string Name { get; }
    public float Duration { get; }
    public List<PartTrack> Tracks { get; } = new();

    /// <summary>Keyframes on a channel.</summary>
    public SkeletonClip Keys(string part, PartChannel channel, AnimationCurve curve)
    {
        Tracks.Add(new PartTrack(part, channel, curve));
        return this;
    }

    /// <summary>A sine bob on a channel; pick a period that divides the duration for a seamless loop.</summary>
    public SkeletonClip Bob(string part, PartChannel channel, float amplitude, float period, float phase = 0f)
    {
        Tracks.Add(new PartTrack(part, channel, null, new Wave(amplitude, period, phase)));
        return this;
    }

    /// <summary>Part index per track for <paramref name="data"/> (-1 where the part is missing); cached.</summary>
    internal int[] PartIndices(SkeletonData data)
    {
        if (ReferenceEquals(_resolvedFor, data) && _resolvedParts == data.Parts.Count && _partIndex.Length == Tracks.Count) return _partIndex;
        _partIndex = new int[Tracks.Count];
        for (int i = 0; i < Tracks.Count; i++) _partIndex[i] = data.FindPartIndex(Tracks[i].Part);
        _resolvedFor = data;
        _resolvedParts = data.Parts.Count;
        return _partIndex;
    }
}
