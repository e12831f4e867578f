using System.Numerics;
using BenchmarkDotNet.Attributes;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Bench;

/// <summary>
/// One fixed physics step of 60 mixed bodies (boxes, circles, capsules) piled in a pit, kept awake,
/// with ten bouncing balls that begin and end contacts all the time. <see cref="AdapterStep"/> is
/// our whole step (transform sync in and out, scaled gravity, event delivery to components);
/// <see cref="BareAetherStep"/> steps the same kind of world through Aether alone.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks : IDisposable
{
    private HeadlessHost _host = null!;
    private bool _continuousBefore;

    /// <summary>Aether's continuous collision (on by default, what the game runs with); off shows its cost.</summary>
    [Params(true, false)]
    public bool Continuous { get; set; }
    private PhysicsSystem _physics = null!;

    private sealed class EventCounter : Component
    {
        public int Count;
        protected internal override void OnCollisionEnter2D(Collision2D collision) => Count++;
        protected internal override void OnCollisionExit2D(Collision2D collision) => Count++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _continuousBefore = nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = Continuous;
        _host = new HeadlessHost();
        _physics = Engine.Current.Physics;
        Wall(new Vector2(0f, -0.25f), new Vector2(12f, 0.5f));
        Wall(new Vector2(-6f, 5f), new Vector2(0.5f, 10f));
        Wall(new Vector2(6f, 5f), new Vector2(0.5f, 10f));
        var bouncy = new PhysicsMaterial2D(0.2f, 1f);
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject("body" + i);
            go.Transform.Position = new Vector3(-5f + (i % 10) * 1.1f, 1f + (i / 10) * 1.2f, 0f);
            var rb = go.AddComponent<Rigidbody2D>();
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f); break;
                case 1: go.AddComponent<CircleCollider2D>().Radius = 0.3f; break;
                default: go.AddComponent<CapsuleCollider2D>().Size = new Vector2(0.4f, 0.9f); break;
            }
            if (i % 6 == 1) { rb.SharedMaterial = bouncy; rb.GravityScale = 0.5f; }
            go.AddComponent<EventCounter>();
        }
        _host.RunSeconds(3f);
        foreach (var rb in GameObject.FindObjectsOfType<Rigidbody2D>()) rb.Body!.SleepingAllowed = false;
        _host.RunSeconds(1f);
    }

    private static void Wall(Vector2 pos, Vector2 size)
    {
        var go = new GameObject("wall");
        go.Transform.Position = new Vector3(pos, 0f);
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = _continuousBefore;
    }

    [Benchmark(Baseline = true)]
    public void AdapterStep() => _physics.Step(1f / 60f);

    [Benchmark]
    public void BareAetherStep() => _physics.World.Step(1f / 60f);

    /// <summary>Throws the host away (the data folder with it); what <see cref="Cleanup"/> does for the run.</summary>
    public void Dispose() => _host?.Dispose();
}
