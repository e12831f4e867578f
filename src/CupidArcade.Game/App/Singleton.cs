using CupidArcade.Platform.Core;

namespace CupidArcade.Game.App;

/// <summary>
/// Static per-type lookup of a scene manager: the cached instance while it lives, else the first
/// active component of the type in the loaded scenes, else a new bare object named after the type.
/// A cache whose object was destroyed (a scene change) reads as empty and is searched again.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? instance;

    static Singleton() => Engine.Resetting += () => instance = null;

    public static T Instance
    {
        get
        {
            if (Alive(instance)) return instance;
            instance = SingletonLookup.FindOrCreate<T>();
            return instance;
        }
    }

    /// <summary>True when the cache holds a live instance; neither searches nor creates.</summary>
    public static bool Exists() => Alive(instance);

    /// <summary>Clears the cache so the next lookup searches again; leaves the objects alone.</summary>
    public void Reset() => instance = null;
}
