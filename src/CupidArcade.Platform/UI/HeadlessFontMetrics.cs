using System.Numerics;

namespace CupidArcade.Platform.UI;

/// <summary>
/// A stand-in for a rounded sans font: every character is <see cref="EmPerChar"/> of the font
/// size wide and each line takes the line advance every font uses (<see cref="TextBlock.LineHeight"/>),
/// leading included. Deterministic, so layouts computed headless are stable across machines.
/// </summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public const float EmPerChar = 0.55f;

    public Vector2 Measure(string text, float fontSize)
    {
        if (!(fontSize > 0f)) return Vector2.Zero;
        int longest = 0, current = 0, lines = 1;
        foreach (char ch in text ?? string.Empty)
        {
            if (ch == '\n') { lines++; current = 0; continue; }
            if (ch == '\r') continue;
            current++;
            if (current > longest) longest = current;
        }
        return new Vector2(longest * EmPerChar * fontSize, lines * TextBlock.LineHeight * fontSize);
    }
}
