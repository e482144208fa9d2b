/*
 * Compares JsonReader with System.Text.Json over tables of valid, invalid and lenient texts. The
 * two Shape methods turn either tree into the same one-line form, so equal strings mean equal
 * trees. ReferenceRefuses and Refuses turn a parse failure into a bool for the tests that ask
 * whether a text is accepted. Each table feeds the theory placed after it, and invalid rows also
 * give part of the expected reason.
 */
using System.Text.Json;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Json;

/// <summary>
/// The reader against the platform's JSON document as the reference: every text either gives the same tree or is
/// refused by both, and a refusal says where.
/// </summary>
public sealed class JsonReaderTests
{
    /// <summary>
    /// Must allow the same things as ReferenceLenient, or the lenient tests would compare readers
    /// under different rules.
    /// </summary>
    private static readonly JsonReadOptions Lenient = new() { AllowComments = true, AllowTrailingCommas = true };

    private static readonly JsonDocumentOptions ReferenceLenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // A tree as one line, the same form for both readers: names and strings by their UTF-16 code units, numbers by their text.
    private static string Shape(JsonValue v) => v.Kind switch
    {
        JsonKind.Object => "{" + string.Join(",", v.Members.ToArray().Select(m => Units(m.Name) + ":" + Shape(m.Value))) + "}",
        JsonKind.Array => "[" + string.Join(",", v.Items.ToArray().Select(Shape)) + "]",
        JsonKind.String => Units(v.GetString()),
        JsonKind.Number => v.NumberText,
        _ => v.Kind.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// The last case relies on both kind enums using the same names for true, false and null once
    /// in lower case.
    /// </summary>
    private static string Shape(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "{" + string.Join(",", e.EnumerateObject().Select(m => Units(m.Name) + ":" + Shape(m.Value))) + "}",
        JsonValueKind.Array => "[" + string.Join(",", e.EnumerateArray().Select(Shape)) + "]",
        JsonValueKind.String => Units(e.GetString()!),
        JsonValueKind.Number => e.GetRawText(),
        _ => e.ValueKind.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// Writes each code unit in hexadecimal, so "a" becomes &lt;61&gt; and an empty string
    /// &lt;&gt;. Characters that look alike or cannot be seen still differ in a failure message.
    /// </summary>
    private static string Units(string s) => "<" + string.Join(" ", s.Select(c => ((int)c).ToString("X"))) + ">";

    // The reference refuses a text when parsing it, or reading any of its names and strings, fails.
    private static bool ReferenceRefuses(string text, JsonDocumentOptions options)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, options);
            // The document is walked as well as parsed, because an escaped lone surrogate passes
            // Parse and fails only when the string is read, with InvalidOperationException.
            _ = Shape(doc.RootElement);
            return false;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return true;
        }
    }

    /// <summary>
    /// Nested(2) gives "[[]]", so depth is the number of arrays open at the innermost point.
    /// </summary>
    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>
    /// The last two rows reach the depth limit exactly, the second with an object as its outer
    /// level and one array fewer.
    /// </summary>
    public static TheoryData<string> ValidDocuments => new()
    {
        "{}", "[]", "0", "-0", "\"\"", "true", "false", "null", " \t\r\n{ } \r\n",
        "{\"a\" : [1, -0, 2.5e-3, 1E+2, 1e400, -12.75, true, false, null, \"x\", {}, []]}",
        "{\"a\":1,\"a\":2,\"\":{\"b\":[[],[{}]]}}",
        "\"\\\"\\\\\\/\\b\\f\\n\\r\\t\\u00e9\\u0041\\u0000\\uFFFF\"",
        "\"\\ud83d\\ude00 and \\uD840\\uDC00\"",
        "\"한국어 日本語 😀 \u007F \u00A0 \u2028\"",
        "{\"Pellwick\":\"{\\\"runCount\\\":1,\\\"_currentCarId\\\":\\\"차\\\"}\"}",
        Nested(JsonReadOptions.MaxDepth),
        "{\"a\":" + Nested(JsonReadOptions.MaxDepth - 1) + "}",
    };

    [Theory]
    [MemberData(nameof(ValidDocuments))]
    public void AValidDocumentGivesTheReferenceTree(string text)
    {
        using var reference = JsonDocument.Parse(text);
        Assert.Equal(Shape(reference.RootElement), Shape(JsonReader.Parse(text)));
        // Reads the strict text with the lenient options too, since allowing more must not change
        // the tree of a text that needs none of it.
        Assert.Equal(Shape(reference.RootElement), Shape(JsonReader.Parse(text, Lenient)));
    }

    [Fact]
    public void ObjectsKeepTheirMembersInOrderWithRepeatedNames()
    {
        var root = JsonValue.Parse("{\"b\":1,\"a\":\"x\",\"b\":[true,null]}");
        Assert.Equal(new[] { "b", "a", "b" }, root.Members.ToArray().Select(m => m.Name));
        // With a repeated name the lookup gives the last member, here the array and not the 1,
        // while Members still lists both.
        Assert.True(root.TryGetMember("b", out var last));
        Assert.Equal(JsonKind.Array, last.Kind);
        Assert.Equal(new[] { JsonKind.True, JsonKind.Null }, last.Items.ToArray().Select(i => i.Kind));
        Assert.False(root.TryGetMember("c", out _));
        Assert.Throws<InvalidOperationException>(() => root.GetString());
        Assert.Throws<InvalidOperationException>(() => root.Members[1].Value.GetBoolean());
    }

    public static TheoryData<string, int, int, string> InvalidDocuments => new()
    {
        { "", 1, 1, "no JSON value" },
        { " \n ", 2, 2, "no JSON value" },
        { "{", 1, 2, "ends where a member name" },
        { "{\"a\":1,}", 1, 7, "comma after the last member" },
        { "[1,]", 1, 3, "comma after the last item" },
        { "[1 2]", 1, 4, "'2' where ',' or ']'" },
        { "{\"a\" 1}", 1, 6, "where ':'" },
        { "{1:2}", 1, 2, "member name in double quotes" },
        { "{\"a\":}", 1, 6, "'}' cannot start a value" },
        { "01", 1, 2, "needless zero" },
        { "-", 1, 2, "ends where a digit" },
        { "1.", 1, 3, "digit after the decimal point" },
        { ".5", 1, 1, "'.' cannot start" },
        { "1e+", 1, 4, "digit in the exponent" },
        { "+1", 1, 1, "'+' cannot start" },
        { "tru", 1, 1, "expected 'true'" },
        { "True", 1, 1, "'T' cannot start" },
        { "nulls", 1, 5, "'s' after the end" },
        { "\"abc", 1, 1, "never closed" },
        { "[\"a\nb\"]", 1, 4, "U+000A inside a string" },
        { "\"\\x\"", 1, 3, "'x' cannot follow" },
        { "\"\\u12\"", 1, 2, "four hexadecimal digits" },
        { "\"ab\\uD800\"", 1, 4, "high surrogate with no escaped low" },
        { "\"\\uD800\\u0041\"", 1, 2, "high surrogate with no escaped low" },
        { "{\"\\uDC00\":1}", 1, 3, "low surrogate with no high" },
        { "{} x", 1, 4, "'x' after the end" },
        { "/*c*/{}", 1, 1, "'/' cannot start" },
        { "{}// c", 1, 3, "'/' after the end" },
        { "\uFEFF{}", 1, 1, "U+FEFF cannot start" },
        { "\u00A0{}", 1, 1, "U+00A0 cannot start" },
        { "{\n  \"a\": tru\n}", 2, 8, "expected 'true'" },
        { "{\r\n\"a\":\r\n[1,,2]}", 3, 4, "',' cannot start" },
        { Nested(JsonReadOptions.MaxDepth + 1), 1, JsonReadOptions.MaxDepth + 1, "deeper than 64" },
    };

    [Theory]
    [MemberData(nameof(InvalidDocuments))]
    public void AnInvalidDocumentIsRefusedLikeTheReferenceAndSaysWhere(string text, int line, int column, string reason)
    {
        // Confirms first that the reference refuses the text as well, so a row that is in fact
        // valid JSON fails here.
        Assert.True(ReferenceRefuses(text, default));
        var e = Assert.Throws<JsonParseException>(() => JsonReader.Parse(text));
        Assert.Contains(reason, e.Reason);
        Assert.Equal((line, column), (e.Line, e.Column));
        Assert.EndsWith($"(line {line}, column {column})", e.Message);
    }

    [Fact]
    public void HalfASurrogatePairInTheTextItselfIsRefused()
    {
        // C# resolves these escapes, so the JSON text holds the bare surrogate itself and not a
        // backslash sequence. Position counts from 0: the quote is 0, the letter 1 and the
        // surrogate 2.
        var e = Assert.Throws<JsonParseException>(() => JsonReader.Parse("\"a\uD83Db\""));
        Assert.Equal(2, e.Position);
        Assert.Throws<JsonParseException>(() => JsonReader.Parse("\"\uDE00\""));
        Assert.Equal("<D83D DE00>", Units(JsonReader.Parse("\"\uD83D\uDE00\"").GetString()));
    }

    public static TheoryData<string, bool, bool> LenientValidDocuments => new()
    {
        { "/* shipped */ {\"a\":1, // note\n \"b\":[1,2,],}", true, true },
        { "{/*x*/\"a\":/*y*/1/*z*/,/*w*/}", true, true },
        { "[1,/*c*/]", true, true },
        { "{\"a\":[1,],}", false, true },
        { "[{},\r\n]", false, true },
        { "/*a*//*b*/[]/*c*///d", true, false },
        { "{} /*/ x */", true, false },
        { "{\"a\":1 // c\r}", true, false },
    };

    [Theory]
    [MemberData(nameof(LenientValidDocuments))]
    public void CommentsAndTrailingCommasAreReadOnlyWhenAllowed(string text, bool hasComments, bool hasTrailingCommas)
    {
        using var reference = JsonDocument.Parse(text, ReferenceLenient);
        Assert.Equal(Shape(reference.RootElement), Shape(JsonReader.Parse(text, Lenient)));
        Assert.Throws<JsonParseException>(() => JsonReader.Parse(text));
        // With only comments allowed, a text is refused exactly when it has a trailing comma, and
        // the next line checks the reverse. A row with both features must be refused by each
        // half-open setting.
        Assert.Equal(hasTrailingCommas, Refuses(text, new JsonReadOptions { AllowComments = true }));
        Assert.Equal(hasComments, Refuses(text, new JsonReadOptions { AllowTrailingCommas = true }));
    }

    /// <summary>
    /// Only JsonParseException counts as a refusal; any other exception passes through and fails
    /// the test.
    /// </summary>
    private static bool Refuses(string text, JsonReadOptions options)
    {
        try
        {
            JsonReader.Parse(text, options);
            return false;
        }
        catch (JsonParseException)
        {
            return true;
        }
    }

    /// <summary>
    /// Marks where leniency ends: a comment between a name and its colon is still refused, and so
    /// is a comma with no item before it or a second one in a row.
    /// </summary>
    public static TheoryData<string, string> LenientInvalidDocuments => new()
    {
        { "{\"a\" /*c*/ :1}", "where ':'" },
        { "{\"a\"// c\n:1}", "where ':'" },
        { "{} /* open", "comment that is never closed" },
        { "[1,,]", "',' cannot start" },
        { "[,]", "',' cannot start" },
        { "{,}", "member name" },
        { "/**/", "no JSON value" },
        { "{}/", "'/' after the end" },
    };

    [Theory]
    [MemberData(nameof(LenientInvalidDocuments))]
    public void LenientReadingStillRefusesWhatTheReferenceRefuses(string text, string reason)
    {
        Assert.True(ReferenceRefuses(text, ReferenceLenient));
        Assert.Contains(reason, Assert.Throws<JsonParseException>(() => JsonReader.Parse(text, Lenient)).Reason);
    }

    /// <summary>
    /// Covers the limits of the 32-bit and 64-bit integers and the values one beyond them, whole
    /// numbers written with a fraction or exponent, and magnitudes too large or too small for a
    /// float or a double.
    /// </summary>
    public static TheoryData<string> Numbers => new()
    {
        "0", "-0", "7", "2147483647", "-2147483648", "2147483648", "-2147483649", "9223372036854775807",
        "-9223372036854775808", "9223372036854775808", "1.0", "1e2", "0.1", "0.3", "-12.75", "1.17549435E-38",
        "3.4028235E+38", "3.5e38", "1e39", "1e-50", "1e400", "-1e400", "123456789012345678901234567890",
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void NumbersConvertAsTheReferenceConvertsThem(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var reference = doc.RootElement;
        var value = JsonValue.Parse(text);
        Assert.Equal(text, value.NumberText);
        // Compares the success flag and the value as one pair, so the out value must agree with
        // the reference even when the conversion fails. Tuple elements are evaluated from left to
        // right, so the value is set before it is read.
        Assert.Equal((reference.TryGetInt32(out int ri), ri), (value.TryGetInt32(out int i), i));
        Assert.Equal((reference.TryGetInt64(out long rl), rl), (value.TryGetInt64(out long l), l));
        Assert.Equal((reference.TryGetSingle(out float rf), rf), (value.TryGetSingle(out float f), f));
        Assert.Equal((reference.TryGetDouble(out double rd), rd), (value.TryGetDouble(out double d), d));
    }

    [Fact]
    public void NonNumbersGiveNoNumber()
    {
        // The text is a string holding a digit. The Try methods answer false without converting
        // it, while NumberText throws because it has no way to report failure.
        var s = JsonValue.Parse("\"5\"");
        Assert.False(s.TryGetInt32(out _));
        Assert.False(s.TryGetSingle(out _));
        Assert.Throws<InvalidOperationException>(() => s.NumberText);
    }
}
