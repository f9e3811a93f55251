using System.Numerics;

namespace Vesk.UI.Gps;

/// <summary>Where a field entity stands on the GPS picture. The monitors that follow entities arrive with the
/// field overlays; the cell-to-picture rule is here.</summary>
public class GpsEntityMonitor
{
    /// <summary>The side of the GPS picture, in its own units.</summary>
    public const float GpsUiSize = 800f;

    /// <summary>The GPS position of a cell's centre on a map of that size; a side of no cells gives the far edge.</summary>
    public static void SetupUiPosition(ref Vector2 position, float cellX, float cellY, float width, float height)
    {
        const float dots = Vesk.Map.MapConstants.DotPerCell;
        var x = width > 0 ? ((cellX * dots) + (dots / 2)) / (width * dots) * GpsUiSize : GpsUiSize;
        var y = height > 0 ? ((cellY * dots) + (dots / 2)) / (height * dots) * GpsUiSize : GpsUiSize;
        position = new Vector2(x, y);
    }
}
