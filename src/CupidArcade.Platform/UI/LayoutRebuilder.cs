using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.UI;

/// <summary>
/// Runs layout groups and content size fitters. Each object is done after its children (so a
/// fitter sees its children's sizes), then its fitter sizes it and its group places its
/// children. A pass repeats while it still changes sizes (nested fitters settle within a few),
/// and runs only when something that affects layout changed since the last one.
/// </summary>
public static class LayoutRebuilder
{
    private const int MaxPasses = 4;

    /// <summary>Lays out <paramref name="root"/> and everything under it now (templates and inactive objects included).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        if (!EngineObject.Alive(root)) return;
        var e = Engine.Current;
        for (int i = 0; i < MaxPasses; i++)
        {
            int before = e.LayoutVersion;
            Rebuild(root.Transform, includeInactiveRoot: true);
            if (e.LayoutVersion == before) break;
        }
    }

    /// <summary>Asks for a layout pass before the next draw or pointer hit.</summary>
    public static void MarkLayoutForRebuild(RectTransform _) => RectTransform.LayoutChanged();

    /// <summary>Lays out every live canvas if anything changed since the last pass.</summary>
    internal static void RunIfNeeded()
    {
        var e = Engine.Current;
        for (int pass = 0; pass < MaxPasses; pass++)
        {
            if (e.LaidOutHierarchyVersion == e.HierarchyVersion && e.LaidOutLayoutVersion == e.LayoutVersion) return;
            e.LaidOutHierarchyVersion = e.HierarchyVersion;
            e.LaidOutLayoutVersion = e.LayoutVersion;
            var canvases = e.Canvases.InDrawOrder();
            for (int i = 0; i < canvases.Count; i++) Rebuild(canvases[i].Transform, includeInactiveRoot: false);
        }
    }

    private static void Rebuild(Transform t, bool includeInactiveRoot)
    {
        var go = t.GameObject;
        if (go.Destroyed || (!includeInactiveRoot && !go.ActiveSelf)) return;
        for (int i = 0; i < t.ChildCount; i++) Rebuild(t.GetChild(i), includeInactiveRoot: false);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.Enabled && !f.Destroyed) f.Apply();
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.Enabled && !g.Destroyed) g.Arrange();
    }
}
