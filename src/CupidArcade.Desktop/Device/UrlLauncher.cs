using System.ComponentModel;
using System.Diagnostics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Desktop.Device;

/// <summary>
/// Opens web links in the user's browser. Only absolute http and https URLs are opened, and
/// the URL goes to the OS opener as one argument, never through a shell, so a link from the
/// game's data cannot run a command or pass an option.
/// </summary>
internal static class UrlLauncher
{
    /// <summary>The URL as it should be passed on, or null (with the reason) when it must not be opened.</summary>
    public static string? Check(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "empty"; return null; }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) { reason = "not an absolute URL"; return null; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"scheme {uri.Scheme} is not http or https"; return null; }
        return uri.AbsoluteUri;
    }

    /// <summary>The program and its argument list that open <paramref name="url"/> on this OS.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        return info;
    }

    public static void Open(string url)
    {
        string? safe = Check(url, out string reason);
        if (safe is null)
        {
            Log.Warning($"Not opening URL '{url}': {reason}");
            return;
        }
        Log.Info($"Opening URL {safe}");
        try
        {
            using var process = Process.Start(StartInfo(safe));
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open URL {safe}: {ex.Message}");
        }
    }
}
