using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace CupidArcade.Desktop.Tests;

/// <summary>
/// The Windows build as a player's Windows runs it, here under Wine: where its data goes by
/// default and under names with spaces and accents, what it does with a save another program
/// holds open, the memory figures it logs against what Linux counts for the same process, and the
/// window at a 150 % desktop. Skipped unless the Windows build is under test (tools/wine-check.sh).
/// </summary>
public sealed partial class WindowsBuildTests
{
    private static readonly string[] Quiet = { "--sdk", "consent.inEea=false" };

    [WindowsBuildFact]
    public void With_no_folder_given_the_data_goes_to_the_roaming_app_data_folder()
    {
        string users = Path.Combine(WindowsBuild.Prefix, "drive_c", "users");
        string roaming = Directory.GetDirectories(users).Select(u => Path.Combine(u, "AppData", "Roaming")).Single(Directory.Exists);
        string folder = Path.Combine(roaming, "CupidArcade");
        Delete(folder);
        try
        {
            var info = DesktopProcess.InVirtualDisplay(Quiet.Concat(new[] { "--frames", "30" }));
            info.Environment.Remove("CUPIDARCADE_DATA_DIR");
            var (exit, output) = DesktopProcess.Run(info);
            Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
            Assert.Matches(@"data folder C:\\users\\[^\\]+\\AppData\\Roaming\\CupidArcade\r?\n", output);
            Assert.True(File.Exists(Path.Combine(folder, "cupidarcade.log")), $"No log in {folder}");
        }
        finally
        {
            Delete(folder);
        }
    }

    [WindowsBuildFact]
    public void A_data_folder_whose_name_has_spaces_and_letters_beyond_ascii_holds_the_saves()
    {
        using var temp = new TempDir("cupidarcade-names-");
        string root = temp.Path;
        string dir = Path.Combine(root, "Sauvegardes d’été ❤ 日本語");
        string shot = Path.Combine(dir, "écran 1.png");
        var (exit, output) = DesktopProcess.Run(DesktopProcess.InVirtualDisplay(
            Quiet.Concat(new[] { "--data-dir", dir, "--frames", "60", "--screenshot", shot })));
        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        Assert.Contains(@"\Sauvegardes d’été ❤ 日本語", output);
        foreach (var file in new[] { "cupidarcade.log", "prefs.json", "écran 1.png" })
            Assert.True(File.Exists(Path.Combine(dir, file)), $"No {file} in {dir}: {string.Join(", ", Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories))}");
    }

    /// <summary>
    /// Another program (a backup tool, an editor) holds the preferences open without sharing: the
    /// game reads defaults, says so, and writes nothing over the file; no temporary file is left.
    /// </summary>
    [WindowsBuildFact]
    public void A_save_another_program_holds_open_is_left_alone()
    {
        string probe = DesktopProcess.WindowsProbe ?? throw new Xunit.Sdk.XunitException("CUPIDARCADE_WIN_PROBE names no Windows helper");
        using var temp = new TempDir("cupidarcade-held-");
        string dir = temp.Path;
        string prefs = Path.Combine(dir, "prefs.json");
        File.WriteAllText(prefs, "{\"HLCoin\": 777, \"PlayCount\": 3}\n");
        byte[] before = File.ReadAllBytes(prefs);
        try
        {
            // On the game's own display (one Wine desktop for both): the helper holds the file until
            // its input (a FIFO) closes, after the game has run.
            string script =
                "mkfifo \"$DIR.in\" || exit 9; wine \"$PROBE\" hold \"$DIR/prefs.json\" <\"$DIR.in\" >\"$DIR.held\" & exec 3>\"$DIR.in\"; " +
                "n=0; until grep -q holding \"$DIR.held\" 2>/dev/null || [ $n -ge 600 ]; do sleep 0.1; n=$((n+1)); done; cat \"$DIR.held\"; " +
                "\"$@\" --data-dir \"$DIR\" --frames 90 --sdk consent.inEea=false; s=$?; exec 3>&-; wait; exit $s";
            var info = new ProcessStartInfo(DesktopProcess.FindOnPath("xvfb-run")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.Environment["DIR"] = dir;
            info.Environment["PROBE"] = probe;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", script, "sh" }) info.ArgumentList.Add(a);
            foreach (var a in DesktopProcess.ProgramCommand()) info.ArgumentList.Add(a);
            var (exit, output) = DesktopProcess.Run(info);
            Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
            Assert.Contains("holding", output);
            Assert.Contains("not written this run", output);
            Assert.Equal(before, File.ReadAllBytes(prefs));
            Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
        }
        finally
        {
            foreach (var f in new[] { dir + ".in", dir + ".held" }) File.Delete(f);
        }
    }

    /// <summary>
    /// The exit log's memory line is the process's own working set (GetProcessMemoryInfo), which
    /// under Wine is what Linux counts for the process: its peak is the kernel's high-water mark
    /// read just before the end, and private bytes at least its anonymous pages and not far above them.
    /// </summary>
    [WindowsBuildFact]
    public void The_logged_working_set_is_what_linux_counts_for_the_process()
    {
        using var temp = new TempDir("cupidarcade-memory-", create: false);
        string dir = temp.Path;
        {
            using var process = Process.Start(DesktopProcess.InVirtualDisplay(Quiet.Concat(new[] { "--data-dir", dir, "--frames", "300", "--scene", "home" })))!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            long peakKb = 0, anonKb = 0;
            var stop = DateTime.UtcNow + DesktopProcess.Timeout;
            while (!process.HasExited && DateTime.UtcNow < stop)
            {
                if (GameStatus(dir) is { } status)
                {
                    peakKb = Field(status, "VmHWM");
                    anonKb = Field(status, "RssAnon");
                }
                Thread.Sleep(50);
            }
            Assert.True(process.WaitForExit(10_000), "The program did not end");
            string output = stdout.Result + stderr.Result;
            Assert.True(process.ExitCode == 0, $"The program exited with {process.ExitCode}:\n{output}");
            var exit = ExitMemory().Match(output);
            Assert.True(exit.Success, $"No working set in the exit log:\n{output}");
            long ws = Mb(exit, "ws"), priv = Mb(exit, "priv"), peak = Mb(exit, "peak");
            Assert.True(peakKb > 0, "The game's process was never seen in /proc");
            long linuxPeak = peakKb / 1024, linuxAnon = anonKb / 1024;
            Assert.True(Math.Abs(peak - linuxPeak) <= Math.Max(8, linuxPeak / 20), $"Peak working set {peak} MB, Linux's high-water mark {linuxPeak} MB");
            Assert.True(ws <= peak && ws > 50, $"Working set {ws} MB (peak {peak} MB)");
            // Wine counts private bytes as memory committed (its PagefileUsage), Linux counts anonymous
            // pages resident: committed is at least what is resident, and not far above it.
            Assert.True(priv >= linuxAnon * 9 / 10 - 16 && priv <= linuxAnon * 3 / 2 + 16, $"Private bytes {priv} MB, Linux's anonymous pages {linuxAnon} MB");
        }
    }

    /// <summary>
    /// At a 150 % desktop (LogPixels 144) the window opens half as big again with the same picture
    /// in it: the title sits where the 100 % picture has it, times 1.5; a click at the gear's place
    /// in the larger window opens the settings; and the minimum size grows with the scale.
    /// </summary>
    [WindowsBuildFact]
    public void At_150_percent_the_window_its_text_and_its_clicks_scale_together()
    {
        using var temp = new TempDir("cupidarcade-dpi-");
        string dir = temp.Path;
        try
        {
            var normal = Shot(dir, "100", Array.Empty<string>());
            Assert.Equal((540, 960), (normal.Width, normal.Height));
            WindowsBuild.SetLogPixels(144);
            var large = Shot(dir, "150", Array.Empty<string>());
            Assert.Equal((810, 1440), (large.Width, large.Height));
            var (x0, y0, x1, y1) = TitleBox(normal);
            var (X0, Y0, X1, Y1) = TitleBox(large);
            foreach (var (small, big) in new[] { (x0, X0), (y0, Y0), (x1, X1), (y1, Y1) })
                Assert.True(Math.Abs(small * 1.5 - big) <= 4, $"Title at {x0},{y0}-{x1},{y1} at 100 %, {X0},{Y0}-{X1},{Y1} at 150 %");

            var smallest = Shot(dir, "min", new[] { "--width", "3", "--height", "2" });
            Assert.Equal(((int)(DesktopOptions.MinWidth * 1.5), (int)(DesktopOptions.MinHeight * 1.5)), (smallest.Width, smallest.Height));

            var clicked = ClickGear(dir, 488 * 3 / 2, 50 * 3 / 2);
            double light = clicked.MeanLuminance(15, 450, 60, 150);
            Assert.True(light < 175, $"The settings panel did not open at 150 %: left margin luminance {light:F0}");
        }
        finally
        {
            WindowsBuild.SetLogPixels(96);
        }
    }

    private static void Delete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
    }

    private static PngImage Shot(string dir, string name, string[] extra)
    {
        string shot = Path.Combine(dir, name + ".png");
        var (exit, output) = DesktopProcess.Run(DesktopProcess.InVirtualDisplay(
            Quiet.Concat(new[] { "--data-dir", Path.Combine(dir, name), "--frames", "240", "--scene", "home", "--screenshot", shot }).Concat(extra),
            screen: "1920x1600x24"));
        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        return PngImage.Read(File.ReadAllBytes(shot));
    }

    // The dark plum title "CupidArcade" in the top quarter: the box of its pixels.
    private static (int X0, int Y0, int X1, int Y1) TitleBox(PngImage png)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = png.Height / 8; y < png.Height / 4; y++)
            for (int x = 0; x < png.Width; x++)
            {
                int i = (y * png.Width + x) * png.Channels;
                if (png.Pixels[i] < 120 && png.Pixels[i + 1] < 70 && png.Pixels[i + 2] < 110)
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        Assert.True(x1 > x0 && y1 > y0, "No title found");
        return (x0, y0, x1, y1);
    }

    // As WindowTests' instant click, in the larger window of a 1920 x 1600 screen.
    private static PngImage ClickGear(string dir, int x, int y)
    {
        string xdotool = DesktopProcess.FindOnPath("xdotool") ?? throw new Xunit.Sdk.XunitException("xdotool is not installed");
        string shot = Path.Combine(dir, "click.png");
        string script =
            $"\"$@\" --frames 900 --screenshot \"$SHOT\" --data-dir \"$DIR\" --sdk consent.inEea=false --scene home | " +
            "while IFS= read -r line; do printf '%s\\n' \"$line\"; case \"$line\" in *'ad_unit, banner'*) if [ -z \"$done\" ]; then done=1; " +
            $"w=$({xdotool} search --name '^CupidArcade$' | head -1); {xdotool} mousemove --window \"$w\" {x} {y} click 1; echo \"acted on $w\"; fi;; esac; done";
        var info = new ProcessStartInfo(DesktopProcess.FindOnPath("xvfb-run")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["SHOT"] = shot;
        info.Environment["DIR"] = Path.Combine(dir, "click");
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1600x24", "sh", "-c", script, "sh" }) info.ArgumentList.Add(a);
        foreach (var a in DesktopProcess.ProgramCommand()) info.ArgumentList.Add(a);
        var (exit, output) = DesktopProcess.Run(info);
        Assert.True(exit == 0 && output.Contains("acted on"), $"The program exited with {exit}:\n{output}");
        int acted = output.IndexOf("acted on", StringComparison.Ordinal);
        Assert.True(output.IndexOf("Settings panel opened", acted, StringComparison.Ordinal) > acted, $"The click at 150 % opened no settings panel:\n{output}");
        return PngImage.Read(File.ReadAllBytes(shot));
    }

    // /proc/PID/status of the Wine process running the game on this data folder, or null.
    private static string? GameStatus(string dataDir)
    {
        foreach (var proc in Directory.GetDirectories("/proc"))
        {
            try
            {
                if (File.ReadAllText(Path.Combine(proc, "comm")).Trim() != "CupidArcade.exe") continue;
                if (!File.ReadAllText(Path.Combine(proc, "cmdline")).Contains(Path.GetFileName(dataDir), StringComparison.Ordinal)) continue;
                return File.ReadAllText(Path.Combine(proc, "status"));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    private static long Field(string status, string name)
    {
        var m = Regex.Match(status, "^" + name + @":\s+(\d+) kB", RegexOptions.Multiline);
        return m.Success ? long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
    }

    private static long Mb(Match m, string group) => long.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Memory at exit: working set (?<ws>\d+) MB \(private bytes (?<priv>\d+); peak so far (?<peak>\d+)\)")]
    private static partial Regex ExitMemory();
}
