namespace Pellwick.Game.Screens;

/// <summary>
/// The language window, opened from the settings: the two volume sliders, a button for each of the four
/// languages, the version and music credit line, the credits and quitting. A language takes effect at once on
/// every fixed label, is saved with the record and holds at the next start.
/// </summary>
public sealed class Canvas_Option : CanvasWindow<Canvas_Option>
{
    public RectTransform? Rt_Panel;
    public VekCustomButton? Button_Close;
    public Slider? Slider_Bgm, Slider_Sfx;
    public VekCustomButton? Butotn_English;
    public VekCustomButton? Button_Korean;
    public VekCustomButton? Button_Chinese;
    public VekCustomButton? Button_Japanese;
    public Label? Text_Ver;
    public VekCustomButton? Button_Creadit;
    public VekCustomButton? Button_Quit;
    /// <summary>The ring behind the current language's button.</summary>
    public RectTransform? Image_Chosen;

    [NotCopied] private Action? _close, _quit, _rewindPanel;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        _close = On_Close;
        _rewindPanel = () => Rt_Panel?.Transform.DORewind();
        if (Button_Close != null) Button_Close.OnPointClick = _close;
        if (Slider_Bgm != null) Slider_Bgm.OnValueChanged = OnBgm;
        if (Slider_Sfx != null) Slider_Sfx.OnValueChanged = OnSfx;
        if (Butotn_English != null) Butotn_English.OnPointClick = On_English;
        if (Button_Korean != null) Button_Korean.OnPointClick = On_Korean;
        if (Button_Chinese != null) Button_Chinese.OnPointClick = On_Chinese;
        if (Button_Japanese != null) Button_Japanese.OnPointClick = On_Japanese;
        if (Button_Creadit != null) Button_Creadit.OnPointClick = On_Creadit;
        if (Button_Quit != null) Button_Quit.OnPointClick = On_Quit;
    }

    protected override void Start() => WriteVersion();

    private void WriteVersion()
    {
        if (Text_Ver != null) Text_Ver.Text = "Ver " + GM.AppVersion + " , BGM - " + TextInfoSheet._GetText("Txid_BGM_Vostrel", GM._lang);
    }

    private static PlayerInfo? Record => GM.inst?._playerInfo;

    /// <summary>Opens with a short shake, the record's volumes on the sliders and the current language marked; the back key closes it.</summary>
    public override void Show()
    {
        base.Show();
        Rt_Panel?.Transform.DOShakeScale(0.15f, 0.3f, 10, 90f, true).SetUpdate(true).OnComplete(_rewindPanel);
        VekEscControl._Add(_close ??= On_Close);
        SM.inst?._PlaySfx_WindowOpen();
        if (Record is { } r)
        {
            Slider_Bgm?.SetValueWithoutNotify(r.volBgm);
            Slider_Sfx?.SetValueWithoutNotify(r.volSfx);
        }
        MarkLanguage();
    }

    /// <summary>Closes when open; the record is saved by the settings when they close, not here.</summary>
    public void On_Close()
    {
        if (!_IsActive) return;
        base.Hide();
        VekEscControl._Remove(_close ??= On_Close);
        SM.inst?._PlaySfx_WindowClose();
        Canvas_Setting.inst?._SyncFromRecord();
    }

    public override void Hide()
    {
        VekEscControl._Remove(_close ??= On_Close);
        base.Hide();
    }

    private void OnBgm(float volume)
    {
        if (Record is { } r) r.volBgm = volume;
        SM.inst?._SetBgmVolume(volume);
        Slider_Bgm?.SetValueWithoutNotify(volume);
    }

    private void OnSfx(float volume)
    {
        if (Record is { } r) r.volSfx = volume;
        if (SM.inst is { } sm) sm.volumeSfx = volume;
        Slider_Sfx?.SetValueWithoutNotify(volume);
    }

    public void On_English() => Choose(LanguageCode.English);
    public void On_Korean() => Choose(LanguageCode.Korean);
    public void On_Chinese() => Choose(LanguageCode.Chinese);
    public void On_Japanese() => Choose(LanguageCode.Japanese);

    /// <summary>
    /// Changes the language through the game manager (which saves it and refreshes every fixed label), then the
    /// texts that code composed on open screens: this window's version line, the settings' volume labels and, in
    /// the lobby, the mode name.
    /// </summary>
    private void Choose(LanguageCode lang)
    {
        var gm = GM.inst;
        if (gm == null) return;
        gm._ChangeLanguage(lang);
        WriteVersion();
        MarkLanguage();
        Canvas_Setting.inst?._SyncFromRecord();
        if (GM.state == E_GameState.Lobby && Canvas_TopBar.inst is { _IsActive: true } bar) bar._SetToLobby();
    }

    private void MarkLanguage()
    {
        if (Image_Chosen == null) return;
        var chosen = GM._lang switch
        {
            LanguageCode.Korean => Button_Korean,
            LanguageCode.Chinese => Button_Chinese,
            LanguageCode.Japanese => Button_Japanese,
            _ => Butotn_English,
        };
        if (chosen == null) return;
        Image_Chosen.AnchoredPosition = chosen.GetComponent<RectTransform>()!.AnchoredPosition;
    }

    public void On_Creadit()
    {
        On_Close();
        Canvas_Creadit.inst?.Show();
    }

    /// <summary>Asks whether to quit; yes saves the record and ends the game.</summary>
    public void On_Quit() =>
        Canvas_ConfirmWindow_Simple_Small.GetNewWindow(Scene, null, TextInfoSheet._GetText("Txid_QuitButtonConfirm", GM._lang), _quit ??= QuitGame, null, 1f);

    private void QuitGame()
    {
        var gm = GM.inst;
        if (gm != null && gm.IsRecordLoaded) gm.SavePlayerData(gm._playerInfo);
        Scene.Quit();
    }
}
