using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.UI;

/// <summary>
/// One pointer's press as the UI sees it. Screen positions are pixels, origin bottom left, y up;
/// canvas positions are canvas units, origin at the canvas centre, y up. One instance per
/// pointer id is reused from press to press: read it inside the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }
    /// <summary>Current screen position (pixels).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Current position in canvas units.</summary>
    public Vector2 CanvasPosition => UiMath.ScreenToCanvas(Position);
    /// <summary>Screen movement (pixels) since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Screen position (pixels) where the press started.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object that took the press (its down or click handler); null once a drag took it over.</summary>
    public GameObject? PressedObject { get; internal set; }
    /// <summary>The object receiving drag events of this press, if any.</summary>
    public GameObject? DragObject { get; internal set; }
    /// <summary>The graphic the pointer was over at the last down or up.</summary>
    public Graphic? RaycastGraphic { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>Whether a release over the pressed object will still count as a click.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>The pointer is held down.</summary>
    public bool IsPressed { get; internal set; }
}
