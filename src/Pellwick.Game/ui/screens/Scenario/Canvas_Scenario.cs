
namespace Pellwick.Game.Screens;

/// <summary>
/// The story panel: seven pages of text with Previous, Next and Skip. Opened by the lobby on the first start
/// and from the settings; the back key closes it. Each page also switches its picture and its page dot.
/// </summary>
public sealed class Canvas_Scenario : CanvasWindow<Canvas_Scenario>
{
    public const string PageTextPrefix = "Msg_Scenario";

    public VekCustomButton? Button_Skip;
    public VekCustomButton? Button_Next;
    public VekCustomButton? Button_Prev;
    public Label? Text_Content;
    /// <summary>The label of the Next button.</summary>
    public Label? Text_NextPlay;
    public RectTransform? Rt_Panel;

    /// <summary>One picture per page, index 0 for page 1; only the page's own is on.</summary>
    public SceneObject[] _pagePictures = Array.Empty<SceneObject>();
    /// <summary>One dot per page under the text; the page's own is lit.</summary>
    public Image[] _pageDots = Array.Empty<Image>();

    public int _contentIndex = 1;
    public int _lastContentIndex = 7;

    [NotCopied] private Action? _hideAction, _nextAction, _prevAction;

    /// <summary>True on the last page.</summary>
    public bool _isLastContent => _contentIndex == _lastContentIndex;

    /// <summary>Opens on page 1 with the buttons bound afresh, and puts its hide on the back-key stack.</summary>
    public override void Show()
    {
        base.Show();
        GM.inst?.HideBanner();
        VekEscControl._Add(_hideAction ??= Hide);
        if (SM.inst != null) SM.inst._PlaySfx_WindowOpen();
        if (Button_Skip != null) Button_Skip.OnPointClick = _hideAction;
        if (Button_Next != null) Button_Next.OnPointClick = _nextAction ??= Next;
        if (Button_Prev != null) Button_Prev.OnPointClick = _prevAction ??= Prev;
        _contentIndex = 1;
        _ViewContent(1);
    }

    // Next goes on from the page shown, even when Previous has run the counter below page 1.
    private void Next()
    {
        _contentIndex = Math.Max(_contentIndex, 1) + 1;
        _ViewContent(_contentIndex);
    }

    // The counter is left as it is below page 1; page 1 stays on screen.
    private void Prev()
    {
        _contentIndex--;
        _ViewContent(_contentIndex);
    }

    /// <summary>Shows page <paramref name="contentIndex"/> (page 1 for 0 or less); past the last page the panel closes.</summary>
    public void _ViewContent(int contentIndex)
    {
        int page = contentIndex <= 0 ? 1 : contentIndex;
        if (page > _lastContentIndex)
        {
            Hide();
            return;
        }
        if (Text_NextPlay != null)
            Text_NextPlay.Text = TextInfoSheet._GetText(page == _lastContentIndex ? "ButtonName_Start" : "ButtonName_Next", GM._lang);
        for (int i = 0; i < _pagePictures.Length; i++) _pagePictures[i].SetActive(i == page - 1);
        for (int i = 0; i < _pageDots.Length; i++)
        {
            bool on = i == page - 1;
            _pageDots[i].Color = on ? KitStyle.Primary : KitStyle.PanelRim;
            _pageDots[i].Transform.LocalScale = new System.Numerics.Vector3(on ? 1.35f : 1f);
        }
        if (Text_Content == null) return;
        Text_Content.SceneObject.SetActive(true);
        Text_Content.Text = TextInfoSheet._GetText(PageTextPrefix + page.ToString(System.Globalization.CultureInfo.InvariantCulture), GM._lang);
        Text_Content.DOKill();
        Text_Content.Color = Text_Content.Color.WithAlpha(0f);
        Text_Content.DOFade(1f, 0.75f).SetUpdate(true);
    }

    /// <summary>Closes; when opened by <see cref="Show"/> it also leaves the back-key stack and sets time running.</summary>
    public override void Hide()
    {
        if (_isShowByMethod)
        {
            VekEscControl._Remove(_hideAction ??= Hide);
            if (SM.inst != null) SM.inst._PlaySfx_WindowClose();
            Scene.Time.TimeScale = 1f;
            // Over the settings the banner stays away; anywhere else it comes back.
            if (Canvas_Setting.inst is { _isShowByMethod: true }) GM.inst?.HideBanner();
            else GM.inst?.ShowBanner();
        }
        base.Hide();
    }
}
