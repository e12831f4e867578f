namespace CupidArcade.Platform.Services;

/// <summary>Scripted behaviour of the ad-mediation SDK. Times are real seconds.</summary>
public sealed record AdScript
{
    /// <summary>From initialisation to the initialisation-completed event. Default 0.5.</summary>
    public float InitDelaySeconds { get; init; } = 0.5f;
    /// <summary>From a load request to its answer (interstitial, rewarded, banner). Default 1.</summary>
    public float LoadDelaySeconds { get; init; } = 1f;
    /// <summary>How interstitial loads end. Default fill.</summary>
    public LoadOutcome InterstitialLoad { get; init; } = LoadOutcome.Fill;
    /// <summary>A ready interstitial fails to show (and is used up). Default false.</summary>
    public bool InterstitialShowFails { get; init; }
    /// <summary>How the SDK's own rewarded loads end. Default fill.</summary>
    public LoadOutcome RewardedLoad { get; init; } = LoadOutcome.Fill;
    /// <summary>An available rewarded ad fails to show. Default false.</summary>
    public bool RewardedShowFails { get; init; }
    /// <summary>Real seconds between the SDK's own rewarded load attempts while none is available. Default 15.</summary>
    public float RewardedRetrySeconds { get; init; } = 15f;
    /// <summary>When a fully watched rewarded ad grants its reward. Default before close.</summary>
    public RewardTiming Reward { get; init; } = RewardTiming.BeforeClose;
    /// <summary>Delay of the reward after the closed event with <see cref="RewardTiming.AfterClose"/>. Default 0.5.</summary>
    public float RewardAfterCloseDelaySeconds { get; init; } = 0.5f;
    /// <summary>Reward name and amount reported with the rewarded event.</summary>
    public string RewardName { get; init; } = "Reward";
    public int RewardAmount { get; init; } = 1;
    /// <summary>How banner loads end. Default fill.</summary>
    public LoadOutcome BannerLoad { get; init; } = LoadOutcome.Fill;
    /// <summary>Countdown of an interstitial or rewarded card. Default 5.</summary>
    public float AdSeconds { get; init; } = 5f;
    /// <summary>The simulated player closes the card when its countdown ends (tests). False waits for <see cref="AdSimulator.Close"/> (desktop). Default true.</summary>
    public bool AutoClose { get; init; } = true;
    /// <summary>The simulated player closes the card this many seconds after it opened, before its end: no reward. Default none.</summary>
    public float? CloseEarlyAfterSeconds { get; init; }
    /// <summary>Name of the network that serves every ad.</summary>
    public string Network { get; init; } = "SimNetwork";
    /// <summary>Revenue of each impression in USD; null sends impressions without revenue. Default 0.0125.</summary>
    public double? RevenueUsd { get; init; } = 0.0125;
    /// <summary>Country code and precision reported with impressions.</summary>
    public string Country { get; init; } = "US";
    public string Precision { get; init; } = "BID";
}
