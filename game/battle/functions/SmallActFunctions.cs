using States = Vesk.Battle.AnimStateController;

namespace Vesk.Battle;

// The act functions that change at most a few steps of the common action. Four change nothing: they let the
// title's function provider name a class for a group of ability kinds.

/// <summary>Magic, throws, steals and the other chanted abilities: the common action as it stands.</summary>
public class ChantingActFunction : DoEffectActFunction
{
}

/// <summary>An item used in battle.</summary>
public class ItemActFunction : DoEffectActFunction
{
}

/// <summary>A monster's own ability or magic.</summary>
public class EnemyAbilityFunction : DoEffectActFunction
{
}

/// <summary>A failed recall and the abilities of no kind.</summary>
public class OtherActFunction : DoEffectActFunction
{
}

/// <summary>Chants only when the actor acts again at once (an interrupt of its own waits).</summary>
public class ExistStackEffectActFunction : DoEffectActFunction
{
    public override void StartChantingEffect()
    {
        if (Actor != null && Plugs.BattleActExection.IsStackActInterruptByUnit(Actor))
        {
            base.StartChantingEffect();
        }
    }
}

/// <summary>Chants only when no interrupt of the actor waits: the last of a chain.</summary>
public class LastInStackEffectActFunction : DoEffectActFunction
{
    public override void StartChantingEffect()
    {
        if (Actor == null || !Plugs.BattleActExection.IsStackActInterruptByUnit(Actor))
        {
            base.StartChantingEffect();
        }
    }
}

/// <summary>Acts where the actor stands: no step forward, and the party targets are not laid down afterwards.</summary>
public class NoFrontActFunction : DoEffectActFunction
{
    public override void StartBeforeAction() => Actor?.ChangeAnimState(States.AnimState.Act);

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

/// <summary>Chants without an attack: the attack state ends once no effect is left and the least time has passed.</summary>
public class OnlyChantingActFunction : DoEffectActFunction
{
    public override void StartPlayEffect()
    {
    }
}

/// <summary>Magic whose missed targets always guard, unless they are down.</summary>
public class MagicActFunctionYarsk : DoEffectActFunction
{
    public override bool MissAction(BattleUnitData unit) =>
        unit.BattleUnitDataInfo.Parameter is { } parameter && Vesk.Systems.ConditionUtility.IsGameOverByUnit(parameter);
}

/// <summary>Only the ability's effect plays: no step forward, no walk back, no damage display of its own.</summary>
public class AbilityEffectOnlyFunction : DoEffectActFunction
{
    public override void StartBeforeAction()
    {
    }

    public override void AfterAction()
    {
    }

    public override void StartShowDamage()
    {
    }
}

/// <summary>An added spell: the actor does not step forward for it.</summary>
public class AddMagicFunction : DoEffectActFunction
{
    public override void StartBeforeAction()
    {
    }
}

/// <summary>The aimed attack: its own pose sequence, then straight to the functions (no reflected attack).</summary>
public class AimActFunction : DoEffectActFunction
{
    public enum AimState
    {
        AimReady = 0,
        ReadyAttack = 1,
        Attack = 2,
        End = 3,
    }

    private Vesk.Systems.StateMachine<AimState>? aimMachine;

    public AimState? CurrentAimState => aimMachine?.Current;

    public override void StartPlayEffect()
    {
        aimMachine = new Vesk.Systems.StateMachine<AimState>();
        aimMachine.Add(AimState.AimReady, StartAimReady, UpdateAimReady);
        aimMachine.Add(AimState.ReadyAttack, StartReadyAttack, UpdateReadyAttack);
        aimMachine.Add(AimState.Attack, StartAttack, UpdateAttack);
        aimMachine.Add(AimState.End, EndAim);
        aimMachine.Change(AimState.AimReady);
    }

    public override void UpdateAttackEffect() => aimMachine?.Update();

    private void StartAimReady()
    {
        Actor?.GetAnimStateController()?.SetAttackAnimState(States.AttackState.Skill);
        Actor?.SetActAnimState(States.ActAnimState.Attack);
    }

    private void UpdateAimReady()
    {
        if (Actor?.GetAnimStateController() is { } controller && !controller.IsAnimEnd())
        {
            return;
        }
        Actor?.GetAnimStateController()?.SetAttackAnimState(States.AttackState.Normal);
        aimMachine?.Change(AimState.ReadyAttack);
    }

    private void StartReadyAttack() => Actor?.SetActAnimState(States.ActAnimState.ReadyAttack);

    private void UpdateReadyAttack()
    {
        if (IsActorStanding())
        {
            aimMachine?.Change(AimState.Attack);
        }
    }

    private void StartAttack()
    {
        coolTime = 0f;
        Actor?.SetActAnimState(States.ActAnimState.Attack);
        ActEffectData.PlayAttack();
    }

    private void UpdateAttack()
    {
        if (IsSwingFinished())
        {
            aimMachine?.Change(AimState.End);
        }
    }

    private void EndAim() => stateMachineAction.Change(ActActionState.DoFucntionAction);
}
