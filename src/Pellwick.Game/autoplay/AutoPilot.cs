using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Pellwick.Game.Autoplay;

/// <summary>
/// Plays the game by itself, as a player would: it presses the screens' buttons and drags across the touch
/// panel through the scene's input queue, so the same pilot drives the headless host and the window. It
/// starts each run from the lobby, steers every hop toward the landing marker, collects the reward on the
/// result screen and moves on with the next, retry or home button; after the last run it goes home, saves
/// and quits the scene.
/// </summary>
public sealed class AutoPilot : Component
{
    /// <summary>How far beside the marker's centre a hop aims at most, in marker radii, at accuracy 0.</summary>
    public const float WorstAimRadii = 4f;
    /// <summary>Largest pointer move per frame while steering (pixels), about a quick finger.</summary>
    public const float MaxDragPerFrame = 48f;
    /// <summary>Frames at most a hop toward an unseen mark goes unsteered, waiting for the arrow's picture (with pictures only).</summary>
    public const int ArrowPictureFrames = 12;

    [NotCopied] public AutoPlayMode Mode = AutoPlayMode.Stage;
    /// <summary>Runs to play before going home.</summary>
    [NotCopied] public int Runs = 1;
    /// <summary>1 lands every hop on the marker's centre; lower values aim wider, so hops miss.</summary>
    [NotCopied] public float Accuracy = 1f;
    /// <summary>Landings after which a run misses on purpose; null plays it out.</summary>
    [NotCopied] public int? MaxHops;
    /// <summary>Where the one line per run goes.</summary>
    [NotCopied] public TextWriter? Output;
    /// <summary>Called at the moments worth a picture: "story", "help", "lobby", "countdown", "pause", "car-blown", "coin", "mid-run", "next-mark" (the arrow to a landing mark out of view), "success", "success-collected", "fail", "challenge-result", "challenge-collected", "notice" (the smoke test adds "run-started").</summary>
    [NotCopied] public Action<string>? Milestone;
    /// <summary>Open the pause screen once in the first run and resume (shows the pause in pictures and soak runs).</summary>
    [NotCopied] public bool VisitPause;

    /// <summary>Frames to stay on a result screen before each of its buttons is pressed, as a player reading it would (benchmarks watch the screens idle).</summary>
    [NotCopied] public int ResultFrames;

    /// <summary>Buttons pressed so far (a benchmark tells a screen's answer to a press from its idle frames).</summary>
    public int Presses => _presses;
    [NotCopied] private int _presses;

    /// <summary>Stop as soon as the first run is under way, without playing it (the smoke test).</summary>
    [NotCopied] public bool StopWhenRunStarts;

    /// <summary>True once the pilot has gone home after its last run and saved the record.</summary>
    public bool IsFinished { get; private set; }
    /// <summary>True when any save of the record failed since the start, the final one included.</summary>
    public bool SaveFailed { get; private set; }
    /// <summary>Runs completed so far.</summary>
    public int RunsDone { get; private set; }

    [NotCopied] private SeededRandom _aimRandom = new(1);
    [NotCopied] private bool _pointerHeld;
    [NotCopied] private Vector2 _pointer;
    [NotCopied] private float _aimOffset;
    [NotCopied] private int _pendingHop;

    /// <summary>Seeds the aim errors (the course has its own seed).</summary>
    public void SeedAim(int seed) => _aimRandom = new SeededRandom(seed);

    protected override void Start()
    {
        StartRoutine(Drive());
        StartRoutine(CloseNotices());
    }

    // A notice about the progress may come in front of any screen: it is read and closed, as a player would.
    private IEnumerator CloseNotices()
    {
        while (true)
        {
            if (NoticePresenter.inst?.Shown is { } notice && notice.SceneObject.ActiveInHierarchy && notice.Button_A != null)
            {
                if (Milestone != null)
                    for (int i = 0; i < 30; i++) yield return null;
                Milestone?.Invoke("notice");
                yield return Press(notice.Button_A);
                while (notice.SceneObject.ActiveInHierarchy) yield return null;
            }
            yield return null;
        }
    }

    private IEnumerator Drive()
    {
        var gm = GM.inst;
        if (gm == null) throw new InvalidOperationException("the autoplay pilot needs the game manager in the scene");
        var record = gm._playerInfo;

        yield return ReachLobby();
        // For a picture, let the camera finish flying in, as someone looking at the lobby would.
        if (Milestone != null)
            for (int i = 0; i < 100; i++) yield return null;
        Milestone?.Invoke("lobby");
        var lobby = Canvas_Lobby.inst!;
        yield return Press(Mode == AutoPlayMode.Stage ? lobby.Button_NewStage : lobby.Button_NewChallenge);

        if (StopWhenRunStarts)
        {
            while (GM.state is not (E_GameState.StageModeRun or E_GameState.ChallengeModeRun))
            {
                if (HelpOpen()) yield return CloseHelp();
                else yield return null;
            }
            Milestone?.Invoke("run-started");
            // A frame or two to draw the picture before the window closes.
            for (int i = 0; i < 3; i++) yield return null;
            IsFinished = true;
            Scene.Quit();
            yield break;
        }

        while (RunsDone < Runs)
        {
            int stage = record._CurStageNumber;
            yield return PlayRun();
            bool last = RunsDone + 1 >= Runs;
            if (Mode == AutoPlayMode.Stage)
            {
                bool cleared = GM.state == E_GameState.StageModeSuccess;
                if (cleared) yield return CollectStageReward();
                else
                {
                    yield return Settle();
                    Milestone?.Invoke("fail");
                }
                // The line and the next steps are made before the pilot stays on the screen, as a player reading
                // it makes nothing: the screen's own frames are what is measured there.
                Report(string.Format(CultureInfo.InvariantCulture, "stage {0}\t{1}\tcars {2}\tgold {3}\tkeys {4}",
                    stage, cleared ? "cleared" : "failed", record._curCarCount, record._money, record._key));
                var next = cleared ? Press(last ? Canvas_Success.inst!.VekButton_Home : Canvas_Success.inst!.VekButton_NextStart)
                    : Press(last ? Canvas_Fail.inst!.VekButton_Home : Canvas_Fail.inst!.VekButton_Restart);
                var close = CloseInterstitial();
                yield return Linger();
                RunsDone++;
                while (next.MoveNext()) yield return next.Current; // inline: a nested routine would be made here
                yield return close;
            }
            else
            {
                yield return CollectChallengeKeys();
                Report(string.Format(CultureInfo.InvariantCulture, "challenge\tscore {0}\tover\tcars {1}\tgold {2}\tkeys {3}",
                    record._curChallengeScore, record._curCarCount, record._money, record._key));
                var result = Canvas_ChallengeResult.inst!;
                var next = Press(last ? result.VekButton_Home : result.VekButton_ReStart);
                var close = CloseInterstitial();
                yield return Linger();
                RunsDone++;
                while (next.MoveNext()) yield return next.Current; // inline: a nested routine would be made here
                yield return close;
            }
        }

        // Home again (on a first start the story comes back before the lobby).
        yield return ReachLobby();
        gm.SavePlayerData(record);
        SaveFailed = gm.SaveFailures > 0 || Scene.Prefs.LastSaveProblem != null;
        IsFinished = true;
        Scene.Quit();
    }

    private void Report(string line)
    {
        Output?.WriteLine(line);
        Output?.Flush();
    }

    // Through the story of a first start and the lobby's own help, until the lobby takes input.
    private IEnumerator ReachLobby()
    {
        while (true)
        {
            var story = Canvas_Scenario.inst;
            if (story != null && story._isShowByMethod)
            {
                if (Milestone != null)
                {
                    for (int i = 0; i < 45; i++) yield return null;
                    Milestone("story");
                }
                yield return Press(story.Button_Skip);
                continue;
            }
            if (GM.state == E_GameState.Lobby && !HelpOpen() && IsPressable(Canvas_Lobby.inst?.Button_NewStage)) yield break;
            if (HelpOpen()) yield return CloseHelp();
            else yield return null;
        }
    }

    private IEnumerator PlayRun()
    {
        var player = Player.inst!;
        var marker = JumpBase.inst!;
        var touch = Canvas_PlayTouchPanel.inst!;
        var arrow = Canvas_Play.inst?.Arrow_NextMark;
        bool countdownShown = false, midRunShown = false, arrowShown = false, pauseVisited = !VisitPause || RunsDone > 0;
        int landedBefore = 0, arrowTriedHop = -1;
        int moneyBefore = GM.inst!._playerInfo._money;
        _pendingHop = -1;

        while (!IsRunOver())
        {
            if (HelpOpen())
            {
                ReleasePointer();
                yield return CloseHelp();
                continue;
            }
            var state = GM.state;
            if (state is E_GameState.StageModeReady or E_GameState.ChallengeModeReady)
            {
                if (!countdownShown && Canvas_TopBar.inst?.Text_DisplaySmall?.Text == "2")
                {
                    countdownShown = true;
                    Milestone?.Invoke("countdown");
                }
                yield return null;
                continue;
            }
            if (state is not (E_GameState.StageModeRun or E_GameState.ChallengeModeRun))
            {
                yield return null;
                continue;
            }

            if (!pauseVisited && player.isJumped)
            {
                pauseVisited = true;
                ReleasePointer();
                yield return VisitPauseScreen();
                continue;
            }

            var record = GM.inst!._playerInfo;
            // The moments come a little after their cause: the car in the air, the coin on its way up.
            if (_laterFrames > 0 && --_laterFrames == 0) Milestone?.Invoke(_laterName!);
            if (record._curCarCount != landedBefore)
            {
                landedBefore = record._curCarCount;
                if (landedBefore == 2) Later("car-blown", 7);
            }
            if (record._money > moneyBefore)
            {
                moneyBefore = record._money;
                Later("coin", 10);
            }

            if (player.isJumped)
            {
                // One aim per hop, drawn as it takes off.
                int hop = record._curCarCount;
                if (_pendingHop != hop)
                {
                    _pendingHop = hop;
                    float worst = (1f - Math.Clamp(Accuracy, 0f, 1f)) * WorstAimRadii * marker._radius;
                    _aimOffset = worst * (float)_aimRandom.NextDouble() * ((float)_aimRandom.NextDouble() < 0.5f ? -1f : 1f);
                    if (hop >= MaxHops) _aimOffset = 2f * marker._radius;
                }
                if (!arrowShown && arrowTriedHop != hop && arrow != null && Milestone != null
                    && CameraController.inst?.camMain is { } cam && !NextMarkArrow.RingInView(cam, marker))
                {
                    // For the picture, a slower finger: the hop goes unsteered while the arrow comes up.
                    arrowTriedHop = hop;
                    for (int i = 0; i < ArrowPictureFrames && !arrow._isPointing; i++) yield return null;
                    // A mark that came into view meanwhile waits for the next one.
                    if (!arrow._isPointing) continue;
                    arrowShown = true;
                    Milestone("next-mark");
                    yield return null;
                    continue;
                }
                if (!midRunShown && hop == 3 && player.isJumpDown)
                {
                    midRunShown = true;
                    Milestone?.Invoke("mid-run");
                }
                Steer(player, marker.Transform.Position.X + _aimOffset, touch);
            }
            yield return null;
        }
        ReleasePointer();
    }

    [NotCopied] private string? _laterName;
    [NotCopied] private int _laterFrames;

    private void Later(string name, int frames)
    {
        if (Milestone == null || _laterFrames > 0) return;
        _laterName = name;
        _laterFrames = frames;
    }

    private static bool IsRunOver() => GM.state is E_GameState.StageModeSuccess or E_GameState.StageModeFail or E_GameState.ChallengeModeEnd
        or E_GameState.Lobby or E_GameState.LobbyReady;

    // Drags the touch panel so the character's X reaches targetX; the panel turns pixels into units by the
    // character's steering gain over the screen height.
    private void Steer(Player player, float targetX, Canvas_PlayTouchPanel touch)
    {
        float h = Scene.Screen.Height, w = Scene.Screen.Width;
        if (h <= 0f) return;
        float unitsPerPixel = player._scrollSpeed * Player.ScrollGain / h;
        float dx = (targetX - player.Transform.Position.X) / unitsPerPixel;
        if (MathF.Abs(dx) < 0.5f) return;
        dx = Math.Clamp(dx, -MaxDragPerFrame, MaxDragPerFrame);

        var centre = new Vector2(w * 0.5f, h * 0.5f);
        if (!_pointerHeld)
        {
            if (!touch._IsActive) return;
            _pointer = centre;
            Scene.Input.QueuePointer(PointerEventKind.Down, _pointer);
            _pointerHeld = true;
            return;
        }
        if (MathF.Abs(_pointer.X + dx - centre.X) > w * 0.4f)
        {
            // Out of room: lift the finger and put it down in the middle again.
            ReleasePointer();
            return;
        }
        _pointer.X += dx;
        Scene.Input.QueuePointer(PointerEventKind.Move, _pointer);
    }

    private void ReleasePointer()
    {
        if (!_pointerHeld) return;
        Scene.Input.QueuePointer(PointerEventKind.Up, _pointer);
        _pointerHeld = false;
    }

    private IEnumerator VisitPauseScreen()
    {
        yield return null;
        Scene.Input.QueueKeyPress(Key.Escape);
        var pause = Canvas_Pause.inst!;
        while (!pause._IsActive) yield return null;
        for (int i = 0; i < 20; i++) yield return null;
        Milestone?.Invoke("pause");
        yield return Press(pause.Button_Resume);
    }

    private IEnumerator CollectStageReward()
    {
        var success = Canvas_Success.inst!;
        while (!IsPressable(success.VekButton_CollectCoin)) yield return null;
        yield return Settle();
        Milestone?.Invoke("success");
        var collect = Press(success.VekButton_CollectCoin);
        yield return Linger();
        while (collect.MoveNext()) yield return collect.Current; // inline: a nested routine would be made here
        while (!IsPressable(success.VekButton_NextStart)) yield return null;
        yield return Settle();
        Milestone?.Invoke("success-collected");
    }

    private IEnumerator CollectChallengeKeys()
    {
        var result = Canvas_ChallengeResult.inst!;
        while (!IsPressable(result.VekButton_Key)) yield return null;
        yield return Settle();
        Milestone?.Invoke("challenge-result");
        var collect = Press(result.VekButton_Key);
        yield return Linger();
        while (collect.MoveNext()) yield return collect.Current; // inline: a nested routine would be made here
        while (!IsPressable(result.VekButton_Home)) yield return null;
        yield return Settle();
        Milestone?.Invoke("challenge-collected");
    }

    private IEnumerator Linger()
    {
        for (int i = 0; i < ResultFrames; i++) yield return null;
    }

    // A screen's opening animations and counters take about a second; a picture waits for them.
    private IEnumerator Settle()
    {
        if (Milestone == null) yield break;
        for (int i = 0; i < 70; i++) yield return null;
    }

    private bool HelpOpen() => Canvas_TopBar.inst?.Rt_Help?.SceneObject.ActiveInHierarchy == true && OpenHelpClose() != null;

    [NotCopied] private RectTransform?[]? _helpPanels;

    private VekCustomButton? OpenHelpClose()
    {
        var bar = Canvas_TopBar.inst;
        if (bar == null) return null;
        _helpPanels ??= new[] { bar.Rt_HelpLobby, bar.Rt_HelpStageMode, bar.Rt_HelpChallengeMode, bar.Rt_HelpSelectCharacter, bar.Rt_HelpSelectCar };
        foreach (var panel in _helpPanels)
        {
            if (panel == null || !panel.SceneObject.ActiveInHierarchy) continue;
            var close = panel.Transform.RecursiveFindChildOrDefault(static t => t.SceneObject.Name == "Button_Close");
            if (close != null) return close.SceneObject.GetComponent<VekCustomButton>();
        }
        return null;
    }

    private IEnumerator CloseHelp()
    {
        var close = OpenHelpClose();
        if (close == null) yield break;
        // Let the panel finish sliding in, as a reader would.
        for (int i = 0; i < 30; i++) yield return null;
        Milestone?.Invoke("help");
        yield return Press(close);
        while (HelpOpen()) yield return null;
    }

    // A result screen's button may bring an interstitial: the player waits for its close button and closes it.
    private IEnumerator CloseInterstitial()
    {
        var ad = HouseAds.inst?.Interstitial;
        if (ad == null || !ad.IsShowing) yield break;
        while (!IsPressable(ad.CloseButton)) yield return null;
        Milestone?.Invoke("interstitial");
        yield return Press(ad.CloseButton);
    }

    /// <summary>True when a tap at the button's centre would reach it now.</summary>
    public bool IsPressable(VekCustomButton? button) => button != null && Scene.Ui.TapPointOf(button.SceneObject) != null;

    // Waits until the button can be reached and stands still (no slide or punch under way), then taps it.
    private IEnumerator Press(VekCustomButton? button)
    {
        if (button == null) throw new InvalidOperationException("the autoplay pilot was sent to a button the scene does not have");
        Vector2 last = new(float.NaN);
        int still = 0;
        while (true)
        {
            if (Scene.Ui.TapPointOf(button.SceneObject) is { } p)
            {
                still = Vector2.DistanceSquared(p, last) < 0.25f ? still + 1 : 0;
                last = p;
                if (still >= 3) break;
            }
            else still = 0;
            yield return null;
        }
        Scene.Input.QueuePointer(PointerEventKind.Down, last);
        Scene.Input.QueuePointer(PointerEventKind.Up, last);
        _presses++;
        yield return null;
        yield return null;
    }
}
