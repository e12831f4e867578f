namespace CupidArcade.Platform.Rendering;

/// <summary>
/// One painting step of a sprite recipe, in the sprite's pixel space (origin top left, y down).
/// Concrete operations live in Shapes/; an operation that cannot paint throws, and the
/// rasteriser turns that into a placeholder.
/// </summary>
public abstract record ShapeOp
{
    internal virtual void PaintOn(PixelCanvas canvas) =>
        throw new NotSupportedException($"{GetType().Name} has no painter");
}
