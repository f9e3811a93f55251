/*
 * Shows one ability mark, whose kind is the abilityPattern set on the component. Initalize readies
 * the view, then writes the name for that kind and a value wording shared by the kinds. SetIsOK
 * later changes only the value's colour, so the wording stays put and the colour alone tells
 * whether the piece has the ability.
 */
using Host;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>A mark a piece may carry (slays, blocks magic, two-handed): white when the piece has it, grey when not.</summary>
public class ItemEquipmentAbilityContentController : Component
{
    public enum EquipmentAbilityContentPattern
    {
        Non = 0,
        KillingSword = 1,
        BlockMagicSword = 2,
        DoubleHanded = 3,
    }

    public ItemEquipmentAbilityContentView? view;
    public EquipmentAbilityContentPattern abilityPattern;

    public EquipmentAbilityContentPattern AbilityPattern => abilityPattern;

    public void Initalize()
    {
        view?.Initalize();
        SetTextByPattern();
    }

    public void SetTextByPattern()
    {
        // Non, or a number outside the enum, gives no key, and the name is then written as empty
        // text rather than left as it was.
        var key = abilityPattern switch
        {
            EquipmentAbilityContentPattern.KillingSword => UiMessageConstants.MENU_ITEM_EQUIPMENT_TYPE_1,
            EquipmentAbilityContentPattern.BlockMagicSword => UiMessageConstants.MENU_ITEM_EQUIPMENT_TYPE_2,
            EquipmentAbilityContentPattern.DoubleHanded => UiMessageConstants.MENU_ITEM_EQUIPMENT_TYPE_3,
            _ => null,
        };
        var messages = MessageManager.InstanceOrNull;
        view?.SetName(key == null ? string.Empty : messages?.GetMessageByMessageConclusion(key) ?? string.Empty);
        view?.SetValueName(messages?.GetMessageByMessageConclusion(UiMessageConstants.MENU_ITEM_EQUIPMENT_TYPE_ON) ?? string.Empty);
    }

    public void SetIsOK(bool isOk) => view?.SetIsOK(isOk);
}
