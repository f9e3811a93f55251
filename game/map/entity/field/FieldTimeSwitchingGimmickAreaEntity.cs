/*
 * Flips a set of other gimmick areas on a repeating timer. Init must run before Setup, because it
 * builds the timer key and its base call reads the rectangle that Setup tests against. Setup
 * collects the areas, and the base Setup then switches the gimmick on or off, which adds or
 * removes the timer through the two handlers. Each time the timer fires, SwitchAreas walks the
 * collected list.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Vesk.Management;
using Vesk.Map;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Entity.Field;

/// <summary>
/// A switch that, while on, turns over every other gimmick area whose top-left corner lies in its rectangle each
/// time its looping timer runs out. The timer runs only while the player walks the field (not in menus, messages
/// or battles) and is kept under the object type and entity id.
/// </summary>
public class FieldTimeSwitchingGimmickAreaEntity : FieldGimmickAreaEntity
{
    private static readonly MainGameState[] TimerStates = { MainGameState.Player, MainGameState.Gimmick };

    private List<FieldGimmickAreaEntity>? gimmickAreaList = new();

    public string timerInstanceKeyName { get; private set; } = string.Empty;

    public IReadOnlyList<FieldGimmickAreaEntity> GimmickAreaList => gimmickAreaList ?? (IReadOnlyList<FieldGimmickAreaEntity>)Array.Empty<FieldGimmickAreaEntity>();

    public override void Init()
    {
        base.Init();
        if (Property != null)
        {
            timerInstanceKeyName = Property.ObjectType.ToString(CultureInfo.InvariantCulture) + "_" + Property.EntityId.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void Setup(List<FieldEntity>? entityList)
    {
        var list = new List<FieldGimmickAreaEntity>();
        foreach (var entity in entityList ?? new List<FieldEntity>())
        {
            if (entity is not FieldGimmickAreaEntity other || ReferenceEquals(other, this) || other.Property is not PropertyGimmick gimmick)
            {
                continue;
            }
            // The corner takes the other area's own z, so the range test also compares layers
            // unless this area acts on all of them.
            var corner = new Vector3(gimmick.GimmickArea.x, gimmick.GimmickArea.y, other.transform.localPosition.Z);
            if (InRangePosition(corner))
            {
                list.Add(other);
            }
        }
        // Stored before the base call, since that call may start the timer whose callback reads
        // this list.
        gimmickAreaList = list;
        base.Setup(entityList);
    }

    public override void UpdateGimmick(FieldPlayer? fieldPlayer)
    {
    }

    public override void Reset()
    {
        base.Reset();
        gimmickAreaList?.Clear();
        gimmickAreaList = null;
        if (TimerInstanceManager.HasInstance)
        {
            TimerInstanceManager.Instance.RemoveGimmickTimer(timerInstanceKeyName, true);
        }
    }

    protected override void OnEnableGimmick()
    {
        var seconds = (Property as PropertyTimeSwitchingGimmickArea)?.SwitchSeconds ?? 0;
        // The timer gets a fresh list, so the shared static array is not handed out.
        TimerInstanceManager.Instance.AddGimmickTimer(timerInstanceKeyName, seconds, new List<MainGameState>(TimerStates), SwitchAreas, true);
    }

    protected override void OnDisableGimmick()
    {
        if (TimerInstanceManager.HasInstance)
        {
            TimerInstanceManager.Instance.RemoveGimmickTimer(timerInstanceKeyName, false);
        }
    }

    private void SwitchAreas()
    {
        foreach (var area in gimmickAreaList ?? new List<FieldGimmickAreaEntity>())
        {
            // Flips by Enable, not by the bare switch: an area switched on whose object is
            // inactive runs its enable handler again.
            area.SwitchEnable();
        }
    }
}
