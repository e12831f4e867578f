using CupidArcade.Game.App;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>
/// The cupid-archer progress store. Six integers live in the preferences (read and written on
/// every access, nothing cached); the level table and the baby collection live in two compact
/// JSON files under <see cref="SAVE_PATH"/>, rebuilt in memory when the component is created and
/// written through, whole and atomically, on every change. A file that cannot be written shows
/// the toast "Insufficient Storage Available" and play goes on with the data in memory. A file of
/// 10 or more characters that does not parse (or that is not a regular file, or is over its size
/// limit) is kept aside as <c>*.corrupt</c> and replaced. A file that exists but cannot be read (a
/// lock, permissions, an I/O error) is never written over in that run: play goes on in memory and
/// the player is told. Whatever the first-start rule overwrites is kept first as <c>*.old</c>.
/// A table longer than the 60 levels stays as it is on disk (the game plays records 0 to 59, and a
/// later write keeps the rest); values out of range in the game's records are brought into it,
/// with a warning in the log.
/// </summary>
public sealed class HLUserData : Singleton<HLUserData>
{
    public const string HL_CURRENT_LEVEL = "HLCurrentLevel";
    public const string HL_UNLOCK_LEVEL = "HLUnlockLevel";
    public const string HL_DATA_VALID = "HLDataValid";
    public const string HL_CURRENT_SKIN = "HLCurrentSkin";
    public const string HL_CURRENT_BOW = "HLCurrentBow";
    public const string HL_COIN = "HLCoin";
    /// <summary>First-time flags (<see cref="UserData.CheckFirstTimeCall"/>): the tutorial was shown, the shop was opened.</summary>
    public const string HL_TUTORIAL = "HLTutorial";
    public const string HL_SHOP_USE = "HL_Shop_use";

    private static readonly IntPref CurrentLevelKey = new(HL_CURRENT_LEVEL, 0, PrefCategory.Progress);
    private static readonly IntPref UnlockedLevelKey = new(HL_UNLOCK_LEVEL, 0, PrefCategory.Progress);
    private static readonly BoolPref DataValidKey = new(HL_DATA_VALID, false, PrefCategory.Progress, Utils.IntToBool);
    private static readonly IntPref CurrentSkinKey = new(HL_CURRENT_SKIN, 0, PrefCategory.Progress);
    private static readonly IntPref CurrentBowKey = new(HL_CURRENT_BOW, 0, PrefCategory.Progress);
    private static readonly IntPref CoinKey = new(HL_COIN, 0, PrefCategory.Progress);

    /// <summary>
    /// Cupid Archer's keys: the six numbers above, the first-time flags, and one "bought" flag per
    /// shop item, named by its item key (ItemName + ItemId, as <see cref="HLItemShop"/> builds it).
    /// </summary>
    public static IReadOnlyList<PrefKey> Keys { get; } = new PrefKey[]
    {
        CurrentLevelKey, UnlockedLevelKey, DataValidKey, CurrentSkinKey, CurrentBowKey, CoinKey,
        new BoolPref(HL_TUTORIAL, false, PrefCategory.Progress, Utils.IntToBool),
        new BoolPref(HL_SHOP_USE, false, PrefCategory.Progress, Utils.IntToBool),
    }.Concat(ItemCatalog.Skins.Concat(ItemCatalog.Bows).Select(PrefKey (i) =>
        new BoolPref(i.ItemName + i.ItemId.ToString(System.Globalization.CultureInfo.InvariantCulture), false, PrefCategory.Progress, Utils.IntToBool))).ToArray();

    /// <summary>The toast shown when a save file exists but cannot be read, so this run is not saved.</summary>
    public const string UNREADABLE_TOAST = "Saved progress cannot be read: this session will not be saved";

    /// <summary>A file shorter than this many characters counts as missing.</summary>
    private const int MIN_FILE_LENGTH = 10;

    /// <summary>The save folder's name under the data folder.</summary>
    public const string SAVE_FOLDER = "Heliora";

    /// <summary>The save folder: the data folder + "/Heliora" (of the current engine's data folder).</summary>
    public static string SAVE_PATH => Application.PersistentDataPath + "/" + SAVE_FOLDER;

    [NonSerialized] private List<HLLevelData> _levelData = new();
    [NonSerialized] private List<string> _babyData = new();
    /// <summary>Why a save file must not be written this run (it exists and could not be read), per file; null when it may.</summary>
    [NonSerialized] private string? _levelBlocked, _babyBlocked;
    /// <summary>Coins already paid for the win whose popup has not opened yet: the count before the payment.</summary>
    [NonSerialized] private int? _coinBeforeUnshownWin;

    /// <summary>Zero-based index of the level being played, 0 to 59 (a stored value outside reads as the nearest end).</summary>
    public int CurrentLevel { get => StoredCurrentLevel; set => StoredCurrentLevel = value; }

    /// <summary>The stored current level, read without a scene (the home screen warms its template).</summary>
    public static int StoredCurrentLevel { get => PrefRange.Get(CurrentLevelKey, 0, Configs.HL_NUMB_LEVEL - 1); set => CurrentLevelKey.Value = value; }

    /// <summary>Highest level index the player may open; every lower index is open too. Reads as at least <see cref="CurrentLevel"/> and at most 59.</summary>
    public int UnlockedLevel
    {
        get => Math.Max(CurrentLevel, PrefRange.Get(UnlockedLevelKey, 0, Configs.HL_NUMB_LEVEL - 1));
        set => UnlockedLevelKey.Value = value;
    }

    /// <summary>The save files were written on this installation and may be read.</summary>
    public bool IsDataValid { get => DataValidKey.Value; set => DataValidKey.Value = value; }

    /// <summary>ItemId of the selected character skin (0 = default).</summary>
    public int CurrentSkin { get => CurrentSkinKey.Value; set => CurrentSkinKey.Value = value; }

    /// <summary>ItemId of the selected bow (0 = default).</summary>
    public int CurrentBow { get => CurrentBowKey.Value; set => CurrentBowKey.Value = value; }

    /// <summary>Coin balance, never below 0: a negative value is stored as 0, and one found stored reads as 0 with a warning.</summary>
    public int Coin
    {
        get => PrefRange.Get(CoinKey, 0, int.MaxValue);
        set => CoinKey.Value = Math.Max(0, value);
    }

    /// <summary>Adds (or, negative, takes) coins without overflowing: the balance stays within 0 and int.MaxValue.</summary>
    public void AddCoin(int amount) => Coin = (int)Math.Clamp((long)Coin + amount, 0L, int.MaxValue);

    /// <summary>
    /// Pays the win reward at the win itself, so a kill before the popup loses nothing; the popup
    /// then counts up from the balance before (<see cref="TakeCoinBeforeUnshownWin"/>).
    /// </summary>
    public void PayWinReward(int amount)
    {
        _coinBeforeUnshownWin ??= Coin;
        AddCoin(amount);
        Log.Info($"Win reward {amount} paid: {Coin} coins");
    }

    /// <summary>The balance before a reward paid at the win and not shown yet (then forgotten), or null.</summary>
    public int? TakeCoinBeforeUnshownWin()
    {
        var before = _coinBeforeUnshownWin;
        _coinBeforeUnshownWin = null;
        return before;
    }

    /// <summary>The level table, one record per level in level order (the live list).</summary>
    public IReadOnlyList<HLLevelData> LevelData => _levelData;

    /// <summary>Asset names of the babies bred so far, first bred first, no duplicates (the live list).</summary>
    public List<string> BabyData => _babyData;

    private static string LevelFile => SAVE_PATH + "/LevelData.json";
    private static string BabyFile => SAVE_PATH + "/BabyData.json";

    protected override void Awake()
    {
        Log.Info("==========> Heliora data save to " + SAVE_PATH);
        CheckValidSaveFile();
        IsDataValid = true;
        // Levels stored out of range are written back as they are read, so the file agrees.
        int current = CurrentLevel, unlocked = UnlockedLevel;
        if (CurrentLevelKey.Value != current) CurrentLevel = current;
        if (UnlockedLevelKey.Value != unlocked) UnlockedLevel = unlocked;
    }

    private void CheckValidSaveFile()
    {
        _babyData = new List<string>();
        _levelData = new List<HLLevelData>();
        if (!FileStore.DirectoryExists(SAVE_PATH) && !FileStore.CreateDirectory(SAVE_PATH, logFailure: false))
        {
            UIManager.Instance.ShowToast(AppTexts.StorageToast);
            Log.Warning("Cant save baby data: Insufficient Storage");
        }
        GetBabyData();
        GetLevelData();
    }

    /// <summary>
    /// The flag that lets the files be read was stored and is off. A missing flag means the
    /// preferences were lost (they live in the same folder as the saves), not that the files are
    /// stale, so then the files are read.
    /// </summary>
    private static bool IgnoreFiles => DataValidKey.IsStored && !DataValidKey.Value;

    /// <summary>(Re)loads the baby collection from its file; writes the file when it is missing, short or unreadable.</summary>
    public void GetBabyData()
    {
        if (IgnoreFiles)
        {
            // Stale by the flag, but a file another process holds (or that cannot be read) is theirs: never written over.
            if (!FileStore.KeepOld(BabyFile, FileStore.SmallFileLimit, out bool unreadable) && unreadable)
            {
                Block(ref _babyBlocked, BabyFile);
                return;
            }
            SaveBabyData();
            return;
        }
        switch (ReadSave(BabyFile, "baby", FileStore.SmallFileLimit, out var text))
        {
            case ReadOutcome.Unreadable:
                Block(ref _babyBlocked, BabyFile);
                return;
            case ReadOutcome.Read:
                if (SaveJson.Format.TryDeserialize<HLBabyData>(text, out var file, out var error) && file.BabyData is not null && !file.BabyData.Contains(null!))
                {
                    _babyData = new List<string>(file.BabyData);
                    return;
                }
                KeepAside(BabyFile, error ?? "no BabyData array");
                break;
            case ReadOutcome.Refused:
                KeepAside(BabyFile, "not a regular file of a usable size");
                break;
        }
        SaveBabyData();
    }

    /// <summary>(Re)loads the level table from its file, extending a short one; writes the file when it is missing, short or unreadable.</summary>
    public void GetLevelData()
    {
        if (IgnoreFiles)
        {
            _levelData.Clear();
            if (!FileStore.KeepOld(LevelFile, FileStore.LevelFileLimit, out bool unreadable) && unreadable)
            {
                Block(ref _levelBlocked, LevelFile);
                AppendFreshTable();
                return;
            }
            SaveLevelData(true);
            return;
        }
        switch (ReadSave(LevelFile, "level", FileStore.LevelFileLimit, out var text))
        {
            case ReadOutcome.Unreadable:
                Block(ref _levelBlocked, LevelFile);
                if (_levelData.Count == 0) AppendFreshTable();
                return;
            case ReadOutcome.Read:
                if (SaveJson.Format.TryDeserialize<HLLevelUnlockData>(text, out var file, out var error) && file.LevelData is not null && !file.LevelData.Contains(null!))
                {
                    _levelData = new List<HLLevelData>(file.LevelData);
                    bool rewrite = BringIntoRange();
                    if (_levelData.Count < Configs.HL_NUMB_LEVEL) CheckVersionLevelData();
                    else if (_levelData.Count > Configs.HL_NUMB_LEVEL)
                        Log.Info($"Heliora save {LevelFile} holds {_levelData.Count} level records; the game plays the first {Configs.HL_NUMB_LEVEL} and keeps the rest as they are");
                    // A longer table stays as it is on disk; corrections reach it with the next better result.
                    else if (rewrite) SaveLevelData(false);
                    return;
                }
                KeepAside(LevelFile, error ?? "no LevelData array");
                break;
            case ReadOutcome.Refused:
                KeepAside(LevelFile, "not a regular file of a usable size");
                break;
        }
        // At start-up the table is empty here; later (a file deleted under a running game) the
        // table in memory is kept and written back instead of doubling it with a fresh one.
        if (_levelData.Count == 0) SaveLevelData(true);
        else CheckVersionLevelData();
    }

    /// <summary>
    /// Ids and map ids of the game's levels follow the position, stars lie in 0..3; true (logged)
    /// when a record had to change. Records past the game's levels are not the game's: left as read.
    /// </summary>
    private bool BringIntoRange()
    {
        int changed = 0;
        for (int i = 0; i < Math.Min(_levelData.Count, Configs.HL_NUMB_LEVEL); i++)
        {
            var r = _levelData[i];
            int stars = Math.Clamp(r.StarCollected, 0, 3);
            if (r.LevelId == i && r.MapId == i % Configs.HL_LOOP_LEVEL_THRESHOLD && r.StarCollected == stars) continue;
            changed++;
            r.LevelId = i;
            r.MapId = i % Configs.HL_LOOP_LEVEL_THRESHOLD;
            r.StarCollected = stars;
        }
        if (changed > 0) Log.Warning($"Heliora save {LevelFile}: {changed} level record(s) had ids or stars out of range and were corrected");
        return changed > 0;
    }

    private void Block(ref string? blocked, string path)
    {
        blocked = $"{path} exists but could not be read";
        Log.Warning($"Heliora save {path} exists but cannot be read; play goes on in memory and it is not written over this run");
        UIManager.Instance.ShowToast(UNREADABLE_TOAST);
    }

    /// <summary>Writes the baby collection to its file (atomically). Failure: the storage toast and a log line; memory unchanged.</summary>
    public void SaveBabyData()
    {
        string json = SaveJson.Format.Serialize(new HLBabyData { BabyData = _babyData });
        Log.Info("Saved Baby Data " + BabyFile + " " + json);
        if (_babyBlocked is not null)
        {
            UIManager.Instance.ShowToast(UNREADABLE_TOAST);
            return;
        }
        var result = FileStore.WriteAllText(BabyFile, json, logFailure: false);
        if (!result.Ok)
        {
            UIManager.Instance.ShowToast(AppTexts.StorageToast);
            Log.Warning("Cant save baby data: Insufficient Storage");
            Log.Warning($"Heliora save {BabyFile} cannot be written: {result.Error}");
        }
    }

    /// <summary>
    /// Writes the level table to its file (atomically); with <paramref name="isCreateNew"/> a fresh
    /// table of every level is appended first. Failure: the storage toast; memory unchanged.
    /// </summary>
    public void SaveLevelData(bool isCreateNew)
    {
        if (isCreateNew) AppendFreshTable();
        if (_levelBlocked is not null)
        {
            UIManager.Instance.ShowToast(UNREADABLE_TOAST);
            return;
        }
        string json = SaveJson.Format.Serialize(new HLLevelUnlockData { LevelData = _levelData });
        var result = FileStore.WriteAllText(LevelFile, json, logFailure: false, FileStore.LevelFileLimit);
        if (!result.Ok)
        {
            UIManager.Instance.ShowToast(AppTexts.StorageToast);
            Log.Warning($"Heliora save {LevelFile} cannot be written: {result.Error}");
        }
    }

    private void AppendFreshTable()
    {
        Log.Info($"==========> Heliora create data, total level {Configs.HL_NUMB_LEVEL}");
        for (int i = 0; i < Configs.HL_NUMB_LEVEL; i++)
            _levelData.Add(new HLLevelData { LevelId = i, MapId = i % Configs.HL_LOOP_LEVEL_THRESHOLD, StarCollected = 0 });
    }

    /// <summary>Brings a table written with fewer levels up to the current count (stars kept, ids renumbered), then writes it.</summary>
    private void CheckVersionLevelData()
    {
        if (_levelData.Count < Configs.HL_NUMB_LEVEL)
        {
            for (int i = 0; i < Configs.HL_NUMB_LEVEL; i++)
            {
                if (i >= _levelData.Count) _levelData.Add(new HLLevelData { StarCollected = 0 });
                var record = _levelData[i];
                record.LevelId = i;
                record.MapId = i % Configs.HL_LOOP_LEVEL_THRESHOLD;
            }
        }
        SaveLevelData(false);
    }

    /// <summary>Records a win of level <paramref name="index"/> with <paramref name="star"/> stars; only a better result is stored and written.</summary>
    public void InsertLevelData(int index, int star)
    {
        _levelData ??= new List<HLLevelData>();
        if (index >= _levelData.Count) GetLevelData();
        if (index < 0 || index >= _levelData.Count)
        {
            Log.Warning($"Level {index} is outside the level table ({_levelData.Count} levels)");
            return;
        }
        var record = _levelData[index];
        if (record.StarCollected >= star) return;
        record.StarCollected = star;
        Log.Info($"Insert New Level Data {index} {star}");
        SaveLevelData(false);
    }

    /// <summary>Adds a bred child's asset name to the collection if it is new (exact, case-sensitive) and writes the file.</summary>
    public void InsertBabyData(string name)
    {
        _babyData ??= new List<string>();
        if (string.IsNullOrEmpty(name) || _babyData.Contains(name)) return;
        _babyData.Add(name);
        SaveBabyData();
    }

    /// <summary>Reads a save; a text shorter than the minimum counts as missing.</summary>
    private static ReadOutcome ReadSave(string path, string kind, long limit, out string text)
    {
        var outcome = FileStore.TryRead(path, limit, out text, out _);
        if (outcome != ReadOutcome.Read) return outcome;
        Log.Info($"Atempt to read json {kind} data: file length {text.Length}");
        return text.Length >= MIN_FILE_LENGTH ? ReadOutcome.Read : ReadOutcome.Missing;
    }

    private static void KeepAside(string path, string reason)
    {
        Log.Warning($"Heliora save {path} cannot be read ({reason}); a fresh one is written");
        FileStore.MoveAsideCorrupt(path);
    }
}
