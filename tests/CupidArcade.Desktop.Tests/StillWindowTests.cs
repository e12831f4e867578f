using System.Text.RegularExpressions;

namespace CupidArcade.Desktop.Tests;

/// <summary>The real window draws only frames that show something new, only where it changed, and its pictures stay complete.</summary>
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

    public static TheoryData<string, string[]> Moving => new()
    {
        // Walkers, arrows flying and landing, hearts, the win panel sliding in over a clipped well.
        { "Cupid Archer played", ["--autoplay", "3", "--frames", "960"] },
        // Particles, tweens, a skeleton, falling bodies and a canvas of texts.
        { "the showcase", ["--scene", "showcase", "--frames", "300"] },
    };

    [Theory]
    [MemberData(nameof(Moving))]
    public void Frames_redrawn_in_part_have_the_pixels_of_frames_drawn_whole(string what, string[] run)
    {
        using var dirFolder = new TempDir("cupidarcade-inpart-", create: false);
        string[] args = [.. run, "--width", "360", "--height", "640", "--check-redraw", "--data-dir", dirFolder.Path, "--sdk", "consent.inEea=false"];
        var (exit, output) = DesktopProcess.Run(DesktopProcess.InVirtualDisplay(args));
        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        var m = RedrawCheck().Match(output);
        Assert.True(m.Success, $"{what}: no redraw check in the log:\n{output}");
        // Most frames change a small part of the window: those are drawn in part, and each is compared.
        // Windows does not say its back buffer keeps the last frame: there every frame is drawn whole.
        int inPart = int.Parse(m.Groups[1].Value);
        if (DesktopProcess.WindowsProbe is null) Assert.True(inPart > 100, $"{what}: {m.Value}");
        else Assert.True(inPart == 0, $"{what} under Wine: {m.Value}");
        Assert.True(m.Groups[2].Value == "0", $"{what}: {m.Value}");
    }

    [GeneratedRegex(@"Frames drawn: (\d+) of (\d+)")]
    private static partial Regex FramesDrawn();

    [GeneratedRegex(@"Redraw check: (\d+) frames drawn in part, (\d+) pixels differing[^\n]*")]
    private static partial Regex RedrawCheck();
}
