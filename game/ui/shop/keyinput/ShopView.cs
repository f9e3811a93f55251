/*
 * Exposes three parent objects through read-only properties over public fields, each null until
 * something assigns it.
 */
using Host;

namespace Vesk.UI.KeyInput;

public class ShopView : Component
{
    public SceneObject? listParent;
    public SceneObject? menuParent;
    public SceneObject? equipmentParent;

    public SceneObject? ListParent => listParent;

    public SceneObject? MenuParent => menuParent;

    public SceneObject? EquipmentParent => equipmentParent;
}
