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

    public Dictionary<int, int> CommandAbilityIds { get; private set; } = new();

    public Dictionary<int, int> CommandAbilityIndexs { get; private set; } = new();

    public Dictionary<int, int> CommandItemIds { get; private set; } = new();

    public Dictionary<int, int> CommandTargetPlayerId { get; private set; } = new();

    public Dictionary<int, int> CommandTargetEnemyId { get; private set; } = new();

    public Dictionary<int, int> CommandTargetState { get; private set; } = new();

    public Dictionary<int, ItemListMode> listModes { get; private set; } = new();

    public Dictionary<int, ItemUseListMode> UseModes { get; private set; } = new();

    public Dictionary<int, int> LastDoneTargetSelectAbilityIds { get; private set; } = new();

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

    /// <summary>A member-wise copy: the copy shares every map with this memory.</summary>
    public BattleCommandHistory Clone() => (BattleCommandHistory)MemberwiseClone();
}
