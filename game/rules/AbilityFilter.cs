/*
 * Picks abilities out of those a character owns, either for a command or by absence from the spell
 * slots. For a command, each master row of its ability group adds its matches in row order, and
 * the AbilityFilterProvider, when there is one, then narrows or replaces the result. Both queries
 * return a new list, empty when the command, the group table or the character is not found.
 */
using System.Collections.Generic;
using Serial;
using Vesk.Data;
using Vesk.Data.Master;

namespace Vesk.Management;

/// <summary>The owned abilities a command offers, and the abilities in no spell slot.</summary>
public static class AbilityFilter
{
    public static List<OwnedAbility> GetAbilityList(MasterManager masterManager, Command? command, List<OwnedAbility> abilityList, bool isTypeCheck)
    {
        var result = new List<OwnedAbility>();
        if (command == null)
        {
            return result;
        }
        var groups = masterManager.GetList<AbilityGroup>();
        if (groups == null)
        {
            return result;
        }
        // Missing SystemConfigData also selects matching by chanting row, and the short circuit
        // then leaves SystemConfig unasked.
        var byChanting = ProviderManager.Instance.SystemConfigData == null || SystemConfig.Instance.IsAbilityGroupCheck();
        foreach (var group in groups.Values)
        {
            if (group.GroupId != command.AbilityGroupId)
            {
                continue;
            }
            if (byChanting)
            {
                var chanting = masterManager.GetData<Chanting>(group.TypeId);
                if (chanting != null)
                {
                    // On this path the chanting row's ability type alone decides; isTypeCheck and
                    // the command's level play no part.
                    result.AddRange(abilityList.FindAll(ability => ability?.Ability != null && ability.Ability.TypeId == chanting.AbilityTypeId));
                }
                continue;
            }
            // The command's level is an inclusive ceiling: at CommandLv 3 an ability of level 3 is
            // offered and one of level 4 is not.
            result.AddRange(abilityList.FindAll(ability => ability?.Ability != null
                && (!isTypeCheck || ability.Ability.TypeId == group.TypeId)
                && ability.Ability.AbilityLv <= command.CommandLv));
        }
        var filtered = ProviderManager.Instance.AbilityFilterProvider?.GetAbilityList(result);
        // A null answer keeps the unfiltered result, while an empty one counts as a real answer
        // and offers nothing.
        return filtered == null ? result : new List<OwnedAbility>(filtered);
    }

    /// <summary>The party member's owned abilities that sit in none of its spell slots.</summary>
    public static List<OwnedAbility> GetNonSlotAbilityList(int characterId)
    {
        var result = new List<OwnedAbility>();
        var character = UserDataManager.Instance.GetOwnedCharactersClone(false).Find(owned => owned.Id == characterId);
        if (character == null)
        {
            return result;
        }
        foreach (var ability in character.OwnedAbilityList)
        {
            if (ability == null)
            {
                continue;
            }
            // Slots are compared by ability id, not by object, so one slotted ability rules out
            // every owned entry with the same id.
            var inSlot = false;
            foreach (var slots in character.OwnedAbilitySlotDataList)
            {
                if (slots == null)
                {
                    continue;
                }
                foreach (var slotted in slots.SlotInfo.Values)
                {
                    // An empty slot stands for "no ability row", so it matches an owned ability without one.
                    inSlot |= slotted == null ? ability.Ability == null : slotted.Ability?.Id == ability.Ability?.Id;
                }
            }
            if (!inSlot && !result.Contains(ability))
            {
                result.Add(ability);
            }
        }
        return result;
    }
}
