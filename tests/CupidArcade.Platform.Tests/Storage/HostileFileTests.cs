/*
 * Puts FileStore, Preferences, ConsentStore, DataFolderLock and the log writers in front of bad
 * files and checks what is left on disk. Two outcomes are kept apart: a thing that is refused
 * moves to a .corrupt name and saving goes on, while a file that fails to read stays where it is
 * and saving over it is blocked. Most tests prepare a TempDir first and then start a HeadlessHost
 * on it. Faults are real links, pipes and locks where possible, else static hooks that return or
 * throw an exception and are set back to null afterwards.
 */
using System.Diagnostics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Platform.Tests.Storage;

/// <summary>
/// Things a hostile or damaged data folder holds in place of a file: links, folders, FIFOs, devices,
/// huge sparse files, locked files. Nothing hangs, nothing runs out of memory, nothing is followed,
/// and a file that exists but cannot be read is never written over.
/// </summary>
public class HostileFileTests
{
    /// <summary>
    /// Runs the system's mkfifo command, so it must be installed. A non-zero exit code fails the
    /// test here, before a missing pipe could mislead it.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// SetLength gives the file its size without writing data, so on a file system with sparse
    /// files it takes up hardly any disk space.
    /// </summary>
    private static void Sparse(string path, long bytes)
    {
        using var f = new FileStream(path, FileMode.Create);
        f.SetLength(bytes);
    }

    /// <summary>
    /// These names must match the cases in Plant, which does nothing for a name it does not know.
    /// </summary>
    public static TheoryData<string> NotRegular => new() { "fifo", "link-to-zero", "folder", "link-to-file", "sparse-2GB", "dangling-link" };

    /// <summary>
    /// Puts the named kind of thing at path. The last argument is used by two of the links: one
    /// gets a real target there, the other points at a name beside it that is not created.
    /// </summary>
    private static void Plant(string kind, string path, string elsewhere)
    {
        switch (kind)
        {
            case "fifo": MakeFifo(path); break;
            case "link-to-zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // The target is valid preferences JSON, so a reader that followed the link would give
            // itself away by an HLCoin of 5.
            case "link-to-file": File.WriteAllText(elsewhere, "{\"HLCoin\":5}"); File.CreateSymbolicLink(path, elsewhere); break;
            case "dangling-link": File.CreateSymbolicLink(path, elsewhere + ".nothing"); break;
            // 2L << 30 is 2,147,483,648 bytes. The L matters, as the same shift on an int would
            // come out negative.
            case "sparse-2GB": Sparse(path, 2L << 30); break;
        }
    }

    /// <summary>
    /// A dangling link is refused like the rest and not reported as a missing file. A refusal gives
    /// empty text together with an error message.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotRegular))]
    public void Only_a_regular_file_within_its_limit_is_read(string kind)
    {
        using var dir = new TempDir();
        string path = dir.File("x.json");
        Plant(kind, path, dir.File("elsewhere"));
        var outcome = FileStore.TryRead(path, FileStore.SmallFileLimit, out string text, out string? error);
        Assert.Equal(ReadOutcome.Refused, outcome);
        Assert.Equal("", text);
        Assert.NotNull(error);
    }

    /// <summary>
    /// Runs the whole recovery: the read is refused, defaults apply, the planted thing is renamed
    /// to .corrupt, and the next save makes a regular file under the old name.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotRegular))]
    public void Preferences_over_such_a_thing_start_from_defaults_keep_it_aside_and_save_again(string kind)
    {
        using var dir = new TempDir();
        string path = dir.File(Preferences.FileName);
        Plant(kind, path, dir.File("elsewhere"));
        using var host = new HeadlessHost(dataDir: dir.Path);
        Assert.Equal(0, Preferences.GetInt("HLCoin"));
        Preferences.SetInt("HLCoin", 7);
        Assert.False(Preferences.LastWriteFailed);
        // The file is read right after SetInt with no separate save call, so setting a value has
        // to write at once.
        Assert.Equal("{\n  \"HLCoin\": 7\n}", File.ReadAllText(path));
        Assert.True(new FileInfo(path).LinkTarget is null, "the saved file is a regular file, not the link");
        // Both checks are needed, because the planted folder is still a folder after the move and
        // File.Exists is false for it.
        Assert.True(File.Exists(path + ".corrupt") || Directory.Exists(path + ".corrupt"), "what was there is kept aside");
        // The link itself was moved aside, so its target must still hold its own contents.
        if (kind == "link-to-file") Assert.Equal("{\"HLCoin\":5}", File.ReadAllText(dir.File("elsewhere")));
    }

    [Fact]
    public void A_file_over_the_limit_is_kept_aside_whole_and_later_saves_work()
    {
        using var dir = new TempDir();
        string path = dir.File(Preferences.FileName);
        // The x's alone pass the limit by 10. The JSON is valid, so size is the one reason to
        // refuse it.
        string huge = "{\"name\":\"" + new string('x', (int)FileStore.SmallFileLimit + 10) + "\",\"HLCoin\":3}";
        File.WriteAllText(path, huge);
        using var host = new HeadlessHost(dataDir: dir.Path);
        Assert.Equal("", Preferences.GetString("name"));
        Preferences.SetInt("HLCoin", 9);
        // Neither name nor the old HLCoin of 3 returns: the oversized file is kept aside and not
        // partly loaded.
        Assert.Equal("{\n  \"HLCoin\": 9\n}", File.ReadAllText(path));
        // The text is plain ASCII, so its length in characters equals the size of the file in
        // bytes.
        Assert.Equal(huge.Length, new FileInfo(path + ".corrupt").Length);
    }

    public static TheoryData<string> ReadFaults => new() { "locked", "flock", "lockf", "permission", "io" };

    /// <summary>
    /// The file may hold good data that is out of reach for the moment, so it is neither replaced
    /// nor moved aside. New values live in memory, and the failed write is reported through
    /// LastWriteFailed and WriteFailed.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReadFaults))]
    public void Preferences_that_exist_but_cannot_be_read_are_never_written_over(string fault)
    {
        using var dir = new TempDir();
        string path = dir.File(Preferences.FileName);
        const string original = "{\n  \"HLCoin\": 1200\n}";
        File.WriteAllText(path, original);
        // Declared outside the try so that finally can release the lock. The host is disposed
        // before that, at the end of the try block.
        IDisposable? holder = null;
        try
        {
            using var host = new HeadlessHost(dataDir: dir.Path);
            switch (fault)
            {
                // An exclusive lock of this process's own (what .NET's FileShare.None takes).
                case "locked": holder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None); break;
                // Another process's: a flock, or a record lock (fcntl / lockf), which flock does not see.
                case "flock" or "lockf": holder = new OtherProcessLock(path, fault); break;
                // The hook returns the exception to raise for a path, or null to let the read go
                // ahead. Other files are therefore still read normally.
                case "permission": FileStore.ReadFault = p => p == path ? new UnauthorizedAccessException("Permission denied") : null; break;
                case "io": FileStore.ReadFault = p => p == path ? new IOException("Input/output error") : null; break;
            }
            var reasons = new List<string>();
            Preferences.WriteFailed += reasons.Add;
            // 0 and not 1200 shows that the preferences are read after the fault is in place, not
            // when the host starts.
            Assert.Equal(0, Preferences.GetInt("HLCoin"));
            Preferences.SetInt("HLCoin", 5);
            // The value set is served from memory although it could not be saved.
            Assert.Equal(5, Preferences.GetInt("HLCoin"));
            Assert.True(Preferences.LastWriteFailed);
            Assert.Single(reasons);
            Assert.Contains("not written over", reasons[0]);
            Assert.True(Log.Contains("exists but cannot be read", LogLevel.Warning));
            FileStore.ReadFault = null;
        }
        finally
        {
            holder?.Dispose();
        }
        // Read after the lock is released, since an exclusive lock held by this process would make
        // this read fail as well.
        Assert.Equal(original, File.ReadAllText(path));
        Assert.False(File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void A_fifo_in_place_of_a_file_is_refused_without_blocking_even_with_a_writer_waiting()
    {
        using var dir = new TempDir();
        string path = dir.File("pipe.json");
        MakeFifo(path);
        // Reading the pipe the ordinary way would wait for a writer for ever; the test would hang here.
        Assert.Equal(ReadOutcome.Refused, FileStore.TryRead(path, 1000, out _, out _));
    }

    public static TheoryData<string> WrittenFiles => new() { "consent.json.tmp", "analytics.jsonl", "cupidarcade.log" };

    /// <summary>
    /// In each case the name the game is about to write is a link to the victim. The writer has to
    /// replace, move or refuse the link, and the victim must keep its text.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrittenFiles))]
    public void A_link_planted_where_the_game_writes_is_never_followed(string name)
    {
        using var dir = new TempDir();
        string victim = dir.File("victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(dir.File(name), victim);
        using (var host = new HeadlessHost(dataDir: dir.Path))
        {
            switch (name)
            {
                case "consent.json.tmp":
                    // The link sits on the temporary name that the save goes through, yet the save
                    // must still succeed and land in consent.json.
                    ConsentStore.Save(new ConsentStore.Stored("Obtained", true));
                    Assert.Equal("{\"Status\":\"Obtained\",\"AdsAllowed\":true}", File.ReadAllText(dir.File("consent.json")));
                    break;
                case "analytics.jsonl":
                    new JsonLinesWriter(name).Append(w => w.WriteString("event", "x"));
                    break;
                case "cupidarcade.log":
                    Log.OpenFile(dir.File(name));
                    Log.Info("a line for the log");
                    Log.CloseFile();
                    // The line is found under the log's name while the victim below is unchanged,
                    // so the log went to a new file and not through the link.
                    Assert.Contains("a line for the log", File.ReadAllText(dir.File(name)));
                    break;
            }
        }
        Assert.Equal("precious", File.ReadAllText(victim));
        // A temporary that is a regular file counts as left behind; one that is still a link is
        // let pass.
        Assert.DoesNotContain(Directory.GetFiles(dir.Path, "*.tmp"), f => new FileInfo(f).LinkTarget is null);
    }

    /// <summary>
    /// A flock does not see a record lock and the reverse, so acquiring has to notice both kinds.
    /// The reason is passed to the assertion to explain a failure.
    /// </summary>
    [Theory]
    [InlineData("flock")]
    [InlineData("lockf")]
    public void A_lock_file_another_process_holds_means_another_copy(string kind)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(DataFolderLock.FileName), "1\n");
        using var other = new OtherProcessLock(dir.File(DataFolderLock.FileName), kind);
        Assert.Null(DataFolderLock.TryAcquire(dir.Path, out string reason, out bool elsewhere));
        Assert.True(elsewhere, reason);
    }

    [Fact]
    public void The_data_folder_lock_is_held_once_and_free_again_when_given_up()
    {
        using var dir = new TempDir();
        using (var first = DataFolderLock.TryAcquire(dir.Path, out _, out _))
        {
            Assert.NotNull(first);
            // A second attempt is refused even within the same process, and is reported like a
            // lock held by another copy.
            Assert.Null(DataFolderLock.TryAcquire(dir.Path, out string reason, out bool elsewhere));
            Assert.True(elsewhere);
            Assert.Contains("Another copy", reason);
        }
        // Disposing the first lock at the end of its block has to be enough to free the folder,
        // although the lock file was already used.
        using var again = DataFolderLock.TryAcquire(dir.Path, out _, out _);
        Assert.NotNull(again);
    }
}

/// <summary>Event logs and the developer log: whole lines, torn lines mended, sizes capped.</summary>
public class LogFileTests
{
    [Fact]
    public void An_event_line_cut_short_by_a_full_disk_is_taken_back_and_a_torn_line_from_before_is_ended()
    {
        using var dir = new TempDir();
        using var host = new HeadlessHost(dataDir: dir.Path);
        string path = dir.File("analytics.jsonl");
        // The second line has no newline, as if an earlier run had stopped in the middle of
        // writing it.
        File.WriteAllText(path, "{\"event\":\"a\"}\n{\"event\":\"to");
        var writer = new JsonLinesWriter("analytics.jsonl");
        Assert.True(writer.Append(w => w.WriteString("event", "b")));
        // The torn text is kept but ended with a newline, so that the new event starts on a line
        // of its own. Without that, both would run together and b would be lost too.
        Assert.Equal("{\"event\":\"a\"}\n{\"event\":\"to\n{\"event\":\"b\"}\n", File.ReadAllText(path));
        // The hook throws partway through a line. Append must then return false and cut the file
        // back to its length before the call.
        JsonLinesWriter.MidLine = _ => throw new IOException("No space left on device");
        Assert.False(writer.Append(w => w.WriteString("event", "c")));
        JsonLinesWriter.MidLine = null;
        Assert.Equal("{\"event\":\"a\"}\n{\"event\":\"to\n{\"event\":\"b\"}\n", File.ReadAllText(path));
        Assert.True(writer.Append(w => w.WriteString("event", "d")));
        // d follows b directly, so the failed c left neither a fragment nor an empty line.
        Assert.EndsWith("{\"event\":\"b\"}\n{\"event\":\"d\"}\n", File.ReadAllText(path));
    }

    [Fact]
    public void An_event_log_past_its_cap_moves_to_one_older_generation()
    {
        using var dir = new TempDir();
        using var host = new HeadlessHost(dataDir: dir.Path);
        JsonLinesWriter.MaxBytes = 200;
        var writer = new JsonLinesWriter("attribution.jsonl");
        // Lines take 8 bytes for n below 10 and 9 bytes after that: 10 × 8 + 30 × 9 = 350 bytes.
        // That is over one file's cap of 200 but fits in two.
        for (int i = 0; i < 40; i++) Assert.True(writer.Append(w => w.WriteNumber("n", i)));
        string path = dir.File("attribution.jsonl");
        Assert.True(new FileInfo(path).Length <= 200);
        Assert.True(new FileInfo(path + ".1").Length <= 200);
        Assert.EndsWith("{\"n\":39}\n", File.ReadAllText(path));
        // The names show that older lines go to .1 and that no further generation is made.
        Assert.Equal(new[] { "attribution.jsonl", "attribution.jsonl.1" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Opening the log moves the last run's file to .1, over the one from two runs ago. At its cap
    /// this log stops, unlike the event logs, which start a new file: the first lines of a run are
    /// kept and the later ones dropped.
    /// </summary>
    [Fact]
    public void The_developer_log_holds_this_run_and_the_one_before_and_stops_at_its_cap()
    {
        using var dir = new TempDir();
        string path = dir.File("cupidarcade.log");
        File.WriteAllText(path + ".1", "two runs ago\n");
        File.WriteAllText(path, "the run before\n");
        using (var host = new HeadlessHost(dataDir: dir.Path))
        {
            // The cap is lowered before the file is opened, so that it covers the whole run.
            Log.MaxFileBytes = 2000;
            Log.OpenFile(path);
            for (int i = 0; i < 100; i++) Log.Info("line " + i + " of this run");
            Log.CloseFile();
        }
        Assert.Equal("the run before\n", File.ReadAllText(path + ".1"));
        string now = File.ReadAllText(path);
        Assert.Contains("line 0 of this run", now);
        Assert.DoesNotContain("line 99 of this run", now);
        Assert.Contains("nothing more is written", now);
        // The 300 over the cap leave room for the closing notice, which may go past it.
        Assert.True(now.Length < 2300);
    }
}
