using System.Numerics;
using BenchmarkDotNet.Attributes;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Bench;

/// <summary>Building the world draw list of a busy level: 500 sprites (some nested, mixed sorting orders) through the main camera.</summary>
[MemoryDiagnoser]
public class RenderBenchmarks : IDisposable
{
    private HeadlessHost _host = null!;
    private DrawList _list = null!;
    private Camera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1080, 1920);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        _camera = cam.AddComponent<Camera>();
        var sprite = new Sprite("s", 64, 64, new SpriteRecipe());
        var rng = new Random(7);
        Transform? parent = null;
        for (int i = 0; i < 500; i++)
        {
            // Every fifth sprite hangs under the previous root, as parts of props and characters do.
            var go = i % 5 != 0 && parent is not null ? new GameObject("s" + i, parent) : new GameObject("s" + i);
            if (i % 5 == 0) parent = go.Transform;
            go.Transform.LocalPosition = new Vector3((float)rng.NextDouble() * 5f - 2.5f, (float)rng.NextDouble() * 9f - 4.5f, 0);
            go.Transform.LocalAngle = (float)rng.NextDouble() * 360f;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingOrder = i % 7;
        }
        _list = new DrawList();
        _host.Step();
        Build(); // grow the list and the drawer's arrays once
    }

    [Benchmark]
    public int Build()
    {
        _list.Clear();
        Engine.Current.WorldDrawer.Append(_list, _camera);
        return _list.Count;
    }

    [Benchmark]
    public int BuildWithMainCameraLookup()
    {
        SceneDrawer.Build(_list);
        return _list.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Throws the host away (the data folder with it); what <see cref="Cleanup"/> does for the run.</summary>
    public void Dispose() => _host?.Dispose();
}
