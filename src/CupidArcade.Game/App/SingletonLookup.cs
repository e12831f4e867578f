using CupidArcade.Platform.Core;

namespace CupidArcade.Game.App;

/// <summary>The search both singleton bases share: the first active component of T, else a new bare object named after T.</summary>
internal static class SingletonLookup
{
    public static T FindOrCreate<T>() where T : Component, new()
    {
        var found = GameObject.FindObjectOfType<T>();
        if (found is not null) return found;
        return new GameObject(typeof(T).Name).AddComponent<T>();
    }
}
