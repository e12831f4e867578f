namespace CupidArcade.Platform.Animation;

/// <summary>A state of a controller: its clip (none holds still) and a speed multiplier (default 1).</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed = 1f);
