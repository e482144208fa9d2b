using System.Globalization;
using System.Text;

namespace Pellwick.Game.Data;

/// <summary>
/// Validates the four sheet files of a folder with the game's own parsers, for people editing the sheets:
/// one line per sheet, either "ok" with its row count or the first bad row with its line number and reason.
/// </summary>
public static class SheetCheck
{
    /// <summary>Exit code when every sheet is good.</summary>
    public const int ExitOk = 0;
    /// <summary>Exit code when a sheet is missing or has a bad row.</summary>
    public const int ExitBadSheet = 1;
    /// <summary>Exit code when the folder does not exist (a failure like any other).</summary>
    public const int ExitNoFolder = ExitBadSheet;

    /// <summary>Checks ItemInfo.tsv, LevelInfo.tsv, StageInfo.tsv and TextInfo.tsv in <paramref name="dir"/>.</summary>
    public static int Run(string dir, TextWriter output)
    {
        if (!Directory.Exists(dir))
        {
            output.WriteLine($"{dir}: no such folder");
            return ExitNoFolder;
        }
        int code = ExitOk;
        foreach (var name in SheetFiles.Names)
        {
            var path = Path.Combine(dir, name);
            // The parsers' own log line ("SameKey : id", "rs = ...") goes out too, as the game would log it.
            var capture = new Pellwick.Engine.Log { Enabled = true };
            string verdict = File.Exists(path) ? Check(name, File.ReadAllBytes(path), capture) : "missing";
            bool ok = verdict.StartsWith("ok", StringComparison.Ordinal);
            output.WriteLine(name + ": " + verdict);
            if (!ok)
            {
                code = ExitBadSheet;
                var lines = capture.Recent;
                if (lines.Count > 0) output.WriteLine(StripLevel(lines[0]));
            }
        }
        return code;
    }

    private static string StripLevel(string line) =>
        line.StartsWith("[warn] ", StringComparison.Ordinal) ? line[7..] : line.StartsWith("[error] ", StringComparison.Ordinal) ? line[8..] : line;

    /// <summary>"ok, N rows" or the first problem of one sheet's bytes; the parser's own lines go to <paramref name="log"/>.</summary>
    public static string Check(string name, byte[] bytes, Log? log = null)
    {
        // A mark would glue itself to the first cell, so a first data row would silently stop being one.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
            return "line 1: starts with a byte order mark (save as UTF-8 without one)";
        string text;
        try
        {
            text = SheetFiles.StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            return $"byte {e.Index.ToString(CultureInfo.InvariantCulture)}: not valid UTF-8";
        }

        int bare = FirstBareLineEnd(text);
        if (bare >= 0)
        {
            int line = 1;
            for (int i = 0; i < bare; i++) if (text[i] == '\n') line++;
            string what = text[bare] == '\n' ? "LF" : "CR";
            return $"line {line.ToString(CultureInfo.InvariantCulture)}: a bare {what} (rows must end with CR LF; write a line break inside a text as \\r\\n)";
        }

        var (rows, problem) = Parse(name, text, log);
        if (problem != null) return problem;
        if (rows == 0) return "no data rows (a data row starts with a cell holding only #)";
        return $"ok, {rows.ToString(CultureInfo.InvariantCulture)} rows";
    }

    // Index of the first CR or LF that is not part of a CR LF pair, or -1.
    private static int FirstBareLineEnd(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r')
            {
                if (i + 1 < text.Length && text[i + 1] == '\n') { i++; continue; }
                return i;
            }
            if (c == '\n') return i;
        }
        return -1;
    }

    private static (int rows, string? problem) Parse(string name, string text, Log? log) => name switch
    {
        SheetFiles.ItemInfo => Outcome(ItemInfo.Parse(text, log)),
        SheetFiles.LevelInfo => Outcome(LevelInfo.Parse(text, log)),
        SheetFiles.StageInfo => Outcome(StageInfo.Parse(text, log)),
        SheetFiles.TextInfo => Outcome(TextInfo.Parse(text, log)),
        _ => throw new ArgumentException($"unknown sheet '{name}'", nameof(name)),
    };

    private static (int, string?) Outcome<T>(SheetParse<T> parse) => (parse.Records?.Length ?? 0, parse.Problem);
}
