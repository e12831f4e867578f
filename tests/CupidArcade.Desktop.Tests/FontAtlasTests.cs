/*
 * Loads font atlases through FontAtlas and compares their glyph records and raw pixels, so the
 * tests need the font at RaylibFont.DefaultPath. The first test holds a full and a halved atlas
 * side by side; the last walks one unhalved atlas made without mipmaps to check its trimmed
 * height. GlyphMetrics gets a separate test with hand-made numbers. Pixels are read through native
 * pointers, so an atlas must stay undisposed until its last assertion.
 */
using CupidArcade.Desktop.Rendering;
using Raylib_cs;

namespace CupidArcade.Desktop.Tests;

/// <summary>
/// The start-up atlas kept from its first mipmap on: the same glyph metrics and the same pixels as
/// the full chain's lower levels. A rung's atlas keeps only the rows its glyphs use.
/// </summary>
public sealed unsafe class FontAtlasTests
{
    /// <summary>
    /// Codes 32 to 126 and 160 to 255. Recs and Glyphs are read by position in this array, not by
    /// code point.
    /// </summary>
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();

    [Fact]
    public void The_halved_atlas_keeps_the_full_sizes_metrics_and_exactly_the_lower_mipmaps()
    {
        using var full = FontAtlas.Load(RaylibFont.DefaultPath, RaylibFont.BaseSize, Codepoints)!;
        // The ! only quiets the compiler; a failed load is caught by the NotNull checks below.
        using var half = FontAtlas.Load(RaylibFont.DefaultPath, RaylibFont.BaseSize, Codepoints, halved: true)!;
        Assert.NotNull(full);
        Assert.NotNull(half);
        Assert.Equal((1f, 0.5f), (full.TexelScale, half.TexelScale));
        // Dropping the top level halves both sides and leaves one mipmap fewer: 1024 x 512 with 10
        // levels would become 512 x 256 with 9.
        Assert.Equal((full.Image.Width / 2, full.Image.Height / 2, full.Image.Mipmaps - 1), (half.Image.Width, half.Image.Height, half.Image.Mipmaps));
        Assert.Equal(full.Image.Format, half.Image.Format);

        // Layout reads advances, offsets and boxes: the same as the full atlas's, in its pixels.
        for (int i = 0; i < Codepoints.Length; i++)
        {
            Assert.Equal(full.Recs[i], half.Recs[i]);
            var (a, b) = (full.Glyphs[i], half.Glyphs[i]);
            Assert.Equal((a.Value, a.AdvanceX, a.OffsetX, a.OffsetY), (b.Value, b.AdvanceX, b.OffsetX, b.OffsetY));
        }

        // Mipmaps lie one after another, largest first, so the byte size of level 0 is also the
        // offset of level 1.
        long first = Raylib.GetPixelDataSize(full.Image.Width, full.Image.Height, full.Image.Format);
        long rest = half.Bytes;
        // Each level has about a quarter of the bytes above it, so the lower ones come to about a
        // quarter of the chain, under the third allowed here.
        Assert.True(rest * 3 < full.Bytes, $"{rest} bytes kept of {full.Bytes}");
        var lower = new ReadOnlySpan<byte>((byte*)full.Image.Data + first, checked((int)rest));
        Assert.True(lower.SequenceEqual(new ReadOnlySpan<byte>(half.Image.Data, (int)rest)), "the kept levels differ from the full chain's");
    }

    [Theory]
    [InlineData(1f, 10f, 20f, 30f, 40f)]
    [InlineData(0.5f, 5f, 10f, 15f, 20f)]
    public void A_glyph_box_is_read_from_the_texture_at_its_scale(float texelScale, float x, float y, float w, float h)
    {
        // The box stays in full-size pixels; only the lookup scales it, so 10, 20, 30, 40 at 0.5
        // gives 5, 10, 15, 20.
        var metrics = new GlyphMetrics(96, 4, new[] { (int)'A' }, new[] { 50f }, new[] { new Rectangle(10, 20, 30, 40) },
            new[] { System.Numerics.Vector2.Zero }, texelScale: texelScale);
        Assert.Equal(new Rectangle(x, y, w, h), metrics.InTexture(metrics.Boxes[0]));
    }

    [Theory]
    [InlineData(24)]
    [InlineData(76)]    // raylib's 1024 x 512 image, 216 rows of it used
    [InlineData(181)]   // the top rung
    public void A_rung_atlas_ends_under_its_lowest_glyph_and_keeps_every_glyph_whole(int size)
    {
        var cps = Enumerable.Range(32, 95).ToArray();
        using var atlas = FontAtlas.Load(RaylibFont.DefaultPath, size, cps, mipmaps: false)!;
        Assert.NotNull(atlas);
        var image = atlas.Image;
        int lowest = 0;
        for (int i = 0; i < cps.Length; i++)
        {
            var r = atlas.Recs[i];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= image.Width && r.Y + r.Height + atlas.GlyphPadding <= image.Height,
                $"glyph {cps[i]} at {r.X},{r.Y} ({r.Width} x {r.Height}) outside the {image.Width} x {image.Height} atlas with its padding");
            if (r.Y + r.Height > atlas.Recs[lowest].Y + atlas.Recs[lowest].Height) lowest = i;
        }
        var low = atlas.Recs[lowest];
        // Exact equality catches both spare rows and a cut: a glyph bottom at 50 with padding 4
        // needs a height of 54.
        Assert.Equal((int)MathF.Ceiling(low.Y + low.Height) + atlas.GlyphPadding, image.Height);
        Assert.Equal(Raylib.GetPixelDataSize(image.Width, image.Height, image.Format), atlas.Bytes);

        // The lowest glyph's ink is still there (grey and alpha, two bytes a pixel).
        Assert.Equal(PixelFormat.UncompressedGrayAlpha, image.Format);
        long ink = 0;
        var px = (byte*)image.Data;
        for (int y = (int)low.Y; y < (int)(low.Y + low.Height); y++)
            for (int x = (int)low.X; x < (int)(low.X + low.Width); x++) ink += px[(y * image.Width + x) * 2 + 1];
        // Ink is summed alpha, and a tenth of full cover is enough: a 10 x 20 glyph must exceed
        // 5100.
        Assert.True(ink > 255L * low.Width * low.Height / 10, $"glyph {cps[lowest]} has {ink} of ink");
    }
}
