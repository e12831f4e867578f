/*
 * Checks the device services: vibration, opening web links and the clock. A headless host records
 * what reaches the device, so the tests compare that record, and the log, with what was asked. The
 * desktop opener is checked mainly through the process start info it builds, so no browser has to
 * start.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Device;
using CupidArcade.Platform.Hosting;

namespace CupidArcade.Platform.Tests.Device;

public class DeviceTests
{
    [Fact]
    public void Vibrate_reaches_the_device_and_ignores_nonsense()
    {
        using var host = new HeadlessHost();
        Vibrator.Vibrate(100);
        Vibrator.Vibrate(0);
        Vibrator.Vibrate(-5);
        Vibrator.Vibrate(60_000);
        // Zero and negative lengths never reach the device, and 60000 ms is cut to the maximum.
        Assert.Equal(new[] { 100, Vibrator.MaxMilliseconds }, host.Recorder.Vibrations);
        Assert.True(Log.Contains("Vibrate 100 ms", LogLevel.Info));
    }

    [Theory]
    [InlineData("https://example.org/app?id=1&x=2", "https://example.org/app?id=1&x=2")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("  https://example.org/a b  ", "https://example.org/a%20b")]
    [InlineData("market://details?id=com.example", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("/relative/path", null)]
    [InlineData("example.org", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_absolute_web_urls_are_opened(string? url, string? passed)
    {
        using var host = new HeadlessHost();
        Assert.Equal(passed is not null, UrlOpener.Open(url));
        // The recorded URL is the normalised form, with outer spaces trimmed, inner ones escaped
        // and a bare host given a slash. Refused input leaves no record.
        Assert.Equal(passed is null ? Array.Empty<string>() : new[] { passed }, host.Recorder.Urls);
        if (passed is null) Assert.True(Log.Contains("URL refused", LogLevel.Warning));
    }

    [Fact]
    public void The_desktop_opener_passes_the_url_as_one_argument_without_a_shell()
    {
        using var host = new HeadlessHost();
        // Full of characters a shell would act on, plus spaces and quotes that could split an
        // argument.
        string url = "https://example.org/x?a=1&b=$(touch /tmp/pwned);c=`id`|more \"quoted\"";
        var psi = DesktopUrlOpener.CreateStartInfo(url, "xdg-open")!;
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        // The URL travels in ArgumentList, so the single string of arguments must stay empty;
        // ProcessStartInfo does not allow both to be used.
        Assert.Equal("", psi.Arguments);
        var arg = Assert.Single(psi.ArgumentList);
        Assert.StartsWith("https://example.org/x?a=1&b=$(touch", arg);
        Assert.DoesNotContain("\"", arg);
        Assert.DoesNotContain(" ", arg);

        // Without the URL check, the opener program would read this text as an option.
        Assert.Null(DesktopUrlOpener.CreateStartInfo("--help", "xdg-open"));
        Assert.Null(DesktopUrlOpener.CreateStartInfo("file:///bin/sh", "xdg-open"));
        Assert.False(DesktopUrlOpener.Open("ftp://example.org/"));
    }

    [Fact]
    public void The_clock_can_be_fixed_and_moved_per_engine()
    {
        var t0 = new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero);
        using (new HeadlessHost())
        {
            DeviceClock.SetFixed(t0);
            Assert.Equal(t0.UtcDateTime, DeviceClock.UtcNow);
            Assert.Equal(DateTimeKind.Utc, DeviceClock.UtcNow.Kind);
            Assert.Equal(new DateTime(2030, 1, 2, 3, 4, 5), DeviceClock.Now);
            DeviceClock.Advance(TimeSpan.FromHours(4));
            Assert.Equal(t0.UtcDateTime.AddHours(4), DeviceClock.UtcNow);
        }
        using (new HeadlessHost())
        {
            // The fixed time belonged to the first host's engine, so a new host starts on the
            // system clock again.
            Assert.Same(TimeProvider.System, DeviceClock.Provider);
        }
    }
}
