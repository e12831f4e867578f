using CupidArcade.Platform.Services;
using OrvantaSDK;

namespace CupidArcade.Game.App;

/// <summary>Where the boot reaches the consent and ad layer.</summary>
internal static class AdBoot
{
    /// <summary>Consent first; <paramref name="bootCallback"/> runs once ads may be requested (or consent failed).</summary>
    public static void BeginConsent(Action bootCallback)
    {
        if (ConsentManager.Instance is { } consent) consent.InitConsent(bootCallback, null, null);
        else CupidArcade.Platform.Core.Log.Warning("No consent manager in scene LOAD; ads stay off");
    }

    public static void InitSecondAnalytics() => SecondaryAnalyticsSdk.Current.Initialize();

    /// <summary>App-open ads first, then mediation.</summary>
    public static void StartAds()
    {
        AppOpenAdManager.Instance.Init();
        MediationManager.Instance?.InitializeMediation();
    }

    public static void ShowBanner(bool show) => MediationManager.Instance?.ShowBanner(show);
}
