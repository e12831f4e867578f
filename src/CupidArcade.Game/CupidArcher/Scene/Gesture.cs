using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// What stored shots mean as pointer changes on the aim surface, in world units, frames counted
/// from the level's load (the frame that loads it is frame 1; a load between frames is at 0). A
/// shot presses halfway between the cupid and its aim point at its time, drags to the aim point
/// over three frames, holds, and releases there; the release frame ends the shot, so the next
/// shot, if it is due earlier, starts one frame after it. Timing assumes 60 frames a second.
/// </summary>
public static class Gesture
{
    public const int FramesPerSecond = 60;
    public const int DragFrames = 3;

    /// <summary>The frame a time in seconds after the load falls on.</summary>
    public static int FrameOf(float seconds) => (int)MathF.Round(seconds * FramesPerSecond);

    /// <summary>Where the press of a shot at <paramref name="aim"/> goes.</summary>
    public static Vector2 PressPoint(Vector2 cupid, Vector2 aim) => cupid + (aim - cupid) * 0.5f;

    /// <summary>The pointer script of <paramref name="shots"/> fired from <paramref name="cupid"/>; none starts before frame <paramref name="from"/>.</summary>
    public static PointerScript Of(IEnumerable<ReferenceShot> shots, Vector2 cupid, int from = 0)
    {
        var events = new List<ScriptedPointer>();
        int frame = from;
        foreach (var s in shots)
        {
            var aim = new Vector2(s.X, s.Y);
            var start = PressPoint(cupid, aim);
            int at = Math.Max(frame, FrameOf(s.T));
            events.Add(new ScriptedPointer(at, PointerPhase.Down, start));
            for (int i = 1; i <= DragFrames; i++)
                events.Add(new ScriptedPointer(at + i, PointerPhase.Drag, Vector2.Lerp(start, aim, i / (float)DragFrames)));
            // The hold counts from the press: the drag and the release frame take four of it.
            int hold = Math.Max(0, FrameOf(s.Hold) - (DragFrames + 1));
            int up = at + DragFrames + 1 + hold;
            events.Add(new ScriptedPointer(up, PointerPhase.Up, aim));
            frame = up + 1;
        }
        return new PointerScript(events, frame);
    }
}
