/*
 * Checks scenes, object lifetime, cloning and transforms on a headless host. Scenes are registered
 * as builder callbacks under an index; loading one runs its builder and then wakes the objects it
 * made. Marker components carry values and references, and count their Awake and Destroy calls, so
 * the tests can see what was copied, woken or removed. Changes such as async loads and destruction
 * take effect during a host step, so many tests check once before stepping and once after.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;

namespace CupidArcade.Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Holds one field for each sort of thing a clone must handle: a plain value, references to a
    /// component and an object, a list of transforms and a delegate.
    /// </summary>
    private sealed class Marker : Component
    {
        public int Value;
        public Marker? Peer;
        public GameObject? Child;
        public List<Transform> Points = new();
        public Action? Handler;
        public int Awakes;
        public int Destroys;
        protected internal override void Awake() => Awakes++;
        protected internal override void OnDestroy() => Destroys++;
        public void Ping() => Value += 100;
    }

    /// <summary>
    /// Scene 0 makes one persistent and one ordinary object, so a later load of scene 1 shows which
    /// of them survives.
    /// </summary>
    private static void Register()
    {
        SceneManager.Register(0, "LOAD", _ =>
        {
            var keep = new GameObject("keeper");
            keep.AddComponent<Marker>().Value = 1;
            GameObject.DontDestroyOnLoad(keep);
            new GameObject("local").AddComponent<Marker>().Value = 2;
        });
        SceneManager.Register(1, "HOME", _ => new GameObject("home").AddComponent<Marker>().Value = 3);
    }

    [Fact]
    public void Async_single_load_keeps_persistent_objects_and_replaces_the_rest()
    {
        using var host = new HeadlessHost();
        Register();
        host.LoadScene(0);
        var local = GameObject.Find("local")!;
        var keeper = GameObject.Find("keeper")!;
        var op = SceneManager.LoadSceneAsync(1);
        // The load is only requested here; the swap happens in the next step.
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.False(EngineObject.Alive(local));
        // A destroyed object no longer hands out its components, even through a reference kept
        // from before.
        Assert.Equal(1, local.GetComponent<Marker>() is null ? 1 : 0);
        Assert.True(EngineObject.Alive(keeper));
        Assert.NotNull(GameObject.Find("home"));
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        // The persistent keeper and the new home are left; local's marker is gone.
        Assert.Equal(2, GameObject.FindObjectsOfType<Marker>().Count);
    }

    [Fact]
    public void Scene_objects_wake_after_their_builder_so_fields_are_set_first()
    {
        using var host = new HeadlessHost();
        int seen = -1;
        SceneManager.Register(5, "X", _ =>
        {
            // While a scene is being built, AddComponent does not wake the component. If it did,
            // OnAwake would still be null and seen would stay -1.
            var m = new GameObject("m").AddComponent<Probe>();
            m.Value = 42;
            m.OnAwake = v => seen = v;
        });
        host.LoadScene(5);
        Assert.Equal(42, seen);
    }

    private sealed class Probe : Component
    {
        public int Value;
        public Action<int>? OnAwake;
        protected internal override void Awake() => OnAwake?.Invoke(Value);
    }

    [Fact]
    public void Clone_copies_fields_and_remaps_references_inside_the_tree()
    {
        using var host = new HeadlessHost();
        // Parts of a template stay asleep, so the Awake counts on the original remain 0 before and
        // after cloning.
        var template = GameObject.CreateTemplate("T");
        var root = template.AddComponent<Marker>();
        var child = new GameObject("child", template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        var childMarker = child.AddComponent<Marker>();
        var outside = new GameObject("outside").AddComponent<Marker>();
        root.Value = 7;
        root.Peer = childMarker;
        root.Child = child;
        root.Points.Add(child.Transform);
        // The delegate is bound to the template's child, so the clone needs one bound to its own
        // child.
        root.Handler = childMarker.Ping;
        // This target lies outside the template's tree, so the clone must keep pointing at the
        // same object.
        childMarker.Peer = outside;
        Assert.Equal(0, root.Awakes);

        var clone = GameObject.Instantiate(template);
        var cm = clone.GetComponent<Marker>()!;
        var cchild = clone.Transform.GetChild(0).GameObject;
        Assert.Equal(7, cm.Value);
        Assert.Equal(1, cm.Awakes);
        Assert.Same(cchild, cm.Child);
        Assert.Same(cchild.GetComponent<Marker>(), cm.Peer);
        Assert.Same(cchild.Transform, cm.Points[0]);
        // The list itself must be new, or adding to the clone's list would change the template's.
        Assert.NotSame(root.Points, cm.Points);
        Assert.Same(outside, cm.Peer!.Peer);
        Assert.Equal(new Vector3(1, 2, 0), cchild.Transform.LocalPosition);
        // Ping adds 100 to its target. The clone's child goes to 100 while the template's child
        // stays at 0, which proves the handler was rebound.
        cm.Handler!();
        Assert.Equal(100, cm.Peer.Value);
        Assert.Equal(0, childMarker.Value);
        Assert.Equal(0, root.Awakes);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_stale_references_read_as_absent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        var m = child.AddComponent<Marker>();
        GameObject.Destroy(parent);
        // Until the step ends, the destroyed tree still counts as alive and can be found by name.
        Assert.True(EngineObject.Alive(m));
        Assert.NotNull(GameObject.Find("c"));
        host.Step();
        Assert.False(EngineObject.Alive(child));
        Assert.False(EngineObject.Alive(m));
        Assert.Equal(1, m.Destroys);
        Assert.Null(GameObject.Find("c"));
    }

    [Fact]
    public void Delayed_destroy_waits_game_time()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("x");
        GameObject.Destroy(go, 0.5f);
        // The checks at 0.4 s and 0.6 s sit on either side of the 0.5 s delay.
        host.RunSeconds(0.4f);
        Assert.True(EngineObject.Alive(go));
        host.RunSeconds(0.2f);
        Assert.False(EngineObject.Alive(go));
    }

    [Fact]
    public void Set_parent_keeps_world_placement_or_local_values()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(12, 4, 0);
        a.Transform.SetParent(parent.Transform, worldPositionStays: true);
        // The world position is kept, so the local one is worked out by undoing the parent: (12 -
        // 10) / 2 = 1 and 4 / 2 = 2.
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(12, 4, 0), a.Transform.Position);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(1, 1, 0);
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Here the local values are kept and the world position moves: 10 + 1 * 2 = 12 and 0 + 1 *
        // 2 = 2.
        Assert.Equal(new Vector3(12, 2, 0), b.Transform.Position);
        b.Transform.SetAsFirstSibling();
        Assert.Equal(0, b.Transform.SiblingIndex);
        b.Transform.SetAsLastSibling();
        Assert.Equal(1, b.Transform.SiblingIndex);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void Up_axis_follows_the_z_angle_and_can_be_set(float angle, float ux, float uy)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.LocalAngle = angle;
        Assert.Equal(ux, t.Up.X, 4);
        Assert.Equal(uy, t.Up.Y, 4);
        var u = new GameObject("u").Transform;
        u.Up = new Vector3(ux, uy, 0);
        // Compared as an angle difference, so that 180 and -180 count as the same direction.
        Assert.Equal(0f, Mathf.DeltaAngle(angle, u.EulerAngles.Z), 3);
    }

    [Fact]
    public void A_half_turn_about_y_mirrors_local_x()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0, 180, 0);
        var p = t.TransformPoint(new Vector3(1, 0, 0));
        Assert.Equal(-1f, p.X, 4);
        Assert.Equal(180f, t.EulerAngles.Y, 3);
    }

    [Fact]
    public void Main_thread_queue_runs_posted_work_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        int thread = -1;
        var t = new Thread(() => MainThreadQueue.Post(() => thread = Environment.CurrentManagedThreadId));
        // Joining makes sure the work has been posted before the check below, which then shows
        // that Post only queues it.
        t.Start(); t.Join();
        Assert.Equal(-1, thread);
        host.Step();
        Assert.Equal(MainThreadQueue.MainThreadId, thread);
    }
}

public class PersistentInAwakeTests
{
    private sealed class SelfKeeper : Component
    {
        protected internal override void Awake() => DontDestroyOnLoad(GameObject);
    }

    private sealed class Woke : Component
    {
        /// <summary>
        /// Static, so it outlives a host; the test resets it before loading.
        /// </summary>
        public static int Count;
        protected internal override void Awake() => Count++;
    }

    [Fact]
    public void An_object_that_marks_itself_persistent_on_waking_does_not_stop_its_neighbour_waking()
    {
        using var host = new HeadlessHost();
        Woke.Count = 0;
        // The keeper comes first on purpose. If waking walked the live scene list by index, its
        // move out of the scene would shift the others down and "next" would be skipped, giving a
        // count of 1.
        SceneManager.Register(7, "S", _ =>
        {
            new GameObject("keeper").AddComponent<SelfKeeper>();
            new GameObject("next").AddComponent<Woke>();
            new GameObject("last").AddComponent<Woke>();
        });
        host.LoadScene(7);
        Assert.Equal(2, Woke.Count);
        Assert.NotNull(GameObject.Find("keeper"));
    }
}
