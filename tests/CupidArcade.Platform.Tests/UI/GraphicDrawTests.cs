/*
 * Checks the draw commands that UI images and texts produce, without opening a window. A test
 * builds a small hierarchy under a HeadlessHost, then asks UiProbe either for one graphic's
 * command or for the full draw list. Sizes, centres and font sizes in a command are screen values,
 * so the host's size matters: 540 x 960 halves canvas units, while the default host keeps them one
 * to one. A null command means that the graphic draws nothing.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Tests.UI;

public class GraphicDrawTests
{
    /// <summary>
    /// Pixels per unit matters for native size: 400 pixels at 100 per unit give 4 units, but at 200
    /// per unit they give 2.
    /// </summary>
    private static Sprite Bar(int w = 400, int h = 40, float ppu = 100f) => new("bar", w, h, new SpriteRecipe(), ppu);

    [Fact]
    public void Fill_amount_and_group_alpha_appear_in_the_draw_commands()
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = UiBuilder.Canvas();
        var overlay = UiBuilder.Rect(canvas.Transform, "Overlay", new Vector2(800, 200));
        // The two groups are nested so that the bar sits below both, which shows that group alphas
        // multiply down the tree instead of the nearest one winning.
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        var inner = UiBuilder.Rect(overlay.Transform, "Inner", new Vector2(800, 200));
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        var bar = UiBuilder.Image(inner.Transform, "Bar", new Vector2(400, 40), Color.Red.WithAlpha(0.8f), sprite: Bar());
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.3f;
        group.Alpha = 0.5f;
        innerGroup.Alpha = 0.5f;

        var cmd = UiProbe.CommandOf(bar)!.Value;
        Assert.Equal(DrawKind.Sprite, cmd.Kind);
        Assert.Same(bar.Sprite, cmd.Sprite);
        Assert.Equal(FillMethod.Horizontal, cmd.Fill);
        Assert.Equal(0.3f, cmd.FillAmount);
        // The colour's own alpha times both groups: 0.8 x 0.5 x 0.5 = 0.2.
        Assert.Equal(0.8f * 0.25f, cmd.Color.A, 5);
        Assert.Equal(new Vector2(200, 20), cmd.Size); // 540 x 960 screen: half scale

        // Driven through the tween seams.
        ((global::CupidArcade.Platform.Tweening.IFillTarget)bar).FillAmount = 2f;
        ((global::CupidArcade.Platform.Tweening.IAlphaTarget)group).Alpha = float.NaN;
        // The 2 written through the interface was clamped to a full bar, so the null command below
        // comes from the group's alpha and not from the fill.
        Assert.Equal(1f, bar.FillAmount);
        Assert.Null(UiProbe.CommandOf(bar)); // group alpha NaN reads as 0: nothing drawn

        group.Alpha = 1f;
        bar.FillAmount = 0f;
        Assert.Null(UiProbe.CommandOf(bar)); // nothing left to draw
    }

    /// <summary>
    /// With equal sorting orders, canvases draw in hierarchy order and each subtree is walked
    /// parent first. The persistent canvas still comes last after being made first sibling, because
    /// that call does not move it ahead of the other two canvases.
    /// </summary>
    [Fact]
    public void Canvases_draw_after_the_world_parents_before_children_siblings_in_order()
    {
        using var host = new HeadlessHost();
        var back = UiBuilder.Canvas("Back");
        var a = UiBuilder.Image(back.Transform, "a", new Vector2(10, 10), Color.White);
        var a1 = UiBuilder.Image(a.Transform, "a1", new Vector2(10, 10), Color.White);
        var b = UiBuilder.Image(back.Transform, "b", new Vector2(10, 10), Color.White);
        var front = UiBuilder.Canvas("Front");
        var f = UiBuilder.Text(front.Transform, "f", "hi", new Vector2(100, 60));
        var persistent = UiBuilder.Canvas("Persistent");
        GameObject.DontDestroyOnLoad(persistent.GameObject);
        var p = UiBuilder.Image(persistent.Transform, "p", new Vector2(10, 10), Color.White);
        persistent.Transform.SetAsFirstSibling();

        var order = UiCommands().Select(s => s.Name).ToList();
        Assert.Equal(new[] { "a", "a1", "b", "f", "p" }, order);

        b.Transform.SetAsFirstSibling();
        // A lower sorting order draws earlier, so Front now precedes both canvases left at the
        // default, although it was created after Back.
        front.SortingOrder = -1;
        Assert.Equal(new[] { "f", "b", "a", "a1", "p" }, UiCommands().Select(s => s.Name));

        // Deactivating a also removes its child a1, while disabling just the Canvas component is
        // enough to drop f.
        a.GameObject.SetActive(false);
        front.Enabled = false;
        Assert.Equal(new[] { "b", "p" }, UiCommands().Select(s => s.Name));
    }

    /// <summary>
    /// Keeps the draw order but drops commands whose source is not a Graphic, so the name lists
    /// compare UI elements alone.
    /// </summary>
    private static List<Graphic> UiCommands()
    {
        var list = UiProbe.BuildDrawList();
        var result = new List<Graphic>();
        for (int i = 0; i < list.Count; i++) if (list[i].Source is Graphic g) result.Add(g);
        return result;
    }

    [Fact]
    public void Native_size_and_preserve_aspect_follow_the_sprite()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var img = UiBuilder.Image(canvas.Transform, "I", new Vector2(10, 10), Color.White, sprite: Bar(400, 100, ppu: 200f));
        // Stretched anchors are set first because SetNativeSize has to collapse them: with anchors
        // apart, the size would also depend on the parent.
        img.RectTransform.AnchorMin = Vector2.Zero;
        img.RectTransform.AnchorMax = Vector2.One;
        img.SetNativeSize();
        Assert.Equal(new Vector2(200, 50), img.RectTransform.Size); // 100 canvas units per 200 sprite pixels
        Assert.Equal(img.RectTransform.AnchorMin, img.RectTransform.AnchorMax);

        // With the anchors together, SizeDelta is the size itself. The 4:1 sprite is then fitted
        // into the 200 x 200 box at full width, and the height becomes 200 / 4 = 50.
        img.RectTransform.SizeDelta = new Vector2(200, 200);
        img.PreserveAspect = true;
        var cmd = UiProbe.CommandOf(img)!.Value;
        Assert.Equal(new Vector2(200, 50), cmd.Size);
        Assert.Equal(new Vector2(0, 1920), cmd.Center); // both anchors now at the canvas's bottom left
    }

    [Fact]
    public void Text_commands_carry_the_string_alignment_and_screen_font_size()
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = UiBuilder.Canvas();
        var t = UiBuilder.Text(canvas.Transform, "T", "LOADING", new Vector2(600, 100), fontSize: 60, position: new Vector2(0, -400));
        t.Alignment = TextAlign.Left;
        t.Color = Color.Yellow;
        var cmd = UiProbe.CommandOf(t)!.Value;
        Assert.Equal(DrawKind.Text, cmd.Kind);
        Assert.Equal("LOADING", cmd.Text);
        // Font size scales with the screen like any length: 60 canvas units x 0.5 = 30.
        Assert.Equal(30f, cmd.FontSize);
        Assert.Equal(TextAlign.Left, cmd.Align);
        // Canvas y points up and screen y points down, so 400 units below the centre become 200
        // pixels added to the middle row, 480.
        Assert.Equal(new Vector2(270, 480 + 200), cmd.Center);
        Assert.Equal(Color.Yellow, cmd.Color);

        t.Value = "";
        Assert.Null(UiProbe.CommandOf(t));
    }
}
