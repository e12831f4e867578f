using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace CupidArcade.Platform.Core;

/// <summary>
/// Pure reads (a data file shipped with the game, parsed) made on a worker before anyone needs
/// them, so the frame that builds from one does not read or parse it. Each result is handed out
/// once, exactly as the read gave it (a thrown exception is rethrown to the taker); a key the
/// worker has not reached yet is read by the taker itself, and the worker then skips it.
/// </summary>
public sealed class ReadAhead<TKey, TValue> where TKey : notnull
{
    private readonly Func<TKey, TValue> _read;
    private readonly ConcurrentDictionary<TKey, (TValue Value, ExceptionDispatchInfo? Error)> _ready = new();
    private readonly ConcurrentDictionary<TKey, bool> _taken = new();
    private Task? _worker;

    public ReadAhead(Func<TKey, TValue> read) => _read = read ?? throw new ArgumentNullException(nameof(read));

    /// <summary>Starts reading <paramref name="keys"/> in order on a worker; again or later: no effect.</summary>
    public void Start(IEnumerable<TKey> keys)
    {
        if (_worker is not null) return;
        var list = keys.ToList();
        _worker = Task.Run(() =>
        {
            foreach (var key in list)
            {
                if (_taken.ContainsKey(key)) continue;
                (TValue, ExceptionDispatchInfo?) result;
                try { result = (_read(key), null); }
                catch (Exception e) { result = (default!, ExceptionDispatchInfo.Capture(e)); }
                // Taken while it was being read: the taker read it itself.
                if (!_taken.ContainsKey(key)) _ready[key] = result;
            }
        });
    }

    /// <summary>True once the worker has read every key (false before <see cref="Start"/>).</summary>
    public bool IsDone => _worker is { IsCompleted: true };

    /// <summary>The worker, for callers that must wait for it (tests); none before <see cref="Start"/>.</summary>
    public Task? Worker => _worker;

    /// <summary>The read of <paramref name="key"/>: the worker's if it is ready (handed out once), else read now.</summary>
    public TValue Take(TKey key)
    {
        _taken[key] = true;
        if (!_ready.TryRemove(key, out var result)) return _read(key);
        result.Error?.Throw();
        return result.Value;
    }

    /// <summary>Whether the worker's read of <paramref name="key"/> is waiting to be taken.</summary>
    public bool IsReady(TKey key) => _ready.ContainsKey(key);
}
