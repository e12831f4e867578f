using System.Globalization;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;

namespace OrvantaSDK;

/// <summary>Typed reads of remote values: the stored value, else the table default.</summary>
public static class OV_Data
{
    public static int AFInterDisplayedTime
    {
        get => Preferences.GetInt(OV_Config.AF_INTER_DISPLAYED_TIMES, 0);
        set => Preferences.SetInt(OV_Config.AF_INTER_DISPLAYED_TIMES, value);
    }

    public static bool MediationEnableAd
    {
        get => Preferences.GetInt(OV_Config.MEDIATION_ENABLE_AD, 1) == 1;
        set => Preferences.SetInt(OV_Config.MEDIATION_ENABLE_AD, OV_Utils.BoolToInt(value));
    }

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
        return Preferences.GetInt(entry.VariableName, def);
    }

    public static bool GetBoolData(string key)
    {
        var entry = Find(key);
        if (entry is null) return false;
        int def = OV_Utils.StringToBool(entry.DefaultValue) ? 1 : 0;
        return Preferences.GetInt(entry.VariableName, def) == 1;
    }

    public static string? GetStringData(string key)
    {
        var entry = Find(key);
        if (entry is null) return null;
        return Preferences.GetString(entry.VariableName, entry.DefaultValue);
    }

    private static RemoteConfigData? Find(string key)
    {
        // A read: it must not create a bare manager where none was set up.
        var entry = AnalyticsManager.Find()?.GetRemoteConfigData(key);
        if (entry is null) OV_Utils.Log("Fetching Remote Config Data Key " + key + " not found!", LogLevel.Warning);
        return entry;
    }
}
