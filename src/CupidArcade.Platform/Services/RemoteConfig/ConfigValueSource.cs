namespace CupidArcade.Platform.Services;

/// <summary>Where a remote-configuration value comes from.</summary>
public enum ConfigValueSource
{
    /// <summary>Neither fetched nor defaulted: the empty value.</summary>
    Static,
    /// <summary>An in-app default.</summary>
    Default,
    /// <summary>A fetched and activated value.</summary>
    Remote,
}
