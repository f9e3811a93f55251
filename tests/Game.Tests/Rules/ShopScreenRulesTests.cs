/*
 * Checks the numbers and wording behind a shop screen: the bulk discount, the counts a trade may
 * offer, the running total and the spell sentences. Tests that need tables or user data create a
 * UserDataFixture first and then work on its state through Store. In a purchase, BuyCount gives a
 * bound at full price, ShopTradeCount.Open starts from it, and AddCount can move past it once the
 * discount makes more pieces affordable.
 */
using System.Linq;
using Serial;
using Tevik.Game.Tests.UserData;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Vesk.Systems.Tests;

/// <summary>What the shop screens work out: the title's discount, the counts a trade may offer, the count window's bounds and the spell sentences' pieces.</summary>
public sealed class ShopScreenRulesTests
{
    private static UserDataManager Store => UserDataFixture.Store;

    /// <summary>
    /// The cheaper rate covers the whole count, not just the pieces past a step: 4 pieces cost 4 ×
    /// 95 = 380, 10 cost 92 each, 15 cost 91 and 70 cost 80.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 300)]
    [InlineData(4, 380)]
    [InlineData(9, 855)]
    [InlineData(10, 920)]
    [InlineData(14, 1288)]
    [InlineData(15, 1365)]
    [InlineData(69, 5589)]
    [InlineData(70, 5600)]
    public void ManyPiecesCostLessEach(int count, int total)
    {
        using var fixture = new UserDataFixture();
        Assert.Equal(total, ProviderManager.Instance.ShopDiscountProvider.GetDiscountPrice(100, count));
    }

    // The rows read the members themselves to copy them into copies of their own: the members read must be the
    // ones the list copies, in its order, by either rule of who stands in the rows, over a formation with a gap, a
    // character outside it and one no longer enabled.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMembersReadForTheRowsAreTheOnesTheListCopiesInItsOrder(bool everyEnabled)
    {
        using var fixture = new UserDataFixture();
        fixture.NewGame();
        var providers = ProviderManager.Instance;
        // The provider is shared beyond this test, so the config it held is put back in the
        // finally block even when an assertion throws.
        var before = providers.SystemConfigData;
        providers.SystemConfigData = new RowsOf(everyEnabled);
        try
        {
            // One list serves all the calls, so ReadTargets has to replace its contents; leftovers
            // from an earlier shape would break the comparison.
            var read = new System.Collections.Generic.List<Vesk.Data.OwnedCharacterData>();
            void Same(string shape)
            {
                ShopScreenRules.ReadTargets(read);
                var copies = ShopScreenRules.GetTargetList();
                Assert.True(copies.Select(c => c.Id).SequenceEqual(read.Select(c => c.Id)), shape + ": " + string.Join(",", copies.Select(c => c.Id)) + " against " + string.Join(",", read.Select(c => c.Id)));
                Assert.All(read, member => Assert.Contains(member, Store.OwnedCharacterList));
            }
            Same("a new game");
            var corps = Store.GetCorpsList();
            var second = corps[1].CharacterId;
            // Id 0 leaves the place empty. The shapes build on one another: the first member,
            // disabled next, stays so when this gap is filled again and the order reversed.
            corps[1].CharacterId = 0;
            Same("a gap in the formation, its member outside it");
            Store.OwnedCharacterList.First(c => c.Id == corps[0].CharacterId).IsEnableCorps = false;
            Same("the first member no longer enabled");
            corps[1].CharacterId = second;
            corps.Reverse();
            Same("the formation reversed");
        }
        finally
        {
            providers.SystemConfigData = before;
        }
    }

    private sealed class RowsOf : Serial.Tevik.Management.SystemConfigData
    {
        private readonly bool everyEnabled;

        public RowsOf(bool everyEnabled) => this.everyEnabled = everyEnabled;

        public override bool IsIndicateEnableCorpsCharaInEquipWindow() => everyEnabled;
    }

    // The held count a purchase starts from is the listed piece's, as the sell list's copy of the bag reads it: a
    // piece the lists hide counts none, an unheld content none.
    [Fact]
    public void TheHeldCountOfAContentIsWhatTheListedBagHolds()
    {
        using var fixture = new UserDataFixture();
        var contents = fixture.Master.GetList<Vesk.Data.Master.Content>()!.Values.ToList();
        foreach (var content in contents.Where(c => c.TypeId is (int)Vesk.Defaine.Content.ContentType.Item or (int)Vesk.Defaine.Content.ContentType.Weapon))
        {
            new OwnedItemClient().AddOwnedItem(content.Id, 2);
        }
        // Makes sure the bag holds a piece the lists hide; without one the loop below would not
        // try that case.
        Assert.Contains(Store.GetOwnedItemsClone(), i => i.ListTypeId == Vesk.Data.OwnedItemData.ListNoDisplayType);
        foreach (var content in contents)
        {
            Assert.Equal(ShopScreenRules.FindSellItem(content.Id)?.Count ?? 0, ShopScreenRules.OwnedCount(content.Id));
        }
        // Two zeros would also match in the loop, so at least one count has to be above 0.
        Assert.Contains(contents, c => ShopScreenRules.OwnedCount(c.Id) > 0);
    }

    /// <summary>
    /// The smallest bound wins: 1000 / 100 = 10 by money, 99 - 95 = 4 by room, 3 by limit. A limit
    /// of 0 sets no bound, and a price of 0 offers nothing.
    /// </summary>
    [Theory]
    // money, price, owned, holding maximum, limit: what a purchase offers
    [InlineData(1000, 100, 0, 99, 3, 3)]
    [InlineData(1000, 100, 0, 99, 0, 10)]
    [InlineData(1000, 100, 95, 99, 0, 4)]
    [InlineData(1000, 0, 0, 99, 0, 0)]
    [InlineData(40, 100, 0, 99, 0, 0)]
    [InlineData(1000, 100, 99, 99, 0, 0)]
    public void APurchaseOffersWhatTheMoneyBuysWithinTheRoomAndTheLimit(int money, int price, int owned, int max, int limit, int expected) =>
        Assert.Equal(expected, ShopScreenRules.BuyCount(money, price, owned, max, limit));

    /// <summary>
    /// The smaller of two bounds wins: the money's room over the sale price, rounded down, (9999999
    /// - 9999989) / 4 = 2, and the pieces not worn, 5 - 3 = 2. A sale price of 0 offers nothing.
    /// </summary>
    [Theory]
    // money, money maximum, sale price, held, equipped: what a sale offers
    [InlineData(9999989, 9999999, 4, 9, 0, 2)]
    [InlineData(0, 9999999, 40, 5, 3, 2)]
    [InlineData(0, 9999999, 0, 5, 0, 0)]
    [InlineData(9999999, 9999999, 25, 5, 0, 0)]
    [InlineData(100, 9999999, 25, 4, 4, 0)]
    public void ASaleOffersNoMoreThanTheMoneyTakesAndNeverAWornPiece(int money, int max, int sell, int count, int equipped, int expected) =>
        Assert.Equal(expected, ShopScreenRules.SellCount(money, max, sell, count, equipped));

    [Fact]
    public void RaisingAPurchaseFollowsTheDiscountedTotalAndStopsAtTheLimit()
    {
        using var fixture = new UserDataFixture();
        Store.OwendCrunel = 390;
        var count = new ShopTradeCount();
        count.Open(100, ShopScreenRules.BuyCount(390, 100, 0, 99, 0), false, 0, 99, 0);
        Assert.Equal((1, 3), (count.SelectedCount, count.PossibleCount));
        // Select is lazy and its step changes the count, so ToArray makes the four raises happen
        // here, before PossibleCount is read. BuyCount allowed 390 / 100 = 3, but four pieces cost
        // 380 with the discount and fit; a fifth would make 475, so the last raise changes
        // nothing.
        var totals = Enumerable.Range(0, 4).Select(_ =>
        {
            count.AddCount();
            return (count.SelectedCount, count.GetTotalPrice());
        }).ToArray();
        Assert.Equal(new[] { (2, 200), (3, 300), (4, 380), (4, 380) }, totals);
        Assert.Equal(4, count.PossibleCount);

        // The Vitality Tonic's kind: a limit of 2 holds the count at 2 however much the money buys.
        count.Open(100, ShopScreenRules.BuyCount(390, 100, 0, 99, 2), false, 0, 99, 2);
        count.AddCount();
        count.AddCount();
        Assert.Equal((2, 2), (count.SelectedCount, count.PossibleCount));

        // A free piece opens at 0; the lower step lifts it to 1, and raising goes on up to the holding room.
        count.Open(0, 0, false, 97, 99, 0);
        Assert.Equal(0, count.SelectedCount);
        count.TakeCount();
        count.AddCount();
        count.AddCount();
        Assert.Equal(2, count.SelectedCount);
        // 99 - 97 leaves room for two, so this raise does nothing although the piece is free.
        count.AddCount();
        Assert.Equal(2, count.SelectedCount);
    }

    /// <summary>
    /// A sale pays the full 5 × 40 = 200, while ten bought at 100 cost 920. Three sold at 5000000
    /// would make 15000000 and are held at 9999999.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 40, 200)]
    [InlineData(false, 10, 100, 920)]
    [InlineData(false, 70, 10, 560)]
    [InlineData(true, 3, 5000000, 9999999)]
    public void TheTotalHasTheDiscountOnlyForAPurchaseAndNeverPassesTheMoneyMaximum(bool isSell, int pieces, int price, int total)
    {
        using var fixture = new UserDataFixture();
        Store.OwendCrunel = 9999999;
        var count = new ShopTradeCount();
        count.Open(price, pieces, isSell, 0, 99, 0);
        // The rows must name a count that can be reached, or this loop would not end; the full
        // purse set above keeps money from stopping a purchase.
        while (count.SelectedCount < pieces)
        {
            count.AddCount();
        }
        Assert.Equal(total, count.GetTotalPrice());
    }

    [Fact]
    public void WithoutAMoneyMaximumTheTotalIsWhatThePurchaseCharges()
    {
        // Dropping the MAX_CRUNEL row from the constant table makes the maximum read as 0.
        using var fixture = new UserDataFixture(texts => texts["game_constant_int"] = string.Join("\r\n", texts["game_constant_int"].Split("\r\n").Where(line => !line.Contains("MAX_CRUNEL"))));
        Store.OwendCrunel = 1000;
        Assert.Equal(0, SystemConfig.Instance.GetCrunelMaxCount());
        var count = new ShopTradeCount();
        count.Open(100, 3, false, 0, 99, 0);
        count.AddCount();
        count.AddCount();
        // A maximum of 0 has to mean no cap; taken as a number it would push the total down to 0.
        Assert.Equal(300, count.GetTotalPrice());
    }

    [Fact]
    public void APurchasePastTheProductsLimitIsRefusedAndNothingIsPaid()
    {
        using var fixture = new UserDataFixture();
        Store.OwendCrunel = 20000;
        var tonic = ShopUtility.GetProducts(4).Single(p => p.Limit == 3);

        // One piece over the limit refuses the whole purchase instead of cutting it down to 3.
        Assert.False(ShopUtility.BuyItem(tonic, 4));
        Assert.Equal(20000, Store.OwendCrunel);
        Assert.True(ShopUtility.BuyItem(tonic, 3));
        Assert.Equal(3, Store.SearchOwnedItem(tonic.ContentId)!.Count);
    }

    /// <summary>
    /// The numbers are tag kinds: 0 for MAGC_N in upper or lower case, 1 for FG_MAGC_N, 2 for
    /// LE_MAGC_N. The brackets go with the tag, and a tag at either end leaves no empty text piece.
    /// </summary>
    [Theory]
    [InlineData("Who will learn (MAGC_N)?", "3:Who will learn |0|3:?")]
    [InlineData("(MAGC_N)を覚えるのは？", "0|3:を覚えるのは？")]
    [InlineData("Learn (magc_n)", "3:Learn |0")]
    [InlineData("No spell here", "3:No spell here")]
    [InlineData("Forget (FG_MAGC_N) and learn (LE_MAGC_N)?", "3:Forget |1|3: and learn |2|3:?")]
    [InlineData("A (FG_MAGC_N) B", "3:A |1|3: B")]
    public void ATemplateIsCutAtItsSpellNames(string template, string pieces)
    {
        var parsed = UIShopProvider.ParseTemplate(template).Select(p => p.TagType == UIShopProvider.TagText ? "3:" + p.Message : p.TagType.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(pieces, string.Join("|", parsed));
    }

    /// <summary>
    /// The first form follows a final consonant, the second a vowel: 힐 ends in ㄹ and takes 을, 파이어
    /// ends in a vowel and takes 를. The word before is read but not put in the result.
    /// </summary>
    [Theory]
    [InlineData("<josa(을,를)> 배울까요?", "파이어", "를 배울까요?")]
    [InlineData("<josa(을,를)> 배울까요?", "썬더볼트", "를 배울까요?")]
    [InlineData("<josa(을,를)> 배울까요?", "힐", "을 배울까요?")]
    [InlineData("no macro", "힐", "no macro")]
    public void AParticleAgreesWithTheWordBefore(string message, string before, string expected) =>
        Assert.Equal(expected, UIShopProvider.GetMacroResult(message, before));
}
