using System.Globalization;

namespace OrvantaSDK;

/// <summary>Reads a remote value's text as the table entry's type; false when it does not fit.</summary>
internal static class RemoteValueParser
{
    /// <summary>A finite decimal number, truncated toward zero (7.9 → 7, -7.9 → -7); false outside the 32-bit range.</summary>
    public static bool TryNumber(string text, out int value)
    {
        value = 0;
        if (!double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d)) return false;
        double t = Math.Truncate(d);
        if (!(t >= int.MinValue && t <= int.MaxValue)) return false;
        value = (int)t;
        return true;
    }

    /// <summary>The words the analytics service sends for a flag: true/false (any case), 1/0.</summary>
    public static bool TryBoolean(string text, out bool value)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "true": case "1": value = true; return true;
            case "false": case "0": value = false; return true;
            default: value = false; return false;
        }
    }
}
