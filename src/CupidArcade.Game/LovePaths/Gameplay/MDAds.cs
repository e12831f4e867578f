using CupidArcade.Game.App;
using CupidArcade.Platform.Core;
using OrvantaSDK;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>
/// Where the path-drawing game reaches the ad, analytics and attribution layer: by default the
/// mediation manager (interstitial at every load, not as a resume and without a callback; rewarded
/// for a skip, acted on only for a true answer), the analytics manager and the attribution play
/// count. Tests replace the handlers to script answers and record events; they are reset with
/// every new engine.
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

    private static void DefaultInterstitial() => MediationManager.Instance?.ShowInterstitials(false, null);

    // A manager that is gone (the app shutting down) answers nothing, which changes nothing.
    private static void DefaultRewarded(Action<bool> callBack) => MediationManager.Instance?.ShowRewarded(callBack);

    private static void DefaultLogEvent(string name) => AnalyticsManager.Instance?.LogEvent(name);

    private static void DefaultCheckAF() => UserData.Instance.CheckAFPlayCount();
}
