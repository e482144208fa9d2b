/*
 * Types the two effect fields of a level row.
 */
namespace Pellwick.Game;

public enum E_MapEffect
{
    N = 0,
}
