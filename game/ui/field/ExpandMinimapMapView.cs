using Host;
using Host.UI;

namespace Vesk.UI.Common;

/// <summary>The expanded minimap's widgets: the picture, the parents of the markers, the marker template and the four frame bars.</summary>
public class ExpandMinimapMapView : Component
{
    /// <summary>The area the picture may cover; its size sets the zoom windows.</summary>
    public RectTransform? imageArea;
    public RawImage? image;
    public RectTransform? pointParent;
    public RectTransform? playerParent;
    public GpsOverlayPointView? copyPointView;
    public Image?[] frameImageParts = new Image?[4];
}
