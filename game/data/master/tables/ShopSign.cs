using System.Collections.Generic;

namespace Vesk.Data.Master;

public partial class ShopSign
{
    /// <summary>The signs listed under a map-menu place, in table order; a new list each call.</summary>
    public static List<ShopSign> SearchGpsAreaId(int gpsAreaId)
    {
        var result = new List<ShopSign>();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<ShopSign>()?.Values ?? (IEnumerable<ShopSign>)System.Array.Empty<ShopSign>())
        {
            if (row.GpsAreaId == gpsAreaId)
            {
                result.Add(row);
            }
        }
        return result;
    }
}
