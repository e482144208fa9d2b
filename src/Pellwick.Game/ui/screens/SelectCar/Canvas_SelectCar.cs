/*
 * Adapts the generic collection window to cars: the overrides tell the base which list, current
 * id, ticket count, purse and price to use, all read from the PlayerInfo passed in except the
 * static ticket price. The public refresh and draw methods only forward to the base. Choosing a
 * car goes through Change to _CarChange, which updates the record before the lobby car, messages
 * and price, while ShowResult turns a draw's outcome into effects, text and sound.
 */
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// The car collection, twin of the character collection: keys instead of gold, the lobby car instead of the
/// character, and the reveal's messages standing still.
/// </summary>
public sealed class Canvas_SelectCar : CollectionWindow<Canvas_SelectCar>
{
    protected override E_ItemType Kind => E_ItemType.Car;
    protected override List<ItemCountStruct> Owned(PlayerInfo p) => p._carItems;
    protected override string CurrentId(PlayerInfo p) => p._currentCarId;
    protected override int Tickets(PlayerInfo p) => p._carTicketCount;
    protected override void SetTickets(PlayerInfo p, int count) => p._carTicketCount = count;
    protected override int Purse(PlayerInfo p) => p._key;
    protected override void SetPurse(PlayerInfo p, int value) => p._key = value;
    protected override int Price(PlayerInfo p) => p._GetCurrentCarGambleKey();
    protected override int TicketPrice => PlayerInfo._carGambleRequireTicketCount;
    protected override string LackTextId => "Msg_LackCarGambleKey";
    protected override void RefreshPurse(Canvas_TopBar topBar) => topBar._RefreshKey(1f);
    /// <summary>
    /// Null while no lobby car exists, as OtherObject is while there is no player.
    /// </summary>
    protected override Transform? StageObject => LobbyCar.inst?.Transform;
    protected override SceneObject? OtherObject => Player.inst?.SceneObject;
    protected override float Distance => 12f;
    protected override string PaidNewLog => " : 새로운 자동차를 뽑았습니다";
    protected override string PaidOwnedLog => " : 자동차 카운터가 증가하였습니다.";

    protected override void DeleteModel() => LobbyCar.inst?._DeleteCarMesh();

    public void RefreshCarUIs() => RefreshUIs();

    public void GenerateCarInfo() => GenerateInfo();

    public void _GambleCarByGold() => GambleByPurse();

    public void _GambelCarByCount() => GambleByTicket();

    protected override void OnShowing() =>
        Canvas_TopBar.inst?._DisplayModeName(TextInfoSheet._GetText("Msg_ModeNameCarSelect", GM._lang));

    protected override void Change(string id, bool isNeedChangeEffect, bool isNeedUpdateName) => _CarChange(id, isNeedChangeEffect, isNeedUpdateName);

    /// <summary>Makes an owned car the current one and shows it in the lobby; an id not owned does nothing.</summary>
    public void _CarChange(string carId, bool isNeedChangeEffect, bool isNeedNameUpdate)
    {
        var gm = GM.inst;
        // Ownership is checked before anything is written, so an id that is not owned leaves the
        // record, the lobby car and the title as they were.
        if (gm == null || OwnedEntry(gm._playerInfo, carId) == null) return;
        gm._playerInfo._currentCarId = carId;
        // The load gets only the effect flag, not the id, so the record must already hold the new
        // id.
        gm._CarLoad(isNeedChangeEffect);
        if (isNeedChangeEffect)
            Canvas_MessageBase.inst?._FloatingMessage(0.5f, 0.75f, TextInfoSheet._GetText("Msg_CarChange", GM._lang), 1.8f, Color.White);
        if (isNeedNameUpdate) ShowName(carId);
        RefreshPrice();
    }

    private static void ShowName(string carId)
    {
        // An id missing from the item sheet leaves the title unchanged.
        if (UserDataSheet<ItemInfo>.dic.TryGetValue(carId, out var info)) Canvas_TopBar.inst?._DisplayModeName(info._GetItemName(GM._lang));
    }

    protected override void OnDrawnSlot(ItemSlot slot)
    {
        if (slot._itemInfo is { } info) ShowName(info._id);
    }

    /// <summary>
    /// Only three results have a case; FailCount would pass through without message or sound.
    /// </summary>
    protected override void ShowResult(E_GambleResult result, Vector3 at)
    {
        var messages = Canvas_MessageBase.inst;
        var sm = SM.inst;
        switch (result)
        {
            case E_GambleResult.New:
                var burst = RM.inst?.PlayerSummonExplosionEffect;
                if (burst != null)
                {
                    // The burst is placed at the given point and destroyed after 1 second of
                    // scaled time; without that call it would stay in the scene.
                    var fx = Scene.Instantiate(burst, at, Quaternion.Identity);
                    GM.inst?.InvokeScaledTime(fx.Destroy, 1f);
                }
                messages?._FloatingMessage2(0.5f, 0.75f, TextInfoSheet._GetText("Msg_NewCar", GM._lang), 2.5f, 0f, Color.Yellow);
                sm?._PlaySfx(sm._SummonSuccess);
                break;
            case E_GambleResult.AlreadHave:
                messages?._FloatingMessage2(0.5f, 0.75f, TextInfoSheet._GetText("Msg_AlreadHaveCar", GM._lang), 2.5f, 0f, Color.Yellow);
                // The ticket line follows 1 second later in unscaled time, at 0.8 instead of 0.75,
                // and looks the message canvas up again when it runs, so a canvas gone by then is
                // skipped.
                GM.inst?.InvokeUnScaledTime(1f, () => Canvas_MessageBase.inst?._FloatingMessage2(0.5f, 0.8f,
                    TextInfoSheet._GetText("Msg_AppendOneTicket", GM._lang).Replace("{0}", "1"), 2.5f, 0f, Color.White));
                sm?._PlaySfx(sm._Fail);
                break;
            case E_GambleResult.Fail:
                // Same text as AlreadHave, but at 0.6 and with no ticket line, since a ticket draw
                // of an owned car pays nothing out.
                messages?._FloatingMessage2(0.5f, 0.6f, TextInfoSheet._GetText("Msg_AlreadHaveCar", GM._lang), 2.5f, 0f, Color.Yellow);
                sm?._PlaySfx(sm._SummonFail);
                break;
        }
    }
}
