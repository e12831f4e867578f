using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.UI;

/// <summary>Canvas-space geometry shared by drawing, hit testing and the rect helpers.</summary>
internal static class UiMath
{
    /// <summary>
    /// The flat part of a transform: scale, z rotation, then translation (row vectors, like
    /// Transform). A turn about y or x shows as a squeeze of the width or height (a card flip).
    /// </summary>
    public static Matrix3x2 Local(Transform t)
    {
        var s = t.LocalScale;
        var p = t.LocalPosition;
        var e = t.LocalEulerAngles;
        if (e.Y != 0f) s.X *= MathF.Cos(e.Y * Mathf.Deg2Rad);
        if (e.X != 0f) s.Y *= MathF.Cos(e.X * Mathf.Deg2Rad);
        float a = e.Z * Mathf.Deg2Rad;
        float c = a == 0f ? 1f : MathF.Cos(a), sn = a == 0f ? 0f : MathF.Sin(a);
        return new Matrix3x2(s.X * c, s.X * sn, -s.Y * sn, s.Y * c, p.X, p.Y);
    }

    public static RectTransform? RectOf(Transform t)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is RectTransform rt && !rt.Destroyed) return rt;
        return null;
    }

    /// <summary>
    /// Resolves the rect of <paramref name="t"/> and its ancestors (driving their local positions)
    /// and returns the matrix from t's local space to its canvas (identity at the canvas root).
    /// </summary>
    public static Matrix3x2 Resolve(Transform t, out Rect rect)
    {
        var rt = RectOf(t);
        if (rt is not null && rt.IsCanvasRoot) { rect = Canvas.RootRect; return Matrix3x2.Identity; }
        var parentM = Matrix3x2.Identity;
        Rect parentRect = default;
        if (t.Parent is not null) parentM = Resolve(t.Parent, out parentRect);
        if (rt is not null) { rt.ResolveAgainst(parentRect); rect = rt.CachedRect; }
        else rect = default;
        return Local(t) * parentM;
    }

    /// <summary>Axis-aligned bounds of a local rect after a matrix.</summary>
    public static Rect Bounds(in Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Canvas units to screen pixels, origin bottom left, y up (the letterboxed mapping).</summary>
    public static Vector2 CanvasToScreen(Vector2 p)
    {
        float s = Canvas.ScreenScale;
        return new Vector2(Screen.Width * 0.5f + p.X * s, Screen.Height * 0.5f + p.Y * s);
    }

    public static Vector2 ScreenToCanvas(Vector2 p)
    {
        float s = Canvas.ScreenScale;
        return new Vector2((p.X - Screen.Width * 0.5f) / s, (p.Y - Screen.Height * 0.5f) / s);
    }

    /// <summary>Screen AABB (bottom-left, y up) of a canvas-space AABB.</summary>
    public static Rect CanvasRectToScreen(in Rect r)
    {
        var min = CanvasToScreen(r.Min);
        var max = CanvasToScreen(r.Max);
        return Rect.FromMinMax(min, max);
    }
}
