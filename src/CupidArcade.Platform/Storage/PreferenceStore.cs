using System.Text;
using System.Text.Json;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Storage;

/// <summary>
/// The preferences of one engine and one data folder: the values in memory and the file they
/// mirror. The file is one JSON object; a number is an integer value, a string a text value.
/// </summary>
internal sealed class PreferenceStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _warnedWrite;

    public PreferenceStore(string folder)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, Preferences.FileName);
    }

    public string Folder { get; }
    public string FilePath { get; }
    public bool LastWriteFailed { get; private set; }
    public event Action<string>? WriteFailed;

    public Dictionary<string, PrefValue> Values
    {
        get
        {
            if (!_loaded) Load();
            return _values;
        }
    }

    /// <summary>Why the file must not be written this run (it exists but could not be read), or null.</summary>
    public string? Blocked { get; private set; }

    private void Load()
    {
        _loaded = true;
        switch (FileStore.TryReadBytes(FilePath, FileStore.SmallFileLimit, out var bytes, out var error))
        {
            case ReadOutcome.Missing:
                return;
            case ReadOutcome.Unreadable:
                // Present but not readable now (permissions, a lock): writing would destroy it.
                Blocked = error;
                Log.Warning($"Preferences: {FilePath} cannot be read ({error}); defaults are used and the file is not written this run");
                return;
            case ReadOutcome.Refused:
                FileStore.MoveAsideCorrupt(FilePath);
                return;
        }
        if (!TryParse(FileStore.Decode(bytes), _values, out int skipped))
        {
            _values.Clear();
            FileStore.MoveAsideCorrupt(FilePath);
            return;
        }
        if (skipped > 0)
        {
            Log.Warning($"Preferences: {skipped} value(s) in {FilePath} are neither integers nor text and were ignored");
            // The next save drops them: keep the file as it was for whoever wants them back.
            FileStore.KeepCopy(FilePath, bytes, ".corrupt");
        }
    }

    private static bool TryParse(string text, Dictionary<string, PrefValue> into, out int skipped)
    {
        skipped = 0;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number when p.Value.TryGetInt32(out int i):
                        into[p.Name] = PrefValue.OfInt(i);
                        break;
                    case JsonValueKind.String:
                        into[p.Name] = PrefValue.OfText(p.Value.GetString()!);
                        break;
                    default:
                        skipped++;
                        break;
                }
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Writes every value to the file now. A failure keeps the values in memory, sets the flag and raises the event.</summary>
    public WriteResult Save()
    {
        if (!_loaded) Load();
        var result = Blocked is not null
            ? WriteResult.Failure($"{FilePath} exists but could not be read ({Blocked}); it is not written over")
            : FileStore.CreateDirectory(Folder, logFailure: false)
            ? FileStore.WriteAllText(FilePath, Serialize(), logFailure: false, FileStore.SmallFileLimit)
            : WriteResult.Failure($"folder {Folder} cannot be created");
        if (result.Ok)
        {
            if (LastWriteFailed) Log.Info($"Preferences saved to {FilePath} again");
            LastWriteFailed = false;
            _warnedWrite = false;
            return result;
        }
        LastWriteFailed = true;
        if (!_warnedWrite)
        {
            _warnedWrite = true;
            Log.Warning($"Preferences cannot be saved to {FilePath} ({result.Error}); values are kept in memory only");
        }
        WriteFailed?.Invoke(result.Error ?? "write failed");
        return result;
    }

    // Indented for people to read, unless that would pass the read limit: then compact, which is no
    // larger than the file it was read from (numbers and escapes come out canonical, duplicate keys
    // once), so a file the reader took in can always be written back.
    private string Serialize()
    {
        string indented = Serialize(indented: true);
        return Encoding.UTF8.GetByteCount(indented) <= FileStore.SmallFileLimit ? indented : Serialize(indented: false);
    }

    private string Serialize(bool indented)
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal); // a stable file is easier to read and diff
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = indented, NewLine = "\n", Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var k in keys)
            {
                var v = _values[k];
                if (v.IsText) w.WriteString(k, v.Text);
                else w.WriteNumber(k, v.Int);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
