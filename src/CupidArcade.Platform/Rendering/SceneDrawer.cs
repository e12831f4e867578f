using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>Builds the frame's draw list: the world through the main camera, then each canvas in hierarchy order.</summary>
public static class SceneDrawer
{
    public static void Build(DrawList list)
    {
        list.Clear();
        Engine.Current.WorldDrawer.Append(list, Camera.Main);
        UI.CanvasDrawer.Append(list);
    }
}
