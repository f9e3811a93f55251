using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The title's formula engine: one fresh object per calculation, fed by the calculation controller. The recovery
/// amounts are here; the other formulas arrive with the battle rules, and until they do answer the failure
/// outcome (0 with Miss), which is what any failed calculation answers.
/// </summary>
public class CalcExecuteTevik
{
    /// <summary>Set by <see cref="MagicExecution"/> when the target absorbs the attribute.</summary>
    protected bool isAbsorption;

    public virtual (int Value, HitType HitType, int HitCount, List<Condition> Conditions, bool IsRightArmHit, bool IsLeftArmHit) PhysicalExecution(
        CharacterParameterBase user, CharacterParameterBase target, Ability? ability, int userJobLevel, int targetJobLevel,
        int rightArmSkillLevel, int leftArmSkillLevel, int targetSum, Weapon? rightWeapon, Weapon? leftWeapon,
        CorpsId userCorpsId, CorpsId targetCorpsId, int userJobId) => (0, HitType.Miss, 0, new List<Condition>(), false, false);

    public virtual (int Value, HitType HitType) MagicExecution(
        CharacterParameterBase user, CharacterParameterBase target, int baseValue, int attributeId, int jobLevel, int typeId,
        int targetJobLevel, int targetSum, bool isItemKnowledge, int accuracyRate, int rengeId, bool isItem, bool isSummonMagic) => (0, HitType.Miss);

    public virtual int FixedRecoveryExection(int baseValue, int jobLevel, bool isItemKnowledge) => GetItemsKnowledge(baseValue, jobLevel, isItemKnowledge);

    /// <summary>
    /// The HP a healing spell or item gives: base x (job level / 4 + spirit / 2 + the target's vitality / 8),
    /// shared among the targets; in battle with a spread of 0.9 to 1 and twice as strong on the undead.
    /// </summary>
    public virtual int RecoveryExection(
        CharacterParameterBase user, CharacterParameterBase target, int baseValue, int jobLevel, int targetSum, bool isItemKnowledge, int rengeId)
    {
        var value = GetItemsKnowledge(baseValue, jobLevel, isItemKnowledge);
        var vitality = GetParameterCorrectionValue(target, ParameterType.Vitality, target.ConfirmedVitality());
        var basic = value * ((jobLevel / 4) + (user.ConfirmedSpirit() / 2) + (vitality / 8));
        if (BattlePlugManager.HasInstance && BattlePlugManager.Instance.isBattle)
        {
            var spread = BattlePlugManager.Instance.Random.GetRand(0.9f, 1f);
            var undead = target is EnemyCharacterParameter enemy && enemy.IsUndead() ? 2f : 1f;
            return targetSum == 0 ? 0 : (int)(spread * basic * undead / targetSum);
        }
        return targetSum == 0 ? 0 : basic / targetSum;
    }

    /// <summary>The base value, multiplied while item knowledge is in force: 2, 2.5 above job level 20, 3 above 50.</summary>
    public static int GetItemsKnowledge(int baseValue, int jobLevel, bool isItemKnowledge)
    {
        if (!isItemKnowledge)
        {
            return baseValue;
        }
        var multiplier = jobLevel > 50 ? 3f : jobLevel > 20 ? 2.5f : 2f;
        return (int)(multiplier * baseValue);
    }

    /// <summary>A shrunken or frog-shaped character counts 1 for strength, vitality and defence.</summary>
    public static int GetParameterCorrectionValue(CharacterParameterBase target, ParameterType type, int parameterValue)
    {
        var conditions = target.CurrentConditionList;
        var small = BattleUtility.CheckHaveConditions(conditions, ConditionType.Child) || BattleUtility.CheckHaveConditions(conditions, ConditionType.Frog);
        return small && type is ParameterType.Power or ParameterType.Vitality or ParameterType.Defense ? 1 : parameterValue;
    }

    public virtual HitType AddConditionExection(
        CharacterParameterBase user, CharacterParameterBase target, int abilityType, int baseValue, int jobLevel, int conditionId,
        bool isItemKnowledge, int abilityId) => HitType.Miss;

    /// <summary>The steal slot taken and how the attempt went.</summary>
    public virtual (int StealSlot, HitType HitType) StealExecution(CharacterParameterBase user, int jobLevel) => (0, HitType.Miss);

    public virtual (int Value, HitType HitType) ThrowExecution(CharacterParameterBase user, CharacterParameterBase target, int jobLevel, int attackPoint) =>
        (0, HitType.Miss);

    /// <summary>The special process an ability's row names; its hit type comes as a number.</summary>
    public virtual (int Value, int HitType, int HitCount, List<Condition> Conditions) UniqueExection(
        CharacterParameterBase user, CharacterParameterBase target, Ability? ability, int jobLevel, int dataA, CorpsId userCorpsId, int baseValue) =>
        (0, (int)HitType.Miss, 0, new List<Condition>());

    public bool IsAbsorption() => isAbsorption;
}
