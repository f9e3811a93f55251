/*
 * Adds the jump's target to an event record: map id and point id come from the property, the asset
 * names from the map's master row.
 */
using Vesk.Data.Master;
using MasterMap = Vesk.Data.Master.Map;

namespace Vesk.Map;

/// <summary>A jump to another map.</summary>
public class PropertyGotoMap : PropertyEvent
{
    public PropertyGotoMap()
    {
    }

    public PropertyGotoMap(MapObjectProperty property)
        : base(property)
    {
    }

    public int MapId { get; set; }

    public string? AssetGroupName { get; set; }

    public string? AssetName { get; set; }

    public int PointId { get; set; }

    protected override void ConvertPropertyToData(MapObjectProperty property)
    {
        base.ConvertPropertyToData(property);
        MapId = property.map_id;
        var row = MasterManager.InstanceOrNull?.GetData<MasterMap>(MapId);
        // The names shift by one: the row's AssetName is the group, its MapName the asset. Without
        // a manager or row both are null, while MapId stays set.
        AssetGroupName = row?.AssetName;
        AssetName = row?.MapName;
        PointId = property.point_id;
    }
}
