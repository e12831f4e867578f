using System.Collections.Concurrent;
using CupidArcade.Platform.Device;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Tweening;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Core;

/// <summary>
/// All engine state of one run: scenes, clocks, components, routines, tweens, physics, input,
/// resources, the log sink and the device seams. The current engine belongs to the flow of work
/// that made it (the host's thread and the tasks started from it), so hosts on different threads
/// are independent; a host makes a fresh one with <see cref="Reset"/>. State that code outside the engine keeps
/// per run lives in an <see cref="EngineLocal{T}"/>, so it is fresh with every engine too.
/// </summary>
public sealed class Engine : IDisposable
{
    // The engine of this flow of work: a host's thread and the tasks it starts. Hosts on different
    // threads (tests running side by side) each see their own.
    private static readonly AsyncLocal<Engine?> FlowEngine = new();
    private static Engine? _latest;

    /// <summary>The engine made last by any flow (only for log lines from flows that have none).</summary>
    internal static Engine? Latest => Volatile.Read(ref _latest);

    internal readonly EngineClock Clock = new();
    internal readonly ComponentRegistry Components = new();
    internal readonly RoutineScheduler Routines = new();
    internal readonly Destroyer Destroyer = new();
    internal readonly SceneTable Scenes;
    internal readonly ResourceRegistry Resources = new();
    internal readonly ConcurrentQueue<Action> Posted = new();
    internal readonly AppState App = new();
    internal readonly InputState Input = new();
    internal readonly TweenRunner Tweens = new();
    internal readonly PhysicsSystem Physics;
    internal readonly PointerRouter Pointer = new();
    internal readonly CanvasRegistry Canvases = new();
    internal readonly List<Rendering.Camera> Cameras = new();
    internal readonly Rendering.WorldDrawer WorldDrawer = new();
    private int _spriteIds;

    /// <summary>This engine's sprite painting: what is painted ahead and waiting, its arrays, the window's painting settings.</summary>
    public Rendering.Painter Painter { get; } = new();

    /// <summary>A sprite id unique within this engine (any thread).</summary>
    internal int NextSpriteId() => Interlocked.Increment(ref _spriteIds);
    internal readonly LogSink LogSink = new();
    internal UI.IFontMetrics Fonts = UI.FontMetrics.Headless;
    /// <summary>The thread the engine's frames run on (the one that made it).</summary>
    internal readonly int MainThreadId = Environment.CurrentManagedThreadId;
    internal Random Random = new();
    internal int ScreenWidth = 1080, ScreenHeight = 1920;
    /// <summary>Bumped when an object is reparented, activated, deactivated, created or destroyed.</summary>
    internal int HierarchyVersion;
    /// <summary>Bumped when anything that affects UI layout changes.</summary>
    internal int LayoutVersion;
    /// <summary>The versions the last layout pass ran at (-1: none yet).</summary>
    internal int LaidOutHierarchyVersion = -1, LaidOutLayoutVersion = -1;

    private static int _localSlots;
    private object?[] _locals = new object?[32];

    /// <summary>Where sound, vibration and URL requests go (the headless host records them).</summary>
    public IDeviceBackend Device { get; internal set; } = new NullDeviceBackend();

    /// <summary>The host's hook for its device: sound, vibration and URLs go to <paramref name="device"/> from now on.</summary>
    public void UseDevice(IDeviceBackend device) => Device = device ?? throw new ArgumentNullException(nameof(device));

    /// <summary>Exceptions caught from hooks since the engine started.</summary>
    public int ExceptionCount { get; private set; }
    /// <summary>The first caught exception not yet taken by a strict host.</summary>
    internal Exception? PendingException;

    private Engine()
    {
        Volatile.Write(ref _latest, this);
        Scenes = new SceneTable();
        Physics = new PhysicsSystem();
    }

    /// <summary>
    /// The engine of the calling thread's flow. Only a host makes one (<see cref="Reset"/>): a flow
    /// without one is a fault (work started outside the host's flow, or a host that never started),
    /// and reading this there throws rather than hand out an empty engine that nothing draws.
    /// </summary>
    public static Engine Current => FlowEngine.Value ?? throw new InvalidOperationException(
        "No engine in this flow of work: a host makes one (Engine.Reset) before anything reads it");
    /// <summary>The current engine, or null before the first one; never creates one.</summary>
    public static Engine? CurrentOrNull => FlowEngine.Value;

    /// <summary>Throws away every object and starts a fresh engine (called by hosts).</summary>
    public static Engine Reset()
    {
        var engine = new Engine();
        FlowEngine.Value = engine;
        return engine;
    }

    /// <summary>Closes what the engine holds open (its log file). The engine stays readable; hosts call this when they end.</summary>
    public void Dispose() => LogSink.Dispose();

    internal static int NewLocalSlot() => Interlocked.Increment(ref _localSlots) - 1;

    internal object? GetLocal(int slot)
    {
        var locals = Volatile.Read(ref _locals);
        return slot < locals.Length ? locals[slot] : null;
    }

    /// <summary>Stores <paramref name="value"/> unless the slot already holds one; returns what the slot holds.</summary>
    internal object GetOrAddLocal(int slot, object value)
    {
        lock (_localsGate)
        {
            var locals = _locals;
            if (slot >= locals.Length)
            {
                Array.Resize(ref locals, Math.Max(slot + 1, locals.Length * 2));
                Volatile.Write(ref _locals, locals);
            }
            return locals[slot] ??= value;
        }
    }

    private readonly object _localsGate = new();

    internal void ReportException(EngineObject? owner, string where, Exception e)
    {
        ExceptionCount++;
        PendingException ??= e;
        Log.Error($"Exception in {where}{(owner is null ? "" : " of " + owner)}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    internal void Safely(Component c, HookKind kind)
    {
        try
        {
            switch (kind)
            {
                case HookKind.Awake: c.Awake(); break;
                case HookKind.OnEnable: c.OnEnable(); break;
                case HookKind.Start: c.Start(); break;
                case HookKind.Update: c.Update(); break;
                case HookKind.FixedUpdate: c.FixedUpdate(); break;
                case HookKind.LateUpdate: c.LateUpdate(); break;
                case HookKind.OnDisable: c.OnDisable(); break;
                case HookKind.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(c, kind.ToString(), e);
        }
    }

    /// <summary>Runs a hook of every live component (focus and pause changes).</summary>
    internal void Broadcast(Action<Component> hook)
    {
        var all = GameObject.FindObjectsOfType<Component>();
        foreach (var c in all)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { hook(c); } catch (Exception e) { ReportException(c, "broadcast", e); }
        }
    }
}
