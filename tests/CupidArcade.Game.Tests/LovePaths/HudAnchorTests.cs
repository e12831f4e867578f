using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Tests.LovePaths;

/// <summary>
/// On any window shape the path-drawing HUD keeps to the window's edges as it sits on the phone's:
/// the level label as far from the top left corner, the progress row from the top edge (centred),
/// the skip button from the bottom edge (centred), all in canvas units.
/// </summary>
public sealed class HudAnchorTests
{
    // Gaps in canvas units: label left, label top, progress row top, skip bottom; and the row's and skip's centre offsets.
    private static (float LabelLeft, float LabelTop, float RowTop, float SkipBottom, float RowCentre, float SkipCentre) Gaps(int width, int height)
    {
        using var k = new LovePathsHost(width: width, height: height);
        float scale = MathF.Min(width / 1080f, height / 1920f);
        var label = UiProbe.ScreenRect(UiProbe.Find<Text>("LevelText")!);
        var row = UiProbe.ScreenRect(UiProbe.Find<Image>("ProgressBar")!);
        var skip = UiProbe.ScreenRect(UiProbe.FindButton("SkipButton")!);
        return (label.X / scale, (height - label.YMax) / scale, (height - row.YMax) / scale, skip.Y / scale,
            (row.Center.X - width / 2f) / scale, (skip.Center.X - width / 2f) / scale);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(800, 800)]
    [InlineData(540, 1200)]
    public void The_hud_keeps_its_distance_from_the_window_edges(int width, int height)
    {
        var phone = Gaps(1080, 1920);
        var here = Gaps(width, height);
        Assert.Equal(phone.LabelLeft, here.LabelLeft, 0.5f);
        Assert.Equal(phone.LabelTop, here.LabelTop, 0.5f);
        Assert.Equal(phone.RowTop, here.RowTop, 0.5f);
        Assert.Equal(phone.SkipBottom, here.SkipBottom, 0.5f);
        Assert.Equal(phone.RowCentre, here.RowCentre, 0.5f);
        Assert.Equal(phone.SkipCentre, here.SkipCentre, 0.5f);
    }
}
