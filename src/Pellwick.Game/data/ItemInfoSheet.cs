/*
 * Gives the shared sheet base ItemInfo.Parse as its text parser.
 */
namespace Pellwick.Game.Data;

public sealed class ItemInfoSheet : UserDataSheet<ItemInfo>
{
    protected override SheetParse<ItemInfo> ParseText(string? text, Log? log) => ItemInfo.Parse(text, log);
}
