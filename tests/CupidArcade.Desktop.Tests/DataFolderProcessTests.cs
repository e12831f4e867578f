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
    /// second copy on it says so and exits with code 4 instead of running beside the first.
    /// </summary>
    [MountFact]
    public void On_a_full_disk_a_second_copy_still_finds_the_first()
    {
        using var mountFolder = new TempDir("cupidarcade-fulldisk-", create: false);
        string mount = mountFolder.Path;
        Directory.CreateDirectory(mount);
        Assert.Equal(0, Command("mount", "-t", "tmpfs", "-o", "size=256k,nr_inodes=64", "tmpfs", mount));
        Process? first = null;
        try
        {
            string dir = Path.Combine(mount, "data");
            Directory.CreateDirectory(dir);
            // Fill the disk, its blocks and then its files: writes and new files fail with "No space left on device".
            Command("sh", "-c", $"cat /dev/zero > '{mount}/filler' 2>/dev/null; i=0; while touch '{mount}/f'$i 2>/dev/null; do i=$((i+1)); done; true");
            var firstFrame = new ManualResetEventSlim();
            var firstOutput = new System.Text.StringBuilder();
            first = Process.Start(DesktopProcess.InVirtualDisplay(new[] { "--data-dir", dir, "--sdk", "consent.inEea=false", "--frames", "1000000" }))!;
            first.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (firstOutput) firstOutput.AppendLine(e.Data);
                if (e.Data.Contains("First frame drawn")) firstFrame.Set();
            };
            first.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (firstOutput) firstOutput.AppendLine(e.Data); };
            first.BeginOutputReadLine();
            first.BeginErrorReadLine();
            Assert.True(firstFrame.Wait(DesktopProcess.Timeout), $"The first copy did not draw a frame:\n{firstOutput}");
            Assert.False(File.Exists(Path.Combine(dir, "cupidarcade.lock")), $"the disk was not full:\n{firstOutput}");
            var (exit, output) = DesktopProcess.Run(DesktopProcess.InVirtualDisplay(new[] { "--data-dir", dir, "--sdk", "consent.inEea=false", "--frames", "5" }, serverNumber: 140));
            Assert.True(exit == 4, $"The second copy exited with {exit}:\n{output}\nfirst:\n{firstOutput}");
            Assert.Contains("Another copy of CupidArcade is already running on the data folder", output);
            Assert.True(!first.HasExited, "The first copy stopped");
        }
        finally
        {
            if (first is not null)
            {
                if (!first.HasExited) first.Kill(entireProcessTree: true);
                first.WaitForExit();
                first.Dispose();
            }
            Command("umount", mount);
        }
    }

    private static int Command(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode;
    }
}
