namespace CupidArcade.Platform.Services;

/// <summary>Information about the last remote-configuration fetch. Times are UTC.</summary>
/// <param name="LastFetchStatus">Success, failure or pending (a fetch in flight, or none finished yet).</param>
/// <param name="LastFetchFailureReason">Why it failed; <see cref="FetchFailureReason.Invalid"/> when it did not.</param>
/// <param name="ThrottledEndTime">Until when fetches are refused; the Unix epoch when not throttled.</param>
/// <param name="FetchTime">When the last successful fetch ended; the Unix epoch when none has.</param>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);
