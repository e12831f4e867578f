namespace CupidArcade.Platform.Core;

/// <summary>Objects and components waiting for the end of the frame (or a game-time delay) to be removed.</summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> _queue = new();
    private readonly List<EngineObject> _batch = new();
    private readonly List<(EngineObject Obj, float At)> _delayed = new();

    public void Queue(EngineObject? obj)
    {
        if (obj is null || obj.Destroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _queue.Add(obj);
    }

    public void Queue(EngineObject? obj, float delay)
    {
        if (obj is null || obj.Destroyed) return;
        if (!(delay > 0f)) { Queue(obj); return; }
        _delayed.Add((obj, Time.GameTime + delay));
    }

    /// <summary>Step 7 of the frame.</summary>
    public void Flush()
    {
        if (_delayed.Count > 0)
        {
            for (int i = _delayed.Count - 1; i >= 0; i--)
                if (Time.GameTime >= _delayed[i].At) { Queue(_delayed[i].Obj); _delayed.RemoveAt(i); }
        }
        // Destroy hooks may destroy more; keep going until the queue is empty.
        while (_queue.Count > 0)
        {
            _batch.AddRange(_queue);
            _queue.Clear();
            foreach (var o in _batch) DestroyNow(o);
            _batch.Clear();
        }
    }

    public static void DestroyNow(EngineObject o)
    {
        switch (o)
        {
            case GameObject go: go.DestroyNow(); break;
            case Component c: c.DestroyNow(detach: true); break;
        }
    }

    public void Clear() { _queue.Clear(); _delayed.Clear(); }
}
