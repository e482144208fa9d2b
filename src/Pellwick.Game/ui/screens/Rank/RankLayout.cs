/*
 * Builds the ranking window's canvas with its one button, moves that button to the corner and
 * hands it to the Canvas_Rank it returns.
 */
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>The ranking window: one button at the bottom right.</summary>
public static class RankLayout
{
    public const int SortOrder = 2;

    public static Canvas_Rank Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_Rank", root, uiCamera, SortOrder);
        var button = KitBuild.Button(o, "Button_Rank", "Txid_Ranking", new Vector2(360f, 140f), Vector2.Zero, KitButtonKind.Secondary);
        var rt = button.GetComponent<RectTransform>()!;
        // Both anchors meet at the bottom right corner, so the offset below is measured from
        // there: left and up.
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0f);
        rt.AnchoredPosition = new Vector2(-220f, 260f);
        var w = o.AddComponent<Canvas_Rank>();
        w.Button_Rank = button;
        return w;
    }
}
