namespace CupidArcade.Platform.UI;

/// <summary>
/// The measuring seam every text uses. Headless runs use <see cref="Headless"/>; the desktop sets
/// the real font's metrics once at start. Setting null restores the headless default.
/// </summary>
public static class FontMetrics
{
    private static readonly HeadlessFontMetrics HeadlessInstance = new();
    private static IFontMetrics _current = HeadlessInstance;

    /// <summary>The deterministic stand-in used without a window.</summary>
    public static IFontMetrics Headless => HeadlessInstance;

    public static IFontMetrics Current
    {
        get => _current;
        set
        {
            _current = value ?? Headless;
            RectTransform.LayoutChanged();
        }
    }
}
