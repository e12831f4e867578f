using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace CupidArcade.Platform.Storage;

/// <summary>Reads and writes the record types of one source-generated context in the plain-record form (see <see cref="PlainJson"/>).</summary>
public sealed class PlainJsonFormat
{
    private readonly JsonSerializerOptions _options;

    internal PlainJsonFormat(JsonSerializerOptions options) => _options = options;

    // A type the context does not list is a programming error: GetTypeInfo throws NotSupportedException.
    private JsonTypeInfo<T> Info<T>() => (JsonTypeInfo<T>)_options.GetTypeInfo(typeof(T));

    /// <summary>Compact JSON of <paramref name="value"/>. Throws only on a programming error (a cycle, a type the context does not list).</summary>
    public string Serialize<T>(T value) => JsonSerializer.Serialize(value, Info<T>());

    /// <summary>Reads a record; false with the reason when the text is not JSON of that shape (or is null).</summary>
    public bool TryDeserialize<T>(string? json, [MaybeNullWhen(false)] out T value, out string? error)
    {
        value = default;
        if (json is null) { error = "no text"; return false; }
        var info = Info<T>();
        try
        {
            var v = JsonSerializer.Deserialize(json, info);
            if (v is null) { error = "the text is null"; return false; }
            value = v;
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = ex.Message;
            return false;
        }
    }

    public bool TryDeserialize<T>(string? json, [MaybeNullWhen(false)] out T value) => TryDeserialize(json, out value, out _);

    /// <summary>The record read from <paramref name="json"/>, or null when the text is malformed.</summary>
    public T? Deserialize<T>(string? json) where T : class => TryDeserialize<T>(json, out var v) ? v : null;
}
