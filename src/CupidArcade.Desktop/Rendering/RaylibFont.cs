using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;
using Raylib_cs;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// The game's TTF from the program's Fonts folder. A 96 px atlas (scaled through mipmaps with
/// trilinear filtering) is made at start: text is measured with it, so layout does not depend
/// on the window, and drawn from it until sharper glyphs are ready. Its texture holds the mipmap
/// chain from 48 px down (the 96 px level is dropped on the worker: 4 MB that only text larger
/// than 48 px drawn in its first frames at a size would sample). Text is drawn from atlases
/// rasterised at its real pixel size, one per <see cref="FontRungs"/> rung: a rung is made on a
/// worker once text of its size has been drawn <see cref="SettleFrames"/> frames running (not
/// for every size a scaling popup passes through), uploaded on the main thread (one a frame)
/// and freed after <see cref="IdleFrames"/> frames unused, so a change of window or desktop
/// scale brings sharp text within a few frames. Falls back to raylib's built-in font (with one
/// warning) when the file is missing. Draws aligned, rotated, multi-line text. Needs the
/// window's GL context; main thread only.
/// </summary>
internal sealed unsafe class RaylibFont : IFontMetrics, IDisposable
{
    public const string FileName = "Quicksand-Bold.ttf";
    /// <summary>Glyph size of the start-up atlas, pixels: the layout's metrics and the stand-in while a rung is made.</summary>
    public const int BaseSize = 96;
    /// <summary>Frames a rung may go undrawn before its atlas is freed (5 s at 60 frames a second; a live resize passes through many sizes).</summary>
    public const int IdleFrames = 300;
    /// <summary>Frames running a size must be drawn before its glyphs are made: text scaling in or out passes through a size a frame.</summary>
    public const int SettleFrames = 6;

    private readonly Font _font;
    private readonly bool _owned;
    private readonly GlyphMetrics _metrics;
    private readonly string? _path;
    private readonly Rung?[] _rungs = new Rung?[FontRungs.Sizes.Count];
    private readonly int[] _lastAsked = new int[FontRungs.Sizes.Count];
    private readonly int[] _askedSince = new int[FontRungs.Sizes.Count];
    private readonly List<GlyphQuad> _quads = new();
    private int _frame;
    private bool _uploaded;
    private long _peakBytes;
    private int _made;

    private sealed class Rung
    {
        public Task<FontAtlas?>? Pending;
        public Font Font;
        public GlyphMetrics? Metrics;
        public int LastUsed;
        public long Bytes;
        public bool Failed;
    }

    private RaylibFont(Font font, bool owned, string? path, float texelScale = 1f)
    {
        _font = font;
        _owned = owned;
        _path = path;
        _metrics = GlyphMetrics.Of(font, texelScale);
    }

    /// <summary>Extra pixels between glyphs at every size (0 keeps the font's own advances).</summary>
    public float Spacing => 0f;

    /// <summary>
    /// True (play): text whose rung is still being made is drawn from the start-up atlas this
    /// frame. False (screenshots, contact sheets): the frame waits for it.
    /// </summary>
    public bool DrawWhileRasterising { get; set; } = true;

    /// <summary>Text drawn this frame came from the start-up atlas while its own glyphs were on their way.</summary>
    public bool DrewProvisional { get; private set; }

    /// <summary>Bytes of glyph atlases held now: the start-up atlas and every rung uploaded.</summary>
    public long AtlasBytes
    {
        get
        {
            long sum = TextureBytes(_font.Texture);
            foreach (var r in _rungs) if (r is not null) sum += r.Bytes;
            return sum;
        }
    }

    /// <summary>The game's TTF in the program's Fonts folder.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Fonts", FileName);

    /// <summary>Starts the CPU half of loading the font (no GL context needed): call before the window opens.</summary>
    public static Task<FontAtlas?> StartLoading(string? path = null) =>
        FontAtlas.StartLoading(path ?? DefaultPath, BaseSize, Codepoints(), halved: true);

    /// <summary>Loads the font now. Main thread, after the window opened.</summary>
    public static RaylibFont Load(string? path = null) =>
        Load(Task.FromResult(FontAtlas.Load(path ?? DefaultPath, BaseSize, Codepoints(), halved: true)), path);

    /// <summary>Finishes loading the font started by <see cref="StartLoading"/>: uploads its atlas. Main thread, after the window opened.</summary>
    public static RaylibFont Load(Task<FontAtlas?> pending, string? path = null)
    {
        path ??= DefaultPath;
        using var atlas = pending.GetAwaiter().GetResult();
        if (atlas is not null)
        {
            float texelScale = atlas.TexelScale;
            var font = atlas.TakeFont();
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                // Mipmaps keep small text smooth when the 96 px atlas is drawn at a fraction of its size.
                if (font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new RaylibFont(font, owned: true, path, texelScale);
            }
            Raylib.UnloadFont(font);
            Log.Warning($"Font {path} could not be loaded; using the built-in font");
        }
        else if (File.Exists(path))
        {
            Log.Warning($"Font {path} could not be loaded; using the built-in font");
        }
        else
        {
            Log.Warning($"Font {path} is missing; using the built-in font");
        }
        return new RaylibFont(Raylib.GetFontDefault(), owned: false, path: null);
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation a casual game's text uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 });
        return list.ToArray();
    }

    /// <summary>
    /// What a rung holds: printable ASCII and the punctuation the game's text uses. Any other
    /// glyph (accented letters) is drawn from the start-up atlas; it keeps every rung small.
    /// </summary>
    private static int[] RungCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        list.AddRange(new[] { 0xB7, 0xD7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026 });
        return list.ToArray();
    }

    /// <summary>Size in pixels of the text at <paramref name="fontSize"/> pixels; lines split at '\n'.</summary>
    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f) || float.IsInfinity(fontSize)) return Vector2.Zero;
        float width = 0f;
        int lines = 0;
        foreach (var range in text.AsSpan().Split('\n'))
        {
            width = MathF.Max(width, LineWidth(text.AsSpan(range), fontSize));
            lines++;
        }
        return new Vector2(width, TextBlock.Height(lines, fontSize));
    }

    /// <summary>Call once a frame before drawing: frees the rungs no text has used for a while.</summary>
    public void BeginFrame()
    {
        _frame++;
        _uploaded = false;
        DrewProvisional = false;
        for (int i = 0; i < _rungs.Length; i++)
        {
            var r = _rungs[i];
            if (r is null || r.Metrics is null || _frame - r.LastUsed <= IdleFrames) continue;
            Raylib.UnloadFont(r.Font);
            _rungs[i] = null;
        }
    }

    /// <summary>Draws text aligned inside the box (centre and size in pixels), rotated clockwise about the box centre.</summary>
    public void Draw(string text, Vector2 center, Vector2 box, float fontSize, TextAlign align, float rotation, Raylib_cs.Color tint)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f) || float.IsInfinity(fontSize)) return;
        var block = Measure(text, fontSize);
        var origin = TextBlock.Origin(box, block, align);
        var sharp = Sharp(fontSize, out bool exact);
        // Unrotated text from glyphs made at its own size lands on whole pixels: texel for pixel.
        bool snap = exact && sharp is not null && rotation == 0f;
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0f);
        if (rotation != 0f) Rlgl.Rotatef(rotation, 0f, 0f, 1f);
        float y = origin.Y;
        foreach (var range in text.AsSpan().Split('\n'))
        {
            var line = text.AsSpan(range);
            if (!line.IsEmpty)
            {
                float x = origin.X + TextBlock.LineOffset(block.X, LineWidth(line, fontSize), align);
                _quads.Clear();
                GlyphLayout.Line(line, fontSize, Spacing, _metrics, sharp, snap, _quads);
                foreach (var q in _quads)
                {
                    var d = q.Dest;
                    float dx = d.X + x, dy = d.Y + y;
                    if (snap && q.Atlas == sharp)
                    {
                        dx = MathF.Round(center.X + dx) - center.X;
                        dy = MathF.Round(center.Y + dy) - center.Y;
                    }
                    Raylib.DrawTexturePro(q.Atlas.Texture, q.Atlas.InTexture(q.Source), new Rectangle(dx, dy, d.Width, d.Height), Vector2.Zero, 0f, tint);
                }
            }
            y += fontSize * TextBlock.LineHeight;
        }
        Rlgl.PopMatrix();
    }

    /// <summary>Sum of the advances, then scaled (as raylib measures).</summary>
    private float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        float sum = 0f;
        foreach (char ch in line) sum += _metrics.Advances[_metrics.Index(ch)];
        return sum * (fontSize / _metrics.Size) + (line.Length > 1 ? (line.Length - 1) * Spacing : 0f);
    }

    /// <summary>The atlas for text <paramref name="fontSize"/> pixels high, or null to draw from the start-up one (none yet, or none to make).</summary>
    private GlyphMetrics? Sharp(float fontSize, out bool exact)
    {
        exact = false;
        if (_path is null) return null;
        int index = FontRungs.IndexFor(fontSize);
        exact = FontRungs.IsExact(index);
        if (_lastAsked[index] < _frame - 1) _askedSince[index] = _frame;
        _lastAsked[index] = _frame;
        if (_rungs[index] is null && DrawWhileRasterising && _frame - _askedSince[index] < SettleFrames) return Provisional();
        var rung = _rungs[index] ??= Start(index);
        rung.LastUsed = _frame;
        if (rung.Metrics is not null || rung.Failed) return rung.Metrics;
        var pending = rung.Pending!;
        if (DrawWhileRasterising && (!pending.IsCompleted || _uploaded)) return Provisional();
        Finish(rung, FontRungs.Sizes[index]);
        return rung.Metrics;
    }

    private GlyphMetrics? Provisional()
    {
        DrewProvisional = true;
        return null;
    }

    private Rung Start(int index)
    {
        int size = FontRungs.Sizes[index];
        var cps = RungCodepoints();
        // Drawn at their own size, or at 84 to 100 % of it: plain bilinear filtering, no mipmaps.
        return new Rung { Pending = FontAtlas.StartLoading(_path!, size, cps, mipmaps: false), LastUsed = _frame };
    }

    private void Finish(Rung rung, int size)
    {
        FontAtlas? atlas;
        try { atlas = rung.Pending!.GetAwaiter().GetResult(); }
        catch (Exception ex)
        {
            Log.Warning($"Font: the {size} px glyphs could not be made ({ex.GetType().Name}: {ex.Message}); that size is drawn from the {BaseSize} px atlas");
            atlas = null;
        }
        rung.Pending = null;
        using (atlas)
        {
            if (atlas is null) { rung.Failed = true; return; }
            long bytes = atlas.Bytes;
            var font = atlas.TakeFont();
            if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
            {
                Raylib.UnloadFont(font);
                rung.Failed = true;
                return;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            rung.Font = font;
            rung.Metrics = GlyphMetrics.Of(font);
            rung.Bytes = bytes;
        }
        _uploaded = true;
        _made++;
        _peakBytes = Math.Max(_peakBytes, AtlasBytes);
    }

    private static long TextureBytes(Texture2D t) =>
        t.Id == 0 ? 0 : Raylib.GetPixelDataSize(t.Width, t.Height, t.Format) * (t.Mipmaps > 1 ? 4L : 3L) / 3;

    public void Dispose()
    {
        if (_made > 0) Log.Info($"Font: {_made} glyph atlases made for the sizes drawn; atlases {AtlasBytes / 1024} KB at exit ({TextureBytes(_font.Texture) / 1024} KB of it the {BaseSize} px one), {_peakBytes / 1024} KB at most");
        for (int i = 0; i < _rungs.Length; i++)
        {
            var r = _rungs[i];
            if (r is null) continue;
            if (r.Metrics is not null) Raylib.UnloadFont(r.Font);
            else if (r.Pending is not null)
            {
                try { r.Pending.GetAwaiter().GetResult()?.Dispose(); }
                catch (Exception ex) when (ex is not OutOfMemoryException) { }
            }
            _rungs[i] = null;
        }
        if (_owned) Raylib.UnloadFont(_font);
    }
}
