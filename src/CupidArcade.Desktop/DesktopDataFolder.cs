namespace CupidArcade.Desktop;

/// <summary>
/// Picks the data folder: the command line's, else $CUPIDARCADE_DATA_DIR, else the user's
/// application-data folder (~/.local/share/CupidArcade on Linux, %APPDATA%\CupidArcade on
/// Windows). Blank values count as absent. The result is a full path; it is not created here.
/// </summary>
public static class DesktopDataFolder
{
    public const string EnvironmentVariable = "CUPIDARCADE_DATA_DIR";
    public const string FolderName = "CupidArcade";

    public static string Resolve(string? cliDataDir) =>
        Resolve(cliDataDir, Environment.GetEnvironmentVariable(EnvironmentVariable), DefaultRoot());

    /// <summary>The same choice with every input given (for tests).</summary>
    public static string Resolve(string? cliDataDir, string? environmentValue, string defaultRoot)
    {
        if (!string.IsNullOrWhiteSpace(cliDataDir)) return Path.GetFullPath(cliDataDir);
        if (!string.IsNullOrWhiteSpace(environmentValue)) return Path.GetFullPath(environmentValue);
        return Path.GetFullPath(Path.Combine(defaultRoot, FolderName));
    }

    private static string DefaultRoot()
    {
        // Roaming on Windows; XDG data home elsewhere (the runtime honours $XDG_DATA_HOME).
        var folder = OperatingSystem.IsWindows()
            ? Environment.SpecialFolder.ApplicationData
            : Environment.SpecialFolder.LocalApplicationData;
        string root = Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) ? Path.GetTempPath() : root;
    }
}
