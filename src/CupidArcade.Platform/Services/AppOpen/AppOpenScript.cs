namespace CupidArcade.Platform.Services;

/// <summary>Scripted behaviour of the app-open ad SDK. Times are real seconds.</summary>
public sealed record AppOpenScript
{
    /// <summary>From initialisation to its completion callback. Default 0.2.</summary>
    public float InitDelaySeconds { get; init; } = 0.2f;
    /// <summary>From a load request to its callback. Default 1.</summary>
    public float LoadDelaySeconds { get; init; } = 1f;
    /// <summary>How loads end. Default fill.</summary>
    public LoadOutcome Load { get; init; } = LoadOutcome.Fill;
    /// <summary>A loaded ad fails to open its full-screen content. Default false.</summary>
    public bool ShowFails { get; init; }
    /// <summary>Countdown of the card. Default 3.</summary>
    public float AdSeconds { get; init; } = 3f;
    /// <summary>The card closes itself when the countdown ends (tests). Default true.</summary>
    public bool AutoClose { get; init; } = true;
    /// <summary>The loaded adapter's ad source name and id in the response information.</summary>
    public string AdSourceName { get; init; } = "SimNetwork";
    public string AdSourceId { get; init; } = "sim-source-1";
    /// <summary>Value of each paid event in millionths of the currency unit. Default 5000 (0.005).</summary>
    public long ValueMicros { get; init; } = 5000;
    public string CurrencyCode { get; init; } = "USD";
}
