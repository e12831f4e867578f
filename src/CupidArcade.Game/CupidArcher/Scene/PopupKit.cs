using System.Numerics;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>The common pieces of the cupid-archer popups: backdrop, panel, title ribbon, big buttons, coin counter.</summary>
internal static class PopupKit
{
    public static readonly Color Ink = Color.FromHex(0x5B2A55);

    /// <summary>
    /// A popup template: the common frame with a dark plum backdrop and the cupid-archer panel of
    /// <paramref name="w"/> x <paramref name="h"/>.
    /// </summary>
    public static (GameObject Root, T Popup, Image Panel) Frame<T>(string name, int w, int h, Vector2 panelPosition = default) where T : Popup, new()
        => PopupFrame.Build<T>(name, new Vector2(w, h), panelPosition, new Color(0.12f, 0.03f, 0.1f, 1f), ProgressArt.Panel(w, h));

    /// <summary>A title ribbon across the top edge of a panel; returns the ribbon's text.</summary>
    public static Text Ribbon(Image panel, string title, int width, Color color, out Image ribbon)
    {
        float top = panel.RectTransform.SizeDelta.Y / 2f;
        ribbon = UiBuilder.Image(panel.Transform, "Ribbon", new Vector2(width, 170), Color.White, new Vector2(0, top - 20), ProgressArt.Ribbon(width, color));
        ribbon.RaycastTarget = false;
        var text = UiBuilder.Text(ribbon.Transform, "Title", title, new Vector2(width - 200, 110), 70, new Vector2(0, 18));
        text.Color = Color.White;
        text.BestFit = true;
        text.MinFontSize = 36;
        text.RaycastTarget = false;
        return text;
    }

    public static Text Label(Transform parent, string name, string value, Vector2 size, float fontSize, Vector2 position, Color color)
    {
        var t = UiBuilder.Text(parent, name, value, size, fontSize, position);
        t.Color = color;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A big labelled button bound to <paramref name="onClick"/> (a method group of a template component).</summary>
    public static Button BigButton(Transform parent, string name, string label, Vector2 size, Vector2 position, Color color, Color edge, Action onClick)
    {
        var button = UiBuilder.Button(parent, name, size, position, onClick);
        button.GetComponent<Image>()!.Sprite = ProgressArt.BigButton((int)size.X, (int)size.Y, color, edge);
        var text = Label(button.Transform, "Label", label, new Vector2(size.X - 40, size.Y - 40), size.Y * 0.42f, new Vector2(0, 4), Color.White);
        text.BestFit = true;
        return button;
    }

    public static Button CloseButton(Image panel, Action onClick)
    {
        var half = panel.RectTransform.SizeDelta / 2f;
        var b = UiBuilder.Button(panel.Transform, "Close", new Vector2(120, 120), new Vector2(half.X - 50, half.Y - 50), onClick);
        b.GetComponent<Image>()!.Sprite = ProgressArt.CloseButton;
        return b;
    }

    /// <summary>The coin counter: a dark pill with the coin icon; the text's parent group is what pulses.</summary>
    public static TextValue CoinCounter(Transform parent, Vector2 position)
    {
        var plate = UiBuilder.Image(parent, "CoinPlate", new Vector2(380, 96), Color.White, position, ProgressArt.CounterPlate(380, 96));
        plate.RaycastTarget = false;
        var group = UiBuilder.Rect(plate.Transform, "CoinGroup", new Vector2(380, 96));
        var icon = UiBuilder.Image(group.Transform, "CoinIcon", new Vector2(110, 110), Color.White, new Vector2(-150, 0), ProgressArt.Coin(110));
        icon.RaycastTarget = false;
        var text = Label(group.Transform, "CoinText", "0", new Vector2(250, 80), 60, new Vector2(30, 0), Color.White);
        text.Alignment = TextAlign.Center;
        var value = text.GameObject.AddComponent<TextValue>();
        value._text = text;
        return value;
    }
}
