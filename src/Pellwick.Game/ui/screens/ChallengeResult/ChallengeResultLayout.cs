/*
 * Builds the challenge result's object tree under one panel, then adds the window component and
 * hands it the parts it drives. The key button with its hint and the reward line with retry share
 * the panel's lower half, because the window shows them in turn: the key first, the rest once the
 * flying key has arrived. Texts that depend on the run start empty or at zero and are filled by
 * the window.
 */
using System.Numerics;
using static Pellwick.Game.Screens.ResultLayoutParts;

namespace Pellwick.Game.Screens;

/// <summary>The layout of the challenge result: grade, score, the key to touch, retry and the home, rate and share row.</summary>
public static class ChallengeResultLayout
{
    public static Canvas_ChallengeResult Build(Scene scene, SceneObject root, Camera? uiCamera, Sprite? key)
    {
        var o = Screen(scene, root, uiCamera, "Canvas_ChallengeResult", ResultSortOrder, ResultDim);
        var panelRt = Panel(o, "Rt_Panel", new Vector2(PanelWidth, 1160f), -150f);
        var p = panelRt.SceneObject;
        TitleBand(p, "Text_Title", "Txid_ChallengeResult", 475f);
        var grade = KitBuild.Label(p, "Text_ResultString", "", KitStyle.BodySize, new Vector2(780f, 110f), new Vector2(0f, 322f), KitStyle.InkSoft, font: KitStyle.FontBold);

        var board = KitBuild.Element(p, "Rt_Score", new Vector2(560f, 170f), new Vector2(0f, 165f));
        // Zero size with stretch on lets the background take the board's size.
        Shape(board.SceneObject, "Image_ScoreBg", Vector2.Zero, Vector2.Zero, KitStyle.Banner.WithAlpha(0.92f), 44f, stretch: true);
        KitBuild.LocalizedLabel(board.SceneObject, "Text_ScoreCaption", "Txid_Score", 44f, new Vector2(190f, 90f), new Vector2(-170f, 0f), KitStyle.TextOnColor.WithAlpha(0.85f), font: KitStyle.FontBold);
        // The number spans x from -60 to 260, clear of the caption, which ends at -75.
        var score = KitBuild.Label(board.SceneObject, "Text_ResultScore", "0", 110f, new Vector2(320f, 150f), new Vector2(100f, 0f), KitStyle.Gold, font: KitStyle.FontBold);
        score.ShadowColor = KitStyle.GoldDeep.WithAlpha(0.8f);
        score.ShadowOffset = new Vector2(0f, -6f);

        var keyButton = KitBuild.Button(p, "VekButton_Key", "", new Vector2(240f, 240f), new Vector2(0f, -110f), KitButtonKind.Secondary, isTextId: false);
        // Retry is marked as well; the window never shows both at once, so a key press has one
        // target.
        KitBuild.MarkDefault(keyButton);
        // The glow and icon go inside Bg, the part VekCustomButton scales, so they grow with the
        // press. The lookup needs the kit's Bg/Face path.
        var face = keyButton.SceneObject.Find("Bg/Face")!;
        Shape(face, "Image_KeyGlow", new Vector2(190f, 190f), Vector2.Zero, KitStyle.Key.WithAlpha(0.5f), 95f);
        KitBuild.Icon(face, "Image_KeyIcon", key, 170f, Vector2.Zero, KitStyle.Key);
        var hint = KitBuild.LocalizedLabel(p, "L_TouchToGetKey", "Txid_TouchToGetKey", 46f, new Vector2(760f, 80f), new Vector2(0f, -285f), KitStyle.InkSoft, font: KitStyle.FontBold);

        var (keyReward, _, keyText) = RewardLine(p, "Image_KeyReward", -50f, "Image_KeyIcon", key, "Text_KeyReward", KitStyle.Key);
        var restart = KitBuild.Button(p, "VekButton_ReStart", "ButtonName_Retry", new Vector2(640f, 160f), new Vector2(0f, -235f), KitButtonKind.Primary, fontSize: 62f);
        KitBuild.MarkDefault(restart);
        var (home, rate, share) = ButtonRow(p, -425f);
        // A child of the same panel as the key button, since OnKey copies that button's local
        // position to it before the flight.
        var flyer = KitBuild.Icon(p, "Image_SmallThrowKey", key, 110f, new Vector2(0f, -110f), KitStyle.Key);

        var w = o.AddComponent<Canvas_ChallengeResult>();
        // The window's Awake wires taps and reads resting scales through these fields, so they
        // must be filled before it runs.
        w.Rt_Panel = panelRt;
        w.Image_SmallThrowKey = flyer;
        w.Text_ResultString = grade;
        w.Text_ResultScore = score;
        // The reward line is one image; its key icon and text are its children.
        w.Image_KeyReward = keyReward;
        w.Text_KeyReward = keyText;
        w.L_TouchToGetKey = hint;
        w.VekButton_ReStart = restart;
        w.VekButton_Key = keyButton;
        w.VekButton_Home = home;
        w.VekButton_Rate = rate;
        w.VekButton_Share = share;
        return w;
    }
}
