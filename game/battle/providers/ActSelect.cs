using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;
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

/// <summary>The action selector of a unit the player commands.</summary>
public partial class ActSelectPlayer : ActSelect
{
    /// <summary>Opens the command input on the member when its turn at the screen has come and no other member is
    /// in it; what the player decides comes back through <see cref="DecisionDelegate"/>.</summary>
    public override void ActSelectNormal()
    {
        if (BattleUnitData is BattlePlayerData member && ActUtility.IsUiCommand(member))
        {
            OpenCommandInput(member, DecisionDelegate);
        }
    }

    /// <summary>Submits the decided acts in their order.</summary>
    public void DecisionDelegate(List<BattleActData> battleActDatas)
    {
        foreach (var act in battleActDatas)
        {
            SetActData(act);
        }
    }

    /// <summary>Another strategy takes over: the member leaves the command order and an open input on it closes.</summary>
    public override void Exit()
    {
        if (BattleUnitData is BattlePlayerData member)
        {
            BattlePlugManager.Instance.BattleProgress?.Remove(member);
        }
    }

    /// <summary>A hit may be answered by the counter passive, else by the black belt's counter.</summary>
    public override void ActSelectReceivedDamage(BattleUnitData[] target, BattleUnitData? users, Ability? ability, Item? item)
    {
        var member = BattleUnitData;
        var counter = ActUtility.GetCounterAct(member, target.Length > 0 ? target[0] : null) ?? ActUtility.GetBlackBeltCounterAct(users, member);
        SetActData(counter);
    }
}

/// <summary>The idle strategy: a unit governed by it never chooses an action.</summary>
public partial class ActSelectNon : ActSelect
{
}

/// <summary>The action choice of a monster; its AI script decides (see ActSelectEnemy.AI.cs).</summary>
public partial class ActSelectEnemy : ActSelect
{
    public ActSelectEnemy(bool isFirstAttack) => isReadyFirstAttack = isFirstAttack;
}

/// <summary>Holds a unit's current action-choice strategy; the most recent installation wins.</summary>
public abstract partial class ActSelectBaseController
{
    /// <summary>The current strategy; none before one is installed.</summary>
    public ActSelect? ActSelect { get; private set; }

    public BattleUnitData? MyUnit { get; protected set; }

    protected BattleStatusControlInfo? battleStatusControlInfo;

    /// <summary>Keeps the unit and the roster; a party member of a battle flagged auto never acts (its idle
    /// strategy is not even started), every other unit gets its default strategy.</summary>
    public virtual void Init(BattleUnitData? battleUnitData, BattleStatusControlInfo? battleStatusControlInfo)
    {
        MyUnit = battleUnitData;
        this.battleStatusControlInfo = battleStatusControlInfo;
        if (BattlePlugManager.Instance.IsMatchBattleFlagTypes(BattleFlagType.Auto) && BattleUtility.GetUnitType(battleUnitData) == UnitType.Player)
        {
            ActSelect = new ActSelectNon();
            return;
        }
        SetDafaultAct();
    }

    /// <summary>Installs the unit's default strategy.</summary>
    public abstract void SetDafaultAct();

    /// <summary>Leaves the current strategy, starts the new one with the unit, then makes it current: an act the
    /// new strategy submits as it starts comes from it while the controller still names the old one.</summary>
    public void SetAct(ActSelect actSelect)
    {
        ActSelect?.Exit();
        actSelect.Init(MyUnit, battleStatusControlInfo);
        ActSelect = actSelect;
    }

    /// <summary>The unit may choose its action now.</summary>
    public virtual void ActSelectNormal() => ActSelect?.ActSelectNormal();

    /// <summary>The run-time class of the current strategy; none before one is installed.</summary>
    public System.Type? GetActType() => ActSelect?.GetType();

    /// <summary>The unit was hit by an action on these targets.</summary>
    public virtual void ActSelectReceivedDamage(BattleUnitData[] targets, BattleUnitData? users, HitType hitType, Ability? ability, Item? item) =>
        ActSelect?.ActSelectReceivedDamage(targets, users, ability, item);

    /// <summary>The unit was the target of an ability (a hook; the battle does not call it).</summary>
    public virtual void ActReceivedAbility(BattleUnitData[] targets, BattleUnitData? users, HitType hitType, Ability? ability, Item? item)
    {
    }

    /// <summary>A hook; the battle does not call it.</summary>
    public virtual void ActSelectFirstAttack()
    {
    }

    public BattleActData? GetDefaultAttack(BattleActData actData) => ActSelect?.GetDefaultAttack(actData);

    /// <summary>True for the strategies that follow the auto-battle switch.</summary>
    public bool IsGetDefault() => GetActType() is { } type && (type == typeof(ActSelectNon) || type == typeof(ActSelectPlayer) || type == typeof(ActSelectAuto));
}

/// <summary>The action choice of a party member: the title's strategy for the character by its passives.</summary>
public partial class ActSelectPlayerController : ActSelectBaseController
{
    /// <summary>By the first rule that holds: the no-action strategy while a script holds the party back, auto
    /// battle while the screen's switch is on, the colosseum fighter while a wager runs, else the title's strategy.</summary>
    public override void SetDafaultAct()
    {
        if (BattlePlugManager.Instance.EventCommand.prevPlayerNonAct)
        {
            SetAct(new ActSelectNon());
            return;
        }
        if (BattleUIManager.InstanceOrNull?.IsAuto() ?? false)
        {
            SetAct(new ActSelectAuto());
            return;
        }
        // While a colosseum wager runs the member fights on its own.
        if (BattlePlugManager.Instance.ColosseumBetItemId != 0)
        {
            SetAct(new ActSelectColosseum());
            return;
        }
        var character = MyUnit?.GetOwnedCharacterData();
        SetAct(character == null ? new ActSelectPlayer() : PassiveContentManagement.Instance.GetCurrentProvider().GetActSelectByPassive(character));
    }
}

/// <summary>The action choice of a monster.</summary>
public partial class ActSelectEnemyController : ActSelectBaseController
{
    /// <summary>The no-action strategy while a script holds the monsters back, else the AI strategy ready for a
    /// first attack.</summary>
    public override void SetDafaultAct() => SetAct(BattlePlugManager.Instance.EventCommand.prevEnemyNonAct ? new ActSelectNon() : new ActSelectEnemy(true));

    public override void ActSelectFirstAttack() => ActSelect?.ActSelectFirstAttack();
}

/// <summary>Whose confusion a confused choice plays.</summary>
public enum ConfusionActionType
{
    Member = 0,
    Monster = 1,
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
