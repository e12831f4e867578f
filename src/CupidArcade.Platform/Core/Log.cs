namespace CupidArcade.Platform.Core;

/// <summary>
/// The developer log: info, warning and error lines to the console, to a log file in the data
/// folder once one is opened, and to an in-memory sink that tests read. The sink and the file
/// belong to the current engine, so hosts running side by side each read only their own lines;
/// a line from a thread whose flow has no engine (a task started before the first one) goes to
/// the engine made last, else to a sink of its own. Thread-safe.
/// </summary>
public static class Log
{
    private static readonly LogSink NoEngine = new();

    /// <summary>Most recent lines are kept up to this many (oldest dropped).</summary>
    public const int SinkCapacity = LogSink.Capacity;

    /// <summary>The most a run writes to its log file; past it the file gets one last line and no more.</summary>
    public const long DefaultMaxFileBytes = 16 << 20;

    /// <summary>The cap of the current engine's log file (tests make it small).</summary>
    public static long MaxFileBytes { get => Sink.MaxFileBytes; internal set => Sink.MaxFileBytes = value; }

    /// <summary>Echo to the console (the desktop program turns it on; tests keep it quiet).</summary>
    public static bool Console { get; set; } = true;
    /// <summary>The lowest level echoed to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line written in the current engine (handlers belong to that engine).</summary>
    public static event Action<LogEntry>? Written
    {
        add => Sink.Written += value;
        remove => Sink.Written -= value;
    }

    private static LogSink Sink => (Engine.CurrentOrNull ?? Engine.Latest)?.LogSink ?? NoEngine;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var engine = Engine.CurrentOrNull ?? Engine.Latest;
        var e = new LogEntry(level, message, engine?.Clock.FrameCount ?? 0);
        var sink = engine?.LogSink ?? NoEngine;
        string line = $"[{Prefix(level)}] {message}";
        bool echo = Console && level >= ConsoleLevel;
        sink.Add(e, line, echo ? (level == LogLevel.Info ? ConsoleEcho.Out : ConsoleEcho.Error) : null);
        sink.Raise(e);
    }

    private static string Prefix(LogLevel l) => l switch { LogLevel.Info => "info", LogLevel.Warning => "warn", _ => "error" };

    /// <summary>A copy of the lines kept so far.</summary>
    public static List<LogEntry> Snapshot() => Sink.Snapshot();

    public static bool Contains(string fragment, LogLevel? level = null) => Sink.Contains(fragment, level);

    public static int Count(string fragment) => Sink.Count(fragment);

    public static void ClearSink() => Sink.Clear();

    /// <summary>
    /// Writes to a log file from now on (the previous file, if any, is closed). The first time a path
    /// is opened in a process, the log already there becomes <c>*.1</c>, so the file holds this run
    /// and <c>*.1</c> the run before. A link is not followed. Failure is logged, not thrown.
    /// </summary>
    public static void OpenFile(string path) => Sink.OpenFile(path);

    public static void CloseFile() => Sink.CloseFile();
}

/// <summary>The lines one engine has logged, and its log file (closed on dispose).</summary>
internal sealed class LogSink : IDisposable
{
    public const int Capacity = 20000;

    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();
    private StreamWriter? _file;
    private long _fileBytes;

    public long MaxFileBytes { get; set; } = Log.DefaultMaxFileBytes;

    /// <summary>Log files already opened in this process: only the first opening starts a new generation.</summary>
    private static readonly HashSet<string> Rotated = new();

    public event Action<LogEntry>? Written;

    public void Add(LogEntry e, string line, ConsoleEcho? echo)
    {
        lock (_gate)
        {
            if (_entries.Count >= Capacity) _entries.RemoveRange(0, Capacity / 10);
            _entries.Add(e);
            // The console's thread writes it; the file is written here, whatever the console does.
            echo?.Add(line);
            if (_file is not null)
            {
                string stamp = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} ";
                WriteConsoleNoticesLocked(stamp);
                WriteFileLocked(stamp + line);
            }
        }
    }

    private void WriteConsoleNoticesLocked(string stamp, bool atEnd = false)
    {
        if (ConsoleEcho.Out.TakeNotice(atEnd) is { } o) WriteFileLocked(stamp + "[warn] " + o);
        if (ConsoleEcho.Error.TakeNotice(atEnd) is { } r) WriteFileLocked(stamp + "[warn] " + r);
    }

    public void Raise(LogEntry e) => Written?.Invoke(e);

    public List<LogEntry> Snapshot()
    {
        lock (_gate) return new List<LogEntry>(_entries);
    }

    public bool Contains(string fragment, LogLevel? level)
    {
        lock (_gate)
            foreach (var e in _entries)
                if ((level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(string fragment)
    {
        int n = 0;
        lock (_gate)
            foreach (var e in _entries)
                if (e.Message.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }

    private void WriteFileLocked(string line)
    {
        try
        {
            if (_fileBytes > MaxFileBytes) return;
            _fileBytes += line.Length + 1;
            _file!.WriteLine(_fileBytes > MaxFileBytes ? $"[warn] The log of this run reached {MaxFileBytes} bytes; nothing more is written to the file" : line);
        }
        catch (IOException) { _file = null; }
    }

    public void OpenFile(string path)
    {
        lock (_gate)
        {
            CloseFileLocked();
            try
            {
                string full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                bool first;
                lock (Rotated) first = Rotated.Add(full);
                if (first && File.Exists(full) && new FileInfo(full).Length > 0)
                    File.Move(full, full + ".1", overwrite: true);
                _file = new StreamWriter(Storage.SafeOpen.OpenAppend(full)) { AutoFlush = true };
                _fileBytes = _file.BaseStream.Length;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _file = null;
                ConsoleEcho.Error.Add($"[warn] Log file {path} cannot be opened: {ex.Message}");
            }
        }
    }

    public void CloseFile()
    {
        // The console gets a moment to take the last lines before the file says what it missed.
        if (_file is not null) StandardStreams.Drain();
        lock (_gate)
        {
            // The run's last word on the console: what it dropped since the last line.
            if (_file is not null) WriteConsoleNoticesLocked($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} ", atEnd: true);
            CloseFileLocked();
        }
    }

    public void Dispose() => CloseFile();

    private void CloseFileLocked()
    {
        try { _file?.Dispose(); } catch (IOException) { }
        _file = null;
    }
}
