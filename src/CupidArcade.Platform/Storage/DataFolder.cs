using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Storage;

/// <summary>
/// Finds the folder for saves, preferences and the log. In order: the <c>--data-dir DIR</c>
/// argument, the environment variable <c>CUPIDARCADE_DATA_DIR</c>, then the user's data folder
/// by the system's own rules: on Windows the roaming application data (<c>%APPDATA%\CupidArcade</c>);
/// on macOS <c>~/Library/Application Support/CupidArcade</c>; elsewhere <c>$XDG_DATA_HOME/CupidArcade</c>
/// when that variable is an absolute path, else <c>$HOME/.local/share/CupidArcade</c> (saves are data,
/// not configuration, so not <c>~/.config</c>). Never the temporary folder: it is cleared, and shared
/// by every account. With no usable home there is no data folder, and the program says how to give
/// one. The host passes the result to <c>FrameLoop.SetPlatform</c>.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "CUPIDARCADE_DATA_DIR";
    public const string CommandLineOption = "--data-dir";
    public const string AppFolderName = "CupidArcade";
    public const string LogFileName = "cupidarcade.log";

    /// <summary>Folders the game creates for itself are the user's alone (rwx------), as the base-directory rules ask.</summary>
    public const UnixFileMode PrivateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// The absolute data folder, or null with a message for the player when no home folder can hold
    /// it. Blank values of the argument or the variable count as absent. Does not create it.
    /// </summary>
    public static string? Resolve(string? cliDataDir, out string problem) =>
        Resolve(cliDataDir, Environment.GetEnvironmentVariable, out problem);

    internal static string? Resolve(string? cliDataDir, Func<string, string?> environment, out string problem) =>
        Resolve(cliDataDir, environment, OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOS : Os.Unix, out problem);

    /// <summary>Which system's rules name the user's data folder.</summary>
    public enum Os { Unix, MacOS, Windows }

    internal static string? Resolve(string? cliDataDir, Func<string, string?> environment, Os os, out string problem)
    {
        problem = "";
        if (!string.IsNullOrWhiteSpace(cliDataDir)) return Path.GetFullPath(cliDataDir);
        string? env = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        string? root = UserDataRoot(environment, os, out string missing);
        if (root is not null) return Path.Combine(root, AppFolderName);
        problem = $"No folder for saves: {missing}. Name one with {CommandLineOption} DIR or the environment variable {EnvironmentVariable}.";
        return null;
    }

    // The system's folder for a user's application data, or null with what is missing.
    private static string? UserDataRoot(Func<string, string?> environment, Os os, out string missing)
    {
        missing = "";
        if (os == Os.Windows)
        {
            // .NET answers "" for a special folder the profile lacks; %APPDATA% itself is the fallback.
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(appData)) appData = environment("APPDATA") ?? "";
            if (Path.IsPathFullyQualified(appData)) return appData;
            missing = "%APPDATA% is not set";
            return null;
        }
        if (os == Os.Unix && environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return xdg;
        string home = environment("HOME") ?? "";
        if (!Path.IsPathRooted(home))
        {
            missing = home.Length == 0 ? "HOME is not set" : $"HOME ({home}) is not an absolute path";
            return null;
        }
        if (!Directory.Exists(home))
        {
            missing = $"the home folder {home} does not exist";
            return null;
        }
        return os == Os.MacOS ? Path.Combine(home, "Library", "Application Support") : Path.Combine(home, ".local", "share");
    }

    /// <summary>
    /// Creates the data folder and any missing parents, each new one readable by the user alone
    /// (Windows keeps its own rights); true when it exists afterwards, else false with the reason.
    /// </summary>
    public static bool Create(string folder, out string problem)
    {
        problem = "";
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
                return true;
            }
            // One by one from the first missing parent: .NET gives the mode to the last folder only.
            var missing = new Stack<string>();
            for (string? f = Path.GetFullPath(folder); f is not null && !Directory.Exists(f); f = Path.GetDirectoryName(f))
                missing.Push(f);
            while (missing.TryPop(out string? f)) Directory.CreateDirectory(f, PrivateMode);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problem = ex.Message;
            return false;
        }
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
