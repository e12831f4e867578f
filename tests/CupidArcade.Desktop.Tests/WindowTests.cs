namespace CupidArcade.Desktop.Tests;

/// <summary>Opens the real program in a virtual display, runs a few frames and checks its screenshot.</summary>
public sealed class WindowTests
{
    [Theory]
    [InlineData(null, null, 540, 960, 20)]
    [InlineData(3, 2, 3, 2, 1)]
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
        }
        finally
        {
            DesktopProcess.DeleteQuietly(dir);
        }
    }
}
