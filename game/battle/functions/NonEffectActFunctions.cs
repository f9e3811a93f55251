using Host;
using Vesk.UI;
using States = Vesk.Battle.AnimStateController;

namespace Vesk.Battle;

/// <summary>
/// Defend, escape, change, skip and the like: the action's functions run and their results show when the action
/// phase starts, with no effect, no walk and no pose; the finishing ends at once.
/// </summary>
public class NonEffectActFunction : ActFunctionBase
{
    public override void InitPrepareState() => SetupFunctionGroup();

    public override void UpdatePrepareState()
    {
    }

    public override bool IsEndPrepareState() => FunctionGroup?.IsPrevEnd() ?? true;

    /// <summary>The results are computed and applied now, after the command message and the act log.</summary>
    public override void InitActionState()
    {
        FunctionGroup?.HitCalc();
        FunctionGroup?.ViewEntity();
    }

    public override void UpdateActionState()
    {
    }

    public override bool IsEndActionState() => FunctionGroup?.IsFunctionEnd() ?? true;

    public override void InitFinishingState()
    {
    }

    public override void UpdateFinishingState()
    {
    }

    public override bool IsEndFinishingState() => true;
}

/// <summary>The effectless action with its command message hidden (a group that draws a random ability).</summary>
public class NonMesViewActFunction : NonEffectActFunction
{
    public override void InitActionState()
    {
        base.InitActionState();
        BattleUIManager.InstanceOrNull?.SetActiveCommadnMessage(false);
    }
}

/// <summary>
/// An action that fizzles: a monster whose ability or command was sealed as it came up steps forward, nothing
/// happens, a message says so for just over two seconds, and it steps back. It costs no MP and has no results.
/// </summary>
public class UnexplodedActFunction : ActFunctionBase
{
    public const string BATTLE_NO_EFFECT = "BATTLE_NO_EFFECT";

    /// <summary>How long the message shows before the actor may be done.</summary>
    public const float MessageTime = 2.0f;

    private float waitNothingActionTime;
    private readonly string mesId;

    public UnexplodedActFunction()
        : this(string.Empty)
    {
    }

    public UnexplodedActFunction(string messageKey) => mesId = string.IsNullOrEmpty(messageKey) ? BATTLE_NO_EFFECT : messageKey;

    public string MesId => mesId;

    private BattleUnitData? Actor => BattleActData?.AttackUnitData;

    public override void InitPrepareState()
    {
        if (BattleActData != null)
        {
            BattleActData.IsExecuteMp = false;
        }
        Actor?.ChangeAnimState(States.AnimState.Act);
        Actor?.SetStandingState(States.StandingState.Attack, false);
    }

    public override void UpdatePrepareState()
    {
    }

    public override bool IsEndPrepareState() => IsActorStanding();

    public override void InitActionState() => waitNothingActionTime = 0f;

    public override void UpdateActionState() => waitNothingActionTime += Time.deltaTime;

    // Asked each frame beside the update, so the wait runs at twice the frame time.
    public override bool IsEndActionState()
    {
        waitNothingActionTime += Time.deltaTime;
        return waitNothingActionTime > BattleConstants.WaitNothingActionTime;
    }

    public override void InitFinishingState()
    {
        if (Actor is { } actor)
        {
            var staysForNext = BattlePlugManager.Instance.BattleActExection.IsStackActInterruptByUnit(actor);
            actor.SetStandingState(staysForNext ? States.StandingState.Idle : States.StandingState.Wait, false);
            actor.ChangeAnimState(States.AnimState.Idle);
            actor.SetIdleAnimState(States.IdleAnimState.Idle);
        }
        waitNothingActionTime = 0f;
        BattleUtility.SetCommandMessageAtKey(mesId);
        BattleUIManager.InstanceOrNull?.SetActiveCommadnMessage(true);
    }

    public override void UpdateFinishingState() => waitNothingActionTime += Time.deltaTime;

    public override bool IsEndFinishingState()
    {
        if (waitNothingActionTime <= MessageTime)
        {
            return false;
        }
        BattleUIManager.InstanceOrNull?.SetActiveCommadnMessage(false);
        return IsActorStanding();
    }

    private bool IsActorStanding() => Actor?.GetAnimStateController() is not { } controller || controller.GetStandingState() == States.StandingState.Idle;
}
