using System;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Management;

/// <summary>
/// The code a new game's characters first run that the precompiled image lacks (the master searches' caches, the
/// enum-keyed maps of a character's equipment and stats, the enums' value tables), run once over throwaway data so it
/// is compiled and its types set up before the player confirms a start. It reads and changes no table, cache or
/// owned data of the game: the searches are built over tables of its own and dropped.
/// </summary>
public static class UserDataPreparation
{
    public static void Prepare()
    {
        // One build over rows of its own (fresh rows of a real table, none of the game's) runs the grouping code every
        // group-id search shares.
        var rows = new OrderedDictionary<int, ConditionGroup>();
        for (var id = 1; id <= 4; id++)
        {
            rows.Add(id, new ConditionGroup { Id = id, GroupId = id });
        }
        _ = MasterManager.Holder<GroupMasterUtility.GroupIdKey<ConditionGroup>, ConditionGroup>.CreateCache(rows);

        // Each search a character's creation makes, over an empty table: its own cache type and set-up.
        Empty<GroupMasterUtility.GroupIdKey<ParameterGroup>, ParameterGroup>();
        Empty<GroupMasterUtility.GroupIdKey<AbilityGroup>, AbilityGroup>();
        Empty<GroupMasterUtility.SpeciesGroupKey, SpeciesGroup>();
        Empty<OwnedCharacterClient.SystemCommandKey, Command>();
        Empty<OwnedCharacterClient.SubCommandKey, SubCommand>();

        // The equipment's map (its values copied out as a list) shares its code with any map of the slot to a
        // reference; the stats' map and the ability slots' comparison.
        var equipment = EnumKeys.Dictionary<EquipSlotType, string>();
        equipment[EquipSlotType.Slot1] = string.Empty;
        _ = new List<string>(equipment.Values);
        _ = EnumKeys.Dictionary<ParameterBase.Type, ParameterBase>();
        _ = EqualityComparer<AbilitySlotType>.Default;
        _ = Enum.GetValues<AbilityLevelType>();
        _ = Enum.GetValues<ParameterType>();
    }

    private static void Empty<TKey, T>()
        where TKey : struct, ISearchKey<TKey, T>
        where T : MasterBase, new() =>
        _ = MasterManager.Holder<TKey, T>.CreateCache(new OrderedDictionary<int, T>());
}
