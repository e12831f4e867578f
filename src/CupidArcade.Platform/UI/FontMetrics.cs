using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.UI;

/// <summary>
/// The measuring seam every text uses, per engine. Headless runs use <see cref="Headless"/>; the
/// desktop sets the real font's metrics once its engine exists. Setting null restores the headless default.
/// </summary>
public static class FontMetrics
{
    private static readonly HeadlessFontMetrics HeadlessInstance = new();

    /// <summary>The deterministic stand-in used without a window.</summary>
    public static IFontMetrics Headless => HeadlessInstance;

    public static IFontMetrics Current
    {
        get => Engine.Current.Fonts;
        set
        {
            Engine.Current.Fonts = value ?? Headless;
            RectTransform.LayoutChanged();
        }
    }
}
