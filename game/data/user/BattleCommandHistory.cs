using System.Collections.Generic;

namespace Vesk.Data;

/// <summary>The battle screens' memory of a character's latest choices, per command id; kept in memory only.</summary>
public class BattleCommandHistory
{
    public enum ItemListMode
    {
        UseList = 0,
        SlotSelect = 1,
        EquipSelect = 2,
    }

    public enum ItemUseListMode
    {
        Use = 0,
        Equip = 1,
    }

    public int CommandId { get; private set; }

    // The maps are made at their first use, or all at once when the memory is copied, with room for every command a
    // character has: a battle's party is copied from the store's characters at its load, so a member's first
    // choices in a battle fill room made on the load's frames. A copy shares every map with its source, as before.
    private const int Room = 6;

    private Dictionary<int, int>? commandAbilityIds;
    private Dictionary<int, int>? commandAbilityIndexs;
    private Dictionary<int, int>? commandItemIds;
    private Dictionary<int, int>? commandTargetPlayerId;
    private Dictionary<int, int>? commandTargetEnemyId;
    private Dictionary<int, int>? commandTargetState;
    private Dictionary<int, ItemListMode>? itemListModes;
    private Dictionary<int, ItemUseListMode>? itemUseModes;
    private Dictionary<int, int>? lastDoneTargetSelectAbilityIds;

    public Dictionary<int, int> CommandAbilityIds => commandAbilityIds ??= new(Room);

    public Dictionary<int, int> CommandAbilityIndexs => commandAbilityIndexs ??= new(Room);

    public Dictionary<int, int> CommandItemIds => commandItemIds ??= new(Room);

    public Dictionary<int, int> CommandTargetPlayerId => commandTargetPlayerId ??= new(Room);

    public Dictionary<int, int> CommandTargetEnemyId => commandTargetEnemyId ??= new(Room);

    public Dictionary<int, int> CommandTargetState => commandTargetState ??= new(Room);

    public Dictionary<int, ItemListMode> listModes => itemListModes ??= new(Room);

    public Dictionary<int, ItemUseListMode> UseModes => itemUseModes ??= new(Room);

    public Dictionary<int, int> LastDoneTargetSelectAbilityIds => lastDoneTargetSelectAbilityIds ??= new(Room);

    public int EquipSlotIndex { get; private set; }

    public int EquipChangeSlotIndex { get; private set; }

    public void SetCommandId(int id) => CommandId = id;

    public void SetEquipSlotIndex(int index) => EquipSlotIndex = index;

    public void SetEquipChangeSlotIndex(int index) => EquipChangeSlotIndex = index;

    public void SetCommandAbilityId(int commandId, int value) => CommandAbilityIds[commandId] = value;

    public void SetCommandAbilityIndexs(int commandId, int value) => CommandAbilityIndexs[commandId] = value;

    public void SetCommandItemId(int commandId, int value) => CommandItemIds[commandId] = value;

    public void SetCommandTargetState(int commandId, int value) => CommandTargetState[commandId] = value;

    public void SetCommandTargetPlayerId(int commandId, int value) => CommandTargetPlayerId[commandId] = value;

    public void SetCommandTargetEnemyId(int commandId, int value) => CommandTargetEnemyId[commandId] = value;

    public void SetLastDoneTargetSelectAbilityId(int commandId, int value) => LastDoneTargetSelectAbilityIds[commandId] = value;

    public void SetItemListMode(int id, ItemListMode mode) => listModes[id] = mode;

    public void SetItemUseListMode(int id, ItemUseListMode mode) => UseModes[id] = mode;

    /// <summary>A member-wise copy: the copy shares every map with this memory (each made first, so that none is
    /// made apart in the copy later).</summary>
    public BattleCommandHistory Clone()
    {
        _ = CommandAbilityIds;
        _ = CommandAbilityIndexs;
        _ = CommandItemIds;
        _ = CommandTargetPlayerId;
        _ = CommandTargetEnemyId;
        _ = CommandTargetState;
        _ = listModes;
        _ = UseModes;
        _ = LastDoneTargetSelectAbilityIds;
        return (BattleCommandHistory)MemberwiseClone();
    }
}
