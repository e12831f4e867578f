namespace CupidArcade.Platform.Services;

/// <summary>How a scripted ad load ends.</summary>
public enum LoadOutcome
{
    /// <summary>An ad is delivered.</summary>
    Fill,
    /// <summary>The networks have no ad for this request.</summary>
    NoFill,
    /// <summary>The request fails (network or server error).</summary>
    Error,
}
