using Raylib_cs;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// The CPU half of loading a TTF: glyph metrics and the packed atlas image, made without a GL
/// context so it can run on a worker while the window opens. <see cref="RaylibFont"/> uploads
/// the atlas on the main thread and takes over the glyph and rectangle arrays.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Pixels of padding around each glyph in the atlas (raylib's own default for TTFs): room for the mipmaps' blur.</summary>
    public const int Padding = 4;

    private FontAtlas(int baseSize, int padding, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image image, float texelScale)
    {
        TexelScale = texelScale;
        BaseSize = baseSize;
        GlyphPadding = padding;
        GlyphCount = glyphCount;
        Glyphs = glyphs;
        Recs = recs;
        Image = image;
    }

    public int BaseSize { get; }
    public int GlyphCount { get; }
    public int GlyphPadding { get; }
    /// <summary>Image pixels per atlas pixel: 1, or 0.5 for an atlas kept from its first mipmap on (the glyph boxes stay in full-size pixels).</summary>
    public float TexelScale { get; }
    public GlyphInfo* Glyphs { get; private set; }
    public Rectangle* Recs { get; private set; }
    /// <summary>Grey-and-alpha atlas; freed by <see cref="TakeFont"/> or <see cref="Dispose"/>.</summary>
    public Image Image { get; private set; }

    /// <summary>Bytes of the atlas image, its mipmaps included (what the GPU holds once uploaded).</summary>
    public long Bytes => Image.Data == null ? 0 : Raylib.GetPixelDataSize(Image.Width, Image.Height, Image.Format) * (Image.Mipmaps > 1 ? 4L : 3L) / 3;

    /// <summary>Starts <see cref="Load"/> on the thread pool.</summary>
    public static Task<FontAtlas?> StartLoading(string path, int baseSize, int[] codepoints, bool mipmaps = true, bool halved = false) =>
        Task.Run(() => Load(path, baseSize, codepoints, mipmaps, halved));

    /// <summary>Pixels of padding an atlas drawn without mipmaps needs: bilinear filtering reads one texel beyond the glyph.</summary>
    public const int PlainPadding = 1;

    /// <summary>
    /// Rasterises the glyphs at <paramref name="baseSize"/> pixels and packs them (with the mipmap
    /// chain when asked); null when the file is missing or unreadable. <paramref name="halved"/>
    /// (with mipmaps) keeps the image from its first mipmap on, a quarter of the pixels, while
    /// the glyphs' metrics and boxes stay those of the full size. Any thread.
    /// </summary>
    public static FontAtlas? Load(string path, int baseSize, int[] codepoints, bool mipmaps = true, bool halved = false)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        if (data.Length == 0 || codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, baseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        int padding = mipmaps ? Padding : PlainPadding;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, padding, 0);
        // Each glyph's own bitmap only serves drawing text into images, which the game never does.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (image.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) Raylib.MemFree(recs);
            Raylib.UnloadImage(image);
            return null;
        }
        // The whole mipmap chain is made here: the GPU driver's own mipmap pass is slow on a
        // software renderer, and this one runs off the main thread.
        if (mipmaps) Raylib.ImageMipmaps(&image);
        else CropBelowGlyphs(&image, recs, codepoints.Length, padding);
        float texelScale = 1f;
        if (mipmaps && halved && WithoutFirstLevel(image) is { } smaller)
        {
            Raylib.UnloadImage(image);
            image = smaller;
            texelScale = 0.5f;
        }
        return new FontAtlas(baseSize, padding, codepoints.Length, glyphs, recs, image, texelScale);
    }

    /// <summary>
    /// raylib makes the atlas a power of two on a side and fills it row by row from the top, so a
    /// third to over half of it lies below the last row of glyphs (a 76 px rung uses 216 of its 512
    /// rows): those rows are cut off, keeping the padding under the lowest glyph. The glyph boxes,
    /// in pixels from the top left, stay as they are. Only for an atlas without mipmaps, whose
    /// chain would halve the power-of-two size.
    /// </summary>
    private static void CropBelowGlyphs(Image* image, Rectangle* recs, int count, int padding)
    {
        float bottom = 0f;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        int rows = Math.Clamp((int)MathF.Ceiling(bottom) + padding, 1, image->Height);
        if (rows < image->Height) Raylib.ImageCrop(image, new Rectangle(0, 0, image->Width, rows));
    }

    /// <summary>A copy of a mipmapped image's chain from its second level on (raylib's own levels, so the same pixels), or null when it has none.</summary>
    private static Image? WithoutFirstLevel(Image image)
    {
        if (image.Mipmaps < 2 || image.Width < 2 || image.Height < 2) return null;
        long first = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        long rest = 0;
        for (int level = 1, w = image.Width, h = image.Height; level < image.Mipmaps; level++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            rest += Raylib.GetPixelDataSize(w, h, image.Format);
        }
        void* data = Raylib.MemAlloc((uint)rest);
        if (data == null) return null;
        Buffer.MemoryCopy((byte*)image.Data + first, data, rest, rest);
        return new Image { Data = data, Width = image.Width / 2, Height = image.Height / 2, Mipmaps = image.Mipmaps - 1, Format = image.Format };
    }

    /// <summary>
    /// Uploads the atlas (main thread, with the window's GL context) and returns the font, which
    /// owns the glyph arrays from then on (free it with UnloadFont); the atlas image is freed.
    /// A font whose texture failed has a texture id of 0.
    /// </summary>
    public Font TakeFont()
    {
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = Glyphs,
            Recs = Recs,
            Texture = Raylib.LoadTextureFromImage(Image),
        };
        Raylib.UnloadImage(Image);
        Image = default;
        Glyphs = null;
        Recs = null;
        return font;
    }

    public void Dispose()
    {
        if (Glyphs != null) Raylib.UnloadFontData(Glyphs, GlyphCount);
        if (Recs != null) Raylib.MemFree(Recs);
        if (Image.Data != null) Raylib.UnloadImage(Image);
        Glyphs = null;
        Recs = null;
        Image = default;
    }
}
