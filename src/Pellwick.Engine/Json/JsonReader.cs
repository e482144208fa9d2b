/*
 * Turns text into a JsonValue tree by recursive descent, in a single left-to-right pass with no
 * separate token stage. Parse sets up a Parser, whose Document reads one value and accepts only
 * skippable text around it; Value picks a reader from the next character, and Object and Array
 * call Value again for their contents. The readers share a position, which each leaves just past
 * what it consumed, a nesting count, two stacks of finished children and a buffer for decoding
 * escapes. Malformed text ends the parse with an exception built by Error, so no reader restores
 * the shared state on that path.
 */
using System.Globalization;

namespace Pellwick.Engine;

/// <summary>How lenient <see cref="JsonReader"/> is; the default is strict JSON.</summary>
public readonly record struct JsonReadOptions
{
    /// <summary>Deepest nesting of arrays and objects read; one level deeper is an error.</summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// "//" comments to the end of the line and "/* */" comments are skipped wherever white space may stand,
    /// except between a member's name and its ':'.
    /// </summary>
    public bool AllowComments { get; init; }

    /// <summary>One comma may follow the last item of an array or the last member of an object.</summary>
    public bool AllowTrailingCommas { get; init; }
}

/// <summary>A text that is not the JSON asked for, with where the reader stopped (line and column from 1).</summary>
public sealed class JsonParseException : FormatException
{
    /// <summary>
    /// The position counts from 0 while line and column count from 1; only the last two go into the
    /// message.
    /// </summary>
    public JsonParseException(string reason, int position, int line, int column)
        : base($"{reason} (line {line}, column {column})")
    {
        Reason = reason;
        Position = position;
        Line = line;
        Column = column;
    }

    /// <summary>What is wrong, without the place.</summary>
    public string Reason { get; }

    /// <summary>Index of the offending character in the text (its length when the text ended too early).</summary>
    public int Position { get; }

    public int Line { get; }

    /// <summary>Column in UTF-16 characters, from 1.</summary>
    public int Column { get; }
}

/// <summary>
/// Reads one JSON document (RFC 8259) into a <see cref="JsonValue"/> tree. Strings must be whole UTF-16:
/// an escape or character that is half of a surrogate pair is an error, as are control characters inside
/// strings, anything after the value, and nesting deeper than <see cref="JsonReadOptions.MaxDepth"/>.
/// </summary>
public static class JsonReader
{
    /// <summary>The value of <paramref name="text"/>; throws <see cref="JsonParseException"/> when it is not one JSON value.</summary>
    public static JsonValue Parse(ReadOnlySpan<char> text, JsonReadOptions options = default)
    {
        var parser = new Parser(text, options);
        return parser.Document();
    }

    /// <summary>
    /// It has to be a ref struct because it holds a span. Its methods change its own fields, so
    /// work through one variable: a copy would advance separately.
    /// </summary>
    private ref struct Parser
    {
        private readonly ReadOnlySpan<char> _s;
        private readonly JsonReadOptions _options;
        private int _pos;
        /// <summary>
        /// Containers open at the moment, not containers seen: Enter raises it and a finished array
        /// or object lowers it, so siblings do not add up.
        /// </summary>
        private int _depth;
        // Items and members of the containers being read, innermost last; each container takes its own off the end.
        private List<JsonValue>? _items;
        private List<JsonMember>? _members;
        /// <summary>
        /// Shared by all strings that contain escapes. One buffer is enough because reading a
        /// string never starts reading another value.
        /// </summary>
        private char[]? _scratch;

        public Parser(ReadOnlySpan<char> s, JsonReadOptions options)
        {
            _s = s;
            _options = options;
        }

        public JsonValue Document()
        {
            SkipSpace();
            // Catches empty, blank and comment-only text here, to give a clearer message than the
            // one in Value.
            if (_pos == _s.Length) throw Error(_pos, "there is no JSON value in the text");
            var value = Value();
            SkipSpace();
            // Without this check "1 2" would pass as 1; it fails at index 2 instead.
            if (_pos < _s.Length) throw Error(_pos, $"{Describe(_s[_pos])} after the end of the JSON value");
            return value;
        }

        /// <summary>
        /// Expects the position on the value's first character: callers skip space beforehand, and
        /// again afterwards.
        /// </summary>
        private JsonValue Value()
        {
            if (_pos == _s.Length) throw Error(_pos, "the text ends where a value should be");
            char c = _s[_pos];
            switch (c)
            {
                case '{': return Object();
                case '[': return Array();
                case '"': return JsonValue.FromString(String());
                case 't': return Literal("true", JsonValue.True);
                case 'f': return Literal("false", JsonValue.False);
                case 'n': return Literal("null", JsonValue.Null);
                default:
                    // Only a minus sign or a digit opens a number, so "+1" and ".5" are refused
                    // here.
                    if (c == '-' || IsDigit(c)) return Number();
                    throw Error(_pos, $"{Describe(c)} cannot start a value");
            }
        }

        private JsonValue Object()
        {
            Enter();
            _members ??= new List<JsonMember>();
            // Marks where this object's members begin on the shared list. In {"a":1,"b":{"c":2}}
            // the inner object starts at 1, takes "c" off again, and the outer one then adds "b"
            // and takes two.
            int first = _members.Count;
            _pos++;
            SkipSpace();
            // At the end of the text Peek gives '\0', so control enters the loop and the name
            // check reports the early end.
            if (Peek() == '}')
            {
                _pos++;
            }
            else
            {
                while (true)
                {
                    if (Peek() != '"') throw Error(_pos, At("a member name in double quotes"));
                    string name = String();
                    SkipWhiteSpace();
                    if (Peek() != ':') throw Error(_pos, At("':' after the member name"));
                    _pos++;
                    SkipSpace();
                    var value = Value();
                    // Added only once the value is complete, when nested objects have already
                    // removed their own members. Repeated names are all passed on, in text order.
                    _members.Add(new JsonMember(name, value));
                    SkipSpace();
                    char next = Peek();
                    if (next == '}')
                    {
                        _pos++;
                        break;
                    }
                    if (next != ',') throw Error(_pos, At("',' or '}' after the member"));
                    // Remembered so that a forbidden trailing comma is reported at the comma, not
                    // at the brace: index 6 in {"a":1,}.
                    int comma = _pos++;
                    SkipSpace();
                    if (Peek() != '}') continue;
                    if (!_options.AllowTrailingCommas) throw Error(comma, "a comma after the last member of an object");
                    _pos++;
                    break;
                }
            }
            // An exact-size copy of this object's share; an empty object gets a zero-length array.
            // The range is then removed so that the enclosing object finds its own members last on
            // the list.
            var members = new JsonMember[_members.Count - first];
            _members.CopyTo(first, members, 0, members.Length);
            _members.RemoveRange(first, members.Length);
            _depth--;
            return JsonValue.FromMembers(members);
        }

        private JsonValue Array()
        {
            Enter();
            _items ??= new List<JsonValue>();
            // Works as in Object, on the item list. For [1,[2,3],4] the inner array starts at 1
            // and removes 2 and 3 before it is added itself, leaving three items for the outer
            // one.
            int first = _items.Count;
            _pos++;
            SkipSpace();
            if (Peek() == ']')
            {
                _pos++;
            }
            else
            {
                while (true)
                {
                    // A missing item is reported by Value: in [1,,2] the second comma cannot start
                    // a value.
                    _items.Add(Value());
                    SkipSpace();
                    char next = Peek();
                    if (next == ']')
                    {
                        _pos++;
                        break;
                    }
                    if (next != ',') throw Error(_pos, At("',' or ']' after the item"));
                    int comma = _pos++;
                    SkipSpace();
                    if (Peek() != ']') continue;
                    if (!_options.AllowTrailingCommas) throw Error(comma, "a comma after the last item of an array");
                    _pos++;
                    break;
                }
            }
            var items = new JsonValue[_items.Count - first];
            _items.CopyTo(first, items, 0, items.Length);
            _items.RemoveRange(first, items.Length);
            _depth--;
            return JsonValue.FromItems(items);
        }

        private void Enter()
        {
            // Counts first, then compares, so level 64 is read and level 65 fails. This also
            // bounds the recursion through Value. Callers have not yet stepped over the bracket,
            // so the error points at it.
            if (++_depth > JsonReadOptions.MaxDepth) throw Error(_pos, $"arrays and objects nested deeper than {JsonReadOptions.MaxDepth} levels");
        }

        private JsonValue Literal(string word, JsonValue value)
        {
            // Compares a prefix only, case-sensitively. "trueish" therefore yields true here, and
            // whoever reads on rejects the 'i'.
            if (!_s[_pos..].StartsWith(word, StringComparison.Ordinal)) throw Error(_pos, $"not a value (expected '{word}')");
            _pos += word.Length;
            return value;
        }

        /// <summary>
        /// Checks the grammar without converting: the digits go on exactly as spelled. The flag
        /// tells whether a fraction or exponent was absent, so 100 is an integer but 1e2 and 1.0
        /// are not.
        /// </summary>
        private JsonValue Number()
        {
            int start = _pos;
            bool integer = true;
            if (_s[_pos] == '-') _pos++;
            if (_pos == _s.Length || !IsDigit(_s[_pos])) throw Error(_pos, At("a digit"));
            if (_s[_pos] == '0')
            {
                _pos++;
                // A leading zero must stand alone before any fraction or exponent: "-0.5" passes,
                // "012" fails at index 1.
                if (_pos < _s.Length && IsDigit(_s[_pos])) throw Error(_pos, "a number that starts with a needless zero");
            }
            else
            {
                Digits();
            }
            if (_pos < _s.Length && _s[_pos] == '.')
            {
                integer = false;
                _pos++;
                if (_pos == _s.Length || !IsDigit(_s[_pos])) throw Error(_pos, At("a digit after the decimal point"));
                Digits();
            }
            if (_pos < _s.Length && (_s[_pos] == 'e' || _s[_pos] == 'E'))
            {
                integer = false;
                _pos++;
                if (_pos < _s.Length && (_s[_pos] == '+' || _s[_pos] == '-')) _pos++;
                if (_pos == _s.Length || !IsDigit(_s[_pos])) throw Error(_pos, At("a digit in the exponent"));
                Digits();
            }
            return JsonValue.FromNumber(new string(_s[start.._pos]), integer);
        }

        /// <summary>
        /// Accepts no digits at all without complaint, so each caller first checks that one is
        /// there.
        /// </summary>
        private void Digits()
        {
            while (_pos < _s.Length && IsDigit(_s[_pos])) _pos++;
        }

        // Reads the string whose opening quote is at the position; leaves the position after its closing quote.
        private string String()
        {
            // Kept because an unclosed string is reported at its opening quote; the end of the
            // text would say little about where it began.
            int open = _pos++;
            int start = _pos;
            // A string without escapes is finished in this loop and copied straight from the text.
            // The first backslash leaves the loop with the position still on it.
            while (true)
            {
                if (_pos == _s.Length) throw Error(open, "a string that is never closed");
                char c = _s[_pos];
                if (c == '"')
                {
                    _pos++;
                    return new string(_s[start..(_pos - 1)]);
                }
                if (c == '\\') break;
                PlainChar(c);
            }

            // Escapes: the text so far and each decoded piece go to the scratch buffer.
            int length = 0;
            // Runs even when the string starts with an escape and the piece is empty: Reserve then
            // still allocates the buffer, which the closing quote below relies on. Leftovers of an
            // earlier string are overwritten, as length starts at 0.
            Append(ref length, _s[start.._pos]);
            while (true)
            {
                if (_pos == _s.Length) throw Error(open, "a string that is never closed");
                char c = _s[_pos];
                if (c == '"')
                {
                    _pos++;
                    return new string(_scratch!, 0, length);
                }
                if (c != '\\')
                {
                    // Plain characters between escapes are checked one by one but copied as a
                    // single piece.
                    int run = _pos;
                    while (_pos < _s.Length && _s[_pos] is not ('"' or '\\')) PlainChar(_s[_pos]);
                    Append(ref length, _s[run.._pos]);
                    continue;
                }
                int escape = _pos++;
                if (_pos == _s.Length) throw Error(open, "a string that is never closed");
                char decoded;
                // Steps past the escape letter while reading it, which is why the default case
                // looks one back.
                switch (_s[_pos++])
                {
                    case '"': decoded = '"'; break;
                    case '\\': decoded = '\\'; break;
                    case '/': decoded = '/'; break;
                    case 'b': decoded = '\b'; break;
                    case 'f': decoded = '\f'; break;
                    case 'n': decoded = '\n'; break;
                    case 'r': decoded = '\r'; break;
                    case 't': decoded = '\t'; break;
                    case 'u':
                        decoded = Hex4(escape);
                        if (char.IsLowSurrogate(decoded)) throw Error(escape, "an escaped low surrogate with no high surrogate before it");
                        if (char.IsHighSurrogate(decoded))
                        {
                            int low = _pos;
                            if (_pos + 1 >= _s.Length || _s[_pos] != '\\' || _s[_pos + 1] != 'u') throw Error(escape, "an escaped high surrogate with no escaped low surrogate after it");
                            _pos += 2;
                            char second = Hex4(low);
                            if (!char.IsLowSurrogate(second)) throw Error(escape, "an escaped high surrogate with no escaped low surrogate after it");
                            Append(ref length, decoded);
                            Append(ref length, second);
                            // Both halves are already appended, so the append after the switch
                            // must be skipped.
                            continue;
                        }
                        break;
                    default:
                        throw Error(_pos - 1, $"{Describe(_s[_pos - 1])} cannot follow '\\' in a string");
                }
                Append(ref length, decoded);
            }
        }

        // Steps over one character of a string that is not a quote or backslash, checking it may stand there.
        private void PlainChar(char c)
        {
            if (c < ' ') throw Error(_pos, $"{Describe(c)} inside a string (control characters must be escaped)");
            // Steps over both halves together; otherwise the low half would be met alone next time
            // and refused.
            if (char.IsHighSurrogate(c) && _pos + 1 < _s.Length && char.IsLowSurrogate(_s[_pos + 1]))
            {
                _pos += 2;
                return;
            }
            if (char.IsSurrogate(c)) throw Error(_pos, "half of a surrogate pair inside a string");
            _pos++;
        }

        private char Hex4(int escape)
        {
            // Tested before the loop so that it cannot index past the end of the text.
            if (_pos + 4 > _s.Length) throw Error(escape, "'\\u' needs four hexadecimal digits");
            int v = 0;
            for (int i = 0; i < 4; i++)
            {
                int d = HexDigit(_s[_pos + i]);
                if (d < 0) throw Error(escape, "'\\u' needs four hexadecimal digits");
                // Each digit shifts the earlier ones up four bits: 00e9 ends as 14 * 16 + 9 = 233.
                // Four digits reach at most FFFF, which fits a char.
                v = (v << 4) | d;
            }
            _pos += 4;
            return (char)v;
        }

        private static int HexDigit(char c) => c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => -1,
        };

        private void Append(ref int length, ReadOnlySpan<char> piece)
        {
            Reserve(length + piece.Length);
            piece.CopyTo(_scratch.AsSpan(length));
            length += piece.Length;
        }

        private void Append(ref int length, char c)
        {
            Reserve(length + 1);
            _scratch![length++] = c;
        }

        private void Reserve(int needed)
        {
            if (_scratch != null && needed <= _scratch.Length) return;
            // At least doubles, so a long string is not recopied for each piece: a full buffer of
            // 64 that needs 65 becomes 128, and one that needs 200 becomes 200.
            var bigger = new char[Math.Max(64, Math.Max(needed, (_scratch?.Length ?? 0) * 2))];
            _scratch?.CopyTo(bigger, 0);
            _scratch = bigger;
        }

        /// <summary>
        /// A '\0' in the text looks the same as its end. Callers compare only with punctuation,
        /// which neither matches, and At tells them apart by the position.
        /// </summary>
        private char Peek() => _pos < _s.Length ? _s[_pos] : '\0';

        private static bool IsDigit(char c) => c is >= '0' and <= '9';

        /// <summary>
        /// Just the four characters JSON allows. char.IsWhiteSpace would accept more, such as a
        /// no-break space.
        /// </summary>
        private static bool IsWhiteSpace(char c) => c is ' ' or '\t' or '\n' or '\r';

        private void SkipWhiteSpace()
        {
            while (_pos < _s.Length && IsWhiteSpace(_s[_pos])) _pos++;
        }

        // White space and, when allowed, comments.
        private void SkipSpace()
        {
            // Repeats because spaces and comments may alternate; it ends at the first character
            // that belongs to neither.
            while (true)
            {
                SkipWhiteSpace();
                // A slash as the last character cannot open a comment and is left for the caller
                // to report.
                if (!_options.AllowComments || _pos + 1 >= _s.Length || _s[_pos] != '/') return;
                int open = _pos;
                if (_s[_pos + 1] == '/')
                {
                    _pos += 2;
                    while (_pos < _s.Length && _s[_pos] is not ('\n' or '\r' or '\u2028' or '\u2029')) _pos++;
                }
                else if (_s[_pos + 1] == '*')
                {
                    int close = _s[(_pos + 2)..].IndexOf("*/", StringComparison.Ordinal);
                    if (close < 0) throw Error(open, "a comment that is never closed");
                    _pos += 2 + close + 2;
                }
                else
                {
                    return;
                }
            }
        }

        // "expected X" where the text stands, or where it ended.
        private string At(string expected) =>
            _pos == _s.Length ? $"the text ends where {expected} should be" : $"{Describe(_s[_pos])} where {expected} should be";

        /// <summary>
        /// Printable ASCII is shown in quotes, anything else by its code, so a tab reads U+0009
        /// instead of disappearing in the message.
        /// </summary>
        private static string Describe(char c) =>
            c is >= ' ' and < '\u007F' ? $"'{c}'" : "U+" + ((int)c).ToString("X4", CultureInfo.InvariantCulture);

        private JsonParseException Error(int position, string reason)
        {
            // Lines are counted from the start only on failure, which spares the readers from
            // tracking them.
            int line = 1, lineStart = 0;
            for (int i = 0; i < position && i < _s.Length; i++)
            {
                char c = _s[i];
                if (c == '\n' || (c == '\r' && (i + 1 >= _s.Length || _s[i + 1] != '\n')))
                {
                    line++;
                    lineStart = i + 1;
                }
            }
            return new JsonParseException(reason, position, line, position - lineStart + 1);
        }
    }
}
