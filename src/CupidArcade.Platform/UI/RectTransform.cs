using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.UI;

/// <summary>
/// The rectangle of a UI object, in canvas units (the 1080 x 1920 reference, y up). It sits
/// beside the object's <see cref="Core.Transform"/> and drives its local position: the pivot is
/// placed at the anchor reference point inside the parent's rect plus <see cref="AnchoredPosition"/>.
/// The transform's scale and z rotation still apply to the drawn and hit-tested rect.
/// Writing the transform's local position directly (a tween, a reset to zero) is adopted as the
/// new anchored position, so both views stay in step. Defaults: anchors and pivot at the centre,
/// size 100 x 100. Reading values resolves the parent chain; nothing here allocates.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchored;
    private Vector2 _sizeDelta = new(100f, 100f);
    // What this component last wrote into the transform, to tell its own writes from others'.
    [NonSerialized] private int _writtenVersion = -1;
    private Vector2 _writtenPos;
    private Rect _rect = new(-50f, -50f, 100f, 100f);
    /// <summary>Set by the canvas on its own object: the rect is the reference rect and the position is not driven.</summary>
    internal Canvas? OwnCanvas;
    /// <summary>Children are clipped to this rect when drawn and hit (scroll viewports, masks).</summary>
    internal bool ClipsChildren;

    /// <summary>Bumped by any change that can alter a layout: sizes, anchors, pivots, texts, sprites, layout settings.</summary>
    /// <summary>Something that affects layout changed: the next pass runs (no engine yet: nothing to lay out).</summary>
    internal static void LayoutChanged()
    {
        if (Engine.CurrentOrNull is { } e) e.LayoutVersion++;
    }

    internal bool IsCanvasRoot => OwnCanvas is not null && !OwnCanvas.Destroyed;
    internal Rect CachedRect => _rect;

    /// <summary>Lower-left anchor as a fraction (0..1) of the parent's rect.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { Sync(); if (_anchorMin == value) return; _anchorMin = value; Changed(); } }
    /// <summary>Upper-right anchor as a fraction (0..1) of the parent's rect.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { Sync(); if (_anchorMax == value) return; _anchorMax = value; Changed(); } }
    /// <summary>The point (0..1 of this rect, from the bottom left) that sits at the anchored position and about which it scales and turns.</summary>
    public Vector2 Pivot { get => _pivot; set { Sync(); if (_pivot == value) return; _pivot = value; Changed(); } }

    /// <summary>Offset in canvas units of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchored; }
        set { Sync(); if (_anchored == value) return; _anchored = value; Sync(); }
    }

    /// <summary>Size in canvas units added to the span between the anchors (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Sync(); if (_sizeDelta == value) return; _sizeDelta = value; Changed(); }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor, canvas units.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return _anchored - _sizeDelta * _pivot; }
        set
        {
            var change = value - OffsetMin;
            if (change == Vector2.Zero) return;
            _sizeDelta -= change;
            _anchored += change * (Vector2.One - _pivot);
            Changed();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor, canvas units.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return _anchored + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            var change = value - OffsetMax;
            if (change == Vector2.Zero) return;
            _sizeDelta += change;
            _anchored += change * _pivot;
            Changed();
        }
    }

    /// <summary>This rect in its own local space (the pivot is the origin), canvas units.</summary>
    public Rect Rect { get { Sync(); return _rect; } }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The canvas this rect belongs to (the nearest one above it), or null.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Stretches to fill the parent: anchors 0..1, offsets 0.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = Vector2.Zero;
        OffsetMax = Vector2.Zero;
    }

    /// <summary>Sets the width or height (canvas units) whatever the anchors, by adjusting <see cref="SizeDelta"/>.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        if (!float.IsFinite(size)) return;
        UiMath.Resolve(Transform, out _);
        var parentSize = ParentSize();
        var sd = _sizeDelta;
        if (axis == RectAxis.Horizontal) sd.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sd;
    }

    // ---- canvas and screen helpers ----

    /// <summary>Matrix from this rect's local space to its canvas (canvas units, y up).</summary>
    public Matrix3x2 LocalToCanvasMatrix => UiMath.Resolve(Transform, out _);

    /// <summary>Corners in canvas units: bottom left, top left, top right, bottom right (z = 0).</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("needs an array of four", nameof(corners));
        Span<Vector2> c = stackalloc Vector2[4];
        GetCanvasCorners(c);
        for (int i = 0; i < 4; i++) corners[i] = new Vector3(c[i], 0f);
    }

    /// <summary>Corners in canvas units: bottom left, top left, top right, bottom right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var m = UiMath.Resolve(Transform, out var r);
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>Axis-aligned bounds in canvas units.</summary>
    public Rect GetCanvasRect()
    {
        var m = UiMath.Resolve(Transform, out var r);
        return UiMath.Bounds(r, m);
    }

    /// <summary>Axis-aligned bounds in screen pixels (origin bottom left, y up).</summary>
    public Rect GetScreenRect() => UiMath.CanvasRectToScreen(GetCanvasRect());

    /// <summary>Centre of the rect in screen pixels (origin bottom left, y up), where a tap would land on it.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var m = UiMath.Resolve(Transform, out var r);
            return UiMath.CanvasToScreen(Vector2.Transform(r.Center, m));
        }
    }

    /// <summary>Where the pivot is, in canvas units; setting moves the object there.</summary>
    public Vector2 CanvasPosition
    {
        get => Vector2.Transform(Vector2.Zero, LocalToCanvasMatrix);
        set
        {
            var parentM = Transform.Parent is null ? Matrix3x2.Identity : UiMath.Resolve(Transform.Parent, out _);
            if (!Matrix3x2.Invert(parentM, out var inv)) return;
            var local = Vector2.Transform(value, inv);
            var lp = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(local.X, local.Y, lp.Z);
            Sync();
        }
    }

    /// <summary>A screen point (pixels, bottom left, y up) in this rect's local space; false if the transform cannot be inverted.</summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        var m = UiMath.Resolve(Transform, out _);
        if (!Matrix3x2.Invert(m, out var inv)) { local = default; return false; }
        local = Vector2.Transform(UiMath.ScreenToCanvas(screen), inv);
        return true;
    }

    /// <summary>True when the screen point (pixels, bottom left, y up) falls inside this rect.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocalPoint(screen, out var p) && Rect.Contains(p);

    // ---- resolution ----

    private void Changed()
    {
        LayoutChanged();
        Sync();
    }

    private Vector2 ParentSize()
    {
        var p = Transform.Parent;
        var prt = p is null ? null : UiMath.RectOf(p);
        return prt is null ? Vector2.Zero : prt.CachedRect.Size;
    }

    /// <summary>Brings rect and local position up to date with the parent chain.</summary>
    private void Sync()
    {
        if (GameObject is null) return;
        UiMath.Resolve(Transform, out _);
    }

    /// <summary>Computes the local rect inside <paramref name="parent"/> (the parent's local rect) and drives the local position.</summary>
    internal void ResolveAgainst(in Rect parent)
    {
        if (IsCanvasRoot) { _rect = Canvas.RootRect; return; }
        float ax0 = parent.X + parent.Width * _anchorMin.X, ax1 = parent.X + parent.Width * _anchorMax.X;
        float ay0 = parent.Y + parent.Height * _anchorMin.Y, ay1 = parent.Y + parent.Height * _anchorMax.Y;
        float w = ax1 - ax0 + _sizeDelta.X, h = ay1 - ay0 + _sizeDelta.Y;
        _rect = new Rect(-_pivot.X * w, -_pivot.Y * h, w, h);
        var reference = new Vector2(ax0 + (ax1 - ax0) * _pivot.X, ay0 + (ay1 - ay0) * _pivot.Y);

        var t = Transform;
        var lp = t.LocalPosition;
        if (t.Version != _writtenVersion && (lp.X != _writtenPos.X || lp.Y != _writtenPos.Y))
            _anchored = new Vector2(lp.X, lp.Y) - reference; // someone else moved the transform: adopt it
        var want = reference + _anchored;
        if (want.X != lp.X || want.Y != lp.Y) t.LocalPosition = new Vector3(want.X, want.Y, lp.Z);
        _writtenVersion = t.Version;
        _writtenPos = want;
    }

    protected internal override void OnEnable() => LayoutChanged();
    protected internal override void OnDisable() => LayoutChanged();

    /// <summary>The rect transform of <paramref name="go"/>, added if missing (every UI object has one).</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}
