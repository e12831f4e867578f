using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace CupidArcade.Platform.Storage;

/// <summary>
/// The save-file serialiser for plain records: the public instance fields of a class or struct
/// (never its properties; fields marked [NonSerialized] are left out), named by the field name,
/// in declaration order (base class first), as compact JSON without whitespace. Integers,
/// floats (shortest round-trip form: 1.5, 2), bools, strings, enums as integers, nested plain
/// records, lists and arrays. Reading ignores unknown members and keeps the field defaults of
/// missing ones; names are case-sensitive. Non-ASCII text is written as is (the files are UTF-8).
/// </summary>
public static class PlainJson
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsOnlyInDeclarationOrder);
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // Not for HTML: these are data files, so keep text readable instead of \u-escaped.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // NaN and infinities would otherwise make a save throw; they round-trip as "NaN" etc.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = resolver,
        };
        o.MakeReadOnly();
        return o;
    }

    private static void FieldsOnlyInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var keep = new List<(JsonPropertyInfo Prop, int Depth, int Token)>();
        foreach (var p in info.Properties)
        {
            if (p.AttributeProvider is not FieldInfo f || f.IsStatic || !f.IsPublic || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
            keep.Add((p, Depth(f.DeclaringType!), f.MetadataToken));
        }
        // Metadata tokens follow declaration order within a type; base types come first.
        keep.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Token.CompareTo(b.Token));
        info.Properties.Clear();
        foreach (var k in keep) info.Properties.Add(k.Prop);
    }

    private static int Depth(Type t)
    {
        int d = 0;
        for (var b = t.BaseType; b is not null; b = b.BaseType) d++;
        return d;
    }

    /// <summary>Compact JSON of <paramref name="value"/>. Throws only on a programming error (a cycle, an unsupported member type).</summary>
    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads a record; false with the reason when the text is not JSON of that shape (or is null).</summary>
    public static bool TryDeserialize<T>(string? json, [MaybeNullWhen(false)] out T value, out string? error)
    {
        value = default;
        if (json is null) { error = "no text"; return false; }
        try
        {
            var v = JsonSerializer.Deserialize<T>(json, Options);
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

    public static bool TryDeserialize<T>(string? json, [MaybeNullWhen(false)] out T value) => TryDeserialize(json, out value, out _);

    /// <summary>The record read from <paramref name="json"/>, or null when the text is malformed.</summary>
    public static T? Deserialize<T>(string? json) where T : class => TryDeserialize<T>(json, out var v) ? v : null;
}
