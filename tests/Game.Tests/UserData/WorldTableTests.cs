/*
 * Checks the lookups that turn master data into encounters, shop products, bestiary entries, boss
 * transitions and treasure counts, and the GPS data cached for a map. A test creates a
 * UserDataFixture, whose optional callback edits the table texts by name, and then calls the
 * static utilities and singletons under test. The fixture therefore has to exist before the first
 * lookup and stay alive until the last. Tests with edited rows pin exact rules, and tests on the
 * unedited sample data check that it is consistent.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine.Content;
using Vesk.Interpreter;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.UserData;

public sealed class WorldTableTests
{
    /// <summary>
    /// Keeps only the table's first line, the header, and puts the given rows under it, so none of
    /// the sample's own rows can affect the result. The returned action throws if the table name is
    /// not in the dictionary.
    /// </summary>
    private static Action<Dictionary<string, string>> Table(string name, params string[] rows) => texts =>
        texts[name] = texts[name].Split("\r\n")[0] + "\r\n" + string.Join("\r\n", rows) + "\r\n";

    /// <summary>
    /// Builds a row of an id and sixteen party and rate pairs, 33 columns in all. Places beyond the
    /// given entries are filled with 0,0, and entries after the sixteenth are dropped without
    /// notice.
    /// </summary>
    private static string MonsterSet(int id, params (int Party, int Rate)[] entries) =>
        id + "," + string.Join(",", Enumerable.Range(0, 16).Select(i => i < entries.Length ? entries[i].Party + "," + entries[i].Rate : "0,0"));

    /// <summary>
    /// Shares of 300, 0 and 500 run up to 300, 300 and 800. Draws 1 to 300 therefore give entry 1,
    /// 301 to 800 give entry 3, and a draw past the last total gives -1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(300, 1)]
    [InlineData(301, 3)]
    [InlineData(800, 3)]
    [InlineData(801, -1)]
    [InlineData(1000, -1)]
    public void A_monster_set_draws_by_its_running_shares(int draw, int group)
    {
        using var fixture = new UserDataFixture(Table("monster_set", MonsterSet(1, (1, 300), (2, 0), (99, 500))));
        var table = EncountTable.Create(fixture.Master.GetData<MonsterSet>(1))!;
        Assert.Equal(group, table.GetFractionNumber(draw));
        // The third entry's party has no row: its share of the draws meets nothing.
        Assert.Null(table.GetEncountData(3));
        Assert.Equal(1, table.GetEncountData(1)!.Id);
        // A party with no share is kept but never drawn.
        Assert.Equal(2, table.GetEncountData(2)!.Id);
        // Entry 16 is one of the helper's 0,0 fillers, and it resolves to no party.
        Assert.Null(table.GetEncountData(16));
    }

    [Fact]
    public void The_sample_sets_share_out_every_draw_to_a_party()
    {
        using var fixture = new UserDataFixture();
        foreach (var set in fixture.Master.GetList<MonsterSet>()!.Values)
        {
            var table = EncountTable.Create(set)!;
            Assert.True(table.IsEncountData());
            // Draws start at 1 and include the maximum.
            for (var draw = 1; draw <= EncountTable.EncountRondomMax; draw++)
            {
                var group = table.GetFractionNumber(draw);
                // A draw may miss every share (-1), but one that lands on an entry must find its
                // party. The message names the set and draw, as the loop would otherwise hide
                // which one failed.
                Assert.True(group == -1 || table.GetEncountData(group) != null, "set " + set.Id + " draw " + draw);
            }
        }
        Assert.Null(EncountTable.Create(null));
    }

    /// <summary>
    /// The edited item row costs 100, so a coefficient of 20 gives 120 and -30 gives 70. The
    /// selling price stays 25 in both cases, so the coefficient touches buying only.
    /// </summary>
    [Theory]
    [InlineData(20, 120)]
    [InlineData(-30, 70)]
    public void A_shop_price_is_the_kind_rows_price_plus_the_coefficient(int coefficient, int price)
    {
        using var fixture = new UserDataFixture(texts =>
        {
            // The columns that matter here are the content id (second), the shop's group (third),
            // the coefficient (fourth) and the limit (last). Content 999 is missing from the
            // products below, so four rows give three products, still in row order.
            Table("product", "1,2,7," + coefficient + ",0", "2,999,7,0,0", "3,101,7,0,2", "4,1,7,5,0")(texts);
            var potion = "\r\n1,1,1,1,0,0,100,100,50,1,1,1,0,0,0,0,0,0,0,0,55,1,21,50,25,0";
            // Replace leaves the text as it is when nothing matches, so this check makes a changed
            // sample row fail here and not as a puzzling price. The leading line break ties the
            // match to the start of a row.
            Assert.Contains(potion, texts["item"], StringComparison.Ordinal);
            texts["item"] = texts["item"].Replace(potion, "\r\n1,1,1,1,0,0,100,100,50,1,1,1,0,0,0,0,0,0,0,0,55,1,21,100,25,0", StringComparison.Ordinal);
        });
        var products = ShopUtility.GetProducts(7);
        Assert.Equal(new[] { 2, 101, 1 }, products.Select(product => product.ContentId));
        Assert.Equal((price, 25), (products[0].Buy, products[0].Sell));
        Assert.Equal((80, 40, 2), (products[1].Buy, products[1].Sell, products[1].Limit));
        // Money is no kind with a price: only the coefficient is left.
        Assert.Equal((5, 0), (products[2].Buy, products[2].Sell));
        Assert.Equal(ContentType.Item, ShopUtility.GetContentType(products));
        Assert.Empty(ShopUtility.GetProducts(8));
        // Group 8 has no products, and an empty list still reports Item.
        Assert.Equal(ContentType.Item, ShopUtility.GetContentType(ShopUtility.GetProducts(8)));
    }

    [Fact]
    public void The_sample_shops_sell_what_their_kind_says()
    {
        using var fixture = new UserDataFixture();
        Assert.Equal(ContentType.Item, ShopUtility.GetContentType(ShopUtility.GetProducts(1)));
        Assert.Equal(ContentType.Weapon, ShopUtility.GetContentType(ShopUtility.GetProducts(2)));
        Assert.Equal(ContentType.Ability, ShopUtility.GetContentType(ShopUtility.GetProducts(3)));
        Assert.Equal(ContentType.MagicItem, ShopUtility.GetContentType(ShopUtility.GetProducts(5)));
        // The sample's potion row costs 50, the value the price test replaces, so 60 shows a
        // coefficient of 10 at work.
        Assert.Equal(60, ShopUtility.GetProducts(4).First(product => product.ContentId == 2).Buy);
        Assert.Equal(new[] { 1, 2 }, ShopSign.SearchGpsAreaId(1).Select(sign => sign.Id));
        Assert.Empty(ShopSign.SearchGpsAreaId(2));
    }

    [Fact]
    public void Bestiary_entries_follow_the_first_row_of_each_number_and_completion_truncates()
    {
        using var fixture = new UserDataFixture(texts =>
        {
            // The second column is the entry number and the third the book row. Number 5 owns
            // books 1 and 3, number 2 owns book 2 and number 7 owns book 4, so the order of first
            // appearance is 5, 2, 7.
            Table("picture_book_group", "1,5,1,1", "2,2,2,1", "3,5,3,1", "4,7,4,1")(texts);
            Table("picture_book", "1,1,0,0,0,1,1", "2,2,0,3,0,1,1", "3,3,0,0,0,1,1", "4,99,0,0,0,1,1")(texts);
        });
        var save = PictureBookSaveManager.Instance.SaveData;
        save.MonsterDefeats[2] = 4;
        save.MonsterDefeats[3] = 9;
        // Index 3 is the flag that book 2 names in its fourth column, and it opens that entry's
        // map.
        save.ScenarioFlags.AddRange(new[] { 0, 0, 0, 1 });

        var books = PictureBookClient.Instance.GetPictureBooks();

        Assert.Equal(new[] { 5, 2, 7 }, books.Select(entry => entry.No));
        Assert.Equal(2, books[0].PictureBooks.Count);
        // Entry 5's first monster was never defeated; a later monster's defeats do not release it.
        Assert.Equal((false, 0), (books[0].IsRelease, books[0].SubjugationCount));
        Assert.Equal((true, 4, true), (books[1].IsRelease, books[1].SubjugationCount, books[1].IsOpenMap));
        Assert.Null(books[2].GroupMonsters[0]);
        Assert.Equal("p_m_t005", books[0].ThumbnailAssetName);
        // One released entry of three is 33.3 percent and gives 33; two of three is 66.7 and gives
        // 66, not 67. An empty list gives 0 and does not divide by zero.
        Assert.Equal(33, PictureBookClient.Instance.GetPerformance(books));
        Assert.Equal(66, PictureBookClient.Instance.GetPerformance(new() { books[1], books[1], books[0] }));
        Assert.Equal(0, PictureBookClient.Instance.GetPerformance(new()));
        // With the list empty, flag 3 lies past its end, which must read as a closed map and not
        // throw.
        save.ScenarioFlags.Clear();
        Assert.False(PictureBookClient.Instance.GetPictureBooks()[1].IsOpenMap);
    }

    [Fact]
    public void A_boss_encounter_without_its_transition_row_falls_back_to_the_default_one_and_says_so()
    {
        // The braces dispose of this fixture before the second one loads its cut table.
        using (var fixture = new UserDataFixture())
        {
            Assert.Equal(5, EncountEffectManager.GetBossEncountEffect()!.Id);
            Assert.Equal(2f, EncountEffectManager.GetScreenShotScale(fixture.Master.GetData<EncountEffect>(1)));
        }
        // Row 5, the one found above, is gone, so the lookup has to settle for row 1.
        using (var fixture = new UserDataFixture(Table("encount_effect", "1,encount_screenscale,14", "2,encount_dungeon,14")))
        {
            using var log = HostLog.Capture();
            Assert.Equal(1, EncountEffectManager.GetBossEncountEffect()!.Id);
            Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("encount_bossec", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Found_hidden_items_count_apart_from_chests()
    {
        using var fixture = new UserDataFixture(Table("treasure_box", "1,300,1,1,1", "2,301,1,2,1", "3,302,1,2,0", "4,-1,1,2,1"));
        var storage = DataStorage.Instance;
        // The flag numbers are the rows' ids less 256: 300 becomes 44, 301 becomes 45 and 302
        // becomes 46. All three are set, yet each count below is 1; the fourth row has -1 and no
        // flag set for it.
        storage.Set(DataStorage.Category.kTreasureFlag2, 44, 1);
        storage.Set(DataStorage.Category.kTreasureFlag2, 45, 1);
        storage.Set(DataStorage.Category.kTreasureFlag2, 46, 1);
        Assert.Equal(1, TresureBoxUtility.GetOpenChestCount());
        Assert.Equal(1, TresureBoxUtility.GetOpenHiddenItemCount());
    }

    [Fact]
    public void The_gps_keeps_its_id_when_a_map_is_cached_without_one()
    {
        using var fixture = new UserDataFixture();
        var ui = new Host.SceneObject("MapUI").AddComponent<MapUIManager>();
        ui.CacheGpsData(2, 64, 48, 1);
        // The last argument, 0, stands for a map without a GPS id. The map id and size are
        // replaced by this call, and only the id 1 from the call before survives.
        ui.CacheGpsData(5, 32, 30, 0);
        var gps = ui.GetGpsCommonData()!;
        Assert.Equal((5, 32, 30, 1), (gps.MapId, gps.MapSize.Width, gps.MapSize.Height, gps.GpsId));
    }
}
