
namespace Pellwick.Game;

public sealed partial class GameSceneBuilder
{
    /// <summary>
    /// Puts every class-wide field of the game back as a fresh start of the game has it, so that a scene built
    /// after another (tests, tools) inherits nothing from it. <see cref="Build"/> calls it first. These are all
    /// of them; a new class-wide field of the game is added here.
    /// <list type="bullet">
    /// <item>the game state and the display language: <see cref="GM.state"/>, <see cref="GM._lang"/>;</item>
    /// <item>the back-key stack and its locks: <see cref="VekEscControl"/>;</item>
    /// <item>the registered instance of every <see cref="MonoSingletone{T}"/> (the game manager, the catalogue,
    /// the sound manager, every window, the world's singletons) and the frame counter's
    /// <see cref="VekFrameCounter.inst"/>;</item>
    /// <item>the window root's <see cref="Canvas_Root.HideAll"/> and <see cref="Canvas_Root.uiCamera"/>;</item>
    /// <item>the dialog templates kept by the dialogs: <see cref="Canvas_ConfirmWindow_Simple_Small.P_Canvas_ConfirmWindow_Simple"/>,
    /// <see cref="Canvas_ConfirmWindow_Simple_OneTouch.P_Canvas_ConfirmWindow_Simple_OneTouch"/>,
    /// <see cref="Canvas_OneClickWindow.P_Canvas_OneClickWindow"/>;</item>
    /// <item>the catalogue's layer ids <see cref="RM._Hash_Layer_Monster"/>, <see cref="RM._Hash_Layer_Player"/>,
    /// <see cref="RM._Hash_Layer_UI"/>;</item>
    /// <item>the published tables of the four sheets (<see cref="UserDataSheet{T}.arr"/>, <see cref="UserDataSheet{T}.dic"/>
    /// and their registration), which the new catalogue publishes again;</item>
    /// <item>the noise map's carried values <see cref="VekPerlinNoise.startX"/>, <see cref="VekPerlinNoise.startY"/>,
    /// <see cref="VekPerlinNoise.speed"/>.</item>
    /// </list>
    /// Random draws, settings and the sheet parsers' log are not class-wide: they belong to the scene.
    /// </summary>
    public static void ResetClassWideState()
    {
        GM.state = E_GameState.StageModeRun;
        GM._lang = LanguageCode.English;
        VekEscControl._Clear();
        MonoSingletoneKinds.ForgetAll();
        VekFrameCounter.inst = null;
        Canvas_Root.HideAll = null;
        Canvas_Root.uiCamera = null;
        Canvas_ConfirmWindow_Simple_Small.P_Canvas_ConfirmWindow_Simple = null;
        Canvas_ConfirmWindow_Simple_OneTouch.P_Canvas_ConfirmWindow_Simple_OneTouch = null;
        Canvas_OneClickWindow.P_Canvas_OneClickWindow = null;
        RM._Hash_Layer_Monster = RM._Hash_Layer_Player = RM._Hash_Layer_UI = -1;
        UserDataSheet<ItemInfo>.ResetTables();
        UserDataSheet<LevelInfo>.ResetTables();
        UserDataSheet<StageInfo>.ResetTables();
        UserDataSheet<TextInfo>.ResetTables();
        VekPerlinNoise.startX = VekPerlinNoise.startY = VekPerlinNoise.speed = 0f;
    }
}
