using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Platform.Core;

/// <summary>
/// Base of every scene component.
///
/// Lifecycle contract, in order:
/// 1. <see cref="Awake"/> once, when the object is first active in the hierarchy (at once for
///    objects made at run time; after the builder for scene objects; on cloning for templates).
/// 2. <see cref="OnEnable"/> each time the component becomes enabled and active (after Awake).
/// 3. <see cref="Start"/> once, before its first <see cref="Update"/> (step 3 of the frame).
/// 4. <see cref="FixedUpdate"/> before each physics step and <see cref="Update"/> each frame,
///    while enabled and active; contact and trigger hooks after each physics step.
/// 5. <see cref="OnDisable"/> when disabled, deactivated or destroyed while enabled; its
///    routines stop.
/// 6. <see cref="OnDestroy"/> once, at the end of the frame of destruction, if it ever woke.
/// Hooks may create, activate and destroy objects; destruction takes effect at the end of the
/// frame. An exception from a hook is logged and the frame goes on.
///
/// The engine finds a component type's hooks, animation-event methods and copyable fields by
/// reflection; the annotation keeps them, on every type derived from this one, in a trimmed build.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component : EngineObject
{
    /// <summary>What the engine reflects over on component types (construction, cloning, hooks, events).</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicEvents | DynamicallyAccessedMemberTypes.NonPublicEvents;

    [NonSerialized] private GameObject? _gameObject;
    [NonSerialized] internal bool Awoken, Started, LiveEnabled, StartQueued;
    [NonSerialized] internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    [NonSerialized] internal readonly List<Routine> Routines = new();
    private bool _enabled = true;

    public GameObject GameObject => _gameObject!;
    public Transform Transform => _gameObject!.Transform;
    public override string Name { get => _gameObject?.Name ?? GetType().Name; set { if (_gameObject is not null) _gameObject.Name = value; } }
    public string Tag => GameObject.Tag;

    /// <summary>An enabled component runs its per-frame hooks while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value) Activate(); else Deactivate();
        }
    }

    public bool IsActiveAndEnabled => LiveEnabled && !Destroyed;

    internal void Attach(GameObject go) => _gameObject = go;
    internal void SetEnabledRaw(bool value) => _enabled = value;

    // ---- hooks ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>The window or app gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }
    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Called after this component was cloned from <paramref name="original"/>, before it wakes.</summary>
    protected internal virtual void OnCloned(Component original) { }

    internal void Activate()
    {
        if (Destroyed || !_gameObject!.CachedActiveInHierarchy) return;
        if (!Awoken)
        {
            Awoken = true;
            Engine.Current.Safely(this, HookKind.Awake);
            if (Destroyed || !_gameObject.CachedActiveInHierarchy) return;
        }
        if (_enabled && !LiveEnabled)
        {
            LiveEnabled = true;
            Engine.Current.Safely(this, HookKind.OnEnable);
            if (!LiveEnabled) return;
            Engine.Current.Components.OnLiveEnabled(this);
        }
    }

    internal void Deactivate()
    {
        if (!LiveEnabled) return;
        LiveEnabled = false;
        Engine.Current.Components.OnLiveDisabled(this);
        StopAllRoutines();
        Engine.Current.Safely(this, HookKind.OnDisable);
    }

    internal void DestroyNow(bool detach)
    {
        if (Destroyed) return;
        Deactivate();
        StopAllRoutines();
        if (Awoken) Engine.Current.Safely(this, HookKind.OnDestroy);
        Destroyed = true;
        Engine.Current.Components.OnDestroyed(this);
        if (detach) _gameObject?.DetachComponent(this);
    }

    // ---- routines and delayed calls ----

    /// <summary>Starts a timed routine owned by this component; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        var r = new Routine(this, steps);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: {GetType().Name} on {Name} is inactive");
            r.MarkDone();
            return r;
        }
        Routines.Add(r);
        var e = Engine.Current;
        e.Routines.Start(e, r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
        Routines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public Routine Invoke(Action action, float delay) => StartRoutine(InvokeSteps(action, delay));

    private static IEnumerator<Wait> InvokeSteps(Action action, float delay)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    // ---- conveniences ----
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public static void Destroy(EngineObject? obj) => GameObject.Destroy(obj);
    public static void Destroy(EngineObject? obj, float delay) => GameObject.Destroy(obj, delay);
    public static GameObject Instantiate(GameObject original, Transform? parent = null) => GameObject.Instantiate(original, parent);
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(original, position, rotation, parent);
    public static void DontDestroyOnLoad(GameObject go) => GameObject.DontDestroyOnLoad(go);
}
