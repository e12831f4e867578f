namespace CupidArcade.Platform.Core;

public enum PointerPhase { Down, Drag, Up }
