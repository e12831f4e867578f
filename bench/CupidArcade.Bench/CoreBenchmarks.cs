using BenchmarkDotNet.Attributes;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;

namespace CupidArcade.Bench;

/// <summary>One frame of the loop with many idle components or many waiting routines: time and garbage per frame.</summary>
[MemoryDiagnoser]
public class CoreBenchmarks : IDisposable
{
    /// <summary>A component with a per-frame hook that has nothing to do this frame.</summary>
    private sealed class Idle : Component
    {
        public int Frames;
        protected internal override void Update() => Frames++;
    }

    /// <summary>A component whose routine waits far longer than the benchmark runs.</summary>
    private sealed class Waiter : Component
    {
        protected internal override void Start() => StartRoutine(WaitLong());

        private static IEnumerator<Wait> WaitLong()
        {
            while (true) yield return Wait.Seconds(1e6f);
        }
    }

    private HeadlessHost? _host;

    [Params(1000)]
    public int Count { get; set; }

    [GlobalSetup(Target = nameof(Empty_frame))]
    public void SetupEmpty() => Setup(0, _ => { });

    [GlobalSetup(Target = nameof(Frame_with_idle_components))]
    public void SetupIdle() => Setup(Count, go => go.AddComponent<Idle>());

    [GlobalSetup(Target = nameof(Frame_with_waiting_routines))]
    public void SetupRoutines() => Setup(Count, go => go.AddComponent<Waiter>());

    private void Setup(int count, Action<GameObject> add)
    {
        _host = new HeadlessHost();
        for (int i = 0; i < count; i++) add(new GameObject("o" + i));
        for (int i = 0; i < 10; i++) FrameLoop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>The loop itself, with nothing in the scene.</summary>
    [Benchmark(Baseline = true)]
    public void Empty_frame() => FrameLoop.Tick(1f / 60f);

    [Benchmark]
    public void Frame_with_idle_components() => FrameLoop.Tick(1f / 60f);

    [Benchmark]
    public void Frame_with_waiting_routines() => FrameLoop.Tick(1f / 60f);

    /// <summary>Throws the host away (the data folder with it); what <see cref="Cleanup"/> does for the run.</summary>
    public void Dispose() => _host?.Dispose();
}
