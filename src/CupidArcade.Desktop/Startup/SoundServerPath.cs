using System.Runtime.InteropServices;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Desktop.Startup;

/// <summary>
/// Keeps the sound library's PulseAudio client inside the data folder when the session has no
/// runtime folder. Without <c>XDG_RUNTIME_DIR</c> (no login session: ssh, cron, a container),
/// libpulse makes a folder in /tmp and a link to it in <c>~/.config/pulse</c> while it looks for a
/// server, even one it will not start. <c>PULSE_RUNTIME_PATH</c> is its own setting for that
/// folder: pointed into the data folder, it makes nothing outside it. Left alone whenever a
/// session folder, a named server or a server's existing link says where the sound server is.
/// </summary>
internal static class SoundServerPath
{
    public const string Variable = "PULSE_RUNTIME_PATH";

    [DllImport("libc", EntryPoint = "setenv", SetLastError = true)]
    private static extern int SysSetenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    /// <summary>Call first thing in Main, before any thread reads the environment (libc's setenv is not thread-safe).</summary>
    public static void KeepInDataFolder(IReadOnlyList<string> args)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (Set("XDG_RUNTIME_DIR") || Set(Variable) || Set("PULSE_SERVER")) return;
        string home = Environment.GetEnvironmentVariable("HOME") ?? "";
        // A server started without a session folder has left its link here: libpulse follows it, making nothing.
        string links = Path.Combine(home, ".config", "pulse");
        try
        {
            if (home.Length > 0 && Directory.Exists(links) && Directory.EnumerateFileSystemEntries(links, "*-runtime").Any()) return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return; }
        if (DataFolder.Resolve(DataFolder.FindArgument(args), out _) is not { } data) return;
        string path = Path.Combine(data, "pulse");
        // The managed copy of the environment is not what the native library reads.
        if (SysSetenv(Variable, path, 0) == 0) Environment.SetEnvironmentVariable(Variable, path);
    }

    private static bool Set(string name) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name));
}
