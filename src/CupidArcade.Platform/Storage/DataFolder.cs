using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Storage;

/// <summary>
/// Finds the folder for saves, preferences and the log. In order: the <c>--data-dir DIR</c>
/// argument, the environment variable <c>CUPIDARCADE_DATA_DIR</c>, then the user's data folder:
/// on Windows the roaming application data (<c>%APPDATA%\CupidArcade</c>); elsewhere the local
/// application data, which .NET maps to <c>$XDG_DATA_HOME</c> or <c>~/.local/share</c> on Linux
/// and <c>~/Library/Application Support</c> on macOS (saves are data, not configuration, so not
/// <c>~/.config</c>). The host passes the result to <c>FrameLoop.SetPlatform</c>.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "CUPIDARCADE_DATA_DIR";
    public const string CommandLineOption = "--data-dir";
    public const string AppFolderName = "CupidArcade";
    public const string LogFileName = "cupidarcade.log";

    /// <summary>The absolute data folder. Blank values of the argument or the variable count as absent. Does not create it.</summary>
    public static string Resolve(string? cliDataDir) => Resolve(cliDataDir, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? cliDataDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(cliDataDir)) return Path.GetFullPath(cliDataDir);
        string? env = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var root = Environment.GetFolderPath(OperatingSystem.IsWindows()
            ? Environment.SpecialFolder.ApplicationData
            : Environment.SpecialFolder.LocalApplicationData);
        // No home folder at all (a bare service account): keep the data beside the temporary files.
        if (string.IsNullOrEmpty(root)) root = Path.GetTempPath();
        return Path.Combine(root, AppFolderName);
    }

    /// <summary>
    /// The value of <c>--data-dir DIR</c> or <c>--data-dir=DIR</c> in the program's arguments,
    /// or null. The last occurrence wins; a trailing option without a value is ignored.
    /// </summary>
    public static string? FindArgument(IReadOnlyList<string> args)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == CommandLineOption)
            {
                if (i + 1 < args.Count) found = args[++i];
            }
            else if (args[i].StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                found = args[i][(CommandLineOption.Length + 1)..];
            }
        }
        return found;
    }

    /// <summary>Creates the current data folder (<see cref="Application.PersistentDataPath"/>) and appends the log there from now on.</summary>
    public static void OpenLog()
    {
        string dir = Application.PersistentDataPath;
        if (string.IsNullOrEmpty(dir))
        {
            Log.Warning("No data folder set; the log stays on the console");
            return;
        }
        FileStore.CreateDirectory(dir);
        Log.OpenFile(Path.Combine(dir, LogFileName));
    }
}
