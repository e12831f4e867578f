using System.Numerics;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.UI;

/// <summary>
/// A string drawn in its rect, measured through <see cref="FontMetrics.Current"/>. Long lines
/// wrap at spaces to the rect's width (<see cref="Wrap"/>, on by default); with
/// <see cref="BestFit"/> the size shrinks (down to <see cref="MinFontSize"/>) until the text fits
/// the rect. Line breaks and sizes are recomputed only when the value, size or rect change.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string _value = string.Empty;
    private float _fontSize = 40f;
    private bool _bestFit, _wrap = true;
    private float _minFontSize = 10f;

    [NonSerialized] private string? _cValue;
    [NonSerialized] private float _cSize, _cMin, _cW, _cH;
    [NonSerialized] private bool _cBest, _cWrap;
    [NonSerialized] private IFontMetrics? _cMetrics;
    [NonSerialized] private string _rendered = string.Empty;
    [NonSerialized] private float _renderedSize;
    [NonSerialized] private string? _pValue;
    [NonSerialized] private float _pSize;
    [NonSerialized] private IFontMetrics? _pMetrics;
    [NonSerialized] private Vector2 _preferred;

    /// <summary>The text shown; null reads as empty.</summary>
    public string Value
    {
        get => _value;
        set { value ??= string.Empty; if (_value == value) return; _value = value; RectTransform.LayoutChanged(); }
    }

    /// <summary>Font size in canvas units (40 by default); negative or NaN reads as 0.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { value = value >= 0f ? value : 0f; if (_fontSize == value) return; _fontSize = value; RectTransform.LayoutChanged(); }
    }

    /// <summary>Where the lines sit in the rect; centred by default.</summary>
    public TextAlign Alignment = TextAlign.Center;

    /// <summary>Shrink the size until the text fits the rect (off by default).</summary>
    public bool BestFit { get => _bestFit; set { _bestFit = value; RectTransform.LayoutChanged(); } }

    /// <summary>Smallest size best fit may use, canvas units (10 by default).</summary>
    public float MinFontSize { get => _minFontSize; set { _minFontSize = value >= 0f ? value : 0f; RectTransform.LayoutChanged(); } }

    /// <summary>Break long lines at spaces to fit the rect's width (on by default).</summary>
    public bool Wrap { get => _wrap; set { _wrap = value; RectTransform.LayoutChanged(); } }

    /// <summary>The text as drawn, with the line breaks wrapping added.</summary>
    public string RenderedText { get { Refresh(RectTransform.Rect); return _rendered; } }

    /// <summary>The font size as drawn after best fit, canvas units.</summary>
    public float RenderedFontSize { get { Refresh(RectTransform.Rect); return _renderedSize; } }

    /// <summary>Size of the unwrapped text at <see cref="FontSize"/>, canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var fm = FontMetrics.Current;
            if (!ReferenceEquals(_pValue, _value) || _pSize != _fontSize || !ReferenceEquals(_pMetrics, fm))
            {
                _pValue = _value; _pSize = _fontSize; _pMetrics = fm;
                _preferred = TextLayout.MeasureBlock(fm, _value, _fontSize);
            }
            return _preferred;
        }
    }

    public float PreferredWidth => PreferredSize.X;

    /// <summary>The height of the text as it wraps in the current width (unwrapped when wrapping is off).</summary>
    public float PreferredHeight
    {
        get
        {
            if (!_wrap) return PreferredSize.Y;
            var r = RectTransform.Rect;
            var fm = FontMetrics.Current;
            var laid = TextLayout.Wrap(fm, _value, _fontSize, r.Width);
            return TextLayout.MeasureBlock(fm, laid, _fontSize).Y;
        }
    }

    private void Refresh(in Rect r)
    {
        var fm = FontMetrics.Current;
        if (ReferenceEquals(_cValue, _value) && _cSize == _fontSize && _cMin == _minFontSize && _cW == r.Width && _cH == r.Height
            && _cBest == _bestFit && _cWrap == _wrap && ReferenceEquals(_cMetrics, fm)) return;
        _cValue = _value; _cSize = _fontSize; _cMin = _minFontSize; _cW = r.Width; _cH = r.Height;
        _cBest = _bestFit; _cWrap = _wrap; _cMetrics = fm;
        if (_bestFit)
        {
            _renderedSize = TextLayout.BestFit(fm, _value, _fontSize, MathF.Min(_minFontSize, _fontSize), r.Width, r.Height, _wrap, out var laid);
            _rendered = laid;
        }
        else
        {
            _renderedSize = _fontSize;
            _rendered = _wrap ? TextLayout.Wrap(fm, _value, _fontSize, r.Width) : _value;
        }
    }

    internal override void Append(DrawList list, in Matrix3x2 m, in Rect rect, float alpha)
    {
        if (_value.Length == 0) return;
        var color = FinalColor(alpha);
        if (!(color.A > 0f)) return;
        Refresh(rect);
        if (!(_renderedSize > 0f)) return;
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Text;
        Place(ref cmd, m, rect);
        cmd.Color = color;
        cmd.Text = _rendered;
        float ay = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        cmd.FontSize = _renderedSize * ay * Canvas.ScreenScale;
        cmd.Align = Alignment;
        cmd.Source = this;
    }

    public override string ToString() => $"Text({Name}: \"{_value}\")";
}
