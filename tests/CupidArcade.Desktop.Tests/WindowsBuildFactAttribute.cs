namespace CupidArcade.Desktop.Tests;

/// <summary>
/// A test of the Windows build: it runs when CUPIDARCADE_WIN_EXE names the Windows executable
/// and CUPIDARCADE_EXE the wrapper that starts it under Wine (tools/wine-check.sh sets both, with
/// a prefix of its own in WINEPREFIX), and is skipped otherwise.
/// </summary>
public sealed class WindowsBuildFactAttribute : FactAttribute
{
    public WindowsBuildFactAttribute()
    {
        if (!WindowsBuild.Present) Skip = "needs the Windows build under Wine (tools/wine-check.sh runs it)";
    }
}

/// <summary>What the Windows build's tests need from their environment.</summary>
internal static class WindowsBuild
{
    public static bool Present =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CUPIDARCADE_WIN_EXE"))
        && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CUPIDARCADE_EXE"))
        && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WINEPREFIX"));

    /// <summary>The Wine prefix the build runs in: its C: drive is <c>drive_c</c> under it.</summary>
    public static string Prefix => Environment.GetEnvironmentVariable("WINEPREFIX")!;

    /// <summary>
    /// Runs a Windows program of the prefix (reg) under Wine with no display, to its end, then waits
    /// for the prefix's server to end too: a desktop started without a display would outlive the
    /// program and leave the next window nowhere to open.
    /// </summary>
    public static (int Exit, string Output) Wine(params string[] arguments)
    {
        var info = new System.Diagnostics.ProcessStartInfo("wine") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var result = DesktopProcess.Run(info);
        DesktopProcess.Run(new System.Diagnostics.ProcessStartInfo("wineserver", "-w") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true });
        return result;
    }

    /// <summary>Sets the prefix's desktop scale: 96 dots per inch is 100 %, 144 is 150 %.</summary>
    public static void SetLogPixels(int dpi)
    {
        var (exit, output) = Wine("reg", "add", @"HKCU\Control Panel\Desktop", "/v", "LogPixels", "/t", "REG_DWORD", "/d", dpi.ToString(), "/f");
        Assert.True(exit == 0, $"reg add LogPixels {dpi} exited with {exit}:\n{output}");
    }
}
