using System.Collections.Generic;

namespace Vesk.Battle;

/// <summary>
/// The battle's one executor of actions: two waiting queues, first in first out, the interrupt queue served before
/// the normal one, and the action being staged. This part keeps the queues; the stepping through an action's
/// phases joins it with the act functions.
/// </summary>
public partial class BattleActExection
{
    /// <summary>The normal queue.</summary>
    protected readonly List<BattleActData> battleActDataStack = new();

    /// <summary>The interrupt queue; always served first.</summary>
    protected readonly List<BattleActData> battleActDataStackInterrupt = new();

    /// <summary>The last action queued for each party member, by character status id.</summary>
    protected readonly Dictionary<int, BattleActData> fixedPlayerBattleActDataStack = new();

    /// <summary>When false the normal queue is not started; interrupt actions still are.</summary>
    public bool isEnabled = true;

    /// <summary>The action now being staged, or none.</summary>
    public BattleActData? inStagingBattleActData;

    public BattleActData? InStagingBattleActData => inStagingBattleActData;

    public IReadOnlyList<BattleActData> NormalStack => battleActDataStack;

    public IReadOnlyList<BattleActData> InterruptStack => battleActDataStackInterrupt;

    /// <summary>Queues one action by its kind: a guard and the interrupting kinds go to the interrupt queue, an
    /// overwriting action takes the place of its actor's first waiting action (and is dropped without one), the
    /// others wait in the normal queue.</summary>
    public void SetBattleActData(BattleActData act)
    {
        if (act.AttackUnitData is BattlePlayerData player)
        {
            fixedPlayerBattleActDataStack[player.ownedCharacterData.characterStatusId] = act;
        }
        if (act.abilityList.Count > 0 && act.abilityList[0].TypeId == (int)Vesk.Data.Master.AbilityType.Defend)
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
                var index = battleActDataStack.FindIndex(waiting => waiting.AttackUnitData == act.AttackUnitData);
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

    /// <summary>No staged action, nothing waiting and no fixed actions.</summary>
    public void Clear()
    {
        inStagingBattleActData = null;
        battleActDataStack.Clear();
        battleActDataStackInterrupt.Clear();
        fixedPlayerBattleActDataStack.Clear();
    }

    /// <summary>Called with the actor when a staged action ends.</summary>
    public System.Action<BattleUnitData>? actEndDelegate;

    /// <summary>Called when a staged action fails and ends without its actor.</summary>
    public System.Action? actFailEndDelegate;

    /// <summary>Called when a staged action has ended, for the screens and the conditions.</summary>
    public System.Action? actEndUIDelegate;

    /// <summary>
    /// One step of the execution. The staged action ends on the step after the one that staged it; then the next
    /// waiting action is staged, the interrupt queue first, the normal queue only while the execution is enabled.
    /// The act functions that play an action join this step with their phases.
    /// </summary>
    public virtual void UpdateExection()
    {
        if (inStagingBattleActData is { } staged)
        {
            inStagingBattleActData = null;
            if (staged.AttackUnitData is { } actor)
            {
                actEndDelegate?.Invoke(actor);
            }
            else
            {
                actFailEndDelegate?.Invoke();
            }
            actEndUIDelegate?.Invoke();
            BattlePlugManager.Instance.BattleEndJugment.Execute();
            return;
        }
        if (battleActDataStackInterrupt.Count > 0)
        {
            inStagingBattleActData = battleActDataStackInterrupt[0];
            battleActDataStackInterrupt.RemoveAt(0);
        }
        else if (isEnabled && battleActDataStack.Count > 0)
        {
            inStagingBattleActData = battleActDataStack[0];
            battleActDataStack.RemoveAt(0);
        }
    }

    /// <summary>The unit's action is staged or waits in either queue.</summary>
    public bool IsStackAct(BattleUnitData unit) =>
        inStagingBattleActData?.AttackUnitData == unit || battleActDataStack.Exists(act => act.AttackUnitData == unit) || battleActDataStackInterrupt.Exists(act => act.AttackUnitData == unit);

    /// <summary>An interrupting action is being staged.</summary>
    public bool IsStackActInterrupt() => inStagingBattleActData is { CurrentActType: not (BattleActData.ActType.Normal or BattleActData.ActType.NotDelete) };

    /// <summary>The screens may refresh their views: no action is being staged.</summary>
    public bool IsUpdateUI() => inStagingBattleActData == null;

    /// <summary>An action is being staged.</summary>
    public bool GetStatingAct() => inStagingBattleActData != null;

    /// <summary>The id of the first ability of the action being staged; 0 when none is.</summary>
    public int GetStagingAbilityId() => inStagingBattleActData is { abilityList.Count: > 0 } act ? act.abilityList[0].Id : 0;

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
        return battleActDataStack.Exists(act => act.AttackUnitData == unit) || battleActDataStackInterrupt.Exists(act => act.AttackUnitData == unit);
    }

    /// <summary>The fixed action of a party member's character, or none.</summary>
    public BattleActData? GetActData(BattleUnitData unit) =>
        unit is BattlePlayerData player && fixedPlayerBattleActDataStack.TryGetValue(player.ownedCharacterData.characterStatusId, out var act) ? act : null;

    // A reserved item goes back to the battle's stock when its action will not run.
    private static void ReturnItem(BattleActData act)
    {
        if (act.itemList.Count > 0)
        {
            act.itemList[0].Count++;
        }
    }
}
