using Host;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>A condition that governs how its unit chooses: it installs its strategy when it starts.</summary>
public interface IActSelectCondition
{
    /// <summary>Installs the condition's strategy on its unit (again).</summary>
    void InstallActSelect();
}

/// <summary>
/// When a behaviour-changing condition ends, the unit goes back to whatever still governs it: the strategy of
/// the most recently started such condition it still holds, and only without one its default strategy. (Going
/// straight to the default would hand a berserk unit back to the player when its confusion ends.)
/// </summary>
public static class ActSelectConditionUtility
{
    /// <summary>The most recently started behaviour-changing condition of the unit other than the ending one
    /// whose row the unit still holds; none without one.</summary>
    public static IActSelectCondition? GetGoverningCondition(BattleConditionFunction ending)
    {
        if (ending.BattleUnitData is not { } unit)
        {
            return null;
        }
        var rows = unit.BattleUnitDataInfo.Parameter?.CurrentConditionList;
        var functions = unit.BattleUnitDataInfo.BattleConditionFunction;
        for (var i = functions.Count - 1; i >= 0; i--)
        {
            var function = functions[i];
            if (!ReferenceEquals(function, ending) && function is IActSelectCondition governing && function.Condition is { } row
                && rows != null && rows.Contains(row))
            {
                return governing;
            }
        }
        return null;
    }

    /// <summary>Reinstalls the strategy of the condition that still governs the unit, else its default.</summary>
    public static void RestoreActSelect(BattleConditionFunction ending)
    {
        if (GetGoverningCondition(ending) is { } governing)
        {
            governing.InstallActSelect();
            return;
        }
        ending.BattleUnitData?.BattleUnitDataInfo.ActSelectController?.SetDafaultAct();
    }

    /// <summary>The transform of the unit sprite's body, or none.</summary>
    public static Transform? GetSpriteTransform(BattleUnitData? unit) => unit?.BattleUnitDataInfo.BattleSpriteEntity?.characterSR?.transform;

    /// <summary>The transform of the unit sprite's shadow, or none.</summary>
    public static Transform? GetShadowSpriteTransform(BattleUnitData? unit) => unit?.BattleUnitDataInfo.BattleSpriteEntity?.shadow?.transform;
}

/// <summary>
/// Confusion: the unit chooses through the confused strategy from the start to the cure; a monster is shown
/// facing its own side for as long. At the cure an act chosen while confused is dropped and the gauge empties.
/// </summary>
public class ConfusionConditionFunction : BattleConditionFunction, IActSelectCondition
{
    protected bool isPlayerData;

    protected readonly IConfusionMonsterProcessingProvider? confusionMonsterProcessingProvider;

    public ConfusionConditionFunction()
    {
        ConditionType = ConditionType.Confusion;
        confusionMonsterProcessingProvider = ConditionFunctionProcessingManagement.Instance.GetCurrentConfusionMonsterProcessingProvider();
    }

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
            unit.BattleUnitDataInfo.ActSelectController?.SetAct(new ActSelectConfusion(ConfusionActionType.Member));
            unit.GetAnimStateController()?.StartAnimConfusion(BattleUtility.GetCorpsId(unit) == CorpsId.Front);
        }
        else
        {
            confusionMonsterProcessingProvider?.StartConfusionProcess(unit, ActSelectConditionUtility.GetSpriteTransform(unit),
                ActSelectConditionUtility.GetShadowSpriteTransform(unit));
        }
    }

    public override void Update()
    {
    }

    /// <summary>The confused strategy again (the monster keeps facing its own side meanwhile).</summary>
    public virtual void InstallActSelect() =>
        BattleUnitData?.BattleUnitDataInfo.ActSelectController?.SetAct(new ActSelectConfusion(isPlayerData ? ConfusionActionType.Member : ConfusionActionType.Monster));

    public override void Remove()
    {
        if (BattleUnitData is not { } unit)
        {
            return;
        }
        if (isPlayerData || confusionMonsterProcessingProvider == null)
        {
            ActSelectConditionUtility.RestoreActSelect(this);
        }
        if (isPlayerData)
        {
            // The cure lowers a sleeping or paralysed member's hold once.
            if (BattleUtility.CheckHaveConditions(unit, ConditionType.Sleep) || BattleUtility.CheckHaveConditions(unit, ConditionType.Paralysis))
            {
                unit.GetAnimStateController()?.SetIsStop(false, false);
            }
            unit.GetAnimStateController()?.EndAnimConfusion(true);
        }
        else if (confusionMonsterProcessingProvider != null)
        {
            confusionMonsterProcessingProvider.EndConfusionProcess(unit, ActSelectConditionUtility.GetSpriteTransform(unit),
                ActSelectConditionUtility.GetShadowSpriteTransform(unit));
            ActSelectConditionUtility.GetGoverningCondition(this)?.InstallActSelect();
        }
        BattleUtility.RemoveActReady(unit);
        DestroyEffect();
    }
}

/// <summary>Attract: the holder's single-target physical attacks go to the unit that attracted it.</summary>
public class AttractConditionFunction : BattleConditionFunction
{
    public BattleUnitData? targeted;

    public AttractConditionFunction() => ConditionType = ConditionType.Attract;

    public override void Start()
    {
        ConditionType = ConditionType.Attract;
        targeted = BattleUnitData?.BattleUnitDataInfo.LastTargetedUnitData;
    }

    public override void Update()
    {
    }

    public override void Remove()
    {
    }

    public override BattleUnitData[]? ForciblyTarget(Ability? ability, BattleActData.TargetType targetType)
    {
        if (targeted == null || AbilityUtility.GetForAiType(ability) != (int)ForAiType.Physical
            || targetType is not (BattleActData.TargetType.SingleMember or BattleActData.TargetType.SingleEnemy))
        {
            return null;
        }
        return new[] { targeted };
    }
}

/// <summary>A dance: the unit dances the dance it last used until the condition ends.</summary>
public class DanceConditionFuntion : BattleConditionFunction, IActSelectCondition
{
    private const int FirstDanceAbilityId = 164;
    private const int LastDanceAbilityId = 171;
    private const int DanceAssetOffset = 849;

    public ActSelectPlayer? actSelect;
    public int assetId;
    public int abilityId;

    public DanceConditionFuntion() => ConditionType = ConditionType.Dance;

    public override void Start()
    {
        ConditionType = ConditionType.Dance;
        InitConditionEffect((int)ConditionType);
        abilityId = BattleUnitData?.BattleUnitDataInfo.LastAbility?.Id ?? 0;
        if (abilityId is >= FirstDanceAbilityId and <= LastDanceAbilityId)
        {
            assetId = abilityId + DanceAssetOffset;
        }
        InstallActSelect();
    }

    public void InstallActSelect() => BattleUnitData?.BattleUnitDataInfo.ActSelectController?.SetAct(new ActSelectDance(abilityId));

    public override void Update()
    {
    }

    public override void Remove()
    {
        ActSelectConditionUtility.RestoreActSelect(this);
        DestroyEffect();
    }
}

/// <summary>
/// An enemy controlled by a player: it is blocked and shown facing its own side, its controller carries the
/// control row, and the control ends when the controller lets go or either of them falls into a cancelling state.
/// </summary>
public class EnemyManipulateConditionFunction : BattleConditionFunction
{
    /// <summary>States of the controller or the controlled unit that end the control.</summary>
    public static readonly ConditionType[] CancelConditions =
    {
        ConditionType.Confusion, ConditionType.Sleep, ConditionType.Bersak, ConditionType.UnableFight, ConditionType.Withdraw,
        ConditionType.Withdrawal, (ConditionType)659, ConditionType.Escape, ConditionType.Mineralization, ConditionType.NoSelect,
        ConditionType.Paralysis, ConditionType.Stop, ConditionType.Kestrune, ConditionType.Zombie,
    };

    protected IConfusionMonsterProcessingProvider? confusionMonsterProcessingProvider;
    protected bool endManipulate;
    protected BattleUnitData? userUnitData;
    protected BattleUnitData? targetUnitData;

    public override void Start()
    {
        ConditionType = ConditionType.Manipulate;
        confusionMonsterProcessingProvider = ConditionFunctionProcessingManagement.Instance.GetCurrentConfusionMonsterProcessingProvider();
        userUnitData = BattleUnitData;
        targetUnitData = BattleUnitData?.BattleUnitDataInfo.LastTargetedUnitData;
        if (userUnitData is not { } unit)
        {
            return;
        }
        unit.SetActNotPossible(true);
        confusionMonsterProcessingProvider?.StartConfusionProcess(unit, ActSelectConditionUtility.GetSpriteTransform(unit),
            ActSelectConditionUtility.GetShadowSpriteTransform(unit));
        if (BattleUtility.GetFirstCondition(ConditionType.Manipulate) is { } row)
        {
            targetUnitData?.BattleUnitDataInfo.Parameter?.CurrentConditionList.Add(row);
        }
        endManipulate = false;
    }

    public override void Update()
    {
        if (endManipulate || userUnitData is not { } unit)
        {
            return;
        }
        var controller = targetUnitData;
        if (controller == null || !controller.IsManipulate
            || BattleUtility.CheckHaveCondition(controller.BattleUnitDataInfo.Parameter?.CurrentConditionList, CancelConditions)
            || BattleUtility.CheckHaveCondition(unit.BattleUnitDataInfo.Parameter?.CurrentConditionList, CancelConditions))
        {
            BattleUtility.RemoveAllConditions(unit, ConditionType.Manipulate);
            endManipulate = true;
        }
    }

    public override void Remove()
    {
        if (userUnitData is { } unit)
        {
            confusionMonsterProcessingProvider?.EndConfusionProcess(unit, ActSelectConditionUtility.GetSpriteTransform(unit),
                ActSelectConditionUtility.GetShadowSpriteTransform(unit));
        }
        if (BattleUtility.GetFirstCondition(ConditionType.Manipulate) is { } row)
        {
            targetUnitData?.BattleUnitDataInfo.Parameter?.CurrentConditionList.Remove(row);
        }
    }
}
