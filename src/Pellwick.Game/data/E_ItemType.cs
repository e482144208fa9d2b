/*
 * Tells character items from car items in the item sheet.
 */
namespace Pellwick.Game.Data;

public enum E_ItemType
{
    Character = 0,
    Car = 1,
}
