/*
 * Switches the rows' parent on and off: Initalize hides it and then shows it, so it ends visible,
 * while CommonInitalize leaves it hidden until UseContent.
 */
using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The list's widgets: the parent the rows are made under.</summary>
public class BattleCommandSelectView : Component
{
    public SceneObject? contentsParent;

    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(contentsParent, false);
        SafeSetFunction.SafeActiveSet(contentsParent, true);
    }

    public void CommonInitalize() => SafeSetFunction.SafeActiveSet(contentsParent, false);

    public void UseContent() => SafeSetFunction.SafeActiveSet(contentsParent, true);
}
