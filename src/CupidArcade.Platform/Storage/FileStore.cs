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
    internal static Action<string>? BeforeRename
    {
        get => Seam.ValueOrNull?.BeforeRename;
        set => Seam.Value.BeforeRename = value;
    }

    private sealed class SeamSlot { public Action<string>? BeforeRename; }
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

    /// <summary>The whole text of a file (UTF-8; a byte-order mark is skipped), or null when missing or unreadable.</summary>
    public static string? ReadAllText(string path) => TryReadAllText(path, out var text, out _) ? text : null;

    /// <summary>Reads the whole text of a file; false with the reason when it is missing or unreadable (an unreadable file is logged).</summary>
    public static bool TryReadAllText(string path, out string text, out string? error)
    {
        text = "";
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            error = "missing";
            return false;
        }
        catch (Exception ex) when (IsIo(ex) || ex is ArgumentException)
        {
            error = ex.Message;
            Log.Warning($"File {path} cannot be read: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Replaces the file with <paramref name="text"/> atomically. The folder must exist.
    /// On failure the old file is untouched, no temporary file is left, and a warning is logged
    /// (unless <paramref name="logFailure"/> is false, for callers that report failures themselves).
    /// </summary>
    public static WriteResult WriteAllText(string path, string text, bool logFailure = true)
    {
        string tmp = "";
        try
        {
            string full = Path.GetFullPath(path);
            string dir = Path.GetDirectoryName(full) ?? ".";
            tmp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + TempSuffix);
            byte[] bytes = Utf8NoBom.GetBytes(text);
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
            File.Move(path, aside, overwrite: true);
            Log.Warning($"File {path} is unreadable; kept as {aside}, starting from defaults");
            return true;
        }
        catch (Exception ex) when (IsIo(ex) || ex is ArgumentException)
        {
            Log.Warning($"File {path} is unreadable and cannot be moved aside ({ex.Message}); starting from defaults");
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        if (path.Length == 0) return;
        try { File.Delete(path); } catch (Exception ex) when (IsIo(ex)) { }
    }

    private static bool IsIo(Exception ex) => ex is IOException or UnauthorizedAccessException or System.Security.SecurityException;
}
