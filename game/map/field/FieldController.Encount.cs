using System.Numerics;
using Vesk.Data.Master;
using Vesk.Entity.Field;

namespace Vesk.Map;

// The encounter facts the lottery asks of the field (the cell under a position, its table and ground, and the
// encounter-free areas that silence it) and the start of an encounter the lottery drew.
public partial class FieldController
{
    /// <summary>
    /// The encounter facts of the cell under a world position, wrapped into the map; none without a map model or
    /// attribute, or when the cell lies in one of the lottery's encounter-free areas. The flag changes nothing.
    /// </summary>
    public EncountInfo? GetEncountInfo(Vector3 worldPosition, bool useNonEncountObject)
    {
        if (mapManager?.CurrentMapModel?.Attribute == null)
        {
            return null;
        }
        return GetEncountInfo(WorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(GetMapArea(), worldPosition)));
    }

    /// <summary>As <see cref="GetEncountInfo(Vector3, bool)"/> at the entity's position.</summary>
    public EncountInfo? GetEncountInfo(FieldEntity? entity, bool useNonEncountObject) =>
        entity == null ? null : GetEncountInfo(entity.transform.localPosition, useNonEncountObject);

    /// <summary>The encounter facts of a cell (cell units): its table, unless the cell lies in an encounter-free area.</summary>
    public EncountInfo? GetEncountInfo(Vector3 cellPosition)
    {
        var attribute = mapManager?.CurrentMapModel?.Attribute;
        if (attribute == null)
        {
            return null;
        }
        var info = attribute.GetCurrentCellEncountTable(cellPosition);
        return encountLot != null && encountLot.StandingInExclusionArea(cellPosition) ? null : info;
    }

    /// <summary>
    /// The table met on a foot attribute in the encounter area of a grid number, for the debug encounter test: the
    /// map-wide table when the map has one, whatever the two; none where the map has no such area or attribute.
    /// </summary>
    public EncountTable? GetEncountTable(int gridNumber, int attribute)
    {
        var records = mapManager?.CurrentMapModel?.Attribute;
        if (records?.DefaultEncountTable is { } wide)
        {
            return wide;
        }
        foreach (var area in records?.EncountData?.CurrentAreas ?? System.Array.Empty<MapAreaAttribute?>())
        {
            if (area != null && area.GridNumber == gridNumber && area.EncountList.TryGetValue(attribute, out var table) && table != null)
            {
                return table;
            }
        }
        return null;
    }

    /// <summary>
    /// Hands the drawn party to the event procedure with the map's transition (1 without a map row) and whether the
    /// player may be hidden from the field's picture (not for transition 3); the bet item is always 0 here. On the
    /// touch UI the tapped route stops first.
    /// </summary>
    public void ExcuteEncount(MonsterParty party, int battleBgAssetId)
    {
        // No leg of a tapped route may go on walking behind the transition.
        if (!IsKeyVariant)
        {
            StopTouchRouteMove(true);
        }
        var model = mapManager?.CurrentMapModel;
        var effectId = model?.GetEncountEffectId() ?? EventProcedure.DefaultEncountEffectId;
        var visibility = model?.GetEncountTargetVisibility() ?? true;
        eventHandle?.EventEncount(party, visibility, battleBgAssetId, effectId, 0);
    }

    /// <summary>
    /// Behind a map's black: what the picture of the map's own encounter transition is drawn with and read into (the
    /// capture target, the picture, the tile window's capture meshes) is made ahead at that picture's size, and the
    /// transition is built once (see <see cref="EncountEffectManager.PrepareAnimation"/>), so the encounter's frame
    /// makes none of it.
    /// </summary>
    public void PrepareEncounterScreenShot()
    {
        var model = mapManager?.CurrentMapModel;
        var effectId = model?.GetEncountEffectId() ?? EventProcedure.DefaultEncountEffectId;
        var row = MasterManager.InstanceOrNull?.GetData<EncountEffect>(effectId > 0 ? effectId : EventProcedure.DefaultEncountEffectId);
        if (row == null)
        {
            return;
        }
        EncountEffectManager.PrepareAnimation(row.Id, player);
        PrepareScreenShot(EncountEffectManager.GetScreenShotScale(row),
            (float cameraHeight, float aspect, ref float width, ref float height, ref float orthographicSize) =>
                EncountEffectManager.ScreenShotOverrideChangeSize(row, cameraHeight, aspect, ref width, ref height, ref orthographicSize));
    }

    /// <summary>The lottery draws its next threshold.</summary>
    public void EncountShuffle() => encountLot?.Shuffle();

    /// <summary>Lets the title prepare the map's encounter data once the map's start script has finished.</summary>
    public void SetupEncountData()
    {
        var model = mapManager?.CurrentMapModel;
        Serial.ProviderManager.Instance.FootAttribute?.SetupEncountData(ref model);
    }
}
