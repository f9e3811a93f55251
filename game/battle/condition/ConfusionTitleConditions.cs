/*
 * Runs confusion for two titles by setting a strategy on the unit's ActSelectController through
 * InstallActSelect and starting a matching display. Start stores the unit's side in isPlayerData,
 * which InstallActSelect and Remove branch on, so Start must come first. Members show confusion by
 * animation or idle state, monsters through confusionMonsterProcessingProvider. When a monster is
 * cured, Remove also calls InstallActSelect on the condition GetGoverningCondition returns, so
 * that method can run apart from Start.
 */
using Vesk.Defaine;

namespace Vesk.Battle;

/// <summary>Another title's confusion: its own confused strategy on members and monsters; the cure keeps the act
/// already chosen.</summary>
public class DusovConfusionConditionFunction : ConfusionConditionFunction
{
    public override void Start()
    {
        isPlayerData = BattleUtility.GetUnitType(BattleUnitData) == UnitType.Player;
        InitConditionEffect((int)ConditionType);
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        // Must follow the isPlayerData assignment, which decides between the Member and Monster
        // strategy.
        InstallActSelect();
        if (isPlayerData)
        {
            // The argument is true only for a unit in the front corps.
            unit.GetAnimStateController()?.StartAnimConfusion(BattleUtility.GetCorpsId(unit) == CorpsId.Front);
        }
        else
        {
            confusionMonsterProcessingProvider?.StartConfusionProcess(unit, ActSelectConditionUtility.GetSpriteTransform(unit),
                ActSelectConditionUtility.GetShadowSpriteTransform(unit));
        }
    }

    public override void InstallActSelect() =>
        BattleUnitData?.BattleUnitDataInfo.ActSelectController?.SetAct(new DusovActSelectConfusion(isPlayerData ? ConfusionActionType.Member : ConfusionActionType.Monster));

    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        ActSelectConditionUtility.RestoreActSelect(this);
        if (isPlayerData)
        {
            unit.GetAnimStateController()?.EndAnimConfusion(false);
        }
        else
        {
            confusionMonsterProcessingProvider?.EndConfusionProcess(unit, ActSelectConditionUtility.GetSpriteTransform(unit),
                ActSelectConditionUtility.GetShadowSpriteTransform(unit));
            // Comes after RestoreActSelect, so a governing condition's strategy is set last; if
            // there is none, the restored state stands.
            ActSelectConditionUtility.GetGoverningCondition(this)?.InstallActSelect();
        }
        DestroyEffect();
    }
}

/// <summary>Another title's confusion of members: its own confused strategy and a spinning idle pose.</summary>
public class YarskConfusionConditionFunction : ConfusionConditionFunction
{
    public override void Start()
    {
        isPlayerData = BattleUtility.GetUnitType(BattleUnitData) == UnitType.Player;
        InitConditionEffect((int)ConditionType);
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        if (isPlayerData)
        {
            // Only a member gets its strategy here; the monster branch leaves the
            // ActSelectController untouched.
            InstallActSelect();
            unit.SetIdleAnimState(AnimStateController.IdleAnimState.CorpsConfusionSpin);
        }
        else
        {
            confusionMonsterProcessingProvider?.StartConfusionProcess(unit, ActSelectConditionUtility.GetSpriteTransform(unit),
                ActSelectConditionUtility.GetShadowSpriteTransform(unit));
        }
    }

    /// <summary>
    /// Since Start skips this for monsters, the plain ActSelectConfusion is installed only when
    /// another caller asks, such as the Remove of another condition that finds this one governing.
    /// </summary>
    public override void InstallActSelect() =>
        BattleUnitData?.BattleUnitDataInfo.ActSelectController?.SetAct(isPlayerData
            ? new YarskActSelectConfusion(ConfusionActionType.Member)
            : new ActSelectConfusion(ConfusionActionType.Monster));

    /// <summary>
    /// Sets the spin again at each update, so an idle state set in between does not last.
    /// </summary>
    public override void Update() => BattleUnitData?.SetIdleAnimState(AnimStateController.IdleAnimState.CorpsConfusionSpin);

    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        ActSelectConditionUtility.RestoreActSelect(this);
        if (isPlayerData)
        {
            unit.SetIdleAnimState(AnimStateController.IdleAnimState.Idle);
        }
        else
        {
            confusionMonsterProcessingProvider?.EndConfusionProcess(unit, ActSelectConditionUtility.GetSpriteTransform(unit),
                ActSelectConditionUtility.GetShadowSpriteTransform(unit));
            ActSelectConditionUtility.GetGoverningCondition(this)?.InstallActSelect();
        }
        // Runs for members and monsters alike, whereas DusovConfusionConditionFunction makes no
        // such call when cured.
        BattleUtility.RemoveActReady(unit);
        DestroyEffect();
    }
}
