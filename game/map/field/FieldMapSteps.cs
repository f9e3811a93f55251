using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map.Renderer;
using Layers = Vesk.Map.LayerSetting.Layers;
using ObjectType = Vesk.Map.MapConstants.ObjectType;

namespace Vesk.Map;

/// <summary>
/// The steps that turn a loaded map into a picture with entities on it, shared by the game's field and the
/// bestiary's map viewer: the renderers' objects, the map load, the camera follower bound to the map, the entry
/// point, the picture switch of the bird's-eye view and the tile window placed under the camera.
/// </summary>
public static class FieldMapSteps
{
    /// <summary>A renderer on a new object named after its class, under the parent, with its view size.</summary>
    public static T CreateRenderer<T>(Transform? parent, Vector2 size)
        where T : BaseMapRenderer, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.transform.SetParent(parent, false);
        var renderer = obj.AddComponent<T>();
        renderer.CreateInstance(size);
        return renderer;
    }

    /// <summary>
    /// The field main camera takes the tile-map camera's size and viewport, the screen-effect camera 1.5 times that
    /// size; answers the main camera's follower (none without the camera table).
    /// </summary>
    public static CameraFollowing? MainCameraLikeTileMap(CommonCamera? common)
    {
        if (common == null)
        {
            return null;
        }
        var main = common.CameraFieldMain;
        var tiles = common.CameraFieldTileMap;
        main.orthographicSize = tiles.orthographicSize;
        main.rect = tiles.rect;
        if (common.ScreenEffectRT != null)
        {
            common.ScreenEffectRT.orthographicSize = main.orthographicSize * 1.5f;
        }
        return main.gameObject.GetComponent<CameraFollowing>();
    }

    /// <summary>
    /// Loads a map: a model of the same asset under another map id is dropped first, the map loader runs to its
    /// end (a failure ends the step with the reason logged and answers false through <paramref name="failed"/>),
    /// then the model is made (an earlier model of the map is reused) and shown with its default entities on.
    /// </summary>
    public static IEnumerator LoadMapModel(MapManager manager, LoadData data, bool loadResidentEntity, bool isMonsterLibrary, Action<string>? failed = null)
    {
        if (manager.GetMapModel(data.AssetName ?? string.Empty) is { } loaded && loaded.GetId() != data.MapId)
        {
            manager.ClearMap(loaded);
        }
        var processor = MapLoadProcessor.Instance;
        processor.Start(data, loadResidentEntity, isMonsterLibrary);
        while (!processor.IsFinished())
        {
            processor.Update();
            yield return null;
        }
        if (processor.IsFailed)
        {
            var reason = processor.FailureMessage ?? string.Empty;
            processor.Reset();
            failed?.Invoke(reason);
            yield break;
        }
        var machine = new TaskMachine(TaskRunType.Sequential);
        machine.AddTask(TaskManager.CreateTask(manager.MapCreateTask(data)));
        machine.StartProcess();
        processor.Reset();
        while (machine.GetRunningTaskCount() > 0)
        {
            machine.UpdateProcess();
            yield return null;
        }
        machine.Destroy();
        if (manager.CurrentMapModel is { } model)
        {
            model.SetActive(true);
            model.SetEntitiesEnable(MapModel.EntityDefaultKey, true);
        }
    }

    /// <summary>
    /// Binds the camera follower to the map: its size (the whole tile map within the range given), its loop flags
    /// from the area, the scroll of the renderers on every camera move and the scenery's follow of the main and
    /// bird's-eye renderers (main view first).
    /// </summary>
    public static void FollowMap(CameraFollowing? following, MapModel model, MapRange range, RectF area, IEnumerable<BaseMapRenderer?> scrolled, MainViewMapRenderer? main, BirdViewMapRenderer? bird)
    {
        if (following == null)
        {
            return;
        }
        following.SetMapSize(model.AssetData?.TileInfo.TileMap, range);
        following.SetIsMapLoop(area.width > 0, area.height > 0);
        CameraFollowing.MoveCameraEventHandler? moved = null;
        foreach (var renderer in scrolled)
        {
            if (renderer != null)
            {
                moved += (p, o, shot) => renderer.UpdateMapScrollIfNeed(p, o, shot);
            }
        }
        following.MoveCameraCallback = moved;
        following.MoveMapRenderCallback = p =>
        {
            main?.OnMoveTarget(p);
            bird?.OnMoveTarget(p);
        };
    }

    public static void ResetRenderers(params BaseMapRenderer?[] renderers)
    {
        foreach (var renderer in renderers)
        {
            renderer?.Reset();
        }
    }

    public static void ReflectUvDatas(params BaseMapRenderer?[] renderers)
    {
        foreach (var renderer in renderers)
        {
            renderer?.ReflectUvDatas();
        }
    }

    /// <summary>Where a point-in object stands: its map pixel (y down), layer, direction, and its property.</summary>
    public readonly record struct EntryPoint(Vector2 Pixel, Layers Layer, int Direction, PropertyPointIn? Property);

    /// <summary>
    /// The entry point of that number among the map's entities; a map without it answers map pixel (512, 688) on
    /// the bottom layer facing down. The open trigger the entry point names shows opened.
    /// </summary>
    public static EntryPoint FindEntryPoint(IReadOnlyList<FieldEntity> entities, int number)
    {
        var point = MapManager.SearchPointInEntity(entities, number);
        if (point == null)
        {
            return new EntryPoint(FieldController.DefaultStartPixel, Layers.BottomLayer, FieldController.DefaultStartDirection, null);
        }
        var property = point.Property as PropertyPointIn;
        if (property != null)
        {
            OpenLinkedTrigger(entities, property.LinkObjectId);
        }
        return new EntryPoint(MapManager.GetEntityPosition(point), MapManager.GetEntityLayer(point), MapManager.GetEntityDirection(point), property);
    }

    /// <summary>The open trigger of that object id shows as opened, and the tile animation it names shows its last frame.</summary>
    public static void OpenLinkedTrigger(IReadOnlyList<FieldEntity> entities, int linkObjectId)
    {
        if (linkObjectId <= 0)
        {
            return;
        }
        var trigger = FirstOf<FieldOpenTriggerEntity>(entities, linkObjectId);
        if (trigger == null)
        {
            return;
        }
        trigger.IsAlreadyHit = true;
        if (trigger.Property is PropertyEvent { LinkObjectId: >= 1 } open)
        {
            FirstOf<FieldTileAnimRegionEntity>(entities, open.LinkObjectId)?.ForceUpdateAnimationLastFrame();
        }
    }

    private static T? FirstOf<T>(IReadOnlyList<FieldEntity> entities, int objectId)
        where T : FieldEntity
    {
        foreach (var entity in entities)
        {
            if (entity is T found && entity.Property?.ObjectId == objectId)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every trigger standing exactly where the player starts is overlapped (vehicle-event triggers are not).</summary>
    public static void OverlapTriggersAt(IEnumerable<FieldEntity> entities, Vector2 position)
    {
        foreach (var entity in entities)
        {
            if (entity is EventTriggerEntity trigger && trigger.Property?.ObjectType != (int)ObjectType.TransportationEventAction
                && Vector2.DistanceSquared(new Vector2(entity.transform.localPosition.X, entity.transform.localPosition.Y), position) < 1e-10f)
            {
                trigger.EntityOverlap();
            }
        }
    }

    /// <summary>
    /// The camera follows the target; the scroll dummy, made the target, takes the place of what the camera followed
    /// before (the player when it followed nothing), so the picture does not jump. The target's move callback runs
    /// and the camera is placed at once.
    /// </summary>
    public static void ChangeCameraTarget(CameraFollowing? following, FieldEntity? target, FieldScrollDummyEntity? scrollDummy, FieldEntity? player, Vector3 scrollOffset)
    {
        FieldEntity? previous = null;
        if (following != null)
        {
            previous = following.TargetEntity;
            following.SetupMoveCallbackEntity(target);
        }
        if (target != null && target == scrollDummy)
        {
            previous ??= player;
            if (previous != null && previous != scrollDummy)
            {
                var offset = previous.GetEntityOffset();
                var p = previous.GetEntityPosition() - offset;
                var layer = (Layers)previous.gameObject.layer;
                scrollDummy.SetEntityOffset(previous);
                scrollDummy.Init(new Vector3(p.X, p.Y, MapUtility.GetOnLayerZOrderByLayer(layer)), layer, MapUtility.TransformDirectionToInt(previous.GetNormalizedDirectionVector()));
            }
        }
        target?.MoveCallback?.Invoke(target);
        following?.UpdateController(scrollOffset, false);
    }

    /// <summary>
    /// The picture switch of the bird's-eye view: the field's picture comes from the bird's-eye target (the flat
    /// field camera rests meanwhile, the pre-render camera riding on it draws the map), or back from the flat one.
    /// </summary>
    public static void ShowBirdViewPicture(bool bird)
    {
        FrontRenderTarget.SetFieldTarget(bird, false);
        if (CommonCamera.InstanceOrNull?.CameraFieldMain is { } flat)
        {
            flat.enabled = !bird;
        }
    }

    /// <summary>The registered field entities whose picture hangs on a visual parent, in registration order.</summary>
    public static void CollectVisualEntities(List<FieldEntity> list)
    {
        list.Clear();
        if (!EntityManager.HasInstance)
        {
            return;
        }
        foreach (var entity in EntityManager.Instance.EachRegistered<FieldEntity>())
        {
            if (entity.VisualParent != null)
            {
                list.Add(entity);
            }
        }
    }

    /// <summary>
    /// The tile layers' camera looks where the field camera looks, and both tile windows sit there (their cells
    /// scroll inside them), and so do the filters over the view.
    /// </summary>
    public static void PlaceMapView(CommonCamera? cameras, MainViewMapRenderer? main, BirdViewMapRenderer? bird, Vesk.Map.Filter.FilterManager? filters = null)
    {
        if (cameras == null)
        {
            return;
        }
        var camera = cameras.CameraFieldMain.transform;
        cameras.CameraFieldTileMap.transform.localPosition = camera.localPosition;
        Place(main, camera);
        Place(bird, camera);
        filters?.FollowView();
    }

    private static void Place(BaseMapRenderer? renderer, Transform camera)
    {
        if (renderer != null)
        {
            renderer.transform.position = new Vector3(camera.position.X, camera.position.Y, 0);
            renderer.UpdateEntity();
        }
    }
}
