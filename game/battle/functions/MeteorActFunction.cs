/*
 * Runs one battle act through three state machines in turn: prepare loads effects and brings the
 * actor into place, action chants and lets the strikes fall, finishing puts the actor back. Each
 * phase is entered by its Init call, advanced by repeated Update calls and over when its IsEnd
 * call returns true. The phases share the act, its function group and its effect data, so prepare
 * has to run first: it sets up the group the action phase calculates with. Every strike that finds
 * a target points the act at that unit and sets up the group again, so the act's targets and
 * results are those of the latest such strike.
 */
using System.Collections.Generic;
using Host;
using States = Vesk.Battle.AnimStateController;

namespace Vesk.Battle;

/// <summary>
/// A meteor shower: after the chanting, strikes fall one at a time on a unit of the other side drawn at random,
/// 2 seconds apart, four to a series; each strike is its own hit with its own numbers. This title's provider makes
/// none; it belongs to the family for other titles.
/// </summary>
public class MeteorActFunction : ActFunctionBase
{
    public enum ActPrepareState
    {
        LoadEffect = 0,
        BeforeAction = 1,
        End = 2,
    }

    public enum ActActionState
    {
        Chating = 0,
        Attack = 1,
        DoFucntionAction = 2,
        ActEnd = 3,
    }

    public enum FinishingActState
    {
        AfterAction = 0,
        End = 1,
    }

    /// <summary>Seconds between strikes.</summary>
    private readonly float coolTime = 2.0f;

    /// <summary>The actor is a party member.</summary>
    private bool attackerIsMember;

    /// <summary>
    /// Set when a series has its full count. The attack state still waits for the effects to be
    /// gone, and only StartAttack clears the flag.
    /// </summary>
    private bool isAttackEnd;

    /// <summary>Strikes in one series.</summary>
    private readonly int attackCount = 4;

    /// <summary>
    /// Strikes fallen in the current series, back to 0 when the series closes; Strikes keeps the
    /// total.
    /// </summary>
    private int currentAttackCount;

    private float currentWaitTime;

    /// <summary>
    /// Taken when the attack starts and held for all its strikes; each strike reads the unit arrays
    /// from it anew.
    /// </summary>
    private BattleStatusControlInfo? battleStatusControlInfo;

    // The phases' states, the same for every meteor shower.
    private static readonly ActStateTable<MeteorActFunction, ActPrepareState> PrepareStates = new(
        (ActPrepareState.LoadEffect, static act => act.StartLoadEffect(), static act => act.UpdateLoadEffect(), null),
        (ActPrepareState.BeforeAction, static act => act.StartBeforeAction(), static act => act.UpdateBeforeAction(), null),
        (ActPrepareState.End, null, null, null));

    private static readonly ActStateTable<MeteorActFunction, ActActionState> ActionStates = new(
        (ActActionState.Chating, static act => act.StartChanting(), static act => act.UpdateChanting(), null),
        (ActActionState.Attack, static act => act.StartAttack(), static act => act.UpdateAttack(), null),
        (ActActionState.DoFucntionAction, null, static act => act.UpdateDoFucntionAction(), null),
        (ActActionState.ActEnd, null, null, null));

    private static readonly ActStateTable<MeteorActFunction, FinishingActState> FinishingStates = new(
        (FinishingActState.AfterAction, static act => act.AfterAction(), static act => act.UpdateAfterAction(), null),
        (FinishingActState.End, null, null, null));

    /// <summary>
    /// The machines are structs, used in place without being created. They must not become
    /// readonly: a call through a readonly field would change a copy and the state would never
    /// move.
    /// </summary>
    private ActStateMachine<MeteorActFunction, ActPrepareState> stateMachinePrepare;
    private ActStateMachine<MeteorActFunction, ActActionState> stateMachineAction;
    private ActStateMachine<MeteorActFunction, FinishingActState> stateMachineFinishing;

    public MeteorActFunction()
    {
        stateMachinePrepare.Use(PrepareStates, this);
        stateMachineAction.Use(ActionStates, this);
        stateMachineFinishing.Use(FinishingStates, this);
    }

    public ActEffectData ActEffectData { get; } = new();

    /// <summary>How many strikes have fallen in all, and on whom, in order (a strike without a target is none).</summary>
    public List<BattleUnitData?> Strikes { get; } = new();

    public ActPrepareState PrepareState => stateMachinePrepare.Current;

    public ActActionState ActionState => stateMachineAction.Current;

    private BattleUnitData? Actor => BattleActData?.AttackUnitData;

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    public override void InitPrepareState()
    {
        SetupFunctionGroup();
        stateMachinePrepare.Change(ActPrepareState.LoadEffect);
    }

    public override void UpdatePrepareState() => stateMachinePrepare.Update();

    /// <summary>
    /// Reaching End is not enough: every function of the group must also report its own preparation
    /// done. Without a group only the state counts.
    /// </summary>
    public override bool IsEndPrepareState() => stateMachinePrepare.Current == ActPrepareState.End && (FunctionGroup?.IsPrevEnd() ?? true);

    public override void InitActionState() => stateMachineAction.Change(ActActionState.Chating);

    public override void UpdateActionState() => stateMachineAction.Update();

    public override bool IsEndActionState() => stateMachineAction.Current == ActActionState.ActEnd;

    public override void InitFinishingState() => stateMachineFinishing.Change(FinishingActState.AfterAction);

    public override void UpdateFinishingState() => stateMachineFinishing.Update();

    public override bool IsEndFinishingState() => stateMachineFinishing.Current == FinishingActState.End;

    private void StartLoadEffect()
    {
        if (BattleActData != null)
        {
            ActEffectData.Load(BattleActData);
        }
    }

    private void UpdateLoadEffect()
    {
        if (ActEffectData.IsCompleted())
        {
            stateMachinePrepare.Change(ActPrepareState.BeforeAction);
        }
    }

    private void StartBeforeAction()
    {
        Actor?.ChangeAnimState(States.AnimState.Act);
        Actor?.SetStandingState(States.StandingState.Attack, false);
    }

    private void UpdateBeforeAction()
    {
        if (IsActorStanding())
        {
            stateMachinePrepare.Change(ActPrepareState.End);
        }
    }

    private void StartChanting()
    {
        Actor?.SetActAnimState(States.ActAnimState.ReadyAttack);
        ActEffectData.PlayChanting();
    }

    private void UpdateChanting()
    {
        if (ActEffectData.CheckEmptyEffectParent())
        {
            stateMachineAction.Change(ActActionState.Attack);
        }
    }

    private void StartAttack()
    {
        isAttackEnd = false;
        attackerIsMember = Actor is BattlePlayerData;
        battleStatusControlInfo = Plugs.BattleStatusControl.BattleStatusControlInfo;
        Actor?.SetActAnimState(States.ActAnimState.Attack);
        FunctionGroup?.HitCalc();
        Plugs.EffectEntityController.ICalcResult = FunctionGroup?.GetICalcResult();
        ActEffectData.PlayAttack();
    }

    /// <summary>
    /// Counts time and lets a strike fall once more than 2 seconds have gathered. With updates of
    /// 0.5 seconds, 2.0 is not yet enough, so strikes fall at 2.5, 5, 7.5 and 10 seconds, and the
    /// update at 10.5 closes the series. The wait restarts from 0 each time, so time beyond the 2
    /// seconds is dropped.
    /// </summary>
    private void UpdateAttack()
    {
        currentWaitTime += Time.deltaTime;
        if (currentAttackCount >= attackCount)
        {
            currentAttackCount = 0;
            currentWaitTime = 0f;
            isAttackEnd = true;
        }
        else if (currentWaitTime > coolTime)
        {
            Strike();
            // Counted even when the strike found nobody, so a series ends with no unit left to
            // target.
            currentAttackCount++;
            currentWaitTime = 0f;
        }
        // Checked in the same update that closes the series, so the state can change at once.
        // While effects are still playing, time and count run on, and another strike falls if they
        // last more than 2 seconds longer.
        if (isAttackEnd && ActEffectData.CheckEmptyEffectParent())
        {
            stateMachineAction.Change(ActActionState.DoFucntionAction);
        }
    }

    /// <summary>
    /// One strike on a unit of the other side that can be targeted, drawn at random. With none left to target the
    /// strike falls on nobody: the action keeps its targets, nothing is calculated and nothing shows.
    /// </summary>
    private void Strike()
    {
        BattleUnitData[] candidates = attackerIsMember
            ? battleStatusControlInfo?.BattleEnemyDatas ?? System.Array.Empty<BattleEnemyData>()
            : battleStatusControlInfo?.BattlePlayerDatas ?? System.Array.Empty<BattlePlayerData>();
        // Filtered again for each strike, because HitCalc applies its results at once and an
        // earlier strike may have changed who can be targeted.
        var targets = System.Array.FindAll(candidates, unit => !BattleUtility.IsNotTargeting(unit));
        if (targets.Length == 0 || BattleActData == null)
        {
            Strikes.Add(null);
            return;
        }
        // The draw is used directly as an index, so it must lie from 0 to one below the length;
        // the empty case has already returned.
        var target = targets[Plugs.Random.GetRand(targets.Length)];
        Strikes.Add(target);
        // The order matters: the target is changed before the group is set up, so the functions
        // calculate for the struck unit. The results map belongs to its group, so it is handed to
        // the entity controller again after each setup, before ViewEntity shows the numbers.
        BattleActData.ChangeTargetUnits(new[] { target });
        SetupFunctionGroup();
        FunctionGroup?.HitCalc();
        Plugs.EffectEntityController.ICalcResult = FunctionGroup?.GetICalcResult();
        Actor?.SetActAnimState(States.ActAnimState.Idle);
        foreach (var struck in BattleActData.TargetUnitDatas)
        {
            struck?.GetAnimStateController()?.AnimDamage(false);
        }
        FunctionGroup?.ViewEntity();
    }

    /// <summary>
    /// Calculates nothing, since the results were applied during the attack; it only waits until
    /// the functions with effects of their own have played them out. Without a group it ends at
    /// once.
    /// </summary>
    private void UpdateDoFucntionAction()
    {
        if (FunctionGroup?.IsPleyEffect() ?? true)
        {
            stateMachineAction.Change(ActActionState.ActEnd);
        }
    }

    private void AfterAction()
    {
        if (Actor is not { } actor)
        {
            return;
        }
        actor.SetStandingState(Plugs.BattleActExection.IsStackActInterruptByUnit(actor) ? States.StandingState.Idle : States.StandingState.Wait, false);
        actor.ChangeAnimState(States.AnimState.Idle);
        actor.SetIdleAnimState(States.IdleAnimState.Idle);
        // Null for an act without abilities, such as an item act; the conditions are still told.
        var ability = BattleActData is { abilityList.Count: > 0 } act ? act.abilityList[0] : null;
        // Walks a copy, so a condition that removes itself or adds another during the call does
        // not disturb the loop.
        foreach (var function in actor.BattleUnitDataInfo.BattleConditionFunction.ToArray())
        {
            function.IsNeededAttackAbility(ability);
        }
    }

    private void UpdateAfterAction()
    {
        if (IsActorStanding())
        {
            stateMachineFinishing.Change(FinishingActState.End);
        }
    }

    /// <summary>
    /// True as well when there is no actor or no animation controller, so the prepare and finishing
    /// phases go on instead of waiting forever. Otherwise both wait until the controller reports
    /// Idle, whichever standing state was asked for before.
    /// </summary>
    private bool IsActorStanding() => Actor?.GetAnimStateController() is not { } controller || controller.GetStandingState() == States.StandingState.Idle;
}
