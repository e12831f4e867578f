using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.UI;

/// <summary>
/// The live top-level canvases in draw order (sorting order, then hierarchy order). The order is
/// recomputed only when canvases come or go or the hierarchy changes, without allocating.
/// </summary>
internal sealed class CanvasRegistry
{
    private readonly List<Canvas> _all = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<Transform> _chainA = new(), _chainB = new();
    private bool _dirty = true;
    private int _hierarchyVersion = -1;

    /// <summary>The current engine's canvases.</summary>
    public static CanvasRegistry Current => Engine.Current.Canvases;

    public void MarkDirty() => _dirty = true;

    public void Add(Canvas c)
    {
        if (!_all.Contains(c)) _all.Add(c);
        _dirty = true;
    }

    public void Remove(Canvas c)
    {
        if (_all.Remove(c)) _dirty = true;
    }

    /// <summary>Top-level live canvases, bottom-most first. The list is owned here: do not keep it.</summary>
    public List<Canvas> InDrawOrder()
    {
        int version = Engine.Current.HierarchyVersion;
        if (!_dirty && _hierarchyVersion == version) return _ordered;
        _dirty = false;
        _hierarchyVersion = version;
        _ordered.Clear();
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (!c.IsActiveAndEnabled || HasCanvasAbove(c)) continue;
            // Insertion sort: a handful of canvases, and no comparer allocation.
            int j = _ordered.Count;
            _ordered.Add(c);
            while (j > 0 && Compare(_ordered[j - 1], c) > 0) { _ordered[j] = _ordered[j - 1]; j--; }
            _ordered[j] = c;
        }
        return _ordered;
    }

    private static bool HasCanvasAbove(Canvas c)
    {
        for (var p = c.Transform.Parent; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { } pc && pc.IsActiveAndEnabled) return true;
        return false;
    }

    private int Compare(Canvas a, Canvas b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return CompareHierarchy(a.Transform, b.Transform);
    }

    /// <summary>Negative when a comes first in hierarchy order (is drawn below b).</summary>
    internal int CompareHierarchy(Transform a, Transform b)
    {
        Chain(a, _chainA);
        Chain(b, _chainB);
        int sa = SceneRank(a.GameObject.Scene), sb = SceneRank(b.GameObject.Scene);
        if (sa != sb) return sa.CompareTo(sb);
        int n = Math.Min(_chainA.Count, _chainB.Count);
        for (int i = 0; i < n; i++)
        {
            if (ReferenceEquals(_chainA[i], _chainB[i])) continue;
            return _chainA[i].SiblingIndex.CompareTo(_chainB[i].SiblingIndex);
        }
        return _chainA.Count.CompareTo(_chainB.Count); // a parent comes before its children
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
