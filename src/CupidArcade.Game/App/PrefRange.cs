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

    public static int Get(IntPref key, int min, int max)
    {
        int raw = key.Value;
        int value = Math.Clamp(raw, min, max);
        if (value == raw) return value;
        if (Warned.Value.Add((key.Name, raw)))
            Log.Warning($"Preferences: {key.Name} = {raw} is outside {min}..{max}; {value} is used");
        key.Value = value;
        return value;
    }

    /// <summary>One more on a counter stored under <paramref name="key"/>; it stops at int.MaxValue instead of wrapping.</summary>
    public static int Increment(IntPref key)
    {
        int next = (int)Math.Min((long)Get(key, 0, int.MaxValue) + 1, int.MaxValue);
        key.Value = next;
        return next;
    }
}
