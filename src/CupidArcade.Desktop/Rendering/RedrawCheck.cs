using Raylib_cs;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// --check-redraw: a frame drawn in part is read back, drawn again whole and read back again, and
/// the pixels that differ are counted. Slow (two reads of the window a frame): for tests.
/// </summary>
internal sealed class RedrawCheck
{
    private long _frames, _differing, _worst;
    private int _worstFrame = -1;

    private Image _part;

    /// <summary>Reads back the frame as drawn in part; then the caller draws it whole and calls <see cref="CompareWhole"/>.</summary>
    public void TakePart() => _part = Screenshot.Grab();

    public unsafe void CompareWhole()
    {
        var whole = Screenshot.Grab();
        long differ = 0;
        var a = (uint*)_part.Data;
        var b = (uint*)whole.Data;
        long n = (long)Math.Min(_part.Width, whole.Width) * Math.Min(_part.Height, whole.Height);
        for (long i = 0; i < n; i++) if (a[i] != b[i]) differ++;
        Raylib.UnloadImage(_part);
        Raylib.UnloadImage(whole);
        _part = default;
        _differing += differ;
        if (differ > _worst) (_worst, _worstFrame) = (differ, (int)_frames);
        _frames++;
    }

    public override string ToString() =>
        $"Redraw check: {_frames} frames drawn in part, {_differing} pixels differing from the whole frame in all" +
        (_worst > 0 ? $" (at most {_worst}, in the {_worstFrame + 1}th checked)" : "");
}
