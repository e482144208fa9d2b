/*
 * Checks the five help panels of the top bar at rest: three pictures beside three text blocks in
 * each, and the same texts in four languages. Both theories build a KitScene first, because
 * OpenPanel reaches the panels through the static Canvas_TopBar.inst, and then compare screen
 * boxes or label measurements. Picture and text belong together by their number, 1 to 3, and the
 * text id prefix is part of the picture's name.
 */
using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Tests.Kit;

namespace Pellwick.Game.Tests.Screens;

public sealed class HelpPanelTests
{
    /// <summary>
    /// Panel object name, then text id prefix. The prefix with a number gives both a sheet id and a
    /// picture name: "Txid_HelpCars" and 2 lead to Txid_HelpCars2 and Picture_Txid_HelpCars2. The
    /// language test spells out the same five pairs again, so a new panel has to be added in both
    /// places.
    /// </summary>
    public static readonly TheoryData<string, string> Panels = new()
    {
        { "Rt_HelpLobby", "Txid_HelpLobby" },
        { "Rt_HelpSelectCharacter", "Txid_HelpCharacters" },
        { "Rt_HelpSelectCar", "Txid_HelpCars" },
        { "Rt_HelpStageMode", "Txid_HelpStage" },
        { "Rt_HelpChallengeMode", "Txid_HelpChallenge" },
    };

    // The panel at rest, as the help shows it once its slide has ended.
    private static SceneObject OpenPanel(KitScene k, string panelName)
    {
        var bar = Canvas_TopBar.inst!;
        bar.Show();
        k.Host.Step();
        var panel = bar.Rt_Help!.SceneObject.Find(panelName)!;
        panel.SetActive(true);
        // The resting place is set directly instead of waiting for it, and one more frame runs
        // before the caller measures anything.
        panel.Transform.LocalPosition = Vector3.Zero;
        k.Host.Step();
        return panel;
    }

    private static (Vector2 min, Vector2 max) ScreenBox(SceneObject o)
    {
        // Only two opposite corners are converted, so min and max hold as long as the object is
        // neither rotated nor mirrored.
        var rt = o.GetComponent<RectTransform>()!;
        var r = rt.Rect;
        return (rt.LocalPointToScreen(new Vector2(r.XMin, r.YMin)), rt.LocalPointToScreen(new Vector2(r.XMax, r.YMax)));
    }

    /// <summary>
    /// Strict comparisons: boxes that merely share an edge do not overlap. One ending at x = 100
    /// and one starting there give 100 &lt; 100, which is false.
    /// </summary>
    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Theory]
    [MemberData(nameof(Panels))]
    public void EachTextBlockHasAPictureBesideIt_InsideThePanel_ThatCatchesNoTouch(string panelName, string prefix)
    {
        var k = new KitScene();
        var panel = OpenPanel(k, panelName);
        var face = ScreenBox(panel.Find("Panel/Face")!);
        var close = panel.Find("Panel/Button_Close")!;
        for (int i = 1; i <= 3; i++)
        {
            var picture = panel.Find("Panel/Picture_" + prefix + i)!;
            // A nearly empty picture object would still pass the box checks below, so its graphics
            // are counted first.
            Assert.True(picture.GetComponentsInChildren<Graphic>().Count >= 3, $"picture {i} draws next to nothing");
            var box = ScreenBox(picture);
            Assert.True(box.min.X >= face.min.X && box.min.Y >= face.min.Y && box.max.X <= face.max.X && box.max.Y <= face.max.Y, $"picture {i} leaves the panel");
            Assert.False(Overlap(box, ScreenBox(panel.Find("Panel/Text_Help" + i)!)), $"picture {i} covers its text");
            Assert.False(Overlap(box, ScreenBox(close)), $"picture {i} covers the close button");
            for (int j = 1; j <= 3; j++)
                if (j != i) Assert.False(Overlap(box, ScreenBox(panel.Find("Panel/Text_Help" + j)!)), $"picture {i} covers text {j}");

            // Presses anywhere on the picture reach the panel under it, never a part of the picture.
            foreach (var f in new[] { new Vector2(0.5f, 0.5f), new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f), new Vector2(0.2f, 0.8f), new Vector2(0.8f, 0.2f) })
            {
                // The fraction f applies to each axis by itself: (0.2, 0.8) lies a fifth of the
                // way in X and four fifths in Y. Hitting nothing passes as well; only a hit within
                // the picture's own subtree fails.
                var hit = k.Scene.Ui.FindTopmostAt(Vector2.Lerp(box.min, box.max, f));
                Assert.False(hit != null && hit.Transform.IsChildOf(picture.Transform), $"picture {i} catches a press at {hit?.SceneObject.Path}");
            }
        }
        k.Host.ClickPointOf(close); // throws when something covers it
    }

    [Theory]
    [InlineData(LanguageCode.English)]
    [InlineData(LanguageCode.Korean)]
    [InlineData(LanguageCode.Chinese)]
    [InlineData(LanguageCode.Japanese)]
    public void EveryLanguagesTextKeepsItsLines_FitsBesideThePictures_AtOneSizePerPanel(LanguageCode lang)
    {
        var k = new KitScene();
        k.Gm._ChangeLanguage(lang);
        foreach (var (panelName, prefix) in new[] { ("Rt_HelpLobby", "Txid_HelpLobby"), ("Rt_HelpSelectCharacter", "Txid_HelpCharacters"),
                     ("Rt_HelpSelectCar", "Txid_HelpCars"), ("Rt_HelpStageMode", "Txid_HelpStage"), ("Rt_HelpChallengeMode", "Txid_HelpChallenge") })
        {
            var panel = OpenPanel(k, panelName);
            // -1 marks that no label has been measured yet. The first label sets the size the
            // other two must match exactly; it starts over for each panel, so panels may differ.
            float size = -1f;
            for (int i = 1; i <= 3; i++)
            {
                var label = panel.Find("Panel/Text_Help" + i)!.GetComponent<Label>()!;
                var need = label.TextSize;
                var room = label.RectTransform.Rect.Size;
                Assert.True(need.X <= room.X + 0.01f && need.Y <= room.Y + 0.01f, $"{lang} {prefix}{i} needs {need} in {room}");
                // The sheet's own line breaks, and no others.
                Assert.Equal(TextInfoSheet._GetText(prefix + i, lang).Split('\n').Length, label.LineCount);
                if (size < 0f) size = label.ResolvedFontSize;
                Assert.Equal(size, label.ResolvedFontSize);
            }
            // All five panels share one scene here, so each is put away before the next opens.
            panel.SetActive(false);
        }
    }
}
