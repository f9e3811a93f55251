using System.Collections.Generic;
using Serial;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;

namespace Vesk.Battle;

public static partial class BattleUtility
{
    /// <summary>Whether a queued action can still be carried out, tested just before it runs.</summary>
    public static bool IsPlayAct(BattleActData act, bool isMp)
    {
        if (act.AttackUnitData == null)
        {
            return true;
        }
        return act.CurrentUseType switch
        {
            BattleActData.UseType.Ability => IsAbilityAct(act, isMp),
            BattleActData.UseType.Item => IsUseItem(act.AttackUnitData, act.itemList.Count > 0 ? act.itemList[0] : null, act.isCopiedAct),
            _ => false,
        };
    }

    /// <summary>
    /// The ability part: not sealed by a condition, not barred on this map, and (unless copied) a thrown piece
    /// still in stock and throwable, and MP or charges enough when they count.
    /// </summary>
    public static bool IsAbilityAct(BattleActData act, bool isMp)
    {
        if (act.abilityList.Count == 0)
        {
            return true;
        }
        var ability = act.abilityList[0];
        if (act.GetAttackParameter() is { } parameter && !IsSelectableCommand(parameter, ability, act.Command))
        {
            return false;
        }
        if (IsBarredOnMap(ContentUtitlity.GetAbilityContent(ability)?.Id))
        {
            return false;
        }
        if (act.isCopiedAct)
        {
            return true;
        }
        if (ability.TypeId == (int)AbilityType.Throwing)
        {
            var item = act.itemList.Count > 0 ? act.itemList[0] : null;
            if (item == null || item.Count - item.EquipCount < 1 || !item.IsThrowing)
            {
                return false;
            }
            if (!isMp)
            {
                return true;
            }
        }
        else if (!isMp)
        {
            return true;
        }
        return BattleProviderManager.Instance.SharedSerialBattleUtility?.IsUsableAbility(act.AttackUnitData, ability) ?? true;
    }

    /// <summary>The item part: not barred on this map, and (unless copied) worn by the user or still in stock.</summary>
    public static bool IsUseItem(BattleUnitData? unit, OwnedItemData? item, bool isCopiedAct)
    {
        if (item == null)
        {
            return false;
        }
        if (IsBarredOnMap(item.ContentId))
        {
            return false;
        }
        if (isCopiedAct)
        {
            return true;
        }
        if (unit?.GetOwnedCharacterData() is { } character)
        {
            foreach (var worn in character.EquipmentData.Values)
            {
                if (worn.ContentId == item.ContentId)
                {
                    return true;
                }
            }
        }
        return item.Count - item.EquipCount > 0;
    }

    /// <summary>False while the unit holds a condition of the ability's condition group, or of the command's
    /// when it has one.</summary>
    public static bool IsSelectableCommand(CharacterParameterBase parameter, Ability? ability, Command? command)
    {
        // Asked every frame of a target choice: the conditions are read where they are kept.
        var conditions = parameter.CurrentConditionList;
        if (ability != null && ContainsAny(GroupMasterUtility.GetConditions(ability.ConditionGroupId), conditions))
        {
            return false;
        }
        if (command == null || command.ConditionGroupId == 0)
        {
            return true;
        }
        var byCommand = GroupMasterUtility.GetConditions(command.ConditionGroupId);
        if (byCommand.Count == 0 || conditions.Count == 0)
        {
            return true;
        }
        return !ContainsAny(byCommand, conditions);
    }

    // The title's list of contents that cannot be used on the current map (0 when no map is loaded).
    private static bool IsBarredOnMap(int? contentId)
    {
        var mapId = SaveMapManager.HasInstance ? SaveMapManager.Instance.SaveData.mapId : 0;
        var barred = ProviderManager.Instance.SpcialFlagProvider?.CreateInvalidContentsIdList(mapId);
        return barred != null && contentId is { } id && barred.Contains(id);
    }

    private static bool ContainsAny(IReadOnlyList<int> group, List<Condition> conditions)
    {
        foreach (var condition in conditions)
        {
            for (var i = 0; i < group.Count; i++)
            {
                if (group[i] == condition.Id)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
