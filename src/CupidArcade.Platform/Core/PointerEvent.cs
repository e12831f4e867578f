using System.Numerics;

namespace CupidArcade.Platform.Core;

/// <summary>
/// One pointer change at a screen point (pixels, origin bottom left, y up). A
/// <see cref="PointerPhase.Scroll"/> carries the wheel's turn in canvas units in
/// <paramref name="Scroll"/> (y up: positive is away from the user).
/// </summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position, int PointerId = 0, Vector2 Scroll = default);
