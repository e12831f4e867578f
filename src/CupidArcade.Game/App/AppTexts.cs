namespace CupidArcade.Game.App;

/// <summary>Texts the whole app shows, whichever area asks for them.</summary>
public static class AppTexts
{
    /// <summary>The toast shown when a save folder, a save file or the preferences cannot be written.</summary>
    public const string StorageToast = "Insufficient Storage Available";
}
