namespace CupidArcade.Platform.Services;

/// <summary>Why the last fetch failed (meaningful when the status is a failure).</summary>
public enum FetchFailureReason { Invalid, Throttled, Error }
