using CupidArcade.Game.App;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>The path-drawing level store, read and written in the preferences on every access.</summary>
public static class MDUserData
{
    private static readonly IntPref CurrentLevelKey = new(MDConfigs.CURRENT_LEVEL, 1, PrefCategory.Progress);
    private static readonly IntPref WonLevelKey = new(MDConfigs.LEVEL_WON, 0, PrefCategory.Progress);

    /// <summary>Love Paths' keys.</summary>
    public static IReadOnlyList<PrefKey> Keys { get; } = new PrefKey[] { CurrentLevelKey, WonLevelKey };

    /// <summary>The level being played, counted from 1 (default 1; a stored value below 1 reads as 1); grows without limit.</summary>
    public static int CurrentLevel
    {
        get => PrefRange.Get(CurrentLevelKey, 1, int.MaxValue);
        set => CurrentLevelKey.Value = value;
    }

    /// <summary>The highest level won (default 0; never read below 0).</summary>
    public static int WonLevel
    {
        get => PrefRange.Get(WonLevelKey, 0, int.MaxValue);
        set => WonLevelKey.Value = value;
    }
}
