/*
 * Covers the smaller panels one at a time in a KitScene, without playing through the game's flow.
 * Each test shows a canvas through its static inst, lets frames or real time pass, and checks its
 * position, its sounds, the back key state and the time scale. VekEscControl is shared by the
 * panels: its count and its lock state must return to where they were once a panel closes. Wait is
 * used with the time scale at 0 in several places, so what it advances there is real time.
 */
using System.Numerics;
using Pellwick.Game.Tests.Kit;

namespace Pellwick.Game.Tests.Screens;

/// <summary>The credits, the help card, the dialogue panel and the panels nothing in the game opens.</summary>
public sealed class SidePanelTests
{
    [Fact]
    public void Credits_SlideInAndOutOnRealTime_WithTimeStopped_AndTheBackKeyClosesThem()
    {
        var k = new KitScene();
        var c = Canvas_Creadit.inst!;
        k.Scene.Time.TimeScale = 0f;
        c.Show();
        Assert.Equal(1, VekEscControl._Count);
        k.Wait(0.3f);
        Assert.Equal(0f, c.Rt_Panel!.Transform.LocalPosition.Y);
        k.Host.PressBack();
        k.Host.Step();
        // The back key entry is gone a frame after the press, while the panel itself stays active
        // until its slide-out ends.
        Assert.Equal(0, VekEscControl._Count);
        Assert.True(c._IsActive);
        k.Wait(0.3f);
        Assert.Equal(Canvas_Creadit.HiddenY, c.Rt_Panel.Transform.LocalPosition.Y);
        Assert.False(c._IsActive);
        // The credits neither stopped time nor may they restart it: the scale set before opening
        // has to come through unchanged.
        Assert.Equal(0f, k.TimeScale);
        Assert.Equal(1, k.SoundsOf(SM.inst!._ui_Window_Close));
    }

    [Fact]
    public void HelpCard_StopsTimeAndCheers_TheBackKeyClosesIt_AndTimeRunsAgain()
    {
        var k = new KitScene();
        var h = Canvas_Help.inst!;
        h.Show();
        Assert.Equal(0f, k.TimeScale);
        int cheers = 0;
        // Which win sound plays is not fixed, so the plays of all of them are added up; the total
        // must be exactly one.
        foreach (var clip in SM.inst!._WinSounds) cheers += k.SoundsOf(clip);
        Assert.Equal(1, cheers);
        k.Wait(0.2f);
        // At 0.2 seconds the pop is still under way, and 0.3 seconds later the scale must be
        // exactly one, with no remainder left by the animation.
        Assert.NotEqual(Vector3.One, h.Rt_Panel!.Transform.LocalScale);
        k.Wait(0.3f);
        Assert.Equal(Vector3.One, h.Rt_Panel.Transform.LocalScale);
        k.Host.PressBack();
        k.Host.Step();
        Assert.False(h._IsActive);
        Assert.Equal(1f, k.TimeScale);
        Assert.Equal(0, VekEscControl._Count);
    }

    [Fact]
    public void Chat_PutsTheNameOnTheSpeakersSide_AFigureOnlyBesideALeftSpeaker_AndItsButtonRunsTheAction()
    {
        var k = new KitScene();
        var chat = Canvas_Chat.inst!;
        var figure = k.Scene.Resources.Get<SceneObject>("Characters/Char01/P_Char01")!;
        int done = 0;
        chat.Show(figure, "Pip", true, "Hop on!", "OK", () => done++);
        Assert.Equal(("Pip", "", "Hop on!", "OK"), (chat.Text_NameLeft!.Text, chat.Text_NameRight!.Text, chat.Text_Message!.Text, chat.Text_DoButtonName!.Text));
        var point = chat.Rt_CharPoint3D!.SceneObject;
        // Destroyed children are filtered out, so the check counts living figures only. Exactly
        // one must stand at the point.
        var placed = Assert.Single(Enumerable.Range(0, point.ChildCount).Select(point.GetChild), o => !o.IsDestroyed);
        Assert.Equal(RM._Hash_Layer_UI, placed.Layer);
        // The layer has to reach the figure's children too, not just the object that was placed.
        Assert.Equal(RM._Hash_Layer_UI, placed.GetChild(0).Layer);
        // Showing the chat must leave it as the last child of its parent, after all its siblings.
        Assert.Same(chat.SceneObject, chat.SceneObject.Parent!.GetChild(chat.SceneObject.Parent.ChildCount - 1));
        k.Host.Step();
        k.Wait(0.3f);
        k.Host.Click("Button_Do");
        Assert.Equal(1, done);

        // The same figure is passed in, but with the speaker on the right the old one must go and
        // no new one be placed. The null action also replaces the earlier one, so the later click
        // leaves done at 1.
        chat.Show(figure, "Mayor", false, "Thanks!", "Bye", null);
        k.Host.Step();
        Assert.Equal(("", "Mayor", "Thanks!"), (chat.Text_NameLeft.Text, chat.Text_NameRight.Text, chat.Text_Message.Text));
        Assert.DoesNotContain(Enumerable.Range(0, point.ChildCount).Select(point.GetChild), o => !o.IsDestroyed);
        k.Host.Click("Button_Do");
        Assert.Equal(1, done);
    }

    [Fact]
    public void FailMonster_ASecondShowChangesNothing_HideUnlocksTheBackKey_AndHomeGoesToTheLobby()
    {
        // Kept out of the lobby at the start, so reaching the lobby at the end is the work of the
        // button.
        var k = new KitScene(gm => gm.StartsIntoLobby = false);
        var f = Canvas_FailMonster.inst!;
        f.Show();
        k.Host.Step(5);
        Assert.Equal(E_VekEscControl.Lock, VekEscControl._LockState);
        var panelY = f.Rt_Panel!.AnchoredPosition.Y;
        f.Show();
        k.Host.Step();
        // The entrance moves the panel down towards 0. A second Show must let it carry on; a
        // restart would lift the panel back to its starting height.
        Assert.True(f.Rt_Panel.AnchoredPosition.Y < panelY);
        f.Hide();
        Assert.Equal(E_VekEscControl.Unlock, VekEscControl._LockState);
        Assert.Equal(0f, f.Rt_Panel.AnchoredPosition.Y); // the entrance put back to its end

        f.Show();
        k.Wait(0.6f);
        k.Host.Click("VekCustomButton_BackToLobby");
        Assert.False(f._IsActive);
        k.Host.RunUntilOrFail(() => GM.state == E_GameState.Lobby, "the lobby", 300);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Joystick_CaptureButtonOnlyInTestBuilds_ItHidesTheInterfaceForFiveSecondsOfRealTime(bool gameTest)
    {
        var k = new KitScene(gm => gm.IsGameTest = gameTest);
        var j = Canvas_Joystic.inst!;
        j.Show();
        k.Host.Step();
        Assert.Equal(gameTest, j.Button_CaptureTest!.SceneObject.ActiveSelf);
        // In an ordinary build the button is hidden and there is nothing more to click.
        if (!gameTest) return;
        k.Scene.Time.TimeScale = 0f;
        k.Host.Click("Button_CaptureTest");
        var root = Canvas_Root.inst!.SceneObject;
        Assert.False(root.ActiveSelf);
        // The two waits, 4.9 and then 0.2 seconds, close in on the five-second mark from both
        // sides. Time is stopped, so a timer running on game time would never bring the interface
        // back.
        k.Wait(4.9f);
        Assert.False(root.ActiveSelf);
        k.Wait(0.2f);
        Assert.True(root.ActiveSelf);
        Assert.True(j._IsActive);

        k.Host.Click("Button_AutoFollow");
        Assert.True(j.Image_AutoOnMark!.SceneObject.ActiveSelf);
        k.Host.Click("Canvas_Joystic/SceneObject_ButtonPannel/Button_Help");
        Assert.True(Canvas_Help.inst!._IsActive);
    }

    [Fact]
    public void MonsterHpBar_ComesFromItsResourcePath_AndFillsToTheRate()
    {
        var k = new KitScene();
        // The bar is made from a shared template. Filling the copy to 0.25 must leave the template
        // at 1, or later bars would start out part empty.
        var template = Canvas_MonsterHpBar.GetResources(k.Scene)!;
        var bar = k.Scene.Instantiate(template.SceneObject).GetComponent<Canvas_MonsterHpBar>()!;
        bar.SetHpBar(0.25f);
        Assert.Equal(0.25f, bar.ImgBar!.FillAmount);
        Assert.Equal(1f, template.ImgBar!.FillAmount);
    }
}
