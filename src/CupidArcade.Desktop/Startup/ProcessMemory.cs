using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CupidArcade.Desktop.Startup;

/// <summary>
/// The process's memory at start-up: its resident set as the kernel counts it, which the start-up
/// log gives per phase (the working set on Windows, zero on other systems without /proc), and the two steps that keep the start-up's
/// transient memory from staying resident.
/// </summary>
internal static class ProcessMemory
{
    private const int MallocTrimThreshold = -1; // glibc's M_TRIM_THRESHOLD
    private const int MallocMmapThreshold = -3; // glibc's M_MMAP_THRESHOLD

    private const int MadviseDontNeed = 4; // MADV_DONTNEED

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    private static extern int MallOpt(int parameter, int value);

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libc.so.6", EntryPoint = "madvise")]
    private static extern int MAdvise(nint address, nuint length, int advice);

    /// <summary>
    /// Native build on Linux: hands back the executable's code and read-only pages that the runtime's
    /// start touched (the kernel maps the pages around each one touched, so most of the 16 MB file
    /// ends up resident); the ones needed again fault back in from the page cache. Only the
    /// executable's own read-only mappings that hold nothing but clean file pages are dropped, so
    /// no data is lost; never a writable or relocated one, never another library. Returns
    /// "9 MB in 2 ms" for the log, "" where there is nothing to do; any failure is reported the same
    /// way and changes nothing. Call before the window opens, where the peak builds; any thread.
    /// </summary>
    public static string DropStartupPages()
    {
        // Under the JIT the executable is the small host; the code lives in libraries.
        if (!OperatingSystem.IsLinux() || RuntimeFeature.IsDynamicCodeSupported) return "";
        long started = Stopwatch.GetTimestamp();
        try
        {
            string? exe = File.ResolveLinkTarget("/proc/self/exe", returnFinalTarget: true)?.FullName;
            if (exe is null) return "";
            long droppedKb = 0;
            foreach (var mapping in CleanFileMappings(File.ReadAllText("/proc/self/smaps"), exe))
                if (MAdvise(mapping.Start, mapping.Length, MadviseDontNeed) == 0) droppedKb += mapping.ResidentKb;
            double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            return string.Create(CultureInfo.InvariantCulture, $"{droppedKb >> 10} MB in {ms:F0} ms");
        }
        catch (Exception ex)
        {
            // Only a saving: whatever went wrong (no /proc, no libc, an odd line), the pages stay.
            return "not done: " + ex.Message;
        }
    }

    /// <summary>One mapping of <see cref="CleanFileMappings"/>: its address range and resident size.</summary>
    internal readonly record struct Mapping(nint Start, nuint Length, long ResidentKb);

    /// <summary>
    /// The mappings of <paramref name="path"/> in a /proc/PID/smaps text that are read-only (r-xp or
    /// r--p) and hold only clean pages of the file (Anonymous and Private_Dirty both 0 kB), and
    /// have any page resident. A mapping whose lines are missing or unreadable is left out.
    /// </summary>
    internal static List<Mapping> CleanFileMappings(string smaps, string path)
    {
        var found = new List<Mapping>();
        nint start = 0;
        nuint length = 0;
        bool candidate = false;
        long resident = -1, anonymous = -1, dirty = -1;
        void Close()
        {
            if (candidate && resident > 0 && anonymous == 0 && dirty == 0) found.Add(new Mapping(start, length, resident));
            candidate = false;
        }
        foreach (var raw in smaps.Split('\n'))
        {
            var line = raw.AsSpan().TrimEnd();
            if (line.IsEmpty) continue;
            int colon = line.IndexOf(':');
            int space = line.IndexOf(' ');
            // A field line is "Name:   12 kB"; a mapping's header starts with its hex range.
            if (colon > 0 && (space < 0 || colon < space))
            {
                if (!candidate) continue;
                var name = line[..colon];
                var value = line[(colon + 1)..].Trim();
                if (value.EndsWith(" kB", StringComparison.Ordinal)) value = value[..^3].TrimEnd();
                if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long kb)) continue;
                if (name.SequenceEqual("Rss")) resident = kb;
                else if (name.SequenceEqual("Anonymous")) anonymous = kb;
                else if (name.SequenceEqual("Private_Dirty")) dirty = kb;
                continue;
            }
            Close();
            resident = anonymous = dirty = -1;
            if (!ProcMaps.TryParseHeader(line, out ulong from, out ulong to, out var perms, out var mapped)
                || !mapped.SequenceEqual(path) || !(perms.SequenceEqual("r-xp") || perms.SequenceEqual("r--p")) || to <= from)
                continue;
            start = (nint)from;
            length = (nuint)(to - from);
            candidate = true;
        }
        Close();
        return found;
    }

    /// <summary>
    /// Keeps glibc's C heap from holding on to large blocks: by default, freeing one large block
    /// (the font atlas, a texture's pixels) raises the size from which blocks get their own
    /// mapping, so later blocks up to that size stay in the heap after they are freed. Fixed at
    /// glibc's own starting value, every block of 128 KB or more goes back to the system when freed
    /// (about 3 MB less at the first frames). Call first thing, before the workers allocate. Linux only.
    /// </summary>
    public static void ReturnLargeBlocks() => SetMalloc(MallocMmapThreshold, 128 * 1024);

    /// <summary>
    /// Ends <see cref="ReturnLargeBlocks"/> once the start-up is over: with every block of 128 KB or
    /// more mapped and unmapped on its own, the software renderer's per-frame buffers cost fresh
    /// zeroed pages every frame (draw calls 1.8x slower in the autoplay run). From here on blocks up
    /// to glibc's own ceiling (32 MB) are kept in the heap for reuse, and the heap's top is given back
    /// only beyond twice that, as its default policy would once it had adjusted (a fixed threshold
    /// also leaves the trim threshold at 128 KB, which frees and refaults the same pages every frame).
    /// </summary>
    public static void KeepBlocksForReuse()
    {
        SetMalloc(MallocMmapThreshold, 32 * 1024 * 1024);
        SetMalloc(MallocTrimThreshold, 64 * 1024 * 1024);
    }

    /// <summary>
    /// Hands the C heap's free pages back to the system, in every arena and inside the heaps, not only
    /// at their tops: the heap keeps up to 64 MB free at its top for reuse (<see cref="KeepBlocksForReuse"/>),
    /// and the freed middles of the workers' arenas (paintings, uploads, glyph atlases made on pool
    /// threads) are never given back by themselves, which made a long run's resident memory climb.
    /// Returns "resident 253 -> 231 MB in 3 ms" for the log, "" where there is nothing to do. Any thread
    /// (it takes each arena's lock in turn, so it runs on a worker, not in a frame).
    /// </summary>
    public static string TrimHeap()
    {
        if (!OperatingSystem.IsLinux()) return "";
        long before = Resident(), started = Stopwatch.GetTimestamp();
        try { _ = MallocTrim(0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return ""; }
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture, $"resident {before >> 20} -> {Resident() >> 20} MB in {ms:F0} ms");
    }

    // 0 from mallopt only means the setting was refused: nothing to do about it.
    private static void SetMalloc(int parameter, int value)
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallOpt(parameter, value); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator has its own policy.
        }
    }

    /// <summary>
    /// One compacting collection that hands the free managed memory back to the system: the
    /// start-up's garbage (sounds, music, entity kinds, paintings) is gone by the first frame, but
    /// the collector keeps the memory it grew to for it (4-7 MB less at the first frames). Returns
    /// "resident 151 -> 147 MB in 4 ms" for the log. Main thread, between frames.
    /// </summary>
    public static string CompactAfterStart()
    {
        long before = Resident();
        long started = Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture, $"resident {before >> 20} -> {Resident() >> 20} MB in {ms:F0} ms");
    }

    /// <summary>Resident set now, bytes (cheap: one small read of /proc/self/statm; on Windows the working set).</summary>
    public static long Resident()
    {
        if (WindowsMemory.Read() is (long workingSet, _, _)) return workingSet;
        try
        {
            string statm = File.ReadAllText("/proc/self/statm");
            var fields = statm.Split(' ');
            return fields.Length > 1 && long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out long pages)
                ? pages * Environment.SystemPageSize : 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return 0; }
    }
}
