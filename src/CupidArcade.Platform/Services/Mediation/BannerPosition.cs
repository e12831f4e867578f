namespace CupidArcade.Platform.Services;

/// <summary>Where the banner is placed on the screen.</summary>
public enum BannerPosition { Bottom, Top }
