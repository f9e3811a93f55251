using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Message;
using Vesk.Systems;
using Vesk.UI;
using ProviderManager = Serial.ProviderManager;

namespace Vesk.Battle;

/// <summary>
/// The battle's one executor of actions: two waiting queues, first in first out, the interrupt queue served before
/// the normal one, and the action being staged. It takes one action at a time, makes the act function that plays
/// it and steps it through its prepare, action and finishing phases, asks the targets about counters, pays the
/// action's side costs (items, MP, breaking weapons), writes the act log and the end judgement, and reports the
/// end of the action to the progress.
/// </summary>
public partial class BattleActExection
{
    public enum ActState
    {
        None = 0,
        InPrepare = 1,
        InAction = 2,
        InAfterAction = 3,
        CounterAI = 4,
        InFinishing = 5,
    }

    private const string MissingItemDataMessage = "アイテムデータの存在は確認しましたが、情報が取得できませんでした。";

    /// <summary>How long the command message of an action stays at least, in battle seconds.</summary>
    public const float CommandMessageMinimumTime = 1.0f;

    /// <summary>How long a message of the title's weapon or item hooks shows after an action.</summary>
    public const float HookMessageTime = 1.5f;

    // The queues have room for a turn's acts and the last acts for a party, so the first turn grows nothing.
    private const int QueueRoom = 16;

    /// <summary>The normal queue.</summary>
    protected readonly List<BattleActData> battleActDataStack = new(QueueRoom);

    /// <summary>The interrupt queue; always served first.</summary>
    protected readonly List<BattleActData> battleActDataStackInterrupt = new(QueueRoom);

    /// <summary>The last action queued for each party member, by character status id.</summary>
    protected readonly Dictionary<int, BattleActData> fixedPlayerBattleActDataStack = new(QueueRoom);

    private readonly StateMachine<ActState> stateMachine = new();

    // The targetable monsters the screens get at an action's finishing, and a fighter's equipment as it stood
    // before its weapons may break: kept lists, filled anew each time (with room for a monster party and for every
    // equipment slot).
    private const int SlotsHeld = 8;
    private readonly List<BattleUnitData> finishingTargets = new(BattleEnemyInstanceData.MonsterSlots);
    private readonly List<KeyValuePair<EquipSlotType, OwnedItemData>> breakingSlots = new(SlotsHeld);

    /// <summary>When false the normal queue is not started; interrupt actions still are.</summary>
    public bool isEnabled = true;

    /// <summary>The action now being staged, or none.</summary>
    public BattleActData? inStagingBattleActData;

    /// <summary>The act function of the staged action.</summary>
    protected ActFunctionBase? actFunction;

    private bool isBlank;
    private float messageTimer;
    private float mesViewTime;

    /// <summary>A message the title's weapon and item hooks may set; empty means none.</summary>
    protected string messageKey = string.Empty;

    public BattleActExection()
    {
        stateMachine.Add(ActState.None, NoneInit, NoneUpdate);
        stateMachine.Add(ActState.InPrepare, PrepareInit, PrepareUpdate);
        stateMachine.Add(ActState.InAction, ActionInit, ActionUpdate);
        stateMachine.Add(ActState.InAfterAction, AfterActionInit, AfterActionUpdate);
        stateMachine.Add(ActState.CounterAI, CounterInit, CounterUpdate);
        stateMachine.Add(ActState.InFinishing, FinishingInit, FinishingUpdate, FinishingExit);
        stateMachine.Change(ActState.None);
    }

    public BattleActData? InStagingBattleActData => inStagingBattleActData;

    public IReadOnlyList<BattleActData> NormalStack => battleActDataStack;

    public IReadOnlyList<BattleActData> InterruptStack => battleActDataStackInterrupt;

    /// <summary>The execution's state now.</summary>
    public ActState CurrentState => stateMachine.Current;

    /// <summary>The act function of the staged action, or none.</summary>
    public ActFunctionBase? ActFunction => actFunction;

    /// <summary>The message key the title's hooks set last; empty when none shows.</summary>
    public string MessageKey => messageKey;

    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    /// <summary>Called with the actor when a staged action ends.</summary>
    public System.Action<BattleUnitData>? actEndDelegate;

    /// <summary>Kept for the progress; the execution itself never calls it.</summary>
    public System.Action? actFailEndDelegate;

    /// <summary>Called in the finishing phase so the screens refresh the units' status.</summary>
    public System.Action? actEndUIDelegate;

    public void SetActEndDelegate(System.Action<BattleUnitData>? callback) => actEndDelegate = callback;

    public void SetActFailEndDelegate(System.Action? callback) => actFailEndDelegate = callback;

    public void SetActEndUpdateUIDelegate(System.Action? callback) => actEndUIDelegate = callback;

    /// <summary>Queues one action by its kind: a guard and the interrupting kinds go to the interrupt queue, an
    /// overwriting action takes the place of its actor's first waiting action (and is dropped without one), the
    /// others wait in the normal queue.</summary>
    public void SetBattleActData(BattleActData act)
    {
        if (act.AttackUnitData is BattlePlayerData player)
        {
            fixedPlayerBattleActDataStack[player.ownedCharacterData.characterStatusId] = act;
        }
        if (act.abilityList.Count > 0 && act.abilityList[0].TypeId == (int)AbilityType.Defend)
        {
            battleActDataStackInterrupt.Add(act);
            return;
        }
        switch (act.CurrentActType)
        {
            case BattleActData.ActType.Interrupt:
            case BattleActData.ActType.Event:
            case BattleActData.ActType.NotDelete:
            case BattleActData.ActType.Final:
            case BattleActData.ActType.Two:
            case BattleActData.ActType.Loop:
                battleActDataStackInterrupt.Add(act);
                return;
            case BattleActData.ActType.OverWriting:
                // A search by loop: a closure over the act would be made at every call, whatever its kind.
                var index = FirstActOf(battleActDataStack, act.AttackUnitData);
                if (index >= 0)
                {
                    ReturnItem(battleActDataStack[index]);
                    battleActDataStack[index] = act;
                }
                return;
            default:
                battleActDataStack.Add(act);
                return;
        }
    }

    private static int FirstActOf(List<BattleActData> stack, BattleUnitData? unit)
    {
        for (var index = 0; index < stack.Count; index++)
        {
            if (stack[index].AttackUnitData == unit)
            {
                return index;
            }
        }
        return -1;
    }

    public void SetBattleActData(List<BattleActData> acts)
    {
        foreach (var act in acts)
        {
            SetBattleActData(act);
        }
    }

    /// <summary>Takes an action out of the normal queue and gives back its item reservation.</summary>
    public void RemoveNormalStack(BattleActData? act)
    {
        if (act != null && battleActDataStack.Remove(act))
        {
            ReturnItem(act);
        }
    }

    /// <summary>Takes an action out of the interrupt queue and gives back its item reservation.</summary>
    public void RemoveInterruptStack(BattleActData? act)
    {
        if (act != null && battleActDataStackInterrupt.Remove(act))
        {
            ReturnItem(act);
        }
    }

    /// <summary>Takes the unit's first action out of each queue; only the normal one gives its item back.</summary>
    public void RemoveAct(BattleUnitData unit)
    {
        RemoveNormalStack(battleActDataStack.Find(act => act.AttackUnitData == unit));
        var interrupt = battleActDataStackInterrupt.Find(act => act.AttackUnitData == unit);
        if (interrupt != null)
        {
            battleActDataStackInterrupt.Remove(interrupt);
        }
    }

    /// <summary>Drops, with their items, the waiting actions of actors that can no longer act; lasting and final
    /// actions stay, since they are played whatever befell the actor.</summary>
    public void IfNeededRemoveStackNotAct()
    {
        // A queue is walked over a copy, taken only when it holds an action to drop (after each action nearly never).
        if (AnyDroppedAsNotActable(battleActDataStack))
        {
            DropNotActable(battleActDataStack, interrupt: false);
        }
        if (AnyDroppedAsNotActable(battleActDataStackInterrupt))
        {
            DropNotActable(battleActDataStackInterrupt, interrupt: true);
        }
    }

    // The queue's copy a drop walks, kept for the next drop (a drop within a drop takes a list of its own).
    private List<BattleActData>? dropWalk = new(16);

    private void DropNotActable(List<BattleActData> queue, bool interrupt)
    {
        var walk = dropWalk ?? new List<BattleActData>();
        dropWalk = null;
        walk.AddRange(queue);
        try
        {
            foreach (var act in walk)
            {
                if (!IsDroppedAsNotActable(act))
                {
                    continue;
                }
                if (interrupt)
                {
                    RemoveInterruptStack(act);
                }
                else
                {
                    RemoveNormalStack(act);
                }
            }
        }
        finally
        {
            walk.Clear();
            dropWalk = walk;
        }
    }

    private static bool AnyDroppedAsNotActable(List<BattleActData> queue)
    {
        foreach (var act in queue)
        {
            if (IsDroppedAsNotActable(act))
            {
                return true;
            }
        }
        return false;
    }

    // Whether some action of the queue has the unit as its actor (and, when asked, is a final one).
    private static bool AnyActBy(List<BattleActData> queue, BattleUnitData? unit, bool finalOnly = false)
    {
        foreach (var act in queue)
        {
            if (act.AttackUnitData == unit && (!finalOnly || act.CurrentActType == BattleActData.ActType.Final))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsDroppedAsNotActable(BattleActData act) =>
        act.AttackUnitData is { } actor && !actor.IsActable() && act.CurrentActType is not (BattleActData.ActType.NotDelete or BattleActData.ActType.Final);

    /// <summary>No staged action, nothing waiting and no fixed actions.</summary>
    public void Clear()
    {
        inStagingBattleActData = null;
        battleActDataStack.Clear();
        battleActDataStackInterrupt.Clear();
        fixedPlayerBattleActDataStack.Clear();
        stateMachine.Change(ActState.None);
    }

    /// <summary>Once the battle is decided nothing waiting is played.</summary>
    public void BattleEndClear()
    {
        if (Plugs.BattleEndJugment.GetEndJugment() != BattleEndJugment.ResultType.None)
        {
            battleActDataStack.Clear();
            battleActDataStackInterrupt.Clear();
        }
    }

    /// <summary>One step of the execution: the current state's update.</summary>
    public virtual void UpdateExection() => stateMachine.Update();

    public void ChangeState(ActState state) => stateMachine.Change(state);

    public void OverrideInStagingBattleActData(BattleActData? act) => inStagingBattleActData = act;

    /// <summary>The unit's action is staged or waits in either queue.</summary>
    public bool IsStackAct(BattleUnitData unit) => IsStackActNormal(unit) || inStagingBattleActData?.AttackUnitData == unit;

    /// <summary>An interrupt waits or an action is staged.</summary>
    public bool IsStackActInterrupt() => battleActDataStackInterrupt.Count > 0 || inStagingBattleActData != null;

    /// <summary>The unit acts in some action of the interrupt queue.</summary>
    public bool IsStackActInterruptByUnit(BattleUnitData? unit) => AnyActBy(battleActDataStackInterrupt, unit);

    /// <summary>The unit acts in a final action of the interrupt queue.</summary>
    public bool IsStackActFinalByUnit(BattleUnitData? unit) => AnyActBy(battleActDataStackInterrupt, unit, finalOnly: true);

    /// <summary>Some interrupt action's first ability has the type.</summary>
    public bool IsStackActInterruptByAbilityType(AbilityType abilityType) =>
        battleActDataStackInterrupt.Exists(act => act.abilityList.Count > 0 && act.abilityList[0].TypeId == (int)abilityType);

    /// <summary>The unit is the actor of the staged action (with nothing staged, only for no unit).</summary>
    public bool IsStagingByUnit(BattleUnitData? unit) => inStagingBattleActData == null ? unit == null : inStagingBattleActData.AttackUnitData == unit;

    /// <summary>The screens may refresh their views: the execution rests.</summary>
    public bool IsUpdateUI() => stateMachine.Current == ActState.None;

    /// <summary>An action is on its way through the phases.</summary>
    public bool GetStatingAct() => stateMachine.Current != ActState.None;

    /// <summary>The id of the first ability of the action being staged; 0 when none is.</summary>
    public int GetStagingAbilityId() => inStagingBattleActData is { abilityList.Count: > 0 } act ? act.abilityList[0].Id : 0;

    /// <summary>The number of targets of the staged action; 0 when none is staged.</summary>
    public int GetStagingTarget() => inStagingBattleActData?.TargetUnitDatas.Length ?? 0;

    public bool IsStagingAllTargetType() =>
        inStagingBattleActData?.CurrentTargetType is BattleActData.TargetType.AllMember or BattleActData.TargetType.AllEnemy or BattleActData.TargetType.All;

    /// <summary>No staged action and both queues empty.</summary>
    public bool IsEmptyActStack() => inStagingBattleActData == null && battleActDataStack.Count == 0 && battleActDataStackInterrupt.Count == 0;

    /// <summary>The unit acts in a staged normal, event, lasting or final action, or waits in either queue.</summary>
    public bool IsStackActNormal(BattleUnitData unit)
    {
        if (inStagingBattleActData is { } staged && staged.AttackUnitData == unit
            && staged.CurrentActType is BattleActData.ActType.Normal or BattleActData.ActType.Event or BattleActData.ActType.NotDelete or BattleActData.ActType.Final)
        {
            return true;
        }
        return AnyActBy(battleActDataStack, unit) || AnyActBy(battleActDataStackInterrupt, unit);
    }

    /// <summary>The fixed action of a party member's character, or none.</summary>
    public BattleActData? GetActData(BattleUnitData unit) =>
        unit is BattlePlayerData player && fixedPlayerBattleActDataStack.TryGetValue(player.ownedCharacterData.characterStatusId, out var act) ? act : null;

    /// <summary>Writes an enemy actor's AI operands and ability to the battle log; a debugging aid.</summary>
    public void OutputDebugLog()
    {
        if (inStagingBattleActData is { AttackUnitData: BattleEnemyData enemy } act && LogManager.IsPermissionTag(LogManager.Tag.Battle))
        {
            LogManager.Log(LogManager.Tag.Battle, "enemy " + enemy.UniqueId + " ability " + GetStagingAbilityId() + " targets " + act.TargetUnitDatas.Length);
        }
    }

    // ---- states ----

    private void NoneInit()
    {
        if (battleActDataStackInterrupt.Count > 0)
        {
            stateMachine.Change(ActState.InPrepare);
        }
    }

    private void NoneUpdate()
    {
        if (battleActDataStackInterrupt.Count > 0 || (isEnabled && battleActDataStack.Count > 0))
        {
            inStagingBattleActData = null;
            stateMachine.Change(ActState.InPrepare);
        }
    }

    // Takes the next action, makes its act function and pays its item.
    private void PrepareInit()
    {
        if (battleActDataStack.Count == 0 && battleActDataStackInterrupt.Count == 0)
        {
            stateMachine.Change(ActState.None);
            return;
        }
        IfNeededRemoveStackNotAct();
        BattleActData act;
        if (battleActDataStackInterrupt.Count > 0)
        {
            act = battleActDataStackInterrupt[0];
            battleActDataStackInterrupt.RemoveAt(0);
        }
        else if (battleActDataStack.Count == 0 || !DropUnselectableCommands())
        {
            stateMachine.Change(ActState.None);
            return;
        }
        else
        {
            act = battleActDataStack[0];
            battleActDataStack.RemoveAt(0);
        }
        inStagingBattleActData = act;
        var ability = act.abilityList.Count > 0 ? act.abilityList[0] : null;
        if (act.CurrentActType != BattleActData.ActType.NotDelete && act.AttackUnitData is { } actor)
        {
            actor.SetAttackAnimByType(ability == null ? AbilityType.Other : (AbilityType)ability.TypeId);
        }
        actFunction = ParameterActFunctionManagment.CreateActFunction(act);
        UseItem(act);
        if (act.GetAttackActSelectController() is ActSelectEnemyController enemyController)
        {
            enemyController.SetIsViewMes(true);
        }
        if (act.AttackUnitData is { } attacker)
        {
            attacker.BattleUnitDataInfo.TargetedUnitDatas = act.TargetUnitDatas;
        }
        foreach (var target in act.TargetUnitDatas)
        {
            if (target == null)
            {
                continue;
            }
            target.BattleUnitDataInfo.LastTargetedUnitData = act.AttackUnitData;
            target.BattleUnitDataInfo.LastAbility = ability;
        }
        actFunction?.InitPrepareState();
        isBlank = false;
    }

    // In the turn battle, waiting commands their actors can no longer choose are dropped; false when none is left.
    private bool DropUnselectableCommands()
    {
        if (SystemConfig.Instance.BattleType != BattleType.Command)
        {
            return true;
        }
        for (var i = battleActDataStack.Count - 1; i >= 0; i--)
        {
            if (i >= battleActDataStack.Count)
            {
                continue;
            }
            var act = battleActDataStack[i];
            var ability = act.abilityList.Count > 0 ? act.abilityList[0] : null;
            if (act.AttackUnitData is { } actor && actor.BattleUnitDataInfo.Parameter is { } parameter
                && !BattleUtility.IsSelectableCommand(parameter, ability, act.Command))
            {
                RemoveAct(actor);
            }
        }
        return battleActDataStack.Count > 0;
    }

    private void PrepareUpdate()
    {
        if (IsMessageWindowPlaying() || inStagingBattleActData is not { } act)
        {
            return;
        }
        if (actFunction == null)
        {
            stateMachine.Change(ActState.InAction);
            return;
        }
        actFunction.UpdatePrepareState();
        if (actFunction.IsEndPrepareState())
        {
            stateMachine.Change(ActState.InAction);
        }
        if (act.AttackUnitData is { currentUnitPositionType: BattleUnitData.UnitPositionType.Center } actor)
        {
            foreach (var target in act.TargetUnitDatas)
            {
                switch (target?.currentUnitPositionType)
                {
                    case BattleUnitData.UnitPositionType.Left:
                        actor.waitUpdateDirection = BattleUnitData.SideAttackDirection.Left;
                        break;
                    case BattleUnitData.UnitPositionType.Right:
                        actor.waitUpdateDirection = BattleUnitData.SideAttackDirection.Right;
                        break;
                }
            }
        }
    }

    private void ActionInit()
    {
        mesViewTime = 0f;
        var act = inStagingBattleActData;
        var shown = act != null && ActFunctionProvider.ViewMessage(act);
        // The minimum time holds only while the message shows and the actor plays its act.
        if (!(shown && act?.AttackUnitData?.GetAnimStateController()?.GetAnimState() == AnimStateController.AnimState.Act))
        {
            mesViewTime = CommandMessageMinimumTime;
        }
        if (act != null)
        {
            BattleActLog.AddLog(act, actFunction?.GetICalcResult());
        }
        actFunction?.InitActionState();
    }

    private void ActionUpdate()
    {
        actFunction?.UpdateActionState();
        mesViewTime += Time.deltaTime;
        if ((actFunction == null || actFunction.IsEndActionState()) && mesViewTime >= CommandMessageMinimumTime)
        {
            stateMachine.Change(ActState.InAfterAction);
        }
    }

    private void AfterActionInit()
    {
        ActFunctionProvider.Close();
        actFunction?.InitFinishingState();
    }

    private void AfterActionUpdate()
    {
        if (actFunction == null)
        {
            stateMachine.Change(ActState.CounterAI);
            return;
        }
        actFunction.UpdateFinishingState();
        if (actFunction.IsEndFinishingState())
        {
            stateMachine.Change(ActState.CounterAI);
        }
    }

    // The types are handed on the stack: every act's counter and finishing steps ask.
    private bool IsHeadOfInterrupt(params System.ReadOnlySpan<BattleActData.ActType> types)
    {
        if (battleActDataStackInterrupt.Count == 0)
        {
            return false;
        }
        var head = battleActDataStackInterrupt[0].CurrentActType;
        foreach (var type in types)
        {
            if (type == head)
            {
                return true;
            }
        }
        return false;
    }

    // Each target of the staged action may answer with a counter or a final attack, which the choice queues later.
    private void CounterInit()
    {
        if (IsHeadOfInterrupt(BattleActData.ActType.NotDelete, BattleActData.ActType.Final) || inStagingBattleActData is not { } act)
        {
            return;
        }
        if (act.CurrentActType is not (BattleActData.ActType.Normal or BattleActData.ActType.Event or BattleActData.ActType.NotDelete))
        {
            return;
        }
        var results = actFunction?.GetICalcResult();
        var ability = act.abilityList.Count > 0 ? act.abilityList[0] : null;
        if (results == null || ability?.SystemId == (int)AbilitySystemType.Support)
        {
            return;
        }
        var item = act.itemList.Count > 0 ? act.itemList[0].Item : null;
        foreach (var target in act.TargetUnitDatas)
        {
            if (target == null || !results.TryGetValue(target, out var result) || result == null || result.GetHitType() == HitType.Non)
            {
                continue;
            }
            if (!target.IsActable())
            {
                var gameOver = target.BattleUnitDataInfo.Parameter is { } parameter && ConditionUtility.IsGameOverByUnit(parameter);
                if (!gameOver)
                {
                    if (!target.IsManipulate)
                    {
                        continue;
                    }
                    if (ability?.TypeId == (int)AbilityType.Fight)
                    {
                        target.SetManipulate(false);
                    }
                }
            }
            target.BattleUnitDataInfo.ActSelectController?.ActSelectReceivedDamage(act.TargetUnitDatas, act.AttackUnitData, result.GetHitType(), ability, item);
        }
    }

    private void CounterUpdate()
    {
        var act = inStagingBattleActData;
        if (act != null)
        {
            foreach (var target in act.TargetUnitDatas)
            {
                if (target?.BattleUnitDataInfo.ActSelectController is ActSelectEnemyController enemy && enemy.IsReadyActFinalAttack())
                {
                    return;
                }
            }
        }
        stateMachine.Change(ActState.InFinishing);
    }

    private void FinishingInit()
    {
        isBlank = false;
        var act = inStagingBattleActData;
        if (act?.GetAttackActSelectController() is ActSelectEnemyController enemy)
        {
            enemy.SetIsViewMesAfterEffect(true);
        }
        if (act != null)
        {
            PayMp(act);
            BreakWeapons(act);
        }
        if (IsHeadOfInterrupt(BattleActData.ActType.NotDelete))
        {
            return;
        }
        actEndUIDelegate?.Invoke();
        Plugs.BattleConditionController.VisibleDescription();
        if (BattleUIManager.InstanceOrNull is { } ui)
        {
            BattleActData.IsTargetUnits(Plugs.GetEnemyUnits(), finishingTargets);
            ui.SetData(Plugs.GetPlayerUnits(), finishingTargets, Plugs.GetEnemyUnits());
            ui.isViewUpdate = true;
        }
    }

    private void FinishingUpdate()
    {
        if (!isBlank)
        {
            isBlank = true;
            return;
        }
        if (messageKey.Length > 0)
        {
            messageTimer += Time.deltaTime;
            BattleUtility.SetCommandMessageAtKey(messageKey);
            BattleUIManager.InstanceOrNull?.SetActiveCommadnMessage(true);
            if (messageTimer < HookMessageTime)
            {
                return;
            }
            messageTimer = 0f;
            BattleUIManager.InstanceOrNull?.SetActiveCommadnMessage(false);
            messageKey = string.Empty;
        }
        if (BattleUtility.IsStagingEnd() && !IsMessageWindowPlaying())
        {
            stateMachine.Change(ActState.None);
        }
    }

    private void FinishingExit()
    {
        var act = inStagingBattleActData;
        if (act != null)
        {
            foreach (var target in act.TargetUnitDatas)
            {
                if (target is not { currentUnitPositionType: BattleUnitData.UnitPositionType.Center } || act.AttackUnitData is not { } attacker)
                {
                    continue;
                }
                if (target.currentDirection == BattleUnitData.SideAttackDirection.Right && attacker.currentUnitPositionType == BattleUnitData.UnitPositionType.Left)
                {
                    target.waitUpdateDirection = BattleUnitData.SideAttackDirection.Left;
                }
                else if (target.currentDirection == BattleUnitData.SideAttackDirection.Left && attacker.currentUnitPositionType == BattleUnitData.UnitPositionType.Right)
                {
                    target.waitUpdateDirection = BattleUnitData.SideAttackDirection.Right;
                }
            }
        }
        if (!IsHeadOfInterrupt(BattleActData.ActType.NotDelete, BattleActData.ActType.Final))
        {
            Plugs.BattleEndJugment.Execute();
            BattleEndClear();
        }
        IfNeededRemoveStackNotAct();
        inStagingBattleActData = null;
        var actor = act?.AttackUnitData;
        if (SystemConfig.Instance.BattleType == BattleType.GTM)
        {
            if (actor != null && act!.CurrentActType is not (BattleActData.ActType.Interrupt or BattleActData.ActType.Escape or BattleActData.ActType.Final or BattleActData.ActType.Loop))
            {
                actEndDelegate?.Invoke(actor);
            }
            return;
        }
        if (actor != null && battleActDataStack.Count == 0 && battleActDataStackInterrupt.Count == 0)
        {
            actEndDelegate?.Invoke(actor);
        }
    }

    // ---- side costs ----

    /// <summary>
    /// The item of the action: the reservation taken when the command was decided goes back, then a throw always
    /// uses the piece up and anything else by its destroy rate. Every act kind that carries an item settles it
    /// here, so an interrupting or scripted act's item is neither lost from the battle's stock nor kept from the
    /// write-back. A copied act spent nothing and settles nothing.
    /// </summary>
    private void UseItem(BattleActData act)
    {
        if (act.itemList.Count == 0)
        {
            return;
        }
        var item = act.itemList[0];
        if (!act.isCopiedAct)
        {
            item.Count++;
            var rate = item.Item?.DestroyRate ?? item.Armor?.DestroyRate ?? item.Weapon?.DestroyRate ?? -1;
            if (rate < 0)
            {
                HostLog.Error(MissingItemDataMessage);
            }
            else if ((act.abilityList.Count > 0 && act.abilityList[0].TypeId == (int)AbilityType.Throwing) || Plugs.Random.GetRand(100) < rate)
            {
                item.Count--;
                Plugs.FixedStatusInfo.UseItem(item);
            }
        }
        if (act.AttackUnitData?.GetOwnedCharacterData() is { } character)
        {
            ProviderManager.Instance.BattleActExeProvider.UseFixedWeaponByItem(character, item, ref messageKey);
        }
    }

    /// <summary>What the action's ability costs: MP, or uses of its level in the frequency system (party only).</summary>
    private static void PayMp(BattleActData act)
    {
        if (!act.IsExecuteMp || act.AttackUnitData is not { } actor || act.itemList.Count > 0 || act.isCopiedAct || act.abilityList.Count == 0
            || actor.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return;
        }
        var ability = act.abilityList[0];
        var cost = actor.GetOwnedCharacterData() is { } character
            ? PassiveContentManagement.Instance.GetCurrentProvider().GetMPDiameter(character, ability.UseValue)
            : ability.UseValue;
        if (ability.AbilityLv == 0)
        {
            parameter.CurrentMP = System.Math.Max(0, parameter.CurrentMP - cost);
            return;
        }
        if (parameter is not PlayerCharacterParameter player)
        {
            return;
        }
        if (SystemConfig.Instance.AbilityConsumptionType == NumericalDisplayType.FrequencySystem)
        {
            player.CurrentMpCountList.TryGetValue(ability.AbilityLv, out var uses);
            player.CurrentMpCountList[ability.AbilityLv] = System.Math.Max(0, uses - cost);
            return;
        }
        parameter.CurrentMP = System.Math.Max(0, parameter.CurrentMP - cost);
    }

    /// <summary>
    /// A fight may break the member's weapons, each by its destroy rate, the last slot first. A broken weapon is
    /// replaced by the battle copy's empty entry for the slot; when the copy has none the slot is emptied all the
    /// same, so the broken piece is never kept in hand, and its use is recorded either way.
    /// </summary>
    private void BreakWeapons(BattleActData act)
    {
        if (act.abilityList.Count == 0 || act.abilityList[0].TypeId != (int)AbilityType.Fight || act.AttackUnitData is not BattlePlayerData player)
        {
            return;
        }
        var character = player.ownedCharacterData;
        var slots = breakingSlots;
        slots.Clear();
        slots.AddRange(character.EquipmentData);
        for (var i = slots.Count - 1; i >= 0; i--)
        {
            var (slot, weapon) = (slots[i].Key, slots[i].Value);
            if (weapon?.Weapon is not { } row)
            {
                continue;
            }
            if (Plugs.Random.GetRand(100) >= row.DestroyRate)
            {
                ProviderManager.Instance.BattleActExeProvider.UseFiexdWeapon(character, new KeyValuePair<EquipSlotType, OwnedItemData>(slot, weapon), ref messageKey);
                continue;
            }
            var items = Plugs.FixedStatusInfo.GetItemData();
            var replacement = ItemFilters.GetNonEquipItem(items, slot, character.GetDominantArm(), false);
            if (replacement != null)
            {
                new OwnedCharacterClient().SetEquip(ref character, items, slot, replacement, false);
            }
            else if (EmptyHandEntry() is { } empty)
            {
                character.EquipmentData[slot] = empty;
            }
            else
            {
                character.EquipmentData.Remove(slot);
            }
            var stock = Plugs.FixedStatusInfo.GetItemData(weapon.ContentId) ?? weapon;
            stock.Count = System.Math.Max(0, stock.Count - 1);
            Plugs.FixedStatusInfo.UseItem(stock);
        }
        slots.Clear();
    }

    // The empty entry of a hand as the master tables define it: the first weapon content whose row is the empty kind.
    private static OwnedItemData? EmptyHandEntry()
    {
        if (MasterManager.InstanceOrNull is not { } master || master.GetList<Content>() is not { } contents)
        {
            return null;
        }
        foreach (var content in contents.Values)
        {
            if (content.TypeId == (int)ContentType.Weapon && master.GetData<Weapon>(content.TypeValue) is { TypeId: EmptyEntryType } row)
            {
                return new OwnedItemData(content, row, 1, null);
            }
        }
        return null;
    }

    private const int EmptyEntryType = OwnedItemData.ListNoDisplayType;

    // Any message window: the field's, or in a battle the battle's, where a monster's line comes before its act.
    private static bool IsMessageWindowPlaying() => MessageWindowManager.InstanceOrNull?.IsOpen() ?? false;

    // A reserved item goes back to the battle's stock when its action will not run.
    private static void ReturnItem(BattleActData act)
    {
        if (act.itemList.Count > 0)
        {
            act.itemList[0].Count++;
        }
    }
}
