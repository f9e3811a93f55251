/*
 * Runs the two forms of battle progress without a play loop: the tests themselves ask who may
 * choose, queue acts and fetch the finished batch. A test builds a BattleWorld over edited master
 * tables, starts battle 1, and then either fixes the opening for the turn form or installs the
 * Gauge subclass with known stats. From there acts go in through SetActData or straight into the
 * queue, and come out through GetStackBattleActDatas. Progress and units are read from the static
 * BattleWorld.Plugs, so the battle must be started before Turn, Players or Enemies is used.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;
using static Tevik.Game.Tests.Battle.BattleUnitTests;
using State = Vesk.Battle.BattlePopPlug.PreeMptiveState;

namespace Tevik.Game.Tests.Battle;

/// <summary>The turn progress of this title and the gauge progress of the gauge titles, over the sample party
/// (Maren, Tobin, Ilse, Corvin) and the Reach party of two monsters.</summary>
public sealed class BattleProgressTests
{
    private const int FightAbility = 1;
    private const int DefendAbility = 9;
    private const int EscapeAbility = 10;
    private const int BackAbility = 12;
    private const int OtherAbility = 108;
    private const int SkipAbility = 16;
    private const int JumpConditionId = 99;

    /// <summary>
    /// Builds the world from master tables changed as text before they are loaded. The helpers edit
    /// single cells or rows, so the rest of the sample data stays as it is.
    /// </summary>
    private static BattleWorld World(Action<Dictionary<string, string>>? more = null) => new(texts =>
    {
        // The fight's function group belongs to the fight's own functions; any existing group serves here.
        texts["ability"] = ReplaceCell(texts["ability"], FightAbility, "battle_function_group_id", "1");
        texts["condition"] = AppendCopy(texts["condition"], 1, JumpConditionId, "condition_type", ((int)ConditionType.Jump).ToString());
        // The test's own edits run last, so they work on tables that already hold the two changes
        // above and can override them.
        more?.Invoke(texts);
    });

    /// <summary>
    /// Looked up at each use, so it follows the battle now running. The cast throws when the gauge
    /// form is installed, which is why the gauge tests hold their own reference.
    /// </summary>
    private static BattleProgressTurn Turn => (BattleProgressTurn)BattleWorld.Plugs.BattleProgress!;

    private static BattlePlayerData[] Players => BattleWorld.Plugs.GetPlayerUnits();

    private static BattleEnemyData[] Enemies => BattleWorld.Plugs.GetEnemyUnits();

    /// <summary>
    /// Builds an act as the command screen would hand it over. The ability comes from the loaded
    /// master tables, so a world must exist first, and the initialiser adds it to the list the act
    /// already has.
    /// </summary>
    private static BattleActData Act(BattleUnitData unit, int abilityId) => new()
    {
        AttackUnitData = unit,
        Command = MasterManager.Instance.GetData<Command>(1),
        abilityList = { MasterManager.Instance.GetData<Ability>(abilityId)! },
    };

    /// <summary>Frames of the play loop's choosing step until nobody more chooses; every chooser fights.</summary>
    private static List<BattleUnitData> Choose(BattleProgress progress, Func<BattleUnitData, int>? ability = null)
    {
        var chosen = new List<BattleUnitData>();
        // Several passes are needed because the monsters may choose only after the party has.
        // Eight is just a bound: later passes find no chooser and add nothing.
        for (var frame = 0; frame < 8; frame++)
        {
            foreach (var unit in BattleWorld.Plugs.GetUnits())
            {
                if (progress.IsActSelectCheck(unit))
                {
                    chosen.Add(unit);
                    // The act is set at once, within the same step as the check, so the unit
                    // counts as having chosen when the next one is asked.
                    progress.SetActData(Act(unit, ability?.Invoke(unit) ?? FightAbility));
                }
            }
        }
        return chosen;
    }

    /// <summary>Every unit has walked back to its place.</summary>
    private static void Settle()
    {
        foreach (var unit in BattleWorld.Plugs.GetUnits())
        {
            unit.SetStandingState(AnimStateController.StandingState.Idle, true);
        }
    }

    private static void Open(State state)
    {
        // The fixed state has to be in place before SetPreeMptive, which settles the opening from
        // it. StartBattle must have run too, as Turn reads the running battle.
        BattleWorld.Plugs.BattlePopPlug.fixedPreeMptiveState = state;
        Turn.SetPreeMptive();
    }

    [Fact]
    public void The_title_fights_on_turns_gauge_titles_on_gauges_and_other_types_have_no_progress()
    {
        using var world = World();
        Assert.IsType<BattleProgressTurn>(BattleProviderManager.Instance.GetSerialBattleUtility()!.GetProgress());
        foreach (var (type, expected) in new[] { (0, typeof(BattleProgressGTMKovra)), (1, typeof(BattleProgressTurn)), (2, (Type?)null) })
        {
            // Switches the battle type for the whole static set-up, then asks the utility again.
            // Type 2 still has a utility, but its GetProgress returns null, hence the
            // null-conditional GetType.
            BattleWorld.UseBattleType((BattleType)type);
            Assert.Equal(expected, BattleProviderManager.Instance.GetSerialBattleUtility()!.GetProgress()?.GetType());
        }
    }

    [Fact]
    public void A_normal_turn_skips_the_sleeper_lets_the_monsters_choose_last_and_stages_with_the_last_of_them()
    {
        using var world = World();
        world.StartBattle(1);
        Open(State.Normal);
        // Tobin cannot act, so the turn must not wait for him: five of the six units choose, and
        // the monsters' turn to choose still comes.
        Players[1].SetActNotPossible(true);

        var stagedBefore = new List<bool>();
        var chosen = new List<BattleUnitData>();
        for (var frame = 0; frame < 4; frame++)
        {
            foreach (var unit in BattleWorld.Plugs.GetUnits())
            {
                if (Turn.IsActSelectCheck(unit))
                {
                    // Recorded before the act is set. Even the last monster's entry is therefore
                    // false, and it is that monster's act which turns staging on.
                    stagedBefore.Add(Turn.IsStaging);
                    chosen.Add(unit);
                    Turn.SetActData(Act(unit, FightAbility));
                }
            }
        }

        Assert.Equal(new BattleUnitData[] { Players[0], Players[2], Players[3], Enemies[0], Enemies[1] }, chosen);
        Assert.All(stagedBefore, Assert.False);
        Assert.True(Turn.IsStaging);
        var handed = Turn.GetStackBattleActDatas()!;
        Assert.Equal(5, handed.Count);
        // The batch is handed over once; a second fetch in the same staging gives null and not an
        // empty list.
        Assert.Null(Turn.GetStackBattleActDatas());

        // The end of execution closes the staging, after which units could choose again, and
        // clears the command history view of the members.
        Turn.ActExectionEndDelegate(Players[0]);
        Assert.False(Turn.IsStaging);
        Assert.All(Players, p => Assert.False(p.IsHistroyCommandView));
    }

    /// <summary>
    /// The string lists the choosers in order, P for a member and M for a monster. The sample
    /// battle has four members and two monsters, so a one-sided turn reads PPPP or MM.
    /// </summary>
    [Theory]
    [InlineData(State.PreeMptive, "PPPP")]
    [InlineData(State.SideAttack, "PPPP")]
    [InlineData(State.BackAttack, "MM")]
    [InlineData(State.EnemyPreeMptive, "MM")]
    public void The_first_turn_of_an_opening_belongs_to_one_side_and_the_second_to_everyone(State opening, string firstTurn)
    {
        using var world = World();
        world.StartBattle(1);
        Open(opening);

        var first = Choose(Turn);
        Assert.Equal(firstTurn, string.Concat(first.Select(u => u is BattlePlayerData ? 'P' : 'M')));
        Assert.True(Turn.IsStaging);
        var handed = Turn.GetStackBattleActDatas()!;
        Assert.Equal(first.Count, handed.Count);
        // Ending the turn also ends the opening: the state falls back to Normal, so the advantage
        // lasts one turn.
        Turn.NotActProgressTurn();
        Assert.Equal(State.Normal, Turn.GetNowPreetive());

        // The units are put back to idle before the second turn, so that standing state does not
        // keep anyone from choosing. Both sides then choose, members first.
        Settle();
        Assert.Equal("PPPPMM", string.Concat(Choose(Turn).Select(u => u is BattlePlayerData ? 'P' : 'M')));
    }

    [Fact]
    public void A_skip_takes_back_the_nearest_player_act_never_a_jumping_one_and_returns_its_item()
    {
        using var world = World();
        world.StartBattle(1);
        Open(State.Normal);
        var potion = Tevik.Game.Tests.UserData.OwnedPieces.Of(2, 3);
        var marenAct = Act(Players[0], FightAbility);
        marenAct.SetItem(potion);
        Turn.SetActData(marenAct);
        Turn.SetActData(Act(Players[1], FightAbility));

        // From the first member nothing is earlier in the formation: nothing changes.
        Turn.SetActData(Act(Players[0], BackAbility));
        // The count of two shows more than an untouched queue: the back act itself is not queued
        // either.
        Assert.Equal(2, Turn.readyActStack_.Count);

        // Tobin is the nearest earlier member for Ilse, but the jump condition protects his act.
        // The search goes on to Maren, whose act is removed together with its item.
        Players[1].BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(world.Master.GetData<Condition>(JumpConditionId)!);
        Turn.SetActData(Act(Players[2], BackAbility));
        Assert.Equal(new BattleUnitData?[] { Players[1] }, Turn.readyActStack_.Select(a => a.AttackUnitData));
        Assert.Equal(4, potion.Count);
        Assert.False(Players[2].IsHistroyCommandView);

        // The member in the air stays, so a second skip has nothing earlier to take back.
        Turn.SetActData(Act(Players[2], BackAbility));
        Assert.Single(Turn.readyActStack_);
    }

    [Fact]
    public void While_a_member_queues_an_escape_the_party_is_escaping_and_taking_it_back_ends_it()
    {
        using var world = World();
        world.StartBattle(1);
        Open(State.Normal);
        var escaping = world.ConditionOf(ConditionType.Escaping);

        // One queued escape marks all four members, not just the one who chose it. Tobin's back
        // act then removes Maren's escape, and the condition leaves the whole party.
        Turn.SetActData(Act(Players[0], EscapeAbility));
        Assert.All(Players, p => Assert.Contains(escaping, p.BattleUnitDataInfo.Parameter!.CurrentConditionList));
        Turn.SetActData(Act(Players[1], BackAbility));
        Assert.All(Players, p => Assert.DoesNotContain(escaping, p.BattleUnitDataInfo.Parameter!.CurrentConditionList));
    }

    [Fact]
    public void Turn_order_puts_defends_first_in_reverse_then_the_title_priority_then_agility()
    {
        // The cap is raised to 255 so that an agility of 250 can be reached; SetAgility asserts
        // the confirmed value and would fail under a lower cap.
        using var world = World(texts => texts["game_constant_int"] = ReplaceKey(texts["game_constant_int"], "MAX_AGILITY", "255"));
        world.StartBattle(1);
        var (maren, tobin, ilse, corvin) = (Players[0], Players[1], Players[2], Players[3]);
        SetAgility(maren, 250);
        SetAgility(tobin, 190);
        SetAgility(corvin, 100);
        SetAgility(ilse, 10);
        for (var seed = 1; seed <= 30; seed++)
        {
            // Each pass seeds the battle's random source, so the order is checked over 30
            // repeatable rolls and a failure can be run again.
            BattleWorld.Plugs.Random.InitState(seed);
            Turn.Clear();
            // The queue is filled directly and not through SetActData, so the staging flag is
            // raised by hand here.
            Turn.isStaging = true;
            Turn.readyActStack_.AddRange(new[] { Act(tobin, FightAbility), Act(maren, FightAbility) });
            Assert.Equal(new[] { maren, tobin }, Turn.GetStackBattleActDatas()!.Select(a => a.AttackUnitData));

            // The defends are queued as d1, then d2, and come out as d2, d1. The other ability
            // follows, ahead of Maren's fight, although Ilse has agility 10 and Maren 250:
            // priority is compared before agility.
            var d1 = Act(corvin, DefendAbility);
            var d2 = Act(ilse, DefendAbility);
            var other = Act(ilse, OtherAbility);
            Turn.readyActStack_.AddRange(new[] { Act(maren, FightAbility), d1, other, d2 });
            Assert.Equal(new[] { d2, d1, other }, Turn.GetStackBattleActDatas()!.Take(3));
        }

        // Both keys reach the cap of 255: the queue order stands.
        SetAgility(tobin, 255);
        SetAgility(maren, 255);
        Turn.readyActStack_.AddRange(new[] { Act(tobin, FightAbility), Act(maren, FightAbility) });
        Assert.Equal(new[] { tobin, maren }, Turn.GetStackBattleActDatas()!.Select(a => a.AttackUnitData));

        // Putting the defends in front is done in the queue itself, at every turn without making anything.
        var queue = new[] { Act(maren, FightAbility), Act(corvin, DefendAbility), Act(ilse, OtherAbility), Act(tobin, DefendAbility) };
        var made = new long[2];
        for (var turn = 0; turn < 2; turn++)
        {
            // The same queue is rebuilt before the measurement starts, so filling the list is not
            // counted against ActDefance.
            Turn.readyActStack_.Clear();
            Turn.readyActStack_.AddRange(queue);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Turn.ActDefance();
            made[turn] = GC.GetAllocatedBytesForCurrentThread() - before;
            // The defends at positions 1 and 3 come out as 3, 1, while the remaining acts 0 and 2
            // keep their order.
            Assert.Equal(new[] { queue[3], queue[1], queue[0], queue[2] }, Turn.readyActStack_);
        }
        // The second turn alone is held to zero bytes; the first may still pay for one-time
        // set-up.
        Assert.Equal(0, made[1]);
    }

    /// <summary>
    /// With a limit of 2, MPMMM becomes MPMM: the P restarts the count and the third M after it
    /// falls. The last two columns are a second queue on the same progress. After PMM, where
    /// nothing was dropped, the M of MP falls, so the run reaches across turns; after a queue that
    /// was cut, the next M stays.
    /// </summary>
    [Theory]
    [InlineData(State.Normal, "MMM", "MM", "M", "M")]
    [InlineData(State.Normal, "MPMMM", "MPMM", "M", "M")]
    [InlineData(State.BackAttack, "PMM", "PMM", "MP", "P")]
    public void The_consecutive_monster_limit_drops_the_monster_acts_beyond_it(State opening, string queue, string kept, string nextQueue, string nextKept)
    {
        using var world = World(texts => texts["game_constant_int"] = ReplaceKey(texts["game_constant_int"], "ENEMY_CONTINUOUS_ACT_TIMES_LIMIT_2", "2"));
        world.StartBattle(1);
        Open(opening);
        Assert.Equal(kept, Limit(queue));
        // The second queue is judged as a normal turn, whatever the opening was.
        Turn.preeMptiveState = State.Normal;
        Assert.Equal(nextKept, Limit(nextQueue));
    }

    [Fact]
    public void A_missing_limit_lets_every_monster_act_and_is_reported()
    {
        using var world = World(texts => texts["game_constant_int"] = ReplaceKey(texts["game_constant_int"], "ENEMY_CONTINUOUS_ACT_TIMES_LIMIT_2", null));
        world.StartBattle(1);
        using var log = HostLog.Capture();
        // Without the constant there is no cut at all: five monster acts in a row stay, and the
        // log names the missing key.
        Assert.Equal("MMMMM", Limit("MMMMM"));
        Assert.Contains(log.Messages, m => m.Contains("ENEMY_CONTINUOUS_ACT_TIMES_LIMIT_2", StringComparison.Ordinal));
    }

    [Fact]
    public void An_ability_without_its_function_group_cannot_be_queued()
    {
        using var world = World(texts => texts["ability"] = ReplaceCell(texts["ability"], DefendAbility, "battle_function_group_id", "77"));
        world.StartBattle(1);
        var error = Assert.Throws<Vesk.Interpreter.ErrorFactorBase>(() => Turn.SetActData(Act(Players[0], DefendAbility)));
        Assert.Equal("指定した　function_groupが存在しません。abilityId -> 9　id->77", error.Message);
        // The exception leaves the queue empty, so a refused act is not half entered.
        Assert.Empty(Turn.readyActStack_);
    }

    /// <summary>
    /// Replaces the queue with one fight act per letter, applies the limit and spells the survivors
    /// in the same letters. All M share one monster, so the limit is seen to count acts and not
    /// different monsters. The progress object stays the same between calls, and with it the count.
    /// </summary>
    private static string Limit(string queue)
    {
        Turn.readyActStack_ = queue.Select(c => Act(c == 'M' ? Enemies[0] : Players[0], FightAbility)).ToList();
        Turn.ActLimitEnemey();
        return string.Concat(Turn.readyActStack_.Select(a => a.AttackUnitData is BattleEnemyData ? 'M' : 'P'));
    }

    // The gauge form ------------------------------------------------------------------------------------------

    /// <summary>The gauge form on a fixed frame of 1/30 s.</summary>
    private sealed class Gauge : BattleProgressGTMKovra
    {
        /// <summary>
        /// A constant step makes gauge and chant times countable in frames: 30 updates are one
        /// second.
        /// </summary>
        protected override float DeltaTime => 1f / 30f;
    }

    /// <summary>
    /// A minimal condition function that changes gauge speed by a percentage, positive for faster
    /// and negative for slower. It takes effect once it is in a unit's BattleConditionFunction
    /// list.
    /// </summary>
    private sealed class Speed : NonConditionFunction, IGTMSpeedDiameter
    {
        public float Percent { get; init; }

        public float GetSpeedDiameter() => Percent;
    }

    private static BattleWorld GaugeWorld(Action<Dictionary<string, string>>? more = null) => World(texts =>
    {
        foreach (var (key, value) in new[] { ("ATP_COEFFICIENT", "20"), ("ENEMY_ATP_COEFFICIENT", "2"), ("MAX_HIGH_SPEED", "50"), ("MAX_LOW_SPEED", "50") })
        {
            texts["game_constant_int"] = ReplaceKey(texts["game_constant_int"], key, value);
        }
        // Must come after the loop. A test may remove one of these keys, and ReplaceKey would then
        // find no row to set and throw.
        more?.Invoke(texts);
    });

    private static Gauge StartGauge(BattleWorld world)
    {
        world.StartBattle(1);
        var gauge = new Gauge();
        // Takes the place of the progress that StartBattle made, before Init, so that the battle's
        // own lookups reach the gauge under test.
        BattleWorld.Plugs.BattleProgress = gauge;
        BattleWorld.Plugs.SetGTMSpeed(1f);
        BattleWorld.Plugs.BattlePopPlug.fixedPreeMptiveState = State.Normal;
        gauge.Init();
        foreach (var unit in BattleWorld.Plugs.GetUnits())
        {
            SetAgility(unit, 30);
            SetWeight(unit, 10);
            // Sets the gauge to zero whatever Init gave it, so the amounts the tests count start
            // from a known point.
            gauge.ChangeGTMGaugeByUnitData(unit, 0f);
        }
        return gauge;
    }

    [Fact]
    public void A_gauge_gains_by_agility_weight_and_speed_conditions_within_their_bounds()
    {
        using var world = GaugeWorld();
        var gauge = StartGauge(world);
        var (maren, tobin, ilse) = (Players[0], Players[1], Players[2]);
        // The expected values fit (agility 30 - weight 10) / 20 + 1 = 2.0 for a member, and half
        // of that for a monster with its coefficient of 2.
        Assert.Equal(2.0f, gauge.GTMCalc(maren), 4);
        Assert.Equal(1.0f, gauge.GTMCalc(Enemies[0]), 4);
        tobin.BattleUnitDataInfo.BattleConditionFunction.Add(new Speed { Percent = 100 });
        ilse.BattleUnitDataInfo.BattleConditionFunction.Add(new Speed { Percent = -80 });
        // The bounds of 50 cut both conditions: +100 counts as +50, giving 2.0 x 1.5 = 3.0, and
        // -80 counts as -50, giving 2.0 x 0.5 = 1.0.
        Assert.Equal(3.0f, gauge.GTMCalc(tobin), 4);
        Assert.Equal(1.0f, gauge.GTMCalc(ilse), 4);

        // At 2.0 a frame, 49 frames reach 98, which is not yet enough to choose; the fiftieth
        // reaches 100.
        for (var frame = 0; frame < 49; frame++)
        {
            gauge.Update();
        }
        Assert.False(gauge.IsActSelectCheck(maren));
        gauge.Update();
        Assert.Equal(100f, gauge.GetGtmGaugeByUnitData(maren), 3);
        Assert.True(gauge.IsActSelectCheck(maren));

        // The step that crosses the top is not cut at 100.
        gauge.ChangeGTMGaugeByUnitData(maren, 99.5f);
        gauge.Update();
        Assert.Equal(101.5f, gauge.GetGtmGaugeByUnitData(maren), 3);
    }

    [Fact]
    public void A_missing_coefficient_is_reported_at_battle_start_and_counts_as_1()
    {
        using var world = GaugeWorld(texts => texts["game_constant_int"] = ReplaceKey(texts["game_constant_int"], "ATP_COEFFICIENT", null));
        // The capture starts before StartGauge, because the report is made while the battle
        // starts.
        using var log = HostLog.Capture();
        var gauge = StartGauge(world);
        Assert.Contains(log.Messages, m => m.Contains("ATP_COEFFICIENT", StringComparison.Ordinal));
        // With a coefficient of 1 the gain is (30 - 10) / 1 + 1 = 21.
        Assert.Equal(21.0f, gauge.GTMCalc(Players[0]), 3);
    }

    [Fact]
    public void A_chant_of_3_waits_one_and_a_half_seconds_and_no_chant_goes_at_the_next_hand_over()
    {
        using var world = GaugeWorld(texts => texts["ability"] = ReplaceCell(texts["ability"], FightAbility, "ability_wait", "3"));
        var gauge = StartGauge(world);
        var slow = Act(Players[0], FightAbility);
        var quick = Act(Players[1], DefendAbility);
        gauge.SetActData(slow);
        gauge.SetActData(quick);
        Assert.Equal(new[] { quick }, gauge.GetStackBattleActDatas());
        // A wait of 3 lasts 1.5 seconds, which is 45 frames. After 44 the hand over is an empty
        // list, because a chant is still running; it becomes null once nothing is left. Two more
        // frames pass the mark, so the check does not hang on rounding at frame 45.
        for (var frame = 0; frame < 44; frame++)
        {
            gauge.Update();
        }
        Assert.Empty(gauge.GetStackBattleActDatas()!);
        gauge.Update();
        gauge.Update();
        Assert.Equal(new[] { slow }, gauge.GetStackBattleActDatas());
        Assert.Null(gauge.GetStackBattleActDatas());
    }

    [Fact]
    public void A_hand_over_gives_the_run_out_chants_in_order_drops_monsters_beyond_the_limit_and_makes_nothing()
    {
        using var world = GaugeWorld(texts =>
        {
            texts["ability"] = ReplaceCell(texts["ability"], FightAbility, "ability_wait", "3");
            texts["game_constant_int"] = ReplaceKey(texts["game_constant_int"], "ENEMY_CONTINUOUS_ACT_TIMES_LIMIT_2", "2");
        });
        var gauge = StartGauge(world);
        BattleClassesAhead.MakeAhead();
        var (m1, m2) = (Enemies[0], Enemies[1]);
        var slow = Act(Players[0], FightAbility);
        var quick = Act(Players[1], DefendAbility);
        var monsters = new[] { Act(m1, DefendAbility), Act(m2, DefendAbility), Act(m1, DefendAbility) };
        var made = new long[2];
        for (var pass = 0; pass < 2; pass++)
        {
            // Removes the slow chant left from the first pass and starts the monster count afresh;
            // otherwise the second pass would not repeat the first.
            gauge.Clear();
            gauge.ChangeGTMGaugeByUnitData(m1, 100f);
            gauge.SetActData(monsters[0]);
            gauge.SetActData(slow);
            gauge.SetActData(quick);
            gauge.SetActData(monsters[1]);
            gauge.SetActData(monsters[2]);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var handed = gauge.GetStackBattleActDatas()!;
            made[pass] = GC.GetAllocatedBytesForCurrentThread() - before;
            // The slow act is still chanting and stays behind. Of the three monster acts the last
            // falls, even though the quick member act stands between the first two, so that act
            // does not restart the count here.
            Assert.Equal(new[] { monsters[0], quick, monsters[1] }, handed);
            Assert.Equal(new[] { slow }, gauge.chantingInfo.Select(c => c.actData));
            // The dropped third act belongs to m1, so m1's gauge falls from 100 to 0 and it has to
            // fill again.
            Assert.Equal(0f, gauge.GetGtmGaugeByUnitData(m1));
        }
        Assert.Equal(0, made[1]);
    }

    [Fact]
    public void Members_get_the_command_screen_in_the_order_their_gauges_filled_and_a_skip_rotates_it()
    {
        using var world = GaugeWorld();
        var gauge = StartGauge(world);
        var (a, b, c) = (Players[0], Players[1], Players[2]);
        foreach (var member in new[] { b, a, c })
        {
            gauge.PrePlayerOrder(member);
        }
        // Only the head of the order gets the screen: b, who was entered first, and not a.
        Assert.Equal((true, false), (gauge.IsOrder(b), gauge.IsOrder(a)));
        gauge.SetActData(Act(b, SkipAbility));
        Assert.Equal(new[] { a, c, b }, gauge.battleGTMOrderUiStack.orderUiStack);
        Assert.True(gauge.IsOrder(a));
        // Going back is a different move from skipping. In a, c, b the two ends change places,
        // giving b, c, a, so the screen returns to b, who had passed it on.
        gauge.SetActData(Act(a, BackAbility));
        Assert.Equal(new[] { b, c, a }, gauge.battleGTMOrderUiStack.orderUiStack);
    }

    [Theory]
    [InlineData(GTMBattleType.Wait, false)]
    [InlineData(GTMBattleType.Active, true)]
    public void Gauges_stop_for_a_sub_menu_only_in_wait_mode(GTMBattleType mode, bool runs)
    {
        using var world = GaugeWorld();
        var gauge = StartGauge(world);
        var ui = BattleUiStand.Make();
        BattleUiStand.SetWaiting(ui, true);
        // The configuration is a singleton that outlives the test, so its mode is kept and put
        // back in the finally block even when the assertion fails.
        var before = Vesk.Management.SystemConfig.Instance.GTMBattleType;
        Vesk.Management.SystemConfig.Instance.GTMBattleType = mode;
        try
        {
            gauge.Update();
            Assert.Equal(runs, gauge.GetGtmGaugeByUnitData(Players[0]) > 0f);
        }
        finally
        {
            Vesk.Management.SystemConfig.Instance.GTMBattleType = before;
        }
    }

    [Fact]
    public void The_gauge_limit_empties_the_gauge_of_a_monster_beyond_it_until_a_member_is_ready()
    {
        using var world = GaugeWorld(texts => texts["game_constant_int"] = ReplaceKey(texts["game_constant_int"], "ENEMY_CONTINUOUS_ACT_TIMES_LIMIT_2", "2"));
        var gauge = StartGauge(world);
        var (m1, m2) = (Enemies[0], Enemies[1]);
        gauge.ChangeGTMGaugeByUnitData(m2, 100f);
        // The third act in a row is m2's. It is dropped, and m2's full gauge goes to zero with it.
        gauge.readyAct = new List<BattleActData> { Act(m1, FightAbility), Act(m1, FightAbility), Act(m2, FightAbility) };
        gauge.ActLimitEnemey();
        Assert.Equal(2, gauge.readyAct.Count);
        Assert.Equal(0f, gauge.GetGtmGaugeByUnitData(m2));

        // Even a single act is dropped now, because the count still stands at the limit from the
        // call before.
        gauge.readyAct = new List<BattleActData> { Act(m1, FightAbility) };
        gauge.ActLimitEnemey();
        Assert.Empty(gauge.readyAct);

        gauge.ChangeGTMGaugeByUnitData(Players[0], 100f);
        gauge.readyAct = new List<BattleActData> { Act(m1, FightAbility) };
        gauge.ActLimitEnemey();
        Assert.Single(gauge.readyAct);
    }

    [Fact]
    public void Holding_escape_makes_the_party_escaping_and_a_full_gauge_starts_an_escape()
    {
        using var world = GaugeWorld();
        var gauge = StartGauge(world);
        var ui = BattleUiStand.Make();
        ui.LiveMenu!.IsEscape = true;
        gauge.ChangeGTMGaugeByUnitData(Players[1], 100f);
        // UpdateAlways puts the condition on the party from the menu's escape flag; the gauge step
        // after it turns the one full gauge into an escape act. The other members are far from
        // full, so one chant is expected.
        gauge.UpdateAlways();
        gauge.Update();
        var escaping = world.ConditionOf(ConditionType.Escaping);
        Assert.All(Players, p => Assert.Contains(escaping, p.BattleUnitDataInfo.Parameter!.CurrentConditionList));
        var escape = Assert.Single(gauge.chantingInfo).actData;
        Assert.Equal((Players[1], BattleActData.ActType.Escape, AbilityType.Escape), (escape.AttackUnitData, escape.CurrentActType, (AbilityType)escape.abilityList[0].TypeId));

        ui.LiveMenu!.IsEscape = false;
        gauge.UpdateAlways();
        Assert.All(Players, p => Assert.DoesNotContain(escaping, p.BattleUnitDataInfo.Parameter!.CurrentConditionList));
    }

    /// <summary>
    /// Moves the temporary part by the gap between wanted and confirmed agility: from a confirmed
    /// 40, a target of 30 adds -10. The assertion stops the test when a cap keeps the value from
    /// being reached.
    /// </summary>
    internal static void SetAgility(BattleUnitData unit, int agility)
    {
        var parameter = unit.BattleUnitDataInfo.Parameter!;
        parameter.TemporaryAgility += agility - parameter.ConfirmedAgility();
        Assert.Equal(agility, parameter.ConfirmedAgility());
    }

    private static void SetWeight(BattleUnitData unit, int weight)
    {
        var parameter = unit.BattleUnitDataInfo.Parameter!;
        parameter.TemporaryWeight += weight - parameter.ConfirmedWeight();
    }

    /// <summary>The game-constant table with one key's value 1 set, or the key's row removed for null.</summary>
    internal static string ReplaceKey(string table, string key, string? value)
    {
        var lines = table.Split("\r\n").ToList();
        // The key is looked for in the second cell and the value set in the third. An unknown key
        // gives index -1, so both branches throw instead of leaving the table silently unchanged.
        var index = lines.FindIndex(l => l.Split(',').ElementAtOrDefault(1) == key);
        if (value == null)
        {
            lines.RemoveAt(index);
        }
        else
        {
            var cells = lines[index].Split(',');
            cells[2] = value;
            lines[index] = string.Join(",", cells);
        }
        return string.Join("\r\n", lines);
    }

    /// <summary>The table with a copy of one row under a new id and one cell changed.</summary>
    internal static string AppendCopy(string table, int sourceId, int newId, string column, string value)
    {
        var lines = table.TrimEnd('\r', '\n').Split("\r\n");
        var source = lines.First(l => l.Split(',')[0] == sourceId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // ReplaceCell finds its column by the header, so it gets a small table of header and
        // source row, and index 1 of the result is the changed copy. The new id is written
        // afterwards, since the row is found by its old one.
        var copy = ReplaceCell(lines[0] + "\r\n" + source, sourceId, column, value).Split("\r\n")[1].Split(',');
        copy[0] = newId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return string.Join("\r\n", lines.Append(string.Join(",", copy))) + "\r\n";
    }

}
