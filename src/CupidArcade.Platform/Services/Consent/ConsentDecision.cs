namespace CupidArcade.Platform.Services;

/// <summary>The simulated player's answer to a consent form.</summary>
public enum ConsentDecision
{
    Accept,
    Decline,
    /// <summary>No scripted answer: the form stays pending until a UI calls <see cref="ConsentForm.Accept"/> or <see cref="ConsentForm.Decline"/>.</summary>
    Ask,
}
