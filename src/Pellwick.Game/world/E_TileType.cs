/*
 * Selects whether MapItem keeps a tile's renderer and collider enabled.
 */
namespace VEK;

public enum E_TileType
{
    Normal = 0,
    Blank = 1,
}
