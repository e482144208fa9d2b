/*
 * Starts the full game scene through KitScene and checks the way into the lobby: story and help on
 * a first start, the lobby's world, the quit dialog on the back key, and one lobby entry replacing
 * another. KitScene is used directly because FlowScene would run past the early frames under test.
 * A PreferenceStore prepared first and passed to Start plays the part of the saved game, and
 * passing it again acts as a restart. GM.state and the canvas singletons always refer to the
 * newest scene.
 */
using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Tests.Kit;

namespace Pellwick.Game.Tests.Flow;

/// <summary>The game as it starts: the real scene, the game manager's own start-up into the lobby.</summary>
public sealed class LobbyTests
{
    private static PreferenceStore NewPrefs() => new(null, new Log());

    /// <summary>A store that already holds a record from an earlier start.</summary>
    private static PreferenceStore ReturningPlayer(Action<PlayerInfo>? edit = null)
    {
        // The record is in the store before the scene is built, with a run count of 1, so the game
        // takes this as a later start and skips the story.
        var prefs = NewPrefs();
        var p = new PlayerInfo { runCount = 1 };
        edit?.Invoke(p);
        prefs.SetString(PlayerInfo._saveKey, PlayerInfoJson.ToJson(p));
        return prefs;
    }

    private static PlayerInfo Stored(PreferenceStore prefs)
    {
        // Lays the saved JSON over a fresh record, so the checks see what was stored and not the
        // live object. The assertion fails if nothing readable was saved.
        var p = new PlayerInfo();
        Assert.True(PlayerInfoJson.Overlay(p, prefs.GetString(PlayerInfo._saveKey, ""), null));
        return p;
    }

    private static KitScene Start(PreferenceStore prefs) => new(startsIntoLobby: true, prefs: prefs);

    /// <summary>
    /// Waits for the state only. The cover may still be fading then, so a test that needs it gone
    /// waits for that too.
    /// </summary>
    private static void RunToLobby(KitScene k) => k.Host.RunUntilOrFail(() => GM.state == E_GameState.Lobby, "the lobby being up", 300);

    /// <summary>
    /// Leaves out destroyed and switched-off dialogs, so one that has closed is not counted even if
    /// its object still exists.
    /// </summary>
    private static List<Canvas_ConfirmWindow_Simple_Small> Dialogs(KitScene k)
    {
        var list = new List<Canvas_ConfirmWindow_Simple_Small>();
        foreach (var d in k.Scene.FindObjectsOfType<Canvas_ConfirmWindow_Simple_Small>()) if (!d.SceneObject.IsDestroyed && d.SceneObject.ActiveSelf) list.Add(d);
        return list;
    }

    [Fact]
    public void FirstStart_ShowsTheStoryThenTheLobbyWithItsHelp_TheNextStartNeither()
    {
        var prefs = NewPrefs();
        var k = Start(prefs);
        k.Host.Step(3);
        var story = Canvas_Scenario.inst!;
        Assert.True(story._IsActive);
        // The story holds the start in LobbyReady; the lobby canvas does not open until it is
        // skipped.
        Assert.Equal(E_GameState.LobbyReady, GM.state);
        Assert.False(Canvas_Lobby.inst!._IsActive);
        Assert.True(k.Gm.IsRecordLoaded);
        // The headless screen is 540x960 (9:16): the portrait size itself.
        Assert.Equal(8.5f, CameraController.inst!.camMain!.OrthographicSize, 4);

        k.Host.Click(story.Button_Skip!.SceneObject);
        RunToLobby(k);
        k.Host.Step(2);
        Assert.False(story._IsActive);
        Assert.True(Canvas_Lobby.inst!._IsActive && Canvas_TopBar.inst!._IsActive && Canvas_PlayTouchPanel.inst!._IsActive);
        Assert.Equal("1", Canvas_Lobby.inst.Text_NextStage!.Text);
        Assert.Equal("Lobby", Canvas_TopBar.inst.Text_ModeBoard!.Text);
        Assert.True(Canvas_TopBar.inst.Rt_HelpLobby!.SceneObject.ActiveSelf);
        // Game time stands still while the first help is open. The second start, with no help,
        // runs at 1.
        Assert.Equal(0f, k.TimeScale);
        Assert.False(k.Gm.isFirstLobbyHelp);

        // The lobby's world: character and car side by side on the start board, the run's pieces away.
        Assert.Equal(new Vector3(-1.4f, 0f, 0f), Player.inst!.Transform.Position);
        var car = LobbyCar.inst!;
        Assert.True(car.SceneObject.ActiveSelf && car._carMesh != null);
        Assert.Equal(new Vector3(1.4f, 0f, 0f), car.Transform.Position);
        Assert.True(StartBoard.inst!.SceneObject.ActiveSelf);
        Assert.False(EndBoard.inst!.SceneObject.ActiveSelf);
        Assert.Contains(k.Scene.Rendering.Sky!, RM.inst!.Mat_SkyBoxs);
        Assert.Equal(SM.inst!._bgmLobby, SM.inst.bgmAudioSource!.Clip);
        Assert.False(LightManager.inst!.DirectionalMain!.Enabled);
        Assert.True(LightManager.inst.DirectionalSub!.Enabled);
        Assert.Equal(1, Stored(prefs).runCount);

        var again = Start(prefs);
        // Steps by hand to check in each frame that the story stays away, as one that flashed up
        // briefly would be missed at the end. The limit of 200 frames stops a stuck start, and the
        // state check after the loop reports it.
        for (int i = 0; i < 200 && GM.state != E_GameState.Lobby; i++)
        {
            again.Host.Step();
            Assert.False(Canvas_Scenario.inst!._IsActive);
        }
        again.Host.Step(2);
        Assert.Equal(E_GameState.Lobby, GM.state);
        Assert.False(Canvas_TopBar.inst!.Rt_HelpLobby!.SceneObject.ActiveSelf);
        Assert.Equal(1f, again.TimeScale);
        Assert.Equal(2, again.Gm._playerInfo.runCount);
        Assert.Equal(2, Stored(prefs).runCount);
    }

    [Fact]
    public void BackKeyInTheLobby_AsksToQuit_ClosesTheAskingOnTheNextPress_ConfirmSavesAndQuits()
    {
        var prefs = ReturningPlayer(p => p._bestStageNumber = 4);
        var k = Start(prefs);
        RunToLobby(k);
        Assert.Equal("4", Canvas_Lobby.inst!.Text_NextStage!.Text);

        k.Host.PressBack();
        var dialog = Assert.Single(Dialogs(k));
        k.Host.Step(30);
        Assert.Equal("Quit the game?", dialog.Text_Content!.Text);
        // The open dialog is on top of the stack: back closes it instead of asking again.
        k.Host.PressBack();
        k.Host.Step(30);
        Assert.Empty(Dialogs(k));

        k.Host.PressBack();
        dialog = Assert.Single(Dialogs(k));
        k.Host.Step(30);
        // Changed only in the live record, after the dialog is open, so finding 321 in the store
        // proves that confirming saved it.
        k.Gm._playerInfo._money = 321;
        Assert.False(k.Scene.IsQuitRequested);
        k.Host.Click(dialog.Button_A!.SceneObject);
        k.Host.Step(30);
        Assert.True(k.Scene.IsQuitRequested);
        Assert.Equal(321, Stored(prefs)._money);
    }

    [Fact]
    public void BackKeyIsIgnoredWhileTheLobbyIsBuilt_AndASecondEntryReplacesTheFirst()
    {
        var k = Start(ReturningPlayer());
        RunToLobby(k);
        var gm = k.Gm;
        int first = 0, second = 0;
        gm.EnterLobby(true, () => first++);
        // Kept so that the test can see whether the second entry ends this routine.
        var firstRoutine = gm.LastStateRoutine!;
        // One frame takes the state from Lobby to LobbyReady. Without it, the later wait for the
        // lobby could be met by the old state.
        k.Host.Step();
        Assert.Equal(E_GameState.LobbyReady, GM.state);
        Assert.Empty(Dialogs(k));
        k.Host.PressBack();
        Assert.Empty(Dialogs(k));

        gm.EnterLobby(true, () => second++);
        // The first routine is stopped at once, before another frame runs, so two entries never
        // build the lobby side by side.
        Assert.True(firstRoutine.IsDone);
        RunToLobby(k);
        k.Host.RunUntilOrFail(() => !Canvas_Fade.inst!.SceneObject.ActiveSelf, "the cover lifting", 300);
        // Checked after the cover has lifted, so both callbacks had their chance: the replaced
        // entry's is dropped and the second's runs once.
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(E_GameState.Lobby, GM.state);

        // One routine answers the back key: one dialog, not two.
        k.Host.PressBack();
        // The lobby has been entered three times by now, counting the start-up. A back-key
        // listener left from an earlier entry would open a second dialog.
        Assert.Single(Dialogs(k));
    }
}
