using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// The rasteriser's working surface: premultiplied float RGBA, row 0 at the top. Ops blend
/// into it with "source over"; <see cref="ToBytes"/> converts to straight-alpha bytes.
/// </summary>
internal sealed class PixelCanvas
{
    private readonly float[] _px;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public delegate void PixelAction<T>(T state, Vector2 centre, PixelCanvas canvas, int x, int y);

    /// <summary>Calls <paramref name="action"/> for every pixel whose box meets [min, max], clipped to the canvas.</summary>
    public void ForEach<T>(Vector2 min, Vector2 max, T state, PixelAction<T> action)
    {
        if (!(min.X <= max.X) || !(min.Y <= max.Y)) return;
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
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
        int i = (y * Width + x) * 4;
        float keep = 1f - a;
        _px[i] = color.R * a + _px[i] * keep;
        _px[i + 1] = color.G * a + _px[i + 1] * keep;
        _px[i + 2] = color.B * a + _px[i + 2] * keep;
        _px[i + 3] = a + _px[i + 3] * keep;
    }

    public Color Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = _px[i + 3];
        return a > 1e-6f ? new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a) : Color.Clear;
    }

    public byte[] ToBytes()
    {
        var bytes = new byte[_px.Length];
        for (int i = 0; i < _px.Length; i += 4)
        {
            float a = _px[i + 3];
            if (!(a > 1e-6f)) continue;
            bytes[i] = ToByte(_px[i] / a);
            bytes[i + 1] = ToByte(_px[i + 1] / a);
            bytes[i + 2] = ToByte(_px[i + 2] / a);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    private static byte ToByte(float v) => v >= 1f ? (byte)255 : v > 0f ? (byte)(v * 255f + 0.5f) : (byte)0;
}
