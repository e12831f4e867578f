using System.Globalization;

namespace CupidArcade.Desktop;

/// <summary>Lines of Linux's /proc/PID/maps (and the mapping headers of /proc/PID/smaps).</summary>
internal static class ProcMaps
{
    /// <summary>
    /// Reads a mapping's header, "start-end perms offset dev inode   path" (the path may hold spaces,
    /// and is empty for an anonymous mapping); false for any other line.
    /// </summary>
    public static bool TryParseHeader(ReadOnlySpan<char> line, out ulong start, out ulong end, out ReadOnlySpan<char> perms, out ReadOnlySpan<char> path)
    {
        start = end = 0;
        perms = path = default;
        int at = 0;
        var range = NextField(line, ref at);
        int dash = range.IndexOf('-');
        if (dash <= 0
            || !ulong.TryParse(range[..dash], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out start)
            || !ulong.TryParse(range[(dash + 1)..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out end))
            return false;
        perms = NextField(line, ref at);
        // Offset, device and inode.
        for (int i = 0; i < 3; i++) NextField(line, ref at);
        path = line[at..].Trim();
        return !perms.IsEmpty;
    }

    /// <summary>The field at or after <paramref name="at"/> (spaces skipped), moving past it.</summary>
    private static ReadOnlySpan<char> NextField(ReadOnlySpan<char> line, scoped ref int at)
    {
        while (at < line.Length && line[at] == ' ') at++;
        int from = at;
        while (at < line.Length && line[at] != ' ') at++;
        return line[from..at];
    }
}
