using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// A soft shadow (or glow) of <see cref="Shape"/>, moved by <see cref="Offset"/> pixels and
/// blurred over <see cref="Blur"/> pixels, in <see cref="Color"/>. The shape's own fill and
/// outline are ignored; paint the shape after its shadow.
/// </summary>
public sealed record ShadowOp(GeometryOp Shape, Vector2 Offset, float Blur, Color Color) : ShapeOp
{
    internal override void PaintOn(PixelCanvas canvas)
    {
        var shape = Shape.Resolve();
        float blur = MathF.Max(0f, Blur);
        var (min, max) = shape.Extent();
        var pad = new Vector2(blur + 1.5f);
        canvas.ForEach(min + Offset - pad, max + Offset + pad, (this, shape, blur), static (s, p, c, x, y) =>
        {
            float d = s.shape.Distance(p - s.Item1.Offset);
            float cov = s.blur <= 1f ? GeometryOp.Coverage(d * c.Scale) : 1f - SmoothStep(-s.blur * 0.5f, s.blur * 0.5f, d);
            if (cov > 0f) c.Blend(x, y, s.Item1.Color, cov);
        });
    }

    private static float SmoothStep(float a, float b, float v)
    {
        float t = Math.Clamp((v - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
