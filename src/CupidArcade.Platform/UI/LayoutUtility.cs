using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.UI;

/// <summary>Preferred sizes and alignment fractions shared by the layout components.</summary>
internal static class LayoutUtility
{
    private static bool Live(Component c) => c.Enabled && !c.Destroyed;

    /// <summary>
    /// Preferred size along an axis, canvas units: a LayoutElement's override, else the largest
    /// of the object's layout elements (texts, images, groups), else its current size.
    /// </summary>
    public static float Preferred(RectTransform rt, RectAxis axis)
    {
        var comps = rt.GameObject.Components;
        float best = -1f;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!Live(c)) continue;
            if (c is LayoutElement le)
            {
                float v = axis == RectAxis.Horizontal ? le.PreferredWidth : le.PreferredHeight;
                if (v >= 0f) return v;
            }
            else if (c is ILayoutElement e)
            {
                float v = axis == RectAxis.Horizontal ? e.PreferredWidth : e.PreferredHeight;
                if (v > best) best = v;
            }
        }
        if (best >= 0f) return best;
        var size = rt.Rect.Size;
        return axis == RectAxis.Horizontal ? size.X : size.Y;
    }

    /// <summary>Whether a child takes part in its parent's layout.</summary>
    public static bool Participates(Transform child, out RectTransform? rt)
    {
        rt = null;
        var go = child.GameObject;
        if (!go.ActiveSelf || go.Destroyed) return false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is LayoutElement le && Live(le) && le.IgnoreLayout) return false;
            if (c is RectTransform r && !r.Destroyed) rt = r;
        }
        return rt is not null;
    }

    /// <summary>
    /// Places a child by its top-left corner at (x, y) from the parent's top-left corner (y
    /// downwards) with the given size; the child's anchors move to the parent's top left.
    /// Writes only what changes, so a settled layout costs no updates.
    /// </summary>
    public static void Place(RectTransform child, float x, float y, float w, float h)
    {
        var topLeft = new System.Numerics.Vector2(0f, 1f);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = new System.Numerics.Vector2(w, h);
        var p = child.Pivot;
        child.AnchoredPosition = new System.Numerics.Vector2(x + p.X * w, -(y + (1f - p.Y) * h));
    }
}
