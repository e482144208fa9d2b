/*
 * Types the two map effect cells of a level row.
 */
namespace Pellwick.Game.Data;

public enum E_MapEffect
{
    N = 0,
}
