using System.Numerics;
using CupidArcade.Desktop.Controls;
using CupidArcade.Desktop.Rendering;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.UI;

namespace CupidArcade.Desktop.Tests;

/// <summary>
/// The window at a desktop scale other than 1, as raylib reports it on each system, driven
/// through the headless loop: the game gets the framebuffer's real pixels and a click lands on
/// the button under the cursor, from raylib's mouse and from the window's own events alike.
/// </summary>
public sealed class HighDpiTests
{
    private sealed record Window(string Name, WindowPixels Raylib, int Width, int Height, Vector2 GlfwWindowSize);

    // GLFW's window size is in pixels on X11 and Windows, in logical units on Wayland and macOS.
    private static readonly Window[] Windows =
    {
        new("scale 1", new WindowPixels(540, 960, 540, 960, Vector2.One, false), 540, 960, new Vector2(540, 960)),
        new("Windows at 150 %", new WindowPixels(720, 1280, 1080, 1920, new Vector2(1.5f), false), 1080, 1920, new Vector2(1080, 1920)),
        new("Wayland at 200 %", new WindowPixels(540, 960, 1080, 1920, new Vector2(2f), false), 1080, 1920, new Vector2(540, 960)),
        new("macOS Retina", new WindowPixels(540, 960, 540, 960, new Vector2(2f), true), 1080, 1920, new Vector2(540, 960)),
        new("scale not reported", new WindowPixels(540, 960, 540, 960, new Vector2(float.NaN, 0f), true), 540, 960, new Vector2(540, 960)),
    };

    public static TheoryData<string> Names => new(Windows.Select(w => w.Name));

    private static Window Get(string name) => Windows.Single(w => w.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_framebuffer_is_measured_in_real_pixels(string name)
    {
        var w = Get(name);
        Assert.Equal((w.Width, w.Height), (w.Raylib.Width, w.Raylib.Height));
        Assert.Equal(new Vector2(w.Width / (float)w.Raylib.ScreenWidth, w.Height / (float)w.Raylib.ScreenHeight), w.Raylib.PerScreenUnit);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_click_from_raylibs_mouse_and_from_the_windows_events_lands_on_the_button(string name)
    {
        var w = Get(name);
        using var host = new HeadlessHost(w.Raylib.Width, w.Raylib.Height);
        SceneManager.Register(DesktopBoot.ShowcaseBuildIndex, "Showcase", ShowcaseScene.Build);
        host.LoadScene(DesktopBoot.ShowcaseBuildIndex);
        host.RunSeconds(1f);
        var button = UiProbe.FindButtonWithLabel("Drop a candy")!;
        // The button's centre in game pixels (bottom left, y up) as the cursor reports it: top left, y down.
        var pixel = UiProbe.ScreenCenter(button);
        var topLeft = new Vector2(pixel.X, w.Height - pixel.Y);
        var mapper = new InputMapper();

        // raylib's mouse is in screen units, GLFW's events in its window units.
        var screenUnits = topLeft * new Vector2(w.Raylib.ScreenWidth, w.Raylib.ScreenHeight) / new Vector2(w.Width, w.Height);
        mapper.Apply(true, false, true, screenUnits * w.Raylib.PerScreenUnit, w.Raylib.Height);
        host.Step();
        Assert.StartsWith("Tapped once ·", UiProbe.Find<Text>("Counter")!.Value);

        var perUnit = GlfwEvents.Ratio(w.Width, (int)w.GlfwWindowSize.X, w.Height, (int)w.GlfwWindowSize.Y);
        var glfw = topLeft * w.GlfwWindowSize / new Vector2(w.Width, w.Height);
        mapper.Apply(new[] { new RawInput(RawKind.Button, 0, true, glfw.X, glfw.Y), new RawInput(RawKind.Button, 0, false, glfw.X, glfw.Y) },
            perUnit, w.Raylib.Height, false);
        host.Step();
        Assert.StartsWith("Tapped 2 times ·", UiProbe.Find<Text>("Counter")!.Value);
    }

    [Fact]
    public void A_minimised_window_reporting_zero_sizes_keeps_a_scale_of_one() =>
        Assert.Equal(Vector2.One, GlfwEvents.Ratio(0, 0, 0, 0));
}
