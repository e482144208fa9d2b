namespace Pellwick.Game.Screens;

/// <summary>A window holding a ranking button and nothing else; it has no operations of its own. Nothing in the game shows it.</summary>
public sealed class Canvas_Rank : CanvasWindow<Canvas_Rank>
{
    public VekCustomButton? Button_Rank;
}
