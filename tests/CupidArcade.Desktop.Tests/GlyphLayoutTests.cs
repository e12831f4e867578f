using System.Numerics;
using CupidArcade.Desktop.Rendering;
using Raylib_cs;

namespace CupidArcade.Desktop.Tests;

/// <summary>Which glyphs draw a line of text, from which atlas, where; and which atlas size draws which text size.</summary>
public sealed class GlyphLayoutTests
{
    // A 100 px layout atlas and a 20 px sharp one made from the same font: the sharp one's
    // advances are whole pixels (12 for 12.2), and it has no 'é'.
    private static readonly GlyphMetrics Layout = new(100, 4,
        new int[] { '?', 'A', ' ', 'é' },
        new[] { 50f, 61f, 25f, 55f },
        new[] { new Rectangle(0, 0, 40, 70), new Rectangle(50, 0, 60, 70), new Rectangle(120, 0, 1, 1), new Rectangle(130, 0, 50, 90) },
        new[] { new Vector2(5, 20), new Vector2(1, 20), Vector2.Zero, new Vector2(2, 0) });

    private static readonly GlyphMetrics Sharp = new(20, 1,
        new int[] { '?', 'A', ' ' },
        new[] { 10f, 12f, 5f },
        new[] { new Rectangle(0, 0, 8, 14), new Rectangle(10, 0, 12, 14), new Rectangle(24, 0, 1, 1) },
        new[] { new Vector2(1, 4), Vector2.Zero, Vector2.Zero });

    private static List<GlyphQuad> Lay(string text, float size, GlyphMetrics? sharp, bool texelForPixel = false)
    {
        var quads = new List<GlyphQuad>();
        GlyphLayout.Line(text, size, 0f, Layout, sharp, texelForPixel, quads);
        return quads;
    }

    [Fact]
    public void The_pen_follows_the_layout_advances_so_a_line_is_as_wide_as_it_was_measured()
    {
        // Ten 'A' at 20 px: 12.2 px apart, not the sharp atlas's rounded 12 (2 px short by the last glyph).
        var quads = Lay("AAAAAAAAAA", 20f, Sharp);
        Assert.Equal(10, quads.Count);
        Assert.All(quads, q => Assert.Same(Sharp, q.Atlas));
        for (int i = 0; i < quads.Count; i++)
            Assert.Equal(i * 12.2f + (0 - 1) * 1f, quads[i].Dest.X, 3);
    }

    [Fact]
    public void Spaces_advance_without_a_quad_and_a_glyph_the_sharp_atlas_lacks_comes_from_the_layout_atlas()
    {
        var quads = Lay("A é", 20f, Sharp);
        Assert.Equal(2, quads.Count);
        Assert.Same(Sharp, quads[0].Atlas);
        var e = quads[1];
        Assert.Same(Layout, e.Atlas);
        // Pen at (61 + 25) * 0.2; the box with its padding, scaled from 100 px to 20 px.
        Assert.Equal(new Rectangle(126, -4, 58, 98), e.Source);
        Assert.Equal(86f * 0.2f + (2 - 4) * 0.2f, e.Dest.X, 3);
        Assert.Equal(58f * 0.2f, e.Dest.Width, 3);
    }

    [Fact]
    public void A_code_point_no_atlas_has_is_drawn_as_the_question_mark()
    {
        var quads = Lay("Ω", 20f, Sharp);
        Assert.Same(Sharp, Assert.Single(quads).Atlas);
        Assert.Equal(new Rectangle(-1, -1, 10, 16), quads[0].Source);
    }

    [Theory]
    [InlineData(20f, false, 14f)]     // 12 + 2 padding texels drawn at 20 / 20
    [InlineData(20.4f, false, 14.28f)] // scaled to the exact size
    [InlineData(20.4f, true, 14f)]    // texel for pixel: the glyph keeps its 20 px size
    public void Sharp_glyphs_are_scaled_to_the_font_size_unless_drawn_texel_for_pixel(float size, bool texelForPixel, float width)
    {
        var quad = Assert.Single(Lay("A", size, Sharp, texelForPixel));
        Assert.Equal(width, quad.Dest.Width, 3);
    }

    [Theory]
    [InlineData(3f, 8)]
    [InlineData(float.NaN, 8)]
    [InlineData(20.4f, 20)]
    [InlineData(20.6f, 21)]
    [InlineData(64.4f, 64)]
    [InlineData(64.6f, 76)]
    [InlineData(96f, 108)]
    [InlineData(181f, 181)]
    [InlineData(400f, 181)]
    public void Text_is_drawn_from_the_atlas_of_its_whole_size_then_from_the_next_larger_rung(float pixels, int rung) =>
        Assert.Equal(rung, FontRungs.Sizes[FontRungs.IndexFor(pixels)]);

    [Fact]
    public void Above_the_exact_sizes_glyphs_are_never_enlarged_and_shrunk_by_at_most_a_fifth()
    {
        for (float px = FontRungs.ExactUpTo + 0.5f; px <= FontRungs.Largest; px += 0.25f)
        {
            int size = FontRungs.Sizes[FontRungs.IndexFor(px)];
            Assert.True(size >= px && size <= px * 1.2f, $"{px} px text drawn from the {size} px atlas");
        }
    }
}
