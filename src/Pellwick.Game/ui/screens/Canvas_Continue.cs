/*
 * Takes all its behaviour from CanvasWindow, closed over its own type.
 */
namespace VEK;

public sealed class Canvas_Continue : CanvasWindow<Canvas_Continue>
{
}
