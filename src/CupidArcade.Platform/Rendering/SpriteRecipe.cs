namespace CupidArcade.Platform.Rendering;

/// <summary>
/// How to paint a sprite: an ordered list of shape operations in the sprite's own pixel space
/// (origin top left, y down, as images are stored). Painted once, by the rasteriser.
/// </summary>
public sealed class SpriteRecipe
{
    public SpriteRecipe() { }

    public SpriteRecipe(IEnumerable<ShapeOp> ops) => Ops.AddRange(ops);

    public List<ShapeOp> Ops { get; } = new();

    public SpriteRecipe Add(ShapeOp op) { Ops.Add(op); return this; }

    public SpriteRecipe AddRange(IEnumerable<ShapeOp> ops) { Ops.AddRange(ops); return this; }
}
