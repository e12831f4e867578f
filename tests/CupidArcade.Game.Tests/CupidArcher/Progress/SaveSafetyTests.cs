/*
 * Tests HLUserData, and the other games' user data, against broken input: preferences that are
 * lost, saves that are locked or fail to read, tables that are too long and numbers outside their
 * range. Damage is made either on disk before the host starts or through the static hooks of
 * FileStore, which must be set back to null so that they do not reach other tests. The checks
 * compare memory, file text, log and toasts, because play has to go on in memory while a file that
 * could not be read stays as it was. The last test plays a whole archer level to check when the
 * win reward is saved.
 */
using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.Tests.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;
using CupidArcade.Game.Tests.App;
using static CupidArcade.Game.Tests.CupidArcher.Progress.SaveFixtures;

namespace CupidArcade.Game.Tests.CupidArcher.Progress;

/// <summary>A player's progress survives damaged preferences, unreadable saves, oversized tables and values out of range.</summary>
public class SaveSafetyTests
{
    /// <summary>
    /// Five levels with 3 stars each, which gives the sum of 15 checked after loading.
    /// </summary>
    private static readonly string Stars = LevelTable(60, i => i < 5 ? 3 : 0);
    private const string Babies = "{\"BabyData\":[\"BabyBunny\",\"BabyFox\"]}";

    /// <summary>
    /// "missing" has no case in the switch below: no preferences file is created at all.
    /// </summary>
    public static TheoryData<string> DamagedPrefs => new() { "empty", "missing", "0xFF bytes", "a folder" };

    [Theory]
    [MemberData(nameof(DamagedPrefs))]
    public void Lost_preferences_never_wipe_the_stars_and_babies(string damage)
    {
        using var dirFolder = new TempDir("cupidarcade-prefs-", create: false);
        string dir = dirFolder.Path;
        // The folder and files are made by hand, without Write, because they must be there before
        // the host is created on this folder.
        Directory.CreateDirectory(Path.Combine(dir, "Heliora"));
        File.WriteAllText(Path.Combine(dir, "Heliora", "LevelData.json"), Stars);
        File.WriteAllText(Path.Combine(dir, "Heliora", "BabyData.json"), Babies);
        string prefs = Path.Combine(dir, Preferences.FileName);
        switch (damage)
        {
            case "empty": File.WriteAllText(prefs, ""); break;
            case "0xFF bytes": File.WriteAllBytes(prefs, Enumerable.Repeat((byte)0xFF, 64).ToArray()); break;
            // A folder with the name of the preferences file, so that the path exists but cannot
            // be read as a file.
            case "a folder": Directory.CreateDirectory(prefs); break;
        }
        using var game = new GameHost(dir);
        var data = HLUserData.Instance;
        Assert.Equal(15, data.LevelData.Sum(r => r.StarCollected));
        Assert.Equal(new[] { "BabyBunny", "BabyFox" }, data.BabyData);
        Assert.Equal(Stars, File.ReadAllText(LevelPath(game)));
        Assert.Equal(Babies, File.ReadAllText(BabyPath(game)));
        // A flag that is absent counts as valid and is stored as 1 again. Only a stored 0 marks
        // the saves as stale; if absence did so too, losing the preferences would cost the player
        // everything.
        Assert.Equal(1, Preferences.GetInt(HLUserData.HL_DATA_VALID));
    }

    public static TheoryData<string, string> ReadFaults => new()
    {
        { "LevelData.json", "locked" }, { "LevelData.json", "permission" }, { "LevelData.json", "io" },
        { "BabyData.json", "locked" }, { "BabyData.json", "permission" },
    };

    [Theory]
    [MemberData(nameof(ReadFaults))]
    public void A_save_that_exists_but_cannot_be_read_is_never_written_over_and_play_goes_on(string name, string fault)
    {
        using var game = new GameHost();
        Write(game, Stars, Babies);
        string path = Path.Combine(Folder(game), name);
        FileStream? holder = null;
        try
        {
            // "locked" uses a real handle that shares nothing. The other faults go through the
            // hook, which returns the exception for this one path and null for others, so the
            // second save file still loads normally.
            if (fault == "locked") holder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            else FileStore.ReadFault = p => Path.GetFullPath(p) == path
                ? fault == "io" ? new IOException("Input/output error") : new UnauthorizedAccessException("Permission denied")
                : null;

            var data = HLUserData.Instance;
            Assert.Equal(60, data.LevelData.Count);
            // Both inserts run whichever file is at fault, so one of them has to succeed in memory
            // although its file must not be written.
            data.InsertLevelData(10, 3);
            data.InsertBabyData("BabyStar");
            Assert.Equal(3, data.LevelData[10].StarCollected);
            Assert.Contains("BabyStar", data.BabyData);
            Assert.True(ToastCount(HLUserData.UNREADABLE_TOAST) >= 1);
            Assert.True(Log.Contains("exists but cannot be read", LogLevel.Warning));
        }
        finally
        {
            // The handle has to be closed before the file is read below, since it shares nothing.
            // The hook is static and would otherwise stay in force for later tests.
            holder?.Dispose();
            FileStore.ReadFault = null;
        }
        // Only the file at fault is compared; the other one was readable and may take its new
        // record.
        Assert.Equal(name == "LevelData.json" ? Stars : Babies, File.ReadAllText(path));
        // Unreadable is not the same as corrupt: the file is not set aside, because its content
        // may be perfectly good.
        Assert.False(File.Exists(path + ".corrupt"));
    }

    /// <summary>
    /// A table longer than the game's 60 levels stays on disk as it is; the game plays records 0 to
    /// 59 (the level select has 60 buttons, even for 200,000 records) and a better result is written
    /// with every record kept.
    /// </summary>
    [Theory]
    [InlineData(64)]
    [InlineData(200_000)]
    public void A_longer_table_is_left_as_it_is_and_the_game_plays_its_first_sixty(int count)
    {
        // Records 0, 3, 6 and so on have 3 stars and the others 1, which leaves record 1 open to
        // improvement below.
        string file = LevelTable(count, i => i % 3 == 0 ? 3 : 1);
        using var dir = new TempDir("cupidarcade-long-");
        Directory.CreateDirectory(dir.File("Heliora"));
        File.WriteAllText(Path.Combine(dir.Path, "Heliora", "LevelData.json"), file);
        // The flag is set in the callback handed to Start, and the table is already in the folder
        // by then.
        using var game = ArcherUiHost.Start(() => Preferences.SetInt(HLUserData.HL_DATA_VALID, 1), dir.Path);
        var data = HLUserData.Instance;
        Assert.Equal(count, data.LevelData.Count);
        Assert.Equal(file, File.ReadAllText(LevelPath(game)));
        Assert.False(File.Exists(LevelPath(game) + ".extra"));
        ArcherUiHost.Ui.ShowLevelPopup();
        game.RunSeconds(0.5f);
        Assert.Equal(60, ArcherUiHost.Ui.LevelPopup!.Buttons().ChildCount);
        // Record 1 goes from 1 to 3 stars, which forces a write. The file must then hold all the
        // records, with just this one changed, and not be cut to 60.
        data.InsertLevelData(1, 3);
        Assert.Equal(LevelTable(count, i => i % 3 == 0 || i == 1 ? 3 : 1), File.ReadAllText(LevelPath(game)));
    }

    /// <summary>With the "saves are valid" flag stored as 0 the files are stale and replaced, unless another process holds them: then they are left alone.</summary>
    [Theory]
    [InlineData("LevelData.json")]
    [InlineData("BabyData.json")]
    public void A_locked_save_is_never_written_over_even_when_the_flag_says_the_files_are_stale(string name)
    {
        using var game = new GameHost();
        Write(game, Stars, Babies, dataValid: false);
        // With this flag and no lock both files would be replaced by fresh ones. The lock has to
        // win over the flag.
        Preferences.SetInt(HLUserData.HL_DATA_VALID, 0);
        string path = Path.Combine(Folder(game), name);
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var data = HLUserData.Instance;
            Assert.Equal(60, data.LevelData.Count);
            data.InsertLevelData(2, 3);
            data.InsertBabyData("BabyStar");
            Assert.True(Log.Contains("exists but cannot be read", LogLevel.Warning));
        }
        // The lock ends with the using block above, so the file can be read again here.
        Assert.Equal(name == "LevelData.json" ? Stars : Babies, File.ReadAllText(path));
    }

    [Fact]
    public void Level_records_out_of_range_are_corrected_and_written_back()
    {
        using var game = new GameHost();
        // Three faults in one table: 7 stars, -1 stars and the id -7 at position 3. They become 3
        // stars, 0 stars and the id 3.
        string file = LevelTable(60, i => i == 1 ? 7 : i == 2 ? -1 : 0).Replace("{\"LevelId\":3,", "{\"LevelId\":-7,");
        Write(game, file, Babies);
        var data = HLUserData.Instance;
        Assert.Equal(Enumerable.Range(0, 60), data.LevelData.Select(r => r.LevelId));
        Assert.Equal(3, data.LevelData[1].StarCollected);
        Assert.Equal(0, data.LevelData[2].StarCollected);
        // The corrected table is on disk straight after loading, without any insert.
        Assert.Equal(LevelTable(60, i => i == 1 ? 3 : 0), File.ReadAllText(LevelPath(game)));
        Assert.True(Log.Contains("out of range", LogLevel.Warning));
    }

    /// <summary>
    /// Both values are brought into 0 to 59, and the unlocked level is then at least the current
    /// one. So 60 and 2 give 59 and 59, 3 and -9 give 3 and 3, while 4 and 70 give 4 and 59.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 0, 0)]
    [InlineData(60, 2, 59, 59)]
    [InlineData(int.MaxValue, int.MinValue, 59, 59)]
    [InlineData(3, -9, 3, 3)]
    [InlineData(4, 70, 4, 59)]
    public void Level_preferences_out_of_range_read_within_it(int current, int unlocked, int expectCurrent, int expectUnlocked)
    {
        using var game = new GameHost();
        Write(game, null, null);
        Preferences.SetInt(HLUserData.HL_CURRENT_LEVEL, current);
        Preferences.SetInt(HLUserData.HL_UNLOCK_LEVEL, unlocked);
        var data = HLUserData.Instance;
        Assert.Equal((expectCurrent, expectUnlocked), (data.CurrentLevel, data.UnlockedLevel));
        // The corrected values are stored as well, so the preferences no longer hold the bad
        // numbers.
        Assert.Equal((expectCurrent, expectUnlocked), (Preferences.GetInt(HLUserData.HL_CURRENT_LEVEL), Preferences.GetInt(HLUserData.HL_UNLOCK_LEVEL)));
        Assert.True(Log.Contains("is outside", LogLevel.Warning));
    }

    /// <summary>A stored value out of range reads as the nearest one in range, says so once, and the file is given the value used.</summary>
    [Theory]
    [InlineData(HLUserData.HL_COIN, -100, 0)]
    [InlineData(MDConfigs.CURRENT_LEVEL, -3, 1)]
    [InlineData(MDConfigs.LEVEL_WON, -2, 0)]
    public void A_value_out_of_range_is_warned_and_written_back_as_the_value_used(string key, int stored, int used)
    {
        using var game = new GameHost();
        Write(game, null, null);
        Preferences.SetInt(key, stored);
        // Only the property behind the key under test is read, since it is the read that corrects
        // the value and logs the warning.
        int read = key switch
        {
            HLUserData.HL_COIN => HLUserData.Instance.Coin,
            MDConfigs.CURRENT_LEVEL => MDUserData.CurrentLevel,
            _ => MDUserData.WonLevel,
        };
        Assert.Equal(used, read);
        Assert.True(Log.Contains($"{key} = {stored} is outside", LogLevel.Warning), "no warning");
        // Checks the file itself, so the correction must have been saved and not just kept in
        // memory.
        Assert.Contains($"\"{key}\": {used}", File.ReadAllText(Preferences.FilePath));
    }

    [Fact]
    public void Path_drawing_levels_read_from_one_and_counters_stop_at_the_top()
    {
        using var game = new GameHost();
        Preferences.SetInt(MDConfigs.CURRENT_LEVEL, -5);
        Preferences.SetInt(MDConfigs.LEVEL_WON, -2);
        Preferences.SetInt("PlayCount", int.MaxValue);
        Assert.Equal(1, MDUserData.CurrentLevel);
        Assert.Equal(0, MDUserData.WonLevel);
        // One more than the largest integer would wrap to a negative count, so the counter stays
        // where it is.
        UserData.Instance.AddPlayCount();
        Assert.Equal(int.MaxValue, UserData.Instance.PlayCount);
        Preferences.SetInt("PlayCount", -3);
        Assert.Equal(0, UserData.Instance.PlayCount);
        // Counting goes on from the 0 that was read, not from the stored -3, which would have
        // given -2.
        UserData.Instance.AddPlayCount();
        Assert.Equal(1, Preferences.GetInt("PlayCount"));
    }

    [Fact]
    public void A_failed_write_of_the_preferences_shows_the_storage_toast_and_logs_the_cause()
    {
        using var game = new GameHost();
        // The home screen is reached before the hook is set, so the writes made on the way there
        // succeed and only the one below fails.
        HomeScreen.Reach(game);
        // Only the rename onto the preferences file fails; other files are still written.
        FileStore.BeforeRename = p => { if (p.EndsWith(Preferences.FileName)) throw new UnauthorizedAccessException("Permission denied"); };
        // SetInt writes at once, so the failure happens while the hook is in place. It must not
        // throw to the caller; the toast and the log carry the news.
        try { Preferences.SetInt("IsMusic", 0); }
        finally { FileStore.BeforeRename = null; }
        Assert.Equal(1, ToastCount(AppTexts.StorageToast));
        Assert.True(Log.Contains("Permission denied", LogLevel.Warning));
    }

    [Fact]
    public void A_win_pays_its_coins_with_its_stars_and_the_popup_still_counts_them_up()
    {
        using var host = new Gameplay.ArcherHost("00");
        var layout = Gameplay.ArcherFixture.Floor(Gameplay.ArcherFixture.Kind("Rosa", -2.4f), Gameplay.ArcherFixture.Kind("Bruno", -1.4f));
        // A single mating wins the level, and the breed row for Rosa and Bruno gives that mating a
        // baby.
        layout.MateRequire = 1;
        layout.StarThreshold = new[] { 5, 10 };
        layout.Breed = new[] { new[] { "Rosa", "Bruno", "BabyPeach" } };
        Gameplay.ArcherFixture.Load(host, layout);
        int before = HLUserData.Instance.Coin;
        // Hits both characters directly instead of shooting, so the test does not depend on aim.
        for (int i = 0; i < 2; i++) Gameplay.ArcherFixture.Character(host, i).OnHitProjectile();
        // Steps until the win sequence has started, with a limit of 600 steps so that a level that
        // is never won fails the next check instead of hanging.
        for (int f = 0; f < 60 * 10 && host.Controller.WinSequenceCount == 0; f++) host.Step();
        Assert.Equal(1, host.Controller.WinSequenceCount);
        // A kill now, before the popup, must not lose the reward: it is in the file already.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<HLWinPopup>(), p => p.GameObject.ActiveInHierarchy);
        // The reward is in the preferences, and on disk below, while the popup is not open yet.
        Assert.Equal(before + HLWinPopup.WIN_REWARD, Preferences.GetInt(HLUserData.HL_COIN));
        Assert.Contains("\"HLCoin\": " + (before + HLWinPopup.WIN_REWARD), File.ReadAllText(Preferences.FilePath));
        HLWinPopup? popup = null;
        // The popup opens some time after the win, so the test waits for an active one for up to
        // 240 steps.
        for (int f = 0; f < 60 * 4 && popup is null; f++)
        {
            host.Step();
            popup = GameObject.FindObjectsOfType<HLWinPopup>().FirstOrDefault(p => p.GameObject.ActiveInHierarchy);
        }
        Assert.NotNull(popup);
        // The popup opens on the balance before the win and counts up to the new one, paying nothing more.
        Assert.Equal(before, popup.Coins().Counted());
        // At 60 steps a second this is 1.5 s, enough for the one-second count to finish.
        host.Step(90);
        Assert.Equal(before + HLWinPopup.WIN_REWARD, popup.Coins().Counted());
        // The balance is still only one reward higher, so opening the popup has not paid a second
        // time.
        Assert.Equal(before + HLWinPopup.WIN_REWARD, HLUserData.Instance.Coin);
    }
}
