using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>The path-drawing level store, read and written in the preferences on every access.</summary>
public static class MDUserData
{
    /// <summary>The level being played, counted from 1 (default 1); grows without limit.</summary>
    public static int CurrentLevel
    {
        get => Preferences.GetInt(MDConfigs.CURRENT_LEVEL, 1);
        set => Preferences.SetInt(MDConfigs.CURRENT_LEVEL, value);
    }

    /// <summary>The highest level won (default 0).</summary>
    public static int WonLevel
    {
        get => Preferences.GetInt(MDConfigs.LEVEL_WON, 0);
        set => Preferences.SetInt(MDConfigs.LEVEL_WON, value);
    }
}
