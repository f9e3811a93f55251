using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The pad panel's view: the holder of its rows, shown with the information view.</summary>
public class EquipmentStatusWindowView : Component
{
    public SceneObject? contentParent;

    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(contentParent, false);
        SafeSetFunction.SafeActiveSet(contentParent, true);
    }
}
