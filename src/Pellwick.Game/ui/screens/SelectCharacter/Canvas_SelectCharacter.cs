using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// The character collection: one slot per character, owned ones chosen as the hero the lobby shows, and the
/// draws for gold (its price rising with every character owned) or for ten tickets, each staged in the 3D
/// view above the panel before the drawn character becomes the current one.
/// </summary>
public sealed class Canvas_SelectCharacter : CollectionWindow<Canvas_SelectCharacter>
{
    protected override E_ItemType Kind => E_ItemType.Character;
    protected override List<ItemCountStruct> Owned(PlayerInfo p) => p._characterItems;
    protected override string CurrentId(PlayerInfo p) => p._currentCharacterId;
    protected override int Tickets(PlayerInfo p) => p._characterTicketCount;
    protected override void SetTickets(PlayerInfo p, int count) => p._characterTicketCount = count;
    protected override int Purse(PlayerInfo p) => p._money;
    protected override void SetPurse(PlayerInfo p, int value) => p._money = value;
    protected override int Price(PlayerInfo p) => p._GetCurrentCharacterGambleGold();
    protected override int TicketPrice => PlayerInfo._characterGambleRequireTicketCount;
    protected override string LackTextId => "Msg_LackGold";
    protected override void RefreshPurse(Canvas_TopBar topBar) => topBar._RefreshCoin(0.5f);
    protected override Transform? StageObject => Player.inst?.Transform;
    protected override SceneObject? OtherObject => LobbyCar.inst?.SceneObject;
    protected override float Distance => 4f;
    protected override string PaidNewLog => " : 새로운 캐릭터를 뽑았습니다";
    protected override string PaidOwnedLog => " : 티켓 카운터가 증가하였습니다.";

    protected override void DeleteModel() => Player.inst?._DeleteCharacterMesh();

    public void RefreshCharUIs() => RefreshUIs();

    public void GenerateCharacterInfo() => GenerateInfo();

    public void _GambleCharacterByGold() => GambleByPurse();

    public void _GambelCharacterByTicket() => GambleByTicket();

    protected override void Change(string id, bool isNeedChangeEffect, bool isNeedUpdateName) => _CharacterChange(id, isNeedChangeEffect, isNeedUpdateName);

    /// <summary>Makes an owned character the current one and shows it in the lobby; an id not owned does nothing.</summary>
    public void _CharacterChange(string characterId, bool isNeedChangeEffect, bool isNeedUpdateName)
    {
        var gm = GM.inst;
        if (gm == null || OwnedEntry(gm._playerInfo, characterId) == null) return;
        gm._playerInfo._currentCharacterId = characterId;
        gm._PlayerLoad(isNeedChangeEffect);
        if (isNeedChangeEffect)
            Canvas_MessageBase.inst?._FloatingMessage(0.5f, 0.75f, TextInfoSheet._GetText("Msg_CharacterChange", GM._lang), 1.8f, Color.White);
        if (isNeedUpdateName && UserDataSheet<ItemInfo>.dic.TryGetValue(characterId, out var info))
            Canvas_TopBar.inst?._DisplayModeName(info._GetItemName(GM._lang));
        RefreshPrice();
    }

    protected override void ShowResult(E_GambleResult result, Vector3 at)
    {
        Player.inst?._DeleteCharacterMesh();
        var messages = Canvas_MessageBase.inst;
        var sm = SM.inst;
        switch (result)
        {
            case E_GambleResult.New:
                var burst = RM.inst?.PlayerSummonExplosionEffect;
                if (burst != null)
                {
                    var fx = Scene.Instantiate(burst, at, Quaternion.Identity);
                    GM.inst?.InvokeScaledTime(fx.Destroy, 1f);
                }
                messages?._FloatingMessage(0.5f, 0.75f, TextInfoSheet._GetText("Msg_NewCharacter", GM._lang), 2.5f, Color.Yellow);
                sm?._PlaySfx(sm._SummonSuccess);
                break;
            case E_GambleResult.AlreadHave:
                messages?._FloatingMessage(0.5f, 0.75f, TextInfoSheet._GetText("Msg_AlreadHaveCharacter", GM._lang), 2.5f, Color.White);
                // A line above the first: the kit's floating messages pop in place rather than drift up, so the same spot would cover it.
                GM.inst?.InvokeUnScaledTime(1f, () => Canvas_MessageBase.inst?._FloatingMessage(0.5f, 0.8f,
                    TextInfoSheet._GetText("Msg_AppendOneTicket", GM._lang).Replace("{0}", "1"), 2.5f, Color.White));
                sm?._PlaySfx(sm._SummonFail);
                break;
            case E_GambleResult.Fail:
                messages?._FloatingMessage(0.5f, 0.75f, TextInfoSheet._GetText("Msg_AlreadHaveCharacter", GM._lang), 2.5f, Color.Yellow);
                sm?._PlaySfx(sm._SummonFail);
                break;
        }
    }
}
