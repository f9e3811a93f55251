using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Physics;
using Serial.Template.Map;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>
/// One way the player's input drives the party leader. The player entity never reads input itself: a controller
/// turns one frame of field input into requests to it (walk a cell, dash, face and talk to someone) or into
/// choices. The field keeps exactly one controller enabled; the input device passes input only to that one.
/// </summary>
public abstract class FieldPlayerController : Component, IInputDeviceListener
{
    /// <summary>The four cell directions, in the order of <see cref="GetSearchRange"/>'s answer: up, right, down, left.</summary>
    public static readonly Vector3[] SearchDirections =
    {
        new(0, 1, 0),
        new(1, 0, 0),
        new(0, -1, 0),
        new(-1, 0, 0),
    };

    /// <summary>The side of the box that looks for an interactive entity at a point.</summary>
    private const float SearchBoxSize = 2f;

    protected FieldPlayer? fieldPlayer;
    protected IMapAccessor? mapHandle;
    protected IEventAccessor? eventHandle;
    protected IEntityAccessor? entityHandle;
    protected IPlayerAccessor? playerHandle;
    private readonly List<Collider2D> searchHits = new(8);
    private bool inputEnable;

    public virtual bool InputEnable => inputEnable;

    public virtual MapInputFormat InputFormat => MapInputFormat.Default;

    public FieldPlayer? FieldPlayer => fieldPlayer;

    public IMapAccessor? MapHandle => mapHandle;

    public IEventAccessor? EventHandle => eventHandle;

    public IEntityAccessor? EntityHandle => entityHandle;

    public IPlayerAccessor? PlayerHandle => playerHandle;

    public void SetMapHandle(IMapAccessor? handle) => mapHandle = handle;

    public void SetEventHandle(IEventAccessor? handle) => eventHandle = handle;

    public void SetEntityHandle(IEntityAccessor? handle) => entityHandle = handle;

    public void SetPlayerHandle(IPlayerAccessor? handle) => playerHandle = handle;

    public virtual void Init(FieldPlayer? player) => fieldPlayer = player;

    public virtual void Destroy()
    {
        fieldPlayer = null;
        mapHandle = null;
        eventHandle = null;
        entityHandle = null;
        playerHandle = null;
    }

    public virtual void LateUpdateObserveInput()
    {
    }

    public virtual void OnTouchDownFieldCallback(Vector2 position)
    {
    }

    public virtual void OnTouchPressFieldCallback(Vector2 position)
    {
    }

    public virtual void OnTouchUpFieldCallback(Vector2 position, bool isPointerOverUiObject)
    {
    }

    public virtual void OnTouchPadCallback(Vector2 axis)
    {
    }

    public virtual void OnKeyDown(FieldInputKey key)
    {
    }

    public virtual void OnKeyUp(FieldInputKey key)
    {
    }

    public virtual void OnKey(FieldInputKey key)
    {
    }

    public virtual void SwitchInputEnable(bool enable) => inputEnable = enable;

    /// <summary>
    /// The first interactive entity at a world point that meets the condition: the point is wrapped into the map
    /// first, so looping maps find entities across the seam. An interactive icon stands for its owner. The result
    /// is written only on success.
    /// </summary>
    public bool IsExistInteractiveIconByPosition(Vector2 position, ref IInteractiveEntity? result, System.Predicate<IInteractiveEntity>? condition) =>
        IsExistInteractiveIconByPosition(position, ref result, condition, static (e, c) => c == null || c(e));

    /// <summary>As the other overload, with the condition's values handed to it rather than caught in a new closure.</summary>
    public bool IsExistInteractiveIconByPosition<TState>(Vector2 position, ref IInteractiveEntity? result, TState state, System.Func<IInteractiveEntity, TState, bool> condition)
    {
        if (mapHandle != null)
        {
            position = MapUtility.CorrectionMapAreaRangePos(mapHandle.GetMapArea(), position);
        }
        // Filled anew by every search; a press searches a few cells, each after the last is read.
        var hits = searchHits;
        Physics2D.OverlapBox(position, new Vector2(SearchBoxSize, SearchBoxSize), 0f, hits);
        foreach (var hit in hits)
        {
            IInteractiveEntity? candidate;
            if (hit.gameObject.layer == (int)LayerSetting.Layers.InteractiveIcon)
            {
                candidate = hit.gameObject.GetComponent<FieldInteractiveIcon>()?.OwnerInteractiveEntity;
            }
            else
            {
                candidate = hit.gameObject.GetComponent<IInteractiveEntity>();
            }
            if (candidate == null || !candidate.CanAction)
            {
                continue;
            }
            if (condition(candidate, state))
            {
                result = candidate;
                hits.Clear();
                return true;
            }
        }
        hits.Clear();
        return false;
    }

    /// <summary>
    /// How many cells far the player reaches from the position in each search direction: one, plus the limit of
    /// every relay (a counter, a desk) whose area covers the neighbouring cell that way.
    /// </summary>
    public int[] GetSearchRange(Vector3 target)
    {
        var ranges = new int[SearchDirections.Length];
        FillSearchRange(target, ranges);
        return ranges;
    }

    /// <summary>As <see cref="GetSearchRange"/>, into the caller's four places.</summary>
    protected void FillSearchRange(Vector3 target, System.Span<int> ranges)
    {
        ranges.Fill(1);
        if (!Vesk.Management.EntityManager.HasInstance)
        {
            return;
        }
        var registry = Vesk.Management.EntityManager.Instance;
        var area = mapHandle?.GetMapArea();
        foreach (var relay in registry.EachRegistered<FieldRelayInteraction>())
        {
            for (var i = 0; i < SearchDirections.Length; i++)
            {
                var neighbour = target + (SearchDirections[i] * MapConstants.DotPerCell);
                if (area is { } a)
                {
                    neighbour = MapUtility.CorrectionMapAreaRangePos(a, neighbour);
                }
                if (relay.IsInRange(neighbour))
                {
                    ranges[i] += SearchDirections[i].Y != 0 ? relay.VerticalCellLimit : relay.HorizontalCellLimit;
                }
            }
        }
    }

    /// <summary>Starts the entity's action; a talk-like one also turns the two to each other. The entity stops on its cell either way.</summary>
    protected void RequestEntityAction(IInteractiveEntity target)
    {
        var entity = target.IntaractiveFieldEntity;
        if (eventHandle != null)
        {
            var action = eventHandle.RequestEntityAction(entity);
            if (action != null && action.CompareAction(EventActionDefine.ActionRelationTalk))
            {
                fieldPlayer?.TakeAction(target);
            }
        }
        entityHandle?.ForceStopMoveEntity(entity);
    }

    /// <summary>A screen point (pixels, origin bottom left) on the field: into the field's target, then through the field's main camera at depth 0.</summary>
    public static Vector3 TouchedWorldPosition(Vector2 screenPosition)
    {
        var p = Vesk.Camera.FrontRenderTarget.ConvertScreenPosToMainGamePos(screenPosition, Vesk.Camera.FrontRenderTarget.Type.kField);
        if (Vesk.Camera.CommonCamera.InstanceOrNull is not { } cameras)
        {
            return new Vector3(p, 0);
        }
        var world = cameras.CameraFieldMain.ScreenToWorldPoint(new Vector3(p, 0));
        return new Vector3(world.X, world.Y, 0);
    }

    protected const float ZeroLengthSquared = 1e-10f;

    protected bool CanOperate() => playerHandle != null && playerHandle.IsCanPlayerOperation();

    /// <summary>The cell one step along the pad's axis from where the player stands; null without an axis, a player or leave to act.</summary>
    protected Vector3? PadStepTarget(Vector2 axis)
    {
        if (axis.LengthSquared() < ZeroLengthSquared || fieldPlayer == null)
        {
            return null;
        }
        var p = fieldPlayer.transform.localPosition;
        var target = new Vector3(
            FieldEntity.Round(p.X + (axis.X * MapConstants.DotPerCell)),
            FieldEntity.Round(p.Y + (axis.Y * MapConstants.DotPerCell)),
            p.Z);
        return CanOperate() ? target : null;
    }
}
