using System.Numerics;
using System.Text;

namespace CupidArcade.Platform.UI;

/// <summary>Line breaking and shrink-to-fit on top of a font's one-line measurement. Runs only when a text's inputs change.</summary>
internal static class TextLayout
{
    private static readonly StringBuilder Line = new(), Result = new();

    /// <summary>Size of a block whose lines are split at '\n': the widest line by the summed line heights.</summary>
    public static Vector2 MeasureBlock(IFontMetrics fm, string text, float size)
    {
        if (text.IndexOf('\n') < 0) return fm.Measure(text, size);
        float w = 0f, h = 0f;
        foreach (var line in text.Split('\n'))
        {
            var m = fm.Measure(line.Length == 0 ? " " : line, size);
            if (line.Length > 0 && m.X > w) w = m.X;
            h += m.Y;
        }
        return new Vector2(w, h);
    }

    /// <summary>Breaks at spaces so no line is wider than <paramref name="maxWidth"/>; a word wider than that gets a line of its own.</summary>
    public static string Wrap(IFontMetrics fm, string text, float size, float maxWidth)
    {
        if (!(maxWidth > 0f) || fm.Measure(text, size).X <= maxWidth && text.IndexOf('\n') < 0) return text;
        Result.Clear();
        var paragraphs = text.Split('\n');
        for (int p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0) Result.Append('\n');
            Line.Clear();
            foreach (var word in paragraphs[p].Split(' '))
            {
                if (Line.Length == 0) { Line.Append(word); continue; }
                int keep = Line.Length;
                Line.Append(' ').Append(word);
                if (fm.Measure(Line.ToString(), size).X > maxWidth)
                {
                    Line.Length = keep;
                    Result.Append(Line).Append('\n');
                    Line.Clear().Append(word);
                }
            }
            Result.Append(Line);
        }
        return Result.ToString();
    }

    /// <summary>
    /// The largest size in [minSize, maxSize] at which the text (wrapped when asked) fits the box;
    /// minSize when nothing fits.
    /// </summary>
    public static float BestFit(IFontMetrics fm, string text, float maxSize, float minSize, float boxW, float boxH, bool wrap, out string laidOut)
    {
        laidOut = wrap ? Wrap(fm, text, maxSize, boxW) : text;
        if (Fits(fm, laidOut, maxSize, boxW, boxH) || !(minSize < maxSize)) return maxSize;
        float lo = minSize, hi = maxSize;
        for (int i = 0; i < 10 && hi - lo > 0.25f; i++)
        {
            float mid = (lo + hi) * 0.5f;
            var candidate = wrap ? Wrap(fm, text, mid, boxW) : text;
            if (Fits(fm, candidate, mid, boxW, boxH)) lo = mid;
            else hi = mid;
        }
        laidOut = wrap ? Wrap(fm, text, lo, boxW) : text;
        return lo;
    }

    private static bool Fits(IFontMetrics fm, string text, float size, float boxW, float boxH)
    {
        var m = MeasureBlock(fm, text, size);
        return m.X <= boxW + 1e-3f && m.Y <= boxH + 1e-3f;
    }
}
