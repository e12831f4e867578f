namespace CupidArcade.Platform.Services;

/// <summary>When a rewarded ad watched to its end reports the reward.</summary>
public enum RewardTiming
{
    /// <summary>When the countdown ends, before the ad is closed.</summary>
    BeforeClose,
    /// <summary>Shortly after the closed event (<see cref="AdScript.RewardAfterCloseDelaySeconds"/>).</summary>
    AfterClose,
    /// <summary>The reward never arrives.</summary>
    Never,
}
