using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Animation;

/// <summary>
/// A figure asset: parts in a setup pose, named animations and skins. Shared by every
/// skeleton made from it; build it fully before use (adding parts later is picked up, since
/// derived tables are rebuilt when the part count changes).
/// </summary>
public sealed class SkeletonData
{
    [NonSerialized] private int _preparedCount = -1;
    [NonSerialized] private int[] _parents = Array.Empty<int>();
    [NonSerialized] private int[] _drawOrder = Array.Empty<int>();

    public SkeletonData(string name) => Name = name;

    public string Name { get; }
    public List<SkeletonPart> Parts { get; } = new();
    public List<SkeletonClip> Animations { get; } = new();
    public List<SkeletonSkin> Skins { get; } = new();

    public SkeletonData AddPart(SkeletonPart part) { Parts.Add(part); return this; }
    public SkeletonData AddAnimation(SkeletonClip clip) { Animations.Add(clip); return this; }
    public SkeletonData AddSkin(SkeletonSkin skin) { Skins.Add(skin); return this; }

    public int FindPartIndex(string name)
    {
        for (int i = 0; i < Parts.Count; i++) if (Parts[i].Name == name) return i;
        return -1;
    }

    public SkeletonClip? FindAnimation(string name)
    {
        foreach (var a in Animations) if (a.Name == name) return a;
        return null;
    }

    public SkeletonSkin? FindSkin(string name)
    {
        foreach (var s in Skins) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Parent index per part (-1 for roots); a parent listed later or missing makes the part a root, with a warning.</summary>
    internal int[] Parents { get { Prepare(); return _parents; } }

    /// <summary>Part indices back to front.</summary>
    internal int[] DrawOrder { get { Prepare(); return _drawOrder; } }

    private void Prepare()
    {
        if (_preparedCount == Parts.Count) return;
        int n = Parts.Count;
        var parents = new int[n];
        for (int i = 0; i < n; i++)
        {
            parents[i] = -1;
            if (Parts[i].Parent is not { } p) continue;
            int pi = FindPartIndex(p);
            if (pi >= 0 && pi < i) parents[i] = pi;
            else Log.Warning($"Skeleton {Name}: part {Parts[i].Name} has parent {p} that is not listed before it; it hangs from the origin");
        }
        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        var keys = new long[n];
        for (int i = 0; i < n; i++) keys[i] = ((long)Parts[i].Order << 32) | (uint)i;
        Array.Sort(keys, order);
        _parents = parents;
        _drawOrder = order;
        _preparedCount = n;
    }

    public override string ToString() => $"SkeletonData({Name}, {Parts.Count} parts, {Animations.Count} animations)";
}
