namespace CupidArcade.Platform.Animation;

/// <summary>
/// Where an animator is: the state's name, seconds in it, its normalised time (seconds over the
/// clip's length, growing past 1 as a loop repeats; 1 at once for an empty clip) and length.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float Time, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
