/*
 * Holds one row of the item sheet and turns sheet text into such records. Parse gives SheetText a
 * row callback that returns either a filled record or an error, and Paser keeps just the records
 * of that result. Equality and hashing go by sheet position alone, so they are meaningful between
 * items of one sheet.
 */
namespace Pellwick.Game.Data;

/// <summary>One character or car that can be owned.</summary>
public sealed class ItemInfo : IUserDataSheet<ItemInfo>
{
    public string _id = "";
    public int _seq;
    public string _nameKor = "";
    public string _nameEng = "";
    public string _nameJapen = "";
    public string _nameChina = "";
    public string _nameSpine = "";
    public E_ItemType _itemType;
    public string _folder = "";
    public string _spriteName = "";
    public string _templateName = "";
    public int _buyPrice;
    public int _sellPrice;

    public string GetId() => _id;
    public Func<string?, ItemInfo[]?> GetParser() => Paser;

    /// <summary>Resource path of the item's model template.</summary>
    public string _FullTemplatePaht() => _folder + "/" + _templateName;

    /// <summary>Resource path of the item's icon.</summary>
    public string _FullSpritePath() => _folder + "/" + _spriteName;

    /// <summary>
    /// A blank name comes back blank; English serves the languages not listed here, not empty
    /// cells.
    /// </summary>
    public string _GetItemName(LanguageCode language) => language switch
    {
        LanguageCode.Chinese or LanguageCode.ChineseSimplified or LanguageCode.ChineseTraditional => _nameChina,
        LanguageCode.Japanese => _nameJapen,
        LanguageCode.Korean => _nameKor,
        LanguageCode.Spanish => _nameSpine,
        _ => _nameEng,
    };

    public static ItemInfo[]? Paser(string? text) => Parse(text).Records;

    /// <summary>Parses a sheet text; the parser's own lines ("SameKey : id", "rs = ...") go to <paramref name="log"/>.</summary>
    public static SheetParse<ItemInfo> Parse(string? text, Log? log = null) => SheetText.Parse<ItemInfo>(text, log, (row, seq, accepted) =>
    {
        // Cells 0 and 2 are not read.
        var r = new ItemInfo { _seq = seq, _id = row[1] };
        // Tested before the other cells are parsed, so a repeated id is reported as such even when
        // the row has bad cells too.
        foreach (var a in accepted) if (a._id == r._id) return (null, SheetText.SameKey(row, r._id));
        r._nameKor = row[3];
        r._nameEng = row[4];
        r._nameJapen = row[5];
        r._nameChina = row[6];
        r._nameSpine = row[7];
        if (!SheetText.TryEnum(row[8], out r._itemType)) return (null, SheetText.BadCell(row, 8));
        r._folder = row[9];
        r._spriteName = row[10];
        r._templateName = row[11];
        if (!SheetText.TryInt(row[12], out r._buyPrice)) return (null, SheetText.BadCell(row, 12));
        if (!SheetText.TryInt(row[13], out r._sellPrice)) return (null, SheetText.BadCell(row, 13));
        return (r, null);
    });

    // Equal when the same record, or both present with the same position in the sheet.
    public static bool operator ==(ItemInfo? a, ItemInfo? b)
    {
        // Covers two nulls as well. Writing a == null here would call this operator again, hence
        // the "is null" tests below.
        if (ReferenceEquals(a, b)) return true;
        if (a is null || b is null) return false;
        return a._seq == b._seq;
    }

    public static bool operator !=(ItemInfo? a, ItemInfo? b) => !(a == b);
    public override bool Equals(object? obj) => obj is ItemInfo other && this == other;
    /// <summary>
    /// Must stay in step with ==. Changing _seq while the item is a key in a hash table would make
    /// it unfindable.
    /// </summary>
    public override int GetHashCode() => _seq;
    public override string ToString() => $"ItemInfo({_id})";
}
