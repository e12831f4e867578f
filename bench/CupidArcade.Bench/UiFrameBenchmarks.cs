using System.Numerics;
using BenchmarkDotNet.Attributes;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Bench;

/// <summary>
/// A whole frame of a menu-like screen as the desktop runs it: the host's per-frame window
/// state calls, the loop, then the draw list. 40 buttons with labels, a counter and a status
/// line. The variants set the counter every frame to an equal string (a fresh instance, as
/// code that formats it every frame would) or to a new one (the text lays out again).
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks : IDisposable
{
    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();
    private Text _counter = null!;
    private readonly string[] _equal = new string[2];
    private readonly string[] _changing = new string[64];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(540, 960);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().OrthographicSize = 9.6f;
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Image(canvas.Transform, "Panel", new Vector2(1000, 1500), Color.White);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(220, 140);
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        for (int i = 0; i < 40; i++)
        {
            var b = UiBuilder.Button(panel.Transform, "Item" + i, Vector2.One, color: Color.Gray);
            UiBuilder.Text(b.Transform, "Label", "Level " + (i + 1), new Vector2(200, 60), 40);
        }
        _counter = UiBuilder.Text(canvas.Transform, "Counter", "Coins 1200", new Vector2(600, 80), 56, new Vector2(0, 860));
        UiBuilder.Text(canvas.Transform, "Status", "A long status line that wraps onto a second line in its rect", new Vector2(500, 200), 40, new Vector2(0, -860));

        _equal[0] = string.Concat("Coins ", "1200");
        _equal[1] = string.Concat("Coins ", "1200");
        for (int i = 0; i < _changing.Length; i++) _changing[i] = "Coins " + (1200 + i);
        for (int i = 0; i < 5; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int Frame()
    {
        FrameLoop.SetScreenSize(540, 960);
        FrameLoop.SetFocus(true);
        FrameLoop.SetPaused(false);
        FrameLoop.Tick(1f / 60f);
        SceneDrawer.Build(_list);
        return _list.Count;
    }

    [Benchmark]
    public int Frame_setting_an_equal_text()
    {
        _counter.Value = _equal[++_frame & 1];
        return Frame();
    }

    [Benchmark]
    public int Frame_setting_a_new_text()
    {
        _counter.Value = _changing[++_frame & 63];
        return Frame();
    }

    /// <summary>Throws the host away (the data folder with it); what <see cref="Cleanup"/> does for the run.</summary>
    public void Dispose() => _host?.Dispose();
}
