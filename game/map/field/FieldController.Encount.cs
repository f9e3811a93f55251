using System.Numerics;
using Vesk.Entity.Field;

namespace Vesk.Map;

// The encounter facts the lottery asks of the field: the cell under a position, its table and ground, and the
// encounter-free areas that silence it.
public partial class FieldController
{
    /// <summary>
    /// The encounter facts of the cell under a world position, wrapped into the map; none without a map model or
    /// attribute, or when the cell lies in one of the lottery's encounter-free areas.
    /// </summary>
    public EncountInfo? GetEncountInfo(Vector3 worldPosition, bool flag)
    {
        var attribute = mapManager?.CurrentMapModel?.Attribute;
        if (attribute == null)
        {
            return null;
        }
        var cell = WorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(GetMapArea(), worldPosition));
        var info = attribute.GetCurrentCellEncountTable(cell);
        return encountLot != null && encountLot.StandingInExclusionArea(cell) ? null : info;
    }

    /// <summary>As <see cref="GetEncountInfo(Vector3, bool)"/> at the entity's position.</summary>
    public EncountInfo? GetEncountInfo(FieldEntity? entity, bool flag) =>
        entity == null ? null : GetEncountInfo(entity.transform.localPosition, flag);
}
