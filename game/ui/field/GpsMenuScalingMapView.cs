/*
 * Carries no data of its own; it only marks the zoomed map's node.
 */
using Host;

namespace Vesk.UI;

public class GpsMenuScalingMapView : Component
{
}
