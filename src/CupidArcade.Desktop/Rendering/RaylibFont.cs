using System.Numerics;
using System.Text;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;
using Raylib_cs;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// The game's TTF, loaded once from the program's Fonts folder at a large base size and
/// scaled down through mipmaps with trilinear filtering. Measures text for UI layout and draws aligned,
/// rotated, multi-line text. Falls back to raylib's built-in font (with one warning) when the
/// file is missing. Needs the window's GL context; main thread only.
/// </summary>
internal sealed unsafe class RaylibFont : IFontMetrics, IDisposable
{
    public const string FileName = "Quicksand-Bold.ttf";
    /// <summary>Glyph size in the atlas, pixels; text is drawn at any size from it.</summary>
    public const int BaseSize = 96;

    private readonly Font _font;
    private readonly bool _owned;
    private byte[] _utf8 = new byte[256];

    private RaylibFont(Font font, bool owned) { _font = font; _owned = owned; }

    /// <summary>Extra pixels between glyphs at every size (0 keeps the font's own advances).</summary>
    public float Spacing => 0f;

    /// <summary>The game's TTF in the program's Fonts folder.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Fonts", FileName);

    /// <summary>Starts the CPU half of loading the font (no GL context needed): call before the window opens.</summary>
    public static Task<FontAtlas?> StartLoading(string? path = null) =>
        FontAtlas.StartLoading(path ?? DefaultPath, BaseSize, Codepoints());

    /// <summary>Loads the font now. Main thread, after the window opened.</summary>
    public static RaylibFont Load(string? path = null) =>
        Load(Task.FromResult(FontAtlas.Load(path ?? DefaultPath, BaseSize, Codepoints())), path);

    /// <summary>Finishes loading the font started by <see cref="StartLoading"/>: uploads its atlas. Main thread, after the window opened.</summary>
    public static RaylibFont Load(Task<FontAtlas?> pending, string? path = null)
    {
        path ??= DefaultPath;
        using var atlas = pending.GetAwaiter().GetResult();
        if (atlas is not null)
        {
            var font = atlas.TakeFont();
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                // Mipmaps keep small text smooth when the 96 px atlas is drawn at a fraction of its size.
                if (font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new RaylibFont(font, owned: true);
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
        return new RaylibFont(Raylib.GetFontDefault(), owned: false);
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

    /// <summary>Draws text aligned inside the box (centre and size in pixels), rotated clockwise about the box centre.</summary>
    public void Draw(string text, Vector2 center, Vector2 box, float fontSize, TextAlign align, float rotation, Raylib_cs.Color tint)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f) || float.IsInfinity(fontSize)) return;
        var block = Measure(text, fontSize);
        var origin = TextBlock.Origin(box, block, align);
        float y = origin.Y;
        foreach (var range in text.AsSpan().Split('\n'))
        {
            var line = text.AsSpan(range);
            if (!line.IsEmpty)
            {
                float x = origin.X + TextBlock.LineOffset(block.X, LineWidth(line, fontSize), align);
                fixed (byte* p = Encode(line))
                    Raylib.DrawTextPro(_font, (sbyte*)p, center, new Vector2(-x, -y), rotation, fontSize, Spacing, tint);
            }
            y += fontSize * TextBlock.LineHeight;
        }
    }

    private float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        if (line.IsEmpty) return 0f;
        fixed (byte* p = Encode(line))
            return Raylib.MeasureTextEx(_font, (sbyte*)p, fontSize, Spacing).X;
    }

    /// <summary>Zero-terminated UTF-8 in a reused buffer (no garbage per frame).</summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < max) _utf8 = new byte[Math.Max(max, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(_font);
    }
}
