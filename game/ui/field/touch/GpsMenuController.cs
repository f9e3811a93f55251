using Host.Rendering;
using Vesk.UI.Gps;

namespace Vesk.UI.Touch;

/// <summary>The touch variant's GPS menu: the world map, closed with its button.</summary>
public class GpsMenuController : GpsMenuControllerBase
{
    public void Show(Sprite? gpsBackGround, GpsData gpsData) => ShowMap(gpsBackGround, gpsData);
}
