namespace CupidArcade.Platform.Services;

/// <summary>Parameters of a consent-information update.</summary>
/// <param name="TagForUnderAgeOfConsent">The user is under the age of consent: no form, limited ads allowed.</param>
/// <param name="DebugSettings">Debug geography and test devices, or null.</param>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent = false, ConsentDebugSettings? DebugSettings = null);
