using System.Runtime.InteropServices;

namespace CupidArcade.Platform.Core;

/// <summary>
/// The log's echo on one console stream (standard output or standard error), written by a thread
/// of its own through a bounded queue, so the console can never hold up the game: a stream nobody
/// reads (a full pipe) makes the queue drop lines instead of blocking the caller, and a stream that
/// is closed or broken ends this echo, not the program. Dropped lines and the end of the echo are
/// reported through <see cref="TakeNotice"/>, for the log file, which keeps every line. Thread-safe.
/// </summary>
internal sealed class ConsoleEcho
{
    /// <summary>Lines waiting for the console, at most; more are dropped.</summary>
    public const int Capacity = 4096;

    public static readonly ConsoleEcho Out = new("standard output", static () => Console.Out);
    public static readonly ConsoleEcho Error = new("standard error", static () => Console.Error);

    private readonly string _name;
    private readonly Func<TextWriter> _writer;
    private readonly Queue<string> _queue = new();
    private readonly object _gate = new();
    private Thread? _thread;
    private bool _ended, _endReported;
    private string _endReason = "";
    private long _dropped, _droppedReported;
    private int _writing;

    private ConsoleEcho(string name, Func<TextWriter> writer)
    {
        _name = name;
        _writer = writer;
    }

    /// <summary>Queues a line; never blocks. Dropped (counted) when the queue is full; ignored once the stream has ended.</summary>
    public void Add(string line)
    {
        lock (_gate)
        {
            if (_ended) return;
            if (_queue.Count >= Capacity)
            {
                _dropped++;
                return;
            }
            _queue.Enqueue(line);
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Console " + _name };
                _thread.Start();
            }
            else Monitor.Pulse(_gate);
        }
    }

    /// <summary>
    /// What the log file should say about this stream since the last call (lines dropped, the
    /// stream's end), or null. Drops are told once the queue has room again, or <paramref name="atEnd"/>.
    /// </summary>
    public string? TakeNotice(bool atEnd = false)
    {
        lock (_gate)
        {
            var parts = new List<string>();
            // At the end, what is still waiting will not be written either.
            if (atEnd && !_ended)
            {
                _dropped += _queue.Count;
                _queue.Clear();
            }
            long dropped = _dropped - _droppedReported;
            // Told in one line once the queue has room again, not line by line.
            if (dropped > 0 && (_queue.Count < Capacity / 2 || _ended || atEnd))
            {
                _droppedReported = _dropped;
                parts.Add($"{dropped} log lines were not echoed to {_name} (it is not being read; {_dropped} in all this run); the log file has them");
            }
            if (_ended && !_endReported)
            {
                _endReported = true;
                parts.Add($"Echo to {_name} ended ({_endReason}); the log goes on in the log file only");
            }
            return parts.Count == 0 ? null : string.Join("; ", parts);
        }
    }

    /// <summary>Waits at most <paramref name="timeout"/> for the queued lines to be written (at exit).</summary>
    public void Drain(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            lock (_gate)
                if (_ended || (_queue.Count == 0 && Volatile.Read(ref _writing) == 0)) return;
            Thread.Sleep(2);
        }
    }

    private void Run()
    {
        var batch = new List<string>();
        while (true)
        {
            lock (_gate)
            {
                while (_queue.Count == 0) Monitor.Wait(_gate);
                while (_queue.TryDequeue(out var l)) batch.Add(l);
                Volatile.Write(ref _writing, 1);
            }
            try
            {
                var w = _writer();
                foreach (var l in batch) w.WriteLine(l);
                w.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                lock (_gate)
                {
                    _ended = true;
                    _endReason = (ex.InnerException ?? ex).Message;
                    _dropped += _queue.Count;
                    _queue.Clear();
                    Volatile.Write(ref _writing, 0);
                }
                return;
            }
            batch.Clear();
            Volatile.Write(ref _writing, 0);
        }
    }

    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int SysFcntl(int fd, int cmd, int arg);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int SysOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static extern int SysDup2(int from, int to);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int SysClose(int fd);

    /// <summary>
    /// Points a closed standard stream (0, 1 or 2) at /dev/null, first thing in the program: left
    /// closed, the next file opened (the lock, the log, a save) would take its number, and console
    /// text would land in it. Linux and macOS; elsewhere nothing to do.
    /// </summary>
    public static void KeepStandardStreamsOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        const int F_GETFD = 1, O_RDWR = 2, EBADF = 9;
        for (int fd = 0; fd <= 2; fd++)
        {
            if (SysFcntl(fd, F_GETFD, 0) != -1 || Marshal.GetLastPInvokeError() != EBADF) continue;
            int devNull = SysOpen("/dev/null", O_RDWR, 0);
            if (devNull < 0) return;
            // open() takes the lowest free number, normally fd itself; else it is moved there.
            if (devNull != fd && SysDup2(devNull, fd) == fd) _ = SysClose(devNull);
        }
    }
}
