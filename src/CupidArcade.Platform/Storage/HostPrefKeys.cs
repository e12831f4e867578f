using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Storage;

/// <summary>
/// Preference keys a host stores beside the game's (the desktop's window size), registered per
/// engine so the game's table and the progress reset know them without naming them.
/// </summary>
public static class HostPrefKeys
{
    private static readonly EngineLocal<List<PrefKey>> Keys = new(static () => new List<PrefKey>());

    /// <summary>Adds <paramref name="keys"/> to the current engine's host keys (a key already there is not added twice).</summary>
    public static void Register(params PrefKey[] keys)
    {
        var list = Keys.Value;
        foreach (var key in keys)
            if (!list.Exists(k => k.Name == key.Name)) list.Add(key);
    }

    /// <summary>The current engine's host keys.</summary>
    public static IReadOnlyList<PrefKey> All => Keys.ValueOrNull ?? (IReadOnlyList<PrefKey>)Array.Empty<PrefKey>();
}
