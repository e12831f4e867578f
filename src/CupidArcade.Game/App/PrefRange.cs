using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.App;

/// <summary>
/// Integer preferences read into the range the game can use: a value outside it (a hand-edited or
/// damaged file) is brought to the nearest end, with one warning in the log per key and value, and
/// the value used is written back, so the file says what the log says.
/// </summary>
public static class PrefRange
{
    // Per engine: hosts on other threads read preferences at the same time.
    private static readonly EngineLocal<HashSet<(string, int)>> Warned = new(static () => new HashSet<(string, int)>());

    public static int Get(string key, int defaultValue, int min, int max)
    {
        int raw = Preferences.GetInt(key, defaultValue);
        int value = Math.Clamp(raw, min, max);
        if (value == raw) return value;
        if (Warned.Value.Add((key, raw)))
            Log.Warning($"Preferences: {key} = {raw} is outside {min}..{max}; {value} is used");
        Preferences.SetInt(key, value);
        return value;
    }

    /// <summary>One more on a counter stored under <paramref name="key"/>; it stops at int.MaxValue instead of wrapping.</summary>
    public static int Increment(string key)
    {
        int next = (int)Math.Min((long)Get(key, 0, 0, int.MaxValue) + 1, int.MaxValue);
        Preferences.SetInt(key, next);
        return next;
    }
}
