namespace CupidArcade.Platform.Animation;

/// <summary>A curve's value at a time (seconds).</summary>
public readonly record struct Keyframe(float Time, float Value);
