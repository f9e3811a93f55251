using Host;

namespace Vesk.UI;

/// <summary>The zoomed map: it has no behaviour of its own and is only hidden.</summary>
public class GpsMenuScalingMapController : Component
{
    public GpsMenuScalingMapView? view;

    public void SetActive(bool isActive) => SafeSetFunction.SafeActiveSet(view != null ? view.gameObject : gameObject, isActive);
}
