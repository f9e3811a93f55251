/*
 * Runs the condition, cure, resistance and stat calculators one at a time, without playing a turn,
 * and checks the hit type they report and what they leave on the target. Run is the common path:
 * MainCalc works out a result and UpdateParameter applies it unless it is a miss. Chance is taken
 * out by ByIdCalculator, which lands a condition when its id is in Hits; that set starts empty, so
 * a test must add an id or use the sure hit. Targets are either units of the running battle or
 * bare FormulaPlayer and FormulaEnemy objects with stats set by hand. xUnit builds the class anew
 * for each case, so battle, game data and Hits do not carry over.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The calculators that put conditions on, take them off, and change resistances and stats: on the units of
/// a battle against the Reach's party 1, with a calculator whose condition chance the test decides per condition.</summary>
public sealed class ConditionCalculatorTests : IDisposable
{
    private const int PoisonRow = 4;
    private const int UnableFightRow = 5;
    private const int SilenceRow = 6;
    private const int SleepRow = 7;
    private const int StoneRow = 10;
    /// <summary>
    /// This id and the ones below are rows the constructor argument of world adds to the game data.
    /// The number 90 recurs without a clash because each table has its own ids.
    /// </summary>
    private const int KillGroup = 90;
    private const int WeightGroup = 91;
    private const int IgnoreResistanceFlags = 90;
    private const int ShareGroup = 92;
    private const int LowerGroup = 93;
    private const int GrelmukRow = 90;

    /// <summary>
    /// The edits run on the raw table texts before they are loaded. Trailing line ends are trimmed
    /// first, so that each added row starts on a line of its own with no blank line before it.
    /// </summary>
    private readonly BattleWorld world = new(texts =>
    {
        // The columns used here are row id, group id, condition id and, last, the weight for the
        // random draw. KillGroup holds knock-out then stone, and tests rely on that order;
        // WeightGroup gives poison 1, sleep 0 and silence 3.
        texts["condition_group"] = texts["condition_group"].TrimEnd('\r', '\n')
            + $"\r\n90,{KillGroup},{UnableFightRow},0,0\r\n91,{KillGroup},{StoneRow},0,0"
            + $"\r\n92,{WeightGroup},{PoisonRow},0,1\r\n93,{WeightGroup},{SleepRow},0,0\r\n94,{WeightGroup},{SilenceRow},0,3\r\n";
        // Flag 4 is what lets an ability skip the resistance test.
        texts["content_flag_group"] = texts["content_flag_group"].TrimEnd('\r', '\n') + $"\r\n90,{IgnoreResistanceFlags},4\r\n";
        // Agility by a share of its value, and attack lowered by a fixed amount.
        texts["parameter_group"] = texts["parameter_group"].TrimEnd('\r', '\n') + $"\r\n90,{ShareGroup},6,1,0\r\n91,{LowerGroup},10,2,7\r\n";
        // A copy of the silence row under a new id whose type alone is changed to Grelmuk, so the
        // rest of the row stays valid.
        texts["condition"] = BattleProgressTests.AppendCopy(texts["condition"], SilenceRow, GrelmukRow, "condition_type", ((int)ConditionType.Grelmuk).ToString());
    });

    private readonly ByIdController controller;

    public ConditionCalculatorTests()
    {
        // The controller goes in after the battle has started, so the calculators that the tests
        // run find the one whose Hits they fill.
        world.StartBattle(1);
        controller = ByIdController.Install();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows the battle now running; Maren is the first of the
    /// player's units.
    /// </summary>
    private static BattlePlayerData Maren => BattleWorld.Plugs.GetPlayerUnits()[0];

    private static CharacterParameterBase MarenStats => Maren.BattleUnitDataInfo.Parameter!;

    private static CharacterParameterBase SlimeStats => BattleWorld.Plugs.GetEnemyUnits()[0].BattleUnitDataInfo.Parameter!;

    // An attack ability, so the title's chance is asked.
    private static readonly Ability Spell = new() { SystemId = 3, TypeId = 2 };

    private Condition Row(int id) => world.Master.GetData<Condition>(id)!;

    /// <summary>
    /// What the three values mean depends on the function: for those adding conditions the first is
    /// the condition or group id and the second, when 1, is the sure hit.
    /// </summary>
    private static T Made<T>(int value1, int value2 = 0, int value3 = 0)
        where T : FunctionBase, new()
    {
        var function = new T();
        function.SetValue(value1, value2, value3);
        return function;
    }

    /// <summary>
    /// A null ability is replaced by Spell, so a test that needs none at all must call MainCalc
    /// itself. Anything but Miss is applied, HitType.Non and Recovery included, and the returned
    /// pair is read after the update.
    /// </summary>
    private static (HitType HitType, int Value) Run(FunctionBase function, CharacterParameterBase attack, CharacterParameterBase target, Ability? ability = null)
    {
        function.MainCalc(attack, target, ability ?? Spell, null);
        var result = function.GetCalcResult();
        if (result.GetHitType() != HitType.Miss)
        {
            function.UpdateParameter();
        }
        return (result.GetHitType(), result.GetValue(false));
    }

    /// <summary>
    /// Counts rows rather than presence, since a target can carry the same condition more than
    /// once.
    /// </summary>
    private static int Count(CharacterParameterBase parameter, int id) => parameter.CurrentConditionList.Count(c => c.Id == id);

    [Theory]
    // A held condition that does not stack misses even with the sure hit.
    [InlineData(true, 1, false, false, HitType.Miss, 1)]
    // Immune: a miss, unless the ability skips the resistance test, and then the row still does not arrive.
    [InlineData(false, 0, true, false, HitType.Miss, 0)]
    [InlineData(false, 1, true, true, HitType.Hit, 0)]
    // The sure hit needs no chance; without it the chance decides.
    [InlineData(false, 1, false, false, HitType.Hit, 1)]
    [InlineData(false, 0, false, false, HitType.Hit, 1)]
    public void A_single_condition_lands_by_what_the_target_holds_and_resists(bool held, int sure, bool immune, bool skipsResistance, HitType expected, int rows)
    {
        // Poison is let through by chance in all cases, so a miss here comes from the held row or
        // from the resistance.
        controller.Calculator.Hits.Add(PoisonRow);
        if (held)
        {
            SlimeStats.CurrentConditionList.Add(Row(PoisonRow));
        }
        if (immune)
        {
            // The value 1 stands for immunity. It is consulted twice: in the hit test, which the
            // ability's flag can skip, and again when the row is added, which is why the third
            // case reports a hit with no row.
            SlimeStats.TemporaryResistanceCondtionList[PoisonRow] = 1;
        }
        var ability = new Ability { SystemId = 3, TypeId = 2, ContentFlagGroupId = skipsResistance ? IgnoreResistanceFlags : 0 };

        var (hitType, _) = Run(Made<AddConditionFunctionTevik>(PoisonRow, sure), MarenStats, SlimeStats, ability);

        Assert.Equal((expected, rows), (hitType, Count(SlimeStats, PoisonRow)));
    }

    [Fact]
    public void A_knock_out_on_an_undead_target_recovers_instead_and_the_kill_does_the_same()
    {
        var undead = new FormulaEnemy { Undead = true };
        // The maximum is set high so the recovery is not cut short: 100 HP plus at most 9999 stays
        // below 20000.
        undead.S.MaxHp = 20000;
        undead.CurrentHP = 100;
        var cap = GameConstantIntUtility.GetValue1ByKey("MAX_HIT_VALUE");

        Assert.Equal((HitType.Recovery, Math.Min(9999, cap)), Run(Made<AddConditionFunctionTevik>(UnableFightRow, 1), MarenStats, undead));
        Assert.Equal(100 + Math.Min(9999, cap), undead.CurrentHP);
        // No sure hit is given and Hits is empty, so the recovery from a kill does not depend on
        // the condition chance.
        Assert.Equal((HitType.Recovery, Math.Min(9999, cap)), Run(Made<KillFunction>(KillGroup), MarenStats, undead));
        Assert.Empty(undead.CurrentConditionList);
    }

    [Fact]
    public void Silence_on_a_member_casting_in_the_action_shown_drops_its_spell_pose()
    {
        controller.Calculator.Hits.Add(SilenceRow);
        var pose = Maren.GetAnimStateController()!;
        // The silenced member has to be part of the act being shown, so an act by the monster
        // aimed at Maren is put on stage first.
        var act = new BattleActData { AttackUnitData = BattleWorld.Plugs.GetEnemyUnits()[0] };
        act.ChangeTargetUnits(Maren);
        BattleWorld.Plugs.BattleActExection.OverrideInStagingBattleActData(act);

        pose.SetAttackAnimState(AnimStateController.AttackState.Magic);
        // No sure hit is passed; silence lands because its id is in Hits.
        Run(Made<AddConditionFunctionTevik>(SilenceRow), SlimeStats, MarenStats);
        Assert.Equal(AnimStateController.AttackState.Other, pose.currentAttackState);

        // Not casting: the pose stays; on a monster there is no pose to drop.
        MarenStats.CurrentConditionList.Clear();
        pose.SetAttackAnimState(AnimStateController.AttackState.Normal);
        // The first silence has been cleared, so the count of 1 below proves this second one
        // landed as well, and the pose stayed all the same.
        Run(Made<AddConditionFunctionTevik>(SilenceRow), SlimeStats, MarenStats);
        Assert.Equal(AnimStateController.AttackState.Normal, pose.currentAttackState);
        Assert.Equal(1, Count(MarenStats, SilenceRow));
    }

    [Theory]
    // 30 x 0.6666667 truncates to 20: a target of level 20 is missed, one of 19 is tried.
    [InlineData(20, HitType.Miss)]
    [InlineData(19, HitType.Hit)]
    public void The_kill_misses_a_target_at_two_thirds_of_the_attackers_level(int targetLevel, HitType expected)
    {
        // The knock-out is let through so that the level comparison alone separates the two cases.
        controller.Calculator.Hits.Add(UnableFightRow);
        var attacker = new FormulaPlayer();
        attacker.S.Level = 30;
        var target = new FormulaEnemy { BaseLevel = targetLevel };

        Assert.Equal(expected, Run(Made<KillFunction>(KillGroup), attacker, target).HitType);
    }

    [Fact]
    public void The_kill_and_the_group_add_only_the_conditions_the_chance_let_through()
    {
        // Stone is left out of Hits, so of KillGroup's two conditions only the knock-out passes
        // the chance.
        controller.Calculator.Hits.Add(UnableFightRow);
        var attacker = new FormulaPlayer();
        attacker.S.Level = 30;
        // Level 1 is far under the limit of 20 for an attacker of level 30, so the level test
        // cannot cause a miss.
        var target = new FormulaEnemy { BaseLevel = 1 };
        target.S.MaxHp = 100;
        target.CurrentHP = 100;

        Assert.Equal(HitType.Hit, Run(Made<KillFunction>(KillGroup), attacker, target).HitType);
        Assert.Equal(new[] { UnableFightRow }, target.CurrentConditionList.Select(c => c.Id));

        // Each function gets a target of its own, since conditions left by the one before would
        // mix into the list being compared.
        var other = new FormulaEnemy();
        Run(Made<AddConditionMultiFunctionTevik>(KillGroup), attacker, other);
        Assert.Equal(new[] { UnableFightRow }, other.CurrentConditionList.Select(c => c.Id));
        // The sure hit puts the whole group on.
        var third = new FormulaEnemy();
        Run(Made<AddConditionMultiFunctionTevik>(KillGroup, 1), attacker, third);
        Assert.Equal(new[] { UnableFightRow, StoneRow }, third.CurrentConditionList.Select(c => c.Id));
    }

    [Fact]
    public void The_weighted_draw_never_takes_a_row_of_weight_0_and_takes_weight_3_three_times_as_often_as_weight_1()
    {
        var drawn = new Dictionary<int, int>();
        for (var i = 0; i < 4000; i++)
        {
            // The result is computed but not applied, and the target is new each time, so no draw
            // is affected by a condition held from an earlier one.
            var function = Made<RandomAddConditionFunction>(WeightGroup, 1);
            function.MainCalc(MarenStats, new FormulaEnemy(), Spell, null);
            drawn[function.condition!.Id] = drawn.GetValueOrDefault(function.condition.Id) + 1;
        }

        Assert.False(drawn.ContainsKey(SleepRow));
        // Weights 3 and 1 over 4000 draws give about 3000 and 1000, a ratio of 3. For independent
        // draws its standard deviation is about 0.11, so bounds 0.4 away rarely fail by chance.
        Assert.InRange(drawn[SilenceRow] / (double)drawn[PoisonRow], 2.6, 3.4);
    }

    [Fact]
    public void Cures_take_one_row_of_each_id_the_target_carries_and_miss_a_healthy_target()
    {
        // Two rows of the same id show that a cure removes one row, not the condition as a whole:
        // 2 becomes 1.
        SlimeStats.CurrentConditionList.AddRange(new[] { Row(PoisonRow), Row(PoisonRow) });

        Assert.Equal(HitType.Hit, Run(Made<RecoveryConditionFunctionTevik>(PoisonRow), MarenStats, SlimeStats).HitType);
        Assert.Equal(1, Count(SlimeStats, PoisonRow));
        // Poison is still held here, so the miss is about the id asked for and not about an empty
        // list.
        Assert.Equal(HitType.Miss, Run(Made<RecoveryConditionFunctionTevik>(SleepRow), MarenStats, SlimeStats).HitType);

        // The group cure: one of the group is enough for a hit, and every id held loses one row.
        var target = new FormulaEnemy();
        // Stone belongs to KillGroup and sleep does not, so the cure takes stone and leaves sleep.
        // The repeat then finds nothing of the group and misses.
        target.CurrentConditionList.AddRange(new[] { Row(StoneRow), Row(SleepRow) });
        Assert.Equal(HitType.Hit, Run(Made<RecoveryConditionMultiFunction>(KillGroup), MarenStats, target).HitType);
        Assert.Equal(new[] { SleepRow }, target.CurrentConditionList.Select(c => c.Id));
        Assert.Equal(HitType.Miss, Run(Made<RecoveryConditionMultiFunction>(KillGroup), MarenStats, target).HitType);
    }

    [Fact]
    public void A_dispel_takes_the_group_off_and_zeroes_the_guard_counts_but_keeps_raised_stats()
    {
        var target = new FormulaEnemy();
        target.S.MaxHp = 100;
        target.CurrentHP = 50;
        target.CurrentConditionList.Add(Row(StoneRow));
        target.TemporaryDefenseCount = 3;
        target.TemporaryMagicDefenseCount = 2;
        // Set to nonzero values so that a dispel clearing more than conditions and guard counts
        // would show.
        target.TemporaryAttack = 12;
        target.TemporaryAgility = 4;

        Assert.Equal(HitType.Hit, Run(Made<DispelFunction>(KillGroup), MarenStats, target).HitType);

        Assert.Empty(target.CurrentConditionList);
        Assert.Equal((0, 0, 12, 4, 50), (target.TemporaryDefenseCount, target.TemporaryMagicDefenseCount, target.TemporaryAttack, target.TemporaryAgility, target.CurrentHP));
    }

    [Fact]
    public void Resistance_changes_overwrite_or_add_and_a_condition_group_makes_the_target_immune()
    {
        var target = new FormulaEnemy();
        target.TemporaryResistanceAttributeList[1] = 2;

        // Attribute 1 already holds 2 and becomes 3, not 5; attribute 2 has no entry and gets one.
        Run(Made<ChangeResistanceAttributeFunction>(1, 3), MarenStats, target);
        Run(Made<ChangeResistanceAttributeFunction>(2, 1), MarenStats, target);
        target.TemporaryResistanceCondtionList[StoneRow] = 4;
        // The group form writes 1, immunity, for each condition in KillGroup: stone's 4 is
        // overwritten and the knock-out gains an entry.
        Run(Made<MultiChangeResistanceConditionFunction>(KillGroup), MarenStats, target);

        Assert.Equal(new Dictionary<int, int> { [1] = 3, [2] = 1 }, target.TemporaryResistanceAttributeList);
        Assert.Equal(new Dictionary<int, int> { [StoneRow] = 1, [UnableFightRow] = 1 }, target.TemporaryResistanceCondtionList);
    }

    [Theory]
    // The share of the present value is taken of the product: 200 doubles, 150 adds half again, 50 adds half.
    [InlineData(200, 30, 60)]
    [InlineData(150, 30, 45)]
    [InlineData(50, 30, 15)]
    [InlineData(50, 31, 15)]
    [InlineData(99, 1, 0)]
    public void The_share_of_value_change_adds_value_percent_of_the_present_stat(int value, int agility, int added)
    {
        // The added row was loaded with value 0; each case writes its own percentage into the
        // loaded row that the function reads.
        var text = world.Master.GetData<ParameterGroup>(90)!;
        text.Value = value;
        var target = new FormulaEnemy();
        target.S.Agility = agility;

        Run(Made<MultiPersistanceParameterRangeFunction>(ShareGroup), MarenStats, target);

        // The fraction is dropped after multiplying: 31 x 50 / 100 is 15.5 and gives 15, and 1 x
        // 99 / 100 gives 0. Dividing first in whole numbers would turn every share below 100 into
        // 0.
        Assert.Equal(added, target.TemporaryAgility);
    }

    [Fact]
    public void Stat_changes_lower_for_a_subtracting_row_draw_within_their_range_and_the_group_form_reports_no_hit()
    {
        var target = new FormulaEnemy();
        Run(Made<MultiPersistanceParameterFixedFunction>(LowerGroup), MarenStats, target);
        Assert.Equal(-7, target.TemporaryAttack);

        // Equal bounds leave 4 as the one possible draw, so the result can be compared exactly.
        Run(Made<PersistanceParameterRangeFunction>((int)ParameterType.Power, 4, 4), MarenStats, target);
        Assert.Equal(4, target.TemporaryPower);
        var seen = new HashSet<int>();
        // Both bounds are meant to be reachable. With three equally likely outcomes, 200 draws
        // make a missing one practically impossible.
        for (var i = 0; i < 200; i++)
        {
            // Luck keeps adding up over the loop, so each draw is read as the difference it made.
            var before = target.TemporaryLuck;
            Run(Made<TempParameterRangeFunction>((int)ParameterType.Luck, 1, 3), MarenStats, target);
            seen.Add(target.TemporaryLuck - before);
        }
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());

        var fixedGroup = Made<TempParameterFixedFunction>(LowerGroup);
        fixedGroup.MainCalc(MarenStats, target, Spell, null);
        Assert.Equal(HitType.Non, fixedGroup.GetCalcResult().GetHitType());
        // The reported Non does not stop the change: the same lowering row applies again, taking
        // attack from -7 to -14.
        fixedGroup.UpdateParameter();
        Assert.Equal(-14, target.TemporaryAttack);
    }

    [Fact]
    public void Fear_adds_up_and_the_exchange_swaps_hp_and_mp_within_each_units_maximum()
    {
        // The same target takes both runs, so 5 and 5 must add up to 10 instead of the second
        // replacing the first.
        var target = new FormulaEnemy();
        Run(Made<FearFunction>(5), MarenStats, target);
        Run(Made<FearFunction>(5), MarenStats, target);
        Assert.Equal(10, target.TemporaryFear);

        var small = new FormulaPlayer();
        small.S.MaxHp = 100;
        small.CurrentHP = 10;
        var large = new FormulaEnemy();
        large.S.MaxHp = 300;
        large.CurrentHP = 300;
        var convert = new ConvertFunction();
        // Called directly because Run would fill in Spell for the missing ability. The small unit
        // is offered 300 HP but stops at its maximum of 100, while the large one drops to the 10
        // the small one had.
        convert.MainCalc(small, large, null, null);
        convert.UpdateParameter();
        Assert.Equal((100, 10), (small.CurrentHP, large.CurrentHP));
    }

    [Theory]
    // A hit carrying a value takes that much HP and adds nothing; without a value the condition or group lands.
    [InlineData(false, 30, 70, 0)]
    [InlineData(false, 0, 100, 1)]
    [InlineData(true, 30, 70, 0)]
    [InlineData(true, 0, 100, 1)]
    public void The_other_titles_condition_hit_with_a_value_is_damage_instead(bool group, int value, int hpAfter, int stones)
    {
        var target = new FormulaEnemy();
        target.S.MaxHp = 100;
        target.CurrentHP = 100;
        // Made cannot build these two, as their constructors take the value, so SetValue is called
        // by hand with the id that suits the kind and the sure hit.
        FunctionBase function = group ? new ValuedGroup(value) : new ValuedSingle(value);
        function.SetValue(group ? KillGroup : StoneRow, 1, 0);

        Run(function, MarenStats, target);

        // A value of 30 takes HP from 100 to 70 and leaves no stone; a value of 0 leaves HP alone
        // and adds one.
        Assert.Equal((hpAfter, stones), (target.CurrentHP, Count(target, StoneRow)));
    }

    [Fact]
    public void The_group_that_needs_a_held_condition_misses_without_it_and_then_adds_the_whole_group()
    {
        // The chance lets only one of the group through, yet a hit puts every condition of the group on.
        controller.Calculator.Hits.Add(UnableFightRow);
        var target = new FormulaEnemy();

        // The third value names the condition that must already be held. The knock-out would pass
        // the chance, so the miss is due to the absent poison.
        Assert.Equal(HitType.Miss, Run(Made<AddConditionMultiExFunction>(KillGroup, 0, PoisonRow), MarenStats, target).HitType);
        Assert.Empty(target.CurrentConditionList);

        target.CurrentConditionList.Add(Row(PoisonRow));
        Assert.Equal(HitType.Hit, Run(Made<AddConditionMultiExFunction>(KillGroup, 0, PoisonRow), MarenStats, target).HitType);
        // Poison stays in front because the group's rows are appended after what the target
        // already held.
        Assert.Equal(new[] { PoisonRow, UnableFightRow, StoneRow }, target.CurrentConditionList.Select(c => c.Id));
    }

    [Theory]
    // Members already under the Grelmuk condition are not drawn; fewer than three left to draw from is a miss.
    [InlineData(0, HitType.Hit)]
    [InlineData(1, HitType.Hit)]
    [InlineData(2, HitType.Miss)]
    public void The_random_member_condition_lands_on_a_drawn_member_without_the_grelmuk_condition(int marked, HitType expected)
    {
        var members = BattleWorld.Plugs.GetPlayerUnits().Select(p => p.BattleUnitDataInfo.Parameter!).ToArray();
        // The cases count on a party of four: with 0, 1 or 2 marked, 4, 3 or 2 members are left to
        // draw from, and 2 is too few.
        Assert.Equal(4, members.Length);
        foreach (var member in members.Take(marked))
        {
            member.CurrentConditionList.Add(Row(GrelmukRow));
        }
        // The sure hit keeps the chance out of it, so the outcome depends on the number of members
        // left.
        var function = Made<AddConditionRandamFunction>(SilenceRow, 1);

        Assert.Equal(expected, Run(function, SlimeStats, MarenStats).HitType);

        var silenced = members.Where(m => Count(m, SilenceRow) == 1).ToArray();
        if (expected == HitType.Miss)
        {
            Assert.Null(function.DrawnTarget);
            Assert.Empty(silenced);
            return;
        }
        // Maren is passed as the target, yet the condition belongs on whichever member was drawn,
        // and on that one alone.
        Assert.Equal(new[] { function.DrawnTarget }, silenced);
        Assert.DoesNotContain(function.DrawnTarget, members.Take(marked));
    }

    [Fact]
    public void The_trade_swaps_conditions_and_a_worn_piece_that_grants_one_keeps_it_on_its_bearer()
    {
        MarenStats.CurrentConditionList.Add(Row(SilenceRow));
        SlimeStats.CurrentConditionList.Add(Row(SleepRow));

        Assert.Equal(HitType.Hit, Run(new TradeConditionFunction(), MarenStats, SlimeStats).HitType);
        // Each side has lost its own condition and carries the other's.
        Assert.Equal((0, 1, 1, 0), (Count(MarenStats, SilenceRow), Count(MarenStats, SleepRow), Count(SlimeStats, SilenceRow), Count(SlimeStats, SleepRow)));

        // A piece that grants silence: Maren keeps hers and the monster is given it too.
        var content = new Content { TypeId = (int)ContentType.Armor };
        // The piece carries just its type and armour id 17, so the silence it grants has to come
        // from what the game data ties to that id.
        Maren.ownedCharacterData.EquipmentData[EquipSlotType.Slot3] = new OwnedItemData(content, new Armor { Id = 17 }, 1, null);
        MarenStats.CurrentConditionList.Clear();
        SlimeStats.CurrentConditionList.Clear();
        MarenStats.CurrentConditionList.Add(Row(SilenceRow));
        Run(new TradeConditionFunction(), MarenStats, SlimeStats);
        // A plain swap would leave Maren with 0; the worn piece keeps her at 1 while the monster
        // still receives a row.
        Assert.Equal((1, 1), (Count(MarenStats, SilenceRow), Count(SlimeStats, SilenceRow)));
    }

    /// <summary>The other title's single condition whose hit carries the value the test gives.</summary>
    private sealed class ValuedSingle(int value) : AddConditionFunctionDusov
    {
        /// <summary>
        /// The base runs first so that its own preparation is done, and its result is then
        /// replaced. In the other order the base's result would overwrite the test's value.
        /// </summary>
        public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
        {
            base.Calc(attackParameter, targetParameter, ability, item);
            calcResult = Result(value, HitType.Hit, 1, false);
        }
    }

    /// <summary>The other title's group of conditions whose hit carries the value the test gives.</summary>
    private sealed class ValuedGroup(int value) : AddConditionMultiFunctionDusov
    {
        /// <summary>
        /// Same order as in the single form: the base calculation first, then the result that
        /// carries the value.
        /// </summary>
        public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
        {
            base.Calc(attackParameter, targetParameter, ability, item);
            calcResult = Result(value, HitType.Hit, 1, false);
        }
    }

    /// <summary>A condition chance that lands exactly the conditions the test names.</summary>
    private sealed class ByIdCalculator : CalcExecuteTevik
    {
        /// <summary>
        /// Read at the moment of each chance, so tests may fill it after the controller is
        /// installed.
        /// </summary>
        public HashSet<int> Hits { get; } = new();

        /// <summary>
        /// User, target and the chance figures are ignored. Condition id 0 also counts as a hit, so
        /// a calculation naming no condition is not turned into a miss.
        /// </summary>
        public override HitType AddConditionExection(CharacterParameterBase user, CharacterParameterBase target, int abilityType, int baseValue,
            int jobLevel, int conditionId, bool isItemKnowledge, int abilityId) => Hits.Contains(conditionId) || conditionId == 0 ? HitType.Hit : HitType.Miss;
    }

    private sealed class ByIdController : CalcControllerProvider
    {
        public ByIdCalculator Calculator { get; } = new();

        /// <summary>
        /// Hands out the one calculator the test can reach, so ids added to Hits take effect in the
        /// calculations.
        /// </summary>
        protected override CalcExecuteTevik CreateCalcExecute() => Calculator;

        public static ByIdController Install()
        {
            // The factory returns this same instance instead of making another, because a second
            // controller would have a separate, empty Hits that the test could not fill.
            var controller = new ByIdController();
            BattleControllerManagement.Instance.Initialize(new List<Vesk.Provider.ProgramClass> { new(typeof(ByIdController), () => controller) });
            return controller;
        }
    }
}
