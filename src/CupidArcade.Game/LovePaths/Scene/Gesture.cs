using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.LovePaths.Scene;

/// <summary>
/// What a line means as pointer changes, in world units: a press on the first corner, a drag a
/// frame along the polyline in steps of at most <see cref="Step"/> units, a release on the last
/// point. A layout's reference lines are drawn in list order, <see cref="Pause"/> frames apart.
/// </summary>
public static class Gesture
{
    public const float Step = 0.1f;
    /// <summary>Frames between one line's release frame and the next line's press.</summary>
    public const int Pause = 2;

    /// <summary>The polyline's points, no two more than <paramref name="step"/> apart, the corners among them.</summary>
    public static List<Vector2> Densify(IReadOnlyList<Vector2> corners, float step = Step)
    {
        var pts = new List<Vector2> { corners[0] };
        for (int i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
            for (int k = 1; k <= n; k++) pts.Add(Vector2.Lerp(a, b, k / (float)n));
        }
        return pts;
    }

    /// <summary>
    /// One line from frame <paramref name="from"/>; without <paramref name="release"/> the finger
    /// stays down on the last point. The script ends on the frame after the release, plus
    /// <paramref name="pauseAfter"/> frames.
    /// </summary>
    public static PointerScript Of(IReadOnlyList<Vector2> corners, int from = 0, float step = Step, bool release = true, int pauseAfter = 0)
    {
        var events = new List<ScriptedPointer>();
        if (corners.Count == 0) return new PointerScript(events, from);
        var pts = Densify(corners, step);
        events.Add(new ScriptedPointer(from, PointerPhase.Down, pts[0]));
        for (int i = 1; i < pts.Count; i++) events.Add(new ScriptedPointer(from + i, PointerPhase.Drag, pts[i]));
        int end = from + pts.Count;
        if (!release) return new PointerScript(events, end);
        events.Add(new ScriptedPointer(end, PointerPhase.Up, pts[^1]));
        return new PointerScript(events, end + 1 + pauseAfter);
    }

    /// <summary>All reference lines of a layout, one after the other, each followed by the pause.</summary>
    internal static PointerScript Solution(LevelLayout layout)
    {
        var events = new List<ScriptedPointer>();
        int frame = 0;
        foreach (var line in layout.Solution)
        {
            var one = Of(line.Corners.ToList(), frame, pauseAfter: Pause);
            events.AddRange(one.Events);
            frame = one.Length;
        }
        return new PointerScript(events, frame);
    }
}
