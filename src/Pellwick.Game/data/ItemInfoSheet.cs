/*
 * Supplies the item row parser to the generic sheet base.
 */
namespace Pellwick.Game;

public sealed class ItemInfoSheet : UserDataSheet<ItemInfo>
{
    protected override SheetParse<ItemInfo> ParseText(string? text) => ItemInfo.Parse(text);
}
