using System.Numerics;
using BenchmarkDotNet.Attributes;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Bench;

/// <summary>
/// Building the UI part of a frame's draw list: 50 texts and 500 images, some under canvas
/// groups, a grid and a clipping scroll view, as a level-select popup over a game screen would be.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks : IDisposable
{
    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(540, 960);
        var canvas = UiBuilder.Canvas();
        var sprite = new Sprite("tile", 128, 128, new SpriteRecipe());

        // A scroll view with a 5-column grid of 60 level buttons (image, star images, number text).
        var view = UiBuilder.Image(canvas.Transform, "Scroll", new Vector2(1000, 1400), Color.Gray);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiBuilder.Rect(view.Transform, "Content", new Vector2(1000, 0));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(180, 180);
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        int images = 1, texts = 0;
        for (int i = 0; i < 40; i++)
        {
            var b = UiBuilder.Button(content.Transform, "Level" + i, Vector2.One, color: Color.White);
            b.GetComponent<Image>()!.Sprite = sprite;
            images++;
            for (int s = 0; s < 3; s++) { UiBuilder.Image(b.Transform, "Star", new Vector2(40, 40), Color.Yellow, new Vector2(-50 + 50 * s, -60), sprite); images++; }
            UiBuilder.Text(b.Transform, "Number", (i + 1).ToString(), new Vector2(160, 80), 60); texts++;
        }

        // A faded HUD panel with plain images and labels.
        var hud = UiBuilder.Rect(canvas.Transform, "Hud", new Vector2(1080, 300), new Vector2(0, 800));
        hud.GameObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        while (images < 500)
        {
            var img = UiBuilder.Image(hud.Transform, "Icon", new Vector2(20, 20), Color.White, new Vector2(-500 + images % 50 * 20, -100 + images / 50 * 10), sprite);
            if (images % 3 == 0) img.Transform.LocalAngle = 15f;
            if (images % 5 == 0) { img.FillMethod = FillMethod.Radial360; img.FillAmount = 0.5f; }
            images++;
        }
        while (texts < 50) { UiBuilder.Text(hud.Transform, "Label", "Coins 1.5K", new Vector2(300, 60), 40, new Vector2(0, texts * 5)); texts++; }

        _host.Step(3);
        Build(); // warm caches and the list's storage
    }

    /// <summary>The canvases' part alone.</summary>
    [Benchmark]
    public int Canvases()
    {
        _list.Clear();
        CanvasDrawer.Append(_list);
        return _list.Count;
    }

    /// <summary>The whole frame's list as the desktop builds it (includes finding the main camera).</summary>
    [Benchmark]
    public int Build()
    {
        SceneDrawer.Build(_list);
        return _list.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Throws the host away (the data folder with it); what <see cref="Cleanup"/> does for the run.</summary>
    public void Dispose() => _host?.Dispose();
}
