using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The battle menu's widgets: the parents of its three windows and the auto battle mark.</summary>
public class BattleMenuView : Component
{
    public SceneObject? commandSelectParent;
    public SceneObject? commandMessageParent;
    public SceneObject? commandInputParent;
    public SceneObject? autoAnimation;
    public Image? autoImage;
    public SceneObject? autoButtonParent;
}
