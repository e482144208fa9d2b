using System.Collections;

namespace Pellwick.Game.Flow;

/// <summary>
/// The game manager: owns the player record, holds the game state and language for everyone to read, and
/// runs delayed calls that outlive the screens that asked for them.
/// </summary>
public sealed partial class GM : MonoSingletone<GM>
{
    public bool IsGameTest;
    public bool IsLanguageTest;
    public bool IsAdTest;
    public bool IsFrameTest;
    public bool isFirstLobbyHelp = true;
    public bool isFirstStageHelp = true;
    public bool isFirstChallengeHelp = true;
    /// <summary>The story may still open by itself at a lobby entry in this start of the game.</summary>
    public bool isFirstStory = true;

    /// <summary>The current display language; every text lookup passes it.</summary>
    public static LanguageCode _lang = LanguageCode.English;
    public LanguageCode _testSystemLanguage = LanguageCode.English;

    /// <summary>The game state; <see cref="E_GameState.StageModeRun"/> until the first lobby entry.</summary>
    public static E_GameState state = E_GameState.StageModeRun;

    public const string strStart = "START !";

    /// <summary>The player record, created with the manager and only ever overwritten in place.</summary>
    [NotCopied] public PlayerInfo _playerInfo = new();

    /// <summary>The language of the desktop, read by the scene set-up (tests set it).</summary>
    public LanguageCode DeviceLanguageCode = LanguageCode.English;

    /// <summary>
    /// The manager's own wake-up: a test build logs, a release build paces at 57 frames a second with the log
    /// off and holds while the window is in the background; the language is the test language or the desktop's.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        if (IsGameTest)
        {
            Scene.Log.Enabled = true;
            Scene.Log.Write("Log Enable");
        }
        else
        {
            Scene.Time.TargetFrameRate = 57;
            Scene.Log.Enabled = LogKeptOn;
            Scene.Time.RunInBackground = false;
        }
        UseLanguage(IsLanguageTest ? _testSystemLanguage : DeviceLanguageCode);
    }

    // The host draws text in the language's script region, so the two change together.
    private void UseLanguage(LanguageCode lang)
    {
        _lang = lang;
        Scene.Ui.TextRegion = DeviceLanguage.TextRegionOf(lang);
    }

    /// <summary>Keeps the log on outside test builds (the desktop's --verbose).</summary>
    public bool LogKeptOn;

    /// <summary>Runs <paramref name="action"/> after <paramref name="delayTime"/> seconds of real time.</summary>
    public Routine InvokeUnScaledTime(float delayTime, Action? action) => StartRoutine(AfterReal(delayTime, action));

    /// <summary>Runs <paramref name="action"/> after <paramref name="delayTime"/> seconds of game time (stopped at time scale 0).</summary>
    public Routine InvokeScaledTime(Action? action, float delayTime) => StartRoutine(AfterGame(delayTime, action));

    /// <summary>Runs <paramref name="routine"/> on the game manager, so it outlives the screen that started it.</summary>
    public Routine InvokeScaledTime(IEnumerator routine) => StartRoutine(routine);

    private static IEnumerator AfterReal(float delay, Action? action)
    {
        yield return new WaitRealSeconds(delay);
        action?.Invoke();
    }

    private static IEnumerator AfterGame(float delay, Action? action)
    {
        yield return new WaitSeconds(delay);
        action?.Invoke();
    }

    /// <summary>
    /// Switches the display language: the record takes it and is saved, then every localized label that exists,
    /// switched off or not, shows its text again.
    /// </summary>
    public void _ChangeLanguage(LanguageCode lang)
    {
        UseLanguage(lang);
        _playerInfo.language = lang;
        SavePlayerData(_playerInfo);
        foreach (var g in Scene.FindObjectsOfType<GlobalText>(includeInactive: true)) g.ResetText(lang);
    }
}
