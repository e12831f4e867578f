using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.UI;

/// <summary>
/// Short ways to make UI objects in code (scene builders, templates, tests). Sizes and positions
/// are canvas units; anchors and pivot stay centred unless set afterwards.
/// </summary>
public static class UiBuilder
{
    /// <summary>A root object with a canvas (and its reference-size rect).</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty child with a rect of <paramref name="size"/> at <paramref name="position"/> from the parent's centre.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name, parent);
        var rt = RectTransform.Of(go);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A child that fills its parent.</summary>
    public static RectTransform Stretched(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        var rt = RectTransform.Of(go);
        rt.Stretch();
        return rt;
    }

    public static Image Image(Transform parent, string name, Vector2 size, Color color, Vector2 position = default, Sprite? sprite = null)
    {
        var img = Rect(parent, name, size, position).GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    public static Text Text(Transform parent, string name, string value, Vector2 size, float fontSize = 40f, Vector2 position = default)
    {
        var text = Rect(parent, name, size, position).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>An image with a button on it; <paramref name="onClick"/> is added as a listener when given.</summary>
    public static Button Button(Transform parent, string name, Vector2 size, Vector2 position = default, Action? onClick = null, Color? color = null)
    {
        var img = Image(parent, name, size, color ?? Color.White, position);
        var button = img.GameObject.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Anchors <paramref name="rt"/> (placed in the 1080 x 1920 reference from the centre) to a
    /// point of its parent, (0, 1) the top-left corner, keeping its place in the reference layout:
    /// on a window of another shape it then stays that far from that corner or edge.
    /// </summary>
    public static RectTransform Pin(RectTransform rt, Vector2 anchor)
    {
        var pos = rt.AnchoredPosition;
        var old = (rt.AnchorMin + rt.AnchorMax) * 0.5f;
        var reference = new Vector2(UI.Canvas.ReferenceWidth, UI.Canvas.ReferenceHeight);
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = pos - (anchor - old) * reference;
        return rt;
    }
}
