/*
 * Checks battle formulas against results worked out by hand. Most tests queue fixed draws in a
 * ScriptedCalc, call one formula on FormulaPlayer and FormulaEnemy parameters, and compare the
 * value, the hit type and, in several cases, the ranges the formula asked for. Draws are used up
 * in the order the formula asks for them, so the order of the constructor's arguments is part of
 * the expectation. The second class uses no script: it starts battles in a BattleWorld from a run
 * of seeds and looks at the luck the enemies are given.
 */
using System;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using Vesk.Systems.Tests;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The steal, the throw, a monster's added attack and the special processes, worked out by hand with
/// scripted draws (the sample's steal rates are 60, 25, 10 and 5 for slots 1 to 4).</summary>
public sealed class SpecialFormulaTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every case, so this is built before a case and
    /// disposed after it. The random condition test also reads its Manager for the poison row.
    /// </summary>
    private readonly RulesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Builds an ability row with only the fields the special processes are tested on. The id 900
    /// is what the covering fire test looks for in the log, and the default accuracy of 100 lets a
    /// draw of 0 pass the hit test.
    /// </summary>
    private static Ability Process(string name, int typeId = (int)AbilityType.Other, int accuracy = 100, int dataA = 0, int dataB = 0, int standardValue = 0) =>
        new() { Id = 900, ProcessProg = name, TypeId = typeId, AccuracyRate = accuracy, DataA = dataA, DataB = dataB, StandardValue = standardValue };

    [Theory]
    // job level 99: slot 4 at 54, slot 3 at 59, slot 2 at 74, slot 1 at 109 (a draw of 100 still succeeds)
    [InlineData(99, new[] { 54f, 59f, 74f, 100f }, 1)]
    [InlineData(99, new[] { 53f }, 4)]
    [InlineData(99, new[] { 54f, 58f }, 3)]
    // job level 71 opens slot 3 (30 + 10 + 14 = 54); 70 only slots 2 (69) and 1 (104)
    [InlineData(71, new[] { 54f, 30f }, 2)]
    [InlineData(70, new[] { 69f, 100f }, 1)]
    // job level 30: one roll against slot 1 at 30 + 60 + 6 = 96
    [InlineData(30, new[] { 95f }, 1)]
    [InlineData(30, new[] { 96f }, 0)]
    public void A_steal_tries_the_rarest_slot_the_job_level_opens_down_to_slot_1(int jobLevel, float[] draws, int slot)
    {
        // One draw per slot tried, rarest first. A threshold is 30 + the slot's rate + job level /
        // 5 in whole numbers: level 99 gives slot 4 the value 30 + 5 + 19 = 54, so a draw of 54
        // fails there and 53 succeeds.
        var calc = new ScriptedCalc(draws);

        var result = calc.StealExecution(new FormulaPlayer(), jobLevel);

        Assert.Equal((slot, slot == 0 ? HitType.Miss : HitType.Hit), result);
        // Nothing may be left over: a row with four draws has to have tried four slots, and a
        // success has to come on the last draw listed.
        Assert.Equal(0, calc.Left);
        Assert.All(calc.Asked, asked => Assert.Equal("0..100", asked));
    }

    [Theory]
    // (attack x 2.5 + 100) x (job level + 100) x 10 / 99 x spread
    [InlineData(20, 0, 0f, 1.0f, 1515)]
    [InlineData(20, 0, 94f, 1.8f, 2727)]
    [InlineData(0, 0, 0f, 1.0f, 1010)]
    [InlineData(20, 99, 98f, 1.0f, 3015)]
    public void A_thrown_weapon_hits_below_its_rate_and_deals_its_formula(int attack, int jobLevel, float roll, float spread, int damage)
    {
        // The hit roll comes first and the spread second. Row one is (20 x 2.5 + 100) x 100 x 10 /
        // 99 = 1515.15, cut to 1515; a spread of 1.8 makes it 2727.
        var calc = new ScriptedCalc(roll, spread);

        var result = calc.ThrowExecution(new FormulaPlayer(), new FormulaEnemy(), jobLevel, attack);

        Assert.Equal((damage, HitType.Hit), result);
        // The roll's range leaves out 100. The damage has one further draw, the spread from 1 to
        // 1.8.
        Assert.Equal(new[] { "0..<100", "1~1.8" }, calc.Asked);
    }

    [Theory]
    [InlineData(0, 95f)]
    [InlineData(99, 99f)]
    public void A_throw_misses_when_the_draw_reaches_its_rate(int jobLevel, float roll)
    {
        // The spread is not scripted because a miss is settled by the roll alone. Together with
        // the hits above, the rows fix the rate: at job level 0 a roll of 94 hits and 95 misses,
        // at level 99 a roll of 98 hits and 99 misses.
        var calc = new ScriptedCalc(roll);

        Assert.Equal((0, HitType.Miss), calc.ThrowExecution(new FormulaPlayer(), new FormulaEnemy(), jobLevel, 20));
        Assert.Equal(0, calc.Left);
    }

    [Theory]
    // a resisted condition leaves rate 0, still met by a draw of 0; a blow of 0 adds one; evasion lowers the rate
    [InlineData(true, 0, 5, 0f, true)]
    [InlineData(true, 0, 5, 1f, false)]
    [InlineData(true, 0, 0, 1f, true)]
    [InlineData(false, 30, 5, 70f, true)]
    [InlineData(false, 30, 5, 71f, false)]
    [InlineData(false, 150, 5, 1f, false)]
    public void A_monsters_added_attack_lands_when_its_rate_reaches_the_draw(bool resists, int evasion, int damage, float draw, bool lands)
    {
        // AttackPlus holds the id of the condition the blow adds, so the resistance below has to
        // be stored under the same key, 4.
        var monster = new Monster { AttackPlus = 4 };
        var user = new EnemyCharacterParameter(monster);
        var target = new FormulaPlayer();
        target.S.AbilityEvasion = evasion;
        if (resists)
        {
            target.S.ConditionResistances[4] = 1;
        }
        var calc = new ScriptedCalc(draw);

        // The comparison includes equality. Evasion 30 leaves a rate of 70, which lands on a draw
        // of 70 and fails on 71; evasion 150 leaves too little even for a draw of 1.
        Assert.Equal(lands, calc.AdditionalAttack(user, target, damage));
        Assert.Equal(new[] { "0..200" }, calc.Asked);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(10, 100)]
    [InlineData(11, 110)]
    [InlineData(99, 190)]
    public void The_healing_song_heals_ten_percent_and_one_more_per_eleven_job_levels(int jobLevel, int heal)
    {
        var target = new FormulaPlayer();
        // A maximum of 1000 makes one percent worth 10 HP. Job level 10 gives 10 / 11 = 0 extra,
        // level 11 gives 1 and so 110, level 99 gives 9 and so 190.
        target.S.MaxHp = 1000;

        var result = new ScriptedCalc().UniqueExection(new FormulaPlayer(), target, Process("SG_HEAL"), jobLevel, 0, CorpsId.Front, 0);

        Assert.Equal((heal, (int)HitType.Recovery, 0), (result.Value, result.HitType, result.HitCount));
    }

    [Theory]
    [InlineData(0, 20)]
    [InlineData(9, 20)]
    [InlineData(10, 40)]
    [InlineData(39, 40)]
    [InlineData(40, 60)]
    [InlineData(69, 60)]
    [InlineData(70, 80)]
    [InlineData(99, 80)]
    public void The_escape_blow_multiplies_by_one_to_four_by_job_level(int jobLevel, int damage)
    {
        // Intelligence 5, spirit 5 and the last argument 10 add up to 20, the damage at the lowest
        // step. The multiplier rises at job levels 10, 40 and 70, and the rows stand on both sides
        // of those borders.
        var user = new FormulaPlayer();
        user.S.Intelligence = 5;
        user.S.Spirit = 5;

        var result = new ScriptedCalc().UniqueExection(user, new FormulaEnemy(), Process("ESCAPEC"), jobLevel, 0, CorpsId.Front, 10);

        Assert.Equal((damage, (int)HitType.Hit), (result.Value, result.HitType));
    }

    [Fact]
    public void A_random_condition_draws_from_its_group_by_the_rows_rates()
    {
        // The argument after the job level is the condition group here; the terrain formula takes
        // its divisor in the same place.
        var poison = fixture.Manager.GetData<Condition>(4)!;
        var target = new FormulaEnemy();

        // group 4 holds poison at 25: a hit, then 10 of 25 picks it
        var hit = new ScriptedCalc(0f, 10f).UniqueExection(new FormulaPlayer(), target, Process("RAND_CONDITION", accuracy: 60), 0, 4, CorpsId.Front, 0);
        // group 2's rates add up to 0: a plain hit without a condition
        var none = new ScriptedCalc(0f, 0f).UniqueExection(new FormulaPlayer(), target, Process("RAND_CONDITION"), 0, 2, CorpsId.Front, 0);
        // the ability's hit test: a draw at its accuracy misses before any group draw
        var missed = new ScriptedCalc(60f).UniqueExection(new FormulaPlayer(), target, Process("RAND_CONDITION", accuracy: 60), 0, 4, CorpsId.Front, 0);
        // Set after the three calls above because they share this target. The resisted call still
        // uses both draws and picks poison, and only then turns into a miss without a condition.
        target.S.ConditionResistances[4] = 1;
        var resisted = new ScriptedCalc(0f, 10f).UniqueExection(new FormulaPlayer(), target, Process("RAND_CONDITION"), 0, 4, CorpsId.Front, 0);

        Assert.Equal(((int)HitType.Hit, poison.Id), (hit.HitType, Assert.Single(hit.Conditions).Id));
        Assert.Equal(((int)HitType.Hit, 0), (none.HitType, none.Conditions.Count));
        Assert.Equal(((int)HitType.Miss, 0), (missed.HitType, missed.Conditions.Count));
        Assert.Equal(((int)HitType.Miss, 0), (resisted.HitType, resisted.Conditions.Count));
    }

    [Theory]
    // attack 40 without the weapon's 10 is 30, plus 10 a job level, by the spread; the charge comes before the
    // back row's halving (37 x 2 / 2 = 37, where halving first would give 36)
    [InlineData(10, 2, 0.75f, 0, CorpsId.Front, 37)]
    [InlineData(10, 2, 0.75f, 1, CorpsId.Back, 37)]
    [InlineData(10, 2, 1.0f, 2, CorpsId.Front, 150)]
    [InlineData(10, 2, 1.0f, 0, CorpsId.Back, 25)]
    // a weapon stronger than the whole attack: the base is negative and the kick deals the least, 1
    [InlineData(70, 0, 1.0f, 1, CorpsId.Back, 1)]
    public void A_kick_ignores_the_weapon_and_is_charged_before_the_back_row_halves_it(int equipAttack, int jobLevel, float spread, int charges, CorpsId corps, int damage)
    {
        // The first row traced: (40 - 10) + 2 x 10 = 50, x 0.75 = 37.5, cut to 37.
        var user = new FormulaPlayer { EquipAttack = equipAttack };
        user.S.Attack = 40;
        // A charge adds one more multiple of the damage: one charge doubles it, two triple it,
        // which turns 50 into 150.
        for (var i = 0; i < charges; i++)
        {
            user.CurrentConditionList.Add(new Condition { Id = 900 + i, ConditionType = (int)ConditionType.Accumulate });
        }
        var calc = new ScriptedCalc(spread);
        using var log = HostLog.Capture();

        var result = calc.UniqueExection(user, new FormulaEnemy(), Process("KICK"), jobLevel, 0, corps, 0);

        Assert.Equal((damage, (int)HitType.Hit), (result.Value, result.HitType));
        Assert.Equal(new[] { "0.7~1" }, calc.Asked);
        // The message is expected in the row where the weapon's 70 exceeds the attack of 40,
        // leaving a base of -30. The other rows must not log it.
        Assert.Equal(equipAttack > 40, log.Messages.Contains("attacker null player data"));
    }

    [Fact]
    public void A_monsters_kick_has_no_attack_base_and_no_back_row()
    {
        // Job level 3 gives 3 x 10 = 30 at a spread of 1.0. A monster in the back row is not
        // halved to 15.
        var result = new ScriptedCalc(1.0f).UniqueExection(new FormulaEnemy(), new FormulaPlayer(), Process("KICK"), 3, 0, CorpsId.Back, 0);

        Assert.Equal(30, result.Value);
    }

    [Theory]
    // (20 + 10 - 5) x (8 + 4 / 2) = 250, / 3 = 83, x 0.9
    [InlineData(5, 3, 74)]
    [InlineData(5, 0, 0)]
    [InlineData(100, 3, 1)]
    public void Terrain_divides_by_its_data_a_and_deals_nothing_without_one(int abilityDefense, int dataA, int damage)
    {
        var user = new FormulaPlayer();
        user.S.Intelligence = 20;
        user.S.Spirit = 10;
        var target = new FormulaEnemy();
        target.S.AbilityDefense = abilityDefense;

        // Data A travels as the group argument, not in the ability row. A defense of 100 makes the
        // base negative and the damage becomes 1, while a divisor of 0 gives 0 and is still a hit.
        var result = new ScriptedCalc(0.9f).UniqueExection(user, target, Process("TERRIAN", standardValue: 8), 4, dataA, CorpsId.Front, 0);

        Assert.Equal((damage, (int)HitType.Hit), (result.Value, result.HitType));
    }

    [Fact]
    public void Covering_fire_takes_its_share_of_the_maximum_hp_and_nothing_when_the_share_has_no_divisor()
    {
        var target = new FormulaEnemy();
        target.S.MaxHp = 400;
        using var log = HostLog.Capture();

        // Data A over data B is the share: 400 x 1 / 4 = 100. With data B at 0 the formula does
        // not throw; it returns a hit for 0 and logs the process with the ability's id.
        var quarter = new ScriptedCalc().UniqueExection(new FormulaPlayer(), target, Process("INVINCIBLE", dataA: 1, dataB: 4), 0, 0, CorpsId.Front, 0);
        var broken = new ScriptedCalc().UniqueExection(new FormulaPlayer(), target, Process("INVINCIBLE", dataA: 1, dataB: 0), 0, 0, CorpsId.Front, 0);

        Assert.Equal(100, quarter.Value);
        Assert.Equal((0, (int)HitType.Hit), (broken.Value, broken.HitType));
        Assert.Contains(log.Messages, m => m.Contains("INVINCIBLE") && m.Contains("900"));
    }

    [Fact]
    public void Self_destruct_deals_twice_the_users_hp_and_names_without_a_formula_are_reported()
    {
        var user = new FormulaEnemy { CurrentHP = 70 };
        using var log = HostLog.Capture();

        var blast = new ScriptedCalc().UniqueExection(user, new FormulaPlayer(), Process("SELF_DESTRUCT"), 0, 0, CorpsId.Front, 0);
        var none = new ScriptedCalc().UniqueExection(user, new FormulaPlayer(), Process("None"), 0, 0, CorpsId.Front, 0);
        // Process names are matched by case, so this lower-case form of the healing song finds no
        // formula and gives a hit for 0.
        var unknown = new ScriptedCalc().UniqueExection(user, new FormulaPlayer(), Process("sg_heal"), 0, 0, CorpsId.Front, 0);

        Assert.Equal(140, blast.Value);
        Assert.Equal((0, (int)HitType.Hit), (none.Value, none.HitType));
        Assert.Equal((0, (int)HitType.Hit), (unknown.Value, unknown.HitType));
        // A single report for two calls without a formula: "None" is an accepted name and stays
        // silent.
        Assert.Single(log.Messages, m => m.Contains("処理が存在していません"));
    }

}

/// <summary>The title's processing at the start of a battle.</summary>
public sealed class BattleStartProcessingTests
{
    [Fact]
    public void Every_enemy_draws_a_luck_of_0_to_48_when_the_battle_starts()
    {
        using var world = new BattleWorld();
        var lucks = new System.Collections.Generic.List<int>();
        for (var seed = 1; seed <= 20; seed++)
        {
            world.StartBattle(4, seed);
            // The processing is called by hand after the battle has started, when the enemy units
            // it writes to exist.
            new BattleUniqueProcessingProvider().UniqueProcessing();
            foreach (var enemy in BattleWorld.Plugs.GetEnemyUnits())
            {
                lucks.Add(enemy.BattleUnitDataInfo.BattleTempParameter.GetParameterValue((int)ParameterType.Luck));
            }
        }

        // Twenty battles of three enemies. The count also keeps the range check below from passing
        // on an empty list.
        Assert.Equal(60, lucks.Count);
        Assert.All(lucks, luck => Assert.InRange(luck, 0, 48));
        Assert.True(lucks.Distinct().Count() > 10, "the lucks are drawn, not fixed");
    }
}
