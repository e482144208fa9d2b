using System.Globalization;
using System.Text;

namespace Pellwick.Engine;

/// <summary>
/// Writes one JSON document, compact or indented (two spaces a level, a line per member or item, ": " after a
/// name). Text is escaped as a file needs and no more: '"', '\', control characters, U+FEFF, separators other
/// than the space, private-use and unassigned code points, and everything beyond the first plane (as a pair of
/// "\u" escapes); all other text stays as it is. Half a surrogate pair is written as "\uFFFD". Numbers take
/// their shortest invariant form that reads back to the same value; an infinity or NaN is refused.
/// </summary>
public sealed class JsonWriter
{
    private struct Level
    {
        public bool IsObject;
        public bool HasContent;
    }

    private readonly StringBuilder _text;
    private readonly bool _indented;
    private readonly List<Level> _levels = new();
    private bool _afterName;
    private bool _rootWritten;

    public JsonWriter(bool indented = false, int capacity = 256)
    {
        _indented = indented;
        _text = new StringBuilder(capacity);
    }

    /// <summary>True once one whole value has been written.</summary>
    public bool IsComplete => _rootWritten && _levels.Count == 0;

    /// <summary>The document; throws when it is not complete.</summary>
    public override string ToString()
    {
        if (!IsComplete) throw new InvalidOperationException("the JSON document is not complete");
        return _text.ToString();
    }

    /// <summary>The document as UTF-8 bytes, without a byte order mark.</summary>
    public byte[] ToUtf8Bytes() => Encoding.UTF8.GetBytes(ToString());

    // ---- containers ----

    public void BeginObject() => Begin(isObject: true, '{');

    public void BeginObject(string name)
    {
        Name(name);
        BeginObject();
    }

    public void EndObject() => End(isObject: true, '}');

    public void BeginArray() => Begin(isObject: false, '[');

    public void BeginArray(string name)
    {
        Name(name);
        BeginArray();
    }

    public void EndArray() => End(isObject: false, ']');

    // ---- members (name and value) ----

    /// <summary>Writes the name of the next member of the current object; its value follows.</summary>
    public void Name(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_levels.Count == 0 || !_levels[^1].IsObject) throw new InvalidOperationException("a name can only stand in an object");
        if (_afterName) throw new InvalidOperationException("the previous name has no value yet");
        Separate();
        Quoted(name);
        _text.Append(_indented ? ": " : ":");
        _afterName = true;
    }

    public void Member(string name, string? value)
    {
        Name(name);
        Value(value);
    }

    public void Member(string name, int value)
    {
        Name(name);
        Value(value);
    }

    public void Member(string name, long value)
    {
        Name(name);
        Value(value);
    }

    public void Member(string name, float value)
    {
        Name(name);
        Value(value);
    }

    public void Member(string name, double value)
    {
        Name(name);
        Value(value);
    }

    public void Member(string name, bool value)
    {
        Name(name);
        Value(value);
    }

    // ---- values ----

    /// <summary>A string, or null for a null reference.</summary>
    public void Value(string? value)
    {
        if (value == null)
        {
            NullValue();
            return;
        }
        BeforeValue();
        Quoted(value);
    }

    public void Value(int value) => Number(value);

    public void Value(long value) => Number(value);

    public void Value(ulong value) => Number(value);

    public void Value(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"{value} cannot be written as a JSON number", nameof(value));
        Number(value);
    }

    public void Value(double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentException($"{value} cannot be written as a JSON number", nameof(value));
        Number(value);
    }

    public void Value(bool value)
    {
        BeforeValue();
        _text.Append(value ? "true" : "false");
    }

    public void NullValue()
    {
        BeforeValue();
        _text.Append("null");
    }

    // ---- layout ----

    // The invariant default form: the shortest that reads back to the same value for floating point.
    private void Number<T>(T value) where T : ISpanFormattable
    {
        BeforeValue();
        Span<char> digits = stackalloc char[32];
        value.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        _text.Append(digits[..n]);
    }

    private void Begin(bool isObject, char open)
    {
        BeforeValue();
        _text.Append(open);
        _levels.Add(new Level { IsObject = isObject });
    }

    private void End(bool isObject, char close)
    {
        if (_levels.Count == 0 || _levels[^1].IsObject != isObject) throw new InvalidOperationException($"no open {(isObject ? "object" : "array")} to close");
        if (_afterName) throw new InvalidOperationException("the last name has no value");
        bool hadContent = _levels[^1].HasContent;
        _levels.RemoveAt(_levels.Count - 1);
        if (hadContent && _indented) NewLine();
        _text.Append(close);
    }

    private void BeforeValue()
    {
        if (_afterName)
        {
            _afterName = false;
            return;
        }
        if (_levels.Count == 0)
        {
            if (_rootWritten) throw new InvalidOperationException("a JSON document holds one value");
            _rootWritten = true;
            return;
        }
        if (_levels[^1].IsObject) throw new InvalidOperationException("a value in an object needs a name");
        Separate();
    }

    // The comma and line break before the next item or member of the open container.
    private void Separate()
    {
        var level = _levels[^1];
        if (level.HasContent) _text.Append(',');
        level.HasContent = true;
        _levels[^1] = level;
        if (_indented) NewLine();
    }

    private void NewLine()
    {
        _text.Append(Environment.NewLine);
        _text.Append(' ', 2 * _levels.Count);
    }

    private void Quoted(string s)
    {
        _text.Append('"');
        int run = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (!NeedsEscape(c)) continue;
            _text.Append(s, run, i - run);
            switch (c)
            {
                case '"': _text.Append("\\\""); break;
                case '\\': _text.Append("\\\\"); break;
                case '\b': _text.Append("\\b"); break;
                case '\f': _text.Append("\\f"); break;
                case '\n': _text.Append("\\n"); break;
                case '\r': _text.Append("\\r"); break;
                case '\t': _text.Append("\\t"); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                    {
                        Escape(c);
                        Escape(s[++i]);
                    }
                    else
                    {
                        Escape(char.IsSurrogate(c) ? '\uFFFD' : c);
                    }
                    break;
            }
            run = i + 1;
        }
        _text.Append(s, run, s.Length - run);
        _text.Append('"');
    }

    private void Escape(char c)
    {
        Span<char> hex = stackalloc char[6];
        hex[0] = '\\';
        hex[1] = 'u';
        ((int)c).TryFormat(hex[2..], out _, "X4", CultureInfo.InvariantCulture);
        _text.Append(hex);
    }

    private static bool NeedsEscape(char c)
    {
        if (c < '\u0080') return c < ' ' || c is '"' or '\\' or '\u007F';
        if (char.IsSurrogate(c) || c == '\uFEFF') return true;
        return CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.PrivateUse
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.SpaceSeparator;
    }
}
