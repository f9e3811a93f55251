using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The pad equipment window's widgets: its description line, the command row's holder and the panels' holder.</summary>
public class EquipmentWindowView : Component
{
    public Label? descriptionText;
    public SceneObject? commandParent;
    public SceneObject? statusParent;

    public void Initalize()
    {
        UICommonProvider.Initialize(descriptionText, TextColors.White);
        SafeSetFunction.SafeActiveSet(commandParent, true);
        SafeSetFunction.SafeActiveSet(descriptionText, true);
    }
}
