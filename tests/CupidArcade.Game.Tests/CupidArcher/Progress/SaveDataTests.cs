/*
 * Checks how HLUserData loads, repairs and writes its two JSON files, LevelData.json and
 * BabyData.json, and how it changes them during play. A test usually starts a GameHost, puts files
 * and the validity flag in place with SaveFixtures, and only then reads HLUserData.Instance, since
 * the load has to find them. It then compares the data in memory with the exact text on disk. The
 * expected tables come from LevelTable, so a change in the format or in the 60-level layout must
 * be made there too.
 */
using System.Text;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;
using static CupidArcade.Game.Tests.CupidArcher.Progress.SaveFixtures;

namespace CupidArcade.Game.Tests.CupidArcher.Progress;

public class SaveDataTests
{
    /// <summary>
    /// Put over a save file after loading. If the text is still there after a call, the store did
    /// not write; if it is gone, it did.
    /// </summary>
    private const string Sentinel = "{\"sentinel\":\"not written since\"}";

    /// <summary>
    /// No files, a full valid pair, and a short table beside unreadable babies. With the flag
    /// stored as 0 their content makes no difference, and the result is the same fresh pair.
    /// </summary>
    public static TheoryData<string?, string?> LeftoverFiles => new()
    {
        { null, null },
        { LevelTable(60, i => i % 4), "{\"BabyData\":[\"BabyBunny\",\"BabyFox\"]}" },
        { LevelTable(12, _ => 3), "garbage that is not json" },
    };

    [Theory]
    [MemberData(nameof(LeftoverFiles))]
    public void First_start_writes_both_files_exactly_and_ignores_leftovers(string? level, string? baby)
    {
        using var game = new GameHost();
        // Passing dataValid false leaves the flag unset, which is not the same as 0: with no
        // stored flag existing saves are kept. The explicit 0 below is what makes these files
        // stale.
        Write(game, level, baby, dataValid: false);
        // Files from before this installation: the flag is stored and off.
        Preferences.SetInt(HLUserData.HL_DATA_VALID, 0);

        var data = HLUserData.Instance;

        // Bytes are compared rather than text, because reading as text would hide a byte order
        // mark at the start of the file.
        Assert.Equal(Encoding.UTF8.GetBytes(FreshTable), Bytes(LevelPath(game)));
        Assert.Equal(Encoding.UTF8.GetBytes(EmptyBabies), Bytes(BabyPath(game)));
        Assert.StartsWith("{\"LevelData\":[{\"LevelId\":0,\"MapId\":0,\"StarCollected\":0},{\"LevelId\":1,\"MapId\":1,\"StarCollected\":0},",
            File.ReadAllText(LevelPath(game)));
        Assert.Equal(60, data.LevelData.Count);
        Assert.Equal(Enumerable.Range(0, 60), data.LevelData.Select(r => r.LevelId));
        // There are 30 maps for 60 levels, so the map numbers run from 0 to 29 twice.
        Assert.Equal(Enumerable.Range(0, 30).Concat(Enumerable.Range(0, 30)), data.LevelData.Select(r => r.MapId));
        Assert.All(data.LevelData, r => Assert.Equal(0, r.StarCollected));
        Assert.Empty(data.BabyData);
        Assert.Equal(1, Preferences.GetInt("HLDataValid"));
        Assert.False(File.Exists(LevelPath(game) + ".corrupt"));
        // Nothing overwritten is lost: one earlier generation is kept beside each file.
        if (level is not null) Assert.Equal(level, File.ReadAllText(LevelPath(game) + ".old"));
        if (baby is not null) Assert.Equal(baby, File.ReadAllText(BabyPath(game) + ".old"));
        Assert.True(Log.Contains("==========> Heliora data save to " + HLUserData.SAVE_PATH));
        Assert.True(Log.Contains("==========> Heliora create data, total level 60"));
    }

    /// <summary>
    /// Missing records are added up to 60, and stars are kept by position, not by LevelId. In the
    /// third row record 3 carries the id 7, yet it keeps its 2 stars and gets the id 3 back. An
    /// empty object counts as an empty table, not as a corrupt file.
    /// </summary>
    public static TheoryData<string, string> LevelFiles => new()
    {
        // the file found, the table expected in memory and on disk afterwards
        { "{}", LevelTable(60) },
        { "{ }       ", LevelTable(60) },
        { LevelTable(45, i => i < 10 ? 2 : 0).Replace("\"LevelId\":3,", "\"LevelId\":7,"), LevelTable(60, i => i < 10 ? 2 : 0) },
        { LevelTable(3, _ => 3), LevelTable(60, i => i < 3 ? 3 : 0) },
    };

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void A_short_or_empty_level_file_is_rebuilt_keeping_its_stars(string file, string expected)
    {
        using var game = new GameHost();
        Write(game, file, EmptyBabies);

        var data = HLUserData.Instance;

        // The records in memory are serialized in the save format, so one expected text serves for
        // both memory and disk.
        Assert.Equal(expected, SaveJson.Format.Serialize(new HLLevelUnlockData { LevelData = data.LevelData.ToList() }));
        Assert.Equal(expected, File.ReadAllText(LevelPath(game)));
    }

    [Theory]
    [InlineData(60)]
    public void A_full_level_file_is_read_unchanged_and_not_rewritten(int count)
    {
        using var game = new GameHost();
        // Spaced out, so a rewrite would show as a compact file.
        string file = LevelTable(count, i => i % 3 == 0 ? 3 : 1, separator: ": ");
        Write(game, file, "{\"BabyData\":[\"BabyBunny\"]}");

        var data = HLUserData.Instance;

        Assert.Equal(count, data.LevelData.Count);
        Assert.Equal(3, data.LevelData[0].StarCollected);
        // 59 % 3 is 2, so the last record has 1 star, while record 0 has 3.
        Assert.Equal(1, data.LevelData[59].StarCollected);
        Assert.Equal(file, File.ReadAllText(LevelPath(game)));
        Assert.Equal(new[] { "BabyBunny" }, data.BabyData);
        Assert.Equal("{\"BabyData\":[\"BabyBunny\"]}", File.ReadAllText(BabyPath(game)));
    }

    /// <summary>
    /// Only a higher number of stars counts as better. An equal result, 2 after 2, neither changes
    /// the record nor touches the file.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3, false)]
    [InlineData(2, 2, 2, false)]
    [InlineData(1, 2, 2, true)]
    [InlineData(0, 3, 3, true)]
    public void InsertLevelData_keeps_only_a_better_result(int before, int won, int after, bool written)
    {
        using var game = new GameHost();
        Write(game, LevelTable(60, i => i == 5 ? before : 0), EmptyBabies);
        var data = HLUserData.Instance;
        // This has to come after Instance is read, or the sentinel itself would be loaded as the
        // save.
        File.WriteAllText(LevelPath(game), Sentinel);
        // Drops the lines logged while loading, so the log checks below see only what the insert
        // wrote.
        Log.ClearSink();

        data.InsertLevelData(5, won);

        Assert.Equal(after, data.LevelData[5].StarCollected);
        if (written)
        {
            // The sentinel is gone and the complete table is back, so a write puts out all records
            // from memory and does not patch the file.
            Assert.Equal(LevelTable(60, i => i == 5 ? won : 0), File.ReadAllText(LevelPath(game)));
            Assert.True(Log.Contains($"Insert New Level Data 5 {won}"));
        }
        else
        {
            Assert.Equal(Sentinel, File.ReadAllText(LevelPath(game)));
            Assert.False(Log.Contains("Insert New Level Data"));
        }
    }

    [Fact]
    public void InsertLevelData_outside_the_table_changes_nothing()
    {
        using var game = new GameHost();
        var data = HLUserData.Instance;
        // 60 and -1 are the nearest values outside the valid levels 0 to 59.
        data.InsertLevelData(60, 3);
        data.InsertLevelData(-1, 3);
        Assert.Equal(60, data.LevelData.Count);
        Assert.All(data.LevelData, r => Assert.Equal(0, r.StarCollected));
    }

    /// <summary>
    /// Names are compared with case, so "babybunny" is new beside "BabyBunny" and is appended after
    /// it.
    /// </summary>
    [Theory]
    [InlineData("BabyFox", "{\"BabyData\":[\"BabyBunny\",\"BabyFox\"]}", true)]
    [InlineData("BabyBunny", null, false)]
    [InlineData("babybunny", "{\"BabyData\":[\"BabyBunny\",\"babybunny\"]}", true)]
    public void InsertBabyData_appends_a_new_name_and_ignores_a_known_one(string name, string? expected, bool written)
    {
        using var game = new GameHost();
        Write(game, LevelTable(60), "{\"BabyData\":[\"BabyBunny\"]}");
        var data = HLUserData.Instance;
        var live = data.BabyData;
        File.WriteAllText(BabyPath(game), Sentinel);

        data.InsertBabyData(name);

        // The name is added to the existing list, so code that holds the list from earlier sees it
        // too.
        Assert.Same(live, data.BabyData);
        Assert.Equal(written ? 2 : 1, data.BabyData.Count);
        Assert.Equal(written ? expected : Sentinel, File.ReadAllText(BabyPath(game)));
    }

    /// <summary>
    /// Truncated text, an object without the expected list, null records, a string where a list
    /// belongs, and a list at the top level. Text that parses as JSON is still corrupt when its
    /// shape is wrong.
    /// </summary>
    public static TheoryData<string, string> CorruptFiles => new()
    {
        { "LevelData.json", "{\"LevelData\":[{\"LevelId\":0,\"Map" },
        { "LevelData.json", "{\"Levels\":[1,2,3,4,5]}" },
        { "LevelData.json", "{\"LevelData\":[null,null]}" },
        { "BabyData.json", "{\"BabyData\":[\"Baby" },
        { "BabyData.json", "{\"BabyData\":\"BabyFox\"}" },
        { "BabyData.json", "[\"BabyFox\",\"BabyCat\"]" },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_kept_aside_and_replaced(string name, string text)
    {
        using var game = new GameHost();
        // Both files start out valid and only one is then damaged, so the test can also show that
        // the other keeps its content.
        Write(game, LevelTable(60, _ => 2), "{\"BabyData\":[\"BabyBunny\"]}");
        string path = Path.Combine(Folder(game), name);
        File.WriteAllText(path, text);

        var data = HLUserData.Instance;

        Assert.Equal(text, File.ReadAllText(path + ".corrupt"));
        // Tells which of the two files was damaged: that one must now hold fresh content, the
        // other its old content.
        bool level = name.StartsWith("Level", StringComparison.Ordinal);
        Assert.Equal(level ? FreshTable : LevelTable(60, _ => 2), File.ReadAllText(LevelPath(game)));
        Assert.Equal(level ? "{\"BabyData\":[\"BabyBunny\"]}" : EmptyBabies, File.ReadAllText(BabyPath(game)));
        Assert.Equal(60, data.LevelData.Count);
        Assert.True(Log.Contains(".corrupt", LogLevel.Warning));
    }

    [Fact]
    public void An_uncreatable_folder_shows_the_storage_toast_once_and_play_goes_on_in_memory()
    {
        using var game = new GameHost();
        // A regular file where the save folder should be: the folder cannot be created.
        File.WriteAllText(Folder(game), "in the way");
        // With the flag on this is not a first start; the load has to cope with the blocked folder
        // by itself.
        Preferences.SetInt(HLUserData.HL_DATA_VALID, 1);

        var data = HLUserData.Instance;

        // Two files cannot be saved, but the player gets a single toast.
        Assert.Equal(1, ToastCount("Insufficient Storage Available"));
        Assert.True(Log.Contains("Cant save baby data: Insufficient Storage"));
        Assert.Equal(60, data.LevelData.Count);
        data.InsertLevelData(0, 3);
        data.InsertBabyData("BabyFox");
        Assert.Equal(3, data.LevelData[0].StarCollected);
        Assert.Equal(new[] { "BabyFox" }, data.BabyData);
        Assert.Equal(1, Preferences.GetInt("HLDataValid"));
        Assert.Equal("in the way", File.ReadAllText(Folder(game)));
    }

    [Fact]
    public void Progress_survives_a_restart()
    {
        using var folder = new TempDir("cupidarcade-restart-", create: false);
        string dir = folder.Path;
        // The first host is disposed at the end of this block, before the second opens the same
        // folder, so the second can know the values only from disk. The folder belongs to the
        // outer using and outlives both.
        using (var game = new GameHost(dir))
        {
            var data = HLUserData.Instance;
            data.InsertLevelData(4, 2);
            data.InsertBabyData("BabyFox");
            data.Coin = 900;
            data.UnlockedLevel = 5;
        }
        using (var again = new GameHost(dir))
        {
            var data = HLUserData.Instance;
            Assert.Equal(2, data.LevelData[4].StarCollected);
            Assert.Equal(new[] { "BabyFox" }, data.BabyData);
            Assert.Equal(900, data.Coin);
            Assert.Equal(5, data.UnlockedLevel);
        }
    }

    /// <summary>
    /// 100 - 250 would be -150 and gives 0. The largest integer minus 100 plus 300 would overflow
    /// to a negative number and stops at the largest integer instead. Setting the balance directly
    /// is limited in the same way, as -5 shows.
    /// </summary>
    [Theory]
    [InlineData(100, -250, 0)]
    [InlineData(int.MaxValue - 100, 300, int.MaxValue)]
    [InlineData(0, 300, 300)]
    public void Coins_stay_between_zero_and_the_largest_integer(int start, int add, int expected)
    {
        using var game = new GameHost();
        var data = HLUserData.Instance;
        data.Coin = start;
        data.AddCoin(add);
        Assert.Equal(expected, data.Coin);
        data.Coin = -5;
        Assert.Equal(0, data.Coin);
    }
}
