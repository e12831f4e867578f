namespace CupidArcade.Platform.Animation;

/// <summary>
/// One animated value: <see cref="Curve"/> drives <see cref="Property"/> of the object at
/// <see cref="Path"/> ("" is the animated object itself, "Body/Arm" a descendant by names).
/// </summary>
public sealed record CurveBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);
