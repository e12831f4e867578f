namespace CupidArcade.Platform.Services;

/// <summary>
/// A full-screen ad on screen, as a UI draws it: a card with a countdown in real seconds and a
/// close button once <see cref="CanClose"/>. The countdown halts while the app is in the
/// background; it goes on while the game's time scale is 0.
/// </summary>
public sealed class AdCard
{
    internal AdCard(AdKind kind, string network, string placement, float durationSeconds, bool autoClose, float? closeEarlyAfterSeconds)
    {
        Kind = kind;
        Network = network;
        Placement = placement;
        DurationSeconds = durationSeconds >= 0f ? durationSeconds : 0f;
        SecondsRemaining = DurationSeconds;
        AutoClose = autoClose;
        CloseEarlyAfterSeconds = closeEarlyAfterSeconds;
    }

    public AdKind Kind { get; }
    /// <summary>The network whose ad is shown.</summary>
    public string Network { get; }
    /// <summary>The placement the ad was shown for, or empty.</summary>
    public string Placement { get; }
    /// <summary>Length of the ad in real seconds.</summary>
    public float DurationSeconds { get; }
    /// <summary>Real seconds left until the ad has been watched to its end (0 once it has).</summary>
    public float SecondsRemaining { get; internal set; }
    /// <summary>Real seconds the card has been on screen.</summary>
    public float SecondsShown { get; internal set; }
    /// <summary>The ad has run to its end; closing now is not early.</summary>
    public bool CanClose => Finished;
    /// <summary>False once the card has closed.</summary>
    public bool IsOpen { get; internal set; } = true;

    internal bool Finished;
    internal readonly bool AutoClose;
    internal readonly float? CloseEarlyAfterSeconds;
    /// <summary>Called once when the card closes; the argument tells whether it ran to its end.</summary>
    internal Action<bool>? Closed;
    internal Action? Clicked;
    /// <summary>Called once when the countdown reaches 0.</summary>
    internal Action? Completed;
}
