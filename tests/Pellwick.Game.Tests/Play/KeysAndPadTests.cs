/*
 * Drives the game with simulated keys, gamepad buttons, stick values and focus loss, and checks
 * the effect on game state, windows and the character's position. Each test starts a fresh
 * FlowScene in the lobby and moves it on with StartStage, Hop or RunUntil. Steering is compared
 * with a distance computed from the game's own constants. The default-button tests ask
 * VekDefaultButtonKeys.Front() which button a confirm key would press, then press the key and
 * watch the result.
 */
using Pellwick.Engine;
using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Play;

/// <summary>The keyboard and the gamepad, driven through the engine's input as a player presses them.</summary>
public sealed class KeysAndPadTests
{
    public enum PauseInput { P, Start, PadB, Button }

    private static void Press(FlowScene f, PauseInput how)
    {
        switch (how)
        {
            case PauseInput.P: f.Host.PressKey(Key.P); break;
            case PauseInput.Start: f.Host.PressButton(GamepadButtons.Start); break;
            case PauseInput.PadB: f.Host.PressButton(GamepadButtons.B); break; // the pad's back key
            default: f.Host.Click("Button_Pause"); break;
        }
    }

    [Theory]
    [InlineData(PauseInput.P)]
    [InlineData(PauseInput.Start)]
    [InlineData(PauseInput.PadB)]
    [InlineData(PauseInput.Button)]
    public void PStartAndThePauseControl_PauseARunAsTheBackKeyDoes_AndEnterResumes(PauseInput how)
    {
        var f = new FlowScene();
        var pause = Canvas_Pause.inst!;
        f.Host.PressKey(Key.P); // the lobby: neither a pause nor the quit question
        f.Host.PressButton(GamepadButtons.Start);
        Assert.False(pause._IsActive);
        Assert.Equal(0, VekEscControl._Count);
        // The back key in the lobby opens the quit question; P and Start must not, so no dialog
        // may exist and the back-key list stays empty.
        Assert.Empty(f.K.Scene.FindObjectsOfType<Canvas_ConfirmWindow_Simple_Small>());

        f.StartStage(1);
        Press(f, how);
        Assert.True(pause._IsActive);
        Assert.Equal(0f, f.K.TimeScale);
        // The window-open sound serves as a counter of openings: it must still be 1 after the
        // second press.
        Assert.Equal(1, f.K.SoundsOf(SM.inst!._ui_Window_Open));
        if (how != PauseInput.Button) Press(f, how); // a second press does what a second back does: nothing
        // Some frames pass so that a late close or a second opening would show before the checks.
        f.Host.Step(15);
        Assert.True(pause._IsActive);
        Assert.Equal(1, f.K.SoundsOf(SM.inst._ui_Window_Open));

        // Enter works here through the pause screen's default button, Button_Resume.
        f.Host.PressKey(Key.Enter);
        Assert.False(pause._IsActive);
        Assert.Equal(1f, f.K.TimeScale);
        Assert.Equal(E_GameState.StageModeRun, GM.state);
    }

    [Theory]
    [InlineData(false, true)] // a release build: the run waits paused for the player's return
    [InlineData(true, false)] // a test build runs on in the background
    public void LosingFocus_PausesARun_InABuildThatDoesNotRunInTheBackground(bool runsInBackground, bool paused)
    {
        var f = new FlowScene();
        f.K.Scene.Time.RunInBackground = runsInBackground;
        f.Host.LoseFocus(); // the lobby: nothing opens
        Assert.Empty(f.K.Scene.FindObjectsOfType<Canvas_ConfirmWindow_Simple_Small>());
        f.StartStage(1);
        f.Host.LoseFocus();
        Assert.Equal(paused, Canvas_Pause.inst!._IsActive);
        Assert.Equal(paused ? 0f : 1f, f.K.TimeScale);
        f.Host.LoseFocus(); // again while paused: still paused, opened once
        Assert.Equal(paused, Canvas_Pause.inst._IsActive);
        // A second opening would raise the sound count to 2 even though the window would look the
        // same.
        Assert.Equal(paused ? 1 : 0, f.K.SoundsOf(SM.inst!._ui_Window_Open));
    }

    [Fact]
    public void ThePauseControl_ShowsOnlyWhileARunCountsDownOrHops()
    {
        var f = new FlowScene();
        var button = Canvas_Play.inst!.Button_Pause!.SceneObject;
        Assert.False(button.ActiveInHierarchy);
        f.Gm.EnterStageMode(1, false, false);
        f.RunUntil(E_GameState.StageModeReady);
        // Being active is not enough: TapPointOf must also find a point where a tap reaches the
        // button, so nothing may cover it during the countdown.
        f.RunUntil(() => button.ActiveInHierarchy && f.K.Scene.Ui.TapPointOf(button) != null, "the pause control during the countdown", 200);
        f.RunUntil(E_GameState.StageModeRun);
        Assert.True(button.ActiveInHierarchy);
        // A hop with 9 ends the run in failure; the next frame lets the play screen react before
        // the button is checked.
        f.Hop(9f);
        Assert.Equal(E_GameState.StageModeFail, GM.state);
        f.Host.Step();
        Assert.False(button.ActiveInHierarchy);
    }

    /// <summary>
    /// Each row gives a key, pad buttons, a stick value and the axis expected from them. The stick
    /// rows fit a straight line through (0.6, 0.5) and (1, 1): it reaches 0 at 0.2, so 0.15 gives
    /// nothing and 0.6 gives (0.6 - 0.2) / 0.8 = 0.5.
    /// </summary>
    public static TheoryData<Key, GamepadButtons, float, float> Steerings => new()
    {
        { Key.Right, GamepadButtons.None, 0f, 1f },
        { Key.D, GamepadButtons.None, 0f, 1f },
        { Key.Left, GamepadButtons.None, 0f, -1f },
        { Key.A, GamepadButtons.None, 0f, -1f },
        { Key.None, GamepadButtons.DPadRight, 0f, 1f },
        { Key.None, GamepadButtons.DPadLeft, 0f, -1f },
        { Key.None, GamepadButtons.None, 1f, 1f },
        { Key.None, GamepadButtons.None, -0.6f, -0.5f }, // past the dead zone, in proportion
        { Key.None, GamepadButtons.None, 0.15f, 0f }, // inside the dead zone: at rest
        { Key.Right, GamepadButtons.DPadLeft, 0f, 0f }, // both ways at once cancel
    };

    [Theory]
    [MemberData(nameof(Steerings))]
    public void KeysStickAndDPad_SlideTheCharacterInARunAsADragDoes_AndNotDuringTheCountdown(Key key, GamepadButtons pad, float stick, float axis)
    {
        var f = new FlowScene();
        f.Gm.EnterStageMode(1, false, false);
        f.RunUntil(E_GameState.StageModeReady);
        void Hold()
        {
            // Rows without a key use Key.None, which must not be sent as a key press.
            if (key != Key.None) f.Host.HoldKey(key);
            f.Host.SetGamepad(stick, pad);
        }
        void Release()
        {
            if (key != Key.None) f.Host.ReleaseKey(key);
            f.Host.SetGamepad(0f);
        }
        float x0 = f.Player.Transform.Position.X;
        Hold();
        f.Host.Step(20);
        Release();
        f.Host.Step();
        // Compared without a tolerance: steering during the countdown may not move the character
        // at all.
        Assert.Equal(x0, f.Player.Transform.Position.X);

        f.RunUntil(E_GameState.StageModeRun);
        x0 = f.Player.Transform.Position.X;
        const int frames = 20;
        Hold();
        f.Host.Step(frames);
        Release();
        // One frame runs after the release. The expected distance counts only the 20 held frames,
        // so any sliding on after the release would fail the check.
        f.Host.Step();
        // Full deflection covers perSecond units in a second of game time; the axis scales that
        // and gives the side, so -0.5 expects half the distance to the left.
        float perSecond = RunSteeringKeys.ScreensPerSecond * f.Player._scrollSpeed * Player.ScrollGain;
        float expected = axis * perSecond * frames * f.K.Scene.Time.DeltaTime;
        Assert.Equal(expected, f.Player.Transform.Position.X - x0, 3);
        Assert.InRange(perSecond, 12f, 16f); // enough for the widest side step (9 units) within one hop
    }

    [Fact]
    public void HeldKeySteering_AllocatesNothingPerFrame()
    {
        var f = new FlowScene();
        f.StartStage(1);
        f.Host.HoldKey(Key.Right);
        f.Host.SetGamepad(0.5f, GamepadButtons.DPadRight);
        // Input is exercised for two frames before measuring, so that allocations made on first
        // use fall outside the measured part.
        f.Host.Step(2);
        // Measured within one hop's flight, steering back and forth so it still lands as it would have.
        f.RunUntil(() => f.Player.isJumped, "a hop taking off");
        int cars = f.Record._curCarCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 8; i++)
        {
            // Even passes steer left and odd ones right, four frames each way, so the sideways
            // moves largely cancel out. The new key goes down before the old one is let go.
            f.Host.HoldKey(i % 2 == 0 ? Key.Left : Key.Right);
            f.Host.ReleaseKey(i % 2 == 0 ? Key.Right : Key.Left);
            f.Host.SetGamepad(i % 2 == 0 ? -0.5f : 0.5f, i % 2 == 0 ? GamepadButtons.DPadLeft : GamepadButtons.DPadRight);
            f.Host.Step();
        }
        // The counter covers the current thread only, and it is read before the assertions so that
        // their own allocations are not included.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A landing or a change of state would run other code in the measured frames; this
        // confirms that none took place and the zero speaks for steering alone.
        Assert.True(f.Player.isJumped && f.Record._curCarCount == cars && GM.state == E_GameState.StageModeRun, "still in the same hop");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void EnterSpaceAndA_PressTheDefaultButtonOfTheScreenInFront()
    {
        // With a best stage of 2 the lobby's Play starts stage 2, and Next after clearing it must
        // lead to stage 3.
        var f = new FlowScene(p => p._bestStageNumber = 2);
        f.Host.PressKey(Key.Enter); // the lobby's Play
        f.RunUntil(E_GameState.StageModeRun);
        Assert.Equal(2, f.Record._CurStageNumber);
        Assert.Null(f.K.Scene.FindObjectOfType<VekDefaultButtonKeys>()!.Front()); // a run has no default button
        f.Hop(9f);
        // Waits until a tap could really reach the button, since a screen that is already active
        // may not take input yet.
        f.RunUntil(() => f.K.Scene.Ui.TapPointOf(Canvas_Fail.inst!.VekButton_Restart!.SceneObject) != null, "the failure screen taking taps");
        f.Host.PressKey(Key.Space); // Retry
        f.RunUntil(E_GameState.StageModeReady);

        f.ClearStage();
        var s = Canvas_Success.inst!;
        f.RunUntil(() => f.K.Scene.Ui.TapPointOf(s.VekButton_CollectCoin!.SceneObject) != null, "Collect taking taps");
        f.Host.PressButton(GamepadButtons.A); // Collect
        // Once the coins are collected the default moves from Collect to Next, so Enter has to
        // wait for that button.
        f.RunUntil(() => f.K.Scene.Ui.TapPointOf(s.VekButton_NextStart!.SceneObject) != null, "Next taking taps");
        f.Host.PressKey(Key.Enter); // Next
        f.RunUntil(E_GameState.StageModeReady);
        Assert.Equal(3, f.Record._CurStageNumber);
    }

    /// <summary>
    /// The first value is a key into WindowShapeTests.Screens, which knows how to open that screen;
    /// the second is the object name of the button Front() must return, or null where no key may
    /// press anything.
    /// </summary>
    public static TheoryData<string, string?> Defaults => new()
    {
        { "lobby", "Button_NewStage" },
        { "run", null },
        { "pause", "Button_Resume" },
        { "failure", "VekButton_Restart" },
        { "clear", "VekButton_CollectCoin" },
        { "clear collected", "VekButton_NextStart" },
        { "challenge result", "VekButton_ReStart" },
        { "quit question", "Button_A" },
        { "progress notice", "Button_A" },
        { "settings", "Button_Done" },
        { "language", "Button_Close" },
        { "credits", "Button_Close" },
        { "story", "Button_Next" },
        { "help", "Button_Close" },
        { "stage selection", "ButtonBackA" },
        { "characters", "Button_Back" },
        { "character drawn", "Button_GambleConfirm" },
        { "cars", "Button_Back" },
        { "leaderboard", "Button_Close" },
        { "house video", null }, // closing before the end forfeits the reward: no key does it by accident
        { "house interstitial", "Button_CloseInterstitial" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Enter_PressesTheDefaultButtonOfEveryScreen(string screen, string? expected)
    {
        // The house ads are switched on only for the screens whose name starts with "house".
        var f = new FlowScene(p => p._bestStageNumber = 3, houseAds: screen.StartsWith("house", StringComparison.Ordinal));
        Pellwick.Game.Tests.Screens.WindowShapeTests.Screens[screen].Open(f);
        var keys = f.K.Scene.FindObjectOfType<VekDefaultButtonKeys>()!;
        var front = keys.Front();
        Assert.Equal(expected, front?.SceneObject.Name);
        if (front == null) return;
        int clicks = 0;
        // The original handler is kept and called from the wrapper, so the button still does its
        // work while its clicks are counted. Exactly one is expected, as a doubled press would act
        // twice.
        var click = front.OnPointClick;
        front.OnPointClick = () =>
        {
            clicks++;
            click?.Invoke();
        };
        f.Host.PressKey(Key.Enter);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheHouseVideosClose_BecomesTheDefaultOnceTheRewardIsEarned()
    {
        var f = new FlowScene(houseAds: true);
        Pellwick.Game.Tests.Screens.WindowShapeTests.Screens["house video"].Open(f);
        var keys = f.K.Scene.FindObjectOfType<VekDefaultButtonKeys>()!;
        // Before the reward is earned no default button exists, so Space must leave the video
        // showing.
        f.Host.PressKey(Key.Space);
        Assert.True(HouseAds.inst!.Video!.IsShowing);
        f.K.Wait(HouseRewardedVideo.DurationSeconds);
        Assert.Equal("Button_CloseVideo", keys.Front()?.SceneObject.Name);
        f.Host.PressKey(Key.Space);
        f.Host.Step(2);
        Assert.False(HouseAds.inst.Video.IsShowing);
        Assert.Equal(E_GameState.StageModeSuccess, GM.state); // the reward: the stage passed
    }

    [Fact]
    public void Enter_PressesADialogsFirstButton_NotTheScreenUnderIt()
    {
        var f = new FlowScene();
        f.Host.PressBack(); // the quit question over the lobby
        // The lobby's own default button lies beneath, so Enter must wait until the dialog's
        // button is the one in front.
        f.RunUntil(() => f.K.Scene.FindObjectOfType<VekDefaultButtonKeys>()!.Front()?.SceneObject.Name == "Button_A", "the dialog's first button in front", 120);
        f.Host.PressKey(Key.Enter);
        f.RunUntil(() => f.K.Scene.IsQuitRequested, "the quit", 300);
        // Still being in the lobby shows that the same key press did not also start a stage
        // through the Play button underneath.
        Assert.Equal(E_GameState.Lobby, GM.state);
    }
}
