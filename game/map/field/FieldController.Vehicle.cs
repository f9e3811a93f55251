using System.Numerics;
using Serial;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.UI;
using BirdViewMode = Vesk.Map.BirdViewController.ViewMode;
using MasterTransportation = Vesk.Data.Master.Transportation;
using TransportationType = Vesk.Map.MapConstants.TransportationType;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>
/// The field controller's vehicle change, view change and the placement of entity visuals: boarding and leaving
/// keeps the vehicle table, the player's riding state, the interaction targets, the collision and the music in
/// step; the view change starts the bird's-eye view's event; the placement turns, repeats across the seam and
/// sorts every visual once a frame.
/// </summary>
public partial class FieldController
{
    /// <summary>
    /// Puts the party on the vehicle of that id (below 0: back on foot). An id the vehicle table does not know, or
    /// a vehicle not owned, is refused before anything changes, with the error "Transportation Not Found. > {id}".
    /// </summary>
    public void ChangeTransportation(int transportationId, bool changeCollision, bool inBackground, ViewType viewType)
    {
        var vehicles = transportation;
        if (vehicles == null)
        {
            return;
        }
        var id = transportationId;
        if (id < 0)
        {
            id = vehicles.GetPlayerId();
            if (vehicles.IsPlayer)
            {
                interactiveTargetObserver?.SwitchTransportationTargetList(id);
                return;
            }
        }
        // Checked first: the target list, the companion and the player's speed must not change for a vehicle that
        // does not exist or is not owned (the table would keep the current one).
        if (vehicles.GetTransportationType(id) == 0 || vehicles.GetInfo(id) is not { Enable: true })
        {
            ErrorLog(string.Format("Transportation Not Found. > {0}", id));
            return;
        }
        interactiveTargetObserver?.SwitchTransportationTargetList(id);
        var previousId = vehicles.Current?.id ?? 1;
        var walkingId = vehicles.GetPlayerId();
        var ui = IsKeyVariant ? MapUIManager.InstanceOrNull : null;
        var companion = GetCompanionEntity();
        if (companion != null)
        {
            if (id != walkingId)
            {
                companion.Hide(0);
                ui?.HideCompanionGuide();
            }
            else
            {
                ui?.ShowCompanionGuide();
            }
        }
        var mapId = mapManager?.CurrentMapModel?.GetId() ?? 0;
        var type = vehicles.ChangeTransportation(this, id, mapId, player);
        if (type == 0)
        {
            ErrorLog(string.Format("Transportation Not Found. > {0}", id));
            return;
        }
        var row = MasterManager.InstanceOrNull?.GetData<MasterTransportation>(id);
        SetMapScrollOffsetByCharacter(row?.AssetId ?? 0);
        var attribute = PlayerCellAttribute();
        if (ui != null)
        {
            ui.ShowLandingGuide(ui.IsLandable);
            if (row != null && row.ConfirmLandingFootId != 0 && row.ConfirmLandingFootId != attribute)
            {
                ui.SetTransportationKeyHelp(UiMessageConstants.MENU_KEY_HELP_GET_OFF, System.Input.Key.Action);
            }
            else
            {
                ui.SetTransportationKeyHelp(id);
            }
        }

        var hook = ProviderManager.Instance.TransportationEvent;
        if (System.Linq.Enumerable.Contains(MapConstants.PlaneTable, type))
        {
            BirdViewTakeOff(inBackground);
        }
        else if (viewType == ViewType.Bird && hook != null && hook.ContainsBird(id))
        {
            BirdViewTakeOff(true);
        }
        else if (type != (int)TransportationType.Submarine)
        {
            Board(id, type, inBackground);
            if (companion is FieldCharaEntity body && id == walkingId && hook != null)
            {
                if (hook.IsSemiTransparentBody((int)TransportationType.Player, attribute))
                {
                    body.ConversionSemiTransparentBody();
                }
                else
                {
                    body.ConversionOpaqueBody();
                }
            }
        }
        else
        {
            SwitchSubmarineAsset(mapId, id);
            if (hook != null && IsDivingMap(hook, mapId))
            {
                BirdViewTakeOff(true);
                if (ui != null)
                {
                    ui.SetTransportationKeyHelp(UiMessageConstants.MENU_KEY_HELP_ASCEND, System.Input.Key.Action);
                    ui.ShowLandingGuide(ui.IsLandable);
                }
            }
            else
            {
                Board(id, type, inBackground);
                ui?.SetTransportationKeyHelp(id);
            }
        }
        hook?.OnChange(previousId, id, inBackground, attribute);

        vehicles.SetGpsDynamicMonitor((vehicleId, entity, stayMapId) =>
        {
            var overlay = MapUIManager.InstanceOrNull;
            if (stayMapId == (mapManager?.CurrentMapModel?.GetId() ?? 0))
            {
                overlay?.SetTransportationMonitor(this, vehicleId, entity);
            }
            else
            {
                overlay?.RemvoeTransportationMonitor(vehicleId);
            }
        }, player);
        if (changeCollision)
        {
            vehicles.CollisionEnable(id);
            ChangeTransportationCollisionEntity(id);
        }
        SetupCurrentTransportMappingData();
        TransportationUploadData();
        ProviderManager.Instance.Transportation?.ChangeEncount(id, mapManager?.CurrentMapModel?.Attribute?.EncountData);
        if (!inBackground)
        {
            PlayFieldBgmOrTransportationBgm(false);
        }
        if (previousId != id)
        {
            removeCondition?.RemoveConditionFromCharacters(RemoveCondition.Type.ChangeTransportation);
        }
    }

    /// <summary>
    /// Switches the view: to the normal view at once, or through the bird's-eye landing when one is asked for
    /// while the view is bird's-eye; to the bird's-eye view (world areas only) through its take-off or event.
    /// </summary>
    public void ChangeView(ViewType view, bool withTakeoffOrLanding, bool showShip, float timeScale)
    {
        var mode = showShip ? BirdViewMode.Transportation : BirdViewMode.Event;
        switch (view)
        {
            case ViewType.Normal:
                if (MapViewType == ViewType.Bird && withTakeoffOrLanding && birdViewController != null)
                {
                    birdViewController.StartEventLanding(mode, timeScale);
                }
                else
                {
                    ChangeViewNormal();
                }
                break;
            case ViewType.Bird:
                if (!CheckCurrentWorldMap())
                {
                    return;
                }
                if (birdViewController != null && birdViewController.GetCurrentMode() != BirdViewMode.Transportation && withTakeoffOrLanding)
                {
                    birdViewController.StartEventTakeOff(mode, timeScale);
                }
                else if (birdViewController != null && !withTakeoffOrLanding)
                {
                    birdViewController.StartEvent(mode);
                }
                ChangeViewBird();
                break;
        }
    }

    /// <summary>The registered field entities whose picture hangs on a visual parent, placed once at once.</summary>
    public void SetupUpdateLocationEntityList()
    {
        FieldMapSteps.CollectVisualEntities(locationUpdateTargetEntityList ??= new());
        UpdateVisualInstancePosition();
    }

    /// <summary>Places every visual of the list for this frame's view (after the entities moved).</summary>
    public void UpdateVisualInstancePosition()
    {
        var list = locationUpdateTargetEntityList;
        var common = CommonCamera.InstanceOrNull;
        if (list == null || list.Count == 0 || common == null)
        {
            return;
        }
        var size = MapSizeInUnits();
        var area = GetMapArea();
        var main = common.CameraFieldMain;
        var minimapCamera = common.CameraFieldMinimapRT;
        var camera = main.transform.position;
        var minimap = minimapCamera?.transform.position ?? Vector3.Zero;
        var p = player?.transform.position ?? Vector3.Zero;
        var view = new VisualInstancePlacement(
            size,
            area.width > 0,
            area.height > 0,
            main.orthographicSize,
            new Vector2(camera.X, camera.Y),
            MapUtility.GetAspect(),
            MapConstants.MinimapSize,
            new Vector2(minimap.X, minimap.Y),
            GetMapRotate(),
            new Vector2(p.X, p.Y),
            new Vector2(scroll.Offset.X, scroll.Offset.Y));
        foreach (var entity in list)
        {
            if (entity == null || entity.VisualParent is not { } visual)
            {
                continue;
            }
            var position = entity.transform.position;
            var mapObject = entity is FieldMapObjectDefault or FieldMapObjectAnimDefault;
            if (mapObject && MapViewType == ViewType.Bird)
            {
                // The bird's-eye view stands map objects up on the ground itself.
                visual.localPosition = Vector3.Zero;
                continue;
            }
            var placed = view.Position(position);
            var spriteY = entity is FieldSpriteEntity { SpriteRenderer: { } renderer } ? renderer.transform.localPosition.Y : 0f;
            float depth;
            if (entity is Vesk.Map.Filter.FilterEntityBase)
            {
                depth = VisualInstancePlacement.Depth(view.FixedRow);
            }
            else if (mapObject)
            {
                // A map object sorts by the row its foot stands on, however tall its picture.
                var footRow = view.ViewHeight(placed) + (entity.GetEntityPosition().Y - position.Y) + (MapConstants.DotPerCell / 2f);
                depth = VisualInstancePlacement.Depth(VisualInstancePlacement.RowValue(footRow, 0, null));
            }
            else
            {
                var chara = entity as FieldCharaEntity;
                depth = VisualInstancePlacement.Depth(VisualInstancePlacement.RowValue(view.ViewHeight(placed), spriteY, chara?.SerialOffsetValue));
                depth -= chara?.CharaZOffset ?? 0;
            }
            // The visual hangs under the entity's offset and lift children: it moves by the placement's shift, so
            // those keep lifting it.
            visual.localPosition = new Vector3(placed.X - position.X, placed.Y - position.Y, depth);
            if (entity.MinimapEntity is { VisualParent: { } minimapVisual })
            {
                minimapVisual.position = view.MinimapPosition(position);
                var m = minimapVisual.localPosition;
                minimapVisual.localPosition = new Vector3(m.X, m.Y, view.MinimapDepth(position.Y, spriteY));
            }
        }
    }

    /// <summary>The map's roll in degrees: the bird's-eye camera's, 0 in the normal view.</summary>
    public float GetMapRotate() => MapViewType == ViewType.Bird ? GetZAxisRotateBirdCamera() : 0f;

    private void BirdViewTakeOff(bool skipAnimation)
    {
        if (birdViewController != null)
        {
            birdViewController.SetCharacterAsset(transportation, player);
            birdViewController.StartTransportTakeOff(skipAnimation, 1f);
        }
        ChangeViewBird();
    }

    /// <summary>Dresses the player for the vehicle and boards it with the vehicle's own speed, if it has one.</summary>
    private void Board(int id, int type, bool inBackground)
    {
        if (player == null)
        {
            return;
        }
        transportation?.SetupCharaAsset(player);
        player.GetOn(type, UniqueSpeedScale(id), inBackground);
    }

    /// <summary>The vehicle's own speed scale from the misc description, 0 without a row.</summary>
    public static float UniqueSpeedScale(int id)
    {
        foreach (var entry in MiscAssetDescAccessor.Desc?.transportation_unique_speed_scale_list ?? new())
        {
            if (entry != null && entry.transportation_id == id)
            {
                return entry.speed_scale;
            }
        }
        return 0f;
    }

    /// <summary>The foot attribute of the player's cell, 0 without attribute data.</summary>
    private int PlayerCellAttribute()
    {
        if (player == null || mapManager?.CurrentMapModel?.Attribute == null)
        {
            return 0;
        }
        var area = GetMapArea();
        var p = MapUtility.CorrectionMapAreaRangePos(area, player.transform.localPosition);
        return GetCellAttribute(ConvertWorldPositionToCellPosition(p));
    }

    /// <summary>Whether the title counts the map as a submarine's seabed; a map in none of its pairs is not.</summary>
    internal static bool IsDivingMap(Serial.Template.Map.TransportationEvent hook, int mapId)
    {
        foreach (var pair in hook.SubmarineTransitionList)
        {
            if (pair.groundMapId == mapId || pair.seabedMapId == mapId)
            {
                return hook.IsDiving(mapId);
            }
        }
        return false;
    }

    private Vector2 MapSizeInUnits()
    {
        var size = cameraFollowing?.MapSize ?? (0, 0);
        if (size.Width > 0 && size.Height > 0)
        {
            return new Vector2(size.Width, size.Height);
        }
        return new Vector2(GetCollisionLayerWidth() * MapConstants.DotPerCell, GetCollisionLayerHeight() * MapConstants.DotPerCell);
    }
}
