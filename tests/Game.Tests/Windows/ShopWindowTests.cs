using System;
using System.Linq;
using Host;
using Host.Input;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Xunit;
using KeyShop = Vesk.UI.KeyInput.ShopController;
using TouchShop = Vesk.UI.Touch.ShopController;

namespace Game.Tests.Windows;

/// <summary>A shop visit of either variant over a new game's party, the shop screen built by its manager as the shop sub-scene builds it.</summary>
public sealed class ShopWindowTests : IDisposable
{
    private const int Potion = 2;
    private const int HarlowItems = 1;
    private const int HarlowArms = 2;
    private const int BrinemouthMagic = 3;
    private const int BrinemouthItems = 4;
    private const int Tomes = 5;

    private WindowFixture fixture = null!;
    private ShopUIManager shop = null!;

    public void Dispose() => fixture?.Dispose();

    private KeyShop Key => shop.KeyController!;

    private TouchShop Touch => shop.Controller!;

    private static UserDataManager Store => UserDataManager.Instance;

    private void Start(bool isKey, int group, int money = 1000)
    {
        SetUp(isKey, money);
        Open(group);
    }

    private void SetUp(bool isKey, int money = 1000)
    {
        fixture = new WindowFixture(isKey);
        DataInitializeManager.Instance.Create();
        Store.OwendCrunel = money;
        shop = fixture.Place<ShopUIManager>();
        fixture.Run(shop.Initialize(), 600);
    }

    private void Open(int group)
    {
        shop.Enter();
        shop.Open(group, null);
        fixture.Frames(1, shop.UpdateController);
    }

    private void Press(KeyCode key) => fixture.Press(key, shop.UpdateController);

    private void Presses(KeyCode key, int times)
    {
        for (var i = 0; i < times; i++)
        {
            Press(key);
        }
    }

    private void Frames(int count) => fixture.Frames(count, shop.UpdateController);

    private static int Held(int contentId) => Store.SearchOwnedItem(contentId)?.Count ?? 0;

    private Vesk.UI.KeyInput.ShopListMainContentController KeyList => Key.listController!.Main!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVisitStartsInTheBuyListAndRunsEnterOpenLeaveCloseClosed(bool isKey)
    {
        Start(isKey, HarlowItems);
        var closed = 0;
        shop.Close();
        shop.Closed();
        Open(HarlowItems);
        shop.Open(HarlowItems, () => closed++);
        Frames(1);
        Assert.True(shop.IsOpen);
        if (isKey)
        {
            Assert.Equal(KeyShop.State.SelectProduct, Key.Current);
            Assert.Equal(FieldText("MSG_SHOP_NAME_HARLOW_ITEMS"), Key.infoController!.ShopName);
            Press(KeyCode.Escape);
            Assert.Equal(KeyShop.State.SelectCommand, Key.Current);
            Press(KeyCode.Escape);
        }
        else
        {
            Assert.Equal(TouchShop.State.SelectProduct, Touch.Current);
            Touch.infoController!.ExitButton!.Button!.onClick.Invoke();
        }
        Assert.False(shop.InShopping);
        Assert.True(shop.IsClosing);
        Assert.Contains(SystemSeDefine.CancelId, fixture.Sounds);
        shop.Close();
        Assert.Equal(1, closed);
        Assert.False((isKey ? (Component)Key : Touch).gameObject.activeSelf);
        shop.Closed();
        Assert.False(shop.IsOpen);
    }

    private static string FieldText(string id) => MessageManager.Instance.GetMessage(id);

    [Fact]
    public void APadVisitBuysTenPotionsAtTheDiscountAndSellsTwo()
    {
        Start(true, HarlowItems, money: 480);
        var info = Key.infoController!;
        var products = ShopUtility.GetProducts(HarlowItems);
        Assert.Equal("480", info.Money);
        Assert.Equal(products[0].ProductMessage, info.Description);
        var rows = KeyList.productContentList.Where(r => r.gameObject.activeSelf).ToList();
        Assert.Equal(products.Select(p => p.ContentId), rows.Select(r => r.ContentId));
        // A Phoenix Down (500) is more than the party has: grey, yet it answers with a beep.
        var tent = rows.FindIndex(r => r.ContentId == 4);
        Assert.Equal(TextColors.Gray, rows[tent].NameColour);
        Assert.Equal(TextColors.Yellow, rows[0].NameColour);
        Presses(KeyCode.DownArrow, tent);
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);
        Assert.Equal(KeyShop.State.SelectProduct, Key.Current);

        Presses(KeyCode.UpArrow, tent);
        var before = Held(Potion);
        Press(KeyCode.Return);
        Assert.Equal(KeyShop.State.ConfirmationBuyItem, Key.Current);
        var trade = Key.tradePopup!;
        Assert.Equal(1, trade.SelectedCount);
        Presses(KeyCode.RightArrow, 9);
        Assert.Equal(10, trade.SelectedCount);
        Assert.Equal("460", trade.view!.totarlPriceText!.text);
        Assert.Equal("480", info.Money);
        Press(KeyCode.Return);
        Assert.Contains(SystemSeDefine.ShopAccounting, fixture.Sounds);
        Assert.Equal(KeyShop.State.SelectProduct, Key.Current);
        Assert.Equal((20, before + 10), (Store.OwendCrunel, Held(Potion)));
        Assert.Equal("20", info.Money);
        Assert.False(trade.gameObject.activeInHierarchy);

        // Back to the commands, then Sell: two potions bring 50.
        Press(KeyCode.Escape);
        Assert.Equal(KeyShop.State.SelectCommand, Key.Current);
        Assert.Equal(string.Empty, info.Description);
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        Assert.Equal(KeyShop.State.SelectSellItem, Key.Current);
        var sell = KeyList.productContentList.Where(r => r.gameObject.activeSelf).ToList();
        Presses(KeyCode.DownArrow, sell.FindIndex(r => r.ContentId == Potion));
        Press(KeyCode.Return);
        Assert.Equal(KeyShop.State.ConfirmationSellItem, Key.Current);
        Press(KeyCode.RightArrow);
        Press(KeyCode.Return);
        Assert.Equal(KeyShop.State.SelectSellItem, Key.Current);
        Assert.Equal((70, before + 8), (Store.OwendCrunel, Held(Potion)));

        // Leave closes the shop through its manager.
        Press(KeyCode.Escape);
        Presses(KeyCode.DownArrow, 2);
        Press(KeyCode.Return);
        Assert.False(shop.InShopping);
    }

    [Fact]
    public void WornPiecesAreGreyInThePadSellListAndTheCursorFollowsASale()
    {
        Start(true, HarlowItems);
        new OwnedItemClient().AddOwnedItem(3, 1);
        Press(KeyCode.Escape);
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        var rows = KeyList.productContentList.Where(r => r.gameObject.activeSelf).ToList();
        var worn = rows.FindIndex(r => Store.SearchOwnedItem(r.ContentId) is { } item && item.Count == item.EquipCount);
        Assert.True(worn >= 0, "a new game's party wears its pieces");
        Assert.Equal(TextColors.Gray, rows[worn].NameColour);
        Presses(KeyCode.DownArrow, worn);
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);

        // Selling the one Hi-Potion (the last of its kind) keeps the cursor's place, now on the next item.
        var hiPotion = rows.FindIndex(r => r.ContentId == 3);
        var cursor = KeyList.selectCursor!;
        Presses(hiPotion < worn ? KeyCode.UpArrow : KeyCode.DownArrow, Math.Abs(hiPotion - worn));
        Assert.Equal(hiPotion, cursor.Index);
        Press(KeyCode.Return);
        Press(KeyCode.Return);
        Assert.Equal(0, Held(3));
        var after = KeyList.productContentList.Where(r => r.gameObject.activeSelf).ToList();
        Assert.Equal(Math.Min(hiPotion, after.Count - 1), cursor.Index);
    }

    [Theory]
    [InlineData(HarlowItems)]
    [InlineData(HarlowArms)]
    public void ThePadListDescribesTheProductUnderTheCursorDownTheListAndBackUp(int group)
    {
        Start(true, group);
        Frames(46);
        var info = Key.infoController!;
        var products = ShopUtility.GetProducts(group);
        var seen = new System.Collections.Generic.List<string> { info.Description };
        for (var i = 1; i < products.Count; i++)
        {
            Press(KeyCode.DownArrow);
            seen.Add(info.Description);
        }
        for (var i = products.Count - 2; i >= 0; i--)
        {
            Press(KeyCode.UpArrow);
            seen.Add(info.Description);
        }
        // Items show their description, arms their stat text: each row its own, the same again on the way back.
        var down = group == HarlowItems ? products.Select(p => p.ProductMessage).ToList() : seen.Take(products.Count).ToList();
        Assert.Equal(down.Concat(Enumerable.Reverse(down).Skip(1)), seen);
        Assert.Equal(products.Count, down.Distinct().Count());
    }

    // The products' table of rows by id is made with the shop's set-up, on the main game's load: a first visit's
    // preparation reads the rows without making it.
    [Fact]
    public void TheShopsSetUpMakesTheProductsTableTheFirstVisitReads()
    {
        SetUp(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var rows = Vesk.Data.Master.MasterManager.Instance.GetList<Vesk.Data.Master.Product>()!.Values;
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotEmpty(rows);
        Assert.Equal(0, made);
    }

    // A press made ahead, so the frames it is heard on are measured alone: the bytes the frames made.
    private long PressMade(KeyCode key, int frames = 2)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, 1);
        InputSystem.For(fixture.Host.Runtime).AddSource(script);
        Action step = shop.UpdateController;
        var before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Frames(frames, step);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // The pieces of a list, as its rows read them, are made once: after a purchase fills the list again, the
    // cursor's steps down it make nothing.
    [Fact]
    public void AfterAPurchaseTheCursorsStepsDownTheFilledListMakeNothing()
    {
        Start(true, HarlowItems);
        Frames(46);
        HostLog.Enabled = false;
        var products = ShopUtility.GetProducts(HarlowItems).Count;
        // The first walk meets each row's texts first.
        Presses(KeyCode.DownArrow, products - 1);
        Presses(KeyCode.UpArrow, products - 1);
        var before = Held(Potion);
        Press(KeyCode.Return);
        Press(KeyCode.Return);
        Assert.Equal(before + 1, Held(Potion));
        Frames(2);
        Assert.Equal(0, KeyList.selectCursor!.Index);
        var steps = new long[products - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = PressMade(KeyCode.DownArrow);
        }
        Assert.Equal(products - 1, KeyList.selectCursor.Index);
        Assert.True(Array.TrueForAll(steps, b => b == 0), "bytes a step: " + string.Join(",", steps));
    }

    // A trade window makes the count's and the total's texts of the counts its steps can reach when it opens: once
    // one has opened, the steps of the next make nothing, totals past the few hundred included.
    [Fact]
    public void TheCountsStepsInATradeWindowMakeNothing()
    {
        Start(true, HarlowItems);
        Frames(46);
        HostLog.Enabled = false;
        // Each step is read as the least of the passes after the first.
        const int Steps = 9;
        var steps = new long[Steps];
        Array.Fill(steps, long.MaxValue);
        for (var pass = 0; pass < 3; pass++)
        {
            Press(KeyCode.Return);
            Assert.Equal(KeyShop.State.ConfirmationBuyItem, Key.Current);
            for (var i = 0; i < Steps; i++)
            {
                var made = PressMade(KeyCode.RightArrow);
                steps[i] = pass == 0 ? steps[i] : Math.Min(steps[i], made);
            }
            Assert.Equal(("10", "460"), (Key.tradePopup!.view!.selectCountText!.text, Key.tradePopup.view.totarlPriceText!.text));
            Press(KeyCode.Escape);
            Assert.Equal(KeyShop.State.SelectProduct, Key.Current);
        }
        Assert.True(Array.TrueForAll(steps, b => b == 0), "bytes a step: " + string.Join(",", steps));
    }

    // Going back from the product list to the commands and into the list again shows the party's strip anew: once
    // seen, neither makes anything.
    [Fact]
    public void BackToTheCommandsAndIntoTheListAgainMakeNothingOnceSeen()
    {
        Start(true, HarlowItems);
        Frames(46);
        HostLog.Enabled = false;
        // Each is read as the least of the passes after the first.
        var back = long.MaxValue;
        var into = long.MaxValue;
        for (var pass = 0; pass < 3; pass++)
        {
            var madeBack = PressMade(KeyCode.Escape);
            Assert.Equal(KeyShop.State.SelectCommand, Key.Current);
            var madeInto = PressMade(KeyCode.Return);
            Assert.Equal(KeyShop.State.SelectProduct, Key.Current);
            Frames(46);
            if (pass > 0)
            {
                (back, into) = (Math.Min(back, madeBack), Math.Min(into, madeInto));
            }
        }
        Assert.Equal((0, 0), (back, into));
    }

    [Fact]
    public void ThePadArmsShopSlidesThePartyInThenComparesTheWeaponUnderTheCursor()
    {
        Start(true, HarlowArms);
        var main = KeyList;
        Assert.False(main.IsUpdate);
        Press(KeyCode.DownArrow);
        Assert.Equal(0, main.selectCursor!.Index);
        Frames(44);
        Assert.True(main.IsUpdate);
        Frames(2);
        var members = main.characterContentList.Where(r => r.gameObject.activeSelf).ToList();
        Assert.Equal(Store.GetMemberIndexList().Count, members.Count);
        Assert.Contains(members, m => m.Pose == Vesk.UI.CharacterImageController.WinPose);

        // A weapon a member wears shows the worn mark without an arrow.
        var worn = main.productContentList.FindIndex(r => r.gameObject.activeSelf && members.Any(m => EquipUtility.IsEquipped(m.Data, r.ContentId)));
        Assert.True(worn >= 0, "a new game's party wears a weapon the shop sells");
        Presses(KeyCode.DownArrow, worn);
        var wearer = members.First(m => EquipUtility.IsEquipped(m.Data, main.productContentList[worn].ContentId));
        Assert.True(wearer.View!.IsEquippedMark);
        Assert.False(wearer.View.IsUp || wearer.View.IsDown);

        // A stronger weapon than the one worn raises the arrow of a member who can hold it.
        Assert.Contains(main.productContentList.Where(r => r.gameObject.activeSelf), row =>
        {
            main.selectCursor.Index = main.productContentList.IndexOf(row);
            main.SelectContent(CustomScrollView.WithinRangeType.Non);
            return members.Any(m => m.View!.IsUp);
        });
    }

    // The shop does not pick the member who learns a spell here, so the pad's spell list has no party strip to
    // fill: it stands alone across the width, as the item list does, and takes keys at once.
    [Fact]
    public void ThePadSpellShopShowsNoEmptyPartyPanel()
    {
        Start(true, BrinemouthMagic);
        Frames(1);
        var window = Key.listController!.transform;
        Assert.Null(window.Find("partyFrame"));
        Assert.Null(KeyList.partyContent);
        Assert.True(KeyList.IsUpdate);
        Assert.Equal(((Host.UI.RectTransform)window).sizeDelta.X, ((Host.UI.RectTransform)window.Find("listFrame")!).sizeDelta.X);
    }

    [Fact]
    public void InBrinemouthTheTonicStopsAtThreeAndAKnownSpellBeeps()
    {
        Start(true, BrinemouthItems, money: 20000);
        var rows = KeyList.productContentList.Where(r => r.gameObject.activeSelf).ToList();
        Presses(KeyCode.DownArrow, rows.FindIndex(r => r.ContentId == 8));
        Press(KeyCode.Return);
        Presses(KeyCode.RightArrow, 5);
        Assert.Equal(3, Key.tradePopup!.SelectedCount);
        Press(KeyCode.Return);
        Assert.Equal(3, Held(8));
        shop.Close();
        shop.Closed();

        new OwnedItemClient().AddAbility(301);
        Open(BrinemouthMagic);
        Frames(1);
        var spells = KeyList.productContentList.Where(r => r.gameObject.activeSelf).ToList();
        var known = spells.FindIndex(r => Store.OwnedMagicList.Contains(r.ContentId));
        Assert.Equal(0, known);
        Assert.True(spells[known].IsLearnedMarkShown);
        Assert.Equal(TextColors.Gray, spells[known].NameColour);
        Presses(KeyCode.DownArrow, known);
        fixture.Sounds.Clear();
        Press(KeyCode.Return);
        Assert.Equal(new[] { SystemSeDefine.BeepId }, fixture.Sounds);

        var fresh = spells.FindIndex(r => !Store.OwnedMagicList.Contains(r.ContentId));
        Presses(fresh < known ? KeyCode.UpArrow : KeyCode.DownArrow, Math.Abs(fresh - known));
        var money = Store.OwendCrunel;
        Press(KeyCode.Return);
        Assert.Equal(KeyShop.State.ConfirmationBuyMagic, Key.Current);
        Assert.True(Key.infoController!.IsInfoOnBack);
        Press(KeyCode.RightArrow);
        Assert.Equal(1, Key.magicTradePopup!.SelectedCount);
        Press(KeyCode.Return);
        var product = ShopUtility.GetProducts(BrinemouthMagic)[fresh];
        Assert.Contains(product.ContentId, Store.OwnedMagicList);
        Assert.Equal(money - product.Buy, Store.OwendCrunel);
        Assert.False(Key.infoController.IsInfoOnBack);
        Assert.True(spells[fresh].IsLearnedMarkShown);
    }

    // The member rows show the party as it stands when a list starts: an item's purchase leaves every member as it
    // was, while the equipment screen can change one, and the list it comes back to shows the change.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheListAfterTheEquipmentScreenShowsTheMembersAsTheyNowStand(bool isKey)
    {
        Start(isKey, HarlowArms, money: 5000);
        Frames(50);
        var member = Store.OwnedCharacterList.First(c => c.IsEnableCorps && c.EquipmentData.Values.Any(piece => piece != null));
        var slot = member.EquipmentData.First(e => e.Value != null).Key;
        var before = Worn(member);
        Assert.Equal(before, Worn(RowOf(isKey, member.Id)));

        // An item's purchase, then back in the list.
        if (isKey)
        {
            Press(KeyCode.Return);
            Press(KeyCode.Return);
        }
        else
        {
            var row = Touch.listController!.contentList.First(r => r.gameObject.activeSelf);
            row.view!.foucsButton!.Button!.onClick.Invoke();
            row.view.foucsButton.Button.onClick.Invoke();
            Frames(1);
            Touch.tradePopup!.view!.rightButton!.Button!.onClick.Invoke();
        }
        Frames(2);
        Assert.True(isKey ? Key.Current == KeyShop.State.SelectProduct : Touch.Current == TouchShop.State.SelectProduct);
        Assert.Equal(before, Worn(RowOf(isKey, member.Id)));

        // The equipment screen takes a piece off a member, then the buy list again.
        if (isKey)
        {
            Key.OnCommandSelected(ShopCommandId.Equipment);
            Frames(1);
            Assert.Equal(KeyShop.State.SelectEquipment, Key.Current);
            new OwnedCharacterClient().RemoveEquipOfTargetSlot(member.Id, slot);
            Key.EquipmentOnPrevMenu(null);
            Frames(1);
            Key.OnCommandSelected(ShopCommandId.Buy);
        }
        else
        {
            // Without the camp menu the borrowed screen closes at once, and the shop goes back to the list.
            Touch.OnCommandSelected(ShopCommandId.Equipment);
            Frames(1);
            Assert.Equal(TouchShop.State.SelectEquipment, Touch.Current);
            new OwnedCharacterClient().RemoveEquipOfTargetSlot(member.Id, slot);
        }
        Frames(2);
        var live = Store.OwnedCharacterList.First(c => c.Id == member.Id);
        Assert.NotEqual(before, Worn(live));
        Assert.Equal(Worn(live), Worn(RowOf(isKey, member.Id)));
    }

    // The rows' copies are kept from visit to visit and filled again at each list's start: a piece taken off
    // between two visits, or in the equipment screen, shows on the next list as a new copy shows it, without the
    // worn mark and with the arrow of a gain.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APieceTakenOffShowsOnTheNextListAsAGain(bool inTheEquipmentScreen)
    {
        Start(true, HarlowArms, money: 5000);
        Frames(50);
        var main = KeyList;
        var rows = main.characterContentList.Where(r => r.gameObject.activeSelf).ToList();
        var worn = main.productContentList.FindIndex(r => r.gameObject.activeSelf && rows.Any(m => EquipUtility.IsEquipped(m.Data, r.ContentId)));
        var product = main.productContentList[worn].ContentId;
        var id = rows.First(m => EquipUtility.IsEquipped(m.Data, product)).Data!.Id;
        var slot = Store.OwnedCharacterList.First(c => c.Id == id).EquipmentData.First(e => e.Value?.ContentId == product).Key;
        var row = Under(worn, id);
        Assert.True(row.View!.IsEquippedMark);
        Assert.False(row.View.IsUp || row.View.IsDown);

        if (inTheEquipmentScreen)
        {
            Press(KeyCode.Escape);
            Key.OnCommandSelected(ShopCommandId.Equipment);
            Frames(1);
            new OwnedCharacterClient().RemoveEquipOfTargetSlot(id, slot);
            Key.EquipmentOnPrevMenu(null);
            Frames(1);
            Key.OnCommandSelected(ShopCommandId.Buy);
        }
        else
        {
            shop.Close();
            shop.Closed();
            new OwnedCharacterClient().RemoveEquipOfTargetSlot(id, slot);
            Open(HarlowArms);
        }
        Frames(50);
        row = Under(worn, id);
        Assert.False(row.View!.IsEquippedMark);
        Assert.True(row.View.IsUp);
        Assert.False(row.View.IsDown);
    }

    // The arrows try each product on a kept copy of each member, copied from the member again before each try: a
    // second pass over the list shows the first pass's arrows, and a piece taken off in the equipment screen
    // shows on the next list as it shows on a visit whose party lost the piece before the shop was set up.
    [Theory]
    [InlineData(ContentType.Weapon)]
    [InlineData(ContentType.Armor)]
    public void TheArrowsAfterAnEquipmentChangeAreThoseOfAVisitThatStartsWithIt(ContentType takenOff)
    {
        Start(true, HarlowArms, money: 5000);
        Frames(50);
        var member = Store.OwnedCharacterList.First(c => c.IsEnableCorps && c.EquipmentData.Values.Any(p => p?.TypeId == (int)takenOff));
        var slot = member.EquipmentData.First(e => e.Value?.TypeId == (int)takenOff).Key;
        var first = Arrows();
        Assert.Contains("up", first);
        Assert.Equal(first, Arrows());

        Press(KeyCode.Escape);
        Key.OnCommandSelected(ShopCommandId.Equipment);
        Frames(1);
        new OwnedCharacterClient().RemoveEquipOfTargetSlot(member.Id, slot);
        Key.EquipmentOnPrevMenu(null);
        Frames(1);
        Key.OnCommandSelected(ShopCommandId.Buy);
        Frames(50);
        var changed = Arrows();
        Assert.NotEqual(first, changed);
        Assert.Equal(changed, Arrows());
        fixture.Dispose();

        SetUp(true, 5000);
        new OwnedCharacterClient().RemoveEquipOfTargetSlot(member.Id, slot);
        Open(HarlowArms);
        Frames(50);
        Assert.Equal(changed, Arrows());
    }

    // Each product row's arrows, member by member, with the cursor on it: "product/member:up", ":down" or ":-".
    private string Arrows()
    {
        var main = KeyList;
        var shown = new System.Collections.Generic.List<string>();
        for (var i = 0; i < main.productContentList.Count; i++)
        {
            if (!main.productContentList[i].gameObject.activeSelf)
            {
                continue;
            }
            main.selectCursor!.Index = i;
            main.SelectContent(CustomScrollView.WithinRangeType.Non);
            foreach (var row in main.characterContentList.Where(r => r.gameObject.activeSelf))
            {
                shown.Add($"{main.productContentList[i].ContentId}/{row.Data!.Id}:{(row.View!.IsUp ? "up" : row.View.IsDown ? "down" : "-")}");
            }
        }
        return string.Join(" ", shown);
    }

    // The rows' kept copies are made on the shop's set-up frames: a member changed after them shows on the first
    // visit's list as it now stands.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMemberChangedAfterTheSetUpShowsOnTheFirstListAsItNowStands(bool isKey)
    {
        SetUp(isKey, 5000);
        var member = Store.OwnedCharacterList.First(c => c.IsEnableCorps && c.EquipmentData.Values.Any(piece => piece != null));
        var before = Worn(member);
        new OwnedCharacterClient().RemoveEquipOfTargetSlot(member.Id, member.EquipmentData.First(e => e.Value != null).Key);
        Assert.NotEqual(before, Worn(member));
        Open(HarlowArms);
        Frames(50);
        Assert.Equal(Worn(member), Worn(RowOf(isKey, member.Id)));
    }

    // The member row of the id once the pad list's cursor stands on the product row.
    private Vesk.UI.KeyInput.ShopCharaStatusContentController Under(int product, int id)
    {
        var main = KeyList;
        main.selectCursor!.Index = product;
        main.SelectContent(CustomScrollView.WithinRangeType.Non);
        return main.characterContentList.First(r => r.gameObject.activeSelf && r.Data!.Id == id);
    }

    // The member of the id as the list's party rows hold it.
    private OwnedCharacterData RowOf(bool isKey, int id) =>
        (isKey ? KeyList.characterContentList.Where(r => r.gameObject.activeSelf).Select(r => r.Data)
            : Touch.partyController!.activeContentList.Select(r => r.Data)).First(d => d!.Id == id)!;

    private static string Worn(OwnedCharacterData member) =>
        string.Join(",", member.EquipmentData.OrderBy(e => e.Key).Select(e => e.Key + ":" + (e.Value?.ContentId ?? 0)));

    [Fact]
    public void ATouchVisitBuysByTwoTapsOrTheEnterButtonAndSellsFromItsTab()
    {
        Start(false, HarlowItems, money: 600);
        var list = Touch.listController!;
        Assert.False(list.commandMenuController!.Tab(ShopCommandId.Equipment)!.gameObject.activeSelf);
        Assert.True(list.commandMenuController.Tab(ShopCommandId.Sell)!.gameObject.activeSelf);
        var rows = list.contentList.Where(r => r.gameObject.activeSelf).ToList();
        Assert.Equal(ShopUtility.GetProducts(HarlowItems)[0].ProductMessage, list.Description);

        // A first tap selects a row, a second confirms it.
        rows[1].view!.foucsButton!.Button!.onClick.Invoke();
        Assert.Equal(1, list.CursorIndex);
        Frames(1);
        Assert.Equal(TouchShop.State.SelectProduct, Touch.Current);
        rows[0].view!.foucsButton!.Button!.onClick.Invoke();
        rows[0].view!.foucsButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(TouchShop.State.ConfirmationBuyItem, Touch.Current);
        var trade = Touch.tradePopup!;
        trade.AddCount();
        trade.view!.rightButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(500, Store.OwendCrunel);
        Assert.Equal(TouchShop.State.SelectProduct, Touch.Current);

        // The enter button confirms the selected row.
        list.view!.enterButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(TouchShop.State.ConfirmationBuyItem, Touch.Current);
        Touch.infoController!.ExitButton!.Button!.onClick.Invoke();
        Assert.True(shop.InShopping);
        trade.view.leftButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(TouchShop.State.SelectProduct, Touch.Current);

        list.commandMenuController.Tab(ShopCommandId.Sell)!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(TouchShop.State.SelectSellItem, Touch.Current);
        var sell = Touch.listController!;
        var potion = sell.contentList.First(r => r.gameObject.activeSelf && r.ContentId == Potion);
        potion.view!.foucsButton!.Button!.onClick.Invoke();
        potion.view.foucsButton.Button.onClick.Invoke();
        Frames(1);
        Touch.tradePopup!.AddCount();
        Touch.tradePopup.view!.rightButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(550, Store.OwendCrunel);
    }

    // Back from the count window the buy list is filled and shown again with the tabs set and the row selected as
    // before: once seen, that makes nothing (the tabs' pieces, the rows' search, the lists' reports, the piece's
    // description are kept).
    [Fact]
    public void BackFromTheTouchCountWindowTheListMakesNothingOnceSeen()
    {
        Start(false, HarlowItems);
        Frames(46);
        HostLog.Enabled = false;
        var list = Touch.listController!;
        Action step = shop.UpdateController;
        var back = long.MaxValue;
        for (var pass = 0; pass < 4; pass++)
        {
            var row = list.contentList[1];
            row.view!.foucsButton!.Button!.onClick.Invoke();
            row.view.foucsButton.Button.onClick.Invoke();
            Frames(1);
            Assert.Equal(TouchShop.State.ConfirmationBuyItem, Touch.Current);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Touch.tradePopup!.view!.leftButton!.Button!.onClick.Invoke();
            fixture.Frames(2, step);
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal((TouchShop.State.SelectProduct, 1), (Touch.Current, list.CursorIndex));
            Assert.Equal(row.Message, list.Description);
            if (pass > 0)
            {
                back = Math.Min(back, made);
            }
        }
        Assert.Equal(0, back);
    }

    [Fact]
    public void ATouchSpellOffersExactlyOne()
    {
        Start(false, BrinemouthMagic, money: 5000);
        var list = Touch.listController!;
        var row = list.contentList.First(r => r.gameObject.activeSelf && !Store.OwnedMagicList.Contains(r.ContentId));
        row.view!.foucsButton!.Button!.onClick.Invoke();
        row.view.foucsButton.Button.onClick.Invoke();
        Frames(1);
        Assert.Equal(TouchShop.State.ConfirmationBuyMagic, Touch.Current);
        var trade = Touch.magicTradePopup!;
        trade.AddCount();
        Assert.Equal(1, trade.SelectedCount);
        Assert.Equal(trade.Count.Price, trade.GetTotalPrice());
    }

    [Fact]
    public void TheTouchArmsShopWalksThePartyInOverAThirdOfASecond()
    {
        Start(false, HarlowArms);
        var party = Touch.partyController!;
        Assert.True(party.IsSliding);
        Frames(21);
        Assert.False(party.IsSliding);
        Assert.Equal(Store.GetMemberIndexList().Count, party.activeContentList.Count);
        Assert.Contains(party.activeContentList, m => m.Pose == Vesk.UI.CharacterImageController.WinPose);
        Assert.True(Touch.listController!.commandMenuController!.Tab(ShopCommandId.Equipment)!.gameObject.activeSelf);
    }

    // The first visit of a kind makes that kind's windows; visits after it, of kinds seen before, make nothing.
    [Fact]
    public void AVisitOfKindsSeenBeforeMakesNoObjects()
    {
        Start(true, HarlowArms);
        var count = 0;
        for (var round = 0; round < 2; round++)
        {
            Frames(50);
            Press(KeyCode.Escape);
            Press(KeyCode.Escape);
            shop.Close();
            shop.Closed();
            Open(Tomes);
            Frames(3);
            Press(KeyCode.Escape);
            Press(KeyCode.DownArrow);
            Press(KeyCode.Return);
            Press(KeyCode.Escape);
            shop.Close();
            shop.Closed();
            if (round == 0)
            {
                count = SceneObject.FindObjectsOfType<Component>(includeInactive: true).Count;
            }
            Open(HarlowArms);
        }
        Frames(50);
        Assert.Equal(count, SceneObject.FindObjectsOfType<Component>(includeInactive: true).Count);
    }

    // Each buy row shows how many of its product the party holds and, in an equipment list, how many of them are worn:
    // the new game's party holds Potions and wears arms the Harlow shop sells.
    [Theory]
    [InlineData(true, HarlowItems)]
    [InlineData(false, HarlowItems)]
    [InlineData(true, HarlowArms)]
    [InlineData(false, HarlowArms)]
    public void EachBuyRowShowsTheHeldAndWornCountsOfItsProduct(bool isKey, int group)
    {
        Start(isKey, group);
        var rows = (isKey ? KeyList.productContentList.Cast<ShopListItemContentControllerBase>() : Touch.listController!.contentList)
            .Where(r => r.gameObject.activeSelf).ToList();
        var bag = Store.GetOwnedItemsClone();
        (string Held, string Worn) Expected(int contentId) => bag.Find(i => i.ContentId == contentId) is { } item
            ? (item.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), item.EquipCount.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : ("0", "0");
        Assert.Equal(rows.Select(r => Expected(r.ContentId).Held), rows.Select(r => r.RowView!.haveText!.text));
        Assert.Contains(rows, r => Expected(r.ContentId).Held != "0");
        if (group == HarlowArms)
        {
            // Only the equipment lists have the worn column.
            Assert.Equal(rows.Select(r => Expected(r.ContentId).Worn), rows.Select(r => r.RowView!.equippedText!.text));
            Assert.Contains(rows, r => Expected(r.ContentId).Worn != "0");
        }
    }

    private static int Made<T>()
        where T : Component => SceneObject.FindObjectsOfType<T>(includeInactive: true).Count;

    // The set-up's frames make every kind's list and menu window, the sell list and the count window, hidden; the
    // equipment screen and the spell target road's windows come when first used; each is kept for the next use.
    [Fact]
    public void APadShopMakesEachWindowWhenFirstNeededAndKeepsIt()
    {
        SetUp(true);
        Assert.Equal(KeyShop.Kinds.Append(ContentType.None).Order(), Key.shopListControllerList.Keys.Order());
        Assert.Equal(KeyShop.Kinds.Order(), Key.shopInfoControllerList.Keys.Order());
        Assert.DoesNotContain(Key.shopListControllerList.Values, w => w.gameObject.activeSelf);
        Assert.DoesNotContain(Key.shopInfoControllerList.Values, w => w.gameObject.activeSelf);
        Assert.Equal((1, 0, 0, 0), (Made<Vesk.UI.KeyInput.ShopTradeWindowController>(), Made<Vesk.UI.KeyInput.EquipmentWindowController>(),
            Made<Vesk.UI.KeyInput.ShopMagicTargetSelectController>(), Made<Vesk.UI.KeyInput.ShopMagicTradeWindowController>()));
        Open(HarlowItems);

        var before = Held(Potion);
        Press(KeyCode.Return);
        Assert.Equal(KeyShop.State.ConfirmationBuyItem, Key.Current);
        var trade = Key.tradePopup!;
        Assert.True(trade.gameObject.activeInHierarchy);
        Assert.Equal(1, Made<Vesk.UI.KeyInput.ShopTradeWindowController>());
        Press(KeyCode.RightArrow);
        Press(KeyCode.Return);
        Assert.Equal(before + 2, Held(Potion));

        Press(KeyCode.Escape);
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        Assert.Equal(KeyShop.State.SelectSellItem, Key.Current);
        var sell = Key.shopListControllerList[ContentType.None];
        Assert.Same(sell, Key.listController);
        Assert.Contains(Key.listController!.Main!.productContentList, r => r.gameObject.activeSelf && r.ContentId == Potion);
        Press(KeyCode.Escape);
        Press(KeyCode.Escape);
        shop.Close();
        shop.Closed();

        // The arms shop: its own windows, then its equipment screen, whole and working.
        Open(HarlowArms);
        Assert.Same(Key.shopListControllerList[ContentType.Weapon], Key.listController);
        Assert.True(Key.listController!.gameObject.activeSelf);
        Assert.False(sell.gameObject.activeSelf);
        Frames(50);
        Press(KeyCode.Escape);
        Press(KeyCode.DownArrow);
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        fixture.Frames(60, () =>
        {
            if (Key.Current != KeyShop.State.SelectEquipment)
            {
                shop.UpdateController();
            }
        });
        Assert.Equal(KeyShop.State.SelectEquipment, Key.Current);
        var equipment = Key.equipmentController!;
        Assert.True(equipment.gameObject.activeInHierarchy);
        Assert.Equal(1, Made<Vesk.UI.KeyInput.EquipmentWindowController>());
        shop.Close();
        shop.Closed();

        // A second item visit reuses what the first made.
        Open(HarlowItems);
        Press(KeyCode.Return);
        Assert.Same(trade, Key.tradePopup);
        Assert.True(trade.gameObject.activeInHierarchy);
        Assert.Equal((1, 1, KeyShop.Kinds.Length + 1), (Made<Vesk.UI.KeyInput.ShopTradeWindowController>(), Made<Vesk.UI.KeyInput.EquipmentWindowController>(), Made<Vesk.UI.KeyInput.ShopListController>()));
    }

    // The set-up's frames, under the main game's load, leave nothing to make ahead: a first visit of each kind,
    // its first purchase and its sale list make no object.
    [Fact]
    public void APadShopMadeAheadMakesNoObjectWhenAKindFirstOpensTradesOrSells()
    {
        SetUp(true);
        shop.Enter();
        Assert.False(shop.PrepareAhead());
        shop.Leave();
        shop.Closed();
        Assert.False(shop.PrepareAhead());
        int Objects() => SceneObject.FindObjectsOfType<Component>(includeInactive: true).Count;
        var count = Objects();

        Open(HarlowItems);
        var before = Held(Potion);
        Press(KeyCode.Return);
        Assert.True(Key.tradePopup!.gameObject.activeInHierarchy);
        Press(KeyCode.Return);
        Assert.Equal(before + 1, Held(Potion));
        Press(KeyCode.Escape);
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        Assert.Equal(KeyShop.State.SelectSellItem, Key.Current);
        Assert.Contains(Key.listController!.Main!.productContentList, r => r.gameObject.activeSelf && r.ContentId == Potion);
        Press(KeyCode.Escape);
        Press(KeyCode.Escape);
        shop.Close();
        shop.Closed();
        Assert.Equal(count, Objects());

        Open(HarlowArms);
        Frames(50);
        Assert.Same(Key.shopListControllerList[ContentType.Weapon], Key.listController);
        Assert.True(Key.listController!.gameObject.activeInHierarchy);
        Assert.Equal(count, Objects());
    }

    // The field asks for the shop before the menu's transition: its kind's windows, made by the set-up, are found,
    // and neither that nor the opening makes anything.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APreparedShopMakesItsKindsWindowsAFrameApartBeforeItOpens(bool isKey)
    {
        SetUp(isKey);
        System.Collections.Generic.IEnumerable<ContentType> lists = isKey ? Key.shopListControllerList.Keys : Touch.shopListControllerList.Keys;
        System.Collections.Generic.IEnumerable<ContentType> second = isKey ? Key.shopInfoControllerList.Keys : Touch.partyControllerList.Keys;
        Assert.Equal((isKey ? KeyShop.Kinds : TouchShop.Kinds).Append(ContentType.None).Order(), lists.Order());
        Assert.Equal((isKey ? KeyShop.Kinds : TouchShop.PartyKinds).Order(), second.Order());
        var count = SceneObject.FindObjectsOfType<Component>(includeInactive: true).Count;
        shop.Enter();
        shop.Prepare(HarlowArms);
        Frames(1);
        shop.Open(HarlowArms, null);
        Frames(1);
        Assert.Equal(count, SceneObject.FindObjectsOfType<Component>(includeInactive: true).Count);
        Assert.True((isKey ? (Component)Key.listController! : Touch.listController!).gameObject.activeInHierarchy);
    }

    // The opening takes the products its preparation read only for the group it prepared: another group's opening
    // lists its own.
    [Theory]
    [InlineData(HarlowArms, HarlowArms)]
    [InlineData(HarlowArms, HarlowItems)]
    public void AnOpenedShopListsItsOwnGroupsProductsWhateverWasPrepared(int prepared, int opened)
    {
        SetUp(true);
        shop.Enter();
        shop.Prepare(prepared);
        Frames(1);
        shop.Open(opened, null);
        Frames(1);
        var rows = KeyList.productContentList.Where(r => r.gameObject.activeSelf).Select(r => r.ContentId);
        Assert.Equal(ShopUtility.GetProducts(opened).Select(p => p.ContentId), rows);
    }

    [Fact]
    public void ATouchShopMakesEachWindowWhenFirstNeededAndKeepsIt()
    {
        SetUp(false, money: 600);
        Assert.Equal(TouchShop.Kinds.Append(ContentType.None).Order(), Touch.shopListControllerList.Keys.Order());
        Assert.Equal(TouchShop.PartyKinds.Order(), Touch.partyControllerList.Keys.Order());
        Assert.Equal((1, 0, 0), (Made<Vesk.UI.Touch.ShopTradeWindowController>(), Made<Vesk.UI.Touch.ShopMagicTargetSelectController>(), Made<Vesk.UI.Touch.ShopMagicTradeWindowController>()));
        var made = SceneObject.FindObjectsOfType<Component>(includeInactive: true).Count;
        Open(HarlowItems);
        var row = Touch.listController!.contentList.First(r => r.gameObject.activeSelf && r.ContentId == Potion);
        row.view!.foucsButton!.Button!.onClick.Invoke();
        row.view.foucsButton.Button.onClick.Invoke();
        Frames(1);
        Assert.Equal(TouchShop.State.ConfirmationBuyItem, Touch.Current);
        var trade = Touch.tradePopup!;
        Assert.True(trade.gameObject.activeInHierarchy);
        Assert.Same(Touch.infoController!.PopupParent!.transform, trade.transform.parent);
        trade.view!.rightButton!.Button!.onClick.Invoke();
        Frames(1);
        Assert.Equal(TouchShop.State.SelectProduct, Touch.Current);
        Assert.Equal(1, Made<Vesk.UI.Touch.ShopTradeWindowController>());
        shop.Close();
        shop.Closed();

        // The arms shop shows its list and slides in its party panel; neither visit made anything.
        Open(HarlowArms);
        Assert.Same(Touch.shopListControllerList[ContentType.Weapon], Touch.listController);
        Assert.Same(Touch.partyControllerList[ContentType.Weapon], Touch.partyController);
        Assert.True(Touch.partyController!.IsSliding);
        Assert.Equal(made, SceneObject.FindObjectsOfType<Component>(includeInactive: true).Count);
        shop.Close();
        shop.Closed();
        var count = SceneObject.FindObjectsOfType<Component>(includeInactive: true).Count;
        Open(HarlowItems);
        Assert.True(Touch.shopListControllerList[ContentType.Item].gameObject.activeSelf);
        Assert.False(Touch.shopListControllerList[ContentType.Weapon].gameObject.activeSelf);
        Assert.Equal(count, SceneObject.FindObjectsOfType<Component>(includeInactive: true).Count);
    }
}
