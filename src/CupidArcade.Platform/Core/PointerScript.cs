using System.Numerics;

namespace CupidArcade.Platform.Core;

/// <summary>
/// One pointer change of a scripted gesture: queued once <see cref="Frame"/> frames of the
/// script have run, so the frame loop hands it to the UI in the frame after. The point's units
/// (world or screen) are the script maker's; <see cref="PointerScript.Play"/> projects it.
/// </summary>
public readonly record struct ScriptedPointer(int Frame, PointerPhase Phase, Vector2 Point);

/// <summary>
/// A gesture as frame-indexed pointer changes, and <see cref="Length"/>, the frames it takes in
/// all (its last change and the frames the gesture waits after it). Frames count from the
/// script's start: a change at frame 0 is queued before the script's first frame runs.
/// </summary>
public sealed record PointerScript(IReadOnlyList<ScriptedPointer> Events, int Length)
{
    public static PointerScript Empty { get; } = new(Array.Empty<ScriptedPointer>(), 0);

    /// <summary>
    /// Drives the script on a loop that has already run <paramref name="framesRun"/> of its frames:
    /// for each change, <paramref name="step"/> runs frames up to its frame and the change is queued
    /// at its point projected to screen pixels; then the frames up to <see cref="Length"/> run.
    /// Returns the frames run. A change already overdue is queued at once.
    /// </summary>
    public int Play(int framesRun, Action step, Func<Vector2, Vector2> toScreen, Action<PointerEvent> queue)
    {
        int frame = framesRun;
        foreach (var e in Events)
        {
            while (frame < e.Frame) { step(); frame++; }
            queue(new PointerEvent(e.Phase, toScreen(e.Point)));
        }
        while (frame < Length) { step(); frame++; }
        return frame - framesRun;
    }
}
