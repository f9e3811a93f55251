/*
 * Holds the map picture, marker parent and cursor parent for GpsMenuMapController.
 */
using Host;
using Host.UI;

namespace Vesk.UI;

public class GpsMenuMapView : Component
{
    public Image? backGround;
    public RectTransform? pointParent;
    public SceneObject? cursorParent;
}
