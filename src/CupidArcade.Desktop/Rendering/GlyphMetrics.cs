using System.Numerics;
using Raylib_cs;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// One font atlas as plain arrays: for each glyph its advance, its box in the atlas and where
/// that box sits from the pen, all in pixels of the atlas's own size. Lookups by code point
/// fall back to '?' (as raylib's do) or, with <see cref="TryIndex"/>, report the glyph missing.
/// </summary>
internal sealed class GlyphMetrics
{
    private readonly int[] _low = new int[256];
    private readonly Dictionary<int, int> _high = new();
    private readonly int _fallback;

    public GlyphMetrics(int size, int padding, int[] codepoints, float[] advances, Rectangle[] boxes, Vector2[] offsets, Texture2D texture = default, float texelScale = 1f)
    {
        TexelScale = texelScale;
        if (codepoints.Length != advances.Length || codepoints.Length != boxes.Length || codepoints.Length != offsets.Length)
            throw new ArgumentException("one advance, box and offset per code point");
        Size = Math.Max(1, size);
        Padding = padding;
        Advances = advances;
        Boxes = boxes;
        Offsets = offsets;
        Texture = texture;
        Array.Fill(_low, -1);
        for (int i = codepoints.Length - 1; i >= 0; i--)
        {
            int c = codepoints[i];
            if ((uint)c < 256u) _low[c] = i;
            else _high[c] = i;
            if (c == '?') _fallback = i;
        }
    }

    /// <summary>The glyphs of a loaded raylib font (its arrays are copied).</summary>
    public static unsafe GlyphMetrics Of(Font font, float texelScale = 1f)
    {
        int n = Math.Max(0, font.GlyphCount);
        var cps = new int[n];
        var adv = new float[n];
        var boxes = new Rectangle[n];
        var offsets = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            cps[i] = g.Value;
            boxes[i] = font.Recs[i];
            offsets[i] = new Vector2(g.OffsetX, g.OffsetY);
            // raylib measures a glyph without an advance by its box.
            adv[i] = g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
        }
        return new GlyphMetrics(font.BaseSize, font.GlyphPadding, cps, adv, boxes, offsets, font.Texture, texelScale);
    }

    /// <summary>Pixel size the glyphs were rasterised at.</summary>
    public int Size { get; }
    /// <summary>Pixels of atlas around each glyph box.</summary>
    public int Padding { get; }
    public float[] Advances { get; }
    public Rectangle[] Boxes { get; }
    public Vector2[] Offsets { get; }
    public Texture2D Texture { get; }
    /// <summary>Texture pixels per atlas pixel: the boxes are in the glyph size's pixels, the texture may hold them at half that.</summary>
    public float TexelScale { get; }

    /// <summary>A box in atlas pixels (a quad's <see cref="GlyphQuad.Source"/>) in the texture's own pixels.</summary>
    public Rectangle InTexture(Rectangle box) =>
        TexelScale == 1f ? box : new Rectangle(box.X * TexelScale, box.Y * TexelScale, box.Width * TexelScale, box.Height * TexelScale);

    /// <summary>The glyph of <paramref name="codepoint"/>, else '?' (else the first glyph).</summary>
    public int Index(int codepoint) => TryIndex(codepoint, out int i) ? i : _fallback;

    public bool TryIndex(int codepoint, out int index)
    {
        if ((uint)codepoint < 256u) index = _low[codepoint];
        else if (!_high.TryGetValue(codepoint, out index)) index = -1;
        return index >= 0;
    }
}

/// <summary>Where one glyph of a line is drawn from (atlas and box) and to (pixels, from the line's top left).</summary>
internal readonly record struct GlyphQuad(GlyphMetrics Atlas, Rectangle Source, Rectangle Dest);

/// <summary>
/// Lays a line out glyph by glyph. The pen always advances by the <c>layout</c> font's
/// advances, so a line is as wide as the layout measured it whichever atlas draws it (an
/// atlas rasterised at a smaller size rounds its advances to its own whole pixels); each glyph
/// is drawn from the <c>sharp</c> atlas when it has it, else from the layout font's own.
/// With <c>texelForPixel</c> the sharp atlas's glyphs keep their own size (it was made at the
/// text's size rounded to a whole pixel) instead of being scaled to the exact font size.
/// </summary>
internal static class GlyphLayout
{
    public static void Line(ReadOnlySpan<char> line, float fontSize, float spacing, GlyphMetrics layout, GlyphMetrics? sharp, bool texelForPixel, List<GlyphQuad> into)
    {
        float pen = 0f, step = fontSize / layout.Size;
        foreach (char ch in line)
        {
            // A code point the font lacks is drawn as its '?'.
            int code = layout.TryIndex(ch, out int i) ? ch : '?';
            if (i < 0) i = layout.Index(code);
            if (ch != ' ' && ch != '\t')
            {
                var atlas = layout;
                int g = i;
                if (sharp is not null && sharp.TryIndex(code, out int si)) { atlas = sharp; g = si; }
                float scale = texelForPixel && atlas == sharp ? 1f : fontSize / atlas.Size;
                float pad = atlas.Padding;
                var box = atlas.Boxes[g];
                var off = atlas.Offsets[g];
                var source = new Rectangle(box.X - pad, box.Y - pad, box.Width + 2f * pad, box.Height + 2f * pad);
                var dest = new Rectangle(pen + (off.X - pad) * scale, (off.Y - pad) * scale, source.Width * scale, source.Height * scale);
                into.Add(new GlyphQuad(atlas, source, dest));
            }
            pen += layout.Advances[i] * step + spacing;
        }
    }
}
