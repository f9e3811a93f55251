/*
 * Runs the battle calculators that function group rows describe, from their creation to their
 * effect on HP, MP and conditions. ParameterActFunctionManagment makes them from a group, an
 * ability, an item action or explicit values; MainCalc then works out a result, and
 * UpdateParameter applies it to the units. The formulas are replaced by a RecordingCalcController,
 * so tests call Recording first and set its answer before MainCalc. Draws made by the calculators
 * themselves come from the seeded generator of BattlePlugManager. DamageAggregater's undead check
 * is also tested on its own.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Serial;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Provider;
using Vesk.Systems;
using Vesk.Systems.Tests;
using Xunit;

namespace Tevik.Game.Tests.Battle;

public sealed class CalculatorTests : IDisposable
{
    /// <summary>
    /// The first two groups exist only in this class, added to the table by the fixture below; the
    /// other group ids refer to rows of the sample data.
    /// </summary>
    private const int GroupWithThree = 950;
    private const int GroupWithMissingFunction = 951;
    private const int FightGroup = 19;
    private const int FireGroup = 20;
    private const int CureGroup = 14;
    private const int PotionShareGroup = 21;
    private const int FrogId = 14;

    /// <summary>
    /// The table text is changed before the master data is read from it. Trailing line breaks are
    /// trimmed first, so the new rows follow the last one without a blank line. After the group id,
    /// a slot takes four columns: function row and values 1 to 3, so 3,0,4,50 is function 3 with 0,
    /// 4 and 50.
    /// </summary>
    private readonly RulesFixture fixture = new(texts =>
    {
        // A group of three whose third slot names row 3 (Magic), and one whose first function has no row.
        texts["function_group"] = texts["function_group"].TrimEnd('\r', '\n') + "\r\n"
            + GroupWithThree + ",1,0,2,0,3,0,0,0,3,0,4,50\r\n"
            + GroupWithMissingFunction + ",39,0,0,0,0,0,0,0,0,0,0,0\r\n";
        return texts;
    });

    /// <summary>
    /// Field initialisers run before this body, so the fixture has been built by the time the
    /// managers initialise.
    /// </summary>
    public CalculatorTests()
    {
        SerialTypeManager.Instance.Initialize();
        FunctionManagement.Instance.Initialize();
        UniqueUpdateParameterManagement.Instance.Initialize();
    }

    private MasterManager Master => fixture.Manager;

    public void Dispose() => fixture.Dispose();

    // The title's calculation controller over a calculator that answers what the test sets.
    private static RecordingCalcController Recording()
    {
        // The recording controller is registered as the sole candidate, so it becomes the current
        // one and the calculators put their questions to it. Tests that ignore the return value
        // still need this call.
        BattleControllerManagement.Instance.Initialize(new List<ProgramClass> { ProgramClass.Of<RecordingCalcController>() });
        return (RecordingCalcController)BattleControllerManagement.Instance.GetCurrentProvider()!;
    }

    /// <summary>
    /// Slot counts within the list that was made. A group that yields nothing makes the index fail
    /// here, which points at the data rather than at a later null.
    /// </summary>
    private static FunctionBase Calculator(int groupId, int slot = 0, BattleActData.TargetType targetType = BattleActData.TargetType.SingleEnemy) =>
        (FunctionBase)ParameterActFunctionManagment.GetBattleFunctions(groupId, targetType)[slot];

    /// <summary>
    /// The default maximum is far above the HP most tests use, so it does not get in the way; tests
    /// about healing up to the limit set their own.
    /// </summary>
    private static FormulaEnemy Enemy(int hp, int maxHp = 9999, bool undead = false)
    {
        var enemy = new FormulaEnemy { Undead = undead };
        enemy.S.MaxHp = maxHp;
        enemy.CurrentHP = hp;
        return enemy;
    }

    /// <summary>
    /// Slots two and three both name function row 3, yet the second becomes a MagicFunction and the
    /// third a fixed recovery: the third slot's type is looked up elsewhere.
    /// </summary>
    [Fact]
    public void A_group_makes_its_calculators_in_slot_order_the_third_typed_by_row_34()
    {
        Recording();

        Assert.IsType<FunctionNormalAttackTevik>(Assert.Single(ParameterActFunctionManagment.GetBattleFunctions(FightGroup, BattleActData.TargetType.SingleEnemy)));
        var three = ParameterActFunctionManagment.GetBattleFunctions(GroupWithThree, BattleActData.TargetType.AllMember).Cast<FunctionBase>().ToList();
        Assert.Equal(new[] { typeof(RecoveryFunction), typeof(MagicFunction), typeof(ResultValueFixedHPRecoveryFunction) }, three.Select(f => f.GetType()));
        // The values still come from the slot's own columns, whatever decided its type.
        Assert.Equal((0, 4, 50), (three[2].Value1, three[2].Value2, three[2].Value3));
    }

    /// <summary>
    /// Starts with an item alone, so its group is used. Adding an ability changes the answer while
    /// the item is still in the list, which shows that abilities go first.
    /// </summary>
    [Fact]
    public void An_action_takes_its_first_abilitys_group_or_without_abilities_its_first_items()
    {
        Recording();
        var act = new BattleActData();
        act.itemList.Add(BattleFixture.Item(Master, 2));

        Assert.IsType<ResultValueFixedHPRecoveryFunction>(Assert.Single(ParameterActFunctionManagment.GetBattleFunctions(act, BattleActData.TargetType.SingleMember)));
        act.abilityList.Add(Master.GetData<Ability>(2)!);
        Assert.IsType<MagicFunction>(Assert.Single(ParameterActFunctionManagment.GetBattleFunctions(act, BattleActData.TargetType.SingleEnemy)));
    }

    [Fact]
    public void A_missing_group_or_function_row_is_logged_and_makes_nothing()
    {
        // Nothing is thrown for bad data: the four calls below return empty lists, and each leaves
        // one error line.
        Recording();
        using var log = HostLog.Capture();

        Assert.Empty(ParameterActFunctionManagment.GetBattleFunctions(9999, BattleActData.TargetType.SingleEnemy));
        Assert.Empty(ParameterActFunctionManagment.GetBattleFunctions(GroupWithMissingFunction, BattleActData.TargetType.SingleEnemy));
        // The cast picks the overload that takes a group row; a bare null would not say which one
        // is meant.
        Assert.Empty(ParameterActFunctionManagment.GetFunction((FunctionGroup?)null));
        Assert.Empty(ParameterActFunctionManagment.GetFunction(GroupWithMissingFunction));

        // Filters by level and text, so unrelated log lines do not disturb the count of four.
        var lines = log.Lines.Where(l => l.Level == LogLevel.Error && l.Message.Contains("Function Groupが未設定です。")).ToList();
        Assert.Equal(4, lines.Count);
    }

    [Fact]
    public void A_recovery_on_a_target_that_forbids_recovery_misses_with_its_value()
    {
        var controller = Recording();
        // The formula itself answers 120; whatever the test sees beyond that is added by the
        // calculator around it.
        controller.Calculator.Value = 120;
        var target = new FormulaPlayer();
        target.CurrentConditionList.Add(new Condition { Id = 990, RecoveryInvalid = 1 });
        var cure = Calculator(CureGroup);

        cure.MainCalc(new FormulaPlayer(), target, Master.GetData<Ability>(5), null);

        // The forbidden recovery keeps its 120 and changes just the hit type, so a reader must
        // check for Miss before using the value.
        Assert.Equal((120, HitType.Miss), (cure.GetCalcResult().GetValue(false), cure.GetCalcResult().GetHitType()));
    }

    /// <summary>
    /// Reversed healing is a negative value that keeps the type Recovery: applied to 500 HP, -120
    /// leaves 380. Code that tells damage from healing by the hit type alone would get this case
    /// wrong.
    /// </summary>
    [Fact]
    public void A_recovery_on_an_undead_monster_turns_into_damage_and_the_result_handed_out_is_a_copy()
    {
        var controller = Recording();
        controller.Calculator.Value = 120;
        var target = Enemy(500, undead: true);
        var cure = Calculator(CureGroup);

        cure.MainCalc(new FormulaPlayer(), target, Master.GetData<Ability>(5), null);
        var result = cure.GetCalcResult();
        // Writes to the result that was handed out. The calculator still reports -120 below and
        // applies it, so callers get a copy they may change.
        result.SetValue(7);

        Assert.Equal((-120, HitType.Recovery), (cure.GetCalcResult().GetValue(false), cure.GetCalcResult().GetHitType()));
        // The second result, for the attacker's side, is filled by calculators such as the
        // absorption; a plain cure leaves it null.
        Assert.Null(cure.GetAttackCalcResult());
        cure.UpdateParameter();
        Assert.Equal(380, target.CurrentHP);
    }

    /// <summary>
    /// Starts from one case that reverses and then changes one condition at a time: a zero value,
    /// the isUndeadHeal flag, a target that is not undead, and a monster as the attacker.
    /// </summary>
    [Fact]
    public void The_undead_check_reverses_only_a_members_recovery_on_an_undead_monster()
    {
        var aggregater = DamageAggregater.Instance;
        var member = new FormulaPlayer();
        var undead = Enemy(100, undead: true);
        (int, HitType, int) Checked(int value, CharacterParameterBase attack, CharacterParameterBase target, bool isUndeadHeal = false, bool overflow = false)
        {
            // The hit count of 2 is there to show that it survives the check, both when the value
            // is reversed and when it is left alone.
            var result = new CalcResult();
            result.SetStatus(value, HitType.Recovery, 2, null, overflow);
            var checkedResult = aggregater.CheckUndead(result, attack, target, isUndeadHeal);
            return (checkedResult.GetValue(true), checkedResult.GetHitType(), checkedResult.GetHitCount());
        }

        Assert.Equal((-120, HitType.Recovery, 2), Checked(120, member, undead));
        // Zero has no sign to turn, so the answer becomes the type Zero and the hit count drops to
        // 0.
        Assert.Equal((0, HitType.Zero, 0), Checked(0, member, undead));
        Assert.Equal((120, HitType.Recovery, 2), Checked(120, member, undead, isUndeadHeal: true));
        Assert.Equal((120, HitType.Recovery, 2), Checked(120, member, Enemy(100)));
        Assert.Equal((120, HitType.Recovery, 2), Checked(120, new FormulaEnemy(), undead));

        // The hit cap applies again, unless the result allows overflow.
        var raw = new CalcResult();
        // SetValue bypasses the cap of SetStatus, which is how a result can reach the check with
        // 20000. The type Hit is not reversed, so the value stays positive and is cut to 9999.
        raw.SetStatus(0, HitType.Hit, 1, null, false);
        raw.SetValue(20000);
        Assert.Equal(9999, aggregater.CheckUndead(raw, member, undead, false).GetValue(true));
        // A recovery past the cap turns into damage of the capped amount.
        var heal = new CalcResult();
        // The cap comes before the change of sign: 12000 becomes 9999 and then -9999.
        heal.SetStatus(0, HitType.Recovery, 1, null, false);
        heal.SetValue(12000);
        Assert.Equal(-9999, aggregater.CheckUndead(heal, member, undead, false).GetValue(true));
        // Marked as allowed to overflow, so the 20000 passes whole.
        var over = new CalcResult();
        over.SetStatus(20000, HitType.Hit, 1, null, true);
        Assert.Equal(20000, aggregater.CheckUndead(over, member, undead, false).GetValue(true));
    }

    /// <summary>
    /// Damage is HP less the draw: 500 - 3 = 497 leaves 3. With 5 HP and a draw of 7 nothing could
    /// be taken, so it misses. The last row, 20000 - 9 = 19991, shows that this attack is not held
    /// to 9999.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 0, HitType.Miss, 5)]
    [InlineData(500, 3, 497, HitType.Hit, 3)]
    [InlineData(20000, 9, 19991, HitType.Hit, 9)]
    public void The_one_digit_attack_leaves_the_draw_as_hp_or_misses(int hp, int draw, int damage, HitType hitType, int left)
    {
        Recording();
        var plugs = BattlePlugManager.Instance;
        // Seeded right before the calculation, because a draw in between would use up the digit
        // that was searched for.
        plugs.Random.InitState(SeedWhoseFirstDigitIs(draw));
        var target = Enemy(hp, 99999);
        var function = new OneDigitHPFunction();

        function.MainCalc(new FormulaPlayer(), target, null, null);
        var result = function.GetCalcResult();
        // UpdateParameter is skipped on a miss, so the first row's 5 HP stay untouched.
        if (result.GetHitType() != HitType.Miss)
        {
            function.UpdateParameter();
        }

        Assert.Equal((damage, hitType), (result.GetValue(true), result.GetHitType()));
        Assert.Equal(left, target.CurrentHP);
    }

    // A seed whose first draw of 1 to 9 is the digit: the battle generator is seeded, never scripted.
    private static int SeedWhoseFirstDigitIs(int digit)
    {
        // A generator of its own, so the search does not advance the one used in battle. Equal
        // seeds give equal draws, which makes the seed found here valid for the other generator.
        // The loop has no upper bound, so the digit must lie within 1 to 9.
        var probe = new BattleRandom();
        for (var seed = 1; ; seed++)
        {
            probe.InitState(seed);
            if (probe.GetRandPlus(1, 9) == digit)
            {
                return seed;
            }
        }
    }

    [Fact]
    public void The_normal_attack_reports_no_hit_count_with_value_1_of_1_and_takes_hp()
    {
        var controller = Recording();
        controller.Calculator.Value = 40;
        controller.Calculator.Conditions.Add(Master.GetData<Condition>(FrogId)!);
        var target = Enemy(100);
        // Made directly from its type and values instead of from a group. The first value, 1, is
        // what suppresses the hit count.
        var attack = (FunctionBase)ParameterActFunctionManagment.GetFunctionBaseCalc(FunctionType.Physical, 1, 0, 0, BattleActData.TargetType.SingleEnemy)!;

        attack.MainCalc(new FormulaPlayer(), target, Master.GetData<Ability>(1), null);
        attack.UpdateParameter();

        var result = attack.GetCalcResult();
        // The calculator still names the arm that hit, so the arms are kept when the count is
        // reported as 0.
        Assert.Equal((40, 0), (result.GetValue(false), result.GetHitCount()));
        Assert.True(((IArmCalcResult)result).IsRightArmHit());
        Assert.Equal(60, target.CurrentHP);
        // Once from the blow, once from the special process, which the recording answers with the same list.
        Assert.Equal(2, target.CurrentConditionList.Count(c => c.Id == FrogId));
    }

    /// <summary>
    /// A first value of 0 aims at HP and 2 at MP, with the other stat left alone: 100 - 30 = 70 HP,
    /// or 30 - 30 = 0 MP. Absorbed, the same 30 lifts HP from 70 to 100.
    /// </summary>
    [Theory]
    [InlineData(0, false, HitType.Hit, 70, 30)]
    [InlineData(2, false, HitType.MPHit, 100, 0)]
    [InlineData(0, true, HitType.Recovery, 100, 0)]
    public void Magic_takes_hp_or_mp_and_an_absorbed_spell_heals(int value1, bool absorbs, HitType hitType, int hp, int mp)
    {
        var controller = Recording();
        controller.Calculator.Value = 30;
        controller.Calculator.Absorbs = absorbs;
        var target = Enemy(100);
        // The maximum is lowered to 100, so the absorbed spell fills the target exactly.
        target.S.MaxHp = 100;
        target.S.MaxMp = 30;
        target.CurrentMP = 30;
        // An absorption can show its effect only if HP is missing, so the target starts 30 short.
        if (absorbs)
        {
            target.CurrentHP = 70;
            target.CurrentMP = 0;
        }
        var magic = (FunctionBase)ParameterActFunctionManagment.GetFunctionBaseCalc(FunctionType.Magic, value1, 0, 0, BattleActData.TargetType.SingleEnemy)!;

        magic.MainCalc(new FormulaPlayer(), target, Master.GetData<Ability>(2), null);
        magic.UpdateParameter();

        Assert.Equal(hitType, magic.GetCalcResult().GetHitType());
        Assert.Equal((hp, mp), (target.CurrentHP, target.CurrentMP));
    }

    /// <summary>
    /// The formula says 100 but the target has 30, so 30 is drained. The attacker's result shows 50
    /// percent of that, 15, while the absorber's HP rises by the whole 30, from 100 to 130. Shown
    /// and applied figures differ, so neither can be derived from the other.
    /// </summary>
    [Fact]
    public void Absorption_drains_no_more_than_the_target_has_and_shows_a_share_of_it()
    {
        var controller = Recording();
        controller.Calculator.Value = 100;
        var absorber = new FormulaPlayer();
        absorber.S.MaxHp = 500;
        absorber.CurrentHP = 100;
        var target = Enemy(30);
        var drain = (FunctionBase)ParameterActFunctionManagment.GetFunctionBaseCalc(FunctionType.Absorption, 0, 50, 0, BattleActData.TargetType.SingleEnemy)!;

        drain.MainCalc(absorber, target, Master.GetData<Ability>(2), null);
        drain.UpdateParameter();

        Assert.Equal(30, drain.GetCalcResult().GetValue(false));
        Assert.Equal((15, HitType.Recovery), (drain.GetAttackCalcResult()!.GetValue(false), drain.GetAttackCalcResult()!.GetHitType()));
        Assert.Equal((0, 130), (target.CurrentHP, absorber.CurrentHP));
    }

    /// <summary>
    /// The unit's power is read from inside the formula through OnPhysical, since before and after
    /// the call it looks unchanged.
    /// </summary>
    [Fact]
    public void A_multiplied_parameter_holds_only_while_the_formula_runs()
    {
        var controller = Recording();
        var user = BattleFixture.Monster(Master, 1);
        var before = user.ConfirmedPower();
        var seen = new List<int>();
        controller.Calculator.OnPhysical = () => seen.Add(user.ConfirmedPower());
        // The 4 selects the parameter and the 2 is the factor, matching the doubled power expected
        // below.
        var strike = (FunctionBase)ParameterActFunctionManagment.GetFunctionBaseCalc(FunctionType.ParameterFixedCoefficientPhysical, 4, 2, 0,
            BattleActData.TargetType.SingleEnemy)!;

        strike.MainCalc(user, Enemy(100), Master.GetData<Ability>(1), null);

        // One entry in the list also proves that the formula ran exactly once.
        Assert.Equal(new[] { before * 2 }, seen);
        // The change is made on the live unit, so leaving it in place would strengthen later
        // actions as well.
        Assert.Equal(before, user.ConfirmedPower());
    }

    /// <summary>
    /// Uses 100 percent of a 30000 maximum. The member gets all of it, past 9999, and ends at the
    /// maximum; for the undead monster the amount is capped before it turns into damage.
    /// </summary>
    [Fact]
    public void A_share_of_the_maximum_reaches_a_member_whole_and_an_undead_monster_capped_as_damage()
    {
        Recording();
        var member = new FormulaPlayer();
        member.S.MaxHp = 30000;
        member.CurrentHP = 1;
        var full = (FunctionBase)ParameterActFunctionManagment.GetFunctionBaseCalc(FunctionType.ResultValueFixedHPRecovery, 0, 4, 100,
            BattleActData.TargetType.SingleMember)!;
        // No ability or item is passed: this calculator works from the target's maximum and its
        // own values.
        full.MainCalc(new FormulaPlayer(), member, null, null);
        full.UpdateParameter();
        Assert.Equal(30000, member.CurrentHP);

        var undead = Enemy(29999, 30000, undead: true);
        var reversed = (FunctionBase)ParameterActFunctionManagment.GetFunctionBaseCalc(FunctionType.ResultValueFixedHPRecovery, 0, 4, 100,
            BattleActData.TargetType.SingleEnemy)!;
        reversed.MainCalc(new FormulaPlayer(), undead, null, null);
        Assert.Equal((-9999, HitType.Recovery), (reversed.GetCalcResult().GetValue(true), reversed.GetCalcResult().GetHitType()));
    }

    /// <summary>
    /// The share comes from the sample group row, not from the test: a quarter of 400 is 100, and
    /// 100 + 100 gives 200.
    /// </summary>
    [Fact]
    public void The_sample_potion_share_restores_a_quarter_of_the_maximum()
    {
        Recording();
        var member = new FormulaPlayer();
        member.S.MaxHp = 400;
        member.CurrentHP = 100;
        var share = Calculator(PotionShareGroup, 0, BattleActData.TargetType.SingleMember);

        share.MainCalc(member, member, null, null);
        share.UpdateParameter();

        Assert.IsType<ResultValueFixedHPRecoveryFunction>(share);
        Assert.Equal(200, member.CurrentHP);
    }

    /// <summary>
    /// The draw itself is unknown to the test, so it is repeated on a second generator. The divisor
    /// is applied in whole numbers, so an odd draw loses its half for the party.
    /// </summary>
    [Theory]
    [InlineData(BattleActData.TargetType.SingleMember, 1)]
    [InlineData(BattleActData.TargetType.AllMember, 2)]
    public void A_drawn_base_value_is_halved_for_the_whole_party(BattleActData.TargetType targetType, int divisor)
    {
        Recording();
        var member = new FormulaPlayer();
        member.S.MaxHp = 1000;
        // Current and maximum HP are equal, so the upper end of the draw is 333 whichever of the
        // two the calculator reads.
        member.CurrentHP = 1000;
        // Both generators get seed 5, and nothing may draw from the battle one before MainCalc, or
        // the two sequences no longer match.
        BattlePlugManager.Instance.Random.InitState(5);
        var probe = new BattleRandom();
        probe.InitState(5);
        var drawn = probe.GetRandPlus(0, 1000 / 3);
        var function = (FunctionBase)ParameterActFunctionManagment.GetFunctionBaseCalc(FunctionType.ResultValueFixedHPRecovery, 0, 7, 3, targetType)!;

        function.MainCalc(member, member, null, null);

        Assert.Equal(drawn / divisor, function.GetCalcResult().GetValue(true));
    }

    /// <summary>
    /// The second value chooses the stat, 2 for HP and 3 for MP, and the hit type follows it. The
    /// 30 is added to that stat and the other keeps its old figure.
    /// </summary>
    [Theory]
    [InlineData(2, HitType.Recovery, 130, 10)]
    [InlineData(3, HitType.MPRecovery, 100, 40)]
    public void Recovery_restores_the_stat_value_2_names(int parameterId, HitType hitType, int hp, int mp)
    {
        var controller = Recording();
        controller.Calculator.Value = 30;
        var member = new FormulaPlayer();
        member.S.MaxHp = 500;
        member.CurrentHP = 100;
        member.S.MaxMp = 40;
        member.CurrentMP = 10;
        var cure = (FunctionBase)ParameterActFunctionManagment.GetFunctionBaseCalc(FunctionType.Recovery, 0, parameterId, 0, BattleActData.TargetType.SingleMember)!;

        cure.MainCalc(member, member, Master.GetData<Ability>(5), null);
        cure.UpdateParameter();

        Assert.Equal(hitType, cure.GetCalcResult().GetHitType());
        Assert.Equal((hp, mp), (member.CurrentHP, member.CurrentMP));
    }

    /// <summary>
    /// Ties the sample abilities to the calculators used above. Rows 1 and 17 share the normal
    /// attack; row 2 is magic and row 5 a recovery, as the other tests assume when they pass them
    /// in.
    /// </summary>
    [Fact]
    public void The_sample_abilities_name_their_battle_groups()
    {
        Recording();

        Assert.IsType<FunctionNormalAttackTevik>(Assert.Single(ParameterActFunctionManagment.GetBattleFunctions(Master.GetData<Ability>(1)!, BattleActData.TargetType.SingleEnemy)));
        Assert.IsType<MagicFunction>(Assert.Single(ParameterActFunctionManagment.GetBattleFunctions(Master.GetData<Ability>(2)!, BattleActData.TargetType.SingleEnemy)));
        Assert.IsType<RecoveryFunction>(Assert.Single(ParameterActFunctionManagment.GetBattleFunctions(Master.GetData<Ability>(5)!, BattleActData.TargetType.SingleMember)));
        Assert.IsType<FunctionNormalAttackTevik>(Assert.Single(ParameterActFunctionManagment.GetBattleFunctions(Master.GetData<Ability>(17)!, BattleActData.TargetType.SingleMember)));
        Assert.Equal(1, Master.GetData<Ability>(2)!.AttributeGroupId);
        Assert.Equal(FireGroup, Master.GetData<Ability>(2)!.BattleFunctionGroupId);
    }
}
