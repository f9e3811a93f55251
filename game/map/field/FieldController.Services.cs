using System;
using System.Numerics;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;

namespace Vesk.Map;

// The field's small services to scripts, controllers and menus: vehicle duplicates, the party's HP and playable
// member, the scroll offset, the requested scene destruction, the end of a script, the GPS target and the map's
// encounter and sound facts.
public partial class FieldController
{
    /// <summary>Whether the vehicle's object stands within the cell ranges around the player.</summary>
    public bool IsDuplicateTransportation(int transportationId, int horizontalCellRange, int verticalCellRange) =>
        player != null && IsDuplicateTransportation(player.transform.position, transportationId, horizontalCellRange, verticalCellRange);

    /// <summary>
    /// Whether the vehicle exists, is enabled, has its object and that object stands inside the box around the
    /// centre (half a range, rounded down, in cells a side; so an odd range counts as the even one below it).
    /// </summary>
    public bool IsDuplicateTransportation(Vector3 targetCenterPos, int transportationId, int horizontalCellRange, int verticalCellRange)
    {
        var info = transportation?.GetInfo(transportationId);
        if (info == null || !info.Enable || info.MapObject == null)
        {
            return false;
        }
        float halfWidth = horizontalCellRange / 2 * MapConstants.DotPerCell;
        float halfHeight = verticalCellRange / 2 * MapConstants.DotPerCell;
        var at = info.MapObject.transform.position;
        return targetCenterPos.X - halfWidth <= at.X && at.X <= targetCenterPos.X + halfWidth
            && targetCenterPos.Y - halfHeight <= at.Y && at.Y <= targetCenterPos.Y + halfHeight;
    }

    public void AddHpToPartyCharacter(int characterId, int addValue) => new OwnedCharacterClient().AddHp(characterId, addValue);

    /// <summary>The party slot becomes the one the field shows, and the party's looks are dressed again (empty slots too).</summary>
    public void ChangePlayableCharacter(int corpsId)
    {
        SaveMapManager.Instance.SetCharacterCorpsId(corpsId);
        ChangeAssetPartyCharacter(true);
    }

    /// <summary>The saved companion carries a condition of that type.</summary>
    public bool EqualCompanionCondition(int conditionType) => SaveMapManager.Instance.CompanionEntity?.conditionTypeList.Contains(conditionType) ?? false;

    /// <inheritdoc cref="FieldMapScroll.Add"/>
    public void AddMapScrollOffset(Vector2 offset, float takeScrollSec, Func<float, float>? easing) => scroll.Add(offset, takeScrollSec, easing);

    /// <inheritdoc cref="FieldMapScroll.Clear"/>
    public void ClearMapScrollOffset() => scroll.Clear();

    /// <summary>The camera's shake offset (the screen shaker's callback).</summary>
    public void SetCameraOffset(float x, float y) => cameraFollowing?.SetOffsetPosition(x, y);

    public void FlushMapCache()
    {
    }

    /// <summary>Asks for the sub-scenes to be destroyed after this frame; the latest request wins, and once they went, requests are ignored.</summary>
    public void DestroyScenes(string[] scenes)
    {
        if (!DestroyedRequestedScene)
        {
            RequestDestroyScenes = scenes;
        }
    }

    /// <summary>The GPS shows that target: the map and size of its row go to the map UI, unless that id is the cached one.</summary>
    public void SetGpsId(int gpsId)
    {
        if (MapUIManager.InstanceOrNull is not { } ui || ui.gpsCommonData?.GpsId == gpsId)
        {
            return;
        }
        if (MasterManager.InstanceOrNull?.GetData<Gps>(gpsId) is not { } row)
        {
            LogManager.LogWarning(LogManager.Tag.General, "FieldController: no GPS row " + gpsId);
            return;
        }
        ui.CacheGpsData(row.MapId, row.Width, row.Height, gpsId);
        ui.LoadGpsAsset(null);
    }

    /// <summary>The party set of the encounter table under the player; the set of id 0 where the cell has no table.</summary>
    public MonsterSet? GetCurrentEncountMonsterset()
    {
        var info = player == null ? null : GetEncountInfo(player.transform.localPosition, false);
        return MasterManager.InstanceOrNull?.GetData<MonsterSet>(info?.Table?.MonsterSetId ?? 0);
    }

    /// <summary>
    /// A script's damage floor: the map's damage floor (when it has one) takes the step of the entity onto the cell
    /// and plays its effect, as a step would. The flash that shows it comes back either way.
    /// </summary>
    public Animation.IShaderAnimation? DamageFloorExcute(FieldEntity entity, int cellX, int cellY)
    {
        if (mapManager?.CurrentMapModel?.DamageFloorData is { } floor && footMonitoring != null)
        {
            floor.Excute(footMonitoring, entity, cellX, cellY);
            floor.ExcuteEffect(footMonitoring, entity);
        }
        return footMonitoring?.DamageAnimationController;
    }

    /// <summary>The map's minimap icons of that layer show or hide; the pad's minimap hears the icon list and refreshes.</summary>
    public void SwitchMinimapIconLayerEnable(int layerNum, bool enabled)
    {
        var model = mapManager?.CurrentMapModel;
        foreach (var list in (System.Collections.Generic.IEnumerable<System.Collections.Generic.List<PropertyEntity>>?)model?.GetEntityPropertyList()?.Values ?? Array.Empty<System.Collections.Generic.List<PropertyEntity>>())
        {
            foreach (var property in list ?? new System.Collections.Generic.List<PropertyEntity>())
            {
                if (property is PropertyMinimapIcon icon && icon.MyLayer == layerNum)
                {
                    icon.Enable = enabled;
                }
            }
        }
        if (IsKeyVariant && model != null && MapUIManager.InstanceOrNull is { } ui)
        {
            ui.SetupMinimapPointList(model.GetCurrentEntityPropertyList<PropertyMinimapIcon>());
            ui.UpdateController();
        }
    }

    /// <summary>A script shows or hides every vehicle parked on this map (its map object).</summary>
    public void SwitchActiveToAllExistingTransportation(bool active) =>
        transportation?.SwitchActiveToAllExistingTransportation(mapManager?.CurrentMapModel?.GetId() ?? 0, active);

    /// <summary>A scenery layer of the map hides, fading out over the seconds (the script's fog switch).</summary>
    public void HideScenery(int id, MapConstants.SceneryId sceneryId, float fadeOutSeconds) => mainViewMapRenderer?.HideScenery(id, sceneryId, fadeOutSeconds);

    /// <summary>A scenery layer of the map shows again, fading in over the seconds.</summary>
    public void ShowScenery(int id, MapConstants.SceneryId sceneryId, float fadeInSeconds) => mainViewMapRenderer?.ShowScenery(id, sceneryId, fadeInSeconds);

    /// <summary>A property of the full-screen effect set at once, for the current view.</summary>
    public void SetScreenEffectParameter(string propertyName, object value) =>
        filterManager?.SetScreenEffectParameter(propertyName, value, mapManager, MapViewType == Serial.Template.Map.ViewType.Bird);

    /// <summary>The current map's encounter effect: its row's, 1 without a map or a row.</summary>
    public int GetEncountEffectIdFromCurrentMap() => mapManager?.CurrentMapModel?.GetEncountEffectId() ?? 1;

    /// <summary>The current map's environment sound; 0 without a map.</summary>
    public int GetEnvorimentSeId() => mapManager?.CurrentMapModel?.GetEnvironmentalSeId() ?? 0;

    public string GetMapTitleID() => mapTitleMessageId;

    public MapConstants.MapTitleType GetMapTitleType() => mapTitleType;

    /// <summary>The cell lies within the collision layer's width and height.</summary>
    public bool CheckCellAreaForMap(Vector3 cellPosition) => cellPosition.X < GetCollisionLayerWidth() && cellPosition.Y < GetCollisionLayerHeight();

    /// <summary>Draws or hides the icon of the first selected lock target.</summary>
    public void SwitchDrawEnabledLockInteractiveTarget(bool enabled)
    {
        foreach (var entity in interactiveTargetObserver?.InteractiveList ?? Array.Empty<IInteractiveEntity>())
        {
            if (entity.IsSelectedLockTarget)
            {
                entity.InteractiveIcon?.SetDrawEnable(enabled);
                return;
            }
        }
    }

    /// <summary>
    /// A map script has ended: the triggers under the player are set up again (after a normal end), the vehicle
    /// events and the title's hook see the cell, the landing state is evaluated again, a help or menu end opens it,
    /// the visuals are placed, the opened chests recounted, a shown countdown goes on and the achievements recount.
    /// </summary>
    public void OnScriptFinished(bool normal, Integrator.EndCondition condition)
    {
        if (normal)
        {
            footEvent?.SetupTriggerObstacles(FootEvent.SetupType.AfterScript, player, footMonitoring);
        }
        footMonitoring?.ObserveStepTransporationEventTrigger();
        if (player != null)
        {
            var cell = WorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(GetMapArea(), player.transform.localPosition));
            var attribute = mapManager?.CurrentMapModel?.Attribute == null ? 0 : GetCellAttribute(cell);
            Serial.ProviderManager.Instance.TransportationEvent?.OnMoveFinished(CurrentVehicleId, attribute);
        }
        UpdateStateSwitchLandable();
        switch (condition)
        {
            case Integrator.EndCondition.kShowHelp:
                if (FieldHelpManager.InstanceOrNull is { } help)
                {
                    help.IsOpenHelp = true;
                }
                ShowHelpAction?.Invoke();
                break;
            case Integrator.EndCondition.kShowMenu:
                ShowMenuAction?.Invoke();
                break;
        }
        UpdateVisualInstancePosition();
        birdViewController?.UpdateVisualInstancePosition(scroll.Offset);
        UserDataManager.Instance.UpdateOpenChestCount();
        if ((TimerInstanceManager.HasInstance ? TimerInstanceManager.Instance.GrobalTimer : null) is { IsDisplayUI: true } timer)
        {
            timer.Timer?.Resume();
        }
        if (AchievementManager.InstanceOrNull is { } achievements)
        {
            achievements.UpdateUserStatus();
            achievements.UploadUserStats();
        }
    }
}
