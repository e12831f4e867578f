using System.Text.RegularExpressions;

namespace CupidArcade.Desktop.Tests;

/// <summary>The real window draws only frames that show something new, and its pictures stay complete.</summary>
public sealed partial class StillWindowTests
{
    [Fact]
    public void A_home_screen_left_alone_is_not_drawn_again_yet_the_screenshot_is_whole()
    {
        using var dirFolder = new TempDir("cupidarcade-still-", create: false);
        string dir = dirFolder.Path;
        string shot = Path.Combine(dir, "shot.png");
        var args = new[] { "--frames", "600", "--screenshot", shot, "--data-dir", dir, "--sdk", "consent.inEea=false" };
        var (exit, output) = DesktopProcess.Run(DesktopProcess.InVirtualDisplay(args));
        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        var m = FramesDrawn().Match(output);
        Assert.True(m.Success, $"No frame count in the log:\n{output}");
        int drawn = int.Parse(m.Groups[1].Value), of = int.Parse(m.Groups[2].Value);
        Assert.Equal(600, of);
        // The loading screen and the home screen's entrance move; the home screen then stands still for seconds.
        Assert.True(drawn < of / 2, $"{drawn} of {of} frames drawn");
        var png = PngImage.Read(File.ReadAllBytes(shot));
        Assert.True(png.DistinctRgb() >= 20, "the screenshot taken after frames not drawn is not the home screen");
    }

    [GeneratedRegex(@"Frames drawn: (\d+) of (\d+)")]
    private static partial Regex FramesDrawn();
}
