using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>
/// Delayed SDK work on real time, run on the main thread. It rides the main-thread queue: while
/// work is pending it posts itself once per frame (posted work that posts more waits a frame),
/// so nothing is polled and no scene object is needed. Work due at the same moment runs in the
/// order it was scheduled.
/// </summary>
internal sealed class SdkScheduler
{
    private readonly record struct Item(float Due, long Seq, Action Work);

    private readonly Engine _engine;
    private readonly List<Item> _items = new();
    private readonly List<Item> _due = new();
    private readonly List<Action<float>> _tickers = new();
    private readonly Action _pump;
    private long _seq;
    private bool _posted;
    private float _lastPump = float.NaN;

    public SdkScheduler(Engine engine)
    {
        _engine = engine;
        _pump = Pump;
    }

    // Host time: an ad card's countdown and the SDKs' answers go on while the game is held.
    private float Now => _engine.Clock.HostTime;

    /// <summary>Runs <paramref name="work"/> on the main thread after this many real seconds (NaN or negative: at the next pass).</summary>
    public void After(float realSeconds, Action work)
    {
        if (!(realSeconds >= 0f)) realSeconds = 0f;
        _items.Add(new Item(Now + realSeconds, _seq++, work));
        EnsurePosted();
    }

    /// <summary>Calls <paramref name="tick"/> with the real seconds since the last pass, every frame until removed.</summary>
    public void AddTicker(Action<float> tick)
    {
        if (!_tickers.Contains(tick)) _tickers.Add(tick);
        EnsurePosted();
    }

    public void RemoveTicker(Action<float> tick) => _tickers.Remove(tick);

    private void EnsurePosted()
    {
        if (_posted) return;
        _posted = true;
        if (float.IsNaN(_lastPump)) _lastPump = Now;
        _engine.Posted.Enqueue(_pump);
    }

    private void Pump()
    {
        _posted = false;
        float now = Now;
        float dt = float.IsNaN(_lastPump) ? 0f : Math.Max(0f, now - _lastPump);
        _lastPump = now;

        _due.Clear();
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Due > now) continue;
            _due.Add(_items[i]);
            _items.RemoveAt(i);
        }
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        foreach (var item in _due)
        {
            try { item.Work(); }
            catch (Exception e) { _engine.ReportException(null, "SDK work", e); }
        }
        _due.Clear();

        for (int i = _tickers.Count - 1; i >= 0; i--)
        {
            if (i >= _tickers.Count) continue;
            try { _tickers[i](dt); }
            catch (Exception e) { _engine.ReportException(null, "SDK tick", e); }
        }

        if (_items.Count > 0 || _tickers.Count > 0) EnsurePosted();
        else _lastPump = float.NaN;
    }
}
