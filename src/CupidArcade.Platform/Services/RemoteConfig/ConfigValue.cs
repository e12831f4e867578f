using System.Globalization;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>
/// One remote-configuration value, kept as the text the server or the default gave, with typed
/// reads. A read that does not fit the text logs a warning and gives false or 0; none throws.
/// </summary>
public sealed class ConfigValue
{
    private static readonly string[] TrueWords = { "1", "true", "t", "yes", "y", "on" };
    private static readonly string[] FalseWords = { "0", "false", "f", "no", "n", "off", "" };

    internal ConfigValue(string key, string text, ConfigValueSource source)
    {
        Key = key;
        StringValue = text;
        Source = source;
    }

    public string Key { get; }
    public ConfigValueSource Source { get; }
    /// <summary>The value's text ("" for a static value).</summary>
    public string StringValue { get; }

    /// <summary>True for 1, true, t, yes, y, on; false for 0, false, f, no, n, off and empty (any letter case).</summary>
    public bool BooleanValue
    {
        get
        {
            string t = StringValue.Trim().ToLowerInvariant();
            if (Array.IndexOf(TrueWords, t) >= 0) return true;
            if (Array.IndexOf(FalseWords, t) < 0) Warn("a boolean");
            return false;
        }
    }

    /// <summary>The value as a 64-bit integer (decimal text only; "7.9" is not one).</summary>
    public long LongValue
    {
        get
        {
            if (StringValue.Length == 0) return 0;
            if (long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)) return v;
            Warn("an integer");
            return 0;
        }
    }

    /// <summary>The value as a finite double.</summary>
    public double DoubleValue
    {
        get
        {
            if (StringValue.Length == 0) return 0;
            if (double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v)) return v;
            Warn("a number");
            return 0;
        }
    }

    private void Warn(string kind) => Log.Warning($"[RemoteConfig] Value of '{Key}' ('{StringValue}') is not {kind}; read as 0/false.");

    public override string ToString() => $"{Key}={StringValue} ({Source})";
}
