using System.Globalization;

namespace Pellwick.Game.Screens;

/// <summary>
/// The settings, opened by the top bar's settings button: music and effects sliders with live labels, the
/// language, restoring the best values from the leaderboards, the version, the outward links, sharing, the
/// credits, the story and quitting. It slides up from below on real time and saves the record when it closes
/// (the Done button or the back key).
/// </summary>
public sealed class Canvas_Setting : CanvasWindow<Canvas_Setting>
{
    public const float HiddenY = -2200f, SlideSeconds = 0.25f, TallScrollViewHeight = 1850f, TallRatio = 1.8f;

    public RectTransform? Rt_PanelScroll;
    public RectTransform? Rt_ScrollView;
    public VekCustomButton? Button_Done;
    public Slider? Slider_Bgm;
    public Label? Text_Bgm;
    public Slider? Slider_Sfx;
    public Label? Text_Sfx;
    public VekCustomButton? Button_HelpAndTutorial;
    public VekCustomButton? Panel_RestoreServerData;
    public VekCustomButton? Button_VersionInformation;
    public VekCustomButton? Button_About;
    public VekCustomButton? Button_OtherGame;
    public VekCustomButton? Button_Rate;
    public VekCustomButton? Button_Share;
    public VekCustomButton? Button_Crddit;
    public VekCustomButton? Button_Scenario;
    public VekCustomButton? Button_Quit;
    /// <summary>Opens the language window.</summary>
    public VekCustomButton? Button_Language;

    [NotCopied] private Action? _done, _quit;
    [NotCopied] private Action? _baseHide;
    [NotCopied] private bool _timeHeld;
    [NotCopied] private float _timeScaleBehind = 1f;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        _done = ON_Done;
        _baseHide = base.Hide;
        if (Button_Done != null) Button_Done.OnPointClick = _done;
        if (Slider_Bgm != null) Slider_Bgm.OnValueChanged = ON_BgmChanged;
        if (Slider_Sfx != null) Slider_Sfx.OnValueChanged = ON_SfxChanged;
        if (Button_HelpAndTutorial != null) Button_HelpAndTutorial.OnPointClick = ON_HelpAndTutorial;
        if (Panel_RestoreServerData != null) Panel_RestoreServerData.OnPointClick = ON_RestoreServerData;
        if (Button_VersionInformation != null) Button_VersionInformation.OnPointClick = ON_VersionInfomation;
        if (Button_About != null) Button_About.OnPointClick = ON_About;
        if (Button_OtherGame != null) Button_OtherGame.OnPointClick = ON_OtherGame;
        if (Button_Rate != null) Button_Rate.OnPointClick = ON_Rating;
        if (Button_Share != null) Button_Share.OnPointClick = ON_Share;
        if (Button_Crddit != null) Button_Crddit.OnPointClick = ON_Credit;
        if (Button_Scenario != null) Button_Scenario.OnPointClick = ON_Scenario;
        if (Button_Quit != null) Button_Quit.OnPointClick = ON_Quit;
        if (Button_Language != null) Button_Language.OnPointClick = ON_Language;
        var screen = Scene.Screen;
        if (Rt_ScrollView != null && screen.Width > 0 && (float)screen.Height / screen.Width > TallRatio)
            Rt_ScrollView.SizeDelta = new System.Numerics.Vector2(Rt_ScrollView.SizeDelta.X, TallScrollViewHeight);
    }

    private static PlayerInfo? Record => GM.inst?._playerInfo;

    /// <summary>True while the card, opened during a run, holds game time stopped.</summary>
    public bool _HoldsTime => _timeHeld;

    /// <summary>Opens with the record's volumes on the sliders, sliding up over 0.25 s of real time; the back key closes and saves.</summary>
    public override void Show()
    {
        base.Show();
        VekEscControl._Add(_done ??= ON_Done);
        // Opened from the top bar during a run, the card holds the run still, as the leaderboards do: the
        // player cannot steer or see the road behind it.
        if (!_timeHeld && GM.state is E_GameState.StageModeReady or E_GameState.StageModeRun or E_GameState.ChallengeModeReady or E_GameState.ChallengeModeRun)
        {
            _timeScaleBehind = Scene.Time.TimeScale;
            _timeHeld = true;
            Scene.Time.TimeScale = 0f;
        }
        // The card reaches the window's foot, where the banner would cover it.
        GM.inst?.HoldBannerAway(this);
        var record = Record;
        if (record != null)
        {
            if (Slider_Bgm != null) Slider_Bgm.Value = record.volBgm;
            if (Slider_Sfx != null) Slider_Sfx.Value = record.volSfx;
        }
        // The labels are composed by code: written here too, so an unchanged slider shows the current language.
        _RefreshVolumeLabels();
        if (Rt_PanelScroll == null) return;
        // A slide-out still running is dropped, not finished: finishing it would close the window just opened.
        Rt_PanelScroll.Transform.DOKill();
        Rt_PanelScroll.Transform.DOLocalMoveY(0f, SlideSeconds).From(HiddenY).SetUpdate(true);
    }

    /// <summary>Slides down and then closes when it was opened by <see cref="Show"/>, else closes at once; leaves the back-key stack either way.</summary>
    public override void Hide()
    {
        if (_isShowByMethod && Rt_PanelScroll != null)
        {
            SM.inst?._PlaySfx_WindowClose();
            var t = Rt_PanelScroll.Transform;
            t.DOComplete();
            _isShowByMethod = false;
            t.DOLocalMoveY(HiddenY, SlideSeconds).From(0f).SetUpdate(true).OnComplete(_baseHide ??= base.Hide);
        }
        else base.Hide();
        VekEscControl._Remove(_done ??= ON_Done);
        if (_timeHeld)
        {
            _timeHeld = false;
            Scene.Time.TimeScale = _timeScaleBehind;
        }
        GM.inst?.ReleaseBannerAway(this);
    }

    /// <summary>Closes and saves the record.</summary>
    public void ON_Done()
    {
        Hide();
        var gm = GM.inst;
        if (gm != null && gm.IsRecordLoaded) gm.SavePlayerData(gm._playerInfo);
    }

    public void ON_BgmChanged(float volume)
    {
        SM.inst?._SetBgmVolume(volume);
        if (Record is { } r) r.volBgm = volume;
        if (Text_Bgm != null) Text_Bgm.Text = VolumeLabel("ButtonName_Bgm", volume);
    }

    public void ON_SfxChanged(float volume)
    {
        if (SM.inst is { } sm) sm.volumeSfx = volume;
        if (Record is { } r) r.volSfx = volume;
        if (Text_Sfx != null) Text_Sfx.Text = VolumeLabel("ButtonName_Sfx", volume);
    }

    /// <summary>Writes both volume labels from the sliders in the current language.</summary>
    public void _RefreshVolumeLabels()
    {
        if (Text_Bgm != null && Slider_Bgm != null) Text_Bgm.Text = VolumeLabel("ButtonName_Bgm", Slider_Bgm.Value);
        if (Text_Sfx != null && Slider_Sfx != null) Text_Sfx.Text = VolumeLabel("ButtonName_Sfx", Slider_Sfx.Value);
    }

    /// <summary>Puts the record's volumes on the sliders (without running their handlers) and writes the labels in the current language.</summary>
    public void _SyncFromRecord()
    {
        if (Record is { } r)
        {
            Slider_Bgm?.SetValueWithoutNotify(r.volBgm);
            Slider_Sfx?.SetValueWithoutNotify(r.volSfx);
        }
        _RefreshVolumeLabels();
    }

    /// <summary>The text of <paramref name="textId"/> with " (MAX)" at 100 %, " (OFF)" at 0 % and " (p)" otherwise, p the whole percent.</summary>
    public static string VolumeLabel(string textId, float volume)
    {
        int p = (int)(volume * 100f);
        string name = TextInfoSheet._GetText(textId, GM._lang);
        return p switch
        {
            100 => name + " (MAX)",
            0 => name + " (OFF)",
            _ => name + " (" + p.ToString(CultureInfo.InvariantCulture) + ")",
        };
    }

    /// <summary>Takes higher best values over from the leaderboards; without a game service the player is told so.</summary>
    public void ON_RestoreServerData()
    {
        var gm = GM.inst;
        if (gm == null) return;
        var record = gm._playerInfo;
        if (record.ScoresFromServer == null)
        {
            gm._Notice("Msg_NoGameServices");
            return;
        }
        gm._Notice("Msg_RestoreAsked");
        record._RefreshFromServer();
    }

    public void ON_VersionInfomation() =>
        Canvas_ConfirmWindow_Simple_Small.GetNewWindow(Scene, null, "App Version : " + GM.AppVersion, null, null, 1f);

    /// <summary>Closes (and saves) and opens the top bar's help, which in the lobby is the lobby's.</summary>
    public void ON_HelpAndTutorial()
    {
        ON_Done();
        Canvas_TopBar.inst?._OnHelp();
    }

    /// <summary>About the game: the credits.</summary>
    public void ON_About() => ON_Credit();

    public void ON_OtherGame() => GM.inst?._OpenLink(RM._Link_OtherGame);

    public void ON_Rating() => GM.inst?.RateApp();

    public void ON_Share() => GM.inst?.ShareApp();

    public void ON_Credit() => Canvas_Creadit.inst?.Show();

    public void ON_Scenario() => Canvas_Scenario.inst?.Show();

    public void ON_Language() => Canvas_Option.inst?.Show();

    /// <summary>Asks whether to quit; yes saves the record and ends the game.</summary>
    public void ON_Quit() =>
        Canvas_ConfirmWindow_Simple_Small.GetNewWindow(Scene, null, TextInfoSheet._GetText("Msg_QuitGame", GM._lang), _quit ??= QuitGame, null, 1f);

    private void QuitGame()
    {
        var gm = GM.inst;
        if (gm != null && gm.IsRecordLoaded) gm.SavePlayerData(gm._playerInfo);
        Scene.Quit();
    }
}
