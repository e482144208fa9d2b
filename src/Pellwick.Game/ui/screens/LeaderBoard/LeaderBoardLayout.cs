/*
 * Builds the window's objects from code, top to bottom, and adds the Canvas_LeaderBoard component
 * last, handing it the parts it changes while running. Player, best score and row texts start
 * empty, and the rows start hidden, because Canvas_LeaderBoard.Fill writes and shows them.
 * Positions are offsets from the parent's centre with y upwards, so the title sits at 680 and the
 * close button at -680 in a panel 1560 high.
 */
using System.Numerics;
using static Pellwick.Game.Screens.ResultLayoutParts;

namespace Pellwick.Game.Screens;

/// <summary>The leaderboard window's layout: a cream panel with a title band, two tabs, the player's best, ten rows and a close button.</summary>
public static class LeaderBoardLayout
{
    /// <summary>Above the top bar (its buttons must not be reached while time stands) and the story panel.</summary>
    public const int SortOrder = 13;
    /// <summary>
    /// RowHeight is the step from one row's centre to the next, and ListTop is the centre of the
    /// first row. Each row is drawn 10 lower than the step, which leaves a gap between neighbours.
    /// </summary>
    private const float RowHeight = 92f, ListTop = 250f;

    public static Canvas_LeaderBoard Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = Screen(scene, root, uiCamera, "Canvas_LeaderBoard", SortOrder, KitStyle.Dim);
        var p = Panel(o, "Rt_Panel", new Vector2(PanelWidth, 1560f), 0f).SceneObject;
        TitleBand(p, "Text_Title", "Txid_LeaderBoardTitle", 680f);

        var tabStage = KitBuild.Button(p, "Button_TabStage", "Txid_BoardStage", new Vector2(390f, 120f), new Vector2(-200f, 530f), KitButtonKind.Primary, fontSize: 44f);
        var tabChallenge = KitBuild.Button(p, "Button_TabChallenge", "Txid_BoardChallenge", new Vector2(390f, 120f), new Vector2(200f, 530f), KitButtonKind.Secondary, fontSize: 44f);

        var player = KitBuild.Label(p, "Text_Player", "", KitStyle.CaptionSize, new Vector2(780f, 56f), new Vector2(0f, 430f), KitStyle.InkSoft);
        var bestBg = Shape(p, "Image_YourBest", new Vector2(760f, 96f), new Vector2(0f, 350f), KitStyle.Banner.WithAlpha(0.92f), 48f);
        var best = KitBuild.Label(bestBg.SceneObject, "Text_YourBest", "", 52f, new Vector2(720f, 84f), Vector2.Zero, KitStyle.Gold, font: KitStyle.FontBold);

        // The same constant is the number of scores that _Open asks for, so the list has a row for
        // each score requested.
        int n = Canvas_LeaderBoard.Rows;
        var rows = new SceneObject?[n];
        Label[] ranks = new Label[n], names = new Label[n], scores = new Label[n], dates = new Label[n];
        for (int i = 0; i < n; i++)
        {
            // Row 0 lies at 250 and row 9 at 250 - 9 * 92 = -578.
            float y = ListTop - i * RowHeight;
            var row = Shape(p, "Rt_Row" + i, new Vector2(800f, RowHeight - 10f), new Vector2(0f, y), i % 2 == 0 ? KitStyle.PanelBand.WithAlpha(0.7f) : KitStyle.Panel, 24f);
            var r = row.SceneObject;
            // The four columns share a row 800 wide, from -400 to 400: rank -385 to -305, name
            // -285 to -35, score -15 to 155, date 155 to 385. Widening one means moving its
            // neighbours.
            ranks[i] = KitBuild.Label(r, "Text_Rank", "", 44f, new Vector2(80f, 70f), new Vector2(-345f, 0f), KitStyle.Ink, font: KitStyle.FontBold);
            names[i] = KitBuild.Label(r, "Text_Name", "", 36f, new Vector2(250f, 70f), new Vector2(-160f, 0f), KitStyle.InkSoft, TextAnchor.MiddleLeft);
            scores[i] = KitBuild.Label(r, "Text_Score", "", 48f, new Vector2(170f, 70f), new Vector2(70f, 0f), KitStyle.Ink, TextAnchor.MiddleRight, KitStyle.FontBold);
            dates[i] = KitBuild.Label(r, "Text_Date", "", 32f, new Vector2(230f, 70f), new Vector2(270f, 0f), KitStyle.InkSoft, TextAnchor.MiddleRight);
            rows[i] = r;
            r.SetActive(false);
        }
        var empty = KitBuild.LocalizedLabel(p, "Text_Empty", "Txid_NoScores", KitStyle.BodySize, new Vector2(760f, 200f), new Vector2(0f, 0f), KitStyle.InkSoft);
        // Hidden at first, so that the window doesn't claim an empty board before an answer has
        // come.
        empty.SceneObject.SetActive(false);
        var close = KitBuild.Button(p, "Button_Close", "ButtonName_Close", new Vector2(460f, 140f), new Vector2(0f, -680f), KitButtonKind.Secondary);

        // Awake connects the buttons through these fields and passes over a null one without a
        // word, so they have to be set by the time it runs.
        var w = o.AddComponent<Canvas_LeaderBoard>();
        w.Button_TabStage = tabStage;
        w.Button_TabChallenge = tabChallenge;
        w.Button_Close = close;
        // ShowBoard recolours a tab's face and lip separately. The paths depend on the child names
        // inside a kit button; if one is renamed, the lookup fails here while the window is being
        // built.
        w.Image_TabStage = tabStage.SceneObject.Find("Bg/Face")!.GetComponent<Image>();
        w.Image_TabChallenge = tabChallenge.SceneObject.Find("Bg/Face")!.GetComponent<Image>();
        w.Image_TabStageLip = tabStage.SceneObject.Find("Bg")!.GetComponent<Image>();
        w.Image_TabChallengeLip = tabChallenge.SceneObject.Find("Bg")!.GetComponent<Image>();
        w.Text_Player = player;
        w.Text_YourBest = best;
        w.Text_Empty = empty;
        // Index i means the same row in this array and the four label arrays, which Fill relies
        // on.
        w.Rt_Row = rows;
        w.Text_Rank = ranks;
        w.Text_Name = names;
        w.Text_Score = scores;
        w.Text_Date = dates;
        return w;
    }
}
