namespace CupidArcade.Platform.Rendering;

public enum DrawKind : byte { Sprite, Rect, Text, Line }
