namespace CupidArcade.Platform.Services;

/// <summary>Debug settings of a consent request; they apply only to test devices (the listed hashed ids, or a device scripted as one).</summary>
public sealed record ConsentDebugSettings(DebugGeography Geography, IReadOnlyList<string> TestDeviceHashedIds);
