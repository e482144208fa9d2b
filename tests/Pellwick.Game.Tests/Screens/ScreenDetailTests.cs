/*
 * Checks layout and artwork details by measuring the built screens rather than comparing pictures.
 * Most tests bring up a scene, show one canvas through its static inst, step the host so that
 * layout and entrance animations settle, and then read positions. ScreenBox turns a UI element
 * into a screen rectangle, and Overlap or plain arithmetic judges the rectangles. The last test
 * reads pixels from a sprite's picture instead. Stepping has to come before measuring, since a
 * panel still moving would give a passing position.
 */
using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Tests.Flow;
using Pellwick.Game.Tests.Kit;

namespace Pellwick.Game.Tests.Screens;

/// <summary>Small things a player sees on the result, pause and top-bar screens.</summary>
public sealed class ScreenDetailTests
{
    /// <summary>
    /// Converts two opposite corners of the element's local rectangle to screen space. The results
    /// serve as min and max only while the element is neither rotated nor mirrored; a half turn,
    /// for instance, would swap them and make Overlap meaningless.
    /// </summary>
    private static (Vector2 min, Vector2 max) ScreenBox(SceneObject o)
    {
        var rt = o.GetComponent<RectTransform>()!;
        var r = rt.Rect;
        return (rt.LocalPointToScreen(new Vector2(r.XMin, r.YMin)), rt.LocalPointToScreen(new Vector2(r.XMax, r.YMax)));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch do not overlap: with a spanning 0 to
    /// 10 and b spanning 10 to 20 on X, b.min.X &lt; a.max.X is 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Fact]
    public void StagePassedByVideo_ItsMessageKeepsClearOfTheStageClearPanel()
    {
        var f = new FlowScene(configure: gm => gm.IsAdTest = true, ads: new FakeAds());
        f.StartStage(1);
        f.LandThenMiss(1);
        f.ClickWhenReady("VekButton_WatchRewardVideo");
        f.RunUntil(() => Canvas_Success.inst!._IsActive, "the clear screen", 30);
        f.Host.Step(30); // the panel's pop has settled
        // Single throws unless exactly one active message carries this text, so a message shown
        // twice fails here before any box is compared.
        var message = f.K.Scene.FindObjectsOfType<FloatingDamage>().Single(m => m.SceneObject.ActiveInHierarchy && m.damageText!.Text == "Stage passed!").damageText!;
        var box = ScreenBox(message.SceneObject);
        Assert.False(Overlap(box, ScreenBox(Canvas_Success.inst!.Text_LevelSuccess!.SceneObject)), "the message covers the title");
        Assert.False(Overlap(box, ScreenBox(Canvas_Success.inst.Rt_Panel!.SceneObject)), "the message lies on the panel");
        Assert.False(Overlap(box, ScreenBox(Canvas_TopBar.inst!.Text_ModeBoard!.SceneObject)), "the message covers the stage name");
    }

    [Fact]
    public void Pause_ItsTwoButtonsShareOneSizeAndOneTypeSize()
    {
        var k = new KitScene();
        var p = Canvas_Pause.inst!;
        Assert.Equal(p.Button_Resume!.GetComponent<RectTransform>()!.SizeDelta, p.Butotn_Lobby!.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(KitBuild.ButtonLabel(p.Button_Resume)!.FontSize, KitBuild.ButtonLabel(p.Butotn_Lobby)!.FontSize);
    }

    [Fact]
    public void FailPanel_EndsCloseBelowItsButtonRow()
    {
        var k = new KitScene();
        var fail = Canvas_Fail.inst!;
        fail.Show();
        k.Host.Step(40);
        var panel = ScreenBox(fail.Rt_Panel!.SceneObject);
        var home = ScreenBox(fail.VekButton_Home!.SceneObject);
        // Both margins are measured from the panel's min corner to the button's. With a side
        // margin of 40 the lower gap may be anything from 0 to 80; a button hanging out of the
        // panel gives a negative gap and fails too.
        float side = home.min.X - panel.min.X, below = home.min.Y - panel.min.Y;
        Assert.InRange(below, 0f, 2f * side);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(600, 1300)]
    public void TopBar_TheCoinAndKeyIconsKeepClearOfTheLeftEdge(int w, int h)
    {
        var k = new KitScene();
        k.Scene.Screen.SetSize(w, h);
        Canvas_TopBar.inst!.Show();
        k.Host.Step();
        // The required margin follows the window's height, not its width: 960 gives 5.76 pixels,
        // 1280 gives 7.68 and 1300 gives 7.8.
        foreach (var icon in new[] { Canvas_TopBar.inst.Image_CoinImage!, Canvas_TopBar.inst.Image_KeyImage! })
            Assert.True(ScreenBox(icon.SceneObject).min.X >= h * 0.006f, $"{icon.SceneObject.Name} at {ScreenBox(icon.SceneObject).min.X}");
    }

    [Fact]
    public void VideoButton_ShowsAFilmFrameWithAPlayTriangleCutOut()
    {
        var k = new KitScene();
        var icon = Canvas_Fail.inst!.VekButton_WatchRewardVideo!.SceneObject.Find("Bg/Face/Image_Video")!.GetComponent<Image>()!;
        var pic = icon.Sprite!.Picture;
        // Takes fractions of the picture's size, so the probes survive a change of resolution.
        // Both must stay below 1, because 1 times the width is one past the last column.
        float Alpha(float x, float y) => pic.GetPixel((int)(x * pic.Width), (int)(y * pic.Height)).A;
        Assert.Equal(0f, Alpha(0.005f, 0.005f)); // the rounded corner
        Assert.Equal(1f, Alpha(0.2f, 0.5f)); // the frame
        Assert.Equal(0f, Alpha(0.48f, 0.5f)); // inside the triangle
        Assert.Equal(1f, Alpha(0.48f, 0.28f)); // above its tip
        Assert.Equal(1f, Alpha(0.7f, 0.5f)); // past its point
        int holesTop = 0, holesBottom = 0;
        // A hole is counted where ink turns to clear. Starting as if ink came before the first
        // pixel makes a clear left end count as well: clear, ink, clear, ink, clear gives 3.
        bool wasInk = true;
        for (int x = 0; x < pic.Width; x++)
        {
            bool ink = pic.GetPixel(x, (int)(pic.Height * 0.14f)).A > 0.5f;
            if (wasInk && !ink) holesTop++;
            wasInk = ink;
        }
        // The first scan leaves the state of its last pixel behind. Without this reset, a row
        // ending clear would hide a clear start of the next row and lose one count.
        wasInk = true;
        for (int x = 0; x < pic.Width; x++)
        {
            bool ink = pic.GetPixel(x, (int)(pic.Height * 0.86f)).A > 0.5f;
            if (wasInk && !ink) holesBottom++;
            wasInk = ink;
        }
        // Sprocket holes along both edges (the first and last "hole" are the picture's own ends).
        Assert.True(holesTop >= 4 && holesBottom >= 4, $"{holesTop} and {holesBottom} sprocket holes");
    }
}
