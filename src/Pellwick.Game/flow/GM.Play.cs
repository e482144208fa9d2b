using System.Collections;
using System.Numerics;

namespace Pellwick.Game.Flow;

// The two run modes: a stage (a laid course with an end board) and a challenge (an endless course), their
// ends as the character reports them, and the continue countdown.
public sealed partial class GM
{
    public const float ResultOrbitRadius = 9f, ResultOrbitTheta = -45f, ResultOrbitPie = -180f, ResultOrbitSpeed = 45f;

    private static readonly WaitRealSeconds s_uncoverPause = new(0.5f);
    private static readonly WaitSeconds s_continueTail = new(0.1f);

    /// <summary>Stops the running mode routine and starts stage <paramref name="selectStageNumber"/>.</summary>
    public void EnterStageMode(int selectStageNumber, bool isFadeOutIn, bool isChangeBgm)
    {
        if (LastStateRoutine != null) StopRoutine(LastStateRoutine);
        LastStateRoutine = StartRoutine(StageMode(selectStageNumber, isFadeOutIn, isChangeBgm));
    }

    /// <summary>Stops the running mode routine and starts a challenge on a new course.</summary>
    public void EnterChallengeMode(bool isFadeOutIn)
    {
        if (LastStateRoutine != null) StopRoutine(LastStateRoutine);
        LastStateRoutine = StartRoutine(ChallengeMode(isFadeOutIn));
    }

    private IEnumerator StageMode(int selectStageNumber, bool isFadeOutIn, bool isChangeBgm)
    {
        state = E_GameState.StageModeReady;
        VekEscControl._Clear();
        var sm = SM.inst;
        if (sm != null)
        {
            if (isChangeBgm) sm._Play_PlaymodeBgmRandomly();
            sm._BgmSetMuteTo(false);
            sm._StopAllSfx();
        }
        HideBanner();

        _playerInfo._CurStageNumber = selectStageNumber;
        _playerInfo._curCarCount = 0;
        _playerInfo._isNewStageSuccess = false;

        var player = SetUpRunWorld();
        Map.inst?._GenerateStageMap(_playerInfo._CurStageNumber);
        LightManager.inst?._LightToPlay();

        var fade = Canvas_Fade.inst;
        if (isFadeOutIn && fade != null) yield return fade.MaskScreenOpen();

        Canvas_Root.InvokeHideAll();
        Canvas_MessageBase.inst?.Show();
        Canvas_Play.inst?.Show();
        var topBar = Canvas_TopBar.inst;
        if (topBar != null)
        {
            topBar.Show();
            topBar._SetToStageMode();
        }

        // Stepped here rather than started as a routine of its own, so stopping this mode stops all of it.
        var tail = StartRun(player, fade, topBar, E_GameState.StageModeReady, E_GameState.StageModeRun);
        while (tail.MoveNext()) yield return tail.Current;
    }

    private IEnumerator ChallengeMode(bool isFadeOutIn)
    {
        state = E_GameState.ChallengeModeReady;
        VekEscControl._Clear();
        HideBanner();
        var sm = SM.inst;
        if (sm != null)
        {
            sm._Play_PlaymodeBgmRandomly();
            sm._BgmSetMuteTo(false);
            sm._StopAllSfx();
        }

        _playerInfo._CurChallengeScore = 0;
        _playerInfo._curCarCount = 0;

        var player = SetUpRunWorld();
        // Every owned car, a seed from the clock, no end.
        Map.inst?._GenerateMap();
        LightManager.inst?._LightToPlay();

        var fade = Canvas_Fade.inst;
        if (isFadeOutIn && fade != null) yield return fade.MaskScreenOpen();

        Canvas_Root.InvokeHideAll();
        Canvas_MessageBase.inst?.Show();
        Canvas_Play.inst?.Show();
        var topBar = Canvas_TopBar.inst;
        topBar?._DisplayTextSmall("", 0.16f);
        Canvas_PlayTouchPanel.inst?.Show();
        if (topBar != null)
        {
            topBar.Show();
            topBar._SetToChallengeMode();
        }

        // Stepped here rather than started as a routine of its own, so stopping this mode stops all of it.
        var tail = StartRun(player, fade, topBar, E_GameState.ChallengeModeReady, E_GameState.ChallengeModeRun);
        while (tail.MoveNext()) yield return tail.Current;
    }

    // The end of both set-ups: uncover, the mode's help on a first start, the countdown and hops, then the back
    // key until the run is over.
    private IEnumerator StartRun(Player? player, Canvas_Fade? fade, Canvas_TopBar? topBar, E_GameState ready, E_GameState run)
    {
        yield return s_uncoverPause;
        if (fade != null) yield return fade.MaskScreenClose();

        bool stage = ready == E_GameState.StageModeReady;
        if (_playerInfo.runCount == 1 && (stage ? isFirstStageHelp : isFirstChallengeHelp) && topBar != null)
        {
            topBar._OnHelp();
            if (stage) isFirstStageHelp = false;
            else isFirstChallengeHelp = false;
        }

        _runBackAsked = false;
        player?._StartToJump();
        while (state == ready || state == run)
        {
            bool pauseAsked = RunPauseAsked();
            if ((Scene.Input.BackKeyDown || pauseAsked) && !_IsAdCoveringWindow) RunBackKey();
            else if (Scene.Input.FocusLost && !Scene.Time.RunInBackground && !_IsAdCoveringWindow) PauseForFocusLoss();
            yield return null;
        }

        // On the run's result screen the back key closes only what was opened over it (a help panel, the
        // leaderboards, a dialog): the result screen itself takes no back key, and nothing opens in its place.
        while (state is E_GameState.StageModeSuccess or E_GameState.StageModeFail or E_GameState.ChallengeModeEnd)
        {
            if (Scene.Input.BackKeyDown && !_IsAdCoveringWindow) VekEscControl._LastPopup()?.Invoke();
            yield return null;
        }
    }

    [NotCopied] private bool _runBackAsked;

    /// <summary>The run's pause control was pressed: this frame's run routine answers it as it answers the back key.</summary>
    public void _AskRunBack() => _runBackAsked = true;

    // P, the gamepad's Start and the on-screen pause control stand for the back key during a run.
    private bool RunPauseAsked()
    {
        var input = Scene.Input;
        bool asked = _runBackAsked || input.GetKeyDown(Key.P) || input.GetButtonDown(GamepadButtons.Start);
        _runBackAsked = false;
        return asked;
    }

    // Shared by both modes: the character at its start, the marker under it, the lobby pieces away, the camera
    // close behind, and an empty course.
    private Player? SetUpRunWorld()
    {
        _PlayerLoad(false);
        var player = Player.inst;
        var marker = JumpBase.inst;
        if (marker != null && player != null)
        {
            marker.Transform.Position = player.Transform.Position + new Vector3(0f, 0.05f, 0f);
            marker.SceneObject.SetActive(true);
        }
        LobbyCar.inst?.SceneObject.SetActive(false);
        StartBoard.inst?.SceneObject.SetActive(false);
        EndBoard.inst?.SceneObject.SetActive(false);

        cc ??= CameraController.inst;
        if (cc != null && player != null)
        {
            cc._SetCamPosToInit();
            if (cc.camMainHolder != null) cc.camMainHolder.Position = player.Transform.Position + new Vector3(3f, 3f, 3f);
            cc._TraceTragetPlayMode(player.Transform, Vector3.Zero, 9f, -45f, -180f, 1f);
        }
        Map.inst?._ClearWithDestroy();
        return player;
    }

    // Where the game does not run in the background (a release build), a player who left the window comes back
    // to the run paused rather than mid-hop; a panel that already holds the run (a help page) stays as it is.
    private void PauseForFocusLoss()
    {
        var pause = Canvas_Pause.inst;
        if (VekEscControl._LastPeek() == null && pause != null && !pause._IsActive) pause.Show();
    }

    // In a run the newest close operation is taken off the stack and run; with none, the pause opens once.
    private void RunBackKey()
    {
        var top = VekEscControl._LastPeek();
        if (top != null)
        {
            VekEscControl._LastPopup();
            top();
            return;
        }
        var pause = Canvas_Pause.inst;
        if (pause != null && !pause._IsActive) pause.Show();
    }

    /// <summary>The character reached the end board: the stage is paid, the next one unlocked, and the success screen opens.</summary>
    public void _SuccessStage()
    {
        state = E_GameState.StageModeSuccess;
        var record = _playerInfo;
        int stage = record._CurStageNumber;
        if (stage < record._bestStageNumber)
            record._money = Saturating.Add(record._money, PlayerInfo._GetStageRewardMoney(stage, record._curCarCount, false));
        else
        {
            record._money = Saturating.Add(record._money, PlayerInfo._GetStageRewardMoney(stage, record._curCarCount, true));
            record._isNewStageSuccess = true;
        }
        Canvas_TopBar.inst?._DisplayTextSmall("", 0.16f);
        record._CurStageNumber = Saturating.Add(stage, 1);
        Canvas_Success.inst?.Show();
        SavePlayerData(record);
        OrbitAfterRun();
    }

    /// <summary>The character missed a car in a stage: the failure screen opens; gold picked up stays.</summary>
    public void _FailStage()
    {
        state = E_GameState.StageModeFail;
        Canvas_TopBar.inst?._DisplayTextSmall("", 0.16f);
        Canvas_Fail.inst?.Show();
        SavePlayerData(_playerInfo);
        OrbitAfterRun();
    }

    /// <summary>The character missed a car in a challenge: the run is graded, keys are paid and the result opens.</summary>
    public void _EndChallenge()
    {
        state = E_GameState.ChallengeModeEnd;
        var result = Canvas_ChallengeResult.inst;
        result?.Show();
        var record = _playerInfo;
        var grade = Grade._GetChallengeGrade(record._curChallengeScore, record._bestChallengeScore);
        string text = Grade._GetChallengeGradeString(grade);
        record._key = Saturating.Add(record._key, PlayerInfo._GetChallengeRewardKey(record._curCarCount));
        result?._RefreshResult(text, record._curChallengeScore);
        OrbitAfterRun();
        SavePlayerData(record);
    }

    private void OrbitAfterRun()
    {
        var player = Player.inst;
        cc ??= CameraController.inst;
        if (cc != null && player != null)
            cc._AutoRotateToTargetBaseYAxis(player.Transform, ResultOrbitRadius, ResultOrbitTheta, ResultOrbitPie, ResultOrbitSpeed);
    }

    /// <summary>Counts down from 3 and shows the start word on the play screen, beside the mode routine; the state and the character are left as they are.</summary>
    public void _Continue() => StartRoutine(ContinueCountdown());

    private IEnumerator ContinueCountdown()
    {
        var play = Canvas_Play.inst;
        if (play == null) yield break;
        play._CountNumber(3);
        while (!play._isCountDone) yield return null;
        play._DisplayText(strStart, 2f);
        yield return s_continueTail;
    }
}
