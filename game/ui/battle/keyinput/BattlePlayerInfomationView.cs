using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The pad party rows' view: the parents of the standard rows and of the target-choice rows.</summary>
public class BattlePlayerInfomationView : Component
{
    public SceneObject? contentsParent;
    public SceneObject? contentsTargetSelectParent;

    /// <summary>Both kinds hidden, then the standard rows shown.</summary>
    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(contentsParent, false);
        SafeSetFunction.SafeActiveSet(contentsTargetSelectParent, false);
        SafeSetFunction.SafeActiveSet(contentsParent, true);
    }

    public void UsePlayerInfoContent(bool isUse) => SafeSetFunction.SafeActiveSet(contentsParent, isUse);

    public void UseTargetSelectContent(bool isUse) => SafeSetFunction.SafeActiveSet(contentsTargetSelectParent, isUse);
}
