using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>The steps the holding conditions share: the frozen pose, the release, the way back to the row.</summary>
internal static class HeldSteps
{
    /// <summary>The paralysis shake: two swings of 0.1 s and width 1, then a pause of 1.5 s.</summary>
    public const float ShakeSwingTime = BattleConstants.ParalysisTime;
    public const int ShakeSwingWidth = BattleConstants.ParalysisWidth;
    public const float ShakeCoolTime = BattleConstants.ParalysisCooltime;
    public const int ShakeSwingCount = BattleConstants.ParalysisCount;

    /// <summary>The unit takes its frozen pose: the dying state of its animator.</summary>
    public static void Freeze(BattleUnitData unit)
    {
        var pose = unit.GetAnimStateController();
        pose?.GetAnimator()?.ChangeState(BattleAnimatorBase.SpriteEntityState.Dying);
    }

    public static void PlayShake(BattleUnitData unit, bool onlyWhenStill)
    {
        if (unit.BattleUnitDataInfo.BattleSpriteEntity?.GetEntityShake() is { } shake && !(onlyWhenStill && shake.IsPlaying))
        {
            shake.Play(ShakeSwingTime, ShakeSwingWidth, ShakeCoolTime, ShakeSwingCount);
        }
    }

    public static void StopShake(BattleUnitData unit) => unit.BattleUnitDataInfo.BattleSpriteEntity?.GetEntityShake()?.Stop();

    /// <summary>Lets go of the unit once: it may act and animate again when no other hold remains.</summary>
    public static void Release(BattleUnitData unit)
    {
        unit.SetActNotPossible(false);
        var pose = unit.GetAnimStateController();
        // The frozen pose ends with the hold that made it; another hold that still freezes takes it again.
        if (pose?.GetAnimator() is { } animator && animator.GetState() == BattleAnimatorBase.SpriteEntityState.Dying)
        {
            animator.ChangeState(BattleAnimatorBase.SpriteEntityState.Default);
        }
        pose?.SetIsStop(false);
    }

    /// <summary>After a frozen pose a party member walks back to its row (front or back; after a back attack's win the
    /// rows are swapped), unless it is confused or still held.</summary>
    public static void ReturnToRow(BattleUnitData unit, bool withBackAttackSwap, bool force)
    {
        unit.SetIdleAnimState(AnimStateController.IdleAnimState.Idle);
        unit.ChangeAnimState(AnimStateController.AnimState.Idle);
        if (unit.GetAnimStateController() is not { } pose || pose.isConfusion || unit is not BattlePlayerData player || pose.isStop)
        {
            return;
        }
        var corps = player.corps?.Id ?? CorpsId.Front;
        var plugs = BattlePlugManager.Instance;
        if (withBackAttackSwap && plugs.BattlePopPlug.GetResult() == BattlePopPlug.PreeMptiveState.BackAttack && plugs.IsWinResult())
        {
            corps = BattleUtility.GetChangeCorpsId(corps);
        }
        pose.SetStandingState(corps == CorpsId.Back ? AnimStateController.StandingState.CorpsBack : AnimStateController.StandingState.CorpsFront, force);
    }
}

/// <summary>
/// A hold that freezes the unit in its dying pose until it ends: the unit cannot act, its queued act goes, and the
/// pose is taken again at every condition update and every frame in which the unit's animator came back to its
/// row or its default state. The gauge is emptied only when the row's ending rule ends it, not at a cure.
/// </summary>
public abstract class FrozenHoldConditionFunction : BattleConditionFunction
{
    /// <summary>The unit's animation was idle when the condition started.</summary>
    public bool isStartIdle;

    /// <summary>The animator has passed through a row move or its default state since the pose was last frozen.</summary>
    public bool isMovedCorps;

    protected FrozenHoldConditionFunction() => DebugPrintEffectTime = true;

    /// <summary>Whether the hold shakes the unit (paralysis does, sleep does not).</summary>
    protected abstract bool Shakes { get; }

    public override void Start()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        var pose = unit.GetAnimStateController();
        isStartIdle = pose?.IsIdle() ?? false;
        if (isStartIdle)
        {
            HeldSteps.Freeze(unit);
            pose?.SetIsStop(true);
        }
        unit.SetActNotPossible(true);
        InitConditionEffect((int)ConditionType);
        if (isStartIdle && Shakes)
        {
            HeldSteps.PlayShake(unit, false);
        }
        BattleUtility.RemoveActReady(unit);
    }

    public override void Update()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        HeldSteps.Freeze(unit);
        if (unit.GetAnimStateController() is { isStop: false } pose)
        {
            pose.SetIsStop(true);
        }
        if (Shakes)
        {
            HeldSteps.PlayShake(unit, false);
        }
    }

    public override void NaturalRecovery() => KnockOut.EmptyGauge(BattleUnitData);

    public override void EntityUpdate()
    {
        base.EntityUpdate();
        if (BattleUnitData is not { } unit || unit.GetAnimStateController() is not { } pose)
        {
            return;
        }
        var state = pose.GetAnimator()?.GetState() ?? BattleAnimatorBase.SpriteEntityState.Default;
        if (!isMovedCorps)
        {
            isMovedCorps = state is BattleAnimatorBase.SpriteEntityState.MoveCorpsFront or BattleAnimatorBase.SpriteEntityState.MoveCorpsBack
                or BattleAnimatorBase.SpriteEntityState.Default;
        }
        if (!pose.isConfusion && isMovedCorps && pose.GetStandingState() == AnimStateController.StandingState.Idle)
        {
            HeldSteps.Freeze(unit);
            if (Shakes)
            {
                HeldSteps.PlayShake(unit, true);
            }
        }
        if (!pose.isStop)
        {
            pose.SetIsStop(true);
            isMovedCorps = false;
        }
    }

    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        if (Shakes)
        {
            HeldSteps.StopShake(unit);
        }
        HeldSteps.Release(unit);
        DestroyEffect();
        HeldSteps.ReturnToRow(unit, true, false);
    }
}

/// <summary>Sleep: frozen until it wakes (by its ending rule or a hit) or is cured.</summary>
public class SleepConditionFunction : FrozenHoldConditionFunction
{
    public SleepConditionFunction() => ConditionType = ConditionType.Sleep;

    protected override bool Shakes => false;
}

/// <summary>Paralysis: frozen and shaking in bursts until it wears off or is cured.</summary>
public class ParalysisConditionFunction : FrozenHoldConditionFunction
{
    public ParalysisConditionFunction() => ConditionType = ConditionType.Paralysis;

    protected override bool Shakes => true;
}

/// <summary>Stop: the unit's sprite stands still entirely and it cannot act; on removal it stands idle again with an
/// empty gauge.</summary>
public class StopConditionFunction : BattleConditionFunction
{
    public StopConditionFunction()
    {
        ConditionType = ConditionType.Stop;
        DebugPrintEffectTime = true;
    }

    public override void Start()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        if (unit.BattleUnitDataInfo.BattleSpriteEntity is { } sprite)
        {
            sprite.isPlay = false;
        }
        unit.GetAnimStateController()?.SetIsStop(true);
        unit.SetActNotPossible(true);
        InitConditionEffect((int)ConditionType);
        BattleUtility.RemoveActReady(unit);
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        if (unit.BattleUnitDataInfo.BattleSpriteEntity is { } sprite)
        {
            sprite.isPlay = true;
        }
        unit.GetAnimStateController()?.SetIsStop(false);
        unit.SetActNotPossible(false);
        unit.SetIdleAnimState(AnimStateController.IdleAnimState.Idle);
        DestroyEffect();
        KnockOut.EmptyGauge(unit);
    }
}

/// <summary>The magnetic force: a member wearing what it pulls is put back on its place, kneels and is held while
/// the force is in effect (the controller adds and removes the condition).</summary>
public class MagneticForceConditionFunction : BattleConditionFunction
{
    public MagneticForceConditionFunction() => ConditionType = ConditionType.MagneticForce;

    public override void Start()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        var pose = unit.GetAnimStateController();
        if (unit is BattlePlayerData player && player.BattleUnitDataInfo.BattleSpriteEntity is { } sprite)
        {
            sprite.transform.localPosition = BattleUtility.GetPositionPlayer(player.corps?.Id ?? CorpsId.Front, player.corpsIndex);
            pose?.SetStandingState(AnimStateController.StandingState.Idle, false);
        }
        pose?.AnimDying(true, false);
        unit.SetActNotPossible(true);
        pose?.SetIsStop(true);
        InitConditionEffect((int)ConditionType);
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        var pose = unit.GetAnimStateController();
        pose?.SetIsStop(false);
        pose?.AnimDying(false, false);
        unit.SetActNotPossible(false);
        DestroyEffect();
    }
}

/// <summary>Inhaled by a monster (another title's): the unit is held and hidden with its shadow until it comes out.</summary>
public class InhaleConditionFunction : BattleConditionFunction
{
    public override void Start()
    {
        ConditionType = ConditionType.Inhale;
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        unit.GetAnimStateController()?.SetIsStop(true);
        unit.SetActNotPossible(true);
        BattleUtility.RemoveActReady(unit);
        var sprite = unit.BattleUnitDataInfo.BattleSpriteEntity;
        SafeSetFunction.SafeActiveSet(sprite?.characterSR, false);
        SafeSetFunction.SafeActiveSet(sprite?.shadow, false);
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        unit.GetAnimStateController()?.SetIsStop(false);
        unit.SetActNotPossible(false);
        DestroyEffect();
        KnockOut.EmptyGauge(unit);
        var sprite = unit.BattleUnitDataInfo.BattleSpriteEntity;
        SafeSetFunction.SafeActiveSet(sprite?.characterSR, true);
        SafeSetFunction.SafeActiveSet(sprite?.shadow, true);
    }
}

/// <summary>Out of the choice (another title's): the unit is held and steps out of the battle until it comes back.</summary>
public class NoSelectConditionFunction : BattleConditionFunction
{
    public override void Start()
    {
        ConditionType = ConditionType.NoSelect;
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        unit.GetAnimStateController()?.SetIsStop(true);
        unit.SetActNotPossible(true);
        BattleUtility.RemoveActReady(unit);
        unit.SetStandingState(AnimStateController.StandingState.Escape, false);
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        DestroyEffect();
        unit.GetAnimStateController()?.SetIsStop(false);
        unit.SetActNotPossible(false);
        KnockOut.EmptyGauge(unit);
        unit.SetStandingState(AnimStateController.StandingState.Emergence, false);
    }
}
