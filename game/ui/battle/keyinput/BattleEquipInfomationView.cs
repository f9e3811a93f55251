using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The pad slot panel's widgets: the shared ones and the description's filter.</summary>
public class BattleEquipInfomationView : BattleEquipInfomationViewBase
{
    public SceneObject? descriptionFiletrObject;

    public void SetSetEnableDescriptionFiletr(bool isEnable) => SafeSetFunction.SafeActiveSet(descriptionFiletrObject, isEnable);
}
