using System.Numerics;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// Decides whether a frame is drawn: only when what it would show differs from the last frame
/// presented. What shows is the draw list (transforms, sprites, text, colours, fills, lines: every
/// tween, animation and particle ends up there), the screen size and the view's offset; a host adds
/// what the list cannot see (a texture or glyphs that arrived since, a window uncovered, a
/// picture that must be taken). The last presented list is kept as a copy in reused arrays, so a
/// still frame costs one comparison and allocates nothing.
/// Given a way to measure text, it also says what part of the picture a drawn frame changes
/// (<see cref="FrameDamage"/>), so a window whose back buffer keeps the last frame redraws only that.
/// </summary>
public sealed class RedrawGate
{
    private DrawCommand[] _shown = new DrawCommand[256];
    private int[] _pointsAt = new int[257];
    private Vector2[] _points = new Vector2[256];
    private int _count = -1, _width, _height;
    private Vector2 _offset;
    private readonly FrameDamage? _damage;
    private readonly SameCommand _same;

    /// <summary>A gate; with <paramref name="measure"/> (the font's) it also works out each drawn frame's <see cref="Damage"/>.</summary>
    public RedrawGate(TextMeasure? measure = null)
    {
        _damage = measure is null ? null : new FrameDamage(measure);
        _same = SameCommand;
    }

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
        if (_damage is not null)
        {
            _damage.Measure(list, width, height, offset);
            if (force || _count < 0 || width != _width || height != _height || offset != _offset) _damage.Whole();
            else _damage.Compare(list, _count, _same);
            _damage.Keep(list.Count);
        }
        Keep(list, width, height, offset);
        Presented++;
        return true;
    }

    /// <summary>
    /// After a frame this gate said to draw: what it changes since the last frame presented, and
    /// each command's box; null without a text measure (a host that draws every frame whole).
    /// </summary>
    public FrameDamage? Damage => _damage;

    /// <summary>Forgets the last frame presented: the next one is drawn whatever it shows.</summary>
    public void Invalidate() => _count = -1;

    private bool Same(DrawList list, int width, int height, Vector2 offset)
    {
        if (_count != list.Count || width != _width || height != _height || offset != _offset) return false;
        for (int i = 0; i < _count; i++)
        {
            if (!SameCommand(ref list[i], i)) return false;
        }
        return true;
    }

    /// <summary>Whether a command of this frame draws what the presented one at <paramref name="shown"/> drew.</summary>
    private bool SameCommand(ref DrawCommand a, int shown)
    {
        ref var b = ref _shown[shown];
        return a.Kind == b.Kind && a.Center == b.Center && a.Size == b.Size && a.Rotation == b.Rotation && a.Color == b.Color
            && ReferenceEquals(a.Sprite, b.Sprite) && a.Fill == b.Fill && a.FillAmount == b.FillAmount
            && a.FontSize == b.FontSize && a.Align == b.Align && string.Equals(a.Text, b.Text, StringComparison.Ordinal)
            && a.Width == b.Width && a.EndWidth == b.EndWidth && a.EndColor == b.EndColor && SamePoints(ref a, shown);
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
