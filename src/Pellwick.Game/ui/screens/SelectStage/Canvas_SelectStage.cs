using System.Globalization;

namespace Pellwick.Game.Screens;

/// <summary>
/// Replays any stage up to the best one: a page of ten numbered buttons on one of two panels that take turns,
/// so a page change slides the new numbers in while the old ones slide out. Stages above the best are locked
/// and silent. Every slide switches input off on all windows until it ends. Left and Right and the mouse
/// wheel page like the arrow buttons while the screen takes input.
/// </summary>
public sealed class Canvas_SelectStage : CanvasWindow<Canvas_SelectStage>
{
    public enum E_PanelState
    {
        PanelA = 0,
        PanelB = 1,
    }

    public const float SheetHiddenY = -2200f, SheetSlideSeconds = 0.25f;
    public const float PanelOffX = 1000f, PanelSlideSeconds = 0.13f;
    public const int PageSize = 10;

    public RectTransform? PanelBg;
    public RectTransform? PanelA, PanelB;
    public VekCustomButton? ButtonBackA, ButtonBackB;
    public VekCustomButton[] ButtonsPanelA = Array.Empty<VekCustomButton>();
    public VekCustomButton[] ButtonsPanelB = Array.Empty<VekCustomButton>();
    public VekCustomButton? Button_Left, Button_Right;
    public Color C_EnalbeBg = Color.White, C_DisableBg = Color.Gray;

    [NotCopied] public Label?[] TextNumberPanelA = Array.Empty<Label?>(), TextNumberPanelB = Array.Empty<Label?>();
    [NotCopied] public Image?[] ImageNumberPanelA = Array.Empty<Image?>(), ImageNumberPanelB = Array.Empty<Image?>();
    [NotCopied] public Image?[] ImageBgPanelA = Array.Empty<Image?>(), ImageBgPanelB = Array.Empty<Image?>();

    [NotCopied] private E_PanelState __state;
    [NotCopied] public RectTransform? curPanel, nextpanel;
    [NotCopied] public Label?[] curTexts = Array.Empty<Label?>();
    [NotCopied] public Image?[] curImage = Array.Empty<Image?>();
    [NotCopied] public Image?[] curButtonBg = Array.Empty<Image?>();
    [NotCopied] public int interNumber;
    [NotCopied] public int playerBestNumber;
    [NotCopied] public Action? hideAction;

    [NotCopied] private Action? _showLobby, _inputOn, _inputOnAndCheck, _hidden, _hide;

    /// <summary>Which panel is the current one; setting it points the current arrays at that panel's.</summary>
    public E_PanelState State
    {
        get => __state;
        set
        {
            __state = value;
            if (value == E_PanelState.PanelA)
            {
                curPanel = PanelA;
                nextpanel = PanelB;
                curTexts = TextNumberPanelA;
                curImage = ImageNumberPanelA;
                curButtonBg = ImageBgPanelA;
            }
            else
            {
                curPanel = PanelB;
                nextpanel = PanelA;
                curTexts = TextNumberPanelB;
                curImage = ImageNumberPanelB;
                curButtonBg = ImageBgPanelB;
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        (TextNumberPanelA, ImageNumberPanelA, ImageBgPanelA) = Collect(ButtonsPanelA);
        (TextNumberPanelB, ImageNumberPanelB, ImageBgPanelB) = Collect(ButtonsPanelB);
        Wire(ButtonsPanelA, TextNumberPanelA);
        Wire(ButtonsPanelB, TextNumberPanelB);
        if (ButtonBackA != null) ButtonBackA.OnPointClick = Hide;
        if (ButtonBackB != null) ButtonBackB.OnPointClick = Hide;
        if (Button_Left != null) Button_Left.OnPointClick = OnLeft;
        if (Button_Right != null) Button_Right.OnPointClick = OnRight;
        _showLobby = () => Canvas_Lobby.inst?.Show();
        _hide = Hide;
        _inputOn = () => Canvas_Root.inst?._SetInteractable(true);
        _inputOnAndCheck = () =>
        {
            Canvas_Root.inst?._SetInteractable(true);
            ButtonEnableCheck();
        };
        _hidden = OnSlidOut;
        State = E_PanelState.PanelA;
    }

    private static (Label?[], Image?[], Image?[]) Collect(VekCustomButton[] buttons)
    {
        var texts = new Label?[buttons.Length];
        var locks = new Image?[buttons.Length];
        var bgs = new Image?[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var o = buttons[i].SceneObject;
            texts[i] = o.Find("Bg/Text_StageNumber")?.GetComponent<Label>();
            locks[i] = o.Find("Bg/Image_Lock")?.GetComponent<Image>();
            bgs[i] = o.Find("Bg")?.GetComponent<Image>();
        }
        return (texts, locks, bgs);
    }

    private void Wire(VekCustomButton[] buttons, Label?[] texts)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var label = texts[i];
            buttons[i].OnPointClick = () =>
            {
                if (label != null && int.TryParse(label.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) OnPanelButton(n);
            };
        }
    }

    private PlayerInfo? Record => GM.inst?._playerInfo;

    /// <summary>Slides up on the page of the best stage, with input off on every window until it is up.</summary>
    public override void Show()
    {
        base.Show();
        Canvas_Root.inst?._SetInteractable(false);
        playerBestNumber = interNumber = Record?._BestStageNumber ?? 1;
        ButtonEnableCheck();
        State = E_PanelState.PanelA;
        FillStageNumber(interNumber, curTexts, curImage, curButtonBg);
        if (PanelBg != null)
        {
            PanelBg.Transform.DOComplete();
            PanelBg.Transform.DOLocalMoveY(0f, SheetSlideSeconds).From(SheetHiddenY).OnComplete(_inputOn);
        }
        else _inputOn!();
        ButtonEnableCheck();
        Canvas_Lobby.inst?.Hide();
        hideAction = _showLobby;
        // The sheet reaches down to the window's foot, where the banner would cover its back buttons; and
        // the back key closes it like the other panels over the lobby.
        GM.inst?.HoldBannerAway(this);
        VekEscControl._Add(_hide!);
    }

    /// <summary>Slides down, then closes and runs <see cref="hideAction"/> once; input is off on every window meanwhile.</summary>
    public override void Hide()
    {
        if (!_isShowByMethod)
        {
            base.Hide();
            GM.inst?.ReleaseBannerAway(this);
            return;
        }
        if (_hide != null) VekEscControl._Remove(_hide);
        if (PanelBg == null)
        {
            OnSlidOut();
            return;
        }
        // A second close during the slide finishes the first at once; the block it took is its own to give back.
        PanelBg.Transform.DOComplete();
        if (!_isShowByMethod) return;
        Canvas_Root.inst?._SetInteractable(false);
        PanelBg.Transform.DOLocalMoveY(SheetHiddenY, SheetSlideSeconds).From(0f).OnComplete(_hidden);
    }

    private void OnSlidOut()
    {
        Canvas_Root.inst?._SetInteractable(true);
        base.Hide();
        GM.inst?.ReleaseBannerAway(this);
        var after = hideAction;
        hideAction = null;
        after?.Invoke();
    }

    /// <summary>Starts stage <paramref name="buttonStageNumber"/> when it is unlocked; a locked number does nothing.</summary>
    public void OnPanelButton(int buttonStageNumber)
    {
        var gm = GM.inst;
        if (gm == null || buttonStageNumber < 0 || buttonStageNumber > gm._playerInfo._BestStageNumber) return;
        // The run takes over the screen: the lobby must not come back when the sheet has slid out.
        hideAction = null;
        Hide();
        gm.EnterStageMode(buttonStageNumber, true, true);
    }

    /// <summary>The previous page (never below 1-10).</summary>
    public void OnLeft() => Page(-1);

    /// <summary>The next page, without an upper limit: pages past the best stage are all locked.</summary>
    public void OnRight() => Page(1);

    private void Page(int direction)
    {
        Canvas_Root.inst?._SetInteractable(false);
        interNumber = direction < 0 ? Math.Max(interNumber - PageSize, 1) : interNumber + PageSize;
        State = State == E_PanelState.PanelA ? E_PanelState.PanelB : E_PanelState.PanelA;
        FillStageNumber(interNumber, curTexts, curImage, curButtonBg);
        if (curPanel != null)
        {
            var t = curPanel.Transform;
            t.DOComplete();
            t.DOLocalMoveX(0f, PanelSlideSeconds).From(direction < 0 ? -PanelOffX : PanelOffX).SetEase(Ease.Linear)
                .OnComplete(direction < 0 ? _inputOn : _inputOnAndCheck);
        }
        else _inputOn!();
        if (nextpanel != null)
        {
            var t = nextpanel.Transform;
            t.DOComplete();
            t.DOLocalMoveX(direction < 0 ? PanelOffX : -PanelOffX, PanelSlideSeconds).From(0f);
        }
        ButtonEnableCheck();
    }

    /// <summary>The left arrow only where a lower page exists; the right arrow always.</summary>
    public void ButtonEnableCheck() => Button_Left?.SceneObject.SetActive(interNumber > PageSize);

    /// <summary>Fills a panel with the page that holds <paramref name="targetNumber"/>, locking what lies above the best stage.</summary>
    public void FillStageNumber(int targetNumber, Label?[] Texts, Image?[] LockImages, Image?[] ButtonBgs)
    {
        if (targetNumber <= 0) return;
        int first = targetNumber - (targetNumber - 1) % PageSize;
        for (int i = 0; i < Texts.Length; i++)
        {
            int n = first + i;
            var label = Texts[i];
            if (label != null) label.Text = n.ToString(CultureInfo.InvariantCulture);
            bool locked = playerBestNumber < n;
            var bg = i < ButtonBgs.Length ? ButtonBgs[i] : null;
            if (bg != null) bg.Color = locked ? C_DisableBg : C_EnalbeBg;
            var lockImage = i < LockImages.Length ? LockImages[i] : null;
            lockImage?.SceneObject.SetActive(locked);
        }
    }

    protected override void Update()
    {
        if (!_isShowByMethod || canvasGroup is not { Interactable: true }) return;
        var root = Canvas_Root.inst;
        if (root != null && !root._IsInteractable()) return;
        var input = Scene.Input;
        int steps = input.ScrollSteps;
        if (input.GetKeyDown(Key.Left) || steps > 0)
        {
            if (Button_Left != null && Button_Left.SceneObject.ActiveSelf) OnLeft();
        }
        else if (input.GetKeyDown(Key.Right) || steps < 0) OnRight();
    }
}
