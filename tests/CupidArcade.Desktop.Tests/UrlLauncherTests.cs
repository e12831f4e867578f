/*
 * Checks which links may reach the system's opener, and that an accepted one is handed over as
 * plain data.
 */
using CupidArcade.Desktop.Device;

namespace CupidArcade.Desktop.Tests;

public sealed class UrlLauncherTests
{
    [Theory]
    [InlineData("https://example.com/app?id=1&x=2", "https://example.com/app?id=1&x=2")]
    [InlineData("  http://example.com ", "http://example.com/")]
    [InlineData("https://example.com/a b;rm -rf ~", "https://example.com/a%20b;rm%20-rf%20~")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("example.com", null)]
    [InlineData("", null)]
    public void Only_absolute_web_links_are_passed_on(string url, string? expected)
    {
        // Accepted links come back normalised: trimmed, with spaces escaped and a bare host given
        // its slash. Null means refused.
        Assert.Equal(expected, UrlLauncher.Check(url, out _));
    }

    [Fact]
    public void The_url_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        var info = UrlLauncher.StartInfo("https://example.com/?a=1&b=$(x)");
        Assert.False(info.UseShellExecute);
        // With no shell and a single ArgumentList entry, "&" and "$(x)" remain literal characters
        // of the link.
        Assert.Equal(new[] { "https://example.com/?a=1&b=$(x)" }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }
}
