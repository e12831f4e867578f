namespace CupidArcade.Platform.Services;

/// <summary>Scripted behaviour of the consent SDK. Times are real seconds.</summary>
public sealed record ConsentScript
{
    /// <summary>The device is in a region where consent is required (without debug geography). Default true.</summary>
    public bool InEea { get; init; } = true;
    /// <summary>The consent-information update fails with this message. Default none.</summary>
    public string? UpdateError { get; init; }
    /// <summary>The consent form fails to load with this message. Default none.</summary>
    public string? FormError { get; init; }
    /// <summary>From an update request to its callback. Default 0.3.</summary>
    public float UpdateDelaySeconds { get; init; } = 0.3f;
    /// <summary>How the simulated player answers the form; <see cref="ConsentDecision.Ask"/> waits for a UI. Default accept.</summary>
    public ConsentDecision Decision { get; init; } = ConsentDecision.Accept;
    /// <summary>Seconds the simulated player takes to answer. Default 0.5.</summary>
    public float DecisionDelaySeconds { get; init; } = 0.5f;
    /// <summary>This device counts as a test device (debug settings apply to it). Default false.</summary>
    public bool IsTestDevice { get; init; }
    /// <summary>This device's hashed id; debug settings listing it apply to it.</summary>
    public string DeviceHashedId { get; init; } = "SIMULATED-DEVICE";
}
