/*
 * Inherits everything from CanvasWindow and adds no state or behaviour.
 */
namespace VEK;

public sealed class Canvas_Success : CanvasWindow<Canvas_Success>
{
}
