using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The command input's widgets: the command panel and the parents of the spell and equipment windows.</summary>
public class BattleInfomationView : Component
{
    public SceneObject? rootObject;
    public SceneObject? abilityRoot;
    public SceneObject? equipRoot;

    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(rootObject, false);
        SafeSetFunction.SafeActiveSet(rootObject, true);
    }

    public void SetActiveRoot(bool isActive) => SafeSetFunction.SafeActiveSet(rootObject, isActive);
}
