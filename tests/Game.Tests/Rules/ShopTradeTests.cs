/*
 * Runs whole shop trades against sample tables and checks both the answer and what is left in the
 * bag and purse. Each test creates a UserDataFixture, sets the money through Store, fills the bag
 * through the item client, and then calls ShopUtility. Product builds a product at a chosen price
 * without a shop row, and Wear marks pieces as equipped. A refused trade has to leave money and
 * counts as they were, so most refusals are followed by checks of both, and some by a check of the
 * logged reason.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Serial;
using Tevik.Game.Tests.UserData;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Vesk.Systems.Tests;

/// <summary>Shop trades over the sample tables: the buy and sell tests, purchases, spells and sales through the clients.</summary>
public sealed class ShopTradeTests
{
    /// <summary>
    /// These constants are content ids, not ids in the item, weapon or ability tables: the Tome is
    /// content 10 but points at row 9 of its own table.
    /// </summary>
    private const int Potion = 2;
    private const int Letter = 11;
    private const int Tome = 10;
    private const int Dagger = 101;
    private const int Fire = 301;
    /// <summary>
    /// Has to equal the money maximum in the sample tables, since the sale tests step up to it and
    /// just past it.
    /// </summary>
    private const int MoneyMax = 9999999;

    private static UserDataManager Store => UserDataFixture.Store;

    /// <summary>
    /// Looks the content up in the current master tables, so the fixture has to exist before this
    /// is called.
    /// </summary>
    private static ShopProductData Product(int contentId, int buy, int sell = 0)
    {
        var data = new ShopProductData();
        data.SetData(MasterManager.Instance.GetData<Content>(contentId), 90, "", "", buy, sell, 0);
        return data;
    }

    [Theory]
    [InlineData(100, 99, false)]
    [InlineData(100, 100, true)]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    public void AProductIsAffordableWhenTheMoneyCoversItsPrice(int price, int money, bool expected)
    {
        using var fixture = new UserDataFixture();
        Store.OwendCrunel = money;

        // The two overloads part at price 0 with no money: this one, which takes the purse from
        // the store, refuses, while the one given the money accepts because 0 covers 0.
        Assert.Equal(expected, ShopUtility.CanBuy(Product(Potion, price)));
        Assert.Equal(price <= money, ShopUtility.CanBuy(money, Product(Potion, price), null));
    }

    [Fact]
    public void AFullStackCannotBeBoughtAndAKnownSpellOnlyWhenSpellsGoToMembers()
    {
        using var fixture = new UserDataFixture();
        Store.OwendCrunel = 5000;
        var items = new OwnedItemClient();
        // 99 is the holding maximum, so the stack is full and the 5000 held cannot be what stops
        // the purchase.
        items.AddOwnedItem(Potion, 99);
        items.AddAbility(Fire);

        Assert.False(ShopUtility.CanBuy(Product(Potion, 50)));
        Assert.False(ShopUtility.IsThePossessionCount(Store.SearchOwnedItem(Potion)));
        // A piece not held has no entry at all, and null therefore has to count as having room.
        Assert.True(ShopUtility.IsThePossessionCount(null));
        Assert.False(ShopUtility.CanBuy(Product(Fire, 200)));

        // With spells going to a chosen member, the party already knowing one no longer blocks
        // buying it; product and money are unchanged, so only this setting turns the answer.
        ProviderManager.Instance.SystemConfigData = new SpellsToMembers();
        Assert.True(ShopUtility.CanBuy(Product(Fire, 200)));
    }

    [Fact]
    public void APieceSellsWhenItsRowAllowsItAPieceIsFreeAndTheMoneyHasRoom()
    {
        using var fixture = new UserDataFixture();
        var items = new OwnedItemClient();
        items.AddOwnedItem(Letter, 1);
        items.AddOwnedItem(Dagger, 2);
        var dagger = Store.SearchOwnedItem(Dagger)!;

        // The Letter is held and not worn, so it is its own row that forbids the sale.
        Assert.False(ShopUtility.IsSale(Store.SearchOwnedItem(Letter)));
        Assert.True(ShopUtility.IsSale(dagger));
        Wear(dagger, 2);
        Assert.False(ShopUtility.IsSale(dagger));
        // One of the two daggers has to be free again before the money checks, or they would be
        // refused for being worn.
        Wear(dagger, 1);

        // Leaves room for exactly 10: a price of 11 would pass the maximum and is refused, while
        // 10 lands on it and is allowed.
        Store.OwendCrunel = MoneyMax - 10;
        dagger.Sell = 11;
        Assert.False(ShopUtility.IsSale(dagger));
        dagger.Sell = 10;
        Assert.True(ShopUtility.IsSale(dagger));
    }

    [Fact]
    public void SellingLeavesTheWornPiecesAndPaysTheirPrice()
    {
        using var fixture = new UserDataFixture();
        new OwnedItemClient().AddOwnedItem(Dagger, 5);
        var dagger = Store.SearchOwnedItem(Dagger)!;
        Wear(dagger, 2);
        using var log = HostLog.Capture();

        // Five held less two worn leaves three to sell, at 40 each.
        Assert.True(ShopUtility.Sell(dagger, 3));
        Assert.Equal(2, dagger.Count);
        Assert.Equal(3 * 40, Store.OwendCrunel);
        Assert.Contains("ShopUtility Sell result : get value  = 120", log.Messages);

        // The new pieces join the entry already held, so the same dagger variable now counts 2 + 3
        // = 5, with two still worn.
        new OwnedItemClient().AddOwnedItem(Dagger, 3);
        Assert.False(ShopUtility.Sell(dagger, 4));
        Assert.Contains("ShopUtility Sell Error : EquipCount Less than: limit EquipCount  = 2", log.Messages);
        // Six breaks both rules, being more than the three free and more than the five held; the
        // reason logged is the held count.
        Assert.False(ShopUtility.Sell(dagger, 6));
        Assert.Contains("ShopUtility Sell Error : count not enough : limit count  = 5", log.Messages);
        Assert.Equal(5, dagger.Count);
        Assert.Equal(120, Store.OwendCrunel);
    }

    [Fact]
    public void ASaleThatWouldPassTheMoneyMaximumIsRefusedWhole()
    {
        using var fixture = new UserDataFixture();
        new OwnedItemClient().AddOwnedItem(Dagger, 3);
        var dagger = Store.SearchOwnedItem(Dagger)!;
        Store.OwendCrunel = MoneyMax - 50;

        // Two would bring 80 where only 50 fits. The sale is refused whole, not reduced to the one
        // piece that would fit.
        Assert.False(ShopUtility.Sell(dagger, 2));
        Assert.Equal(3, dagger.Count);
        Assert.Equal(MoneyMax - 50, Store.OwendCrunel);
        Assert.True(ShopUtility.Sell(dagger, 1));
        Assert.Equal(MoneyMax - 10, Store.OwendCrunel);
    }

    [Fact]
    public void APurchaseThatWouldPassTheHoldingLimitIsRefusedAndNothingIsPaid()
    {
        using var fixture = new UserDataFixture();
        new OwnedItemClient().AddOwnedItem(Potion, 97);
        Store.OwendCrunel = 1000;

        // 97 + 3 passes 99 although the money would do, so nothing is added or charged; two pieces
        // land exactly on the limit.
        Assert.False(ShopUtility.BuyItem(Product(Potion, 50), 3));
        Assert.Equal(97, Store.SearchOwnedItem(Potion)!.Count);
        Assert.Equal(1000, Store.OwendCrunel);
        Assert.True(ShopUtility.BuyItem(Product(Potion, 50), 2));
        Assert.Equal(99, Store.SearchOwnedItem(Potion)!.Count);
        Assert.Equal(900, Store.OwendCrunel);
    }

    [Fact]
    public void BuyingMoreOfAHeldPieceMakesNothingAfterTheFirstPurchase()
    {
        using var fixture = new UserDataFixture();
        new OwnedItemClient().AddOwnedItem(Potion, 1);
        Store.OwendCrunel = 1000;
        var potion = Product(Potion, 50);
        // The first purchase does the one-time work, such as compiling the methods it runs, so
        // that the measured one below shows only its own allocations.
        Assert.True(ShopUtility.BuyItem(potion, 1));
        // The purchase's checkpoint line is written only where a log or a listener hears it.
        HostLog.Enabled = false;

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var bought = ShopUtility.BuyItem(potion, 1);
        // Taken before the assertions, whose own allocations would otherwise be counted.
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bought);
        Assert.Equal(0, made);
        Assert.Equal(3, Store.SearchOwnedItem(Potion)!.Count);
    }

    /// <summary>
    /// The discount is taken from the whole price: four cost 200 less 5%, which is 190, and ten
    /// cost 500 less 8%, which is 460.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(3, 150)]
    [InlineData(4, 190)]
    [InlineData(10, 460)]
    public void ItemsAreBoughtAtTheTitlesDiscountedPrice(int count, int paid)
    {
        using var fixture = new UserDataFixture();
        Store.OwendCrunel = 1000;

        Assert.True(ShopUtility.BuyItem(Product(Potion, 50), count));
        Assert.Equal(count, Store.SearchOwnedItem(Potion)!.Count);
        Assert.Equal(1000 - paid, Store.OwendCrunel);
    }

    /// <summary>
    /// Zero and negative counts share one message, and 149 is one short of 3 × 50. The last row
    /// guards against overflow: int.MaxValue × 50 wraps to -50 in 32-bit arithmetic, a total that
    /// would look affordable.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, "ShopUtility BuyItem Error : count is zero")]
    [InlineData(-2, 1000, "ShopUtility BuyItem Error : count is zero")]
    [InlineData(3, 149, "ShopUtility BuyCommon Error : Not enough crunel")]
    [InlineData(int.MaxValue, 1000, "ShopUtility BuyCommon Error : Not enough crunel")]
    public void ARefusedPurchaseChangesNothingAndSaysWhy(int count, int money, string message)
    {
        using var fixture = new UserDataFixture();
        Store.OwendCrunel = money;
        using var log = HostLog.Capture();

        Assert.False(ShopUtility.BuyItem(Product(Potion, 50), count));
        // Null rather than a count of 0: a refused purchase must not leave an empty entry behind.
        Assert.Null(Store.SearchOwnedItem(Potion));
        Assert.Equal(money, Store.OwendCrunel);
        Assert.Contains(message, log.Messages);
    }

    [Fact]
    public void APurchaseByProductRowAndTheCommonChecks()
    {
        using var fixture = new UserDataFixture();
        Store.OwendCrunel = 1000;
        using var log = HostLog.Capture();

        // The first argument here is the id of a product row, not a content id; row 6 sells the
        // dagger at 80.
        Assert.True(ShopUtility.BuyItem(6, 2));
        Assert.Equal(2, Store.SearchOwnedItem(Dagger)!.Count);
        Assert.Equal(1000 - 160, Store.OwendCrunel);
        Assert.False(ShopUtility.BuyItem(999, 1));
        Assert.False(ShopUtility.BuyCommon(null, 0, null));
        // A blank product has content id 0, which matches no content, so it is refused with a
        // different reason from a null product.
        Assert.False(ShopUtility.BuyCommon(new ShopProductData(), 0, null));
        Assert.Contains("ShopUtility BuyCommon Error : data null", log.Messages);
        Assert.Contains("ShopUtility BuyCommon Error : content not found product id = 0", log.Messages);
    }

    [Fact]
    public void ASpellJoinsThePartyOnceAndIsPaidOnce()
    {
        using var fixture = new UserDataFixture();
        Store.OwendCrunel = 1000;

        // A spell is known or not known, so a count of 3 is still charged as one: 1000 - 200 =
        // 800.
        Assert.True(ShopUtility.BuyItem(Product(Fire, 200), 3));
        Assert.Contains(Fire, Store.OwnedMagicList);
        Assert.Equal(800, Store.OwendCrunel);
        Assert.False(ShopUtility.BuyItem(Product(Fire, 200), 1));
        Assert.Equal(800, Store.OwendCrunel);
    }

    [Fact]
    public void ASpellBoughtForAMemberIsPaidOnlyWhenItsSlotTakesIt()
    {
        using var fixture = new UserDataFixture();
        fixture.NewGame();
        Store.OwendCrunel = 1000;
        // The search changes data: SetAbility places the ability on the first member who can take
        // it, and First stops there. The next line removes it again so that Slot1 is free for the
        // purchase.
        var mage = Store.OwnedCharacterList.First(member => new OwnedCharacterClient().SetAbility(member.Id, 2, AbilitySlotType.Slot1));
        new OwnedCharacterClient().RemoveAbility(mage.Id, 2);
        using var log = HostLog.Capture();

        // Three refusals come before any payment: a slot of 0, a member id of 0, and a content
        // that is not an ability.
        Assert.False(ShopUtility.BuyMagic(Product(Fire, 200), mage.Id, 0));
        Assert.False(ShopUtility.BuyMagic(Product(Fire, 200), 0, AbilitySlotType.Slot1));
        Assert.False(ShopUtility.BuyMagic(Product(Potion, 200), mage.Id, AbilitySlotType.Slot1));
        Assert.Contains("ShopUtility BuyCommon Error : content not ability", log.Messages);
        Assert.Equal(1000, Store.OwendCrunel);

        Assert.True(ShopUtility.BuyMagic(Product(Fire, 200), mage.Id, AbilitySlotType.Slot1));
        Assert.Equal(800, Store.OwendCrunel);
        // The same spell for the same member is refused for another slot as well, and is not
        // charged again.
        Assert.False(ShopUtility.BuyMagic(Product(Fire, 200), mage.Id, AbilitySlotType.Slot2));
        Assert.Equal(800, Store.OwendCrunel);
    }

    [Fact]
    public void ShopsListTheirProductsWithPricesAndLayouts()
    {
        using var fixture = new UserDataFixture();

        var arms = ShopUtility.GetProducts(2);
        Assert.Equal(new[] { 101, 102, 103, 104 }, arms.Take(4).Select(p => p.ContentId));
        Assert.Equal((80, 40), (arms[0].Buy, arms[0].Sell));
        var brinemouth = ShopUtility.GetProducts(4);
        // The same potion can cost more in one shop than another: here it is 10 above 50, with its
        // sale price still 25 and a limit of 0, meaning none.
        Assert.Equal((Potion, 50 + 10, 25, 0), (brinemouth[0].ContentId, brinemouth[0].Buy, brinemouth[0].Sell, brinemouth[0].Limit));
        Assert.Equal(3, brinemouth.Single(p => p.ContentId == 8).Limit);
        Assert.Equal(ContentType.Weapon, ShopUtility.GetContentType(arms));
        Assert.Equal(ContentType.Ability, ShopUtility.GetContentType(ShopUtility.GetProducts(3)));
        Assert.Equal(ContentType.Item, ShopUtility.GetContentType(ShopUtility.GetProducts(99)));
        Assert.Equal(ContentType.MagicItem, ShopUtility.GetContentType(ShopUtility.GetProducts(5)));
        // A missing product row gives null, even when the content itself exists.
        Assert.Null(ShopUtility.CreateProductData(null, fixture.Master.GetData<Content>(Potion)));

        var keys = new[] { ContentType.Item, ContentType.Weapon, ContentType.Armor, ContentType.Ability, ContentType.MagicItem, ContentType.Crunel }
            .Select(ShopUtility.GetPrefabKey);
        // Weapons and armour share one layout, and a type without a layout gets an empty key
        // instead of an error.
        Assert.Equal(new[] { "item", "equip", "equip", "magic", "magic_item", "" }, keys);
    }

    [Fact]
    public void ViewRecordsReadTheirRowsAndNameTheirPictures()
    {
        using var fixture = new UserDataFixture();
        var empty = new ShopProductData();
        Assert.Equal((0, 0, 0), (empty.ContentId, empty.ContentType, empty.ContentValue));
        var tome = Product(Tome, 10);
        Assert.Equal((Tome, 1, 9), (tome.ContentId, tome.ContentType, tome.ContentValue));

        var monster = new Monster { Id = 4, MonsterAssetId = 40 };
        var plain = new PictureBook { MonsterId = 4 };
        var overwritten = new PictureBook { MonsterId = 4, OverwriteAssetId = 77 };
        // The picture comes from the monster's own asset unless the book row overwrites it, so 77
        // wins over 40 below. With no monster list or no book row the answer is 0.
        Assert.Equal(40, PictureBookData.GetListMonsterAssetId(new List<PictureBook?> { plain }, new List<Monster?> { monster }));
        Assert.Equal(77, PictureBookData.GetListMonsterAssetId(new List<PictureBook?> { overwritten }, new List<Monster?> { monster }));
        Assert.Equal(0, PictureBookData.GetListMonsterAssetId(new List<PictureBook?> { plain }, null));
        Assert.Equal(0, PictureBookData.GetListMonsterAssetId(new List<PictureBook?>(), new List<Monster?> { monster }));
        // The id is padded to three digits, 7 becoming 007, and a longer one such as 1234 is kept
        // whole.
        Assert.Equal("p_m_t007", new PictureBookData(7, "", false, false, 0, new(), new()).ThumbnailAssetName);
        Assert.Equal("p_m_t1234", new PictureBookData(1234, "", false, false, 0, new(), new()).ThumbnailAssetName);
    }

    /// <summary>
    /// Replaces whatever was worn with one piece for each of members 1 to count, so the worn total
    /// equals count. It writes to the piece alone and leaves the characters' own equipment as it
    /// was.
    /// </summary>
    private static void Wear(OwnedItemData piece, int count)
    {
        piece.EquipInfolist.Clear();
        for (var member = 1; member <= count; member++)
        {
            piece.EquipInfolist[member] = new List<EquipSlotType> { EquipSlotType.Slot1 };
        }
    }

    private sealed class SpellsToMembers : Serial.Tevik.Management.SystemConfigData
    {
        public override bool IsShopToSelectAbilityTarget() => true;
    }
}
