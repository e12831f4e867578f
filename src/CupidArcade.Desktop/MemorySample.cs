using System.Globalization;

namespace CupidArcade.Desktop;

/// <summary>
/// Where the process's memory is at one moment, for the log: resident set (anonymous and file
/// pages, from /proc/self/status; on Windows the working set and private bytes), the managed heap (committed, live after the last collection,
/// large objects), the sprite textures the window holds and the memory paintings are made in. Sampled every second of play, the
/// largest resident set is kept, so the exit log says what the peak was made of.
/// </summary>
internal readonly record struct MemorySample(long RssKb, long AnonKb, long FileKb, long PeakRssKb,
    long GcCommitted, long GcHeap, long GcLoh, long GcFragmented, long Textures, long Waiting, long PaintBlocks, long PaintArrays,
    bool WindowsCounters = false)
{
    private const long Mb = 1 << 20;

    /// <param name="textures">Bytes of sprite textures alive.</param>
    /// <param name="waiting">Bytes of sprites painted ahead, waiting to be uploaded.</param>
    public static MemorySample Take(long textures, long waiting)
    {
        long rss = 0, anon = 0, file = 0, hwm = 0;
        var windows = Startup.WindowsMemory.Read();
        // Windows: the working set stands for the resident set and private bytes for its anonymous part.
        if (windows is (long ws, long peak, long priv)) (rss, hwm, anon) = (ws / 1024, peak / 1024, priv / 1024);
        else ReadProcStatus(ref rss, ref hwm, ref anon, ref file);
        var gc = GC.GetGCMemoryInfo();
        var gens = gc.GenerationInfo;
        long loh = gens.Length > 3 ? gens[3].SizeAfterBytes : 0;
        return new MemorySample(rss, anon, file, hwm, gc.TotalCommittedBytes, gc.HeapSizeBytes, loh, gc.FragmentedBytes, textures, waiting,
            Rendering.NativePixelBlock.LiveBytes, Platform.Rendering.PaintBuffers.IdleBytes, windows is not null);
    }

    private static void ReadProcStatus(ref long rss, ref long hwm, ref long anon, ref long file)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kb(line);
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kb(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kb(line);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private static long Kb(string line)
    {
        var digits = line.AsSpan(line.IndexOf(':') + 1).Trim();
        int space = digits.IndexOf(' ');
        if (space > 0) digits = digits[..space];
        return long.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) ? kb : 0;
    }

    public override string ToString()
    {
        var inv = CultureInfo.InvariantCulture;
        string process = WindowsCounters
            ? string.Create(inv, $"working set {RssKb / 1024} MB (private bytes {AnonKb / 1024}; peak so far {PeakRssKb / 1024}); ")
            : string.Create(inv, $"resident {RssKb / 1024} MB (anonymous {AnonKb / 1024}, files {FileKb / 1024}; peak so far {PeakRssKb / 1024}); ");
        return process + string.Create(inv,
            $"managed heap {GcCommitted / Mb} MB committed, {GcHeap / Mb} MB after the last collection ({GcLoh / Mb} MB large objects, {GcFragmented / Mb} MB free in it); " +
            $"sprite textures {Textures / Mb} MB, painted ahead and waiting {Waiting / Mb} MB, paintings in native memory {PaintBlocks / Mb} MB, painting arrays kept for reuse {PaintArrays / Mb} MB");
    }
}
