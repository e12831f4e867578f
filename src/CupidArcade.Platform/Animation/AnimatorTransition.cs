namespace CupidArcade.Platform.Animation;

/// <summary>
/// A switch from <see cref="From"/> (none: from any state) to <see cref="To"/> when every
/// condition holds and, with <see cref="HasExitTime"/>, once the state's normalised time has
/// reached <see cref="ExitTime"/> (1 = the end of its clip). Switches are instant. A transition
/// from any state does not re-enter its own target unless <see cref="CanTransitionToSelf"/>.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to, params AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        Conditions = conditions;
    }

    public string? From { get; }
    public string To { get; }
    public AnimatorCondition[] Conditions { get; }
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Fluent: switch only once normalised time reaches <paramref name="exitTime"/>.</summary>
    public AnimatorTransition WithExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
