using System;
using Host;
using Vesk.UI;
using States = Vesk.Battle.AnimStateController;

namespace Vesk.Battle;

/// <summary>
/// The act functions whose attack is a short machine of their own (the jump, the kick and patience): <c>Attack</c>
/// plays the pose and the attack effect and lasts until the effect is gone and the least attack time has passed,
/// <c>End</c> hands back to the act's own machine, which goes straight on to the functions (no reflected attack, no
/// battle effect). The states are registered once, when the attack first starts.
/// </summary>
public abstract class OwnAttackStepActFunction<TState> : DoEffectActFunction
    where TState : struct, Enum
{
    protected ActStateMachine<OwnAttackStepActFunction<TState>, TState> stateMachine;
    private readonly TState attackState;
    private readonly TState endState;
    private readonly ActStateTable<OwnAttackStepActFunction<TState>, TState> attackStates;

    // Each kind passes the same two tags, so every act of a kind shares the one table made for them.
    private static ActStateTable<OwnAttackStepActFunction<TState>, TState>? sharedStates;

    protected OwnAttackStepActFunction(TState attack, TState end)
    {
        attackState = attack;
        endState = end;
        attackStates = sharedStates is { } shared && EnumKeys<TState>.Instance.Equals(shared.Tag(0), attack) && EnumKeys<TState>.Instance.Equals(shared.Tag(1), end)
            ? shared
            : sharedStates = new((attack, static act => act.StartEffect(), static act => act.UpdateEffect(), null), (end, static act => act.AttackEnd(), null, null));
    }

    /// <summary>A chanting effect's loader; held, never played.</summary>
    public EffectAssetLoader? ChantingEffectAsset { get; set; }

    public TState AttackStepState => stateMachine.Current;

    public override void StartPlayEffect()
    {
        if (!stateMachine.Registered)
        {
            stateMachine.Use(attackStates, this);
        }
        stateMachine.Change(attackState);
    }

    public override void UpdateAttackEffect() => stateMachine.Update();

    /// <summary>The attack pose and the effect at the targets' place.</summary>
    public virtual void StartEffect()
    {
        coolTime = 0f;
        Actor?.SetActAnimState(States.ActAnimState.Attack);
        ActEffectData.PlayFixedAttack();
    }

    public void UpdateEffect()
    {
        if (IsFinishUpdateAttackEffect())
        {
            stateMachine.Change(endState);
        }
    }

    public void AttackEnd() => stateMachineAction.Change(ActActionState.DoFucntionAction);

    /// <summary>The actor stands idle where it is and the conditions that end on this ability end; targets are never
    /// laid down here.</summary>
    protected void EndPosesOnTheSpot()
    {
        Actor?.ChangeAnimState(States.AnimState.Idle);
        Actor?.SetIdleAnimState(States.IdleAnimState.Idle);
        if (Actor != null)
        {
            IsNeededAttackAbility(Actor);
        }
    }
}

/// <summary>The landing of a jump (and the acts that play like it): the unit comes down from the air where it is,
/// with no act pose and no walk forward first, strikes with its attack effect at the targets' place and ends its
/// poses on the spot.</summary>
public class JumpEffectActFunction : OwnAttackStepActFunction<JumpEffectActFunction.JumpState>
{
    public enum JumpState
    {
        Attack = 0,
        End = 1,
    }

    public JumpEffectActFunction()
        : base(JumpState.Attack, JumpState.End)
    {
    }

    /// <summary>The unit is already in the air: it takes no act pose and does not walk forward.</summary>
    public override void StartBeforeAction()
    {
    }

    public override void AfterAction() => EndPosesOnTheSpot();
}

/// <summary>The leap of a jump: the unit takes its act pose and walks forward as any act does, then leaps with its
/// attack effect at the targets' place; the act's functions put it in the air and queue its landing.</summary>
public class JumpUpEffectActFunction : OwnAttackStepActFunction<JumpUpEffectActFunction.JumpState>
{
    public enum JumpState
    {
        Attack = 0,
        End = 1,
    }

    public JumpUpEffectActFunction()
        : base(JumpState.Attack, JumpState.End)
    {
    }
}

/// <summary>The kick: no walk forward; the attack effect flies from the actor to the targets, and the actor ends its
/// poses on the spot.</summary>
public class KickEffectActFunction : OwnAttackStepActFunction<KickEffectActFunction.KickState>
{
    public enum KickState
    {
        Attack = 0,
        End = 1,
    }

    public KickEffectActFunction()
        : base(KickState.Attack, KickState.End)
    {
    }

    public override void StartBeforeAction()
    {
    }

    public override void StartEffect()
    {
        coolTime = 0f;
        Actor?.SetActAnimState(States.ActAnimState.Attack);
        ActEffectData.PlayAttack();
    }

    public override void StartShowDamage()
    {
        base.StartShowDamage();
        Actor?.SetIdleAnimState(States.IdleAnimState.Idle);
    }

    public override void AfterAction() => EndPosesOnTheSpot();
}

/// <summary>Patience: the actor keeps the poses it has (no act pose, no walk, no reset afterwards); the attack effect
/// plays at the targets' place and the targets react once more as it starts, so they react twice.</summary>
public class PatienceActFunction : OwnAttackStepActFunction<PatienceActFunction.PatienceState>
{
    public enum PatienceState
    {
        Attack = 0,
        End = 1,
    }

    public PatienceActFunction()
        : base(PatienceState.Attack, PatienceState.End)
    {
    }

    public override void StartBeforeAction()
    {
    }

    public override void StartEffect()
    {
        coolTime = 0f;
        ActEffectData.PlayFixedAttack();
        Reaction();
    }

    public override void AfterAction()
    {
        if (Actor != null)
        {
            IsNeededAttackAbility(Actor);
        }
    }
}
