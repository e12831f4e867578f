using System.ComponentModel;
using System.Diagnostics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Device;

/// <summary>
/// Opens a URL with the desktop's own opener (explorer on Windows, open on macOS, xdg-open
/// elsewhere). The URL is one argument of a directly started process, never a shell command
/// line, and only absolute http/https URLs are accepted, so its text cannot run anything.
/// </summary>
public static class DesktopUrlOpener
{
    /// <summary>Starts the opener; false (logged) when the URL is refused or no opener could start.</summary>
    public static bool Open(string url)
    {
        var psi = CreateStartInfo(url);
        if (psi is null)
        {
            Log.Warning($"URL refused (only absolute http/https are opened): {url}");
            return false;
        }
        try
        {
            using var p = Process.Start(psi);
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"URL {psi.ArgumentList[0]} cannot be opened with {psi.FileName}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The process to start for <paramref name="url"/> on the current system, or null when it is refused.</summary>
    public static ProcessStartInfo? CreateStartInfo(string url) =>
        CreateStartInfo(url, OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");

    internal static ProcessStartInfo? CreateStartInfo(string url, string opener)
    {
        if (!UrlOpener.TryNormalize(url, out var normalized)) return null;
        var psi = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        psi.ArgumentList.Add(normalized);
        return psi;
    }
}
