namespace CupidArcade.Platform.Services;

/// <summary>Scripted behaviour of the analytics SDK and its remote-configuration service.</summary>
public sealed record AnalyticsScript
{
    /// <summary>What the dependency check reports. Default available.</summary>
    public DependencyStatus Dependencies { get; init; } = DependencyStatus.Available;
    /// <summary>Real milliseconds (SDK scheduler time) before a worker thread answers the dependency check. Default 20.</summary>
    public int DependencyCheckDelayMs { get; init; } = 20;
    /// <summary>Real seconds from a fetch request to its completion (main thread). Default 0.5.</summary>
    public float FetchDelaySeconds { get; init; } = 0.5f;
    /// <summary>How fetches end. Default success.</summary>
    public FetchFailure FetchFailure { get; init; } = FetchFailure.None;
    /// <summary>How long a throttled fetch keeps throttling, in seconds. Default 3600.</summary>
    public float ThrottleSeconds { get; init; } = 3600f;
    /// <summary>
    /// Remote values the simulated server holds besides the data folder's remote-config.json
    /// (the file's values win on the same key). Texts as the server sends them: "7.9", "true".
    /// </summary>
    public IReadOnlyDictionary<string, string>? RemoteValues { get; init; }
}
