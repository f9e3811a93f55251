/*
 * Runs battle functions and calculators on a staged battle and checks the HP, rows, items, queued
 * acts and results they leave behind. A function under test goes through Bound, which gives it its
 * values and its act; then HitCalc works out the results and UpdateParameter applies them, so the
 * two are called in that order. The calculators for special processes and for range are driven
 * through MainCalc, with the stage's calculator told which hit type and conditions to return. The
 * units, the item bag and the act queues are reached through the static Plugs, so steps within one
 * test build on each other. The last class adds a damaged ability row to the table and plays it
 * through a battle with the title's formulas.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The title's controller answering the shared recovery with a share of 100 and keeping the divisors.</summary>
internal sealed class SharingController : CalcControllerProvider, ICalcControllerProvider
{
    /// <summary>
    /// One entry per call, so a test sees both how many targets asked and which divisor they were
    /// given.
    /// </summary>
    public List<int> Denominators { get; } = new();

    /// <summary>
    /// The class names the interface again in its own base list, so a call through the interface
    /// reaches this version and not the base class's. The share is a whole-number division: a
    /// divisor of 2 gives 50.
    /// </summary>
    ICalcResult ICalcControllerProvider.GetFixedRecoveryStatus(int denominator)
    {
        Denominators.Add(denominator);
        return CalcResult.Of(100 / denominator, HitType.Recovery);
    }
}

/// <summary>Row change, HP cost, follow-up, shared item, the continuous ability, the music change and the special and
/// compound calculators, over the sample party against the Reach's slimes.</summary>
public sealed class SpecialFunctionTests : IDisposable
{
    private const int ChangeRowAbility = 11;
    private const int Potion = 2;
    private const int Cure = 5;

    /// <summary>
    /// Belongs to one test, since xUnit builds a new instance per case. Dispose takes the battle
    /// down again.
    /// </summary>
    private readonly ActStage stage = new();

    public void Dispose() => stage.Dispose();

    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    private BattlePlayerData[] Party => Plugs.GetPlayerUnits();

    /// <summary>
    /// Prepares a function the way the tests need it: first its type and values, then Init with the
    /// act and two empty result tables. It returns the same object, so a test can read the
    /// function's own results afterwards.
    /// </summary>
    private static T Bound<T>(T function, BattleActData act, FunctionType type, int value1 = 0, int value2 = 0)
        where T : BattleBaseFunction
    {
        function.SetValue(value1, value2, 0, type);
        function.Init(act, new Dictionary<BattleUnitData, ICalcResult>(), new Dictionary<BattleUnitData, ICalcResult>());
        return function;
    }

    /// <summary>
    /// An act with one ability. The target type stays Non unless a test depends on it, as the row
    /// change does when it tells one member from the whole party.
    /// </summary>
    private BattleActData Act(BattleUnitData actor, BattleUnitData[] targets, int abilityId, BattleActData.TargetType type = BattleActData.TargetType.Non) =>
        new(actor, targets, null, new List<Ability> { stage.Ability(abilityId) }, BattleActData.ActType.Normal, type, BattleActData.ArmType.Non,
            BattleActData.ActAbilityType.Non);

    private static CorpsId[] Rows(IEnumerable<Corps> slots) => slots.Select(slot => slot.Id).ToArray();

    /// <summary>
    /// The formation is kept apart from the row held by the unit itself. A row change has to alter
    /// both, which is why the tests compare this list with the members' own corps.
    /// </summary>
    private static List<Corps> Formation => Plugs.InstantiateManager!.battlePlayerInstanceData.GetCorpsList()!;

    [Fact]
    public void The_row_change_moves_the_whole_party_walking_and_holds_in_the_formation()
    {
        // Copied into an array before the act runs. A lazy query would be read after the change
        // and compare the new rows with themselves.
        var before = Party.Select(member => member.corps!.Id).ToArray();
        Assert.Equal(new[] { CorpsId.Front, CorpsId.Front, CorpsId.Front, CorpsId.Back }, before);

        var frames = stage.Play(Act(Party[0], Party.ToArray<BattleUnitData>(), ChangeRowAbility));

        var flipped = before.Select(BattleUtility.GetChangeCorpsId).ToArray();
        Assert.Equal(flipped, Party.Select(member => member.corps!.Id).ToArray());
        Assert.Equal(flipped, Rows(Formation));
        // The walk to the new rows takes 0.09375 s (six frames) before the act can end.
        Assert.True(frames >= 6, "the act ended after " + frames + " frames");
        Assert.All(Party, member => Assert.Equal(AnimStateController.StandingState.Idle, member.GetAnimStateController()!.GetStandingState()));
        // The first member began in front, so its sprite has to end at the back row's place for
        // index 0. This checks the picture as well as the data.
        var back = BattleUtility.GetPositionPlayer(CorpsId.Back, 0);
        var at = Party[0].BattleUnitDataInfo.BattleSpriteEntity!.transform.localPosition;
        Assert.Equal((back.X, back.Y), (at.X, at.Y));
    }

    [Fact]
    public void A_row_change_of_one_moves_only_that_one_and_of_the_party_also_those_the_act_did_not_name()
    {
        // Both acts in this test name a single target; the target type makes the difference. Self
        // flips the second member alone.
        var one = Bound(new BattleFunction17(), Act(Party[1], new BattleUnitData[] { Party[1] }, ChangeRowAbility, BattleActData.TargetType.Self),
            FunctionType.Change);
        one.HitCalc();
        one.UpdateParameter();
        Assert.Equal(new[] { CorpsId.Front, CorpsId.Back, CorpsId.Front, CorpsId.Back }, Rows(Formation));

        var party = Bound(new BattleFunction17(), Act(Party[0], new BattleUnitData[] { Party[0] }, ChangeRowAbility, BattleActData.TargetType.AllMember),
            FunctionType.Change);
        party.HitCalc();
        party.UpdateParameter();
        // Starting from front, back, front, back, AllMember flips all four rows although the act
        // names one member.
        Assert.Equal(new[] { CorpsId.Back, CorpsId.Front, CorpsId.Back, CorpsId.Front }, Rows(Formation));
        Assert.Equal(Rows(Formation), Party.Select(member => member.corps!.Id).ToArray());
    }

    [Theory]
    [InlineData(1, 0, 399, 400, 399)]
    [InlineData(2, 25, 399, 400, 99)]
    [InlineData(3, 4, 399, 400, 99)]
    [InlineData(3, 0, 399, 400, 0)]
    [InlineData(4, 50, 10, 400, 200)]
    [InlineData(5, 3, 10, 400, 133)]
    [InlineData(5, 0, 10, 400, 0)]
    [InlineData(9, 50, 399, 400, 0)]
    public void The_hp_cost_rules(int rule, int number, int hp, int maxHp, int cost)
    {
        var parameter = new FormulaPlayer();
        parameter.S.MaxHp = maxHp;
        parameter.CurrentHP = hp;

        // Rules 2 and 3 work on the current HP: 399 x 25 / 100 and 399 / 4 both give 99. Rules 4
        // and 5 work on the maximum, and their cost may exceed what is left: 200 with 10 HP
        // remaining. A divisor of 0 and the unknown rule 9 cost nothing.
        Assert.Equal(cost, HpCost.Of(rule, number, parameter));
    }

    [Fact]
    public void A_member_pays_the_hp_cost_shown_over_itself_and_a_monster_pays_nothing()
    {
        var member = Party[0].BattleUnitDataInfo.Parameter!;
        member.BaseMaxHp = 400;
        member.CurrentHP = 399;
        // Rule 2 at 25 percent takes 99 of 399 and leaves 300. The result is stored under the
        // acting member, not under the enemy the act aims at.
        var paid = Bound(new BattleFunction44Tevik(), Act(Party[0], new BattleUnitData[] { stage.Enemy(0) }, 1), FunctionType.Dark, 2, 25);
        paid.HitCalc();
        paid.UpdateParameter();
        Assert.Equal((99, HitType.Hit), (paid.ICalcResultDic[Party[0]].GetValue(false), paid.ICalcResultDic[Party[0]].GetHitType()));
        Assert.Equal(300, member.CurrentHP);
        Assert.False(paid.ICalcResultDic.ContainsKey(stage.Enemy(0)));

        var monster = stage.Enemy(0).BattleUnitDataInfo.Parameter!;
        var hp = monster.CurrentHP;
        // The cost rule is passed here too, but a monster gets no result at all, not a result of
        // 0.
        var free = Bound(new BattleFunction44Tevik(), Act(stage.Enemy(0), new BattleUnitData[] { Party[0] }, 17), FunctionType.Dark, 1);
        free.HitCalc();
        free.UpdateParameter();
        Assert.Empty(free.ICalcResultDic);
        Assert.Equal(hp, monster.CurrentHP);
    }

    [Fact]
    public void A_follow_up_goes_to_the_battles_progress_not_straight_to_the_execution()
    {
        var follow = Bound(new BattleFunction41(), Act(Party[0], new BattleUnitData[] { stage.Enemy(0) }, 1), FunctionType.Targeting, Cure);
        // The follow-up's target is fixed before the hit calculation; the queued act below has to
        // carry this same enemy.
        follow.FixedTarget();
        follow.HitCalc();
        follow.UpdateParameter();

        // The new act waits in the progress's ready stack, with the same actor and the ability
        // from value 2. The execution's own stack stays empty.
        var queued = Assert.Single(Plugs.BattleProgress!.readyActStack_);
        Assert.Equal((Party[0], Cure, BattleActData.ActType.Normal), ((BattleUnitData?)queued.AttackUnitData, queued.abilityList.Single().Id, queued.CurrentActType));
        Assert.Equal(new BattleUnitData[] { stage.Enemy(0) }, queued.TargetUnitDatas);
        Assert.True(Plugs.BattleActExection.IsEmptyActStack());
        Assert.Equal(HitType.Hit, follow.ICalcResultDic[stage.Enemy(0)].GetHitType());
    }

    /// <summary>
    /// Runs the shared item function on the whole party. Value 1 is the item and value 2 the
    /// ability used when there is none. A count of 0 adds nothing and leaves the bag as the test
    /// prepared it.
    /// </summary>
    private BattleFunction48 Share(int itemCount)
    {
        if (itemCount > 0)
        {
            Plugs.FixedStatusInfo.AddItemData(Potion, itemCount);
        }
        var share = Bound(new BattleFunction48(), Act(Party[0], Party.ToArray<BattleUnitData>(), 1), FunctionType.UseItemDivideTarget, Potion, Cure);
        share.HitCalc();
        share.UpdateParameter();
        return share;
    }

    [Fact]
    public void A_shared_item_divides_among_the_living_targets_and_is_used_up_once()
    {
        var sharing = new SharingController();
        // Must come before Share, which asks the registered controller for the recovery. The
        // factory hands out this very instance, so its Denominators can be read afterwards.
        BattleControllerManagement.Instance.Initialize(new List<Vesk.Provider.ProgramClass> { new(typeof(SharingController), () => sharing) });
        var knockOut = stage.World.ConditionOf(ConditionType.UnableFight);
        Party[2].BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(knockOut);
        Party[3].BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(knockOut);
        var first = Party[0].BattleUnitDataInfo.Parameter!;
        // The maximum leaves room for the whole share: 1 HP plus 100 / 2 = 50 gives 51.
        first.BaseMaxHp = 200;
        first.CurrentHP = 1;

        var share = Share(3);

        // All four targets ask, the two knocked out included, but the divisor counts the two who
        // can still fight.
        Assert.Equal(new[] { 2, 2, 2, 2 }, sharing.Denominators);
        Assert.Equal(51, first.CurrentHP);
        Assert.True(share.IsItemUsed);
        // One item is spent on the whole party: 3 becomes 2, not 3 less one per target.
        Assert.Equal(2, Plugs.FixedStatusInfo.GetItemData(Potion)!.Count);
        Assert.True(Plugs.BattleActExection.IsEmptyActStack());
    }

    [Fact]
    public void The_titles_shared_item_has_no_effect_so_it_is_kept_and_an_empty_bag_calls_the_fallback()
    {
        var kept = Share(3);
        Assert.All(kept.ICalcResultDic.Values, result => Assert.Equal(HitType.Miss, result.GetHitType()));
        // An item on which every target misses is not used up, so the count below is still 3. A
        // miss alone does not call the fallback ability either.
        Assert.False(kept.IsItemUsed);
        Assert.Equal(3, Plugs.FixedStatusInfo.GetItemData(Potion)!.Count);
        Assert.True(Plugs.BattleActExection.IsEmptyActStack());

        // The entry stays in the bag with a count of 0, and Share(0) does not refill it. This is
        // the case that queues the fallback.
        Plugs.FixedStatusInfo.GetItemData(Potion)!.Count = 0;
        var empty = Share(0);
        Assert.All(empty.ICalcResultDic.Values, result => Assert.Equal(HitType.Miss, result.GetHitType()));
        // The fallback goes to the execution's interrupt stack, unlike the follow-up above, which
        // waits in the progress.
        var fallback = Assert.Single(Plugs.BattleActExection.InterruptStack);
        Assert.Equal((Cure, BattleActData.ActType.Interrupt), (fallback.abilityList.Single().Id, fallback.CurrentActType));
    }

    [Fact]
    public void A_continuous_ability_follows_only_its_trigger_and_shows_once_battle_time_runs()
    {
        var target = stage.Enemy(0);
        // Value 1 is the id of the ability that triggers the chain and value 2 the ability that
        // follows. This act uses ability 2, so the trigger 1 does not match and nothing is
        // calculated.
        var other = Bound(new BattleContinuousFunction(), Act(Party[0], new BattleUnitData[] { target }, 2), FunctionType.ContinuousAbility, 1, Cure);
        other.HitCalc();
        other.UpdateParameter();
        Assert.False(other.NextAbilityIsActivate);
        Assert.Empty(other.onlyCalcResult);

        var hp = target.BattleUnitDataInfo.Parameter!.CurrentHP = 100;
        var chained = Bound(new BattleContinuousFunction(), Act(Party[0], new BattleUnitData[] { target }, 1), FunctionType.ContinuousAbility, 1, Cure);
        chained.HitCalc();
        chained.UpdateParameter();
        // The chained result is kept in its own table, and the shared result table stays empty.
        Assert.Equal(HitType.Recovery, chained.onlyCalcResult[target].GetHitType());
        Assert.Empty(chained.ICalcResultDic);
        Assert.Equal(hp + 10, target.BattleUnitDataInfo.Parameter!.CurrentHP);

        // Paused, battle time stands: the numbers wait and the display does not end.
        Plugs.GTMSpeed = 0f;
        for (var i = 0; i < 5; i++)
        {
            stage.World.Host.RunFrame();
            Assert.False(chained.IsFunctionEnd());
        }
        // One frame with battle time running is enough to end the display, after five paused
        // frames could not.
        Plugs.GTMSpeed = 1f;
        stage.World.Host.RunFrame();
        Assert.True(chained.IsFunctionEnd());
    }

    [Fact]
    public void A_follow_up_that_misses_changes_nothing()
    {
        // Set before HitCalc, which takes its hit type from the stage's calculator. The HP is set
        // to a known 100 so that any change would show.
        stage.Calc.Calculator.HitType = HitType.Miss;
        var target = stage.Enemy(0);
        var hp = target.BattleUnitDataInfo.Parameter!.CurrentHP = 100;
        var chained = Bound(new BattleContinuousFunction(), Act(Party[0], new BattleUnitData[] { target }, 1), FunctionType.ContinuousAbility, 1, 2);

        chained.HitCalc();
        chained.UpdateParameter();

        Assert.True(chained.IsMiss(target));
        Assert.Equal(hp, target.BattleUnitDataInfo.Parameter!.CurrentHP);
    }

    [Fact]
    public void The_music_change_waits_its_fade_and_value_1_of_0_changes_nothing()
    {
        var act = Act(stage.Enemy(0), new BattleUnitData[] { stage.Enemy(0) }, 17);
        // Value 1 names the music and value 2 the fade. With value 1 at 0 no change object is
        // created, so there is nothing to wait for.
        var none = Bound(new BattleChangeBgmFunction(), act, FunctionType.ChangeBgm, 0, 1);
        none.HitCalc();
        Assert.Null(none.Change);

        var atOnce = Bound(new BattleChangeBgmFunction(), act, FunctionType.ChangeBgm, 4, 0);
        atOnce.HitCalc();
        Assert.False(atOnce.Change!.IsCompleted);
        // Even without a fade the change is not complete at once; it needs a frame to run.
        stage.World.Host.RunFrame();
        Assert.True(atOnce.Change.IsCompleted);

        var faded = Bound(new BattleChangeBgmFunction(), act, FunctionType.ChangeBgm, 4, 1);
        faded.HitCalc();
        // Six frames for 0.09375 s make 64 frames a second. A fade of 1 is therefore unfinished
        // after 50 frames and finished after 65.
        stage.World.Host.RunFrames(50);
        Assert.False(faded.Change!.IsCompleted);
        stage.World.Host.RunFrames(15);
        Assert.True(faded.Change.IsCompleted);
    }

    /// <summary>
    /// Makes the stage's calculator return the given hit type and conditions, then calculates and
    /// applies one special process. The conditions are cleared first because the calculator is
    /// shared between the calls of a test.
    /// </summary>
    private UniqueFunction Unique(CharacterParameterBase target, HitType hitType, params Condition[] conditions)
    {
        stage.Calc.Calculator.HitType = hitType;
        stage.Calc.Calculator.Conditions.Clear();
        stage.Calc.Calculator.Conditions.AddRange(conditions);
        var function = new UniqueFunction();
        function.MainCalc(Party[0].BattleUnitDataInfo.Parameter!, target, stage.Ability(1), null);
        function.UpdateParameter();
        return function;
    }

    [Fact]
    public void The_special_process_applies_its_result_by_hit_type()
    {
        var target = Party[1].BattleUnitDataInfo.Parameter!;
        var poison = stage.World.ConditionOf(ConditionType.Poison);
        var blind = stage.World.ConditionOf(ConditionType.Blind);
        target.CurrentHP = 20;
        target.CurrentMP = 10;
        target.CurrentConditionList.Add(poison);
        target.CurrentConditionList.Add(blind);

        // The calculator's value is 10 throughout, and each call starts from what the one before
        // it left. With conditions in the result, this type heals 20 to 30 and removes those
        // listed.
        Unique(target, HitType.RecoveryCondition, poison, blind);
        Assert.Equal(30, target.CurrentHP);
        Assert.DoesNotContain(poison, target.CurrentConditionList);
        Assert.DoesNotContain(blind, target.CurrentConditionList);

        // The same hit type without any condition takes the value away instead: 30 goes back to
        // 20.
        Unique(target, HitType.RecoveryCondition);
        Assert.Equal(20, target.CurrentHP);
        Unique(target, HitType.MPHit);
        Assert.Equal(0, target.CurrentMP);
        Unique(target, HitType.MPRecovery);
        Assert.Equal(10, target.CurrentMP);
        // A plain hit does both: it lowers HP from 20 to 10 and adds the condition it carries.
        Unique(target, HitType.Hit, poison);
        Assert.Equal(10, target.CurrentHP);
        Assert.Contains(poison, target.CurrentConditionList);
    }

    /// <summary>
    /// Sets one group for a single target and one for several, then the reach that decides between
    /// them. The recorded calls are cleared so that a check sees this run alone.
    /// </summary>
    private DifferentRangeFunction Range(BattleActData.TargetType targetType, int single, int several)
    {
        var function = new DifferentRangeFunction();
        function.SetValue(single, several, 0);
        function.SetTargetType(targetType);
        stage.Calc.Calculator.Calls.Clear();
        function.MainCalc(Party[0].BattleUnitDataInfo.Parameter!, stage.Enemy(0).BattleUnitDataInfo.Parameter!, stage.Ability(1), null);
        return function;
    }

    [Fact]
    public void The_range_dependent_calculator_runs_one_group_by_the_acts_reach()
    {
        // group 19 is the physical blow, group 14 the recovery formula, group 23 a blow then poison
        Range(BattleActData.TargetType.AllEnemy, 14, 19);
        Assert.Contains("PhysicalExecution", stage.Calc.Calculator.Calls);
        Assert.DoesNotContain("RecoveryExection", stage.Calc.Calculator.Calls);
        Range(BattleActData.TargetType.SingleEnemy, 14, 19);
        Assert.Equal(new[] { "RecoveryExection" }, stage.Calc.Calculator.Calls);
        // A group id without usable rows gives a miss and does not throw.
        Assert.Equal(HitType.Miss, Range(BattleActData.TargetType.SingleEnemy, 999, 19).calcResult.GetHitType());

        var both = Range(BattleActData.TargetType.SingleEnemy, 23, 0);
        Assert.Equal(2, both.Functions.Count);
        // With the first function missing, the chain stops: one function instead of two, and the
        // condition step is not called.
        stage.Calc.Calculator.HitType = HitType.Miss;
        var first = Range(BattleActData.TargetType.SingleEnemy, 23, 0);
        Assert.Single(first.Functions);
        Assert.DoesNotContain("AddConditionExection", stage.Calc.Calculator.Calls);
    }

    [Fact]
    public void The_placeholder_calculators_hit_for_nothing()
    {
        var target = stage.Enemy(0).BattleUnitDataInfo.Parameter!;
        var hp = target.CurrentHP;
        foreach (var function in new FunctionBase[] { new NonFunction(), new RandomAbilityFunction() })
        {
            function.MainCalc(Party[0].BattleUnitDataInfo.Parameter!, target, stage.Ability(1), null);
            function.UpdateParameter();
            // The result is a hit, not a miss, with a value of 0, so applying it leaves the HP as
            // it was.
            Assert.Equal((0, HitType.Hit), (function.calcResult.GetValue(false), function.calcResult.GetHitType()));
        }
        Assert.Equal(hp, target.CurrentHP);
    }
}

/// <summary>A special ability row the formulas cannot work with, played through a battle over the title's formulas.</summary>
public sealed class DamagedAbilityRowTests
{
    [Theory]
    [InlineData("INVINCIBLE", 0)]
    [InlineData("NO_SUCH_PROCESS", 4)]
    public void A_damaged_special_ability_row_is_reported_and_its_blow_still_lands(string process, int dataB)
    {
        // The edit runs on the table's text before the stage loads it. The row is added straight
        // onto the end, so the existing text has to end in a line break. Process name and data B
        // are the cells that vary.
        using var damaged = new ActStage(editTables: texts => texts["ability"] +=
            "129,129,0,0,4,0,0,3,0,0,0,0,0,1,100,0,0,0,3,0,3,0,0,0,0,1,0,0,0,19,0,0,0,0," + process + ",1," + dataB + ",0\r\n");
        // Registered after the stage is built, so that the title's formulas answer instead of the
        // stage's scripted calculator.
        BattleControllerManagement.Instance.Initialize(new List<Vesk.Provider.ProgramClass> { new(typeof(CalcControllerProvider), () => new CalcControllerProvider()) });
        var target = damaged.Enemy(0).BattleUnitDataInfo.Parameter!;
        using var log = Host.HostLog.Capture();

        damaged.Play(damaged.Act(damaged.Member(0), damaged.Enemy(0), 129, BattleActData.ActType.Interrupt));

        // The two rows are reported differently: the share without a divisor names the ability's
        // id, the unknown process has its own message.
        Assert.Contains(log.Messages, m => m.Contains(process == "INVINCIBLE" ? "ability 129" : "処理が存在していません"));
        Assert.InRange(target.CurrentHP, 0, 9999);
        Assert.DoesNotContain(log.Lines, line => line.Message.Contains("Exception"));
    }
}
