using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Action = System.Action;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad battle's equipment slots of the item command: the slots that may change in battle with the piece in
/// each. Action reports the slot and its piece, Cancel hands back, Menu returns to the item list; the slot is
/// remembered for the member and, with cursor memory, the list opens on it.
/// </summary>
public class BattleEquipInfomationConroller : Component
{
    public const string WindowKey = "equip_select_window";

    public BattleKeyRowList? list;

    private readonly List<EquipSlotType> slots = new();
    private BattlePlayerData? member;
    private Action<OwnedItemData?>? onSelected;
    private Action? onCancel;
    private Action? onChange;
    private bool isOpen;

    /// <summary>The piece in the chosen slot (none for an empty slot).</summary>
    public OwnedItemData? SelectedItemData { get; private set; }

    /// <summary>The chosen slot.</summary>
    public EquipSlotType EquipSlotType { get; private set; }

    public IReadOnlyList<EquipSlotType> Slots => slots;

    public void Inialize() => Close();

    public void Close()
    {
        isOpen = false;
        gameObject.SetActive(false);
    }

    public void ShowSelect(BattlePlayerData? member, Action<OwnedItemData?>? onSelected, Action? onCancel, Action? onChange)
    {
        this.member = member;
        this.onSelected = onSelected;
        this.onCancel = onCancel;
        this.onChange = onChange;
        slots.Clear();
        slots.AddRange(BattleEquipChangeRules.Slots());
        var texts = new List<string>();
        var usable = new List<bool>();
        var owned = member?.ownedCharacterData;
        foreach (var slot in slots)
        {
            texts.Add(SlotName(slot) + "  " + PieceName(Piece(owned, slot)));
            usable.Add(true);
        }
        var index = SystemConfig.Instance.IsCursorPositionMemory() && owned != null ? owned.BattleCommandHistory.EquipChangeSlotIndex : 0;
        if (list != null)
        {
            list.Title = MessageManager.InstanceOrNull?.GetMessageByMessageConclusion("MENU_COMMAND_EQUIPMENT") ?? string.Empty;
            list.SetRows(texts, usable, index);
        }
        isOpen = true;
        gameObject.SetActive(true);
    }

    public void UpdateController()
    {
        if (!isOpen || list == null || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        list.UpdateMove(input);
        if (BattleKeyRowList.Down(input, Key.Action) && list.Index < slots.Count)
        {
            EquipSlotType = slots[list.Index];
            SelectedItemData = Piece(member?.ownedCharacterData, EquipSlotType);
            member?.ownedCharacterData?.BattleCommandHistory.SetEquipChangeSlotIndex(list.Index);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            onSelected?.Invoke(SelectedItemData);
        }
        else if (BattleKeyRowList.Down(input, Key.Cancel))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            onCancel?.Invoke();
        }
        else if (BattleKeyRowList.Down(input, Key.Menu))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            onChange?.Invoke();
        }
    }

    /// <summary>The slot at the member's remembered index and the member's own piece in it (the cursor memory's way into the candidates).</summary>
    public (EquipSlotType Slot, OwnedItemData? Item) RememberedSlot(OwnedCharacterData member) => BattleEquipChangeRules.RememberedSlot(member);

    public void Select(EquipSlotType slot, OwnedItemData? item) => (EquipSlotType, SelectedItemData) = (slot, item);

    /// <summary>The member's piece in the slot; none for an empty slot.</summary>
    public static OwnedItemData? Piece(OwnedCharacterData? owned, EquipSlotType slot) =>
        owned != null && owned.EquipmentData.TryGetValue(slot, out var piece) && piece != null && piece.ListTypeId != OwnedItemData.ListNoDisplayType ? piece : null;

    private static string PieceName(OwnedItemData? piece) => piece?.Name ?? "-";

    private static string SlotName(EquipSlotType slot) =>
        MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(slot == EquipSlotType.Slot1 ? "MENU_EQUIPMENT_WEAPON" : "MENU_EQUIPMENT_SHIELD") ?? string.Empty;
}

/// <summary>The slot-reel panel of a Slot command. This title has no reels: the panel hands back at once with the beep.</summary>
public class BattleSlotControllerBase : Component
{
    private Action<List<Ability>>? onAbilities;
    private Action? onCancel;
    private bool isOpen;

    public virtual void Initialize()
    {
    }

    public virtual void Show(Action<List<Ability>>? onAbilities, Action? onCancel)
    {
        this.onAbilities = onAbilities;
        this.onCancel = onCancel;
        isOpen = true;
    }

    /// <summary>The empty panel cancels in its first frame, so the command input never stays in its slot state.</summary>
    public virtual void UpdateController()
    {
        if (!isOpen)
        {
            return;
        }
        isOpen = false;
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
        onCancel?.Invoke();
    }

    public virtual void Close() => isOpen = false;
}
