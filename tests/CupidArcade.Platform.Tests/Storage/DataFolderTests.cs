using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Platform.Tests.Storage;

public class DataFolderTests
{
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
        string got = DataFolder.Resolve(cli, name => name == DataFolder.EnvironmentVariable ? env : null);
        Assert.Equal(Path.GetFullPath(expected), got);
    }

    [Fact]
    public void Without_either_it_is_the_users_data_folder()
    {
        string got = DataFolder.Resolve(null, _ => "");
        Assert.True(Path.IsPathRooted(got));
        Assert.Equal("CupidArcade", Path.GetFileName(got));
    }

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
            FrameLoop.SetPlatform("Headless", data);
            DataFolder.OpenLog();
            Log.Info("first line for the file");
        }
        Assert.Contains("first line for the file", File.ReadAllText(Path.Combine(data, "cupidarcade.log")));
    }
}
