using Vesk.Map;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Map;

// The title's field hooks.

/// <summary>The title's vehicles: 32 foot attributes each, and the airships fight on the airship encounter grid.</summary>
public class Transportation : Template.Map.Transportation
{
    public const int FootAttributeCount = 32;

    /// <summary>The encounter cells of the vehicles that fly.</summary>
    public const string AirshipEncountGrid = "encount_grid_airship";

    /// <summary>The battle background of battles while flying.</summary>
    public const int AirshipBattleBackgroundId = 8;

    // The vehicles that fight on the airship encounter grid.
    private static readonly int[] AirshipEncountTransportationIds = { 3, 6, 8, 9, 10, 11 };

    public override int GetSerialType() => SerialType.Tevik;

    /// <summary>The flying vehicles switch the map to the airship cells and background; the others back to the defaults.</summary>
    public override void ChangeEncount(int transportationId, AttributeEncount? encountData)
    {
        base.ChangeEncount(transportationId, encountData);
        if (encountData == null)
        {
            return;
        }
        if (System.Array.IndexOf(AirshipEncountTransportationIds, transportationId) >= 0)
        {
            encountData.ChangeEncountData(AirshipEncountGrid);
            encountData.SetOverwriteBattleBackgroundId(AirshipBattleBackgroundId);
        }
        else
        {
            encountData.ChangeEncountData(null);
        }
    }

    public override int[] TransportationGroupValueTable(Vesk.Data.Master.TransportationGroup master) => Columns(master);

    public override int[] LandingGroupValueTable(Vesk.Data.Master.LandingGroup master) => Columns(master);

    // Both tables hold the id in slot 0 and the columns type1 to type32 in slots 1 to 32.
    private static int[] Columns(Vesk.Data.Master.MasterBase master)
    {
        var values = new int[FootAttributeCount];
        for (var n = 1; n <= FootAttributeCount; n++)
        {
            values[n - 1] = master.ValueIntList[master.GetKeyIntKey("type" + n)];
        }
        return values;
    }
}
