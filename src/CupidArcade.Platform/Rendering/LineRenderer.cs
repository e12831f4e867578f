using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// A polyline through <see cref="PositionCount"/> points, in world units or (with
/// <see cref="UseWorldSpace"/> off) in the object's local space. Its colour and width run from
/// the start values at the first point to the end values at the last. Fewer than two points draw
/// nothing. The screen points are kept in one reused array: drawing allocates nothing once it fits.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[8];
    private int _count;
    [NonSerialized] private Vector2[] _screen = new Vector2[8];

    /// <summary>Points are world positions (default) or local to this object.</summary>
    public bool UseWorldSpace = true;
    public Color StartColor = Color.White, EndColor = Color.White;
    /// <summary>Widths in world units (default 0.1).</summary>
    public float StartWidth = 0.1f, EndWidth = 0.1f;

    /// <summary>Sets both colours.</summary>
    public Color Color { set { StartColor = value; EndColor = value; } }

    /// <summary>Sets both widths (world units).</summary>
    public float Width { set { StartWidth = value; EndWidth = value; } }

    /// <summary>How many points are drawn; growing adds points at the origin, shrinking keeps the first ones. Negative reads as 0.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            int n = Math.Max(0, value);
            if (n > _positions.Length) Array.Resize(ref _positions, Math.Max(n, _positions.Length * 2));
            if (n > _count) Array.Clear(_positions, _count, n - _count);
            _count = n;
        }
    }

    /// <summary>Sets point <paramref name="index"/>; an index outside 0..PositionCount-1 is ignored with a warning.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) { Log.Warning($"LineRenderer {Name}: index {index} outside 0..{_count - 1}"); return; }
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

    /// <summary>Replaces all points (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public void SetPositions(Vector3[] positions) => SetPositions((ReadOnlySpan<Vector3>)positions);

    /// <summary>Copies up to <paramref name="into"/>.Length points; returns how many.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, _count);
        _positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    internal override void AppendTo(DrawList list, in WorldView view)
    {
        if (_count < 2) return;
        if (_screen.Length < _count) _screen = new Vector2[_positions.Length];
        var toScreen = UseWorldSpace ? view.WorldToScreen : QuadMath.World2D(Transform) * view.WorldToScreen;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < _count; i++)
        {
            var p = view.ToCommand(Vector2.Transform(new Vector2(_positions[i].X, _positions[i].Y), toScreen));
            _screen[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        float pad = MathF.Max(StartWidth, EndWidth) * view.PixelsPerUnit;
        if (max.X + pad < 0 || min.X - pad > view.ScreenWidth || max.Y + pad < 0 || min.Y - pad > view.ScreenHeight) return;
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Line;
        cmd.Points = _screen;
        cmd.PointCount = _count;
        cmd.Center = (min + max) * 0.5f;
        cmd.Size = max - min;
        cmd.Width = StartWidth * view.PixelsPerUnit;
        cmd.EndWidth = EndWidth * view.PixelsPerUnit;
        cmd.Color = StartColor;
        cmd.EndColor = EndColor;
        cmd.Source = this;
    }
}
