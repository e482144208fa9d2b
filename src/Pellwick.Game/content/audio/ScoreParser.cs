namespace Pellwick.Game.Content;

/// <summary>
/// Reads the small text notation the tunes are written in. Lengths count sixteenth notes ("steps").
/// Notes: "E5:2" (E in octave 5, an eighth), "C4+E4+G4:8" (a chord), "-:4" (a rest), "|" a bar line that
/// must fall on a bar. Charts: one chord per bar, or two or four sharing it ("C | Am | Dm G").
/// Drum lanes: one character per step, "x" hit, "X" accent, "g" ghost, "." nothing.
/// </summary>
internal static class ScoreParser
{
    public const int StepsPerBar = 16;

    /// <summary>One parsed entry: a note (pitches, none for a rest), a pattern word or a rhythm hit.</summary>
    public sealed class Item
    {
        public int[] Pitches = Array.Empty<int>();
        public string Word = "";
        public int Start;
        public int Steps;
    }

    /// <summary>Pitch class of the note name at <paramref name="pos"/> ("C", "F#", "Bb"), moving past it.</summary>
    public static int PitchClass(string text, ref int pos)
    {
        if (pos >= text.Length) throw new FormatException($"note name missing in '{text}'");
        int pc = char.ToUpperInvariant(text[pos]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{text[pos]}' is not a note name in '{text}'"),
        };
        pos++;
        while (pos < text.Length && (text[pos] == '#' || text[pos] == 'b'))
        {
            pc += text[pos] == '#' ? 1 : -1;
            pos++;
        }
        return pc;
    }

    /// <summary>MIDI number of a note with its octave ("A4" = 69, "C#5" = 73).</summary>
    public static int Pitch(string text)
    {
        int pos = 0;
        int pc = PitchClass(text, ref pos);
        if (pos >= text.Length || !int.TryParse(text.AsSpan(pos), out int octave))
            throw new FormatException($"octave missing in note '{text}'");
        return 12 * (octave + 1) + pc;
    }

    /// <summary>A melody line: for each note its pitches (none for a rest) and its length in steps.</summary>
    public static List<Item> Notes(string text, int transpose)
    {
        var result = new List<Item>();
        int at = 0;
        foreach (var token in Tokens(text))
        {
            if (token == "|")
            {
                if (at % StepsPerBar != 0)
                    throw new FormatException($"bar line at step {at}, {at % StepsPerBar} steps into bar {at / StepsPerBar + 1}");
                continue;
            }
            var (head, steps) = Length(token);
            int[] pitches;
            if (head == "-") pitches = Array.Empty<int>();
            else
            {
                var names = head.Split('+');
                pitches = new int[names.Length];
                for (int i = 0; i < names.Length; i++) pitches[i] = Pitch(names[i]) + transpose;
            }
            result.Add(new Item { Pitches = pitches, Start = at, Steps = steps });
            at += steps;
        }
        return result;
    }

    /// <summary>The chord sounding at every step of <paramref name="bars"/> bars.</summary>
    public static Chord[] Chart(string text, int bars, int transpose)
    {
        var barTexts = text.Split('|');
        if (barTexts.Length != bars)
            throw new FormatException($"the chart has {barTexts.Length} bars, the tune {bars}");
        var steps = new Chord[bars * StepsPerBar];
        for (int b = 0; b < bars; b++)
        {
            var symbols = barTexts[b].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (symbols.Length is not (1 or 2 or 4))
                throw new FormatException($"bar {b + 1} of the chart has {symbols.Length} chords; use 1, 2 or 4");
            int each = StepsPerBar / symbols.Length;
            for (int c = 0; c < symbols.Length; c++)
            {
                var chord = Chord.Parse(symbols[c], transpose);
                for (int s = 0; s < each; s++) steps[b * StepsPerBar + c * each + s] = chord;
            }
        }
        return steps;
    }

    /// <summary>A drum lane as a loudness per step (0 for none).</summary>
    public static float[] Lane(string text)
    {
        var hits = new List<float>(text.Length);
        foreach (char ch in text)
        {
            switch (ch)
            {
                case '.': hits.Add(0f); break;
                case 'x': hits.Add(1f); break;
                case 'X': hits.Add(1.35f); break;
                case 'g': hits.Add(0.45f); break;
                case '|' or ' ': break;
                default: throw new FormatException($"'{ch}' in drum lane '{text}'; use x, X, g or .");
            }
        }
        if (hits.Count == 0) throw new FormatException("empty drum lane");
        return hits.ToArray();
    }

    /// <summary>A rhythm of held hits: "x" starts one, "-" holds it, "." rests. Gives each hit's start and length.</summary>
    public static List<Item> Rhythm(string text, out int length)
    {
        var result = new List<Item>();
        int at = 0;
        foreach (char ch in text)
        {
            switch (ch)
            {
                case 'x': result.Add(new Item { Start = at, Steps = 1 }); at++; break;
                case '-':
                    if (result.Count == 0 || result[^1].Start + result[^1].Steps != at)
                        throw new FormatException($"'-' at step {at} of '{text}' holds nothing");
                    result[^1].Steps++;
                    at++;
                    break;
                case '.': at++; break;
                case '|' or ' ': break;
                default: throw new FormatException($"'{ch}' in rhythm '{text}'; use x, - or .");
            }
        }
        length = at;
        if (length == 0) throw new FormatException("empty rhythm");
        return result;
    }

    /// <summary>Tokens "word:steps" of a bass or arpeggio pattern; the word is returned as written.</summary>
    public static List<Item> Pattern(string text)
    {
        var result = new List<Item>();
        int at = 0;
        foreach (var token in Tokens(text))
        {
            if (token == "|") continue;
            var (word, steps) = Length(token);
            result.Add(new Item { Word = word, Start = at, Steps = steps });
            at += steps;
        }
        if (result.Count == 0) throw new FormatException("empty pattern");
        return result;
    }

    private static string[] Tokens(string text) =>
        text.Replace("|", " | ").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private static (string Head, int Steps) Length(string token)
    {
        int colon = token.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(token.AsSpan(colon + 1), out int steps) || steps <= 0)
            throw new FormatException($"'{token}' needs a length in steps, like 'C5:4'");
        return (token[..colon], steps);
    }
}
