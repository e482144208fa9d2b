using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// What the character and the car collections share: one slot per item record, the owned items selectable
/// as the current one, a paid draw and a ticket draw with their staging in the 3D view, the bottom panel
/// that slides, the camera on the item above the panel, and the back key locked while open. Each twin says
/// which record fields, texts, clips and world object are its own.
/// </summary>
public abstract class CollectionWindow<T> : CanvasWindow<T>, IDragHandler where T : CollectionWindow<T>
{
    public const float PanelSlideSeconds = 0.25f, StagingSeconds = 2.5f, UnmuteAfterSeconds = 3.5f;
    public const float LobbyDistance = 9f, PanelViewportBottom = 0.4f;
    public static readonly Vector3 SummonOffset = new(0f, 0.85f, 0f);

    [NotCopied] public int _EscLockKey;
    public RectTransform? Rt_Panel;
    /// <summary>Fills the screen under the 3D view while the view keeps to the part above the panel.</summary>
    public Image? Image_Tray;
    public VekCustomButton? Button_GambleConfirm;
    public VekCustomButton? Button_Back;
    public VekCustomButton? Button_Gamble;
    public VekCustomButton? Button_Ticket;
    public Label? Text_TicketCount;
    public Label? Text_GambleCount;
    [NotCopied] public ItemSlot[] itemSlots = Array.Empty<ItemSlot>();
    [NotCopied] public ItemInfo[] itemInfos = Array.Empty<ItemInfo>();
    [NotCopied] public Vector3 aniTop;
    [NotCopied] public Vector3 aniBottom = new(0f, -2400f, 0f);
    [NotCopied] public Tween tn;
    [NotCopied] public bool isFirstHelp = true;

    /// <summary>The result of the draw being staged, while its staging runs.</summary>
    [NotCopied] public E_GambleResult? _staging;

    [NotCopied] private Action? _panelHidden, _killGamblePunch;
    [NotCopied] private Vector3 _gambleRestScale = Vector3.One;
    [NotCopied] private bool _generated;

    // ---- what each collection says about itself ----

    protected abstract E_ItemType Kind { get; }
    protected abstract List<ItemCountStruct> Owned(PlayerInfo p);
    protected abstract string CurrentId(PlayerInfo p);
    protected abstract int Tickets(PlayerInfo p);
    protected abstract void SetTickets(PlayerInfo p, int count);
    protected abstract int Purse(PlayerInfo p);
    protected abstract void SetPurse(PlayerInfo p, int value);
    protected abstract int Price(PlayerInfo p);
    protected abstract int TicketPrice { get; }
    protected abstract string LackTextId { get; }
    /// <summary>The top bar's counter of the purse, after a paid draw.</summary>
    protected abstract void RefreshPurse(Canvas_TopBar topBar);
    /// <summary>The lobby object the camera looks at and the draw is staged on.</summary>
    protected abstract Transform? StageObject { get; }
    /// <summary>The other lobby object, hidden while the screen is open.</summary>
    protected abstract SceneObject? OtherObject { get; }
    protected abstract float Distance { get; }
    protected abstract void DeleteModel();
    protected abstract string PaidNewLog { get; }
    protected abstract string PaidOwnedLog { get; }
    /// <summary>Makes <paramref name="id"/> current, as the twin's own change operation.</summary>
    protected abstract void Change(string id, bool isNeedChangeEffect, bool isNeedUpdateName);
    /// <summary>Step 3 of the staging: the result's effect, messages and clip.</summary>
    protected abstract void ShowResult(E_GambleResult result, Vector3 at);
    /// <summary>Called from <see cref="Show"/> before the slots are refreshed (mode name, what the twin hides).</summary>
    protected virtual void OnShowing() { }
    /// <summary>Called once the drawn slot has been found and marked.</summary>
    protected virtual void OnDrawnSlot(ItemSlot slot) { }

    protected static PlayerInfo? Record => GM.inst?._playerInfo;

    /// <summary>A uniform draw among <paramref name="count"/> records from the scene's shared random source.</summary>
    protected int DrawIndex(int count) => Scene.Random.Range(0, count);

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        _EscLockKey = SceneObject.InstanceId;
        if (Button_Back != null) Button_Back.OnPointClick = OnLobby;
        if (Button_Gamble != null)
        {
            var t = Button_Gamble.Transform;
            _gambleRestScale = t.LocalScale;
            Button_Gamble.OnPointClick = OnGamble;
            Button_Gamble.OnPointDown = () => t.DOPause();
            Button_Gamble.OnPointUp = () => t.DOPlay();
            _killGamblePunch = () => t.LocalScale = _gambleRestScale;
        }
        if (Button_Ticket != null)
        {
            var t = Button_Ticket.Transform;
            Button_Ticket.OnPointDown = () => t.DOPause();
            Button_Ticket.OnPointClick = OnTicket;
            Button_Ticket.OnPointUp = () => t.DOPlay();
        }
        if (Button_GambleConfirm != null) Button_GambleConfirm.OnPointClick = OnGambleConfirm;
        itemSlots = SceneObject.GetComponentsInChildren<ItemSlot>(includeInactive: true).ToArray();
        if (Rt_Panel != null) aniTop = Rt_Panel.Transform.LocalPosition;
        aniBottom = new Vector3(0f, -2400f, 0f);
        _panelHidden = () =>
        {
            base.Hide();
            VekEscControl._Unlock(_EscLockKey);
        };
        // The records and the slots' actions are fixed: set them up now rather than in the first opening's frame.
        BindSlots();
    }

    /// <summary>The back button: closes the screen.</summary>
    public void OnLobby() => Hide();

    /// <summary>The paid draw.</summary>
    public void OnGamble() => GambleByPurse();

    /// <summary>The ticket draw.</summary>
    protected void OnTicket() => GambleByTicket();

    public override void Show()
    {
        base.Show();
        var gm = GM.inst;
        gm?.HideBanner();
        Canvas_Lobby.inst?.Hide();
        VekEscControl._Lock(_EscLockKey);
        OnShowing();
        RefreshUIs();
        _PanelAniUp();
        _CamSetting();
        OtherObject?.SetActive(false);
        for (int i = 0; i < itemSlots.Length; i++) itemSlots[i]._SetItemToOld();
        if (Button_Gamble != null)
        {
            var t = Button_Gamble.Transform;
            t.DOKill();
            t.LocalScale = _gambleRestScale;
            t.DOPunchScale(new Vector3(0.1f), 1.2f, 3, 0.2f).SetLoops(-1, LoopType.Yoyo).OnKill(_killGamblePunch);
        }
        Button_GambleConfirm?.SceneObject.SetActive(false);
        _TicketCountReflash();
        var p = Record;
        if (p != null) Change(CurrentId(p), false, true);
        if (p != null && p.runCount == 1 && isFirstHelp)
        {
            Canvas_TopBar.inst?._OnHelp();
            isFirstHelp = false;
        }
    }

    public override void Hide()
    {
        if (!_isShowByMethod)
        {
            base.Hide();
            return;
        }
        Canvas_Lobby.inst?.Show();
        VekEscControl._Lock(_EscLockKey);
        GM.inst?.ShowBanner();
        var cc = CameraController.inst;
        if (cc != null)
        {
            cc._r = LobbyDistance;
            if (cc.camMain != null) cc.camMain.Viewport = new Rect(0f, 0f, 1f, 1f);
        }
        Image_Tray?.SceneObject.SetActive(false);
        OtherObject?.SetActive(true);
        _PanelAniDown();
        Button_Gamble?.Transform.DOKill();
    }

    /// <summary>The panel rises from its hidden place.</summary>
    public void _PanelAniUp()
    {
        if (Rt_Panel == null) return;
        tn = Rt_Panel.Transform.DOLocalMove(aniTop, PanelSlideSeconds).From(aniBottom);
    }

    /// <summary>The panel sinks; then the screen closes and the back key is free again.</summary>
    public void _PanelAniDown()
    {
        if (Rt_Panel == null)
        {
            _panelHidden!();
            return;
        }
        tn = Rt_Panel.Transform.DOLocalMove(aniBottom, PanelSlideSeconds).From(aniTop).OnComplete(_panelHidden);
    }

    public void _TicketCountReflash()
    {
        var p = Record;
        if (Text_TicketCount != null && p != null)
            Text_TicketCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Tickets(p), TicketPrice);
    }

    /// <summary>The camera closer on the item, in the part of the screen above the panel.</summary>
    public void _CamSetting()
    {
        var cc = CameraController.inst;
        if (cc == null) return;
        cc._r = Distance;
        if (cc.camMain != null)
        {
            var v = cc.camMain.Viewport;
            float top = v.YMax;
            cc.camMain.Viewport = new Rect(v.X, PanelViewportBottom, v.Width, top - PanelViewportBottom);
        }
        Image_Tray?.SceneObject.SetActive(true);
        cc._target = StageObject;
    }

    public void _CamSettingFullScreen()
    {
        var cam = CameraController.inst?.camMain;
        if (cam != null) cam.Viewport = new Rect(0f, 0f, 1f, 1f);
        Image_Tray?.SceneObject.SetActive(false);
    }

    /// <summary>Icons of the owned items, and the price.</summary>
    protected void RefreshUIs()
    {
        if (!_generated)
        {
            _generated = true;
            GenerateInfo();
        }
        var p = Record;
        if (p == null) return;
        var owned = Owned(p);
        for (int i = 0; i < owned.Count && i < itemSlots.Length; i++) SlotOf(owned[i]._id)?._SetItemIconSelf();
        RefreshPrice();
    }

    protected void RefreshPrice()
    {
        var p = Record;
        if (Text_GambleCount == null || p == null) return;
        Text_GambleCount.Text = Price(p).ToString(CultureInfo.InvariantCulture) + " " + TextInfoSheet._GetText("Msg_Gamble", GM._lang);
    }

    /// <summary>The records of this collection in sheet order, slot i showing record i; then the current item is chosen and selected.</summary>
    protected void GenerateInfo()
    {
        if (itemInfos.Length == 0) BindSlots();
        var p = Record;
        if (p == null) return;
        Change(CurrentId(p), false, false);
        SlotOf(CurrentId(p))?._SetItemToSelected();
    }

    private void BindSlots()
    {
        var all = UserDataSheet<ItemInfo>.arr;
        var list = new List<ItemInfo>(all.Length);
        foreach (var r in all) if (r._itemType == Kind) list.Add(r);
        itemInfos = list.ToArray();
        if (itemInfos.Length != itemSlots.Length)
            Scene.Log.Warn($"{SceneObject.Name}: {itemSlots.Length} slots for {itemInfos.Length} records");
        for (int i = 0; i < itemInfos.Length && i < itemSlots.Length; i++)
        {
            var record = itemInfos[i];
            itemSlots[i]._SetItemInfo(record);
            itemSlots[i].action = () => _ClickIconSlot(record, true);
        }
    }

    protected ItemSlot? SlotOf(string id)
    {
        for (int i = 0; i < itemSlots.Length; i++)
            if (itemSlots[i]._itemInfo is { } r && r._id == id) return itemSlots[i];
        return null;
    }

    /// <summary>Selects the slots of <paramref name="itemInfo"/> and makes it current; the effect only for a different item.</summary>
    public void _ClickIconSlot(ItemInfo? itemInfo, bool isNeedChangeEffect)
    {
        if (itemInfo is null) return;
        for (int i = 0; i < itemSlots.Length; i++)
        {
            var s = itemSlots[i];
            if (s._itemInfo is { } r && r._id == itemInfo._id) s._SetItemToSelected();
            else if (s._isSelected) s._SetItemToUnselected();
        }
        var p = Record;
        bool differs = p == null || itemInfo._id != CurrentId(p);
        Change(itemInfo._id, isNeedChangeEffect && differs, true);
    }

    /// <summary>Whether the record owns <paramref name="id"/>.</summary>
    protected ItemCountStruct? OwnedEntry(PlayerInfo p, string id)
    {
        var owned = Owned(p);
        for (int i = 0; i < owned.Count; i++) if (owned[i]._id == id) return owned[i];
        return null;
    }

    protected void GambleByPurse()
    {
        var p = Record;
        if (p == null || _staging != null) return;
        if (itemInfos.Length == 0) BindSlots();
        if (itemInfos.Length == 0) return;
        int price = Price(p);
        if (Purse(p) < price)
        {
            Canvas_ConfirmWindow_Simple_OneTouch.GetNewWindow(Scene, TextInfoSheet._GetText(LackTextId, GM._lang).Replace("{0}", price.ToString(CultureInfo.InvariantCulture)), null, 1f);
            return;
        }
        SetPurse(p, Purse(p) - price);
        var topBar = Canvas_TopBar.inst;
        if (topBar != null) RefreshPurse(topBar);
        var drawn = itemInfos[DrawIndex(itemInfos.Length)];
        var entry = OwnedEntry(p, drawn._id);
        E_GambleResult result;
        if (entry != null)
        {
            entry._count = Saturating.Add(entry._count, 1);
            result = E_GambleResult.AlreadHave;
            // Paid into the record at once, so a save during the staging keeps it; the message comes with the reveal.
            SetTickets(p, Saturating.Add(Tickets(p), 1));
            Scene.Log.Write(drawn._id + PaidOwnedLog);
        }
        else
        {
            entry = new ItemCountStruct(drawn._id, 1);
            Owned(p).Add(entry);
            result = E_GambleResult.New;
            Scene.Log.Write(drawn._id + PaidNewLog);
        }
        StartStaging(result, entry);
    }

    protected void GambleByTicket()
    {
        var p = Record;
        if (p == null || _staging != null) return;
        if (itemInfos.Length == 0) BindSlots();
        if (itemInfos.Length == 0) return;
        if (Tickets(p) < TicketPrice)
        {
            Canvas_MessageBase.inst?._FloatingMessage(0.5f, 0.75f,
                TextInfoSheet._GetText("Msg_RequireMoreTicket", GM._lang).Replace("{0}", TicketPrice.ToString(CultureInfo.InvariantCulture)), 2.5f, Color.White);
            return;
        }
        SetTickets(p, Tickets(p) - TicketPrice);
        var drawn = itemInfos[DrawIndex(itemInfos.Length)];
        var entry = OwnedEntry(p, drawn._id);
        E_GambleResult result;
        if (entry != null) result = E_GambleResult.Fail;
        else
        {
            entry = new ItemCountStruct(drawn._id, 1);
            Owned(p).Add(entry);
            result = E_GambleResult.New;
        }
        StartStaging(result, entry);
    }

    private void StartStaging(E_GambleResult result, ItemCountStruct entry)
    {
        _staging = result;
        StartRoutine(DirectionCor(result, entry));
    }

    /// <summary>The staging of a draw, a routine of this window: panel down, the summoning, the reveal, the drawn item made current.</summary>
    public IEnumerator DirectionCor(E_GambleResult result, ItemCountStruct entry)
    {
        _InputMask(false, 0f);
        Canvas_MessageBase.inst?.Show();
        DeleteModel();
        _CamSettingFullScreen();
        if (Rt_Panel != null)
        {
            tn = Rt_Panel.Transform.DOLocalMove(aniBottom, PanelSlideSeconds).From(aniTop);
            var moving = tn;
            while (moving.IsActive && !moving.IsComplete) yield return null;
        }

        Button_GambleConfirm?.SceneObject.SetActive(false);
        Canvas_MessageBase.inst?._FloatingMessage(0.5f, 0.75f, TextInfoSheet._GetText("Msg_GambleStart", GM._lang), 1.5f, Color.Yellow);
        var at = StageObject?.Position ?? Vector3.Zero;
        var gm = GM.inst;
        var start = RM.inst?.PlayerSummonStartEffect;
        if (start != null)
        {
            var fx = Scene.Instantiate(start, at + SummonOffset, Quaternion.Identity);
            fx.Transform.DOShakePosition(StagingSeconds, 1f, 10, 90f, false, true);
            gm?.InvokeScaledTime(fx.Destroy, StagingSeconds);
        }
        var sm = SM.inst;
        sm?._BgmSetMuteTo(true);
        sm?._PlaySfx(sm._SummonProgress);
        yield return new WaitSeconds(StagingSeconds);

        ShowResult(result, at);
        gm?.InvokeUnScaledTime(UnmuteAfterSeconds, Unmute);

        Change(entry._id, false, true);
        var slot = SlotOf(entry._id);
        if (slot == null)
        {
            Scene.Log.Write("itemSlot 에서 아이템을 찾을 수가 없습니다.");
            // Nothing to show: give the screen back rather than leave it without input.
            FinishStaging();
            yield break;
        }
        slot._SetItemIconSelf();
        for (int i = 0; i < itemSlots.Length; i++) if (itemSlots[i]._isSelected) itemSlots[i]._SetItemToUnselected();
        slot._SetItemToSelected();
        if (result == E_GambleResult.New) slot._SetItemToNew();
        OnDrawnSlot(slot);
        FinishStaging();
    }

    private static void Unmute() => SM.inst?._BgmSetMuteTo(false);

    private void FinishStaging()
    {
        _InputMask(true, 0f);
        _staging = null;
        if (GM.inst is { } gm) gm.SavePlayerData(gm._playerInfo);
        Button_GambleConfirm?.SceneObject.SetActive(true);
        _TicketCountReflash();
        RefreshPrice();
    }

    /// <summary>Back from a draw's result to browsing: the panel rises and the camera goes back above it.</summary>
    public void OnGambleConfirm()
    {
        tn.Complete();
        if (Rt_Panel != null) tn = Rt_Panel.Transform.DOLocalMove(aniTop, PanelSlideSeconds).From(aniBottom);
        Button_GambleConfirm?.SceneObject.SetActive(false);
        _CamSetting();
    }

    /// <summary>Dragging over the 3D view turns the lobby camera, in the lobby only.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (GM.state != E_GameState.Lobby) return;
        var cc = CameraController.inst;
        float h = Scene.Screen.Height;
        if (cc == null || h <= 0f) return;
        cc._initXAngle += eventData.Delta.Y / h * Canvas_PlayTouchPanel.LobbyTurnPerScreen;
        cc._initYAngle += eventData.Delta.X / h * Canvas_PlayTouchPanel.LobbyTurnPerScreen;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A staging cut short by the screen closing: what the draw took and gave is in the record already.
        if (_staging == null) return;
        _staging = null;
        Unmute();
        if (GM.inst is { } gm) gm.SavePlayerData(gm._playerInfo);
    }
}
