/*
 * Holds JsonRecordHelper to the behaviour of System.Text.Json with fields included. Writing must
 * give the same text, and reading must accept and refuse the same inputs, with Reference turning
 * the serializer's exception into null so the two results can be compared. Unsuitable text gives
 * null, whereas an unsupported type throws.
 */
using System.Text.Json;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Data;

public class JsonRecordHelperTests
{
    public enum Shade { Red, Blue }

    public sealed class Part
    {
        public string name = "";
        public List<int> counts = new();
    }

    /// <summary>
    /// Covers the kinds of member the helper must handle: properties, fields, numeric limits, an
    /// enum, nullables and nested arrays. A new kind of member added here is tested in both
    /// directions by the layout test.
    /// </summary>
    public sealed class Plain
    {
        public int Id { get; set; }
        /// <summary>
        /// This has no setter, so it is written out but a value for it in the text is ignored on
        /// reading, as with fixedValue below.
        /// </summary>
        public int Twice => Id * 2;
        public string? text = "t";
        public Shade shade = Shade.Blue;
        public float ratio = 0.1f;
        public double exact = 1.0 / 3;
        public bool on;
        public long big = long.MinValue;
        public ulong huge = ulong.MaxValue;
        public byte small = 255;
        public char letter = 'z';
        public int? maybe;
        public Part[] parts = { new() { name = "a", counts = { 1, 2 } } };
        public Part? none;
        public readonly int fixedValue = 3;
    }

    [Fact]
    public void RecordsAreLaidOutAsThePlatformsSerializerLaysThemOutAndReadBack()
    {
        var records = new[] { new Plain { Id = 4, on = true, maybe = 5 }, new Plain { text = null } };
        string json = JsonRecordHelper.ToJson(records);
        // The anonymous object supplies the outer "array" key, under which the helper stores the
        // records.
        Assert.Equal(JsonSerializer.Serialize(new { array = records }, new JsonSerializerOptions { IncludeFields = true }), json);

        var back = JsonRecordHelper.FromJson<Plain>(json)!;
        // Writing the read records again compares all written members at once; the lines below
        // only spot-check a few.
        Assert.Equal(json, JsonRecordHelper.ToJson(back));
        Assert.Equal(5, back[0].maybe);
        Assert.Null(back[1].text);
        Assert.Equal(new[] { 1, 2 }, back[1].parts[0].counts);
    }

    /// <summary>
    /// The number is the first record's Id, -1 stands for an empty array, and null means the text
    /// is refused.
    /// </summary>
    public static TheoryData<string, int?> Texts => new()
    {
        { "{\"array\":[{\"Id\":7,\"unknown\":[1],\"Twice\":1,\"fixedValue\":9}]}", 7 },
        { "{\"other\":1}", -1 },
        { "{\"array\":[{\"Id\":1.5}]}", null },
        { "{\"array\":[{\"small\":256}]}", null },
        { "{\"array\":[{\"text\":1}]}", null },
        { "{\"array\":[{\"on\":null}]}", null },
        { "{\"array\":[{\"shade\":\"Red\"}]}", null },
        { "{\"array\":[{\"letter\":\"ab\"}]}", null },
        { "{\"array\":[1]}", null },
        { "[]", null },
        { "{\"array\":[],}", null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ReadingTakesKnownMembersAndRefusesMismatches(string json, int? firstId)
    {
        var records = JsonRecordHelper.FromJson<Plain>(json);
        var reference = Reference(json);
        // A refused text leaves null on both sides, which also counts as equal.
        Assert.Equal(reference?.Select(r => r.Id), records?.Select(r => r.Id));
        if (firstId == -1) Assert.Empty(records!);
        else Assert.Equal(firstId, records?[0].Id);
        // The first text tries to set fixedValue to 9, and the readonly field must still hold its
        // initial 3.
        if (records is { Length: > 0 }) Assert.Equal(3, records[0].fixedValue);
    }

    private static Plain[]? Reference(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<Wrapper>(json, new JsonSerializerOptions { IncludeFields = true })?.array;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private sealed class Wrapper
    {
        /// <summary>
        /// The empty default makes a text without the "array" key give no records instead of null.
        /// </summary>
        public Plain[] array { get; set; } = System.Array.Empty<Plain>();
    }

    [Fact]
    public void TypesWithoutARecordFormAreRefused()
    {
        Assert.Throws<NotSupportedException>(() => JsonRecordHelper.ToJson(new[] { new Dictionary<string, int>() }));
        Assert.Throws<NotSupportedException>(() => JsonRecordHelper.ToJson(new Func<int>[] { () => 1 }));
        // The text is well formed, so the exception here comes from the record type alone.
        Assert.Throws<NotSupportedException>(() => JsonRecordHelper.FromJson<decimal>("{\"array\":[1]}"));
    }
}
