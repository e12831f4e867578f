using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.UI;

/// <summary>
/// Questions game code asks the UI's pointer routing. Screen points are pixels with the origin at
/// the bottom left, y up; canvas points are canvas units with the origin at the canvas centre, y up.
/// </summary>
public static class EventSystem
{
    private static PointerRouter Router => Engine.Current.Pointer;

    /// <summary>Screen pixels a press must travel before it becomes a drag (10 by default); negative or NaN reads as 0.</summary>
    public static float DragThreshold
    {
        get => Router.DragThreshold;
        set => Router.DragThreshold = value >= 0f ? value : 0f;
    }

    /// <summary>True when the primary pointer is over a UI graphic that takes hits.</summary>
    public static bool IsPointerOverUI() => IsPointerOverUI(Input.PointerPosition);

    /// <summary>True when a screen point is over a UI graphic that takes hits.</summary>
    public static bool IsPointerOverUI(Vector2 screen) => UiTree.HitTestScreen(screen) is not null;

    /// <summary>The top-most graphic taking hits at a screen point, or null.</summary>
    public static Graphic? RaycastAt(Vector2 screen) => UiTree.HitTestScreen(screen)?.Graphic;

    /// <summary>The press state of a pointer (0 is the primary), or null if it never went down.</summary>
    public static PointerEventData? GetPointer(int pointerId = 0) => Router.Get(pointerId);

    public static Vector2 ScreenToCanvas(Vector2 screen) => UiMath.ScreenToCanvas(screen);
    public static Vector2 CanvasToScreen(Vector2 canvas) => UiMath.CanvasToScreen(canvas);
}
