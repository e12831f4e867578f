using System.Text.Json;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Platform.Services;

/// <summary>
/// Appends one JSON object per line to a file in the data folder, flushed line by line so a crash
/// loses at most the line being written. A line goes in whole or not at all: a write cut short (a
/// full disk) is cut back off, and a file whose last line was torn before (no line end) gets a line
/// end first. The file is never followed through a link. Past <see cref="MaxBytes"/> it is renamed
/// to <c>*.1</c> (replacing the one before) and a new file begun. Write failures are logged (once
/// until a write succeeds again) and absorbed. Main thread only.
/// </summary>
internal sealed class JsonLinesWriter
{
    /// <summary>Size at which the file is rotated to one older generation.</summary>
    public const long DefaultMaxBytes = 4 << 20;

    /// <summary>The size at which this engine's event logs rotate (tests make it small).</summary>
    internal static long MaxBytes
    {
        get => Seams.ValueOrNull?.MaxBytes ?? DefaultMaxBytes;
        set => Seams.Value.MaxBytes = value;
    }

    private readonly string _fileName;
    private bool _failing;

    /// <summary>Test seam: runs with the path after part of a line is written; throwing stands for a full disk.</summary>
    internal static Action<string>? MidLine
    {
        get => Seams.ValueOrNull?.MidLine;
        set => Seams.Value.MidLine = value;
    }

    private sealed class SeamSlot { public long MaxBytes = DefaultMaxBytes; public Action<string>? MidLine; }
    private static readonly EngineLocal<SeamSlot> Seams = new(static () => new SeamSlot());

    public JsonLinesWriter(string fileName) => _fileName = fileName;

    /// <summary>The file's full path in the current data folder.</summary>
    public string Path => System.IO.Path.Combine(Application.PersistentDataPath, _fileName);

    /// <summary>Writes one line built by <paramref name="build"/> into an open JSON object; false when it could not be written.</summary>
    public bool Append(Action<Utf8JsonWriter> build)
    {
        try
        {
            var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                build(w);
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            string path = Path;
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var file = SafeOpen.OpenAppend(path);
            try
            {
                if (file.Length > 0 && file.Length + buffer.Length > MaxBytes)
                {
                    file.Dispose();
                    File.Move(path, path + ".1", overwrite: true);
                    file = SafeOpen.OpenAppend(path);
                }
                AppendWhole(file, buffer.ToArray(), path);
            }
            finally { file.Dispose(); }
            _failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            if (!_failing) Log.Warning($"{_fileName} cannot be written ({e.GetType().Name}: {e.Message}); events are dropped until it can.");
            _failing = true;
            return false;
        }
    }

    private static void AppendWhole(FileStream file, byte[] line, string path)
    {
        long before = file.Length;
        bool torn = false;
        if (before > 0)
        {
            file.Seek(before - 1, SeekOrigin.Begin);
            torn = file.ReadByte() != '\n';
            file.Seek(0, SeekOrigin.End);
        }
        try
        {
            if (torn) file.WriteByte((byte)'\n');
            int half = line.Length / 2;
            file.Write(line, 0, half);
            MidLine?.Invoke(path);
            file.Write(line, half, line.Length - half);
            file.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leave the file as it was before this line, so the next line starts clean.
            try { file.SetLength(before); file.Flush(flushToDisk: true); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>A double as a JSON number, or as text when it is not finite.</summary>
    public static void WriteNumber(Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static string Timestamp() => DateTimeOffset.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture);

}
