using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Hosting;

// Real taps and drags on UI elements, through the frame loop; where the elements are is UiProbe's.
public sealed partial class HeadlessHost
{
    /// <summary>Down at the element's screen centre, one frame, up there, one frame.</summary>
    public void TapElement(Component element) => Tap(UiProbe.ScreenCenter(element));

    /// <summary>Taps the button's centre; true when its click handlers ran (see <see cref="UiProbe.WhyNotClickable"/> when false).</summary>
    public bool Click(Button button)
    {
        if (!EngineObject.Alive(button) || !button.GameObject.ActiveInHierarchy) return false;
        int before = button.ClickCount;
        TapElement(button);
        return button.ClickCount > before;
    }

    /// <summary>Clicks the active button on the object with this name; throws if there is none.</summary>
    public bool Click(string buttonObjectName) =>
        Click(UiProbe.FindButton(buttonObjectName) ?? throw new InvalidOperationException($"No active button on an object named \"{buttonObjectName}\""));

    /// <summary>Clicks the active button whose own or child text reads <paramref name="label"/>; throws if there is none.</summary>
    public bool ClickLabel(string label) =>
        Click(UiProbe.FindButtonWithLabel(label) ?? throw new InvalidOperationException($"No active button labelled \"{label}\""));

    /// <summary>Presses the element's centre, drags by <paramref name="screenDelta"/> pixels in <paramref name="steps"/> frames, releases.</summary>
    public void DragElement(Component from, Vector2 screenDelta, int steps = 8)
    {
        var start = UiProbe.ScreenCenter(from);
        steps = Math.Max(1, steps);
        var points = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++) points.Add(start + screenDelta * (i / (float)steps));
        Drag(points);
    }
}
