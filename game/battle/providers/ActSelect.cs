using Vesk.Management;
using Vesk.Systems;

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

    /// <summary>Called when the strategy is left.</summary>
    public virtual void Exit()
    {
    }
}

/// <summary>The action selector of a unit the player commands.</summary>
public partial class ActSelectPlayer : ActSelect
{
}

/// <summary>Holds a unit's current action-choice strategy; the most recent installation wins.</summary>
public abstract partial class ActSelectBaseController
{
    /// <summary>The current strategy; none before one is installed.</summary>
    public ActSelect? ActSelect { get; private set; }

    public BattleUnitData? MyUnit { get; protected set; }

    protected BattleStatusControlInfo? battleStatusControlInfo;

    public virtual void Init(BattleUnitData? battleUnitData, BattleStatusControlInfo? battleStatusControlInfo)
    {
        MyUnit = battleUnitData;
        this.battleStatusControlInfo = battleStatusControlInfo;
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
