/*
 * Plays battle acts that change the monster side of a running battle and checks the roster, the
 * act stacks and the sprites afterwards. A test sets up a stage with a chosen party, runs the
 * loader until its assets are there, then queues or plays an act and steps frames until it has
 * ended. What happens in between is caught by a callback the stage runs on each frame. The battle
 * is reached through static accessors, so a test reads it only while its own stage stands. Slots
 * are the monsters' unique ids, from 1 to 9, and 0 means no slot.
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
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>Monsters that enter a running battle (a companion called, a division), the change of the whole monster
/// party, and the looks that change: the sprite change and the egg's hatching.</summary>
public sealed class EnemyChangeFunctionTests
{
    /// <summary>
    /// Ids of rows in the stage's master tables. Parties and monsters are numbered separately, so
    /// 28 and 29 each appear as both a party and a monster. The expected HP of a divided copy also
    /// depends on the table, through the maximum of 150.
    /// </summary>
    private const int SlimeId = 1;
    private const int CinderImpParty = 28;
    private const int CinderImpId = 28;
    private const int AshOozeParty = 29;
    private const int AshOozeId = 29;
    private const int AshOozeMaxHp = 150;
    private const int FinalBossParty = 14;
    private const int EggParty = 22;
    private const int CallCompanionAbility = 180;
    private const int DivideAbility = 76;
    private const int AshenRebirthAbility = 181;
    private const int MoltenMantleAbility = 182;
    private const int HatchAbility = 183;
    private const int MoltenAsset = 32;
    private const int DrakeAsset = 22;

    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    private static BattleStatusControlInfo Roster => BattleWorld.Roster;

    // The monster side becomes slimes in exactly the slots given.
    private static void PlaceSlimes(ActStage stage, IEnumerable<int> slots)
    {
        // The units come as an array, so taking them off the roster inside the loop does not
        // disturb it.
        foreach (var enemy in Plugs.GetEnemyUnits())
        {
            Roster.RemoveEnemyData(enemy.UniqueId);
        }
        var slime = stage.World.Master.GetData<Monster>(SlimeId)!;
        foreach (var slot in slots)
        {
            // Each monster gets its own entity, already marked as playing, and its slot number
            // becomes the unique id that GetEnemy looks up.
            var entity = BattleWorld.EnemyEntity();
            entity.isPlay = true;
            Plugs.BattleStatusControl.CreateBattleEnemyData(entity, new MonsterData(slot, slime, System.Numerics.Vector2.Zero));
        }
    }

    /// <summary>
    /// The loader has to be driven frame by frame until it reports that it is done. Call it again
    /// after creating units in a test, as they bring assets of their own to load.
    /// </summary>
    private static void LoadAll(ActStage stage) => stage.World.Host.RunUntil(() => Plugs.InstantiateManager!.UpdateLoad(), 600);

    /// <summary>
    /// The actor is its own target, and the act goes in as an interrupt, as a call, a division or a
    /// party change does here.
    /// </summary>
    private static BattleActData SelfAct(ActStage stage, BattleUnitData actor, int abilityId) =>
        stage.Act(actor, actor, abilityId, BattleActData.ActType.Interrupt);

    /// <summary>
    /// A slot is free when nobody holds it or when its holder can no longer fight: slot 2 comes out
    /// both for a removed slime and for one that is still on the roster but unable to fight. Gaps
    /// are filled from below, so 1,2,4 gives 3 and 2,3 gives 1. Nine fighting monsters give 0.
    /// </summary>
    [Theory]
    [InlineData("1,2,4", 0, false, 3)]
    [InlineData("1,2,3", 2, false, 2)]
    [InlineData("1,2,3", 2, true, 2)]
    [InlineData("1,2,3,4,5,6,7,8,9", 0, false, 0)]
    [InlineData("2,3", 0, false, 1)]
    public void A_companion_takes_the_lowest_slot_no_targetable_monster_holds(string slots, int freedSlot, bool removed, int expected)
    {
        using var stage = new ActStage(withTemplates: true);
        PlaceSlimes(stage, slots.Split(',').Select(int.Parse));
        // A freedSlot of 0 means the row frees none. Otherwise the slot is freed either by removal
        // or by the condition alone.
        if (freedSlot != 0 && removed)
        {
            Roster.RemoveEnemyData(freedSlot);
        }
        else if (freedSlot != 0)
        {
            EnemyEntry.GetEnemy(freedSlot)!.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(stage.World.ConditionOf(ConditionType.UnableFight));
        }

        Assert.Equal(expected, EnemyEntry.GetFreeUniqueId());
    }

    /// <summary>
    /// The imps hold slots 1, 2 and 4, so the companion must land in 3, the lowest gap.
    /// </summary>
    [Fact]
    public void A_called_companion_fades_in_on_the_free_slot_where_the_formation_puts_it()
    {
        using var stage = new ActStage(withTemplates: true, party: CinderImpParty);
        LoadAll(stage);
        var caller = EnemyEntry.GetEnemy(1)!;
        var states = new List<AnimStateController.StandingState>();
        // Nothing is recorded until slot 3 is filled, so the list starts with the companion's own
        // first state. The fade-in is over when the act ends and could not be seen by looking only
        // then.
        stage.EachFrame = () =>
        {
            if (EnemyEntry.GetEnemy(3)?.GetAnimStateController() is { } controller)
            {
                states.Add(controller.GetStandingState());
            }
        };

        stage.Play(SelfAct(stage, caller, CallCompanionAbility));

        var companion = EnemyEntry.GetEnemy(3);
        Assert.NotNull(companion);
        Assert.Equal(CinderImpId, companion!.MonsterMaster.Id);
        Assert.Equal(new[] { 1, 2, 3, 4 }, Plugs.GetEnemyUnits().Select(enemy => enemy.UniqueId).OrderBy(id => id));
        var entity = companion.BattleUnitDataInfo.BattleSpriteEntity!;
        // The place is asked from the formation for slot 3 and compared with the local position in
        // X and Y only; depth is left out.
        var place = Plugs.InstantiateManager!.battleEnemyInstanceData.GetEnemyPos(3);
        Assert.Equal(new System.Numerics.Vector2(place.X, place.Y), new System.Numerics.Vector2(entity.transform.localPosition.X, entity.transform.localPosition.Y));
        var animator = Assert.IsAssignableFrom<BattleEnemyAnimatorBase>(companion.GetAnimStateController()!.GetAnimator());
        Assert.Equal(EnemyEntry.SummonedInTypeId, animator.inTypeId);
        // Its entry kind fades it in where it stands.
        Assert.Contains(AnimStateController.StandingState.Emergence, states);
        Assert.Equal(AnimStateController.StandingState.Idle, states[^1]);
        Assert.Equal(0f, entity.characterSR!.transform.localPosition.X);
    }

    /// <summary>
    /// The table edit turns the call's second value from 0, which means pick a free slot, into 2.
    /// The line break in the search text ties it to the start of a row, so a longer id ending in
    /// 180 is not touched.
    /// </summary>
    [Fact]
    public void A_call_naming_a_slot_in_use_replaces_its_monster_with_its_acts()
    {
        // The call names slot 2, which an imp holds.
        using var stage = new ActStage(withTemplates: true, party: CinderImpParty, editTables: tables =>
            tables["function_group"] = tables["function_group"].Replace("\r\n180,20,28,0,0,", "\r\n180,20,28,2,0,", StringComparison.Ordinal));
        LoadAll(stage);
        var old = EnemyEntry.GetEnemy(2)!;
        // Two acts of the monster about to be replaced are put in first, so the test can see that
        // they leave the stack with it. The call is an interrupt, so it is meant to come before
        // them.
        ActStage.Exec.SetBattleActData(stage.Act(old, stage.Member(0), 1));
        ActStage.Exec.SetBattleActData(stage.Act(old, stage.Member(1), 1));
        ActStage.Exec.SetBattleActData(SelfAct(stage, EnemyEntry.GetEnemy(1)!, CallCompanionAbility));

        // Slot 2 is filled throughout, so the wait has to compare with the old unit, and then goes
        // on until the executor is idle again.
        stage.StepUntil(() => EnemyEntry.GetEnemy(2) is { } entered && entered != old && ActStage.Exec.CurrentState == BattleActExection.ActState.None,
            "the call to end");

        Assert.Contains(old, Roster.DustBattleEnemyDatum);
        Assert.False(old.BattleUnitDataInfo.BattleSpriteEntity!.gameObject.IsAlive);
        Assert.DoesNotContain(ActStage.Exec.NormalStack, act => act.AttackUnitData == old);
        // The slots are the same as before, so the newcomer took over slot 2 and did not also fill
        // the free slot 3.
        Assert.Equal(new[] { 1, 2, 4 }, Plugs.GetEnemyUnits().Select(enemy => enemy.UniqueId).OrderBy(id => id));
    }

    /// <summary>
    /// The actor's HP is written directly and may exceed any maximum, so the limit has to be
    /// applied to the copy: 9999 becomes 150, while 100 is carried over as it is.
    /// </summary>
    [Theory]
    [InlineData(100, 100)]
    [InlineData(9999, AshOozeMaxHp)]
    public void A_dividing_monsters_copy_starts_with_its_HP_within_its_own_maximum(int actorHp, int expected)
    {
        using var stage = new ActStage(withTemplates: true, party: AshOozeParty);
        LoadAll(stage);
        var ooze = EnemyEntry.GetEnemy(2)!;
        ooze.BattleUnitDataInfo.Parameter!.CurrentHP = actorHp;

        stage.Play(SelfAct(stage, ooze, DivideAbility));

        // The dividing ooze is in slot 2 and slot 1 is free, so the copy appears below it.
        var copy = EnemyEntry.GetEnemy(1);
        Assert.NotNull(copy);
        Assert.Equal(AshOozeId, copy!.MonsterMaster.Id);
        Assert.Equal(expected, copy.BattleUnitDataInfo.Parameter!.CurrentHP);
    }

    /// <summary>
    /// The last row is the one to watch: under a parent already mirrored by a scale of -1, a second
    /// flip for the back attack would cancel out and give 1. The sign is therefore checked in world
    /// space.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, -1)]
    [InlineData(true, true, -1)]
    public void A_companion_called_in_a_back_attack_faces_as_the_mirrored_field(bool backAttack, bool underMirroredField, int expectedSign)
    {
        using var stage = new ActStage(withTemplates: true, party: CinderImpParty);
        LoadAll(stage);
        if (backAttack)
        {
            // Set after loading, so the imps already there are untouched and only the companion is
            // placed under the back attack.
            Plugs.BattlePopPlug.fixedPreeMptiveState = BattlePopPlug.PreeMptiveState.BackAttack;
        }
        if (underMirroredField)
        {
            var field = new SceneObject("Entity");
            field.transform.localScale = new System.Numerics.Vector3(-1f, 1f, 1f);
            var side = new SceneObject("EnemyParty");
            side.transform.SetParent(field.transform, false);
            // Monsters that enter later are parented here, two levels below the mirrored field, so
            // the companion inherits its negative scale.
            Plugs.EnemyTransform = side.transform;
        }

        stage.Play(SelfAct(stage, EnemyEntry.GetEnemy(1)!, CallCompanionAbility));

        Assert.Equal(expectedSign, EnemyEntry.WorldScaleSign(EnemyEntry.GetEnemy(3)!.BattleUnitDataInfo.BattleSpriteEntity!.transform));
    }

    [Fact]
    public void With_all_nine_slots_taken_the_call_misses_and_adds_nothing()
    {
        using var stage = new ActStage(withTemplates: true);
        PlaceSlimes(stage, Enumerable.Range(1, 9));
        var caller = EnemyEntry.GetEnemy(5)!;
        var act = SelfAct(stage, caller, CallCompanionAbility);
        // The function is first run by itself, outside an act, because its slot and its hit result
        // are easiest to read straight after PrevCalc.
        var function = new BattleFunction20Tevik();
        var results = new Dictionary<BattleUnitData, ICalcResult>();
        // The first value is the monster to call and the second the slot, with 0 for any free one.
        function.SetValue(CinderImpId, 0, 0, FunctionType.AddEnemy);
        function.Init(act, results, new Dictionary<BattleUnitData, ICalcResult>());

        function.PrevCalc();

        // With no slot to give, the id stays 0, the result is a miss, and both phases report their
        // end at once. If either kept waiting, the act played below would never finish.
        Assert.Equal(0, function.UniqueId);
        Assert.Equal(HitType.Miss, results[caller].GetHitType());
        Assert.True(function.IsPrevEnd());
        Assert.True(function.IsPlayedEnd());
        Assert.Equal(9, Plugs.GetEnemyUnits().Length);

        stage.Play(act);
        Assert.Equal(9, Plugs.GetEnemyUnits().Length);
        // The count alone would not notice a slime replaced by an imp, so the monsters are checked
        // as well.
        Assert.All(Plugs.GetEnemyUnits(), enemy => Assert.Equal(SlimeId, enemy.MonsterMaster.Id));
    }

    [Fact]
    public void The_final_boss_flashes_into_the_second_party_and_its_queued_acts_go()
    {
        using var stage = new ActStage(withTemplates: true, party: FinalBossParty);
        LoadAll(stage);
        var tyrant = EnemyEntry.GetEnemy(1)!;
        var tyrantEntity = tyrant.BattleUnitDataInfo.BattleSpriteEntity!;
        var change = SelfAct(stage, tyrant, AshenRebirthAbility);
        ActStage.Exec.SetBattleActData(change);
        // A normal act of the boss waits behind the change, to show that it is dropped when the
        // boss leaves.
        ActStage.Exec.SetBattleActData(stage.Act(tyrant, stage.Member(0), 1));
        var frames = new List<(bool Old, bool New)>();
        stage.EachFrame = () =>
        {
            // Records only while the change is in its flash state: whether the old boss is shown,
            // and whether all of the new party is.
            if (ActStage.Exec.ActFunction?.FunctionGroup?.baseFunctions.FirstOrDefault() is BattleFunction37 { State: BattleFunction37.ChangeMonsterPartyState.Flash } function)
            {
                frames.Add((tyrantEntity.gameObject.activeSelf, function.AfterUnits.All(unit => unit.BattleUnitDataInfo.BattleSpriteEntity!.gameObject.activeSelf)));
            }
        };

        stage.StepUntil(() => change.AttackUnitData == null && ActStage.Exec.CurrentState == BattleActExection.ActState.None, "the change to end");

        // Only one set shows at a time, each for about 0.1 s, for just over a second.
        Assert.All(frames, frame => Assert.NotEqual(frame.Old, frame.New));
        // Roughly 60 frames, which is the second of flashing at about 60 frames a second.
        Assert.InRange(frames.Count, 59, 62);
        // Turns the frames into lengths of equal stretches: shown, shown, hidden, hidden, hidden
        // gives 2 and 3. It starts at 1 for the first frame, which has nothing before it to
        // compare with.
        var runs = new List<int> { 1 };
        for (var i = 1; i < frames.Count; i++)
        {
            if (frames[i].Old == frames[i - 1].Old)
            {
                runs[^1]++;
            }
            else
            {
                runs.Add(1);
            }
        }
        Assert.InRange(runs.Count, 9, 11);
        // About 6 frames make 0.1 s. The first and last stretch are left out, since the flash may
        // begin or stop partway through one.
        Assert.All(runs.Skip(1).SkipLast(1), run => Assert.InRange(run, 5, 7));

        Assert.Equal(new[] { (1, 31), (2, 30), (3, 31) }, Plugs.GetEnemyUnits().Select(enemy => (enemy.UniqueId, enemy.MonsterMaster.Id)).OrderBy(pair => pair.UniqueId));
        Assert.All(Plugs.GetEnemyUnits(), enemy => Assert.True(enemy.BattleUnitDataInfo.BattleSpriteEntity!.gameObject.activeSelf));
        Assert.True(tyrant.IsRemove);
        Assert.Contains(tyrant, Roster.DustBattleEnemyDatum);
        Assert.False(tyrantEntity.gameObject.IsAlive);
        // Both stacks are searched by actor, as the boss had an act in each: the change itself as
        // an interrupt and its attack as a normal act.
        Assert.DoesNotContain(ActStage.Exec.NormalStack, act => act.AttackUnitData == tyrant);
        Assert.DoesNotContain(ActStage.Exec.InterruptStack, act => act.AttackUnitData == tyrant);
    }

    [Fact]
    public void A_sprite_change_sets_the_mode_at_once_and_shows_the_new_look_after_the_effect()
    {
        using var stage = new ActStage(withTemplates: true, party: CinderImpParty);
        LoadAll(stage);
        var imps = new[] { EnemyEntry.GetEnemy(1)!, EnemyEntry.GetEnemy(2)! };
        var bodies = imps.Select(ForcedBehaviourTests.GiveBody).ToArray();
        // Built by hand and not through SelfAct, because both imps are targets of the one act.
        var act = new BattleActData(imps[0], imps, null, new List<Ability> { stage.Ability(MoltenMantleAbility) }, BattleActData.ActType.Interrupt,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        ActStage.Exec.SetBattleActData(act);

        // Stops while the act is still running, the one moment at which the mode is already 1 and
        // the bodies still show the old sprite.
        stage.StepUntil(() => ActStage.Exec.CurrentState == BattleActExection.ActState.InAction, "the act to start");
        Assert.All(imps, imp => Assert.Equal(1, ((EnemyCharacterParameter)imp.BattleUnitDataInfo.Parameter!).CurrentMode));
        var molten = Plugs.InstantiateManager!.GetEnemySprite(stage.World.Master.GetData<MonsterAsset>(MoltenAsset)!);
        // The new sprite is already loaded here. Without this check, the comparison below would
        // also pass with a null sprite.
        Assert.NotNull(molten);
        Assert.All(bodies, body => Assert.NotSame(molten, body.Sprite));

        stage.PlayAll();
        Assert.All(bodies, body => Assert.Same(molten, body.Sprite));
    }

    [Fact]
    public void Two_eggs_crack_together_and_hatch_after_one_hatch_effect()
    {
        using var stage = new ActStage(withTemplates: true, party: EggParty);
        // Both managers are singletons shared by the process and are set up before any condition
        // is checked, since the egg's condition function is looked up below.
        BattleConditionFunctionManagement.Instance.Initialize();
        ConditionFunctionProcessingManagement.Instance.Initialize();
        LoadAll(stage);
        var conditions = Plugs.BattleConditionController;
        var first = EnemyEntry.GetEnemy(1)!;
        ForcedBehaviourTests.GiveBody(first);
        // The party brings one egg; the second is made from the same monster row and put in slot
        // 2. It has its own assets, which is why the loader runs again below.
        var second = EnemyEntry.Create(first.MonsterMaster, 2);
        var pair = new BattleUnitData[] { first, second };
        foreach (var egg in pair)
        {
            // Gives each egg the function object that belongs to its condition row; it is fetched
            // from the unit a few lines below.
            conditions.CheckAddCondition(egg);
        }
        LoadAll(stage);
        var eggs = pair.Select(unit => unit.BattleUnitDataInfo.BattleConditionFunction.OfType<TarnivoConditionFunction>().Single()).ToArray();
        var effectsWhileHatching = 0;
        var wasPlaying = false;
        stage.EachFrame = () =>
        {
            conditions.EntityUpdate();
            var playing = !Plugs.EffectEntityController.IsEmpty();
            // Counts only the frame in which an effect begins, not each frame it lasts: idle,
            // playing, playing, idle counts as 1. An effect that starts before both eggs are
            // hatching, such as one for the cracking, is not counted.
            if (playing && !wasPlaying && eggs.All(egg => egg.IsHatching()))
            {
                effectsWhileHatching++;
            }
            wasPlaying = playing;
        };

        stage.Play(new BattleActData(first, pair, null, new List<Ability> { stage.Ability(HatchAbility) }, BattleActData.ActType.Interrupt,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));

        Assert.Equal(1, effectsWhileHatching);
        Assert.All(pair, unit => Assert.False(BattleUtility.CheckHaveConditions(unit.BattleUnitDataInfo.Parameter!.CurrentConditionList, ConditionType.Tarnivo)));
        Assert.All(eggs, egg => Assert.Equal(TarnivoConditionFunction.EffectState.None, egg.State));
    }

    /// <summary>
    /// The second row uses an ordinary monster from party 1: the same act must do nothing to it and
    /// still come to an end.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hatching_act_cracks_the_egg_waits_and_hatches_it_into_its_monster(bool isEgg)
    {
        using var stage = new ActStage(withTemplates: true, party: isEgg ? EggParty : 1);
        BattleConditionFunctionManagement.Instance.Initialize();
        ConditionFunctionProcessingManagement.Instance.Initialize();
        var conditions = Plugs.BattleConditionController;
        var monster = Plugs.GetEnemyUnits()[0];
        var body = ForcedBehaviourTests.GiveBody(monster);
        conditions.CheckAddCondition(monster);
        LoadAll(stage);
        var rowsBefore = monster.BattleUnitDataInfo.Parameter!.CurrentConditionList.Count;
        // Null for a monster that is no egg, so the frame callback below then adds 0.
        var egg = monster.BattleUnitDataInfo.BattleConditionFunction.OfType<TarnivoConditionFunction>().SingleOrDefault();
        Assert.Equal(isEgg, egg != null);
        var crackFrames = 0;
        stage.EachFrame = () =>
        {
            conditions.EntityUpdate();
            crackFrames += egg?.State == TarnivoConditionFunction.EffectState.Crack ? 1 : 0;
        };

        stage.Play(SelfAct(stage, monster, HatchAbility));
        // The act takes the condition row away; checking again brings the unit's function objects
        // into line with its rows, so the egg's function must be gone afterwards.
        conditions.CheckAddCondition(monster);

        var parameter = monster.BattleUnitDataInfo.Parameter!;
        Assert.False(BattleUtility.CheckHaveConditions(parameter.CurrentConditionList, ConditionType.Tarnivo));
        Assert.Empty(monster.BattleUnitDataInfo.BattleConditionFunction.OfType<TarnivoConditionFunction>());
        if (isEgg)
        {
            // The egg stays cracked for about 60 frames, a second, before it hatches.
            Assert.InRange(crackFrames, 59, 61);
            // Exactly one row goes, so the monster's other conditions survive the hatching.
            Assert.Equal(rowsBefore - 1, parameter.CurrentConditionList.Count);
            Assert.Same(Plugs.InstantiateManager!.GetEnemySprite(stage.World.Master.GetData<MonsterAsset>(DrakeAsset)!), body.Sprite);
        }
        else
        {
            Assert.Equal(rowsBefore, parameter.CurrentConditionList.Count);
        }
    }
}
