using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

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
