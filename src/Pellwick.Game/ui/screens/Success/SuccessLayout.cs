using System.Numerics;
using static Pellwick.Game.Screens.ResultLayoutParts;

namespace Pellwick.Game.Screens;

/// <summary>The layout of the stage clear: the coin prize, collect or next stage, and the home, rate and share row.</summary>
public static class SuccessLayout
{
    public static Canvas_Success Build(Scene scene, SceneObject root, Camera? uiCamera, Sprite? coin, Sprite? key)
    {
        var o = Screen(scene, root, uiCamera, "Canvas_Success", ResultSortOrder, ResultDim);
        var panelRt = Panel(o, "Rt_Panel", new Vector2(PanelWidth, 1100f), -140f);
        var p = panelRt.SceneObject;
        var title = TitleBand(p, "Text_LevelSuccess", "Txid_StageClear", 445f);

        // The prize: a large coin in a soft glow.
        var reward = KitBuild.Element(p, "G_Reward", new Vector2(800f, 300f), new Vector2(0f, 205f));
        Shape(reward.SceneObject, "Image_Glow", new Vector2(300f, 300f), Vector2.Zero, KitStyle.Gold.WithAlpha(0.28f), 150f);
        Shape(reward.SceneObject, "Image_Ring", new Vector2(236f, 236f), Vector2.Zero, KitStyle.Gold.WithAlpha(0.45f), 118f);
        KitBuild.Icon(reward.SceneObject, "Image_BigCoin", coin, 200f, Vector2.Zero, KitStyle.Gold);

        var (line, coinReward, coinText) = RewardLine(p, "Rt_RewardMsg", 10f, "Image_CoinReward", coin, "Text_CoinReward", KitStyle.Gold);
        // A key line in the coin's place, for a reward this screen never pays.
        var keyReward = KitBuild.Icon(line.SceneObject, "Image_KeyReward", key, 104f, new Vector2(-230f, 0f), KitStyle.Key);
        var keyText = KitBuild.Label(keyReward.SceneObject, "Text_KeyRward", "", 64f, new Vector2(460f, 100f), new Vector2(280f, 0f), KitStyle.Key, TextAnchor.MiddleLeft, KitStyle.FontBold);
        keyReward.SceneObject.SetActive(false);

        var collect = KitBuild.Button(p, "VekButton_CollectCoin", "ButtonName_Collect", new Vector2(600f, 180f), new Vector2(0f, -210f), KitButtonKind.Positive, fontSize: 66f);
        KitBuild.MarkDefault(collect);
        ButtonIcon(collect, coin, KitStyle.Gold, 96f);
        var next = KitBuild.Button(p, "VekButton_NextStart", "ButtonName_NextStage", new Vector2(640f, 170f), new Vector2(0f, -200f), KitButtonKind.Positive, fontSize: 62f);
        KitBuild.MarkDefault(next);
        var (home, rate, share) = ButtonRow(p, -400f);
        var flyer = KitBuild.Icon(p, "Image_Coin", coin, 110f, new Vector2(0f, -200f), KitStyle.Gold);

        var w = o.AddComponent<Canvas_Success>();
        w.Rt_Panel = panelRt;
        w.Text_LevelSuccess = title;
        w.G_Reward = reward;
        w.VekButton_CollectCoin = collect;
        w.VekButton_NextStart = next;
        w.VekButton_Home = home;
        w.VekButton_Rate = rate;
        w.VekButton_Share = share;
        w.Image_Coin = flyer;
        w.Rt_RewardMsg = line.RectTransform;
        w.Image_CoinReward = coinReward;
        w.Text_CoinReward = coinText;
        w.Image_KeyReward = keyReward;
        w.Text_KeyRward = keyText;
        // The gold amount is the reward line's own text; this layout has no separate coin caption.
        w.Text_Coin = null;
        return w;
    }
}
