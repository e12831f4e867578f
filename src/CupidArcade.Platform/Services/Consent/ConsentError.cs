namespace CupidArcade.Platform.Services;

/// <summary>A consent SDK failure, handed to a callback (never thrown).</summary>
public sealed record ConsentError(int ErrorCode, string Message)
{
    public const int Internal = 1;
    public const int Network = 2;
    public const int InvalidOperation = 3;
    public const int FormUnavailable = 4;

    public override string ToString() => $"{ErrorCode}: {Message}";
}
