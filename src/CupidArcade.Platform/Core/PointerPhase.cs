namespace CupidArcade.Platform.Core;

/// <summary>Down, Drag and Up are the touch; Scroll is a wheel turn at the pointer (<see cref="PointerEvent.Scroll"/>).</summary>
public enum PointerPhase { Down, Drag, Up, Scroll }
