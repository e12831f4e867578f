using System.Diagnostics;

namespace CupidArcade.Desktop.Tests;

/// <summary>
/// Two real copies of the program on one data folder: the second finds the first's lock, says so
/// in its window and on the console, touches nothing there and exits with code 4; once the first
/// is killed, a new copy starts normally on what it left.
/// </summary>
public sealed class TwoCopiesTests
{
    private static readonly TimeSpan Timeout = DesktopProcess.Timeout;

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_exits_and_the_lock_goes_with_a_killed_first_copy()
    {
        using var dirFolder = new TempDir("cupidarcade-twocopies-", create: false);
        string dir = dirFolder.Path;
        string shot = Path.Combine(Path.GetTempPath(), "cupidarcade-twocopies-" + Guid.NewGuid().ToString("N") + ".png");
        var firstFrame = new ManualResetEventSlim();
        var firstOutput = new System.Text.StringBuilder();
        using var first = Process.Start(Info(dir, "--frames", "1000000"))!;
        try
        {
            first.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (firstOutput) firstOutput.AppendLine(e.Data);
                if (e.Data.Contains("First frame drawn")) firstFrame.Set();
            };
            first.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (firstOutput) firstOutput.AppendLine(e.Data); };
            first.BeginOutputReadLine();
            first.BeginErrorReadLine();
            Assert.True(firstFrame.Wait(Timeout), $"The first copy did not draw a frame:\n{firstOutput}");
            string logBefore = File.ReadAllText(Path.Combine(dir, "cupidarcade.log"));

            var (exit, output) = DesktopProcess.Run(Info(dir, "--frames", "5", "--screenshot", shot));
            Assert.True(exit == 4, $"The second copy exited with {exit}:\n{output}");
            Assert.Contains("Another copy of CupidArcade is already running on the data folder", output);
            Assert.True(File.Exists(shot), "The second copy showed no window with its message");
            Assert.True(PngImage.Read(File.ReadAllBytes(shot)).DistinctRgb() >= 2, "The message window is blank");
            // The first copy's log is its own: the second did not rotate or write it.
            Assert.StartsWith(logBefore, File.ReadAllText(Path.Combine(dir, "cupidarcade.log")));
            Assert.False(File.Exists(Path.Combine(dir, "cupidarcade.log.1")));
            Assert.True(!first.HasExited, "The first copy stopped");
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
        try
        {
            // Killed, the first copy holds nothing: the next one runs.
            var (again, output) = DesktopProcess.Run(Info(dir, "--frames", "5"));
            Assert.True(again == 0, $"A copy after the kill exited with {again}:\n{output}");
            Assert.True(File.Exists(Path.Combine(dir, "cupidarcade.log.1")), "The log of the killed run was not kept as the one before");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private static ProcessStartInfo Info(string dir, params string[] args) =>
        DesktopProcess.InVirtualDisplay(new[] { "--data-dir", dir, "--sdk", "consent.inEea=false" }.Concat(args));
}
