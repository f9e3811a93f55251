using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Entity.Field;
using Vesk.Management;
using Layers = Vesk.Map.LayerSetting.Layers;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace Vesk.Map;

// The field's coordinate system: world positions and cells, cell attributes on looping maps, the combined
// mapping data movement reads, layer changes and see-through textures, the camera's target and its scroll
// offset, and a few entity services scripts and gimmicks call.
public partial class FieldController
{
    /// <summary>The eight render layer names, in the layer numbers 0 to 7.</summary>
    public static readonly IReadOnlyList<string> LayerSortOrderList = new[] { "BottomLayer", "BottomWater", "GroundLayer", "GroundWater", "UpperLayer", "UpperWater", "CeilLayer", "CeilWater" };

    /// <summary>
    /// The rows of the screen the leader's picture takes (pixels from the bottom, its cell and a little more), through
    /// the flat field camera and the final pass; none in the bird's-eye view or without a leader.
    /// </summary>
    public (float Bottom, float Top)? PlayerScreenRows()
    {
        if (player is not { IsAlive: true } p || MapViewType == Serial.Template.Map.ViewType.Bird || CommonCamera.InstanceOrNull?.CameraFieldMain is not { } camera)
        {
            return null;
        }
        var at = (p.VisualParent ?? p.transform).position;
        float Row(float dy) => FrontRenderTarget.ConvertMainGamePosToScreenPos(ToVector2(camera.WorldToScreenPoint(at + new Vector3(0, dy, 0))), FrontRenderTarget.Type.kField).Y;
        var (a, b) = (Row(-(MapConstants.DotPerCell / 2) - 2), Row((MapConstants.DotPerCell / 2) + 4));
        return (Math.Min(a, b), Math.Max(a, b));
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    public Vector3 WorldPositionToCellPosition(Vector3 world) => WorldToCell(world, GetCollisionLayerWidth(), GetCollisionLayerHeight());

    public Vector3 ConvertWorldPositionToCellPosition(Vector3 worldPosition) => WorldPositionToCellPosition(worldPosition);

    public Vector3 ConvertCellPositionToWorldPosition(Vector3 cellPosition) => CellPositionToWorldPosition(cellPosition, GetCollisionLayerWidth(), GetCollisionLayerHeight());

    /// <summary>
    /// The cell of a world position on a map of W x H cells. A position that is not a number or is infinite has
    /// no cell: it is reported and answers cell (0, 0), so no caller walks off to the smallest integer.
    /// </summary>
    public static Vector3 WorldToCell(Vector3 world, int width, int height)
    {
        var x = Math.Floor((world.X / (double)MapConstants.DotPerCell) + (width / 2.0));
        var y = Math.Floor((height / 2.0) - (world.Y / (double)MapConstants.DotPerCell));
        if (!double.IsFinite(x) || !double.IsFinite(y) || x < int.MinValue || x > int.MaxValue || y < int.MinValue || y > int.MaxValue)
        {
            ErrorLog("FieldController: the position " + world + " has no cell; cell 0,0 answers");
            return Vector3.Zero;
        }
        return new Vector3((int)x, (int)y, 0);
    }

    /// <summary>The centre of a cell; the third component 0 to 2 picks the bottom, ground or upper layer's z.</summary>
    public static Vector3 CellPositionToWorldPosition(Vector3 cell, int width, int height)
    {
        var x = ((cell.X - (width / 2f)) * MapConstants.DotPerCell) + 8;
        var y = (((height / 2f) - 1 - cell.Y) * MapConstants.DotPerCell) + 8;
        var c = (int)cell.Z;
        var z = c is >= 0 and <= 2 ? MapUtility.GetOnLayerZOrderByLayer((Layers)(c + (int)Layers.BottomLayer)) : 0;
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// The foot attribute of a cell, wrapped into the map by a true modulo (so a cell far outside costs no
    /// loop); 0 without attribute data or for a cell that is not a number.
    /// </summary>
    public int GetCellAttribute(Vector3 cellPosition)
    {
        var attribute = mapManager?.CurrentMapModel?.Attribute?.EncountData;
        int w = GetCollisionLayerWidth(), h = GetCollisionLayerHeight();
        if (attribute == null || w <= 0 || h <= 0)
        {
            return 0;
        }
        if (!float.IsFinite(cellPosition.X) || !float.IsFinite(cellPosition.Y))
        {
            ErrorLog("FieldController: the cell " + cellPosition + " has no attribute; 0 answers");
            return 0;
        }
        var (x, y) = WrapCell(cellPosition.X, cellPosition.Y, w, h);
        return attribute.GetCellAttribute(x, y, 0);
    }

    /// <summary>A cell brought into a map of W x H cells, the remainder always in 0 .. size - 1.</summary>
    public static (int X, int Y) WrapCell(float x, float y, int width, int height)
    {
        var cx = Math.Floor((double)x);
        var cy = Math.Floor((double)y);
        var wx = cx - (width * Math.Floor(cx / width));
        var wy = cy - (height * Math.Floor(cy / height));
        return ((int)wx, (int)wy);
    }

    /// <summary>The current mapping data: the AND of the collision grids and, when there are any, the hidden passages'.</summary>
    public void SetupCurrentMappingData()
    {
        var model = mapManager?.CurrentMapModel;
        if (model?.CollisionMappingData is not { } collision)
        {
            return;
        }
        var sources = new List<List<int[,]>> { collision };
        if (model.HiddenPassageMappingData is { } hidden)
        {
            sources.Add(hidden);
        }
        model.SetCurrentMappingData(MapUtility.CombineMappingDataByAnd(sources, model.CurrentMappingData));
    }

    public void SetMapLayerAllEnabled(bool enable)
    {
        for (var layer = 0; layer < LayerSortOrderList.Count; layer++)
        {
            SetMapLayerEnabled(layer, enable);
        }
    }

    /// <summary>The layer on the main, bird's-eye and minimap renderers.</summary>
    /// <summary>Whether a tile layer of the map's main view is drawn (false before the map's renderer exists).</summary>
    public bool GetMapLayerEnabled(int layerNum, int targetType, MapConstants.SceneryId sceneryId) =>
        mainViewMapRenderer != null && mainViewMapRenderer.GetLayerEnable(layerNum, targetType, sceneryId);

    public void SetMapLayerEnabled(int layer, bool enable)
    {
        mainViewMapRenderer?.SetLayerEnable(layer, enable);
        birdViewMapRenderer?.SetLayerEnable(layer, enable);
        miniMapViewMapRenderer?.SetLayerEnable(layer, enable);
    }

    /// <summary>On a layer switch, the position takes the switch's target z; elsewhere it comes back unchanged.</summary>
    public Vector3 GetOnChangeLayerPosition(Vector3 position)
    {
        foreach (var entity in EntityManager.Instance.EachRegistered<SwitchLayerEventEntity>())
        {
            var p = entity.transform.localPosition;
            if (p.X == position.X && p.Y == position.Y)
            {
                return new Vector3(position.X, position.Y, MapUtility.GetOnLayerZOrderByLayer((Layers)((int)entity.layerType + (int)Layers.BottomLayer)));
            }
        }
        return position;
    }

    public void OnLayerChanged(MapConstants.ChangeLayer layer, FieldEntity entity)
    {
        Serial.ProviderManager.Instance.EventTrigger?.ToLayerAction(layer, entity, this);
        ApplyMainViewCustomPropertiesToEntity(entity);
        if (entity is FieldCharaEntity chara)
        {
            chara.OnChangeLayer((int)layer);
            var (upper, ceil) = TransparentCameras();
            chara.AttachTransparentTexture(upper?.targetTexture, ceil?.targetTexture);
        }
    }

    private (RenderCamera? Upper, RenderCamera? Ceil) TransparentCameras()
    {
        var common = CommonCamera.InstanceOrNull;
        var bird = MapViewType == Serial.Template.Map.ViewType.Bird ? 1 : 0;
        return common == null ? (null, null) : (common.GetTransparentRTCamera(0, bird), common.GetTransparentRTCamera(1, bird));
    }

    /// <summary>The see-through textures of the current view's cameras that are on.</summary>
    public void AttachTransparentTexture(FieldEntity entity)
    {
        if (entity is not FieldCharaEntity chara)
        {
            return;
        }
        var (upper, ceil) = TransparentCameras();
        chara.AttachTransparentTexture(upper is { enabled: true } ? upper.targetTexture : null, ceil is { enabled: true } ? ceil.targetTexture : null);
    }

    public void ApplyMainViewCustomPropertiesToEntity(FieldEntity entity)
    {
        if (mainViewCustomProperties != null)
        {
            WaterLayer.ApplyCustomPropertiesToCharacterEntity(entity, mainViewCustomProperties);
        }
    }

    /// <summary>A moving entity stops on the cell it is in; standing on a layer switch it changes layer.</summary>
    public void ForceStopMoveEntity(FieldEntity entity)
    {
        if (!entity.IsMoving)
        {
            return;
        }
        entity.ClearAutoMove(true);
        var z = entity.transform.localPosition.Z;
        var wrapped = MapUtility.CorrectionMapAreaRangePos(GetMapArea(), entity.transform.localPosition);
        var snapped = ConvertCellPositionToWorldPosition(WorldPositionToCellPosition(wrapped));
        var position = GetOnChangeLayerPosition(new Vector3(snapped.X, snapped.Y, z));
        entity.transform.localPosition = position;
        if (position.Z != z)
        {
            var layer = MapUtility.GetLayerByZOrder((int)position.Z);
            entity.gameObject.layer = (int)layer;
            OnLayerChanged((MapConstants.ChangeLayer)((int)layer - (int)Layers.BottomLayer), entity);
        }
    }

    /// <summary>A character is see-through where the title's vehicle rule says so for the cell under it.</summary>
    public void SwitchTransparentBody(FieldEntity entity)
    {
        if (entity is not FieldCharaEntity chara)
        {
            return;
        }
        var cell = WorldPositionToCellPosition(MapUtility.CorrectionMapAreaRangePos(GetMapArea(), entity.transform.localPosition));
        var attribute = GetCellAttribute(cell);
        var type = (int)(CurrentTransportation?.type ?? MapConstants.TransportationType.Player);
        if (Serial.ProviderManager.Instance.TransportationEvent?.IsSemiTransparentBody(CurrentTransportation?.id ?? LoadData.OnFootTransportationId, type, attribute) == true)
        {
            chara.ConversionSemiTransparentBody();
        }
        else
        {
            chara.ConversionOpaqueBody();
        }
    }

    /// <summary>The first entity of the map with that id walks the route instruction (only a non-player character does).</summary>
    public void SetRouteMoveEntityInstruction(int entityId, int routeInstructionId, bool loop)
    {
        var structure = mapManager?.CurrentMapModel?.AssetData?.FindRouteMoveInstructionStructure(routeInstructionId);
        if (structure == null)
        {
            // A script's mistake: reported, and the character keeps its own controller.
            LogManager.LogError(LogManager.Tag.General, "not found key.\nid : " + routeInstructionId);
            return;
        }
        foreach (var entity in entityList ?? new List<FieldEntity>())
        {
            if (entity?.Property?.EntityId != entityId)
            {
                continue;
            }
            if (entity is FieldNonPlayer npc)
            {
                nonPlayerControllerManager?.CreateRouteMoveInstructionController(npc, structure, loop, IsCanMoveToDestPosition);
            }
            return;
        }
    }

    /// <summary>The camera follows the entity of that id, or the player; the scroll dummy starts exactly where the camera was.</summary>
    public void ChangeCameraTarget(int? entityId) =>
        FieldMapSteps.ChangeCameraTarget(cameraFollowing, entityId is { } id ? GetFieldEntity(id) : player, scrollDummy, player, scroll.Offset);

    /// <inheritdoc cref="FieldMapScroll.Set"/>
    public void SetMapScrollOffset(Vector2 offset, float seconds, Func<float, float>? easing) => scroll.Set(offset, seconds, easing);

    /// <inheritdoc cref="FieldMapScroll.Pending"/>
    public (Vector3 Destination, float Seconds)? PendingMapScroll => scroll.Pending;

    public void OnActivateGimmick() => isActivateGimmick = true;

    public void OnDeactivateGimmick() => isActivateGimmick = false;

    /// <summary>The timer form with its elapsed time, used when a saved timer comes back.</summary>
    public void SetTimer(float requiredSeconds, float elapsedSeconds, List<MainGameState> updateStates, string[] scripts, bool isDisplayUI)
    {
        SetTimer(requiredSeconds, updateStates, scripts, isDisplayUI);
        if (TimerInstanceManager.HasInstance)
        {
            TimerInstanceManager.Instance.SetGrobalTimerElapsedSeconds(elapsedSeconds);
        }
    }

    public void RemoveConditionFromPartyCharacter(RemoveCondition.Type type) => removeCondition?.RemoveConditionFromCharacters(type);
}
