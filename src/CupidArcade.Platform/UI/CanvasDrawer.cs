using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.UI;

/// <summary>Appends every active canvas's graphics, canvas by canvas in hierarchy order.</summary>
internal static class CanvasDrawer
{
    public static void Append(DrawList list)
    {
        LayoutRebuilder.RunIfNeeded();
        var canvases = CanvasRegistry.Current.InDrawOrder();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled) UiTree.Draw(list, c);
        }
    }
}
