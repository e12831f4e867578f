using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Storage;

/// <summary>
/// One running copy of the game per data folder: an exclusive advisory lock on
/// <see cref="FileName"/> in the folder, held for the whole run. The operating system drops it when
/// the process ends, however it ends (a crash or a kill included), so a stale lock file never keeps
/// the game out. The file holds the process id of the holder, for people; the game never reads it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "cupidarcade.lock";

    private FileStream? _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the lock on <paramref name="folder"/> (which must exist); null with the reason when another process holds it (<paramref name="heldElsewhere"/>) or it cannot be taken.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string reason, out bool heldElsewhere)
    {
        string path = Path.Combine(folder, FileName);
        heldElsewhere = false;
        FileStream? file = null;
        try
        {
            file = SafeOpen.OpenExclusive(path);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            file.SetLength(0);
            file.Write(pid);
            file.Flush();
            reason = "";
            return new DataFolderLock(file);
        }
        catch (FileLockedException)
        {
            heldElsewhere = true;
            reason = $"Another copy of CupidArcade is already running on the data folder {folder}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = $"The data folder {folder} cannot be locked ({ex.Message})";
        }
        file?.Dispose();
        return null;
    }

    /// <summary>Gives the lock up (the process's end does it anyway).</summary>
    public void Dispose()
    {
        try { _file?.Dispose(); } catch (IOException ex) { Log.Warning($"The data folder lock cannot be released: {ex.Message}"); }
        _file = null;
    }
}
