/*
 * Brings AbilityDictionary, the stored ability list of each command, up to date with what
 * AbilityFilter offers now. A command without a list gets a copy of the offer; an existing list is
 * edited in place, with entries replaced or appended but not removed.
 */
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.Systems;

public static partial class AbilityUtility
{
    /// <summary>Merges what each command offers into the character's per-command lists, keeping the player's order.</summary>
    public static void SetTargetAbilityList(OwnedCharacterData data)
    {
        var master = MasterManager.InstanceOrNull;
        if (master == null)
        {
            return;
        }
        foreach (var command in data.CommandList)
        {
            var offered = AbilityFilter.GetAbilityList(master, command, data.OwnedAbilityList, true)
                .FindAll(ability => ability.Ability != null && ability.Ability.AbilityGroupId != 0);
            // An empty offer leaves the command's stored list, if any, as it was.
            if (offered.Count == 0)
            {
                continue;
            }
            if (!data.AbilityDictionary.TryGetValue(command, out var stored))
            {
                data.AbilityDictionary[command] = new List<OwnedAbility?>(offered);
                continue;
            }
            foreach (var ability in offered)
            {
                // Overwriting at the found index points the entry at the currently owned object
                // without moving it.
                var index = stored.FindIndex(entry => entry?.Ability != null && entry.Ability.Id == ability.Ability!.Id);
                if (index >= 0)
                {
                    stored[index] = ability;
                }
            }
            // Only a list shorter than the offer grows: with 3 stored and 5 offered, those whose
            // content id is not stored yet go to the end.
            if (stored.Count < offered.Count)
            {
                foreach (var ability in offered)
                {
                    if (!stored.Exists(entry => entry?.Content != null && entry.Content.Id == ability.Content?.Id))
                    {
                        stored.Add(ability);
                    }
                }
            }
        }
    }
}
