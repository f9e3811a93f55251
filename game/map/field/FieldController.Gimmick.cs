using System;
using System.Numerics;
using Vesk.Entity.Field;

namespace Vesk.Map;

// The gimmick floors on the field: the callbacks each area gets after its set-up (the frame steps them in UpdateController).
public partial class FieldController
{
    /// <summary>
    /// The field's side of an area: a gimmick taking hold of the player stops her input until it lets go, a slide
    /// stops the touch route first, and a damage floor switched on hurts a player already standing on it.
    /// </summary>
    private void ConnectGimmickArea(FieldGimmickAreaEntity area)
    {
        area.ActivateGimmickCallback = OnActivateGimmick;
        area.DeactivateGimmickCallback = OnDeactivateGimmick;
        switch (area)
        {
            case FieldSlidingFloorGimmickAreaEntity slide:
                slide.StopAutoMoving = Vesk.Management.SystemConfig.Instance.IsTouchGamepadEnabled ? null : () => player?.ClearAutoMove(true);
                break;
            case FieldDamageFloorGimmickAreaEntity damage:
                damage.ActivateFloorDamage = ActivateFloorDamage;
                break;
        }
    }

    /// <summary>The map's damage floor (when it has one) asks the damage areas whether their cells hurt.</summary>
    private void HandDamageAreasToFloor()
    {
        if (mapManager?.CurrentMapModel?.DamageFloorData is not { } floor)
        {
            return;
        }
        var areas = new System.Collections.Generic.List<FieldDamageFloorGimmickAreaEntity>();
        foreach (var area in gimmickAreaEntityList ?? new System.Collections.Generic.List<FieldGimmickAreaEntity>())
        {
            if (area is FieldDamageFloorGimmickAreaEntity damage)
            {
                areas.Add(damage);
            }
        }
        floor.SetDamageFloorAreaEntityList(areas);
    }

    /// <summary>The floor damage at the player's cell, at once, when the area's test takes her place (wrapped into the map).</summary>
    private void ActivateFloorDamage(Func<Vector3, bool> inArea)
    {
        if (player == null || footMonitoring == null || mapManager?.CurrentMapModel?.DamageFloorData is not { } floor)
        {
            return;
        }
        var position = MapUtility.CorrectionMapAreaRangePos(GetMapArea(), player.transform.localPosition);
        if (!inArea(position))
        {
            return;
        }
        // The step monitors give the floor its party services, as on a step.
        var cell = WorldPositionToCellPosition(position);
        if (floor.Excute(footMonitoring, player, (int)cell.X, (int)cell.Y))
        {
            floor.ExcuteEffect(footMonitoring, player);
        }
    }
}
