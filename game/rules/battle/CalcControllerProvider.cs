using System.Collections.Generic;
using Serial;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Systems;

/// <summary>
/// This title's calculation controller: a battle function stores the acting and target stat blocks, the ability or
/// item and the context, then asks for one kind of result. Each request picks its inputs, asks a fresh title
/// calculator and wraps the answer; a knocked-out unit on the side the request tests makes it a miss unasked.
/// </summary>
public class CalcControllerProvider : ICalcControllerProvider
{
    private const int SummonForAiType = 3;
    private const int PlainHitTest = 0;

    private CharacterParameterBase? attack;
    private CharacterParameterBase? target;
    private Ability? ability;
    private OwnedItemData? item;
    private CalcInfo calcInfo;
    private float correctionValue = 1f;

    public int GetSerialType() => 3;

    public void SetDefaultParameter(CharacterParameterBase parameter)
    {
    }

    public void SetStatus(CharacterParameterBase? attack, CharacterParameterBase? target, Ability? ability, OwnedItemData? item)
    {
        this.attack = attack;
        this.target = target;
        this.ability = ability;
        this.item = item;
    }

    public void SetCalcInfo(CalcInfo calcInfo) => this.calcInfo = calcInfo;

    public CalcInfo GetCalcInfo() => calcInfo;

    /// <summary>Stored only; the title's formulas do not read it.</summary>
    public void SetCorrectionValue(float correctionValue) => this.correctionValue = correctionValue;

    public float GetCorrectionValue() => correctionValue;

    // Calculators a battle's load makes ahead, each handed out once.
    private static readonly BattleClass<CalcExecuteTevik> calculators = new(nameof(CalcExecuteTevik), static () => new CalcExecuteTevik());

    /// <summary>On a frame of a battle's load: makes calculators ahead, as many as a battle has taken at most and
    /// at least <paramref name="least"/>.</summary>
    public static void MakeCalculatorsAhead(int least) => calculators.MakeAhead(least);

    /// <summary>The calculator of one request; a new one each time (made ahead in a battle's load, or now), so
    /// nothing carries over.</summary>
    protected virtual CalcExecuteTevik CreateCalcExecute() => calculators.Create()!;

    public ICalcResult GetFightStatus()
    {
        if (IsUnableFight(attack) || target == null)
        {
            return Miss();
        }
        var answer = CreateCalcExecute().PhysicalExecution(attack!, target, ability, calcInfo.userJobLevel, calcInfo.targetJobLevel,
            calcInfo.userRightArmSkillLevel, calcInfo.userLeftArmSkillLevel, calcInfo.targetSum, calcInfo.userRightWeapon, calcInfo.userLeftWeapon,
            calcInfo.userCorpsId, calcInfo.targetCorpsId, calcInfo.userCharaData?.JobId ?? 0);
        var result = CalcResult.New();
        result.SetStatus(answer.Value, answer.HitType, answer.HitCount, answer.Conditions, false);
        result.SetArmHit(answer.IsRightArmHit, answer.IsLeftArmHit);
        return result;
    }

    /// <summary>The base hit rate is not used by this title.</summary>
    public ICalcResult GetMagicStatus(int baseHitRate) =>
        Magic(StandardValue(), ItemRow?.Id ?? ability?.TypeId ?? 0);

    public ICalcResult GetFixedBaseValueMagicStatus(int baseValue) => Magic(baseValue, ability?.TypeId ?? 0);

    public ICalcResult GetRecoveryStatus() => Recovery(RecoveryBaseValue());

    public ICalcResult GetFixedBaseValueRecoveryStatus(int baseValue) => Recovery(baseValue);

    public ICalcResult GetFixedRecoveryStatus()
    {
        if (IsUnableFight(target))
        {
            return Miss();
        }
        var value = CreateCalcExecute().FixedRecoveryExection(RecoveryBaseValue(), calcInfo.userJobLevel, GetIsItemKnowledge());
        return CalcResult.Of(value, HitType.Recovery);
    }

    /// <summary>This title has no fixed recovery by a denominator: it always misses.</summary>
    public ICalcResult GetFixedRecoveryStatus(int denominator) => Miss();

    public ICalcResult GetFixedResultValueRecoveryStatus(int value) => IsUnableFight(target) ? Miss() : CalcResult.Of(value, HitType.Recovery);

    public ICalcResult GetFixedStatus(HitType hitType) => CalcResult.Of(0, hitType);

    public ICalcResult GetUniqueStatus()
    {
        if (attack == null || target == null)
        {
            return Miss();
        }
        var answer = CreateCalcExecute().UniqueExection(attack, target, ability, calcInfo.userJobLevel, calcInfo.dataA, calcInfo.userCorpsId,
            StandardValue());
        var result = CalcResult.New();
        result.SetStatus(answer.Value, (HitType)answer.HitType, answer.HitCount, answer.Conditions, false);
        return result;
    }

    public ICalcResult GetThrowStatus()
    {
        if (IsUnableFight(attack) || target == null)
        {
            return Miss();
        }
        var answer = CreateCalcExecute().ThrowExecution(attack!, target, calcInfo.userJobLevel, item?.Weapon?.Attack ?? 0);
        return CalcResult.Of(answer.Value, answer.HitType);
    }

    public ICalcResult GetStealStatus()
    {
        if (attack == null)
        {
            return Miss();
        }
        var answer = CreateCalcExecute().StealExecution(attack, calcInfo.userJobLevel);
        var result = CalcResult.Of(0, answer.HitType);
        result.SetStealContentId(answer.StealSlot);
        return result;
    }

    /// <summary>Whether one status condition lands: a condition that does not stack never lands twice, and an item
    /// or a support ability lands without a roll.</summary>
    public ICalcResult GetAddConditionStatus(int conditionId)
    {
        if (IsUnableFight(target))
        {
            return Miss();
        }
        // Id 0 is the plain hit test of the effects that add no condition; any other id the table does not hold
        // cannot be inflicted.
        var condition = conditionId == PlainHitTest ? null : MasterManager.InstanceOrNull?.GetData<Condition>(conditionId);
        if (conditionId != PlainHitTest && condition == null)
        {
            return Miss();
        }
        if (condition != null && !condition.IsOverlaped() && Holds(target!.CurrentConditionList, condition.Id))
        {
            return Miss();
        }
        if (ability == null || ability.SystemId == (int)AbilitySystemType.Support)
        {
            return CalcResult.Of(0, HitType.Hit);
        }
        if (attack == null)
        {
            return Miss();
        }
        var hitType = CreateCalcExecute().AddConditionExection(attack, target!, ability.TypeId, ability.AccuracyRate, calcInfo.userJobLevel,
            conditionId, GetIsItemKnowledge(), ability.Id);
        return CalcResult.Of(0, hitType);
    }

    /// <summary>Several status conditions at once: a hit carrying every condition that landed, or a miss.</summary>
    public ICalcResult GetAddConditionStatus(int[] conditionIds)
    {
        var landed = new List<Condition?>();
        foreach (var id in conditionIds)
        {
            if (GetAddConditionStatus(id).GetHitType() == HitType.Hit)
            {
                landed.Add(MasterManager.InstanceOrNull?.GetData<Condition>(id));
            }
        }
        if (landed.Count == 0)
        {
            return Miss();
        }
        var result = CalcResult.New();
        result.SetStatus(0, HitType.Hit, 0, landed, false);
        return result;
    }

    /// <summary>A revival aimed at an enemy: on an undead one that does not resist it, it knocks the enemy out.</summary>
    public ICalcResult GetRecoveryCondition(int conditionId)
    {
        if (target is not EnemyCharacterParameter enemy || BattleUtility.GetFirstCondition(ConditionType.UnableFight) is not { } unableFight)
        {
            return GetFixedStatus(HitType.Miss);
        }
        if (enemy.IsUndead() && conditionId == unableFight.Id && !enemy.ConfirmedResistanceCondtionList().ContainsKey(unableFight.Id))
        {
            var result = CalcResult.New();
            result.SetStatus(0, HitType.Non, 0, new[] { unableFight }, false);
            return result;
        }
        return GetFixedStatus(HitType.Miss);
    }

    /// <summary>Whether the scholar's item knowledge applies: only in a battle, for the items the title marks.</summary>
    public bool GetIsItemKnowledge()
    {
        if (!BattlePlugManager.Instance.isBattle)
        {
            return false;
        }
        var contentId = ContentUtitlity.GetContentByItem(ItemRow)?.Id ?? 0;
        return ProviderManager.Instance.BattleItemProvider.IsChangeNameColor(calcInfo.command?.Id ?? 0, contentId);
    }

    private Item? ItemRow => item?.Item;

    private ICalcResult Magic(int baseValue, int typeId)
    {
        if (IsUnableFight(target) || attack == null)
        {
            return Miss();
        }
        var calculator = CreateCalcExecute();
        var attributeId = ability?.AttributeGroupId ?? ItemRow?.AttributeId ?? 0;
        var answer = calculator.MagicExecution(attack, target!, baseValue, attributeId, calcInfo.userJobLevel, typeId, calcInfo.targetJobLevel,
            calcInfo.targetSum, GetIsItemKnowledge(), AccuracyRate(),
            BattleRengeId(), ItemRow != null, IsSummonMagic());
        return CalcResult.Of(answer.Value, calculator.IsAbsorption() ? HitType.Recovery : answer.HitType);
    }

    private ICalcResult Recovery(int baseValue)
    {
        if (IsUnableFight(target) || attack == null)
        {
            return Miss();
        }
        var value = CreateCalcExecute().RecoveryExection(attack, target!, baseValue, calcInfo.userJobLevel, calcInfo.targetSum, GetIsItemKnowledge(),
            ability?.BattleRengeId ?? 0);
        return CalcResult.Of(value, HitType.Recovery);
    }

    private int RecoveryBaseValue() => ability?.StandardValue ?? ItemRow?.StandardValue ?? 0;

    // The ability's column when an ability is set, otherwise the item row's, otherwise 0.
    // The ability's value, else the item's, else 0 (read in place: a pair of selectors would be made at each call).
    private int StandardValue() => ability != null ? ability.StandardValue : ItemRow is { } row ? row.StandardValue : 0;

    private int AccuracyRate() => ability != null ? ability.AccuracyRate : ItemRow is { } row ? row.AccuracyRate : 0;

    private int BattleRengeId() => ability != null ? ability.BattleRengeId : ItemRow is { } row ? row.BattleRengeId : 0;

    private bool IsSummonMagic() => ability != null && AbilityUtility.GetForAiType(ability) == SummonForAiType;

    // A missing stat block counts as one that cannot take part, so the request misses instead of failing.
    private static bool IsUnableFight(CharacterParameterBase? parameter) =>
        parameter == null || BattleUtility.CheckHaveConditions(parameter.CurrentConditionList, ConditionType.UnableFight);

    private static CalcResult Miss() => CalcResult.Of(0, HitType.Miss);

    private static bool Holds(List<Condition> conditions, int id)
    {
        foreach (var held in conditions)
        {
            if (held.Id == id)
            {
                return true;
            }
        }
        return false;
    }
}
