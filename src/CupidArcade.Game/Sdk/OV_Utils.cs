using CupidArcade.Platform.Core;

namespace OrvantaSDK;

/// <summary>The SDK layer's log and conversions.</summary>
public static class OV_Utils
{
    public const string Prefix = "====> Orvanta SDK: ";

    public static void Log(string message, LogLevel severity = LogLevel.Info)
    {
        switch (severity)
        {
            case LogLevel.Warning: CupidArcade.Platform.Core.Log.Warning(Prefix + message); break;
            case LogLevel.Info: CupidArcade.Platform.Core.Log.Info(Prefix + message); break;
            default: CupidArcade.Platform.Core.Log.Error(Prefix + message); break;
        }
    }

    /// <summary>True only for 1.</summary>
    public static bool IntToBool(int input) => input == 1;
    public static int BoolToInt(bool input) => input ? 1 : 0;
    /// <summary>True when the lower-cased text is "true"; "1", "yes" and "" are false.</summary>
    public static bool StringToBool(string? input) => string.Equals(input?.ToLowerInvariant(), "true", StringComparison.Ordinal);
}
