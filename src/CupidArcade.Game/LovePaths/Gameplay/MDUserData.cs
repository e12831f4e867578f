using CupidArcade.Game.App;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>The path-drawing level store, read and written in the preferences on every access.</summary>
public static class MDUserData
{
    /// <summary>The level being played, counted from 1 (default 1; a stored value below 1 reads as 1); grows without limit.</summary>
    public static int CurrentLevel
    {
        get => PrefRange.Get(MDConfigs.CURRENT_LEVEL, 1, 1, int.MaxValue);
        set => Preferences.SetInt(MDConfigs.CURRENT_LEVEL, value);
    }

    /// <summary>The highest level won (default 0).</summary>
    public static int WonLevel
    {
        get => PrefRange.Get(MDConfigs.LEVEL_WON, 0, 0, int.MaxValue);
        set => Preferences.SetInt(MDConfigs.LEVEL_WON, value);
    }
}
