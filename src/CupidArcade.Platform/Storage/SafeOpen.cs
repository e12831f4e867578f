using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CupidArcade.Platform.Storage;

/// <summary>A path that is not a regular file: a link, a folder, a FIFO, a device or a socket.</summary>
public sealed class NotRegularFileException(string message) : IOException(message);

/// <summary>A file another process holds locked.</summary>
public sealed class FileLockedException(string message) : IOException(message);

/// <summary>
/// Opens files in the data folder without following a symbolic link and without blocking on a FIFO
/// or a device: only a regular file is ever read or appended to. On Linux this is open(2) with
/// O_NOFOLLOW | O_NONBLOCK and the type checked on the open descriptor (so nothing can be swapped in
/// between the check and the use); a file another process holds exclusively (flock, which .NET's
/// FileShare.None also takes) counts as locked. Elsewhere the link and type checks are made on the
/// path just before opening.
/// </summary>
internal static class SafeOpen
{
    private const int O_RDWR = 2, O_CREAT = 0x40, O_APPEND = 0x400, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private const int ELOOP = 40, ENOENT = 2, EACCES = 13, EPERM = 1, EWOULDBLOCK = 11, ENOTDIR = 20;
    private const int LOCK_SH = 1, LOCK_EX = 2, LOCK_NB = 4;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 1, STATX_SIZE = 0x200;
    private const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000;

    // Only arm and arm64 give O_NOFOLLOW a value of their own.
    private static int O_NOFOLLOW => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;

    private static bool Native => OperatingSystem.IsLinux();

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int SysOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int SysStatx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int SysFlock(int fd, int operation);

    /// <summary>Opens a regular file for reading, shared-locked for the life of the handle; its length in bytes.</summary>
    public static FileStream OpenRead(string path, out long length)
    {
        if (!Native)
        {
            CheckPath(path, mustExist: true);
            var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            length = fs.Length;
            return fs;
        }
        var handle = Open(path, O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC, 0);
        try
        {
            length = RegularLength(handle, path);
            Lock(handle, path, LOCK_SH);
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Opens (creating it, mode 0644) a regular file for appending; it can be read too (to look at its last byte).</summary>
    public static FileStream OpenAppend(string path)
    {
        if (!Native)
        {
            CheckPath(path, mustExist: false);
            var managed = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
            managed.Seek(0, SeekOrigin.End);
            return managed;
        }
        var handle = Open(path, O_RDWR | O_CREAT | O_APPEND | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC, 420);
        try
        {
            RegularLength(handle, path);
            var fs = new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
            fs.Seek(0, SeekOrigin.End);
            return fs;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens (creating it) a regular file and takes an exclusive lock on it that lasts as long as the
    /// handle: the operating system drops it when the process ends, however it ends.
    /// </summary>
    public static FileStream OpenExclusive(string path)
    {
        if (!Native)
        {
            CheckPath(path, mustExist: false);
            try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0); }
            catch (IOException ex) when (ex is not FileNotFoundException and not DirectoryNotFoundException) { throw new FileLockedException(ex.Message); }
        }
        var handle = Open(path, O_RDWR | O_CREAT | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC, 420);
        try
        {
            RegularLength(handle, path);
            Lock(handle, path, LOCK_EX);
            return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static SafeFileHandle Open(string path, int flags, int mode)
    {
        int fd = SysOpen(path, flags, mode);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int errno = Marshal.GetLastPInvokeError();
        string why = Marshal.GetPInvokeErrorMessage(errno);
        throw errno switch
        {
            ENOENT => new FileNotFoundException($"{path}: {why}", path),
            ENOTDIR => new DirectoryNotFoundException($"{path}: {why}"),
            ELOOP => new NotRegularFileException($"{path} is a symbolic link"),
            EACCES or EPERM => new UnauthorizedAccessException($"{path}: {why}"),
            _ => new IOException($"{path}: {why}"),
        };
    }

    private static long RegularLength(SafeFileHandle handle, string path)
    {
        var buffer = new byte[256];
        if (SysStatx((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, buffer) != 0)
            throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        int type = BitConverter.ToUInt16(buffer, 28) & S_IFMT;
        if (type != S_IFREG)
            throw new NotRegularFileException(type == S_IFDIR ? $"{path} is a folder" : $"{path} is not a regular file");
        return (long)BitConverter.ToUInt64(buffer, 40);
    }

    private static void Lock(SafeFileHandle handle, string path, int operation)
    {
        if (SysFlock((int)handle.DangerousGetHandle(), operation | LOCK_NB) == 0) return;
        int errno = Marshal.GetLastPInvokeError();
        if (errno == EWOULDBLOCK) throw new FileLockedException($"{path} is locked by another process");
        throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
    }

    private static void CheckPath(string path, bool mustExist)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) throw new NotRegularFileException($"{path} is a symbolic link");
        if (Directory.Exists(path)) throw new NotRegularFileException($"{path} is a folder");
        if (mustExist && !info.Exists) throw new FileNotFoundException($"{path} does not exist", path);
    }
}
