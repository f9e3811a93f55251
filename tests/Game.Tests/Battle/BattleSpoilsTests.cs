/*
 * Checks what a battle pays out: money and experience, dropped items and stolen items, each kept
 * by its own plug. A plug taken from BattleWorld.Plugs is read after StartBattle, while one made
 * with new starts empty and serves the rules that need no battle's plugs. Tests feed a plug fallen
 * monsters, drops or steals, then compare its totals with the master data or with rows made by
 * SampleRow. BattleWorld can rewrite master texts before they load, which is how the rarer rules
 * are reached.
 */
using System.Linq;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

public sealed class BattleSpoilsTests
{
    [Fact]
    public void The_money_of_the_fallen_counts_what_was_stolen_less_what_was_lost_never_below_0()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var plug = BattleWorld.Plugs.BattleAddExpPlug;
        var (slime, hare) = (world.Master.GetData<Monster>(1)!, world.Master.GetData<Monster>(2)!);
        // The two numbers are money stolen and lost, and a negative one counts as nothing: 5, -9
        // and 0 add up to 5, and -4, 3 and 0 to 3. Plain sums would give -4 and -1.
        plug.SetExpditionMonsters(slime, 5, -4);
        plug.SetExpditionMonsters(hare, -9, 3);
        plug.SetExpditionMonsters(slime, 0, 0);
        Assert.Equal((5, 3), (plug.stealCrunel, plug.lostCrunel));
        Assert.Equal(slime.Exp * 2 + hare.Exp, plug.GetExp());
        Assert.Equal(slime.Crunell * 2 + hare.Crunell + 5 - 3, plug.GetCrunel());
        Assert.Equal((1, 1), (plug.GetAp(), plug.GetMagicValue()));

        // The clamp comes after all three terms: 20 of money and 5 stolen against 30 lost is 0, not -5 or 0 - 25.
        var lossy = new BattleAddExpPlug();
        lossy.SetExpditionMonsters(slime, 5, 30);
        lossy.SetExpditionMonsters(slime, 0, 0);
        lossy.SetExpditionMonsters(hare, 0, 0);
        Assert.Equal(0, lossy.GetCrunel());
        // The earlier 0 was not stored. The terms are summed again, 20 + 5 - 30 = -5 plus this
        // hare's money, so the result is that money less 5.
        lossy.SetExpditionMonsters(hare, 0, 0);
        Assert.Equal(slime.Crunell * 2 + hare.Crunell * 2 + 5 - 30, lossy.GetCrunel());

        BattleWorld.Plugs.Clear();
        Assert.Empty(plug.expeditionMonsters);
        Assert.Equal((0, 0), (plug.stealCrunel, plug.lostCrunel));
    }

    [Fact]
    public void A_battle_that_pays_no_money_gives_0_even_with_money_stolen()
    {
        using var world = new BattleWorld(texts =>
        {
            texts["battle_flag_group"] += "1,7,12\r\n";
            // The party's row gets the 7 that the added flag row carries, which ties the two
            // together. Replace changes nothing if the row's text no longer matches; the 40 stolen
            // below would then be paid and the test would fail.
            texts["monster_party"] = texts["monster_party"].Replace("\r\n1,1,5,0,0,1,1,0,0,1,1,0,0,", "\r\n1,1,5,0,0,1,1,0,0,1,1,0,7,");
        });
        world.StartBattle(1);
        var plug = BattleWorld.Plugs.BattleAddExpPlug;
        plug.SetExpditionMonsters(world.Master.GetData<Monster>(2)!, 40, 0);
        Assert.Equal(0, plug.GetCrunel());
    }

    [Fact]
    public void Money_drops_stay_one_entry_each_and_the_same_item_adds_up()
    {
        var plug = new BattleItemDropPlug();
        plug.SetLotData(new DropItemData(1, 30));
        plug.SetLotData(new DropItemData(1, 30));
        plug.SetLotData(new DropItemData(2, 1));
        plug.SetLotData(new DropItemData(2, 2));
        // Content 1 stays as two entries of 30, while content 2 merges into 1 + 2 = 3. The sum
        // below takes the money entries alone: 60, not 63.
        Assert.Equal(new[] { (1, 30), (1, 30), (2, 3) }, plug.dropItemList.Select(d => (d.ContentId, d.DropValue)));
        Assert.Equal(60, plug.GetDropCrunels());
    }

    [Fact]
    public void A_drop_falls_below_the_monsters_rate_in_the_slot_the_weights_draw_and_all_weights_0_give_the_last_slot()
    {
        using var world = new BattleWorld(texts =>
        {
            foreach (var n in Enumerable.Range(1, 8))
            {
                // With all eight weights at 0 the draw has a single outcome, the eighth slot, so
                // the checks below don't depend on the seed.
                Vesk.Systems.Tests.RulesFixture.WithConstant("MONSTER_DROP_RATE_" + n, 0)(texts);
            }
        });
        world.StartBattle(1, seed: 3);
        var plug = BattleWorld.Plugs.BattleItemDropPlug;
        var always = new Monster(BattleUtilityRuleTests.SampleRow("monster", 1, ("drop_rate", 100)));
        var lastWithValue = new Monster(BattleUtilityRuleTests.SampleRow("monster", 1, ("drop_rate", 100), ("drop_content_id8", 9), ("drop_content_id8_value", 2)));
        var never = new Monster(BattleUtilityRuleTests.SampleRow("monster", 1, ("drop_rate", 0)));

        // Content 0 has two causes here: the first monster passes its rate but its eighth slot is
        // empty, and the other fails its rate of 0.
        Assert.Equal((0, 0), (plug.Lot(always).ContentId, plug.Lot(never).ContentId));
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal((9, 2), (plug.Lot(lastWithValue).ContentId, plug.Lot(lastWithValue).DropValue)));

        plug.SetLotMonster(lastWithValue);
        plug.SetLotMonster(never);
        plug.SetLotMonster(lastWithValue);
        // One lot is drawn for each monster set above: 2, nothing and 2, merged into a single
        // entry of 4.
        plug.LotCrunelIndividualDropItem();
        Assert.Equal((9, 4), (plug.dropItemList.Single().ContentId, plug.dropItemList.Single().DropValue));
    }

    [Fact]
    public void The_same_seed_draws_the_same_drops()
    {
        using var world = new BattleWorld();
        var slime = world.Master.GetData<Monster>(1)!;
        int[] Draws()
        {
            // Starting the battle again with the same seed puts the random draws back to their
            // start, so the second 40 can match the first.
            world.StartBattle(1, seed: 77);
            return Enumerable.Range(0, 40).Select(_ => BattleWorld.Plugs.BattleItemDropPlug.Lot(slime).ContentId).ToArray();
        }
        var first = Draws();
        Assert.Equal(first, Draws());
        // A miss and a first-slot drop must both occur, otherwise two equal runs of nothing but
        // misses would pass.
        Assert.Contains(0, first);
        Assert.Contains(slime.DropContentId1, first);
    }

    [Fact]
    public void A_thiefs_proficiency_opens_steal_slots_and_each_monster_is_robbed_at_most_the_limit()
    {
        using var world = new BattleWorld();
        var plug = new BattleStealItemPlug();
        var slime = new Monster(BattleUtilityRuleTests.SampleRow("monster", 1, ("steal_content_id2", 3), ("steal_content_id4", 4)));
        // The count of open slots does not simply grow with proficiency: 1, 31, 71 and 99 open one
        // to four, but 100 opens three, and 0 or less opens none.
        Assert.Equal(new[] { 0, 3, 3, 4, 3, 2, 1, 0 },
            new[] { 0, 71, 98, 99, 100, 31, 1, -5 }.Select(p => plug.GetStealContentIds(slime, p).Count));
        // The empty third slot stays in the list as 0, so a position in the list still matches its
        // slot.
        Assert.Equal(new[] { slime.StealContentId1, 3, 0, 4 }, plug.GetStealContentIds(slime, 99));
        Assert.Equal(0, BattleStealItemPlug.StealContentId(slime, 5));
        Assert.False(plug.IsCheckEmptyStealItems(slime));
        Assert.True(plug.IsCheckEmptyStealItems(world.Master.GetData<Monster>(4)!));

        Assert.False(plug.IsStealTarget(3, 1));
        plug.CountUpStealMonster(3, 1);
        plug.CountUpStealMonster(3, 1);
        // With a limit of 1 the second count is not added, so the entry stays at 1 and the monster
        // is reported as robbed to the limit.
        Assert.Equal(1, plug.stealedTargetsDic[3]);
        Assert.True(plug.StealCountMaxByMonster(3, 1));
        Assert.False(plug.StealCountMaxByMonster(slime));

        plug.StealItem(12, 1);
        plug.StealItem(12, 2);
        Assert.Equal(3, plug.stealItems[12]);
        plug.Clear();
        Assert.Empty(plug.stealItems);
        Assert.Empty(plug.stealedTargetsDic);
    }
}
