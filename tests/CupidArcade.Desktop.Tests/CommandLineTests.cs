/*
 * Starts the built program as a child process with faulty options or display variables and checks
 * its exit code and standard error. The tests go through Run, which builds the command from
 * DotnetHost and DesktopOutputDir, applies environment changes and returns the two outputs
 * separately. A refused option is expected to give code 2, an unreachable display code 1.
 */
using System.Diagnostics;
using System.Reflection;

namespace CupidArcade.Desktop.Tests;

/// <summary>The real program with bad command lines and unreachable displays: a clear line and an exit code, never a crash.</summary>
public sealed class CommandLineTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [Theory]
    [InlineData("--frames abc", "--frames")]
    [InlineData("--frames 99999999999", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--width abc", "--width")]
    [InlineData("--height 1.5", "--height")]
    [InlineData("--width 99999999999", "--width")]
    [InlineData("--width 20000", "--width")]
    [InlineData("--scene nowhere", "scene")]
    [InlineData("--data-dir=", "--data-dir")]
    [InlineData("--autoplay zz", "--autoplay: 'zz' is not a valid whole number")]
    [InlineData("--frames 1.5", "--frames: '1.5' is not a valid whole number")]
    public void A_bad_option_gives_one_line_naming_it_and_exit_code_2(string args, string named)
    {
        // Splitting on spaces means a row cannot hold a value containing one; "--data-dir=" stays
        // a single argument with an empty value.
        var (exit, stdout, stderr) = Run(args.Split(' '), env: null);
        Assert.True(exit == 2, $"exit {exit}:\n{stdout}\n{stderr}");
        // Empty entries are dropped so the newline ending the message does not count as a second
        // line.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(named, lines[0]);
        Assert.DoesNotContain("Unhandled exception", stderr);
        // Plain words: no .NET type names.
        Assert.DoesNotContain("System.", lines[0]);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    public void A_blank_data_folder_is_refused_instead_of_meaning_the_real_one(string blank)
    {
        var (exit, _, stderr) = Run(new[] { "--data-dir", blank, "--frames", "1" }, env: null);
        Assert.Equal(2, exit);
        Assert.Contains("--data-dir: the folder name is empty", stderr);
    }

    /// <summary>
    /// DISPLAY, then WAYLAND_DISPLAY; null removes the variable from the child's environment rather
    /// than setting it empty.
    /// </summary>
    public static TheoryData<string?, string?> Unreachable => new()
    {
        { null, null },
        { ":98", null },
        { "garbage", null },
        { null, "wayland-nowhere" },
        { ":97", "wayland-nowhere" },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_display_that_cannot_be_reached_ends_with_the_no_display_message_and_exit_1(string? display, string? wayland)
    {
        using var dirFolder = new TempDir("cupidarcade-nodisplay-", create: false);
        string dir = dirFolder.Path;
        // A plain Wayland name is looked up under XDG_RUNTIME_DIR, so pointing that at the test's
        // folder keeps the machine's own sockets out of the search.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = dir };
        var (exit, stdout, stderr) = Run(new[] { "--data-dir", dir, "--frames", "5" }, env);
        Assert.True(exit == 1, $"exit {exit}:\n{stdout}\n{stderr}");
        Assert.Contains("No display: neither DISPLAY nor WAYLAND_DISPLAY names a display that can be reached", stderr);
    }

    /// <summary>
    /// Entries of env are applied after the default data folder, so they can override it; a null
    /// env changes nothing beyond that folder.
    /// </summary>
    private static (int Exit, string Stdout, string Stderr) Run(string[] args, Dictionary<string, string?>? env)
    {
        var info = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(DesktopOutputDir(), "CupidArcade.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        // Never the real profile folder, whatever the arguments say.
        info.Environment["CUPIDARCADE_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "cupidarcade-cli-" + Guid.NewGuid().ToString("N"));
        if (env is not null)
            foreach (var (k, v) in env)
                if (v is null) info.Environment.Remove(k); else info.Environment[k] = v;
        using var process = Process.Start(info)!;
        // Both reads start before the wait: a child filling an unread pipe would block and never
        // exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException("The program did not finish");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Read from metadata built into the test assembly; First throws when the DesktopOutputDir key
    /// is missing.
    /// </summary>
    private static string DesktopOutputDir() =>
        typeof(CommandLineTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopOutputDir").Value!;

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        // An unset PATH becomes one empty entry, which the length check skips. The bare name
        // returned at the end leaves the search to Process.Start.
        foreach (string d in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (d.Length > 0 && File.Exists(Path.Combine(d, "dotnet"))) return Path.Combine(d, "dotnet");
        return "dotnet";
    }
}
