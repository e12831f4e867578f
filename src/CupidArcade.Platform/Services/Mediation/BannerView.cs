namespace CupidArcade.Platform.Services;

/// <summary>What a UI needs to draw the banner strip.</summary>
/// <param name="Size">Requested size.</param>
/// <param name="Position">Bottom or top of the screen.</param>
/// <param name="HeightDp">Height in density-independent pixels (50 for banner and smart, 90 large, 250 rectangle).</param>
/// <param name="Network">The network whose ad is shown.</param>
public sealed record BannerView(BannerSize Size, BannerPosition Position, int HeightDp, string Network);
