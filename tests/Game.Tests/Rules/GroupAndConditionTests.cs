/*
 * Tests the group lookups built from the master tables, and the condition and resistance rules
 * that read them. The lookups are static: ResetAll empties them, and SetupSteps or Setup fills
 * them again, a step per frame or in one go on a worker. Until that has happened they answer with
 * empty results, so a test that resets them must also run the set-up to its end. Other tests
 * append rows to a table's text before loading and then check signs, scaling, duplicates and merge
 * order. The condition tests take rows by id and put them on an enemy or pass them as a plain
 * list.
 */
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Xunit;

namespace Vesk.Systems.Tests;

public class GroupAndConditionTests
{
    /// <summary>
    /// Drives the set-up as the host would: Start hands the routine over, and each yield gives
    /// control back before the next step. Done is set after the last step, so the test can wait on
    /// it.
    /// </summary>
    private sealed class SetupRunner : Component
    {
        public int Steps { get; private set; }

        public bool Done { get; private set; }

        public override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            foreach (var step in GroupMasterUtility.SetupSteps())
            {
                Steps++;
                yield return step;
            }
            Done = true;
        }
    }

    [Fact]
    public void The_splash_set_up_runs_a_step_a_frame_and_then_the_group_lookups_answer()
    {
        using var fixture = new RulesFixture();
        GroupMasterUtility.ResetAll();
        // Proves that the reset worked. Without this, the answers below could come from lookups
        // filled earlier.
        Assert.Empty(GroupMasterUtility.GetActiveAttributeList(1));
        var runner = new SceneObject("Setup").AddComponent<SetupRunner>();
        // The limit of 20 leaves room for the five steps and still ends the test if the routine
        // stalls.
        fixture.Host.RunUntil(() => runner.Done, 20);
        Assert.Equal(5, runner.Steps);
        Assert.Equal(new[] { 1 }, GroupMasterUtility.GetActiveAttributeList(1));
        Assert.Empty(GroupMasterUtility.GetActiveAttributeList(2));
        Assert.Equal(new[] { 10 }, GroupMasterUtility.GetActiveAttributeList(5));
        Assert.Equal(1, GroupMasterUtility.GetResistanceAttributeDic(4)[8]);
        // An unknown group gets one shared empty map, not a new one, so callers must treat it as
        // read-only: an entry written into it would show up for other unknown groups.
        Assert.Same(GroupMasterUtility.EmptyResistance, GroupMasterUtility.GetResistanceAttributeDic(42));
        Assert.Equal(1, GroupMasterUtility.GetResistanceConditionDic(2)[7]);
        Assert.Equal(new[] { 3, 4 }, GroupMasterUtility.GetSpeciesList(3));
        // The species and race lookups are asked for the same group and must agree.
        Assert.Equal(new[] { 3, 4 }, GroupMasterUtility.GetRaceList(3));
        Assert.Empty(GroupMasterUtility.GetSpeciesList(99));
        Assert.Equal(new[] { 4, 7, 10 }, GroupMasterUtility.GetConditions(2));
        Assert.Equal(new[] { 5, 10 }, GroupMasterUtility.GetConditionMasters(6).Select(c => c.Id));
        Assert.Equal(new[] { 4, 5 }, GroupMasterUtility.GetMonsterFlagList(2));
        Assert.Empty(GroupMasterUtility.GetContentFlagList(0));
        var wardPoison = ConditionUtility.GetEraseCondition(7, 6).Select(c => c.Id);
        Assert.Equal(new[] { 4, 7 }, wardPoison);
    }

    /// <summary>
    /// Same result as the stepwise set-up, but filled off the main thread. The lookups may be read
    /// only after the work has completed.
    /// </summary>
    [Fact]
    public void The_set_up_can_run_on_a_worker_thread_and_the_main_thread_reads_the_result()
    {
        using var fixture = new RulesFixture();
        GroupMasterUtility.ResetAll();
        Assert.NotNull(MasterManager.InstanceOrNull);
        // On the host's worker pool, which the frames wait for: a pool thread of its own would be a wait no frame is in
        // step with, and on a busy machine the frames' bound ran out before the pool started it.
        var setup = HostWork.Run(GroupMasterUtility.Setup);
        fixture.Host.RunUntilDone(() => setup.IsCompleted, "the set-up on a worker");
        // Work that failed also counts as completed, so the wait alone proves nothing. Checking
        // the exception first shows the real cause before a lookup comes back empty.
        Assert.Null(setup.Exception);
        Assert.Equal(1, GroupMasterUtility.GetResistanceAttributeDic(2)[1]);
        Assert.Equal(new[] { 4, 7 }, ConditionUtility.GetEraseCondition(7, 6).Select(c => c.Id));
    }

    [Fact]
    public void A_condition_listed_twice_in_one_group_keeps_its_first_resistance_and_is_logged()
    {
        using var fixture = new RulesFixture(texts =>
        {
            // Both rows put condition 6 in group 9 and differ in their fourth value, 1 and then 0,
            // so the 1 expected below can only come from the first row.
            texts["condition_group"] += "90,9,6,1,0\r\n91,9,6,0,0\r\n";
            return texts;
        });
        using var log = HostLog.Capture();
        // This one map is rebuilt after the capture has opened, because the message is written
        // during the build.
        GroupMasterUtility.SetupResistanceConditionDic();
        Assert.Equal(1, GroupMasterUtility.GetResistanceConditionDic(9)[6]);
        Assert.Contains("Condition Id 6 is already exist in Condition Group 9", log.Messages);
    }

    /// <summary>
    /// Two maps for attribute 7 and the value that must win. Pairs given both ways round, such as 4
    /// with 1 and 1 with 4 style swaps of 401, show that position does not decide. Nor does the
    /// size of the number: 5 loses to 4, although 402 beats 401. With one map empty, the other's
    /// value stands.
    /// </summary>
    public static IEnumerable<object[]> Merges => new[]
    {
        new object[] { new Dictionary<int, int> { [7] = 1 }, new Dictionary<int, int> { [7] = 2 }, 2 },
        new object[] { new Dictionary<int, int> { [7] = 4 }, new Dictionary<int, int> { [7] = 1 }, 4 },
        new object[] { new Dictionary<int, int> { [7] = 2 }, new Dictionary<int, int> { [7] = 0 }, 2 },
        new object[] { new Dictionary<int, int> { [7] = 0 }, new Dictionary<int, int> { [7] = 4 }, 4 },
        new object[] { new Dictionary<int, int> { [7] = 4 }, new Dictionary<int, int> { [7] = 0 }, 4 },
        new object[] { new Dictionary<int, int> { [7] = 5 }, new Dictionary<int, int> { [7] = 4 }, 4 },
        new object[] { new Dictionary<int, int> { [7] = 5 }, new Dictionary<int, int> { [7] = 0 }, 5 },
        new object[] { new Dictionary<int, int> { [7] = 3 }, new Dictionary<int, int> { [7] = 4 }, 4 },
        new object[] { new Dictionary<int, int> { [7] = 1 }, new Dictionary<int, int> { [7] = 401 }, 401 },
        new object[] { new Dictionary<int, int> { [7] = 401 }, new Dictionary<int, int> { [7] = 1 }, 401 },
        new object[] { new Dictionary<int, int> { [7] = 2 }, new Dictionary<int, int> { [7] = 1 }, 2 },
        new object[] { new Dictionary<int, int> { [7] = 401 }, new Dictionary<int, int> { [7] = 402 }, 402 },
        new object[] { new Dictionary<int, int>(), new Dictionary<int, int> { [7] = 1 }, 1 },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void Attribute_resistances_merge_by_priority(Dictionary<int, int> a, Dictionary<int, int> b, int expected)
    {
        var merged = ResistanceUtility.MargedResistanceAttribute(a, b);
        Assert.Equal(expected, merged[7]);
        // The merge must return a new map, since writing into the first would change the stats it
        // was read from.
        Assert.NotSame(a, merged);
    }

    [Fact]
    public void Parameter_groups_sign_and_scale_their_changes_and_a_repeated_stat_empties_the_group()
    {
        using var fixture = new RulesFixture(texts =>
        {
            // The columns are id, group, stat, kind and amount. Kind 1 adds, kind 2 subtracts, and
            // kind 3 on stat 11 takes a percentage of the unit's own value. Group 92 lists stat 4
            // twice on purpose.
            texts["parameter_group"] += "90,90,4,1,10\r\n91,90,11,2,5\r\n92,91,11,3,50\r\n93,91,4,3,50\r\n94,92,4,1,1\r\n95,92,4,1,2\r\n";
            return texts;
        });
        // Plain additions and subtractions do not need a unit, so null is accepted here.
        var plain = GroupMasterUtility.GetParameterDic(90, null);
        Assert.Equal(10, plain[4]);
        Assert.Equal(-5, plain[11]);
        // The ash golem's defence raised by 11, then halved and truncated: an odd sum loses its half.
        var golem = fixture.Manager.GetData<Monster>(12)!;
        var enemy = new EnemyCharacterParameter(golem) { TemporaryDefense = 11 };
        // Guards the test data: if the golem's defence became odd, the sum would be even and
        // halving it would no longer show the truncation.
        Assert.Equal(1, (golem.Defense + 11) % 2);
        var scaled = GroupMasterUtility.GetParameterDic(91, enemy);
        Assert.Equal((golem.Defense + 11) / 2, scaled[11]);
        Assert.Equal(50, scaled[4]);
        using var log = HostLog.Capture();
        // A repeated stat costs the group its whole result; the first entry, +1, is not kept
        // either.
        Assert.Empty(GroupMasterUtility.GetParameterDic(92, null));
        Assert.Contains(log.Messages, m => m.Contains("Error Excption :") && m.Contains("id ->4"));
    }

    /// <summary>
    /// Turns ids into rows in the order given. An id passed twice yields two entries, which is how
    /// the tests below build a unit carrying the same condition twice.
    /// </summary>
    private static List<Condition> Rows(MasterManager manager, params int[] ids) => ids.Select(id => manager.GetData<Condition>(id)!).ToList();

    [Fact]
    public void Erase_groups_decide_what_a_new_condition_removes()
    {
        using var fixture = new RulesFixture();
        var m = fixture.Manager;
        Assert.Equal(new[] { 13 }, ConditionUtility.GetRemoveConditions(m.GetData<Condition>(12)!, Rows(m, 13)).Select(c => c.Id));
        // The following checks ask about single ids, so the result may hold others without failing
        // the test.
        var knockedOut = ConditionUtility.GetRemoveConditions(m.GetData<Condition>(5)!, Rows(m, 4)).Select(c => c.Id).ToList();
        Assert.DoesNotContain(5, knockedOut);
        Assert.DoesNotContain(14, knockedOut);
        Assert.Contains(4, knockedOut);
        var frog = m.GetData<Condition>(14)!;
        // One copy of the frog condition in the list leads to no removal, while two copies lead to
        // one entry, not two.
        Assert.Empty(ConditionUtility.GetRemoveConditions(frog, Rows(m, 14)));
        Assert.Equal(new[] { 14 }, ConditionUtility.GetRemoveConditions(frog, Rows(m, 14, 14)).Select(c => c.Id));
    }

    [Fact]
    public void Protection_negation_and_the_out_of_fight_tests_read_the_unit()
    {
        using var fixture = new RulesFixture();
        var m = fixture.Manager;
        var enemy = new EnemyCharacterParameter(m.GetData<Monster>(14)!);
        // Two copies of 4 go in, so the next check shows that InvalidCondition clears both and not
        // just the first. The call answers and also changes the unit's list, so the order of these
        // lines matters.
        enemy.CurrentConditionList.AddRange(Rows(m, 4, 4));
        Assert.True(ConditionUtility.InvalidCondition(enemy, 4));
        Assert.Equal(new[] { 19 }, enemy.CurrentConditionList.Select(c => c.Id));
        // Condition 6 was not added, and the answer for it is false.
        Assert.False(ConditionUtility.InvalidCondition(enemy, 6));
        enemy.CurrentConditionList.AddRange(Rows(m, 15, 20));
        Assert.True(ConditionUtility.IsNegate(enemy, 20));
        Assert.True(ConditionUtility.IsAttackTargetByUnit(enemy));
        Assert.False(ConditionUtility.IsGameOverByUnit(enemy));
        enemy.CurrentConditionList.Clear();
        // A unit with no conditions at all can be attacked.
        Assert.True(ConditionUtility.IsAttackTargetByUnit(enemy));
        // With 5 and 10 the two tests swap their answers: the unit counts as out of the fight and
        // is no longer a target.
        enemy.CurrentConditionList.AddRange(Rows(m, 5, 10));
        Assert.True(ConditionUtility.IsGameOverByUnit(enemy));
        Assert.False(ConditionUtility.IsAttackTargetByUnit(enemy));
        Assert.Equal(0, ConditionUtility.GetMonsterAssetIdFromCondition(ConditionType.Poison));
    }

    // The shape changes name their monster asset through a game constant each; the table of those names is the
    // rule, so every condition gives what the table and the constants give.
    [Fact]
    public void A_shape_change_names_the_monster_asset_its_game_constant_holds_and_any_other_condition_none()
    {
        using var fixture = new RulesFixture();
        foreach (var type in System.Enum.GetValues<ConditionType>())
        {
            // The expected value is read from the table and the constants; a condition without a
            // table entry expects 0.
            var named = ConditionDefine.MonsterAssetKeyFromCondition.TryGetValue(type, out var key) ? GameConstantIntUtility.GetValue1ByKey(key) : 0;
            // Written with a message so that a failure names the condition, which a bare
            // comparison of two numbers inside a loop would not.
            Assert.True(named == ConditionUtility.GetMonsterAssetIdFromCondition(type), type + " names asset " + named);
        }
        // Fixed numbers back up the loop: if the constants were missing and read as 0 on both
        // sides, the loop would still pass.
        Assert.Equal((24, 23, 0), (ConditionUtility.GetMonsterAssetIdFromCondition(ConditionType.Pig),
            ConditionUtility.GetMonsterAssetIdFromCondition(ConditionType.Tarnivo), ConditionUtility.GetMonsterAssetIdFromCondition(ConditionType.Zombie)));
    }

    /// <summary>
    /// Two names for one number cannot be told apart at run time, and a switch with a case for both
    /// does not compile. Giving either its own value would break the match with the tables.
    /// </summary>
    [Fact]
    public void Double_and_slip_share_one_value_as_the_tables_carry_it()
    {
        Assert.Equal(407, (int)ConditionType.Double);
        Assert.Equal(ConditionType.Double, ConditionType.Slip);
    }
}
