using System.Runtime.InteropServices;

namespace CupidArcade.Desktop.Audio;

/// <summary>
/// Lifts the calling audio thread above ordinary work, as sound servers do for theirs: on Linux
/// round-robin real-time scheduling at a low real-time priority where the process may have it (root,
/// or an rtprio limit), else a higher nice level where that is allowed, else nothing. The threads it
/// is used on sleep between short, bounded pieces of work, so they cannot hold a core.
/// </summary>
internal static partial class AudioThreadPriority
{
    private const int SchedRr = 2;
    private const int RealTimePriority = 10;
    private const int PrioProcess = 0;
    private const int Nice = -11;

    /// <summary>Raises the calling thread; returns what it got ("real-time", "nice -11" or "normal").</summary>
    public static string Raise()
    {
        if (!OperatingSystem.IsLinux()) return "normal";
        try
        {
            var param = new SchedParam { Priority = RealTimePriority };
            // pid 0 is the calling thread for both calls on Linux.
            if (SchedSetScheduler(0, SchedRr, ref param) == 0) return "real-time";
            if (SetPriority(PrioProcess, 0, Nice) == 0) return $"nice {Nice}";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: ordinary priority.
        }
        return "normal";
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SchedParam
    {
        public int Priority;
    }

    [LibraryImport("libc", EntryPoint = "sched_setscheduler")]
    private static partial int SchedSetScheduler(int pid, int policy, ref SchedParam param);

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, uint who, int priority);
}
