namespace CupidArcade.Platform.Services;

/// <summary>The answer of the analytics SDK's dependency check; only <see cref="Available"/> means usable.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdateRequired,
    UnavailableUpdating,
    UnavailableOther,
}
