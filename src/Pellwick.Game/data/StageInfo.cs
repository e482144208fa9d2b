/*
 * Reads stage rows into records through the shared row walk, where the first bad row discards the
 * whole parse.
 */
namespace Pellwick.Game.Data;

/// <summary>A stage row.</summary>
public sealed class StageInfo : IUserDataSheet<StageInfo>
{
    public string _id = "";
    public int seq;
    public string _name = "";
    public int _levelGroup;

    public string GetId() => _id;
    public Func<string?, StageInfo[]?> GetParser() => Paser;

    public static StageInfo[]? Paser(string? text) => Parse(text).Records;

    /// <summary>Parses a sheet text; the parser's own lines ("SameKey : id", "rs = ...") go to <paramref name="log"/>.</summary>
    public static SheetParse<StageInfo> Parse(string? text, Log? log = null) => SheetText.Parse<StageInfo>(text, log, (row, seq, accepted) =>
    {
        // seq counts the records accepted so far, so the first data row gets 0 whatever its line
        // number.
        var r = new StageInfo { seq = seq, _id = row[1] };
        foreach (var a in accepted) if (a._id == r._id) return (null, SheetText.SameKey(row, r._id));
        r._name = row[3];
        // A missing cell 4 throws, and the sheet keeps its previous records; a non-integer cell
        // empties them.
        if (!SheetText.TryInt(row[4], out r._levelGroup)) return (null, SheetText.BadCell(row, 4));
        return (r, null);
    });
}
