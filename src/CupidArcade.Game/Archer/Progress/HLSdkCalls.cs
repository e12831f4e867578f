using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;

namespace CupidArcade.Game.Archer.Progress;

/// <summary>
/// Where the shop reaches the ad and analytics layer: a rewarded ad with its success callback,
/// and the two analytics entry points. Each is a replaceable call so the shop can be driven
/// without real ads; a new engine puts the defaults back.
/// </summary>
public static class HLSdkCalls
{
    static HLSdkCalls() => Engine.Resetting += UseDefaults;

    /// <summary>Shows a rewarded ad; the callback gets true only when the reward was earned (it may never be called).</summary>
    public static Action<Action<bool>> ShowRewarded = DefaultShowRewarded;

    /// <summary>The analytics event through the analytics manager.</summary>
    public static Action<string> LogEvent = DefaultLogEvent;

    /// <summary>The analytics event through the attribution manager (which forwards it to analytics).</summary>
    public static Action<string> AddTrackingEvent = DefaultLogEvent;

    public static void UseDefaults()
    {
        ShowRewarded = DefaultShowRewarded;
        LogEvent = DefaultLogEvent;
        AddTrackingEvent = DefaultLogEvent;
    }

    private static void DefaultShowRewarded(Action<bool> callBack)
    {
        Log.Warning("Rewarded ad not available");
        callBack(false);
    }

    private static void DefaultLogEvent(string name)
    {
        Log.Info("Analytics event " + name);
        AnalyticsSdk.Current.LogEvent(name);
    }
}
