using System;
using System.Collections.Generic;
using System.Numerics;
using Host.UI;
using Vesk.Camera;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

// The touch variant's side of the field: the touch controllers get their tap marker, finger cursor and route
// line, the field pad and the dash and tap-mode switches; the field answers what the touch controllers ask of
// the map, and stops a route walk from outside.
public partial class FieldController
{
    private readonly List<RectTransform> standingControls = new();
    private readonly List<Host.Rendering.RectF> standingAreas = new();

    /// <summary>
    /// The parts of the view the touch variant's controls take (the standing ones and the room of the buttons that
    /// come and go with what is near), in world units about the view's centre (y up): the camera keeps the leader out
    /// from under them at a map's edge. None in the pad and keyboard variant.
    /// </summary>
    public IReadOnlyList<Host.Rendering.RectF> TouchControlViewAreas()
    {
        standingAreas.Clear();
        if (CommonCamera.InstanceOrNull?.CameraFieldMain is not { } camera)
        {
            return standingAreas;
        }
        var size = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField);
        var units = size.Y > 0 ? 2 * camera.orthographicSize / size.Y : 0;
        // By index: the list's enumerator through its interface would be made anew each frame.
        var controls = KeptClearTouchControls();
        for (var i = 0; i < controls.Count; i++)
        {
            var rt = controls[i];
            Vector2 View(Vector2 local)
            {
                var t = FrontRenderTarget.ConvertScreenPosToMainGamePos(UiGeometry.LocalToScreen(rt, local), FrontRenderTarget.Type.kField);
                return new Vector2((t.X - (size.X / 2)) * units, (t.Y - (size.Y / 2)) * units);
            }
            var a = View(new Vector2(rt.rect.x, rt.rect.y));
            var b = View(new Vector2(rt.rect.xMax, rt.rect.yMax));
            standingAreas.Add(new Host.Rendering.RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)));
        }
        return standingAreas;
    }

    /// <summary>The touch controls whose room <see cref="TouchControlViewAreas"/> keeps now; the party rides in any vehicle but its feet.</summary>
    public IReadOnlyList<RectTransform> KeptClearTouchControls()
    {
        standingControls.Clear();
        if (!IsKeyVariant && MapUIManager.InstanceOrNull is { } ui)
        {
            ui.GetStandingControls(standingControls, riding: CurrentTransportation is { type: not (MapConstants.TransportationType.Player or MapConstants.TransportationType.None) });
        }
        return standingControls;
    }

    private IEnumerable<FieldPlayerTouchBaseController> TouchControllers()
    {
        foreach (var controller in FieldPlayerControllerList ?? Array.Empty<FieldPlayerController>())
        {
            if (controller is FieldPlayerTouchBaseController touch)
            {
                yield return touch;
            }
        }
    }

    /// <summary>Every touch controller takes the tap marker, the finger cursor and the route line.</summary>
    public void SetTouchTapResource()
    {
        foreach (var controller in TouchControllers())
        {
            controller.SetTapResource(touchAssetHolder);
        }
    }

    /// <summary>The field UI's pad echoes drags, its dash and tap-mode switches reach the controllers, and its layout follows the enabled one.</summary>
    public void ConnectTouchUI(MapUIManager ui)
    {
        if (IsKeyVariant)
        {
            return;
        }
        foreach (var controller in TouchControllers())
        {
            controller.SetManipulatePadHandle(ui.virtualPadDir8 as Vesk.UI.ManipulatePad);
        }
        ui.SetOnClickSwitchDashButtonCallback(() => SwitchDashMode(ui));
        // The tap-mode switch only switches in the normal view; in the bird's-eye view a click beeps.
        ui.SetOnClickTapModeButtonCallback(() => MapViewType == ViewType.Normal);
        ui.SetSwitchTapModeCallback(SwitchPlayerControllerByTapMode);
        ui.SetOnClickTransportationActionMiniButtonCallback(() => Serial.ProviderManager.Instance.TransportationEvent?.OnClickSubAction());
        ui.SetOnClickBirdViewModeButtonCallback(() => DelegateStartEventChangeTransportationViewType?.Invoke() ?? false);
        // The dummy is a copy of a resident map object's template, which the field's resident load brings after
        // the controller's creation: it is made once the UI is connected.
        if (transportation is { SecondaryInteractiveDummyEntity: null })
        {
            CreateSecondaryInteractiveDummy(mapManager);
        }
        ui.SetSubInteractiveIconSpriteRenderer(transportation?.SecondaryInteractiveDummyEntity?.InteractiveIcon?.spriteRenderer);
        ui.SetTapMode(SaveMapManager.Instance.SaveData.tapMode);
        if (CurrentPlayerController is FieldPlayerTouchBaseController current)
        {
            ui.SwitchUIViewMode(current.GetControllerUIViewMode());
        }
    }

    /// <summary>The dash switch's gate: the enabled controller changes its mode, and the switch follows when it did.</summary>
    public bool SwitchDashMode(MapUIManager ui) =>
        CurrentPlayerController is FieldPlayerTouchBaseController current && current.SwitchDashMode() != ui.DashButtonMode;

    /// <summary>The tap-mode switch's handler (the switch has already stored a player's change in the map save).</summary>
    public void SwitchPlayerControllerByTapMode(bool tapMode)
    {
        if (!IsKeyVariant && MapViewType == ViewType.Normal)
        {
            SwitchPlayerController(tapMode);
        }
    }

    /// <summary>In the normal view the route-move controller while tap mode is on, else the vector-move one.</summary>
    public void SwitchTouchPlayerController()
    {
        if (IsKeyVariant || MapViewType != ViewType.Normal)
        {
            return;
        }
        SwitchPlayerController(SaveMapManager.Instance.SaveData.tapMode);
    }

    /// <summary>A route walk stops (an encounter, an interrupted step, actions switched off); with true the running step ends too.</summary>
    public void StopTouchRouteMove(bool stopMoveDestPosition)
    {
        // Over the list itself: a step's end asks this, and the walk of the touch controllers is made anew each time.
        foreach (var controller in FieldPlayerControllerList ?? Array.Empty<FieldPlayerController>())
        {
            if (controller is FieldPlayerTouchRouteMoveController route)
            {
                route.StopPlayerMovement(stopMoveDestPosition);
            }
        }
    }

    /// <summary>
    /// The player bumped into something: when the cell in front is a wall (the collision layer of the player's
    /// layer, or on the world map the vehicle's own collision), a route walk stops with the refused marker on it.
    /// A character in the way is no wall: the walk waits for it instead.
    /// </summary>
    public void StopTouchRouteMoveAt(Vector3 front, Vector2 facing)
    {
        if (IsKeyVariant)
        {
            return;
        }
        var cell = WorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(GetMapArea(), front));
        if (!IsCollisionCell((int)cell.X, (int)cell.Y, facing))
        {
            return;
        }
        foreach (var controller in FieldPlayerControllerList ?? Array.Empty<FieldPlayerController>())
        {
            if (controller is FieldPlayerTouchRouteMoveController route)
            {
                route.StopPlayerMovement((int)cell.X, (int)cell.Y);
            }
        }
    }

    private bool IsCollisionCell(int x, int y, Vector2 facing)
    {
        var data = mapManager?.CurrentMapModel?.AssetData;
        if (data == null || player == null)
        {
            return false;
        }
        if (!CheckCurrentWorldMap())
        {
            var layerName = MapUtility.GetCollisionLayerNameByLayer((LayerSetting.Layers)player.gameObject.layer);
            return data.CollsionInfo.IsExistCollisionCell(layerName, x, y, facing);
        }
        // The world map's vehicle collision has a layer per vehicle group, as its colliders do.
        var group = CurrentTransportation?.groupId ?? transportation?.PlayerTransport?.groupId ?? LoadData.OnFootTransportationId;
        return data.TransportationInfo != null && data.TransportationInfo.IsExistCollisionCell(group, x, y);
    }

    public bool IsTouchPlayerEntity(Vector2 screenPosition)
    {
        if (player == null)
        {
            return false;
        }
        var area = GetMapArea();
        var touched = WorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(area, FieldPlayerController.TouchedWorldPosition(screenPosition)));
        var own = WorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(area, player.transform.localPosition));
        return touched.X == own.X && touched.Y == own.Y;
    }

    float IMapAccessor.GetZAxisRotateBirdCamera() => GetZAxisRotateBirdCamera();

    void IMapAccessor.SetZAxisRotateBirdCamera(float degrees) => SetZAxisRotateBirdCamera(degrees);

    float IMapAccessor.GetFlightAltitudeFieldOfViewRatio(bool clamp) => GetFlightAltitudeFieldOfViewRatio(clamp);

    void IMapAccessor.SetFlightAltitudeAndFieldOfViewRatio(float ratio) => SetFlightAltitudeAndFieldOfViewRatio(ratio);
}
