namespace CupidArcade.Platform.Services;

/// <summary>The consent state of this device.</summary>
public enum ConsentStatus
{
    /// <summary>Not known yet: no information update has succeeded and nothing was stored.</summary>
    Unknown,
    /// <summary>No consent is needed here (outside the EEA, or the user is tagged under age).</summary>
    NotRequired,
    /// <summary>Consent is needed and the user has not answered the form.</summary>
    Required,
    /// <summary>The user answered the form (accepted or declined); the answer is kept across launches.</summary>
    Obtained,
}
