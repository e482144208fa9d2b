/*
 * Tells the two kinds of item record apart.
 */
namespace Pellwick.Game;

public enum E_ItemType
{
    Character = 0,
    Car = 1,
}
