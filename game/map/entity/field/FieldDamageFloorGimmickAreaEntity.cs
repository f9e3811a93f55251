using System;
using System.Collections.Generic;
using System.Numerics;
using Vesk.Map;

namespace Vesk.Entity.Field;

/// <summary>A floor whose listed cells hurt the party only while it is switched on.</summary>
public class FieldDamageFloorGimmickAreaEntity : FieldGimmickAreaEntity
{
    public List<Vector2> targetCellList { get; private set; } = new();

    /// <summary>Runs the floor damage at the player's cell when the position test accepts the player's position.</summary>
    public Action<Func<Vector3, bool>>? ActivateFloorDamage { get; set; }

    public override void Init()
    {
        base.Init();
        targetCellList = (Property as PropertyDamageFloorGimmickArea)?.TargetCellList ?? new List<Vector2>();
    }

    /// <summary>Asked at each of the party's steps on the floor's map: a walk of the list, nothing made.</summary>
    public bool IsTargetCell(int cellX, int cellY)
    {
        foreach (var cell in targetCellList)
        {
            if (cell.X == cellX && cell.Y == cellY)
            {
                return true;
            }
        }
        return false;
    }

    public override void UpdateGimmick(FieldPlayer? fieldPlayer)
    {
    }

    /// <summary>The region shows the floor live; a player already standing on it is hurt at once.</summary>
    protected override void OnEnableGimmick()
    {
        CueRegion(1);
        ActivateFloorDamage?.Invoke(InRangePosition);
    }

    protected override void OnDisableGimmick() => CueRegion(0);
}
