namespace CupidArcade.Platform.Services;

/// <summary>What the mediation SDK tells about the ad an event concerns.</summary>
/// <param name="AdUnit">Format: "interstitial", "rewarded_video" or "banner".</param>
/// <param name="AdNetwork">The network that served the ad (empty when no ad was served).</param>
/// <param name="InstanceName">The network instance's name.</param>
/// <param name="InstanceId">The network instance's id.</param>
public sealed record AdInfo(string AdUnit, string AdNetwork, string InstanceName, string InstanceId)
{
    public const string InterstitialUnit = "interstitial";
    public const string RewardedUnit = "rewarded_video";
    public const string BannerUnit = "banner";

    internal static AdInfo Empty(string adUnit) => new(adUnit, "", "", "");
}
