/*
 * A distinct window type whose whole behaviour comes from CanvasWindow.
 */
namespace VEK;

public sealed class Canvas_Fail : CanvasWindow<Canvas_Fail>
{
}
