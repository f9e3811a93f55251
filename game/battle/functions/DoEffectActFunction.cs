using Host;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;
using States = Vesk.Battle.AnimStateController;

namespace Vesk.Battle;

/// <summary>
/// The act function of an ordinary action: its results are computed and applied first, then its effects load and
/// play, the actor walks forward, every target reacts, the damage numbers show and the actor walks back. Nearly
/// every other act function derives from it and replaces single steps.
/// </summary>
public abstract class DoEffectActFunction : ActFunctionBase
{
    public enum ActPrepareState
    {
        LoadEffect = 0,
        BeforeEffect = 1,
        BeforeAction = 2,
        End = 3,
    }

    public enum ActActionState
    {
        Chating = 0,
        Reflect = 1,
        Attack = 2,
        BattleEffect = 3,
        ReflectAttack = 4,
        DoFucntionAction = 5,
        ActEnd = 6,
    }

    public enum FinishingActState
    {
        ShowDamage = 0,
        AfterAction = 1,
        End = 2,
    }

    /// <summary>Every attack lasts more than this, with or without an effect.</summary>
    public const float AttackCoolTime = 0.5f;

    /// <summary>The condition types whose defend or sealed sword change a target's reaction.</summary>
    public const int WildFangConditionType = 618;
    public const int MagicSealSwordConditionType = 612;
    public const int DefendInsteadAssetId = 86;
    public const int MagicSealSwordAssetId = 131;

    /// <summary>Time since the current attack effect started.</summary>
    protected float coolTime;

    /// <summary>Time in the attack state on the no-wait-down path.</summary>
    protected float startAnimResumeWaitTime;

    /// <summary>The ability that plays no chanting and no attack pose.</summary>
    protected readonly int terrainAbilityId = 93;

    protected bool isNoWaitDownForViewDamageForPlayer;

    // The three phases' states, the same for every act of the common kind: the handlers call the act's own
    // (overridden) steps, so an act registers them without making states or delegates.
    private static readonly ActStateTable<DoEffectActFunction, ActPrepareState> PrepareStates = new(
        (ActPrepareState.LoadEffect, static act => act.StartLoadEffect(), static act => act.UpdateLoadEffect(), null),
        (ActPrepareState.BeforeEffect, static act => act.StartBeforeEffect(), static act => act.UpdateBeforeEffect(), null),
        (ActPrepareState.BeforeAction, static act => act.StartBeforeAction(), static act => act.UpdateBeforeAction(), null),
        (ActPrepareState.End, null, null, null));

    private static readonly ActStateTable<DoEffectActFunction, ActActionState> ActionStates = new(
        (ActActionState.Chating, static act => act.StartChantingEffect(), static act => act.UpdateChantingEffect(), null),
        (ActActionState.Reflect, static act => act.StartReflectEffect(), static act => act.UpdateReflectEffect(), null),
        (ActActionState.Attack, static act => act.StartPlayEffectParent(), static act => act.UpdateAttackEffect(), null),
        (ActActionState.ReflectAttack, static act => act.StartReflectTarget(), static act => act.UpdateReflectTarget(), null),
        (ActActionState.BattleEffect, static act => act.StartBattleEffect(), static act => act.UpdateBattleEffect(), null),
        (ActActionState.DoFucntionAction, null, static act => act.UpdateDoFucntionAction(), null),
        (ActActionState.ActEnd, null, null, null));

    /// <summary>The action phase of an act that shows nothing: its end alone.</summary>
    protected static readonly ActStateTable<DoEffectActFunction, ActActionState> EndOnlyActionStates = new((ActActionState.ActEnd, null, null, null));

    private static readonly ActStateTable<DoEffectActFunction, FinishingActState> FinishingStates = new(
        (FinishingActState.ShowDamage, static act => act.StartShowDamage(), static act => act.UpdateShowDamage(), null),
        (FinishingActState.AfterAction, static act => act.AfterAction(), static act => act.UpdateAfterAction(), null),
        (FinishingActState.End, static act => act.End(), null, null));

    protected ActStateMachine<DoEffectActFunction, ActPrepareState> stateMachinePrepare;
    protected ActStateMachine<DoEffectActFunction, ActActionState> stateMachineAction;
    protected ActStateMachine<DoEffectActFunction, FinishingActState> stateMachineFinishing;

    public ActEffectData ActEffectData { get; } = new();

    protected BattleUnitData? Actor => BattleActData?.AttackUnitData;

    protected BattleUnitData[] Targets => BattleActData?.TargetUnitDatas ?? System.Array.Empty<BattleUnitData>();

    protected static BattlePlugManager Plugs => BattlePlugManager.Instance;

    public ActPrepareState PrepareState => stateMachinePrepare.Current;

    public ActActionState ActionState => stateMachineAction.Current;

    public FinishingActState FinishingState => stateMachineFinishing.Current;

    // ---- the three phases ----

    public override void InitPrepareState()
    {
        SetupFunctionGroup();
        stateMachinePrepare.Use(PrepareStates, this);
        Ready();
        stateMachinePrepare.Change(ActPrepareState.LoadEffect);
    }

    public override void UpdatePrepareState() => stateMachinePrepare.Update();

    public override bool IsEndPrepareState() => (FunctionGroup?.IsPrevEnd() ?? true) && stateMachinePrepare.Current == ActPrepareState.End;

    public override void InitActionState()
    {
        stateMachineAction.Use(ActionStates, this);
        stateMachineAction.Change(ActActionState.Chating);
    }

    public override void UpdateActionState() => stateMachineAction.Update();

    public override bool IsEndActionState() => stateMachineAction.Current == ActActionState.ActEnd;

    public override void InitFinishingState()
    {
        if (IsFinishing)
        {
            return;
        }
        IsFinishedState = false;
        stateMachineFinishing.Use(FinishingStates, this);
        stateMachineFinishing.Change(FinishingActState.ShowDamage);
    }

    public override void UpdateFinishingState() => stateMachineFinishing.Update();

    public override bool IsEndFinishingState() => stateMachineFinishing.Current == FinishingActState.End;

    // ---- prepare ----

    public virtual void StartLoadEffect()
    {
        if (BattleActData != null)
        {
            ActEffectData.Load(BattleActData);
        }
    }

    public void UpdateLoadEffect()
    {
        if (ActEffectData.IsCompleted())
        {
            stateMachinePrepare.Change(ActPrepareState.BeforeEffect);
        }
    }

    public virtual void StartBeforeEffect()
    {
    }

    public virtual void UpdateBeforeEffect()
    {
        if (ActEffectData.CheckEmptyEffectParent())
        {
            stateMachinePrepare.Change(ActPrepareState.BeforeAction);
        }
    }

    /// <summary>The actor takes its act pose and walks forward to its acting place.</summary>
    public virtual void StartBeforeAction()
    {
        Actor?.ChangeAnimState(States.AnimState.Act);
        Actor?.SetStandingState(States.StandingState.Attack, false);
    }

    public virtual void UpdateBeforeAction()
    {
        if (IsActorStanding())
        {
            stateMachinePrepare.Change(ActPrepareState.End);
        }
    }

    /// <summary>The hit calculation, and the results handed to the effects.</summary>
    public virtual void Ready()
    {
        FunctionGroup?.HitCalc();
        Plugs.EffectEntityController.ICalcResult = FunctionGroup?.GetICalcResult();
    }

    // ---- action ----

    /// <summary>The chanting pose and effect; the terrain ability only readies the actor.</summary>
    public virtual void StartChantingEffect()
    {
        if (Plugs.BattleActExection.GetStagingAbilityId() == terrainAbilityId && BattleActData is { abilityList.Count: > 0 })
        {
            Actor?.SetForceIdleAnimState(States.IdleAnimState.Ready);
            return;
        }
        Actor?.SetActAnimState(States.ActAnimState.ReadyAttack);
        ActEffectData.PlayChanting();
    }

    public void UpdateChantingEffect()
    {
        if (ActEffectData.CheckEmptyEffectParent())
        {
            stateMachineAction.Change(ActActionState.Reflect);
        }
    }

    public virtual void StartReflectEffect() => ActEffectData.PlayReflect();

    public void UpdateReflectEffect()
    {
        if (!IsFinishUpdateReflectEffect())
        {
            return;
        }
        stateMachineAction.Change(Targets.Length > 0 ? ActActionState.Attack : ActActionState.ActEnd);
    }

    public bool IsFinishUpdateReflectEffect() => BattleActData?.ReflectUnitDatas is not { Length: > 0 } || ActEffectData.CheckEmptyEffectParent();

    public virtual void StartPlayEffectParent()
    {
        StartPlayEffect();
        Reaction();
        FunctionGroup?.EffectRelationProcess();
    }

    /// <summary>The attack pose and effect; the terrain ability keeps the actor readied.</summary>
    public virtual void StartPlayEffect()
    {
        coolTime = 0f;
        startAnimResumeWaitTime = 0f;
        if (Plugs.BattleActExection.GetStagingAbilityId() == terrainAbilityId && BattleActData is { abilityList.Count: > 0 })
        {
            Actor?.SetForceIdleAnimState(States.IdleAnimState.Ready);
        }
        else
        {
            Actor?.SetActAnimState(States.ActAnimState.Attack);
        }
        ActEffectData.PlayAttack();
    }

    /// <summary>
    /// One frame of the attack: on the no-wait-down path the damage display starts at once and the targets hold
    /// their staging for a while before the attack may end; otherwise the attack ends once its effect is gone and
    /// its least time has passed.
    /// </summary>
    public virtual void UpdateAttackEffect()
    {
        var ability = FirstAbility();
        var hooks = BattleProviderManager.Instance.SharedSerialBattleUtility;
        if (hooks?.IsNoWaitDownForViewDamage(ability, Targets) == true)
        {
            isNoWaitDownForViewDamageForPlayer = false;
            startAnimResumeWaitTime += Time.deltaTime;
            if (!IsFinishing)
            {
                foreach (var target in Targets)
                {
                    target?.GetAnimStateController()?.SetIsWaitStaging(true);
                }
                InitFinishingState();
                IsFinishing = true;
            }
            if (startAnimResumeWaitTime < BattleConstants.StartAnimResumeWaitTime)
            {
                return;
            }
            foreach (var target in Targets)
            {
                target?.GetAnimStateController()?.SetIsWaitStaging(false);
            }
        }
        else
        {
            isNoWaitDownForViewDamageForPlayer = hooks?.IsUniqProcessAbility(ability) == true
                && System.Array.TrueForAll(Targets, target => BattleUtility.GetUnitType(target) == UnitType.Player);
        }
        FunctionGroup?.EffectAfterReactionProcess();
        if (IsFinishUpdateAttackEffect())
        {
            stateMachineAction.Change(ActActionState.ReflectAttack);
        }
    }

    /// <summary>Advances the cool time; true once no effect is left and the least attack time has passed.</summary>
    public bool IsFinishUpdateAttackEffect()
    {
        coolTime += Time.deltaTime;
        return ActEffectData.CheckEmptyEffectParent() && coolTime > AttackCoolTime;
    }

    /// <summary>The actor's swing motion returns to idle once it has played; true once the attack effect is done
    /// and the actor stands idle (or there is none).</summary>
    protected bool IsSwingFinished()
    {
        var controller = Actor?.GetAnimStateController();
        if (controller != null && controller.IsAnimEnd())
        {
            controller.SetActAnimState(States.ActAnimState.Idle);
        }
        return IsFinishUpdateAttackEffect() && (controller == null || controller.GetActAnimState() == States.ActAnimState.Idle);
    }

    public virtual void StartReflectTarget() => ActEffectData.PlayReflectTarget();

    public virtual void UpdateReflectTarget()
    {
        if (ActEffectData.CheckEmptyEffectParent())
        {
            stateMachineAction.Change(ActActionState.BattleEffect);
        }
    }

    public virtual void StartBattleEffect() => ActEffectData.PlayBattleEffect(false);

    public virtual void UpdateBattleEffect()
    {
        if (ActEffectData.CheckEmptyEffectParent())
        {
            stateMachineAction.Change(ActActionState.DoFucntionAction);
        }
    }

    public void UpdateDoFucntionAction()
    {
        if (FunctionGroup?.IsPleyEffect() ?? true)
        {
            stateMachineAction.Change(ActActionState.ActEnd);
        }
    }

    /// <summary>A hook for a changed reflection; nothing calls it.</summary>
    public virtual void ChangeRefectTarget()
    {
    }

    /// <summary>
    /// The targets react as the attack starts: a cover action places its coverers, a miss raises a guard when the
    /// action is physical, anything else takes the ability's reaction. A target the results do not name reacts as
    /// a hit (nothing shows without an ability or without results).
    /// </summary>
    public void Reaction()
    {
        var ability = FirstAbility();
        var results = FunctionGroup?.GetICalcResult();
        if (ability == null || results == null || results.Count == 0 || BattleActData is not { } act)
        {
            return;
        }
        foreach (var target in act.TargetUnitDatas)
        {
            if (target == null)
            {
                continue;
            }
            var hitType = results.TryGetValue(target, out var result) && result != null ? result.GetHitType() : HitType.Hit;
            if (act.ProtectedTarget != null)
            {
                Protect(act, target);
                continue;
            }
            States.ReactionDamageState reaction;
            if (hitType == HitType.Miss)
            {
                if (MissAction(target))
                {
                    continue;
                }
                LoadDefend(target);
                reaction = States.ReactionDamageState.Defend;
            }
            else if (GetDefendInsteadId(target) is var defendInstead and > 0)
            {
                GetMagicSealSwordId(target);
                LoadDefendInstead(target, defendInstead);
                reaction = States.ReactionDamageState.DefendInstead;
            }
            else if (GetMagicSealSwordId(target) is var sealedSword and > 0)
            {
                LoadMagicSealSword(target, sealedSword);
                reaction = States.ReactionDamageState.MagicSealSword;
            }
            else
            {
                reaction = ActFunctionProvider.GetReactionState(target, (AbilityRectionType)ability.ReactionType);
            }
            target.SetReactionDamageType(reaction);
            target.GetAnimStateController()?.AnimDamage(true);
        }
    }

    // The coverer stands where the protected unit stood; the other coverers in pairs above and below, further out.
    private static void Protect(BattleActData act, BattleUnitData target)
    {
        var protectedEntity = act.ProtectedTarget!.BattleUnitDataInfo.BattleSpriteEntity;
        var position = protectedEntity?.transform.localPosition ?? System.Numerics.Vector3.Zero;
        if (target.GetAnimStateController()?.GetAnimator() is { } animator)
        {
            animator.protectedPos = position;
        }
        for (var j = 0; j < act.ProtectUnitOthers.Length; j++)
        {
            var other = act.ProtectUnitOthers[j];
            var step = BattleConstants.ProtectOtherPositionX * ((j / 2) + 1);
            var offset = new System.Numerics.Vector3(step, j % 2 == 0 ? -step : step, 0f);
            if (other?.GetAnimStateController()?.GetAnimator() is { } otherAnimator)
            {
                otherAnimator.protectedPos = position + offset;
            }
            other?.SetReactionDamageType(States.ReactionDamageState.Protect);
            other?.GetAnimStateController()?.AnimDamage(true);
        }
        target.SetReactionDamageType(States.ReactionDamageState.Protect);
        target.GetAnimStateController()?.AnimDamage(true);
    }

    /// <summary>The unit is down: it shows no reaction to a miss.</summary>
    protected static bool IsDown(BattleUnitData unit) =>
        unit.BattleUnitDataInfo.Parameter is { } parameter && ConditionUtility.IsGameOverByUnit(parameter);

    /// <summary>True when the unit shows no reaction to a miss: it is down, or the action is not a physical one.</summary>
    public virtual bool MissAction(BattleUnitData unit)
    {
        if (IsDown(unit))
        {
            return true;
        }
        var functions = FunctionGroup?.baseFunctions;
        return functions == null || functions.Count == 0 || !IsPhysicalFunction(functions[^1]);
    }

    /// <summary>Whether a battle function is the physical hit of its family.</summary>
    protected static bool IsPhysicalFunction(BattleBaseFunction function) => function.typeId == FunctionType.Physical;

    /// <summary>A member raises one of its shields.</summary>
    public virtual void LoadDefend(BattleUnitData unit)
    {
        if (unit.BattleUnitDataInfo.BattleSpriteEntity is BattlePlayerEntity { battleShield: { } shield })
        {
            shield.Play();
        }
    }

    public virtual void LoadDefendInstead(BattleUnitData unit, int assetId)
    {
        if (unit.BattleUnitDataInfo.BattleSpriteEntity is BattlePlayerEntity { battleShield: { } shield })
        {
            shield.PlayDefendChara(assetId);
        }
    }

    public void LoadMagicSealSword(BattleUnitData unit, int assetId)
    {
        if (unit.BattleUnitDataInfo.BattleSpriteEntity is BattlePlayerEntity { battleShield: { } shield })
        {
            shield.PlayMagicSealSword(assetId);
        }
    }

    /// <summary>The defending character's asset when a wild-fang condition has invoked its defend; none in this title.</summary>
    public int GetDefendInsteadId(BattleUnitData unit) =>
        FirstConditionFunction(unit, WildFangConditionType) is IDefendInsteadCondition { IsDefendInvoked: true } ? DefendInsteadAssetId : 0;

    /// <summary>The sealed sword's asset when its condition waits to react (the wait is cleared by asking).</summary>
    public int GetMagicSealSwordId(BattleUnitData unit)
    {
        if (FirstConditionFunction(unit, MagicSealSwordConditionType) is IMagicSealSwordCondition { IsNeedEffectReaction: true } sword)
        {
            sword.ResetNeedEffectReaction();
            return MagicSealSwordAssetId;
        }
        return 0;
    }

    private static BattleConditionFunction? FirstConditionFunction(BattleUnitData unit, int conditionType)
    {
        foreach (var function in unit.BattleUnitDataInfo.BattleConditionFunction)
        {
            if ((int)function.ConditionType == conditionType)
            {
                return function;
            }
        }
        return null;
    }

    // ---- finishing ----

    /// <summary>The actor leaves its pose, the targets theirs, the actor walks back unless it acts again at once,
    /// and the results show.</summary>
    public virtual void StartShowDamage()
    {
        Actor?.SetActAnimState(States.ActAnimState.Idle);
        foreach (var target in Targets)
        {
            target?.GetAnimStateController()?.AnimDamage(false);
        }
        foreach (var other in BattleActData?.ProtectUnitOthers ?? System.Array.Empty<BattleUnitData>())
        {
            other?.GetAnimStateController()?.AnimDamage(false);
        }
        if (Actor is { } actor)
        {
            var staysForNext = Plugs.BattleActExection.IsStackActInterruptByUnit(actor);
            actor.SetStandingState(staysForNext ? States.StandingState.Idle : States.StandingState.Wait, false);
            actor.SetIdleAnimState(States.IdleAnimState.Idle);
        }
        FunctionGroup?.ViewEntity();
    }

    public void UpdateShowDamage()
    {
        if (FunctionGroup?.IsFunctionEnd() ?? true)
        {
            stateMachineFinishing.Change(FinishingActState.AfterAction);
        }
    }

    public virtual void AfterAction()
    {
        if (isNoWaitDownForViewDamageForPlayer)
        {
            BattleActData?.SetTargetsDown(true);
        }
        Actor?.ChangeAnimState(States.AnimState.Idle);
        Actor?.SetIdleAnimState(States.IdleAnimState.Idle);
        if (Actor != null)
        {
            IsNeededAttackAbility(Actor);
        }
    }

    public virtual bool IsFinishedAfterAction() => IsActorStanding();

    public void UpdateAfterAction()
    {
        if (IsFinishedAfterAction())
        {
            stateMachineFinishing.Change(FinishingActState.End);
        }
    }

    public virtual void End()
    {
    }

    // The conditions' copy the ability is told over, made with the class in the battle's load and refilled at each
    // telling; a telling within a telling (none is known) or more conditions than it holds take an array of their own.
    private static BattleConditionFunction[] heardBy = new BattleConditionFunction[16];
    private static bool heardByTaken;

    /// <summary>Every condition of the unit hears the ability used, so those that last until it end.</summary>
    public void IsNeededAttackAbility(BattleUnitData unit)
    {
        var ability = FirstAbility();
        // Over a copy of the conditions as they stand (one may end itself when told).
        var conditions = unit.BattleUnitDataInfo.BattleConditionFunction;
        var count = conditions.Count;
        var kept = !heardByTaken;
        if (kept && heardBy.Length < count)
        {
            heardBy = new BattleConditionFunction[count];
        }
        var copy = kept ? heardBy : new BattleConditionFunction[count];
        heardByTaken = true;
        conditions.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
            {
                copy[i].IsNeededAttackAbility(ability);
            }
        }
        finally
        {
            System.Array.Clear(copy, 0, count);
            if (kept)
            {
                heardByTaken = false;
            }
        }
    }

    /// <summary>A new loader that has started loading the effect.</summary>
    public Vesk.UI.EffectAssetLoader SetupEffectAssetLoader(int effectId)
    {
        var loader = new Vesk.UI.EffectAssetLoader();
        loader.Load(effectId);
        return loader;
    }

    protected Ability? FirstAbility() => BattleActData is { abilityList.Count: > 0 } act ? act.abilityList[0] : null;

    /// <summary>No actor, or the actor stands still.</summary>
    protected bool IsActorStanding() => Actor?.GetAnimStateController() is not { } controller || controller.GetStandingState() == States.StandingState.Idle;
}

/// <summary>A condition that can take a hit in its holder's place (the wild fang of another title).</summary>
public interface IDefendInsteadCondition
{
    bool IsDefendInvoked { get; }
}

/// <summary>A condition that shows a sealed sword when its holder is struck.</summary>
public interface IMagicSealSwordCondition
{
    bool IsNeedEffectReaction { get; }

    void ResetNeedEffectReaction();
}
