namespace CupidArcade.Platform.Tweening;

/// <summary>What a property tween reads and writes.</summary>
internal enum TweenProperty : byte
{
    Position, LocalPosition, LocalX, LocalY, LocalScale, Rotation, LocalRotation,
    LocalJump, Shake,
    Alpha, Fill, Scroll,
    Float, Vector2, Vector3, Color,
}
