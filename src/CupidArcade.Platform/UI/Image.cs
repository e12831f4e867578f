using System.Numerics;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Platform.UI;

/// <summary>
/// A sprite stretched over its rect (or a plain rectangle of <see cref="Graphic.Color"/> without a
/// sprite). A fill method other than None cuts the picture to <see cref="FillAmount"/>; an
/// amount of 0 draws nothing.
/// </summary>
public sealed class Image : Graphic, IFillTarget, ILayoutElement
{
    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (ReferenceEquals(_sprite, value)) return; _sprite = value; RectTransform.LayoutChanged(); Rendering.SpriteRasterizer.Prepaint(value); }
    }

    /// <summary>How the picture is cut by <see cref="FillAmount"/>; None (whole picture) by default.</summary>
    public FillMethod FillMethod = FillMethod.None;

    /// <summary>Visible part 0..1 (1 by default); values outside are clamped, NaN reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = value >= 0f ? (value > 1f ? 1f : value) : 0f;
    }

    /// <summary>Fit the sprite inside the rect keeping its aspect (false by default: stretch).</summary>
    public bool PreserveAspect;

    /// <summary>The sprite's size in canvas units: its pixels at 100 pixels per unit, scaled by the sprite's own density.</summary>
    public Vector2 NativeSize => _sprite is null ? Vector2.Zero
        : new Vector2(_sprite.PixelWidth, _sprite.PixelHeight) * (100f / _sprite.PixelsPerUnit);

    /// <summary>Sizes the rect to the sprite's native size (anchors collapse onto the lower-left anchor). No sprite: nothing.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = NativeSize;
    }

    public float PreferredWidth => NativeSize.X;
    public float PreferredHeight => NativeSize.Y;

    internal override void Append(DrawList list, in Matrix3x2 m, in Rect rect, float alpha)
    {
        if (FillMethod != FillMethod.None && _fillAmount <= 0f) return;
        var color = FinalColor(alpha);
        if (!(color.A > 0f)) return;
        var r = rect;
        if (PreserveAspect && _sprite is not null && r.Width > 0f && r.Height > 0f)
        {
            float aspect = _sprite.PixelWidth / (float)_sprite.PixelHeight;
            var pivot = RectTransform.Pivot;
            if (r.Width / r.Height > aspect)
            {
                float w = r.Height * aspect;
                r = new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
            }
            else
            {
                float h = r.Width / aspect;
                r = new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
            }
        }
        ref var cmd = ref list.Add();
        cmd.Kind = _sprite is null ? DrawKind.Rect : DrawKind.Sprite;
        Place(ref cmd, m, r);
        cmd.Color = color;
        cmd.Sprite = _sprite;
        cmd.Fill = FillMethod;
        cmd.FillAmount = FillMethod == FillMethod.None ? 1f : _fillAmount;
        cmd.Source = this;
    }
}
