namespace CupidArcade.Platform.Services;

/// <summary>One paid impression reported by the mediation SDK.</summary>
/// <param name="AdUnit">Format: "interstitial", "rewarded_video" or "banner".</param>
/// <param name="AdNetwork">Network that served the ad.</param>
/// <param name="InstanceName">Network instance name.</param>
/// <param name="InstanceId">Network instance id.</param>
/// <param name="Placement">Placement the ad was shown for, or empty.</param>
/// <param name="Country">Two-letter country code.</param>
/// <param name="Revenue">Revenue of this impression in USD; null when the network reports none.</param>
/// <param name="Precision">How exact the revenue is ("BID", "RATE", "ESTIMATED").</param>
/// <param name="AuctionId">Id of the auction that picked the ad.</param>
public sealed record ImpressionData(
    string AdUnit, string AdNetwork, string InstanceName, string InstanceId, string Placement,
    string Country, double? Revenue, string Precision, string AuctionId);
