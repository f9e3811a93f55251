/*
 * Checks the damage, magic, recovery and condition formulas against figures worked out by hand. A
 * test in FormulaTests typically sets up two stat blocks, queues draws in a ScriptedCalc and
 * compares the result, with Left and Asked showing which draws were taken. FormulaBattleTests
 * covers the steps that need a started battle, because they find the unit a stat block belongs to.
 * Draws go by position, so a formula that asks for more draws, or in another order, no longer fits
 * the queued list. Some tests change the BattlePlugManager singleton, which holds the battle flag,
 * the random source and the debug panel.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.Systems.Tests;
using VeskDebug;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// xUnit makes a new instance for each test case and disposes it afterwards, so each case has its
/// own RulesFixture.
/// </summary>
public sealed class FormulaTests : IDisposable
{
    private const int SwordId = 3;
    private const int BareHandId = 1;
    private const int BowId = 5;
    private const int ArrowsId = 6;
    private const int Flame = 1;

    private readonly RulesFixture fixture = new();

    private MasterManager Master => fixture.Manager;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Fills in only the id and the type, which is what the corrections tested here go by. Rows may
    /// share the id 900, as the twice-charged case does, and both still count.
    /// </summary>
    private static Condition Row(ConditionType type, int id = 900) => new() { Id = id, ConditionType = (int)type };

    // The sword example: HitRate 85 and 4 swings on the right, 3 on the empty left; no evasion.
    private static (FormulaPlayer User, FormulaEnemy Target) SwordFight()
    {
        // The sword's base is 40 attack + 20 power + 3 - 15 = 48, so three hits at spread 8 give
        // 0.8 x 48 x 3 = 115.2, cut to 115. EquipAccuracyRate sits on the block itself and not in
        // S. New blocks are made on each call, so a test may change them freely.
        var user = new FormulaPlayer { EquipAccuracyRate = 90 };
        user.S.Agility = 30;
        user.S.Weight = 12;
        user.S.Attack = 40;
        user.S.Power = 20;
        var target = new FormulaEnemy();
        target.S.Agility = 20;
        target.S.Vitality = 10;
        target.S.Defense = 20;
        return (user, target);
    }

    /// <summary>
    /// Strikes with the sword in the right hand and null in the left, at job level 10. A null
    /// ability becomes row 1, the plain fight, and both sides stand in the front row unless a test
    /// moves them.
    /// </summary>
    private (int Value, HitType HitType, int HitCount, List<Condition> Conditions, bool IsRightArmHit, bool IsLeftArmHit) Sword(ScriptedCalc calc,
        CharacterParameterBase user, CharacterParameterBase target, Ability? ability = null, CorpsId userCorps = CorpsId.Front, CorpsId targetCorps = CorpsId.Front) =>
        calc.PhysicalExecution(user, target, ability ?? Master.GetData<Ability>(1), 10, 0, 33, 0, 1, Master.GetData<Weapon>(SwordId), null, userCorps, targetCorps, 2);

    // Right hits, left hits, right evasions, left evasions, then the critical draw and the spread.
    private static float[] SwordDraws(int hits, int critical, int spread) =>
        Enumerable.Range(0, 4).Select(i => i < hits ? 0f : 99f).Concat(new[] { 0f, 0f, 0f }).Concat(Enumerable.Repeat(50f, 7))
            .Concat(new[] { (float)critical, spread }).ToArray();

    /// <summary>
    /// Each case queues 16 draws: seven hits, seven evasions, the critical and the spread. For 3
    /// hits the right hand draws 0, 0, 0, 99, and 99 fails at HitRate 85. The spread counts in
    /// tenths: 7 gives 0.7 x 48 x 3 = 100.8, cut to 100. The critical's 184 is 1.6 x 115. One hit
    /// gives 49, more than 0.8 x 48 = 38, so damage does not simply follow the number of hits.
    /// </summary>
    [Theory]
    [InlineData(3, 50, 7, 100, HitType.Hit)]
    [InlineData(3, 50, 8, 115, HitType.Hit)]
    [InlineData(3, 50, 9, 129, HitType.Hit)]
    [InlineData(3, 10, 8, 184, HitType.Critical)]
    [InlineData(1, 50, 8, 49, HitType.Hit)]
    public void A_party_members_sword_blow_works_out_by_hand(int hits, int criticalDraw, int spread, int damage, HitType hitType)
    {
        var (user, target) = SwordFight();
        var calc = new ScriptedCalc(SwordDraws(hits, criticalDraw, spread));

        var result = Sword(calc, user, target);

        Assert.Equal(85, calc.HitRate);
        // The left hand's draws of 0 would land at this hit rate, yet the empty hand adds nothing
        // to the count and its flag stays false.
        Assert.Equal((damage, hitType, hits, true, false), (result.Value, result.HitType, result.HitCount, result.IsRightArmHit, result.IsLeftArmHit));
        Assert.Empty(result.Conditions);
        Assert.Equal(0, calc.Left);
        // Distinct keeps the order of first asking: hits and evasions share 0..99, the critical
        // has 0..100 and the spread 7..9.
        Assert.Equal(new[] { "0..99", "0..100", "7..9" }, calc.Asked.Distinct());
    }

    /// <summary>
    /// With no left hand there are eight draws: three hits, three evasions, the critical and the
    /// spread. The 99 fails against the hit rate of 82. Striker and Blow in FormulaBattleTests
    /// repeat these figures, so a change to the 93 here concerns them too.
    /// </summary>
    [Fact]
    public void A_monsters_blow_works_out_by_hand()
    {
        var user = new FormulaEnemy();
        user.S.Agility = 15;
        user.S.Level = 10;
        user.S.Power = 30;
        user.S.Attack = 40;
        var target = new FormulaPlayer();
        target.S.Agility = 30;
        target.S.Vitality = 20;
        target.S.Defense = 30;
        // Three swings, two of them land; no evasion; no critical; spread 9.
        var calc = new ScriptedCalc(0, 0, 99, 50, 50, 50, 100, 9);

        var result = calc.PhysicalExecution(user, target, Master.GetData<Ability>(17), 0, 0, 0, 0, 1, null, null, CorpsId.Front, CorpsId.Front, 0);

        Assert.Equal(82, calc.HitRate);
        Assert.Equal(3, calc.AttackCount);
        Assert.Equal((93, HitType.Hit, 2), (result.Value, result.HitType, result.HitCount));
        Assert.Equal(0, calc.Left);
    }

    /// <summary>
    /// The row's InvalidType ends the formula before it draws. The script is empty, so a single
    /// request would throw.
    /// </summary>
    [Fact]
    public void A_target_out_of_physical_reach_is_missed_before_any_draw()
    {
        var (user, target) = SwordFight();
        target.CurrentConditionList.Add(new Condition { Id = 901, InvalidType = 1 });
        var calc = new ScriptedCalc();

        var result = Sword(calc, user, target);

        Assert.Equal((0, HitType.Miss, 0, false, false), (result.Value, result.HitType, result.HitCount, result.IsRightArmHit, result.IsLeftArmHit));
        Assert.Empty(calc.Asked);
    }

    /// <summary>
    /// The first seven zeros land each swing of both hands; the other seven, against an evasion of
    /// 99, dodge them all. A fifteenth request, for the critical, would throw.
    /// </summary>
    [Fact]
    public void Every_swing_evaded_is_a_miss_without_the_critical_or_spread_draws()
    {
        var (user, target) = SwordFight();
        target.S.Evasion = 99;
        var calc = new ScriptedCalc(Enumerable.Repeat(0f, 14).ToArray());

        var result = Sword(calc, user, target);

        Assert.Equal((0, HitType.Miss), (result.Value, result.HitType));
        Assert.Equal(0, calc.Left);
    }

    /// <summary>
    /// Halving takes 115 to 57.5, cut to 57. Each charge adds another 115, so two give 345 and not
    /// 460. The shrunken user's blow still ends at 1, not 0.
    /// </summary>
    [Theory]
    // corrections one at a time on the three-hit blow of spread 8 (115)
    [InlineData("target defends", 57)]
    [InlineData("target in the back row", 57)]
    [InlineData("user in the back row", 57)]
    [InlineData("user charged once", 230)]
    [InlineData("user charged twice", 345)]
    [InlineData("user shrunk", 1)]
    public void The_corrections_after_the_spread(string situation, int damage)
    {
        var (user, target) = SwordFight();
        var targetCorps = CorpsId.Front;
        var userCorps = CorpsId.Front;
        // The strings have to match the InlineData rows. One that matches no case would leave the
        // plain blow of 115 and fail the damage check.
        switch (situation)
        {
            case "target defends":
                target.CurrentConditionList.Add(Row(ConditionType.Defend));
                break;
            case "target in the back row":
                targetCorps = CorpsId.Back;
                break;
            case "user in the back row":
                userCorps = CorpsId.Back;
                break;
            case "user charged once":
                user.CurrentConditionList.Add(Row(ConditionType.Accumulate));
                break;
            case "user charged twice":
                user.CurrentConditionList.Add(Row(ConditionType.Accumulate));
                user.CurrentConditionList.Add(Row(ConditionType.Accumulate));
                break;
            case "user shrunk":
                user.CurrentConditionList.Add(Row(ConditionType.Child));
                break;
        }
        // A shrunken user never scores a critical, even on a draw that would.
        var calc = new ScriptedCalc(SwordDraws(3, situation == "user shrunk" ? 0 : 50, 8));

        var result = Sword(calc, user, target, null, userCorps, targetCorps);

        Assert.Equal(damage, result.Value);
        Assert.Equal(HitType.Hit, result.HitType);
    }

    /// <summary>
    /// Both sides stand in the back row at once, where a halving for either would cut 38 to 19, so
    /// one blow covers both.
    /// </summary>
    [Fact]
    public void A_kick_is_not_halved_for_either_back_row()
    {
        var (user, target) = SwordFight();
        var kick = new Ability { TypeId = (int)AbilityType.Kick };
        var calc = new ScriptedCalc(SwordDraws(3, 50, 8));

        // attack 40 x 0.2 = 8: base 8 + 20 + 3 - 15 = 16; 0.8 x 16 x 3 = 38
        var result = Sword(calc, user, target, kick, CorpsId.Back, CorpsId.Back);

        Assert.Equal(38, result.Value);
    }

    /// <summary>
    /// The draws keep the sword's order for two armed hands: 50 hits, 50 evasions, the critical and
    /// the spread. All 50 swings land, and the limit of 16 holds for both hands together, not for
    /// each.
    /// </summary>
    [Fact]
    public void A_volley_counts_at_most_sixteen_hits()
    {
        var user = new FormulaPlayer();
        user.S.Agility = 200;
        user.S.Attack = 100;
        var target = new FormulaEnemy();
        var volley = new Ability { TypeId = (int)AbilityType.DisorderlyShoot };
        var bow = Master.GetData<Weapon>(BowId);
        var arrows = Master.GetData<Weapon>(ArrowsId);
        // A bow pair swings 200 / 9 + 30 / 14 + 1 = 25 times a hand, every swing landing, none evaded.
        var draws = Enumerable.Repeat(0f, 50).Concat(Enumerable.Repeat(50f, 50)).Concat(new[] { 100f, 8f }).ToArray();
        var calc = new ScriptedCalc(draws);

        var result = calc.PhysicalExecution(user, target, volley, 30, 0, 0, 0, 1, bow, arrows, CorpsId.Front, CorpsId.Front, 2);

        // Each hand's part is 100 x 0.7 = 70; base 140; 0.8 x 140 x 16 = 1792, two hands x 0.6 = 1075, volley at
        // job level 30 x 0.5 = 537.
        Assert.Equal((537, 16), (result.Value, result.HitCount));
        Assert.Equal(0, calc.Left);
    }

    /// <summary>
    /// Resistance code 1 doubles and code 2 halves, and a weapon without attributes gives 1. Group
    /// 3 first gives 0.5 for its halved fire; once thunder doubles as well, the two cancel out to
    /// 1. The target is kept throughout, so each check depends on the resistances set above it.
    /// </summary>
    [Fact]
    public void The_weapon_attribute_factors()
    {
        var calc = new CalcExecuteTevik();
        var target = new FormulaEnemy();
        // Attribute group 2 holds fire (1) and cold (2); group 3 fire and thunder (3).
        var effective = new Weapon { WeakAttribute = 2 };
        var ownAttribute = new Weapon { AttributeGroupId = 3 };

        Assert.Equal(1f, calc.GetWeaponAttCorrectionValue(target, effective));
        target.S.Resistances[2] = 1;
        Assert.Equal(2f, calc.GetWeaponAttCorrectionValue(target, effective));
        target.S.Resistances[1] = 2;
        Assert.Equal(0.5f, calc.GetAddAttCorrectionValue(target, ownAttribute));
        target.S.Resistances[3] = 1;
        Assert.Equal(1f, calc.GetAddAttCorrectionValue(target, ownAttribute));
        Assert.Equal(1f, calc.GetAddAttCorrectionValue(target, new Weapon()));
    }

    /// <summary>
    /// The spread counts in tenths here too, from 10 to 12, so 11 gives 140 x 1.1 = 154. There is
    /// one evasion roll for the whole spell and not one for each cast; its 99 fails against an
    /// evasion of 20.
    /// </summary>
    [Theory]
    [InlineData(10, 140)]
    [InlineData(11, 154)]
    [InlineData(12, 168)]
    public void A_black_spell_works_out_by_hand(int spread, int damage)
    {
        var (user, target) = Caster();
        // Four casts all land, the one evasion roll fails, then the spread.
        var calc = new ScriptedCalc(0, 0, 0, 0, 99, spread);

        var result = calc.MagicExecution(user, target, 30, 1, 10, (int)AbilityType.Black, 0, 1, false, 80, 0, false, false);

        Assert.Equal((damage, HitType.Hit), result);
        Assert.False(calc.IsAbsorption());
        Assert.Equal(new[] { "0..99", "0..99", "0..99", "0..99", "0..99", "10..12" }, calc.Asked);
    }

    /// <summary>
    /// With all four casts landing and a spread of 10, this pair gives 140, the figure the other
    /// spell tests start from. The target resists no attribute until a test says so.
    /// </summary>
    private static (FormulaPlayer User, FormulaEnemy Target) Caster()
    {
        var user = new FormulaPlayer();
        user.S.Intelligence = 40;
        user.S.Level = 20;
        var target = new FormulaEnemy();
        target.S.Intelligence = 10;
        target.S.Spirit = 10;
        target.S.Agility = 20;
        target.S.AbilityDefense = 15;
        target.S.AbilityEvasion = 20;
        return (user, target);
    }

    /// <summary>
    /// Code 1 doubles 140 to 280 and code 2 halves it to 70. Code 4 leaves the damage a positive
    /// 140 and reports the absorption through IsAbsorption, so a caller has to read both. The last
    /// row turns on the summon and the changed barrier together, so it does not show which of them
    /// lifts the absorption.
    /// </summary>
    [Theory]
    // resistance to fire, then the factor and absorption; 140 x 1.0 spread
    [InlineData(1, false, false, 280, false)]
    [InlineData(2, false, false, 70, false)]
    [InlineData(4, false, false, 140, true)]
    [InlineData(4, true, true, 140, false)]
    public void The_targets_attribute_resistance(int resistance, bool summon, bool barrierChanged, int damage, bool absorbed)
    {
        var (user, target) = Caster();
        target.S.Resistances[Flame] = resistance;
        if (barrierChanged)
        {
            target.CurrentConditionList.Add(Row(ConditionType.BarrierChangeWeakFire));
        }
        var calc = new ScriptedCalc(0, 0, 0, 0, 99, 10);

        var result = calc.MagicExecution(user, target, 30, Flame, 10, 2, 0, 1, false, 80, 0, false, summon);

        Assert.Equal((damage, HitType.Hit), result);
        Assert.Equal(absorbed, calc.IsAbsorption());
    }

    /// <summary>
    /// One, two and three targets pick the factors 1.0, 0.6 and 0.5 in the order they are passed;
    /// the counts 4 and 0 both fall to the last, 0.4. In the rows where rengeId is 2 or 4 the
    /// factor is 1 in spite of several targets.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.4f)]
    [InlineData(1, 0, 1f)]
    [InlineData(2, 0, 0.6f)]
    [InlineData(3, 0, 0.5f)]
    [InlineData(4, 0, 0.4f)]
    [InlineData(4, 2, 1f)]
    [InlineData(3, 4, 1f)]
    public void The_spread_for_the_number_of_targets(int targetSum, int rengeId, float factor) =>
        Assert.Equal(factor, new CalcExecuteTevik().GetTargetSum(targetSum, 1.0f, 0.6f, 0.5f, 0.4f, rengeId));

    /// <summary>
    /// The evasion roll is taken even after four failed casts, which is why the spell uses up five
    /// draws. It asks for no spread, as a miss ends before it. The item, marked by the last
    /// argument but one, goes on and needs a sixth draw.
    /// </summary>
    [Fact]
    public void A_failed_spell_misses_but_a_failed_item_still_strikes_once()
    {
        var (user, target) = Caster();
        target.S.AbilityDefense = 100;
        // every cast fails
        var spell = new ScriptedCalc(99, 99, 99, 99, 0);
        Assert.Equal((0, HitType.Miss), spell.MagicExecution(user, target, 30, 0, 10, 2, 0, 1, false, 0, 0, false, false));
        Assert.Equal(0, spell.Left);

        // one forced success; a negative base still ends at 1
        var item = new ScriptedCalc(99, 99, 99, 99, 0, 12);
        Assert.Equal((1, HitType.Hit), item.MagicExecution(user, target, 30, 0, 10, 2, 0, 1, false, 0, 0, true, false));
    }

    /// <summary>
    /// One cast of four lands, which leaves a quarter of the usual 140. The order of the steps
    /// shows in the draw of 59: halving after the bonus would give (80 + 20) / 2 = 50, and that
    /// draw would fail too.
    /// </summary>
    [Fact]
    public void A_blind_caster_halves_the_spells_accuracy_before_the_stat_bonus()
    {
        var (user, target) = Caster();
        user.CurrentConditionList.Add(Row(ConditionType.Blind));
        // accuracy 80 / 2 + 20 = 60: draws of 59 land, 60 does not
        var calc = new ScriptedCalc(59, 60, 60, 60, 99, 10);

        var result = calc.MagicExecution(user, target, 30, 0, 10, 2, 0, 1, false, 80, 0, false, false);

        Assert.Equal((35, HitType.Hit), result);
    }

    /// <summary>
    /// Outside a battle no spread is drawn, so the empty script is enough. The fifth argument is
    /// the number of targets that share the 400: two get 200 each, and none gives 0 instead of a
    /// division by zero.
    /// </summary>
    [Fact]
    public void Recovery_works_out_by_hand_in_the_menu()
    {
        var user = new FormulaPlayer();
        user.S.Spirit = 30;
        var target = new FormulaPlayer();
        target.S.Vitality = 24;
        var calc = new ScriptedCalc();

        Assert.Equal(400, calc.RecoveryExection(user, target, 20, 8, 1, false, 0));
        Assert.Equal(200, calc.RecoveryExection(user, target, 20, 8, 2, false, 0));
        Assert.Equal(0, calc.RecoveryExection(user, target, 20, 8, 0, false, 0));
        Assert.Empty(calc.Asked);
    }

    [Fact]
    public void Recovery_in_battle_spreads_doubles_on_the_undead_and_shares_among_no_targets_as_none()
    {
        // This flag is what makes the formula ask for a spread. The spread is a fractional factor,
        // so a draw of 0.9 turns 400 into 360.
        BattlePlugManager.Instance.isBattle = true;
        var user = new FormulaPlayer();
        user.S.Spirit = 30;
        var living = new FormulaEnemy();
        living.S.Vitality = 24;
        var undead = new FormulaEnemy { Undead = true };
        undead.S.Vitality = 24;

        Assert.Equal(400, new ScriptedCalc(1f).RecoveryExection(user, living, 20, 8, 1, false, 0));
        Assert.Equal(360, new ScriptedCalc(0.9f).RecoveryExection(user, living, 20, 8, 1, false, 0));
        // The undead target doubles the amount but does not change its sign; the result alone does
        // not say whether it heals or harms.
        Assert.Equal(800, new ScriptedCalc(1f).RecoveryExection(user, undead, 20, 8, 1, false, 0));
        Assert.Equal(0, new ScriptedCalc(1f).RecoveryExection(user, living, 20, 8, 0, false, 0));
    }

    /// <summary>
    /// The factor is 2 up to job level 20, 2.5 at 21 and 3 at 51, so a base of 20 becomes 40, 50
    /// and 60. The rows do not fix the level between 21 and 51 where 3 begins. With the flag off,
    /// the base comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 40)]
    [InlineData(20, 20, 40)]
    [InlineData(21, 20, 50)]
    [InlineData(51, 20, 60)]
    public void Item_knowledge_multiplies_the_base_value(int jobLevel, int baseValue, int value)
    {
        Assert.Equal(value, new CalcExecuteTevik().FixedRecoveryExection(baseValue, jobLevel, true));
        Assert.Equal(baseValue, new CalcExecuteTevik().FixedRecoveryExection(baseValue, jobLevel, false));
    }

    /// <summary>
    /// The user's intelligence of 30 less the target's spirit of 25 adds 5 to the chance in the
    /// tests below.
    /// </summary>
    private static (FormulaPlayer User, FormulaEnemy Target) Support()
    {
        var user = new FormulaPlayer();
        user.S.Intelligence = 30;
        var target = new FormulaEnemy();
        target.S.Spirit = 25;
        return (user, target);
    }

    /// <summary>
    /// The 14 is the job level, a seventh of which is added. A draw has to be below the chance to
    /// land, so 66 and 67 stand on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(66, HitType.Hit)]
    [InlineData(67, HitType.Miss)]
    public void The_condition_chance_works_out_by_hand(int draw, HitType hitType)
    {
        var (user, target) = Support();
        var calc = new ScriptedCalc(draw);

        // 60 + 14 / 7 + 30 - 25 = 67
        Assert.Equal(hitType, calc.AddConditionExection(user, target, 2, 60, 14, 5, false, 3));
        Assert.Equal(new[] { "0..100" }, calc.Asked);
    }

    /// <summary>
    /// Counts how many of the draws 0 to 99 land. Each draw has its own calculator holding that one
    /// value, so a second request would throw. The accuracy passed in is 0, so the chance does not
    /// come from the spell's own figure.
    /// </summary>
    [Fact]
    public void Attract_lands_61_times_in_100_at_low_job_levels_and_always_at_the_top()
    {
        var (user, target) = Support();
        int Landed(int jobLevel) => Enumerable.Range(0, 100)
            .Count(draw => new ScriptedCalc(draw).AddConditionExection(user, target, (int)AbilityType.Attract, 0, jobLevel, 5, false, 3) == HitType.Hit);

        Assert.Equal(61, Landed(20));
        Assert.Equal(71, Landed(40));
        Assert.Equal(100, Landed(99));
    }

    /// <summary>
    /// The last argument picks the rule: 3 is the plain chance, 10 lands on an ally without a draw
    /// and 17 halves the chance. The empty scripts prove that no draw is taken. The steps share the
    /// ally, so its resistance is added only after the unresisted case has been checked.
    /// </summary>
    [Fact]
    public void The_condition_chances_edges()
    {
        var (user, target) = Support();
        var ally = new FormulaPlayer();
        ally.S.Spirit = 999;

        // A chance of 100 still misses on the draw of 100.
        Assert.Equal(HitType.Miss, new ScriptedCalc(100).AddConditionExection(user, target, 2, 95, 0, 5, false, 3));
        // An always-landing spell from one member on another lands without a draw, whatever the spirit.
        Assert.Equal(HitType.Hit, new ScriptedCalc().AddConditionExection(user, ally, 2, 0, 0, 5, false, 10));
        // A resisted condition never lands, not even that way.
        ally.S.ConditionResistances[5] = 3;
        Assert.Equal(HitType.Miss, new ScriptedCalc().AddConditionExection(user, ally, 2, 0, 0, 5, false, 10));
        // The halved spells halve the chance: (60 + 14 / 7 + 30 - 25) / 2 = 33.
        Assert.Equal(HitType.Miss, new ScriptedCalc(33).AddConditionExection(user, target, 2, 60, 14, 5, false, 17));
        Assert.Equal(HitType.Hit, new ScriptedCalc(32).AddConditionExection(user, target, 2, 60, 14, 5, false, 17));
    }

    /// <summary>
    /// The weapon, its group and its rate come from the master table, so the test follows the
    /// table's values. The draw is just under the group's rate, so the condition lands. The
    /// resisting target is struck with the weapon in both hands, yet nothing is drawn for either:
    /// the first resisted condition ends the whole check.
    /// </summary>
    [Fact]
    public void A_weapons_added_condition_lands_by_its_chance_and_a_resisting_target_stops_the_check()
    {
        // Condition group 1's first row names the condition the weapon adds.
        var groupRow = Master.GetList<ConditionGroup>()!.Values.First();
        var condition = Master.GetData<Condition>(groupRow.ConditionId)!;
        var weapon = new Weapon { AdditionalConditionGroupId = groupRow.GroupId };
        var target = new FormulaEnemy();

        new ScriptedCalc(groupRow.InvocationRate - 1).AdditionalCondition(weapon, null, target);
        Assert.Contains(target.CurrentConditionList, c => c.ConditionType == condition.ConditionType);

        var resisting = new FormulaEnemy();
        resisting.S.ConditionResistances[condition.Id] = 3;
        var calc = new ScriptedCalc();
        calc.AdditionalCondition(weapon, weapon, resisting);
        Assert.Empty(resisting.CurrentConditionList);
        Assert.Empty(calc.Asked);
    }

    /// <summary>
    /// The first blow only has to run without a panel. The second writes its trace to the attached
    /// panel, and the third, after the panel is detached, must leave the line count as it was. Logs
    /// holds whole lines, so the expected texts, from the start of the attack calculation to the
    /// final damage, have to match the engine's exactly.
    /// </summary>
    [Fact]
    public void The_trace_reaches_the_battle_debug_log_only_with_a_panel_attached()
    {
        var (user, target) = SwordFight();
        Sword(new ScriptedCalc(SwordDraws(3, 50, 8)), user, target);

        var panel = new SceneObject("DebugLog").AddComponent<DebugLogController>();
        BattlePlugManager.Instance.SetDebugController(panel);
        Sword(new ScriptedCalc(SwordDraws(3, 50, 8)), user, target);

        Assert.Contains("通常攻撃計算開始", panel.Logs);
        Assert.Contains("現在のヒット率：85", panel.Logs);
        Assert.Contains("115 = 48 * 0.8 * 3", panel.Logs);
        Assert.Contains("最終ダメージ：115", panel.Logs);
        var count = panel.Logs.Count;

        BattlePlugManager.Instance.SetDebugController(null);
        Sword(new ScriptedCalc(SwordDraws(3, 50, 8)), user, target);
        Assert.Equal(count, panel.Logs.Count);
    }

    [Fact]
    public void The_debug_log_panel_keeps_the_newest_256_lines()
    {
        var panel = new SceneObject("DebugLog").AddComponent<DebugLogController>();
        for (var i = 0; i < 300; i++)
        {
            panel.Log("line " + i);
        }

        Assert.Equal(256, panel.Logs.Count);
        Assert.Equal("line 44", panel.Logs[0]);
        Assert.EndsWith("line 299\n", panel.Text);
    }

    /// <summary>
    /// Uses the real random source and no script. Each blow seeds the battle's generator first, so
    /// the result depends on the seed alone, as long as a blow leaves the shared stat blocks
    /// unchanged.
    /// </summary>
    [Fact]
    public void The_same_seed_gives_the_same_blow()
    {
        var (user, target) = SwordFight();
        (int, HitType, int) Blow(int seed)
        {
            BattlePlugManager.Instance.Random.InitState(seed);
            var result = new CalcExecuteTevik().PhysicalExecution(user, target, Master.GetData<Ability>(1), 10, 0, 33, 0, 1, Master.GetData<Weapon>(SwordId),
                Master.GetData<Weapon>(BareHandId), CorpsId.Front, CorpsId.Front, 2);
            return (result.Value, result.HitType, result.HitCount);
        }

        // ToList runs the first forty blows now. Left as a query, they would be run again at each
        // later use.
        var seen = Enumerable.Range(1, 40).Select(Blow).ToList();

        Assert.Equal(seen, Enumerable.Range(1, 40).Select(Blow));
        Assert.All(seen.Where(s => s.Item2 != HitType.Miss), s => Assert.InRange(s.Item1, 1, 9999));
        // Assert.All passes on an empty sequence, so without this line forty misses would satisfy
        // the range check above.
        Assert.Contains(seen, s => s.Item2 != HitType.Miss);
    }
}

/// <summary>The formula steps that look the battle's units up: a started battle against the sample party 1.</summary>
public sealed class FormulaBattleTests : IDisposable
{
    private readonly BattleWorld world = new();
    private readonly InstantiateManager loader;

    /// <summary>
    /// Unlike StartWorld in the form condition tests, this does not wait for loading to finish: the
    /// units and their stat blocks are enough here. The loader is kept so that Dispose can destroy
    /// what it made.
    /// </summary>
    public FormulaBattleTests() => loader = world.StartBattle(1);

    public void Dispose()
    {
        // The loader's objects go first, while the world they belong to still exists.
        loader.DestroyInstantiatedObjects();
        world.Dispose();
    }

    /// <summary>
    /// Gives a monster's block the figures of the hand-worked monster blow and clears its
    /// conditions, so that the plain result is again 93. It changes the block it is given and
    /// returns the same one.
    /// </summary>
    private static EnemyCharacterParameter Striker(EnemyCharacterParameter block)
    {
        block.BaseAgility = 15;
        block.BaseLevel = 10;
        block.BasePower = 30;
        block.BaseAttack = 40;
        block.CurrentConditionList.Clear();
        return block;
    }

    /// <summary>
    /// Two of three swings land, none is evaded, there is no critical and the spread is 9. A new
    /// calculator is made for each blow, so two blows differ only through their stat blocks and
    /// units.
    /// </summary>
    private static int Blow(CharacterParameterBase user, CharacterParameterBase target) =>
        new ScriptedCalc(0, 0, 99, 50, 50, 50, 100, 9).PhysicalExecution(user, target, null, 0, 0, 0, 0, 1, null, null, CorpsId.Front, CorpsId.Front, 0).Value;

    /// <summary>
    /// The first blow uses a new block that belongs to no unit and gives the plain 93. The second
    /// has to use the roster's own block, because the monster's id is found through the unit that
    /// holds it. With id 222 in place, 93 doubles to 186.
    /// </summary>
    [Fact]
    public void Monster_222_deals_double_damage()
    {
        var enemy = BattleWorld.Roster.BattleEnemyDatasList[0];
        var target = new FormulaPlayer();
        target.S.Agility = 30;
        target.S.Vitality = 20;
        target.S.Defense = 30;
        var plain = Blow(Striker(new EnemyCharacterParameter(enemy.MonsterMaster)), target);
        enemy.MonsterMaster = new Monster { Id = 222 };
        var user = Striker((EnemyCharacterParameter)enemy.BattleUnitDataInfo.Parameter!);

        Assert.Equal(222, CalcExecuteTevik.GetMonsterId(user));
        Assert.Equal(93, plain);
        Assert.Equal(186, Blow(user, target));
    }

    /// <summary>
    /// The cut is a whole percentage. An open blow of 93 at job level 1 loses 93 x (0 + 40) / 100 =
    /// 37 and leaves 56; both divisions drop their remainder, and the result is at least 1. The
    /// target has to be the member's own block, since its job level is looked up through the unit.
    /// </summary>
    [Fact]
    public void A_covering_knight_takes_off_forty_percent_and_a_fifth_of_its_job_level()
    {
        var member = BattleWorld.Plugs.GetPlayerUnits()[0];
        var target = member.BattleUnitDataInfo.Parameter!;
        target.CurrentConditionList.Clear();
        var jobLevel = BattleUtility.GetJobLevel(member.ownedCharacterData);
        var user = Striker(new EnemyCharacterParameter(BattleWorld.Roster.BattleEnemyDatasList[0].MonsterMaster));
        var open = Blow(user, target);
        target.CurrentConditionList.Add(new Condition { Id = 902, ConditionType = (int)ConditionType.KnightDefend });

        Assert.Equal(jobLevel, CalcExecuteTevik.GetJobLevel(target));
        Assert.Equal(Math.Max(1, open + (open * ((jobLevel / 5) + 40) / -100)), Blow(user, target));
    }

    /// <summary>
    /// Uses the roster's own block, so that the calculator can find the unit to mark. The flag is
    /// written again by each call: the second finds the condition already held and leaves the flag
    /// false.
    /// </summary>
    [Fact]
    public void A_weapons_condition_that_lands_marks_the_targets_unit_once()
    {
        var enemy = BattleWorld.Roster.BattleEnemyDatasList[0];
        var target = enemy.BattleUnitDataInfo.Parameter!;
        target.CurrentConditionList.Clear();
        var weapon = new Weapon { AdditionalConditionGroupId = 1 };

        new ScriptedCalc(0).AdditionalCondition(weapon, null, target);
        Assert.True(enemy.IsAdditionalCondition);
        Assert.Single(target.CurrentConditionList);

        // Already held: it lands again without marking the unit.
        new ScriptedCalc(0).AdditionalCondition(weapon, null, target);
        Assert.False(enemy.IsAdditionalCondition);
    }

    [Fact]
    public void A_members_fight_on_a_monster_runs_the_whole_road_and_repeats_with_its_seed()
    {
        // Sets up the managers the battle functions depend on, before the fight's function is
        // looked up below.
        Serial.SerialTypeManager.Instance.Initialize();
        BattleControllerManagement.Instance.Initialize();
        FunctionManagement.Instance.Initialize();
        UniqueUpdateParameterManagement.Instance.Initialize();
        var member = BattleWorld.Plugs.GetPlayerUnits()[0];
        var monster = BattleWorld.Roster.BattleEnemyDatasList[0];
        var act = BattleProvider.CreateFightActData(member, monster, BattleActData.ActType.Normal);
        var target = monster.BattleUnitDataInfo.Parameter!;
        var hp = target.CurrentHP;
        (int, HitType) Fight(int seed)
        {
            // Seeds first, so that any draw in the steps below falls under the seed. SetCalcInfo
            // prepares the act, the first battle function found for it works out the blow in
            // MainCalc, and GetCalcResult hands the value and hit type back.
            BattleWorld.Plugs.Random.InitState(seed);
            BattleUtility.SetCalcInfo(act);
            var function = (FunctionBase)ParameterActFunctionManagment.GetBattleFunctions(act, act.CurrentTargetType)[0];
            function.MainCalc(member.BattleUnitDataInfo.Parameter!, target, act.abilityList[0], null);
            var result = function.GetCalcResult();
            return (result.GetValue(false), result.GetHitType());
        }

        var blows = Enumerable.Range(1, 20).Select(Fight).ToList();

        Assert.Equal(blows, Enumerable.Range(1, 20).Select(Fight));
        Assert.Contains(blows, blow => blow.Item2 is HitType.Hit or HitType.Critical);
        // A miss is worth exactly 0 and a landed blow at least 1, so the value and the hit type
        // can never disagree.
        Assert.All(blows, blow => Assert.True(blow.Item2 == HitType.Miss ? blow.Item1 == 0 : blow.Item1 >= 1));
        // Forty calculations have run by now. MainCalc works out the damage without taking it from
        // the target, which is also why the second round starts from the same state as the first.
        Assert.Equal(hp, target.CurrentHP);
    }
}
