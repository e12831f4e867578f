using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Platform.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (this object's rect
/// when unset), following drags that start anywhere on it, children included; a drag past the
/// event system's threshold takes the press from a child button, so its click is cancelled. The
/// content is kept inside the viewport (Clamped movement) and, with <see cref="Inertia"/>, glides
/// on after release, slowing by <see cref="DecelerationRate"/> per second of real time.
/// Children are clipped to the viewport: graphics wholly outside it are neither drawn nor hit,
/// and ones across its edge are drawn trimmed to it (clip commands in the draw list).
/// Normalised positions run 0 (left or bottom end) to 1 (right or top end).
/// With <see cref="SnapToItems"/> a view that scrolls along one axis comes to rest with no child
/// of the content cut at either edge: after a drag, once its glide has slowed, on the nearest such
/// place; after a wheel turn, once the wheel has been still for <see cref="WheelSettleSeconds"/>,
/// on the next one the way it turned (so one notch always moves on). The settling glide takes
/// <see cref="SnapSeconds"/> of real time; a new drag or turn takes over from it.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollTarget, IScrollHandler
{
    private RectTransform? _viewport;

    /// <summary>The moving rect, normally a child of the viewport.</summary>
    public RectTransform? Content;
    /// <summary>Scroll along x (true by default).</summary>
    public bool Horizontal = true;
    /// <summary>Scroll along y (true by default).</summary>
    public bool Vertical = true;
    /// <summary>Keep the content from leaving the viewport (true by default); false lets it go anywhere.</summary>
    public bool Clamped = true;
    /// <summary>Keep moving after release (true by default).</summary>
    public bool Inertia = true;
    /// <summary>Fraction of the velocity left after one second (0.135 by default); 0 stops at once.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Come to rest on whole items after a drag or a wheel turn (false by default; one scrolling axis only).</summary>
    public bool SnapToItems;
    /// <summary>Real seconds the wheel must stay still before the view settles on an item.</summary>
    public const float WheelSettleSeconds = 0.15f;
    /// <summary>Real seconds of the settling glide.</summary>
    public const float SnapSeconds = 0.25f;
    /// <summary>Glide speed (canvas units per real second) below which a released drag settles on an item.</summary>
    public const float SnapSpeed = 400f;

    [NonSerialized] private bool _dragging;
    [NonSerialized] private Vector2 _dragStartContent, _dragStartPointer, _lastContentPos, _velocity;
    // Settling: a drag released (waiting for its glide to slow), a wheel turned (its way and how
    // long it has been still), and the glide to the rest point under way.
    [NonSerialized] private bool _released, _settling;
    [NonSerialized] private int _wheelWay;
    [NonSerialized] private float _wheelStill, _settleT;
    [NonSerialized] private Vector2 _settleFrom, _settleTo;
    [NonSerialized] private List<float>? _restShifts;
    [NonSerialized] private List<(float, float)>? _itemSpans;

    /// <summary>The clipping rect the content scrolls in (this object's rect when unset).</summary>
    public RectTransform Viewport
    {
        get
        {
            var v = EngineObject.Alive(_viewport) ? _viewport : RectTransform.Of(GameObject);
            v.ClipsChildren = true;
            return v;
        }
        set { _viewport = value; if (value is not null) value.ClipsChildren = true; }
    }

    /// <summary>Content velocity in canvas units per real second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : Vector2.Zero; }

    public bool IsDragging => _dragging;

    /// <summary>0 when the content's left edge is at the viewport's left, 1 when its right edge is at the viewport's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 when the content's bottom is at the viewport's bottom, 1 when its top is at the viewport's top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>The view is gliding to rest on an item.</summary>
    public bool IsSettling => _settling;

    protected internal override void Awake() => _ = Viewport;

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        CancelSettle();
    }

    private void CancelSettle()
    {
        _released = _settling = false;
        _wheelWay = 0;
    }

    // ---- geometry: the content's bounds in the viewport's local space ----

    private bool Bounds(out Rect view, out Rect content)
    {
        view = default; content = default;
        if (!EngineObject.Alive(Content)) return false;
        var vp = Viewport;
        var vm = UiMath.Resolve(vp.Transform, out view);
        var cm = UiMath.Resolve(Content.Transform, out var cr);
        if (!Matrix3x2.Invert(vm, out var inv)) return false;
        content = UiMath.Bounds(cr, cm * inv);
        return true;
    }

    private float GetNormalized(int axis)
    {
        LayoutRebuilder.RunIfNeeded();
        if (!Bounds(out var view, out var content)) return 0f;
        float slack = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (!(slack > 1e-4f)) return 0f;
        float off = axis == 0 ? view.X - content.X : view.Y - content.Y;
        return off / slack;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!float.IsFinite(value)) return;
        LayoutRebuilder.RunIfNeeded();
        if (!Bounds(out var view, out var content)) return;
        float slack = MathF.Max(0f, axis == 0 ? content.Width - view.Width : content.Height - view.Height);
        float wantMin = (axis == 0 ? view.X : view.Y) - value * slack;
        float shift = wantMin - (axis == 0 ? content.X : content.Y);
        MoveContentInViewport(axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift));
    }

    /// <summary>Moves the content by a vector given in the viewport's space.</summary>
    private void MoveContentInViewport(Vector2 delta)
    {
        if (delta == Vector2.Zero || !EngineObject.Alive(Content)) return;
        var parent = Content.Transform.Parent;
        var vm = UiMath.Resolve(Viewport.Transform, out _);
        var pm = parent is null ? Matrix3x2.Identity : UiMath.Resolve(parent, out _);
        // viewport space -> canvas -> content's parent space (directions only)
        var canvasDelta = Vector2.TransformNormal(delta, vm);
        if (Matrix3x2.Invert(pm, out var inv)) Content.AnchoredPosition += Vector2.TransformNormal(canvasDelta, inv);
    }

    /// <summary>The correction (viewport space) that brings the content back inside the viewport, on the scrolling axes.</summary>
    private Vector2 ClampOffset()
    {
        if (!Clamped || !Bounds(out var view, out var content)) return Vector2.Zero;
        var pivot = Content!.Pivot;
        return new Vector2(
            Horizontal ? AxisFix(view.X, view.XMax, content.X, content.XMax, pivot.X) : 0f,
            Vertical ? AxisFix(view.Y, view.YMax, content.Y, content.YMax, pivot.Y) : 0f);
    }

    private static float AxisFix(float v0, float v1, float c0, float c1, float pivot)
    {
        float excess = (v1 - v0) - (c1 - c0);
        if (excess >= 0f) return v0 + excess * pivot - c0; // smaller than the view: rest on the pivot's side
        if (c0 > v0) return v0 - c0;
        if (c1 < v1) return v1 - c1;
        return 0f;
    }

    private Vector2 PointerInViewport(Vector2 screen) =>
        Viewport.ScreenToLocalPoint(screen, out var p) ? p : Vector2.Zero;

    private Vector2 ContentPosInViewport()
    {
        Bounds(out _, out var content);
        return content.Min;
    }

    // ---- drag ----

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !EngineObject.Alive(Content)) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        CancelSettle();
        // From the press point, so the content stays under the finger across the threshold.
        _dragStartPointer = PointerInViewport(e.PressPosition);
        _dragStartContent = ContentPosInViewport();
        _lastContentPos = _dragStartContent;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging) return;
        var pointer = PointerInViewport(e.Position);
        var want = _dragStartContent + (pointer - _dragStartPointer);
        var now = ContentPosInViewport();
        var delta = want - now;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        MoveContentInViewport(delta);
        MoveContentInViewport(ClampOffset());
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!_dragging) return;
        _dragging = false;
        _released = SnapToItems;
    }

    // ---- wheel ----

    /// <summary>
    /// A wheel turn moves the content by its amount: up shows what is above (or, on a view that
    /// scrolls only sideways, what is to the left), kept inside the viewport.
    /// </summary>
    public void OnScroll(PointerEventData e, Vector2 delta)
    {
        if (!IsActiveAndEnabled || _dragging || !EngineObject.Alive(Content)) return;
        _velocity = Vector2.Zero;
        Tween.KillTarget(this); // a running snap would pull the content back
        CancelSettle();
        var move = new Vector2(-delta.X, -delta.Y);
        if (!Vertical && move.X == 0f) move = new Vector2(-move.Y, 0f);
        if (!Horizontal) move.X = 0f;
        if (!Vertical) move.Y = 0f;
        MoveContentInViewport(move);
        MoveContentInViewport(ClampOffset());
        if (SnapToItems && SnapAxis() is int axis)
        {
            float along = axis == 0 ? move.X : move.Y;
            _wheelWay = along > 0f ? 1 : along < 0f ? -1 : 0;
            _wheelStill = 0f;
        }
    }

    // ---- settling on an item ----

    /// <summary>0 for a view that scrolls only sideways, 1 only up and down; null otherwise.</summary>
    private int? SnapAxis() => Horizontal == Vertical ? null : Horizontal ? 0 : 1;

    /// <summary>Starts the glide to the rest point chosen the given way (0 nearest); false when already there or there is none.</summary>
    private bool StartSettle(int way)
    {
        if (SnapAxis() is not int axis || !Bounds(out var view, out var content)) return false;
        var shifts = _restShifts ??= new List<float>();
        var spans = _itemSpans ??= new List<(float, float)>();
        spans.Clear();
        var vm = UiMath.Resolve(Viewport.Transform, out _);
        if (!Matrix3x2.Invert(vm, out var inv)) return false;
        // The list's leading edge is its left or its top: spans of a vertical list are negated.
        float sign = axis == 0 ? 1f : -1f;
        var t = Content!.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            var cm = UiMath.Resolve(child, out var cr);
            var b = UiMath.Bounds(cr, cm * inv);
            spans.Add(Span(axis == 0 ? b.X : b.Y, axis == 0 ? b.XMax : b.YMax, sign));
        }
        spans.Sort(static (a, b) => a.Item1.CompareTo(b.Item1));
        ScrollRestPoints.Fill(shifts,
            Span(axis == 0 ? view.X : view.Y, axis == 0 ? view.XMax : view.YMax, sign),
            Span(axis == 0 ? content.X : content.Y, axis == 0 ? content.XMax : content.YMax, sign), spans);
        float shift = ScrollRestPoints.Choose(shifts, way * (int)sign) * sign;
        if (!(MathF.Abs(shift) > 0.5f)) return false;
        _settleFrom = ContentPosInViewport();
        _settleTo = _settleFrom + (axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift));
        _settleT = 0f;
        _settling = true;
        return true;
    }

    private static (float, float) Span(float min, float max, float sign) => sign > 0f ? (min, max) : (-max, -min);

    private void StepSettle(float dt)
    {
        _settleT = MathF.Min(1f, _settleT + dt / SnapSeconds);
        var want = Vector2.Lerp(_settleFrom, _settleTo, Ease.Evaluate(EaseKind.OutCubic, _settleT));
        MoveContentInViewport(want - ContentPosInViewport());
        if (_settleT >= 1f) _settling = false;
    }

    protected internal override void LateUpdate()
    {
        if (!EngineObject.Alive(Content)) return;
        float dt = Time.UnscaledDeltaTime;
        var pos = ContentPosInViewport();
        if (_dragging)
        {
            if (dt > 0f)
            {
                var v = (pos - _lastContentPos) / dt;
                _velocity = Vector2.Lerp(_velocity, v, MathF.Min(1f, dt * 10f));
            }
        }
        else if (_settling)
        {
            _velocity = Vector2.Zero;
            if (dt > 0f) StepSettle(dt);
        }
        else if (_released && (!Inertia || _velocity.Length() < SnapSpeed))
        {
            _released = false;
            _velocity = Vector2.Zero;
            StartSettle(0);
        }
        else if (Inertia && _velocity != Vector2.Zero && dt > 0f)
        {
            _velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
            var step = _velocity * dt;
            if (!Horizontal) step.X = 0f;
            if (!Vertical) step.Y = 0f;
            MoveContentInViewport(step);
            var fix = ClampOffset();
            if (fix.X != 0f) _velocity.X = 0f;
            if (fix.Y != 0f) _velocity.Y = 0f;
            MoveContentInViewport(fix);
        }
        else if (!Inertia) _velocity = Vector2.Zero;
        if (_wheelWay != 0 && !_settling)
        {
            _wheelStill += dt;
            if (_wheelStill >= WheelSettleSeconds)
            {
                int way = _wheelWay;
                _wheelWay = 0;
                StartSettle(way);
            }
        }
        _lastContentPos = ContentPosInViewport();
    }
}
