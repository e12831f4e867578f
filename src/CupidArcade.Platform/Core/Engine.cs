using System.Collections.Concurrent;
using CupidArcade.Platform.Device;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Tweening;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Core;

/// <summary>
/// All engine state of one run: scenes, clocks, components, routines, tweens, physics, input,
/// resources and the device seams. There is one current engine (the game has one main thread);
/// a host makes a fresh one with <see cref="Reset"/>, which also lets statics of game code
/// reset themselves through <see cref="Resetting"/>.
/// </summary>
public sealed class Engine
{
    private static Engine? _current;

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
    internal Random Random = new();
    internal int ScreenWidth = 1080, ScreenHeight = 1920;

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
        Scenes = new SceneTable();
        Physics = new PhysicsSystem();
    }

    public static Engine Current => _current ??= new Engine();
    internal static Engine? CurrentOrNull => _current;

    /// <summary>Raised after a fresh engine replaces the old one: static caches of game code clear here.</summary>
    public static event Action? Resetting;

    /// <summary>Throws away every object and starts a fresh engine (called by hosts).</summary>
    public static Engine Reset()
    {
        _current = new Engine();
        MainThreadQueue.MainThreadId = Environment.CurrentManagedThreadId;
        Resetting?.Invoke();
        return _current;
    }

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
