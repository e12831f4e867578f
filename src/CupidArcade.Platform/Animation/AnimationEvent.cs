namespace CupidArcade.Platform.Animation;

/// <summary>
/// At <see cref="Time"/> seconds into its clip, calls the void method named
/// <see cref="FunctionName"/> on every component of the animated object that has one (public or
/// not). The method may take nothing, or one string, int or float, which gets the matching parameter.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName)
{
    public string? StringParameter { get; init; }
    public int IntParameter { get; init; }
    public float FloatParameter { get; init; }
}
