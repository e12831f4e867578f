namespace CupidArcade.Platform.Rendering;

/// <summary>
/// What a draw command is. ClipPush limits the commands up to its matching ClipPop to the
/// command's Center/Size rectangle (already intersected with any enclosing clip); ClipPop
/// ends the innermost clip. Consumers that do not clip may ignore both.
/// </summary>
public enum DrawKind : byte { Sprite, Rect, Text, Line, ClipPush, ClipPop }
