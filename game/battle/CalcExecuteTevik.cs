using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The title's formula engine: one fresh object per calculation, fed by the calculation controller. The formulas
/// arrive with the battle rules; until they do, every operation answers the failure outcome (0 with Miss), which
/// is what any failed calculation answers.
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

    public virtual int FixedRecoveryExection(int baseValue, int jobLevel, bool isItemKnowledge) => 0;

    public virtual int RecoveryExection(
        CharacterParameterBase user, CharacterParameterBase target, int baseValue, int jobLevel, int targetSum, bool isItemKnowledge, int rengeId) => 0;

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
