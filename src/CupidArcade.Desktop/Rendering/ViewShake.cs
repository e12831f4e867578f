using System.Diagnostics;
using System.Numerics;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// The desktop's stand-in for the vibrator: the whole view shakes by a few pixels for the
/// requested time (real time), fading out. A new request extends a running shake.
/// </summary>
internal sealed class ViewShake
{
    /// <summary>Largest offset in pixels at the start of a shake.</summary>
    public const float Amplitude = 5f;
    /// <summary>Longest shake honoured, milliseconds.</summary>
    public const int MaxMilliseconds = 5000;

    private readonly Func<double> _now;
    private double _start, _end;

    public ViewShake(Func<double>? nowSeconds = null)
    {
        var watch = Stopwatch.StartNew();
        _now = nowSeconds ?? (() => watch.Elapsed.TotalSeconds);
    }

    /// <summary>Starts (or extends) a shake; zero, negative or NaN durations are ignored.</summary>
    public void Start(int milliseconds)
    {
        if (milliseconds <= 0) return;
        double now = _now();
        double end = now + Math.Min(milliseconds, MaxMilliseconds) / 1000.0;
        if (now >= _end) _start = now;
        if (end > _end) _end = end;
    }

    public bool Active => _now() < _end;

    /// <summary>The view's offset in pixels now (zero when still).</summary>
    public Vector2 Offset()
    {
        double now = _now();
        if (now >= _end) return Vector2.Zero;
        double span = Math.Max(1e-3, _end - _start);
        float fade = (float)((_end - now) / span);
        float t = (float)(now - _start);
        return new Vector2(MathF.Sin(t * 190f), MathF.Cos(t * 151f)) * (Amplitude * fade);
    }
}
