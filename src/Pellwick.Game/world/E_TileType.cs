/*
 * Two-way tile kind; a field left unset reads as Normal, the zero value.
 */
namespace Pellwick.Game.World;

public enum E_TileType
{
    Normal = 0,
    Blank = 1,
}
