namespace CupidArcade.Platform.Core;

/// <summary>
/// Things made once per engine and shared by its scenes (art, figures): each engine has its own
/// table, so two engines never hand each other a sprite their painters do not know. Thread-safe;
/// <c>make</c> runs under the table's lock and may itself ask this cache for other keys.
/// </summary>
public sealed class EngineCache<TKey, TValue> where TKey : notnull
{
    private readonly EngineLocal<Dictionary<TKey, TValue>> _tables = new(static () => new Dictionary<TKey, TValue>());

    /// <summary>The current engine's value for the key, made now if it has none.</summary>
    public TValue Get(TKey key, Func<TValue> make)
    {
        var table = _tables.Value;
        lock (table)
        {
            if (!table.TryGetValue(key, out var value)) table[key] = value = make();
            return value;
        }
    }
}
