/*
 * Drives the play canvas and the touch panel inside a built KitScene and reads back the labels,
 * flags and camera angles they leave. OpenHud builds the scene, shows Canvas_Play and steps one
 * frame before the two message tests begin. The canvases, the camera and the player are reached
 * through static inst members and GM.state is static as well, so the KitScene has to be built
 * first.
 */
using Pellwick.Engine;
using Pellwick.Game.Tests.Kit;

namespace Pellwick.Game.Tests.Play;

public sealed class PlayHudTests
{
    private static (KitScene k, Canvas_Play play) OpenHud()
    {
        var k = new KitScene();
        var play = Canvas_Play.inst!;
        play.Show();
        k.Host.Step();
        return (k, play);
    }

    [Fact]
    public void CountNumber_ShowsEachNumberASecondApart_ThenReportsDone_AndSwitchesTheTextOff()
    {
        var (k, play) = OpenHud();
        var display = play.Text_Display!;
        Assert.False(display.SceneObject.ActiveSelf);
        play._CountNumber(3);
        Assert.True(display.SceneObject.ActiveSelf);
        Assert.False(play._isCountDone);
        var seen = new List<string>();
        // The samples fall in the middle of each second, at 0.5, 1.5 and 2.5, so a frame of drift
        // around a change of digit cannot alter what is read.
        for (int s = 0; s < 3; s++)
        {
            k.Wait(0.5f);
            seen.Add(display.Text);
            k.Wait(0.5f);
        }
        Assert.Equal(new[] { "3", "2", "1" }, seen);
        Assert.True(play._isCountDone);
        Assert.False(display.SceneObject.ActiveSelf);

        // Counting from zero has no number to show, so it is done within the call, with no frame
        // stepped.
        play._CountNumber(0);
        Assert.True(play._isCountDone);
        Assert.False(display.SceneObject.ActiveSelf);
    }

    [Fact]
    public void JumpResult_SlidesInFromTheRight_AndAnEmptyWordClearsWithoutMoving()
    {
        var (k, play) = OpenHud();
        var rt = play.Text_JumpResultMsg!.RectTransform;
        float home = rt.AnchoredPosition.X;
        play._DisplayJumpResultMsg("Perfect");
        k.Host.Step();
        Assert.Equal("Perfect", play.Text_JumpResultMsg.Text);
        Assert.True(rt.AnchoredPosition.X > home + 500f);
        play._DisplayJumpResultMsg("Good"); // the first slide ends at once, the second starts over
        k.Wait(0.26f);
        Assert.Equal(home, rt.AnchoredPosition.X, 3);

        play._DisplayJumpResultMsg("");
        Assert.Equal("", play.Text_JumpResultMsg.Text);
        Assert.False(k.Scene.Tweens.IsTweening(rt));
        play.Hide();
        // A word sent while the canvas is hidden must not be waiting there at the next Show.
        play._DisplayJumpResultMsg("Bad");
        play.Show();
        Assert.Equal("", play.Text_JumpResultMsg.Text);
    }

    [Fact]
    public void LobbyDrag_TurnsTheCameraBy200DegreesPerScreenHeight()
    {
        var k = new KitScene();
        GM.state = E_GameState.Lobby;
        Canvas_PlayTouchPanel.inst!.Show();
        var cam = CameraController.inst!;
        float h = k.Scene.Screen.Height;
        // Half a screen height gives 0.5 * 200 = 100 degrees of yaw; the minus quarter height
        // further down gives -50 of pitch.
        k.Host.Drag("Image_Touch", h / 2f, 0f);
        Assert.Equal(100f, cam._initYAngle, 2);
        Assert.Equal(0f, cam._initXAngle, 2);
        k.Host.Drag("Image_Touch", 0f, -h / 4f);
        Assert.Equal(-50f, cam._initXAngle, 2);
        Assert.Equal(0f, Player.inst!.Transform.Position.X); // the lobby drag steers nothing
        Assert.False(Canvas_PlayTouchPanel.inst.isPointDown);
    }
}
