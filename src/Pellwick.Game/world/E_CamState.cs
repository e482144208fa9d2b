/*
 * Camera state bits, combined and tested with bitwise operators.
 */
namespace Pellwick.Game.World;

[Flags]
public enum E_CamState
{
    Disabled = 0,
    Idle = 0x1,
    TopView = 0x10,
    Pause = 0x100,
    Shake = 0x200,
    /// <summary>
    /// Covers bits 8 to 11: Pause and Shake fall inside, Idle and TopView outside.
    /// </summary>
    BaseClearMask = 0xF00,
}
