using System.Globalization;
using CupidArcade.Platform.Device;

namespace CupidArcade.Game.App;

/// <summary>Small shared helpers: the switch-aware vibrate, int/bool conversions and the number format.</summary>
public static class Utils
{
    /// <summary>Vibrates for <paramref name="duration"/> ms when the vibrate switch is on.</summary>
    public static void Vibrate(int duration)
    {
        if (!UserData.Instance.IsVibrate) return;
        Vibrator.Vibrate(duration);
    }

    public static bool IntToBool(int value) => value != 0;

    // Lower camel case kept: callers across both games use this exact name.
#pragma warning disable IDE1006
    public static int boolToInt(bool value) => value ? 1 : 0;
#pragma warning restore IDE1006

    /// <summary>
    /// Plain up to ±999, then K (one decimal), M (two), B (three); decimals rounded half away from
    /// zero, trailing zeros dropped. The range is chosen before dividing, so 999999 reads "1000K".
    /// </summary>
    public static string FormatNumber(long num)
    {
        var inv = CultureInfo.InvariantCulture;
        if (num >= -999 && num <= 999) return num.ToString(inv);
        if (num >= -999_999 && num <= 999_999) return Scaled(num, 1_000m, 1, "K");
        if (num >= -999_999_999 && num <= 999_999_999) return Scaled(num, 1_000_000m, 2, "M");
        return Scaled(num, 1_000_000_000m, 3, "B");
    }

    private static string Scaled(long num, decimal unit, int decimals, string suffix)
    {
        decimal v = Math.Round(num / unit, decimals, MidpointRounding.AwayFromZero);
        return v.ToString("0." + new string('#', decimals), CultureInfo.InvariantCulture) + suffix;
    }
}
