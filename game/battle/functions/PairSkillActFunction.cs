using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using States = Vesk.Battle.AnimStateController;

namespace Vesk.Battle;

/// <summary>
/// A pair skill: every member in the pair-skill state walks forward with the actor, poses through the chanting and
/// the attack, and walks back; each partner pays the ability's cost from its own stock (the actor pays through the
/// execution). When another pair skill waits right behind this one, nothing plays and the pair stays forward.
/// </summary>
public class PairSkillActFunction : DoEffectActFunction
{
    public enum State
    {
        Attack = 0,
        End = 1,
    }

    // The pair's attack, the same for every pair skill.
    private static readonly ActStateTable<PairSkillActFunction, State> AttackStates = new(
        (State.Attack, static act => act.InitAttack(), static act => act.UpdateAttack(), null),
        (State.End, static act => act.InitEnd(), null, null));

    private ActStateMachine<PairSkillActFunction, State> stateMachine;

    /// <summary>The members in the pair-skill state, in roster order.</summary>
    private readonly List<BattlePlayerData> pairUnitList = new();

    /// <summary>Another pair skill waits in the interrupt queue: this one shows nothing.</summary>
    private bool isStackActInterrupt;

    public PairSkillActFunction()
    {
        stateMachine.Use(AttackStates, this);
    }

    public IReadOnlyList<BattlePlayerData> PairUnits => pairUnitList;

    public bool IsStackActInterrupt => isStackActInterrupt;

    public State AttackState => stateMachine.Current;

    public override void InitPrepareState()
    {
        base.InitPrepareState();
        pairUnitList.Clear();
        foreach (var player in Plugs.BattleStatusControl.BattleStatusControlInfo.BattlePlayerDatas)
        {
            if (player.BattleUnitDataInfo.Parameter is { } parameter && BattleUtility.CheckHaveConditions(parameter.CurrentConditionList, ConditionType.PairSkill))
            {
                pairUnitList.Add(player);
            }
        }
        isStackActInterrupt = Plugs.BattleActExection.IsStackActInterruptByAbilityType(AbilityType.PairSkill);
    }

    public override void StartBeforeAction()
    {
        foreach (var unit in pairUnitList)
        {
            unit.ChangeAnimState(States.AnimState.Act);
            unit.SetStandingState(States.StandingState.Attack, false);
        }
    }

    public override void UpdateBeforeAction()
    {
        if (AllPairStanding())
        {
            stateMachinePrepare.Change(ActPrepareState.End);
        }
    }

    public override void InitActionState()
    {
        if (!isStackActInterrupt)
        {
            base.InitActionState();
            return;
        }
        stateMachineAction.Use(EndOnlyActionStates, this);
        ActFunctionProvider.Close();
        stateMachineAction.Change(ActActionState.ActEnd);
    }

    public override void StartChantingEffect()
    {
        foreach (var unit in pairUnitList)
        {
            unit.SetActAnimState(States.ActAnimState.ReadyAttack);
        }
        ActEffectData.PlayChanting();
    }

    public override void StartPlayEffect() => stateMachine.Change(State.Attack);

    public override void UpdateAttackEffect() => stateMachine.Update();

    public override void StartShowDamage()
    {
        foreach (var unit in pairUnitList)
        {
            unit.SetActAnimState(States.ActAnimState.Idle);
        }
        base.StartShowDamage();
    }

    public override void AfterAction()
    {
        foreach (var unit in pairUnitList)
        {
            unit.SetStandingState(isStackActInterrupt ? States.StandingState.Idle : States.StandingState.Wait, false);
            unit.ChangeAnimState(States.AnimState.Idle);
            unit.SetIdleAnimState(States.IdleAnimState.Idle);
        }
        foreach (var unit in pairUnitList)
        {
            IsNeededAttackAbility(unit);
        }
    }

    public override bool IsFinishedAfterAction() => AllPairStanding();

    /// <summary>Every partner but the actor pays the ability's use value: a levelled ability from the member's uses of
    /// that level, any other from its MP, neither below 0.</summary>
    public override void End()
    {
        if (FirstAbility() is not { } ability)
        {
            return;
        }
        var cost = ability.UseValue;
        foreach (var unit in pairUnitList)
        {
            if (unit == Actor || unit.BattleUnitDataInfo.Parameter is not { } parameter)
            {
                continue;
            }
            if (ability.AbilityLv != 0 && parameter is PlayerCharacterParameter player)
            {
                player.CurrentMpCountList.TryGetValue(ability.AbilityLv, out var uses);
                player.CurrentMpCountList[ability.AbilityLv] = System.Math.Max(0, uses - cost);
            }
            else if (ability.AbilityLv == 0)
            {
                parameter.CurrentMP = System.Math.Max(0, parameter.CurrentMP - cost);
            }
        }
    }

    private void InitAttack()
    {
        coolTime = 0f;
        ActEffectData.PlayAttack();
        Reaction();
    }

    private void UpdateAttack()
    {
        if (IsFinishUpdateAttackEffect())
        {
            stateMachine.Change(State.End);
        }
    }

    // The common action ends at once: no reflected attack, no battle effect, no wait for the functions' effects.
    private void InitEnd() => stateMachineAction.Change(ActActionState.ActEnd);

    // With no partner in the pair-skill state every wait on them passes at once.
    private bool AllPairStanding() => pairUnitList.TrueForAll(unit => unit.GetAnimStateController() is not { } controller || controller.GetStandingState() == States.StandingState.Idle);
}
