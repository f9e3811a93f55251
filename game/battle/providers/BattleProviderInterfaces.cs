using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;

namespace Vesk.Systems;

// Battle rules a title supplies; each registry serves one of these.

/// <summary>A title's second, simpler formula set, which the damage calculation facade evaluates.</summary>
public interface IBattleCalculationProvider
{
    int GetSerialType();

    /// <summary>The blow's total, hit type, hits and the conditions an added attack gave.</summary>
    (int Value, BattleDamageCalculation.HitType HitType, int HitCount, List<Vesk.Defaine.ConditionType> Conditions) PhysicalExecution(
        CharacterParameterBase user, CharacterParameterBase target, Ability? ability);

    int MagicExecution(CharacterParameterBase user, CharacterParameterBase target, Ability ability);

    int RecoveryExection(CharacterParameterBase user, CharacterParameterBase target, int baseValue, int rank);

    /// <summary>The hit type as a number: 0 a hit, 2 a miss.</summary>
    int AddConditionExection(CharacterParameterBase user, CharacterParameterBase target, int addAccuracyRate, int attributeId);

    (int Value, BattleDamageCalculation.HitType HitType, int HitCount, List<Vesk.Defaine.ConditionType> Conditions) UniqueExection(
        CharacterParameterBase user, CharacterParameterBase target, string command, int value1, int value2);

    int GetValue(string key);

    void SetValue(string key, int value);

    void SetValue(string key, bool value);
}

public interface IBattleConditionFunctionProvider
{
    int GetSerialType();

    /// <summary>A new condition function for the type, or none when its class is not in the program yet.</summary>
    BattleConditionFunction? GetBattleConditionFunction(Vesk.Defaine.ConditionType conditionType);
}

public interface IBattleExtraDescProvider
{
    int GetSerialType();
}

public interface IBattleFieldConditionFunctionProvider
{
    int GetSerialType();

    /// <summary>A new function object for the field condition type, or none.</summary>
    BattleFieldConditionFunction? GetBattleConditionFunction(FieldConditionType type);
}

public interface IBattleSysCallProvider
{
    int GetSerialType();
}

public interface IBattleUniqueProcessingProvider
{
    int GetSerialType();

    void UniqueProcessing();
}

/// <summary>Packs a battle function's inputs for the title's calculator and wraps its answers as results.</summary>
public interface ICalcControllerProvider
{
    int GetSerialType();

    void SetDefaultParameter(CharacterParameterBase parameter);

    void SetStatus(CharacterParameterBase? attack, CharacterParameterBase? target, Ability? ability, OwnedItemData? item);

    void SetCalcInfo(CalcInfo calcInfo);

    CalcInfo GetCalcInfo();

    void SetCorrectionValue(float correctionValue);

    ICalcResult GetFightStatus();

    ICalcResult GetMagicStatus(int baseHitRate);

    ICalcResult GetFixedRecoveryStatus();

    ICalcResult GetRecoveryStatus();

    ICalcResult GetAddConditionStatus(int conditionId);

    ICalcResult GetAddConditionStatus(int[] conditionIds);

    ICalcResult GetRecoveryCondition(int conditionId);

    ICalcResult GetFixedStatus(HitType hitType);

    ICalcResult GetUniqueStatus();

    ICalcResult GetFixedBaseValueMagicStatus(int baseValue);

    ICalcResult GetFixedBaseValueRecoveryStatus(int baseValue);

    ICalcResult GetFixedResultValueRecoveryStatus(int value);

    ICalcResult GetFixedRecoveryStatus(int denominator);

    ICalcResult GetThrowStatus();

    ICalcResult GetStealStatus();
}

/// <summary>How a confused monster chooses and how it looks while confused.</summary>
public interface IConfusionMonsterProcessingProvider
{
    int GetSerialType();

    void StartConfusionProcess(BattleUnitData unit, Transform? figure, Transform? shadow);

    BattleActData? GetConfusionActionData(BattleUnitData ownerUnitData, BattleUnitData[] targetUnitData, BattleActData.ActType actType);

    void EndConfusionProcess(BattleUnitData unit, Transform? figure, Transform? shadow);
}

/// <summary>Which behaviour object stands for an ability type or a function type in the title.</summary>
public interface IFunctionProvider
{
    int GetSerialType();

    /// <summary>A new act function initialised with the action, or none when its class is not in the program yet.</summary>
    ActFunctionBase? CreateActFunction(BattleActData battleActData);

    BattleBaseFunction? GetFunctionClass(Vesk.Data.Master.FunctionType typeId);

    FunctionBase? GetFunctionBaseCalc(Vesk.Data.Master.FunctionType typeId);

    /// <summary>In a battle's load: makes ahead the behaviour objects a use of the ability takes, at least
    /// <paramref name="least"/> of each; a title without stores makes none.</summary>
    void MakeAhead(Vesk.Data.Master.Ability ability, int least)
    {
    }

    /// <summary>The same for a use of the item.</summary>
    void MakeAhead(Vesk.Data.OwnedItemData item, int least)
    {
    }

    /// <summary>The same for the functions of a function group (a worn piece's wear group).</summary>
    void MakeFunctionsAhead(int functionGroupId, int least)
    {
    }
}

/// <summary>The title's own handling of the unique battle functions and of escaping.</summary>
public interface IUniqueUpdateParameterProvider
{
    int GetSerialType();

    void SetAbility(Ability? ability);

    ICalcResult? GetCalcResult();

    void FixedTarget(BattleActData battleActData, string uniqueKey);

    void PrevCalc(BattleActData battleActData, string uniqueKey);

    void HitCalc(BattleActData battleActData, ref Dictionary<BattleUnitData, ICalcResult> results, string uniqueKey);

    bool IsPrevEnd(BattleActData battleActData, string uniqueKey);

    void UpdateParameter(BattleUnitData? attackUnit, BattleUnitData? targetUnit, Dictionary<BattleUnitData, ICalcResult>? results, string uniqueKey);

    void UpdateParameter(CharacterParameterBase? attack, CharacterParameterBase? target, string uniqueKey, BattleActData.TargetType targetType);

    bool IsRecoveryConditionFunction(string uniqueKey);

    void CreateViewEntity(string uniqueKey);

    bool IsFunctionEnd(string uniqueKey);
}

/// <summary>Builds the result of a won battle.</summary>
public interface IBattleResultProvider
{
    int GetSerialType();

    Vesk.UI.BattleResultData Genelate(List<OwnedCharacterData> targets, int expValue, int vizValue, List<Vesk.UI.DropItemData> dropItems,
        BattleSkillUpInformation? battleSkillUpInformation);
}

/// <summary>Grows a character after a won battle.</summary>
public interface IStatusUpProvider
{
    int GetSerialType();

    /// <summary>Changes the target in place and returns it.</summary>
    OwnedCharacterData Execution(OwnedCharacterData target, int seed, BattleSkillUpInformation? battleSkillUpInformation);
}
