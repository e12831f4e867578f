using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.UI;

/// <summary>
/// The live top-level canvases in draw order (sorting order, then hierarchy order). The order is
/// recomputed only when canvases come or go or the hierarchy changes, without allocating.
/// </summary>
internal static class CanvasRegistry
{
    private static readonly List<Canvas> All = new();
    private static readonly List<Canvas> Ordered = new();
    private static readonly List<Transform> ChainA = new(), ChainB = new();
    private static bool _dirty = true;
    private static int _hierarchyVersion = -1;
    private static Engine? _engine;

    static CanvasRegistry() => Engine.Resetting += Clear;

    private static void Clear()
    {
        All.Clear();
        Ordered.Clear();
        _dirty = true;
        _engine = Engine.CurrentOrNull;
    }

    private static void CheckEngine()
    {
        if (!ReferenceEquals(_engine, Engine.CurrentOrNull)) Clear();
    }

    public static void MarkDirty() => _dirty = true;

    public static void Add(Canvas c)
    {
        CheckEngine();
        if (!All.Contains(c)) All.Add(c);
        _dirty = true;
    }

    public static void Remove(Canvas c)
    {
        CheckEngine();
        if (All.Remove(c)) _dirty = true;
    }

    /// <summary>Top-level live canvases, bottom-most first. The list is owned here: do not keep it.</summary>
    public static List<Canvas> InDrawOrder()
    {
        CheckEngine();
        if (!_dirty && _hierarchyVersion == GameObject.HierarchyVersion) return Ordered;
        _dirty = false;
        _hierarchyVersion = GameObject.HierarchyVersion;
        Ordered.Clear();
        for (int i = 0; i < All.Count; i++)
        {
            var c = All[i];
            if (!c.IsActiveAndEnabled || HasCanvasAbove(c)) continue;
            // Insertion sort: a handful of canvases, and no comparer allocation.
            int j = Ordered.Count;
            Ordered.Add(c);
            while (j > 0 && Compare(Ordered[j - 1], c) > 0) { Ordered[j] = Ordered[j - 1]; j--; }
            Ordered[j] = c;
        }
        return Ordered;
    }

    private static bool HasCanvasAbove(Canvas c)
    {
        for (var p = c.Transform.Parent; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { } pc && pc.IsActiveAndEnabled) return true;
        return false;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return CompareHierarchy(a.Transform, b.Transform);
    }

    /// <summary>Negative when a comes first in hierarchy order (is drawn below b).</summary>
    internal static int CompareHierarchy(Transform a, Transform b)
    {
        Chain(a, ChainA);
        Chain(b, ChainB);
        int sa = SceneRank(a.GameObject.Scene), sb = SceneRank(b.GameObject.Scene);
        if (sa != sb) return sa.CompareTo(sb);
        int n = Math.Min(ChainA.Count, ChainB.Count);
        for (int i = 0; i < n; i++)
        {
            if (ReferenceEquals(ChainA[i], ChainB[i])) continue;
            return ChainA[i].SiblingIndex.CompareTo(ChainB[i].SiblingIndex);
        }
        return ChainA.Count.CompareTo(ChainB.Count); // a parent comes before its children
    }

    private static int SceneRank(Scene? s)
    {
        if (s is null) return 2;
        if (ReferenceEquals(s, SceneManager.ActiveScene)) return 0;
        if (ReferenceEquals(s, SceneManager.PersistentScene)) return 1;
        return 2;
    }

    private static void Chain(Transform t, List<Transform> into)
    {
        into.Clear();
        for (var p = t; p is not null; p = p.Parent) into.Add(p);
        into.Reverse();
    }
}
