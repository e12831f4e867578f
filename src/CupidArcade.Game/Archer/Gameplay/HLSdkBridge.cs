using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;

namespace CupidArcade.Game.Archer.Gameplay;

/// <summary>
/// Where the cupid-archer game reaches the ad and analytics layer: level start and win events,
/// tracking events, the play-count report and the interstitial at a level load. Interim: until
/// the layer's managers exist this writes the events straight to the analytics service and logs
/// the ad and play-count requests, so nothing is silently dropped.
/// </summary>
internal static class HLSdkBridge
{
    public static void LogEvent(string name)
    {
        Log.Info("Log event " + name);
        AnalyticsSdk.Current.LogEvent(name);
    }

    public static void AddTrackingEvent(string name) => LogEvent(name);

    public static void ShowInterstitialAtLoad() => Log.Info("Interstitial requested at level load (ad layer not present)");

    public static void CheckAFPlayCount() => Log.Info("Play count report requested (attribution layer not present)");
}
