namespace CupidArcade.Platform.Services;

/// <summary>Shows enough of a key to tell keys apart in a log, never the key itself.</summary>
internal static class SecretMask
{
    public static string Mask(string? secret)
    {
        if (string.IsNullOrEmpty(secret)) return "(empty)";
        // Short keys show nothing: a few characters of a short key are most of it.
        string head = secret.Length >= 12 ? secret[..3] : "";
        return $"{head}{new string('*', 6)} ({secret.Length} chars)";
    }
}
