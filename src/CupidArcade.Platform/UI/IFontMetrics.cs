using System.Numerics;

namespace CupidArcade.Platform.UI;

/// <summary>Measures text so layout works the same headless and in the window.</summary>
public interface IFontMetrics
{
    /// <summary>Size in pixels of <paramref name="text"/> drawn at <paramref name="fontSize"/> pixels (one line).</summary>
    Vector2 Measure(string text, float fontSize);
}
