using System.Diagnostics;
using System.Runtime.InteropServices;
using CupidArcade.Platform.Core;

namespace CupidArcade.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (what a session's end, Ctrl+C and a closed terminal send) close the
/// game as its close button does: the frame loop reads <see cref="Requested"/> and leaves, so the
/// window size is stored, the sound fades and "closed" is logged. Saves are written as they change,
/// so nothing is pending. A close that has not finished <see cref="GraceMilliseconds"/> after the
/// signal, or a second signal, ends the process at once (exit 128 + the signal's number), as the
/// runtime's default would have.
/// </summary>
internal static class CloseSignals
{
    /// <summary>Longest a signalled close may take before the process ends anyway, ms.</summary>
    public const int GraceMilliseconds = 900;

    private static int s_received;
    private static int s_signal;
    private static readonly Stopwatch Since = new();
    private static PosixSignalRegistration[] s_registrations = [];

    /// <summary>True once a close signal has come.</summary>
    public static bool Requested => Volatile.Read(ref s_received) > 0;

    /// <summary>The signal that asked for the close, for the log ("SIGTERM"), or "".</summary>
    public static string Name => Requested ? NameOf(s_signal) : "";

    /// <summary>Milliseconds since the close signal came.</summary>
    public static long ElapsedMilliseconds => Since.ElapsedMilliseconds;

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void SysExit(int status);

    /// <summary>Listens for the close signals from now on (Linux and macOS; Windows' console events map to the same names).</summary>
    public static void Install()
    {
        if (s_registrations.Length > 0) return;
        s_registrations = [Register(PosixSignal.SIGTERM), Register(PosixSignal.SIGINT), Register(PosixSignal.SIGHUP)];
    }

    private static PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, Handle);

    private static void Handle(PosixSignalContext context)
    {
        // The runtime's own handling (ending the process at once) is what this replaces.
        context.Cancel = true;
        int number = Number(context.Signal);
        if (Interlocked.Increment(ref s_received) > 1)
        {
            Log.Warning($"{NameOf(number)} again: exiting at once");
            ExitNow(number);
            return;
        }
        s_signal = number;
        Since.Start();
        Log.Info($"{NameOf(number)} received: closing as the close button does");
        // If the main thread cannot finish the close in time (stuck in a driver, say), the process ends anyway.
        new Thread(() =>
        {
            Thread.Sleep(GraceMilliseconds);
            Log.Warning($"The close after {NameOf(number)} took over {GraceMilliseconds} ms: exiting at once");
            ExitNow(number);
        })
        { IsBackground = true, Name = "Close deadline" }.Start();
    }

    // The log file is written line by line, so it has everything; the console is not waited for.
    private static void ExitNow(int number)
    {
        if (OperatingSystem.IsWindows()) Environment.Exit(128 + number);
        else SysExit(128 + number);
    }

    // The runtime's PosixSignal values are its own negative numbers; the exit code uses the system's.
    private static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGTERM => 15,
        _ => (int)signal,
    };

    private static string NameOf(int number) => number switch { 1 => "SIGHUP", 2 => "SIGINT", 15 => "SIGTERM", _ => "signal " + number };
}
