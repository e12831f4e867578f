using System.Text;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Storage;

/// <summary>
/// Whole-file access for saves and preferences. Nothing here throws on a bad disk: queries
/// answer false, reads answer null, writes answer a <see cref="WriteResult"/> and log a warning.
/// Writes are atomic: the text goes to a temporary file in the same folder, is flushed to the
/// disk, and only then renamed over the target, so a crash mid-write leaves the old file whole.
/// Text is UTF-8 without a byte-order mark.
/// </summary>
public static class FileStore
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Ends the name of a temporary file while it is being written.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Test seam, per engine: runs after the temporary file is complete and before the rename.
    /// Throwing here stands for a crash or a full disk at the worst moment.
    /// </summary>
    public static Action<string>? BeforeRename
    {
        get => Seam.ValueOrNull?.BeforeRename;
        set => Seam.Value.BeforeRename = value;
    }

    /// <summary>Test seam, per engine: an exception a read of that path throws (a lock, a permission, an I/O error), or null.</summary>
    public static Func<string, Exception?>? ReadFault
    {
        get => Seam.ValueOrNull?.ReadFault;
        set => Seam.Value.ReadFault = value;
    }

    private sealed class SeamSlot { public Action<string>? BeforeRename; public Func<string, Exception?>? ReadFault; }
    private static readonly EngineLocal<SeamSlot> Seam = new(static () => new SeamSlot());

    public static bool DirectoryExists(string path)
    {
        try { return Directory.Exists(path); }
        catch (Exception ex) when (IsIo(ex)) { return false; }
    }

    /// <summary>Creates the folder and its parents; true when it exists afterwards. Failure is logged unless <paramref name="logFailure"/> is false.</summary>
    public static bool CreateDirectory(string path, bool logFailure = true)
    {
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception ex) when (IsIo(ex) || ex is ArgumentException)
        {
            if (logFailure) Log.Warning($"Folder {path} cannot be created: {ex.Message}");
            return false;
        }
    }

    public static bool FileExists(string path)
    {
        try { return File.Exists(path); }
        catch (Exception ex) when (IsIo(ex)) { return false; }
    }

    /// <summary>Read limit for the small files the game keeps (preferences, consent, remote config, the baby collection).</summary>
    public const long SmallFileLimit = 1 << 20;

    /// <summary>Read limit for the cupid-archer level table: generous, so a table longer than the game's levels is read and kept, not set aside whole.</summary>
    public const long LevelFileLimit = 16 << 20;

    /// <summary>The whole text of a file (UTF-8; a byte-order mark is skipped), or null when missing or unreadable.</summary>
    public static string? ReadAllText(string path, long limit = SmallFileLimit) =>
        TryRead(path, limit, out var text, out _) == ReadOutcome.Read ? text : null;

    /// <summary>Reads the whole text of a file; false with the reason when it is missing or cannot be used (logged unless missing).</summary>
    public static bool TryReadAllText(string path, out string text, out string? error, long limit = SmallFileLimit)
    {
        var outcome = TryRead(path, limit, out text, out error);
        if (outcome == ReadOutcome.Missing) error = "missing";
        return outcome == ReadOutcome.Read;
    }

    /// <summary>
    /// Reads the whole text of a file of at most <paramref name="limit"/> bytes. Only a regular file is
    /// read: a link is not followed, and a FIFO or a device is never opened for long enough to block.
    /// <see cref="ReadOutcome.Refused"/> (not a regular file, or over the limit) and
    /// <see cref="ReadOutcome.Unreadable"/> (it exists but cannot be read now: permissions, a lock, an
    /// I/O error) are logged with the reason.
    /// </summary>
    public static ReadOutcome TryRead(string path, long limit, out string text, out string? error)
    {
        text = "";
        var outcome = TryReadBytes(path, limit, out var bytes, out error);
        if (outcome != ReadOutcome.Read) return outcome;
        text = Decode(bytes);
        return outcome;
    }

    /// <summary>The text of file bytes as the game reads it: UTF-8, a byte-order mark skipped.</summary>
    public static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The bytes of a file, with the rules and outcomes of <see cref="TryRead"/>.</summary>
    public static ReadOutcome TryReadBytes(string path, long limit, out byte[] bytes, out string? error)
    {
        bytes = Array.Empty<byte>();
        try
        {
            if (ReadFault?.Invoke(path) is { } fault) throw fault;
            using var fs = SafeOpen.OpenRead(path, out long length);
            if (length > limit) throw new FileTooLargeException($"{path} holds {length} bytes, more than the {limit} allowed");
            // The length can change under us: read no more than the limit allows either way.
            var buffer = new MemoryStream((int)Math.Min(length, limit) + 1);
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + n > limit) throw new FileTooLargeException($"{path} holds more than the {limit} bytes allowed");
                buffer.Write(chunk, 0, n);
            }
            bytes = buffer.ToArray();
            error = null;
            return ReadOutcome.Read;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            error = "missing";
            return ReadOutcome.Missing;
        }
        catch (Exception ex) when (ex is NotRegularFileException or FileTooLargeException)
        {
            error = ex.Message;
            Log.Warning($"File {path} is not used: {ex.Message}");
            return ReadOutcome.Refused;
        }
        catch (Exception ex) when (IsIo(ex) || ex is ArgumentException)
        {
            error = ex.Message;
            Log.Warning($"File {path} exists but cannot be read ({ex.GetType().Name}: {ex.Message}); it is left as it is");
            return ReadOutcome.Unreadable;
        }
    }

    /// <summary>
    /// Replaces the file with <paramref name="text"/> atomically. The folder must exist.
    /// On failure the old file is untouched, no temporary file is left, and a warning is logged
    /// (unless <paramref name="logFailure"/> is false, for callers that report failures themselves).
    /// <paramref name="limit"/> is the read limit of the file (the game's own reader refuses more):
    /// text over it is not written, so nothing written is refused when it is read back.
    /// </summary>
    public static WriteResult WriteAllText(string path, string text, bool logFailure = true, long limit = SmallFileLimit) =>
        WriteAllBytes(path, Utf8NoBom.GetBytes(text), logFailure, limit);

    /// <summary>Replaces the file with <paramref name="bytes"/>, atomically, as <see cref="WriteAllText"/> does.</summary>
    public static WriteResult WriteAllBytes(string path, byte[] bytes, bool logFailure = true, long limit = SmallFileLimit)
    {
        string tmp = "";
        if (bytes.Length > limit)
        {
            string why = $"{bytes.Length} bytes would be more than the {limit} the game reads back from it";
            if (logFailure) Log.Warning($"File {path} is not written: {why}; the file there stays as it was");
            return WriteResult.Failure(why);
        }
        try
        {
            string full = Path.GetFullPath(path);
            string dir = Path.GetDirectoryName(full) ?? ".";
            tmp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + TempSuffix);
            // CreateNew is O_CREAT|O_EXCL: a name planted in advance (a link included) is never opened.
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(full);
            File.Move(tmp, full, overwrite: true);
            return WriteResult.Success;
        }
        catch (Exception ex)
        {
            // Writes never throw: a bad path, a full disk or a failing test hook all end here.
            TryDelete(tmp);
            if (logFailure) Log.Warning($"File {path} cannot be written: {ex.Message}");
            return WriteResult.Failure(ex.Message);
        }
    }

    /// <summary>
    /// Keeps an unreadable file for inspection as <c>path + ".corrupt"</c> (replacing an older one)
    /// so the game can start fresh without losing it. Logs one warning; false when it could not be moved.
    /// </summary>
    public static bool MoveAsideCorrupt(string path)
    {
        string aside = path + ".corrupt";
        try
        {
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
            {
                // A folder in the file's place: it moves aside whole, unless a folder is aside already.
                if (File.Exists(aside) || new FileInfo(aside).LinkTarget is not null) File.Delete(aside);
                Directory.Move(path, aside);
            }
            else File.Move(path, aside, overwrite: true);
            Log.Warning($"File {path} is unreadable; kept as {aside}, starting from defaults");
            return true;
        }
        catch (Exception ex) when (IsIo(ex) || ex is ArgumentException)
        {
            Log.Warning($"File {path} is unreadable and cannot be moved aside ({ex.Message}); starting from defaults");
            return false;
        }
    }

    /// <summary>
    /// Keeps one earlier generation of a file as <c>path + ".old"</c> (a copy, replacing an older
    /// one) before the game writes something else over it. False (logged) when it could not be kept.
    /// </summary>
    public static bool KeepOld(string path, long limit = SmallFileLimit) => KeepOld(path, limit, out _);

    /// <summary>
    /// <see cref="KeepOld(string, long)"/>; <paramref name="unreadable"/> says the file is there but
    /// cannot be read now (another process's lock, permissions): a caller must not write over it.
    /// </summary>
    public static bool KeepOld(string path, long limit, out bool unreadable)
    {
        var outcome = TryReadBytes(path, limit, out var bytes, out var error);
        unreadable = outcome == ReadOutcome.Unreadable;
        if (outcome == ReadOutcome.Missing) return true;
        if (outcome == ReadOutcome.Read && KeepCopy(path, bytes, ".old")) return true;
        Log.Warning($"File {path} could not be kept as {path}.old ({error ?? "write failed"})");
        return false;
    }

    /// <summary>Writes <paramref name="bytes"/> (a file's original content) beside it as <c>path + suffix</c>; logged.</summary>
    public static bool KeepCopy(string path, byte[] bytes, string suffix)
    {
        // Kept for people to look at, never read by the game: no read limit to stay within.
        if (!WriteAllBytes(path + suffix, bytes, limit: long.MaxValue).Ok) return false;
        Log.Warning($"File {path}: its original content is kept as {path}{suffix}");
        return true;
    }

    private static void TryDelete(string path)
    {
        if (path.Length == 0) return;
        try { File.Delete(path); } catch (Exception ex) when (IsIo(ex)) { }
    }

    private static bool IsIo(Exception ex) => ex is IOException or UnauthorizedAccessException or System.Security.SecurityException;
}

/// <summary>What came of reading a file.</summary>
public enum ReadOutcome
{
    /// <summary>The text was read.</summary>
    Read,
    /// <summary>No file there.</summary>
    Missing,
    /// <summary>Something that is not a regular file (a link, a folder, a FIFO, a device) or a file over the size limit: set it aside and start fresh.</summary>
    Refused,
    /// <summary>A file that exists but cannot be read now (permissions, a lock, an I/O error): leave it alone and write nothing over it.</summary>
    Unreadable,
}

/// <summary>A file larger than the limit for what it holds.</summary>
public sealed class FileTooLargeException(string message) : IOException(message);
