/*
 * Carries the pad shop menu's reference to its contents parent object.
 */
using Host;

namespace Vesk.UI.KeyInput;

public class ShopCommandMenuView : Component
{
    public SceneObject? contentsParent;
}
