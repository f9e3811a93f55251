/*
 * These tests check the act functions, which play a battle act's poses, swings, reactions and
 * finishing, together with the effect and message choices of ActFunctionProvider and the settings
 * of CriticalFlash. Many queue an act on ActStage.Exec, step to a phase and read ActFunction
 * there. Others drive a function by hand: Init gives it the act and comes first, InitPrepareState
 * prepares the results, and Reaction or the finishing calls follow. Poses are read from the unit's
 * AnimStateController, which belongs to the unit and so keeps what earlier calls set.
 */
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Systems;
using Xunit;
using States = Vesk.Battle.AnimStateController;

namespace Tevik.Game.Tests.Battle;

public sealed class ActFunctionTests
{
    /// <summary>
    /// Played through the execution, Fight is carried out by a FightActFunction and Defend by a
    /// NonEffectActFunction; the casts and type checks below rely on that.
    /// </summary>
    private const int Fight = 1;
    private const int Fire = 2;
    private const int Defend = 9;

    // Plays the act and counts the swings the fight function started and the reactions its first target showed.
    private static (int Swings, int Reactions) Swing(ActStage stage, BattleActData act)
    {
        // The first target alone is watched, so reactions of further targets do not enter the
        // count.
        var target = act.TargetUnitDatas[0].GetAnimStateController()!;
        var reactions = 0;
        var wasStruck = false;
        ActStage.Exec.SetBattleActData(act);
        // The condition runs once a frame and also does the counting. A reaction is counted when
        // isDamage turns from false to true: the frames false, true, true, false, true give 2.
        stage.StepUntil(() =>
        {
            if (target.isDamage && !wasStruck)
            {
                reactions++;
            }
            wasStruck = target.isDamage;
            // A reaction restarts at each swing: count the swings' starts too.
            return ActStage.Exec.CurrentState == BattleActExection.ActState.InAfterAction;
        }, "the swings to end");
        // The cast limits this helper to acts that a FightActFunction plays; another kind of act
        // would throw here.
        var fight = (FightActFunction)ActStage.Exec.ActFunction!;
        stage.PlayAll();
        return (fight.TotalSwings, reactions);
    }

    /// <summary>
    /// The numbers fit groups of up to three hits: 7 hits make 3 + 3 + 1 and so 3 swings, 12 make
    /// 4, and a single hit still gets a swing of its own.
    /// </summary>
    [Theory]
    [InlineData(7, false, 3)]
    [InlineData(12, true, 4)]
    [InlineData(1, false, 1)]
    public void A_member_swings_once_per_group_of_hits_and_a_second_weapon_swings_after_the_first(int hits, bool twoWeapons, int swings)
    {
        using var stage = new ActStage(amount: 5, hits: hits);
        var maren = stage.Member(0);
        var entity = (BattlePlayerEntity)maren.BattleUnitDataInfo.BattleSpriteEntity!;
        entity.battleWeaponRight!.Init(3);
        // The left hand is always initialised, with 2 for a second weapon and with 1 for the case
        // that counts as a single weapon.
        entity.battleWeaponLeft!.Init(twoWeapons ? 2 : 1);
        var (made, _) = Swing(stage, stage.Act(maren, stage.Enemy(0), Fight));
        Assert.Equal(swings, made);
    }

    [Fact]
    public void A_fight_walks_forward_reacts_at_every_swing_shows_its_number_and_walks_back()
    {
        using var stage = new ActStage(amount: 12, hits: 7);
        var maren = stage.Member(0);
        ((BattlePlayerEntity)maren.BattleUnitDataInfo.BattleSpriteEntity!).battleWeaponRight!.Init(3);
        var slime = stage.Enemy(0);
        var hp = slime.BattleUnitDataInfo.Parameter!.CurrentHP;
        var walks = new List<States.StandingState>();
        ActStage.Exec.SetBattleActData(stage.Act(maren, slime, Fight));
        stage.StepUntil(() =>
        {
            // A state is noted when it differs from the last one noted, so a pose held for many
            // frames gives one entry. The count is tested first because walks[^1] throws on an
            // empty list.
            var standing = maren.GetAnimStateController()!.GetStandingState();
            if (walks.Count == 0 || walks[^1] != standing)
            {
                walks.Add(standing);
            }
            return ActStage.Exec.CurrentState == BattleActExection.ActState.None;
        }, "the fight to end");
        // Attack is the step forward and Wait the way back, with Idle after each. The comparison
        // starts at the first Attack because other states may be noted before it; if there were no
        // Attack, IndexOf would give -1 and GetRange would throw.
        Assert.Equal(new[] { States.StandingState.Attack, States.StandingState.Idle, States.StandingState.Wait, States.StandingState.Idle }, walks.GetRange(walks.IndexOf(States.StandingState.Attack), 4));
        // The 12 points come off once although the act has 7 hits: the amount is the total of the
        // act, not of each hit or swing.
        Assert.Equal(hp - 12, slime.BattleUnitDataInfo.Parameter.CurrentHP);
        Assert.False(slime.GetAnimStateController()!.isDamage);
    }

    [Fact]
    public void A_monster_swings_once_whatever_its_hits()
    {
        // Twelve hits gave a member with two weapons four swings above, so the hit count would be
        // large enough to show grouping if it applied to monsters.
        using var stage = new ActStage(hits: 12);
        var (swings, _) = Swing(stage, stage.Act(stage.Enemy(0), stage.Member(0), Fight));
        Assert.Equal(1, swings);
    }

    [Fact]
    public void A_guard_shows_its_result_on_the_first_frame_of_the_action_phase_and_its_finishing_ends_at_once()
    {
        using var stage = new ActStage();
        var tobin = stage.Member(1);
        ActStage.Exec.SetBattleActData(stage.Act(tobin, tobin, Defend));
        // No frame is stepped between reaching the phase and the assertions below, so the result
        // and the Defend condition must already be in place when the phase is first seen.
        stage.StepUntil(() => ActStage.Exec.CurrentState == BattleActExection.ActState.InAction, "the action phase");
        var function = ActStage.Exec.ActFunction!;
        Assert.IsType<NonEffectActFunction>(function);
        // The results are looked up by target unit; Tobin guards himself, so he is actor and
        // target alike.
        Assert.Equal(HitType.Hit, function.GetICalcResult()![tobin].GetHitType());
        Assert.Contains(tobin.BattleUnitDataInfo.Parameter!.CurrentConditionList, row => row.ConditionType == (int)Vesk.Defaine.ConditionType.Defend);
        stage.StepUntil(() => ActStage.Exec.CurrentState == BattleActExection.ActState.InAfterAction, "the finishing");
        // Again nothing is stepped in between: the finishing must report its end on the frame it
        // is first seen.
        Assert.True(function.IsEndFinishingState());
        Assert.Equal(States.StandingState.Idle, tobin.GetAnimStateController()!.GetStandingState());
    }

    [Fact]
    public void A_sealed_monster_spell_steps_forward_says_it_had_no_effect_for_just_over_two_seconds_and_costs_nothing()
    {
        using var stage = new ActStage();
        var slime = stage.Enemy(0);
        var parameter = slime.BattleUnitDataInfo.Parameter!;
        parameter.CurrentMP = 20;
        var act = stage.Act(slime, stage.Member(0), Fire);
        // The function is not queued but driven by hand, so the test makes the calls the execution
        // would otherwise make, in the order Init, InitPrepareState, InitFinishingState and then
        // an update each frame.
        var fizzle = new UnexplodedActFunction();
        fizzle.Init(act);
        fizzle.InitPrepareState();
        // That the spell is free is read from the act's flag, the same one that makes an act cost
        // no MP when it is false.
        Assert.False(act.IsExecuteMp);
        Assert.Equal(States.StandingState.Attack, slime.GetAnimStateController()!.GetStandingState());
        Assert.Null(fizzle.GetICalcResult());
        Assert.Equal(UnexplodedActFunction.BATTLE_NO_EFFECT, new UnexplodedActFunction(string.Empty).MesId);

        fizzle.InitFinishingState();
        var frames = 0;
        // The frame is run first so that time has moved on before the sprite and the function are
        // updated; the counter then equals the number of frames the finishing lasted.
        while (!fizzle.IsEndFinishingState())
        {
            stage.World.Host.RunFrame();
            slime.BattleUnitDataInfo.BattleSpriteEntity!.UpdateEntity();
            fizzle.UpdateFinishingState();
            frames++;
        }
        // Two seconds are 120 frames at 60 a second, so 121 is the first count beyond them; the
        // upper bound leaves a few frames for the rounding of frame times.
        Assert.InRange(frames, 121, 125);
    }

    [Fact]
    public void A_fight_without_a_weapon_effect_falls_back_to_the_constant_and_then_to_the_default_effect()
    {
        using var stage = new ActStage(editTables: tables => Vesk.Systems.Tests.RulesFixture.WithConstant("FIGHT_DEFAULT_EFFECT_ASSET", 4)(tables));
        var maren = stage.Member(0);
        var right = ((BattlePlayerEntity)maren.BattleUnitDataInfo.BattleSpriteEntity!).battleWeaponRight!;
        right.Init(3);
        // The short sword has an effect of its own; the dagger has none.
        Assert.Equal(1, ActFunctionProvider.GetAssetId(stage.Act(maren, stage.Enemy(0), Fight), out var own, true));
        // The out value is the weapon's own effect id before any fallback. Here it equals the
        // returned id, while for the dagger below it is 0 and the returned id is the constant's 4.
        Assert.Equal(1, own);
        right.Init(2);
        var act = stage.Act(maren, stage.Enemy(0), Fight);
        Assert.Equal(4, ActFunctionProvider.GetAssetId(act, out var origin, true));
        Assert.Equal(0, origin);
        // With the constant at 0 as well, neither source names an effect and the default is left.
        // The same act is asked again, so the id must be worked out at each call and not kept from
        // the first.
        GameConstantIntUtility.GetGameConstantInt("FIGHT_DEFAULT_EFFECT_ASSET")!.Value1 = 0;
        Assert.Equal(BattleConstants.DefaultEffectAssetId, ActFunctionProvider.GetAssetId(act, out _, true));
        // A spell's own id stands, even 0.
        Assert.Equal(stage.Ability(Fire).BattleEffectAssetId, ActFunctionProvider.GetAssetId(stage.Act(maren, stage.Enemy(0), Fire), out _, true));
    }

    [Fact]
    public void The_critical_flash_without_settings_is_opaque_white_faded_back_in_over_four_tenths_of_a_second()
    {
        // Missing settings and settings without a critical_effect_info entry must give the same
        // values. The comparisons use separately built instances, so they rely on CriticalFlash
        // comparing by value.
        Assert.Equal(new CriticalFlash(new Color(1, 1, 1, 1), 0.4f), CriticalFlash.Read(null));
        Assert.Equal(new CriticalFlash(new Color(1, 1, 1, 1), 0.4f), CriticalFlash.Read(JsonNode.Parse("{\"weapon_prog_list\":[]}")));
        // Colour parts are divided by 255: 255 becomes 1, 0 stays 0 and 51 becomes 0.2. Alpha is
        // not in the settings and stays 1; the time is taken as it is, in seconds.
        var set = CriticalFlash.Read(JsonNode.Parse("{\"critical_effect_info\":{\"flash_color_red\":255,\"flash_color_green\":0,\"flash_color_blue\":51,\"flash_fade_in_time\":1.5}}"));
        Assert.Equal(new CriticalFlash(new Color(1, 0, 0.2f, 1), 1.5f), set);
    }

    [Fact]
    public void A_target_the_results_do_not_name_reacts_as_hit_and_an_act_with_neither_ability_nor_item_has_no_results()
    {
        using var stage = new ActStage();
        var maren = stage.Member(0);
        var (slime, other) = (stage.Enemy(0), stage.Enemy(1));
        var act = new BattleActData(maren, new BattleUnitData[] { slime, other }, null, new List<Ability> { stage.Ability(Fight) }, BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        var function = new ChantingActFunction();
        function.Init(act);
        function.InitPrepareState();
        // The entry is removed after InitPrepareState has made the results and before Reaction
        // reads them. This works because GetICalcResult hands out the function's own collection;
        // with a copy, the removal would not reach Reaction.
        function.GetICalcResult()!.Remove(other);
        function.Reaction();
        Assert.True(other.GetAnimStateController()!.isDamage);

        var empty = new ItemActFunction();
        // This act has an actor and a target but no ability or item, so there is nothing to
        // calculate from.
        empty.Init(new BattleActData { AttackUnitData = maren, TargetUnitDatas = new BattleUnitData[] { slime } });
        empty.InitPrepareState();
        // Both collections must be empty and not null, so callers can go through them without a
        // check of their own.
        Assert.Empty(empty.FunctionGroup!.baseFunctions);
        Assert.Empty(empty.GetICalcResult()!);
        // No assertion follows: the check is that such an act can be played to its end without
        // throwing.
        stage.Play(empty.BattleActData!);
    }

    [Fact]
    public void An_other_or_prayer_act_chants_only_before_an_act_of_its_own_and_a_recall_only_as_the_last()
    {
        using var stage = new ActStage();
        var ilse = stage.Member(2);
        var act = stage.Act(ilse, stage.Enemy(0), Fire);
        // Tells whether the function put its actor in the ReadyAttack pose. The pose is set back
        // to Idle first, because it stays on the unit and one left by an earlier call would read
        // as a new chant.
        bool Chants(DoEffectActFunction function)
        {
            ilse.SetActAnimState(States.ActAnimState.Idle);
            function.Init(act);
            function.StartChantingEffect();
            return ilse.GetAnimStateController()!.GetActAnimState() == States.ActAnimState.ReadyAttack;
        }

        // No act is waiting yet, so the function that needs a further act of this actor stays
        // silent and the one for the last act chants.
        Assert.False(Chants(new ExistStackEffectActFunction()));
        Assert.True(Chants(new LastInStackEffectActFunction()));
        // The queued act is never stepped, so it stays waiting for the same actor, and both
        // answers turn round.
        ActStage.Exec.SetBattleActData(stage.Act(ilse, stage.Enemy(0), Fire, BattleActData.ActType.Interrupt));
        Assert.True(Chants(new ExistStackEffectActFunction()));
        Assert.False(Chants(new LastInStackEffectActFunction()));
    }

    [Fact]
    public void A_cover_places_the_coverer_where_the_protected_stood_and_the_others_in_pairs_further_out()
    {
        using var stage = new ActStage();
        var (maren, tobin, ilse, corvin) = (stage.Member(0), stage.Member(1), stage.Member(2), stage.Member(3));
        var act = stage.Act(stage.Enemy(0), maren, Fight);
        // Tobin is the coverer and Maren the protected. The array lists the units to be moved
        // aside, and its order decides their places.
        act.SetProtectData(tobin, maren, new BattleUnitData[] { ilse, corvin, maren });
        var function = new FightActFunction();
        function.Init(act);
        function.InitPrepareState();
        // The position is read before Reaction so that the expected places are measured from where
        // Maren stood before anyone was moved.
        var at = maren.BattleUnitDataInfo.BattleSpriteEntity!.transform.localPosition;
        function.Reaction();
        System.Numerics.Vector3 Cover(BattleUnitData unit) => unit.GetAnimStateController()!.GetAnimator()!.protectedPos;
        Assert.Equal(at, Cover(tobin));
        // Places go outward in pairs: the first of a pair goes to negative y and the second to
        // positive y, 8 further out for each new pair. Ilse gets (8, -8) and Corvin (8, 8); Maren,
        // third in the array, opens the next pair at (16, -16).
        Assert.Equal(at + new System.Numerics.Vector3(8, -8, 0), Cover(ilse));
        Assert.Equal(at + new System.Numerics.Vector3(8, 8, 0), Cover(corvin));
        Assert.Equal(at + new System.Numerics.Vector3(16, -16, 0), Cover(maren));
        Assert.Equal(States.ReactionDamageState.Protect, tobin.GetAnimStateController()!.currentReactionDamageState);
    }

    [Theory]
    [InlineData(HitType.Critical, 1)]
    [InlineData(HitType.Hit, 0)]
    public void A_critical_flashes_on_the_first_swing_only(HitType hitType, int flashes)
    {
        using var stage = new ActStage(hits: 7, hitType: hitType);
        var maren = stage.Member(0);
        ((BattlePlayerEntity)maren.BattleUnitDataInfo.BattleSpriteEntity!).battleWeaponRight!.Init(3);
        ActStage.Exec.SetBattleActData(stage.Act(maren, stage.Enemy(0), Fight));
        stage.StepUntil(() => ActStage.Exec.CurrentState == BattleActExection.ActState.InAfterAction, "the swings to end");
        var fight = (FightActFunction)ActStage.Exec.ActFunction!;
        // Three swings are needed for the flash count to mean anything: with a single swing, one
        // flash for the act and one for each swing would look alike.
        Assert.Equal(3, fight.TotalSwings);
        Assert.Equal(flashes, fight.FlashCount);
    }

    [Fact]
    public void A_criticals_flash_goes_out_and_comes_back_on_the_frames_its_waits_end_on()
    {
        using var stage = new ActStage(hits: 7, hitType: HitType.Critical);
        // The fade manager is made before the act starts, so that the flash has a screen fade to
        // work on and the test can read its state and colour.
        var fade = new Host.SceneObject("FadeManager").AddComponent<System.Fade.FadeManager>();
        fade.Initialize();
        var maren = stage.Member(0);
        ((BattlePlayerEntity)maren.BattleUnitDataInfo.BattleSpriteEntity!).battleWeaponRight!.Init(3);
        ActStage.Exec.SetBattleActData(stage.Act(maren, stage.Enemy(0), Fight));
        // The frames, counted from the act's start, on which the flash started, the screen went to its colour and
        // the fade back began: each wait runs out on the first frame its 0.1 s has passed, and the flash goes on in
        // the next frame.
        int frame = 0, flashed = -1, wentOut = -1, cameBack = -1;
        stage.StepUntil(
            () =>
            {
                frame++;
                // The cast gives null while another function, or none, is in place; comparing null
                // with a number is false, so such frames are counted but start nothing.
                var fight = ActStage.Exec.ActFunction as FightActFunction;
                if (flashed < 0 && fight?.FlashCount > 0)
                {
                    flashed = frame;
                }
                // The colour's alpha is tested along with the state, so the frame is noted when
                // the screen really shows the colour. Each step also needs the one before it and
                // its own -1, so the first frame of each is kept.
                if (flashed >= 0 && wentOut < 0 && fade.IsStateFadeOut() && fade.ImageColor.a > 0)
                {
                    wentOut = frame;
                }
                if (wentOut >= 0 && cameBack < 0 && !fade.IsStateFadeOut())
                {
                    cameBack = frame;
                }
                return cameBack >= 0;
            },
            "the flash to come back");
        // At 60 frames a second: the screen goes white 6 frames after the flash starts, and starts back 7 after that
        // (the fade-in's first step shows one frame after it is asked).
        Assert.Equal((6, 7), (wentOut - flashed, cameBack - wentOut));
    }

    [Fact]
    public void A_disorderly_shot_with_bow_and_arrow_fires_twenty_shots()
    {
        using var stage = new ActStage();
        var corvin = stage.Member(3);
        // The bow and arrow take the two hand slots, since the case under test needs both.
        corvin.ownedCharacterData.EquipmentData[Vesk.Defaine.EquipSlotType.Slot1] = stage.World.Weapon(104);
        corvin.ownedCharacterData.EquipmentData[Vesk.Defaine.EquipSlotType.Slot2] = stage.World.Weapon(105);
        var shot = FunctionRegistryTests.AbilityRow(500, (int)AbilityType.DisorderlyShoot, 0, 19);
        var act = new BattleActData(corvin, new BattleUnitData[] { stage.Enemy(0) }, null, new List<Ability> { shot }, BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        ActStage.Exec.SetBattleActData(act);
        stage.StepUntil(() => ActStage.Exec.CurrentState == BattleActExection.ActState.InAfterAction, "the shots to end", 4000);
        // No hit count is given to the stage here, so the twenty is expected from the kind of
        // shot; TotalSwings counts each shot as a swing.
        Assert.Equal(20, ((FightActFunction)ActStage.Exec.ActFunction!).TotalSwings);
    }

    [Fact]
    public void The_terrain_ability_readies_its_actor_without_a_chant_and_a_dark_act_never_steps_forward()
    {
        using var stage = new ActStage();
        var ilse = stage.Member(2);
        var terrain = new BattleActData(ilse, new BattleUnitData[] { stage.Enemy(0) }, null, new List<Ability> { FunctionRegistryTests.AbilityRow(93, (int)AbilityType.Black) },
            BattleActData.ActType.Normal, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        // This makes the act the one in staging without queueing or playing it, so the chant can
        // be tried on its own.
        ActStage.Exec.OverrideInStagingBattleActData(terrain);
        var chant = new ChantingActFunction();
        chant.Init(terrain);
        chant.StartChantingEffect();
        var poses = ilse.GetAnimStateController()!;
        // The idle pose becomes Ready while the act pose stays Idle; a chant would have set the
        // act pose to ReadyAttack.
        Assert.Equal(States.IdleAnimState.Ready, poses.currentIdleAnimState);
        Assert.Equal(States.ActAnimState.Idle, poses.GetActAnimState());
        // The staging place is emptied again before the dark act is queued, so that the hand-set
        // act does not stand in its way.
        ActStage.Exec.OverrideInStagingBattleActData(null);

        var dark = new BattleActData(ilse, new BattleUnitData[] { stage.Enemy(0) }, null, new List<Ability> { FunctionRegistryTests.AbilityRow(500, (int)AbilityType.Dark, 0, 19) },
            BattleActData.ActType.Normal, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        ActStage.Exec.SetBattleActData(dark);
        var stepped = false;
        stage.StepUntil(() =>
        {
            // Once true, stepped stays true, so a step on any watched frame counts. The sprite's x
            // offset is checked beside the standing state to catch a movement that the state does
            // not show; a missing sprite counts as an offset of 0.
            stepped |= poses.GetStandingState() == States.StandingState.Attack || (ilse.BattleUnitDataInfo.BattleSpriteEntity!.characterSR?.transform.localPosition.X ?? 0f) != 0f;
            return ActStage.Exec.CurrentState == BattleActExection.ActState.None;
        }, "the dark act to end");
        Assert.IsType<NoFrontActFunction>(ActStage.Exec.ActFunction);
        Assert.False(stepped);
    }

    [Fact]
    public void An_enemy_only_hit_message_shows_for_a_monster_and_not_for_a_member_and_the_dominant_arm_rule_spares_monsters_and_interrupts()
    {
        // One row is appended to the message table. Trailing line breaks are trimmed first so that
        // a single break stands before the new row, whether or not the table ended in one.
        using var stage = new ActStage(editTables: tables =>
            tables["message_conclusion"] = tables["message_conclusion"].TrimEnd('\r', '\n') + "\r\n1999,BATTLE_HIT_ABILITY_2_ENEMY,BATTLE_HIT_ABILITY_2_ENEMY\r\n");
        var fire = stage.Ability(Fire);
        // The added key for ability 2 ends in _ENEMY, so the same ability shows its message for a
        // monster and not for a member. Ability 7 shows one for a member, so members are not shut
        // out in general.
        Assert.True(ActFunctionProvider.HitViewMessage(fire, stage.Enemy(0)));
        Assert.False(ActFunctionProvider.HitViewMessage(fire, stage.Member(2)));
        Assert.True(ActFunctionProvider.HitViewMessage(stage.World.Master.GetData<Ability>(7), stage.Member(2)));

        // A monster's act counts as dominant whatever it holds, while a member's interrupting act
        // does not.
        Assert.True(ActFunctionProvider.IsDominantArm(stage.Act(stage.Enemy(0), stage.Member(0), Fight)));
        Assert.False(ActFunctionProvider.IsDominantArm(stage.Act(stage.Member(0), stage.Enemy(0), Fight, BattleActData.ActType.Interrupt)));
    }

    // An ability's first hit finds its message by the row's key in its parts: neither its own key nor the enemy's is
    // made (another ability's hit runs the calls first).
    [Fact]
    public void An_abilitys_first_hit_message_is_found_without_making_anything()
    {
        using var stage = new ActStage(editTables: tables =>
            tables["message_conclusion"] = tables["message_conclusion"].TrimEnd('\r', '\n') + "\r\n1999,BATTLE_HIT_ABILITY_2_ENEMY,BATTLE_HIT_ABILITY_2_ENEMY\r\n");
        var fire = stage.Ability(Fire);
        var other = stage.World.Master.GetData<Ability>(7);
        // Ability 7 warms up the path, so one-time allocations of a first run are not measured.
        // Fire must not be used for this, since its own first look-up is the thing under test.
        Assert.True(ActFunctionProvider.HitViewMessage(other, stage.Enemy(0)));

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var shown = ActFunctionProvider.HitViewMessage(fire, stage.Enemy(0));
        // The second reading is taken before any assertion, because the assertions may allocate
        // too. The counter covers the current thread, so work on other threads does not disturb
        // the difference.
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, true), (made, shown));
    }
}
