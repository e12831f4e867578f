using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// The rasteriser's working surface: premultiplied float RGBA, row 0 at the top. Ops blend
/// into it with "source over"; <see cref="CopyBandTo"/> converts to straight-alpha bytes. It holds
/// a band of rows at a time (<see cref="SetBand"/>): every op paints each pixel on its own, so
/// painting the recipe band by band gives the same bytes as painting it whole, and a canvas of
/// 16 bytes a pixel stays small enough to be ordinary short-lived garbage. A band's floats are
/// kept by the thread that painted them for its next canvas (<see cref="Release"/>): made anew for
/// every painting, they were most of the garbage the start-up's paintings left (up to 80 KB each,
/// about 150 paintings in the first five frames).
/// </summary>
internal sealed class PixelCanvas
{
    // One thread's spare floats, taken by the next canvas it makes; a canvas made while another is
    // in use on the thread (an op painting a canvas of its own) simply gets new ones.
    [ThreadStatic] private static float[]? t_spare;

    private readonly float[] _px;
    private readonly int _length;
    private readonly float _sx, _sy;
    private readonly int _bandRows;
    private int _top, _rows;

    /// <param name="width">Canvas width in its pixels.</param>
    /// <param name="height">Canvas height in its pixels.</param>
    /// <param name="recipeWidth">The recipe's width in its own pixels (the canvas width unless painted at a scale).</param>
    /// <param name="recipeHeight">Likewise its height: the canvas maps the recipe's box onto its own whole, edge to edge.</param>
    /// <param name="bandRows">Rows held at a time (all of them when 0).</param>
    public PixelCanvas(int width, int height, int recipeWidth = 0, int recipeHeight = 0, int bandRows = 0)
    {
        Width = width;
        Height = height;
        _sx = recipeWidth > 0 ? (float)width / recipeWidth : 1f;
        _sy = recipeHeight > 0 ? (float)height / recipeHeight : 1f;
        Scale = (_sx + _sy) * 0.5f;
        _bandRows = bandRows > 0 ? Math.Min(bandRows, height) : height;
        _rows = _bandRows;
        _length = width * _bandRows * 4;
        if (t_spare is { } spare && spare.Length >= _length)
        {
            t_spare = null;
            _px = spare;
            Array.Clear(_px, 0, _length);
        }
        else
        {
            _px = new float[_length];
        }
    }

    /// <summary>
    /// Done with the canvas: its floats go to this thread's next canvas. Call once, on the thread
    /// that painted, and use the canvas no more.
    /// </summary>
    public void Release()
    {
        if (t_spare is null || t_spare.Length < _px.Length) t_spare = _px;
    }

    /// <summary>Clears the canvas to hold the band of rows from <paramref name="top"/>; ops paint only there.</summary>
    public void SetBand(int top)
    {
        _top = top;
        _rows = Math.Min(_bandRows, Height - top);
        Array.Clear(_px, 0, _length);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Canvas pixels per recipe pixel: ops speak recipe pixels, the canvas maps them.</summary>
    public float Scale { get; }

    public delegate void PixelAction<T>(T state, Vector2 centre, PixelCanvas canvas, int x, int y);

    /// <summary>
    /// Calls <paramref name="action"/> for every pixel whose box meets [min, max] (recipe pixels),
    /// clipped to the canvas, with the pixel's centre in recipe pixels.
    /// </summary>
    public void ForEach<T>(Vector2 min, Vector2 max, T state, PixelAction<T> action)
    {
        if (!(min.X <= max.X) || !(min.Y <= max.Y)) return;
        if (_sx != 1f || _sy != 1f)
        {
            int sx0 = Math.Max(0, (int)MathF.Floor(min.X * _sx)), sy0 = Math.Max(_top, (int)MathF.Floor(min.Y * _sy));
            int sx1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X * _sx)), sy1 = Math.Min(_top + _rows - 1, (int)MathF.Ceiling(max.Y * _sy));
            for (int y = sy0; y <= sy1; y++)
                for (int x = sx0; x <= sx1; x++)
                    action(state, new Vector2((x + 0.5f) / _sx, (y + 0.5f) / _sy), this, x, y);
            return;
        }
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), y0 = Math.Max(_top, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X)), y1 = Math.Min(_top + _rows - 1, (int)MathF.Ceiling(max.Y));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                action(state, new Vector2(x + 0.5f, y + 0.5f), this, x, y);
    }

    /// <summary>Source-over of <paramref name="color"/> (straight alpha) at <paramref name="coverage"/> 0..1.</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        float a = color.A * coverage;
        if (!(a > 0f)) return;
        if (a > 1f) a = 1f;
        int i = ((y - _top) * Width + x) * 4;
        float keep = 1f - a;
        _px[i] = color.R * a + _px[i] * keep;
        _px[i + 1] = color.G * a + _px[i + 1] * keep;
        _px[i + 2] = color.B * a + _px[i + 2] * keep;
        _px[i + 3] = a + _px[i + 3] * keep;
    }

    public Color Get(int x, int y)
    {
        int i = ((y - _top) * Width + x) * 4;
        float a = _px[i + 3];
        return a > 1e-6f ? new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a) : Color.Clear;
    }

    /// <summary>
    /// Writes the band's rows into <paramref name="bytes"/> (the whole picture's straight-alpha RGBA)
    /// where they belong: every byte of those rows, clear pixels as zeros, so the bytes may be a reused array.
    /// </summary>
    public void CopyBandTo(Span<byte> bytes)
    {
        int n = _rows * Width * 4, at = _top * Width * 4;
        for (int i = 0; i < n; i += 4)
        {
            float a = _px[i + 3];
            if (!(a > 1e-6f))
            {
                bytes.Slice(at + i, 4).Clear();
                continue;
            }
            bytes[at + i] = ToByte(_px[i] / a);
            bytes[at + i + 1] = ToByte(_px[i + 1] / a);
            bytes[at + i + 2] = ToByte(_px[i + 2] / a);
            bytes[at + i + 3] = ToByte(a);
        }
    }

    private static byte ToByte(float v) => v >= 1f ? (byte)255 : v > 0f ? (byte)(v * 255f + 0.5f) : (byte)0;
}
