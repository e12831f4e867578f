/*
 * Pins the order in which a component's hooks run, from being added to being destroyed. A recorder
 * component appends each hook's name to a list, and the test compares that list after each host
 * step.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;

namespace CupidArcade.Platform.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_contract_order()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("r");
        var r = go.AddComponent<Recorder>();
        // Outside a scene build, both hooks have run by the time AddComponent returns, before any
        // frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, r.Calls);
        host.Step();
        // The first step brought Start and Update but no FixedUpdate; from the second on,
        // FixedUpdate comes before Update.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "FixedUpdate", "Update" }, r.Calls);
        go.SetActive(false);
        Assert.Equal("OnDisable", r.Calls[^1]);
        GameObject.Destroy(go);
        // Destroy only marks the object; it stays alive until the next step ends.
        Assert.True(EngineObject.Alive(go));
        host.Step();
        Assert.False(EngineObject.Alive(go));
        Assert.False(EngineObject.Alive(r));
        Assert.Equal("OnDestroy", r.Calls[^1]);
        Assert.Single(r.Calls, c => c == "Start");
    }
}
