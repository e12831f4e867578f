using System.Numerics;
using System.Text;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.UI;

/// <summary>
/// Test helpers: where UI elements are on screen, whether a tap would click a button, lookups of
/// texts and buttons in the loaded scenes, what is drawn. The taps and drags themselves are the
/// headless host's (<see cref="HeadlessHost.Click(Button)"/>). Screen points are pixels with the
/// origin at the bottom left, y up.
/// </summary>
public static class UiProbe
{
    // ---- where things are ----

    // Probes lay out pending changes first, so a test may look right after building, before a frame.

    /// <summary>Screen centre (pixels) of the rect of a component's object (a rect transform, a button, a text...).</summary>
    public static Vector2 ScreenCenter(Component c)
    {
        LayoutRebuilder.RunIfNeeded();
        return RectOf(c).ScreenCenter;
    }

    /// <summary>Screen bounds (pixels) of the rect of a component's object.</summary>
    public static Rect ScreenRect(Component c)
    {
        LayoutRebuilder.RunIfNeeded();
        return RectOf(c).GetScreenRect();
    }

    /// <summary>The object of the top-most graphic taking hits at a screen point, or null.</summary>
    public static GameObject? TopObjectAt(Vector2 screen) => EventSystem.RaycastAt(screen)?.GameObject;

    /// <summary>Null when a tap at the button's centre would click it; otherwise why not.</summary>
    public static string? WhyNotClickable(Button button)
    {
        if (!EngineObject.Alive(button)) return "the button was destroyed";
        if (!button.GameObject.ActiveInHierarchy) return $"{button.Name} is inactive";
        if (!button.IsInteractable()) return $"{button.Name} is not interactable (its own flag or a canvas group)";
        var c = ScreenCenter(button);
        if (c.X < 0 || c.Y < 0 || c.X > Screen.Width || c.Y > Screen.Height) return $"{button.Name} is off screen at {c}";
        var top = EventSystem.RaycastAt(c);
        if (top is null) return $"nothing takes hits at {c} (no raycast target graphic under {button.Name}?)";
        var handler = PointerRouter.FindHandler<IPointerClickHandler>(top.GameObject);
        if (!ReferenceEquals(handler, button.GameObject)) return $"{button.Name} is covered by {top.GameObject.Name}";
        return null;
    }

    // ---- lookups in the loaded scenes (active objects only) ----

    /// <summary>The first active text whose value is exactly <paramref name="content"/>.</summary>
    public static Text? FindText(string content)
    {
        foreach (var t in GameObject.FindObjectsOfType<Text>())
            if (t.IsActiveAndEnabled && t.Value == content) return t;
        return null;
    }

    /// <summary>The first active text whose value contains <paramref name="part"/> (ordinal).</summary>
    public static Text? FindTextContaining(string part)
    {
        foreach (var t in GameObject.FindObjectsOfType<Text>())
            if (t.IsActiveAndEnabled && t.Value.Contains(part, StringComparison.Ordinal)) return t;
        return null;
    }

    /// <summary>Every active text's value, in hierarchy order.</summary>
    public static List<string> ActiveTexts()
    {
        var list = new List<string>();
        foreach (var t in GameObject.FindObjectsOfType<Text>()) if (t.IsActiveAndEnabled) list.Add(t.Value);
        return list;
    }

    /// <summary>The first active component of type T on an object with this name.</summary>
    public static T? Find<T>(string objectName) where T : Component
    {
        foreach (var c in GameObject.FindObjectsOfType<T>())
            if (c.IsActiveAndEnabled && c.GameObject.Name == objectName) return c;
        return null;
    }

    public static Button? FindButton(string objectName) => Find<Button>(objectName);

    /// <summary>The first active button with a text (on it or below) reading <paramref name="label"/>.</summary>
    public static Button? FindButtonWithLabel(string label)
    {
        foreach (var b in GameObject.FindObjectsOfType<Button>())
        {
            if (!b.IsActiveAndEnabled) continue;
            foreach (var t in b.GetComponentsInChildren<Text>())
                if (t.Value == label) return b;
        }
        return null;
    }

    // ---- what is drawn ----

    /// <summary>Builds the frame's draw list as the desktop would draw it now.</summary>
    public static DrawList BuildDrawList()
    {
        var list = new DrawList();
        SceneDrawer.Build(list);
        return list;
    }

    /// <summary>The draw command of a graphic in a fresh draw list, or null when it is not drawn.</summary>
    public static DrawCommand? CommandOf(Graphic g)
    {
        var list = BuildDrawList();
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i].Source, g)) return list[i];
        return null;
    }

    /// <summary>True when the object or anything below it puts a graphic on screen now.</summary>
    public static bool IsDrawn(Component c)
    {
        var list = BuildDrawList();
        for (int i = 0; i < list.Count; i++)
            if (list[i].Source is Graphic g && g.Transform.IsChildOf(c.Transform)) return true;
        return false;
    }

    /// <summary>An indented listing of a subtree: names, active flags, rects and texts (for failing tests).</summary>
    public static string Describe(GameObject root)
    {
        var sb = new StringBuilder();
        Describe(root.Transform, 0, sb);
        return sb.ToString();
    }

    private static void Describe(Transform t, int depth, StringBuilder sb)
    {
        sb.Append(' ', depth * 2).Append(t.Name);
        if (!t.GameObject.ActiveSelf) sb.Append(" [inactive]");
        var rt = t.GameObject.GetComponent<RectTransform>();
        if (rt is not null) sb.Append(' ').Append(rt.GetCanvasRect());
        var text = t.GameObject.GetComponent<Text>();
        if (text is not null) sb.Append(" \"").Append(text.Value).Append('"');
        sb.Append('\n');
        foreach (var c in t.Children) Describe(c, depth + 1, sb);
    }

    private static RectTransform RectOf(Component c) =>
        c as RectTransform ?? c.GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{c.Name} has no rect transform");
}
