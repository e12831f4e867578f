using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.App;

/// <summary>
/// App-wide settings and counters, kept in the preferences and read and written on every access
/// (nothing cached), through the keys of <see cref="Keys"/>. Booleans are stored as 1 and 0; any
/// non-zero value reads as true (<see cref="Utils.IntToBool"/>).
/// </summary>
public sealed partial class UserData : Singleton<UserData>
{
    private const string IS_MUSIC = "IsMusic";
    private const string IS_SOUND = "IsSound";
    private const string IS_VIBRATE = "IsVibrate";
    private const string IS_RATED = "IsRated";
    private const string PLAY_COUNT = "PlayCount";
    private const string CURRENT_AOA = "currentAoA";

    private static readonly BoolPref MusicKey = new(IS_MUSIC, true, PrefCategory.Settings, Utils.IntToBool);
    private static readonly BoolPref SoundKey = new(IS_SOUND, true, PrefCategory.Settings, Utils.IntToBool);
    private static readonly BoolPref VibrateKey = new(IS_VIBRATE, true, PrefCategory.Settings, Utils.IntToBool);
    private static readonly BoolPref RatedKey = new(IS_RATED, false, PrefCategory.Progress, Utils.IntToBool);
    private static readonly IntPref PlayCountKey = new(PLAY_COUNT, 0, PrefCategory.Progress);
    private static readonly IntPref AppOpenCountKey = new(CURRENT_AOA, 0, PrefCategory.Ads);
    /// <summary>Ads watched towards an item, by item key.</summary>
    private static readonly IntPrefFamily AdCountKeys = new("AdCount_", 0, PrefCategory.Ads);
    /// <summary>The one-off attribution events already sent, by play count (see <see cref="CheckAFPlayCount"/>).</summary>
    private static readonly IntPrefFamily PlayCountEventKeys = new("completed_level_", 0, PrefCategory.Progress);

    /// <summary>The app's keys. First-time flags (<see cref="CheckFirstTimeCall"/>) are named by their callers' tables.</summary>
    public static IReadOnlyList<PrefKey> Keys { get; } = new PrefKey[]
    {
        MusicKey, SoundKey, VibrateKey, RatedKey, PlayCountKey, AppOpenCountKey, AdCountKeys, PlayCountEventKeys,
    };

    public bool IsMusic { get => MusicKey.Value; set => MusicKey.Value = value; }
    public bool IsSound { get => SoundKey.Value; set => SoundKey.Value = value; }
    public bool IsVibrate { get => VibrateKey.Value; set => VibrateKey.Value = value; }
    public bool IsRated { get => StoredIsRated; set => StoredIsRated = value; }

    /// <summary>The stored rated flag, read and written without a scene (a developer run skips the rating popup).</summary>
    public static bool StoredIsRated { get => RatedKey.Value; set => RatedKey.Value = value; }
    /// <summary>First-time wins across both games, never below 0.</summary>
    public int PlayCount { get => PrefRange.Get(PlayCountKey, 0, int.MaxValue); set => PlayCountKey.Value = Math.Max(0, value); }

    /// <summary>Counts one more first-time win; the count stops at int.MaxValue.</summary>
    public void AddPlayCount() => PrefRange.Increment(PlayCountKey);
    public int CurrentAOA { get => AppOpenCountKey.Value; set => AppOpenCountKey.Value = value; }

    public bool CheckFirstTimeCall(string input) => FirstTimeKey(input).Value;
    public void SetFirstTimeCall(string input, bool value) => FirstTimeKey(input).Value = value;

    public int GetAdCount(string input) => AdCountKeys.Get(input);
    public void SetAdCount(string input, int value) => AdCountKeys.Set(input, value);

    /// <summary>A first-time flag by the name its caller's table declares (a game's tutorial and shop flags).</summary>
    private static BoolPref FirstTimeKey(string name) => new(name, false, PrefCategory.Progress, Utils.IntToBool);
}
