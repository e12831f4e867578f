using CupidArcade.Platform.Core;

namespace OrvantaSDK;

/// <summary>
/// Like the game's singleton, but once a component of the type has been destroyed every later
/// lookup returns none, so no manager of the SDK layer is re-created while the app shuts down.
/// </summary>
public abstract class OV_Singleton<T> : Component where T : OV_Singleton<T>, new()
{
    private static T? instance;
    private static bool _isQuit;

    static OV_Singleton() => Engine.Resetting += () => { instance = null; _isQuit = false; };

    public static T? Instance
    {
        get
        {
            if (_isQuit) return null;
            if (Alive(instance)) return instance;
            instance = CupidArcade.Game.App.SingletonLookup.FindOrCreate<T>();
            return instance;
        }
    }

    public static bool Exists() => Alive(instance);

    public void Reset() => instance = null;

    protected override void OnDestroy() => _isQuit = true;
}
