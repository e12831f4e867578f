namespace CupidArcade.Platform.Services;

/// <summary>A geography a test device pretends to be in.</summary>
public enum DebugGeography { Disabled, Eea, NotEea }
