using Host;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>A spell the piece teaches while worn, with the rate it teaches at.</summary>
public class ItemEquipmentMagicController : Component
{
    public ItemEquipmentMagicView? view;

    public void Initalize() => view?.Initalize();

    public void SetText(string? name, string? value)
    {
        view?.SetAbilityName(name);
        view?.SetValueText(value);
        view?.SetSeparationText(MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_SHOP_MULTIPLICATION) ?? string.Empty);
    }
}
