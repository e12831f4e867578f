using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Platform.UI;

/// <summary>
/// Something a canvas draws inside its object's rect: images and texts. A graphic with
/// <see cref="RaycastTarget"/> (the default) is what pointer hits land on; the handler is the
/// first component on it or a parent that implements the event's interface. A colour alpha of 0
/// is not drawn but still takes hits, so an invisible backdrop can block taps.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    private RectTransform? _rectTransform;

    /// <summary>Colour multiplied into the picture (white by default).</summary>
    public Color Color = Color.White;

    /// <summary>Whether pointer hits can land here (true by default).</summary>
    public bool RaycastTarget = true;

    /// <summary>Multiplied in while drawing (a pressed button's tint); not part of <see cref="Color"/>.</summary>
    [NonSerialized] internal Color Tint = Color.White;

    /// <summary>The rect this graphic fills (added when missing).</summary>
    public RectTransform RectTransform => EngineObject.Alive(_rectTransform) ? _rectTransform : _rectTransform = RectTransform.Of(GameObject);

    /// <summary>The colour's alpha, 0..1; NaN reads as 0.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value >= 0f ? (value > 1f ? 1f : value) : 0f);
    }

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Appends this graphic's draw commands. <paramref name="m"/> maps the local rect to canvas units.</summary>
    internal abstract void Append(DrawList list, in Matrix3x2 m, in Rect rect, float alpha);

    /// <summary>The colour to draw with after tint and group alpha.</summary>
    internal Color FinalColor(float alpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * alpha };
    }

    /// <summary>
    /// Fills a command's placement from a local rect: centre and size in screen pixels (top
    /// left, y down) and clockwise rotation. Negative x size means mirrored.
    /// </summary>
    internal static void Place(ref DrawCommand cmd, in Matrix3x2 m, in Rect r)
    {
        float s = Canvas.ScreenScale;
        var c = Vector2.Transform(r.Center, m);
        var scr = UiMath.CanvasToScreen(c);
        cmd.Center = new Vector2(scr.X, Screen.Height - scr.Y);
        float ax = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float ay = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        float angle = det >= 0f ? MathF.Atan2(m.M12, m.M11) : MathF.Atan2(-m.M21, m.M22);
        cmd.Size = new Vector2(r.Width * ax * s * (det < 0f ? -1f : 1f), r.Height * ay * s);
        cmd.Rotation = angle == 0f ? 0f : -angle * Mathf.Rad2Deg;
    }
}
