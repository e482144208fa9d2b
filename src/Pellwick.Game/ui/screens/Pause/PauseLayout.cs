/*
 * Builds the pause panel with its title, pause sign and two buttons, then adds Canvas_Pause, which
 * attaches the clicks and shakes the panel on opening. Everything visible hangs under Rt_AniPanel,
 * apart from the screen's dimming, so the shake moves it as one.
 */
using System.Numerics;
using static Pellwick.Game.Screens.ResultLayoutParts;

namespace Pellwick.Game.Screens;

/// <summary>The layout of the pause: resume or home.</summary>
public static class PauseLayout
{
    public const float ButtonFontSize = 60f;

    public static Canvas_Pause Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = Screen(scene, root, uiCamera, "Canvas_Pause", PauseSortOrder, KitStyle.Dim);
        var panelRt = Panel(o, "Rt_AniPanel", new Vector2(760f, 640f), 0f);
        var p = panelRt.SceneObject;
        var title = TitleBand(p, "Text_Title", "Txid_Pause", 225f, 760f);
        // Narrowed and moved right to make room for the pause sign: the label now begins at 50 -
        // 240 = -190, beside the bars centred at -236 and -200.
        title.RectTransform.SizeDelta = new Vector2(480f, 130f);
        title.RectTransform.AnchoredPosition = new Vector2(50f, 225f);
        // The pause sign: two upright bars.
        foreach (float x in new[] { -236f, -200f })
            Shape(p, "Image_PauseBar", new Vector2(24f, 72f), new Vector2(x, 225f), KitStyle.Ink, 8f);
        // Two choices of equal weight: one size, one type size.
        var size = new Vector2(560f, 150f);
        // Centres at 15 and -175 with a height of 150 leave 40 between the two buttons.
        var resume = KitBuild.Button(p, "Button_Resume", "Txid_Resume", size, new Vector2(0f, 15f), KitButtonKind.Positive, fontSize: ButtonFontSize);
        var lobby = KitBuild.Button(p, "Butotn_Lobby", "ButtonName_Home", size, new Vector2(0f, -175f), KitButtonKind.Secondary, fontSize: ButtonFontSize);

        var w = o.AddComponent<Canvas_Pause>();
        w.Rt_AniPanel = panelRt;
        w.Butotn_Lobby = lobby;
        w.Button_Resume = resume;
        return w;
    }
}
