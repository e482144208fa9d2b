/*
 * Holds one row of the level sheet and, through a callback given to SheetText, parses sheet text
 * into such rows.
 */
using System.Globalization;

namespace Pellwick.Game.Data;

/// <summary>A level row.</summary>
public sealed class LevelInfo : IUserDataSheet<LevelInfo>
{
    public string _id = "";
    public int _seq;
    /// <summary>
    /// LevelInfoSheet picks among rows whose value is at or below the group asked for: asking for 3
    /// admits rows of 1, 2 and 3.
    /// </summary>
    public int _levlGroupIndex;
    public int _carCount;
    public int _playingMoney;
    public int _rewardMoney;
    public E_MapEffect _mapEffect0;
    public E_MapEffect _mapEffect1;

    public string GetId() => _id;
    public Func<string?, LevelInfo[]?> GetParser() => Paser;

    public static LevelInfo[]? Paser(string? text) => Parse(text).Records;

    /// <summary>Parses a sheet text; the parser's own lines ("SameKey : id", "rs = ...") go to <paramref name="log"/>.</summary>
    public static SheetParse<LevelInfo> Parse(string? text, Log? log = null) => SheetText.Parse<LevelInfo>(text, log, (row, seq, _) =>
    {
        // The id is the row's position, so it can never repeat.
        var r = new LevelInfo { _seq = seq, _id = seq.ToString(CultureInfo.InvariantCulture) };
        // Cells are checked in order and the first bad one ends the row, so a row reports one bad
        // cell at most and its half-filled record is dropped.
        if (!SheetText.TryInt(row[1], out r._levlGroupIndex)) return (null, SheetText.BadCell(row, 1));
        // The count and money cells go through TryTruncated, unlike the group index, which uses
        // TryInt.
        if (!SheetText.TryTruncated(row[2], out r._carCount)) return (null, SheetText.BadCell(row, 2));
        if (!SheetText.TryTruncated(row[3], out r._playingMoney)) return (null, SheetText.BadCell(row, 3));
        if (!SheetText.TryTruncated(row[4], out r._rewardMoney)) return (null, SheetText.BadCell(row, 4));
        if (!SheetText.TryEnum(row[5], out r._mapEffect0)) return (null, SheetText.BadCell(row, 5));
        if (!SheetText.TryEnum(row[6], out r._mapEffect1)) return (null, SheetText.BadCell(row, 6));
        return (r, null);
    });
}
