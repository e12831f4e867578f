using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// Appends the world renderers (sprites, lines, particles, skeletons) seen by a camera, back to
/// front by sorting order, then hierarchy order (active scene first, then persistent objects;
/// depth first). Commands are in screen pixels, top left, y down. The working arrays are kept
/// between frames (one set per engine), so a steady scene allocates nothing.
/// </summary>
internal sealed class WorldDrawer
{
    private Renderer?[] _items = new Renderer?[256];
    private long[] _keys = new long[256];
    private int _count;

    public void Append(DrawList list, Camera? camera)
    {
        if (camera is null || !camera.IsActiveAndEnabled) return;
        var view = new WorldView(camera);
        var scenes = Engine.Current.Scenes;
        _count = 0;
        Collect(scenes.Active.RootsMutable);
        Collect(scenes.Persistent.RootsMutable);
        if (_count > 1) Array.Sort(_keys, _items, 0, _count);
        try
        {
            for (int i = 0; i < _count; i++)
            {
                var r = _items[i]!;
                try { r.AppendTo(list, view); }
                catch (Exception e) { Engine.Current.ReportException(r, "drawing", e); }
            }
        }
        finally
        {
            Array.Clear(_items, 0, _count);
            _count = 0;
        }
    }

    private void Collect(List<Transform> roots)
    {
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    private void Walk(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer r && r.IsActiveAndEnabled) Push(r);
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i]);
    }

    private void Push(Renderer r)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        // Sorting order in the high half, visit order in the low half: one sort, stable by hierarchy.
        _keys[_count] = ((long)r.SortingOrder << 32) | (uint)_count;
        _items[_count++] = r;
    }
}
