/*
 * Runs the fight and dance act functions on an ActStage battle and checks what they leave behind:
 * the weapon type, the swing, flash and shake counts, the queued acts, the conditions and the
 * background id. Each test builds its own stage, wraps actor and target in an act, calls Init on
 * the function, and then reads it at once, calls InitPrepareState or StartLoadEffect, or plays it
 * through stage.Drive. Follow-up acts are read from the execution's InterruptStack. That execution
 * and BattleWorld.Plugs are reached statically, so they are used only while a stage is alive.
 */
using System.Collections.Generic;
using System.Linq;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The fight and dance act functions of the series' other titles, which this title's provider never makes,
/// played on the units of a battle through the execution's phases.</summary>
public sealed class OtherTitleActFunctionTests
{
    /// <summary>
    /// Id of the ability every act built here carries; queued follow-ups are recognised by the same
    /// id.
    /// </summary>
    private const int Fight = 1;
    /// <summary>
    /// The yarsk test adds this row to the condition table while its stage is built, and then looks
    /// for it on the monsters.
    /// </summary>
    private const int MarkConditionId = 74;

    private static BattleActExection Exec => ActStage.Exec;

    /// <summary>
    /// One actor against one target with the fight ability alone. The kind matters only to the last
    /// yarsk follow-up, which must carry the kind of the act that was queued.
    /// </summary>
    private static BattleActData Act(ActStage stage, BattleUnitData actor, BattleUnitData target, BattleActData.ActType type = BattleActData.ActType.Normal,
        BattleActData.ActAbilityType kind = BattleActData.ActAbilityType.Non) =>
        new(actor, new[] { target }, null, new List<Ability> { stage.Ability(Fight) }, type, BattleActData.TargetType.Non, BattleActData.ArmType.Non, kind);

    /// <summary>
    /// The same act type picks different hands: Two gives the sub weapon for Dusov but the main one
    /// for Irbel and Yarsk, while Irbel takes the sub weapon on Interrupt.
    /// </summary>
    public static TheoryData<string, BattleActData.ActType, WeaponType> WeaponRows() => new()
    {
        { nameof(FightActFunctionDusov), BattleActData.ActType.Normal, WeaponType.Main },
        { nameof(FightActFunctionDusov), BattleActData.ActType.Two, WeaponType.Sub },
        { nameof(FightActFunctionIrbel), BattleActData.ActType.Interrupt, WeaponType.Sub },
        { nameof(FightActFunctionIrbel), BattleActData.ActType.Two, WeaponType.Main },
        { nameof(FightActFunctionYarsk), BattleActData.ActType.Two, WeaponType.Main },
    };

    [Theory]
    [MemberData(nameof(WeaponRows))]
    public void Each_titles_fight_swings_the_second_weapon_for_its_own_kind_of_act(string kind, BattleActData.ActType type, WeaponType expected)
    {
        using var stage = new ActStage();
        // The default arm stands for Yarsk, so a new row with another name would run as Yarsk
        // unless it gets an arm of its own.
        FightActFunctionToAddAbility fight = kind switch
        {
            nameof(FightActFunctionDusov) => new FightActFunctionDusov(),
            nameof(FightActFunctionIrbel) => new FightActFunctionIrbel(),
            _ => new FightActFunctionYarsk(),
        };
        // The weapon type is settled by Init from the act's type; no phase has to be played before
        // it is read.
        fight.Init(Act(stage, stage.Member(0), stage.Enemy(0), type));
        Assert.Equal(expected, fight.GetWeaponType());
    }

    /// <summary>
    /// Both rows play the same critical attack of a monster on a member. The base function swings
    /// once and flashes once; Dusov's swings three times without a flash.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 3, 0)]
    public void The_other_titles_fight_swings_a_monster_by_its_hits_and_shows_no_critical_flash(bool dusov, int swings, int flashes)
    {
        using var stage = new ActStage(hits: 7, hitType: HitType.Critical);
        // The variable takes the type FightActFunction, so the counters are read the same way for
        // both.
        var fight = dusov ? new FightActFunctionDusov() : new FightActFunction();
        fight.Init(Act(stage, stage.Enemy(0), stage.Member(0)));
        stage.Drive(fight);
        Assert.Equal((swings, flashes), (fight.TotalSwings, fight.FlashCount));
    }

    /// <summary>
    /// Weapon 102 is in the first hand in both rows. With 101 in the second hand one more act is
    /// queued; 0 stands for an empty hand and none is queued.
    /// </summary>
    [Theory]
    [InlineData(101, 1)]
    [InlineData(0, 0)]
    public void With_a_weapon_in_each_hand_the_irbel_fight_queues_the_second_hands_swing(int leftContent, int queued)
    {
        using var stage = new ActStage();
        var maren = stage.Member(0);
        maren.ownedCharacterData.EquipmentData[EquipSlotType.Slot1] = stage.World.Weapon(102);
        if (leftContent != 0)
        {
            maren.ownedCharacterData.EquipmentData[EquipSlotType.Slot2] = stage.World.Weapon(leftContent);
        }
        else
        {
            // The entry is removed outright, so the row does not depend on what the member was
            // equipped with when the stage was built.
            maren.ownedCharacterData.EquipmentData.Remove(EquipSlotType.Slot2);
        }
        // The swinging arm is the right one: the picture shows the right hand's weapon alone.
        var entity = (BattlePlayerEntity)maren.BattleUnitDataInfo.BattleSpriteEntity!;
        entity.battleWeaponRight!.Init(3);
        entity.battleWeaponLeft!.Init(1);
        var fight = new FightActFunctionIrbel();
        fight.Init(Act(stage, maren, stage.Enemy(0)));
        // The execution may take the queued swing up at once: what it holds or stages counts.
        var seen = new HashSet<BattleActData>();
        stage.Drive(fight, () =>
        {
            // The callback runs repeatedly during the drive, and an act may be met on the stack
            // and again when staged; the set counts it once.
            seen.UnionWith(Exec.InterruptStack.Where(act => act.AttackUnitData == maren));
            // The pattern fails when nothing is staged, and the comparison keeps out the acts of
            // other units.
            if (Exec.InStagingBattleActData is { AttackUnitData: var actor } staged && actor == maren)
            {
                seen.Add(staged);
            }
        });
        // The act under test is of type Normal, so the Interrupt filter leaves only what the fight
        // queued itself.
        Assert.Equal(queued, seen.Count(act => act.CurrentActType == BattleActData.ActType.Interrupt && act.abilityList.Single().Id == Fight));
    }

    /// <summary>
    /// The two accessories do not simply add up: 112 alone gives one follow-up and 114 alone three,
    /// but together they give seven, alternating between the arms and ending on the usual one.
    /// </summary>
    public static TheoryData<int[], string> Accessories() => new()
    {
        // The follow-ups: u an attack with the usual arm, o with the other; a capital the last, which ends the run.
        { new[] { 112 }, "O" },
        { new[] { 114 }, "uuU" },
        { new[] { 112, 114 }, "uououoU" },
    };

    [Theory]
    [MemberData(nameof(Accessories))]
    public void The_yarsk_fights_accessories_queue_their_follow_up_attacks_and_mark_the_monsters(int[] accessories, string followUps)
    {
        using var stage = new ActStage(editTables: texts =>
            texts["condition"] = BattleProgressTests.AppendCopy(texts["condition"], 1, MarkConditionId, "condition_type", "1"));
        var maren = stage.Member(0);
        var armour = stage.World.Master.GetData<Content>(204)!;
        var slot = EquipSlotType.Slot5;
        // The first accessory goes into Slot5 and later ones into Slot6, so a third id would
        // overwrite the second.
        foreach (var id in accessories)
        {
            maren.ownedCharacterData.EquipmentData[slot] = new OwnedItemData(armour, new Armor { Id = id }, 1, null);
            slot = EquipSlotType.Slot6;
        }
        // Read after the accessories are on, as the arm against which each follow-up is compared.
        var usual = BattleUtility.GetDominationAttack(maren, WeaponType.Main);
        var fight = new FightActFunctionYarsk();
        fight.Init(Act(stage, maren, stage.Enemy(0)));
        // This step alone queues the follow-ups and marks the monsters. The fight is not driven,
        // so the acts are still on the stack when they are read.
        fight.InitPrepareState();

        // Copied to a list in stack order, which is the order the expected string spells out; the
        // last entry is needed again below.
        var follow = Exec.InterruptStack.Where(act => act.AttackUnitData == maren).ToList();
        string Letter(BattleActData act)
        {
            // Any arm other than the usual one reads as 'o', and any kind other than RandamAttack
            // makes a capital. One usual-arm RandamAttack is thus "u", and a closing act with the
            // other arm "O".
            var letter = act.UseArmType == usual ? 'u' : 'o';
            return act.UseActAbilityType is BattleActData.ActAbilityType.RandamAttack ? letter.ToString() : char.ToUpperInvariant(letter).ToString();
        }
        Assert.Equal(followUps, string.Concat(follow.Select(Letter)));
        Assert.All(follow, act => Assert.Equal((BattleActData.ActType.Interrupt, Fight), (act.CurrentActType, act.abilityList.Single().Id)));
        // The mark is on all enemy units, not just on the one attacked.
        Assert.All(BattleWorld.Plugs.GetEnemyUnits(), enemy => Assert.Contains(enemy.BattleUnitDataInfo.Parameter!.CurrentConditionList, row => row.Id == MarkConditionId));

        // The last follow-up takes the marks off again.
        var last = new FightActFunctionYarsk();
        // A new function gets only the kind of the last queued act, so clearing the marks cannot
        // rest on anything the first function remembers.
        last.Init(Act(stage, maren, stage.Enemy(0), BattleActData.ActType.Interrupt, follow[^1].UseActAbilityType));
        last.InitPrepareState();
        Assert.All(BattleWorld.Plugs.GetEnemyUnits(), enemy => Assert.DoesNotContain(enemy.BattleUnitDataInfo.Parameter!.CurrentConditionList, row => row.Id == MarkConditionId));
    }

    [Fact]
    public void The_yarsk_members_plain_attack_lands_when_its_animation_hits_and_a_critical_shakes_once_and_flashes_every_swing()
    {
        using var stage = new ActStage(hits: 7, hitType: HitType.Critical);
        var maren = stage.Member(0);
        var slime = stage.Enemy(0);
        ((BattlePlayerEntity)maren.BattleUnitDataInfo.BattleSpriteEntity!).battleWeaponRight!.Init(3);
        var fight = new FightActFunctionYarsk();
        fight.Init(Act(stage, maren, slime));
        var landed = 0;
        stage.Drive(fight, () =>
        {
            // The title's animator calls its hit handler at the blow; this title's animators have none, so the test does.
            if (fight.SwingState == FightActFunction.FightState.Attack && maren.GetAnimStateController()!.GetAnimator()!.HitEffectHandler is { } hit)
            {
                // Cleared before the call, so one blow is not delivered twice and a handler set
                // for the next swing is not wiped out afterwards.
                maren.GetAnimStateController()!.GetAnimator()!.HitEffectHandler = null;
                // Before the first blow the slime must not be in its damage state. Later swings
                // may find it still reacting, so they are not checked.
                Assert.True(landed > 0 || !slime.GetAnimStateController()!.isDamage);
                hit();
                landed++;
            }
        });
        Assert.Equal(3, fight.RepeatCount);
        Assert.Equal(3, landed);
        // Three critical swings give one shake in all but a flash each.
        Assert.Equal((1, 3), (fight.ShakeCount, fight.FlashCount));
    }

    /// <summary>
    /// Title 3 keeps background 1. Title 6 goes to 4 from 1 and from 38, and stays when it is
    /// already at 4.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "MSG_ABILITY_NAME_CURE", 1, 1)]
    [InlineData(6, 5, "MSG_ABILITY_NAME_CURE", 1, 4)]
    [InlineData(6, 5, "MSG_ABILITY_NAME_CURE", 38, 4)]
    [InlineData(6, 5, "MSG_ABILITY_NAME_CURE", 4, 4)]
    public void A_dance_names_itself_and_only_in_the_dancing_title_changes_the_background(int title, int abilityId, string named, int before, int after)
    {
        using var stage = new ActStage();
        // Null for the other title, which a using declaration accepts. Declared after the stage,
        // it is disposed before it.
        using var titleSix = title == 6 ? TitleSix.Use() : null;
        var ui = Vesk.UI.BattleUIManager.InstanceOrNull;
        // Set before Init and StartLoadEffect, since the outcome depends on the background the
        // dance starts from.
        BattleWorld.Plugs.BattleOption.nowBackGroundAssetId = before;
        var dance = new DanceActFunction();
        var act = new BattleActData(stage.Member(0), new BattleUnitData[] { stage.Enemy(0) }, null, new List<Ability> { stage.Ability(abilityId) },
            BattleActData.ActType.Normal, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Dance_Forestnocturne);
        dance.Init(act);
        dance.StartLoadEffect();

        Assert.Equal(after, BattleWorld.Plugs.BattleOption.nowBackGroundAssetId);
        // The background effect plays only on a change from a background that dances change.
        Assert.Equal(title == 6 && before != after && before != 38, dance.ChantingBeforeEffectAsset != null);
        // The name is checked only if a UI manager existed before the dance began; otherwise the
        // row covers the background alone.
        if (ui != null)
        {
            Assert.Equal(named, ui.CommandMessageId);
        }
        // Member 1 is neither the actor nor the target of the dance.
        Assert.True(dance.MissAction(stage.Member(1)) == false);
    }
}
