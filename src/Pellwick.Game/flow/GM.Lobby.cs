using System.Collections;
using System.Numerics;

namespace Pellwick.Game.Flow;

// Start-up and the lobby: the record is loaded, the camera sized, and the game enters the lobby, which then
// answers the back key until the mode changes.
public sealed partial class GM
{
    public static readonly Vector3 LobbyCharacterPos = new(-1.4f, 0f, 0f), LobbyCarPos = new(1.4f, 0f, 0f);

    /// <summary>Run the start-up into the lobby when the manager starts (scenes built for other tests leave it off).</summary>
    public bool StartsIntoLobby = true;

    /// <summary>The camera rig; found in the scene at start when not set.</summary>
    public CameraController? cc;

    /// <summary>The running mode routine (lobby, stage or challenge).</summary>
    [NotCopied] public Routine? LastStateRoutine;

    /// <summary>True once the stored record has been read, so a save cannot overwrite it with defaults.</summary>
    public bool IsRecordLoaded => _isRecordLoaded;

    [NotCopied] private bool _isRecordLoaded;

    [NotCopied] private Action? _quitAction;

    protected override void Start()
    {
        if (!IsFirst || !StartsIntoLobby) return;
        StartRoutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        LoadPlayerData(_playerInfo);
        _isRecordLoaded = true;
        LoadedPlayerGameInfoToSetting(_playerInfo);
        CreateAdvertising();
        yield return null;
        cc ??= CameraController.inst;
        if (cc != null)
        {
            cc.ClearAndStopTrace();
            // 8.5 on a 9:16 portrait screen; taller shapes keep the same visible width, wider ones the same
            // depth (and more width); the fit follows every later change of the window.
            if (cc.camMain != null)
                cc.camMain.OrthographicSize = MainCameraFit.OrthographicSizeFor(Scene.Screen.Width, Scene.Screen.Height);
        }
        Scene.Tweens.DefaultAutoKill = true;
        Scene.Tweens.SetCapacity(600, 500);
        EnterLobby(false, null);
    }

    /// <summary>Shows the current character in the lobby, with the change effect when <paramref name="bChangeEffet"/>.</summary>
    public void _PlayerLoad(bool bChangeEffet)
    {
        var player = Player.inst;
        if (player == null) return;
        player.Transform.DOKill();
        player._LoadCharacterMesh(_playerInfo._currentCharacterId);
        player.Transform.Position = LobbyCharacterPos;
        player._carIndex = -1;
        if (bChangeEffet) ChangeEffect(player.Transform.Position);
    }

    /// <summary>Shows the current car beside the character, with the change effect when <paramref name="bChangeEffet"/>.</summary>
    public void _CarLoad(bool bChangeEffet)
    {
        var car = LobbyCar.inst;
        if (car == null) return;
        car._LoadCarMesh(_playerInfo._currentCarId);
        car.Transform.Position = LobbyCarPos;
        car.SceneObject.SetActive(true);
        if (bChangeEffet) ChangeEffect(car.Transform.Position);
    }

    private void ChangeEffect(Vector3 at)
    {
        var effect = RM.inst?.PlayerChangeEffect;
        if (effect != null) Scene.Instantiate(effect, at + new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
    }

    /// <summary>Stops the running mode routine and builds the lobby; <paramref name="afterLoadingCallback"/> runs once it is up.</summary>
    public void EnterLobby(bool isFadeOutIn, Action? afterLoadingCallback)
    {
        if (LastStateRoutine != null) StopRoutine(LastStateRoutine);
        LastStateRoutine = StartRoutine(Lobby(isFadeOutIn, afterLoadingCallback));
    }

    private IEnumerator Lobby(bool isFadeOutIn, Action? afterLoadingCallback)
    {
        SavePlayerData(_playerInfo);
        state = E_GameState.LobbyReady;
        // A left run is over at once: its hops must not land, pay or blow up cars of a course about to go.
        var player = Player.inst;
        player?.StopAllRoutines();
        bool firstStart = _playerInfo.runCount == 1;
        var story = Canvas_Scenario.inst;
        if (firstStart && isFirstStory && story != null)
        {
            isFirstStory = false;
            // The story is read without the banner; the lobby shows it again below.
            HideBanner();
            story.Show();
            while (story._isShowByMethod)
            {
                if (Scene.Input.BackKeyDown) VekEscControl._LastPeek()?.Invoke();
                yield return null;
            }
        }

        ShowBanner();
        cc ??= CameraController.inst;
        cc?.ClearAndStopTrace();
        VekEscControl._Clear();

        var sm = SM.inst;
        if (sm != null)
        {
            sm._PlayBgm(sm._bgmLobby, true, true);
            sm._BgmSetMuteTo(false);
            sm._StopAllSfx();
        }

        JumpBase.inst?.SceneObject.SetActive(false);
        Map.inst?._ClearWithDestroy();
        var skies = RM.inst?.Mat_SkyBoxs;
        if (skies is { Length: > 0 }) Scene.Rendering.Sky = skies[Scene.Random.Range(0, skies.Length)];

        var fade = Canvas_Fade.inst;
        if (isFadeOutIn && fade != null) yield return fade.MaskScreenOpen();

        player?.StopAllRoutines();
        _PlayerLoad(false);
        _playerInfo._CurStageNumber = _playerInfo._bestStageNumber;
        _CarLoad(false);
        StartBoard.inst?.SceneObject.SetActive(true);
        EndBoard.inst?.SceneObject.SetActive(false);

        if (cc != null && player != null)
        {
            cc._SetCamPosToInit();
            // From afar, so the camera flies in.
            var r = Scene.Random;
            if (cc.camMainHolder != null)
                cc.camMainHolder.Position = player.Transform.Position + new Vector3(r.Range(50f, 70f), r.Range(50f, 70f), r.Range(50f, 70f));
            cc._TraceTragetLobby(player.Transform, new Vector3(0f, 0.5f, 0f), 9f, -32.564f, 0f, 1f);
        }
        LightManager.inst?._LightForLobby();

        Canvas_Root.InvokeHideAll();
        Canvas_MessageBase.inst?.Show();
        Canvas_Lobby.inst?.Show();
        var topBar = Canvas_TopBar.inst;
        if (topBar != null)
        {
            topBar.Show();
            topBar._SetToLobby();
            topBar._RefreshCoin();
            topBar._RefreshKey(1f);
            topBar._RefreshBestChallenge(_playerInfo._BestChallengeScore);
        }
        Canvas_PlayTouchPanel.inst?.Show();

        afterLoadingCallback?.Invoke();
        yield return null;

        state = E_GameState.Lobby;
        if (isFadeOutIn && fade != null) yield return fade.MaskScreenClose();

        if (firstStart && isFirstLobbyHelp && topBar != null)
        {
            topBar._OnHelp();
            isFirstLobbyHelp = false;
        }

        while (state == E_GameState.Lobby)
        {
            if (Scene.Input.BackKeyDown && !_IsAdCoveringWindow) LobbyBackKey();
            yield return null;
        }
    }

    // The newest close operation runs and stays on the stack (its window removes it); with none, ask to quit.
    private void LobbyBackKey()
    {
        if (VekEscControl._LockState == E_VekEscControl.Lock) return;
        var top = VekEscControl._LastPeek();
        if (top != null)
        {
            top();
            return;
        }
        Canvas_ConfirmWindow_Simple_Small.GetNewWindow(Scene, null, TextInfoSheet._GetText("Msg_QuitGame", _lang), _quitAction ??= QuitGame, null, 1f);
    }

    private void QuitGame()
    {
        SavePlayerData(_playerInfo);
        Scene.Quit();
    }
}
