namespace Pellwick.Game.Screens;

/// <summary>An empty window of the kit, the starting point of a new screen. Nothing in the game shows it.</summary>
public sealed class Canvas_Basic : CanvasWindow<Canvas_Basic>
{
    public override void Hide()
    {
        if (_IsActive) base.Hide();
    }
}
