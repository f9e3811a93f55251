using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Vesk.Defaine;
using Vesk.Entity.Field;
using Vesk.Management;
using MoveState = Vesk.Entity.Field.FieldPlayerConstants.MoveState;

namespace Vesk.Map;

/// <summary>
/// The tap mode: the player touches a cell or an interactive entity; a route of cells is searched to it and shown
/// as the glowing line with the finger cursor at its end, planned again while the held finger moves onto another
/// cell (at most every <see cref="MapConstants.ResearchCoolTimeRequiredSeconds"/>), and walked on release, dashing
/// off the world map. An entity is reached on a side from which it accepts an action, then acted on. A touch that
/// cannot be served shows the refused tap marker and beeps; a touch during a walk stops it.
/// </summary>
public class FieldPlayerTouchRouteMoveController : FieldPlayerTouchBaseController
{
    /// <summary>The tap marker's state for a touch that cannot be served.</summary>
    public const string TapDisableState = "TapEnterdisableAtlas";

    private static readonly Vector3 NoCell = new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>Cell offsets (cell y grows downwards): below, right, above, left of the target.</summary>
    private static readonly Vector3[] actionableDirection =
    {
        new(0, 1, 0),
        new(1, 0, 0),
        new(0, -1, 0),
        new(-1, 0, 0),
    };

    private FieldCursorFinger? fieldCursorFinger;
    private TouchMovementLineEntity? touchMovementLineEntity;
    private Vector3 touchedCellPosition = NoCell;
    private List<Vector3>? showedTempRoutePositions = new();
    private FieldTapAnimation? tapAnimationEntity;
    private Animator? tapAnimator;
    private bool needCanceledWaitTapAnimation;
    private IInteractiveEntity? preTouchedInteractiveTarget;
    private Vector2 lastMoveDirection;
    private float researchCoolTimeRemainingSeconds;

    public Vector3 TouchedCellPosition => touchedCellPosition;

    /// <summary>The route on show (the player's move queue while walking it).</summary>
    public IReadOnlyList<Vector3> ShowedTempRoutePositions => showedTempRoutePositions ?? (IReadOnlyList<Vector3>)Array.Empty<Vector3>();

    public IInteractiveEntity? PreTouchedInteractiveTarget => preTouchedInteractiveTarget;

    public Vector2 LastMoveDirection => lastMoveDirection;

    public TouchMovementLineEntity? TouchMovementLine => touchMovementLineEntity;

    public FieldCursorFinger? CursorFinger => fieldCursorFinger;

    public FieldTapAnimation? TapAnimation => tapAnimationEntity;

    public override UIControllerViewMode GetControllerUIViewMode() => UIControllerViewMode.Normal;

    /// <summary>The route walk dashes by itself; the switch changes nothing here.</summary>
    public override bool SwitchDashMode() => false;

    public override void SetTapResource(FieldTouchAssetsHolder? holder)
    {
        touchMovementLineEntity = holder?.TouchMovementLineEntity?.GetComponent<TouchMovementLineEntity>();
        tapAnimationEntity = holder?.TapAnimationEntity?.GetComponent<FieldTapAnimation>();
        tapAnimator = tapAnimationEntity?.TapAnimator;
        tapAnimationEntity?.gameObject.SetActive(false);
        fieldCursorFinger = holder?.FieldCursorFinger?.GetComponent<FieldCursorFinger>();
        fieldCursorFinger?.Init();
        fieldCursorFinger?.Hide();
        touchMovementLineEntity?.Init();
    }

    public override void Init(FieldPlayer? player)
    {
        base.Init(player);
        tapAnimationEntity?.gameObject.SetActive(false);
        HideTempRoute();
        if (EntityManager.HasInstance)
        {
            var registry = EntityManager.Instance;
            if (touchMovementLineEntity != null)
            {
                registry.RegisterEntity(touchMovementLineEntity);
            }
            if (tapAnimationEntity != null)
            {
                registry.RegisterEntity(tapAnimationEntity);
            }
            if (fieldCursorFinger != null)
            {
                registry.RegisterEntity(fieldCursorFinger);
            }
        }
        ResetTouchedCellPosition();
        showedTempRoutePositions?.Clear();
    }

    public override void Destroy()
    {
        fieldCursorFinger?.Destroy();
        touchMovementLineEntity?.Destroy();
        showedTempRoutePositions?.Clear();
        showedTempRoutePositions = null;
        tapAnimationEntity = null;
        tapAnimator = null;
        preTouchedInteractiveTarget = null;
        base.Destroy();
    }

    public override void SwitchInputEnable(bool enable)
    {
        base.SwitchInputEnable(enable);
        if (!enable)
        {
            StopPlayerMovement(false);
        }
        else if (!SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            MapUIManager.InstanceOrNull?.SetDashButtonMode(false);
        }
    }

    public override void OnTouchDownFieldCallback(Vector2 position)
    {
        touchDownFieldScreenPos = position;
        if (fieldPlayer == null)
        {
            return;
        }
        if (fieldPlayer.IsAutoMoving)
        {
            StopPlayerMovement(false);
            return;
        }
        if (fieldPlayer.IsMovingDestPosition)
        {
            showedTempRoutePositions?.Clear();
            ResetTouchedCellPosition();
            return;
        }
        var world = TouchedWorldPosition(position);
        touchedCellPosition = CellOf(world, 0);
        if (mapHandle != null && mapHandle.IsTouchPlayerEntity(position))
        {
            return;
        }
        Plan(position, world, touchedCellPosition, true);
        researchCoolTimeRemainingSeconds = MapConstants.ResearchCoolTimeRequiredSeconds;
    }

    public override void OnTouchPressFieldCallback(Vector2 position)
    {
        if (float.IsPositiveInfinity(touchedCellPosition.X))
        {
            return;
        }
        researchCoolTimeRemainingSeconds -= Time.deltaTime;
        if (researchCoolTimeRemainingSeconds > 0)
        {
            return;
        }
        var world = TouchedWorldPosition(position);
        var cell = CellOf(world, 0);
        if (cell.X == touchedCellPosition.X && cell.Y == touchedCellPosition.Y)
        {
            return;
        }
        Plan(position, world, cell, false);
        researchCoolTimeRemainingSeconds = MapConstants.ResearchCoolTimeRequiredSeconds;
    }

    public override void OnTouchUpFieldCallback(Vector2 position, bool isPointerOverUiObject)
    {
        if (showedTempRoutePositions == null || showedTempRoutePositions.Count == 0)
        {
            return;
        }
        if (preTouchedInteractiveTarget != null)
        {
            MovePlayerToInteractiveEntityAndAction(preTouchedInteractiveTarget);
        }
        else
        {
            MovePlayerToTouchedCell();
        }
    }

    /// <summary>The pad in tap mode: a route walk stops, a shown route goes, then the one-cell step.</summary>
    public override void OnTouchPadCallback(Vector2 axis)
    {
        if (fieldPlayer != null && fieldPlayer.IsAutoMoving)
        {
            StopPlayerMovement(false);
        }
        else
        {
            HideTempRoute();
        }
        base.OnTouchPadCallback(axis);
    }

    public void StopPlayerMovement() => StopPlayerMovement(false);

    /// <summary>Stops the route walk: the line and the cursor go, a locked target is released (and told), the queue empties; with true the running step ends too.</summary>
    public void StopPlayerMovement(bool stopMoveDestPosition)
    {
        HideTempRoute();
        if (preTouchedInteractiveTarget is { } target)
        {
            ReleaseLockedTarget();
            target.LeaveTaret();
        }
        fieldPlayer?.ClearAutoMove(stopMoveDestPosition);
        showedTempRoutePositions?.Clear();
        ResetTouchedCellPosition();
    }

    /// <summary>Stops a route walk with the refused marker on that cell.</summary>
    public void StopPlayerMovement(int cellX, int cellY)
    {
        if (fieldPlayer != null && fieldPlayer.IsAutoMoving && mapHandle != null)
        {
            PlayTapAnimation(mapHandle.ConvertCellPositionToWorldPosition(new Vector3(cellX, cellY, 0)), lastMoveDirection, TapDisableState);
        }
        StopPlayerMovement(false);
    }

    /// <summary>A talkable entity at the point is planned to; anything else plans to the cell.</summary>
    private void Plan(Vector2 screen, Vector3 world, Vector3 fingerCell, bool actAtOnce)
    {
        IInteractiveEntity? target = null;
        if (IsExistInteractiveIconByPosition(new Vector2(world.X, world.Y), ref target, IsTalkable) && target != null)
        {
            OnTouchDownInteractiveEntity(target, fingerCell, actAtOnce);
        }
        else
        {
            OnTouchDownMap(screen);
        }
    }

    /// <summary>A talk property that may be talked to from the vehicle in use, but not a plain object with no collision, no accepted side and no icon.</summary>
    private bool IsTalkable(IInteractiveEntity entity)
    {
        if (entity.IntaractiveFieldEntity.Property is not PropertyTalk talk)
        {
            return false;
        }
        var id = entityHandle?.GetCurrentTransportation()?.id ?? 0;
        if (!talk.IsTalkTargetTransportation(id > 0 ? id : 1))
        {
            return false;
        }
        return !(talk is PropertyDefaultEntity plain && !plain.Collision && entity.AcceptActionDirection == 0 && entity.InteractiveIcon is not { IsActive: true });
    }

    private void OnTouchDownMap(Vector2 screen)
    {
        ReleaseLockedTarget();
        if (fieldPlayer == null || !CalcCellPositionFromScreenPosition(screen))
        {
            PlayCannotMoveAnim();
            return;
        }
        HideTempRoute();
        var route = Search(PlayerCell(), touchedCellPosition);
        if (route.Count == 0)
        {
            PlayCannotMoveAnim();
            return;
        }
        lastMoveDirection = route.Count < 3 ? Vector2.Zero : Flat(route[^1] - route[^2]);
        ShowTempRoute(route);
        if (mapHandle != null)
        {
            fieldCursorFinger?.Show(mapHandle.ConvertCellPositionToWorldPosition(touchedCellPosition), lastMoveDirection, true);
        }
    }

    /// <summary>The touched cell and the layer to walk on there; false outside the map or where no layer can be walked.</summary>
    private bool CalcCellPositionFromScreenPosition(Vector2 screen)
    {
        touchedCellPosition = CellOf(TouchedWorldPosition(screen), 0);
        if (mapHandle == null || fieldPlayer == null)
        {
            return false;
        }
        var wrapped = WrapCell(touchedCellPosition);
        int w = mapHandle.GetCollisionLayerWidth(), h = mapHandle.GetCollisionLayerHeight();
        if (wrapped.X < 0 || wrapped.Y < 0 || wrapped.X >= w || wrapped.Y >= h)
        {
            return false;
        }
        if (!fieldPlayer.IsOnCollision)
        {
            touchedCellPosition.Z = LayerIndexOf(fieldPlayer);
            return true;
        }
        var mapping = mapHandle.GetCombineLandingGroupMappingData(wrapped);
        if (mapping == null || mapping.Count < 2)
        {
            return false;
        }
        for (var layer = 2; layer >= 0; layer--)
        {
            if (layer < mapping.Count && GridAt(mapping[layer], (int)wrapped.X, (int)wrapped.Y) > 0)
            {
                touchedCellPosition.Z = layer;
                return true;
            }
        }
        return false;
    }

    private void OnTouchDownInteractiveEntity(IInteractiveEntity target, Vector3 fingerCell, bool actAtOnce)
    {
        if (fieldPlayer == null || mapHandle == null)
        {
            return;
        }
        var entity = target.IntaractiveFieldEntity;
        var p = entity.IsMovingDestPosition ? entity.destPos : entity.transform.position;
        var (a, b) = AreaCells();
        if (a > 0 && (fingerCell.X < 0 || fingerCell.X >= a))
        {
            p.X += (fingerCell.X >= a ? 1 : -1) * a * MapConstants.DotPerCell;
        }
        if (b > 0 && (fingerCell.Y < 0 || fingerCell.Y >= b))
        {
            p.Y += (fingerCell.Y >= b ? -1 : 1) * b * MapConstants.DotPerCell;
        }
        var targetLayer = LayerIndexOf(entity);
        touchedCellPosition = CellOf(p, targetLayer);
        HideTempRoute();
        var s = PlayerCell();
        List<Vector3>? route = null;
        var appendTarget = true;
        if (s == touchedCellPosition)
        {
            route = new List<Vector3>();
        }
        else if (entity.Property is PropertyTransportation vehicle && !MapConstants.InTable(MapConstants.SeamlessTable, vehicle.ObjectType))
        {
            route = Search(s, touchedCellPosition);
            if (route.Count == 0)
            {
                ReleaseLockedTarget();
                PlayCannotMoveAnim();
                return;
            }
            lastMoveDirection = route.Count < 2 ? Vector2.Zero : Flat(route[^1] - route[^2]);
            if (route.Count == 2)
            {
                route = new List<Vector3>();
            }
            else
            {
                appendTarget = false;
            }
        }
        else
        {
            route = SearchActionableSide(target, p, s, targetLayer);
            if (route == null)
            {
                ReleaseLockedTarget();
                PlayCannotMoveAnim();
                return;
            }
        }
        if (appendTarget)
        {
            route.Add(p);
        }
        fieldCursorFinger?.Show(p, lastMoveDirection, false);
        ShowTempRoute(route);
        ReleaseLockedTarget();
        preTouchedInteractiveTarget = target;
        target.IsSelectedLockTarget = true;
        if (IsUpperPlayerBottomTargetRule(entity))
        {
            target.InteractiveIcon?.SetDrawEnable(false);
            fieldCursorFinger?.Show(mapHandle.ConvertCellPositionToWorldPosition(touchedCellPosition), lastMoveDirection, true);
        }
        if (actAtOnce && route.Count <= 1)
        {
            MovePlayerToInteractiveEntityAndAction(target);
        }
    }

    /// <summary>
    /// The shortest route to a cell from which the target accepts an action, tried below, right, above and left of
    /// it as far as the reach goes (a tie keeps the earlier side); an empty route when the player stands on such a
    /// cell already; none when no side can be reached.
    /// </summary>
    private List<Vector3>? SearchActionableSide(IInteractiveEntity target, Vector3 p, Vector3 s, int targetLayer)
    {
        var entity = target.IntaractiveFieldEntity;
        var reach = entity.Property is { } property && MapUtility.CanRelayInteraction(property.ObjectType) ? GetSearchRange(p) : new[] { 1, 1, 1, 1 };
        var mapping = mapHandle!.CombinedGotoMapEntityCurrentMappingData(s, touchedCellPosition);
        var grid = targetLayer >= 0 && targetLayer < mapping.Count ? mapping[targetLayer] : null;
        List<Vector3>? route = null;
        foreach (var d in actionableDirection)
        {
            var side = new Vector2(d.X, -d.Y);
            if (!target.IsAcceptActionDirection(side))
            {
                continue;
            }
            var n = 1;
            for (var i = 0; i < SearchDirections.Length; i++)
            {
                if (SearchDirections[i].X == side.X && SearchDirections[i].Y == side.Y)
                {
                    n = reach[i];
                    break;
                }
            }
            for (var k = 1; k <= n; k++)
            {
                var c = touchedCellPosition + (k * d);
                if (c.X == s.X && c.Y == s.Y && (c.Z == s.Z || target.AllLayerTarget))
                {
                    route = new List<Vector3>();
                    break;
                }
                if (grid == null || GridAt(grid, (int)c.X, (int)c.Y) == 0)
                {
                    continue;
                }
                var found = Search(s, c);
                if (found.Count == 0)
                {
                    continue;
                }
                if (route == null || found.Count < route.Count)
                {
                    route = found;
                    lastMoveDirection = new Vector2(p.X - found[^1].X, p.Y - found[^1].Y);
                }
                break;
            }
        }
        return route;
    }

    /// <summary>A title whose system hook answers serial type 1 draws a target on the bottom layer under a player on the upper one by the finger only.</summary>
    private bool IsUpperPlayerBottomTargetRule(FieldEntity target) =>
        fieldPlayer != null
        && Serial.ProviderManager.Instance.SystemConfigData?.GetSerialType() == 1
        && fieldPlayer.gameObject.layer == (int)LayerSetting.Layers.UpperLayer
        && target.gameObject.layer == (int)LayerSetting.Layers.BottomLayer;

    private void ReleaseLockedTarget()
    {
        if (preTouchedInteractiveTarget is not { } target)
        {
            return;
        }
        target.IsSelectedLockTarget = false;
        target.InteractiveIcon?.SetDrawEnable(true);
        fieldPlayer?.SetAutoMoveFinishCallback(null);
        target.IntaractiveFieldEntity.RemoveDelegateMoveFinished(TakeActionWhenTargetStops);
        preTouchedInteractiveTarget = null;
    }

    private void ShowTempRoute(List<Vector3> route)
    {
        showedTempRoutePositions = route;
        touchMovementLineEntity?.ShowLine(route);
        if (route.Count >= 2 && fieldPlayer != null)
        {
            var direction = Flat(route[1] - route[0]);
            fieldPlayer.LookAt(direction, true);
            if (fieldPlayer.LoopAnim)
            {
                fieldPlayer.PlayMovingAnim(fieldPlayer.GetMovingAnimName(direction));
            }
        }
    }

    private void HideTempRoute()
    {
        touchMovementLineEntity?.HideLine();
        fieldCursorFinger?.Hide();
    }

    private void MovePlayerToTouchedCell()
    {
        fieldCursorFinger?.StopAnimation();
        touchMovementLineEntity?.HideLine();
        if (fieldPlayer == null || !CanOperate())
        {
            return;
        }
        fieldPlayer.SetAutoMoveFinishCallback(StopPlayerMovement);
        Walk();
        ResetTouchedCellPosition();
    }

    private void MovePlayerToInteractiveEntityAndAction(IInteractiveEntity target)
    {
        var entity = target.IntaractiveFieldEntity;
        if (entity.IsMoving)
        {
            entity.AddDelegateMoveFinished(TakeActionWhenTargetStops);
        }
        if (showedTempRoutePositions is { Count: > 0 } route)
        {
            route.RemoveAt(route.Count - 1);
        }
        if (showedTempRoutePositions is { Count: > 0 } && fieldPlayer != null)
        {
            fieldCursorFinger?.StopAnimation();
            touchMovementLineEntity?.HideLine();
            Walk();
            if (IsUpperPlayerBottomTargetRule(entity))
            {
                fieldPlayer.SetAutoMoveFinishCallback(StopPlayerMovement);
            }
            else
            {
                // The action runs once the final step's monitoring is done and no step event took the step.
                fieldPlayer.SetAutoMoveFinishCallback(() => playerHandle?.SetPlayerTouchRouteMoveTakeAction(OnTakeActionForPreTarget));
            }
        }
        else
        {
            TakeAction(target);
        }
        ResetTouchedCellPosition();
    }

    /// <summary>Dashes off the world map and hands the route list to the player as its move queue.</summary>
    private void Walk()
    {
        if (fieldPlayer == null || showedTempRoutePositions == null)
        {
            return;
        }
        if (mapHandle != null && !mapHandle.CheckCurrentWorldMap())
        {
            fieldPlayer.ChangeMoveState(MoveState.Dush);
        }
        fieldPlayer.MoveTo(showedTempRoutePositions);
    }

    private void TakeAction(IInteractiveEntity target)
    {
        var entity = target.IntaractiveFieldEntity;
        if (entity.IsMoving)
        {
            return;
        }
        entity.RemoveDelegateMoveFinished(TakeActionWhenTargetStops);
        RequestEntityAction(target);
        StopPlayerMovement(false);
    }

    /// <summary>The locked target stopped walking: it is acted on unless the player is still on her way.</summary>
    private void TakeActionWhenTargetStops(FieldEntity stopped)
    {
        if ((fieldPlayer != null && fieldPlayer.IsMoving) || preTouchedInteractiveTarget == null)
        {
            return;
        }
        TakeAction(preTouchedInteractiveTarget);
    }

    private void OnTakeActionForPreTarget()
    {
        if (preTouchedInteractiveTarget != null)
        {
            TakeAction(preTouchedInteractiveTarget);
        }
    }

    /// <summary>The refused tap: the marker on the touched cell, the beep, and the route gone.</summary>
    private void PlayCannotMoveAnim()
    {
        if (mapHandle != null && !float.IsPositiveInfinity(touchedCellPosition.X))
        {
            PlayTapAnimation(mapHandle.ConvertCellPositionToWorldPosition(touchedCellPosition with { Z = 0 }), lastMoveDirection, TapDisableState);
        }
        showedTempRoutePositions?.Clear();
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
        HideTempRoute();
    }

    /// <summary>The tap marker plays the state once at the position, then hides.</summary>
    private void PlayTapAnimation(Vector3 position, Vector2 direction, string state)
    {
        if (tapAnimationEntity == null)
        {
            return;
        }
        tapAnimationEntity.transform.position = new Vector3(position.X, position.Y, -20);
        needCanceledWaitTapAnimation = true;
        tapAnimationEntity.gameObject.SetActive(true);
        if (tapAnimator != null)
        {
            tapAnimator.Play(state, 0);
            tapAnimator.Step(0);
        }
        StartRoutine(WaitTapAnimation());
    }

    private IEnumerator WaitTapAnimation()
    {
        var noted = tapAnimator?.GetCurrentAnimatorStateInfo(0);
        needCanceledWaitTapAnimation = false;
        yield return null;
        while (!needCanceledWaitTapAnimation)
        {
            if (noted == null || noted.Value.normalizedTime >= 1)
            {
                tapAnimationEntity?.gameObject.SetActive(false);
                yield break;
            }
            noted = tapAnimator?.GetCurrentAnimatorStateInfo(0);
            yield return null;
        }
    }

    private void ResetTouchedCellPosition() => touchedCellPosition = NoCell;

    private List<Vector3> Search(Vector3 start, Vector3 destination)
    {
        if (mapHandle == null || fieldPlayer == null)
        {
            return new List<Vector3>();
        }
        try
        {
            return MapRouteSearcher.Search(mapHandle, start, destination, fieldPlayer.IsOnCollision);
        }
        catch (MapRouteSearchException)
        {
            return new List<Vector3>();
        }
    }

    /// <summary>The cell of a world position (y grows downwards) with a layer index.</summary>
    private Vector3 CellOf(Vector3 world, float layer)
    {
        int w = mapHandle?.GetCollisionLayerWidth() ?? 0, h = mapHandle?.GetCollisionLayerHeight() ?? 0;
        return new Vector3(MathF.Floor((world.X / MapConstants.DotPerCell) + (w / 2f)), MathF.Floor((h / 2f) - (world.Y / MapConstants.DotPerCell)), layer);
    }

    private Vector3 PlayerCell() => fieldPlayer == null ? NoCell : CellOf(fieldPlayer.transform.localPosition, LayerIndexOf(fieldPlayer));

    private static int LayerIndexOf(FieldEntity entity) => entity.gameObject.layer - (int)LayerSetting.Layers.BottomLayer;

    /// <summary>The map area in cells on the looping axes (0 on the others).</summary>
    private (float A, float B) AreaCells()
    {
        var area = mapHandle?.GetMapArea() ?? default;
        return (area.width / MapConstants.DotPerCell, area.height / MapConstants.DotPerCell);
    }

    private Vector3 WrapCell(Vector3 cell)
    {
        var (a, b) = AreaCells();
        if (a > 0 && (cell.X < 0 || cell.X >= a))
        {
            cell.X += cell.X < 0 ? a : -a;
        }
        if (b > 0 && (cell.Y < 0 || cell.Y >= b))
        {
            cell.Y += cell.Y < 0 ? b : -b;
        }
        return cell;
    }

    /// <summary>A grid's value at a map cell; a grid tiled three times along a looping axis is read in its middle copy.</summary>
    private int GridAt(int[,] grid, int x, int y)
    {
        int w = mapHandle?.GetCollisionLayerWidth() ?? 0, h = mapHandle?.GetCollisionLayerHeight() ?? 0;
        if (w > 0 && grid.GetLength(0) >= 3 * w)
        {
            x += w;
        }
        if (h > 0 && grid.GetLength(1) >= 3 * h)
        {
            y += h;
        }
        return x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) ? grid[x, y] : 0;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
