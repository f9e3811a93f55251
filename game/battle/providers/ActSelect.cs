using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>Chooses a battle unit's next action.</summary>
public abstract partial class ActSelect
{
    /// <summary>The unit that acts.</summary>
    public BattleUnitData? BattleUnitData { get; set; }

    public BattleStatusControlInfo? BattleStatusControlInfo { get; set; }

    public virtual void Init(BattleUnitData? battleUnitData, BattleStatusControlInfo? battleStatusControlInfo)
    {
        BattleUnitData = battleUnitData;
        BattleStatusControlInfo = battleStatusControlInfo;
    }

    /// <summary>Hands a chosen action to the roster's act decision, the path every chosen action takes.</summary>
    public virtual void SetActData(BattleActData battleActData) => BattleStatusControlInfo?.ActDecision(battleActData);

    /// <summary>Called when the strategy is left.</summary>
    public virtual void Exit()
    {
    }

    /// <summary>The unit chooses its next action now; the choice reaches the roster's decision delegate.</summary>
    public virtual void ActSelectNormal()
    {
    }
}

/// <summary>The action selector of a unit the player commands.</summary>
public partial class ActSelectPlayer : ActSelect
{
    /// <summary>Opens the command input on the member; what the player decides goes to the roster.</summary>
    public override void ActSelectNormal()
    {
        if (BattleUnitData is BattlePlayerData member && BattleStatusControlInfo is { } roster)
        {
            BattleUIActSelect.SetSelectingActPlayerEntity(member, roster.ActDecision);
        }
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

    /// <summary>Keeps the unit and the roster; a party member of a battle flagged auto never acts, every other unit
    /// gets its default strategy.</summary>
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

    /// <summary>Leaves the current strategy, starts the new one with the unit, then makes it current.</summary>
    public void SetAct(ActSelect actSelect)
    {
        ActSelect?.Exit();
        actSelect.Init(MyUnit, battleStatusControlInfo);
        ActSelect = actSelect;
    }

    /// <summary>The unit chooses its action now.</summary>
    public void ActSelectNormal() => ActSelect?.ActSelectNormal();

    /// <summary>The run-time class of the current strategy; none before one is installed.</summary>
    public System.Type? GetActType() => ActSelect?.GetType();

    /// <summary>The unit was hit by an action on these targets; a choice that counters raises its flags here.</summary>
    public virtual void ActSelectReceivedDamage(BattleUnitData[] targets, BattleUnitData? users, HitType hitType, Ability? ability, Item? item)
    {
    }

    /// <summary>True for the strategies that follow the auto-battle switch.</summary>
    public bool IsGetDefault() => GetActType() is { } type && (type == typeof(ActSelectNon) || type == typeof(ActSelectPlayer));
}

/// <summary>The action choice of a party member: the title's strategy for the character by its passives.</summary>
public partial class ActSelectPlayerController : ActSelectBaseController
{
    /// <summary>The no-action strategy while a script holds the party back, else the title's strategy.</summary>
    public override void SetDafaultAct()
    {
        if (BattlePlugManager.Instance.EventCommand.prevPlayerNonAct)
        {
            SetAct(new ActSelectNon());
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
