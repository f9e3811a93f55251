using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// Chooses a battle unit's next action. Whatever the strategy, a choice leaves through <see cref="SetActData"/>,
/// which hands it to the roster's decision delegate.
/// </summary>
public abstract partial class ActSelect
{
    /// <summary>The ability type of the act submitted last: its first ability's type, or Other for an item act.
    /// Kept for inspection only.</summary>
    public int AbilityId { get; private set; }

    /// <summary>The unit that acts.</summary>
    public BattleUnitData? BattleUnitData { get; set; }

    public BattleStatusControlInfo? BattleStatusControlInfo { get; set; }

    public virtual void Init(BattleUnitData? battleUnitData, BattleStatusControlInfo? battleStatusControlInfo)
    {
        BattleUnitData = battleUnitData;
        BattleStatusControlInfo = battleStatusControlInfo;
    }

    /// <summary>Hands a chosen action to the roster's act decision, the path every chosen action takes. A counter
    /// that did not fire passes none, which leaves no trace.</summary>
    public void SetActData(BattleActData? battleActData)
    {
        if (battleActData == null)
        {
            return;
        }
        if (battleActData.abilityList.Count > 0 && battleActData.abilityList[0] is { } ability)
        {
            AbilityId = ability.TypeId;
        }
        else if (battleActData.itemList.Count > 0)
        {
            AbilityId = (int)AbilityType.Other;
        }
        BattleStatusControlInfo?.ActDecision(battleActData);
    }

    /// <summary>Opens the command input on the member; the decided acts go to <paramref name="decision"/>. The
    /// input is drawn for a back attack when the battle opened with one.</summary>
    protected static void OpenCommandInput(BattlePlayerData member, System.Action<List<BattleActData>> decision)
    {
        var isBackAttack = BattlePlugManager.Instance.BattlePopPlug.fixedPreeMptiveState == BattlePopPlug.PreeMptiveState.BackAttack;
        BattleUIManager.InstanceOrNull?.SetCommandSelectTarget(member, decision, isBackAttack);
    }

    /// <summary>Called when the strategy is left.</summary>
    public virtual void Exit()
    {
    }

    /// <summary>The unit may choose its next action now; asked every frame while it waits.</summary>
    public virtual void ActSelectNormal()
    {
    }

    /// <summary>The unit was hit by the act of <paramref name="users"/> on <paramref name="target"/>, with that
    /// act's first ability and first item (either may be none).</summary>
    public virtual void ActSelectReceivedDamage(BattleUnitData[] target, BattleUnitData? users, Ability? ability, Item? item)
    {
    }

    /// <summary>The unit was the target of an ability.</summary>
    public virtual void ActReceivedAbility(BattleUnitData[] target, Ability? ability, Item? item)
    {
    }

    public virtual void ActSelectFirstAttack()
    {
    }

    /// <summary>
    /// The act as a plain attack on a sensible target: the act's one target when it stands on the other side,
    /// else a drawn one (a weighted party slot for a monster, the first targetable monster for a member). A
    /// monster's act that is not a plain fight comes back unchanged.
    /// </summary>
    public virtual BattleActData GetDefaultAttack(BattleActData actData)
    {
        var attacker = actData.AttackUnitData;
        var targets = actData.TargetUnitDatas;
        BattleUnitData? target = null;
        if (targets.Length == 1 && targets[0] != null && BattleUtility.GetUnitType(targets[0]) != BattleUtility.GetUnitType(attacker))
        {
            target = targets[0];
        }
        else if (BattleUtility.GetUnitType(attacker) == UnitType.Enemy)
        {
            target = BattleUtility.RandomPlayerTarget(BattlePlugManager.Instance.GetPlayerUnits());
        }
        else
        {
            target = BattleUtility.RandomEnemyTarget(BattlePlugManager.Instance.BattleStatusControl.BattleStatusControlInfo.BattleEnemyDatasList);
        }
        if (BattleUtility.IsDontOverrideActionType(actData))
        {
            return actData;
        }
        return BattleProvider.CreateFightActData(attacker, target, BattleActData.ActType.Normal);
    }
}

/// <summary>The action choice of a confused unit.</summary>
public partial class ActSelectConfusion : ActSelect
{
    public ActSelectConfusion(ConfusionActionType confusionActionType)
    {
        this.confusionActionType = confusionActionType;
        confusionMonsterProcessingProvider = ConditionFunctionProcessingManagement.Instance.GetCurrentConfusionMonsterProcessingProvider();
    }

    public readonly ConfusionActionType confusionActionType;

    /// <summary>The running title's confused-monster hook; none when the registry has none.</summary>
    protected readonly IConfusionMonsterProcessingProvider? confusionMonsterProcessingProvider;
}
