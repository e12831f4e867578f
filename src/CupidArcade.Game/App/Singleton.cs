using CupidArcade.Platform.Core;

namespace CupidArcade.Game.App;

/// <summary>
/// Per-type lookup of a scene manager, per engine: the cached instance while it lives, else the
/// first active component of the type in the loaded scenes, else a new bare object named after the
/// type. A cache whose object was destroyed (a scene change) reads as empty and is searched again.
/// <see cref="Instance"/> creates when nothing is found; <see cref="Find"/> never does.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private sealed class Slot { public T? Instance; }

    private static readonly EngineLocal<Slot> Cache = new(static () => new Slot());

    /// <summary>The live instance; a new bare object when none is cached or found (so reading may create).</summary>
    public static T Instance
    {
        get
        {
            var slot = Cache.Value;
            if (Alive(slot.Instance)) return slot.Instance;
            slot.Instance = SingletonLookup.FindOrCreate<T>();
            return slot.Instance;
        }
    }

    /// <summary>The cached live instance, else the first active one in the loaded scenes, else null. Creates nothing and changes no cache.</summary>
    public static T? Find()
    {
        var cached = Cache.ValueOrNull?.Instance;
        if (Alive(cached)) return cached;
        return Engine.CurrentOrNull is null ? null : GameObject.FindObjectOfType<T>();
    }

    /// <summary>True when the cache holds a live instance; neither searches nor creates.</summary>
    public static bool Exists() => Alive(Cache.ValueOrNull?.Instance);

    /// <summary>Clears the cache so the next lookup searches again; leaves the objects alone.</summary>
    public void Reset() => Cache.Value.Instance = null;
}
