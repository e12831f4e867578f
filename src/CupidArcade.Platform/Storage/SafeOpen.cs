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
/// between the check and the use). Linux keeps two kinds of lock that do not see each other: a
/// flock (which .NET's FileShare.None also takes) and a POSIX record lock (fcntl, lockf: what many
/// tools take). Every open here takes both (the record lock as an open-file-description lock, which
/// belongs to the descriptor as a flock does, not to the process), so a file another process holds
/// with either counts as locked. Elsewhere the link and type checks are made on the path just before
/// opening.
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

    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int SysFcntl(int fd, int cmd, ref RecordLock lockSpec);

    // struct flock on 64-bit Linux (x86-64 and arm64 alike).
    [StructLayout(LayoutKind.Explicit, Size = 32)]
    private struct RecordLock
    {
        [FieldOffset(0)] public short Type;
        [FieldOffset(2)] public short Whence;
        [FieldOffset(8)] public long Start;
        [FieldOffset(16)] public long Length;
        [FieldOffset(24)] public int Pid;
    }

    private const int F_OFD_SETLK = 37, F_RDLCK = 0, F_WRLCK = 1, EAGAIN = 11, EINVAL = 22;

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
        int fd = (int)handle.DangerousGetHandle();
        if (SysFlock(fd, operation | LOCK_NB) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == EWOULDBLOCK) throw new FileLockedException($"{path} is locked by another process");
            throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        // The whole file, as long as the descriptor is open; it conflicts with any other process's
        // fcntl or lockf lock, and with theirs only where one side writes.
        var request = new RecordLock { Type = (short)(operation == LOCK_EX ? F_WRLCK : F_RDLCK), Whence = 0, Start = 0, Length = 0, Pid = 0 };
        if (SysFcntl(fd, F_OFD_SETLK, ref request) == 0) return;
        int err = Marshal.GetLastPInvokeError();
        if (err is EAGAIN or EACCES) throw new FileLockedException($"{path} is locked by another process (a record lock)");
        // A file system or kernel without record locks: the flock alone stands.
        if (err is EINVAL or ENOLCK or EOPNOTSUPP) return;
        throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(err)}");
    }

    private const int ENOLCK = 37, EOPNOTSUPP = 95;

    /// <summary>
    /// An exclusive flock on a folder itself (Linux and macOS), held until the returned descriptor is
    /// closed or the process ends: it needs no file, so a full disk cannot stop it. Null when another
    /// process holds it (<paramref name="heldElsewhere"/>) or the system cannot lock it (the reason in
    /// <paramref name="problem"/>).
    /// </summary>
    public static SafeFileHandle? LockFolder(string folder, out bool heldElsewhere, out string problem)
    {
        heldElsewhere = false;
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            problem = "folders are not locked on this system";
            return null;
        }
        // Not inherited: a browser started by the URL opener must not keep the game's lock alive.
        int cloexec = OperatingSystem.IsMacOS() ? 0x1000000 : O_CLOEXEC;
        int fd = SysOpen(folder, cloexec, 0);
        if (fd < 0)
        {
            problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (SysFlock(fd, LOCK_EX | LOCK_NB) == 0) return handle;
        int errno = Marshal.GetLastPInvokeError();
        // EWOULDBLOCK is 35 on macOS.
        heldElsewhere = errno == (OperatingSystem.IsMacOS() ? 35 : EWOULDBLOCK);
        problem = Marshal.GetPInvokeErrorMessage(errno);
        handle.Dispose();
        return null;
    }

    private static void CheckPath(string path, bool mustExist)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) throw new NotRegularFileException($"{path} is a symbolic link");
        if (Directory.Exists(path)) throw new NotRegularFileException($"{path} is a folder");
        if (mustExist && !info.Exists) throw new FileNotFoundException($"{path} does not exist", path);
    }
}
