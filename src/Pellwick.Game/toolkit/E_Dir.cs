/*
 * The numbers index DirToVector's tables, so renumbering members breaks its lookups.
 */
namespace VEK;

public enum E_Dir
{
    Mid = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
    Forward = 5,
    Back = 6,
    None = 7,
}
