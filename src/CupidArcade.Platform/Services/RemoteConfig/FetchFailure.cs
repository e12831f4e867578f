namespace CupidArcade.Platform.Services;

/// <summary>A scripted remote-configuration fetch failure.</summary>
public enum FetchFailure
{
    None,
    /// <summary>The fetch fails with an error.</summary>
    Error,
    /// <summary>The fetch is refused for a while (<see cref="AnalyticsScript.ThrottleSeconds"/>).</summary>
    Throttled,
}
