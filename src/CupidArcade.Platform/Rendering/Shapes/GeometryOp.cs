using System.Numerics;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// A shape described by its signed distance (pixels, negative inside), filled with
/// <see cref="Fill"/> and then outlined with <see cref="Outline"/>. Edges are anti-aliased by
/// coverage from the distance at each pixel centre, so any shape gets a one-pixel soft edge.
/// </summary>
public abstract record GeometryOp : ShapeOp
{
    /// <summary>The inside's paint; none paints only the outline.</summary>
    public Paint? Fill { get; init; }
    /// <summary>The outline, centred on the edge; none draws no outline.</summary>
    public Stroke? Outline { get; init; }

    /// <summary>Signed distance in pixels from <paramref name="p"/> to the edge (negative inside).</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>The pixel box that holds the shape (outline excluded).</summary>
    public abstract (Vector2 Min, Vector2 Max) Extent();

    /// <summary>The op to evaluate per pixel: built shapes (stars, hearts) turn into a polygon once.</summary>
    internal virtual GeometryOp Resolve() => this;

    internal override void PaintOn(PixelCanvas canvas)
    {
        var shape = Resolve();
        if (!ReferenceEquals(shape, this)) { shape.PaintOn(canvas); return; }
        float pad = (Outline?.Width ?? 0f) * 0.5f + 1.5f;
        var (min, max) = Extent();
        canvas.ForEach(min - new Vector2(pad), max + new Vector2(pad), this, static (op, p, c, x, y) =>
        {
            float d = op.Distance(p);
            if (op.Fill is { } fill)
            {
                // Distances are in recipe pixels; the soft edge is one canvas pixel wide.
                float cov = Coverage(d * c.Scale);
                if (cov > 0f) c.Blend(x, y, fill.At(p), cov);
            }
            if (op.Outline is { } o && o.Width > 0f)
            {
                float cov = Coverage((MathF.Abs(d) - o.Width * 0.5f) * c.Scale);
                if (cov > 0f) c.Blend(x, y, o.Color, cov);
            }
        });
    }

    internal static float Coverage(float distance)
    {
        float c = 0.5f - distance;
        return c <= 0f ? 0f : c >= 1f ? 1f : c;
    }
}
