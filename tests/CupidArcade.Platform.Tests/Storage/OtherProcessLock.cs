using System.Diagnostics;

namespace CupidArcade.Platform.Tests.Storage;

/// <summary>
/// Another process (python3) holding a lock on a file until disposed: <c>flock</c> or a POSIX record
/// lock (<c>lockf</c>, an fcntl lock owned by that process), exclusive on the whole file.
/// </summary>
internal sealed class OtherProcessLock : IDisposable
{
    private readonly Process _process;

    public OtherProcessLock(string path, string kind)
    {
        string call = kind == "flock" ? "fcntl.flock(f, fcntl.LOCK_EX)" : "fcntl.lockf(f, fcntl.LOCK_EX)";
        var info = new ProcessStartInfo("python3") { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add($"import fcntl, sys\nf = open(sys.argv[1], 'r+')\n{call}\nprint('locked', flush=True)\nsys.stdin.read()");
        info.ArgumentList.Add(path);
        _process = Process.Start(info) ?? throw new InvalidOperationException("python3 did not start");
        string? line = _process.StandardOutput.ReadLine();
        if (line != "locked") throw new InvalidOperationException($"python3 did not lock {path}: {line}");
    }

    public void Dispose()
    {
        _process.StandardInput.Close();
        if (!_process.WaitForExit(5000)) _process.Kill();
        _process.Dispose();
    }
}
