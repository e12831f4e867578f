using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.Tests.Rendering;

/// <summary>Paintings made in arrays given back by earlier ones: the same bytes, and no array in two paintings.</summary>
public class PaintBuffersTests
{
    public static TheoryData<string, float> LargeSprites => new()
    {
        { "disc", 1f },        // clear corners: bytes a fresh array would leave at zero
        { "disc", 0.7071f },   // painted at a scale
        { "broken", 1f },      // a recipe that fails halfway: the placeholder
    };

    private static Sprite Make(string name) => name == "broken"
        ? new Sprite("broken", 300, 300, new SpriteRecipe().Add(new CircleOp(new Vector2(150), 60) { Fill = Color.Red }).Add(new PolygonOp(null!) { Fill = Color.Red }))
        : Shapes.Circle(name, 300, Color.Red);

    [Theory, MemberData(nameof(LargeSprites))]
    public void A_painting_in_a_reused_array_has_the_same_bytes_whatever_the_array_held(string name, float scale)
    {
        using var host = new HeadlessHost();
        var sprite = Make(name);
        var (w, h) = SpriteRasterizer.PaintedSize(sprite, scale);
        Assert.True(w * h * 4 >= PaintBuffers.LargeBytes);

        byte[] PaintOver(byte junk)
        {
            PaintBuffers.Trim();
            var array = PaintBuffers.Rent(w * h * 4);
            Array.Fill(array, junk);
            PaintBuffers.Return(array);
            long reused = PaintBuffers.Reused;
            var bytes = SpriteRasterizer.Rasterize(sprite, scale);
            Assert.Equal(reused + 1, PaintBuffers.Reused);
            return bytes;
        }

        var overZeros = PaintOver(0x00);
        Assert.Equal(overZeros, PaintOver(0xFF));
        Assert.Equal(w * h * 4, overZeros.Length);
        if (name == "disc") Assert.Equal(new byte[4], overZeros[..4]);
    }

    [Fact]
    public void An_array_goes_back_once_however_often_it_is_released_fits_only_near_sizes_and_idles_under_the_cap()
    {
        using var host = new HeadlessHost();
        PaintBuffers.Trim();
        var slab = Shapes.RoundedRect("slab", 400, 400, 8, Color.Blue);
        var painting = SpriteRasterizer.PaintForUpload(slab, 1f, 1f, out _);
        painting.Release();
        painting.Release();
        Assert.True(painting.Released);
        Assert.Throws<ObjectDisposedException>(() => painting.Pixels.Length);
        Assert.Equal(PaintBuffers.SizeFor(400 * 400 * 4), PaintBuffers.IdleBytes);
        var first = PaintBuffers.Rent(400 * 400 * 4);
        Assert.NotSame(first, PaintBuffers.Rent(400 * 400 * 4));

        // Given back twice by mistake, it is still kept once: two paintings never share it.
        PaintBuffers.Return(first);
        PaintBuffers.Return(first);
        Assert.Equal(first.Length, PaintBuffers.IdleBytes);
        Assert.Same(first, PaintBuffers.Rent(first.Length));
        Assert.NotSame(first, PaintBuffers.Rent(first.Length));

        // A far larger idle array is not handed to a small painting (it would hold 4 MB for 1 MB).
        var big = PaintBuffers.Rent(4 << 20);
        PaintBuffers.Return(big);
        Assert.NotSame(big, PaintBuffers.Rent(1 << 20));

        var many = Enumerable.Range(0, 10).Select(_ => PaintBuffers.Rent(1 << 20)).ToList();
        foreach (var a in many) PaintBuffers.Return(a);
        Assert.InRange(PaintBuffers.IdleBytes, PaintBuffers.IdleCapBytes - (1 << 20), PaintBuffers.IdleCapBytes);
        PaintBuffers.Trim();
        Assert.Equal(0, PaintBuffers.IdleBytes);
    }

    [Theory]
    [InlineData(85_000, 98_304)]              // 1.5 x 2^16
    [InlineData(1 << 20, 1 << 20)]
    [InlineData((1 << 20) + 1, 1_310_720)]    // 1.25 x 2^20: the largest slack, a quarter
    [InlineData(540 * 960 * 4, 1 << 21)]      // a full-window background at the default window
    public void Arrays_come_in_sizes_a_quarter_octave_apart(int length, int size) => Assert.Equal(size, PaintBuffers.SizeFor(length));
}
