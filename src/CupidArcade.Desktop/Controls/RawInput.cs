namespace CupidArcade.Desktop.Controls;

/// <summary>What one windowing event was.</summary>
internal enum RawKind : byte { Button, Move, Key }

/// <summary>
/// One event as the windowing layer reported it, in arrival order: a mouse button (Code = GLFW
/// button, Down = pressed) at the cursor point, a cursor move, or a key (Code = GLFW key, Down =
/// pressed; repeats are dropped). X and Y are window coordinates, top left, y down.
/// </summary>
internal readonly record struct RawInput(RawKind Kind, int Code, bool Down, double X, double Y);
