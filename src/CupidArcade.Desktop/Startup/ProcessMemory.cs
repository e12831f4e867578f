using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace CupidArcade.Desktop.Startup;

/// <summary>
/// The process's memory at start-up: its resident set as the kernel counts it, which the start-up
/// log gives per phase (zero on systems without /proc), and the two steps that keep the start-up's
/// transient memory from staying resident.
/// </summary>
internal static class ProcessMemory
{
    private const int MallocTrimThreshold = -1; // glibc's M_TRIM_THRESHOLD
    private const int MallocMmapThreshold = -3; // glibc's M_MMAP_THRESHOLD

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    private static extern int MallOpt(int parameter, int value);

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

    /// <summary>Resident set now, bytes (cheap: one small read of /proc/self/statm).</summary>
    public static long Resident()
    {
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
