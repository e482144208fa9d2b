/*
 * Builds the lobby's buttons and next-stage pill inside one group anchored to the bottom edge,
 * then adds Canvas_Lobby and hands it the five buttons and the number label. Moving the group
 * moves everything together, since the children are placed from the group's centre. The number
 * starts empty and is written by Canvas_Lobby when it is shown.
 */
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>The lobby's layout: the next stage and the big play button above the challenge button, the three collection buttons along the bottom.</summary>
public static class LobbyLayout
{
    public const int SortOrder = 1;

    public static Canvas_Lobby Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_Lobby", root, uiCamera, SortOrder);
        // One group held to the bottom edge, so the character in the middle stays clear on every screen shape.
        var group = KitBuild.Element(o, "Rt_Buttons", new Vector2(1000f, 760f));
        // Both anchors on one point keep the group at its fixed size; with the pivot also at
        // bottom centre, the anchored y is the height of the group's lower edge above the
        // screen's.
        group.AnchorMin = group.AnchorMax = new Vector2(0.5f, 0f);
        group.Pivot = new Vector2(0.5f, 0f);
        // Clear of the advertising banner along the bottom edge.
        group.AnchoredPosition = new Vector2(0f, HouseBanner.Height - 40f);
        var g = group.SceneObject;

        var next = KitBuild.Element(g, "NextStage", new Vector2(360f, 96f), new Vector2(0f, 316f));
        var nextBg = next.SceneObject.AddComponent<Image>();
        nextBg.Color = KitStyle.Banner.WithAlpha(0.88f);
        nextBg.CornerRadius = 48f;
        nextBg.ShadowColor = KitStyle.Shadow;
        // The pill is no button, so it takes no pointer hits.
        nextBg.RaycastTarget = false;
        KitBuild.LocalizedLabel(next.SceneObject, "Text_NextStageCaption", "Txid_NextStage", 44f, new Vector2(190f, 80f), new Vector2(-70f, 0f), KitStyle.TextOnColor, font: KitStyle.FontBold);
        var nextText = KitBuild.Label(next.SceneObject, "Text_NextStage", "", 56f, new Vector2(140f, 80f), new Vector2(100f, 0f), KitStyle.Gold, font: KitStyle.FontBold);

        var play = KitBuild.Button(g, "Button_NewStage", "ButtonName_Play", new Vector2(640f, 190f), new Vector2(0f, 150f), KitButtonKind.Positive, fontSize: 80f);
        var challenge = KitBuild.Button(g, "Button_NewChallenge", "ButtonName_Challenge", new Vector2(640f, 140f), new Vector2(0f, -30f), KitButtonKind.Primary);
        // Buttons 310 wide at steps of 330 leave gaps of 20. Their lower edge is at -230 - 70 =
        // -300, which is 80 above the group's bottom at -380; as the group starts 40 below the
        // banner's height, the buttons end up 40 above it.
        var stages = KitBuild.Button(g, "Button_SelectStage", "ButtonName_Stages", new Vector2(310f, 140f), new Vector2(-330f, -230f), KitButtonKind.Secondary, fontSize: 46f);
        var characters = KitBuild.Button(g, "Button_CharacterSelect", "ButtonName_Characters", new Vector2(310f, 140f), new Vector2(0f, -230f), KitButtonKind.Secondary, fontSize: 46f);
        var cars = KitBuild.Button(g, "Button_CarSelect", "ButtonName_Cars", new Vector2(310f, 140f), new Vector2(330f, -230f), KitButtonKind.Secondary, fontSize: 46f);

        // Canvas_Lobby.Awake skips buttons that are null, so a field forgotten here gives a button
        // that does nothing.
        var w = o.AddComponent<Canvas_Lobby>();
        w.Button_NewStage = play;
        w.Button_NewChallenge = challenge;
        w.Button_SelectStage = stages;
        w.Button_CharacterSelect = characters;
        w.Button_CarSelect = cars;
        w.Text_NextStage = nextText;
        return w;
    }
}
