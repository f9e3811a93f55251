using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// What the member rows' arrows try a piece on: one kept copy a shown member, copied from the member again before
/// each try (<see cref="OwnedCharacterData.CopyFrom"/>, the values a new copy holds) and given back, once read, the
/// very pieces the copy held before the try, so the next copy refills its parts where they lie instead of making
/// them anew. The piece tried is one kept a product, made as a new piece of it is made and never changed by a try.
/// </summary>
public static class ShopFitting
{
    private static readonly ConditionalWeakTable<OwnedCharacterData, OwnedCharacterData> Fittings = new();
    private static readonly ConditionalWeakTable<Content, OwnedItemData> Pieces = new();
    private static readonly List<KeyValuePair<EquipSlotType, OwnedItemData>> Held = new(16);

    /// <summary>The member's kept try-on copy, made empty at the member's first try.</summary>
    public static OwnedCharacterData Of(OwnedCharacterData member) => Fittings.GetValue(member, static _ => new OwnedCharacterData());

    /// <summary>Makes the member's try-on copy and its parts now (on the shop's set-up frames), so the first try refills them.</summary>
    public static void MakeAhead(OwnedCharacterData member) => Of(member).CopyFrom(member);

    /// <summary>
    /// The piece the arrows try for a content: an owned piece of one, as <see cref="OwnedItemClient.CreateOwnedItem"/>
    /// makes it, kept with the content's row (a new table's rows get new pieces); none for a content that has none.
    /// </summary>
    public static OwnedItemData? PieceOf(Content content)
    {
        if (Pieces.TryGetValue(content, out var piece))
        {
            return piece;
        }
        piece = OwnedItemClient.Shared.CreateOwnedItem(content, 1);
        if (piece != null)
        {
            Pieces.AddOrUpdate(content, piece);
        }
        return piece;
    }

    /// <summary>
    /// The member's try-on copy with <paramref name="piece"/> put on in <paramref name="slot"/> as a temporary try
    /// (the bag read as it stands: the try only picks a "nothing" for the other hand from it, a copy of its own).
    /// Once read, <see cref="PutBack"/> gives the copy its pieces again.
    /// </summary>
    public static OwnedCharacterData Fit(OwnedCharacterData member, EquipSlotType slot, OwnedItemData? piece)
    {
        var fitting = Of(member);
        fitting.CopyFrom(member);
        Held.Clear();
        foreach (var worn in fitting.EquipmentData)
        {
            Held.Add(worn);
        }
        new OwnedCharacterClient().SetEquip(ref fitting, UserDataManager.Instance.GetReadOnlyOwnedItems(), slot, piece, true);
        return fitting;
    }

    /// <summary>The pieces the try-on copy held before the last <see cref="Fit"/>, in their slots again; a slot the try added goes.</summary>
    public static void PutBack(OwnedCharacterData fitting)
    {
        var equipment = fitting.EquipmentData;
        if (equipment.Count != Held.Count)
        {
            foreach (var slot in EquipSlots)
            {
                if (equipment.ContainsKey(slot) && !WasHeld(slot))
                {
                    equipment.Remove(slot);
                }
            }
        }
        foreach (var (slot, piece) in Held)
        {
            equipment[slot] = piece;
        }
        Held.Clear();
    }

    private static bool WasHeld(EquipSlotType slot)
    {
        foreach (var (held, _) in Held)
        {
            if (held == slot)
            {
                return true;
            }
        }
        return false;
    }

    private static readonly EquipSlotType[] EquipSlots = System.Enum.GetValues<EquipSlotType>();
}
