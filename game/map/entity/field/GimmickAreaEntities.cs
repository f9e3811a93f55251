using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host.Rendering;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>
/// The base of the gimmick floors: a rectangle of the map, the layers it acts on and whether it is enabled. The
/// field's entity set-up links each area to the entities it drives and steps it with the player.
/// </summary>
public abstract class FieldGimmickAreaEntity : FieldEntity
{
    protected RectF area;
    protected bool isAllLayers;

    public RectF Area => area;

    public bool IsAllLayers => isAllLayers;

    /// <summary>Takes the area and its layer rule from the property.</summary>
    public virtual void Init()
    {
        if (Property is PropertyGimmick gimmick)
        {
            area = gimmick.GimmickArea;
            isAllLayers = gimmick.AllLayers;
        }
    }

    public virtual void Setup(List<FieldEntity>? entityList)
    {
    }
}

/// <summary>A floor that hurts the party on its cells.</summary>
public class FieldDamageFloorGimmickAreaEntity : FieldGimmickAreaEntity
{
    public List<Vector2> targetCellList { get; private set; } = new();

    public override void Init()
    {
        base.Init();
        targetCellList = (Property as PropertyDamageFloorGimmickArea)?.TargetCellList ?? new List<Vector2>();
    }
}

/// <summary>A floor that slides the party along its direction.</summary>
public class FieldSlidingFloorGimmickAreaEntity : FieldGimmickAreaEntity
{
}

/// <summary>A floor that switches on a timer; its timer is kept under the object type and entity id.</summary>
public class FieldTimeSwitchingGimmickAreaEntity : FieldGimmickAreaEntity
{
    public string timerInstanceKeyName { get; private set; } = string.Empty;

    public override void Init()
    {
        base.Init();
        if (Property != null)
        {
            timerInstanceKeyName = Property.ObjectType.ToString(CultureInfo.InvariantCulture) + "_" + Property.EntityId.ToString(CultureInfo.InvariantCulture);
        }
    }
}
