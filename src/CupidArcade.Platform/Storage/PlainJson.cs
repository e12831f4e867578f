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
/// Each assembly lists its record types in a source-generated context and reads and writes them
/// through the <see cref="PlainJsonFormat"/> made for it.
/// </summary>
public static class PlainJson
{
    /// <summary>
    /// The format over the record types <paramref name="types"/> knows (a source-generated
    /// <see cref="JsonSerializerContext"/> with fields included), so reading and writing need no
    /// reflection-made serialisers and work in a trimmed, ahead-of-time compiled build.
    /// </summary>
    public static PlainJsonFormat For(IJsonTypeInfoResolver types) => new(CreateOptions(types));

    private static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver types)
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // Not for HTML: these are data files, so keep text readable instead of \u-escaped.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // NaN and infinities would otherwise make a save throw; they round-trip as "NaN" etc.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = types.WithAddedModifier(FieldsOnlyInDeclarationOrder),
        };
        o.MakeReadOnly();
        return o;
    }

    // Source-generated metadata lists each type's members in declaration order, the derived type's
    // first; a stable sort by depth puts the base type's fields first and keeps the rest in order.
    // (Metadata tokens would say the same, but a native build has none.)
    private static void FieldsOnlyInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var keep = new List<(JsonPropertyInfo Prop, int Depth)>();
        foreach (var p in info.Properties)
            if (p.AttributeProvider is FieldInfo f && !f.IsStatic && f.IsPublic && !f.IsDefined(typeof(NonSerializedAttribute), false))
                keep.Add((p, Depth(f.DeclaringType!)));
        info.Properties.Clear();
        foreach (var k in keep.OrderBy(k => k.Depth)) info.Properties.Add(k.Prop);
    }

    private static int Depth(Type t)
    {
        int d = 0;
        for (var b = t.BaseType; b is not null; b = b.BaseType) d++;
        return d;
    }
}
