using System.Security.Cryptography;
using System.Text;
using CupidArcade.Platform.Core;
using Microsoft.Win32.SafeHandles;

namespace CupidArcade.Platform.Storage;

/// <summary>
/// One running copy of the game per data folder, held for the whole run by two locks: one that
/// needs no disk space (a flock on the folder itself on Linux and macOS, a named mutex for the
/// folder's path on Windows), so a full disk cannot give it up, and an exclusive lock on
/// <see cref="FileName"/> in the folder where that file can be made (what earlier versions took).
/// Either held by another process means another copy. The operating system drops both when the
/// process ends, however it ends (a crash or a kill included), so a stale lock file never keeps the
/// game out. The file holds the process id of the holder, for people; the game never reads it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "cupidarcade.lock";

    private FileStream? _file;
    private SafeFileHandle? _folder;
    private Mutex? _mutex;

    private DataFolderLock(FileStream? file, SafeFileHandle? folder, Mutex? mutex)
    {
        _file = file;
        _folder = folder;
        _mutex = mutex;
    }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (which must exist); null with the reason when
    /// another process holds it (<paramref name="heldElsewhere"/>) or no lock at all can be taken.
    /// A lock that holds with a problem (the lock file cannot be made) answers the lock and the
    /// problem in <paramref name="reason"/>, for the log.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string reason, out bool heldElsewhere)
    {
        string held = $"Another copy of CupidArcade is already running on the data folder {folder}";
        reason = "";
        Mutex? mutex = null;
        SafeFileHandle? folderLock = null;
        string folderProblem;
        if (OperatingSystem.IsWindows()) mutex = TakeMutex(folder, out heldElsewhere, out folderProblem);
        else folderLock = SafeOpen.LockFolder(folder, out heldElsewhere, out folderProblem);
        if (heldElsewhere)
        {
            reason = held;
            return null;
        }
        var file = TakeFile(folder, out heldElsewhere, out string fileProblem);
        if (heldElsewhere)
        {
            folderLock?.Dispose();
            ReleaseMutex(mutex);
            reason = held;
            return null;
        }
        bool wholeFolder = folderLock is not null || mutex is not null;
        if (file is null && !wholeFolder)
        {
            reason = $"The data folder {folder} cannot be locked ({fileProblem}; the folder itself: {folderProblem})";
            return null;
        }
        if (file is null) reason = $"The lock file in {folder} cannot be made ({fileProblem}); the folder itself is locked";
        return new DataFolderLock(file, folderLock, mutex);
    }

    private static FileStream? TakeFile(string folder, out bool heldElsewhere, out string problem)
    {
        heldElsewhere = false;
        problem = "";
        FileStream? file = null;
        try
        {
            file = SafeOpen.OpenExclusive(Path.Combine(folder, FileName));
        }
        catch (FileLockedException)
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
        try
        {
            // The process id is for people; a full disk may refuse it while the lock itself holds.
            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            file.SetLength(0);
            file.Write(pid);
            file.Flush();
        }
        catch (IOException) { }
        return file;
    }

    // Windows cannot flock a folder: a mutex named after the folder's full path stands in (local to the
    // session, as the data folder is the user's). An abandoned mutex (its holder died) is taken over.
    private static Mutex? TakeMutex(string folder, out bool heldElsewhere, out string problem)
    {
        heldElsewhere = false;
        problem = "";
        string key = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(folder).TrimEnd('\\', '/').ToUpperInvariant())));
        try
        {
            var mutex = new Mutex(initiallyOwned: false, @"Local\CupidArcade-" + key[..32]);
            bool owned;
            try { owned = mutex.WaitOne(0); }
            catch (AbandonedMutexException) { owned = true; }
            if (owned) return mutex;
            mutex.Dispose();
            heldElsewhere = true;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or WaitHandleCannotBeOpenedException)
        {
            problem = ex.Message;
            return null;
        }
    }

    private static void ReleaseMutex(Mutex? mutex)
    {
        if (mutex is null) return;
        try { mutex.ReleaseMutex(); } catch (ApplicationException) { }
        mutex.Dispose();
    }

    /// <summary>Gives the lock up (the process's end does it anyway). Call on the thread that took it.</summary>
    public void Dispose()
    {
        try { _file?.Dispose(); } catch (IOException ex) { Log.Warning($"The data folder lock cannot be released: {ex.Message}"); }
        _file = null;
        _folder?.Dispose();
        _folder = null;
        ReleaseMutex(_mutex);
        _mutex = null;
    }
}
