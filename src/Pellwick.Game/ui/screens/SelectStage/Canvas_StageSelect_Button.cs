namespace Pellwick.Game.Screens;

/// <summary>The parts of one stage button, by role; the stage selection reads its buttons by path instead.</summary>
public sealed class Canvas_StageSelect_Button : Component
{
    public Label? Text_Number;
    public Label? Text_Grade;
    public Image? Image_Icon;
}
