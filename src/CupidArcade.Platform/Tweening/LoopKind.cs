namespace CupidArcade.Platform.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopKind : byte
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Every other loop plays backwards (start → end → start ...).</summary>
    Yoyo,
    /// <summary>Each loop goes on from where the last ended by the same change (a sequence treats it as Restart).</summary>
    Incremental,
}
