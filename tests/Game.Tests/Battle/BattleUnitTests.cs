/*
 * Checks the data side of battle units: nested stop requests, the amount a monster carries, its
 * shown name, bonuses from conditions, the party's hand-over record and pose requests. Most tests
 * open a BattleWorld, whose table texts can be changed by a callback before the master data is
 * used. Tests that need units in play call StartBattle and take them from its plugs, while the
 * others build a BattleEnemyData from a Monster row. The bonus tests put conditions into
 * BattleConditionFunction and call UpdateParameter, which writes the sums into the unit's stat
 * block.
 */
using System.Collections.Generic;
using Host;
using Tevik.Game.Tests.UserData;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

public sealed class BattleUnitTests
{
    /// <summary>A condition function with its own bonus tables, as the conditions fill them when they start.</summary>
    private sealed class BonusCondition : NonConditionFunction, ChangeEffect
    {
        /// <summary>
        /// Left at 0 unless a test sets it; the unit's GetEffectId reports it through GetId while
        /// the condition is in its list.
        /// </summary>
        public int EffectId { get; init; }

        public int GetId() => EffectId;
    }

    /// <summary>
    /// A condition without bonuses or an effect id. It stands first in a list to show that such an
    /// entry neither stops the sums nor hides the effect id of a later one.
    /// </summary>
    private sealed class PlainCondition : NonConditionFunction
    {
    }

    /// <summary>The turn progress, recording the members it is told to drop.</summary>
    private sealed class Progress : BattleProgressTurn
    {
        public List<BattlePlayerData> Removed { get; } = new();

        public override void Remove(BattlePlayerData battlePlayerData)
        {
            // Records the member and then lets the base class do its removal, so the turn progress
            // still behaves as usual.
            Removed.Add(battlePlayerData);
            base.Remove(battlePlayerData);
        }
    }

    [Fact]
    public void Stop_requests_nest_and_stopping_a_member_closes_its_command_screen()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var progress = new Progress();
        // Replaces the battle's progress after the start, so the stop requests below are told to
        // the recording one.
        BattleWorld.Plugs.BattleProgress = progress;
        var ui = BattleUiStand.Make();
        var maren = BattleWorld.Plugs.GetPlayerUnits()[0];
        var slime = BattleWorld.Plugs.GetEnemyUnits()[0];

        maren.SetActNotPossible(false);
        // A release without an earlier stop leaves the counter at 0. If it went to -1, the next
        // stop would only bring it to 0 and have no effect.
        Assert.Equal(0, maren.actNotPossibleCounter);
        ui.SetCommandSelectTarget(maren, _ => { }, false);
        Assert.Same(maren, ui.GetSelectedTarget());
        maren.SetActNotPossible(true);
        maren.SetActNotPossible(true);
        // Two stops and one release leave one stop in force, so the member still cannot act; the
        // second release below frees it.
        maren.SetActNotPossible(false);
        Assert.False(maren.IsActable());
        Assert.True(BattleUtility.IsNotFight(maren));
        // The stop also ended the open choice in the UI, so no member who cannot act is left
        // choosing.
        Assert.Null(ui.GetSelectedTarget());
        maren.SetActNotPossible(false);
        Assert.True(maren.IsActable());

        slime.SetActNotPossible(true);
        // Maren is there twice, once for each stop request; her releases and the stop of the enemy
        // add nothing.
        Assert.Equal(new[] { maren, maren }, progress.Removed);
        Assert.False(slime.IsActable());
    }

    [Fact]
    public void A_monster_carrying_50_that_lost_30_has_20_and_can_lose_no_more_than_it_carries()
    {
        // Sets the carried amount of monster 1 to 50 in the table text, so the sums below do not
        // depend on the table's own value.
        using var world = new BattleWorld(texts => texts["monster"] = ReplaceCell(texts["monster"], 1, "crunell", "50"));
        var slime = new BattleEnemyData(world.Master.GetData<Monster>(1)!, 1);
        slime.AddLostCrunel(30);
        Assert.Equal(20, slime.GetHaveCrunel());
        slime.AddLostCrunel(40);
        // 30 + 40 would be 70, but the loss is held at the 50 carried, which leaves 0 and not -20.
        Assert.Equal((50, 0), (slime.lostCrunel, slime.GetHaveCrunel()));
    }

    [Fact]
    public void An_egg_shows_the_eggs_name_instead_of_its_own()
    {
        // Adds a condition row with id 22 for this test alone; the text ends in a line break so
        // that the table stays well formed.
        using var world = new BattleWorld(texts => texts["condition"] += "22,437,3,0,0,0,0,3,0,0,0,0,0,0,0,0,0,0,0,0,0,MSG_CONDITION_NAME_DISPEL,None,0,20,0,0,0,0\r\n");
        var messages = new SceneObject("Messages").AddComponent<MessageManager>();
        messages.Parse();
        var slime = new BattleEnemyData(world.Master.GetData<Monster>(1)!, 1);
        Assert.Equal("MSG_MONSTER_NAME_GREEN_SLIME", slime.GetMesIdName());
        // Puts the condition straight into the current list, without any function that would start
        // it.
        slime.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(world.Master.GetData<Condition>(22)!);
        Assert.Equal(messages.GetMessageConclusionIdByKey(UiMessageConstants.CONDITION_TARNIVO), slime.GetMesIdName());
        // The comparison above would also pass if both sides were empty, so this check makes sure
        // there is a name at all.
        Assert.NotEqual(string.Empty, slime.GetMesIdName());
        Assert.Equal(new[] { ConditionType.Tarnivo }, slime.BattleUnitDataInfo.GetConditionType());
    }

    [Fact]
    public void Temporary_stats_add_up_over_the_conditions_resistances_take_the_later_one_and_a_lost_bonus_resets_to_0()
    {
        using var world = new BattleWorld();
        var slime = new BattleEnemyData(world.Master.GetData<Monster>(1)!, 1);
        var info = slime.BattleUnitDataInfo;
        var stats = info.Parameter!;
        var power = (int)ParameterType.Power;
        // The unit's own bonuses, kept apart from those of the conditions: 1 for power and 2 for
        // attribute 1.
        info.BattleTempParameter.SetTempParameter(power, 1);
        info.BattleTempParameter.SetTempAttribute(1, 2);
        var first = new BonusCondition { EffectId = 9 };
        first.parameterGroupDic[power] = 10;
        first.parameterGroupDic[(int)ParameterType.Defense] = 4;
        first.attributeGroupDic[1] = 3;
        first.resistanceConditionDic[6] = 1;
        first.activeRaceList.Add(2);
        var second = new BonusCondition();
        second.parameterGroupDic[power] = 10;
        second.attributeGroupDic[1] = 4;
        second.activeRaceList.Add(2);
        info.BattleConditionFunction.AddRange(new BattleConditionFunction[] { new PlainCondition(), first, second });

        info.BattleTempParameter.UpdateParameter(stats, info.BattleConditionFunction);
        // Power is 1 of its own plus 10 and 10, which makes 21. Defense has only the 4 of the
        // first condition.
        Assert.Equal((21, 4), (stats.TemporaryPower, stats.TemporaryDefense));
        // Resistances are not summed: attribute 1 is given 2, then 3, then 4, and the last one
        // stands instead of 9.
        Assert.Equal(4, stats.TemporaryResistanceAttributeList[1]);
        Assert.Equal(1, stats.TemporaryResistanceCondtionList[6]);
        // The race list keeps repeats, one entry for each condition that names the race.
        Assert.Equal(new[] { 2, 2 }, stats.TemporaryActiveRaceList);
        // The unit's own bonus is kept; the recompute never adds the conditions' bonuses into it.
        Assert.Equal(1, info.BattleTempParameter.GetParameterValue(power));
        // The id comes from the first condition; the second one also has an id, but it is 0.
        Assert.Equal(9, slime.GetEffectId());

        info.BattleConditionFunction.Clear();
        // Clears the unit's own bonuses as well, so the next recompute has nothing left to add and
        // must write 0 over the old sums.
        info.BattleTempParameter.Clear();
        info.BattleTempParameter.UpdateParameter(stats, info.BattleConditionFunction);
        Assert.Equal((0, 0), (stats.TemporaryPower, stats.TemporaryDefense));
        Assert.Empty(stats.TemporaryResistanceAttributeList);
        Assert.Equal(0, slime.GetEffectId());
    }

    [Fact]
    public void A_recompute_fills_anew_the_tables_it_gave_the_stat_block_and_leaves_whole_one_the_block_was_given_since()
    {
        using var world = new BattleWorld();
        var slime = new BattleEnemyData(world.Master.GetData<Monster>(1)!, 1);
        var info = slime.BattleUnitDataInfo;
        var stats = info.Parameter!;
        var temp = info.BattleTempParameter;
        temp.SetTempAttribute(1, 2);
        var bonus = new BonusCondition();
        bonus.attributeGroupDic[3] = 1;
        bonus.resistanceConditionDic[6] = 1;
        bonus.activeRaceList.Add(2);
        info.BattleConditionFunction.Add(bonus);
        // This first recompute hands the block the three tables whose identity is followed below.
        temp.UpdateParameter(stats, info.BattleConditionFunction);
        var attributes = stats.TemporaryResistanceAttributeList;
        var conditions = stats.TemporaryResistanceCondtionList;
        var races = stats.TemporaryActiveRaceList;

        // A function wrote into the handed table meanwhile; the recompute holds only what a new table would.
        attributes[9] = 5;
        bonus.attributeGroupDic[3] = 4;
        bonus.activeRaceList.Add(5);
        temp.UpdateParameter(stats, info.BattleConditionFunction);
        // The same objects are filled again, so a reference taken earlier sees the new values.
        Assert.Same(attributes, stats.TemporaryResistanceAttributeList);
        Assert.Same(conditions, stats.TemporaryResistanceCondtionList);
        Assert.Same(races, stats.TemporaryActiveRaceList);
        // Key 9 is gone, because the table is emptied before it is filled. Key 1 is the unit's own
        // bonus, and key 3 has the condition's new value.
        Assert.Equal(new[] { KeyValuePair.Create(1, 2), KeyValuePair.Create(3, 4) }, attributes);
        Assert.Equal(new[] { KeyValuePair.Create(6, 1) }, conditions);
        Assert.Equal(new[] { 2, 5 }, races);

        // Given a table of its own since (as a takeover gives one), the block gets a new one and that one stays whole.
        var given = new Dictionary<int, int> { [7] = 1 };
        stats.TemporaryResistanceAttributeList = given;
        temp.UpdateParameter(stats, info.BattleConditionFunction);
        Assert.NotSame(given, stats.TemporaryResistanceAttributeList);
        // Emptying the given table would have destroyed data that belongs to someone else, so its
        // entry must still be there.
        Assert.Equal(new[] { KeyValuePair.Create(7, 1) }, given);
        Assert.Equal(new[] { KeyValuePair.Create(1, 2), KeyValuePair.Create(3, 4) }, stats.TemporaryResistanceAttributeList);
        // Only the table that was exchanged is made anew; the others go on being used.
        Assert.Same(conditions, stats.TemporaryResistanceCondtionList);
    }

    [Fact]
    public void A_parameter_group_adds_each_of_its_stats_to_the_units_own_bonuses()
    {
        // Both added rows belong to group 77, so one call has to apply the two of them.
        using var world = new BattleWorld(texts => texts["parameter_group"] += "90,77,4,1,5\r\n91,77,11,2,3\r\n");
        var temp = new BattleTempParameter();
        temp.SetTempParameter((int)ParameterType.Power, 2);
        temp.SetTempParameter(77);
        // Power goes from 2 to 7 with the 5 of the first row, and defense from 0 to -3 because the
        // second row takes its 3 away.
        Assert.Equal((7, -3), (temp.GetParameterValue((int)ParameterType.Power), temp.GetParameterValue((int)ParameterType.Defense)));
        // A parameter that was never set reads as 0 and does not throw.
        Assert.Equal(0, temp.GetParameterValue(99));
    }

    [Fact]
    public void The_partys_hand_over_record_finds_entries_and_characters_by_id()
    {
        using var world = new BattleWorld();
        var characters = UserDataFixture.Store.GetOwnedCharactersClone(false);
        var corps = UserDataFixture.Store.GetCorpsListClone();
        var party = new BattlePlayerInstanceData(characters, corps);
        // The record holds the very list it was given, so a later change to that list is seen
        // through it.
        Assert.Same(characters, party.ownedCharacterDatas);
        Assert.Equal(4, party.GetPlayerDataLength());
        Assert.Same(corps[2], party.GetCorps(characters[2]));
        Assert.Same(characters[3], party.GetOwnedCharacterData(corps[3]));
        // An id without an entry gives null, so callers have to check the result.
        Assert.Null(party.GetCorps(new OwnedCharacterData { Id = 99 }));
        // Null lists are accepted and count as an empty party.
        Assert.Equal(0, new BattlePlayerInstanceData(null, null).GetPlayerDataLength());
    }

    [Fact]
    public void Pose_requests_reach_the_units_pose_controller_and_a_unit_without_a_sprite_ignores_them()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var maren = BattleWorld.Plugs.GetPlayerUnits()[0];
        var controller = maren.GetAnimStateController()!;
        maren.SetAttackAnimByType(AbilityType.Black);
        Assert.Equal(AnimStateController.AttackState.Magic, controller.CurrentAttackState);
        // With the ready lock on, the next attack type is ignored and the state stays Magic. The
        // standing and reaction states set below still get through.
        controller.SetIsReadyLock(true);
        maren.SetAttackAnimByType(AbilityType.Fight);
        Assert.Equal(AnimStateController.AttackState.Magic, controller.CurrentAttackState);
        maren.SetStandingState(AnimStateController.StandingState.Attack, false);
        maren.SetReactionDamageType(AnimStateController.ReactionDamageState.Swing);
        Assert.Equal((AnimStateController.StandingState.Attack, AnimStateController.ReactionDamageState.Swing),
            (controller.GetStandingState(), controller.currentReactionDamageState));
        maren.SetInitDirection(BattleUnitData.SideAttackDirection.Left);
        // The waiting direction is set along with the current one, so no turn towards an older
        // direction is left pending.
        Assert.Equal((BattleUnitData.SideAttackDirection.Left, BattleUnitData.SideAttackDirection.Left), (maren.currentDirection, maren.waitUpdateDirection));

        // Built without a battle, this member has no sprite; the pose request below must simply
        // return.
        var loose = new BattlePlayerData(new OwnedCharacterData());
        loose.SetStandingState(AnimStateController.StandingState.Attack, true);
        loose.SetNormalAttackAddConditions(6);
        loose.SetNormalAttackAddConditions(6);
        // The same condition added twice is kept twice.
        Assert.Equal(new[] { 6, 6 }, loose.NormalAttackAddConditions);
        loose.ClearNormalAttackAddConditions();
        Assert.Empty(loose.NormalAttackAddConditions);
        // Each kind of unit answers null for the source that only the other kind has.
        Assert.Null(loose.GetMonster());
        Assert.Null(new BattleEnemyData(world.Master.GetData<Monster>(1)!, 1).GetOwnedCharacterData());
    }

    /// <summary>A table text with one cell of one row replaced (the row by its id, the cell by its column name).</summary>
    internal static string ReplaceCell(string table, int id, string column, string value)
    {
        var lines = table.Split("\r\n");
        // The column is found by its header name. An unknown name gives -1, and the write to a
        // matching row then throws.
        var index = System.Array.IndexOf(lines[0].Split(','), column);
        // Starts at 1 to pass over the header. If no row has the id, the text comes back
        // unchanged.
        for (var i = 1; i < lines.Length; i++)
        {
            // Splits at every comma, so it suits tables whose cells hold no quoted commas.
            var cells = lines[i].Split(',');
            if (cells[0] == id.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                cells[index] = value;
                lines[i] = string.Join(",", cells);
            }
        }
        return string.Join("\r\n", lines);
    }
}
