namespace CupidArcade.Platform.Services;

/// <summary>An ad SDK failure: a numeric code and a readable message. Never thrown; handed to an event or callback.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFill = 509;
    public const int LoadFailed = 510;
    public const int NotInitialized = 508;
    public const int NoAdToShow = 520;
    public const int ShowFailed = 1036;
    public const int AlreadyShowing = 1037;
    public const int InvalidRequest = 1;

    public override string ToString() => $"{Code}: {Message}";
}
