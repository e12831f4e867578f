namespace CupidArcade.Platform.Storage;

/// <summary>One preference value: an integer or a text.</summary>
internal readonly record struct PrefValue(bool IsText, int Int, string? Text)
{
    public static PrefValue OfInt(int value) => new(false, value, null);
    public static PrefValue OfText(string value) => new(true, 0, value);
}
