/*
 * Groups the settings of the simulated SDKs into sections and changes one of them from a line of
 * text. TryApply splits the text, copies the named section, finds the property by reflection,
 * converts the value to its type, writes it into the copy and builds a new script around that
 * copy. The script it is called on stays as it was, so several settings need each call made on the
 * previous result.
 */
using System.Globalization;
using System.Reflection;

namespace CupidArcade.Platform.Services;

/// <summary>
/// The behaviour of every simulated SDK, one section per SDK. Build variants with <c>with</c>:
/// <c>SdkScript.Default with { Ads = new AdScript { InterstitialLoad = LoadOutcome.NoFill } }</c>,
/// or from command-line text with <see cref="TryApply"/>.
/// </summary>
public sealed record SdkScript
{
    public static SdkScript Default { get; } = new();

    public AdScript Ads { get; init; } = new();
    public AppOpenScript AppOpen { get; init; } = new();
    public AnalyticsScript Analytics { get; init; } = new();
    public ConsentScript Consent { get; init; } = new();

    /// <summary>
    /// Applies one "section.property=value" setting (names case-insensitive, e.g.
    /// "ads.interstitialLoad=NoFill", "consent.decision=Ask", "ads.closeEarlyAfterSeconds=none").
    /// Numbers use the invariant culture. Returns false with a reason on an unknown name or a bad value.
    /// </summary>
    public bool TryApply(string setting, out SdkScript result, out string error)
    {
        // Set first, so that each early return below hands back the unchanged script.
        result = this;
        error = "";
        int eq = setting.IndexOf('=');
        // Only the part before the equals sign is searched, so "ads=0.5" is refused although its
        // value has a dot.
        int dot = eq < 0 ? -1 : setting.IndexOf('.', 0, eq);
        if (eq < 0 || dot < 0)
        {
            error = $"'{setting}' is not section.property=value";
            return false;
        }
        string section = setting[..dot].Trim(), name = setting[(dot + 1)..eq].Trim(), text = setting[(eq + 1)..].Trim();
        // The empty "with" makes a copy for SetValue to write into; without it the write would
        // change the section this script holds, and Default's too when called on Default.
        object? target = section.ToLowerInvariant() switch
        {
            "ads" => Ads with { },
            "appopen" => AppOpen with { },
            "analytics" => Analytics with { },
            "consent" => Consent with { },
            _ => null,
        };
        if (target is null) { error = $"unknown section '{section}' (ads, appopen, analytics, consent)"; return false; }
        var prop = SettingOf(target, name);
        // Reflection counts an init accessor as writable; a get-only property stops here instead
        // of throwing in SetValue.
        if (prop is null || !prop.CanWrite) { error = $"unknown setting '{section}.{name}'"; return false; }
        if (!TryConvert(text, prop.PropertyType, out object? value)) { error = $"'{text}' is not a valid {prop.PropertyType.Name} for {section}.{name}"; return false; }
        prop.SetValue(target, value);
        // A new section needs an arm here, in the switch above and in SettingOf, as the last arm
        // casts whatever is left to ConsentScript.
        result = target switch
        {
            AdScript a => this with { Ads = a },
            AppOpenScript o => this with { AppOpen = o },
            AnalyticsScript n => this with { Analytics = n },
            _ => this with { Consent = (ConsentScript)target },
        };
        return true;
    }

    // Named types, so a trimmed build keeps the properties a command line may set.
    private static PropertyInfo? SettingOf(object script, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;
        return script switch
        {
            AdScript => typeof(AdScript).GetProperty(name, flags),
            AppOpenScript => typeof(AppOpenScript).GetProperty(name, flags),
            AnalyticsScript => typeof(AnalyticsScript).GetProperty(name, flags),
            _ => typeof(ConsentScript).GetProperty(name, flags),
        };
    }

    private static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        var inner = Nullable.GetUnderlyingType(type);
        // A string counts as nullable, so "none" gives it null, not the word; for a plain int the
        // same text falls through and fails.
        bool nullable = inner is not null || !type.IsValueType;
        if (nullable && (text.Equals("none", StringComparison.OrdinalIgnoreCase) || text.Equals("null", StringComparison.OrdinalIgnoreCase)))
            return true;
        type = inner ?? type;
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out bool b)) { value = b; return true; }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out int i)) { value = i; return true; }
        if (type == typeof(long) && long.TryParse(text, NumberStyles.Integer, inv, out long l)) { value = l; return true; }
        // TryParse accepts "NaN" and "Infinity", so the finite check is what refuses them.
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out float f) && float.IsFinite(f)) { value = f; return true; }
        if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, inv, out double d) && double.IsFinite(d)) { value = d; return true; }
        // Enum.TryParse accepts bare numbers such as "99"; IsDefined refuses those that match no
        // declared value.
        if (type.IsEnum && Enum.TryParse(type, text, ignoreCase: true, out object? e) && Enum.IsDefined(type, e!)) { value = e; return true; }
        return false;
    }
}
