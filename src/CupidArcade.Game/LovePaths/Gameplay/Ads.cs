using CupidArcade.Game.App;
using CupidArcade.Platform.Core;
using OrvantaSDK;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>Where the path-drawing game reaches the ad, analytics and attribution layer.</summary>
internal interface IAds
{
    /// <summary>Offers an interstitial (not as a resume, no callback).</summary>
    void ShowInterstitial();
    /// <summary>Asks for a rewarded ad; the callback gets true only when the reward was earned.</summary>
    void ShowRewarded(Action<bool> callBack);
    /// <summary>Logs an analytics event by name.</summary>
    void LogEvent(string name);
    /// <summary>Sends the attribution milestones for the play count.</summary>
    void CheckAFPlayCount();
}

/// <summary>
/// The current engine's <see cref="IAds"/>: by default the mediation manager (interstitial at
/// every load, not as a resume and without a callback; rewarded for a skip, acted on only for a
/// true answer), the analytics manager and the attribution play count. A test installs its own
/// with <see cref="Use"/>; every new engine starts with the default.
/// </summary>
internal static class Ads
{
    private sealed class Slot { public IAds Ads = SdkAds.Instance; }

    private static readonly EngineLocal<Slot> Current = new(static () => new Slot());

    /// <summary>The mediation, analytics and attribution managers (what every engine starts with).</summary>
    public static IAds Default => SdkAds.Instance;

    /// <summary>The implementation the game calls in the current engine.</summary>
    public static IAds Active => Current.Value.Ads;

    /// <summary>Replaces the implementation for the current engine (null: back to the default).</summary>
    public static void Use(IAds? ads) => Current.Value.Ads = ads ?? SdkAds.Instance;

    private sealed class SdkAds : IAds
    {
        public static readonly SdkAds Instance = new();

        public void ShowInterstitial() => MediationManager.Instance?.ShowInterstitials(false, null);

        // A manager that is gone (the app shutting down) answers nothing, which changes nothing.
        public void ShowRewarded(Action<bool> callBack) => AdBoot.ShowRewarded(callBack);

        public void LogEvent(string name) => AnalyticsManager.Instance?.LogEvent(name);

        public void CheckAFPlayCount() => UserData.Instance.CheckAFPlayCount();
    }
}
