/*
 * Works the second set of battle formulas through by hand, with the random draws scripted.
 * ScriptedCalculationProvider replaces the draw methods with a queue, so a test lists the draws in
 * the order the formulas take them and then checks through Left that none remain. Most tests call
 * the provider directly; the last one registers it with BattleCalculationInstanceManager and goes
 * through BattleDamageCalculation instead. Units are built from plain stats, without master rows.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.Systems.Tests;
using Xunit;
using FightHit = Vesk.Systems.BattleDamageCalculation.HitType;

namespace Tevik.Game.Tests.Battle;

/// <summary>The second formula set with its draws given by the test, in the order the formulas ask for them.</summary>
internal sealed class ScriptedCalculationProvider : BattleCalculationProvider
{
    /// <summary>
    /// First in, first out: inserting or reordering a draw in a formula shifts the numbers that
    /// follow, so the scripts must change along with the formulas.
    /// </summary>
    private readonly Queue<int> draws;

    public ScriptedCalculationProvider(params int[] draws) => this.draws = new Queue<int>(draws);

    /// <summary>
    /// Catches a formula that draws less often than planned; the exception in Next catches one that
    /// draws more often.
    /// </summary>
    public int Left => draws.Count;

    /// <summary>
    /// The requested range is ignored here and in the overloads below, so a script may hold numbers
    /// outside it, such as the 1000-style extremes a test may want.
    /// </summary>
    protected override int GetRandPlus(int max) => Next();

    protected override int GetRand(int max) => Next();

    protected override int GetRand(int min, int max) => Next();

    /// <summary>
    /// Throwing on an empty queue keeps a surplus draw from quietly getting a default value and
    /// shifting the result.
    /// </summary>
    private int Next() => draws.Count > 0 ? draws.Dequeue() : throw new InvalidOperationException("an unforeseen draw");
}

/// <summary>The simpler formula set and the damage calculation facade over it, worked out by hand.</summary>
public sealed class CalculationProviderTests : IDisposable
{
    private readonly RulesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Builds a condition from its type alone, so no master row is needed. The id is derived from
    /// the type, which gives different types different ids.
    /// </summary>
    private static Condition Holding(ConditionType type) => new() { Id = 900 + (int)type, ConditionType = (int)type };

    /// <summary>
    /// In the defended case 100 + 10 - 10 leaves 100, and half of that is 50. Blindness takes 40
    /// off the hit limit, 205 to 165, and the limit itself still hits: 165 lands and 170 does not.
    /// </summary>
    [Theory]
    // each swing draws its hit (0 to 200; at or below the critical rate it is a critical) and then its attack
    // a critical swing of 9000 + 9000 adds itself again: far past the cap
    [InlineData(9000, 0, 50, false, false, new[] { 10, 9000 }, 9999, FightHit.Critical)]
    // 100 + 10 against a defence of 10, halved by the defend
    [InlineData(100, 10, 0, true, false, new[] { 1, 10 }, 50, FightHit.Hit)]
    // a blow of at least 1, halved to 0, is still 1
    [InlineData(1, 100, 0, true, false, new[] { 1, 0 }, 1, FightHit.Hit)]
    // a draw above 205 misses; blind, above 165
    [InlineData(100, 0, 0, false, false, new[] { 206, 0 }, 0, FightHit.Miss)]
    [InlineData(100, 0, 0, false, true, new[] { 170, 0 }, 0, FightHit.Miss)]
    [InlineData(100, 0, 0, false, true, new[] { 165, 0 }, 100, FightHit.Hit)]
    public void A_blow_is_capped_at_9999_and_a_defending_target_halves_it_to_at_least_1(int attack, int defense, int critical, bool defending, bool blind,
        int[] draws, int total, FightHit hitType)
    {
        var user = new FormulaPlayer();
        user.S.Attack = attack;
        user.S.Critical = critical;
        // One swing means one hit draw and one attack draw, which is why the scripts hold two
        // numbers.
        user.S.Swings = 1;
        if (blind)
        {
            user.CurrentConditionList.Add(Holding(ConditionType.Blind));
        }
        var target = new FormulaEnemy();
        target.S.Defense = defense;
        if (defending)
        {
            target.CurrentConditionList.Add(Holding(ConditionType.Defend));
        }
        var provider = new ScriptedCalculationProvider(draws);

        var result = provider.PhysicalExecution(user, target, null);

        Assert.Equal((total, hitType), (result.Value, result.HitType));
        // Holds for the misses too: the attack is drawn even when the hit draw has already failed,
        // so the script for a miss also needs its second number.
        Assert.Equal(0, provider.Left);
    }

    /// <summary>
    /// Worked from 60: an eighth off is 52.5 and the expected figure is 53, a quarter off leaves 45
    /// and half leaves 30. The enemy row has the same evasion of 200 and still takes the full 60.
    /// </summary>
    [Theory]
    // intelligence 40: 4 x 10 + 20 = 60, no critical; a party member's magic evasion takes an eighth, a quarter or half
    [InlineData(true, 0, 53)]
    [InlineData(true, 100, 45)]
    [InlineData(true, 200, 30)]
    [InlineData(false, 200, 60)]
    public void Magic_against_a_member_with_magic_evasion_200_loses_half(bool player, int evasion, int damage)
    {
        var user = new FormulaPlayer();
        user.S.Intelligence = 40;
        // Both kinds of target get the same evasion, so the type of the unit is what decides
        // whether it counts.
        CharacterParameterBase target = player ? new FormulaPlayer { S = { AbilityEvasion = evasion } } : new FormulaEnemy { S = { AbilityEvasion = evasion } };
        // Two draws are scripted and, by the last check, both are used whoever the target is.
        var provider = new ScriptedCalculationProvider(0, 200);

        Assert.Equal(damage, provider.MagicExecution(user, target, new Ability { StandardValue = 10, AddingHitRate = -200 }));
        Assert.Equal(0, provider.Left);
    }

    /// <summary>
    /// The limit is inclusive: 300 HP is still hit and 301 is not. The stun row has just 10 HP, so
    /// its miss is down to the resistance of 2; with a resistance of 1 the blow lands.
    /// </summary>
    [Theory]
    [InlineData("BM_KILL", 300, 0, FightHit.Hit, ConditionType.UnableFight)]
    [InlineData("BM_KILL", 301, 0, FightHit.Miss, null)]
    [InlineData("BM_STUN", 10, 2, FightHit.Miss, null)]
    [InlineData("BM_BLIND", 10, 1, FightHit.Hit, ConditionType.Blind)]
    public void A_special_blow_misses_a_target_above_300_hp_or_one_that_halves_its_attribute(string command, int hp, int resistance, FightHit hitType,
        ConditionType? condition)
    {
        var target = new FormulaEnemy { CurrentHP = hp };
        // Index 4 matches the attribute 4 passed to the call below; a resistance stored under
        // another index would not be looked up.
        target.S.Resistances[4] = resistance;

        // The script is empty, so a special blow that drew a random number would throw. Its
        // outcome depends on HP and resistance alone.
        var result = new ScriptedCalculationProvider().UniqueExection(new FormulaPlayer(), target, command, 4, 0);

        Assert.Equal(hitType, result.HitType);
        Assert.Equal(condition is { } type ? new[] { type } : Array.Empty<ConditionType>(), result.Conditions);
    }

    [Fact]
    public void An_unknown_special_blow_is_logged_and_unknown_debug_keys_change_nothing()
    {
        using (var capture = HostLog.Capture())
        {
            // An unknown command does not throw. It answers with a Hit of 0 and no conditions, so
            // the log line is the trace that something is wrong with the data.
            var unknown = new ScriptedCalculationProvider().UniqueExection(new FormulaPlayer(), new FormulaEnemy(), "BM_NONE", 0, 0);
            Assert.Equal((0, FightHit.Hit), (unknown.Value, unknown.HitType));
            Assert.Empty(unknown.Conditions);
            Assert.Contains(capture.Messages, line => line.Contains("特殊処理に設定されていますが、処理が存在していません。", StringComparison.Ordinal)
                && line.Contains("BM_NONE", StringComparison.Ordinal));
        }

        var user = new FormulaPlayer { S = { Attack = 10, Swings = 1 } };
        var provider = new ScriptedCalculationProvider(1, 0);
        // Neither name is a known key. The hit draw is therefore still taken from the script,
        // where 1 hits, and the stored hit value stays 0.
        provider.SetValue("NormalAttack", true);
        provider.SetValue("Bogus", 1000);
        Assert.Equal(FightHit.Hit, provider.PhysicalExecution(user, new FormulaEnemy(), null).HitType);
        Assert.Equal(0, provider.Left);
        Assert.Equal(0, provider.GetValue(BattleCalculationProvider.NormalAttackHitKey));

        // The debug toggle replaces the hit draw: 1000 is above any hit rate.
        var forced = new ScriptedCalculationProvider(0);
        forced.SetValue(BattleCalculationProvider.NormalAttackToggleKey, true);
        // A single draw is scripted, for the attack. With the toggle on, the hit value comes from
        // this key, and a hit draw on top would empty the queue and throw.
        forced.SetValue(BattleCalculationProvider.NormalAttackHitKey, 1000);
        Assert.Equal(FightHit.Miss, forced.PhysicalExecution(user, new FormulaEnemy(), null).HitType);
        Assert.Equal(0, forced.Left);
    }

    [Fact]
    public void The_facade_misses_a_fallen_unit_and_holy_magic_on_the_living_and_answers_the_formulas_otherwise()
    {
        // The first pair serves the one blow, hit 1 and attack 10, and the second pair the one
        // spell. The other requests must get by without a draw.
        var provider = new ScriptedCalculationProvider(1, 10, 0, 200);
        Serial.SerialTypeManager.Instance.Initialize();
        // The factory returns the instance made above instead of a new one. Otherwise the facade
        // would work with a provider whose script this test cannot see.
        BattleCalculationInstanceManager.Instance.Initialize(new List<Vesk.Provider.ProgramClass> { new(typeof(ScriptedCalculationProvider), () => provider) });
        Assert.Same(provider, BattleCalculationInstanceManager.Instance.GetCurrentProvider());
        var calc = BattleDamageCalculation.Instance;
        var user = new FormulaPlayer { S = { Attack = 100, Swings = 1, Intelligence = 40 } };
        var target = new FormulaEnemy();
        var fire = new Ability { StandardValue = 10, AttributeId = 1, AddingHitRate = -200, AbilityLv = 2 };

        calc.SetStatus(user, target, fire, null);
        // The hit type passed in can settle the matter: with Miss the formula does not run. No
        // draw is spent, so the next call still finds 1 and 10 and reaches 100 + 10 = 110.
        Assert.Equal(FightHit.Miss, calc.GetFightStatus(FightHit.Miss).GetHitType());
        var blow = calc.GetFightStatus(FightHit.Non);
        Assert.Equal((110, FightHit.Hit, 1), (blow.GetValue(), blow.GetHitType(), blow.GetHitCount()));
        var spell = calc.GetMagicStatus(FightHit.Non);
        Assert.Equal((60, FightHit.Hit), (spell.GetValue(), spell.GetHitType()));
        // No formula is involved: the value is the ability's StandardValue of 10.
        Assert.Equal((10, FightHit.Hit), (calc.GetFixedRecoveryStatus().GetValue(), calc.GetFixedRecoveryStatus().GetHitType()));
        Assert.Equal(FightHit.Zero, calc.GetFixedStatus(FightHit.Zero).GetHitType());

        // The living target refuses attribute 9 even though Hit is passed in, and again without
        // using up a draw.
        calc.SetStatus(user, target, new Ability { AttributeId = 9 }, null);
        Assert.Equal(FightHit.Miss, calc.GetMagicStatus(FightHit.Hit).GetHitType());

        // From here the target has fallen, so a recovery and an added condition both miss,
        // although the same ability worked before.
        target.CurrentConditionList.Add(Holding(ConditionType.UnableFight));
        calc.SetStatus(user, target, fire, null);
        Assert.Equal(FightHit.Miss, calc.GetRecoveryStatus().GetHitType());
        Assert.Equal(FightHit.Miss, calc.GetAddConditionStatus(new[] { 1 }).GetHitType());
        Assert.Equal(0, provider.Left);
    }
}
