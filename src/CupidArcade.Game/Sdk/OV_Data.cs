using System.Globalization;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;

namespace OrvantaSDK;

/// <summary>
/// Typed reads of remote values: the stored value, else the table default. The ad layer's flags,
/// stored and remote, read with <see cref="OV_Utils.IntToBool"/>: only 1 is true.
/// </summary>
public static class OV_Data
{
    private static readonly IntPref InterDisplayedKey = new(OV_Config.AF_INTER_DISPLAYED_TIMES, 0, PrefCategory.Ads);
    private static readonly BoolPref EnableAdKey = new(OV_Config.MEDIATION_ENABLE_AD, true, PrefCategory.Ads, OV_Utils.IntToBool);

    /// <summary>The ad layer's own keys; the remote keys come from the remote-configuration table (<see cref="RemoteKey"/>).</summary>
    public static IReadOnlyList<PrefKey> Keys { get; } = new PrefKey[] { InterDisplayedKey, EnableAdKey };

    public static int AFInterDisplayedTime
    {
        get => InterDisplayedKey.Value;
        set => InterDisplayedKey.Value = value;
    }

    public static bool MediationEnableAd
    {
        get => EnableAdKey.Value;
        set => EnableAdKey.Value = value;
    }

    /// <summary>The preference a fetch stores a remote entry's value under: its own name, typed by the entry.</summary>
    public static PrefKey RemoteKey(RemoteConfigData entry) => entry.Type switch
    {
        RemoteConfigData.DATA_TYPE.NUMBER => RemoteInt(entry, 0),
        RemoteConfigData.DATA_TYPE.BOOLEAN => RemoteBool(entry, false),
        _ => RemoteText(entry),
    };

    /// <summary>A NUMBER entry's key, reading <paramref name="def"/> while nothing is stored.</summary>
    public static IntPref RemoteInt(RemoteConfigData entry, int def) => new(entry.VariableName, def, PrefCategory.Remote);

    /// <summary>A BOOLEAN entry's key (only a stored 1 is true), reading <paramref name="def"/> while nothing is stored.</summary>
    public static BoolPref RemoteBool(RemoteConfigData entry, bool def) => new(entry.VariableName, def, PrefCategory.Remote, OV_Utils.IntToBool);

    /// <summary>A STRING entry's key, reading the table default while nothing is stored.</summary>
    public static StringPref RemoteText(RemoteConfigData entry) => new(entry.VariableName, entry.DefaultValue, PrefCategory.Remote);

    public static int GetIntData(string key)
    {
        var entry = Find(key);
        if (entry is null) return 0;
        // A default that is not a decimal integer is a fault of the table: say so, read 0.
        if (!int.TryParse(entry.DefaultValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int def))
        {
            OV_Utils.Log($"Remote Config default of {key} is not a number: {entry.DefaultValue}", LogLevel.Error);
            def = 0;
        }
        return RemoteInt(entry, def).Value;
    }

    public static bool GetBoolData(string key)
    {
        var entry = Find(key);
        if (entry is null) return false;
        return RemoteBool(entry, OV_Utils.StringToBool(entry.DefaultValue)).Value;
    }

    public static string? GetStringData(string key)
    {
        var entry = Find(key);
        if (entry is null) return null;
        return RemoteText(entry).Value;
    }

    /// <summary>Stores a remote flag as a fetch would (a developer's override: the contact sheet's variant layouts).</summary>
    public static void SetBoolData(string key, bool value)
    {
        if (Find(key) is { } entry) RemoteBool(entry, false).Value = value;
    }

    private static RemoteConfigData? Find(string key)
    {
        // A read: it must not create a bare manager where none was set up.
        var entry = AnalyticsManager.Find()?.GetRemoteConfigData(key);
        if (entry is null) OV_Utils.Log("Fetching Remote Config Data Key " + key + " not found!", LogLevel.Warning);
        return entry;
    }
}
