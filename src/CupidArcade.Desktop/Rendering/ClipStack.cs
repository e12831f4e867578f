using System.Numerics;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// The scissor boxes of nested clip commands within one frame. Each push intersects the new
/// rectangle with the one in force (the window at the bottom) and shifts it by the view offset
/// the camera applies to everything drawn, since scissoring ignores the camera. Pure arithmetic
/// so it can be tested without a window; storage grows only past the deepest nesting seen.
/// </summary>
internal sealed class ClipStack
{
    private PixelRect[] _items = new PixelRect[8];
    private PixelRect _window;
    private Vector2 _offset;

    /// <summary>Open clips this frame.</summary>
    public int Depth { get; private set; }

    /// <summary>The box in force: the innermost clip, or the whole window when none is open.</summary>
    public PixelRect Current => Depth > 0 ? _items[Depth - 1] : _window;

    /// <summary>Starts a frame: no clips, a window of render pixels, the camera's pixel offset.</summary>
    public void Reset(int width, int height, Vector2 viewOffset) =>
        Reset(new PixelRect(0, 0, Math.Max(0, width), Math.Max(0, height)), viewOffset);

    /// <summary>Starts a pass drawn within <paramref name="area"/> only (a part of the window redrawn): clips never reach past it.</summary>
    public void Reset(PixelRect area, Vector2 viewOffset)
    {
        Depth = 0;
        _window = area;
        _offset = float.IsFinite(viewOffset.X) && float.IsFinite(viewOffset.Y) ? viewOffset : Vector2.Zero;
    }

    /// <summary>
    /// Opens a clip of a rectangle given by centre and size in screen pixels (before the view
    /// offset) and returns the box to scissor to. A rectangle that is not finite clips nothing
    /// more than the one in force, so the matching pop still balances.
    /// </summary>
    public PixelRect Push(Vector2 center, Vector2 size)
    {
        var box = Current;
        if (float.IsFinite(center.X) && float.IsFinite(center.Y) && float.IsFinite(size.X) && float.IsFinite(size.Y))
            box = Intersect(box, ToPixels(center + _offset, size));
        if (Depth == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Depth++] = box;
        return box;
    }

    /// <summary>Closes the innermost clip; false when none was open (a stray pop, ignored).</summary>
    public bool Pop()
    {
        if (Depth == 0) return false;
        Depth--;
        return true;
    }

    /// <summary>Whole pixels covered by a centre/size rectangle; edges round to the nearest pixel boundary.</summary>
    public static PixelRect ToPixels(Vector2 center, Vector2 size)
    {
        var half = Vector2.Abs(size) * 0.5f;
        float x0 = MathF.Round(center.X - half.X), y0 = MathF.Round(center.Y - half.Y);
        float x1 = MathF.Round(center.X + half.X), y1 = MathF.Round(center.Y + half.Y);
        // Keep far-off rectangles inside int range; the window clamps them anyway.
        const float Limit = 1 << 24;
        x0 = Math.Clamp(x0, -Limit, Limit); x1 = Math.Clamp(x1, -Limit, Limit);
        y0 = Math.Clamp(y0, -Limit, Limit); y1 = Math.Clamp(y1, -Limit, Limit);
        return new PixelRect((int)x0, (int)y0, (int)(x1 - x0), (int)(y1 - y0));
    }

    /// <summary>The overlap of two boxes; an empty box (zero size) when they do not overlap.</summary>
    public static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        if (x1 <= x0 || y1 <= y0) return new PixelRect(x0, y0, 0, 0);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
