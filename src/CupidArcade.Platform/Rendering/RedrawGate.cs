using System.Numerics;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// Decides whether a frame is drawn: only when what it would show differs from the last frame
/// presented. What shows is the draw list (transforms, sprites, text, colours, fills, lines: every
/// tween, animation and particle ends up there), the screen size and the view's offset; a host adds
/// what the list cannot see (a texture or glyphs that arrived since, a window uncovered, a
/// picture that must be taken). The last presented list is kept as a copy in reused arrays, so a
/// still frame costs one comparison and allocates nothing.
/// </summary>
public sealed class RedrawGate
{
    private DrawCommand[] _shown = new DrawCommand[256];
    private int[] _pointsAt = new int[257];
    private Vector2[] _points = new Vector2[256];
    private int _count = -1, _width, _height;
    private Vector2 _offset;

    /// <summary>Frames drawn and frames left as they were.</summary>
    public long Presented { get; private set; }
    public long Skipped { get; private set; }

    /// <summary>
    /// True when this frame must be drawn: <paramref name="force"/> (the host knows the picture
    /// changed or must be complete), or the list, size or offset differ from the last frame
    /// presented. A true answer counts the frame as presented and keeps its list to compare against.
    /// </summary>
    public bool ShouldDraw(DrawList list, int width, int height, Vector2 offset = default, bool force = false)
    {
        if (!force && Same(list, width, height, offset))
        {
            Skipped++;
            return false;
        }
        Keep(list, width, height, offset);
        Presented++;
        return true;
    }

    /// <summary>Forgets the last frame presented: the next one is drawn whatever it shows.</summary>
    public void Invalidate() => _count = -1;

    private bool Same(DrawList list, int width, int height, Vector2 offset)
    {
        if (_count != list.Count || width != _width || height != _height || offset != _offset) return false;
        for (int i = 0; i < _count; i++)
        {
            ref var a = ref list[i];
            ref var b = ref _shown[i];
            if (a.Kind != b.Kind || a.Center != b.Center || a.Size != b.Size || a.Rotation != b.Rotation || a.Color != b.Color
                || !ReferenceEquals(a.Sprite, b.Sprite) || a.Fill != b.Fill || a.FillAmount != b.FillAmount
                || a.FontSize != b.FontSize || a.Align != b.Align || !string.Equals(a.Text, b.Text, StringComparison.Ordinal)
                || a.Width != b.Width || a.EndWidth != b.EndWidth || a.EndColor != b.EndColor || !SamePoints(ref a, i))
                return false;
        }
        return true;
    }

    // A line's points live in an array its renderer reuses: compared by value, against the copy kept.
    private bool SamePoints(ref DrawCommand a, int index)
    {
        int count = a.Points is null ? 0 : Math.Min(a.PointCount, a.Points.Length);
        int at = _pointsAt[index];
        if (count != _pointsAt[index + 1] - at) return false;
        return count == 0 || a.Points.AsSpan(0, count).SequenceEqual(_points.AsSpan(at, count));
    }

    private void Keep(DrawList list, int width, int height, Vector2 offset)
    {
        int n = list.Count;
        if (_shown.Length < n)
        {
            _shown = new DrawCommand[Math.Max(n, _shown.Length * 2)];
            _pointsAt = new int[_shown.Length + 1];
        }
        else if (_pointsAt.Length < n + 1) _pointsAt = new int[_shown.Length + 1];
        int used = 0;
        for (int i = 0; i < n; i++)
        {
            ref var c = ref list[i];
            _shown[i] = c;
            // The copy keeps no reference to what the frame drew from (the component, the reused point array).
            _shown[i].Source = null;
            _shown[i].Points = null;
            _pointsAt[i] = used;
            int count = c.Points is null ? 0 : Math.Min(c.PointCount, c.Points.Length);
            if (count == 0) continue;
            if (_points.Length < used + count) Array.Resize(ref _points, Math.Max(used + count, _points.Length * 2));
            c.Points.AsSpan(0, count).CopyTo(_points.AsSpan(used));
            used += count;
        }
        _pointsAt[n] = used;
        // Sprites and texts of commands beyond the list are let go.
        if (_count > n) Array.Clear(_shown, n, _count - n);
        _count = n;
        (_width, _height, _offset) = (width, height, offset);
    }
}
