/*
 * Binds one row to a slot and keeps the item shown there, so the window's controller can read Slot
 * and Data back when it moves, selects or describes.
 */
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;

namespace Vesk.UI.KeyInput;

/// <summary>One slot row of the pad slot window: the slot's label, the dominant-hand mark, the item worn there.</summary>
public class EquipmentInfoContentView : Component
{
    public SceneObject? cursorParent;
    public Label? partText;
    public Label? optionText;
    public IconTextView? equipTextView;
    public GUIClickController? clickController;

    public EquipSlotType Slot { get; set; }

    public OwnedItemData? Data { get; set; }

    /// <summary>
    /// Drops the item of an earlier binding, so SetItem must run before Data is of use again. A
    /// slot of Non hides the whole row object.
    /// </summary>
    public void Bind(EquipSlotType slot)
    {
        Slot = slot;
        Data = null;
        UICommonProvider.Initialize(partText, TextColors.Blue);
        UICommonProvider.Initialize(optionText, TextColors.Blue);
        equipTextView?.Initalize();
        SafeSetFunction.SafeActiveSet(partText, true);
        SafeSetFunction.SafeActiveSet(optionText, true);
        SafeSetFunction.SafeTextSet(partText, EquipmentMembers.SlotLabel(slot));
        SafeSetFunction.SafeActiveSet(gameObject, slot != EquipSlotType.Non);
    }

    /// <summary>
    /// Data takes the item itself, null included, while the text shown comes from WornName.
    /// </summary>
    public void SetItem(OwnedItemData? item)
    {
        Data = item;
        IconTextUtility.SetIconText(equipTextView, EquipmentMembers.WornName(item), false);
    }

    public void SetSelected(bool isSelected) => equipTextView?.SetTextColor(isSelected ? TextColors.Yellow : TextColors.White);
}
