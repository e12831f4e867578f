namespace CupidArcade.Platform.Services;

/// <summary>The mediation platform an ad-revenue report comes through.</summary>
public enum AdRevenueSource
{
    /// <summary>The ad-mediation SDK (<see cref="AdMediationSdk"/>).</summary>
    AdMediation,
    /// <summary>The app-open ad SDK (<see cref="AppOpenAdSdk"/>).</summary>
    AppOpenAds,
    Custom,
}
