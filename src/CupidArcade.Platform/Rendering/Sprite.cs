using System.Numerics;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// A picture as a recipe: its pixel size, pivot (0..1 from the bottom left) and pixels per
/// unit are known without drawing, so a headless run knows every sprite's rectangle. The desktop
/// rasterises <see cref="Recipe"/> once into a texture.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int pixelWidth, int pixelHeight, SpriteRecipe recipe, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        Name = name;
        PixelWidth = Math.Max(1, pixelWidth);
        PixelHeight = Math.Max(1, pixelHeight);
        Recipe = recipe;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }
    public int PixelWidth { get; }
    public int PixelHeight { get; }
    public float PixelsPerUnit { get; }
    /// <summary>0..1 from the bottom left; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }
    public SpriteRecipe Recipe { get; }
    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);
    /// <summary>A stable id, unique within the engine that made the sprite: the painter and the desktop's texture cache key by it.</summary>
    public int Id { get; } = Core.Engine.Current.NextSpriteId();

    /// <summary>
    /// Its size and recipe by value, shared with every sprite that paints the same: the desktop
    /// keys paintings and textures by it. Taken on first use; the recipe is not changed after.
    /// </summary>
    public SpriteLook Look => _look ??= SpriteLook.Of(this);
    private SpriteLook? _look;

    public override string ToString() => $"Sprite({Name} {PixelWidth}x{PixelHeight})";
}
