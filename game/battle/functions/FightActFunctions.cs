using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using States = Vesk.Battle.AnimStateController;

namespace Vesk.Battle;

/// <summary>The layer of the fight act functions that knows which weapon swings and can add a weapon's bonus ability.</summary>
public abstract class FightActFunctionToAddAbility : DoEffectActFunction
{
    /// <summary>The weapon of the next swing.</summary>
    protected WeaponType useWeaponType;

    public WeaponType UseWeaponType => useWeaponType;

    public virtual WeaponType GetWeaponType() => WeaponType.Main;

    /// <summary>A member's plain attack (the ability of sort id 1).</summary>
    public bool IsPlayerFightAttack() => FirstAbility()?.SortId == 1 && Actor is BattlePlayerData;

    /// <summary>The action's arm when it names one, else the arm that swings the current weapon.</summary>
    public BattleActData.ArmType GetUserArmType() =>
        BattleActData?.UseArmType is { } arm && arm != BattleActData.ArmType.Non ? arm : BattleUtility.GetDominationAttack(Actor, useWeaponType);

    /// <summary>
    /// The weapon's bonus ability: for a member's hit, each entry of the extra description's weapon list for the
    /// weapon in the swinging hand is drawn against its rate and, when it lands, queues the ability as an interrupt
    /// on the same targets. Missing inputs stop it quietly.
    /// </summary>
    public void SetAddtiionAbility()
    {
        if (BattleActData is not { } act || Actor is not BattlePlayerData player)
        {
            return;
        }
        var first = act.TargetUnitDatas.Length > 0 ? FunctionGroup?.GetCalcResult(act.TargetUnitDatas[0]) : null;
        if ((first?.GetHitType() ?? HitType.Hit) != HitType.Hit
            || BattlePlugManager.Instance.BattleExtraDescController.desc?["add_ability_weapon"] is not JsonArray entries)
        {
            return;
        }
        // The layer's own weapon, whatever a version swings otherwise.
        useWeaponType = WeaponType.Main;
        var slot = GetUserArmType() == BattleActData.ArmType.Right ? EquipSlotType.Slot1 : EquipSlotType.Slot2;
        if (!player.ownedCharacterData.EquipmentData.TryGetValue(slot, out var held) || held?.Weapon is not { } weapon)
        {
            return;
        }
        foreach (var entry in entries)
        {
            if (entry is not JsonObject row || Int(row["weapon_id"]) != weapon.Id)
            {
                continue;
            }
            if (Plugs.Random.GetRandPlus(100) < Int(row["ability_per"]) && MasterManager.InstanceOrNull?.GetData<Ability>(Int(row["ability_id"])) is { } ability)
            {
                Plugs.BattleActExection.SetBattleActData(new BattleActData(Actor, act.TargetUnitDatas, null, new List<Ability> { ability },
                    BattleActData.ActType.Interrupt, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
            }
        }
    }

    private static int Int(JsonNode? node) => node is JsonValue value && value.TryGetValue(out int number) ? number : 0;
}

/// <summary>
/// The weapon attack: the actor raises its weapon, swings once per group of hits, switches hands for a second
/// weapon, and the targets react at every swing. A member's plain attack makes them react only at the swings.
/// </summary>
public class FightActFunction : FightActFunctionToAddAbility
{
    public enum FightState
    {
        ReadyAttack = 0,
        Attack = 1,
        End = 2,
    }

    /// <summary>The shots of a disorderly shot with bow and arrow, and every how many of them the motion restarts.</summary>
    protected readonly int disorderlyShootForBowAndArrowCycle = 20;
    protected readonly int disorderlyShootForBowAndArrowCoefficient = 5;

    protected StateMachine<FightState>? stateMachine;

    /// <summary>Swings started so far (counted again from 0 when the second weapon takes over).</summary>
    protected int repeatCount;

    /// <summary>During a bow-and-arrow disorderly shot: swings without their own effect and mostly without a new motion.</summary>
    protected bool isNotRepeatAttackAnim;

    public int RepeatCount => repeatCount;

    public FightState? SwingState => stateMachine?.Current;

    /// <summary>How many swings were started in all, over both weapons.</summary>
    public int TotalSwings { get; private set; }

    /// <summary>The weapon is raised: no chanting effect, the swinging arm's ready motion.</summary>
    public override void StartChantingEffect()
    {
        useWeaponType = GetWeaponType();
        ReadyAttackAnim();
    }

    public void ReadyAttackAnim()
    {
        switch (BattleUtility.GetDominationAttack(Actor, useWeaponType))
        {
            case BattleActData.ArmType.Left:
                Actor?.SetActAnimState(States.ActAnimState.LeftReadyAttack);
                break;
            case BattleActData.ArmType.Right:
                Actor?.SetActAnimState(States.ActAnimState.ReadyAttack);
                break;
        }
    }

    public override void StartPlayEffectParent()
    {
        if (!IsPlayerFightAttack())
        {
            Reaction();
        }
        StartPlayEffect();
    }

    /// <summary>The swing loop starts, and the hit counter shows.</summary>
    public override void StartPlayEffect()
    {
        stateMachine = new StateMachine<FightState>();
        stateMachine.Add(FightState.ReadyAttack, StartReadyAttckEffect, UpdateReadyAttackEffect);
        stateMachine.Add(FightState.Attack, StartEffect, UpdateEffect);
        stateMachine.Add(FightState.End, AttackEnd);
        stateMachine.Change(FightState.ReadyAttack);
        FunctionGroup?.HitCount();
    }

    public override void UpdateAttackEffect() => stateMachine?.Update();

    public void StartReadyAttckEffect()
    {
    }

    public void UpdateReadyAttackEffect()
    {
        if (IsActorStanding())
        {
            stateMachine?.Change(FightState.Attack);
        }
    }

    /// <summary>One swing: its motion and effect by the swinging arm, the flash on a critical first swing, and the
    /// targets' reaction.</summary>
    public virtual void StartEffect()
    {
        coolTime = 0f;
        repeatCount++;
        TotalSwings++;
        var newMotion = !isNotRepeatAttackAnim || repeatCount % disorderlyShootForBowAndArrowCoefficient == 0;
        switch (BattleUtility.GetDominationAttack(Actor, useWeaponType))
        {
            case BattleActData.ArmType.Left:
                Actor?.SetIsDualWieldDefault();
                if (newMotion)
                {
                    Actor?.SetActAnimState(States.ActAnimState.LeftAttack);
                }
                if (!isNotRepeatAttackAnim)
                {
                    ActEffectData.PlayLeftAttack();
                }
                break;
            case BattleActData.ArmType.Right:
                if (newMotion)
                {
                    Actor?.SetActAnimState(States.ActAnimState.Attack);
                }
                if (!isNotRepeatAttackAnim)
                {
                    ActEffectData.PlayAttack();
                }
                break;
        }
        if (repeatCount == 1 && FirstTargetResult()?.GetHitType() == HitType.Critical)
        {
            Shake();
            Flash();
        }
        Reaction();
    }

    public void UpdateEffect()
    {
        if (IsRepertEffect())
        {
            stateMachine?.Change(FightState.ReadyAttack);
            ReadyAttackAnim();
            return;
        }
        if (IsSwingFinished())
        {
            stateMachine?.Change(FightState.End);
        }
    }

    /// <summary>The swing loop hands back to the action: the functions apply, reflected and screen effects skipped.</summary>
    public void AttackEnd() => stateMachineAction.Change(ActActionState.DoFucntionAction);

    /// <summary>
    /// Whether another swing follows: never before the motion has ended, for no target or for a monster; a
    /// disorderly shot with bow and arrow fires its full cycle, one without fires once per target and one more;
    /// then as many swings as the hits call for, and the second weapon's swings after the first's.
    /// </summary>
    public virtual bool IsRepertEffect()
    {
        if (Actor?.GetAnimStateController() is { } controller && !controller.IsAnimEnd())
        {
            return false;
        }
        if (BattleActData is not { TargetUnitDatas.Length: > 0 } act || Actor is BattleEnemyData)
        {
            return false;
        }
        var hitCount = FirstTargetResult()?.GetHitCount() ?? 0;
        if (FirstAbility()?.TypeId == (int)AbilityType.DisorderlyShoot)
        {
            if (Actor?.GetOwnedCharacterData() is { } character && BattleProvider.IsBowAndArrow(character))
            {
                if (repeatCount < disorderlyShootForBowAndArrowCycle)
                {
                    isNotRepeatAttackAnim = true;
                    return true;
                }
                isNotRepeatAttackAnim = false;
            }
            else if (repeatCount <= act.TargetUnitDatas.Length)
            {
                return true;
            }
        }
        if (repeatCount < BattleUtility.GetSwingTimes(hitCount, Actor))
        {
            return true;
        }
        if (useWeaponType == WeaponType.Main && BattleUtility.IsTwoSwords(Actor))
        {
            repeatCount = 0;
            useWeaponType = WeaponType.Sub;
            return true;
        }
        return false;
    }

    /// <summary>The hit counter goes, then the common damage display.</summary>
    public override void StartShowDamage()
    {
        FunctionGroup?.DestoryHitCount();
        base.StartShowDamage();
    }

    private ICalcResult? FirstTargetResult() => BattleActData is { TargetUnitDatas.Length: > 0 } act ? FunctionGroup?.GetCalcResult(act.TargetUnitDatas[0]) : null;
}
