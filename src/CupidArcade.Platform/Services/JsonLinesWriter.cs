using System.Text.Json;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>
/// Appends one JSON object per line to a file in the data folder, flushed line by line so a crash
/// loses at most the line being written. Write failures are logged (once until a write succeeds
/// again) and absorbed. Main thread only.
/// </summary>
internal sealed class JsonLinesWriter
{
    private readonly string _fileName;
    private bool _failing;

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
            using (var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                buffer.Position = 0;
                buffer.CopyTo(file);
                file.Flush(flushToDisk: true);
            }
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

    /// <summary>A double as a JSON number, or as text when it is not finite.</summary>
    public static void WriteNumber(Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static string Timestamp() => DateTimeOffset.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture);

}
