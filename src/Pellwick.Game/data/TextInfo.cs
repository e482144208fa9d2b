namespace Pellwick.Game.Data;

/// <summary>One localized text.</summary>
public sealed class TextInfo : IUserDataSheet<TextInfo>
{
    public string _id = "";
    public string _name = "";
    public string _korea = "";
    public string _english = "";
    public string _china = "";
    public string _japan = "";

    public string GetId() => _id;
    public Func<string?, TextInfo[]?> GetParser() => Paser;

    public static TextInfo[]? Paser(string? text) => Parse(text).Records;

    /// <summary>Parses a sheet text; the parser's own lines ("SameKey : id", "rs = ...") go to <paramref name="log"/>.</summary>
    public static SheetParse<TextInfo> Parse(string? text, Log? log = null) => SheetText.Parse<TextInfo>(text, log, (row, _, accepted) =>
    {
        var r = new TextInfo { _id = row[1] };
        foreach (var a in accepted) if (a._id == r._id) return (null, SheetText.SameKey(row, r._id));
        r._name = Unescape(row[2]);
        r._korea = Unescape(row[3]);
        r._english = Unescape(row[4]);
        r._china = Unescape(row[5]);
        r._japan = Unescape(row[6]);
        return (r, null);
    });

    // The only escape of the sheet: the typed characters \r\n become a line break.
    private static string Unescape(string cell) => cell.Replace("\\r\\n", "\r\n", StringComparison.Ordinal);
}
