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

    /// <summary>What a rewarded offer says when the player's privacy choice keeps ads off.</summary>
    public const string ADS_OFF_TOAST = "Ads are off by your privacy choice (Settings, Privacy)";

    /// <summary>A rewarded ad for an offer; with ads declined, a toast says why instead.</summary>
    public static void ShowRewarded(Action<bool> callBack)
    {
        if (!MediationManager.AdsAllowed)
        {
            UI.UIManager.Instance?.ShowToast(ADS_OFF_TOAST);
            return;
        }
        MediationManager.Instance?.ShowRewarded(callBack);
    }
}
