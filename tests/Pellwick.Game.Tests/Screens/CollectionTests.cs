/*
 * Plays the character and car collection windows in a full FlowScene, clicking buttons as a player
 * would and reading the window, the live record and the stored one. A Twin supplies the fields,
 * texts and sounds that differ, Lobby builds a scene on a prepared record, Open brings the window
 * up, and CollectionWindowProbe reads whichever of the two windows the Twin names. A draw is
 * booked at the click and then staged, so tests check the record at once but wait for Staging to
 * end before looking at slots or messages. After a draw the confirm button must be pressed before
 * the panel comes back.
 */
using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Screens;

/// <summary>
/// The character and car collections, driven from the lobby: the slots, the choice of the current item,
/// both draws and their staging. Cases the twins share run on both, each with its own record fields.
/// </summary>
public sealed class CollectionTests
{
    /// <summary>What tells the two collections apart in a test.</summary>
    public sealed class Twin
    {
        public string Name = "";
        public string LobbyButton = "", Window = "";
        public E_ItemType Kind;
        /// <summary>
        /// Delegates on the record rather than values, so one test body can read and write the gold
        /// fields for characters and the key fields for cars.
        /// </summary>
        public Func<PlayerInfo, List<ItemCountStruct>> Owned = null!;
        public Func<PlayerInfo, string> Current = null!;
        public Action<PlayerInfo, string> SetCurrent = null!;
        public Func<PlayerInfo, int> Purse = null!, Tickets = null!;
        public Action<PlayerInfo, int> SetPurse = null!, SetTickets = null!;
        public Func<PlayerInfo, int> Price = null!;
        public string LackText = "", OwnedText = "", NewText = "";
        /// <summary>
        /// The clip played when a paid draw gives an item already owned. For characters it is the
        /// same clip as a failed ticket draw, so a count of it has to be taken afresh between the
        /// two.
        /// </summary>
        public Func<SM, AudioClip?> OwnedClip = null!;
        public float Distance;
        /// <summary>
        /// Looked up at the moment of use: a Twin is static and outlives the scenes, while
        /// Player.inst and LobbyCar.inst belong to the scene that is up.
        /// </summary>
        public Func<Transform> Target = null!;
        public Func<SceneObject> Other = null!;
        /// <summary>
        /// Gives the theory cases readable names and appears in the failure text of the language
        /// test.
        /// </summary>
        public override string ToString() => Name;
    }

    public static readonly Twin Characters = new()
    {
        Name = "characters", LobbyButton = "Button_CharacterSelect", Window = "Canvas_SelectCharacter", Kind = E_ItemType.Character,
        Owned = p => p._characterItems, Current = p => p._currentCharacterId, SetCurrent = (p, id) => p._currentCharacterId = id,
        Purse = p => p._money, SetPurse = (p, v) => p._money = v, Tickets = p => p._characterTicketCount, SetTickets = (p, v) => p._characterTicketCount = v,
        Price = p => p._GetCurrentCharacterGambleGold(), LackText = "Msg_LackGold", OwnedText = "Msg_AlreadHaveCharacter", NewText = "Msg_NewCharacter",
        OwnedClip = sm => sm._SummonFail, Distance = 4f, Target = () => Player.inst!.Transform, Other = () => LobbyCar.inst!.SceneObject,
    };

    public static readonly Twin Cars = new()
    {
        Name = "cars", LobbyButton = "Button_CarSelect", Window = "Canvas_SelectCar", Kind = E_ItemType.Car,
        Owned = p => p._carItems, Current = p => p._currentCarId, SetCurrent = (p, id) => p._currentCarId = id,
        Purse = p => p._key, SetPurse = (p, v) => p._key = v, Tickets = p => p._carTicketCount, SetTickets = (p, v) => p._carTicketCount = v,
        Price = p => p._GetCurrentCarGambleKey(), LackText = "Msg_LackCarGambleKey", OwnedText = "Msg_AlreadHaveCar", NewText = "Msg_NewCar",
        OwnedClip = sm => sm._Fail, Distance = 12f, Target = () => LobbyCar.inst!.Transform, Other = () => Player.inst!.SceneObject,
    };

    public static TheoryData<Twin> Both => new() { Characters, Cars };

    private static string[] Ids(Twin t)
    {
        // Keeps the sheet's order, which is also the order of the slots, so an index into this
        // array is an index into the window's Slots.
        var list = new List<string>();
        foreach (var r in UserDataSheet<ItemInfo>.arr) if (r._itemType == t.Kind) list.Add(r._id);
        return list.ToArray();
    }

    /// <summary>The lobby on a record owning the first <paramref name="owned"/> items, the current one <paramref name="current"/> (1-based).</summary>
    private static FlowScene Lobby(Twin t, int owned, int current = 1, Action<PlayerInfo>? edit = null, FakeAds? ads = null)
    {
        // The sheets must be in memory before Ids reads them, and the record below is filled from
        // those ids.
        SheetFiles.LoadAll();
        var ids = Ids(t);
        return new FlowScene(p =>
        {
            // Any count but 1 will do: on the first start, opening a collection brings up its help
            // and stops time.
            p.runCount = 2;
            var list = t.Owned(p);
            list.Clear();
            for (int i = 0; i < owned; i++) list.Add(new ItemCountStruct(ids[i], 1));
            t.SetCurrent(p, ids[current - 1]);
            // Runs last, so a test can override what was set above, for example to make an unowned
            // car the current one.
            edit?.Invoke(p);
        }, ads: ads);
    }

    private static CollectionWindowProbe Open(FlowScene f, Twin t)
    {
        f.ClickWhenReady(t.LobbyButton);
        var w = new CollectionWindowProbe(f, t);
        // Waits for the slide to finish, because a click on a moving or locked panel would make
        // the later steps unsteady.
        f.RunUntil(() => w.Settled, "the collection's panel up", 120);
        return w;
    }

    /// <summary>The open collection, through the window base both twins share.</summary>
    private sealed class CollectionWindowProbe
    {
        private readonly FlowScene _f;
        private readonly Twin _t;

        public CollectionWindowProbe(FlowScene f, Twin t)
        {
            _f = f;
            _t = t;
        }

        /// <summary>
        /// Null for the other twin; the members below test IsChar first, so they use the window
        /// that matches.
        /// </summary>
        public Canvas_SelectCharacter? Char => _t.Kind == E_ItemType.Character ? Canvas_SelectCharacter.inst : null;
        public Canvas_SelectCar? Car => _t.Kind == E_ItemType.Car ? Canvas_SelectCar.inst : null;
        private bool IsChar => _t.Kind == E_ItemType.Character;
        public ItemSlot[] Slots => IsChar ? Char!.itemSlots : Car!.itemSlots;
        public bool Shown => IsChar ? Char!._isShowByMethod : Car!._isShowByMethod;
        public bool Active => (IsChar ? Char!.SceneObject : Car!.SceneObject).ActiveSelf;
        public RectTransform Panel => IsChar ? Char!.Rt_Panel! : Car!.Rt_Panel!;
        public Label Price => IsChar ? Char!.Text_GambleCount! : Car!.Text_GambleCount!;
        public Label TicketCount => IsChar ? Char!.Text_TicketCount! : Car!.Text_TicketCount!;
        /// <summary>
        /// The window holds its _staging object for as long as the reveal runs, so non-null means
        /// still running.
        /// </summary>
        public bool Staging => (IsChar ? Char!._staging : Car!._staging) != null;
        public bool TrayShown => (IsChar ? Char!.Image_Tray! : Car!.Image_Tray!).SceneObject.ActiveSelf;
        public bool TakesInput => (IsChar ? Char!.canvasGroup : Car!.canvasGroup)!.Interactable;

        /// <summary>
        /// The shown flag alone is not enough: the panel may still be sliding, or input may be
        /// locked by a draw. Rest is local position zero, within 0.01.
        /// </summary>
        public bool Settled => Shown && TakesInput && !Staging && Vector3.Distance(Panel.Transform.LocalPosition, Vector3.Zero) < 0.01f;

        /// <summary>
        /// Slot objects are numbered from 1, so SlotPath(2) is the object behind Slots[1].
        /// </summary>
        public string SlotPath(int n) => "Rt_Content/ItemSlot" + n;
        public bool ConfirmShown => (IsChar ? Char!.Button_GambleConfirm! : Car!.Button_GambleConfirm!).SceneObject.ActiveSelf;
    }

    private static Camera MainCamera => CameraController.inst!.camMain!;

    /// <summary>The texts of the floating messages on screen.</summary>
    private static List<string> Messages()
    {
        // Inactive and empty messages are skipped, so the list holds what a player could read at
        // this moment.
        var list = new List<string>();
        foreach (var m in Canvas_MessageBase.inst!.SceneObject.GetComponentsInChildren<FloatingDamage>(includeInactive: false))
            if (m.damageText is { Text.Length: > 0 } && m.SceneObject.ActiveInHierarchy) list.Add(m.damageText.Text);
        return list;
    }

    private static Canvas_ConfirmWindow_Simple_OneTouch? Dialog(FlowScene f)
    {
        // Null when no dialog is open, which lets a test wait for one to close as well as read its
        // text.
        foreach (var d in f.K.Scene.FindObjectsOfType<Canvas_ConfirmWindow_Simple_OneTouch>())
            if (!d.SceneObject.IsDestroyed && d.SceneObject.ActiveSelf) return d;
        return null;
    }

    private static string Text(string id, params object[] args)
    {
        var s = TextInfoSheet._GetText(id, LanguageCode.English);
        // Fills {0}, {1} and so on in order: Text("Msg_RequireMoreTicket", 10) puts 10 in the
        // place of {0}.
        for (int i = 0; i < args.Length; i++) s = s.Replace("{" + i + "}", args[i].ToString());
        return s;
    }

    private static string NameOf(string id) => UserDataSheet<ItemInfo>.dic[id]._GetItemName(LanguageCode.English);

    /// <summary>
    /// Null when the item is not owned.
    /// </summary>
    private static ItemCountStruct? Entry(Twin t, PlayerInfo p, string id) => t.Owned(p).Find(e => e._id == id);

    [Theory]
    [MemberData(nameof(Both))]
    public void Opening_SlotsFollowTheSheetAndTheRecord_CameraAboveThePanel_BackKeyLocked_ClosingPutsTheLobbyBack(Twin t)
    {
        var ads = new FakeAds();
        var f = Lobby(t, owned: 5, current: 3, ads: ads);
        // Read before the opening: the window takes one banner away, and closing it must bring the
        // count back to this number.
        int banners = ads.Banners;
        var w = Open(f, t);
        var ids = Ids(t);
        Assert.Equal(ids.Length, w.Slots.Length);
        for (int i = 0; i < ids.Length; i++)
        {
            var s = w.Slots[i];
            Assert.Equal(ids[i], s._itemInfo!._id);
            // Five items are owned, so slots 0 to 4 have their icon loaded and the rest show the
            // mystery text. The current item is the third, so index 2 is the selected slot.
            Assert.Equal(i < 5, s.isIconRecourceLoaded);
            Assert.Equal(i < 5, !s.Text_Mystery!.SceneObject.ActiveSelf);
            Assert.Equal(i == 2, s._isSelected);
            Assert.False(s.Image_New!.SceneObject.ActiveSelf);
        }
        Assert.Equal(ItemSlot.SelectedColor, w.Slots[2].Image_Bg!.Color);
        Assert.Equal(NameOf(ids[2]), Canvas_TopBar.inst!.Text_ModeBoard!.Text);
        Assert.Equal(t.Price(f.Record) + " " + Text("Msg_Gamble"), w.Price.Text);
        Assert.Equal("0/10", w.TicketCount.Text);

        var cc = CameraController.inst!;
        Assert.Equal(t.Distance, cc._r);
        Assert.Same(t.Target(), cc._target);
        // The camera keeps the upper 60 percent of the screen; the lower 40 percent is the
        // panel's.
        Assert.Equal(new Rect(0f, 0.4f, 1f, 0.6f), MainCamera.Viewport);
        Assert.True(w.TrayShown);
        Assert.False(Canvas_Lobby.inst!._IsActive);
        Assert.False(t.Other().ActiveSelf);
        Assert.True(t.Target().SceneObject.ActiveSelf);
        Assert.Equal(banners - 1, ads.Banners);

        // Locked: the back key neither closes the screen nor asks to quit.
        f.Host.PressBack();
        f.Host.Step(5);
        Assert.True(w.Shown);
        Assert.DoesNotContain(f.K.Scene.FindObjectsOfType<Canvas_ConfirmWindow_Simple_Small>(), d => d.SceneObject.ActiveSelf);

        // A slot not owned takes the touch and does nothing.
        f.ClickWhenReady(w.SlotPath(7));
        // Slot 7 is Slots[6], past the five owned ones. The click must get through to it and still
        // change neither the current item nor the messages.
        f.Host.Step(3);
        Assert.Equal(ids[2], t.Current(f.Record));
        Assert.Empty(Messages());

        f.ClickWhenReady("Button_Back");
        f.Host.Step();
        Assert.True(Canvas_Lobby.inst._IsActive);
        // The lobby is already active here, but the back key stays locked until the panel has slid
        // down, so a press in between reaches neither screen.
        Assert.Equal(E_VekEscControl.Lock, VekEscControl._LockState);
        f.RunUntil(() => !w.Active, "the panel sliding down", 60);
        Assert.Equal(E_VekEscControl.Unlock, VekEscControl._LockState);
        Assert.Equal(9f, cc._r);
        Assert.Same(t.Target(), cc._target);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), MainCamera.Viewport);
        Assert.True(t.Other().ActiveSelf);
        Assert.Equal(banners, ads.Banners);
        Assert.Equal(Text("Msg_ModeNameLobby"), Canvas_TopBar.inst.Text_ModeBoard.Text);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void TheViewAboveThePanel_DrawsEveryPieceReachingIntoIt_AndSkipsWhatIsOnlyUnderIt(Twin t)
    {
        var f = Lobby(t, owned: 2);
        var scene = f.K.Scene;
        var cam = MainCamera;
        // The same check in the full view first, so a failure further down points at the reduced
        // viewport.
        Play.Culling.CheckEveryPieceInViewIsDrawn(cam, "lobby");
        Open(f, t);
        Assert.Equal(CollectionWindow<Canvas_SelectCar>.PanelViewportBottom, cam.Viewport.YMin, 3);
        for (int i = 0; i < 30; i++) f.Host.Step(); // the camera closes in on the item

        // Two probes at the camera's depth of the item: one half over the view's bottom edge, one wholly in the
        // strip under it, which is still on screen (the panel's) but no longer this camera's.
        float depth = cam.WorldToViewportPoint(t.Target().Position).Z;
        // Sized by the view at that depth, so the probe covers the same share of the picture for
        // both twins.
        float size = 0.1f * cam.HalfHeightAt(depth);
        MeshRenderer Probe(float viewportY)
        {
            var o = scene.CreateObject("Probe");
            o.Transform.Position = cam.ViewportToWorldPoint(new Vector3(0.5f, viewportY, depth));
            // Turned to face the camera, so the piece lies evenly over the view's edge.
            o.Transform.Rotation = cam.Transform.Rotation;
            o.Transform.LocalScale = new Vector3(size);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = ParticleBurst.DefaultPieceMesh;
            return r;
        }
        var straddling = Probe(0f);
        // The view is 0.6 of the screen high and starts at 0.4, so -0.2 of it lies at 0.4 - 0.12 =
        // 0.28 of the screen, inside the panel's strip.
        var under = Probe(-0.2f);

        var (edges, culled) = Play.Culling.CheckEveryPieceInViewIsDrawn(cam, t.Name);
        var drawn = new List<MeshRenderer>();
        // Culls again to get the list itself, since the check above returns just its counts.
        scene.Rendering.Cull(cam, cam.Aspect, drawn);
        Assert.Contains(straddling, drawn);
        Assert.DoesNotContain(under, drawn);
        Assert.True(edges > 0, "no piece crossed an edge of the view");
        Assert.True(culled > 0, "nothing was skipped in the collection's view");
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void TouchingAnOwnedSlot_MakesItCurrent_WithTheMessageOnlyForAnotherItem(Twin t)
    {
        var f = Lobby(t, owned: 3);
        var w = Open(f, t);
        var ids = Ids(t);
        string change = Text(t.Kind == E_ItemType.Character ? "Msg_CharacterChange" : "Msg_CarChange");
        f.ClickWhenReady(w.SlotPath(2));
        f.Host.Step();
        Assert.Equal(ids[1], t.Current(f.Record));
        Assert.Equal(new[] { false, true, false }, w.Slots.Take(3).Select(s => s._isSelected).ToArray());
        Assert.Equal(ItemSlot.UnselectedColor, w.Slots[0].Image_Bg!.Color);
        Assert.Equal(NameOf(ids[1]), Canvas_TopBar.inst!.Text_ModeBoard!.Text);
        Assert.Equal(new[] { change }, Messages());
        // Kept to compare with the mesh after the second touch on the same slot.
        var shown = t.Kind == E_ItemType.Character ? Player.inst!._playerCharacterMesh : LobbyCar.inst!._carMesh;
        Assert.NotNull(shown);

        // Gives the first message time to leave the screen, so the empty list below can only mean
        // that no new one came.
        f.K.Wait(2f);
        f.ClickWhenReady(w.SlotPath(2));
        f.Host.Step();
        Assert.Empty(Messages());
        // Reloaded, without the effect.
        var again = t.Kind == E_ItemType.Character ? Player.inst!._playerCharacterMesh : LobbyCar.inst!._carMesh;
        // Touching the current item again still replaces its mesh, even though nothing is
        // announced.
        Assert.NotSame(shown, again);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void TooLittleToPay_OrTooFewTickets_IsRefusedWithTheAmountNeeded_AndNothingIsSpent(Twin t)
    {
        // A ticket draw costs 10, so 9 is the highest count that is still refused; the purse is
        // set one short of the price in the same way.
        var f = Lobby(t, owned: 2, edit: p => t.SetTickets(p, 9));
        int price = t.Price(f.Record);
        t.SetPurse(f.Record, price - 1);
        var w = Open(f, t);
        f.ClickWhenReady("Button_Gamble");
        f.Host.Step(2);
        Assert.Equal(Text(t.LackText, price), Dialog(f)!.Text_Content!.Text);
        Assert.False(w.Staging);
        Assert.Equal(price - 1, t.Purse(f.Record));
        f.ClickWhenReady("Canvas_ConfirmWindow_Simple_OneTouch/Panel/Button_A");
        // The dialog has to be gone before the ticket button is tried, so that the second refusal
        // is tested by itself.
        f.RunUntil(() => Dialog(f) == null, "the dialog closing", 120);

        f.ClickWhenReady("Button_Ticket");
        f.Host.Step();
        Assert.Equal(new[] { Text("Msg_RequireMoreTicket", 10) }, Messages());
        Assert.False(w.Staging);
        Assert.Equal(9, t.Tickets(f.Record));
        Assert.Equal(2, t.Owned(f.Record).Count);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void WithEverythingOwned_APaidDrawIsAlreadHave_AndATicketDrawIsFail(Twin t)
    {
        var ids = Ids(t);
        // With every item owned, whatever is drawn is a duplicate, so the outcome does not depend
        // on chance. The nine tickets let the one given back make up the price of a ticket draw.
        var f = Lobby(t, owned: ids.Length, edit: p => t.SetTickets(p, 9));
        int price = t.Price(f.Record);
        t.SetPurse(f.Record, price);
        var w = Open(f, t);
        var sm = SM.inst!;
        int ownedClips = f.K.SoundsOf(t.OwnedClip(sm));

        f.ClickWhenReady("Button_Gamble");
        // The price is gone as soon as the click returns, before the staging has shown anything.
        Assert.Equal(0, t.Purse(f.Record));
        f.RunUntil(() => !w.Staging, "the staging", 400);
        string drawn = t.Current(f.Record);
        // The duplicate raises the entry's count from 1 to 2 instead of adding a second entry, and
        // is paid back with one ticket: 9 + 1 = 10.
        Assert.Equal(2, Entry(t, f.Record, drawn)!._count);
        Assert.Equal(ids.Length, t.Owned(f.Record).Count);
        Assert.Equal(10, t.Tickets(f.Record));
        Assert.Equal("10/10", w.TicketCount.Text);
        Assert.Equal(ownedClips + 1, f.K.SoundsOf(t.OwnedClip(sm)));
        Assert.Contains(Text(t.OwnedText), Messages());
        // The ticket message follows the first one about a second later.
        f.K.Wait(1.1f);
        Assert.Contains(Text("Msg_AppendOneTicket", 1), Messages());
        var slot = w.Slots[Array.IndexOf(ids, drawn)];
        Assert.True(slot._isSelected);
        Assert.False(slot.Image_New!.SceneObject.ActiveSelf);
        Assert.Equal(10, t.Tickets(f.Stored()));
        Assert.Equal(0, t.Purse(f.Stored()));

        f.ClickWhenReady("Button_GambleConfirm");
        f.RunUntil(() => w.Settled, "the panel back up", 60);
        // Counted anew here, because for characters the paid draw has just played this same clip.
        int summonFail = f.K.SoundsOf(sm._SummonFail);
        f.ClickWhenReady("Button_Ticket");
        Assert.Equal(0, t.Tickets(f.Record));
        f.RunUntil(() => !w.Staging, "the staging", 400);
        // A ticket draw that finds an owned item gives no ticket back, unlike a paid one.
        Assert.Equal(0, t.Tickets(f.Record));
        Assert.Equal(ids.Length, t.Owned(f.Record).Count);
        // The one copy above a full set is from the paid draw; the ticket draw added none.
        Assert.Equal(1, t.Owned(f.Record).Sum(e => e._count) - ids.Length);
        Assert.Equal(summonFail + 1, f.K.SoundsOf(sm._SummonFail));
        Assert.Contains(Text(t.OwnedText), Messages());
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void APaidDrawOfAnOwnedItem_AtTheCountersMaximum_StaysThere(Twin t)
    {
        SheetFiles.LoadAll();
        var ids = Ids(t);
        var f = Lobby(t, owned: ids.Length, edit: p =>
        {
            t.SetTickets(p, int.MaxValue);
            // The drawn item is random, so the counts of all entries are raised to the maximum.
            foreach (var e in t.Owned(p)) e._count = int.MaxValue;
        });
        t.SetPurse(f.Record, t.Price(f.Record));
        var w = Open(f, t);
        f.ClickWhenReady("Button_Gamble");
        f.RunUntil(() => !w.Staging, "the staging", 400);
        // One more than int.MaxValue would wrap to a negative number; both counters must stop at
        // the top, and the ticket count must be stored that way.
        Assert.Equal(int.MaxValue, t.Tickets(f.Record));
        Assert.All(t.Owned(f.Record), e => Assert.Equal(int.MaxValue, e._count));
        Assert.Equal(int.MaxValue, t.Tickets(f.Stored()));
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void PaidDraws_EachFollowWhatWasOwned_ANewOneIsMarked_ThePriceMovesOn_AndReopeningClearsTheMark(Twin t)
    {
        var ids = Ids(t);
        // Two items are left to find and the purse is large, so the draws can go on until a new
        // one turns up.
        var f = Lobby(t, owned: ids.Length - 2, edit: p => t.SetPurse(p, 100_000));
        var w = Open(f, t);
        int news = 0;
        for (int i = 0; i < 60 && news == 0; i++)
        {
            // Taken anew for each draw, since the verdict depends on what was owned just before
            // it.
            var before = t.Owned(f.Record).Select(e => e._id).ToHashSet();
            int tickets = t.Tickets(f.Record), purse = t.Purse(f.Record), price = t.Price(f.Record);
            f.ClickWhenReady("Button_Gamble");
            f.RunUntil(() => !w.Staging, "the staging", 400);
            string drawn = t.Current(f.Record);
            var slot = w.Slots[Array.IndexOf(ids, drawn)];
            Assert.Equal(purse - price, t.Purse(f.Record));
            Assert.True(slot._isSelected && slot.isIconRecourceLoaded);
            Assert.Single(w.Slots, s => s._isSelected);
            if (before.Contains(drawn))
            {
                // A duplicate pays one ticket and carries no "new" mark; the other branch expects
                // the reverse.
                Assert.Equal(tickets + 1, t.Tickets(f.Record));
                Assert.False(slot.Image_New!.SceneObject.ActiveSelf);
            }
            else
            {
                news++;
                Assert.Equal(tickets, t.Tickets(f.Record));
                Assert.Equal(1, Entry(t, f.Record, drawn)!._count);
                Assert.Equal(before.Count + 1, t.Owned(f.Record).Count);
                Assert.True(slot.Image_New!.SceneObject.ActiveSelf);
                Assert.Contains(Text(t.NewText), Messages());
                Assert.Equal(t.Price(f.Record) + " " + Text("Msg_Gamble"), w.Price.Text);
                // The price follows the number of items owned, so a new item moves it on, and the
                // button already shows the next price at the reveal.
                Assert.Equal(PlayerInfoPrice(t, before.Count + 1), t.Price(f.Record));
                Assert.Equal(NameOf(drawn), Canvas_TopBar.inst!.Text_ModeBoard!.Text);
            }
            f.ClickWhenReady("Button_GambleConfirm");
            f.RunUntil(() => w.Settled, "the panel back up", 60);
        }
        // Fails if 60 draws brought nothing new, in which case the checks for a new item would not
        // have run.
        Assert.Equal(1, news);

        f.ClickWhenReady("Button_Back");
        f.RunUntil(() => !w.Active, "the panel sliding down", 60);
        Open(f, t);
        // The mark lasts for the visit in which the item was drawn; the next opening starts
        // without it.
        Assert.DoesNotContain(w.Slots, s => s.Image_New!.SceneObject.ActiveSelf);
    }

    private static int PlayerInfoPrice(Twin t, int owned)
    {
        // The owned count is the index into the table, held at the last entry: in a table of five
        // prices, seven owned items would use index 4.
        var table = t.Kind == E_ItemType.Character ? new PlayerInfo().CharacterGambleGold : new PlayerInfo().CarGambleKey;
        return table[Math.Min(owned, table.Count - 1)];
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void Staging_RunsInOrder_AndTheConfirmButtonGivesTheBrowsingBack(Twin t)
    {
        var f = Lobby(t, owned: 1, edit: p => t.SetPurse(p, 1000));
        var w = Open(f, t);
        var sm = SM.inst!;
        int progress = f.K.SoundsOf(sm._SummonProgress);
        f.ClickWhenReady("Button_Gamble");
        f.Host.Step();
        Assert.True(w.Staging);
        Assert.False(w.TakesInput);
        // The view widens to the full screen within the first frame, so the reveal is not cut off
        // by the space kept for the panel.
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), MainCamera.Viewport);
        Assert.False(w.TrayShown);
        bool meshGone = t.Kind == E_ItemType.Character ? Player.inst!._playerCharacterMesh == null : LobbyCar.inst!._carMesh == null;
        // The old item is removed at the start, so nothing gives away the result or stands in the
        // effect.
        Assert.True(meshGone);
        // The panel rests at -2400; one unit of slack allows for the last step of the slide.
        f.RunUntil(() => w.Panel.Transform.LocalPosition.Y <= -2399f, "the panel down", 30);
        f.Host.Step(2);
        Assert.Contains(Text("Msg_GambleStart"), Messages());
        Assert.True(sm.bgmAudioSource!.Mute);
        Assert.Equal(progress + 1, f.K.SoundsOf(sm._SummonProgress));
        Assert.Single(f.K.Scene.FindObjectsOfType<Pellwick.Game.Content.EffectPlayer>(), e => e.SceneObject.Name.StartsWith("PlayerSummonStartEffect", StringComparison.Ordinal) && !e.SceneObject.IsDestroyed);

        f.RunUntil(() => !w.Staging, "the reveal", 200);
        Assert.True(w.TakesInput);
        Assert.True(Canvas_TopBar.inst!._IsActive);
        Assert.True(w.ConfirmShown);
        // What the player sees revealed must already be what the store holds.
        Assert.Equal(t.Current(f.Record), t.Current(f.Stored()));
        Assert.True(sm.bgmAudioSource.Mute);
        // The music stays muted past the reveal and comes back within the next 3.6 s.
        f.K.Wait(3.6f);
        Assert.False(sm.bgmAudioSource.Mute);
        // The panel stays down and the view full until the result is confirmed.
        Assert.Equal(-2400f, w.Panel.Transform.LocalPosition.Y, 2);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), MainCamera.Viewport);

        f.ClickWhenReady("Button_GambleConfirm");
        f.RunUntil(() => w.Settled, "the panel back up", 60);
        Assert.False(w.ConfirmShown);
        Assert.Equal(new Rect(0f, 0.4f, 1f, 0.6f), MainCamera.Viewport);
        Assert.Equal(t.Distance, CameraController.inst!._r);
    }

    [Fact]
    public void AGameClosedDuringTheStaging_KeepsWhatTheDrawTookAndGave()
    {
        var ids = Ids(Characters);
        // Owning every character makes the draw a certain duplicate, so the ticket and the extra
        // copy can be named exactly.
        var f = Lobby(Characters, owned: ids.Length, edit: p => p._money = 500);
        var w = Open(f, Characters);
        int price = f.Record._GetCurrentCharacterGambleGold();
        f.ClickWhenReady("Button_Gamble");
        f.K.Wait(1f);
        // Makes sure the save below really falls in the middle of the staging.
        Assert.True(w.Staging);
        // What the window's close button does.
        f.Gm.SavePlayerData(f.Record);
        var stored = f.Stored();
        // Price, ticket and copy are in the record from the click on, so a save during the staging
        // neither loses the item nor returns the gold.
        Assert.Equal(500 - price, stored._money);
        Assert.Equal(1, stored._characterTicketCount);
        Assert.Equal(ids.Length + 1, stored._characterItems.Sum(e => e._count));
    }

    [Fact]
    public void Dragging_TurnsTheLobbyCamera_OnlyInTheLobbyState()
    {
        var f = Lobby(Characters, owned: 1);
        Open(f, Characters);
        var cc = CameraController.inst!;
        float pitch = cc._initXAngle, yaw = cc._initYAngle;
        // On a screen 960 high, 96 pixels turn the camera 96 / 960 * 200 = 20 degrees, and -48
        // pixels tilt it by -10.
        f.Host.Drag(f.Host.ScreenCenterOf(f.K.Find("Canvas_SelectCharacter/Image_DragArea")) + new Vector2(0f, 300f), new Vector2(96f, -48f));
        Assert.Equal(yaw + 96f / 960f * 200f, cc._initYAngle, 2);
        Assert.Equal(pitch - 48f / 960f * 200f, cc._initXAngle, 2);

        GM.state = E_GameState.LobbyReady;
        yaw = cc._initYAngle;
        f.Host.Drag(f.Host.ScreenCenterOf(f.K.Find("Canvas_SelectCharacter/Image_DragArea")) + new Vector2(0f, 300f), new Vector2(100f, 0f));
        // Outside the Lobby state the same kind of drag must leave the angle exactly as it was, so
        // no tolerance is given.
        Assert.Equal(yaw, cc._initYAngle);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void OnTheFirstStart_TheFirstOpeningShowsTheCollectionsHelp_OnlyOnce(Twin t)
    {
        var f = Lobby(t, owned: 1);
        // Set after the scene is up: the start itself saw a count of 2, so the lobby's own help
        // stays closed and just the collection's opening sees a first start.
        f.Record.runCount = 1;
        var bar = Canvas_TopBar.inst!;
        var help = t.Kind == E_ItemType.Character ? bar.Rt_HelpSelectCharacter! : bar.Rt_HelpSelectCar!;
        f.ClickWhenReady(t.LobbyButton);
        // Clicks and steps by hand instead of calling Open, because the help that comes up stops
        // time and is checked at once.
        f.Host.Step(2);
        Assert.True(help.SceneObject.ActiveSelf);
        Assert.False(bar.Rt_HelpLobby!.SceneObject.ActiveSelf);
        Assert.Equal(0f, f.K.TimeScale);
        f.ClickWhenReady(help.SceneObject.Name + "/Panel/Button_Close");
        f.RunUntil(() => !help.SceneObject.ActiveSelf, "the help closing", 120);
        Assert.Equal(1f, f.K.TimeScale);

        f.ClickWhenReady("Button_Back");
        var w = new CollectionWindowProbe(f, t);
        f.RunUntil(() => Canvas_Lobby.inst!._IsActive && !w.Active, "the lobby", 120);
        f.ClickWhenReady(t.LobbyButton);
        // Long enough for a help panel to have shown itself if it were coming a second time.
        f.Host.Step(20);
        Assert.False(help.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCarScreen_KeepsItsModeName_WhenTheCurrentCarIsNotOwned()
    {
        // The edit runs after the normal choice and points at a car outside the two owned, so
        // there is no owned current car whose name could replace the title.
        var f = Lobby(Cars, owned: 2, edit: p => p._currentCarId = "car9");
        Open(f, Cars);
        Assert.Equal(Text("Msg_ModeNameCarSelect"), Canvas_TopBar.inst!.Text_ModeBoard!.Text);
    }

    [Fact]
    public void ADrawnCharacter_IsTheOneThatHopsInTheNextStage()
    {
        var ids = Ids(Characters);
        // One character is still to be found, so the draw may give a new or an owned one; the test
        // holds for both, as it follows the record's current id.
        var f = Lobby(Characters, owned: ids.Length - 1, edit: p => p._money = 100_000);
        var w = Open(f, Characters);
        f.ClickWhenReady("Button_Gamble");
        f.RunUntil(() => !w.Staging, "the staging", 400);
        string drawn = f.Record._currentCharacterId;
        f.ClickWhenReady("Button_GambleConfirm");
        f.RunUntil(() => w.Settled, "the panel back up", 60);
        f.ClickWhenReady("Button_Back");
        f.RunUntil(() => Canvas_Lobby.inst!._IsActive && !w.Active, "the lobby", 120);
        f.ClickWhenReady("Button_NewStage");
        f.RunUntil(E_GameState.StageModeRun);
        // Compares the start of the name, so a suffix on the created object does not matter.
        Assert.StartsWith(UserDataSheet<ItemInfo>.dic[drawn]._templateName, Player.inst!._playerCharacterMesh!.Name, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(LanguageCode.English)]
    [InlineData(LanguageCode.Korean)]
    [InlineData(LanguageCode.Chinese)]
    [InlineData(LanguageCode.Japanese)]
    public void ThePriceAndTicketLines_FitTheirButtons_OnOneLine_InEveryLanguage(LanguageCode lang)
    {
        foreach (var t in new[] { Characters, Cars })
        {
            // Everything owned: the dearest price the screen can show.
            var f = Lobby(t, owned: Ids(t).Length, edit: p => t.SetTickets(p, 99));
            // Changed before the opening, so the window builds its texts in the language under
            // test.
            f.Gm._ChangeLanguage(lang);
            var w = Open(f, t);
            var ticketCaption = KitBuild.ButtonLabel((t.Kind == E_ItemType.Character ? Canvas_SelectCharacter.inst!.Button_Ticket : Canvas_SelectCar.inst!.Button_Ticket)!)!;
            Assert.Equal(TextInfoSheet._GetText("ButtonName_TicketDraw", lang), ticketCaption.Text);
            foreach (var label in new[] { w.Price, w.TicketCount, ticketCaption })
            {
                // TextSize is what the text needs and Rect.Size is what its label offers; 0.01
                // covers rounding. The line count is checked too, because wrapped text could still
                // fit the box.
                var need = label.TextSize;
                var room = label.RectTransform.Rect.Size;
                Assert.True(need.X <= room.X + 0.01f && need.Y <= room.Y + 0.01f, $"{t} {lang} '{label.Text}' needs {need} in {room}");
                Assert.Equal(1, label.LineCount);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void AnOpenCollection_CreatesNothingFrameByFrame(Twin t)
    {
        var f = Lobby(t, owned: 5, edit: p => t.SetPurse(p, 1000));
        var w = Open(f, t);
        long created = f.K.Scene.ObjectsCreated;
        f.Host.Step(120);
        // A count of created objects that stays still over 120 frames shows that the idle window
        // builds nothing as it runs.
        Assert.Equal(created, f.K.Scene.ObjectsCreated);
        // The staging creates its two effects and nothing else while it runs.
        f.ClickWhenReady("Button_Gamble");
        f.RunUntil(() => !w.Staging, "the staging", 400);
        // Read after the reveal, so what the staging created is left out of the second comparison.
        long afterDraw = f.K.Scene.ObjectsCreated;
        f.Host.Step(120);
        Assert.Equal(afterDraw, f.K.Scene.ObjectsCreated);
    }

    [Fact]
    public void ASkinsMask_SaysSkinsAreComingSoon()
    {
        var f = Lobby(Characters, owned: 1);
        var root = f.K.Scene.CreateObject("SkinTest");
        var o = KitBuild.Window(f.K.Scene, "Canvas_SkinTest", root, Canvas_Root.uiCamera, 3);
        var mask = KitBuild.Button(o, "Button_Mask", "ButtonName_Ok", new Vector2(300f, 150f));
        // SkinItem is put on a small window made for this test, with its mask button assigned by
        // hand before the window is activated.
        o.AddComponent<SkinItem>().Button_Mask = mask;
        o.SetActive(true);
        int clicks = f.K.SoundsOf(SM.inst!._ui_Button_Click);
        f.ClickWhenReady("Canvas_SkinTest/Button_Mask");
        f.Host.Step(2);
        // The press button's own click, and the mask's.
        Assert.Equal(clicks + 2, f.K.SoundsOf(SM.inst._ui_Button_Click));
        // Keeps the banners active on screen, so inactive copies cannot spoil the check for
        // exactly one.
        var banner = f.K.Scene.FindObjectsOfType<FloatingCenterMessage>().Where(m => m.SceneObject.ActiveInHierarchy).ToList();
        Assert.Single(banner);
        Assert.Contains(banner[0].SceneObject.GetComponentsInChildren<Label>(), l => l.Text == Text("Txid_OpenSkin"));
    }
}
