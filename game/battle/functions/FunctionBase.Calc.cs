using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>The menu-side face of an effect calculator: set up, compute on copies, apply.</summary>
public interface IFunction
{
    void SetValue(int value1, int value2, int value3);

    void MainCalc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item);

    void UpdateParameter();
}

/// <summary>The battle-side face of an effect calculator, driven by the act function for each target.</summary>
public interface IBattleFunction
{
    void SetValue(int value1, int value2, int value3);

    void SetTargetType(BattleActData.TargetType targetType);

    void MainCalc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item);

    void FixedParameter(CharacterParameterBase attackParameter);

    void SetAbilityItem(Ability? ability, OwnedItemData? item);

    void UpdateParameter();

    void SetUniqueCondition();

    ICalcResult GetCalcResult();

    ICalcResult? GetAttackCalcResult();

    bool IsRecoveryConditionFunction();
}

/// <summary>Adds a condition to a unit.</summary>
public interface IAddCondtion
{
    void AddCondtion(BattleUnitData battleUnitData, ConditionType conditionType);
}

/// <summary>Takes a condition off a unit.</summary>
public interface IRecoveryCondition
{
    void RecoveryCondition(BattleUnitData battleUnitData, ConditionType conditionType);
}

/// <summary>
/// The fixed calling order every calculator shares: compute, then the shared post-processing (a recovery the
/// target's condition forbids misses, a landing magic spell outside battle brings a vanished target back, and the
/// undead reversal).
/// </summary>
public abstract partial class FunctionBase : IFunction, IBattleFunction
{
    private const int VanishAbilityGroupId = 1;

    protected CharacterParameterBase? attack;
    protected CharacterParameterBase? target;
    protected Ability? ability;
    protected OwnedItemData? item;
    protected bool overrideFunctionToUndead;

    /// <summary>An extra result for the acting unit (an absorber's gain); none unless the calculator sets one.</summary>
    public ICalcResult? attackCalcResult { get; protected set; }

    public void SetAbilityItem(Ability? ability, OwnedItemData? item)
    {
        this.ability = ability;
        this.item = item;
    }

    public virtual void MainCalc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        attack = attackParameter;
        target = targetParameter;
        overrideFunctionToUndead = false;
        Calc(attackParameter, targetParameter, ability, item);
        // A recovery on someone whose condition forbids recovery does not land.
        if (calcResult.GetHitType() == HitType.Recovery && BattleUtility.HasRecoveryInvalid(targetParameter.ConfirmedConditionList()))
        {
            var result = CalcResult.New();
            result.SetStatus(calcResult.GetValue(true), HitType.Miss, calcResult.GetHitCount(), calcResult.GetConditions(), calcResult.IsValueOverFlow());
            calcResult = result;
        }
        // Outside battle a landing spell of the magic group brings a vanished member back into sight.
        if (ability != null && ability.AbilityGroupId == VanishAbilityGroupId && !(BattlePlugManager.HasInstance && BattlePlugManager.Instance.isBattle)
            && calcResult.GetHitType() is not (HitType.Non or HitType.Miss))
        {
            targetParameter.CurrentConditionList.RemoveAll(condition => condition.ConditionType == (int)ConditionType.Vanish);
        }
        calcResult = DamageAggregater.Instance.CheckUndead(calcResult, attack, target, overrideFunctionToUndead);
    }

    /// <summary>The family's own calculation.</summary>
    public abstract void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item);

    /// <summary>Prepares the calculator with the acting unit before the calculation.</summary>
    public virtual void FixedParameter(CharacterParameterBase attackParameter)
    {
    }

    /// <summary>Applies the result to the target.</summary>
    public abstract void UpdateParameter();

    /// <summary>A cure: the act function does not miss it on targets whose state makes other effects miss.</summary>
    public virtual bool IsRecoveryConditionFunction() => false;

    public void SetUniqueCondition()
    {
    }

    /// <summary>A copy of the target's result, with the stolen content and the hands that hit when it has them.</summary>
    public ICalcResult GetCalcResult()
    {
        var copy = CalcResult.New();
        copy.SetStatus(calcResult.GetValue(calcResult.IsValueOverFlow()), calcResult.GetHitType(), calcResult.GetHitCount(), calcResult.GetConditions(),
            calcResult.IsValueOverFlow());
        copy.SetStealContentId(calcResult is IStealCalcInfo steal ? steal.GetStealContentId() : 0);
        if (calcResult is IArmCalcResult arms)
        {
            copy.SetArmHit(arms.IsRightArmHit(), arms.IsLeftArmHit());
        }
        return copy;
    }

    /// <summary>A copy of the acting unit's result, or none.</summary>
    public ICalcResult? GetAttackCalcResult()
    {
        if (attackCalcResult == null)
        {
            return null;
        }
        var copy = CalcResult.New();
        copy.SetStatus(attackCalcResult.GetValue(attackCalcResult.IsValueOverFlow()), attackCalcResult.GetHitType(), attackCalcResult.GetHitCount(),
            attackCalcResult.GetConditions(), attackCalcResult.IsValueOverFlow());
        return copy;
    }

    /// <summary>The effect's base value: the ability's, else a held item's; 0 for neither.</summary>
    public int GetStandardValue()
    {
        if (ability != null)
        {
            return ability.StandardValue;
        }
        return item != null && item.Count > 0 ? item.Item?.StandardValue ?? 0 : 0;
    }

    /// <summary>Diagnostic lines of a calculator; they go nowhere.</summary>
    public void Log(string log)
    {
    }

    /// <summary>Whether a calculator's diagnostic lines are taken: never, so a line built of values is not made.</summary>
    protected static bool Logging => false;

    /// <summary>The title's calculation controller, told who acts on whom with what.</summary>
    protected static ICalcControllerProvider? Controller(CharacterParameterBase? attack, CharacterParameterBase? target, Ability? ability, OwnedItemData? item)
    {
        var controller = BattleControllerManagement.Instance.GetCurrentProvider();
        controller?.SetStatus(attack, target, ability, item);
        return controller;
    }

    protected static bool InBattle => BattlePlugManager.HasInstance && BattlePlugManager.Instance.isBattle;

    /// <summary>A result with no conditions of its own.</summary>
    protected static CalcResult Result(int value, HitType hitType, int hitCount, bool isValueOverFlow)
    {
        var result = CalcResult.New();
        result.SetStatus(value, hitType, hitCount, null, isValueOverFlow);
        return result;
    }

    protected static CalcResult Miss() => Result(0, HitType.Miss, 0, false);
}
