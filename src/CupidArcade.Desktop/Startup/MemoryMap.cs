using System.Globalization;
using System.Text;

namespace CupidArcade.Desktop.Startup;

/// <summary>
/// Where the resident set lies, by kind of mapping, from /proc/self/smaps (Linux only): the
/// executable's code, read-only data and zeroed data, the software renderer's libraries, the C
/// heap and the threads' arenas, thread stacks, the managed heap's reservation, and the anonymous
/// blocks left over (textures in the software renderer, paintings, sound buffers). Written to the
/// log at the window's opening, the first frame and the fifth when the environment variable
/// <see cref="EnvironmentVariable"/> is 1, by the game and by the bare window it is measured
/// against (bench/memory-map.sh). Reading the map costs a few milliseconds and some garbage, so
/// it is off otherwise.
/// </summary>
internal static class MemoryMap
{
    public const string EnvironmentVariable = "CUPIDARCADE_MEMORY_MAP";

    /// <summary>The kinds, in the order they are written.</summary>
    public static readonly string[] Kinds =
    {
        "exe code", "exe read-only data", "exe data", "exe zeroed data",
        "libLLVM", "Mesa and GL", "raylib", "X11", "sound libraries", "other libraries",
        "C heap", "thread arenas", "thread stacks", "managed heap", "X shared memory", "other anonymous",
    };

    /// <summary>An anonymous run at least this long is the managed heap's reservation (the collector reserves far more than it uses).</summary>
    private const ulong ManagedReservation = 1UL << 30;
    /// <summary>glibc's threads' arenas are heaps of this size, aligned to it.</summary>
    private const ulong ArenaSize = 64UL << 20;
    /// <summary>The guard page below a thread's stack is this long at most.</summary>
    private const ulong GuardMax = 64UL << 10;

    /// <summary>1: the kinds; 2: also every anonymous block of 256 KB or more, with its address range.</summary>
    public static bool Wanted => Environment.GetEnvironmentVariable(EnvironmentVariable) is "1" or "2";

    private static bool Blocks => Environment.GetEnvironmentVariable(EnvironmentVariable) == "2";

    /// <summary>One mapping's header and resident size.</summary>
    internal readonly record struct Region(ulong Start, ulong End, string Perms, string Path, long ResidentKb);

    /// <summary>
    /// "resident 137.3 MB, peak 137.5: exe code 5.9, ..., other anonymous 19.8 (blocks of 1 MB or more: 6.0, 4.1)"
    /// for this process, or "" where there is no /proc (or it cannot be read).
    /// </summary>
    public static string Describe()
    {
        if (!OperatingSystem.IsLinux()) return "";
        try
        {
            string exe = File.ResolveLinkTarget("/proc/self/exe", returnFinalTarget: true)?.FullName ?? "";
            var regions = ReadOwn();
            long total = 0;
            foreach (var r in regions) total += r.ResidentKb;
            return $"resident {Mb(total)} MB, peak {Mb(PeakKb())}: " + Describe(regions, exe)
                + $"; managed bytes allocated so far {Mb(GC.GetTotalAllocatedBytes() >> 10)} MB in {GC.CollectionCount(0)} collections";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return ""; }
    }

    /// <summary>The kinds' resident sizes in MB, in <see cref="Kinds"/> order, and the large leftover blocks.</summary>
    internal static string Describe(IReadOnlyList<Region> regions, string exe)
    {
        var (kb, kinds) = Group(regions, exe);
        var sb = new StringBuilder();
        foreach (var kind in Kinds)
        {
            if (sb.Length > 0) sb.Append(", ");
            sb.Append(kind).Append(' ').Append(Mb(kb.GetValueOrDefault(kind)));
        }
        var large = new List<long>();
        for (int i = 0; i < regions.Count; i++)
            if (kinds[i] == "other anonymous" && regions[i].ResidentKb >= 1024) large.Add(regions[i].ResidentKb);
        large.Sort();
        large.Reverse();
        for (int i = 0; i < large.Count; i++) sb.Append(i == 0 ? " (blocks of 1 MB or more: " : ", ").Append(Mb(large[i]));
        if (large.Count > 0) sb.Append(')');
        if (Blocks)
            for (int i = 0; i < regions.Count; i++)
                if (kinds[i] is "managed heap" or "other anonymous" or "thread arenas" && regions[i].ResidentKb >= 256)
                    sb.Append("\n  ").Append(kinds[i]).Append(' ').Append(regions[i].Start.ToString("x", CultureInfo.InvariantCulture))
                        .Append('-').Append(regions[i].End.ToString("x", CultureInfo.InvariantCulture)).Append(' ').Append(regions[i].Perms)
                        .Append(", ").Append((regions[i].End - regions[i].Start) >> 10).Append(" kB mapped, ").Append(regions[i].ResidentKb).Append(" kB resident");
        return sb.ToString();
    }

    /// <summary>Resident kB by kind, and each region's kind (in the order given).</summary>
    internal static (Dictionary<string, long> Kb, string[] Kinds) Group(IReadOnlyList<Region> regions, string exe)
    {
        var kinds = new string[regions.Count];
        MarkManagedHeap(regions, kinds);
        ulong exeEnd = 0;
        foreach (var r in regions)
            if (r.Path == exe) exeEnd = Math.Max(exeEnd, r.End);
        var kb = new Dictionary<string, long>();
        for (int i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            kinds[i] ??= r.Path switch
            {
                _ when r.Path == exe && exe.Length > 0 => r.Perms switch { "r-xp" => "exe code", "r--p" => "exe read-only data", _ => "exe data" },
                "" => Anonymous(regions, i, exeEnd),
                "[heap]" => "C heap",
                "[stack]" => "thread stacks",
                _ when r.Path.StartsWith("/SYSV", StringComparison.Ordinal) => "X shared memory",
                _ when r.Path.StartsWith('[') => "other anonymous",
                _ => Library(Path.GetFileName(r.Path)),
            };
            kb[kinds[i]] = kb.GetValueOrDefault(kinds[i]) + r.ResidentKb;
        }
        return (kb, kinds);
    }

    // Runs of adjoining anonymous mappings (committed parts and reserved gaps) spanning a gigabyte or more.
    private static void MarkManagedHeap(IReadOnlyList<Region> regions, string[] kinds)
    {
        for (int i = 0; i < regions.Count;)
        {
            if (regions[i].Path.Length > 0) { i++; continue; }
            int j = i;
            while (j + 1 < regions.Count && regions[j + 1].Path.Length == 0 && regions[j + 1].Start == regions[j].End) j++;
            if (regions[j].End - regions[i].Start >= ManagedReservation)
                for (int k = i; k <= j; k++) kinds[k] = "managed heap";
            i = j + 1;
        }
    }

    private static string Anonymous(IReadOnlyList<Region> regions, int i, ulong exeEnd)
    {
        var r = regions[i];
        // The executable's .bss follows its last file mapping: the runtime's data unpacked at start, statics.
        if (r.Start == exeEnd) return "exe zeroed data";
        if (i > 0 && regions[i - 1] is { Path: "", Perms: "---p" } below && below.End == r.Start && below.End - below.Start <= GuardMax
            && r.Perms == "rw-p")
            return "thread stacks";
        // An arena is 64 MB aligned and reserved whole: its used part, then the rest unreadable up to 64 MB.
        if (r.Start % ArenaSize == 0 && r.Perms == "rw-p"
            && (r.End - r.Start == ArenaSize
                || (i + 1 < regions.Count && regions[i + 1] is { Path: "", Perms: "---p" } rest && rest.Start == r.End && rest.End == r.Start + ArenaSize)))
            return "thread arenas";
        return "other anonymous";
    }

    private static readonly string[] SoundLibraries = { "libpulse", "libasound", "libsndfile", "libvorbis", "libFLAC", "libogg", "libopus", "libmp3lame", "libmpg123", "libasyncns" };

    private static string Library(string name)
    {
        if (name.StartsWith("libLLVM", StringComparison.Ordinal)) return "libLLVM";
        if (name.EndsWith("_dri.so", StringComparison.Ordinal) || name.StartsWith("libgallium", StringComparison.Ordinal)
            || name.StartsWith("libGL", StringComparison.Ordinal) || name.StartsWith("libglapi", StringComparison.Ordinal)
            || name.StartsWith("libEGL", StringComparison.Ordinal) || name.StartsWith("libdrm", StringComparison.Ordinal)
            || name.StartsWith("libgbm", StringComparison.Ordinal) || name.StartsWith("libz3", StringComparison.Ordinal))
            return "Mesa and GL";
        if (name.StartsWith("libraylib", StringComparison.Ordinal)) return "raylib";
        if (name.StartsWith("libX", StringComparison.Ordinal) || name.StartsWith("libxcb", StringComparison.Ordinal)
            || name.StartsWith("libxshm", StringComparison.Ordinal))
            return "X11";
        foreach (var prefix in SoundLibraries)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) return "sound libraries";
        return "other libraries";
    }

    /// <summary>The mappings of a /proc/PID/smaps text with their Rss; lines that are neither a header nor a field are skipped.</summary>
    internal static List<Region> Parse(string smaps)
    {
        var found = new List<Region>();
        foreach (var line in smaps.Split('\n')) Read(line, found);
        return found;
    }

    // This process's map, read line by line through one small buffer: the whole text (about 1 MB)
    // as a string would be garbage enough to move the managed heap's figure it is measuring.
    private static List<Region> ReadOwn()
    {
        var found = new List<Region>(1024);
        using var reader = new StreamReader("/proc/self/smaps", Encoding.ASCII, false, 16 * 1024);
        Span<char> line = stackalloc char[4096];
        int length = 0;
        Span<char> chunk = stackalloc char[4096];
        int read;
        while ((read = reader.Read(chunk)) > 0)
            foreach (char c in chunk[..read])
            {
                if (c != '\n') { if (length < line.Length) line[length++] = c; continue; }
                Read(line[..length], found);
                length = 0;
            }
        Read(line[..length], found);
        return found;
    }

    private static void Read(ReadOnlySpan<char> line, List<Region> found)
    {
        line = line.TrimEnd();
        if (line.IsEmpty) return;
        if (line.StartsWith("Rss:", StringComparison.Ordinal))
        {
            if (found.Count == 0) return;
            var value = line[4..].Trim();
            if (value.EndsWith(" kB", StringComparison.Ordinal)) value = value[..^3].TrimEnd();
            if (long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long kb)) found[^1] = found[^1] with { ResidentKb = kb };
            return;
        }
        // Field lines ("Name:   12 kB") are skipped cheaply; a header starts with its hex range.
        int colon = line.IndexOf(':'), space = line.IndexOf(' ');
        if (colon > 0 && (space < 0 || colon < space)) return;
        if (ProcMaps.TryParseHeader(line, out ulong from, out ulong to, out var perms, out var path) && to > from && perms.Length == 4)
            found.Add(new Region(from, to, perms.ToString(), path.IsEmpty ? "" : path.ToString(), 0));
    }

    private static long PeakKb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
                return kb;
        return 0;
    }

    private static string Mb(long kb) => (kb / 1024.0).ToString("F1", CultureInfo.InvariantCulture);
}
