using System.Globalization;

namespace CupidArcade.Desktop.Startup;

/// <summary>
/// The process's resident memory as the kernel counts it (/proc/self/status on Linux): what the
/// start-up log reports per phase and at exit, so a change in memory is seen where it happens.
/// Zero on systems without /proc.
/// </summary>
internal static class ProcessMemory
{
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

    /// <summary>"resident 120 MB (peak 150, anonymous 40, files 80), managed heap 3 MB in use, 8 MB committed, 40 MB allocated in 2 collections": from /proc/self/status and the GC.</summary>
    public static string Describe()
    {
        long Field(string[] lines, string name)
        {
            foreach (var l in lines)
                if (l.StartsWith(name, StringComparison.Ordinal) &&
                    long.TryParse(l.AsSpan(name.Length).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long kb)) return kb;
            return 0;
        }
        string[] status;
        try { status = File.ReadAllLines("/proc/self/status"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { status = []; }
        var gc = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"resident {Field(status, "VmRSS:") / 1024} MB (peak {Field(status, "VmHWM:") / 1024}, anonymous {Field(status, "RssAnon:") / 1024}, " +
            $"files {Field(status, "RssFile:") / 1024}), managed heap {GC.GetTotalMemory(false) >> 20} MB in use, {gc.TotalCommittedBytes >> 20} MB committed, {GC.GetTotalAllocatedBytes() >> 20} MB allocated in {GC.CollectionCount(0)} collections");
    }
}
