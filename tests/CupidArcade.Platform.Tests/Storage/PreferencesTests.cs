/*
 * Exercises the Preferences store through real files, using one HeadlessHost after another on the
 * same TempDir to stand for restarts. Values set under the first host must be found by the second,
 * which can only get them from prefs.json. Other tests damage, oversize or block that file and
 * check three things together: what Preferences returns from memory, what is on disk, and what was
 * logged or reported. Preferences, FileStore and Log are used through static members, so a host
 * has to be alive around the calls.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Platform.Tests.Storage;

public class PreferencesTests
{
    [Fact]
    public void Values_survive_a_restart_of_the_host()
    {
        using var dir = new TempDir();
        using (new HeadlessHost(dataDir: dir.Path))
        {
            Assert.Equal(1, Preferences.GetInt("IsSound", 1));
            Preferences.SetInt("IsSound", 0);
            Preferences.SetInt("HLCoin", 900);
            Preferences.SetString("remote_text", "héllo \"world\"");
            // Set and then deleted, so the second host can tell a deletion that reached the file
            // from one made only in memory.
            Preferences.SetInt("gone", 5);
            Preferences.DeleteKey("gone");
            Assert.False(Preferences.LastWriteFailed);
        }
        using (new HeadlessHost(dataDir: dir.Path))
        {
            Assert.Equal(0, Preferences.GetInt("IsSound", 1));
            Assert.Equal(900, Preferences.GetInt("HLCoin"));
            Assert.Equal("héllo \"world\"", Preferences.GetString("remote_text"));
            Assert.False(Preferences.HasKey("gone"));
            Assert.Equal(7, Preferences.GetInt("gone", 7));
        }
        // An ordinary restart must not take the file for a damaged one and move it aside.
        Assert.False(File.Exists(dir.File("prefs.json.corrupt")));
    }

    /// <summary>
    /// A compact file of exactly the read limit, of many keys (written indented it would be a quarter
    /// larger, and refused by the next start): a change writes it back within the limit, and the next
    /// start reads every key. A change that would pass the limit even compact is not written at all.
    /// </summary>
    [Fact]
    public void A_file_at_the_read_limit_is_written_back_within_it_and_read_again()
    {
        using var dir = new TempDir();
        string path = dir.File(Preferences.FileName);
        // The text is ASCII, so its length in characters equals the file size in bytes, which is
        // compared with the limit below.
        var text = new System.Text.StringBuilder("{\"HLCoin\":1");
        // Interpolated parts are evaluated left to right, so the key uses the old count and the
        // value the new one: k000000 gets 1. The last key, k(keys - 1), therefore holds keys % 10,
        // which is what the second host is asked for.
        int keys = 0;
        while (text.Length < FileStore.SmallFileLimit - 40) text.Append($",\"k{keys++:D6}\":{keys % 10}");
        // The length is read after the pad prefix has been appended, and 2 is taken off for the
        // closing quote and brace, so the file ends exactly at the limit. The loop stops up to 40
        // characters short to leave room for this.
        text.Append(",\"pad\":\"").Append('x', (int)(FileStore.SmallFileLimit - text.Length - 2)).Append("\"}");
        File.WriteAllText(path, text.ToString());
        Assert.Equal(FileStore.SmallFileLimit, new FileInfo(path).Length);
        using (new HeadlessHost(dataDir: dir.Path))
        {
            Assert.Equal(1, Preferences.GetInt("HLCoin"));
            Preferences.SetInt("HLCoin", 2);
            Assert.False(Preferences.LastWriteFailed);
        }
        Assert.True(new FileInfo(path).Length <= FileStore.SmallFileLimit, $"written at {new FileInfo(path).Length} bytes");
        using (new HeadlessHost(dataDir: dir.Path))
        {
            Assert.Equal(2, Preferences.GetInt("HLCoin"));
            Assert.Equal(keys % 10, Preferences.GetInt($"k{keys - 1:D6}"));
            // The old pad is at most 30 characters long, so 2000 cannot fit even in compact form.
            Preferences.SetString("pad", new string('y', 2000));
            Assert.True(Preferences.LastWriteFailed);
            Assert.True(Log.Contains("the game reads back from it"), "The refused write was not logged");
        }
        // The refused write left the previous file in place, and it was not treated as corrupt.
        Assert.True(new FileInfo(path).Length <= FileStore.SmallFileLimit);
        Assert.False(File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void A_key_holds_one_kind_of_value()
    {
        // Setting a key as the other kind replaces its value; reading it as the wrong kind gives
        // the caller's default, with no conversion.
        using var host = new HeadlessHost();
        Preferences.SetString("k", "text");
        Assert.Equal(7, Preferences.GetInt("k", 7));
        Preferences.SetInt("k", 3);
        Assert.Equal("fallback", Preferences.GetString("k", "fallback"));
        Assert.Equal(3, Preferences.GetInt("k"));
    }

    [Fact]
    public void DeleteAll_clears_the_file_too()
    {
        using var dir = new TempDir();
        using (new HeadlessHost(dataDir: dir.Path))
        {
            // The key is written to disk before DeleteAll, so a store that cleared only its memory
            // would bring it back in the second host.
            Preferences.SetInt("a", 1);
            Preferences.DeleteAll();
        }
        using (new HeadlessHost(dataDir: dir.Path))
            Assert.False(Preferences.HasKey("a"));
    }

    [Fact]
    public void A_write_torn_before_the_rename_keeps_the_old_file()
    {
        using var dir = new TempDir();
        using (new HeadlessHost(dataDir: dir.Path))
        {
            Preferences.SetInt("HLCoin", 300);
            string before = File.ReadAllText(dir.File("prefs.json"));
            int failures = 0;
            Preferences.WriteFailed += _ => failures++;

            // The hook throws at the point just before the new file would replace the old one. It
            // is static, so the finally block must clear it or each later write would fail as
            // well.
            FileStore.BeforeRename = _ => throw new IOException("power cut");
            try { Preferences.SetInt("HLCoin", 600); }
            finally { FileStore.BeforeRename = null; }

            Assert.Equal(before, File.ReadAllText(dir.File("prefs.json")));
            // A single file in the folder proves that the temporary file of the failed write was
            // removed.
            Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName));
            Assert.True(Preferences.LastWriteFailed);
            Assert.Equal(1, failures);
            // Memory is ahead of the disk here: 600 against the 300 still in the file. The write
            // for another key below saves both, because the whole store is written each time.
            Assert.Equal(600, Preferences.GetInt("HLCoin"));

            // The next successful write brings the file up to date.
            Preferences.SetInt("other", 1);
            Assert.False(Preferences.LastWriteFailed);
        }
        using (new HeadlessHost(dataDir: dir.Path))
            Assert.Equal(600, Preferences.GetInt("HLCoin"));
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\"IsSound\":")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    [InlineData("\"just a string\"")]
    public void A_corrupt_file_is_moved_aside_and_defaults_are_used(string garbage)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), garbage);
        // An older corrupt file already occupies the target name; the move has to replace it, so
        // that the latest damage is the one kept.
        File.WriteAllText(dir.File("prefs.json.corrupt"), "an older corrupt file");
        using var host = new HeadlessHost(dataDir: dir.Path);

        Assert.Equal(1, Preferences.GetInt("IsSound", 1));
        Assert.Equal("dflt", Preferences.GetString("name", "dflt"));
        Assert.False(Preferences.HasKey("IsSound"));

        Assert.False(File.Exists(dir.File("prefs.json")));
        Assert.Equal(garbage, File.ReadAllText(dir.File("prefs.json.corrupt")));
        // Several reads have happened by now, but the damage is logged once, and saving afterwards
        // adds no second entry.
        Assert.Equal(1, Log.Count("unreadable"));

        // The game goes on and writes a sound file again.
        Preferences.SetInt("IsSound", 0);
        Assert.Equal(0, Preferences.GetInt("IsSound", 1));
        // The space after the colon shows that a small file is written indented.
        Assert.Contains("\"IsSound\": 0", File.ReadAllText(dir.File("prefs.json")));
        Assert.Equal(1, Log.Count("unreadable"));
    }

    [Fact]
    public void Values_of_an_unsupported_kind_are_skipped_and_the_rest_kept()
    {
        using var dir = new TempDir();
        // Three values are dropped: 1.5 is not an integer, true is neither a number nor text, and
        // 99999999999 is above the int maximum of 2147483647.
        File.WriteAllText(dir.File("prefs.json"), "{\"a\":1,\"f\":1.5,\"b\":true,\"s\":\"x\",\"big\":99999999999}");
        using var host = new HeadlessHost(dataDir: dir.Path);
        Assert.Equal(1, Preferences.GetInt("a"));
        Assert.Equal("x", Preferences.GetString("s"));
        Assert.False(Preferences.HasKey("f"));
        Assert.False(Preferences.HasKey("big"));
        Assert.True(Log.Contains("3 value(s)", LogLevel.Warning));
        // The next save drops them, so the file as it was is kept beside it.
        Preferences.SetInt("a", 2);
        Assert.Equal("{\"a\":1,\"f\":1.5,\"b\":true,\"s\":\"x\",\"big\":99999999999}", File.ReadAllText(dir.File("prefs.json.corrupt")));
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_and_reports_it()
    {
        using var dir = new TempDir();
        using var host = new HeadlessHost();
        // A folder cannot live under a regular file, even for root.
        File.WriteAllText(dir.File("blocker"), "x");
        string bad = Path.Combine(dir.File("blocker"), "data");
        // The host starts on a usable folder and is then pointed at the bad one, so the failures
        // come from the writes and not from start-up.
        FrameLoop.SetPlatform("Headless", bad);
        var reasons = new List<string>();
        Preferences.WriteFailed += reasons.Add;

        Preferences.SetInt("HLCoin", 300);
        Preferences.SetString("name", "cupid");

        Assert.True(Preferences.LastWriteFailed);
        // WriteFailed is raised for each failed write, while the log message below appears once
        // for both, so a game that saves often does not flood its log.
        Assert.Equal(2, reasons.Count);
        Assert.Equal(300, Preferences.GetInt("HLCoin"));
        Assert.Equal("cupid", Preferences.GetString("name"));
        Assert.Equal(1, Log.Count("kept in memory only"));
        Assert.False(Preferences.Save().Ok);
        Assert.False(Directory.Exists(bad));
    }
}
