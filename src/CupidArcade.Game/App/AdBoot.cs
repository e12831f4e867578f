using CupidArcade.Platform.Core;

namespace CupidArcade.Game.App;

/// <summary>Where the boot reaches the consent and ad layer.</summary>
internal static class AdBoot
{
    public static void BeginConsent(Action bootCallback) => Log.Info("Consent flow not available; ads stay off");
    public static void InitSecondAnalytics() { }
    public static void StartAds() { }
    public static void ShowBanner(bool show) { }
}
