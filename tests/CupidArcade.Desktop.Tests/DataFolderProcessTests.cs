using System.Diagnostics;

namespace CupidArcade.Desktop.Tests;

/// <summary>A test that mounts a small file system (tmpfs), which needs root; skipped, saying why, elsewhere.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") Skip = "mounting a full disk needs root on Linux";
    }
}

/// <summary>
/// The real program finding its data folder on a fresh account, with no home at all, and two
/// copies on a data folder whose disk is full.
/// </summary>
public sealed class DataFolderProcessTests
{
    public static TheoryData<string> Homes => new() { "fresh home", "XDG_DATA_HOME not there yet", "no home" };

    [Theory]
    [MemberData(nameof(Homes))]
    public void The_data_folder_follows_the_systems_rules_and_is_never_the_temporary_folder(string home)
    {
        using var rootFolder = new TempDir("cupidarcade-home-", create: false);
        string root = rootFolder.Path;
        Directory.CreateDirectory(root);
        var info = DesktopProcess.InVirtualDisplay(new[] { "--frames", "5", "--sdk", "consent.inEea=false" });
        info.Environment.Remove("CUPIDARCADE_DATA_DIR");
        info.Environment.Remove("XDG_DATA_HOME");
        string expected = home switch
        {
            "fresh home" => Path.Combine(root, ".local", "share", "CupidArcade"),
            "XDG_DATA_HOME not there yet" => Path.Combine(root, "xdg", "data", "CupidArcade"),
            _ => "",
        };
        info.Environment["HOME"] = home == "no home" ? Path.Combine(root, "no-such-home") : root;
        if (home == "XDG_DATA_HOME not there yet") info.Environment["XDG_DATA_HOME"] = Path.Combine(root, "xdg", "data");
        var (exit, output) = DesktopProcess.Run(info);
        // What it fell back to before: the same folder for every account, cleared with the temporary files.
        Assert.DoesNotContain("data folder " + Path.Combine(Path.GetTempPath(), "CupidArcade"), output);
        if (home == "no home")
        {
            Assert.True(exit == 5, $"exit {exit}:\n{output}");
            Assert.Contains("--data-dir", output);
            Assert.Contains("CUPIDARCADE_DATA_DIR", output);
            return;
        }
        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        Assert.Contains("data folder " + expected, output);
        Assert.True(File.Exists(Path.Combine(expected, "cupidarcade.log")), "no log in " + expected);
        // Every folder the program made is the user's alone.
        for (string? d = expected; !OperatingSystem.IsWindows() && d is not null && d.Length > root.Length; d = Path.GetDirectoryName(d))
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(d));
    }

    /// <summary>
    /// On a full disk the lock file cannot be made; the first copy still holds the folder, and a
    /// second copy on it says so and exits with code 4 instead of running beside the first. The
    /// small full disk is mounted in a mount namespace of the test's own (unshare), seen by nothing else.
    /// </summary>
    [MountFact]
    public void On_a_full_disk_a_second_copy_still_finds_the_first()
    {
        using var mountFolder = new TempDir("cupidarcade-fulldisk-");
        using var outFolder = new TempDir("cupidarcade-fulldisk-out-");
        string xvfb = "xvfb-run -a -s '-screen 0 1280x1024x24'";
        string script =
            "set -u; mount -t tmpfs -o size=256k,nr_inodes=64 tmpfs \"$M\" || { echo mount-failed; exit 0; }; mkdir \"$M/data\"; " +
            // Fill the disk, its blocks and then its files: writes and new files fail with "No space left on device".
            "cat /dev/zero > \"$M/filler\" 2>/dev/null; i=0; while touch \"$M/f$i\" 2>/dev/null; do i=$((i+1)); done; " +
            $"{xvfb} -n 160 \"$@\" --data-dir \"$M/data\" --sdk consent.inEea=false --frames 1000000 >\"$OUT/first.txt\" 2>&1 & first=$!; " +
            "for i in $(seq 1 1800); do grep -q 'First frame drawn' \"$OUT/first.txt\" && break; sleep 0.1; done; " +
            "[ -e \"$M/data/cupidarcade.lock\" ] && echo lock-file-made; " +
            $"{xvfb} -n 170 \"$@\" --data-dir \"$M/data\" --sdk consent.inEea=false --frames 5; echo \"second=$?\"; " +
            "kill -0 $first && echo first-running; " +
            // The first copy closes on SIGTERM as on its close button; its xvfb-run tidies up.
            "game=$(pgrep -P $first | head -1); [ -n \"$game\" ] && kill -TERM $game; wait $first; umount \"$M\"";
        var info = new ProcessStartInfo("unshare") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["M"] = mountFolder.Path;
        info.Environment["OUT"] = outFolder.Path;
        foreach (var a in new[] { "--mount", "--propagation", "private", "bash", "-c", script, "bash" }) info.ArgumentList.Add(a);
        foreach (var a in DesktopProcess.ProgramCommand()) info.ArgumentList.Add(a);
        var (_, output) = DesktopProcess.Run(info);
        string first = File.Exists(outFolder.File("first.txt")) ? File.ReadAllText(outFolder.File("first.txt")) : "";
        Assert.DoesNotContain("mount-failed", output);
        Assert.Contains("First frame drawn", first);
        Assert.DoesNotContain("lock-file-made", output);
        Assert.True(output.Contains("second=4"), $"The second copy did not exit with 4:\n{output}\nfirst:\n{first}");
        Assert.Contains("Another copy of CupidArcade is already running on the data folder", output);
        Assert.Contains("first-running", output);
    }
}
