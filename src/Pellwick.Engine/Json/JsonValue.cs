using System.Globalization;

namespace Pellwick.Engine;

/// <summary>What a <see cref="JsonValue"/> is.</summary>
public enum JsonKind : byte
{
    Null,
    False,
    True,
    Number,
    String,
    Array,
    Object,
}

/// <summary>One member of a JSON object: its name and its value.</summary>
public readonly record struct JsonMember(string Name, JsonValue Value);

/// <summary>
/// A JSON value read by <see cref="JsonReader"/>: a literal, a number kept as its text, a string, an array of
/// values, or an object whose members keep the order (and any repeated names) of the text.
/// </summary>
public sealed class JsonValue
{
    public static readonly JsonValue Null = new(JsonKind.Null);
    public static readonly JsonValue True = new(JsonKind.True);
    public static readonly JsonValue False = new(JsonKind.False);

    private static readonly JsonValue[] s_noItems = System.Array.Empty<JsonValue>();
    private static readonly JsonMember[] s_noMembers = System.Array.Empty<JsonMember>();

    private readonly string? _text;
    private readonly bool _integer;
    private readonly JsonValue[]? _items;
    private readonly JsonMember[]? _members;

    private JsonValue(JsonKind kind) => Kind = kind;

    private JsonValue(JsonKind kind, string text, bool integer)
    {
        Kind = kind;
        _text = text;
        _integer = integer;
    }

    private JsonValue(JsonValue[] items)
    {
        Kind = JsonKind.Array;
        _items = items;
    }

    private JsonValue(JsonMember[] members)
    {
        Kind = JsonKind.Object;
        _members = members;
    }

    internal static JsonValue FromString(string text) => new(JsonKind.String, text, integer: false);

    /// <summary>A number of valid JSON syntax; <paramref name="integer"/> when it has no fraction and no exponent.</summary>
    internal static JsonValue FromNumber(string text, bool integer) => new(JsonKind.Number, text, integer);

    internal static JsonValue FromItems(JsonValue[] items) => items.Length == 0 ? new JsonValue(s_noItems) : new JsonValue(items);

    internal static JsonValue FromMembers(JsonMember[] members) => members.Length == 0 ? new JsonValue(s_noMembers) : new JsonValue(members);

    /// <summary>Reads one JSON document; see <see cref="JsonReader.Parse"/>.</summary>
    public static JsonValue Parse(ReadOnlySpan<char> text, JsonReadOptions options = default) => JsonReader.Parse(text, options);

    public JsonKind Kind { get; }

    /// <summary>The members of an object in the order of the text; empty for any other kind.</summary>
    public ReadOnlySpan<JsonMember> Members => _members ?? s_noMembers;

    /// <summary>The items of an array; empty for any other kind.</summary>
    public ReadOnlySpan<JsonValue> Items => _items ?? s_noItems;

    /// <summary>The text of a string.</summary>
    public string GetString() => Kind == JsonKind.String ? _text! : throw WrongKind("a string");

    /// <summary>True or false for those literals.</summary>
    public bool GetBoolean() => Kind switch
    {
        JsonKind.True => true,
        JsonKind.False => false,
        _ => throw WrongKind("true or false"),
    };

    /// <summary>A number as it stands in the text.</summary>
    public string NumberText => Kind == JsonKind.Number ? _text! : throw WrongKind("a number");

    /// <summary>The number exactly, when it is written as a whole number (no fraction, no exponent) within int's range.</summary>
    public bool TryGetInt32(out int value)
    {
        value = 0;
        return Kind == JsonKind.Number && _integer && int.TryParse(_text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>As <see cref="TryGetInt32"/> for long's range.</summary>
    public bool TryGetInt64(out long value)
    {
        value = 0;
        return Kind == JsonKind.Number && _integer && long.TryParse(_text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The nearest float to the number; a number beyond float's range gives an infinity.</summary>
    public bool TryGetSingle(out float value)
    {
        value = 0;
        return Kind == JsonKind.Number && float.TryParse(_text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The nearest double to the number; a number beyond double's range gives an infinity.</summary>
    public bool TryGetDouble(out double value)
    {
        value = 0;
        return Kind == JsonKind.Number && double.TryParse(_text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The value of the last member named <paramref name="name"/> of an object.</summary>
    public bool TryGetMember(string name, out JsonValue value)
    {
        var members = Members;
        for (int i = members.Length - 1; i >= 0; i--)
        {
            if (members[i].Name != name) continue;
            value = members[i].Value;
            return true;
        }
        value = Null;
        return false;
    }

    public override string ToString() => Kind switch
    {
        JsonKind.String => GetString(),
        JsonKind.Number => NumberText,
        JsonKind.Array => $"array of {Items.Length}",
        JsonKind.Object => $"object of {Members.Length}",
        _ => Kind.ToString().ToLowerInvariant(),
    };

    private InvalidOperationException WrongKind(string wanted) => new($"the JSON value is {Kind.ToString().ToLowerInvariant()}, not {wanted}");
}
