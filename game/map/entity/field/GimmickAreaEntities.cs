using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host.Rendering;
using Vesk.Management;
using Vesk.Map;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using MoveState = Vesk.Entity.Field.FieldPlayerConstants.MoveState;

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

    public bool IsTargetCell(int cellX, int cellY) => targetCellList.Exists(cell => cell.X == cellX && cell.Y == cellY);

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

/// <summary>
/// A floor that pushes a player standing on it one cell at a time along its direction, taking no input meanwhile,
/// until the first cell beyond it, where the player stands facing the slide.
/// </summary>
public class FieldSlidingFloorGimmickAreaEntity : FieldGimmickAreaEntity
{
    private bool isSliding;

    public bool IsSliding => isSliding;

    /// <summary>Stops the touch route the player is walking (set in the touch variant only).</summary>
    public Action? StopAutoMoving { get; set; }

    public override void Setup(List<FieldEntity>? entityList)
    {
        base.Setup(entityList);
        isSliding = false;
    }

    public override void UpdateGimmick(FieldPlayer? fieldPlayer)
    {
        if (fieldPlayer == null || fieldPlayer.IsMovingDestPosition)
        {
            return;
        }
        var p = fieldPlayer.transform.localPosition;
        if (Enable && InRangePosition(p) && Property is PropertySlidingFloorGimmickArea slide)
        {
            if (fieldPlayer.IsMoving)
            {
                StopAutoMoving?.Invoke();
            }
            if (fieldPlayer.MoveState != MoveState.Unique)
            {
                fieldPlayer.ChangeMoveState(MoveState.Gimmick, true);
            }
            var to = new Vector3(p.X + (MapConstants.DotPerCell * slide.SlidingDirection.X), p.Y + (MapConstants.DotPerCell * slide.SlidingDirection.Y), p.Z);
            fieldPlayer.MoveTo(to, null, slide.SlidingAnimName, false, null, FieldEntityConstants.GetFieldSpriteMoveSecondsPerCell(slide.SlidingSpeedID, 1));
            isSliding = true;
            ActivateGimmickCallback?.Invoke();
            return;
        }
        if (isSliding)
        {
            if (fieldPlayer.MoveState != MoveState.Unique)
            {
                fieldPlayer.ChangeMoveState(MoveState.Walk, true);
            }
            fieldPlayer.LookAt(Vector2.Normalize(fieldPlayer.directionVector), true);
            isSliding = false;
            DeactivateGimmickCallback?.Invoke();
        }
    }

    protected override void OnEnableGimmick() => CueRegion(1);

    protected override void OnDisableGimmick() => CueRegion(0);
}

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
            var corner = new Vector3(gimmick.GimmickArea.x, gimmick.GimmickArea.y, other.transform.localPosition.Z);
            if (InRangePosition(corner))
            {
                list.Add(other);
            }
        }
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
            area.SwitchEnable();
        }
    }
}
