/*
 * Checks how conditions on battle units start, end, show themselves and act. World rewrites the
 * master tables before they load, StartBattle(1) then creates the units, and only after that do
 * the static accessors, which read the running battle through BattleWorld.Plugs, have something to
 * return. A test then either drives a Probe by hand, to isolate one ending or rate rule, or goes
 * through the Controller, which keeps two lists per unit in step: the condition rows and the
 * objects made for them. Tests that write straight into the row list leave the object list behind
 * until Init or CheckConditionFunction reconciles them. The start rows given to Maren appear only
 * in tests that call Controller.Init.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;
using BattleConditionController = Vesk.Battle.BattleConditionController;

namespace Tevik.Game.Tests.Battle;

/// <summary>Condition objects on the units of a battle against the Reach's party 1: their ending rules, their
/// descriptions, the controller's reconciliation and timing, the knock-out and the small condition classes.</summary>
public class ConditionTests
{
    // Rows the tests add: a plain type the title gives no class (so the plain condition), stacking or not.
    private const int Plain = 90;
    /// <summary>
    /// Has its own type, ShellDying, and overlapped_type 1, so a unit may hold the row several
    /// times.
    /// </summary>
    private const int Stacking = 91;
    /// <summary>
    /// Same type as Plain but without the overlap cell, so a second occurrence is cut back to one.
    /// </summary>
    private const int Single = 92;
    /// <summary>
    /// until_type 3 marks a row that outlasts the battle's end and that a cure of another row puts
    /// back when it was lost.
    /// </summary>
    private const int Permanent = 93;
    private const int JobStart = 94;
    private const int Zombie = 95;
    private const int Timed = 96;
    /// <summary>
    /// Group ids live in tables of their own, so 90 and 91 here do not clash with the condition
    /// rows of the same numbers.
    /// </summary>
    private const int StartGroup = 90;
    private const int JobGroup = 91;
    private const int UnbreakableFlags = 90;
    /// <summary>
    /// This and the three ids below are rows the title's own table already holds; Tables does not
    /// add them.
    /// </summary>
    private const int UnableFightRow = 5;
    private const int DefendRow = 1;
    private const int DyingRow = 3;
    private const int SlowRow = 13;

    /// <summary>
    /// The optional callback edits the tables after the shared rows are in, so a test can change
    /// cells of Plain and the others as well as of the title's rows.
    /// </summary>
    private static BattleWorld World(Action<Dictionary<string, string>>? more = null)
    {
        // The edits run on the table texts while the world is built; a cell changed later would
        // not reach the loaded rows.
        var world = new BattleWorld(texts => Tables(texts, more));
        // The battle sub-scene sets up the title's condition classes; these tests build the battle without it.
        BattleConditionFunctionManagement.Instance.Initialize();
        return world;
    }

    private static void Tables(Dictionary<string, string> texts, Action<Dictionary<string, string>>? more)
    {
        // Five of the added rows share this type number, so what sets them apart in the tests is
        // their id and their ending cells, not their type.
        var plain = ((int)ConditionType.Reraise).ToString(CultureInfo.InvariantCulture);
        // The only added row with a description, which makes it the one the description tests can
        // look for.
        texts["condition"] = Append(texts["condition"], Plain, ("condition_type", plain), ("mes_id_description", "MSG_CONDITION_DESC_BLIND"));
        texts["condition"] = Append(texts["condition"], Stacking, ("condition_type", ((int)ConditionType.ShellDying).ToString(CultureInfo.InvariantCulture)), ("overlapped_type", "1"));
        texts["condition"] = Append(texts["condition"], Single, ("condition_type", plain));
        texts["condition"] = Append(texts["condition"], Permanent, ("condition_type", plain), ("until_type", "3"));
        texts["condition"] = Append(texts["condition"], JobStart, ("condition_type", plain), ("until_type", "3"));
        texts["condition"] = Append(texts["condition"], Zombie, ("condition_type", ((int)ConditionType.Zombie).ToString(CultureInfo.InvariantCulture)), ("until_type", "3"));
        texts["condition"] = Append(texts["condition"], Timed, ("condition_type", plain), ("until_type", "7"), ("until_value", "5"));
        // Maren's character starts every battle with the permanent row; the warrior's job with the job row.
        texts["condition_group"] = texts["condition_group"].TrimEnd('\r', '\n') + $"\r\n90,{StartGroup},{Permanent},0,0\r\n91,{JobGroup},{JobStart},0,0\r\n";
        texts["character_status"] = BattleUnitTests.ReplaceCell(texts["character_status"], 1, "initial_condition_group", StartGroup.ToString(CultureInfo.InvariantCulture));
        texts["job"] = BattleUnitTests.ReplaceCell(texts["job"], 2, "initial_condition", JobGroup.ToString(CultureInfo.InvariantCulture));
        // Flag 18 is what keeps a monster at 1 HP; a test opts in by pointing a monster at this
        // group.
        texts["monster_flag_group"] = texts["monster_flag_group"].TrimEnd('\r', '\n') + $"\r\n90,{UnbreakableFlags},18\r\n";
        // Must stay last: ReplaceCell calls from a test may address rows that exist only after the
        // appends above.
        more?.Invoke(texts);
    }

    /// <summary>A copy of the defend row under a new id with the cells given.</summary>
    private static string Append(string table, int id, params (string Column, string Value)[] cells)
    {
        // The trailing line break is trimmed first, otherwise the split would leave an empty last
        // line and the new row would land behind it.
        var lines = table.TrimEnd('\r', '\n').Split("\r\n");
        var header = lines[0].Split(',');
        // The comma in the prefix matters: "1," matches id 1 but not 10 or 13. First throws if the
        // table has no such row.
        var copy = lines.First(l => l.StartsWith("1,", StringComparison.Ordinal)).Split(',');
        copy[0] = id.ToString(CultureInfo.InvariantCulture);
        // Clears the copied description by default; the cells applied below may set it again, as
        // Plain does.
        copy[Array.IndexOf(header, "mes_id_description")] = "None";
        foreach (var (column, value) in cells)
        {
            // A misspelt column gives index -1 and throws here, so a test cannot go on with a cell
            // silently left unset.
            copy[Array.IndexOf(header, column)] = value;
        }
        return string.Join("\r\n", lines.Append(string.Join(",", copy))) + "\r\n";
    }

    private static BattleConditionController Controller => BattleWorld.Plugs.BattleConditionController;

    private static BattlePlayerData Maren => BattleWorld.Plugs.GetPlayerUnits()[0];

    private static BattleEnemyData Slime => BattleWorld.Plugs.GetEnemyUnits()[0];

    /// <summary>
    /// The live list, not a copy: adding or removing here changes the unit at once but makes or
    /// drops no condition object.
    /// </summary>
    private static List<Condition> Rows(BattleUnitData unit) => unit.BattleUnitDataInfo.Parameter!.CurrentConditionList;

    /// <summary>
    /// A snapshot in list order, which the tests rely on to see where a row was added or which
    /// occurrence went.
    /// </summary>
    private static int[] Ids(BattleUnitData unit) => Rows(unit).Select(c => c.Id).ToArray();

    private static List<BattleConditionFunction> Objects(BattleUnitData unit) => unit.BattleUnitDataInfo.BattleConditionFunction;

    private static Condition Row(BattleWorld world, int id) => world.Master.GetData<Condition>(id)!;

    /// <summary>The plain condition with the turn rule's divisor a subclass sets.</summary>
    private sealed class Probe : NonConditionFunction
    {
        /// <summary>
        /// The default of 0 from Put suits rules that do not divide; only the turn calculation test
        /// passes a real divisor.
        /// </summary>
        public Probe(int divisor) => calculationFixedValue = divisor;
    }

    /// <summary>
    /// Adds the row and initialises a probe for it, but never puts the probe in the unit's object
    /// list. The controller therefore does not update it, and the test alone decides when it runs.
    /// The row has to be there, because a condition's end is observed as its row leaving the list.
    /// </summary>
    private static Probe Put(BattleWorld world, BattleUnitData unit, int id, int divisor = 0)
    {
        Rows(unit).Add(Row(world, id));
        var probe = new Probe(divisor);
        probe.Init(unit, Row(world, id));
        return probe;
    }

    /// <summary>
    /// Goes on calling after the condition may have ended, so a "never ends" case really gets the
    /// full count of updates.
    /// </summary>
    private static void Updates(BattleConditionFunction function, int count)
    {
        for (var i = 0; i < count; i++)
        {
            function.UpdateCondition();
        }
    }

    /// <summary>
    /// UntilType and Value are written into the Plain row before the load; Act then drives the
    /// probe, and Ends says whether the row must be gone afterwards.
    /// </summary>
    private sealed record EndingCase(int UntilType, int Value, Action<BattleWorld, Probe> Act, bool Ends);

    private static readonly Dictionary<string, EndingCase> EndingCases = new()
    {
        ["chance 100 ends at its first update"] = new(5, 100, (_, p) => p.UpdateCondition(), true),
        ["chance -1 never ends"] = new(5, -1, (_, p) => Updates(p, 50), false),
        ["a hit's evaluation draws nothing: chance 100 stays"] = new(5, 100, (_, p) => p.CountUpNumberOfExecutions(1), false),
        ["a hit's evaluation passes a chance of 999"] = new(5, 999, (_, p) => p.CountUpNumberOfExecutions(1), true),
        ["hit-time ends at its first counted hit"] = new(9, 1000, (_, p) => p.CountUpNumberOfExecutions(1), true),
        ["hit-time unhit ends once its time has passed"] = new(9, 0, (_, p) => p.UpdateCondition(), true),
        ["hit-time unhit stays within its time"] = new(9, 1000, (_, p) => Updates(p, 20), false),
        ["element-hit time ends on a Flame hit before its time"] = new(15, 1000, (_, p) =>
        {
            // The 1000 is far from reached after one update, so the end has to come from the
            // recorded Flame hit; the case below shows that Cold alone does not bring it.
            p.RecordReceiveOfExecutionsAttiribute(AttributeType.Cold);
            p.RecordReceiveOfExecutionsAttiribute(AttributeType.Flame);
            p.UpdateCondition();
        }, true),
        ["element-hit time stays after a Cold hit"] = new(15, 1000, (_, p) =>
        {
            p.RecordReceiveOfExecutionsAttiribute(AttributeType.Cold);
            p.UpdateCondition();
        }, false),
        ["hit and chance 100 ends after a hit"] = new(16, 100, (_, p) =>
        {
            // The counted hit is what opens the draw: with the same chance of 100, the next case
            // runs 30 updates without a hit and the row stays.
            p.CountUpNumberOfExecutions(1);
            p.UpdateCondition();
        }, true),
        ["hit and chance 100 without a hit never ends"] = new(16, 100, (_, p) => Updates(p, 30), false),
        ["hit and chance 0: the failed draw sets the hits back to 0"] = new(16, 0, (_, p) =>
        {
            // The count is already back at 0 when the call returns, with no update in between, so
            // the draw and the reset both happen inside the counting call.
            p.CountUpNumberOfExecutions(1);
            Assert.Equal(0, p.NumberOfExecutions);
        }, false),
        ["targeted unit standing keeps it"] = new(17, 0, (_, p) =>
        {
            p.TargetedUnit = Slime;
            p.UpdateCondition();
        }, false),
        ["targeted unit knocked out ends it"] = new(17, 0, (w, p) =>
        {
            p.TargetedUnit = Slime;
            // Only the row is added, with no object and no change of HP; the rule needs no more
            // than that to take the target as knocked out.
            Rows(Slime).Add(Row(w, UnableFightRow));
            p.UpdateCondition();
        }, true),
        ["no targeted unit ends it"] = new(17, 0, (_, p) =>
        {
            p.TargetedUnit = null;
            p.UpdateCondition();
        }, true),
        ["a row the unit's normal attacks add never ends"] = new(5, 100, (w, p) =>
        {
            // Chance 100 ends at the first update in the opening case; here five updates leave the
            // row, so belonging to the unit's normal attack conditions outranks the ending rule.
            p.BattleUnitData!.SetNormalAttackAddConditions(Plain);
            Updates(p, 5);
        }, false),
    };

    /// <summary>
    /// Only the names travel as theory data; the record with its delegate is looked up inside the
    /// test, and the name labels the case in the results.
    /// </summary>
    public static IEnumerable<object[]> EndingCaseNames => EndingCases.Keys.Select(name => new object[] { name });

    /// <summary>
    /// Runs one case from start to end. The expected value is compared with the row's absence, so a
    /// case fails both when a condition lingers and when it ends too early.
    /// </summary>
    [Theory]
    [MemberData(nameof(EndingCaseNames))]
    public void Ending_rules_end_the_condition_by_taking_its_row_off(string name)
    {
        var c = EndingCases[name];
        using var world = World(texts => texts["condition"] = BattleUnitTests.ReplaceCell(
            BattleUnitTests.ReplaceCell(texts["condition"], Plain, "until_type", c.UntilType.ToString(CultureInfo.InvariantCulture)),
            Plain, "until_value", c.Value.ToString(CultureInfo.InvariantCulture)));
        world.StartBattle(1);
        var probe = Put(world, Maren, Plain);
        c.Act(world, probe);
        Assert.Equal(c.Ends, !Ids(Maren).Contains(Plain));
    }

    /// <summary>
    /// Worked through: value 3 plus level 50 over divisor 24 comes to 5, which the cap of 4 in
    /// rate_value1 cuts to 4. The condition then survives three updates and goes at the fourth.
    /// </summary>
    [Fact]
    public void A_turn_calculation_lasts_its_value_plus_the_inflicters_job_level_over_the_divisor_within_its_cap()
    {
        using var world = World(texts =>
        {
            foreach (var (column, value) in new[] { ("until_type", "13"), ("until_value", "3"), ("rate_value1", "4") })
            {
                texts["condition"] = BattleUnitTests.ReplaceCell(texts["condition"], Plain, column, value);
            }
        });
        world.StartBattle(1);
        var inflicter = BattleWorld.Plugs.GetPlayerUnits()[1];
        inflicter.ownedCharacterData.OwnedJob!.Level = 50;
        // The limit takes the job level from the unit recorded here on the bearer, so it has to be
        // set before the limit is asked for.
        Maren.BattleUnitDataInfo.LastTargetedUnitData = inflicter;
        var probe = Put(world, Maren, Plain, divisor: 24);
        Assert.Equal(4, probe.ContinuousTurnLimit());
        // The limit is told in the battle's debug log while one is attached, and in no line without it.
        var panel = new SceneObject("DebugLog").AddComponent<VeskDebug.DebugLogController>();
        // Attached for one call only. The calls before and after it leave no trace, which is why
        // exactly one block of three lines is expected, with 0 turns elapsed against a limit of 4.
        BattleWorld.Plugs.SetDebugController(panel);
        Assert.Equal(4, probe.ContinuousTurnLimit());
        BattleWorld.Plugs.SetDebugController(null);
        Assert.Equal(4, probe.ContinuousTurnLimit());
        Assert.Equal(new[] { $"({probe.ConditionType}) 経過ターン < 継続ターン", $"({probe.ConditionType}) 0 < 4", new string('-', 40) }, panel.Logs);
        // Each update counts one turn: after three, 3 < 4 still holds and the row stays; the next
        // one makes it 4 and ends it.
        Updates(probe, 3);
        Assert.Contains(Plain, Ids(Maren));
        probe.UpdateCondition();
        Assert.DoesNotContain(Plain, Ids(Maren));
    }

    [Fact]
    public void A_monitoring_condition_with_no_opponent_to_watch_ends_at_once()
    {
        using var world = World(texts => texts["condition"] = BattleUnitTests.ReplaceCell(texts["condition"], Plain, "until_type", "18"));
        world.StartBattle(1);
        // Every enemy is knocked out before the probe is initialised, so there is no opponent left
        // for it to watch.
        foreach (var enemy in BattleWorld.Plugs.GetEnemyUnits())
        {
            Rows(enemy).Add(Row(world, UnableFightRow));
        }
        var probe = Put(world, Maren, Plain);
        Assert.Null(probe.MonitoringUnit);
        probe.UpdateCondition();
        Assert.DoesNotContain(Plain, Ids(Maren));
    }

    /// <summary>
    /// Type 1 gives the rate value itself (7), type 2 that percentage of the value (50% of 30 is
    /// 15), type 3 the maximum divided by it (100 / 4 is 25), and an unknown type 0. Index 2 reads
    /// the second pair of cells, and an index beyond the two pairs gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 7, 30, 100, 7)]
    [InlineData(1, 2, 50, 30, 100, 15)]
    [InlineData(1, 3, 4, 30, 100, 25)]
    [InlineData(1, 3, 0, 30, 100, 0)] // would divide by 0: 0, and said so
    [InlineData(1, 9, 4, 30, 100, 0)]
    [InlineData(2, 1, 7, 30, 100, 7)]
    [InlineData(3, 1, 7, 30, 100, 0)]
    public void Rate_values_of_the_row(int index, int rateType, int rateValue, int value, int max, int expected)
    {
        // Index 3 has no cells of its own, so its numbers go into the first pair; the expected 0
        // then shows that the index does not fall back to that pair.
        var column = index == 2 ? "2" : "1";
        using var world = World(texts =>
        {
            texts["condition"] = BattleUnitTests.ReplaceCell(texts["condition"], Plain, "rate_type" + column, rateType.ToString(CultureInfo.InvariantCulture));
            texts["condition"] = BattleUnitTests.ReplaceCell(texts["condition"], Plain, "rate_value" + column, rateValue.ToString(CultureInfo.InvariantCulture));
        });
        world.StartBattle(1);
        // Capturing starts after the load, so only messages from the probe and the calculation are
        // seen.
        using var log = HostLog.Capture();
        Assert.Equal(expected, Put(world, Maren, Plain).GetRateValue(index, value, max));
        // Checks both directions: the message must appear for a division by 0 and must be missing
        // in the other cases.
        Assert.Equal(rateType == 3 && rateValue == 0, log.Messages.Any(m => m.Contains("condition " + Plain + " divides by a rate value of 0", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_description_shows_for_three_seconds_once_per_object_and_holds_the_staging_meanwhile()
    {
        using var world = World();
        world.StartBattle(1);
        // The stand has to exist before VisibleDescription is called, as the message is read back
        // from it.
        var ui = BattleUiStand.Make();
        Controller.Init();
        Assert.True(BattleUtility.IsStagingEnd());
        Controller.InterruptAddCondition(Maren, Plain);
        Controller.VisibleDescription();
        Assert.True(ui.IsActiveCommandMessage);
        Assert.Equal("MSG_CONDITION_DESC_BLIND", ui.CommandMessageId);
        // The battle asks several times a frame; each frame counts once.
        var held = 0;
        var ended = false;
        // At 60 frames a second, 3 seconds are about 180 frames. If each of the three questions
        // counted time, the description would end after about 60 frames and miss the range below.
        // The limit of 400 stops a description that never ends from hanging the run.
        while (!ended)
        {
            world.Host.RunFrame();
            held++;
            // The single & is deliberate in effect: && would skip the second and third call while
            // the first returns false, and the repeated asking would go untested.
            ended = BattleUtility.IsStagingEnd() & BattleUtility.IsStagingEnd() & BattleUtility.IsStagingEnd();
            Assert.True(held < 400, "the description never ended");
        }
        Assert.InRange(held * (1f / 60f), 3f, 3.1f);
        Assert.False(ui.IsActiveCommandMessage);
        // The same condition object is still on Maren, but it has shown its description once, so
        // nothing appears and the staging is not held again.
        Controller.VisibleDescription();
        Assert.False(ui.IsActiveCommandMessage);
        Assert.True(BattleUtility.IsStagingEnd());
    }

    [Fact]
    public void Set_up_makes_an_object_for_every_row_start_conditions_included_and_their_descriptions_never_show()
    {
        using var world = World();
        world.StartBattle(1);
        var ui = BattleUiStand.Make();
        // Plain goes in before Init and has a description, so the missing message below is due to
        // its object being made at set-up. The order Plain, Permanent shows that Init appends the
        // start rows behind those already held.
        Rows(Maren).Add(Row(world, Plain));
        Controller.Init();
        Assert.Equal(new[] { Plain, Permanent }, Ids(Maren));
        Assert.Equal(new[] { Plain, Permanent }, Objects(Maren).Select(f => f.Condition!.Id));
        Controller.VisibleDescription();
        Assert.False(ui.IsActiveCommandMessage);
    }

    [Fact]
    public void Start_conditions_are_stripped_of_other_jobs_only_at_set_up_and_a_cure_brings_a_lost_permanent_one_back()
    {
        using var world = World();
        world.StartBattle(1);
        // Maren is a freelancer; the warrior's start row comes with her from a job she no longer has.
        Rows(Maren).Add(Row(world, JobStart));
        Controller.Init();
        Assert.Equal(new[] { Permanent }, Ids(Maren));
        // In battle the same row arrives by other means: a cure of something else leaves it, and puts back the
        // permanent row she lost.
        Controller.InterruptAddCondition(Maren, JobStart);
        // Takes the row off behind the controller's back to stand for a loss; the cure of Single
        // below then puts it back at the end of the list.
        Rows(Maren).Remove(Row(world, Permanent));
        Controller.InterruptAddCondition(Maren, Single);
        Controller.Remove(Maren, Single, false);
        Assert.Equal(new[] { JobStart, Permanent }, Ids(Maren));
        // The same loss, but now the cure names the permanent row itself, and in that case it is
        // not brought back.
        Rows(Maren).Remove(Row(world, Permanent));
        Controller.Remove(Maren, Permanent, false);
        Assert.Equal(new[] { JobStart }, Ids(Maren));
    }

    [Fact]
    public void Reconciliation_gives_each_row_occurrence_one_object_and_a_cure_takes_the_last_added()
    {
        using var world = World();
        world.StartBattle(1);
        Controller.Init();
        // Four rows are added with no objects, so the reconciliation has to make the objects and
        // settle the doubled Single in one pass.
        Rows(Maren).AddRange(new[] { Row(world, Stacking), Row(world, Stacking), Row(world, Single), Row(world, Single) });
        Controller.CheckConditionFunction(Maren);
        // The stacking row keeps both; the other is cut back by the conflict rules before its second object.
        Assert.Equal(new[] { Permanent, Stacking, Stacking, Single }, Ids(Maren));
        Assert.Equal(new[] { Permanent, Stacking, Stacking, Single }, Objects(Maren).Select(f => f.Condition!.Id));

        // An interrupt of a held row changes nothing.
        var before = Objects(Maren).ToArray();
        Controller.InterruptAddCondition(Maren, Single);
        Assert.Equal(new[] { Permanent, Stacking, Stacking, Single }, Ids(Maren));
        Assert.Equal(before, Objects(Maren));

        // Index 0 is the permanent row's object, so this is the earlier of the two stacking ones;
        // it must be the survivor of the cure.
        var first = Objects(Maren)[1];
        Controller.Remove(Maren, Stacking, false);
        Assert.Equal(new[] { Permanent, Stacking, Single }, Ids(Maren));
        Assert.Same(first, Objects(Maren).Single(f => f.Condition!.Id == Stacking));
    }

    [Fact]
    public void A_negating_cure_takes_every_row_at_once_and_the_next_reconciliation_the_other_objects()
    {
        using var world = World();
        world.StartBattle(1);
        Rows(Slime).AddRange(Enumerable.Repeat(Row(world, Stacking), 3));
        Controller.CheckConditionFunction(Slime);
        Assert.Equal(3, Objects(Slime).Count);
        // With true, all three rows go in one call but only one object does, leaving 2 of 3 until
        // CheckConditionFunction drops those without a row.
        Controller.Remove(Slime, Stacking, true);
        Assert.Empty(Ids(Slime));
        Assert.Equal(2, Objects(Slime).Count);
        Controller.CheckConditionFunction(Slime);
        Assert.Empty(Objects(Slime));
    }

    /// <summary>
    /// Unit is a function because the table of cases is static and the units exist only once a
    /// battle has started. An Hp of -1 means the HP is not checked.
    /// </summary>
    private sealed record ExhaustionCase(Action<BattleWorld> Arrange, Func<BattleUnitData> Unit, bool KnockedOut, int Hp);

    private static readonly Dictionary<string, ExhaustionCase> ExhaustionCases = new()
    {
        ["a member at 0 HP falls"] = new(_ => Maren.BattleUnitDataInfo.Parameter!.CurrentHP = 0, () => Maren, true, 0),
        ["a monster at 0 HP falls"] = new(_ => Slime.BattleUnitDataInfo.Parameter!.CurrentHP = 0, () => Slime, true, 0),
        ["a monster with flag 18 keeps 1 HP"] = new(_ =>
        {
            // Changes the monster's group only, so the flag is found through the table when the HP
            // check runs.
            Slime.MonsterMaster.MonsterFlagGroupId = UnbreakableFlags;
            Slime.BattleUnitDataInfo.Parameter!.CurrentHP = 0;
        }, () => Slime, false, 1),
        ["a zombie stands at 0 HP"] = new(w =>
        {
            Controller.InterruptAddCondition(Maren, Zombie);
            Maren.BattleUnitDataInfo.Parameter!.CurrentHP = 0;
        }, () => Maren, false, 0),
        ["a lose-event battle's monster stands at 0 HP"] = new(_ =>
        {
            // The flag protects monsters only: the next case sets the same one and the party
            // member still falls.
            BattleWorld.Plugs.BattleFlagTypes.Add(BattleFlagType.LoseEvent);
            Slime.BattleUnitDataInfo.Parameter!.CurrentHP = 0;
        }, () => Slime, false, 0),
        ["a lose-event battle's member falls at 0 HP"] = new(_ =>
        {
            BattleWorld.Plugs.BattleFlagTypes.Add(BattleFlagType.LoseEvent);
            Maren.BattleUnitDataInfo.Parameter!.CurrentHP = 0;
        }, () => Maren, true, 0),
        ["a monster that needs MP falls without it"] = new(_ =>
        {
            // Only MP is set to 0 here, yet the case expects HP 0 as well: a fall for lack of MP
            // takes the HP with it.
            var slime = (Vesk.Data.EnemyCharacterParameter)Slime.BattleUnitDataInfo.Parameter!;
            slime.IsUnableMP = true;
            slime.CurrentMP = 0;
        }, () => Slime, true, 0),
        ["a member never falls by MP"] = new(_ => Maren.BattleUnitDataInfo.Parameter!.CurrentMP = 0, () => Maren, false, -1),
    };

    public static IEnumerable<object[]> ExhaustionCaseNames => ExhaustionCases.Keys.Select(name => new object[] { name });

    /// <summary>
    /// The result is checked twice, as a row and as an object, since a knock-out that left the two
    /// lists apart would be only half done.
    /// </summary>
    [Theory]
    [MemberData(nameof(ExhaustionCaseNames))]
    public void Hp_and_mp_exhaustion_knock_out_unless_a_rule_keeps_the_unit_standing(string name)
    {
        var c = ExhaustionCases[name];
        using var world = World();
        world.StartBattle(1);
        c.Arrange(world);
        var unit = c.Unit();
        Controller.CheckAddCondition();
        Assert.Equal(c.KnockedOut, BattleUtility.CheckHaveCondition(Rows(unit), ConditionType.UnableFight));
        Assert.Equal(c.KnockedOut, Objects(unit).Any(f => f is UnableFightConditionFunction));
        if (c.Hp >= 0)
        {
            Assert.Equal(c.Hp, unit.BattleUnitDataInfo.Parameter!.CurrentHP);
        }
    }

    // A monster's fall finds its condition's object made in the battle's load and the room the set-up made in
    // the unit's lists, the rules' kept lists and the spoils' lists.
    [Fact]
    public void A_monsters_fall_makes_nothing_once_the_battles_load_and_set_up_are_done()
    {
        using var world = World();
        world.StartBattle(1);
        // The load's last frame and the set-up, as the battle runs them.
        BattleClassesAhead.MakeAhead();
        BattleWorld.Plugs.BattleStatusControl.Init();
        Controller.Init();
        var monsters = BattleWorld.Plugs.GetEnemyUnits();
        Assert.True(monsters.Length >= 2, "the battle has two monsters");
        // The first fall runs the code once; the second, another monster's, is measured.
        monsters[0].BattleUnitDataInfo.Parameter!.CurrentHP = 0;
        Controller.CheckAddCondition();
        monsters[1].BattleUnitDataInfo.Parameter!.CurrentHP = 0;
        // Counts this thread's allocations only, so other threads cannot disturb the figure;
        // nothing but the measured call may stand between the two readings.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        Controller.CheckAddCondition();
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.True(monsters[1].GetAnimStateController()!.isDown);
        // Both monsters are listed in the order they fell, so the measured call did record its
        // fall and did not reach 0 bytes by skipping work.
        Assert.Equal(new[] { monsters[0].MonsterMaster, monsters[1].MonsterMaster }, BattleWorld.Plugs.BattleAddExpPlug.expeditionMonsters);
    }

    // A session's first battle: no earlier battle took a near-death object, and the load makes them all the same.
    [Fact]
    public void A_member_brought_near_death_in_a_sessions_first_battle_makes_nothing_once_the_load_and_set_up_are_done()
    {
        using var world = World();
        world.StartBattle(1);
        BattleClassesAhead.MakeAhead();
        BattleWorld.Plugs.BattleStatusControl.Init();
        Controller.Init();
        var members = BattleWorld.Plugs.GetPlayerUnits();
        Assert.True(members.Length >= 2, "the party has two members");
        // Each member near death once runs the code (and the fixture's bodies, which lack the kneeling motion, say
        // so once each); the second member's second time, after a heal, is measured: its third object of the kind.
        var (first, second) = (members[0].BattleUnitDataInfo.Parameter!, members[1].BattleUnitDataInfo.Parameter!);
        first.CurrentHP = 1;
        Controller.CheckAddCondition();
        second.CurrentHP = 1;
        Controller.CheckAddCondition();
        second.CurrentHP = second.ConfirmedMaxHp();
        Controller.CheckAddCondition();
        // If the heal had left the near-death object in place, the measured call would have
        // nothing to make and the 0 would prove nothing.
        Assert.DoesNotContain(Objects(members[1]), f => f is DyingConditionFunction);
        second.CurrentHP = 1;
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        Controller.CheckAddCondition();
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Contains(Objects(members[1]), f => f is DyingConditionFunction);
    }

    [Fact]
    public void A_knocked_out_monster_is_down_blocked_and_counted_once_and_revival_leaves_it_at_least_1_hp()
    {
        using var world = World();
        world.StartBattle(1);
        var slime = Slime;
        slime.BattleUnitDataInfo.Parameter!.CurrentHP = 0;
        Controller.CheckAddCondition();
        // The second check finds the monster still at 0 HP; the single entries in the experience
        // and drop lists below show that it is not counted again.
        Controller.CheckAddCondition();
        var states = slime.GetAnimStateController()!;
        Assert.True(states.isDown);
        Assert.False(slime.IsActable());
        Assert.Equal(new[] { slime.MonsterMaster }, BattleWorld.Plugs.BattleAddExpPlug.expeditionMonsters);
        Assert.Equal(new[] { slime.MonsterMaster }, BattleWorld.Plugs.BattleItemDropPlug.lotMonsters);
        Controller.Remove(slime, UnableFightRow, false);
        // The cure itself supplies this 1, as the HP was 0. It is a floor and not a fixed value:
        // the 9 set further down survives the same cure.
        Assert.Equal(1, slime.BattleUnitDataInfo.Parameter.CurrentHP);
        Assert.False(states.isDown);
        Assert.True(slime.IsActable());

        // A reviving ability that set the HP keeps it.
        Controller.InterruptAddCondition(slime, UnableFightRow);
        slime.BattleUnitDataInfo.Parameter.CurrentHP = 9;
        Controller.Remove(slime, UnableFightRow, false);
        Assert.Equal(9, slime.BattleUnitDataInfo.Parameter.CurrentHP);
    }

    [Fact]
    public void The_turn_end_ends_next_turn_rows_an_update_counts_time_and_nothing_changes_once_the_battle_is_decided()
    {
        using var world = World();
        world.StartBattle(1);
        Controller.Init();
        Controller.InterruptAddCondition(Maren, DefendRow);
        Controller.InterruptAddCondition(Maren, Timed);
        var timed = Objects(Maren).Single(f => f.Condition!.Id == Timed);
        // Recovery works on one unit and one ending type at a time, so the turn's end is played by
        // calling it for all units before the update.
        foreach (var unit in BattleWorld.Plugs.GetUnits())
        {
            Controller.Recovery(unit, ConditionUntilType.NextTurn);
        }
        Controller.Update();
        Assert.DoesNotContain(DefendRow, Ids(Maren));
        Assert.True(timed.ElapsedTime > 0f);
        var elapsed = timed.ElapsedTime;
        // Once a result is set, an update must leave the elapsed time exactly as it was, hence the
        // comparison without tolerance.
        BattleWorld.Plugs.BattleEndJugment.resultType = BattleEndJugment.ResultType.Win;
        Controller.Update();
        Assert.Equal(elapsed, timed.ElapsedTime);
    }

    [Fact]
    public void A_unit_out_of_the_battle_keeps_its_timed_conditions_frozen()
    {
        using var world = World();
        world.StartBattle(1);
        Controller.InterruptAddCondition(Maren, Timed);
        // The timed row is already running when the unit leaves, so the 0 below shows that its
        // clock is stopped, not that the row was refused.
        Controller.InterruptAddCondition(Maren, ConditionType.Escape);
        var timed = Objects(Maren).Single(f => f.Condition!.Id == Timed);
        Controller.Update();
        Assert.Equal(0f, timed.ElapsedTime);
    }

    [Fact]
    public void At_a_win_members_lose_all_but_the_lasting_rows_and_monsters_keep_theirs()
    {
        using var world = World();
        world.StartBattle(1);
        Controller.Init();
        Controller.InterruptAddCondition(Maren, Timed);
        Controller.InterruptAddCondition(Maren, DyingRow);
        Controller.InterruptAddCondition(Slime, Timed);
        Controller.BattleEndRecoveryCondition();
        // The timed row goes, while the permanent row and the near-death row stay; the slime's
        // identical timed row is left alone because it is a monster's.
        Assert.Equal(new[] { Permanent, DyingRow }, Ids(Maren));
        Assert.Equal(new[] { Timed }, Ids(Slime));
    }

    [Fact]
    public void Markers_set_their_poses_and_an_unmapped_type_gets_the_plain_condition_with_the_rows_type()
    {
        using var world = World(texts => texts["condition"] = BattleUnitTests.ReplaceCell(texts["condition"], SlowRow, "rate_value1", "50"));
        world.StartBattle(1);
        var states = Maren.GetAnimStateController()!;
        Controller.InterruptAddCondition(Maren, DefendRow);
        Assert.IsType<DefendConditionFunction>(Objects(Maren).Last());
        Assert.Equal(AnimStateController.IdleAnimState.Ready, states.currentIdleAnimState);
        Controller.Recovery(Maren, ConditionUntilType.NextTurn);
        // Reconciles after the row has ended, so that the object's removal can return the pose to
        // idle before it is read.
        Controller.CheckConditionFunction(Maren);
        Assert.Equal(AnimStateController.IdleAnimState.Idle, states.currentIdleAnimState);

        Controller.InterruptAddCondition(Maren, DyingRow);
        Assert.True(states.isDying);
        Assert.Equal(Vesk.Management.BattleAnimatorBase.SpriteEntityState.Dying, states.GetAnimator()!.GetState());
        Controller.Remove(Maren, DyingRow, false);
        Assert.False(states.isDying);

        // Add hands back the object it made, which lets the test look at its class directly. The
        // row's own type is kept although the class is the plain one.
        var plain = Controller.Add(Maren, Plain)!;
        Assert.IsType<NonConditionFunction>(plain);
        Assert.Equal(ConditionType.Reraise, plain.ConditionType);
        var slow = Controller.Add(Maren, SlowRow)!;
        // The rate value of 50 set in the table comes back as a negative speed change.
        Assert.Equal(-50f, Assert.IsType<SlowConditionFunction>(slow).GetSpeedDiameter());
    }

    [Fact]
    public void A_second_object_of_a_type_is_not_the_first_and_the_effect_stays_until_the_last_goes()
    {
        using var world = World();
        world.StartBattle(1);
        // Controller.Init is not called, so no start row is present and the object list holds just
        // the two stacking ones, made one at a time.
        Rows(Maren).Add(Row(world, Stacking));
        Controller.CheckConditionFunction(Maren);
        Rows(Maren).Add(Row(world, Stacking));
        Controller.CheckConditionFunction(Maren);
        Assert.Equal(new[] { true, false }, Objects(Maren).Select(f => f.IsFirst));
        var effects = Maren.BattleUnitDataInfo.BattleSpriteEntity!.GetConditionEffectEntityController()!;
        // The effect is played by hand, so there is something to lose; the first cure leaves it
        // because another object of the type remains, and the second takes it away.
        effects.Play(null, 0, ConditionType.ShellDying);
        Controller.Remove(Maren, Stacking, false);
        Assert.NotNull(effects.GetConditionEffectEntity(ConditionType.ShellDying));
        Controller.Remove(Maren, Stacking, false);
        Assert.Null(effects.GetConditionEffectEntity(ConditionType.ShellDying));
    }
}
