/*
 * Checks that FileStore writes text whole or not at all and reports failure through results
 * instead of exceptions. A write goes to a temporary file that is then renamed over the target,
 * and the BeforeRename hook lets a test fail between the two. Tests prepare and inspect files with
 * System.IO directly, so that FileStore is not checked only against itself.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Platform.Tests.Storage;

public class FileStoreTests
{
    [Fact]
    public void Writes_utf8_without_a_byte_order_mark_and_reads_it_back()
    {
        using var host = new HeadlessHost();
        using var dir = new TempDir();
        string path = dir.File("BabyData.json");
        Assert.True(FileStore.WriteAllText(path, "{\"BabyData\":[\"Bébé\"]}").Ok);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal((byte)'{', bytes[0]);
        // The text has 21 characters and two of them are é, so 21 + 2 = 23 bytes.
        Assert.Equal(23, bytes.Length); // é is two bytes
        Assert.Equal("{\"BabyData\":[\"Bébé\"]}", FileStore.ReadAllText(path));

        // A shorter text over a longer one shows that the file is replaced: no tail of the old
        // contents may remain.
        Assert.True(FileStore.WriteAllText(path, "short").Ok);
        Assert.Equal("short", FileStore.ReadAllText(path));
        // One file in the folder means the two writes left no temporary behind.
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void A_file_written_with_a_byte_order_mark_reads_without_it()
    {
        using var host = new HeadlessHost();
        using var dir = new TempDir();
        File.WriteAllBytes(dir.File("f"), new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' });
        Assert.Equal("{}", FileStore.ReadAllText(dir.File("f")));
    }

    [Fact]
    public void A_failure_between_write_and_rename_leaves_the_old_file_and_no_temporary()
    {
        using var host = new HeadlessHost();
        using var dir = new TempDir();
        string path = dir.File("LevelData.json");
        FileStore.WriteAllText(path, "old contents");
        string? renamed = null;
        // Throwing here stands for a crash after the new contents are written but before they take
        // the target's name.
        FileStore.BeforeRename = p => { renamed = p; throw new InvalidOperationException("crash"); };
        WriteResult result;
        try { result = FileStore.WriteAllText(path, "new contents that never land"); }
        finally { FileStore.BeforeRename = null; }

        Assert.False(result.Ok);
        Assert.Contains("crash", result.Error);
        // The hook receives the full path of the target, not that of the temporary file.
        Assert.Equal(Path.GetFullPath(path), renamed);
        Assert.Equal("old contents", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(dir.Path));
        Assert.True(Log.Contains("cannot be written", LogLevel.Warning));
    }

    [Fact]
    public void Nothing_throws_on_an_impossible_path()
    {
        using var host = new HeadlessHost();
        using var dir = new TempDir();
        // A regular file used as a parent folder: nothing can be created or opened beneath it.
        File.WriteAllText(dir.File("blocker"), "x");
        string under = Path.Combine(dir.File("blocker"), "sub");

        Assert.False(FileStore.CreateDirectory(under));
        Assert.False(FileStore.DirectoryExists(under));
        Assert.False(FileStore.WriteAllText(Path.Combine(under, "f.json"), "{}").Ok);
        Assert.False(FileStore.WriteAllText("", "{}").Ok);
        Assert.Null(FileStore.ReadAllText(Path.Combine(under, "f.json")));
        Assert.False(FileStore.FileExists(Path.Combine(under, "f.json")));
        Assert.Equal("x", File.ReadAllText(dir.File("blocker")));
    }

    [Fact]
    public void MoveAsideCorrupt_replaces_an_older_copy_and_logs_once()
    {
        using var host = new HeadlessHost();
        using var dir = new TempDir();
        File.WriteAllText(dir.File("LevelData.json"), "new garbage");
        // An older .corrupt copy is already there, so the move has to replace it and not fail on
        // the taken name.
        File.WriteAllText(dir.File("LevelData.json.corrupt"), "old garbage");
        Assert.True(FileStore.MoveAsideCorrupt(dir.File("LevelData.json")));
        Assert.False(File.Exists(dir.File("LevelData.json")));
        Assert.Equal("new garbage", File.ReadAllText(dir.File("LevelData.json.corrupt")));
        Assert.Equal(1, Log.Count("LevelData.json"));
    }
}
