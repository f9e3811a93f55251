using System.Collections.Generic;
using System.Linq;
using Serial;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// Puts one condition on the target: a held condition that does not stack misses, an immune target misses unless
/// the ability skips the resistance test, value 2 of 1 hits surely, otherwise the title's condition chance decides.
/// A knock-out aimed at an undead target becomes a recovery of the target's maximum HP.
/// </summary>
public class AddConditionFunction : FunctionBase
{
    /// <summary>The resistance kind that makes a unit immune.</summary>
    protected const int ResistanceNull = 1;

    // Content flag 4 of an ability lets its condition past the resistance test.
    private const int IgnoreResistanceFlag = 4;

    protected Condition? condition;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        this.ability = ability;
        this.item = item;
        var controller = Controller(attackParameter, targetParameter, ability, item);
        condition = MasterManager.InstanceOrNull?.GetData<Condition>(Value1);
        if (IsOverridden(attackParameter, targetParameter, ability, item))
        {
            calcResult = controller?.GetFixedResultValueRecoveryStatus(OverrideRecoveryValue(targetParameter)) ?? Miss();
            return;
        }
        calcResult = DecideHit(controller, targetParameter, ability);
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        if (overrideFunctionToUndead)
        {
            target.CurrentHP += calcResult.GetValue(true);
            BattleUtility.IfNeededDying(target);
            return;
        }
        if (ResistanceKind(target, Value1) == ResistanceNull || condition == null)
        {
            return;
        }
        UpdateParameterSub();
        target.CurrentConditionList.Add(condition);
        if (!InBattle)
        {
            ConditionUtility.Conflict(target, Value1);
        }
    }

    /// <summary>Between the resistance test and the row's arrival: the title's version drops a spell pose.</summary>
    protected virtual void UpdateParameterSub()
    {
    }

    /// <summary>Whether the knock-out turns into a recovery: the title's hook decides, in battle only.</summary>
    protected virtual bool IsOverridden(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        CheckOverrideUnnableFightToUndead(attackParameter, targetParameter, ability, item, condition);
        return overrideFunctionToUndead;
    }

    protected virtual int OverrideRecoveryValue(CharacterParameterBase targetParameter) => targetParameter.ConfirmedMaxHp();

    /// <summary>The hit test shared by the single-condition calculators.</summary>
    protected ICalcResult DecideHit(ICalcControllerProvider? controller, CharacterParameterBase targetParameter, Ability? ability)
    {
        if (controller == null)
        {
            return Miss();
        }
        if (condition != null && !condition.IsOverlaped() && targetParameter.CurrentConditionList.Contains(condition))
        {
            return controller.GetFixedStatus(HitType.Miss);
        }
        var ignoresResistance = ability != null && GroupMasterUtility.GetContentFlagList(ability.ContentFlagGroupId).Contains(IgnoreResistanceFlag);
        if (!ignoresResistance && ResistanceKind(targetParameter, Value1) == ResistanceNull)
        {
            if (Logging)
            {
                Log("耐性あり　状態異常 " + Value1);
            }
            return controller.GetFixedStatus(HitType.Miss);
        }
        if (Value2 == 1)
        {
            if (Logging)
            {
                Log("必中　状態異常 " + Value1);
            }
            return controller.GetFixedStatus(HitType.Hit);
        }
        return controller.GetAddConditionStatus(Value1);
    }

    /// <summary>The resistance map a condition is tested against: a member's menu map outside battle.</summary>
    public static Dictionary<int, int> ResistanceConditionList(CharacterParameterBase parameter) =>
        !InBattle && parameter is PlayerCharacterParameter player ? player.MenuResistanceCondtionList() : parameter.ConfirmedResistanceCondtionList();

    protected static int ResistanceKind(CharacterParameterBase parameter, int conditionId) =>
        ResistanceConditionList(parameter).TryGetValue(conditionId, out var kind) ? kind : 0;

    /// <summary>The condition of value 1 is the knock-out.</summary>
    public bool IsAddUnableFight() => MasterManager.InstanceOrNull?.GetData<Condition>(Value1)?.ConditionType == (int)ConditionType.UnableFight;

    /// <summary>The title's hook decides whether a knock-out in battle becomes a recovery.</summary>
    public void CheckOverrideUnnableFightToUndead(CharacterParameterBase attack, CharacterParameterBase target, Ability? ability, OwnedItemData? item, Condition? condition)
    {
        overrideFunctionToUndead = false;
        if (condition?.ConditionType == (int)ConditionType.UnableFight && InBattle)
        {
            overrideFunctionToUndead = ProviderManager.Instance.AddConditionFunctionProvider.CheckOverrideUnnableFightToUndead(attack, target, ability, item?.Item);
        }
    }

    /// <summary>A knock-out on an undead target becomes a recovery unless the ability or item is listed as one that
    /// does not reverse.</summary>
    public void CheckOverrideUnableFightToUndead(Ability? ability, OwnedItemData? item)
    {
        overrideFunctionToUndead = false;
        if (!IsAddUnableFight() || target == null || !target.IsUndead())
        {
            return;
        }
        var desc = MiscAssetDescAccessor.Desc;
        if (ability != null && desc?.not_reverse_death_ability_data?.Exists(row => row.ability_id == ability.Id) == true)
        {
            return;
        }
        if (item != null && desc?.not_reverse_death_item_data?.Exists(row => row.item_id == item.ItemId) == true)
        {
            return;
        }
        overrideFunctionToUndead = true;
    }

    public bool IsOverlapedAttributeResistance(int id, int type) =>
        target != null && ResistanceUtility.TryGetConfirmedResistanceAttribute(target, id, out var kind) && kind == type;

    public bool IsOverlapedConditionResistance(int id, int type) =>
        target != null && target.ConfirmedResistanceCondtionList().TryGetValue(id, out var kind) && kind == type;

    /// <summary>The party unit of the action being shown that carries the target's character, when it is casting.</summary>
    internal static BattleUnitData? FindCastingUnit(CharacterParameterBase targetParameter)
    {
        if (targetParameter is not PlayerCharacterParameter { parent: { } owner } || !BattlePlugManager.HasInstance
            || BattlePlugManager.Instance.BattleActExection.inStagingBattleActData is not { } act)
        {
            return null;
        }
        foreach (var unit in act.TargetUnitDatas)
        {
            if (unit?.GetOwnedCharacterData()?.Id == owner.Id)
            {
                return unit.GetAnimStateController()?.currentAttackState == AnimStateController.AttackState.Magic ? unit : null;
            }
        }
        return null;
    }
}

/// <summary>This title's single condition: a knock-out on an undead target recovers 9999 unless the ability or item
/// is listed; silence or frog landing on a casting member drops its spell pose.</summary>
public class AddConditionFunctionTevik : AddConditionFunction
{
    public int SilenceConditionId = 6;
    public int FrogConditionId = 14;

    private const int UndeadRecovery = 9999;

    private BattleUnitData? targetUnitData;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        targetUnitData = null;
        base.Calc(attackParameter, targetParameter, ability, item);
        if (!overrideFunctionToUndead && calcResult.GetHitType() == HitType.Hit && (Value1 == SilenceConditionId || Value1 == FrogConditionId))
        {
            targetUnitData = FindCastingUnit(targetParameter);
        }
    }

    protected override bool IsOverridden(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        CheckOverrideUnableFightToUndead(ability, item);
        return overrideFunctionToUndead;
    }

    protected override int OverrideRecoveryValue(CharacterParameterBase targetParameter) => UndeadRecovery;

    protected override void UpdateParameterSub() => targetUnitData?.SetAttackAnimByType(AbilityType.Skip);
}

/// <summary>
/// The instant kill: an undead target recovers 9999 instead; a target at or above two thirds of the attacker's level
/// is missed; otherwise every condition of the group the target does not resist is tried, and only those that
/// landed are put on it.
/// </summary>
public class KillFunction : AddConditionFunction
{
    private const int UndeadRecovery = 9999;

    public int[] conditionIdList = System.Array.Empty<int>();

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        conditionIdList = System.Array.Empty<int>();
        var controller = Controller(attackParameter, targetParameter, ability, item);
        overrideFunctionToUndead = targetParameter.IsUndead();
        if (overrideFunctionToUndead)
        {
            calcResult = controller?.GetFixedResultValueRecoveryStatus(UndeadRecovery) ?? Miss();
            return;
        }
        var limit = (int)(attackParameter.ConfirmedLevel() * 0.6666667f);
        if (targetParameter.BaseLevel >= limit)
        {
            if (Logging)
            {
                Log(limit + " ＞ " + targetParameter.BaseLevel);
            }
            calcResult = Miss();
            return;
        }
        var resisted = targetParameter.ConfirmedResistanceCondtionList();
        var ids = new List<int>();
        foreach (var id in GroupMasterUtility.GetConditions(Value1))
        {
            if (!resisted.ContainsKey(id))
            {
                ids.Add(id);
            }
        }
        conditionIdList = ids.ToArray();
        calcResult = controller?.GetAddConditionStatus(conditionIdList) ?? Miss();
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        if (overrideFunctionToUndead)
        {
            target.CurrentHP += calcResult.GetValue(true);
            BattleUtility.IfNeededDying(target);
            return;
        }
        if (target.ConfirmedResistanceCondtionList().TryGetValue(Value1, out var kind) && kind == ResistanceNull)
        {
            return;
        }
        // Only the conditions the chance let through land, as the group calculator does.
        var landed = new HashSet<int>();
        foreach (var hit in calcResult.GetConditions())
        {
            if (hit != null)
            {
                landed.Add(hit.Id);
            }
        }
        foreach (var id in conditionIdList)
        {
            if (landed.Contains(id) && MasterManager.InstanceOrNull?.GetData<Condition>(id) is { } row)
            {
                target.CurrentConditionList.Add(row);
            }
        }
    }
}

/// <summary>Puts the conditions of a group on the target: with value 2 of 1 all of them, otherwise those the
/// title's chance lets through.</summary>
public class AddConditionMultiFunction : FunctionBase
{
    protected readonly List<Condition> addConditions = new();

    public IReadOnlyList<Condition> AddConditions => addConditions;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        addConditions.Clear();
        target = targetParameter;
        FillGroup();
        calcResult = Decide(Controller(attackParameter, targetParameter, ability, item), targetParameter, true);
    }

    /// <summary>The conditions of group value 1, in the table's order.</summary>
    protected void FillGroup()
    {
        var master = MasterManager.InstanceOrNull;
        foreach (var id in GroupMasterUtility.GetConditions(Value1))
        {
            if (master?.GetData<Condition>(id) is { } row)
            {
                addConditions.Add(row);
            }
        }
    }

    /// <summary>Value 2 of 1 hits surely unless the target resists the group; otherwise the title's chance decides,
    /// and with <paramref name="keepLanded"/> only the conditions it let through stay to be added.</summary>
    protected ICalcResult Decide(ICalcControllerProvider? controller, CharacterParameterBase targetParameter, bool keepLanded)
    {
        if (controller == null)
        {
            return Miss();
        }
        if (Value2 == 1)
        {
            if (Logging)
            {
                Log("必中　状態異常グループ " + Value1);
            }
            return controller.GetFixedStatus(targetParameter.ConfirmedResistanceCondtionList().ContainsKey(Value1) ? HitType.Miss : HitType.Hit);
        }
        var answer = controller.GetAddConditionStatus(ToArray(GroupMasterUtility.GetConditions(Value1)));
        if (keepLanded)
        {
            var landed = new HashSet<int>();
            foreach (var hit in answer.GetConditions())
            {
                if (hit != null)
                {
                    landed.Add(hit.Id);
                }
            }
            addConditions.RemoveAll(row => !landed.Contains(row.Id));
        }
        return controller.GetFixedStatus(answer.GetHitType());
    }

    public override void UpdateParameter()
    {
        if (target == null)
        {
            return;
        }
        foreach (var row in addConditions)
        {
            target.CurrentConditionList.Add(row);
            if (!InBattle)
            {
                ConditionUtility.Conflict(target, row.Id);
            }
        }
    }

    private static int[] ToArray(IReadOnlyList<int> ids)
    {
        var array = new int[ids.Count];
        for (var i = 0; i < ids.Count; i++)
        {
            array[i] = ids[i];
        }
        return array;
    }
}

/// <summary>This title's group of conditions: silence landing on a casting member drops its spell pose.</summary>
public class AddConditionMultiFunctionTevik : AddConditionMultiFunction
{
    public int SilenceConditionId = 6;

    private BattleUnitData? targetUnitData;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        targetUnitData = null;
        base.Calc(attackParameter, targetParameter, ability, item);
        if (calcResult.GetHitType() == HitType.Hit && GroupMasterUtility.GetConditions(Value1).Contains(SilenceConditionId))
        {
            targetUnitData = AddConditionFunction.FindCastingUnit(targetParameter);
        }
    }

    public override void UpdateParameter()
    {
        base.UpdateParameter();
        targetUnitData?.SetAttackAnimByType(AbilityType.Skip);
    }
}

/// <summary>One condition of a group drawn by the rows' weights; a held one that does not stack, or one whose every
/// resistance the target already has, misses.</summary>
public class RandomAddConditionFunction : FunctionBase
{
    public Condition? condition;

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        var controller = Controller(attackParameter, targetParameter, ability, item);
        var rows = GroupMasterUtility.Rows<ConditionGroup>(Value1);
        condition = null;
        if (rows.Length > 0)
        {
            var weights = new int[rows.Length];
            for (var i = 0; i < rows.Length; i++)
            {
                weights[i] = rows[i].InvocationRate;
            }
            var index = BattlePlugManager.Instance.Random.GetRandWeight(weights);
            condition = MasterManager.InstanceOrNull?.GetData<Condition>(rows[System.Math.Clamp(index, 0, rows.Length - 1)].ConditionId);
        }
        if (controller == null || condition == null || IsAlreadyCovered(targetParameter, condition))
        {
            calcResult = controller?.GetFixedStatus(HitType.Miss) ?? Miss();
            return;
        }
        if (Value2 == 1)
        {
            calcResult = controller.GetFixedStatus(targetParameter.ConfirmedResistanceCondtionList().ContainsKey(Value1) ? HitType.Miss : HitType.Hit);
            return;
        }
        calcResult = controller.GetAddConditionStatus(Value1);
    }

    public override void UpdateParameter()
    {
        if (target == null || condition == null)
        {
            return;
        }
        target.CurrentConditionList.Add(condition);
        if (!InBattle)
        {
            ConditionUtility.Conflict(target, condition.Id);
        }
    }

    private static bool IsAlreadyCovered(CharacterParameterBase targetParameter, Condition condition)
    {
        if (!condition.IsOverlaped() && targetParameter.CurrentConditionList.Contains(condition))
        {
            return true;
        }
        var attributes = GroupMasterUtility.GetResistanceAttributeDic(condition.AttributeGroupId);
        var conditions = GroupMasterUtility.GetResistanceConditionDic(condition.ConditionGroupId);
        if (attributes.Count == 0 && conditions.Count == 0)
        {
            return false;
        }
        var held = targetParameter.ConfirmedResistanceAttributeList();
        foreach (var (id, kind) in attributes)
        {
            if (!held.TryGetValue(id, out var have) || have != kind)
            {
                return false;
            }
        }
        var heldConditions = targetParameter.ConfirmedResistanceCondtionList();
        foreach (var (id, kind) in conditions)
        {
            if (!heldConditions.TryGetValue(id, out var have) || have != kind)
            {
                return false;
            }
        }
        return true;
    }
}

/// <summary>Another title's single condition: a hit that carries a value takes that much HP instead of adding the
/// condition.</summary>
public class AddConditionFunctionDusov : AddConditionFunction
{
    public override void UpdateParameter()
    {
        if (!DusovDamage.Take(target, calcResult))
        {
            base.UpdateParameter();
        }
    }
}

/// <summary>Another title's group of conditions: a hit that carries a value takes that much HP instead.</summary>
public class AddConditionMultiFunctionDusov : AddConditionMultiFunction
{
    public override void UpdateParameter()
    {
        if (!DusovDamage.Take(target, calcResult))
        {
            base.UpdateParameter();
        }
    }
}

/// <summary>Another title's group of conditions that lands only on a target already carrying condition value 3;
/// every condition of the group is added when it hits.</summary>
public class AddConditionMultiExFunction : AddConditionMultiFunction
{
    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        addConditions.Clear();
        target = targetParameter;
        if (!targetParameter.CurrentConditionList.Exists(row => row.Id == Value3))
        {
            calcResult = Controller(attackParameter, targetParameter, ability, item)?.GetFixedStatus(HitType.Miss) ?? Miss();
            return;
        }
        FillGroup();
        calcResult = Decide(Controller(attackParameter, targetParameter, ability, item), targetParameter, false);
    }
}

/// <summary>
/// Another title's condition on a member drawn at random: the party's members without the Grelmuk condition are the
/// candidates (fewer than three: a miss); the draw's resistance, value 2's sure hit or the title's chance decide,
/// and a hit puts condition value 1 on the drawn member.
/// </summary>
public class AddConditionRandamFunction : FunctionBase
{
    private const int ResistanceNull = 1;
    private const int MinimumCandidates = 3;
    private const int IgnoreResistanceGroupId = 4;

    private Condition? condition;

    /// <summary>The member the condition was drawn onto; none before the draw or when it missed for want of candidates.</summary>
    public CharacterParameterBase? DrawnTarget { get; private set; }

    public override void Calc(CharacterParameterBase attackParameter, CharacterParameterBase targetParameter, Ability? ability, OwnedItemData? item)
    {
        target = targetParameter;
        DrawnTarget = null;
        var controller = Controller(attackParameter, targetParameter, ability, item);
        condition = MasterManager.InstanceOrNull?.GetData<Condition>(Value1);
        var candidates = new List<CharacterParameterBase>();
        if (BattlePlugManager.HasInstance)
        {
            foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
            {
                if (player.BattleUnitDataInfo.Parameter is { } parameter && !BattleUtility.CheckHaveCondition(parameter.CurrentConditionList, ConditionType.Grelmuk))
                {
                    candidates.Add(parameter);
                }
            }
        }
        if (controller == null || candidates.Count < MinimumCandidates)
        {
            calcResult = controller?.GetFixedStatus(HitType.Miss) ?? Miss();
            return;
        }
        DrawnTarget = candidates[BattlePlugManager.Instance.Random.GetRand(candidates.Count)];
        if (condition != null && !condition.IsOverlaped() && targetParameter.CurrentConditionList.Contains(condition))
        {
            calcResult = controller.GetFixedStatus(HitType.Miss);
            return;
        }
        if (ability?.ContentFlagGroupId != IgnoreResistanceGroupId && DrawnTarget.ConfirmedResistanceCondtionList().TryGetValue(Value1, out var kind) && kind == ResistanceNull)
        {
            if (Logging)
            {
                Log("耐性あり　状態異常 " + Value1);
            }
            calcResult = controller.GetFixedStatus(HitType.Miss);
            return;
        }
        if (Value2 == 1)
        {
            if (Logging)
            {
                Log("必中　状態異常 " + Value1);
            }
            calcResult = controller.GetFixedStatus(HitType.Hit);
            return;
        }
        calcResult = controller.GetAddConditionStatus(Value1);
    }

    public override void UpdateParameter()
    {
        if (DrawnTarget == null)
        {
            return;
        }
        if (calcResult.GetHitType() != HitType.Miss && condition != null)
        {
            DrawnTarget.CurrentConditionList.Add(condition);
        }
        if (!InBattle)
        {
            ConditionUtility.Conflict(DrawnTarget, Value1);
        }
    }
}

/// <summary>The other title's reading of a condition hit that carries a value: damage of that much instead.</summary>
internal static class DusovDamage
{
    public static bool Take(CharacterParameterBase? target, ICalcResult result)
    {
        var value = result.GetValue(false);
        if (target == null || value == 0)
        {
            return false;
        }
        target.CurrentHP -= value;
        return true;
    }
}
