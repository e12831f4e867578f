using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.App;

/// <summary>
/// App-wide settings and counters, kept in the preferences and read and written on every access
/// (nothing cached). Booleans are stored as 1 and 0; any non-zero value reads as true.
/// </summary>
public sealed partial class UserData : Singleton<UserData>
{
    private const string IS_MUSIC = "IsMusic";
    private const string IS_SOUND = "IsSound";
    private const string IS_VIBRATE = "IsVibrate";
    private const string IS_RATED = "IsRated";
    private const string PLAY_COUNT = "PlayCount";
    private const string CURRENT_AOA = "currentAoA";

    public bool IsMusic { get => GetBool(IS_MUSIC, true); set => SetBool(IS_MUSIC, value); }
    public bool IsSound { get => GetBool(IS_SOUND, true); set => SetBool(IS_SOUND, value); }
    public bool IsVibrate { get => GetBool(IS_VIBRATE, true); set => SetBool(IS_VIBRATE, value); }
    public bool IsRated { get => GetBool(IS_RATED, false); set => SetBool(IS_RATED, value); }
    /// <summary>First-time wins across both games, never below 0.</summary>
    public int PlayCount { get => PrefRange.Get(PLAY_COUNT, 0, 0, int.MaxValue); set => Preferences.SetInt(PLAY_COUNT, Math.Max(0, value)); }

    /// <summary>Counts one more first-time win; the count stops at int.MaxValue.</summary>
    public void AddPlayCount() => PrefRange.Increment(PLAY_COUNT);
    public int CurrentAOA { get => Preferences.GetInt(CURRENT_AOA, 0); set => Preferences.SetInt(CURRENT_AOA, value); }

    public bool CheckFirstTimeCall(string input) => GetBool(input, false);
    public void SetFirstTimeCall(string input, bool value) => SetBool(input, value);

    public int GetAdCount(string input) => Preferences.GetInt("AdCount_" + input, 0);
    public void SetAdCount(string input, int value) => Preferences.SetInt("AdCount_" + input, value);

    private static bool GetBool(string key, bool def) => Utils.IntToBool(Preferences.GetInt(key, Utils.boolToInt(def)));
    private static void SetBool(string key, bool value) => Preferences.SetInt(key, Utils.boolToInt(value));
}
