/*
 * Checks JsonWriter by making the same sequence of calls on it and on Utf8JsonWriter and comparing
 * the finished texts. Reference and Ours each create a writer, hand it to a callback and return
 * the text, so a comparison is two matching callbacks and one assertion. The other tests cover
 * what a comparison cannot: call sequences and numbers that must throw, and a round trip through
 * JsonReader. Each text comes from a new writer, so no state passes between cases.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Json;

/// <summary>The writer against the platform's writer with the relaxed encoder as the reference, byte for byte.</summary>
public sealed class JsonWriterTests
{
    /// <summary>
    /// The text is taken only after the using block, because disposing the writer flushes what it
    /// still holds into the buffer.
    /// </summary>
    private static string Reference(bool indented, Action<Utf8JsonWriter> write)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            write(w);
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The callback must write one finished document: ToString throws when nothing was written or a
    /// container is still open, as Misuses shows.
    /// </summary>
    private static string Ours(bool indented, Action<JsonWriter> write)
    {
        var w = new JsonWriter(indented);
        write(w);
        return w.ToString();
    }

    [Fact]
    public void EveryCharacterOfTheFirstPlaneIsEscapedAsTheReferenceEscapesIt()
    {
        // Strings of 64 consecutive code units, surrogates included (each alone, so each is half a pair).
        var pieces = new List<string>();
        // Pieces start at multiples of 64, so U+DBFF ends one piece and U+DC00 begins the next; no
        // piece joins a high surrogate to a low one by accident.
        for (int start = 0; start < 0x10000; start += 64)
        {
            var piece = new char[64];
            for (int i = 0; i < 64; i++) piece[i] = (char)(start + i);
            pieces.Add(new string(piece));
        }
        // Adds what the loop cannot form: whole surrogate pairs, a lone half beside ordinary text,
        // a pair in the wrong order, and the empty string.
        pieces.AddRange(new[] { "😀", "𠀀 \U000E0001 \U000F0000 \U0010FFFF", "a\uD83D", "\uDE00b", "\uDE00\uD83D", "\"\\/", "" });

        string expected = Reference(false, w =>
        {
            w.WriteStartArray();
            foreach (string p in pieces) w.WriteStringValue(p);
            w.WriteEndArray();
        });
        string actual = Ours(false, w =>
        {
            w.BeginArray();
            foreach (string p in pieces) w.Value(p);
            w.EndArray();
        });
        Assert.Equal(expected, actual);
        Assert.Contains("\"한국어\"", Ours(false, w => w.Value("한국어")));
        Assert.Equal("\"\\b\\t\\n\\f\\r\\u001B\\u007F\\\"\\\\/\"", Ours(false, w => w.Value("\b\t\n\f\r\u001B\u007F\"\\/")));
    }

    [Fact]
    public void NumbersTakeTheReferencesShortestForm()
    {
        // Floats and doubles are kept apart because the shortest form depends on the type: 0.1f is
        // 0.1 as a float but 0.10000000149011612 once widened to double.
        var floats = new List<float> { 0f, -0f, 1f, 0.1f, 0.3f, 0.5f, 1e-7f, 1e7f, 1e15f, 1e16f, 1e20f, 16777216f, 123456789f, float.MaxValue, float.MinValue, float.Epsilon, 1.17549435E-38f };
        var doubles = new List<double> { 0, -0.0, 0.1, 1.0 / 3, 1e-7, 1e15, 1e16, 1e21, double.MaxValue, double.Epsilon, 0.30000000000000004 };
        var rnd = new Random(7);
        while (floats.Count < 20000)
        {
            // Next() leaves bit 31 clear, so the sign is drawn separately and put there. Random
            // bits also form infinities and NaN, which have no JSON form and are skipped.
            float f = BitConverter.Int32BitsToSingle(rnd.Next() | (rnd.Next(2) << 31));
            if (float.IsFinite(f)) floats.Add(f);
        }
        while (doubles.Count < 20000)
        {
            // The cast to long must come before the shift. On an int, a shift by 63 acts as a
            // shift by 31, and widening the result would set bits 31 to 63, turning every negative
            // into NaN.
            double d = BitConverter.Int64BitsToDouble(rnd.NextInt64() | ((long)rnd.Next(2) << 63));
            if (double.IsFinite(d)) doubles.Add(d);
        }
        int[] ints = { 0, -1, 1, int.MaxValue, int.MinValue };
        long[] longs = { long.MaxValue, long.MinValue };

        Assert.Equal(
            Reference(false, w =>
            {
                w.WriteStartArray();
                foreach (float f in floats) w.WriteNumberValue(f);
                foreach (double d in doubles) w.WriteNumberValue(d);
                foreach (int i in ints) w.WriteNumberValue(i);
                foreach (long l in longs) w.WriteNumberValue(l);
                w.WriteEndArray();
            }),
            Ours(false, w =>
            {
                w.BeginArray();
                foreach (float f in floats) w.Value(f);
                foreach (double d in doubles) w.Value(d);
                foreach (int i in ints) w.Value(i);
                foreach (long l in longs) w.Value(l);
                w.EndArray();
            }));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NestingIsLaidOutAsTheReferenceLaysItOut(bool indented)
    {
        // Each call has its partner in the callback for Ours, so a case added to one must be added
        // to the other at the same place.
        string expected = Reference(indented, w =>
        {
            w.WriteStartObject();
            w.WriteString("a", "x");
            w.WriteNumber("n", -3);
            w.WriteNumber("f", 0.25f);
            w.WriteBoolean("t", true);
            w.WriteNull("z");
            w.WriteString("s", (string?)null);
            w.WriteStartObject("empty");
            w.WriteEndObject();
            w.WriteStartArray("none");
            w.WriteEndArray();
            w.WriteStartArray("items");
            w.WriteStartObject();
            w.WriteString("_id", "car1");
            w.WriteNumber("_count", 1);
            w.WriteEndObject();
            w.WriteStartArray();
            w.WriteNumberValue(1);
            w.WriteStartArray();
            w.WriteEndArray();
            w.WriteEndArray();
            w.WriteBooleanValue(false);
            w.WriteEndArray();
            w.WriteString("", "");
            w.WriteEndObject();
        });
        string actual = Ours(indented, w =>
        {
            w.BeginObject();
            w.Member("a", "x");
            w.Member("n", -3);
            w.Member("f", 0.25f);
            w.Member("t", true);
            w.Name("z");
            w.NullValue();
            // A null string is written as the literal null, just as Name followed by NullValue
            // writes it.
            w.Member("s", null);
            w.BeginObject("empty");
            w.EndObject();
            w.BeginArray("none");
            w.EndArray();
            w.BeginArray("items");
            w.BeginObject();
            w.Member("_id", "car1");
            w.Member("_count", 1);
            w.EndObject();
            w.BeginArray();
            w.Value(1);
            w.BeginArray();
            w.EndArray();
            w.EndArray();
            w.Value(false);
            w.EndArray();
            w.Member("", "");
            w.EndObject();
        });
        Assert.Equal(expected, actual);
        Assert.Equal(Reference(indented, w => { w.WriteStartObject(); w.WriteEndObject(); }), Ours(indented, w => { w.BeginObject(); w.EndObject(); }));
    }

    /// <summary>
    /// Each entry gets a new writer and must throw somewhere in its run. In the last two no write
    /// is refused; only ToString finds the document open or missing.
    /// </summary>
    public static TheoryData<string, Action<JsonWriter>> Misuses => new()
    {
        { "value in an object", w => { w.BeginObject(); w.Value(1); } },
        { "name in an array", w => { w.BeginArray(); w.Name("a"); } },
        { "name at the top", w => w.Name("a") },
        { "two names", w => { w.BeginObject(); w.Name("a"); w.Name("b"); } },
        { "closing a name", w => { w.BeginObject(); w.Name("a"); w.EndObject(); } },
        { "wrong closer", w => { w.BeginObject(); w.EndArray(); } },
        { "nothing to close", w => w.EndObject() },
        { "two documents", w => { w.Value(1); w.Value(2); } },
        { "incomplete", w => { w.BeginArray(); _ = w.ToString(); } },
        { "empty", w => _ = w.ToString() },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void AWriteThatWouldMakeBrokenJsonIsRefused(string what, Action<JsonWriter> misuse)
    {
        Assert.Throws<InvalidOperationException>(() => misuse(new JsonWriter()));
        Assert.NotEmpty(what);
    }

    [Fact]
    public void NumbersWithoutAJsonFormAreRefused()
    {
        // Throws wants exactly ArgumentException; a derived type would fail. The number is the
        // whole document, so no misplaced call can be the cause.
        foreach (float f in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity })
            Assert.Throws<ArgumentException>(() => new JsonWriter().Value(f));
        Assert.Throws<ArgumentException>(() => new JsonWriter().Value(double.NaN));
    }

    [Fact]
    public void WhatIsWrittenReadsBack()
    {
        string[] texts = { "", "한국어", "😀", "a\"b\\c\n\u0001\u2028\uFEFF\uE000", "{\"runCount\":1}" };
        var w = new JsonWriter(indented: true);
        w.BeginObject();
        // Each text serves as part of a name and as a value, so the escaping of both is read back.
        foreach (string t in texts) w.Member("k" + t, t);
        w.EndObject();
        byte[] bytes = w.ToUtf8Bytes();
        // GetString would keep a byte order mark as U+FEFF in front of the brace, so the bytes are
        // checked for one first.
        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble));

        var back = JsonReader.Parse(Encoding.UTF8.GetString(bytes));
        Assert.Equal(texts.Select(t => ("k" + t, t)), back.Members.ToArray().Select(m => (m.Name, m.Value.GetString())));
    }
}
