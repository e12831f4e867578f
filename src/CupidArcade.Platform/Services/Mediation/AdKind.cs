namespace CupidArcade.Platform.Services;

/// <summary>The kind of full-screen ad card on screen.</summary>
public enum AdKind { Interstitial, Rewarded, AppOpen }
