/*
 * Keeps the list of tweens that the Tween constructor fills through Add, and moves them by calling
 * Advance in Update. Killing only marks a tween dead; its entry stays in the list until the next
 * Update drops it. That keeps indexes steady while callbacks run in the middle of a loop.
 */
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Tweening;

/// <summary>
/// Advances every running tween once per frame (step 5 of the frame). One list, compacted in
/// place as tweens end, so running tweens cost no allocation. Tweens made during the pass (by a
/// completion callback, say) first advance on the next frame.
/// </summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new(64);

    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (IsTopLevel(_tweens[i])) n++;
            return n;
        }
    }

    public void Add(Tween tween) => _tweens.Add(tween);

    public void Update(float scaledDelta, float realDelta)
    {
        // The write index w never passes i, so survivors slide down over entries already visited
        // and keep their order.
        int n = _tweens.Count, w = 0;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (IsTopLevel(t))
            {
                try { t.Advance(t.RealTimeValue ? realDelta : scaledDelta); }
                catch (Exception ex)
                {
                    t.Alive = false;
                    Engine.Current.ReportException(null, "tween", ex);
                }
                // Tested again because Advance may have completed the tween, or a callback may
                // have killed it or put it in a sequence.
                if (IsTopLevel(t)) _tweens[w++] = t;
            }
        }
        // Entries from n on were added during the pass; they move down without being advanced.
        for (int i = n; i < _tweens.Count; i++) _tweens[w++] = _tweens[i];
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }

    public int KillTarget(object target, bool complete)
    {
        // The count is taken first, so a tween made by a completion callback during this loop is
        // not killed with the rest.
        int n = _tweens.Count, killed = 0;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!IsTopLevel(t) || !ReferenceEquals(t.TargetValue, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public int KillAll(bool complete)
    {
        int n = _tweens.Count, killed = 0;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!IsTopLevel(t)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void SetPausedAll(bool paused)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (IsTopLevel(_tweens[i])) _tweens[i].Paused = paused;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (IsTopLevel(_tweens[i]) && ReferenceEquals(_tweens[i].TargetValue, target)) return true;
        return false;
    }

    /// <summary>
    /// A tween that joins a sequence fails this test and leaves the list at the next Update; its
    /// sequence then moves it through Seek.
    /// </summary>
    private static bool IsTopLevel(Tween t) => t.Alive && t.Parent is null;
}
