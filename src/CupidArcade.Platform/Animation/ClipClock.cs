namespace CupidArcade.Platform.Animation;

/// <summary>Clip time arithmetic shared by the clip players.</summary>
internal static class ClipClock
{
    /// <summary>Where in the clip an unwrapped play time falls: wrapped when looping, held at the end otherwise.</summary>
    public static float Local(AnimationClip clip, float time, bool loop)
    {
        float len = clip.Length;
        if (len <= 0f) return 0f;
        if (!loop) return Math.Clamp(time, 0f, len);
        float t = time % len;
        return t < 0 ? t + len : t;
    }

    /// <summary>
    /// The next event after the cursor (unwrapped time <paramref name="after"/>, and among events
    /// at that very time those listed after <paramref name="afterIndex"/>) up to
    /// <paramref name="until"/> inclusive, repeating each cycle when looping. Moves the cursor to
    /// the event found; returns false when there is none.
    /// </summary>
    public static bool NextEvent(AnimationClip clip, bool loop, ref float after, ref int afterIndex, float until, out AnimationEvent? ev)
    {
        ev = null;
        AnimationEvent? found = null;
        float at = float.MaxValue, from = after;
        int atIndex = -1, fromIndex = afterIndex;
        float len = clip.Length;
        var events = clip.Events;
        if (events.Count == 0 || !(until > after)) return false;
        if (!loop || len <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
                Consider(events[i].Time, i);
        }
        else
        {
            float cycle = MathF.Floor(MathF.Max(after, 0f) / len);
            // This cycle and the next are enough: the caller moves on one event at a time.
            for (int k = 0; k < 2; k++, cycle++)
                for (int i = 0; i < events.Count; i++)
                    Consider(cycle * len + Math.Clamp(events[i].Time, 0f, len), i);
        }
        if (found is null) return false;
        ev = found;
        after = at;
        afterIndex = atIndex;
        return true;

        void Consider(float t, int i)
        {
            bool later = t > from || (t == from && i > fromIndex);
            if (later && t <= until && (t < at || (t == at && i < atIndex)))
            {
                at = t;
                atIndex = i;
                found = events[i];
            }
        }
    }
}
