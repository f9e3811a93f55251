/*
 * Gives the formula tests stat blocks and random draws they control completely. A test fills in
 * the Stats object S of a FormulaPlayer or FormulaEnemy, whose Confirmed methods hand those
 * figures to the engine in place of the computed ones. ScriptedCalc is the engine itself with its
 * random methods overridden, so each draw comes from the test's queue and is written down in
 * Asked. Figures are read at the moment the engine asks, so a test can change a block between two
 * calculations.
 */
using System;
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;

namespace Tevik.Game.Tests.Battle;

/// <summary>The confirmed figures of a test stat block, read as they stand (no caps, no equipment).</summary>
internal sealed class Stats
{
    /// <summary>
    /// Level, MaxHp and MaxMp start at usable values. The other figures start at 0, so a test names
    /// only those its sum needs.
    /// </summary>
    public int Level { get; set; } = 1;

    public int MaxHp { get; set; } = 9999;

    public int MaxMp { get; set; } = 999;

    public int Power { get; set; }

    public int Vitality { get; set; }

    public int Agility { get; set; }

    public int Weight { get; set; }

    public int Intelligence { get; set; }

    public int Spirit { get; set; }

    public int Attack { get; set; }

    public int Defense { get; set; }

    public int AbilityDefense { get; set; }

    public int AbilityEvasion { get; set; }

    public int Accuracy { get; set; }

    public int Evasion { get; set; }

    public int Critical { get; set; }

    /// <summary>
    /// The formula tests leave this at 0 and still get three or four swings, so the engine does not
    /// take its swing count from here alone.
    /// </summary>
    public int Swings { get; set; }

    /// <summary>
    /// Attribute id to resistance code. In the formula tests 1 doubles the damage, 2 halves it and
    /// 4 absorbs it; an attribute without an entry leaves it unchanged.
    /// </summary>
    public Dictionary<int, int> Resistances { get; } = new();

    /// <summary>
    /// Condition id to resistance code. The tests use 3, which keeps the condition from landing.
    /// </summary>
    public Dictionary<int, int> ConditionResistances { get; } = new();

    public List<int> ActiveAttributes { get; } = new();
}

/// <summary>A party member's stat block whose confirmed figures are the test's.</summary>
internal sealed class FormulaPlayer : PlayerCharacterParameter
{
    /// <summary>
    /// The base block's own figures hardly matter, since the overrides below answer from S. C# runs
    /// property initialisers before the base constructor, so S already exists should that
    /// constructor call an override.
    /// </summary>
    public FormulaPlayer()
        : base(null, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0)
    {
    }

    public Stats S { get; } = new();

    public override int ConfirmedLevel() => S.Level;

    public override int ConfirmedMaxHp() => S.MaxHp;

    public override int ConfirmedMaxMp() => S.MaxMp;

    public override int ConfirmedPower() => S.Power;

    public override int ConfirmedVitality() => S.Vitality;

    public override int ConfirmedAgility() => S.Agility;

    public override int ConfirmedWeight() => S.Weight;

    public override int ConfirmedIntelligence() => S.Intelligence;

    public override int ConfirmedSpirit() => S.Spirit;

    public override int ConfirmedAttack() => S.Attack;

    public override int ConfirmedDefense() => S.Defense;

    public override int ConfirmedAbilityDefense() => S.AbilityDefense;

    /// <summary>
    /// The flag is ignored here and in the other rate methods: the test's figure is returned for
    /// both of its values.
    /// </summary>
    public override int ConfirmedAbilityEvasionRate(bool isNatunalValue) => S.AbilityEvasion;

    public override int ConfirmedAccuracyRate(bool isNatunalValue) => S.Accuracy;

    public override int ConfirmedEvasionRate(bool isNatunalValue) => S.Evasion;

    public override int ConfirmedCriticalRate() => S.Critical;

    public override int ConfirmedDamageDiemeter() => S.Swings;

    /// <summary>
    /// The live list and not a copy, so a row a test adds to CurrentConditionList counts in the
    /// next calculation.
    /// </summary>
    public override List<Condition> ConfirmedConditionList() => CurrentConditionList;

    public override Dictionary<int, int> ConfirmedResistanceAttributeList() => S.Resistances;

    public override Dictionary<int, int> ConfirmedResistanceCondtionList() => S.ConditionResistances;

    public override List<int> ConfirmedActiveAttributeList() => S.ActiveAttributes;
}

/// <summary>A monster's stat block whose confirmed figures are the test's.</summary>
internal sealed class FormulaEnemy : EnemyCharacterParameter
{
    /// <summary>
    /// A blank Monster stands in for a table row. Being undead is set through the Undead property
    /// instead.
    /// </summary>
    public FormulaEnemy()
        : base(new Monster())
    {
    }

    public Stats S { get; } = new();

    public bool Undead { get; set; }

    public override bool IsUndead() => Undead;

    public override int ConfirmedLevel() => S.Level;

    public override int ConfirmedMaxHp() => S.MaxHp;

    public override int ConfirmedMaxMp() => S.MaxMp;

    public override int ConfirmedPower() => S.Power;

    public override int ConfirmedVitality() => S.Vitality;

    public override int ConfirmedAgility() => S.Agility;

    public override int ConfirmedWeight() => S.Weight;

    public override int ConfirmedIntelligence() => S.Intelligence;

    public override int ConfirmedSpirit() => S.Spirit;

    public override int ConfirmedAttack() => S.Attack;

    public override int ConfirmedDefense() => S.Defense;

    public override int ConfirmedAbilityDefense() => S.AbilityDefense;

    public override int ConfirmedAbilityEvasionRate(bool isNatunalValue) => S.AbilityEvasion;

    public override int ConfirmedAccuracyRate(bool isNatunalValue) => S.Accuracy;

    public override int ConfirmedEvasionRate(bool isNatunalValue) => S.Evasion;

    public override int ConfirmedCriticalRate() => S.Critical;

    public override int ConfirmedDamageDiemeter() => S.Swings;

    public override Dictionary<int, int> ConfirmedResistanceAttributeList() => S.Resistances;

    public override Dictionary<int, int> ConfirmedResistanceCondtionList() => S.ConditionResistances;

    public override List<int> ConfirmedActiveAttributeList() => S.ActiveAttributes;
}

/// <summary>
/// The formula engine with its draws given by the test, in the order the formula asks for them. A draw the test
/// did not foresee fails the test, and <see cref="Left"/> shows the draws the formula did not take.
/// </summary>
internal sealed class ScriptedCalc : CalcExecuteTevik
{
    private readonly Queue<float> draws;

    /// <summary>
    /// The values are floats because one queue serves both whole and fractional draws.
    /// </summary>
    public ScriptedCalc(params float[] draws) => this.draws = new Queue<float>(draws);

    public int Left => draws.Count;

    /// <summary>Each draw asked for: its kind and bounds.</summary>
    public List<string> Asked { get; } = new();

    /// <summary>
    /// Whole-number draws drop the fraction, so a queued 0.9 would come out as 0. The value is not
    /// checked against the bounds, which are only written down, for example as "7..9" for a spread
    /// from 7 to 9.
    /// </summary>
    protected override int GetRandPlus(int max) => (int)Next("0.." + max);

    protected override int GetRandPlus(int min, int max) => (int)Next(min + ".." + max);

    protected override int GetRand(int max) => (int)Next("0..<" + max);

    /// <summary>
    /// The one draw that keeps its fraction; its bounds are joined with "~" to tell it from the
    /// whole-number ranges.
    /// </summary>
    protected override float GetRand(float min, float max) => Next(min + "~" + max);

    private float Next(string what)
    {
        // Written down before the queue is tried, so the draw that fails a test is also the last
        // entry in Asked.
        Asked.Add(what);
        return draws.Count > 0 ? draws.Dequeue() : throw new InvalidOperationException("an unforeseen draw " + what);
    }
}
