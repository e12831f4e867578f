namespace CupidArcade.Platform.Services;

/// <summary>Outcome of the last remote-configuration fetch; <see cref="Pending"/> before the first one ends.</summary>
public enum LastFetchStatus { Success, Failure, Pending }
