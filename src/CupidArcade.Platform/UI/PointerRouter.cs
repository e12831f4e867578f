using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.UI;

/// <summary>
/// Routes pointer events to the top-most UI element under the pointer that takes them.
/// Down goes to the nearest down handler (else click handler) on the hit graphic or above it;
/// that object keeps the press (pointer capture) and gets the up wherever it happens. The
/// nearest drag handler gets the drags once the pointer has moved past the threshold; if that is
/// not the pressed object, the press is handed over (the pressed object gets its up, and no click).
/// A click needs the up over the same click handler that took the down.
/// </summary>
internal sealed class PointerRouter
{
    private readonly Dictionary<int, PointerEventData> _pointers = new();

    /// <summary>Screen pixels a press must move before it turns into a drag (10 by default).</summary>
    public float DragThreshold = 10f;

    public PointerEventData? Get(int pointerId) => _pointers.TryGetValue(pointerId, out var d) ? d : null;

    public void Dispatch(in PointerEvent e)
    {
        if (!_pointers.TryGetValue(e.PointerId, out var data))
            _pointers[e.PointerId] = data = new PointerEventData(e.PointerId);
        switch (e.Phase)
        {
            case PointerPhase.Down: Down(data, e.Position); break;
            case PointerPhase.Drag: Drag(data, e.Position); break;
            case PointerPhase.Up: Up(data, e.Position); break;
            case PointerPhase.Scroll: Scroll(data, e.Position, e.Scroll); break;
        }
    }

    /// <summary>A wheel turn goes to the nearest scroll handler above the graphic under the pointer.</summary>
    private static void Scroll(PointerEventData d, Vector2 pos, Vector2 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y) || delta == Vector2.Zero) return;
        var hit = UiTree.HitTestScreen(pos);
        if (hit is not { } h) return;
        var target = FindHandler<IScrollHandler>(h.Graphic.GameObject);
        if (target is null) return;
        if (!d.IsPressed) d.Position = pos;
        Send<IScrollHandler>(target, d, (x, ev) => x.OnScroll(ev, delta));
    }

    private void Down(PointerEventData d, Vector2 pos)
    {
        if (d.IsPressed) Up(d, d.Position); // a lost release: end the old press first
        d.Delta = Vector2.Zero;
        d.Position = pos;
        d.PressPosition = pos;
        d.IsPressed = true;
        d.IsDragging = false;
        d.EligibleForClick = true;
        d.PressedObject = null;
        d.DragObject = null;
        var hit = UiTree.HitTestScreen(pos);
        d.RaycastGraphic = hit?.Graphic;
        if (hit is not { Interactable: true } h) return;
        var over = h.Graphic.GameObject;
        var downTarget = FindHandler<IPointerDownHandler>(over);
        d.PressedObject = downTarget ?? FindHandler<IPointerClickHandler>(over);
        d.DragObject = FindHandler<IDragHandler>(over);
        if (downTarget is not null) Send<IPointerDownHandler>(downTarget, d, static (x, ev) => x.OnPointerDown(ev));
    }

    private void Drag(PointerEventData d, Vector2 pos)
    {
        if (!d.IsPressed) return;
        d.Delta = pos - d.Position;
        d.Position = pos;
        var dragObj = d.DragObject;
        if (dragObj is null || !Alive(dragObj)) return;
        if (!d.IsDragging)
        {
            if (!(Vector2.Distance(pos, d.PressPosition) >= DragThreshold)) return;
            d.IsDragging = true;
            if (d.PressedObject is { } pressed && !ReferenceEquals(pressed, dragObj))
            {
                // The drag takes the press: the pressed control lets go and will not click.
                Send<IPointerUpHandler>(pressed, d, static (x, ev) => x.OnPointerUp(ev));
                d.EligibleForClick = false;
                d.PressedObject = null;
            }
            Send<IBeginDragHandler>(dragObj, d, static (x, ev) => x.OnBeginDrag(ev));
        }
        Send<IDragHandler>(dragObj, d, static (x, ev) => x.OnDrag(ev));
    }

    private void Up(PointerEventData d, Vector2 pos)
    {
        if (!d.IsPressed) return;
        d.Delta = pos - d.Position;
        d.Position = pos;
        var pressed = d.PressedObject;
        if (pressed is not null)
        {
            Send<IPointerUpHandler>(pressed, d, static (x, ev) => x.OnPointerUp(ev));
            if (d.EligibleForClick)
            {
                var hit = UiTree.HitTestScreen(pos);
                d.RaycastGraphic = hit?.Graphic;
                var clickTarget = hit is { Interactable: true } h ? FindHandler<IPointerClickHandler>(h.Graphic.GameObject) : null;
                if (ReferenceEquals(clickTarget, pressed))
                    Send<IPointerClickHandler>(pressed, d, static (x, ev) => x.OnPointerClick(ev));
            }
        }
        if (d.IsDragging && d.DragObject is { } dragObj)
            Send<IEndDragHandler>(dragObj, d, static (x, ev) => x.OnEndDrag(ev));
        d.IsPressed = false;
        d.IsDragging = false;
        d.EligibleForClick = false;
        d.PressedObject = null;
        d.DragObject = null;
    }

    private static bool Alive(GameObject go) => go.ActiveInHierarchy;

    /// <summary>The nearest object from <paramref name="start"/> upwards with a live component implementing T.</summary>
    internal static GameObject? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>Calls the handler on every live component of <paramref name="go"/> implementing T; one that throws is logged.</summary>
    private static void Send<T>(GameObject go, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        if (!Alive(go)) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            try { call(handler, d); }
            catch (Exception ex) { Engine.Current.ReportException(comps[i], "pointer handler", ex); }
        }
    }
}
