using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>The pad equipment window's description box, with its cover while it has no text.</summary>
public class EquipmentDescriptionWindowView : Component
{
    public Label? descriptionText;
    public SceneObject? filterObject;

    public string DescriptionText => descriptionText?.text ?? string.Empty;

    public void Initialize()
    {
        UICommonProvider.Initialize(descriptionText, TextColors.White);
        SafeSetFunction.SafeActiveSet(descriptionText, true);
        SafeSetFunction.SafeActiveSet(filterObject, true);
    }
}
