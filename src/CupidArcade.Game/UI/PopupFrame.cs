using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.UI;

/// <summary>The frame every popup template starts from; what goes on the panel is the template's.</summary>
internal static class PopupFrame
{
    /// <summary>
    /// A stretched root with the popup component, a full-screen backdrop of <paramref name="backdrop"/>
    /// (faded in by the popup), and a panel of <paramref name="panelSize"/> with its canvas group.
    /// </summary>
    public static (GameObject Root, T Popup, Image Panel) Build<T>(string name, Vector2 panelSize, Vector2 panelPosition, Color backdrop, Sprite? panelSprite) where T : Popup, new()
    {
        var root = GameObject.CreateTemplate(name);
        var rt = RectTransform.Of(root);
        rt.Stretch();
        var popup = root.AddComponent<T>();
        popup._rectTransform = rt;
        var mask = UiBuilder.Stretched(root.Transform, "Mask").GameObject.AddComponent<Image>();
        mask.Color = backdrop;
        popup._mask = mask;
        var panel = UiBuilder.Image(root.Transform, "Panel", panelSize, Color.White, panelPosition, panelSprite);
        popup._panel = panel.GameObject.AddComponent<CanvasGroup>();
        return (root, popup, panel);
    }
}
