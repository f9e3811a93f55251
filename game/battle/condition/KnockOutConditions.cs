/*
 * Takes units out of battle and brings them back, and queues the abilities that answer a fall or a
 * near-death. The conditions that hold a unit do so in Start and undo the hold in Remove, so the
 * two must stay paired. The reacting conditions do their work in later callbacks instead: they
 * look for another condition in the unit's list, set a flag, then build a BattleActData for the
 * battle to run. KnockOut holds the shared steps for defeat registration, gauge reset and sprite
 * colour, and they check their own arguments so callers can pass units and sprites unfiltered.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>The knock-out: HP 0, no acting, the down pose; a fallen monster counts for the experience and drops.</summary>
public class UnableFightConditionFunction : BattleConditionFunction
{
    public UnableFightConditionFunction() => ConditionType = ConditionType.UnableFight;

    public override void Start()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        // Parameter may be absent; the hold, the defeat registration and the down pose below still
        // apply then.
        if (unit.BattleUnitDataInfo.Parameter is { } parameter)
        {
            parameter.CurrentHP = 0;
        }
        unit.SetActNotPossible(true);
        unit.BattleUnitDataInfo.BattleTempParameter.Clear();
        KnockOut.RegisterDefeatedEnemy(unit);
        unit.GetAnimStateController()?.SetIsDown(true);
    }

    public override void Update()
    {
    }

    /// <summary>Revival: the unit acts and stands again, with at least 1 HP.</summary>
    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        unit.SetActNotPossible(false);
        unit.GetAnimStateController()?.SetIsDown(false);
        var entity = unit.BattleUnitDataInfo.BattleSpriteEntity;
        // A monster gets its sprite, shadow and full colour back before the Revive animation
        // starts. Any other unit only returns to the idle pose and has its shadow switched on.
        if (unit is BattleEnemyData)
        {
            SafeSetFunction.SafeActiveSet(entity?.characterSR, true);
            SafeSetFunction.SafeActiveSet(entity?.shadow, true);
            KnockOut.Tint(entity?.characterSR, new Color(1f, 1f, 1f, 1f));
            unit.GetAnimStateController()?.GetAnimator()?.ChangeState(BattleAnimatorBase.SpriteEntityState.Revive);
        }
        else
        {
            unit.SetIdleAnimState(AnimStateController.IdleAnimState.Idle);
            SafeSetFunction.SafeActiveSet(entity?.shadow, true);
        }
        // HP that something else has already restored is kept: a unit at 250 HP leaves here with
        // 250, and only one at exactly 0 goes on to receive 1 HP.
        if (unit.BattleUnitDataInfo.Parameter is not { } parameter || parameter.CurrentHP != 0)
        {
            return;
        }
        // In this one title a unit that still has Zombie in its list stays at 0 HP. With no
        // SharedSerialBattleUtility the comparison is false, so the unit gets its 1 HP.
        if (BattleProviderManager.Instance.SharedSerialBattleUtility?.GetSerialType() == KnockOut.ZombieStaysDownTitle
            && BattleUtility.CheckHaveCondition(parameter.CurrentConditionList, ConditionType.Zombie))
        {
            return;
        }
        parameter.CurrentHP = 1;
    }
}

/// <summary>An instant-defeat cut: its effect and sound, the monster counts as defeated and the unit is held.</summary>
public class KestruneConditionFunction : BattleConditionFunction
{
    public KestruneConditionFunction() => ConditionType = ConditionType.Kestrune;

    public override void Start()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        LoadConditionEffect((int)ConditionType);
        // The sound is optional: a missing loader, a missing asset or a sound id of 0 skips it,
        // while the defeat and the hold below still happen.
        if (EffectAssetLoader?.BattleEffectAsset is { SeAssetId: not 0 } effect)
        {
            var position = unit.BattleUnitDataInfo.BattleSpriteEntity?.transform.position ?? Vector3.Zero;
            BattleUtility.PlaySe(effect.SeAssetId, BattleUtility.GetSePosition(position));
        }
        // The defeat is registered here without touching HP, unlike UnableFight, which sets HP to
        // 0 first.
        KnockOut.RegisterDefeatedEnemy(unit);
        unit.GetAnimStateController()?.SetIsStop(true);
        unit.SetActNotPossible(true);
        BattleUtility.RemoveActReady(unit);
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        DestroyEffect();
        BattleUnitData?.GetAnimStateController()?.SetIsStop(false);
        BattleUnitData?.SetActNotPossible(false);
        // Runs even without a unit, since EmptyGauge accepts null.
        KnockOut.EmptyGauge(BattleUnitData);
    }
}

/// <summary>Withdrawn from the battle: no HP, no MP, no acting, out of view.</summary>
public class WithdrawalConditionFunction : BattleConditionFunction
{
    // The shadow's usual alpha.
    private const float ShadowAlpha = 132f / 255f;

    public WithdrawalConditionFunction() => ConditionType = ConditionType.Withdrawal;

    public override void Start()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        if (unit.BattleUnitDataInfo.Parameter is { } parameter)
        {
            parameter.CurrentHP = 0;
            parameter.CurrentMP = 0;
        }
        unit.SetActNotPossible(true);
        BattleUtility.RemoveActReady(unit);
        var entity = unit.BattleUnitDataInfo.BattleSpriteEntity;
        // The shadow is hidden through alpha 0 and stays active, whereas the sprite is
        // deactivated. Remove has to reverse each in its own way: alpha back to 132/255, about
        // 0.52, and the sprite active again.
        KnockOut.Tint(entity?.shadow, new Color(1f, 1f, 1f, 0f));
        SafeSetFunction.SafeActiveSet(entity?.characterSR, false);
    }

    public override void Update()
    {
    }

    /// <summary>Back into the battle: the unit acts again and comes back into view.</summary>
    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        // HP and MP are not given back here; both keep the value they have when the condition
        // ends.
        unit.GetAnimStateController()?.SetIsStop(false);
        unit.SetActNotPossible(false);
        KnockOut.EmptyGauge(unit);
        var entity = unit.BattleUnitDataInfo.BattleSpriteEntity;
        KnockOut.Tint(entity?.shadow, new Color(1f, 1f, 1f, ShadowAlpha));
        SafeSetFunction.SafeActiveSet(entity?.characterSR, true);
    }
}

/// <summary>Automatic revival: at the first act end after the unit falls, the revival ability is queued once.</summary>
public class ReraiseConditionFunction : BattleConditionFunction
{
    public const int ReraiseAbilityId = 290;

    /// <summary>
    /// Taken once in Start and read at each act end; while it is null the revival never triggers.
    /// </summary>
    private Data.CharacterParameterBase? parameter;
    private bool execReraise;

    public ReraiseConditionFunction() => ConditionType = ConditionType.Reraise;

    public override void Start()
    {
        parameter = BattleUnitData?.BattleUnitDataInfo.Parameter;
        execReraise = false;
    }

    public override void ActEndUpdate()
    {
        if (execReraise || parameter == null || !BattleUtility.CheckHaveCondition(parameter.CurrentConditionList, ConditionType.UnableFight))
        {
            return;
        }
        // Set before the call, so later act ends return early even if the ability row turns out to
        // be missing. Only Start clears it.
        execReraise = true;
        ExecuteReraise();
    }

    /// <summary>
    /// Checks neither execReraise nor whether the unit has fallen; ActEndUpdate does both before
    /// calling.
    /// </summary>
    public void ExecuteReraise()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        if (MasterManager.Instance.GetData<Ability>(ReraiseAbilityId) is { } ability)
        {
            // The act has no acting unit, only the fallen one as its target, and is queued as a
            // Final act.
            var act = new BattleActData(null, new BattleUnitData?[] { unit }, null, new List<Ability> { ability }, BattleActData.ActType.Final,
                BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
            plugs.BattleStatusControl.BattleStatusControlInfo.ActDecision(act);
        }
        else
        {
            LogManager.LogWarning(LogManager.Tag.Battle, "ReraiseConditionFunction: no ability row " + ReraiseAbilityId);
        }
        // Reached whether or not the ability row was found, and after the act has been handed
        // over.
        BattleUtility.RemoveAllConditions(unit, ConditionType.Reraise);
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
    }
}

/// <summary>When the unit first falls into the dying state it uses its ability on itself, before normal acts, once.</summary>
public abstract class DyingTriggerConditionFunction : BattleConditionFunction
{
    private readonly ConditionType ownType;
    private readonly int abilityId;
    /// <summary>
    /// Never reset, not even by Start, so one instance triggers at most once in its lifetime.
    /// </summary>
    private bool useAbility;

    protected DyingTriggerConditionFunction(ConditionType ownType, int abilityId)
    {
        this.ownType = ownType;
        this.abilityId = abilityId;
    }

    public override void Start() => ConditionType = ownType;

    /// <summary>
    /// Polls for Dying at each condition update, so the ability comes at the first update that
    /// finds it in the list, not at the moment it is added.
    /// </summary>
    public override void Update()
    {
        if (useAbility || BattleUnitData is not { } unit
            || !BattleUtility.CheckHaveCondition(unit.BattleUnitDataInfo.Parameter?.CurrentConditionList, ConditionType.Dying))
        {
            return;
        }
        // Set before the lookup, so a missing ability row is logged once and not again at every
        // update.
        useAbility = true;
        if (MasterManager.Instance.GetData<Ability>(abilityId) is not { } ability)
        {
            LogManager.LogWarning(LogManager.Tag.Battle, GetType().Name + ": no ability row " + abilityId);
            return;
        }
        // The unit is both the acting unit and the only target. The act goes straight to
        // BattleActExection as an Interrupt, not through ActDecision as the automatic revival
        // does.
        var act = new BattleActData(unit, new BattleUnitData?[] { unit }, null, new List<Ability> { ability }, BattleActData.ActType.Interrupt,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        BattlePlugManager.Instance.BattleActExection.SetBattleActData(act);
    }

    public override void Remove()
    {
    }
}

public class ShellDyingConditionFunction : DyingTriggerConditionFunction
{
    /// <summary>
    /// The id 242 is looked up only when the unit is found dying, so a wrong id shows up as a
    /// warning in battle, not at construction.
    /// </summary>
    public ShellDyingConditionFunction()
        : base(ConditionType.ShellDying, 242)
    {
    }
}

public class ProteusDyingConditionFunction : DyingTriggerConditionFunction
{
    public ProteusDyingConditionFunction()
        : base(ConditionType.ProteusDying, 243)
    {
    }
}

/// <summary>The steps the knock-out conditions share.</summary>
internal static class KnockOut
{
    /// <summary>The title in whose battles a zombie stays at 0 HP when revived.</summary>
    public const int ZombieStaysDownTitle = 6;

    /// <summary>A fallen monster counts for the battle's experience, money and drops.</summary>
    public static void RegisterDefeatedEnemy(BattleUnitData unit)
    {
        // Party members are ignored, so the conditions can call this for whichever unit they hold.
        if (unit is not BattleEnemyData enemy)
        {
            return;
        }
        var plugs = BattlePlugManager.Instance;
        // The stolen and lost amounts are read at this moment, so they must be final before the
        // defeat is registered.
        plugs.BattleAddExpPlug.SetExpditionMonsters(enemy.MonsterMaster, enemy.stealCrunel, enemy.lostCrunel);
        plugs.BattleItemDropPlug.SetLotMonster(enemy.MonsterMaster);
    }

    /// <summary>In the gauge form the unit's gauge starts again from empty.</summary>
    public static void EmptyGauge(BattleUnitData? unit)
    {
        // Does nothing for a null unit or when the battle's progress is not BattleProgressGTM.
        if (unit != null && BattlePlugManager.Instance.BattleProgress is BattleProgressGTM gauge)
        {
            gauge.ChangeGTMGaugeByUnitData(unit, 0f);
        }
    }

    /// <summary>
    /// Replaces the whole colour, alpha included, so callers pass the complete value they want. A
    /// null target or one without an EntityMeshRenderer is left alone.
    /// </summary>
    public static void Tint(SceneObject? target, Color colour)
    {
        if (target?.GetComponent<Vesk.Battle.EntityMeshRenderer>() is { } renderer)
        {
            renderer.color = colour;
        }
    }
}
