using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Desktop;

/// <summary>
/// Remembers the window's size between launches in the preferences (<see cref="WidthKey"/>,
/// <see cref="HeightKey"/>, window units as the window is opened with): the next launch opens at
/// the size the window last had, however it got it (a resize, or --width and --height). A size
/// that differs from the stored one is written once it has held still for
/// <see cref="DebounceSeconds"/> of real time, so dragging a window edge writes once, not every
/// frame. Only sizes between <see cref="MinSide"/> and <see cref="MaxSide"/> on both sides are
/// written or read back; a fullscreen, borderless or maximised window is not remembered (the next
/// launch opens the last windowed size).
/// </summary>
internal sealed class WindowSizeMemory
{
    public const string WidthKey = "window_width";
    public const string HeightKey = "window_height";
    private static readonly IntPref Width = new(WidthKey, 0, PrefCategory.Window);
    private static readonly IntPref Height = new(HeightKey, 0, PrefCategory.Window);

    /// <summary>Tells the game's preference table about the window keys (so a progress reset keeps them); call on each new engine.</summary>
    public static void RegisterKeys() => HostPrefKeys.Register(Width, Height);
    /// <summary>Smallest side, in window units, worth remembering.</summary>
    public const int MinSide = 200;
    /// <summary>Largest side, in window units, worth remembering.</summary>
    public const int MaxSide = 16384;
    /// <summary>Real seconds a new size must hold before it is written.</summary>
    public const float DebounceSeconds = 0.5f;

    private int _savedW, _savedH;
    private int _pendingW, _pendingH;
    private float _pendingSince = float.NaN;

    /// <param name="stored">The size the preferences hold (<see cref="Saved"/>), or null: a frame at this size writes nothing.</param>
    public WindowSizeMemory((int Width, int Height)? stored)
    {
        (_savedW, _savedH) = stored ?? (0, 0);
        (_pendingW, _pendingH) = (_savedW, _savedH);
    }

    /// <summary>The size remembered in the preferences of the current data folder, or null when none is stored or it is not sane.</summary>
    public static (int Width, int Height)? Saved()
    {
        int w = Width.Value, h = Height.Value;
        return IsSane(w, h) ? (w, h) : null;
    }

    public static bool IsSane(int width, int height) =>
        width >= MinSide && width <= MaxSide && height >= MinSide && height <= MaxSide;

    /// <summary>At close: writes the last windowed size seen if it is new, without waiting out its hold time. True when it wrote.</summary>
    public bool Flush()
    {
        if (float.IsNaN(_pendingSince) || !IsSane(_pendingW, _pendingH) || (_pendingW == _savedW && _pendingH == _savedH)) return false;
        _savedW = _pendingW;
        _savedH = _pendingH;
        Width.Value = _pendingW;
        Height.Value = _pendingH;
        return true;
    }

    /// <summary>
    /// One frame's window size at <paramref name="realSeconds"/>; <paramref name="remember"/> false
    /// while fullscreen, borderless or maximised. True when this call wrote the preferences.
    /// </summary>
    public bool Observe(int width, int height, bool remember, float realSeconds)
    {
        if (!remember || !IsSane(width, height))
        {
            _pendingSince = float.NaN;
            return false;
        }
        if (width != _pendingW || height != _pendingH)
        {
            _pendingW = width;
            _pendingH = height;
            _pendingSince = realSeconds;
            return false;
        }
        if (width == _savedW && height == _savedH) return false;
        if (float.IsNaN(_pendingSince)) _pendingSince = realSeconds;
        if (!(realSeconds - _pendingSince >= DebounceSeconds)) return false;
        _savedW = width;
        _savedH = height;
        Width.Value = width;
        Height.Value = height;
        Log.Info($"Window size {width} x {height} remembered for the next launch");
        return true;
    }
}
