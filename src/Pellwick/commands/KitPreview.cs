/*
 * Renders one named part of the window kit to a picture. Run checks the arguments and the display,
 * builds the game scene, adds a small street behind the windows and hands the chosen name to a
 * Driver component. The desktop host then runs a fixed number of frames; on its fourth update the
 * Driver sets the game state and record and opens the window, and the remaining frames let it
 * animate before the last one is saved. StageRun and LobbyBar prepare the bar and counters that
 * many of the windows are shown over. State is shared through GM and the canvases' static inst
 * references, so the scene must be built before any of them is used.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// <c>pellwick preview-kit WHAT LANG OUT.png [WxH]</c>: builds the game's scene with its builder over a small
/// street, opens one part of the window kit, runs some frames in the real window and saves the last one.
/// WHAT is two-button, one-button, floating, centre, fade, scenario[:PAGE] (the story panel at that page),
/// topbar (a stage run's bar and HUD), help (the stage help as the help button opens it),
/// help:lobby|stage|challenge|characters|cars (that help panel, open), or a run's end over the bar and HUD:
/// success, success-collected (after the coins have flown), fail, continue, challenge-result,
/// challenge-result-collected, pause; the settings and their windows over the lobby's bar: settings,
/// settings-scrolled, settings-share (after the share button), option, credits; and the panels nothing in the
/// game opens: help-card, chat, joystick, fail-monster, monster-hp, basic, rank.
/// </summary>
public static class KitPreview
{
    /// <summary>
    /// Holds the names without their ":PAGE" or ":PANEL" suffix. Each needs a matching case in
    /// Driver.Update, whose switch has no default: a name added only here would give a picture of
    /// the bare scene.
    /// </summary>
    private static readonly string[] Whats = { "two-button", "one-button", "floating", "centre", "fade", "scenario", "topbar", "help", "success", "success-collected", "fail", "continue", "challenge-result", "challenge-result-collected", "pause",
        "settings", "settings-scrolled", "settings-share", "option", "credits", "help-card", "chat", "joystick", "fail-monster", "monster-hp", "basic", "rank" };

    public const string Usage = "usage: pellwick preview-kit two-button|one-button|floating|centre|fade|scenario[:PAGE]|topbar|help[:PANEL]|success|success-collected|fail|continue|challenge-result[-collected]|pause|settings[-scrolled|-share]|option|credits|help-card|chat|joystick|fail-monster|monster-hp|basic|rank ko|en|zh|ja OUT.png [WxH]\n";

    public static int Run(string[] args)
    {
        // The length test comes first because the later ones read args[0] and args[1]. Only the
        // text before the colon is looked up, so scenario:3 is accepted as scenario.
        if (args.Length is < 3 or > 4 || Array.IndexOf(Whats, args[0].Split(':')[0]) < 0 || DeviceLanguage.FromCode(args[1]) is not LanguageCode lang)
        {
            Console.Error.Write(Usage);
            return Program.ExitUsage;
        }
        CommandLineOptions options;
        try
        {
            // Passes the size through the game's own --window option, so it follows the same
            // format and limits; with no size given, an empty argument list yields the default
            // options.
            options = CommandLineOptions.Parse(args.Length == 4 ? new[] { "--window", args[3] } : Array.Empty<string>());
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("preview-kit: " + e.Message);
            return Program.ExitUsage;
        }
        // Tested before the scene is built, so a machine without a display gets its own exit code
        // early.
        if (!DisplayProbe.IsDisplayAvailable(out _))
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return Program.ExitNoDisplay;
        }
        var scene = new Scene();
        // A fixed seed makes the scene's random draws start the same way in each run, which keeps
        // pictures comparable.
        scene.Random.Seed(11);
        scene.Screen.SetSize(options.WindowWidth, options.WindowHeight);
        // Item icons are rendered only for the story, help and fail-monster previews. The callback
        // sets the language that the window texts are later read in, and keeps the game from going
        // into its lobby, which would compete with the part being previewed.
        new GameSceneBuilder(scene) { RenderItemIcons = args[0].StartsWith("scenario", StringComparison.Ordinal) || args[0].StartsWith("help", StringComparison.Ordinal) || args[0] == "fail-monster", ConfigureGameManager = gm => { gm.DeviceLanguageCode = lang; gm.StartsIntoLobby = false; } }.Build();
        Street(scene);
        // What is set after the component is added but before the host runs, so it is in place by
        // the first Update.
        scene.CreateObject("KitPreviewDriver").AddComponent<Driver>().What = args[0];
        // The limit must stay above the Driver's fourth update: 45 frames leave about 41 for
        // opening animations to play out before the picture is taken.
        using var host = new DesktopHost(scene, options, DataDirectory.Resolve(null)) { FrameLimit = 45, FinalScreenshotPath = Path.GetFullPath(args[2]) };
        host.Run();
        Console.Out.WriteLine($"preview-kit: {args[0]} in {args[1]} saved to {args[2]}");
        return host.ExitCode;
    }

    // A stretch of the game's road with a parked car and a character on its roof, under a sky.
    private static void Street(Scene scene)
    {
        var r = scene.Resources;
        var skies = RM.inst?.Mat_SkyBoxs;
        // Uses the second sky, and leaves the scene's sky alone when there are fewer than two.
        if (skies is { Length: > 1 }) scene.Rendering.Sky = skies[1];
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(-4.5f, 7f, -9f);
        // Has to follow the position, since the viewing direction is worked out from where the
        // camera stands.
        cam.Transform.LookAt(new Vector3(0f, 0.6f, 3f));
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 8.5f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>().Intensity = 0.9f;
        // Three road pieces 16 units apart, at z = -10, 6 and 22; a missing template leaves the
        // street without road but does not stop the preview.
        for (int i = 0; i < 3; i++)
        {
            var road = r.Get<SceneObject>(ContentCatalog.Road01Path);
            if (road != null) scene.Instantiate(road, new Vector3(0f, -0.2f, -10f + 16f * i), Quaternion.Identity);
        }
        string[] cars = { "Cars/Car02/P_Car02", "Cars/Car08/P_Car08", "Cars/Car05/P_Car05" };
        for (int i = 0; i < cars.Length; i++)
        {
            var car = r.Get<SceneObject>(cars[i]);
            if (car == null) continue;
            // Cars stand at z = -2, 4.5 and 11, the middle one at x = 1.8 and the others at x =
            // -0.6.
            var copy = scene.Instantiate(car, new Vector3(i == 1 ? 1.8f : -0.6f, 0f, -2f + 6.5f * i), Quaternion.Identity);
            // Only the first car carries the character.
            if (i != 0) continue;
            var hero = r.Get<SceneObject>("Characters/Char01/P_Char01");
            // Looked up in the placed copy, not in the template, so the position read from it
            // includes where the car was put in the street.
            var top = copy.FindDescendant("JumpBasePoint");
            if (hero != null && top != null) scene.Instantiate(hero, top.Transform.Position, MathUtil.Euler(0f, -20f, 0f));
        }
    }

    // The top bar and HUD of a stage run in <paramref name="state"/>, with some gold and keys.
    private static void StageRun(E_GameState state)
    {
        // The state is set first, so that whatever reads it while the bar and HUD open already
        // sees the one asked for.
        GM.state = state;
        var gm = GM.inst!;
        // The record is filled before the refresh calls below, which put its gold and keys on the
        // bar; callers that need other values overwrite them afterwards.
        gm._playerInfo._money = 1284;
        gm._playerInfo._key = 36;
        gm._playerInfo._curStageNumber = 7;
        var bar = Canvas_TopBar.inst!;
        bar.Show();
        bar._SetToStageMode();
        bar._RefreshCoin();
        bar._RefreshKey(1f);
        Canvas_Play.inst!.Show();
    }

    // The lobby's top bar, with some gold and keys, under the settings and their windows.
    private static void LobbyBar()
    {
        // Differs from StageRun in its state and bar mode, and shows the message canvas in place
        // of the play HUD.
        GM.state = E_GameState.Lobby;
        var gm = GM.inst!;
        gm._playerInfo._money = 12840;
        gm._playerInfo._key = 36;
        // Set here because the callers open the settings afterwards, so the volumes are known
        // values and not those of a saved record.
        gm._playerInfo.volBgm = 0.5f;
        gm._playerInfo.volSfx = 1f;
        var bar = Canvas_TopBar.inst!;
        bar.Show();
        bar._SetToLobby();
        bar._RefreshCoin();
        bar._RefreshKey(1f);
        Canvas_MessageBase.inst!.Show();
    }

    /// <summary>
    /// Opens the requested part from inside the running game, since the windows need the scene's
    /// own start-up to have happened.
    /// </summary>
    private sealed class Driver : Component
    {
        public string What = "";
        private int _frames;

        protected override void Update()
        {
            // Lets three updates pass so the scene can settle, acts on the fourth, and returns at
            // once on all later ones because the counter keeps rising.
            if (++_frames != 4) return;
            // Reads texts in the game manager's current language, the one chosen on the command
            // line.
            string T(string id) => TextInfoSheet._GetText(id, GM._lang);
            var m = Canvas_MessageBase.inst!;
            var parts = What.Split(':');
            switch (parts[0])
            {
                case "two-button":
                    Canvas_ConfirmWindow_Simple_Small.GetNewWindow(Scene, T("Txid_GameTitle"), T("Msg_QuitGame"), () => { }, null, 1f);
                    break;
                case "one-button":
                    Canvas_ConfirmWindow_Simple_OneTouch.GetNewWindow(Scene, string.Format(T("Msg_LackGold"), 300), () => { }, 1f);
                    break;
                case "floating":
                    // The three messages sit at heights 0.8, 0.72 and 0.64, evenly spaced so they
                    // do not share a place.
                    m._FloatingMessage(0.5f, 0.8f, T("Msg_NewCharacter"), 5f, KitStyle.Gold);
                    m._FloatingMessage(0.5f, 0.72f, T("Msg_CharacterChange"), 5f, Color.White);
                    m._FloatingMessage2(0.5f, 0.64f, string.Format(T("Msg_AppendOneTicket"), 1), 5f, 0f, KitStyle.Key);
                    var s = Scene.Screen;
                    // Start and end are fractions of the screen size, so the flight keeps its
                    // layout at any window size: on a 1000 by 2000 screen the coin goes from (300,
                    // 600) to (200, 1900).
                    m._MoveCoin(new Vector2(s.Width * 0.3f, s.Height * 0.3f), new Vector2(s.Width * 0.2f, s.Height * 0.95f), 1.6f, null);
                    m._MoveKey(new Vector2(s.Width * 0.7f, s.Height * 0.3f), new Vector2(s.Width * 0.8f, s.Height * 0.95f), 1.6f, null);
                    break;
                case "centre":
                    m._CenterMessage(T("Msg_PassTheStage"), 5f);
                    break;
                case "fade":
                    Canvas_Fade.inst!.MaskScreenOpen();
                    break;
                case "scenario":
                    var story = Canvas_Scenario.inst!;
                    story.Show();
                    // Pages count from 1; a missing or unreadable number means page 1.
                    int page = parts.Length > 1 && int.TryParse(parts[1], out int p) ? p : 1;
                    // Turns pages by pressing the panel's own Next button, page minus one times:
                    // scenario:3 presses it twice, while 1 or less presses it not at all.
                    for (int i = 1; i < page; i++) story.Button_Next!.OnPointClick?.Invoke();
                    break;
                case "help" when parts.Length > 1:
                    // One panel, shown at rest over the bar of its mode; the collections' panels over the lobby's.
                    var helpBar = Canvas_TopBar.inst!;
                    // Pairs each panel with the state whose bar belongs behind it; the state then
                    // picks the bar mode below.
                    var (helpPanel, helpState) = parts[1] switch
                    {
                        "lobby" => (helpBar.Rt_HelpLobby, E_GameState.Lobby),
                        "characters" => (helpBar.Rt_HelpSelectCharacter, E_GameState.Lobby),
                        "cars" => (helpBar.Rt_HelpSelectCar, E_GameState.Lobby),
                        "stage" => (helpBar.Rt_HelpStageMode, E_GameState.StageModeReady),
                        "challenge" => (helpBar.Rt_HelpChallengeMode, E_GameState.ChallengeModeReady),
                        _ => throw new ArgumentException("help panel: lobby, stage, challenge, characters or cars, not " + parts[1]),
                    };
                    GM.state = helpState;
                    GM.inst!._playerInfo._money = 12840;
                    GM.inst._playerInfo._key = 36;
                    GM.inst._playerInfo._curStageNumber = 7;
                    helpBar.Show();
                    if (helpState == E_GameState.Lobby) helpBar._SetToLobby();
                    else if (helpState == E_GameState.StageModeReady) helpBar._SetToStageMode();
                    else helpBar._SetToChallengeMode();
                    helpBar._RefreshCoin();
                    helpBar._RefreshKey(1f);
                    // The parent is switched on as well as the panel, because an active child of
                    // an inactive object would not be seen.
                    helpBar.Rt_Help!.SceneObject.SetActive(true);
                    helpPanel!.SceneObject.SetActive(true);
                    // Only the height is changed, to 0; x and z keep the panel's own layout.
                    helpPanel.Transform.LocalPosition = new Vector3(helpPanel.Transform.LocalPosition.X, 0f, helpPanel.Transform.LocalPosition.Z);
                    // Stops scaled time once everything is in place, so the panel stays where it
                    // was put for the remaining frames.
                    Scene.Time.TimeScale = 0f;
                    break;
                case "topbar":
                case "help":
                    // Only plain "help" arrives here, because the guarded case above takes the
                    // names with a panel. It starts from the ready state, while topbar shows a run
                    // in progress.
                    GM.state = What == "help" ? E_GameState.StageModeReady : E_GameState.StageModeRun;
                    var gm = GM.inst!;
                    gm._playerInfo._money = 12840;
                    gm._playerInfo._key = 36;
                    gm._playerInfo._curStageNumber = 7;
                    var bar = Canvas_TopBar.inst!;
                    bar.Show();
                    bar._SetToStageMode();
                    bar._RefreshCoin();
                    bar._RefreshKey(1f);
                    bar._DisplayTextSmall("72.5%", 0.16f);
                    Canvas_Play.inst!.Show();
                    Canvas_Play.inst._DisplayJumpResultMsg("Perfect");
                    // Comes last, so that the help opens over a bar already in stage mode, through
                    // the same handler as the help button.
                    if (What == "help") bar._OnHelp();
                    break;
                case "success":
                case "success-collected":
                    // StageRun writes stage 7 into the record, so it has to run before the lines
                    // that move the record on to 8.
                    StageRun(E_GameState.StageModeSuccess);
                    var record = GM.inst!._playerInfo;
                    // Stage 7 cleared for the first time with 9 cars: the current stage has moved on to 8.
                    record._curStageNumber = 8;
                    record._curCarCount = 9;
                    record._isNewStageSuccess = true;
                    // Shown only after the car count and first-clear flag are set, so the window
                    // opens on the finished record.
                    Canvas_Success.inst!.Show();
                    // Collecting needs the window open, hence after Show; the remaining frames
                    // give the coins time to fly.
                    if (What == "success-collected") Canvas_Success.inst.OnCollectCoin();
                    break;
                case "fail":
                    StageRun(E_GameState.StageModeFail);
                    Canvas_Fail.inst!.Show();
                    break;
                case "continue":
                    StageRun(E_GameState.StageModeFail);
                    Canvas_Continue.inst!.Show();
                    break;
                case "pause":
                    StageRun(E_GameState.StageModeRun);
                    // The counters have settled long before a player pauses; stopped time would freeze them mid-count.
                    Scene.Tweens.KillAll(true);
                    // Follows KillAll, which would otherwise also finish any tweens this window
                    // starts.
                    Canvas_Pause.inst!.Show();
                    break;
                case "settings":
                case "settings-scrolled":
                case "settings-share":
                    LobbyBar();
                    var settings = Canvas_Setting.inst!;
                    settings.Show();
                    // Applied after Show, so that opening the window cannot put the scroll
                    // position back.
                    if (What == "settings-scrolled") settings.Rt_ScrollView!.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0f;
                    if (What == "settings-share") settings.ON_Share();
                    break;
                case "option":
                    LobbyBar();
                    // The settings go up first because the option window is previewed on top of
                    // them, as with the credits below.
                    Canvas_Setting.inst!.Show();
                    Canvas_Option.inst!.Show();
                    break;
                case "credits":
                    LobbyBar();
                    Canvas_Setting.inst!.Show();
                    Canvas_Creadit.inst!.Show();
                    break;
                case "help-card":
                    StageRun(E_GameState.StageModeRun);
                    Canvas_Help.inst!.Show();
                    break;
                case "chat":
                    LobbyBar();
                    var figure = Scene.Resources.Get<SceneObject>("Characters/Char01/P_Char01");
                    Canvas_Chat.inst!.Show(figure, T("Txid_GameTitle"), true, T("Msg_Scenario3"), T("ButtonName_Ok"), null);
                    break;
                case "joystick":
                    LobbyBar();
                    Canvas_Joystic.inst!.Show();
                    break;
                case "fail-monster":
                    StageRun(E_GameState.StageModeFail);
                    Canvas_FailMonster.inst!.Show();
                    break;
                case "monster-hp":
                    StageRun(E_GameState.StageModeRun);
                    var hp = Canvas_MonsterHpBar.GetResources(Scene);
                    // Without the bar's template the picture shows just the stage HUD. The copy is
                    // parented to the play canvas, which StageRun has already shown.
                    if (hp != null)
                    {
                        var hpBar = Scene.Instantiate(hp.SceneObject, Canvas_Play.inst!.SceneObject);
                        hpBar.GetComponent<Canvas_MonsterHpBar>()!.SetHpBar(0.62f);
                    }
                    break;
                case "basic":
                    LobbyBar();
                    Canvas_Basic.inst!.Show();
                    break;
                case "rank":
                    LobbyBar();
                    Canvas_Rank.inst!.Show();
                    break;
                case "challenge-result":
                case "challenge-result-collected":
                    // Sets its state by hand instead of calling StageRun, which would put the bar
                    // into stage mode.
                    GM.state = E_GameState.ChallengeModeEnd;
                    var info = GM.inst!._playerInfo;
                    info._key = 36;
                    info._curCarCount = 14;
                    // The best score of 260 appears here, on the bar and in the grade call, and
                    // the three must agree; the run's 212 lies below it, so this previews a run
                    // that sets no new best.
                    info._bestChallengeScore = 260;
                    Canvas_TopBar.inst!.Show();
                    Canvas_TopBar.inst._RefreshKey(1f);
                    Canvas_TopBar.inst._RefreshBestChallenge(260);
                    Canvas_Play.inst!.Show();
                    var result = Canvas_ChallengeResult.inst!;
                    result.Show();
                    // The grade is worked out from 212 against 260 and turned into its text, and
                    // the same 212 is passed as the score shown beside it.
                    result._RefreshResult(Grade._GetChallengeGradeString(Grade._GetChallengeGrade(212, 260)), 212);
                    // Runs after the result is filled in, so the collected picture still shows the
                    // grade and score.
                    if (What == "challenge-result-collected") result.OnKey();
                    break;
            }
        }
    }
}
