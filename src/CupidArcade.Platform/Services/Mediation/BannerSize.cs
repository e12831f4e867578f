namespace CupidArcade.Platform.Services;

/// <summary>Banner sizes of the mediation SDK; <see cref="Smart"/> adapts to the screen (50 dp high, 90 on wide screens).</summary>
public enum BannerSize { Banner, Large, Rectangle, Smart }
