using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.UI;

/// <summary>
/// Walks a canvas's tree in draw order (parents before children, siblings in order) to draw it,
/// and in the reverse order to find the top-most graphic under a point. Both resolve rect
/// transforms top-down on the way, carry canvas-group alpha and flags, and clip to scroll
/// viewports and masks (in canvas units): drawing skips graphics wholly outside the clip and
/// wraps a clipping rect's children in ClipPush/ClipPop commands so the renderer trims the
/// rest. The recursion is the clip stack. Nothing here allocates.
/// </summary>
internal static class UiTree
{
    public readonly struct Hit
    {
        public Hit(Graphic graphic, bool interactable) { Graphic = graphic; Interactable = interactable; }
        public Graphic Graphic { get; }
        /// <summary>False when a canvas group above says the subtree takes no events.</summary>
        public bool Interactable { get; }
    }

    public static void Draw(DrawList list, Canvas canvas) =>
        DrawNode(list, canvas.Transform, Matrix3x2.Identity, default, 1f, default, false, true);

    private static void DrawNode(DrawList list, Transform t, in Matrix3x2 parentM, in Rect parentRect, float alpha, in Rect clip, bool clipped, bool root)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        RectTransform? rt = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is RectTransform r && !r.Destroyed) rt = r;
            else if (c is CanvasGroup g && g.IsActiveAndEnabled) alpha *= g.Alpha;
        }
        if (!(alpha > 0f)) return;
        Node(t, rt, parentM, parentRect, root, out var m, out var rect);

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            if (clipped && !UiMath.Bounds(rect, m).Overlaps(clip)) continue;
            g.Append(list, m, rect, alpha);
        }

        var childClip = clip;
        bool childClipped = clipped;
        bool push = false;
        if (rt is not null && rt.ClipsChildren)
        {
            var b = UiMath.Bounds(rect, m);
            childClip = clipped ? clip.Intersect(b) : b;
            childClipped = true;
            push = t.ChildCount > 0;
        }
        // Culling drops children wholly outside; the clip trims the ones that straddle the edge.
        if (push) AppendClip(list, DrawKind.ClipPush, childClip, rt);
        for (int i = 0; i < t.ChildCount; i++)
            DrawNode(list, t.GetChild(i), m, rect, alpha, childClip, childClipped, false);
        if (push) AppendClip(list, DrawKind.ClipPop, childClip, rt);
    }

    /// <summary>A clip command with a canvas rect turned into screen pixels, top left, y down.</summary>
    private static void AppendClip(DrawList list, DrawKind kind, in Rect canvasClip, RectTransform? source)
    {
        ref var cmd = ref list.Add();
        cmd.Kind = kind;
        var s = UiMath.CanvasRectToScreen(canvasClip);
        cmd.Center = new Vector2(s.X + s.Width * 0.5f, Screen.Height - (s.Y + s.Height * 0.5f));
        cmd.Size = new Vector2(MathF.Max(0f, s.Width), MathF.Max(0f, s.Height));
        cmd.Color = Color.White;
        cmd.Source = source;
    }

    private static void Node(Transform t, RectTransform? rt, in Matrix3x2 parentM, in Rect parentRect, bool root, out Matrix3x2 m, out Rect rect)
    {
        if (root || (rt is not null && rt.IsCanvasRoot))
        {
            m = Matrix3x2.Identity;
            rect = Canvas.RootRect;
            return;
        }
        if (rt is not null) { rt.ResolveAgainst(parentRect); rect = rt.CachedRect; }
        else rect = default;
        m = UiMath.Local(t) * parentM;
    }

    /// <summary>The top-most raycast-target graphic of the canvas under a canvas point, or null.</summary>
    public static Hit? HitTest(Canvas canvas, Vector2 p)
    {
        Hit? result = null;
        HitNode(canvas.Transform, Matrix3x2.Identity, default, p, true, true, default, false, true, ref result);
        return result;
    }

    private static bool HitNode(Transform t, in Matrix3x2 parentM, in Rect parentRect, Vector2 p, bool blocks, bool interactable,
        in Rect clip, bool clipped, bool root, ref Hit? result)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return false;
        if (clipped && !clip.Contains(p)) return false;
        var comps = go.Components;
        RectTransform? rt = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is RectTransform r && !r.Destroyed) rt = r;
            else if (c is CanvasGroup g && g.IsActiveAndEnabled)
            {
                if (!g.BlocksRaycasts) blocks = false;
                if (!g.Interactable) interactable = false;
            }
        }
        Node(t, rt, parentM, parentRect, root, out var m, out var rect);

        var childClip = clip;
        bool childClipped = clipped;
        if (rt is not null && rt.ClipsChildren)
        {
            var b = UiMath.Bounds(rect, m);
            childClip = clipped ? clip.Intersect(b) : b;
            childClipped = true;
        }
        for (int i = t.ChildCount - 1; i >= 0; i--)
            if (HitNode(t.GetChild(i), m, rect, p, blocks, interactable, childClip, childClipped, false, ref result)) return true;

        if (!blocks) return false;
        bool inverted = false;
        Vector2 local = default;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled || !g.RaycastTarget) continue;
            if (!inverted)
            {
                if (!Matrix3x2.Invert(m, out var inv)) return false;
                local = Vector2.Transform(p, inv);
                inverted = true;
            }
            if (!rect.Contains(local)) return false;
            result = new Hit(g, interactable);
            return true;
        }
        return false;
    }

    /// <summary>The top-most hit over every canvas, at a screen point (pixels, bottom left, y up).</summary>
    public static Hit? HitTestScreen(Vector2 screen)
    {
        LayoutRebuilder.RunIfNeeded();
        var p = UiMath.ScreenToCanvas(screen);
        var canvases = CanvasRegistry.Current.InDrawOrder();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var h = HitTest(canvases[i], p);
            if (h is not null) return h;
        }
        return null;
    }
}
