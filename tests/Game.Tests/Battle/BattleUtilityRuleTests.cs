/*
 * Checks the battle rules in BattleUtility by calling them on real units and comparing results,
 * condition lists and log lines. The hit and swing rules are pure and run on literal tables; the
 * other tests first build a BattleWorld, which boots the sample tables and the shared battle
 * singletons. Table edits have to go into its constructor, because the master data and group
 * caches are filled there. Tests that need units on the battle's roster then call StartBattle,
 * whose seed fixes the battle's random draws. The world is held by a using so that disposing it
 * resets the caches and rules that the next test shares.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Tevik.Game.Tests.UserData;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

public sealed class BattleUtilityRuleTests
{
    /// <summary>
    /// Counts the entries instead of asking whether one exists, so a Dying condition added twice
    /// shows up as 2 and fails the test.
    /// </summary>
    private static int Dyings(CharacterParameterBase p) => p.CurrentConditionList.Count(c => c.ConditionType == (int)ConditionType.Dying);

    /// <summary>
    /// Wraps the edit as a callback for the BattleWorld constructor, for tests that change a single
    /// constant.
    /// </summary>
    private static Action<Dictionary<string, string>> Constant(string key, int value) => texts => RulesFixtureConstant(texts, key, value);

    /// <summary>
    /// Applies the edit at once to tables already in hand, so a larger callback can change several
    /// constants in a loop.
    /// </summary>
    private static void RulesFixtureConstant(Dictionary<string, string> texts, string key, int value) =>
        Vesk.Systems.Tests.RulesFixture.WithConstant(key, value)(texts);

    [Fact]
    public void Near_death_comes_at_the_line_goes_one_point_above_is_never_doubled_and_stays_at_0_hp()
    {
        using var world = new BattleWorld();
        // The green slime has 18 HP; with the rate 4 the line is 4.5.
        var slime = BattleFixture.Monster(world.Master, 1);
        // With the maximum at 40 and the rate 4 the line moves to 40 / 4 = 10, so 10 HP is on the
        // line and 11 is just above it.
        slime.BaseMaxHp = 40;
        slime.CurrentHP = 10;
        // Setting CurrentHP has already added the condition; IfNeededDying has not been called
        // yet.
        Assert.Equal(1, Dyings(slime));
        // The explicit check at unchanged HP must find the condition present and add no second
        // one.
        BattleUtility.IfNeededDying(slime);
        Assert.Equal(1, Dyings(slime));
        slime.CurrentHP = 11;
        Assert.Equal(0, Dyings(slime));
        BattleUtility.IfNeededDying(slime);
        Assert.Equal(0, Dyings(slime));

        // Goes through 5 HP first so that the unit is near death before it drops to 0; the
        // condition then has to survive the drop.
        slime.CurrentHP = 5;
        slime.CurrentHP = 0;
        Assert.Equal(1, Dyings(slime));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Without_a_usable_near_death_rate_no_unit_is_near_death_and_the_log_says_so_once(int rate)
    {
        // Capture starts before the world is built, so a message logged while the tables load
        // would count towards the single one expected.
        using var log = HostLog.Capture();
        // The two cases differ in the table: -1 drops the constant's row altogether, while 0 keeps
        // the row with a useless value. Both must behave the same.
        using var world = new BattleWorld(rate < 0
            ? texts => texts["game_constant_int"] = string.Join("\r\n", texts["game_constant_int"].Split("\r\n").Where(l => !l.Contains("RATE_HAVE_NEAR_DEATH", StringComparison.Ordinal)))
            : Constant("RATE_HAVE_NEAR_DEATH", 0));
        var slime = BattleFixture.Monster(world.Master, 1);
        // Dying is put on by hand at the start, so a final count of 0 proves that it is taken off,
        // not merely that it is not added.
        slime.CurrentConditionList.Add(world.ConditionOf(ConditionType.Dying));
        // This and the next two calls reach the near-death check by three routes: the HP setter, a
        // parameter change and the direct call. The missing rate may still be reported only once
        // across them.
        slime.CurrentHP = 1;
        BattleUtility.ChangeTemporaryParameter(slime, ParameterType.HP, 1);
        BattleUtility.IfNeededDying(slime);
        Assert.Equal(0, Dyings(slime));
        Assert.Single(log.Messages, m => m.Contains("RATE_HAVE_NEAR_DEATH", StringComparison.Ordinal));
    }

    [Fact]
    public void Changing_hp_mp_and_the_temporary_stats_adds_sets_or_clamps_by_stat()
    {
        using var world = new BattleWorld();
        var slime = BattleFixture.Monster(world.Master, 1);
        slime.BaseMaxHp = 40;
        slime.CurrentHP = 40;

        // The loss is far beyond 40 HP and stops at 0. A unit that falls from full HP straight to
        // 0 does not become near death, unlike one that was already near death when it reached 0.
        BattleUtility.ChangeTemporaryParameter(slime, ParameterType.HP, -9999);
        Assert.Equal((0, 0), (slime.CurrentHP, Dyings(slime)));
        slime.CurrentHP = 5;
        Assert.Equal(1, Dyings(slime));
        // 5 + 20 = 25 lies above the line of 10, so the heal also removes Dying.
        BattleUtility.ChangeTemporaryParameter(slime, ParameterType.HP, 20);
        Assert.Equal((25, 0), (slime.CurrentHP, Dyings(slime)));

        // The same change is made twice to tell setting from adding: DefenseCount ends at 3
        // because the second call replaces the first, while Power ends at 3 + 3 = 6. MP stops at
        // 0.
        BattleUtility.ChangeTemporaryParameter(slime, ParameterType.DefenseCount, 3);
        BattleUtility.ChangeTemporaryParameter(slime, ParameterType.DefenseCount, 3);
        BattleUtility.ChangeTemporaryParameter(slime, ParameterType.Power, 3);
        BattleUtility.ChangeTemporaryParameter(slime, ParameterType.Power, 3);
        BattleUtility.ChangeTemporaryParameter(slime, ParameterType.MP, -5);
        Assert.Equal((3, 6, 0), (slime.TemporaryDefenseCount, slime.TemporaryPower, slime.CurrentMP));
        // A row id names its stat: row 11 is Defense.
        BattleUtility.ChangeTemporaryParameter(slime, 11, 2);
        Assert.Equal(2, slime.TemporaryDefense);

        // Opened only now, so the error count below covers just the two calls with stats that are
        // not supported.
        using var log = HostLog.Capture();
        BattleUtility.ChangeTemporaryParameter(slime, ParameterType.JobLevel, 2);
        // Reading an unsupported stat gives 0 and logs an error instead of throwing; the change of
        // JobLevel above logs the other error.
        Assert.Equal(0, BattleUtility.GetParameterValue(slime, ParameterType.AttackSpeed));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.StartsWith("パラメータ操作", StringComparison.Ordinal)));
        // A supported stat is read as its confirmed value, the one ConfirmedMagic works out.
        Assert.Equal(slime.ConfirmedMagic(), BattleUtility.GetParameterValue(slime, ParameterType.Magic));
    }

    [Fact]
    public void Spell_charges_move_below_their_maximum_only_and_their_temporary_maximum_is_set_for_every_level()
    {
        using var world = new BattleWorld();
        // Ilse is the third member of the new game's party, hence index 2.
        var ilse = UserDataFixture.Store.OwnedCharacterList[2].Parameter;
        BattleUtility.SetTemporaryParameter(ilse, ParameterType.MagicCount, 2);
        // The list is indexed by the spell level itself, from 1 to 8, so position 0 is left out of
        // the check.
        Assert.All(Enumerable.Range(1, 8), level => Assert.Equal(2, ilse.TemporaryMaxMpCountList[level]));

        // The raised temporary maximum is part of the cap here: adding 5 fills each level only up
        // to its confirmed maximum.
        BattleUtility.ChangeTemporaryParameter(ilse, ParameterType.MagicCount, 5);
        Assert.All(Enumerable.Range(1, 8), level =>
            Assert.Equal(ilse.ConfirmedMaxMpCount((AbilityLevelType)level), ilse.CurrentMpCountList[level]));
        // The temporary maximum goes back to 0 before the charges are taken away. The cap works
        // upwards only, so level 8 ends below zero after losing 5.
        BattleUtility.SetTemporaryParameter(ilse, ParameterType.MagicCount, 0);
        BattleUtility.ChangeTemporaryParameter(ilse, ParameterType.MagicCount, -5);
        Assert.True(ilse.CurrentMpCountList[8] < 0);

        // A monster has no charges.
        BattleUtility.ChangeTemporaryParameter(BattleFixture.Monster(world.Master, 1), ParameterType.MagicCount, 5);
    }

    /// <summary>
    /// Columns are the hit count, whether two swords are held, and the swings expected. Rows sit on
    /// both sides of each threshold: with one weapon the swings step up at 2, 7 and 12 hits, with
    /// two swords the third comes at 13 and the fourth at 23. No hits still make one swing.
    /// </summary>
    public static TheoryData<int, bool, int> Swings() => new()
    {
        { 0, false, 1 }, { 1, false, 1 }, { 2, false, 2 }, { 6, false, 2 }, { 7, false, 3 }, { 11, false, 3 }, { 12, false, 4 },
        { 12, true, 2 }, { 13, true, 3 }, { 22, true, 3 }, { 23, true, 4 },
    };

    [Theory]
    [MemberData(nameof(Swings))]
    public void The_swings_of_a_hit_count_follow_the_thresholds(int hits, bool twoSwords, int swings) =>
        Assert.Equal(swings, BattleUtility.GetSwingTimes(hits, twoSwords ? BattleConstants.SwingThresholdValueTwoSwords : BattleConstants.SwingThresholdValue));

    /// <summary>
    /// The strongest type in the list wins, wherever it stands: Miss beats Zero although Zero comes
    /// last, Hit beats Miss, and Critical beats Hit. An empty list counts as Zero.
    /// </summary>
    public static TheoryData<HitType[], HitType> FinalHits() => new()
    {
        { Array.Empty<HitType>(), HitType.Zero },
        { new[] { HitType.Miss, HitType.Zero }, HitType.Miss },
        { new[] { HitType.Zero, HitType.MPHit }, HitType.MPHit },
        { new[] { HitType.Hit, HitType.Critical }, HitType.Critical },
        { new[] { HitType.Miss, HitType.Hit }, HitType.Hit },
        { new[] { HitType.Zero, HitType.Zero }, HitType.Zero },
    };

    [Theory]
    [MemberData(nameof(FinalHits))]
    public void One_hit_type_stands_for_a_list_of_hits(HitType[] hits, HitType expected) =>
        Assert.Equal(expected, BattleUtility.GetFinalDecisionHitType(hits));

    [Fact]
    public void Each_swing_shows_the_hits_it_covers()
    {
        // Counting positions from 0, the Hit is at 2 and the Critical at 7. They fall under
        // different swings, so each expected value shows which slice of the list was read.
        var hits = new[] { HitType.Miss, HitType.Miss, HitType.Hit, HitType.Miss, HitType.Miss, HitType.Miss, HitType.Miss, HitType.Critical };
        var one = BattleConstants.SwingThresholdValue;
        // The second swing begins with the second hit, so swing 1 covers position 0 alone and
        // swing 2 covers positions 1 to 5, where the Hit lies.
        Assert.Equal(HitType.Miss, BattleUtility.GetHitTypeBySwingTimes(hits, 1, one));
        Assert.Equal(HitType.Hit, BattleUtility.GetHitTypeBySwingTimes(hits, 2, one));
        // Swing 3 covers hits 6 to 10, of which 6 and 7 exist.
        Assert.Equal(HitType.Critical, BattleUtility.GetHitTypeBySwingTimes(hits, 3, one));
        // Swing 4 begins at the twelfth hit and there are only eight, so it covers none and gives
        // Zero. Swing 9, far past the last threshold, must give Zero too and not fail.
        Assert.Equal(HitType.Zero, BattleUtility.GetHitTypeBySwingTimes(hits, 4, one));
        Assert.Equal(HitType.Zero, BattleUtility.GetHitTypeBySwingTimes(hits, 9, one));
        // Swing 0 is not a slice: its result is Critical, the strongest type in the whole list.
        Assert.Equal(HitType.Critical, BattleUtility.GetHitTypeBySwingTimes(hits, 0, one));
    }

    /// <summary>
    /// A weapon beats a bare hand and a bare hand beats an empty one, whatever the dominant arm;
    /// the winning hand then serves both main and sub. Only when both hands hold weapons, or both
    /// are bare, does the dominant arm choose the main arm, with the other as sub. Ambidextrous
    /// counts as right here.
    /// </summary>
    public static TheoryData<int, int, EquipDominantType, BattleActData.ArmType, BattleActData.ArmType> Arms() => new()
    {
        // Right and left hand contents (0 empty, 1 bare hand, 2 knife, 3 sword), the dominant arm, then main and sub.
        { 3, 0, EquipDominantType.LeftHanded, BattleActData.ArmType.Right, BattleActData.ArmType.Right },
        { 3, 1, EquipDominantType.LeftHanded, BattleActData.ArmType.Right, BattleActData.ArmType.Right },
        { 1, 2, EquipDominantType.RightHanded, BattleActData.ArmType.Left, BattleActData.ArmType.Left },
        { 1, 0, EquipDominantType.LeftHanded, BattleActData.ArmType.Right, BattleActData.ArmType.Right },
        { 0, 1, EquipDominantType.RightHanded, BattleActData.ArmType.Left, BattleActData.ArmType.Left },
        { 2, 3, EquipDominantType.LeftHanded, BattleActData.ArmType.Left, BattleActData.ArmType.Right },
        { 2, 3, EquipDominantType.Ambidextrous, BattleActData.ArmType.Right, BattleActData.ArmType.Left },
        { 1, 1, EquipDominantType.RightHanded, BattleActData.ArmType.Right, BattleActData.ArmType.Left },
    };

    [Theory]
    [MemberData(nameof(Arms))]
    public void The_arm_of_a_swing_follows_what_the_hands_hold_then_the_dominant_arm(int right, int left, EquipDominantType dominant,
        BattleActData.ArmType main, BattleActData.ArmType sub)
    {
        // The dominant arm comes from Maren's status row, so it is written into the table before
        // the world reads it.
        using var world = new BattleWorld(texts => texts["character_status"] = BattleUnitTests.ReplaceCell(texts["character_status"], 1, "dominant_arm", ((int)dominant).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        world.StartBattle(1);
        var maren = BattleWorld.Plugs.GetPlayerUnits()[0];
        var entity = (BattlePlayerEntity)maren.BattleUnitDataInfo.BattleSpriteEntity!;
        // Replaces the weapons the started battle gave the entity; the arm rules read what these
        // two fields hold.
        entity.battleWeaponRight = Hand(entity, right);
        entity.battleWeaponLeft = Hand(entity, left);
        Assert.Equal((main, sub), (BattleUtility.GetDominationAttack(maren, WeaponType.Main), BattleUtility.GetDominationAttack(maren, WeaponType.Sub)));
        // Two bare hands give different main and sub arms but are not two swords; both hands need
        // a real weapon, which means 2 or more in the table.
        Assert.Equal(right >= 2 && left >= 2, BattleUtility.IsTwoSwords(maren));
        // An enemy gets the right arm even for the sub weapon.
        Assert.Equal(BattleActData.ArmType.Right, BattleUtility.GetDominationAttack(BattleWorld.Plugs.GetEnemyUnits()[0], WeaponType.Sub));
    }

    /// <summary>
    /// Turns a table number into a hand: 0 leaves the weapon without Init, which stands for an
    /// empty hand, 1 becomes the bare hand through id 99, and higher numbers are weapon ids passed
    /// on as they are.
    /// </summary>
    private static BattleWeapon Hand(Component entity, int weaponId)
    {
        var weapon = new SceneObject("Hand").AddComponent<BattleWeapon>();
        if (weaponId == 1)
        {
            weapon.Init(99);
        }
        else if (weaponId > 1)
        {
            weapon.Init(weaponId);
        }
        return weapon;
    }

    [Fact]
    public void The_average_monster_rank_is_the_whole_mean_of_their_experience()
    {
        using var world = new BattleWorld();
        // All three are copies of monster row 1 that differ only in experience, so nothing else
        // can move the mean.
        var monsters = new[] { 10, 20, 25 }.Select(exp => new Monster(SampleRow("monster", 1, ("exp", exp)))).ToArray();
        // (10 + 20 + 25) / 3 is 18.33, and the fraction is dropped.
        Assert.Equal(18, BattleUtility.CalcAverageMonsterRank(monsters));
        // An empty list gives 0 rather than a division by zero.
        Assert.Equal(0, BattleUtility.CalcAverageMonsterRank(Array.Empty<Monster>()));
    }

    /// <summary>A sample table's row with some cells replaced, as a row line.</summary>
    internal static string SampleRow(string table, int id, params (string Column, int Value)[] cells)
    {
        // Reads the table afresh on each call, so the edits below stay in this local text and
        // reach neither the file nor the loaded master data.
        var text = System.IO.File.ReadAllText(System.IO.Path.Combine(Vesk.Data.Master.Tests.MasterFixture.SampleFolder, table + ".csv"));
        foreach (var (column, value) in cells)
        {
            // Each replacement works on the result of the one before, so several cells of one row
            // can be changed together.
            text = BattleUnitTests.ReplaceCell(text, id, column, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // The comma after the id keeps row 1 from matching row 10. An id that is not in the table
        // makes First throw.
        return text.Split("\r\n").First(line => line.StartsWith(id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",", StringComparison.Ordinal));
    }

    [Fact]
    public void Enemies_pick_party_slots_by_weight_the_lowest_id_among_the_monsters_and_only_targetable_units()
    {
        using var world = new BattleWorld(texts =>
        {
            // Setting the five configured rates to 0 makes the pick fall back on its built-in
            // weights.
            foreach (var n in Enumerable.Range(1, 5))
            {
                RulesFixtureConstant(texts, "ENEMY_TARGET_RATE_" + n, 0);
            }
        });
        // The fixed seed makes the counts below the same on every run, so the ranges cannot fail
        // by chance.
        world.StartBattle(1, seed: 11);
        var counts = new int[5];
        // 11250 draws are 100 for each unit of the total weight 112.5, so about 5000 are expected
        // for the first slot and 2500 for the second.
        for (var i = 0; i < 11250; i++)
        {
            counts[BattleUtility.RandomPlayerTarget(5)]++;
        }
        // The built-in weights 50, 25, 12.5, 12.5, 12.5 of 112.5.
        Assert.InRange(counts[0], 4700, 5300);
        Assert.InRange(counts[1], 2250, 2750);
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.Equal(0, BattleUtility.RandomPlayerTarget(1)));
        // With nothing to choose from, the slot form answers -1 and the unit form null.
        Assert.Equal(-1, BattleUtility.RandomPlayerTarget(0));
        Assert.Null(BattleUtility.RandomPlayerTarget(Array.Empty<BattleUnitData>()));

        // Reversed so that the lowest id is not first: enemies[0] has id 3 and enemies[1] has id
        // 1. A pick that simply took the first entry would fail.
        var enemies = BattleWorld.Plugs.GetEnemyUnits().Reverse().ToArray();
        Assert.Equal(1, BattleUtility.RandomEnemyTarget(enemies)!.UniqueId);
        // A unit that cannot fight is passed over, so the next lowest id, 3, is picked until the
        // condition is cleared.
        enemies[1].BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(world.ConditionOf(ConditionType.UnableFight));
        Assert.Equal(3, BattleUtility.RandomEnemyTarget(enemies)!.UniqueId);
        Assert.True(BattleUtility.IsNotTargeting(enemies[1]));
        enemies[1].BattleUnitDataInfo.Parameter!.CurrentConditionList.Clear();

        var players = BattleWorld.Plugs.GetPlayerUnits();
        // Monster 3 leaves the roster but stays in the local array, so the draws show that roster
        // membership is checked for each candidate. All 50 must fall on the one left.
        BattleWorld.Roster.RemoveEnemyData(3);
        var choices = Enumerable.Range(0, 50).Select(_ => BattleUtility.GetRandomAttackTargetDecision(enemies)).Distinct().ToArray();
        Assert.Equal(new BattleUnitData[] { enemies[1] }, choices);
        // When the only candidate is off the roster there is no target, and the result is null.
        Assert.Null(BattleUtility.GetRandomAttackTargetDecision(new BattleUnitData[] { enemies[0] }));
        Assert.False(BattleUtility.IsNotTargeting(players[0]));
        // A monster built outside the battle is on no roster and counts as not targetable.
        Assert.True(BattleUtility.IsNotTargeting(BattleFixture.Monster(world.Master, 4)));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_the_field_generator_is_not_touched()
    {
        using var world = new BattleWorld();
        world.StartBattle(1, seed: 42);
        HostRandom.InitState(5);
        // Notes what the field generator gives first after seed 5. Seeding it again puts it back
        // at that point, so one draw taken from it by the battle would change the last value
        // compared.
        var fieldBefore = HostRandom.Range(0, 1000);
        HostRandom.InitState(5);
        var first = Enumerable.Range(0, 20).Select(_ => BattleUtility.RandomPlayerTarget(4)).ToArray();
        // Starting again with the same seed rewinds the battle's own generator; without this the
        // second twenty draws would continue the first.
        world.StartBattle(1, seed: 42);
        var second = Enumerable.Range(0, 20).Select(_ => BattleUtility.RandomPlayerTarget(4)).ToArray();
        Assert.Equal(first, second);
        Assert.Equal(fieldBefore, HostRandom.Range(0, 1000));
        Assert.Equal(42, BattleWorld.Plugs.Random.Seed);
    }

    [Fact]
    public void Time_speed_cycles_and_shape_priorities_follow_their_tables()
    {
        using var world = new BattleWorld();
        // Settings 0 to 4 have their own speeds; 5 and -1 lie outside the table and fall back to
        // normal speed, 1.
        Assert.Equal(new[] { 0.5f, 0.75f, 1f, 1.5f, 2f, 1f, 1f }, new[] { 0, 1, 2, 3, 4, 5, -1 }.Select(BattleUtility.GetBattleSpeedByConfigValue));
        Assert.Equal(GTMBattleType.Active, BattleUtility.GetBattleModeByConfigValue(1));
        Assert.Equal(GTMBattleType.Wait, BattleUtility.GetBattleModeByConfigValue(SettingButtonType.Right));

        var wolf = new BattleEnemyData(world.Master.GetData<Monster>(3)!, 1);
        var stats = wolf.BattleUnitDataInfo.Parameter!;
        // Vitality is fixed at 12 so that the cycle lengths below do not depend on the wolf's row.
        stats.BaseVitality = 12;
        Assert.Equal(32f, BattleUtility.CalcGTMProgressCycleForVital(wolf));
        stats.CurrentConditionList.Add(world.ConditionOf(ConditionType.Slow));
        // Slow doubles the cycle, from 32 to 64.
        Assert.Equal(64f, BattleUtility.CalcGTMProgressCycleForVital(wolf));
        stats.CurrentConditionList.Add(world.ConditionOf(ConditionType.Heist));
        // With Slow still on, Heist brings the cycle to 26, below even the plain 32, so the two do
        // not simply cancel out.
        Assert.Equal(26f, BattleUtility.CalcGTMProgressCycleForVital(wolf));
        Assert.Equal(0f, BattleUtility.CalcGTMProgressCycleForVital(null));

        var shapes = new List<Condition> { world.ConditionOf(ConditionType.Slow), world.ConditionOf(ConditionType.Frog) };
        // Frog, already on the unit, wins over the new Pig.
        Assert.Equal(ConditionType.Frog, BattleUtility.ReselectChangableCondition(shapes, ConditionType.Pig));
        // Only Slow is left in the list, and it does not compete as a shape, so Pig stands.
        Assert.Equal(ConditionType.Pig, BattleUtility.ReselectChangableCondition(shapes.Take(1).ToList(), ConditionType.Pig));
        Assert.False(BattleUtility.IsGetPassive(wolf));

        var first = new Dictionary<int, int> { [1] = 2, [2] = 5 };
        // The merge keeps the higher value for each key: 3 over 2 for key 1, 5 over 1 for key 2,
        // and key 4 is taken over from the second dictionary.
        Assert.Equal(new Dictionary<int, int> { [1] = 3, [2] = 5, [4] = 1 }, BattleUtility.UpdateDicResistance(first, new Dictionary<int, int> { [1] = 3, [2] = 1, [4] = 1 }));
    }

    [Fact]
    public void A_condition_is_added_once_unless_it_stacks_and_all_of_a_type_can_be_removed()
    {
        using var world = new BattleWorld();
        var slime = BattleFixture.Monster(world.Master, 1);
        // The last argument allows stacking: the second Frog is refused, the third is added.
        // Poison stays single even with stacking allowed, and Naked is not added at all, which
        // leaves three entries.
        BattleUtility.AddCondition(slime, ConditionType.Frog, false);
        BattleUtility.AddCondition(slime, ConditionType.Frog, false);
        BattleUtility.AddCondition(slime, ConditionType.Frog, true);
        BattleUtility.AddCondition(slime, ConditionType.Poison, true);
        BattleUtility.AddCondition(slime, ConditionType.Poison, true);
        BattleUtility.AddCondition(slime, ConditionType.Naked, true);
        Assert.Equal(new[] { ConditionType.Frog, ConditionType.Frog, ConditionType.Poison },
            slime.CurrentConditionList.Select(c => (ConditionType)c.ConditionType));
        // The form that takes a list has no stacking argument and refuses a type already present.
        BattleUtility.AddCondition(slime.CurrentConditionList, ConditionType.Frog);
        Assert.Equal(3, slime.CurrentConditionList.Count);
        BattleUtility.RemoveAllConditions(slime.CurrentConditionList, ConditionType.Frog);
        Assert.Equal(new[] { ConditionType.Poison }, slime.CurrentConditionList.Select(c => (ConditionType)c.ConditionType));
    }

    [Fact]
    public void A_sealing_condition_bars_the_ability_or_the_command_and_a_copied_action_passes_without_stock()
    {
        // The added row puts condition 7 into group 77. It has to be there before the world is
        // built, since the group caches are filled then.
        using var world = new BattleWorld(texts => texts["condition_group"] += "90,77,7,0,100\r\n");
        world.StartBattle(1);
        var maren = BattleWorld.Plugs.GetPlayerUnits()[0];
        var stats = maren.BattleUnitDataInfo.Parameter!;
        // An ability outside the master data, tied to group 77, so that condition 7 is what seals
        // it.
        var fire = new Ability(SampleRow("ability", 2, ("condition_group_id", 77)));
        var magic = world.Master.GetData<Command>(3)!;
        Assert.True(BattleUtility.IsSelectableCommand(stats, fire, magic));
        stats.CurrentConditionList.Add(world.Master.GetData<Condition>(7)!);
        Assert.False(BattleUtility.IsSelectableCommand(stats, fire, magic));
        // With neither ability nor command there is nothing to seal, so the choice is allowed
        // although the condition is still on.
        Assert.True(BattleUtility.IsSelectableCommand(stats, null, null));

        // The potion has a count of 0, so the plain act is refused for want of stock; the copied
        // one skips that check.
        var potion = BattleFixture.Item(world.Master, 2, 0);
        var act = new BattleActData(maren, new BattleUnitData?[] { maren }, null, new List<OwnedItemData> { potion }, BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non);
        Assert.False(BattleUtility.IsPlayAct(act, true));
        act.isCopiedAct = true;
        Assert.True(BattleUtility.IsPlayAct(act, true));
        act.RemoveAttack();
        // The copied flag is cleared again, so the act now passes because of RemoveAttack alone.
        act.isCopiedAct = false;
        Assert.True(BattleUtility.IsPlayAct(act, true));
    }

    [Fact]
    public void The_skill_levels_and_unit_lookups_read_the_battles_units()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        // Corvin is the fourth member and stands in the back row, so his row, index and id all
        // differ from the first member's.
        var corvin = BattleWorld.Plugs.GetPlayerUnits()[3];
        var character = corvin.ownedCharacterData;
        character.SkillLevelTargets[SkillLevelTarget.PhysicalAvoidance] = 250;
        // The stored figure is skill progress, not a level: 250 reads as level 3.
        Assert.Equal(3, BattleUtility.GetSkillLevel(character, SkillLevelTarget.PhysicalAvoidance));
        Assert.Equal(0, BattleUtility.GetSkillLevel(character, SkillLevelTarget.AbilityAvoidance));
        Assert.Equal(0, BattleUtility.GetSkillLevel(null, SkillLevelTarget.RightArm));

        var stats = corvin.BattleUnitDataInfo.Parameter!;
        // The index counts from 0 and the character id from 1, hence 3 and 4 for the same member.
        Assert.Equal((CorpsId.Back, 3, 4), (BattleUtility.GetCorpsId(stats), BattleUtility.GetCorpsIndex(stats), BattleUtility.GetCharacterId(stats)));
        Assert.Same(corvin, BattleUtility.GetUnitData(stats));
        Assert.Equal(character.JobId, BattleUtility.GetJobId(stats));
        var third = BattleWorld.Plugs.GetEnemyUnits()[1];
        // For a monster the id is its number in the battle, here 3 for the second enemy, and its
        // row reads as the front.
        Assert.Equal((3, CorpsId.Front), (BattleUtility.GetCharacterId(third.BattleUnitDataInfo.Parameter), BattleUtility.GetCorpsId(third)));
        Assert.Same(third, BattleUtility.GetUnitData(third.BattleUnitDataInfo.Parameter));
        // A monster that belongs to no battle unit has no id to find and gives 0.
        Assert.Equal(0, BattleUtility.GetCharacterId(BattleFixture.Monster(world.Master, 1)));
        Assert.True(BattleUtility.IsRegisterUnit(third));
        Assert.True(BattleUtility.IsStagingEnd());
    }
}
