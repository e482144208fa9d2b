using System.Reflection;
using System.Text;

namespace Pellwick.Game.Data;

/// <summary>
/// The four data sheets shipped inside the game assembly, byte for byte as authored (CR LF rows, UTF-8).
/// The game parses them at start-up instead of storing pre-parsed records.
/// </summary>
public static class SheetFiles
{
    public const string ItemInfo = "ItemInfo.tsv";
    public const string LevelInfo = "LevelInfo.tsv";
    public const string StageInfo = "StageInfo.tsv";
    public const string TextInfo = "TextInfo.tsv";

    /// <summary>The file names of the four sheets, items first.</summary>
    public static IReadOnlyList<string> Names { get; } = new[] { ItemInfo, LevelInfo, StageInfo, TextInfo };

    // Strict decoding: a damaged byte must not turn into a replacement character that no font has.
    internal static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The text of the embedded sheet <paramref name="name"/> (for example "ItemInfo.tsv").</summary>
    /// <exception cref="ArgumentException">No sheet of that name is embedded.</exception>
    public static string Read(string name)
    {
        using var stream = typeof(SheetFiles).Assembly.GetManifestResourceStream("sheets/" + name)
            ?? throw new ArgumentException($"no embedded sheet '{name}'", nameof(name));
        using var reader = new StreamReader(stream, StrictUtf8, detectEncodingFromByteOrderMarks: false);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Parses the four embedded sheets into new sheet assets and loads them, which publishes their tables
    /// unless a sheet of the same kind is already registered. Returns what the parsers found wrong, one line
    /// per sheet that did not parse cleanly ("ItemInfo.tsv: line 3, ..."); empty when all four are good.
    /// </summary>
    public static IReadOnlyList<string> LoadAll()
    {
        var problems = new List<string>();
        Load(new ItemInfoSheet(), ItemInfo, problems);
        Load(new LevelInfoSheet(), LevelInfo, problems);
        Load(new StageInfoSheet(), StageInfo, problems);
        Load(new TextInfoSheet(), TextInfo, problems);
        return problems;
    }

    private static void Load<T>(UserDataSheet<T> sheet, string name, List<string> problems) where T : class, IUserDataSheet<T>, new()
    {
        sheet.InfoTextAsset = Read(name);
        sheet.DataPaser();
        if (sheet._lastProblem != null) problems.Add(name + ": " + sheet._lastProblem);
        sheet.OnLoad();
    }
}
