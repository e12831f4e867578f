using System.Numerics;

namespace CupidArcade.Desktop.Tests;

/// <summary>The smallest window, in the units each system's window size limit is given in.</summary>
public sealed class WindowMinimumTests
{
    public static readonly TheoryData<float, float, bool, int, int> Scales = new()
    {
        { 1f, 1f, true, 360, 640 },            // Windows at 100 %
        { 1.5f, 1.5f, true, 540, 960 },        // Windows at 150 %
        { 1.25f, 1.25f, true, 450, 800 },      // Windows at 125 %
        { 1.75f, 1.75f, true, 630, 1120 },     // Windows at 175 %
        { 2f, 2f, false, 360, 640 },           // macOS Retina, Wayland: window units are already scale-1 units
        { float.NaN, 0f, true, 360, 640 },     // a scale the system cannot report counts as 1
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_minimum_grows_with_the_desktop_scale_where_windows_are_measured_in_pixels(float x, float y, bool pixels, int width, int height) =>
        Assert.Equal((width, height), DesktopOptions.MinimumInWindowUnits(new Vector2(x, y), pixels));

    [Theory]
    [InlineData(3, 2, 360, 640)]
    [InlineData(2000, 100, 2000, 640)]
    [InlineData(100, 2000, 360, 2000)]
    [InlineData(540, 960, 540, 960)]
    public void A_smaller_size_asked_for_opens_at_the_minimum_on_that_side(int width, int height, int openWidth, int openHeight) =>
        Assert.Equal((openWidth, openHeight), DesktopOptions.AtLeastMinimum(width, height));
}
