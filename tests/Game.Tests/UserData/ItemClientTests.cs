/*
 * Checks how items and money move between the bag, the warehouse, the key items and the rows on
 * view. Tests act through OwnedItemClient and read the store directly; operations that take a view
 * list must keep its rows in step with the bag, and null means no rows are shown. An entry whose
 * count runs out leaves the bag together with its place in the player's order, whereas a warehouse
 * entry stays at 0. Further tests cover the bag's change count, the sort orders, used items, worn
 * counts and the text describing a piece's stats.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.UserData;

public sealed class ItemClientTests
{
    private const int Potion = 2;
    private const int HiPotion = 3;
    private const int Letter = 11;
    private const int Tome = 10;
    private const int Dagger = 101;
    private const int ShortSword = 102;
    private const int OakStaff = 103;
    private const int Buckler = 201;

    /// <summary>
    /// Null means the bag has no entry, which is how the tests see that a piece was used up.
    /// </summary>
    private static OwnedItemData? Owned(int contentId) => UserDataFixture.Store.SearchOwnedItem(contentId);

    /// <summary>
    /// The names are more than labels: the tests compare against "nothing" and "a count" to choose
    /// what they expect, so renaming either case changes the checks. The last case assigns the
    /// reversed list back, which changes the order and no count.
    /// </summary>
    public static IEnumerable<object[]> BagChanges => new[]
    {
        new object[] { "nothing", (Action<OwnedItemClient>)(_ => { }) },
        new object[] { "a count", (Action<OwnedItemClient>)(items => items.AddOwnedItem(Potion, 3)) },
        new object[] { "an item added", (Action<OwnedItemClient>)(items => items.AddOwnedItem(OakStaff, 1)) },
        new object[] { "an item gone", (Action<OwnedItemClient>)(items => items.RemoveOwnedItem(HiPotion, 1, null)) },
        new object[] { "an item gone and one the same count added", (Action<OwnedItemClient>)(items => { items.RemoveOwnedItem(HiPotion, 1, null); items.AddOwnedItem(OakStaff, 1); }) },
        new object[] { "the bag refilled in another order", (Action<OwnedItemClient>)(_ => { var bag = UserDataFixture.Store.NormalOwnedItemList; bag.Reverse(); UserDataFixture.Store.NormalOwnedItemList = bag; }) },
    };

    // The read-only list of the bag is the bag as it stood when asked: an earlier list never changes, and a later
    // ask gives what a list made then would hold.
    [Theory]
    [MemberData(nameof(BagChanges))]
    public void TheBagsReadOnlyListHoldsTheBagAsItStoodWhenAsked(string change, Action<OwnedItemClient> apply)
    {
        using var fixture = new UserDataFixture();
        var items = new OwnedItemClient();
        items.AddOwnedItem(Potion, 2);
        items.AddOwnedItem(HiPotion, 1);
        items.AddOwnedItem(Dagger, 1);
        var earlier = UserDataFixture.Store.GetReadOnlyOwnedItems();
        // Keeps a separate list of the same entries, so a later change to the earlier list itself
        // would show against it.
        var held = earlier.ToList();

        apply(items);

        var later = UserDataFixture.Store.GetReadOnlyOwnedItems();
        Assert.Equal(held, earlier);
        Assert.Equal(UserDataFixture.Store.NormalOwnedItemList, later);
        // A new list is required just where entries or their order changed. After no change or a
        // change of count alone, the same list may be handed out again.
        Assert.True(change == "nothing" || change == "a count" || !ReferenceEquals(earlier, later), change);
    }

    // Steps that change the bag besides those above: its items' wearers, the warehouse, the key items, a reset.
    public static IEnumerable<object[]> OtherBagChanges => new[]
    {
        new object[] { "a piece put on", (Action<OwnedItemClient>)(_ => new OwnedCharacterClient().SetEquip(1, EquipSlotType.Slot1, Owned(Dagger))) },
        new object[] { "a piece put on and taken off", (Action<OwnedItemClient>)(_ =>
        {
            // Putting the dagger on and taking it off again may leave the bag looking as before,
            // yet the change count has to have moved.
            new OwnedCharacterClient().SetEquip(1, EquipSlotType.Slot1, Owned(Dagger));
            new OwnedCharacterClient().RemoveEquipOfTargetSlot(1, EquipSlotType.Slot1);
        }) },
        new object[] { "a wearer's count", (Action<OwnedItemClient>)(items => items.AddEquipCount(Dagger, 2, EquipSlotType.Slot2)) },
        new object[] { "given to the warehouse", (Action<OwnedItemClient>)(items => items.EntrustByWarehouse(Potion, 1, null)) },
        new object[] { "a key item", (Action<OwnedItemClient>)(items => items.AddOwnedItem(Letter, 1)) },
        new object[] { "a new game's reset", (Action<OwnedItemClient>)(_ => UserDataFixture.Store.Initialize()) },
    };

    // Whatever changes the bag moves its change count, so a copy of the bag taken at one count equals the bag while
    // the count stands.
    [Theory]
    [MemberData(nameof(BagChanges))]
    [MemberData(nameof(OtherBagChanges))]
    public void EveryChangeOfTheBagMovesItsChangeCount(string change, Action<OwnedItemClient> apply)
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var items = new OwnedItemClient();
        items.AddOwnedItem(Potion, 2);
        items.AddOwnedItem(HiPotion, 1);
        items.AddOwnedItem(Dagger, 1);
        var store = UserDataFixture.Store;
        // The change count and the copy are taken together, before the step, because the rule
        // under test ties one to the other. The copy covers the key items too, as one of the steps
        // adds a letter.
        var count = store.BagChanges;
        var copy = store.GetAllOwnedItemsClone();

        apply(items);

        var now = store.GetAllOwnedItemsClone();
        // Entries are compared pair by pair as JSON, with the worn count checked beside it. The
        // sizes are compared first because Zip stops at the shorter list and would overlook an
        // added entry.
        var same = now.Count == copy.Count && now.Zip(copy).All(pair => pair.First.ToJSON() == pair.Second.ToJSON()
            && pair.First.EquipCount == pair.Second.EquipCount);
        // Doing nothing must leave both the count and the contents alone. Every other case must
        // move the count, even if the contents end up equal.
        Assert.True(change == "nothing" ? store.BagChanges == count && same : store.BagChanges != count, change);
        Assert.True(same || store.BagChanges != count, change);
    }

    /// <summary>
    /// 97 + 5 = 102 stops at 99, and 120 into an empty bag stops there too; 40 + 2 stays 42. With
    /// nothing held the first addition is skipped, so the tested call has to create both the entry
    /// and its row.
    /// </summary>
    [Theory]
    [InlineData(97, 5, 99)]
    [InlineData(0, 120, 99)]
    [InlineData(40, 2, 42)]
    public void AnEntryAndItsViewRowStopAtTheItemMaximum(int held, int added, int expected)
    {
        using var fixture = new UserDataFixture();
        var items = new OwnedItemClient();
        var view = new List<ItemListContentData>();
        if (held > 0)
        {
            items.AddOwnedItem(fixture.Master.GetData<Vesk.Data.Master.Content>(Potion)!, held, false, view);
        }
        items.AddOwnedItem(fixture.Master.GetData<Vesk.Data.Master.Content>(Potion)!, added, false, view);

        Assert.Equal(expected, Owned(Potion)!.Count);
        // Single also proves that a second addition updates the existing row and doesn't append
        // another.
        Assert.Equal(expected, Assert.Single(view).Count);
    }

    /// <summary>
    /// The achievement counts the amount added, not what fitted: 9,999,989 + 100 stops at 9,999,999
    /// but earns 100. The int.MaxValue and int.MinValue cases would overflow in plain int addition.
    /// A held -50 counts as 0 before 10 is added, giving 10, and a held amount over the maximum is
    /// cut even when 0 is added.
    /// </summary>
    [Theory]
    [InlineData(100, -300, 0, 0)]
    [InlineData(9999989, 100, 9999999, 100)]
    [InlineData(9999998, int.MaxValue, 9999999, int.MaxValue)]
    [InlineData(5, int.MinValue, 0, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(-50, 10, 10, 10)]
    [InlineData(99999999, 0, 9999999, 0)]
    public void MoneyStaysBetweenZeroAndItsMaximumAndTheMoneyAchievementCountsWhatWasEarned(int held, int added, int expected, int progress)
    {
        using var fixture = new UserDataFixture();
        // The manager has to exist and be initialised before money is added, or there would be no
        // target to read the progress from.
        var achievements = new Host.SceneObject("Achievements").AddComponent<AchievementManager>();
        achievements.Initialize();
        var items = new OwnedItemClient();
        // Set directly on the store, which allows starting values outside the limits and records
        // nothing as earned.
        UserDataFixture.Store.OwendCrunel = held;

        items.AddCrunel(added);

        Assert.Equal(expected, UserDataFixture.Store.OwendCrunel);
        var money = Assert.Single(achievements.GetTargets(AchievementManager.Type.OwnedCrunel, 0));
        Assert.Equal(progress, money.ProgressCurrentValue);
    }

    [Fact]
    public void SpendingMoreThanIsHeldLogsAndLeavesZero()
    {
        using var fixture = new UserDataFixture();
        using var log = global::Host.HostLog.Capture();
        var items = new OwnedItemClient();
        items.AddCrunel(200);
        // Asking for 300 of 200 isn't refused: the money goes to 0 and the shortfall is logged.
        items.RemoveCrunel(300);

        Assert.Equal(0, UserDataFixture.Store.OwendCrunel);
        Assert.Contains("RemoveCrunel Error : Lower limit error", log.Messages);
    }

    [Fact]
    public void RemovingMoreThanTheCountTakesTheEntryItsOrderAndItsViewRow()
    {
        using var fixture = new UserDataFixture();
        var items = new OwnedItemClient();
        var view = new List<ItemListContentData>();
        items.AddOwnedItem(fixture.Master.GetData<Vesk.Data.Master.Content>(Potion)!, 2, false, view);
        items.AddOwnedItem(Letter, 1);
        items.UpdateSortList(new[] { Potion, Letter });

        // Three are asked for and two are held, so the entry goes altogether, and its row and its
        // id in the player's order go with it.
        items.RemoveOwnedItem(Potion, 3, view);
        items.RemoveOwnedItem(Letter, 1, null);

        Assert.Null(Owned(Potion));
        Assert.Empty(view);
        Assert.Empty(UserDataFixture.Store.ImportantOwendItemList);
        // The important item never stood in the player's order of normal items, so its id stays untouched.
        Assert.Equal(new[] { Letter }, UserDataFixture.Store.NormalOwnedItemSortIdList);
    }

    // A battle's end takes the bet item this way: a removal, with or without rows on view, makes nothing once the
    // code has run (the first removal is not measured).
    [Fact]
    public void RemovingPiecesMakesNothingWithOrWithoutViewRows()
    {
        using var fixture = new UserDataFixture();
        var items = OwnedItemClient.Shared;
        var view = new List<ItemListContentData>();
        items.AddOwnedItem(fixture.Master.GetData<Vesk.Data.Master.Content>(Potion)!, 9, false, view);
        // One removal with rows and one without are run unmeasured, so both forms have already run
        // when the memory is read.
        items.RemoveOwnedItem(Potion, 1, view);
        items.RemoveOwnedItem(Potion, 1, null);

        var before = GC.GetAllocatedBytesForCurrentThread();
        items.RemoveOwnedItem(Potion, 1, view);
        items.RemoveOwnedItem(Potion, 1, null);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        // Four removals take the bag from 9 to 5. Just two of them were given the view list, so
        // its row stands at 7.
        Assert.Equal(5, Owned(Potion)!.Count);
        Assert.Equal(7, Assert.Single(view).Count);
    }

    [Fact]
    public void ContentTypeAndRowIdTellAWeaponFromAnItemOfTheSameRow()
    {
        using var fixture = new UserDataFixture();
        var items = new OwnedItemClient();
        items.AddOwnedItem(Potion, 1);
        items.AddOwnedItem(Dagger, 1);
        // Rows are numbered within each kind's own table, so the row id alone can't name a piece;
        // the content type passed with it picks the weapon table.
        var daggerRow = Owned(Dagger)!.ItemId;
        items.AddOwnedItem(HiPotion, 1);

        items.RemoveOwnedItem((int)Vesk.Defaine.Content.ContentType.Weapon, daggerRow, 1, null);

        Assert.Null(Owned(Dagger));
        Assert.NotNull(Owned(Potion));
        Assert.NotNull(Owned(HiPotion));
    }

    /// <summary>
    /// The chosen kind comes first and the others follow: weapons, armour, items for Wepon; armour,
    /// weapons, items for Armor; items, weapons, armour for Item. Within a kind the sort id
    /// decides, not the order in which the pieces were added.
    /// </summary>
    [Theory]
    [InlineData(ItemOrganizeId.Wepon, new[] { Dagger, ShortSword, Buckler, Potion, HiPotion })]
    [InlineData(ItemOrganizeId.Armor, new[] { Buckler, Dagger, ShortSword, Potion, HiPotion })]
    [InlineData(ItemOrganizeId.Item, new[] { Potion, HiPotion, Dagger, ShortSword, Buckler })]
    public void TheItemOrdersGroupByKindThenBySortId(ItemOrganizeId order, int[] expected)
    {
        using var fixture = new UserDataFixture();
        var items = new OwnedItemClient();
        foreach (var id in new[] { HiPotion, Buckler, ShortSword, Potion, Dagger })
        {
            items.AddOwnedItem(id, 1);
        }

        var sorted = items.Sort(order);

        Assert.Equal(expected, sorted.ConvertAll(item => item.ContentId));
        // Sort gives its order in the returned list only; the store's list keeps the order in
        // which the pieces were added.
        Assert.Equal(new[] { HiPotion, Buckler, ShortSword, Potion, Dagger }, UserDataFixture.Store.NormalOwnedItemList.ConvertAll(item => item.ContentId));
    }

    // Among weapons and armour the name rows above 1000 decide ties (Oak Staff before Short Sword, against their sort
    // ids); items, whose name rows lie below, keep their sort ids (Potion before Hi-Potion). The name order walks the rows.
    [Theory]
    [InlineData(ItemOrganizeId.Wepon, new[] { OakStaff, ShortSword, Potion, HiPotion })]
    [InlineData(ItemOrganizeId.Item, new[] { Potion, HiPotion, OakStaff, ShortSword })]
    [InlineData(ItemOrganizeId.Name, new[] { HiPotion, Potion, OakStaff, ShortSword })]
    public void TiesFollowTheWeaponAndArmourNameRowsAndTheNameOrderFollowsEveryRow(ItemOrganizeId order, int[] expected)
    {
        using var fixture = new UserDataFixture();
        var items = new OwnedItemClient();
        // The pieces go in an order that differs from all three expected ones, so a sort that did
        // nothing would fail.
        foreach (var id in new[] { ShortSword, HiPotion, OakStaff, Potion })
        {
            items.AddOwnedItem(id, 1);
        }

        Assert.Equal(expected, items.Sort(order).ConvertAll(item => item.ContentId));
    }

    [Fact]
    public void AKeyItemsScriptRunsWithoutUsingItUpWhileATomeIsUsedUp()
    {
        using var fixture = new UserDataFixture();
        var items = new OwnedItemClient();
        items.AddOwnedItem(Letter, 1);
        items.AddOwnedItem(Tome, 1);
        var used = new List<bool>();

        // The callback tells whether the item was used, and the results are read right after the
        // calls, so it has to run before the method returns. The second tome call finds no tome
        // left and reports false.
        items.UseNontargetFunction(Letter, used.Add);
        items.UseNontargetFunction(Tome, used.Add);
        items.UseNontargetFunction(Tome, used.Add);

        Assert.Equal(new[] { true, true, false }, used);
        // The letter is looked up among the key items, which are kept in a list apart from the
        // normal bag.
        Assert.Equal(1, UserDataFixture.Store.GetImportantOwnedItemsClone().Single(item => item.ContentId == Letter).Count);
        Assert.Null(Owned(Tome));
    }

    [Fact]
    public void EntrustAndWithdrawMoveCountsAndLeaveEmptyWarehouseEntries()
    {
        using var fixture = new UserDataFixture();
        var items = new OwnedItemClient();
        var view = new List<ItemListContentData>();
        items.AddOwnedItem(fixture.Master.GetData<Vesk.Data.Master.Content>(Potion)!, 3, false, view);
        items.UpdateSortList(new[] { Potion });
        // The list is fetched once and read again after each move, so the store has to go on using
        // this same list.
        var warehouse = UserDataFixture.Store.WarehouseItemList;

        // Asking for 5 of 3 moves nothing at all; a request larger than what is held is refused,
        // not cut down. The withdrawal of 4 of 3 below follows the same rule.
        Assert.False(items.EntrustByWarehouse(Potion, 5, view));
        Assert.Equal(3, Owned(Potion)!.Count);
        Assert.True(items.EntrustByWarehouse(Potion, 3, view));
        Assert.Null(Owned(Potion));
        Assert.Empty(UserDataFixture.Store.NormalOwnedItemSortIdList);
        Assert.Empty(view);
        Assert.Equal(3, Assert.Single(warehouse).Count);

        Assert.False(items.WithdrawByWarehouse(Potion, 4, view));
        Assert.True(items.WithdrawByWarehouse(Potion, 3, view));
        // Taking everything out leaves the entry in the warehouse with count 0, unlike the bag,
        // whose entry disappears.
        Assert.Equal(0, Assert.Single(warehouse).Count);
        Assert.Equal(3, Owned(Potion)!.Count);
        // The row that vanished with the entrusted pieces is created again when they come back.
        Assert.Equal(3, Assert.Single(view).Count);
        // Content id 0 names no item, so the call answers false.
        Assert.False(items.EntrustByWarehouse(0, 1, view));
    }

    /// <summary>
    /// A negative count must not work backwards: entrusting -5 could otherwise take pieces out of
    /// the warehouse, and removing -5 could add them to the bag.
    /// </summary>
    [Theory]
    [InlineData("entrust", -5)]
    [InlineData("entrust", 0)]
    [InlineData("withdraw", -5)]
    [InlineData("add", -5)]
    [InlineData("add", 0)]
    [InlineData("remove", -5)]
    public void CountsOfNothingOrLessMoveNothing(string operation, int count)
    {
        using var fixture = new UserDataFixture();
        var items = new OwnedItemClient();
        items.AddOwnedItem(Potion, 97);
        // Leaves 95 in the bag and 2 in the warehouse, so both sides have something to lose and
        // room to gain.
        Assert.True(items.EntrustByWarehouse(Potion, 2, null));
        using var log = global::Host.HostLog.Capture();

        var moved = operation switch
        {
            "entrust" => items.EntrustByWarehouse(Potion, count, null),
            "withdraw" => items.WithdrawByWarehouse(Potion, count, null),
            "add" => Run(() => items.AddOwnedItem(Potion, count)),
            _ => Run(() => items.RemoveOwnedItem(Potion, count, null)),
        };

        // For "add" and "remove" this is false by construction, since Run returns false; their
        // proof is in the two counts that follow.
        Assert.False(moved);
        Assert.Equal(95, Owned(Potion)!.Count);
        Assert.Equal(2, Assert.Single(UserDataFixture.Store.WarehouseItemList).Count);
        static bool Run(Action action)
        {
            action();
            return false;
        }
    }

    [Fact]
    public void AnEntrustBeyondTheWarehouseMaximumChangesNothing()
    {
        using var fixture = new UserDataFixture();
        var items = new OwnedItemClient();
        items.AddOwnedItem(Potion, 99);
        // Leaves 4 in the bag and 95 in the warehouse; adding 50 then makes 54. Entrusting 10 more
        // would reach 105, over the maximum of 99, so the whole move is refused and not cut to the
        // 4 that would fit.
        Assert.True(items.EntrustByWarehouse(Potion, 95, null));
        items.AddOwnedItem(Potion, 50);

        Assert.False(items.EntrustByWarehouse(Potion, 10, null));
        Assert.Equal(95, UserDataFixture.Store.WarehouseItemList[0].Count);
        Assert.Equal(54, Owned(Potion)!.Count);
    }

    [Fact]
    public void AWithdrawalLargerThanTheRoomLeftMovesWhatFitsAndKeepsTheRest()
    {
        using var fixture = new UserDataFixture();
        var items = new OwnedItemClient();
        items.AddOwnedItem(Potion, 5);
        Assert.True(items.EntrustByWarehouse(Potion, 5, null));
        items.AddOwnedItem(Potion, 97);

        // With 97 held there is room for 2 up to 99, so 2 of the 5 move and 3 stay behind. The
        // call still answers true, because something moved; once the bag is full the next one
        // answers false. Entrusting, by contrast, doesn't move a part.
        Assert.True(items.WithdrawByWarehouse(Potion, 5, null));

        Assert.Equal(99, Owned(Potion)!.Count);
        Assert.Equal(3, UserDataFixture.Store.WarehouseItemList[0].Count);
        Assert.False(items.WithdrawByWarehouse(Potion, 3, null));
        Assert.Equal(3, UserDataFixture.Store.WarehouseItemList[0].Count);
    }

    [Fact]
    public void ATomeUsedUpLeavesTheTableAndThePlayersOrderAndTeachesItsSpell()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var items = new OwnedItemClient();
        items.AddOwnedItem(Tome, 1);
        items.AddOwnedItem(Potion, 1);
        // The tome must stand in the player's order for its removal from there to be visible
        // afterwards.
        items.UpdateSortList(new[] { Tome, Potion });
        bool? used = null;

        items.UseNontargetFunction(Tome, result => used = result);

        Assert.True(used);
        Assert.Null(Owned(Tome));
        Assert.Equal(new[] { Potion }, UserDataFixture.Store.NormalOwnedItemSortIdList);
        // Using the tome names no target, and the first member ends up knowing ability 2.
        Assert.Contains(UserDataFixture.Store.OwnedCharacterList[0].OwnedAbilityList, ability => ability.Ability?.Id == 2);
        items.UseNontargetFunction(Tome, result => used = result);
        Assert.False(used);
    }

    [Fact]
    public void WornPiecesGoBackToTheInventoryAndComeOutOfItWithoutTouchingTheEquipment()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var items = new OwnedItemClient();
        var maren = UserDataFixture.Store.OwnedCharacterList[0];
        // Holds one content id per slot, in slot order, so the right hand's dagger is at index 0
        // and a kind worn in two slots appears twice.
        var worn = new List<int>();
        foreach (var piece in maren.EquipmentData.Values)
        {
            worn.Add(piece.ContentId);
        }
        var before = worn.ConvertAll(id => Owned(id)!.Count);

        // An empty slot's remove entry is no piece of inventory.
        var added = worn.ConvertAll(id => Owned(id)!.IsRemoveItem ? 0 : 1);
        items.AddEquipmentsItems(1);
        // Every real piece gains one in the bag while the remove entries gain none.
        Assert.Equal(before.Select((count, i) => count + added[i]), worn.ConvertAll(id => Owned(id)!.Count));
        items.RemoveEquipmentItem(1, EquipSlotType.Slot1);
        // One dagger is taken back out, which returns its count to the starting value while the
        // other pieces are still one higher.
        Assert.Equal(before[0], Owned(maren.EquipmentData[EquipSlotType.Slot1].ContentId)!.Count);
        items.RemoveEquipmentsItems(1);

        // Every worn piece leaves the inventory once more: the right hand's twice in all, the others once.
        var after = before.ConvertAll(count => count);
        after[0]--;
        // The dagger has now left twice after being added once and stands one below its start; the
        // others are level again. An entry that ran out would be missing, so null is read as 0.
        Assert.Equal(after, worn.ConvertAll(id => Owned(id)?.Count ?? 0));
        Assert.Equal(worn.Count, maren.EquipmentData.Count);
        // An unknown member id throws here and carries the id in its message, unlike SetEquip,
        // which logs and returns.
        var error = Assert.Throws<InvalidOperationException>(() => items.AddEquipmentsItems(9));
        Assert.Equal("AddEquipmentsItems target not found id : 9", error.Message);
    }

    [Fact]
    public void WornPiecesAreCountedPerCharacterAndSlotOnce()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var items = new OwnedItemClient();
        // Takes the second member out of the party before the recount, so of two worn daggers just
        // one may be counted.
        UserDataFixture.Store.OwnedCharacterList[1].IsEnableCorps = false;

        items.FiexedEquipCount();
        // The recount has already recorded member 1's right hand, so reporting the same member and
        // slot again must not raise the count to 2.
        items.AddEquipCount(Dagger, 1, EquipSlotType.Slot1);

        // Both members start with a dagger in the right hand; the one outside the party is not counted.
        Assert.Equal(1, Owned(Dagger)!.EquipCount);
        Assert.Equal(2, Owned(Dagger)!.Count);
    }

    /// <summary>
    /// The first four cases name their operation; the last one falls to the default arm. Content
    /// 301 is an ability, so it is refused both as a keyword and as a magic stone, while 302 is of
    /// no use to RemoveOwnedMagic because it isn't held.
    /// </summary>
    [Theory]
    [InlineData("RemoveKeyword", 301, "Content type is not Keyword.  [contentId] : 301")]
    [InlineData("RemoveKeyword", 9999, "Content is not found in master data.  [contentId] : 9999")]
    [InlineData("AddOwnedMagic", Potion, "Content type is not Ability.  [contentId] : 2")]
    [InlineData("RemoveOwnedMagic", 302, "MagicList is not remember.  [contentId] : 302")]
    [InlineData("AddOwnedMagicStone", 301, "Content type is not MagicStone.  [contentId] : 301")]
    public void OwnedCollectionsRefuseContentsOfAnotherKindOrNotHeld(string operation, int contentId, string message)
    {
        using var fixture = new UserDataFixture();
        var client = new UserDataClient();
        client.AddOwnedMagic(301);
        // The same magic is added twice on purpose: the list must still hold 301 once after the
        // refused call.
        client.AddOwnedMagic(301);
        Action call = operation switch
        {
            "RemoveKeyword" => () => client.RemoveKeyword(contentId),
            "AddOwnedMagic" => () => client.AddOwnedMagic(contentId),
            "RemoveOwnedMagic" => () => client.RemoveOwnedMagic(contentId),
            _ => () => client.AddOwnedMagicStone(contentId),
        };

        Assert.Equal(message, Assert.Throws<InvalidOperationException>(call).Message);
        Assert.Equal(new[] { 301 }, UserDataFixture.Store.OwnedMagicList);
        // A content of the wrong kind makes AddKeyWord answer false, where the operations above
        // throw.
        Assert.False(client.AddKeyWord(301));
    }

    // A piece's list text names each stat the parameter table shows with the size of its change, in the fixed
    // order, trimmed and followed by one space; stats at 0 and stats the table does not show stay out.
    [Fact]
    public void AWeaponAndAnArmourPieceDescribeTheirStatChanges()
    {
        // The tables are rewritten before the fixture loads them. Replace leaves a text as it is
        // when the searched row isn't found, so these strings must match the fixture's rows
        // exactly.
        using var fixture = new UserDataFixture(texts =>
        {
            // The hunting bow (weapon 5) with an accuracy loss; the buckler (armour 2) weighs 2, which shows no
            // text once the parameter table lists no weight.
            texts["weapon"] = texts["weapon"].Replace("\r\n5,5,1,12,0,0,1,1,10,0,90,0,", "\r\n5,5,1,12,0,0,1,1,10,0,-4,0,", System.StringComparison.Ordinal);
            texts["armor"] = texts["armor"].Replace("\r\n2,2,1,1,2,3,1,0,", "\r\n2,2,1,1,2,3,1,2,", System.StringComparison.Ordinal);
            texts["parameter"] = texts["parameter"].Replace("\r\n7,7,1\r\n", "\r\n", System.StringComparison.Ordinal);
        });
        var messages = new Host.SceneObject("Messages").AddComponent<MessageManager>();
        // Parse comes before the texts are added, and the texts are in place before the pieces are
        // created, because the descriptions are put together from them.
        messages.Parse();
        // The sign belongs to the template and the value is its size: a change of -4 takes the
        // DOWN text and gives "Acc-4", not "Acc--4". EMPTY_SPACE supplies the space after each
        // stat, including the last. The weight has a name here, so its absence from the result
        // comes from the parameter table.
        foreach (var (key, text) in new[]
        {
            ("EQUIPMENT_BY_PARAMETER_UP", "(STATUS_NAME)+(VALUE_NUM)"), ("EQUIPMENT_BY_PARAMETER_DOWN", "(STATUS_NAME)-(VALUE_NUM)"),
            ("EMPTY_SPACE", " "), ("MENU_PARAMETER_ATTACK", "Atk"), ("MENU_PARAMETER_ACCURACY_RATE", "Acc"),
            ("MENU_PARAMETER_DEFENSE", "Def"), ("MENU_PARAMETER_ABILITY_DEFENSE", "MDef"), ("MENU_EQUIPMENT_WEIGHT", "Wt"),
        })
        {
            messages.AddMessage(key, text);
        }
        var items = new OwnedItemClient();

        var bow = items.CreateOwnedItem(fixture.Master.GetData<Vesk.Data.Master.Content>(104)!, 1)!;
        var buckler = items.CreateOwnedItem(fixture.Master.GetData<Vesk.Data.Master.Content>(201)!, 1)!;

        Assert.Equal("Atk+10 Acc-4 ", bow.ParameterMessage);
        Assert.Equal("Def+3 MDef+1 ", buckler.ParameterMessage);
    }
}
