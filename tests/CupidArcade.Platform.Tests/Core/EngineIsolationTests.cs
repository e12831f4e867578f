using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Tests.Core;

/// <summary>
/// Hosts made on different threads are independent: each sees its own engine, objects, cameras,
/// canvases, log and per-engine state, also from the tasks it starts, while both run frames.
/// </summary>
public class EngineIsolationTests
{
    private sealed class Counter { public int Value; }

    private static readonly EngineLocal<Counter> Counters = new(static () => new Counter());

    private sealed record Seen(Engine Engine, Engine FromWorker, int Objects, int Counter, bool OwnLine, bool OtherLine, string Camera, int Canvases);

    private static Seen Run(string name, int objects, Barrier together)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Camera " + name).AddComponent<Camera>();
        new GameObject("Canvas " + name).AddComponent<Canvas>();
        for (int i = 0; i < objects; i++) _ = new GameObject(name + i);
        Log.Info("line of " + name);
        together.SignalAndWait(); // both hosts exist before either runs frames
        for (int f = 0; f < 30; f++)
        {
            Counters.Value.Value++;
            host.Step();
        }
        var fromWorker = Task.Run(() => Engine.Current).GetAwaiter().GetResult();
        together.SignalAndWait(); // both have logged and stepped before either reads
        return new Seen(Engine.Current, fromWorker,
            Enumerable.Range(0, 6).Count(i => GameObject.Find("a" + i) is not null || GameObject.Find("b" + i) is not null),
            Counters.Value.Value, Log.Contains("line of " + name), Log.Contains("line of " + (name == "a" ? "b" : "a")),
            Camera.Main!.GameObject.Name, CanvasRegistry.Current.InDrawOrder().Count);
    }

    [Fact]
    public async Task Hosts_on_two_threads_keep_their_own_state()
    {
        using var together = new Barrier(2);
        var a = Task.Factory.StartNew(() => Run("a", 3, together), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Run("b", 5, together), TaskCreationOptions.LongRunning);
        var (sa, sb) = (await a, await b);

        Assert.NotSame(sa.Engine, sb.Engine);
        Assert.Same(sa.Engine, sa.FromWorker);
        Assert.Same(sb.Engine, sb.FromWorker);
        Assert.Equal((3, 30, "Camera a", 1), (sa.Objects, sa.Counter, sa.Camera, sa.Canvases));
        Assert.Equal((5, 30, "Camera b", 1), (sb.Objects, sb.Counter, sb.Camera, sb.Canvases));
        Assert.True(sa.OwnLine && sb.OwnLine);
        Assert.False(sa.OtherLine || sb.OtherLine);
    }

    [Fact]
    public void A_flow_without_an_engine_gets_none_made_for_it()
    {
        using var host = new HeadlessHost();
        var engine = Engine.Current;
        Exception? error = null;
        Engine? seen = engine;
        var worker = new Thread(() =>
        {
            seen = Engine.CurrentOrNull;
            try { _ = Engine.Current; }
            catch (InvalidOperationException e) { error = e; }
        });
        // A thread started with the flow suppressed carries no engine, as one the host never made.
        using (ExecutionContext.SuppressFlow()) worker.Start();
        worker.Join();
        Assert.IsType<InvalidOperationException>(error);
        Assert.Null(seen);
        Assert.Same(engine, Engine.Current);
    }
}
