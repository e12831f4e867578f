using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.Tests.Rendering;

/// <summary>A recipe painted at a scale: the same picture on a texture of the drawn size.</summary>
public class PaintScaleTests
{
    private static Sprite Disc() => new("disc", 100, 60, new SpriteRecipe(new ShapeOp[]
    {
        new CircleOp(new Vector2(50, 30), 20) { Fill = Color.White, Outline = new Stroke(Color.Black, 4) },
    }));

    private static double Alpha(byte[] rgba) { double a = 0; for (int i = 3; i < rgba.Length; i += 4) a += rgba[i] / 255.0; return a; }

    [Theory]
    [InlineData(0.5f, 50, 30)]
    [InlineData(2f, 200, 120)]
    [InlineData(0.7071f, 71, 42)]
    public void A_scaled_paint_has_the_drawn_size_and_covers_the_same_share_of_it(float scale, int width, int height)
    {
        using var host = new Hosting.HeadlessHost();
        var sprite = Disc();
        Assert.Equal((width, height), SpriteRasterizer.PaintedSize(sprite, scale));
        var full = SpriteRasterizer.Rasterize(sprite);
        var scaled = SpriteRasterizer.Rasterize(sprite, scale);
        Assert.Equal(width * height * 4, scaled.Length);
        double share = Alpha(full) / (100 * 60), scaledShare = Alpha(scaled) / (width * height);
        Assert.InRange(scaledShare, share * 0.9, share * 1.1);
        // The disc's centre is opaque white at any scale.
        int c = ((height / 2) * width + width / 2) * 4;
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, scaled[c..(c + 4)]);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.55f, 0.5f)]      // within a step: no repaint for a small resize
    [InlineData(0.62f, 0.7071f)]   // past the middle of the step
    [InlineData(1.3f, 1.4142f)]
    [InlineData(5f, 2f)]           // never finer than twice the recipe
    [InlineData(0.01f, 0.125f)]
    [InlineData(float.NaN, 1f)]
    public void Scales_are_rounded_to_steps_of_the_square_root_of_two(float scale, float expected) =>
        Assert.Equal(expected, SpriteRasterizer.Quantize(scale), 3);
}
