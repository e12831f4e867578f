using System.Diagnostics;

namespace CupidArcade.Desktop.Tests;

/// <summary>
/// The real program on a fresh account without a login session (no <c>XDG_RUNTIME_DIR</c>, no
/// sound server named), killed after its first frames: nothing is left outside its data folder,
/// neither in the home folder nor in the temporary one. The runtime of the JIT build keeps its
/// diagnostic channel in the temporary folder, which no runtime setting turns off; the native
/// build a player gets has none (CI runs this test against it).
/// </summary>
public sealed class StrayFilesTests
{
    [Fact]
    public void A_killed_run_leaves_nothing_outside_its_data_folder()
    {
        using var rootFolder = new TempDir("cupidarcade-stray-", create: false);
        string root = rootFolder.Path;
        string home = Path.Combine(root, "home"), tmp = Path.Combine(root, "tmp");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(tmp);
        string script =
            "\"$@\" --sdk consent.inEea=false >\"$ROOT/out.txt\" 2>&1 & pid=$!; " +
            "for i in $(seq 1 600); do grep -q 'First frame drawn' \"$ROOT/out.txt\" && break; sleep 0.1; done; " +
            "sleep 1; kill -9 $pid; wait $pid; echo \"killed $?\"";
        var info = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var name in new[] { "XDG_RUNTIME_DIR", "PULSE_SERVER", "PULSE_RUNTIME_PATH", "XDG_DATA_HOME", "CUPIDARCADE_DATA_DIR" })
            info.Environment.Remove(name);
        info.Environment["HOME"] = home;
        info.Environment["ROOT"] = root;
        // xvfb-run keeps its own folder in /tmp, not in the program's temporary folder.
        foreach (var a in new[] { "-a", "-n", "150", "-s", "-screen 0 1280x1024x24", "env", "TMPDIR=" + tmp, "bash", "-c", script, "bash" })
            info.ArgumentList.Add(a);
        foreach (var a in DesktopProcess.ProgramCommand()) info.ArgumentList.Add(a);
        var (_, output) = DesktopProcess.Run(info);
        Assert.Contains("killed 137", output);
        string data = Path.Combine(home, ".local", "share", "CupidArcade");
        Assert.True(File.Exists(Path.Combine(data, "cupidarcade.log")), $"no log in {data}:\n{output}\n{File.ReadAllText(Path.Combine(root, "out.txt"))}");
        var strays = Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories)
            .Where(p => !data.StartsWith(p, StringComparison.Ordinal) && !p.StartsWith(data, StringComparison.Ordinal))
            .Concat(Directory.EnumerateFileSystemEntries(tmp, "*", SearchOption.AllDirectories).Where(p => !RuntimeDiagnostics(p)))
            .ToList();
        Assert.True(strays.Count == 0, "left outside the data folder: " + string.Join(", ", strays));
    }

    // The JIT runtime's diagnostic socket and debugger pipes: only DOTNET_EnableDiagnostics=0 in the
    // environment before it starts turns them off. The native executable has no such channel.
    private static bool RuntimeDiagnostics(string path)
    {
        if (Environment.GetEnvironmentVariable("CUPIDARCADE_EXE") is { Length: > 0 }) return false;
        string name = Path.GetFileName(path);
        return name.StartsWith("dotnet-diagnostic-", StringComparison.Ordinal) || name.StartsWith("clr-debug-pipe-", StringComparison.Ordinal);
    }
}
