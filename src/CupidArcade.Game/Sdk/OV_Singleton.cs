using CupidArcade.Platform.Core;

namespace OrvantaSDK;

/// <summary>
/// Like the game's singleton, but once a component of the type has been destroyed every later
/// lookup returns none, so no manager of the SDK layer is re-created while the app shuts down.
/// Per engine: a fresh engine starts with an empty cache and no shutdown seen.
/// </summary>
public abstract class OV_Singleton<T> : Component where T : OV_Singleton<T>, new()
{
    private sealed class Slot { public T? Instance; public bool IsQuit; }

    private static readonly EngineLocal<Slot> Cache = new(static () => new Slot());

    /// <summary>The live instance; a new bare object when none is cached or found (so reading may create); null after shutdown.</summary>
    public static T? Instance
    {
        get
        {
            var slot = Cache.Value;
            if (slot.IsQuit) return null;
            if (Alive(slot.Instance)) return slot.Instance;
            slot.Instance = CupidArcade.Game.App.SingletonLookup.FindOrCreate<T>();
            return slot.Instance;
        }
    }

    /// <summary>The cached live instance, else the first active one in the loaded scenes, else null (also after shutdown). Creates nothing and changes no cache.</summary>
    public static T? Find()
    {
        var slot = Cache.ValueOrNull;
        if (slot is { IsQuit: true }) return null;
        if (Alive(slot?.Instance)) return slot!.Instance;
        return Engine.CurrentOrNull is null ? null : GameObject.FindObjectOfType<T>();
    }

    public static bool Exists() => Alive(Cache.ValueOrNull?.Instance);

    public void Reset() => Cache.Value.Instance = null;

    protected override void OnDestroy() => Cache.Value.IsQuit = true;
}
