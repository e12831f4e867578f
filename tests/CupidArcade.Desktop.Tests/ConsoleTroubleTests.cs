using System.Diagnostics;

namespace CupidArcade.Desktop.Tests;

/// <summary>
/// The real program with its console streams closed, broken, or a pipe that fills and is never
/// read: the game runs its frames and closes as usual, and the log file keeps every line (and says
/// what the console missed).
/// </summary>
public sealed class ConsoleTroubleTests
{
    // python3 sets up the game's standard streams, then becomes the game (exec), in the virtual display.
    private const string Harness = """
        import os, sys, fcntl
        case, cmd = sys.argv[1], sys.argv[2:]
        if case in ("stdout closed", "both closed"): os.close(1)
        if case in ("stderr closed", "both closed"): os.close(2)
        if case in ("full pipe", "broken pipe"):
            r, w = os.pipe()
            fcntl.fcntl(w, 1031, 4096)  # F_SETPIPE_SZ: the smallest pipe, full after a few lines
            os.dup2(w, 1); os.dup2(w, 2); os.close(w)
            if case == "broken pipe": os.close(r)
            else: os.set_inheritable(r, True)  # held open by the game itself and never read
        os.execvp(cmd[0], cmd)
        """;

    public static TheoryData<string> Cases => new() { "stdout closed", "stderr closed", "both closed", "full pipe", "broken pipe" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Console_trouble_never_stops_the_game_and_the_log_file_keeps_everything(string trouble)
    {
        using var dirFolder = new TempDir("cupidarcade-console-", create: false);
        string dir = dirFolder.Path;
        var info = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-n", "120", "-s", "-screen 0 1280x1024x24", "python3", "-c", Harness, trouble })
            info.ArgumentList.Add(a);
        foreach (var a in DesktopProcess.ProgramCommand()) info.ArgumentList.Add(a);
        foreach (var a in new[] { "--data-dir", dir, "--frames", "240", "--sdk", "consent.inEea=false" }) info.ArgumentList.Add(a);
        var (exit, output) = DesktopProcess.Run(info, TimeSpan.FromSeconds(90));
        string log = File.ReadAllText(Path.Combine(dir, "cupidarcade.log"));
        Assert.True(exit == 0, $"exit {exit}:\n{output}\n{log}");
        Assert.Contains("[info] First frame drawn", log);
        Assert.Contains("[info] CupidArcade closed", log);
        if (trouble == "full pipe") Assert.Contains("were not echoed to standard output (it is not being read", log);
    }
}
