using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Desktop;

/// <summary>
/// A platform showcase to boot into until the game's own boot scene takes over: a camera and
/// a board that exercises every kind of draw command, the pointer, sound and vibration.
/// </summary>
public static class ShowcaseScene
{
    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex(0x2B2D5C);
        camera.OrthographicSize = 9.6f;

        new GameObject("Showcase").AddComponent<ShowcaseBoard>();
    }
}
