using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Device;

/// <summary>Opens web pages in the user's browser through the device.</summary>
public static class UrlOpener
{
    /// <summary>
    /// Hands an absolute http or https URL to the device; anything else (relative paths, files,
    /// other schemes) is refused with a warning, so a stored or remote value cannot start a program.
    /// True when the URL was passed on.
    /// </summary>
    public static bool Open(string? url)
    {
        if (!TryNormalize(url, out var normalized))
        {
            Log.Warning($"URL refused (only absolute http/https are opened): {url}");
            return false;
        }
        Log.Info($"Open URL {normalized}");
        Engine.Current.Device.OpenUrl(normalized);
        return true;
    }

    /// <summary>The escaped absolute form of an http/https URL; false for anything else.</summary>
    public static bool TryNormalize(string? url, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        normalized = uri.AbsoluteUri;
        return true;
    }
}
