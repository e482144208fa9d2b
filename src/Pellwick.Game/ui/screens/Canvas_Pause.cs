/*
 * Declares a window type that adds no members to CanvasWindow.
 */
namespace VEK;

public sealed class Canvas_Pause : CanvasWindow<Canvas_Pause>
{
}
