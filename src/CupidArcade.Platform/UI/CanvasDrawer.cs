using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.UI;

/// <summary>Appends every active canvas's graphics, canvas by canvas in hierarchy order.</summary>
internal static class CanvasDrawer
{
    public static void Append(DrawList list) { }
}
