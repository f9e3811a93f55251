using Host;

namespace Vesk.UI.Touch;

/// <summary>The command list's widgets: the parent of its rows and the button that switches the normal and the extra list.</summary>
public class BattleCommandSelectView : Component
{
    public SceneObject? contentsParent;
    public SimpleButton? changeButton;

    public void Initalize()
    {
        CommonInitalize();
        UseContent();
    }

    public void CommonInitalize() => SafeSetFunction.SafeActiveSet(contentsParent, false);

    public void UseContent() => SafeSetFunction.SafeActiveSet(contentsParent, true);
}
