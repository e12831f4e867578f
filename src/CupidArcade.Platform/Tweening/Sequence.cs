using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline (seconds from the sequence's start) and played as
/// one tween: it has its own delay, loops, ease (Linear by default, warping the whole timeline),
/// clock (game or real time), target, pause and kill; the tweens it owns follow its clock.
///
/// Build it at once, before it first steps: <see cref="Append"/> puts a tween after everything so far,
/// <see cref="Join"/> starts it with the last one placed, <see cref="Insert"/> at a given time; a
/// tween's own delay shifts its place, and its own loops must be finite (for ever reads as once).
/// Each owned tween reads its start value when the timeline reaches it, runs its completion callback
/// each time the timeline passes its end, and dies alone if its target is destroyed. Callbacks run
/// when the timeline passes their time, in either direction (yo-yo loops run them going back too).
/// Completing the sequence (<see cref="Tween.Complete"/>) runs every callback not yet passed.
/// <see cref="Tween.KillTarget"/> finds a sequence by its own target (SetTarget), not by the targets of
/// its tweens. Restart loops put every owned tween back to its start value before the next loop.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public float Start, End;
        public Tween? Tween;
        public Action? Callback;
        public int Order;
    }

    private readonly List<Item> _items = new();
    private float _lastPlaced;

    /// <summary>An empty sequence on the game clock; it starts on the next tween step.</summary>
    public Sequence() : base(0f, EaseKind.Linear, null) { }

    /// <summary>Puts <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(DurationValue, tween);

    /// <summary>Starts <paramref name="tween"/> at the same time as the tween placed last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastPlaced, tween);

    /// <summary>Puts <paramref name="tween"/> at <paramref name="atTime"/> seconds (negative or NaN reads as 0).</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (!CanEdit(nameof(Insert))) return this;
        if (tween is null || !tween.Alive || tween.Started || tween.Parent is not null || OwnsOrIs(tween))
        {
            Log.Warning("Sequence.Insert: the tween is missing, dead, started or already in a sequence");
            return this;
        }
        if (tween.SpeedBasedValue)
        {
            Log.Warning("Sequence.Insert: speed-based tweens cannot be placed on a timeline; the value is taken as seconds");
            tween.SpeedBasedValue = false;
        }
        if (tween.LoopsValue < 0)
        {
            Log.Warning("Sequence.Insert: a tween looping for ever plays once inside a sequence");
            tween.LoopsValue = 1;
        }
        float start = Sane(atTime) + tween.DelayValue;
        tween.DelayValue = 0f;
        tween.DelayDone = true;
        tween.Parent = this;
        float end = start + tween.DurationValue * tween.LoopsValue;
        _items.Add(new Item { Start = start, End = end, Tween = tween, Order = _items.Count });
        _lastPlaced = start;
        if (end > DurationValue) DurationValue = end;
        return this;
    }

    /// <summary>Lengthens the timeline by <paramref name="seconds"/> of nothing.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanEdit(nameof(AppendInterval))) return this;
        DurationValue += Sane(seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="atTime"/> seconds.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (!CanEdit(nameof(InsertCallback))) return this;
        if (callback is null) { Log.Warning("Sequence.InsertCallback: no callback"); return this; }
        float at = Sane(atTime);
        _items.Add(new Item { Start = at, End = at, Callback = callback, Order = _items.Count });
        if (at > DurationValue) DurationValue = at;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(DurationValue, callback);

    private static float Sane(float seconds) => seconds >= 0f && float.IsFinite(seconds) ? seconds : 0f;

    private bool CanEdit(string what)
    {
        if (Alive && !Started) return true;
        Log.Warning($"Sequence.{what} ignored: the sequence has already started or is dead");
        return false;
    }

    private bool OwnsOrIs(Tween t)
    {
        for (Tween? s = this; s is not null; s = s.Parent)
            if (ReferenceEquals(s, t)) return true;
        return false;
    }

    private protected override void Startup()
    {
        // Stable sort by start time, so a tween that ends where the next begins finishes before
        // the next one reads its start value, whatever order they were added in.
        for (int i = 1; i < _items.Count; i++)
        {
            var it = _items[i];
            int j = i - 1;
            while (j >= 0 && (_items[j].Start > it.Start || (_items[j].Start == it.Start && _items[j].Order > it.Order)))
            {
                _items[j + 1] = _items[j];
                j--;
            }
            _items[j + 1] = it;
        }
    }

    private protected override void Apply(int loop, double pos, bool finished)
    {
        double dur = DurationValue;
        int l = LoopIndex;
        double from = LoopPosition;
        // A long stall over many short loops: only the last two loops are played out.
        if (loop - l > 2)
        {
            if (LoopKindValue != LoopKind.Yoyo) RewindOwned();
            l = loop - 1;
            from = LoopKindValue == LoopKind.Yoyo ? 0 : -1;
        }
        while (true)
        {
            double to = l == loop ? pos : dur;
            Pass(l, from, to, dur);
            if (!Alive || l >= loop) return;
            bool yoyo = LoopKindValue == LoopKind.Yoyo;
            if (!yoyo) RewindOwned();
            l++;
            from = yoyo ? 0 : -1;
        }
    }

    /// <summary>Plays loop <paramref name="loop"/> from one position to another (−1: before its start).</summary>
    private void Pass(int loop, double from, double to, double dur)
    {
        bool back = LoopKindValue == LoopKind.Yoyo && (loop & 1) == 1;
        double sf = from < 0 ? -1 : Map(from, back, dur);
        double st = Map(to, back, dur);
        if (st >= sf) Forward(sf, st);
        else Backward(sf, st);
    }

    private double Map(double p, bool back, double dur)
    {
        double q = back ? dur - p : p;
        if (EaseValue == EaseKind.Linear || dur < MinDuration) return q;
        return Ease.Evaluate(EaseValue, (float)(q / dur)) * dur;
    }

    private void Forward(double sf, double st)
    {
        for (int i = 0; i < _items.Count && Alive; i++)
        {
            var it = _items[i];
            if (it.Start > st) break;
            if (it.Tween is null)
            {
                if (it.Start > sf) RunCallback(it.Callback!, "sequence callback");
                continue;
            }
            if (sf >= it.End && it.Tween.ReachedEnd) continue;
            SeekOwned(it.Tween, Math.Min(st, it.End) - it.Start);
        }
    }

    private void Backward(double sf, double st)
    {
        for (int i = _items.Count - 1; i >= 0 && Alive; i--)
        {
            var it = _items[i];
            if (it.Start > sf) continue;
            if (it.Tween is null)
            {
                if (it.Start >= st && it.Start < sf) RunCallback(it.Callback!, "sequence callback");
                continue;
            }
            if (st >= it.End && it.Tween.ReachedEnd) continue;
            SeekOwned(it.Tween, Math.Max(st - it.Start, 0.0));
        }
    }

    /// <summary>Before a restart: every started tween back to its start, latest first, so the earliest wins.</summary>
    private void RewindOwned()
    {
        for (int i = _items.Count - 1; i >= 0 && Alive; i--)
        {
            var t = _items[i].Tween;
            if (t is null || !t.Started || !t.Alive) continue;
            if (t.IsDead()) { t.Alive = false; continue; }
            try { t.RewindToStart(); }
            catch (Exception ex)
            {
                t.Alive = false;
                Engine.Current.ReportException(null, "tween in sequence", ex);
            }
        }
    }

    /// <summary>An owning sequence restarts this one: owned tweens back to start, callbacks at 0 due again.</summary>
    internal override void RewindToStart()
    {
        if (!Started || !Alive) return;
        RewindOwned();
        ResetProgress(-1.0);
    }

    private static void SeekOwned(Tween t, double elapsed)
    {
        if (!t.Alive) return;
        if (t.IsDead()) { t.Alive = false; return; }
        try { t.Seek(elapsed); }
        catch (Exception ex)
        {
            t.Alive = false;
            Engine.Current.ReportException(null, "tween in sequence", ex);
        }
    }
}
