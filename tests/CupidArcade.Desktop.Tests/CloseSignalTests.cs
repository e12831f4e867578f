using System.Diagnostics;
using System.Text.Json;

namespace CupidArcade.Desktop.Tests;

/// <summary>
/// The real program sent SIGTERM, SIGINT or SIGHUP right after its window was resized: it closes as
/// the close button closes it (the new size stored though it had not yet held still for its half
/// second, "closed" logged, exit 0); a second signal during the close ends it at once (128 + the
/// signal's number).
/// </summary>
public sealed class CloseSignalTests
{
    [Theory]
    [InlineData("TERM", 1, 0)]
    [InlineData("INT", 1, 0)]
    [InlineData("HUP", 1, 0)]
    [InlineData("TERM", 2, 143)]
    public void A_close_signal_closes_like_the_close_button_and_a_second_one_at_once(string signal, int times, int expectExit)
    {
        string xvfb = DesktopProcess.FindOnPath("xvfb-run") ?? throw new Xunit.Sdk.XunitException("xvfb-run is not installed");
        string xdotool = DesktopProcess.FindOnPath("xdotool") ?? throw new Xunit.Sdk.XunitException("xdotool is not installed (apt-get install -y xdotool)");
        using var dirFolder = new TempDir("cupidarcade-signal-", create: false);
        string dir = dirFolder.Path;
        Directory.CreateDirectory(dir);
        // Job control on, so the game started in the background hears SIGINT as a foreground one would.
        string kills = string.Join("; sleep 0.01; ", Enumerable.Repeat($"kill -{signal} $pid", times));
        string script =
            "set -m; \"$@\" --data-dir \"$DIR\" --sdk consent.inEea=false --scene home --width 540 --height 960 >\"$DIR/out.txt\" 2>&1 & pid=$!; " +
            "for i in $(seq 1 900); do grep -q 'ad_unit, banner' \"$DIR/out.txt\" && break; sleep 0.1; done; " +
            $"w=$({xdotool} search --name '^CupidArcade$' | head -1); {xdotool} windowsize --sync \"$w\" 600 900; sleep 0.1; " +
            $"{kills}; wait $pid; echo \"exit=$?\"";
        var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DIR"] = dir;
        foreach (var a in new[] { "-a", "-n", "130", "-s", "-screen 0 1280x1024x24", "bash", "-c", script, "bash" })
            info.ArgumentList.Add(a);
        foreach (var a in DesktopProcess.ProgramCommand()) info.ArgumentList.Add(a);
        var (_, output) = DesktopProcess.Run(info, TimeSpan.FromSeconds(120));
        string log = File.ReadAllText(Path.Combine(dir, "cupidarcade.log"));
        Assert.True(output.Contains($"exit={expectExit}"), $"{output}\n{log}");
        if (times == 2)
        {
            Assert.Contains($"SIG{signal} again: exiting at once", log);
            return;
        }
        Assert.Contains($"SIG{signal} received: closing as the close button does", log);
        Assert.Contains($"CupidArcade closed (", log);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
        Assert.Equal(600, prefs.RootElement.GetProperty("window_width").GetInt32());
        Assert.Equal(900, prefs.RootElement.GetProperty("window_height").GetInt32());
    }
}
