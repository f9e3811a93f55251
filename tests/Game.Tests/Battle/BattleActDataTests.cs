using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Xunit;
using TargetType = Vesk.Battle.BattleActData.TargetType;

namespace Tevik.Game.Tests.Battle;

public sealed class BattleActDataTests
{
    private static readonly BattleUnitData Member = new BattlePlayerData(new OwnedCharacterData());

    public static TheoryData<string, int, AbilitySystemType, TargetType> TargetTypes() => new()
    {
        // The all and random ranges win whatever the units.
        { "e", (int)AbilityRangeType.AllMember, AbilitySystemType.Attack, TargetType.AllMember },
        { "m", (int)AbilityRangeType.AllEnemy, AbilitySystemType.Attack, TargetType.AllEnemy },
        { "", (int)AbilityRangeType.RandomEnemy, AbilitySystemType.Attack, TargetType.RandomEnemy },
        // Then the units: an empty entry counts as an enemy.
        { "m", (int)AbilityRangeType.SingleEnemy, AbilitySystemType.Attack, TargetType.SingleMember },
        { "_", (int)AbilityRangeType.SingleMember, AbilitySystemType.Attack, TargetType.SingleEnemy },
        { "mm", 0, AbilitySystemType.Attack, TargetType.AllMember },
        { "ee", 0, AbilitySystemType.Attack, TargetType.AllEnemy },
        { "me", (int)AbilityRangeType.SingleMember, AbilitySystemType.Attack, TargetType.All },
        // Then the range alone, by whether the ability supports.
        { "", (int)AbilityRangeType.Self, AbilitySystemType.Attack, TargetType.SingleMember },
        { "", (int)AbilityRangeType.AllOtherSelf, AbilitySystemType.Attack, TargetType.AllMember },
        { "", (int)AbilityRangeType.SingleEnemy, AbilitySystemType.Recovery, TargetType.SingleEnemy },
        { "", (int)AbilityRangeType.OneSide, AbilitySystemType.Recovery, TargetType.SingleMember },
        { "", (int)AbilityRangeType.EnemySide, AbilitySystemType.Attack, TargetType.SingleEnemy },
        { "", (int)AbilityRangeType.OneSideAll, AbilitySystemType.Support, TargetType.AllMember },
        { "", (int)AbilityRangeType.OneSideAll, AbilitySystemType.Movement, TargetType.AllEnemy },
        { "", (int)AbilityRangeType.All, AbilitySystemType.Attack, TargetType.All },
        { "", 10, AbilitySystemType.Attack, TargetType.Non },
    };

    [Theory]
    [MemberData(nameof(TargetTypes))]
    public void The_target_type_comes_from_the_range_then_the_units_then_the_range_alone(string units, int range, AbilitySystemType system, TargetType expected)
    {
        using var world = new BattleWorld();
        var slime = new BattleEnemyData(world.Master.GetData<Monster>(1)!, 1);
        var list = new List<BattleUnitData?>();
        foreach (var kind in units)
        {
            list.Add(kind switch { 'm' => Member, 'e' => slime, _ => null });
        }
        Assert.Equal(expected, BattleActData.GetTargetType(list.ToArray(), range, system));
    }

    [Fact]
    public void The_four_forms_keep_what_their_parts_say()
    {
        using var world = new BattleWorld();
        var fire = world.Master.GetData<Ability>(2)!;
        var slime = new BattleEnemyData(world.Master.GetData<Monster>(1)!, 1);

        // Targets that are all empty are not kept, yet the type is read from them.
        var ability = new BattleActData(Member, new BattleUnitData?[] { null }, null, new List<Ability> { fire }, BattleActData.ActType.Normal,
            TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        Assert.Empty(ability.TargetUnitDatas);
        Assert.Equal(TargetType.SingleEnemy, ability.CurrentTargetType);
        Assert.Equal(BattleActData.UseType.Ability, ability.CurrentUseType);
        Assert.True(ability.IsExecuteMp);

        // A command naming an ability makes an item action an ability that carries the item.
        var star = BattleFixture.Item(world.Master, 13);
        var fight = world.Master.GetData<Command>(1)!;
        var thrown = new BattleActData(Member, new BattleUnitData?[] { slime }, fight, new List<OwnedItemData> { star }, BattleActData.ActType.Normal,
            TargetType.Non, BattleActData.ArmType.Right);
        Assert.Equal(BattleActData.UseType.Ability, thrown.CurrentUseType);
        Assert.Equal(fight.AbilityId, Assert.Single(thrown.abilityList).Id);
        var plain = new BattleActData(Member, new BattleUnitData?[] { Member }, null, new List<OwnedItemData> { star }, BattleActData.ActType.Normal,
            TargetType.Non, BattleActData.ArmType.Right);
        Assert.Equal(BattleActData.UseType.Item, plain.CurrentUseType);

        // A copy shares its source's lists and takes the use from them.
        var copy = new BattleActData(plain);
        copy.itemList.Add(star);
        Assert.Equal(2, plain.itemList.Count);
        Assert.Equal(BattleActData.UseType.Item, copy.CurrentUseType);
        Assert.Equal(BattleActData.ActAbilityType.Non, copy.UseActAbilityType);

        var full = new BattleActData(slime, new BattleUnitData?[] { Member, Member }, null, null, null, BattleActData.ActType.Interrupt,
            TargetType.Non, BattleActData.UseType.Non, BattleActData.ArmType.Non);
        Assert.Equal((TargetType.AllMember, BattleActData.UseType.Non), (full.CurrentTargetType, full.CurrentUseType));
        Assert.Empty(full.abilityList);
    }

    [Fact]
    public void Changing_targets_keeps_or_derives_the_type_and_an_action_without_actor_still_has_a_parameter()
    {
        using var world = new BattleWorld();
        var slime = new BattleEnemyData(world.Master.GetData<Monster>(1)!, 1);
        var act = BattleProvider.CreateFightActData(Member, slime, BattleActData.ActType.Normal);
        act.ChangeTargetUnits(Member);
        Assert.Equal(TargetType.SingleEnemy, act.CurrentTargetType);
        act.ChangeTargetUnits(new BattleUnitData[] { Member, slime });
        Assert.Equal(TargetType.All, act.CurrentTargetType);

        act.SetProtectData(slime, Member, new BattleUnitData[] { Member });
        Assert.Equal((slime, Member), (act.TargetUnitDatas[0], act.ProtectedTarget));
        Assert.Equal(TargetType.All, act.CurrentTargetType);

        var keeper = BattleFixture.Monster(world.Master, 2);
        BattleWorld.Plugs.defaultParameter = keeper;
        act.RemoveAttack();
        Assert.Same(keeper, act.GetAttackParameter());
        Assert.Equal(act.abilityList[0].BattleEffectAssetId, act.GetEffectId());
    }

    [Fact]
    public void Settling_the_fall_of_the_targets_touches_only_party_members()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var (maren, tobin) = (BattleWorld.Plugs.GetPlayerUnits()[0], BattleWorld.Plugs.GetPlayerUnits()[1]);
        var slime = BattleWorld.Plugs.GetEnemyUnits()[0];
        maren.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(world.ConditionOf(ConditionType.UnableFight));
        tobin.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(world.ConditionOf(ConditionType.Dying));
        slime.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(world.ConditionOf(ConditionType.UnableFight));
        maren.GetAnimStateController()!.AnimDying(true, false);
        var act = BattleProvider.CreateFightActData(slime, maren, BattleActData.ActType.Normal);
        act.ChangeTargetUnits(new BattleUnitData[] { maren, tobin, slime });

        act.SetTargetsDown(true);
        Assert.Equal((false, true), (maren.GetAnimStateController()!.isDying, maren.GetAnimStateController()!.isDown));
        Assert.True(tobin.GetAnimStateController()!.isDying);
        Assert.False(slime.GetAnimStateController()!.isDown);
    }
    // A battle's load makes acts, copies, lists and target arrays ready, so a member's or a monster's choice makes
    // nothing: each is handed out once, as new as the forms make it, and once the store is spent they are made anew.
    [Fact]
    public void The_acts_made_ready_in_the_load_are_each_new_and_cost_the_choice_nothing()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var maren = BattleWorld.Plugs.GetPlayerUnits()[0];
        var slime = BattleWorld.Plugs.GetEnemyUnits()[0];
        var fire = new List<Ability> { world.Master.GetData<Ability>(2)! };
        var fight = world.Master.GetData<Command>(1)!;
        BattleActReserve.Fill();
        var acts = new List<BattleActData>(BattleActReserve.ActCount + 1);
        var lists = new List<List<BattleActData>>(BattleActReserve.ActCount);
        var targets = new List<BattleUnitData[]>(BattleActReserve.ActCount);
        var chosen = new List<BattleActData>(1);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < BattleActReserve.ActCount; i++)
        {
            var into = BattleActReserve.TakeTargets(1);
            into[0] = slime;
            targets.Add(into);
            acts.Add(BattleActData.NewAbilityAct(maren, into, fight, fire, BattleActData.ActType.Normal, TargetType.Non, BattleActData.ArmType.Non,
                BattleActData.ActAbilityType.Non));
            chosen.Clear();
            chosen.Add(acts[i]);
            lists.Add(BattleActReserve.TakeList(chosen));
            BattleWorld.Plugs.BattleProgress!.SetHistoryActData(acts[i]);
        }
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);

        var spent = BattleActData.NewAbilityAct(maren, new BattleUnitData?[] { slime }, fight, fire, BattleActData.ActType.Normal, TargetType.Non,
            BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        var formed = new BattleActData(maren, new BattleUnitData?[] { slime }, fight, fire, BattleActData.ActType.Normal, TargetType.Non,
            BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        foreach (var act in acts.Append(spent))
        {
            Assert.Equal((formed.AttackUnitData, formed.Command, formed.CurrentTargetType, formed.CurrentUseType, formed.IsExecuteMp, formed.ProtectedTarget),
                (act.AttackUnitData, act.Command, act.CurrentTargetType, act.CurrentUseType, act.IsExecuteMp, act.ProtectedTarget));
            Assert.Equal(fire, act.abilityList);
            Assert.NotSame(fire, act.abilityList);
            Assert.Empty(act.itemList);
        }
        Assert.Equal(acts.Count, acts.Select(a => a.abilityList).Distinct().Count());
        Assert.Equal(targets.Count, targets.Distinct().Count());
        Assert.Equal(lists.Count, lists.Distinct().Count());
        Assert.Equal(acts[2], Assert.Single(lists[2]));
        // The member remembers a new one-copy list each time, the copy sharing the act's lists.
        var history = maren.ownedCharacterData.CommandHistoryData.ActDataList;
        var copy = Assert.Single(history);
        Assert.NotSame(acts[^1], copy);
        Assert.Same(acts[^1].abilityList, copy.abilityList);
        Assert.DoesNotContain(history, lists);
    }

    // A behaviour class makes its objects ahead in the load: each handed out once, as new as one made on the spot;
    // once they are spent one is made on the spot, and the next load makes as many as the battle took at most.
    [Fact]
    public void The_function_objects_made_in_the_load_are_each_new_and_the_next_load_makes_as_many_as_were_taken()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var fight = ActFunctionClasses.FightActFunction;
        var condition = ConditionFunctionClasses.PoisonConditionFunction;
        fight.MakeAhead(3);
        condition.MakeAhead(1);
        Assert.Equal((3, 1), (fight.MadeAhead, condition.MadeAhead));
        var taken = new List<ActFunctionBase>(4);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++)
        {
            taken.Add(fight.Create()!);
        }
        var poison = condition.Create()!;
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        taken.Add(fight.Create()!);
        Assert.Equal(4, taken.Distinct().Count());
        Assert.Equal(4, taken.Select(function => ((FightActFunction)function).ActEffectData).Distinct().Count());
        var fresh = new FightActFunction();
        Assert.All(taken, function =>
        {
            var act = Assert.IsType<FightActFunction>(function);
            Assert.Equal((fresh.BattleActData, fresh.FunctionGroup, fresh.IsFinishedState, fresh.IsFinishing, fresh.TotalSwings, fresh.ActEffectData.AttackEffectAssetId),
                (act.BattleActData, act.FunctionGroup, act.IsFinishedState, act.IsFinishing, act.TotalSwings, act.ActEffectData.AttackEffectAssetId));
        });
        Assert.Equal(new PoisonConditionFunction().ConditionType, poison.ConditionType);
        Assert.Equal(0, fight.MadeAhead);

        fight.MakeAhead();
        condition.MakeAhead();
        Assert.Equal((4, 1), (fight.MadeAhead, condition.MadeAhead));
        Assert.DoesNotContain(fight.Create(), taken);
    }

    // An act's results are made in the load: each a new empty result with its own condition list.
    [Fact]
    public void The_results_made_in_the_load_are_each_new_and_cost_the_act_nothing()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        BattleClassesAhead.MakeAhead();
        var results = new List<Vesk.Systems.CalcResult>(BattleClassesAhead.Common * 8);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < BattleClassesAhead.Common * 8; i++)
        {
            results.Add(Vesk.Systems.CalcResult.New());
        }
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        var fresh = new Vesk.Systems.CalcResult();
        Assert.All(results, result => Assert.Equal((fresh.GetValue(true), fresh.GetHitType(), fresh.GetHitCount(), fresh.GetStealContentId(), fresh.GetSubHitType(), 0),
            (result.GetValue(true), result.GetHitType(), result.GetHitCount(), result.GetStealContentId(), result.GetSubHitType(), result.GetConditions().Count)));
        Assert.Equal(results.Count, results.Select(result => result.GetConditions()).Distinct().Count());
        Assert.DoesNotContain(Vesk.Systems.CalcResult.New(), results);
    }
    // A battle started and its load done: the functions, the master's caches and the classes made ahead.
    private static BattleWorld LoadedBattle()
    {
        var world = new BattleWorld();
        world.StartBattle(1);
        Vesk.Management.FunctionManagement.Instance.Initialize();
        world.Master.SetupMasterAccessCache();
        BattleClassesAhead.MakeAhead();
        return world;
    }

    // An act's function group, its maps and lists come from the battle's load, so a fight's group and its
    // calculation make nothing: a member's on a monster and a monster's on a member (whose cover rule walks the
    // other members). The first of each runs the code once; the second is measured.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_acts_function_group_and_its_calculation_make_nothing_once_the_battles_load_is_done(bool memberActs)
    {
        using var world = LoadedBattle();
        var maren = BattleWorld.Plugs.GetPlayerUnits()[0];
        var slime = BattleWorld.Plugs.GetEnemyUnits()[0];
        BattleUnitData actor = memberActs ? maren : slime;
        BattleUnitData target = memberActs ? slime : maren;
        foreach (var unit in BattleWorld.Plugs.GetUnits())
        {
            unit.BattleUnitDataInfo.Parameter!.BaseMaxHp = 9999;
            unit.BattleUnitDataInfo.Parameter!.CurrentHP = 9999;
        }
        FunctionGroupInfo.For(BattleProvider.CreateFightActData(actor, target, BattleActData.ActType.Normal)).HitCalc();
        var act = BattleProvider.CreateFightActData(actor, target, BattleActData.ActType.Normal);

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var group = FunctionGroupInfo.For(act);
        group.HitCalc();
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        var made2 = new FunctionGroupInfo(BattleProvider.CreateFightActData(actor, target, BattleActData.ActType.Normal));
        Assert.Equal(made2.baseFunctions.Select(f => f.GetType()), group.baseFunctions.Select(f => f.GetType()));
        Assert.Equal(new[] { target }, group.GetICalcResult().Keys);
        Assert.Same(act, group.BattleActData);
        Assert.NotSame(FunctionGroupInfo.For(act).GetICalcResult(), group.GetICalcResult());
    }

    // The title's own calculator answering a blow, a monster's on a member and a member's on a monster, makes
    // nothing once the battle's set-up has run: the target's resistance is read from the maps its confirmed map
    // merges (made in the set-up), and an answer that gives no condition hands back one empty list.
    // The first blow runs the code once; the second is measured, with a calculator of its own.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blows_calculation_by_the_titles_calculator_makes_nothing_once_the_battles_set_up_is_done(bool memberActs)
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        world.Master.SetupMasterAccessCache();
        BattleWorld.Plugs.BattleConditionController.Init();
        BattleClassesAhead.MakeAhead();
        var maren = BattleWorld.Plugs.GetPlayerUnits()[0];
        var slime = BattleWorld.Plugs.GetEnemyUnits()[0];
        var actor = (memberActs ? (BattleUnitData)maren : slime).BattleUnitDataInfo.Parameter!;
        var target = (memberActs ? (BattleUnitData)slime : maren).BattleUnitDataInfo.Parameter!;
        var fight = BattleProvider.CreateFightActData(maren, slime, BattleActData.ActType.Normal).abilityList[0];
        var provider = new Vesk.Systems.CalcControllerProvider();
        Vesk.Systems.ICalcResult Blow()
        {
            provider.SetStatus(actor, target, fight, null);
            var answer = provider.GetFightStatus();
            provider.GetUniqueStatus();
            return answer;
        }
        Blow();

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var answer = Blow();
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Contains(answer.GetHitType(), new[] { Vesk.Systems.HitType.Hit, Vesk.Systems.HitType.Critical, Vesk.Systems.HitType.Miss });
    }

    // The load makes what the party's own spells and items take, so a session's first battle's spells make nothing
    // either: the world's stores start empty, as a session's do. The first spell runs the code once; the second is
    // measured, and without what the load made it would make its objects as the first did.
    [Fact]
    public void A_first_battles_spells_take_their_objects_from_the_load()
    {
        using var world = LoadedBattle();
        var maren = BattleWorld.Plugs.GetPlayerUnits()[0];
        Assert.Contains(maren.ownedCharacterData.OwnedAbilityList, owned => owned.Ability?.Id == 2);
        BattleActData Fire() => new(maren, new BattleUnitData[] { BattleWorld.Plugs.GetEnemyUnits()[0] }, null, new List<Ability> { world.Master.GetData<Ability>(2)! },
            BattleActData.ActType.Normal, TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        ParameterActFunctionManagment.CreateActFunction(Fire());
        FunctionGroupInfo.For(Fire()).HitCalc();
        var act = Fire();

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var function = ParameterActFunctionManagment.CreateActFunction(act);
        var group = FunctionGroupInfo.For(act);
        group.HitCalc();
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.IsType<ChantingActFunction>(function);
        Assert.IsType<BattleFunctionMgaicTevik>(Assert.Single(group.baseFunctions));
    }
}
