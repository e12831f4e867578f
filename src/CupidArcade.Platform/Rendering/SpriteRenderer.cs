using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// Draws a sprite at its object's transform: its pivot sits on the object's position, it turns
/// with the z angle, and a negative scale or a half turn about y mirrors it. Draws nothing
/// without a sprite.
/// </summary>
public sealed class SpriteRenderer : Renderer, IAlphaTarget
{
    private Sprite? _sprite;
    private Vector2 _size;
    private bool _hasSize;

    /// <summary>Tint multiplied into the picture; its alpha is the fade target. Default white.</summary>
    public Color Color = Color.White;
    /// <summary>Mirror left-right / top-bottom about the pivot.</summary>
    public bool FlipX, FlipY;

    public Sprite? Sprite
    {
        get => _sprite;
        set { _sprite = value; SpriteRasterizer.Prepaint(value); }
    }

    /// <summary>
    /// Drawn size in world units before the transform's scale. Follows the sprite's own world
    /// size until set; NaN or negative components are refused with a warning.
    /// </summary>
    public Vector2 Size
    {
        get => _hasSize ? _size : _sprite?.WorldSize ?? Vector2.Zero;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f)) { Log.Warning($"SpriteRenderer {Name}: size {value} refused"); return; }
            _size = value;
            _hasSize = true;
        }
    }

    /// <summary>Returns to the sprite's own world size.</summary>
    public void ResetSize() => _hasSize = false;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The picture's placement: unit quad to world.</summary>
    private Matrix3x2 QuadToWorld()
    {
        var size = Size;
        if (FlipX) size.X = -size.X;
        if (FlipY) size.Y = -size.Y;
        var pivot = _sprite?.Pivot ?? new Vector2(0.5f);
        return QuadMath.PivotQuad(size, pivot) * QuadMath.World2D(Transform);
    }

    /// <summary>The drawn picture's box in world units (zero size at the position without a sprite).</summary>
    public Bounds Bounds
    {
        get
        {
            if (_sprite is null) return new Bounds(Transform.Position2D, Vector2.Zero);
            var m = QuadToWorld();
            var c = new Vector2(m.M31, m.M32);
            var half = new Vector2(MathF.Abs(m.M11) + MathF.Abs(m.M21), MathF.Abs(m.M12) + MathF.Abs(m.M22)) * 0.5f;
            return new Bounds(c, half * 2f);
        }
    }

    internal override void AppendTo(DrawList list, in WorldView view)
    {
        if (_sprite is null) return;
        var m = QuadToWorld() * view.WorldToScreen;
        QuadMath.Emit(list, m, view.ScreenWidth, view.ScreenHeight, _sprite, Color, this);
    }
}
