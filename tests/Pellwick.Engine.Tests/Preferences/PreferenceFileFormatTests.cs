/*
 * Holds the preference file to the exact bytes Utf8JsonWriter produces. ReferenceFile builds such
 * a file from key and value pairs; the test loads it into a PreferenceStore, changes the store,
 * saves, and compares the result with a newly built reference. Order counts on both sides: the
 * store must write keys in the order they were loaded or added.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Preferences;

/// <summary>The file's bytes are those of the platform's indented writer with the relaxed encoder, and such a file reads back whole.</summary>
public sealed class PreferenceFileFormatTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly Log _log = new() { Enabled = true };

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// One value is itself JSON, one is broken JSON, and the last key is empty; the store must
    /// carry each as plain text.
    /// </summary>
    private static readonly (string Key, string Value)[] Values =
    {
        ("Pellwick", "{\"runCount\":4,\"language\":23,\"volBgm\":0.3,\"_characterItems\":[{\"_id\":\"char1\",\"_count\":1}],\"_currentCarId\":\"차1\",\"_money\":1234}"),
        ("Pellwick.damaged-20261222T120000Z", "{\"runCount\":\"x\""),
        ("window", "540x960"),
        ("volume", "0.1"),
        ("emoji 😀", "tab\there, line\nbreak, \u0001, \u2028, \uFEFF, \\ and \"quotes\""),
        ("", ""),
    };

    private static byte[] ReferenceFile(IEnumerable<(string Key, string Value)> values)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in values) w.WriteString(key, value);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    [Fact]
    public void AFileOfTheReferenceFormReadsWholeAndASaveWritesTheSameForm()
    {
        string path = _dir["prefs.json"];
        File.WriteAllBytes(path, ReferenceFile(Values));

        var store = new PreferenceStore(path, _log);
        Assert.Equal(PreferenceLoadOutcome.Loaded, store.LoadOutcome);
        Assert.Equal(Values.Length, store.Count);
        foreach (var (key, value) in Values) Assert.Equal(value, store.GetString(key));

        // Save writes only when something changed. The number goes into the file as the string
        // "-7", after the loaded keys.
        store.SetInt("added", -7);
        Assert.True(store.Save());
        // The text comparison gives a readable failure; the byte comparison also catches a byte
        // order mark, which ReadAllText drops.
        Assert.Equal(Encoding.UTF8.GetString(ReferenceFile(Values.Append(("added", "-7")))), File.ReadAllText(path));
        Assert.Equal(ReferenceFile(Values.Append(("added", "-7"))), File.ReadAllBytes(path));

        store.DeleteAll();
        Assert.True(store.Save());
        Assert.Equal(ReferenceFile(Array.Empty<(string, string)>()), File.ReadAllBytes(path));
    }
}
