/*
 * Pins down the JSON text that PlainJsonFormat writes and how it treats damaged or incomplete
 * text. The nested data classes are registered in PlainJsonTestTypes, a source-generated context
 * with fields included, and one shared format built from that context serves all the tests. The
 * exact-text cases fix field order, number form and escaping, while the round-trip tests read the
 * text back and compare field values. The last group feeds in missing, unknown and malformed input
 * to show that defaults survive and errors come back as results.
 */
using System.Text.Json.Serialization;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Platform.Tests.Storage;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlainJsonTests.BabyList))]
[JsonSerializable(typeof(PlainJsonTests.LevelTable))]
[JsonSerializable(typeof(PlainJsonTests.Mixed))]
[JsonSerializable(typeof(PlainJsonTests.Derived))]
[JsonSerializable(typeof(PlainJsonTests.Nested))]
internal sealed partial class PlainJsonTestTypes : JsonSerializerContext;

public class PlainJsonTests
{
    /// <summary>
    /// The full global name is needed because this field is itself called PlainJson and would hide
    /// the class inside this type.
    /// </summary>
    private static readonly PlainJsonFormat PlainJson = global::CupidArcade.Platform.Storage.PlainJson.For(PlainJsonTestTypes.Default);

    public class BabyList { public List<string> BabyData = new(); }
    public class LevelRecord { public int LevelId; public int MapId; public int StarCollected; }
    public class LevelTable { public LevelRecord[] LevelData = Array.Empty<LevelRecord>(); }
    public enum Kind { None, Rare = 2, Unique = 7 }

    /// <summary>
    /// Mixes fields that must be written with members that must not: two get-only properties, a
    /// settable one, a NonSerialized field, a private field and a static one.
    /// </summary>
    public class Mixed
    {
        public float F = 1.5f;
        public float Whole = 2f;
        public double D = 0.1;
        public bool On = true;
        public Kind K = Kind.Unique;
        public string Text = "a\"b\\c<é>";
        public string Skipped => "property";
        public int Prop { get; set; } = 9;
        [NonSerialized] public int Hidden = 4;
        private int _private = 5;
#pragma warning disable CA2211 // a mutable static the writer must leave out
        public static int Static = 6;
#pragma warning restore CA2211
        /// <summary>
        /// Declared after the left-out members, so its place right behind Text in the expected
        /// output shows that they leave no trace.
        /// </summary>
        public int ZLast = -3;
        public int Private => _private;
    }

    public class Base { public int B1 = 1; public int B2 = 2; }
    public class Derived : Base { public int D1 = 3; }
    public struct Point { public float X; public float Y; }
    public class Nested { public Point P = new() { X = 1, Y = -0.25f }; public List<Point> Ps = new(); public int[] Empty = Array.Empty<int>(); }

    /// <summary>
    /// Expected texts are compact. Enums appear as numbers (Unique is 7), 2f as 2 without a decimal
    /// point, é and angle brackets unescaped, and base class fields ahead of derived ones.
    /// </summary>
    public static TheoryData<object, string> ExactCases => new()
    {
        { new BabyList(), "{\"BabyData\":[]}" },
        { new BabyList { BabyData = { "LoveBaby", "Baby 2" } }, "{\"BabyData\":[\"LoveBaby\",\"Baby 2\"]}" },
        { new LevelTable { LevelData = new[] { new LevelRecord() } }, "{\"LevelData\":[{\"LevelId\":0,\"MapId\":0,\"StarCollected\":0}]}" },
        { new LevelTable { LevelData = new[] { new LevelRecord { LevelId = 31, MapId = 1, StarCollected = 3 } } }, "{\"LevelData\":[{\"LevelId\":31,\"MapId\":1,\"StarCollected\":3}]}" },
        { new Mixed(), "{\"F\":1.5,\"Whole\":2,\"D\":0.1,\"On\":true,\"K\":7,\"Text\":\"a\\\"b\\\\c<é>\",\"ZLast\":-3}" },
        { new Derived(), "{\"B1\":1,\"B2\":2,\"D1\":3}" },
        { new Nested(), "{\"P\":{\"X\":1,\"Y\":-0.25},\"Ps\":[],\"Empty\":[]}" },
    };

    [Theory]
    [MemberData(nameof(ExactCases))]
    public void Writes_exactly_these_bytes(object value, string expected)
    {
        // Serialise through the runtime type, as a caller with a concrete type would.
        var method = typeof(PlainJsonFormat).GetMethod(nameof(PlainJsonFormat.Serialize))!.MakeGenericMethod(value.GetType());
        // The static type of value is object, so a direct call would infer object as the type
        // argument; the method closed over the runtime type avoids that.
        Assert.Equal(expected, (string)method.Invoke(PlainJson, new[] { value })!);
    }

    [Fact]
    public void The_empty_collection_is_fifteen_characters() =>
        Assert.Equal(15, PlainJson.Serialize(new BabyList()).Length);

    [Fact]
    public void A_level_table_round_trips()
    {
        // The last record has i = 59, giving MapId 59 % 30 = 29 and StarCollected 59 % 4 = 3, the
        // values checked below.
        var table = new LevelTable { LevelData = Enumerable.Range(0, 60).Select(i => new LevelRecord { LevelId = i, MapId = i % 30, StarCollected = i % 4 }).ToArray() };
        string json = PlainJson.Serialize(table);
        Assert.StartsWith("{\"LevelData\":[{\"LevelId\":0,\"MapId\":0,\"StarCollected\":0},{\"LevelId\":1,\"MapId\":1,\"StarCollected\":1},", json);
        Assert.True(PlainJson.TryDeserialize<LevelTable>(json, out var back));
        Assert.Equal(60, back.LevelData.Length);
        Assert.Equal((59, 29, 3), (back.LevelData[59].LevelId, back.LevelData[59].MapId, back.LevelData[59].StarCollected));
        Assert.Equal(json, PlainJson.Serialize(back));
    }

    [Fact]
    public void Mixed_values_round_trip_and_properties_stay_untouched()
    {
        // Prop and Hidden are present in the text with 100, yet must keep their initial 9 and 4:
        // reading ignores the same members that writing leaves out.
        string json = "{\"F\":-0.75,\"Whole\":3,\"D\":1e-7,\"On\":false,\"K\":2,\"Text\":\"x\",\"ZLast\":8,\"Prop\":100,\"Hidden\":100}";
        var m = PlainJson.Deserialize<Mixed>(json)!;
        Assert.Equal((-0.75f, 3f, 1e-7, false, Kind.Rare, "x", 8), (m.F, m.Whole, m.D, m.On, m.K, m.Text, m.ZLast));
        Assert.Equal(9, m.Prop);
        Assert.Equal(4, m.Hidden);
    }

    [Fact]
    public void Missing_members_keep_field_defaults_and_unknown_ones_are_ignored()
    {
        // The unknown member holds an array with an object inside, so the reader has to skip a
        // whole nested value and not just one token.
        Assert.True(PlainJson.TryDeserialize<Mixed>("{\"ZLast\":1,\"Unknown\":[1,{\"a\":2}]}", out var m));
        Assert.Equal((1.5f, Kind.Unique, 1), (m.F, m.K, m.ZLast));
        Assert.True(PlainJson.TryDeserialize<BabyList>("{}", out var b));
        Assert.Empty(b.BabyData);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"LevelData\":5}")]
    [InlineData("{\"LevelData\":[{\"LevelId\":\"one\"}]}")]
    [InlineData("{\"LevelData\":[]} trailing")]
    [InlineData(null)]
    public void Malformed_text_is_reported_not_thrown(string? json)
    {
        // Null input follows the same path as broken text: false with a non-empty error, and a
        // null result from Deserialize.
        Assert.False(PlainJson.TryDeserialize<LevelTable>(json, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Null(PlainJson.Deserialize<LevelTable>(json));
    }
}
