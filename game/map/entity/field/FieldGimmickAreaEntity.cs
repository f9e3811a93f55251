using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>
/// The base of the gimmick floors: a rectangle of the map (x its left edge, y its top edge, reaching right by its
/// width and down by its height), the layers it acts on and whether it is switched on. Its state shows only through
/// the tile animation region it is linked to; the field hears through the two callbacks when a gimmick takes hold
/// of the player and lets go.
/// </summary>
public abstract class FieldGimmickAreaEntity : FieldEntity
{
    protected RectF area;
    protected bool isAllLayers;
    protected bool gimmickEnable;
    protected FieldTileAnimRegionEntity? tileAnimRegionEntity;

    public RectF Area => area;

    public bool IsAllLayers => isAllLayers;

    public FieldTileAnimRegionEntity? TileAnimRegionEntity => tileAnimRegionEntity;

    public Action? ActivateGimmickCallback { get; set; }

    public Action? DeactivateGimmickCallback { get; set; }

    /// <summary>Switched on, and the area's object is live in the scene.</summary>
    public bool Enable => gimmickEnable && enabled && gameObject.activeInHierarchy;

    /// <summary>Takes the area and its layer rule from the property.</summary>
    public virtual void Init()
    {
        if (Property is PropertyGimmick gimmick)
        {
            area = gimmick.GimmickArea;
            isAllLayers = gimmick.AllLayers;
        }
    }

    /// <summary>Switches on or off by the property, then links the tile animation region the property names.</summary>
    public virtual void Setup(List<FieldEntity>? entityList)
    {
        var gimmick = Property as PropertyGimmick;
        SwitchEnable(gimmick?.GimmickEnabled ?? false);
        tileAnimRegionEntity = null;
        if (gimmick == null || gimmick.LinkObjectId == 0 || entityList == null)
        {
            return;
        }
        foreach (var entity in entityList)
        {
            if (entity?.Property is PropertyTileAnimRegion region && region.ObjectId == gimmick.LinkObjectId)
            {
                tileAnimRegionEntity = entity as FieldTileAnimRegionEntity;
                return;
            }
        }
    }

    /// <summary>Turns the gimmick over: off when it is on, else on.</summary>
    public void SwitchEnable()
    {
        if (Enable)
        {
            gimmickEnable = false;
            OnDisableGimmick();
        }
        else
        {
            gimmickEnable = true;
            OnEnableGimmick();
        }
    }

    /// <summary>Sets the switch and runs its handler, even when the state does not change.</summary>
    public void SwitchEnable(bool enable)
    {
        gimmickEnable = enable;
        if (enable)
        {
            OnEnableGimmick();
        }
        else
        {
            OnDisableGimmick();
        }
    }

    /// <summary>
    /// Whether a world position lies in the area, bounds included; off the area's layer (another z) it does not,
    /// unless the area acts on every layer.
    /// </summary>
    public bool InRangePosition(Vector3 position)
    {
        if (!isAllLayers && position.Z != transform.localPosition.Z)
        {
            return false;
        }
        return position.X >= area.x && position.X <= area.x + area.width
            && position.Y >= area.y - area.height && position.Y <= area.y;
    }

    public abstract void UpdateGimmick(FieldPlayer? fieldPlayer);

    protected abstract void OnEnableGimmick();

    protected abstract void OnDisableGimmick();

    /// <summary>Shows the linked region at its start (frame 0) or its end (frame 1).</summary>
    protected void CueRegion(float frame) => tileAnimRegionEntity?.CueAnimation(string.Empty, frame);
}
