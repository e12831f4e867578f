using System.Diagnostics;
using System.Reflection;

namespace CupidArcade.Desktop.Tests;

/// <summary>
/// The real desktop program from its build folder, run in a virtual display (xvfb-run); or, when
/// CUPIDARCADE_EXE names one, that executable (the published native build).
/// </summary>
internal static class DesktopProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    /// <summary>xvfb-run starting its search for a free display at <paramref name="serverNumber"/> (a screen of <paramref name="screen"/>), the program and its arguments.</summary>
    public static ProcessStartInfo InVirtualDisplay(IEnumerable<string> arguments, int serverNumber = 99, string screen = "1280x1024x24")
    {
        string xvfb = FindOnPath("xvfb-run")
            ?? throw new Xunit.Sdk.XunitException("xvfb-run is not installed: the window test needs a virtual display (apt-get install -y xvfb xauth; .ci/run installs them)");
        var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-n", serverNumber.ToString(), "-s", "-screen 0 " + screen })
            info.ArgumentList.Add(a);
        foreach (var a in ProgramCommand()) info.ArgumentList.Add(a);
        foreach (var a in arguments) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Runs to the end (killed after <see cref="Timeout"/>); the exit code and both outputs.</summary>
    public static (int Exit, string Output) Run(ProcessStartInfo info) => Run(info, Timeout);

    /// <summary>Runs to the end (killed after <paramref name="timeout"/>); the exit code and both outputs.</summary>
    public static (int Exit, string Output) Run(ProcessStartInfo info, TimeSpan timeout)
    {
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new Xunit.Sdk.XunitException($"The program did not finish within {timeout.TotalSeconds} s:\n{stdout.Result}\n{stderr.Result}");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + "\n" + stderr.Result);
    }

    /// <summary>The command that starts the program: the native executable CUPIDARCADE_EXE names, else the dotnet host and the built program.</summary>
    public static string[] ProgramCommand()
    {
        string? exe = Environment.GetEnvironmentVariable("CUPIDARCADE_EXE");
        if (!string.IsNullOrEmpty(exe))
        {
            exe = Path.GetFullPath(exe);
            Assert.True(File.Exists(exe), $"CUPIDARCADE_EXE names no file: {exe}");
            return new[] { exe };
        }
        string dll = DllPath;
        Assert.True(File.Exists(dll), $"The desktop program is not built at {dll}");
        return new[] { DotnetHost(), dll };
    }

    /// <summary>
    /// The Windows build's helper program (CUPIDARCADE_WIN_PROBE, run with wine) when the program
    /// under test is the Windows build under Wine, else null.
    /// </summary>
    public static string? WindowsProbe => Environment.GetEnvironmentVariable("CUPIDARCADE_WIN_PROBE") is { Length: > 0 } p ? p : null;

    /// <summary>The desktop program in its own build folder.</summary>
    public static string DllPath => Path.Combine(
        typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopOutputDir").Value!,
        "CupidArcade.dll");

    /// <summary>The dotnet host running these tests (set by the SDK), else the one on PATH.</summary>
    public static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : FindOnPath("dotnet") ?? "dotnet";
    }

    public static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
