namespace CupidArcade.Platform.Core;

/// <summary>
/// The developer log: info, warning and error lines to the console, to a log file in the data
/// folder once one is opened, and to an in-memory sink that tests read. Thread-safe.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<LogEntry> Entries = new();
    private static StreamWriter? _file;
    private static long _fileBytes;
    private static readonly HashSet<string> Rotated = new();

    /// <summary>The most a run writes to the log file; past it the file gets one last line and no more.</summary>
    public static long MaxFileBytes { get; internal set; } = 16 << 20;

    /// <summary>Most recent lines are kept up to this many (oldest dropped).</summary>
    public const int SinkCapacity = 20000;

    /// <summary>Echo to the console (the desktop program turns it on; tests keep it quiet).</summary>
    public static bool Console { get; set; } = true;
    /// <summary>The lowest level echoed to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var e = new LogEntry(level, message, Engine.CurrentOrNull?.Clock.FrameCount ?? 0);
        lock (Gate)
        {
            if (Entries.Count >= SinkCapacity) Entries.RemoveRange(0, SinkCapacity / 10);
            Entries.Add(e);
            string line = $"[{Prefix(level)}] {message}";
            if (Console && level >= ConsoleLevel)
            {
                if (level == LogLevel.Info) System.Console.Out.WriteLine(line);
                else System.Console.Error.WriteLine(line);
            }
            if (_file is not null) WriteFileLocked($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
        }
        Written?.Invoke(e);
    }

    private static string Prefix(LogLevel l) => l switch { LogLevel.Info => "info", LogLevel.Warning => "warn", _ => "error" };

    /// <summary>A copy of the lines kept so far.</summary>
    public static List<LogEntry> Snapshot()
    {
        lock (Gate) return new List<LogEntry>(Entries);
    }

    public static bool Contains(string fragment, LogLevel? level = null)
    {
        lock (Gate)
            foreach (var e in Entries)
                if ((level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public static int Count(string fragment)
    {
        int n = 0;
        lock (Gate)
            foreach (var e in Entries)
                if (e.Message.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    public static void ClearSink()
    {
        lock (Gate) Entries.Clear();
    }

    private static void WriteFileLocked(string line)
    {
        try
        {
            if (_fileBytes > MaxFileBytes) return;
            _fileBytes += line.Length + 1;
            _file!.WriteLine(_fileBytes > MaxFileBytes ? $"[warn] The log of this run reached {MaxFileBytes} bytes; nothing more is written to the file" : line);
        }
        catch (IOException) { _file = null; }
    }

    /// <summary>
    /// Writes to a log file from now on (the previous file, if any, is closed). The first time a path
    /// is opened in a process, the log already there becomes <c>*.1</c>, so the file holds this run
    /// and <c>*.1</c> the run before. A link is not followed. Failure is logged, not thrown.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                string full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                if (Rotated.Add(full) && File.Exists(full) && new FileInfo(full).Length > 0)
                    File.Move(full, full + ".1", overwrite: true);
                _file = new StreamWriter(Storage.SafeOpen.OpenAppend(full)) { AutoFlush = true };
                _fileBytes = _file.BaseStream.Length;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _file = null;
                System.Console.Error.WriteLine($"[warn] Log file {path} cannot be opened: {ex.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
    }

    private static void CloseFileLocked()
    {
        try { _file?.Dispose(); } catch (IOException) { }
        _file = null;
    }
}
