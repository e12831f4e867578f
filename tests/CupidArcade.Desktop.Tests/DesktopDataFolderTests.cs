/*
 * Checks the order in which DesktopDataFolder.Resolve picks the data folder, with blank values
 * treated as absent.
 */
namespace CupidArcade.Desktop.Tests;

public sealed class DesktopDataFolderTests
{
    [Theory]
    [InlineData("/tmp/cli", "/tmp/env", "/tmp/cli")]
    [InlineData(null, "/tmp/env", "/tmp/env")]
    [InlineData("  ", "/tmp/env", "/tmp/env")]
    [InlineData(null, null, "/home/u/.local/share/CupidArcade")]
    [InlineData("", "", "/home/u/.local/share/CupidArcade")]
    public void The_command_line_wins_then_the_environment_then_the_users_folder(string? cli, string? env, string expected)
    {
        // The fallback gets "CupidArcade" appended; the other two sources name the folder itself.
        Assert.Equal(Path.GetFullPath(expected), DesktopDataFolder.Resolve(cli, env, "/home/u/.local/share"));
    }
}
