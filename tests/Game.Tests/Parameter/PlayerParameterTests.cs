/*
 * Checks how a party member's confirmed values come from their base, additional, correction,
 * temporary and equipment layers, with the caps and floors applied on the way. Most simple recipes
 * are rows of the Confirmed table, each run on a newly built member; rules that need several steps
 * have their own tests. The title formula's share comes from the fixed provider, which has to be
 * installed before a value that uses it is read. The later tests cover current values, copies,
 * condition filtering and resistances.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Serial;
using Vesk.Defaine;
using Vesk.Systems.Tests;
using Xunit;

namespace Vesk.Data.Tests;

/// <summary>
/// The table's expected numbers follow from the member's row and the provider's answers. Maximum HP
/// is 35 + 100 + 50 = 185, and power is 11 + 5 + 3 + 2 + 4 = 25. Magic meets two caps in turn: 7 +
/// 200 stops at 99, then 50 from equipment makes 149, still under the cap on the whole. Attack is
/// the provider's 40 plus 30 = 70, and the hit count is 2 + 1 + 1 = 4.
/// </summary>
public class PlayerParameterTests
{
    // Maren: HP 35, MP 12, power 11, vitality 10, agility 10, intelligence 9, spirit 8, magic 7, luck 10.
    public static IEnumerable<object[]> Confirmed => new[]
    {
        Case("max HP adds natural, equipment", p => { p.AddtionalMaxHp = 100; p.EquipMaxHp = 50; }, p => p.ConfirmedMaxHp(), 185),
        Case("max HP caps the natural part and the whole", p => { p.AddtionalMaxHp = 9990; p.EquipMaxHp = 50; }, p => p.ConfirmedMaxHp(), 9999),
        Case("max HP driven below 0 by equipment is 0", p => p.EquipMaxHp = -20000, p => p.ConfirmedMaxHp(), 0),
        Case("max MP driven below 0 by equipment is 0", p => p.EquipMaxMp = -100, p => p.ConfirmedMaxMp(), 0),
        Case("current MP under a maximum driven below 0 is 0", p => { p.EquipMaxMp = -100; p.CurrentMP = 5; }, p => p.CurrentMP, 0),
        Case("natural max HP past the 32-bit range stops at its cap", p => { p.BaseMaxHp = 10; p.AddtionalMaxHp = int.MaxValue; }, p => p.NaturalMaxHp(), 9999),
        Case("max HP with a huge equipment bonus stops at its cap", p => p.EquipMaxHp = int.MaxValue, p => p.ConfirmedMaxHp(), 9999),
        Case("attack past the 32-bit range stops at its cap", p => p.TemporaryAttack = int.MaxValue, p => p.ConfirmedAttack(), 999),
        Case("power past the 32-bit range stops at its cap", p => { p.AddtionalPower = int.MaxValue; p.EquipPower = int.MaxValue; }, p => p.ConfirmedPower(), 99),
        Case("weight saturates instead of wrapping", p => { p.AddionalWeight = int.MaxValue; p.EquipWeight = int.MaxValue; }, p => p.ConfirmedWeight(), int.MaxValue),
        Case("power adds additional, correction, temporary, equipment", p => { p.AddtionalPower = 5; p.CorrectionParameter.Strength = 3; p.TemporaryPower = 2; p.EquipPower = 4; }, p => p.ConfirmedPower(), 25),
        Case("power caps at MAX_STRNGTH", p => p.AddtionalPower = 200, p => p.ConfirmedPower(), 99),
        Case("power never below 0", p => p.TemporaryPower = -100, p => p.ConfirmedPower(), 0),
        Case("magic: natural capped by MAX_MAGIC, whole by MAX_ABILITY_ATTACK", p => { p.AddtionalMagic = 200; p.EquipMagic = 50; }, p => p.ConfirmedMagic(), 149),
        Case("weight is a plain sum", p => { p.AddionalWeight = 3; p.TemporaryWeight = 1; p.EquipWeight = 12; }, p => p.ConfirmedWeight(), 16),
        Case("level is the additional layer alone", p => { p.BaseLevel = 40; p.AddtionalLevel = 12; }, p => p.ConfirmedLevel(), 12),
        Case("level caps at MAX_LV", p => p.AddtionalLevel = 150, p => p.ConfirmedLevel(), 99),
        Case("attack is title power plus weapon", p => p.EquipPower = 30, p => p.ConfirmedAttack(), 70),
        Case("defence is title defence plus armour", p => p.EquipDefense = 7, p => p.ConfirmedDefense(), 27),
        Case("ability defence adds equipment", p => p.EquipAbilityDefense = 3, p => p.ConfirmedAbilityDefense(), 8),
        Case("accuracy raw is capped at MAX_ACCURACY_RATE", p => p.EquipAccuracyRate = 10, p => p.ConfirmedAccuracyRate(true), 99),
        Case("accuracy as percentage", p => p.EquipAccuracyRate = 10, p => p.ConfirmedAccuracyRate(false), 100),
        Case("evasion as percentage of its cap", p => p.EquiplEvasionRate = 10, p => p.ConfirmedEvasionRate(false), 40),
        Case("ability evasion passes its flag to the natural part", p => { }, p => p.ConfirmedAbilityEvasionRate(false), 53),
        Case("critical rate is always a percentage", p => { }, p => p.ConfirmedCriticalRate(), 53),
        Case("ability-defence rate rounds in single precision", p => { p.AddtionalAbilityDefenseRate = 3; }, p => p.ConfirmedAbilityDefenseRate(), 52),
        Case("accuracy count caps at MAX_ACCURACY_TIMES", p => p.AddionalAccuracyCount = 20, p => p.ConfirmedAccuracyCount(), 16),
        Case("evasion count caps at MAX_EVASION_TIMES", p => { }, p => p.ConfirmedEvasionCount(), 16),
        Case("magic-defence count caps at MAX_ABILITY_DEFENSE_TIMES", p => { }, p => p.ConfirmedMagicDefenseCount(), 16),
        Case("defence count has no cap", p => p.AddtionalDefenseCount = 5, p => p.ConfirmedDefenseCount(), 25),
        Case("hits add temporary and equipment", p => { p.TemporaryDamageDiameter = 1; p.EquipDamageDirmeter = 1; }, p => p.ConfirmedDamageDiemeter(), 4),
        Case("attack speed stays within the cap", p => p.TemporaryAttackSpeed = 500, p => p.ConfirmedAttackSpeed(), 255),
        Case("temporary attack speed keeps the sum at 0 or more", p => p.TemporaryAttackSpeed = -500, p => p.TemporaryAttackSpeed, -100),
        Case("spell charges add the layers", p => { p.BaseMaxMpCountList[1] = 2; p.AddtionalMaxMpCountList[1] = 3; p.TemporaryMaxMpCountList[1] = 1; }, p => p.ConfirmedMaxMpCount(AbilityLevelType.Level1), 6),
        Case("natural spell charges cap at MAX_MAGICAL_TIMES", p => p.AddtionalMaxMpCountList[2] = 20, p => p.ConfirmedMaxMpCount(AbilityLevelType.Level2), 9),
    };

    /// <summary>
    /// The typed parameters turn the lambdas into delegates, which an object array alone could not
    /// do. The order of the array must match the parameters of the theory that consumes it.
    /// </summary>
    private static object[] Case(string name, Action<PlayerCharacterParameter> set, Func<PlayerCharacterParameter, int> read, int expected) =>
        new object[] { name, set, read, expected };

    [Theory]
    [MemberData(nameof(Confirmed))]
    public void Every_confirmed_value_follows_its_recipe(string name, Action<PlayerCharacterParameter> set, Func<PlayerCharacterParameter, int> read, int expected)
    {
        using var fixture = new RulesFixture();
        ParameterFixture.UseFixedProvider();
        // The base rate of 50 serves the ability-defence row: 50 + 3 = 53, which the percentage
        // step turns into 52.
        var owner = ParameterFixture.Character(fixture.Manager, 1, baseAbilityDefenseRate: 50);
        set(owner.Parameter);
        // Assert.True is used for its message, which names the failing row and the value it gave.
        Assert.True(expected == read(owner.Parameter), name + ": " + read(owner.Parameter));
    }

    /// <summary>
    /// As a single-precision number 0.53 is slightly too small, so times 100 it falls just under 53
    /// and is cut to 52; rounding to nearest would give 53. Results stop at 100, as 150 of 100
    /// shows. A maximum of 0 is never divided by: a positive value gives 100, zero or less gives 0.
    /// </summary>
    [Theory]
    [InlineData(53, 100, 52)]
    [InlineData(59, 100, 58)]
    [InlineData(40, 80, 50)]
    [InlineData(150, 100, 100)]
    [InlineData(5, 0, 100)]
    [InlineData(0, 0, 0)]
    [InlineData(-5, 0, 0)]
    public void Percentages_are_taken_in_single_precision(int value, int max, int expected)
    {
        Assert.Equal(expected, PlayerCharacterParameter.GetPercentage(value, max));
    }

    [Fact]
    public void A_count_cap_of_0_means_no_cap()
    {
        // The constant is replaced while the fixture is built, before any block reads it.
        using var fixture = new RulesFixture(RulesFixture.WithConstant("MAX_ACCURACY_TIMES", 0));
        ParameterFixture.UseFixedProvider();
        var p = ParameterFixture.Character(fixture.Manager, 1).Parameter;
        p.AddionalAccuracyCount = 20;
        // Under the usual constants the same 20 is cut to 16. A cap of 0 must switch the limit
        // off, not force the count to 0.
        Assert.Equal(20, p.ConfirmedAccuracyCount());
    }

    [Fact]
    public void A_two_handed_attacker_multiplies_its_attack_before_the_cap()
    {
        using var fixture = new RulesFixture();
        var provider = ParameterFixture.UseFixedProvider();
        // Read at calculation time, so changing it after installation works: 60 + 30 from
        // equipment gives the 90 below.
        provider.Offensive = 60;
        var owner = ParameterFixture.Character(fixture.Manager, 1);
        owner.EquipmentData[EquipSlotType.Slot1] = Tevik.Game.Tests.UserData.OwnedPieces.Of(106);
        owner.EquipmentData[EquipSlotType.Slot2] = Tevik.Game.Tests.UserData.OwnedPieces.Of(100);
        owner.OwnedAbilityList.Add(new OwnedAbility(new Data.Master.Ability { TypeId = 627 }, null, 0));
        owner.Parameter.EquipPower = 30;
        Assert.Equal(90, owner.Parameter.ConfirmedAttack());
        // Until this data is installed content 106 is not treated as two-handed, which is why the
        // attack above was still 90. From here it doubles to 180.
        ProviderManager.Instance.EquipmentAbilityProvider.SetSerialData(new ParameterFixture.TwoHandData());
        Assert.True(owner.HasTwohand);
        Assert.Equal(180, owner.Parameter.ConfirmedAttack());
        // (60 + 500) * 2 = 1120, cut to 999. Capping before the multiplication would leave 560
        // untouched and let 1120 through.
        owner.Parameter.EquipPower = 500;
        Assert.Equal(999, owner.Parameter.ConfirmedAttack());
        // The weapon in Slot1 stays the same; the piece in Slot2 alone ends the two-handed state.
        owner.EquipmentData[EquipSlotType.Slot2] = Tevik.Game.Tests.UserData.OwnedPieces.Of(103);
        Assert.False(owner.HasTwohand);
    }

    [Fact]
    public void Current_values_clamp_on_write_and_keep_the_near_death_condition_in_step()
    {
        using var fixture = new RulesFixture();
        ParameterFixture.UseFixedProvider();
        var p = ParameterFixture.Character(fixture.Manager, 1).Parameter;
        // Raises the maximum to 35 + 65 = 100, so the HP values below can be read as percentages.
        p.AddtionalMaxHp = 65;
        p.CurrentHP = 500;
        Assert.Equal(100, p.CurrentHP);
        // A quarter of the maximum is still inside the limit, so condition 3 is put on at exactly
        // 25.
        p.CurrentHP = 25;
        Assert.Equal(new[] { 3 }, p.CurrentConditionList.Select(c => c.Id));
        p.CurrentHP = 24;
        // A second write below the limit must not add the condition twice.
        Assert.Single(p.CurrentConditionList);
        // One point over the quarter takes the condition off again.
        p.CurrentHP = 26;
        Assert.Empty(p.CurrentConditionList);
        p.CurrentHP = -5;
        Assert.Equal(0, p.CurrentHP);
        // At 0 HP the near-death condition is not held, although 0 is under the quarter.
        Assert.Empty(p.CurrentConditionList);
        p.CurrentMP = 70;
        Assert.Equal(12, p.CurrentMP);
        p.CurrentHP = 90;
        p.TemporaryMaxHp = -50;
        // The maximum is now 50, but lowering a layer does not touch the stored HP, and reading it
        // does not clamp either. Only a later write or a refresh would bring it down.
        Assert.Equal(90, p.CurrentHP);
    }

    [Fact]
    public void A_copy_keeps_base_and_additional_values_zeroes_the_temporary_layer_and_shares_the_equipment_lists()
    {
        using var fixture = new RulesFixture();
        ParameterFixture.UseFixedProvider();
        var source = ParameterFixture.Character(fixture.Manager, 1);
        var p = source.Parameter;
        p.AddtionalMaxHp = 65;
        p.EquipMaxHp = 40;
        // Fits exactly: 35 + 65 + 40 = 140.
        p.CurrentHP = 140;
        p.TemporaryPower = 9;
        p.AddtionalLevel = 7;
        p.CurrentMpCountList[1] = 5;
        p.EquipConditionList.Add(fixture.Manager.GetData<Data.Master.Condition>(19)!);
        var copy = new PlayerCharacterParameter(p, new OwnedCharacterData { Id = 1, JobId = 1 });
        Assert.Equal(7, copy.AddtionalLevel);
        Assert.Equal(0, copy.TemporaryPower);
        // Stays at 140 only because the copy carries the equipment bonus of 40 as well; without it
        // the maximum would be 100.
        Assert.Equal(140, copy.CurrentHP);
        // Current spell charges are not carried over: the source has 5 at level 1, the copy starts
        // at 0.
        Assert.Equal(0, copy.CurrentMpCountList[1]);
        // Shared on purpose: working copies see the very equipment lists of the original.
        Assert.Same(p.EquipConditionList, copy.EquipConditionList);
        // Added through the copy, yet counted in the source, whose list now has two entries.
        copy.EquipConditionList.Add(fixture.Manager.GetData<Data.Master.Condition>(5)!);
        Assert.Equal(2, p.EquipConditionList.Count);
        // Equipment numbers, unlike the lists, belong to each block, so the source keeps its 40.
        copy.EquipMaxHp = 0;
        Assert.Equal(40, p.EquipMaxHp);
        p.EquipMaxHp = -40;
        // The source still stores 140, but its maximum is now 100 - 40 = 60, so the copy clamps on
        // creation. A null owner is accepted here.
        var lowered = new PlayerCharacterParameter(p, null);
        Assert.Equal(60, lowered.CurrentHP);
    }

    [Fact]
    public void A_block_clone_copies_numbers_and_shares_its_containers()
    {
        var block = new ParameterBase();
        // A new block already has keys 1 to 8 at 0, so charges can be read by level without a
        // lookup failing.
        Assert.Equal(Enumerable.Range(1, 8), block.MaxMpCountList.Keys);
        Assert.All(block.MaxMpCountList.Values, v => Assert.Equal(0, v));
        var clone = block.Clone();
        clone.Strength = 5;
        Assert.Equal(0, block.Strength);
        // Clone copies the reference to the list, so an entry added through the clone appears in
        // the original.
        clone.ConditionList.Add(new Data.Master.Condition { Id = 3 });
        Assert.Single(block.ConditionList);
        // Assigning a new list only redirects the clone's reference; this is the way to separate
        // one container from the original.
        clone.RaceList = new List<int> { 1 };
        Assert.Empty(block.RaceList);
        Assert.Same(block.ResistanceAttributeList, clone.ResistanceAttributeList);
    }

    [Fact]
    public void Conditions_in_force_drop_those_a_held_condition_suppresses_and_the_result_is_cached()
    {
        using var fixture = new RulesFixture();
        ParameterFixture.UseFixedProvider();
        var p = ParameterFixture.Character(fixture.Manager, 1).Parameter;
        // Condition 4 is held twice, from equipment here and as a current condition below, to show
        // that both sources are filtered.
        p.EquipConditionList.AddRange(ParameterFixture.Conditions(fixture.Manager, 4));
        p.CurrentConditionList.AddRange(ParameterFixture.Conditions(fixture.Manager, 19, 4, 6));
        var first = p.ConfirmedConditionList();
        // Condition 19 suppresses 4, so both copies of it go while 19 and 6 keep their order.
        Assert.Equal(new[] { 19, 6 }, first.Select(c => c.Id));
        // With nothing changed between the calls, the very same list object comes back.
        Assert.Same(first, p.ConfirmedConditionList());
        var suppressor = p.CurrentConditionList[0];
        // The list is edited directly, without a property setter, so the cache has to notice a
        // change of contents by itself.
        p.CurrentConditionList.RemoveAt(0);
        // Without the suppressor both copies of 4 return. Equipment conditions come first and
        // duplicates are not merged.
        Assert.Equal(new[] { 4, 4, 6 }, p.ConfirmedConditionList().Select(c => c.Id));

        // The suppressing row back (a cure's act puts one on or takes one off): worked out again in the kept lists.
        p.CurrentConditionList.Insert(0, suppressor);
        // The counter covers this thread only, so tests running beside this one do not add to it.
        // The assertions wait until after the second reading, since LINQ and the test library
        // allocate too.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var again = p.ConfirmedConditionList();
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(new[] { 19, 6 }, again.Select(c => c.Id));
        Assert.Equal(0, made);
    }

    [Fact]
    public void Resistances_merge_base_equipment_and_temporary_and_the_menu_leaves_equipment_out()
    {
        using var fixture = new RulesFixture();
        ParameterFixture.UseFixedProvider();
        var p = ParameterFixture.Character(fixture.Manager, 1).Parameter;
        p.BaseResistanceAttributeList[7] = 1;
        p.EquipResistanceAttributeList[7] = 2;
        // Base 1 and equipment 2 merge to 2, the stronger of the two entries.
        Assert.Equal(2, p.ConfirmedResistanceAttributeList()[7]);
        // A plain temporary entry ranks below every resistance and leaves the half; absorption replaces it.
        p.TemporaryResistanceAttributeList[7] = 0;
        Assert.Equal(2, p.ConfirmedResistanceAttributeList()[7]);
        p.TemporaryResistanceAttributeList[7] = 4;
        Assert.Equal(4, p.ConfirmedResistanceAttributeList()[7]);
        p.BaseResistanceCondtionList[5] = 30;
        p.EquipResistanceCondtionList[5] = 80;
        // Of base 30 and equipment 80 the higher rate counts; the menu's reading skips equipment
        // and stays at 30.
        Assert.Equal(80, p.ConfirmedResistanceCondtionList()[5]);
        Assert.Equal(30, p.MenuResistanceCondtionList()[5]);
        // Unlike an attribute entry, which has to outrank the others, a temporary condition rate
        // replaces them even when it is lower, and does so in the menu as well.
        p.TemporaryResistanceCondtionList[5] = 10;
        Assert.Equal(10, p.ConfirmedResistanceCondtionList()[5]);
        Assert.Equal(10, p.MenuResistanceCondtionList()[5]);
        p.EquipRaceList.Add(4);
        p.TemporaryRaceList.Add(4);
        // Race lists are joined without removing duplicates, so 4 from equipment and 4 from the
        // temporary layer both remain.
        Assert.Equal(new[] { 4, 4 }, p.ConfirmedRaceList());
    }
}
