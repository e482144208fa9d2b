/*
 * Down and Up switch InputState.PointerHeld on and off; Move leaves it unchanged.
 */
namespace Pellwick.Engine;

public enum PointerEventKind
{
    Down,
    Up,
    Move,
}
