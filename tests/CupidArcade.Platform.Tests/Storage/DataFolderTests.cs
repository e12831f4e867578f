/*
 * Checks how the data folder is chosen, created and used for the log. DataFolder.Resolve tries the
 * command-line argument, then its own environment variable, then the system's folder for user
 * data, and gives null with an explanation when none will do. The environment is passed in as a
 * function, and the system can be too, so the rules are tested without touching the real ones.
 * Create and OpenLog work on real folders inside a TempDir.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Platform.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// Rows are argument, variable, expected. A blank argument counts as not given, and a path with
    /// ".." comes back resolved: /tmp/a/../from-cli gives /tmp/from-cli.
    /// </summary>
    public static TheoryData<string?, string?, string> Cases => new()
    {
        { "/tmp/from-cli", "/tmp/from-env", "/tmp/from-cli" },
        { null, "/tmp/from-env", "/tmp/from-env" },
        { "  ", "/tmp/from-env", "/tmp/from-env" },
        { "/tmp/a/../from-cli", null, "/tmp/from-cli" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_argument_wins_then_the_variable(string? cli, string? env, string expected)
    {
        string? got = DataFolder.Resolve(cli, name => name == DataFolder.EnvironmentVariable ? env : null, out _);
        Assert.Equal(Path.GetFullPath(expected), got);
    }

    // The system's own folder for a user's data, by its rules; never the temporary folder.
    public static TheoryData<DataFolder.Os, string?, string?, string?> SystemCases
    {
        get
        {
            // The home has to exist, since a missing one gives no folder, as a row below shows.
            // The end slash is cut so that home + "/.local" has a single one.
            string home = Path.GetTempPath().TrimEnd('/'); // a folder that exists
            return new()
            {
                { DataFolder.Os.Unix, home, null, home + "/.local/share/CupidArcade" },
                { DataFolder.Os.Unix, home, "/not/yet/there", "/not/yet/there/CupidArcade" },
                // A relative XDG_DATA_HOME is to be ignored.
                { DataFolder.Os.Unix, home, "rel/data", home + "/.local/share/CupidArcade" },
                { DataFolder.Os.Unix, home, "", home + "/.local/share/CupidArcade" },
                { DataFolder.Os.MacOS, home, "/ignored/on/macos", home + "/Library/Application Support/CupidArcade" },
                // No usable home: no folder at all.
                { DataFolder.Os.Unix, null, null, null },
                { DataFolder.Os.Unix, "relative/home", null, null },
                { DataFolder.Os.Unix, home + "/cupidarcade-no-such-home", null, null },
                { DataFolder.Os.MacOS, null, null, null },
            };
        }
    }

    [Theory]
    [MemberData(nameof(SystemCases))]
    public void Without_either_it_is_the_systems_folder_for_user_data(DataFolder.Os os, string? home, string? xdg, string? expected)
    {
        // DataFolder's own variable is not in this table and the argument is null, so both earlier
        // choices fall through to the system rules.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg };
        string? got = DataFolder.Resolve(null, name => env.GetValueOrDefault(name), os, out string problem);
        Assert.Equal(expected, got);
        if (expected is null)
        {
            // With no folder found, the message must name both ways for the user to set one.
            Assert.Contains("--data-dir", problem);
            Assert.Contains(DataFolder.EnvironmentVariable, problem);
        }
    }

    [Fact]
    public void Create_makes_missing_folders_the_users_alone()
    {
        // File.GetUnixFileMode is not supported on Windows, so the test ends there without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, ".local", "share", "CupidArcade");
        Assert.True(DataFolder.Create(data, out _));
        // The parents made along the way need the private mode as well, not just the last folder.
        foreach (var made in new[] { Path.Combine(dir.Path, ".local"), Path.Combine(dir.Path, ".local", "share"), data })
            Assert.Equal(DataFolder.PrivateMode, File.GetUnixFileMode(made));
    }

    /// <summary>
    /// Both "--data-dir /x" and "--data-dir=/y" are understood, the last one given wins, and a flag
    /// with nothing after it yields null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/x" }, "/x")]
    [InlineData(new[] { "--windowed", "--data-dir=/y" }, "/y")]
    [InlineData(new[] { "--data-dir", "/x", "--data-dir", "/z" }, "/z")]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new[] { "--other", "/x" }, null)]
    public void Finds_the_data_dir_argument(string[] args, string? expected) =>
        Assert.Equal(expected, DataFolder.FindArgument(args));

    [Fact]
    public void OpenLog_appends_to_the_log_file_in_the_data_folder()
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "not-yet-there");
        using (var host = new HeadlessHost())
        {
            // OpenLog takes no path, so the platform's data folder must be set before it. That
            // folder does not exist yet, and the log must still get written.
            FrameLoop.SetPlatform("Headless", data);
            DataFolder.OpenLog();
            Log.Info("first line for the file");
        }
        Assert.Contains("first line for the file", File.ReadAllText(Path.Combine(data, "cupidarcade.log")));
    }
}
