using System.Numerics;
using static Pellwick.Game.Screens.ResultLayoutParts;

namespace Pellwick.Game.Screens;

/// <summary>The layout of the stage failed: retry, the pass by video, and the home, rate and share row.</summary>
public static class FailLayout
{
    public static Canvas_Fail Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = Screen(scene, root, uiCamera, "Canvas_Fail", ResultSortOrder, ResultDim);
        // The panel ends a little below the button row, as it starts a little above the title band.
        var panelRt = Panel(o, "Rt_Panel", new Vector2(PanelWidth, 820f), -100f);
        var p = panelRt.SceneObject;
        var title = TitleBand(p, "Text_LevelFailed", "Txid_StageFail", 305f);

        var restart = KitBuild.Button(p, "VekButton_Restart", "ButtonName_Retry", new Vector2(640f, 170f), new Vector2(0f, 115f), KitButtonKind.Primary, fontSize: 66f);
        var video = KitBuild.Button(p, "VekButton_WatchRewardVideo", "ButtonName_WatchVideo", new Vector2(640f, 170f), new Vector2(0f, -80f), KitButtonKind.Positive, fontSize: 50f);
        VideoMark(video);
        var (home, rate, share) = ButtonRow(p, -285f);

        var w = o.AddComponent<Canvas_Fail>();
        w.Rt_Panel = panelRt;
        w.Text_LevelFailed = title.RectTransform;
        w.VekButton_Restart = restart;
        w.VekButton_Home = home;
        w.VekButton_Rate = rate;
        w.VekButton_Share = share;
        w.VekButton_WatchRewardVideo = video;
        w.VekButton_RestartRect = restart.GetComponent<RectTransform>();
        w.VekButton_HomeRect = home.GetComponent<RectTransform>();
        w.VekButton_RateRect = rate.GetComponent<RectTransform>();
        w.VekButton_ShareRect = share.GetComponent<RectTransform>();
        // Resting places, and the same places a screen lower, for a slide-in the screen does not run.
        (w.initPosTextFailed, w.endPosTextFailed) = SlideEnds(title.Transform);
        (w.initPosRestartRect, w.endPosRestartRect) = SlideEnds(restart.Transform);
        (w.initPosHomeRect, w.endPosHomeRect) = SlideEnds(home.Transform);
        (w.initPosRateRect, w.endPosRateRect) = SlideEnds(rate.Transform);
        (w.initPosShareRect, w.endPosShareRect) = SlideEnds(share.Transform);
        return w;
    }
}
