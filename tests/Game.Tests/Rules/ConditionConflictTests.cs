using System.Linq;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Data.Tests;
using Vesk.Defaine;
using Xunit;

namespace Vesk.Systems.Tests;

/// <summary>Conditions put on units of the sample adventure: 4 poison, 5 knocked out, 7 sleep, 10 stone, 12 haste, 13 slow,
/// 14 frog (stacks), 15 shell, 19 ward (protects from poison and sleep), 20 dispel.</summary>
public class ConditionConflictTests
{
    private static EnemyCharacterParameter Enemy(RulesFixture fixture, params int[] held)
    {
        var enemy = new EnemyCharacterParameter(fixture.Manager.GetData<Monster>(12)!);
        enemy.CurrentConditionList.Clear();
        enemy.CurrentConditionList.AddRange(ParameterFixture.Conditions(fixture.Manager, held));
        return enemy;
    }

    private static int[] Put(CharacterParameterBase unit, MasterManager manager, int id)
    {
        unit.CurrentConditionList.Add(manager.GetData<Condition>(id)!);
        ConditionUtility.Conflict(unit, id);
        return unit.CurrentConditionList.Select(c => c.Id).ToArray();
    }

    [Theory]
    [InlineData(new[] { 19 }, 4, new[] { 19 })] // ward keeps poison off
    [InlineData(new[] { 15 }, 20, new int[0])] // dispel and shell negate each other
    [InlineData(new[] { 20 }, 15, new int[0])]
    [InlineData(new[] { 12, 13 }, 12, new[] { 12 })] // haste does not stack, and erases slow
    [InlineData(new[] { 12 }, 13, new[] { 13 })]
    [InlineData(new int[0], 14, new[] { 14 })] // frog is a switch: on when absent...
    [InlineData(new[] { 14 }, 14, new int[0])] // ... off when held
    [InlineData(new[] { 4, 14, 12 }, 5, new[] { 14, 5 })] // knocked out erases all but frog
    [InlineData(new[] { 4, 12, 13 }, 10, new[] { 4, 10 })] // stone erases all but poison
    [InlineData(new[] { 7 }, 6, new[] { 7, 6 })] // conditions without erase rules simply add up
    [InlineData(new[] { 20, 7, 20 }, 15, new[] { 7 })] // every held instance of a negated condition goes
    [InlineData(new[] { 13, 4, 13, 7 }, 12, new[] { 4, 7, 12 })] // and of an erased one, the others in their order
    public void A_new_condition_meets_the_ones_the_unit_holds(int[] held, int added, int[] expected)
    {
        using var fixture = new RulesFixture();
        Assert.Equal(expected, Put(Enemy(fixture, held), fixture.Manager, added));
    }

    [Fact]
    public void Protection_worn_as_equipment_keeps_a_condition_off_and_nothing_else_runs()
    {
        // The fixture's ward keeps stone off too: stone's own rule, which erases all but poison, must then not run.
        using var fixture = new RulesFixture(texts =>
        {
            texts["erase_condition_group"] = texts["erase_condition_group"].TrimEnd('\r', '\n') + "\r\n99,7,19,6,10\r\n";
            return texts;
        });
        var member = ParameterFixture.Character(fixture.Manager, 1).Parameter;
        member.EquipConditionList = ParameterFixture.Conditions(fixture.Manager, 19);
        member.CurrentConditionList.AddRange(ParameterFixture.Conditions(fixture.Manager, 7, 7, 12));
        // Sleep is warded: both held copies go with the new one, and nothing is negated or erased.
        Assert.Equal(new[] { 12 }, Put(member, fixture.Manager, 7));
        Assert.Equal(new[] { 12 }, Put(member, fixture.Manager, 10));
        Assert.Equal(new[] { 12, 6 }, Put(member, fixture.Manager, 6));
    }

    [Fact]
    public void A_condition_that_negates_its_own_kind_meets_only_an_instance_already_held()
    {
        // Haste given a negation row naming haste: the instance just put on does not count as held.
        using var fixture = new RulesFixture(texts =>
        {
            texts["erase_condition_group"] = texts["erase_condition_group"].TrimEnd('\r', '\n') + "\r\n99,2,12,4,12\r\n";
            return texts;
        });
        Assert.Equal(new[] { 7, 12 }, Put(Enemy(fixture, 7), fixture.Manager, 12));
        Assert.Equal(new[] { 7 }, Put(Enemy(fixture, 12, 7), fixture.Manager, 12));
    }

    [Fact]
    public void Sides_are_lost_only_when_every_unit_is_out_and_over_when_none_still_fights()
    {
        using var fixture = new RulesFixture();
        var knockedOut = Enemy(fixture, 5);
        var fled = Enemy(fixture, 2);
        var fighting = Enemy(fixture, 7);
        Assert.False(ConditionUtility.IsGameOverByUnits(new CharacterParameterBase[0]));
        Assert.True(ConditionUtility.IsBattleEndByUnits(new CharacterParameterBase[0]));
        Assert.True(ConditionUtility.IsGameOverByUnits(new CharacterParameterBase[] { knockedOut, Enemy(fixture, 10) }));
        Assert.False(ConditionUtility.IsGameOverByUnits(new CharacterParameterBase[] { knockedOut, fled }));
        Assert.True(ConditionUtility.IsBattleEndByUnits(new CharacterParameterBase[] { knockedOut, fled }));
        Assert.False(ConditionUtility.IsBattleEndByUnits(new CharacterParameterBase[] { knockedOut, fighting }));
        Assert.True(ConditionUtility.IsOutBattle(fled));
        Assert.True(ConditionUtility.IsOutBattle(2));
        Assert.False(ConditionUtility.IsOutBattle(5));
        Assert.True(ConditionUtility.HasTargetCondition(fighting, ConditionType.Sleep));
        Assert.False(ConditionUtility.HasTargetCondition(null, ConditionType.Sleep));
        Assert.False(ConditionUtility.IsHavingCondition(fighting, ConditionType.Poison));
    }

    [Fact]
    public void Condition_types_and_reverse_lists_read_the_master_order()
    {
        using var fixture = new RulesFixture();
        // Haste (type 15) erases slow (type 16) among the held types.
        Assert.Equal(new[] { 16 }, ConditionUtility.GetRemoveConditions(15, new() { 16, 7 }));
        Assert.Empty(ConditionUtility.GetRemoveConditions(999, new() { 16 }));
        var all = fixture.Manager.GetList<Condition>()!.Values.Select(c => c.Id).ToList();
        var reverse = ConditionUtility.GetReverseConditionLists(ParameterFixture.Conditions(fixture.Manager, 1, 5)).Select(c => c.Id);
        Assert.Equal(all.Where(id => id != 1 && id != 5), reverse);
    }
}
