namespace Pellwick.Game.Content;

/// <summary>A chord of a tune's chart: a root pitch class and the intervals above it, in semitones.</summary>
internal readonly struct Chord
{
    private static readonly int[] Major = { 0, 4, 7 }, Minor = { 0, 3, 7 }, Dominant7 = { 0, 4, 7, 10 },
        Minor7 = { 0, 3, 7, 10 }, Major7 = { 0, 4, 7, 11 }, Sus2 = { 0, 2, 7 }, Sus4 = { 0, 5, 7 };

    public Chord(int root, int[] intervals)
    {
        Root = ((root % 12) + 12) % 12;
        Intervals = intervals;
    }

    /// <summary>Pitch class of the root, 0 (C) to 11 (B).</summary>
    public int Root { get; }
    public int[] Intervals { get; }

    /// <summary>Semitones above the root of a degree: 1, 3, 5, 7 or 8 (the octave).</summary>
    public int Degree(int degree) => degree switch
    {
        1 => 0,
        3 => Intervals[1],
        5 => Intervals[2],
        7 => Intervals.Length > 3 ? Intervals[3] : 10,
        8 => 12,
        _ => throw new FormatException($"no chord degree {degree}: use 1, 3, 5, 7 or 8"),
    };

    /// <summary>True when the pitch class of <paramref name="midi"/> belongs to the chord.</summary>
    public bool Contains(int midi)
    {
        int pc = ((midi - Root) % 12 + 12) % 12;
        foreach (int i in Intervals) if (i % 12 == pc) return true;
        return false;
    }

    /// <summary>Reads "C", "F#m", "Bb7", "Am7", "Fmaj7", "Dsus4", moved by <paramref name="transpose"/> semitones.</summary>
    public static Chord Parse(string symbol, int transpose)
    {
        int pos = 0;
        int root = ScoreParser.PitchClass(symbol, ref pos);
        var quality = symbol.AsSpan(pos);
        int[] intervals = quality switch
        {
            "" => Major,
            "m" => Minor,
            "7" => Dominant7,
            "m7" => Minor7,
            "maj7" => Major7,
            "sus2" => Sus2,
            "sus4" => Sus4,
            _ => throw new FormatException($"unknown chord '{symbol}'"),
        };
        return new Chord(root + transpose, intervals);
    }
}
