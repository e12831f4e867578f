namespace CupidArcade.Platform.Services;

/// <summary>The placement a rewarded ad was shown for and the reward it grants.</summary>
public sealed record RewardPlacement(string PlacementName, string RewardName, int RewardAmount);
