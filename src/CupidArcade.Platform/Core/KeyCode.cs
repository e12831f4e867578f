namespace CupidArcade.Platform.Core;

/// <summary>The few keys the desktop build reacts to.</summary>
public enum KeyCode { Escape, F11, Space, Enter }
