namespace CupidArcade.Platform.Tweening;

/// <summary>How a rotation tween turns from its start angles to its end angles.</summary>
public enum RotateMode : byte
{
    /// <summary>Each axis turns the short way, at most 180°: 350 → 10 turns +20. Values stay in 0..360.</summary>
    Shortest,
    /// <summary>Each axis turns by exactly end − start, so 0 → 360 is a full turn and 0 → 720 two.</summary>
    Beyond360,
}
