
namespace Pellwick.Game.Screens;

/// <summary>
/// The continue offer: 100 gold, or, when the gold is short, a rewarded video worth 500 gold, for the game
/// manager's restart countdown. The back key is locked while it is open.
/// </summary>
public sealed class Canvas_Continue : CanvasWindow<Canvas_Continue>
{
    public const int ContinuePrice = 100, VideoReward = 500;
    public const string AdCaption = "AD";

    /// <summary>The key this window holds the back key with.</summary>
    public static readonly int Canvas_Continue_Key = "Canvas_Continue".GetHashCode(StringComparison.Ordinal);

    public VekCustomButton? VekButton_X;
    public VekCustomButton? VekButton_O;

    [NotCopied] private Action? _watch, _videoPaid, _videoFailed, _continueAfterVideo;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        _watch = () => GM.inst?._WatchVideo(_videoPaid, _videoFailed);
        _videoPaid = OnVideoPaid;
        _videoFailed = () => Canvas_ConfirmWindow_Simple_OneTouch.GetNewWindow(Scene, Text("Msg_RewardFail"), null, 1f);
        _continueAfterVideo = () =>
        {
            GM.inst?._Continue();
            Hide();
        };
        if (VekButton_O != null) VekButton_O.OnPointClick = OnOk;
        if (VekButton_X != null) VekButton_X.OnPointClick = OnNo;
    }

    public override void Show()
    {
        base.Show();
        VekEscControl._Lock(Canvas_Continue_Key);
    }

    public override void Hide()
    {
        base.Hide();
        VekEscControl._Unlock(Canvas_Continue_Key);
    }

    /// <summary>Declines the offer.</summary>
    public void OnNo() => Hide();

    /// <summary>
    /// Pays 100 gold for the countdown; short of gold, offers a video worth 500 gold when one may be shown;
    /// otherwise does nothing.
    /// </summary>
    public void OnOk()
    {
        var gm = GM.inst;
        if (gm == null) return;
        var record = gm._playerInfo;
        if (record._money >= ContinuePrice)
        {
            record._money -= ContinuePrice;
            gm._Continue();
            gm.SavePlayerData(record);
            Canvas_TopBar.inst?._RefreshCoin();
            Hide();
            return;
        }
        if (gm.IsCanRewardAD())
            Canvas_ConfirmWindow_Simple_Small.GetNewWindow(Scene, AdCaption, Text("Msg_NeedMoreCoin"), _watch, null, 1f);
    }

    // The video paid out: the gold is added (the price is not charged) and the countdown waits for the dialog.
    private void OnVideoPaid()
    {
        var gm = GM.inst;
        if (gm == null) return;
        var record = gm._playerInfo;
        record._RewardSuccess();
        record._money = Saturating.Add(record._money, VideoReward);
        gm.SavePlayerData(record);
        var bar = Canvas_TopBar.inst;
        bar?._RefreshCoin();
        bar?._RefreshKey(1f);
        Canvas_ConfirmWindow_Simple_OneTouch.GetNewWindow(Scene, Text("Msg_RewardSuccess"), _continueAfterVideo, 1f);
    }

    private static string Text(string id) => TextInfoSheet._GetText(id, GM._lang);
}
