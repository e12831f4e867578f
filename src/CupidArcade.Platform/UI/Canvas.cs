using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.UI;

/// <summary>
/// A screen overlay drawn over the world. Its space is in canvas units, origin at the centre,
/// y up, at the scale min(screen width / 1080, screen height / 1920), so the portrait reference
/// of 1080 x 1920 units always fits, centred. The canvas itself covers the whole window
/// (<see cref="RootRect"/>: the reference grown on one axis when the window's shape differs),
/// so anchors to its corners and edges follow the window's. Canvases
/// draw and take input by <see cref="SortingOrder"/> (higher on top), then in hierarchy order
/// (active scene before persistent objects; later siblings on top). A canvas under another
/// canvas is drawn as part of its parent's tree, in its own full reference rect.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>The reference rect in canvas units: centred on the origin.</summary>
    public static readonly Rect ReferenceRect = new(-ReferenceWidth * 0.5f, -ReferenceHeight * 0.5f, ReferenceWidth, ReferenceHeight);

    private int _sortingOrder;

    /// <summary>Higher orders draw above and take input before lower ones; 0 by default.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder == value) return; _sortingOrder = value; CanvasRegistry.Current.MarkDirty(); }
    }

    /// <summary>
    /// The camera the canvas is bound to. The canvas draws in screen space either way; the
    /// binding is kept so game code can rebind it to each scene's main camera after a load.
    /// </summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>
    /// The canvas's own rect in canvas units: the whole window, centred on the origin; the
    /// reference rect on a 9:16 window and, on any other, the reference grown on one axis.
    /// </summary>
    public static Rect RootRect
    {
        get
        {
            float s = ScreenScale;
            float w = MathF.Max(ReferenceWidth, Screen.Width / s), h = MathF.Max(ReferenceHeight, Screen.Height / s);
            if (!float.IsFinite(w) || !float.IsFinite(h)) return ReferenceRect;
            return new Rect(-w * 0.5f, -h * 0.5f, w, h);
        }
    }

    /// <summary>Screen pixels per canvas unit under the current screen size.</summary>
    public static float ScreenScale
    {
        get
        {
            float s = MathF.Min(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight);
            return s > 0f ? s : 1f;
        }
    }

    /// <summary>Screen pixels per canvas unit (same for every canvas).</summary>
    public float ScaleFactor => ScreenScale;

    /// <summary>The reference area (1080 x 1920 units, centred) in screen pixels (origin bottom left, y up).</summary>
    public static Rect ScreenArea => UiMath.CanvasRectToScreen(ReferenceRect);

    /// <summary>The canvas's own rect transform (added when the canvas wakes).</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>A screen point (pixels, bottom left, y up) in canvas units (centre origin, y up).</summary>
    public static Vector2 ScreenToCanvasPoint(Vector2 screen) => UiMath.ScreenToCanvas(screen);

    /// <summary>A canvas point (units, centre origin, y up) in screen pixels (bottom left, y up).</summary>
    public static Vector2 CanvasToScreenPoint(Vector2 canvas) => UiMath.CanvasToScreen(canvas);

    protected internal override void Awake()
    {
        var rt = RectTransform;
        rt.OwnCanvas = this;
    }

    protected internal override void OnEnable()
    {
        RectTransform.OwnCanvas = this;
        CanvasRegistry.Current.Add(this);
        RectTransform.LayoutChanged();
    }

    protected internal override void OnDisable() => CanvasRegistry.Current.Remove(this);

    protected internal override void OnDestroy() => CanvasRegistry.Current.Remove(this);
}
