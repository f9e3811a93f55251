/*
 * Runs one element row, whose meaning comes from effectAttributeType. Initalize readies the view
 * and its icons and writes the row's name. To show a piece, the caller first grays the icons with
 * SetAllContentEnable(false), then calls SetEnableAttribute once for each element to light.
 */
using System.Collections.Generic;
using Host;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>An element row: the effect's name and one icon an element, lit for the elements the piece has so.</summary>
public class ItemEquipmentAttributeController : Component
{
    public ItemEquipmentAttributeView? view;
    public EffectAttributeType effectAttributeType;

    public EffectAttributeType TargetEffectAttributeType => effectAttributeType;

    public void Initalize()
    {
        view?.Initalize();
        view?.SetNameText(GetNameTextByEffectAttribute(effectAttributeType));
    }

    public static string GetNameTextByEffectAttribute(EffectAttributeType type)
    {
        // The guard key numbers don't follow the enum's values: Half is 5 but takes key 1, and
        // WeakPoint is 2 and takes key 2. Non has no key and gives an empty name.
        var key = type switch
        {
            EffectAttributeType.Attack => UiMessageConstants.MENU_ITEM_EQUIPMENT_ATTACK_ATTRIBUTE,
            EffectAttributeType.Half => UiMessageConstants.MENU_ITEM_EQUIPMENT_GUARD_ATTRIBUTE_1,
            EffectAttributeType.WeakPoint => UiMessageConstants.MENU_ITEM_EQUIPMENT_GUARD_ATTRIBUTE_2,
            EffectAttributeType.Invalid => UiMessageConstants.MENU_ITEM_EQUIPMENT_GUARD_ATTRIBUTE_3,
            EffectAttributeType.Absorption => UiMessageConstants.MENU_ITEM_EQUIPMENT_GUARD_ATTRIBUTE_4,
            _ => null,
        };
        return key == null ? string.Empty : MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
    }

    public void SetAllContentEnable(bool isEnable)
    {
        foreach (var icon in view?.iconsList ?? new List<ItemEquipmentAttributeImage>())
        {
            SafeSetFunction.SafeColorSet(icon?.image, isEnable ? TextColors.White : TextColors.Gray);
        }
    }

    public void SetEnableAttribute(AttributeType type)
    {
        // Only lights and never dims, so calls add up: Flame and then Ice leaves both lit.
        foreach (var icon in view?.iconsList ?? new List<ItemEquipmentAttributeImage>())
        {
            if (icon != null && icon.attributeType == type)
            {
                SafeSetFunction.SafeColorSet(icon.image, TextColors.White);
            }
        }
    }
}
