/*
 * Checks the three counts and flags behind the bestiary: defeats per monster, their regrouping
 * under a shared name, and the scenario flags that open its entries. Defeats are computed from
 * enemies built here with chosen conditions, and grouping starts from a plain dictionary of
 * monster id to count. Scenario flags are written to the DataStorage singleton and read back as
 * one flat array. Both table edits go through BattleWorld, which applies them to the sample texts.
 */
using System.Collections.Generic;
using System.Linq;
using Tevik.Game.Tests.Battle;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Interpreter;
using Vesk.Systems;
using Vesk.Systems.Save;
using Xunit;

namespace Tevik.Game.Tests.Rules;

public class PictureBookCountingTests
{
    // Condition 5 of the sample tables knocks a unit out; 3 leaves it dying.
    private const int KnockedOut = 5;
    private const int Dying = 3;

    /// <summary>
    /// Builds an enemy of the given monster and adds the conditions straight to its current list,
    /// so no battle rule runs and the list holds exactly what the test names.
    /// </summary>
    private static BattleEnemyData Enemy(BattleWorld world, int monsterId, int uniqueId, params int[] conditions)
    {
        var enemy = new BattleEnemyData(world.Master.GetData<Monster>(monsterId)!, uniqueId);
        foreach (var id in conditions)
        {
            enemy.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(world.Master.GetData<Condition>(id)!);
        }
        return enemy;
    }

    [Fact]
    public void Defeats_count_the_knocked_out_enemies_of_each_monster_with_an_entry_in_the_order_they_first_stand()
    {
        // Monster 4 loses its bestiary entry.
        using var world = new BattleWorld(texts => texts["picture_book"] = string.Join("\r\n", texts["picture_book"].Split("\r\n").Where(l => !l.StartsWith("4,", System.StringComparison.Ordinal))));
        var enemies = new[]
        {
            Enemy(world, 2, 1, Dying),
            Enemy(world, 1, 2, KnockedOut),
            Enemy(world, 1, 3),
            Enemy(world, 4, 4, KnockedOut),
            Enemy(world, 1, 5, Dying, KnockedOut),
        };
        var counts = PictureBookUtility.GetDefeatCounts(enemies);
        // Monster 2 stands first and is only dying, so it is listed with 0. Monster 1 has three
        // enemies, two of them knocked out, one of which is dying as well, giving 2. Monster 4 is
        // left out although it is knocked out.
        Assert.Equal(new[] { (2, 0), (1, 2) }, counts.Select(p => (p.Key, p.Value)));
        Assert.Empty(PictureBookUtility.GetDefeatCounts(null));
        Assert.Empty(PictureBookUtility.GetDefeatCounts(new BattleEnemyData[0]));
    }

    [Fact]
    public void Group_counts_go_to_the_first_monster_of_a_same_name_group_and_stay_with_their_own_monster_otherwise()
    {
        // Entries 2 and 3 share a name (group 2, led by entry 2); entries 5 and 6 share group 5, whose first row counts each for itself.
        using var world = new BattleWorld(texts =>
        {
            var rows = texts["picture_book_group"];
            rows = BattleUnitTests.ReplaceCell(rows, 2, "group_type", "2");
            rows = BattleUnitTests.ReplaceCell(rows, 3, "group", "2");
            rows = BattleUnitTests.ReplaceCell(rows, 3, "group_type", "3");
            rows = BattleUnitTests.ReplaceCell(rows, 6, "group", "5");
            rows = BattleUnitTests.ReplaceCell(rows, 6, "group_type", "2");
            texts["picture_book_group"] = rows;
        });
        // Monster 3's 4 joins monster 2's 1 under key 2, making 5. Monsters 5 and 6 keep 3 and 2
        // despite sharing a group, and 99 passes through with its 7.
        var counts = PictureBookUtility.GetGroupCounts(new Dictionary<int, int> { [3] = 4, [1] = 1, [2] = 1, [6] = 2, [5] = 3, [99] = 7 });
        Assert.Equal(new Dictionary<int, int> { [2] = 5, [1] = 1, [6] = 2, [5] = 3, [99] = 7 }, counts);
        Assert.Empty(PictureBookUtility.GetGroupCounts(null));
    }

    [Fact]
    public void Scenario_numbers_open_by_the_saved_flags_and_the_flags_come_from_four_banks_of_256()
    {
        // The number is a position in the list and only a stored 1 opens it: position 1 holds 1,
        // position 2 holds 2 and stays closed. Numbers outside the list, a null record and a null
        // list are closed too.
        var saved = new PictureBookSaveData { ScenarioFlags = new List<int> { 0, 1, 2 } };
        foreach (var (record, number, open) in new (PictureBookSaveData?, int, bool)[]
        {
            (saved, 1, true), (saved, 0, false), (saved, 2, false), (saved, 3, false), (saved, -1, false),
            (null, 1, false), (new PictureBookSaveData { ScenarioFlags = null! }, 0, false),
        })
        {
            Assert.True(open == PictureBookUtility.IsOpenScenarioNumber(record, number), $"scenario {number}");
        }

        using var world = new BattleWorld();
        var store = DataStorage.Instance;
        store.Set(DataStorage.Category.kScenarioFlag1, 0, 1);
        store.Set(DataStorage.Category.kScenarioFlag2, 1, 1);
        store.Set(DataStorage.Category.kScenarioFlag4, 255, 1);
        // Set and then cleared, so its flat index 2 * 256 + 3 = 515 must be missing from the
        // result.
        store.Set(DataStorage.Category.kScenarioFlag3, 3, 1);
        store.Set(DataStorage.Category.kScenarioFlag3, 3, 0);
        var flags = PictureBookUtility.GetScenarioFlags(store);
        Assert.Equal(1024, flags.Length);
        // Each bank starts 256 after the one before: index 1 of the second bank is 257, and index
        // 255 of the fourth is 3 * 256 + 255 = 1023.
        Assert.Equal(new[] { 0, 257, 1023 }, Enumerable.Range(0, flags.Length).Where(i => flags[i]));
    }
}
