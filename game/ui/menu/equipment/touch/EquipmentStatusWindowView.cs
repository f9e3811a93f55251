/*
 * Holds the stat panel's two parent objects, with no logic.
 */
using Host;

namespace Vesk.UI.Touch;

public class EquipmentStatusWindowView : Component
{
    public SceneObject? contentParent;
    public SceneObject? statusContentParent;
}
