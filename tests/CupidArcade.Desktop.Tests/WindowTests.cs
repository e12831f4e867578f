using System.Diagnostics;

namespace CupidArcade.Desktop.Tests;

/// <summary>Opens the real program in a virtual display, runs a few frames and checks its screenshot.</summary>
public sealed class WindowTests
{
    [Theory]
    [InlineData(null, null, 540, 960, 20)]
    // Smaller than the game lays out: the window opens at the minimum, on every system.
    [InlineData(3, 2, DesktopOptions.MinWidth, DesktopOptions.MinHeight, 20)]
    public void The_program_draws_its_window_and_saves_a_screenshot(int? width, int? height, int expectWidth, int expectHeight, int minColours)
    {
        using var dirFolder = new TempDir("cupidarcade-window-", create: false);
        string dir = dirFolder.Path;
        string shot = Path.Combine(dir, "shots", "shot.png");
        var args = new List<string> { "--frames", "30", "--screenshot", shot, "--data-dir", dir };
        if (width is int w) args.AddRange(new[] { "--width", w.ToString() });
        if (height is int h) args.AddRange(new[] { "--height", h.ToString() });

        var (exit, output) = DesktopProcess.Run(DesktopProcess.InVirtualDisplay(args));
        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        Assert.True(File.Exists(shot), $"No screenshot at {shot}:\n{output}");
        Assert.True(File.Exists(Path.Combine(dir, Platform.Storage.DataFolder.LogFileName)), "The log file is not in the data folder");

        var png = PngImage.Read(File.ReadAllBytes(shot));
        Assert.Equal((expectWidth, expectHeight), (png.Width, png.Height));
        int colours = png.DistinctRgb();
        Assert.True(colours >= minColours, $"The screenshot has only {colours} distinct colours");
        // Text in the picture is drawn from glyphs made at its own size, not scaled from the start-up atlas.
        if (width is null)
        {
            Assert.Contains("glyph atlases made for the sizes drawn", output);
            Assert.DoesNotContain("could not be made", output);
        }
    }

    /// <summary>
    /// A size given on the command line is remembered like a resized one: the next launch without
    /// a size opens at it, and a later size given on the command line replaces it.
    /// </summary>
    [Fact]
    public void A_size_from_the_command_line_is_the_size_of_the_next_launch()
    {
        using var dirFolder = new TempDir("cupidarcade-size-", create: false);
        string dir = dirFolder.Path;
        (int, int) Launch(params string[] size)
        {
            string shot = Path.Combine(dir, "shot.png");
            var args = new List<string> { "--frames", "90", "--screenshot", shot, "--data-dir", dir, "--scene", "home", "--sdk", "consent.inEea=false" };
            args.AddRange(size);
            var (exit, output) = DesktopProcess.Run(DesktopProcess.InVirtualDisplay(args));
            Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
            var png = PngImage.Read(File.ReadAllBytes(shot));
            return (png.Width, png.Height);
        }

        Assert.Equal((700, 800), Launch("--width", "700", "--height", "800"));
        Assert.Equal((700, 800), Launch());
        Assert.Equal((600, 900), Launch("--width", "600", "--height", "900"));
        Assert.Equal((600, 900), Launch());
    }

    /// <summary>
    /// An instant click on the settings gear (xdotool presses and releases at once) and a tapped
    /// Escape each open the settings panel, which the game says in its log. The program says on
    /// its output when the home screen is up; the script acts on that line, then lets it run out.
    /// </summary>
    [Theory]
    [InlineData("click")]
    [InlineData("key")]
    public void An_instant_click_or_key_tap_reaches_the_game(string action)
    {
        using var dirFolder = new TempDir("cupidarcade-click-", create: false);
        string dir = dirFolder.Path;
        var (exit, output) = ActWhenHome(action, dir, "--width", "540", "--height", "960");
        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        int acted = output.IndexOf("acted on", StringComparison.Ordinal);
        Assert.True(acted >= 0, $"The script never acted:\n{output}");
        Assert.True(output.IndexOf("Settings panel opened", acted, StringComparison.Ordinal) > acted,
            $"The settings panel did not open ({action}):\n{output}");
    }

    /// <summary>
    /// Hiding the window (unmapped, as a minimised window is; on Windows minimised through its
    /// system command, as the title bar's button does) holds the game and draws nothing;
    /// showing it again is a return to the app, which shows the resume interstitial. The program's
    /// own log lines pace the script: hide on the ready line, show on the held line.
    /// </summary>
    [Fact]
    public void Hiding_the_window_holds_the_game_and_coming_back_shows_the_resume_ad()
    {
        using var dirFolder = new TempDir("cupidarcade-away-", create: false);
        string dir = dirFolder.Path;
        var (exit, output) = ActWhenHome("away", dir);
        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        int away = output.IndexOf("Window minimised", StringComparison.Ordinal);
        int back = output.IndexOf("Window restored", StringComparison.Ordinal);
        Assert.True(away >= 0 && back > away, $"The hidden window was not noticed:\n{output}");
        int ad = output.IndexOf("Interstitial opened", StringComparison.Ordinal);
        Assert.True(ad > back, $"No resume interstitial after coming back, or one before leaving:\n{output}");
    }

    /// <summary>Runs the program on the home screen under a virtual display through Scripts/act-when-home.sh.</summary>
    private static (int Exit, string Output) ActWhenHome(string action, string dir, params string[] extra)
    {
        string xvfb = DesktopProcess.FindOnPath("xvfb-run") ?? throw new Xunit.Sdk.XunitException("xvfb-run is not installed");
        _ = DesktopProcess.FindOnPath("xdotool") ?? throw new Xunit.Sdk.XunitException("xdotool is not installed (apt-get install -y xdotool)");
        var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string script = Path.Combine(AppContext.BaseDirectory, "Scripts", "act-when-home.sh");
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", script, action })
            info.ArgumentList.Add(a);
        foreach (var a in DesktopProcess.ProgramCommand()) info.ArgumentList.Add(a);
        foreach (var a in new[] { "--frames", "900", "--data-dir", dir, "--sdk", "consent.inEea=false", "--scene", "home" }.Concat(extra))
            info.ArgumentList.Add(a);
        return DesktopProcess.Run(info);
    }
}
