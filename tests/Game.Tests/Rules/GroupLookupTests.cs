/*
 * Tests the order, caching and error handling of the group lookups, and how worn pieces feed a
 * character's resistance and race lists. Most tests append rows to a table's text or change a
 * loaded row, then ask the lookup or rebuild the member's stats with UpdateEquipParameter. That
 * rebuild must come after the edits and the dressing, because the equipment lists are read from
 * the stat block afterwards. Several results are checked twice, once against fixed numbers and
 * once against the rule that should produce them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Data.Tests;
using Vesk.Defaine;
using Xunit;

namespace Vesk.Systems.Tests;

public class GroupLookupTests
{
    [Fact]
    public void Battle_flag_groups_list_their_flags_in_table_order()
    {
        using var fixture = new RulesFixture(texts =>
        {
            // Flag 17 is listed before flag 3, so sorting by number would swap the expected
            // result. The third row belongs to group 5 and must stay out.
            texts["battle_flag_group"] += "1,4,17\r\n2,4,3\r\n3,5,2\r\n";
            return texts;
        });
        Assert.Equal(new[] { BattleFlagType.EventBattle, BattleFlagType.NoResultNoSave }, GroupMasterUtility.GetBattleFlagGroupList(4));
        // The same list object comes back each time, so a caller that changed it would change the
        // answer for the next one.
        Assert.Same(GroupMasterUtility.GetBattleFlagGroupList(4), GroupMasterUtility.GetBattleFlagGroupList(4));
        Assert.Empty(GroupMasterUtility.GetBattleFlagGroupList(9));
    }

    [Fact]
    public void A_group_of_weaknesses_strikes_with_nothing_yet_resists_and_the_earlier_row_of_an_attribute_wins()
    {
        using var fixture = new RulesFixture(texts =>
        {
            // Attribute 1 appears twice in group 9, first with 1 and later with 3. The map below
            // must keep the 1.
            texts["attribute_group"] += "90,9,1,1,None\r\n91,9,2,1,None\r\n92,9,1,3,None\r\n";
            return texts;
        });
        Assert.Empty(GroupMasterUtility.GetActiveAttributeList(9));
        Assert.Equal(new Dictionary<int, int> { [1] = 1, [2] = 1 }, GroupMasterUtility.GetResistanceAttributeDic(9));
    }

    [Fact]
    public void Group_rows_come_from_the_cached_searches_in_table_order()
    {
        using var fixture = new RulesFixture(texts =>
        {
            // Group 0 does get a row here, yet its list must be empty: 0 means no group, whatever
            // the table holds.
            texts["content_flag_group"] += "90,0,1\r\n91,7,4\r\n92,7,2\r\n";
            // Condition 9 is listed before 2, which separates the table order of the group from
            // numeric order.
            texts["condition_group"] += "90,9,9,1,0\r\n91,9,2,0,0\r\n";
            return texts;
        });
        Assert.Empty(GroupMasterUtility.GetContentFlagList(0));
        Assert.Equal(new[] { 4, 2 }, GroupMasterUtility.GetContentFlagList(7));
        Assert.Equal(new[] { 9, 2 }, GroupMasterUtility.GetConditions(9));
        Assert.Equal(new[] { 9, 2 }, GroupMasterUtility.GetRecords(9).Select(r => r.ConditionId));
        // The condition table lists 2 before 9, and that order wins over the group's.
        Assert.Equal(new[] { 2, 9 }, GroupMasterUtility.GetConditionMasters(9).Select(c => c.Id));
        // Cached as well: a second call must not build a new list.
        Assert.Same(GroupMasterUtility.GetConditions(9), GroupMasterUtility.GetConditions(9));
    }

    /// <summary>
    /// Two failures must stay apart. A repeated stat is logged and gives an empty result, but a
    /// unit whose stats cannot be read has to throw, or the missing owner would pass for bad table
    /// data.
    /// </summary>
    [Fact]
    public void A_stat_block_that_cannot_be_read_is_its_own_error_not_a_repeated_parameter()
    {
        using var fixture = new RulesFixture(texts =>
        {
            // A percentage row, since it has to read the unit's own stat; a plain amount would
            // never touch the block.
            texts["parameter_group"] += "90,90,11,3,50\r\n";
            return texts;
        });
        Serial.ProviderManager.Instance.ParameterProvider = new Serial.Tevik.Management.ParameterProvider();
        // The block is built with null for its owner, which is what makes the read fail.
        var orphan = new PlayerCharacterParameter(ParameterFixture.Character(fixture.Manager, 1).Parameter, null);
        using var log = HostLog.Capture();
        var error = Assert.Throws<InvalidOperationException>(() => GroupMasterUtility.GetParameterDic(90, orphan));
        Assert.Contains("owning character", error.Message);
        Assert.DoesNotContain(log.Messages, m => m.Contains("Error Excption"));
    }

    /// <summary>
    /// ArgumentException is the one error the walk takes as a refused row, the type Dictionary.Add
    /// throws for a repeated key. Anything else must reach the caller.
    /// </summary>
    [Fact]
    public void A_group_walk_logs_a_refused_row_and_goes_on_but_stops_at_any_other_error()
    {
        var rows = new[] { 1, 2, 3 };
        var seen = new Dictionary<int, List<int>>();
        using var log = HostLog.Capture();
        // Grouping by row % 2 puts 1 and 3 in group 1 and 2 in group 0.
        GroupMasterUtility.SetupGroupDictionary(seen, rows, row => row % 2, () => new List<int>(), (group, row) =>
        {
            if (row == 2)
            {
                throw new ArgumentException("row 2 refused");
            }
            seen[group].Add(row);
        });
        Assert.Equal(new[] { 1, 3 }, seen[1]);
        // The list for a group is created before its row is added, so group 0 exists and is empty
        // although its single row was refused.
        Assert.Empty(seen[0]);
        Assert.Contains("row 2 refused", log.Messages);
        Assert.Throws<InvalidOperationException>(() => GroupMasterUtility.SetupGroupDictionary(seen, rows, row => row, () => new List<int>(),
            (group, row) => throw new InvalidOperationException("broken")));
    }
}

public class EquipmentResistanceTests
{
    /// <summary>
    /// The two rows swap the slots of the same two pieces, so the absorbing one is met once before
    /// and once after the plain one. The result must not depend on that order.
    /// </summary>
    [Theory]
    [InlineData(EquipSlotType.Slot2, EquipSlotType.Slot4)]
    [InlineData(EquipSlotType.Slot4, EquipSlotType.Slot2)]
    public void A_pieces_plain_fire_entry_never_erases_another_pieces_fire_absorption(EquipSlotType buckler, EquipSlotType cap)
    {
        using var fixture = new RulesFixture();
        // Attribute group 3 absorbs fire; group 1 lists fire as plain.
        fixture.Manager.GetData<Armor>(2)!.ResistanceAttribute = 3;
        // Contents 201 and 202, worn below, are backed by armour rows 2 and 3.
        fixture.Manager.GetData<Armor>(3)!.ResistanceAttribute = 1;
        var member = ParameterFixture.Character(fixture.Manager, 1);
        member.EquipmentData.Clear();
        member.EquipmentData[buckler] = Tevik.Game.Tests.UserData.OwnedPieces.Of(201);
        member.EquipmentData[cap] = Tevik.Game.Tests.UserData.OwnedPieces.Of(202);
        // The resistance list is worked out here from the worn pieces, so the call must follow
        // both the row edits and the dressing.
        member.UpdateEquipParameter();
        Assert.Equal((int)ResistanceAttributeType.Absorption, member.Parameter.EquipResistanceAttributeList[1]);
    }

    // The look-up of one attribute reads the maps the confirmed map merges: the strongest value wins, an earlier map
    // on a tie, and a value outside the priority (plain) never replaces a listed one.
    [Fact]
    public void A_stat_blocks_resistance_to_one_attribute_is_what_its_confirmed_map_holds()
    {
        using var fixture = new RulesFixture();
        var member = ParameterFixture.Character(fixture.Manager, 1).Parameter;
        var enemy = new EnemyCharacterParameter(fixture.Manager.GetData<Monster>(12)!);
        // The values are set up to meet in pairs: weak against half on 1, absorption against half
        // on 2, plain against weak on 3 and 7, and plain alone on 4.
        const int weak = (int)ResistanceAttributeType.Weak, half = (int)ResistanceAttributeType.Half;
        const int absorption = (int)ResistanceAttributeType.Absorption, plain = (int)ResistanceAttributeType.Normal;
        member.BaseResistanceAttributeList[1] = weak;
        member.BaseResistanceAttributeList[2] = absorption;
        member.BaseResistanceAttributeList[7] = plain;
        member.EquipResistanceAttributeList[1] = half;
        member.EquipResistanceAttributeList[3] = plain;
        member.EquipResistanceAttributeList[7] = weak;
        member.TemporaryResistanceAttributeList[2] = half;
        member.TemporaryResistanceAttributeList[3] = weak;
        member.TemporaryResistanceAttributeList[4] = plain;
        // The enemy is given base and temporary values and none from equipment, so the look-up
        // must also work on a block of that kind.
        enemy.BaseResistanceAttributeList[1] = weak;
        enemy.BaseResistanceAttributeList[2] = plain;
        enemy.TemporaryResistanceAttributeList[1] = absorption;
        enemy.TemporaryResistanceAttributeList[2] = half;
        enemy.TemporaryResistanceAttributeList[5] = weak;
        foreach (var block in new CharacterParameterBase[] { member, enemy })
        {
            var confirmed = block.ConfirmedResistanceAttributeList();
            // The range includes attributes that get no value in this test, so the found flag is
            // compared too. On a miss the value must be 0, because that is what GetValueOrDefault
            // returns.
            for (var attribute = 0; attribute <= 8; attribute++)
            {
                var found = ResistanceUtility.TryGetConfirmedResistanceAttribute(block, attribute, out var value);
                Assert.Equal((confirmed.ContainsKey(attribute), confirmed.GetValueOrDefault(attribute)), (found, value));
            }
        }
        // A fixed case beside the comparison, which would also pass if both sides were wrong in
        // the same way: the plain base value on 7 gives way to the weak one from equipment.
        Assert.True(ResistanceUtility.TryGetConfirmedResistanceAttribute(member, 7, out var seventh));
        Assert.Equal(weak, seventh);
    }

    [Fact]
    public void The_worn_pieces_races_are_the_rules_race_lists_of_their_rows_in_slot_order()
    {
        using var fixture = new RulesFixture();
        // Species group 3 holds species 3 and 4, group 5 species 1 and 6.
        fixture.Manager.GetData<Armor>(2)!.ResistanceSpecies = 3;
        fixture.Manager.GetData<Armor>(3)!.ResistanceSpecies = 5;
        fixture.Manager.GetData<Weapon>(2)!.EffectiveSpecies = 5;
        fixture.Manager.GetData<Weapon>(3)!.EffectiveSpecies = 3;
        var member = ParameterFixture.Character(fixture.Manager, 1);
        member.EquipmentData.Clear();
        // The pieces are dressed against their content order, 102 before 101 and 202 before 201,
        // so a list sorted by content would come out reversed. Contents 101 and 102 are backed by
        // weapon rows 2 and 3.
        member.EquipmentData[EquipSlotType.Slot1] = Tevik.Game.Tests.UserData.OwnedPieces.Of(102);
        member.EquipmentData[EquipSlotType.Slot2] = Tevik.Game.Tests.UserData.OwnedPieces.Of(202);
        member.EquipmentData[EquipSlotType.Slot3] = Tevik.Game.Tests.UserData.OwnedPieces.Of(101);
        member.EquipmentData[EquipSlotType.Slot4] = Tevik.Game.Tests.UserData.OwnedPieces.Of(201);
        member.UpdateEquipParameter();

        // Slot 2 holds armour row 3 with group 5, giving 1 and 6; slot 4 holds row 2 with group 3,
        // giving 3 and 4.
        Assert.Equal(new[] { 1, 6, 3, 4 }, member.Parameter.EquipRaceList);
        // The weapons work the other way round: slot 1 holds row 3 with group 3, and slot 3 holds
        // row 2 with group 5.
        Assert.Equal(new[] { 3, 4, 1, 6 }, member.Parameter.EquipActiveRaceList);
        Assert.Equal(member.EquipmentData.Values.SelectMany(RaceUtility.GetRaceList), member.Parameter.EquipRaceList);
        Assert.Equal(member.EquipmentData.Values.SelectMany(piece => ActiveAttributeUtility.GetActiveAttribute(piece, ActiveAttributeUtility.ActiveType.Race)), member.Parameter.EquipActiveRaceList);
    }

    [Fact]
    public void A_merge_keeps_the_keys_of_both_maps_and_leaves_the_first_unchanged()
    {
        var first = new Dictionary<int, int> { [1] = 1 };
        // Key 1 is in both maps, and 2 outranks 1; key 2 is in the second map alone and is carried
        // over.
        var merged = ResistanceUtility.MargedResistanceAttribute(first, new Dictionary<int, int> { [2] = 4, [1] = 2 });
        Assert.Equal(new Dictionary<int, int> { [1] = 2, [2] = 4 }, merged);
        // Compares the contents, so it would notice a merge that returned a new map but had still
        // written the 2 into the first one.
        Assert.Equal(new Dictionary<int, int> { [1] = 1 }, first);
    }
}
