using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Drawing;

/// <summary>
/// Where the path-drawing game reaches the ad, analytics and attribution layer. Until that layer is
/// part of the build each call only logs (a rewarded ad then reports no reward, so a skip changes
/// nothing); tests replace the handlers to script answers and record events. Handlers are reset
/// with every new engine.
/// </summary>
internal static class MDAds
{
    static MDAds() => Engine.Resetting += Reset;

    /// <summary>Offers an interstitial (not as a resume, no callback).</summary>
    public static Action ShowInterstitial = DefaultInterstitial;
    /// <summary>Asks for a rewarded ad; the callback gets true only when the reward was earned.</summary>
    public static Action<Action<bool>> ShowRewarded = DefaultRewarded;
    /// <summary>Logs an analytics event by name.</summary>
    public static Action<string> LogEvent = DefaultLogEvent;
    /// <summary>Sends the attribution milestones for the play count.</summary>
    public static Action CheckAFPlayCount = DefaultCheckAF;

    public static void Reset()
    {
        ShowInterstitial = DefaultInterstitial;
        ShowRewarded = DefaultRewarded;
        LogEvent = DefaultLogEvent;
        CheckAFPlayCount = DefaultCheckAF;
    }

    private static void DefaultInterstitial() => Log.Info("Interstitial requested (ad layer not available)");

    private static void DefaultRewarded(Action<bool> callBack)
    {
        Log.Info("Rewarded requested (ad layer not available)");
        callBack(false);
    }

    private static void DefaultLogEvent(string name) => Log.Info("Analytics event " + name);

    private static void DefaultCheckAF() { }
}
