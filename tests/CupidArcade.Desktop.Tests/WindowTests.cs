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
        string dir = DesktopProcess.TempDir("cupidarcade-window-");
        string shot = Path.Combine(dir, "shots", "shot.png");
        try
        {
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
        finally
        {
            DesktopProcess.DeleteQuietly(dir);
        }
    }

    /// <summary>
    /// A size given on the command line is remembered like a resized one: the next launch without
    /// a size opens at it, and a later size given on the command line replaces it.
    /// </summary>
    [Fact]
    public void A_size_from_the_command_line_is_the_size_of_the_next_launch()
    {
        string dir = DesktopProcess.TempDir("cupidarcade-size-");
        try
        {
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
        finally
        {
            DesktopProcess.DeleteQuietly(dir);
        }
    }

    /// <summary>
    /// An instant click on the settings gear (xdotool presses and releases at once) and a tapped
    /// Escape each open the settings panel, which dims the home screen behind it. The program says
    /// on its output when the home screen is up (the banner's first impression comes after the
    /// loading overlay has gone); the test acts on that line, then lets the program run out.
    /// </summary>
    [Theory]
    [InlineData("click")]
    [InlineData("key")]
    public void An_instant_click_or_key_tap_reaches_the_game(string action)
    {
        string xvfb = DesktopProcess.FindOnPath("xvfb-run") ?? throw new Xunit.Sdk.XunitException("xvfb-run is not installed");
        string xdotool = DesktopProcess.FindOnPath("xdotool") ?? throw new Xunit.Sdk.XunitException("xdotool is not installed (apt-get install -y xdotool)");
        string dir = DesktopProcess.TempDir("cupidarcade-click-");
        string shot = Path.Combine(dir, "shot.png");
        try
        {
            // xvfb-run runs one command: a shell that starts the game and answers its ready line with xdotool.
            string act = action == "click"
                ? $"{xdotool} mousemove --window \"$w\" 488 50 click 1"
                : $"{xdotool} windowfocus --sync \"$w\" key Escape";
            string script =
                $"\"$@\" --frames 900 --screenshot \"$SHOT\" --data-dir \"$DIR\" --sdk consent.inEea=false --scene home --width 540 --height 960 | " +
                "while IFS= read -r line; do printf '%s\\n' \"$line\"; case \"$line\" in *'ad_unit, banner'*) if [ -z \"$done\" ]; then done=1; " +
                $"w=$({xdotool} search --name '^CupidArcade$' | head -1); {act}; echo \"acted on $w\"; fi;; esac; done";
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.Environment["SHOT"] = shot;
            info.Environment["DIR"] = dir;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", script, "sh" })
                info.ArgumentList.Add(a);
            foreach (var a in DesktopProcess.ProgramCommand()) info.ArgumentList.Add(a);
            var (exit, output) = DesktopProcess.Run(info);
            Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
            Assert.Contains("acted on", output);
            var png = PngImage.Read(File.ReadAllBytes(shot));
            // The left margin of the home screen: light peach, darkened under the open panel's shade.
            double light = png.MeanLuminance(10, 300, 40, 100);
            Assert.True(light < 175, $"The settings panel did not open ({action}): left margin luminance {light:F0}\n{output}");
        }
        finally
        {
            DesktopProcess.DeleteQuietly(dir);
        }
    }

    /// <summary>
    /// Hiding the window (unmapped, as a minimised window is) holds the game and draws nothing;
    /// showing it again is a return to the app, which shows the resume interstitial. The program's
    /// own log lines pace the script: hide on the ready line, show on the held line.
    /// </summary>
    [Fact]
    public void Hiding_the_window_holds_the_game_and_coming_back_shows_the_resume_ad()
    {
        string xvfb = DesktopProcess.FindOnPath("xvfb-run") ?? throw new Xunit.Sdk.XunitException("xvfb-run is not installed");
        string xdotool = DesktopProcess.FindOnPath("xdotool") ?? throw new Xunit.Sdk.XunitException("xdotool is not installed (apt-get install -y xdotool)");
        string dir = DesktopProcess.TempDir("cupidarcade-away-");
        try
        {
            // X11 has no minimise without a window manager: the window is unmapped, as a minimised one is.
            // Windows minimises through the window's own system command (the title bar's button).
            var (hide, show) = DesktopProcess.WindowsProbe is { } probe
                ? ($"wine '{probe}' minimise CupidArcade", $"wine '{probe}' restore CupidArcade")
                : ($"{xdotool} windowunmap \"$w\"", $"{xdotool} windowmap \"$w\"");
            string script =
                "\"$@\" --frames 900 --data-dir \"$DIR\" --sdk consent.inEea=false --scene home | " +
                "while IFS= read -r line; do printf '%s\\n' \"$line\"; case \"$line\" in " +
                $"*'ad_unit, banner'*) if [ -z \"$w\" ]; then w=$({xdotool} search --name '^CupidArcade$' | head -1); {hide}; fi;; " +
                $"*'Window minimised'*) {show};; esac; done";
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.Environment["DIR"] = dir;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", script, "sh" })
                info.ArgumentList.Add(a);
            foreach (var a in DesktopProcess.ProgramCommand()) info.ArgumentList.Add(a);
            var (exit, output) = DesktopProcess.Run(info);
            Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
            int away = output.IndexOf("Window minimised", StringComparison.Ordinal);
            int back = output.IndexOf("Window restored", StringComparison.Ordinal);
            Assert.True(away >= 0 && back > away, $"The hidden window was not noticed:\n{output}");
            int ad = output.IndexOf("Interstitial opened", StringComparison.Ordinal);
            Assert.True(ad > back, $"No resume interstitial after coming back, or one before leaving:\n{output}");
        }
        finally
        {
            DesktopProcess.DeleteQuietly(dir);
        }
    }
}
