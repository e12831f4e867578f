using System.Runtime.InteropServices;

namespace CupidArcade.Desktop.Startup;

/// <summary>
/// The process's memory as Windows counts it (GetProcessMemoryInfo): the working set (pages in
/// physical memory, shared ones included), its peak, and private bytes (memory committed to this
/// process alone, in memory or paged out). Windows has no /proc; Wine's files there are its
/// server's, not the program's.
/// </summary>
internal static class WindowsMemory
{
    /// <summary>Bytes now, or null when the counters cannot be read (not Windows, or the call failed).</summary>
    public static (long WorkingSet, long PeakWorkingSet, long Private)? Read()
    {
        if (!OperatingSystem.IsWindows()) return null;
        var c = new Counters { Size = (uint)Marshal.SizeOf<Counters>() };
        try
        {
            if (GetProcessMemoryInfo(GetCurrentProcess(), ref c, c.Size) == 0) return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return null; }
        // Windows keeps PrivateUsage equal to PagefileUsage (the commit charge); Wine fills only the
        // latter (the anonymous and swapped pages it reads from Linux).
        long privateBytes = c.PrivateUsage != 0 ? (long)c.PrivateUsage : (long)c.PagefileUsage;
        return ((long)c.WorkingSetSize, (long)c.PeakWorkingSetSize, privateBytes);
    }

    // PROCESS_MEMORY_COUNTERS_EX.
    [StructLayout(LayoutKind.Sequential)]
    private struct Counters
    {
        public uint Size;
        public uint PageFaultCount;
        public nuint PeakWorkingSetSize;
        public nuint WorkingSetSize;
        public nuint QuotaPeakPagedPoolUsage;
        public nuint QuotaPagedPoolUsage;
        public nuint QuotaPeakNonPagedPoolUsage;
        public nuint QuotaNonPagedPoolUsage;
        public nuint PagefileUsage;
        public nuint PeakPagefileUsage;
        public nuint PrivateUsage;
    }

    [DllImport("kernel32.dll")]
    private static extern nint GetCurrentProcess();

    // kernel32's copy of psapi's GetProcessMemoryInfo (Windows 7 and later).
    [DllImport("kernel32.dll", EntryPoint = "K32GetProcessMemoryInfo")]
    private static extern int GetProcessMemoryInfo(nint process, ref Counters counters, uint size);
}
