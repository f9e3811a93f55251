/*
 * Lets a tester put one weapon or armour piece in each equipment slot and reads the picks back by
 * slot. Init must run first: it empties the slots and wires the slot buttons to SetEquip. A click
 * fills the list from the master tables, and choosing an entry stores a new item in equipData,
 * shows its name beside the slot and closes the list.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Gui;
using Vesk.Battle.Effect.Preview;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Debugs;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;

namespace Vesk.Battle.Damage;

/// <summary>The six equipment slots: each offers the weapons and armour of its number.</summary>
public class EquipController : Component
{
    public ViewEquipInputs? viewEquipInputs;
    public ListCommonController? listCommonController;
    /// <summary>
    /// A null value means an empty slot; GetEquipData also answers null for a key that is not in
    /// the dictionary yet.
    /// </summary>
    public readonly Dictionary<EquipSlotType, OwnedItemData?> equipData = new(EnumKeys<EquipSlotType>.Instance);

    public void Init()
    {
        foreach (EquipSlotType slot in Enum.GetValues(typeof(EquipSlotType)))
        {
            equipData[slot] = null;
        }
        if (viewEquipInputs == null)
        {
            return;
        }
        for (var i = 0; i < ViewEquipInputs.SlotCount; i++)
        {
            // Slot numbers start at 1 and the input arrays at 0, so index 0 serves slot 1. Both
            // locals are declared inside the loop so that each click handler keeps its own pair.
            var slot = (EquipSlotType)(i + 1);
            var text = viewEquipInputs.slotTexts[i];
            viewEquipInputs.slots[i]?.onClick.AddListener(() => SetEquip(text, slot));
        }
    }

    /// <summary>Fills and shows the list for one slot: the weapons of its category, then the armour of its group.</summary>
    public void SetEquip(DebugText? text, EquipSlotType slot)
    {
        var content = listCommonController?.PreviewAbilityContent;
        content?.Clear();
        listCommonController?.Show();
        var master = MasterManager.InstanceOrNull;
        var number = (int)slot;
        // Rows are matched within one content kind, so a weapon and an armour sharing an id do not
        // pick up each other's row.
        var weaponContents = GetContent(ContentType.Weapon);
        var armorContents = GetContent(ContentType.Armor);
        foreach (var weapon in master?.GetList<Weapon>()?.Values ?? (IEnumerable<Weapon>)Array.Empty<Weapon>())
        {
            if (weapon.CategoryType == number)
            {
                var row = weaponContents.Find(c => c.TypeValue == weapon.Id);
                Add(content, text, slot, weapon.Id, row, () => new OwnedItemData(row!, weapon, 1, null));
            }
        }
        foreach (var armor in master?.GetList<Armor>()?.Values ?? (IEnumerable<Armor>)Array.Empty<Armor>())
        {
            if (armor.PartsGroupId == number)
            {
                var row = armorContents.Find(c => c.TypeValue == armor.Id);
                Add(content, text, slot, armor.Id, row, () => new OwnedItemData(row!, armor, 1, null));
            }
        }
    }

    /// <summary>
    /// The factory runs on the click, not while the list is filled, so choosing the same entry
    /// twice gives two separate items. The label is fixed here; it is empty when the content row or
    /// the message manager is missing.
    /// </summary>
    private void Add(PreviewAbilityContent? content, DebugText? text, EquipSlotType slot, int id, Content? row, Func<OwnedItemData> make)
    {
        var label = row != null ? MessageManager.InstanceOrNull?.GetMessage(row.MesIdName, true) ?? string.Empty : string.Empty;
        content?.SetAction(() =>
        {
            HostLog.Info(id.ToString(CultureInfo.InvariantCulture));
            equipData[slot] = make();
            if (text != null)
            {
                text.text = label;
            }
            listCommonController?.Close();
        }, label);
    }

    /// <summary>The content rows of one kind, in table order.</summary>
    public List<Content> GetContent(ContentType type)
    {
        var list = new List<Content>();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Content>()?.Values ?? (IEnumerable<Content>)Array.Empty<Content>())
        {
            if (row.TypeId == (int)type)
            {
                list.Add(row);
            }
        }
        return list;
    }

    public OwnedItemData? GetEquipData(EquipSlotType slot) => equipData.TryGetValue(slot, out var item) ? item : null;

    public void Draw(float x, ref float y)
    {
        if (viewEquipInputs == null)
        {
            return;
        }
        for (var i = 0; i < ViewEquipInputs.SlotCount; i++)
        {
            // Two columns 252 apart, rows 34 apart: index 3 lands at x + 252, y + 34.
            var cx = x + ((i % 2) * 252);
            var cy = y + ((i / 2) * 34);
            DebugGui.Button(viewEquipInputs.slots[i], new GuiRect(cx, cy, 70, 28), "装備" + (i + 1).ToString(CultureInfo.InvariantCulture));
            ImmediateGui.Label(new GuiRect(cx + 76, cy, 170, 28), viewEquipInputs.slotTexts[i]?.text ?? string.Empty, DebugGui.White);
        }
        // Six slots make three rows, 102 high, and 6 is left as a gap. The early return above
        // leaves y unmoved.
        y += 108;
    }
}
