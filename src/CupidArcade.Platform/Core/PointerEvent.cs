using System.Numerics;

namespace CupidArcade.Platform.Core;

/// <summary>One pointer change at a screen point (pixels, origin bottom left, y up).</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position, int PointerId = 0);
