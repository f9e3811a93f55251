using System;
using Vesk.Systems;
using Vesk.UI;
using States = Vesk.Battle.AnimStateController;

namespace Vesk.Battle;

/// <summary>
/// The short attack step of the jump, kick and patience acts: <c>Attack</c> plays the attack effect and lasts until
/// it is gone and the least attack time has passed, <c>End</c> hands back to the act's own machine, which goes
/// straight on to the functions (no reflected attack, no battle effect). The states are registered once, when the
/// attack first starts.
/// </summary>
internal static class OwnAttackStep
{
    public static void Start<T>(StateMachine<T> stateMachine, ref bool registered, T attack, T end, Action startEffect, Action updateEffect, Action attackEnd)
        where T : struct, Enum
    {
        if (!registered)
        {
            stateMachine.Add(attack, startEffect, updateEffect);
            stateMachine.Add(end, attackEnd);
            registered = true;
        }
        stateMachine.Change(attack);
    }
}

/// <summary>The landing of a jump (and the acts that play like it): the unit comes down from the air where it is,
/// with no act pose and no walk forward first, strikes with its attack effect at the targets' place and ends its
/// poses on the spot.</summary>
public class JumpEffectActFunction : DoEffectActFunction
{
    public enum JumpState
    {
        Attack = 0,
        End = 1,
    }

    protected readonly StateMachine<JumpState> stateMachine = new();
    private bool statesRegistered;

    public EffectAssetLoader? ChantingEffectAsset { get; set; }

    public JumpState AttackStepState => stateMachine.Current;

    /// <summary>The unit is already in the air: it takes no act pose and does not walk forward.</summary>
    public override void StartBeforeAction()
    {
    }

    public override void StartPlayEffect() =>
        OwnAttackStep.Start(stateMachine, ref statesRegistered, JumpState.Attack, JumpState.End, StartEffect, UpdateEffect, AttackEnd);

    public override void UpdateAttackEffect() => stateMachine.Update();

    public void StartEffect()
    {
        coolTime = 0f;
        Actor?.SetActAnimState(States.ActAnimState.Attack);
        ActEffectData.PlayFixedAttack();
    }

    public void UpdateEffect()
    {
        if (IsFinishUpdateAttackEffect())
        {
            stateMachine.Change(JumpState.End);
        }
    }

    public void AttackEnd() => stateMachineAction.Change(ActActionState.DoFucntionAction);

    /// <summary>The unit stands idle where it landed, and the conditions that end on this ability end; targets are
    /// never laid down here.</summary>
    public override void AfterAction()
    {
        Actor?.ChangeAnimState(States.AnimState.Idle);
        Actor?.SetIdleAnimState(States.IdleAnimState.Idle);
        if (Actor != null)
        {
            IsNeededAttackAbility(Actor);
        }
    }
}

/// <summary>The leap of a jump: the unit takes its act pose and walks forward as any act does, then leaps with its
/// attack effect at the targets' place; the act's functions put it in the air and queue its landing.</summary>
public class JumpUpEffectActFunction : DoEffectActFunction
{
    public enum JumpState
    {
        Attack = 0,
        End = 1,
    }

    protected readonly StateMachine<JumpState> stateMachine = new();
    private bool statesRegistered;

    public EffectAssetLoader? ChantingEffectAsset { get; set; }

    public JumpState AttackStepState => stateMachine.Current;

    public override void StartPlayEffect() =>
        OwnAttackStep.Start(stateMachine, ref statesRegistered, JumpState.Attack, JumpState.End, StartEffect, UpdateEffect, AttackEnd);

    public override void UpdateAttackEffect() => stateMachine.Update();

    public void StartEffect()
    {
        coolTime = 0f;
        Actor?.SetActAnimState(States.ActAnimState.Attack);
        ActEffectData.PlayFixedAttack();
    }

    public void UpdateEffect()
    {
        if (IsFinishUpdateAttackEffect())
        {
            stateMachine.Change(JumpState.End);
        }
    }

    public void AttackEnd() => stateMachineAction.Change(ActActionState.DoFucntionAction);
}

/// <summary>The kick: no walk forward; the attack effect flies from the actor to the targets, and the actor ends its
/// poses on the spot.</summary>
public class KickEffectActFunction : DoEffectActFunction
{
    public enum KickState
    {
        Attack = 0,
        End = 1,
    }

    protected readonly StateMachine<KickState> stateMachine = new();
    private bool statesRegistered;

    public EffectAssetLoader? ChantingEffectAsset { get; set; }

    public KickState AttackStepState => stateMachine.Current;

    public override void StartBeforeAction()
    {
    }

    public override void StartPlayEffect() =>
        OwnAttackStep.Start(stateMachine, ref statesRegistered, KickState.Attack, KickState.End, StartEffect, UpdateEffect, AttackEnd);

    public override void UpdateAttackEffect() => stateMachine.Update();

    public void StartEffect()
    {
        coolTime = 0f;
        Actor?.SetActAnimState(States.ActAnimState.Attack);
        ActEffectData.PlayAttack();
    }

    public void UpdateEffect()
    {
        if (IsFinishUpdateAttackEffect())
        {
            stateMachine.Change(KickState.End);
        }
    }

    public void AttackEnd() => stateMachineAction.Change(ActActionState.DoFucntionAction);

    public override void StartShowDamage()
    {
        base.StartShowDamage();
        Actor?.SetIdleAnimState(States.IdleAnimState.Idle);
    }

    public override void AfterAction()
    {
        Actor?.ChangeAnimState(States.AnimState.Idle);
        Actor?.SetIdleAnimState(States.IdleAnimState.Idle);
        if (Actor != null)
        {
            IsNeededAttackAbility(Actor);
        }
    }
}

/// <summary>Patience: the actor keeps the poses it has (no act pose, no walk, no reset afterwards); the attack effect
/// plays at the targets' place and the targets react once more as it starts, so they react twice.</summary>
public class PatienceActFunction : DoEffectActFunction
{
    public enum PatienceState
    {
        Attack = 0,
        End = 1,
    }

    protected readonly StateMachine<PatienceState> stateMachine = new();
    private bool statesRegistered;

    public EffectAssetLoader? ChantingEffectAsset { get; set; }

    public PatienceState AttackStepState => stateMachine.Current;

    public override void StartBeforeAction()
    {
    }

    public override void StartPlayEffect() =>
        OwnAttackStep.Start(stateMachine, ref statesRegistered, PatienceState.Attack, PatienceState.End, StartEffect, UpdateEffect, AttackEnd);

    public override void UpdateAttackEffect() => stateMachine.Update();

    public void StartEffect()
    {
        coolTime = 0f;
        ActEffectData.PlayFixedAttack();
        Reaction();
    }

    public void UpdateEffect()
    {
        if (IsFinishUpdateAttackEffect())
        {
            stateMachine.Change(PatienceState.End);
        }
    }

    public void AttackEnd() => stateMachineAction.Change(ActActionState.DoFucntionAction);

    public override void AfterAction()
    {
        if (Actor != null)
        {
            IsNeededAttackAbility(Actor);
        }
    }
}
