using System.Numerics;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Rendering;

/// <summary>Size in pixels of <paramref name="text"/> drawn <paramref name="fontSize"/> pixels high (lines split at '\n').</summary>
public delegate Vector2 TextMeasure(string text, float fontSize);

/// <summary>A whole-pixel box in framebuffer pixels, top left, y down; the max edges are outside it.</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public int Width => Math.Max(0, X1 - X0);
    public int Height => Math.Max(0, Y1 - Y0);
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public long Area => (long)Width * Height;

    public static PixelBox Intersect(PixelBox a, PixelBox b) =>
        new(Math.Max(a.X0, b.X0), Math.Max(a.Y0, b.Y0), Math.Min(a.X1, b.X1), Math.Min(a.Y1, b.Y1));

    public static PixelBox Union(PixelBox a, PixelBox b) =>
        new(Math.Min(a.X0, b.X0), Math.Min(a.Y0, b.Y0), Math.Max(a.X1, b.X1), Math.Max(a.Y1, b.Y1));

    public bool Overlaps(PixelBox o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
}

/// <summary>
/// What a drawn frame changes against the last one presented, for a window whose back buffer
/// still holds that frame: a few boxes that, cleared and redrawn with every command touching them
/// (back to front, scissored), give the same pixels as drawing the whole frame. Each command gets
/// the box of every pixel it can touch (its rotated quad, text block or line, a pixel wider for
/// filtering and smoothed edges, cut by the clip in force: a command with the same look and the
/// same box draws the same pixels whatever clip it is under). The two lists are lined up in order, so a command put in or taken out does not make
/// everything after it count as changed; a command that differs adds its old and its new box.
/// When the boxes cover much of the window the frame is drawn whole. Owned by <see cref="RedrawGate"/>.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>Most boxes a frame is redrawn in; more are merged, the pair that grows least first.</summary>
    public const int MaxBoxes = 4;
    /// <summary>Boxes covering more of the window than this are not worth the scissoring: the frame is drawn whole.</summary>
    public const float WholeShare = 0.6f;
    /// <summary>How far ahead the lists are searched for the other's command when they part.</summary>
    public const int Lookahead = 16;
    /// <summary>Pixels added around each command for filtering, smoothed edges and rounding.</summary>
    public const int Margin = 1;

    private const float Limit = 1 << 24;
    private readonly TextMeasure _measure;
    private PixelBox[] _box = new PixelBox[256], _shownBox = new PixelBox[256];
    private PixelBox[] _clipStack = new PixelBox[8];
    private readonly List<PixelBox> _raw = new();
    private readonly PixelBox[] _changed = new PixelBox[MaxBoxes];
    private int _count, _shownCount, _changedCount;
    private PixelBox _window;

    public FrameDamage(TextMeasure measure) => _measure = measure;

    /// <summary>True when the frame is to be drawn whole (nothing to compare with, or too much changed).</summary>
    public bool IsWhole { get; private set; } = true;

    /// <summary>The boxes to redraw when not <see cref="IsWhole"/>: inside the window, at most <see cref="MaxBoxes"/>.</summary>
    public ReadOnlySpan<PixelBox> Changed => _changed.AsSpan(0, IsWhole ? 0 : _changedCount);

    /// <summary>Each command's box in the frame last drawn (empty for clips and for what draws nothing), index for index with its list.</summary>
    public ReadOnlySpan<PixelBox> Boxes => _shownBox.AsSpan(0, _shownCount);

    /// <summary>The boxes of this frame's commands (the window's size and the view's offset as drawn).</summary>
    internal void Measure(DrawList list, int width, int height, Vector2 offset)
    {
        int n = list.Count;
        if (_box.Length < n) _box = new PixelBox[Math.Max(n, _box.Length * 2)];
        _window = new PixelBox(0, 0, Math.Max(0, width), Math.Max(0, height));
        if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y)) offset = Vector2.Zero;
        int depth = 0;
        for (int i = 0; i < n; i++)
        {
            ref var c = ref list[i];
            var current = depth > 0 ? _clipStack[depth - 1] : _window;
            _box[i] = default;
            if (c.Kind == DrawKind.ClipPush)
            {
                if (depth == _clipStack.Length) Array.Resize(ref _clipStack, depth * 2);
                _clipStack[depth++] = Finite(c.Center) && Finite(c.Size) ? PixelBox.Intersect(current, ClipPixels(c.Center + offset, c.Size)) : current;
            }
            else if (c.Kind == DrawKind.ClipPop)
            {
                if (depth > 0) depth--;
            }
            else
            {
                var box = PixelBox.Intersect(Bounds(ref c, offset), current);
                if (!box.IsEmpty) _box[i] = box;
            }
        }
        _count = n;
    }

    /// <summary>The frame is drawn whole.</summary>
    internal void Whole()
    {
        IsWhole = true;
        _changedCount = 0;
    }

    /// <summary>Lines this frame's commands up with the <paramref name="shownCount"/> presented ones and keeps the boxes that changed.</summary>
    internal void Compare(DrawList list, int shownCount, SameCommand same)
    {
        _raw.Clear();
        int i = 0, j = 0;
        while (i < shownCount && j < _count)
        {
            if (Equal(list, same, j, i)) { i++; j++; continue; }
            int inNew = -1, inShown = -1;
            for (int k = j + 1; k < Math.Min(_count, j + 1 + Lookahead); k++)
                if (Equal(list, same, k, i)) { inNew = k; break; }
            for (int k = i + 1; k < Math.Min(shownCount, i + 1 + Lookahead); k++)
                if (Equal(list, same, j, k)) { inShown = k; break; }
            if (inNew >= 0 && (inShown < 0 || inNew - j <= inShown - i))
            {
                // Commands put in before the presented one.
                for (; j < inNew; j++) Add(_box[j]);
            }
            else if (inShown >= 0)
            {
                // Commands taken out.
                for (; i < inShown; i++) Add(_shownBox[i]);
            }
            else
            {
                Add(_shownBox[i++]);
                Add(_box[j++]);
            }
        }
        for (; i < shownCount; i++) Add(_shownBox[i]);
        for (; j < _count; j++) Add(_box[j]);
        Merge();
    }

    /// <summary>After the frame is decided: its boxes become the presented ones.</summary>
    internal void Keep(int count)
    {
        (_box, _shownBox) = (_shownBox, _box);
        _shownCount = count;
    }

    private bool Equal(DrawList list, SameCommand same, int now, int shown) =>
        _box[now] == _shownBox[shown] && same(ref list[now], shown);

    private void Add(PixelBox box)
    {
        if (!box.IsEmpty) _raw.Add(box);
    }

    private void Merge()
    {
        var raw = _raw;
        if (raw.Count > 64)
        {
            // Changes everywhere: one box round them all.
            var all = raw[0];
            foreach (var b in raw) all = PixelBox.Union(all, b);
            raw.Clear();
            raw.Add(all);
        }
        // Boxes whose union covers no more than the two do are merged, until none are.
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int a = 0; a < raw.Count && !merged; a++)
                for (int b = a + 1; b < raw.Count; b++)
                {
                    var u = PixelBox.Union(raw[a], raw[b]);
                    if (raw[a].Overlaps(raw[b]) || u.Area <= raw[a].Area + raw[b].Area)
                    {
                        raw[a] = u;
                        raw.RemoveAt(b);
                        merged = true;
                        break;
                    }
                }
        }
        while (raw.Count > MaxBoxes)
        {
            int bestA = 0, bestB = 1;
            long best = long.MaxValue;
            for (int a = 0; a < raw.Count; a++)
                for (int b = a + 1; b < raw.Count; b++)
                {
                    long grows = PixelBox.Union(raw[a], raw[b]).Area - raw[a].Area - raw[b].Area;
                    if (grows < best) (best, bestA, bestB) = (grows, a, b);
                }
            raw[bestA] = PixelBox.Union(raw[bestA], raw[bestB]);
            raw.RemoveAt(bestB);
        }
        long area = 0;
        _changedCount = 0;
        foreach (var b in raw)
        {
            // Merged boxes may overlap after all; each is redrawn whole, which stays exact.
            _changed[_changedCount++] = b;
            area += b.Area;
        }
        IsWhole = area > WholeShare * _window.Area;
    }

    /// <summary>Every pixel a command can touch, before clipping.</summary>
    private PixelBox Bounds(ref DrawCommand c, Vector2 offset)
    {
        switch (c.Kind)
        {
            case DrawKind.Sprite or DrawKind.Rect:
            {
                if (!Finite(c.Center) || !Finite(c.Size) || !float.IsFinite(c.Rotation)) return default;
                if (c.Size.X == 0f || c.Size.Y == 0f || c.Color.A <= 0f) return default;
                var half = Vector2.Abs(c.Size) * 0.5f;
                float r = c.Rotation * (MathF.PI / 180f);
                float cos = MathF.Abs(MathF.Cos(r)), sin = MathF.Abs(MathF.Sin(r));
                var extent = c.Rotation == 0f ? half : new Vector2(half.X * cos + half.Y * sin, half.X * sin + half.Y * cos);
                var at = c.Center + offset;
                return Out(at - extent, at + extent);
            }
            case DrawKind.Text:
            {
                if (c.Text is not { Length: > 0 } text || !(c.FontSize > 0f) || float.IsInfinity(c.FontSize)) return default;
                if (!Finite(c.Center) || !Finite(c.Size) || !float.IsFinite(c.Rotation)) return default;
                var block = _measure(text, c.FontSize);
                var origin = TextBlock.Origin(c.Size, block, c.Align);
                var half = Vector2.Abs(c.Size) * 0.5f;
                // Glyphs reach past the measured block (padding, overhangs): half the size around it.
                float pad = c.FontSize * 0.5f + 2f;
                var min = Vector2.Min(-half, origin) - new Vector2(pad);
                var max = Vector2.Max(half, origin + block) + new Vector2(pad);
                var at = c.Center + offset;
                if (c.Rotation == 0f) return Out(at + min, at + max);
                // Turned about the box centre: within the farthest corner's circle.
                float reach = MathF.Max(Vector2.Max(Vector2.Abs(min), Vector2.Abs(max)).Length(), 0f);
                return Out(at - new Vector2(reach), at + new Vector2(reach));
            }
            case DrawKind.Line:
            {
                int count = c.Points is null ? 0 : Math.Min(c.PointCount, c.Points.Length);
                float width = MathF.Max(c.Width, c.EndWidth);
                if (count < 1 || !(width > 0f) || float.IsInfinity(width)) return default;
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                for (int i = 0; i < count; i++)
                {
                    var p = c.Points![i];
                    if (!Finite(p)) return default;
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                // Half the width and the smoothed edge's pixel.
                var reach = new Vector2(width * 0.5f + 1f);
                return Out(min - reach + offset, max + reach + offset);
            }
            default:
                return default;
        }
    }

    /// <summary>Whole pixels holding the span, a <see cref="Margin"/> wider.</summary>
    private static PixelBox Out(Vector2 min, Vector2 max) => new(
        (int)Math.Clamp(MathF.Floor(min.X) - Margin, -Limit, Limit), (int)Math.Clamp(MathF.Floor(min.Y) - Margin, -Limit, Limit),
        (int)Math.Clamp(MathF.Ceiling(max.X) + Margin, -Limit, Limit), (int)Math.Clamp(MathF.Ceiling(max.Y) + Margin, -Limit, Limit));

    /// <summary>A clip's scissor box: edges rounded to the nearest pixel boundary, as the window's scissor is.</summary>
    public static PixelBox ClipPixels(Vector2 center, Vector2 size)
    {
        var half = Vector2.Abs(size) * 0.5f;
        float x0 = Math.Clamp(MathF.Round(center.X - half.X), -Limit, Limit), y0 = Math.Clamp(MathF.Round(center.Y - half.Y), -Limit, Limit);
        float x1 = Math.Clamp(MathF.Round(center.X + half.X), -Limit, Limit), y1 = Math.Clamp(MathF.Round(center.Y + half.Y), -Limit, Limit);
        return new PixelBox((int)x0, (int)y0, (int)x1, (int)y1);
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}

/// <summary>Whether a command draws what the presented command at <paramref name="shown"/> drew.</summary>
internal delegate bool SameCommand(ref DrawCommand command, int shown);
