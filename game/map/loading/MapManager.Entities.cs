/*
 * Makes the field entities of a map whose model is already filed, and stores them in that model.
 * CreateMapEntity handles the default objects and then each event document: CreateGroupEntity
 * turns every object into an entity through CreateEntity and Make and adds a puppet where one is
 * wanted, while CreateEntityOnlyProperty gathers the objects that stay plain records. Icon layers
 * and warp points are settled after all groups are done, since an icon or warp point may refer to
 * an object of another group. Templates come through Copy, which falls back to plain objects, so a
 * missing template does not stop the map.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Physics;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management.Audio;
using Layers = Vesk.Map.LayerSetting.Layers;
using ObjectType = Vesk.Map.MapConstants.ObjectType;

namespace Vesk.Map;

/// <summary>
/// The field entities of a map's objects: one entity per object of a kind that has one, copied from the kind's
/// template below the map's root, filed with the model by entity group ("default" and one per event document), with
/// the bird's-eye puppets of the objects that fly along, the records of the objects that need no entity, the
/// minimap gate icons' layers and the warp points. An object whose record cannot be made is reported and left out.
/// </summary>
public sealed partial class MapManager
{
    /// <summary>
    /// Template names already reported. It belongs to the manager and not to one map, so a name
    /// missing on several maps is logged once.
    /// </summary>
    private readonly HashSet<string> missingTemplates = new(StringComparer.Ordinal);

    /// <summary>
    /// Needs the model to be filed and to have its root, so it follows SetMapModelData.
    /// MapCreateTask calls it while the cell jobs may still be running, so nothing in here may
    /// depend on the grids they store.
    /// </summary>
    public void CreateMapEntity(string mapName)
    {
        var model = GetMapModel(mapName);
        var data = model?.AssetData;
        var root = model?.RootObject;
        if (model == null || data == null || root == null)
        {
            HostLog.Error("MapManager : the map " + mapName + " has no model to make entities in");
            return;
        }
        var isWorld = model.IsAreaTypeWorld();
        var tileMap = data.TileInfo.TileMap;
        model.GetIsLoop(out int loopH, out int loopV);
        var width = tileMap?.width ?? 0;
        var height = tileMap?.height ?? 0;
        // The loop values serve as factors. A map of 100 x 50 tiles, at 16 units a tile and with
        // both factors 1, gives -800, 400, 1600, 800; a factor of 0 brings position and size on
        // that axis to 0.
        var area = new RectF(-(16f * width) / 2f * loopH, 16f * height / 2f * loopV, 16f * width * loopH, 16f * height * loopV);
        var tileGroup = data.TileInfo.MapTileGroupData;

        var defaultGroups = data.DefaultEntityInfo.MapObjectGroupDatas;
        var puppets = new List<BirdViewPuppet>();
        // Entities are made from the same group list that is read again on the next line for the
        // plain records. The two passes pick different object kinds, so no object ends up in both
        // lists.
        var entities = CreateGroupEntity(model, ref puppets, root, defaultGroups, tileGroup, isWorld);
        var records = CreateEntityOnlyProperty(defaultGroups) ?? new List<PropertyEntity>();
        model.SetEntities(MapModel.EntityDefaultKey, entities);
        model.SetEntityProperties(MapModel.EntityDefaultKey, records);
        model.SetBirdviewPuppets(MapModel.EntityDefaultKey, puppets);
        // Copies, not the lists given to the model: the event groups are appended to them below,
        // and without the copy they would be added to the default group's own lists as well.
        var allEntities = new List<FieldEntity>(entities);
        var allRecords = new List<PropertyEntity>(records);
        var icons = new List<PropertyMinimapIcon>();
        AddIcons(icons, records);
        SetMovementArea(entities, area);
        var events = data.GetEventEntityList();
        if (events != null)
        {
            foreach (var (name, info) in events)
            {
                var groupPuppets = new List<BirdViewPuppet>();
                var groupEntities = CreateGroupEntity(model, ref groupPuppets, root, info.MapObjectGroupDatas, tileGroup, isWorld);
                var groupRecords = CreateEntityOnlyProperty(info.MapObjectGroupDatas) ?? new List<PropertyEntity>();
                model.SetEntities(name, groupEntities);
                model.SetEntityProperties(name, groupRecords);
                model.SetBirdviewPuppets(name, groupPuppets);
                allEntities.AddRange(groupEntities);
                allRecords.AddRange(groupRecords);
                AddIcons(icons, groupRecords);
                SetMovementArea(groupEntities, area);
            }
        }
        // Icons of all groups are compared with the default objects first and then with each
        // event's objects. A later match overwrites the layer set by an earlier one, so the order
        // decides.
        SetMinimapIconIconTargetLayer(icons, defaultGroups);
        if (events != null)
        {
            foreach (var info in events.Values)
            {
                SetMinimapIconIconTargetLayer(icons, info.MapObjectGroupDatas);
            }
        }
        // Runs after the event loop because a warp point finds its entity by id in the full list,
        // whichever group made it.
        model.SetTelepoPoints(CreateTelepoPointList(model, allRecords, allEntities));
        PrepareEventSounds(allEntities, allRecords);
        ActSoundsAhead.PrepareScripts(data.ScriptTexts());
    }

    /// <summary>
    /// Collects the same record objects the model's lists hold, so a layer written to an icon later
    /// shows in the model too.
    /// </summary>
    private static void AddIcons(List<PropertyMinimapIcon> icons, List<PropertyEntity> records)
    {
        foreach (var record in records)
        {
            if (record is PropertyMinimapIcon icon)
            {
                icons.Add(icon);
            }
        }
    }

    private static void SetMovementArea(List<FieldEntity> entities, RectF area)
    {
        foreach (var entity in entities)
        {
            entity.movementArea = area;
        }
    }

    /// <summary>
    /// Keeps the order of the groups and their objects. Without groups it returns an empty list,
    /// never null, so callers can add the result unchecked.
    /// </summary>
    public List<FieldEntity> CreateGroupEntity(MapModel? model, ref List<BirdViewPuppet> puppets, SceneObject parent, IReadOnlyList<MapObjectGroupData>? groups, MapTileGroupData? tileGroup, bool isAreaTypeWorld)
    {
        var entities = new List<FieldEntity>();
        if (groups == null)
        {
            return entities;
        }
        foreach (var group in groups)
        {
            foreach (var property in group.properties ?? new List<MapObjectProperty>())
            {
                var entity = CreateEntity(model, ref entities, property, parent, group, tileGroup, isAreaTypeWorld);
                // Called right after each entity, even when that is null; the callee ignores null
                // and entities that are not flagged for a puppet.
                CreateBirdviewEntity(model?.RootObject?.transform, ref puppets, entity);
            }
        }
        return entities;
    }

    /// <summary>The records of the objects that make no entity: encounter-free areas, warp points and minimap icons.</summary>
    public static List<PropertyEntity>? CreateEntityOnlyProperty(IReadOnlyList<MapObjectGroupData>? groups)
    {
        if (groups == null)
        {
            return null;
        }
        var records = new List<PropertyEntity>();
        foreach (var group in groups)
        {
            foreach (var property in group.properties ?? new List<MapObjectProperty>())
            {
                // These three kinds are also the ones CreateEntity turns away, together with the
                // map range, which yields neither an entity nor a record here. A kind moved from
                // one list to the other has to be changed in both places.
                if ((ObjectType)property.object_type is ObjectType.NonEncountArea or ObjectType.TelepoPoint or ObjectType.MinimapIcon
                    && PropertyEntity.Create(property, group.layerName) is { } record)
                {
                    records.Add(record);
                }
            }
        }
        return records;
    }

    /// <summary>
    /// The entity of one map object, appended to the list; none for a kind without an entity or an object whose
    /// record cannot be made (reported by the record).
    /// </summary>
    public FieldEntity? CreateEntity(MapModel? model, ref List<FieldEntity> entities, MapObjectProperty property, SceneObject parent, MapObjectGroupData layerData, MapTileGroupData? tileGroup, bool isAreaTypeWorld)
    {
        var type = (ObjectType)property.object_type;
        // Turned away before a record is made, so that CreateEntityOnlyProperty alone makes the
        // records of these kinds.
        if (type is ObjectType.MinimapIcon or ObjectType.TelepoPoint or ObjectType.NonEncountArea or ObjectType.MapRange)
        {
            return null;
        }
        // Made before any scene object, so an object with a bad record leaves nothing in the
        // scene.
        var record = PropertyEntity.Create(property, layerData.layerName);
        if (record == null)
        {
            return null;
        }
        FieldEntity? entity;
        try
        {
            entity = Make(model, type, record, property, parent, layerData, tileGroup, isAreaTypeWorld);
        }
        catch (Exception e) when (e is MapDataException or InvalidCastException or ArgumentException)
        {
            HostLog.Error("MapManager : the object " + property.TmeId + " \"" + property.name + "\" of " + layerData.layerName + " could not be placed: " + e.Message);
            return null;
        }
        if (entity != null)
        {
            entities.Add(entity);
        }
        return entity;
    }

    /// <summary>
    /// Places and sets up one object according to its kind. Where a case gives the record a layer,
    /// it does so before SetProperty, so the entity receives a record that already knows its layer.
    /// Keep that order when adding a case.
    /// </summary>
    private FieldEntity? Make(MapModel? model, ObjectType type, PropertyEntity record, MapObjectProperty property, SceneObject parent, MapObjectGroupData layerData, MapTileGroupData? tileGroup, bool isAreaTypeWorld)
    {
        var layer = layerData.layer;
        // Used by the kinds that are moved to the standby anchor when they lie outside the map.
        // Cases that pass property.pos instead, such as tile animations, polylines and gimmick
        // areas, stay where the map data puts them.
        var position = CreateOutOfRangeMapPosition(model, record);
        switch (type)
        {
            case ObjectType.PointIn:
                {
                    var entity = Under<FieldEntity>(FieldResourceLoader.EntityPointInPrefabName, parent, position);
                    entity.gameObject.layer = (int)layer;
                    record.MyLayer = (int)layer;
                    entity.SetProperty(record);
                    return entity;
                }
            case ObjectType.TileAnimation:
                {
                    var entity = Under<FieldTileAnimRegionEntity>(FieldResourceLoader.EntityTileAnimRegionPrefabName, parent, property.pos);
                    entity.SetProperty(record);
                    // An explicit false limits the search to the group's own layer; otherwise -1
                    // is passed in place of a layer.
                    var tileLayer = property.all_layers == false ? (int)layer : -1;
                    // The object's position is its centre, so half the size is taken off to get
                    // the corner. A 32 x 16 region at 80, 48 starts at 64, 40.
                    var tiles = tileGroup?.GetMapTileUVList(property.pos.X - (property.origin_width / 2), property.pos.Y - (property.origin_height / 2), property.origin_width, property.origin_height, tileLayer)
                        ?? new List<MapTileUVData>();
                    foreach (var tile in tiles)
                    {
                        // Each tile is prepared before the entity receives the array. The cast is
                        // reached only if the region covers at least one tile.
                        tile.InitTrigger(property.is_loop, ((PropertyTileAnimRegion)record).IsReverse);
                    }
                    entity.Init(tiles.ToArray());
                    return entity;
                }
            case ObjectType.Event:
            case ObjectType.TransportationEventAction:
                return Trigger<EventTriggerEntity>(FieldResourceLoader.EntityEventPrefabName, parent, position, record, layerData);
            case ObjectType.GotoMap:
                return Trigger<GotoMapEventEntity>(FieldResourceLoader.EntityGotoMapPrefabName, parent, position, record, layerData);
            case ObjectType.ToLayer:
                {
                    var entity = Trigger<SwitchLayerEventEntity>(FieldResourceLoader.EntityToLayerPrefabName, parent, position, record, layerData);
                    // Names the object after its target layer. Without the check, an undefined
                    // value would give its digits as the name, for ToString on an enum falls back
                    // to the number; here it gives an empty name.
                    entity.gameObject.name = Enum.IsDefined(typeof(MapConstants.ChangeLayer), property.layer) ? ((MapConstants.ChangeLayer)property.layer).ToString() : string.Empty;
                    entity.Init();
                    return entity;
                }
            case ObjectType.Entity:
                {
                    var entity = Moved<FieldMapObjectDefault>(FieldResourceLoader.CharaFieldMapObjectDefaultPrefabName, parent, position);
                    entity.gameObject.layer = (int)layer;
                    record.MyLayer = (int)layer;
                    entity.SetProperty(record);
                    var asset = (PropertyDefaultEntity)record;
                    // An asset id below 1 means the object has no look, so the plain Init is used
                    // and no master row is looked up.
                    if (asset.AssetId < 1)
                    {
                        entity.Init();
                    }
                    else
                    {
                        entity.Init(GetAssetStructure(MapObjectRow(asset.AssetId), asset.AssetGroupName, asset.AssetName), isAreaTypeWorld);
                    }
                    return entity;
                }
            case ObjectType.NPC:
            case ObjectType.ShopNPC:
                {
                    // The cast stands first, so a record of the wrong class throws before a
                    // character is created. The animated entity and the screen effect do the same.
                    var npc = (PropertyNpc)record;
                    var entity = CreateNonPlayer();
                    // The parent is set keeping the world placement, but the final place comes
                    // from the Init call below, which receives the position, layer and facing.
                    entity.transform.SetParent(parent.transform, true);
                    var look = GetAssetStructure(MapObjectRow(npc.AssetId), npc.AssetGroupName, npc.AssetName);
                    entity.gameObject.layer = (int)layer;
                    record.MyLayer = (int)layer;
                    entity.SetProperty(record);
                    entity.Init(position, layer, record.Direction, look);
                    // AssetName takes the asset's group name, not the name of the single asset,
                    // and is empty when there is none. The animated entity follows the same rule,
                    // so both give the destroy callback the same kind of value.
                    entity.AssetName = npc.AssetGroupName ?? string.Empty;
                    entity.DestoryCallBack = FieldSpriteEntityDestoryCallBack;
                    return entity;
                }
            case ObjectType.TreasureBox:
                {
                    var entity = Moved<FieldTresureBox>(FieldResourceLoader.CharaFieldTresureBoxPrefabName, parent, position);
                    entity.gameObject.layer = (int)layer;
                    record.MyLayer = (int)layer;
                    entity.SetProperty(record);
                    entity.Init();
                    return entity;
                }
            case ObjectType.OpenTrigger:
                {
                    var entity = Under<FieldOpenTriggerEntity>(FieldResourceLoader.EntityOpenTriggerPrefabName, parent, position);
                    record.MyLayer = (int)layer;
                    // Unlike the boxes made by Trigger, this one is solid and takes the object's
                    // own size, so it blocks the way over its full area.
                    var box = BoxOf(entity.gameObject);
                    box.gameObject.layer = (int)layer;
                    box.isTrigger = false;
                    box.size = new Vector2(property.origin_width, property.origin_height);
                    entity.SetProperty(record);
                    entity.boxCollider = box;
                    return entity;
                }
            case ObjectType.SavePoint:
                return Trigger<SavePointEventEntity>(FieldResourceLoader.EntitySavePointPrefabName, parent, position, record, layerData);
            case ObjectType.AnimEntity:
                {
                    var anim = (PropertyDefaultAnimEntity)record;
                    var entity = Moved<FieldMapObjectAnimDefault>(FieldResourceLoader.CharaFieldMapObjectAnimDefaultPrefabName, parent, position);
                    var look = GetAssetStructure(MapObjectRow(anim.AssetId), anim.AssetGroupName, anim.AssetName);
                    entity.gameObject.layer = (int)layer;
                    record.MyLayer = (int)layer;
                    entity.SetProperty(record);
                    entity.Init(look);
                    entity.AssetName = anim.AssetGroupName ?? string.Empty;
                    entity.DestoryCallBack = FieldSpriteEntityDestoryCallBack;
                    return entity;
                }
            case ObjectType.EffectEntity:
                return EffectBoard((PropertyEffectEntity)record, parent, position, layer);
            case ObjectType.ScreenEffect:
                {
                    var screen = (PropertyScreenEffect)record;
                    var entity = CreateScreenEffect();
                    entity.transform.SetParent(parent.transform, false);
                    // Sits at the parent's origin: the object's position on the map has no effect
                    // on a screen effect.
                    entity.transform.localPosition = Vector3.Zero;
                    entity.SetProperty(record);
                    // Picture and shader are each optional. An empty name leaves what the created
                    // entity already has.
                    if (!string.IsNullOrEmpty(screen.TextureAssetName))
                    {
                        entity.SetTexture(Loaded<Sprite>(screen.TextureAssetGroupName, screen.TextureAssetName));
                    }
                    if (!string.IsNullOrEmpty(screen.ShaderAssetName))
                    {
                        entity.SetShader(Loaded<Shader>(screen.ShaderAssetGroupName, screen.ShaderAssetName));
                    }
                    // A screen effect has no facing: it is placed facing down, as a facing of 0 would be with a warning.
                    entity.Init(Vector3.Zero, layer, MapConstants.DirectionBitDown);
                    // Starts hidden, and this comes after Init, so the effect has to be shown by
                    // something else later.
                    entity.Hide(0);
                    return entity;
                }
            case ObjectType.MoveArea:
                {
                    var entity = Under<FieldEntity>(FieldResourceLoader.EntityMoveAreaPrefabName, parent, property.pos);
                    entity.SetProperty(record);
                    return entity;
                }
            case ObjectType.Polyline:
                {
                    var entity = Under<FieldEntity>(FieldResourceLoader.EntityPolylinePrefabName, parent, property.pos);
                    entity.SetProperty(record);
                    return entity;
                }
            case ObjectType.ChangeOffset:
                {
                    var entity = Under<ChangeOffsetEventEntity>(FieldResourceLoader.EntityChangeOffsetPrefabName, parent, property.pos);
                    // A trigger like those from Trigger, but sized by the object and not by one
                    // cell, which is why it is set up by hand.
                    var box = BoxOf(entity.gameObject);
                    box.gameObject.layer = (int)layer;
                    box.isTrigger = true;
                    box.size = new Vector2(property.origin_width, property.origin_height);
                    entity.SetProperty(record);
                    entity.Init();
                    return entity;
                }
            case ObjectType.RelayInteraction:
                {
                    var entity = Under<FieldRelayInteraction>(FieldResourceLoader.EntityRelayInteractionPrefabName, parent, position);
                    entity.SetProperty(record);
                    entity.Init();
                    return entity;
                }
            case ObjectType.CollisionEntity:
                {
                    var entity = Under<FieldColliderEntity>(FieldResourceLoader.CharaFieldMapCollisionEntityPrefabName, parent, position);
                    // Undoes any scale the template brings, so that the box set below keeps the
                    // size meant for its collision code.
                    entity.transform.localScale = Vector3.One;
                    record.MyLayer = (int)layer;
                    var code = (MapConstants.CollisionId)((PropertyColliderEntity)record).CollisionType;
                    var box = BoxOf(entity.gameObject);
                    // The box is shaped from the code before the entity's first Init receives that
                    // same code. Placement, layer and facing follow in the second Init, after the
                    // record is set.
                    MapUtility.SetBoxCollision(code, ref box);
                    entity.Init(code);
                    entity.SetProperty(record);
                    entity.Init(position, layer, record.Direction);
                    return entity;
                }
            case ObjectType.IgnoreRoute:
                {
                    // Built without a template, so it cannot run into a missing one. It stays at
                    // the position from the map data, even outside the map.
                    var obj = new SceneObject("IgnoreRoute");
                    obj.transform.SetParent(parent.transform, false);
                    var entity = obj.AddComponent<FieldEntity>();
                    record.MyLayer = (int)layer;
                    entity.SetProperty(record);
                    entity.Init(property.pos, layer, 4);
                    return entity;
                }
            case ObjectType.TimeSwitchingGimmickArea:
                return Gimmick<FieldTimeSwitchingGimmickAreaEntity>(FieldResourceLoader.EntityTimeSwitchingGimmickAreaPrefabName, parent, property.pos, record);
            case ObjectType.SlidingFloorGimmickArea:
                return Gimmick<FieldSlidingFloorGimmickAreaEntity>(FieldResourceLoader.EntitySlidingFloorGimmickAreaPrefabName, parent, property.pos, record);
            case ObjectType.DamageFloorGimmickArea:
                return Gimmick<FieldDamageFloorGimmickAreaEntity>(FieldResourceLoader.EntityDamageFloorGimmickAreaPrefabName, parent, property.pos, record);
            // Kinds without a case give null without a report, and CreateEntity then adds nothing
            // to the list.
            default:
                return null;
        }
    }

    private FieldEffectBoardEntity EffectBoard(PropertyEffectEntity record, SceneObject parent, Vector3 position, Layers layer)
    {
        var effects = fieldEffectInstanceManager;
        // Registers the group's template once, before CreateEffect asks for it. Boards that share
        // a group skip the loading.
        if (effects != null && record.AssetGroupName != null && !effects.IsAlreadyLoadPrefab(record.AssetGroupName))
        {
            effects.AddToLoadPrefabList(record.AssetGroupName, Loaded<TemplateAsset>(record.AssetGroupName, record.AssetName ?? string.Empty));
        }
        // Without an effect manager this is null. The board is still made and receives null for
        // both the effect and its material.
        var effect = effects?.CreateEffect(record.AssetGroupName, record.PlayOnAwake, TextureWrapMode.Clamp);
        // An effect for the whole screen drops its map position and goes to the origin at the
        // ceiling's depth, with the layer changed to match; other effects keep their place and the
        // group's layer.
        var place = record.IsScreen ? new Vector3(0, 0, MapConstants.ZOrderCeilLayer) : position;
        var myLayer = record.IsScreen ? Layers.CeilLayer : layer;
        var entity = Under<FieldEffectBoardEntity>(FieldResourceLoader.CharaFieldEffectBoardEntityPrefabName, parent, place);
        record.MyLayer = (int)myLayer;
        entity.gameObject.layer = (int)myLayer;
        entity.SetProperty(record);
        entity.Init(effect, effect?.EffectMaterial);
        return entity;
    }

    /// <summary>
    /// Shared by the event, map change, layer change and save point cases. The touch area is one
    /// map cell whatever the object's own size is, and it lets characters through since it is a
    /// trigger.
    /// </summary>
    private T Trigger<T>(string template, SceneObject parent, Vector3 position, PropertyEntity record, MapObjectGroupData layerData)
        where T : FieldEntity, new()
    {
        var entity = Under<T>(template, parent, position);
        record.MyLayer = (int)layerData.layer;
        var box = BoxOf(entity.gameObject);
        box.gameObject.layer = (int)layerData.layer;
        box.isTrigger = true;
        box.size = layerData.cellSize;
        entity.SetProperty(record);
        return entity;
    }

    /// <summary>
    /// The record is set before Init, so Init can read the area's values from it. The box and layer
    /// are left as the template has them.
    /// </summary>
    private T Gimmick<T>(string template, SceneObject parent, Vector3 position, PropertyEntity record)
        where T : FieldGimmickAreaEntity, new()
    {
        var entity = Under<T>(template, parent, position);
        entity.SetProperty(record);
        entity.Init();
        return entity;
    }

    /// <summary>
    /// Reuses the template's box where there is one, so an object does not end up with a second
    /// collider. Plain objects from Copy get theirs here.
    /// </summary>
    private static BoxCollider2D BoxOf(SceneObject obj) => obj.GetComponent<BoxCollider2D>() ?? obj.AddComponent<BoxCollider2D>();

    /// <summary>
    /// Null both without master data and without a matching row, so callers have to cope with a
    /// missing row.
    /// </summary>
    private static Mapobject? MapObjectRow(int assetId) => MasterManager.InstanceOrNull?.GetData<Mapobject>(assetId);

    /// <summary>A copy of the template below the parent at a local position, with the entity of the kind (added when the template lacks it).</summary>
    private T Under<T>(string template, SceneObject parent, Vector3 localPosition)
        where T : FieldEntity, new()
    {
        var obj = Copy(template, parent.transform);
        obj.transform.localPosition = localPosition;
        // Adding the component when it is missing is also what makes the plain objects from Copy
        // work: they come without any.
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }

    /// <summary>A copy made below the field's root, then moved below the parent keeping its placement, then placed.</summary>
    private T Moved<T>(string template, SceneObject parent, Vector3 localPosition)
        where T : FieldEntity, new()
    {
        var obj = Copy(template, rootObjectTransform);
        // Keeping the world placement matters for rotation and scale alone, since the next line
        // replaces the position with one relative to the parent.
        obj.transform.SetParent(parent.transform, true);
        obj.transform.localPosition = localPosition;
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }

    /// <summary>A copy of a resident template; without it, a plain object of that name (the first miss of each name is reported).</summary>
    private SceneObject Copy(string template, Transform? parent)
    {
        if (GetTemplate(template) is { } asset)
        {
            return Templates.Instantiate(asset, parent);
        }
        // Add returns false for a name already in the set, so a map with fifty objects of one
        // missing template logs one line.
        if (missingTemplates.Add(template))
        {
            HostLog.Error("MapManager : the template " + template + " is not loaded; its entities are plain objects");
        }
        var obj = new SceneObject(template);
        obj.transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>The record's position, or the standby anchor's (keeping the record's depth) when its tile lies outside the map.</summary>
    public Vector3 CreateOutOfRangeMapPosition(MapModel? model, PropertyEntity record)
    {
        // Without tile data there are no bounds to test, so the record's own position stands.
        var tileMap = model?.AssetData?.TileInfo.TileMap;
        if (tileMap == null)
        {
            return record.Pos;
        }
        var tx = record.TilePosition.X / 16f;
        var ty = record.TilePosition.Y / 16f;
        // The bounds differ by axis: x includes 0 and excludes the width, y excludes 0 and
        // includes the height. On a map of 100 x 50 tiles, 1584, 800 becomes 99, 50 and is inside,
        // while 1600, 800 becomes 100, 50 and is outside.
        if (tx >= 0 && tx < tileMap.width && ty > 0 && ty <= tileMap.height)
        {
            return record.Pos;
        }
        var anchor = standbyEntityAnchor?.transform.position ?? StandbyAnchorPosition;
        // The depth stays the record's own, so an object parked at the anchor keeps its drawing
        // order.
        return new Vector3(anchor.X, anchor.Y, record.Pos.Z);
    }

    /// <summary>Gives gate and world-exit icons the layer of the map-change or ignore-route object they sit on.</summary>
    public static void SetMinimapIconIconTargetLayer(List<PropertyMinimapIcon> icons, IReadOnlyList<MapObjectGroupData>? groups)
    {
        if (groups == null)
        {
            return;
        }
        foreach (var icon in icons)
        {
            // Other icon types keep the layer they have, and so does an icon for which no object
            // is found.
            if (icon.IconType is not (2 or 3))
            {
                continue;
            }
            foreach (var group in groups)
            {
                var found = false;
                foreach (var property in group.properties ?? new List<MapObjectProperty>())
                {
                    // Positions are floats, so they count as equal within 0.00001 units, the root
                    // of the limit, instead of being compared exactly.
                    if ((ObjectType)property.object_type is ObjectType.GotoMap or ObjectType.IgnoreRoute
                        && Vector2.DistanceSquared(property.TilePos, icon.TilePosition) < 1e-10f)
                    {
                        found = true;
                        break;
                    }
                }
                if (found)
                {
                    // Stored relative to the bottom layer, so an object there gives 0. The search
                    // ends with the first group that has a match.
                    icon.MyLayer = (int)group.layer - (int)Layers.BottomLayer;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Makes one entry per warp point record, in record order. A point whose entity is not found
    /// stays in the list without one.
    /// </summary>
    public static TelepoPointData?[] CreateTelepoPointList(MapModel model, List<PropertyEntity> records, List<FieldEntity> entities)
    {
        var points = new List<TelepoPointData?>();
        foreach (var record in records)
        {
            if (record is PropertyTelepoPoint point)
            {
                var data = new TelepoPointData(model.GetId(), null, point);
                FindRelatedEntitiesInTelepoPoint(data, point, entities);
                points.Add(data);
            }
        }
        return points.ToArray();
    }

    /// <summary>
    /// Takes the first entity whose id matches and stops, so if ids repeat across groups, the
    /// default group wins: its entities come first in the list.
    /// </summary>
    public static void FindRelatedEntitiesInTelepoPoint(TelepoPointData point, PropertyTelepoPoint record, List<FieldEntity> entities)
    {
        foreach (var entity in entities)
        {
            if (entity.Property?.EntityId == record.PointInEntityId)
            {
                point.SetPointInEntity(entity);
                return;
            }
        }
    }

    /// <summary>The puppet of an entity that flies along in the bird's-eye view, with its own shadow where its look has none.</summary>
    public void CreateBirdviewEntity(Transform? parent, ref List<BirdViewPuppet> puppets, FieldEntity? entity)
    {
        var record = entity?.Property;
        if (entity == null || record == null || !record.BirdviewPuppet)
        {
            return;
        }
        SceneObject? shadow = null;
        var type = (ObjectType)record.ObjectType;
        // Decides which kinds may fly along. Kinds not named here get no puppet even when their
        // record asks for one.
        switch (type)
        {
            case ObjectType.Entity:
            case ObjectType.NPC:
                // Objects and characters keep the asset id in different record classes; a record
                // of neither class counts as 0, meaning no look.
                var assetId = record is PropertyDefaultEntity d ? d.AssetId : record is PropertyNpc n ? n.AssetId : 0;
                // A separate shadow is left out only when the look's row exists and its ShadowType
                // is 0. With no asset id, no row or another type, the shadow template is copied.
                var hasOwnShadow = assetId != 0 && MapObjectRow(assetId) is { ShadowType: 0 };
                if (!hasOwnShadow)
                {
                    shadow = Copy(FieldResourceLoader.AirShipShadowSpritePrefabName, parent);
                }
                break;
            case ObjectType.AnimEntity:
            case ObjectType.EffectEntity:
                break;
            default:
                return;
        }
        // The last argument tells the puppet whether a shadow was made for it here, so it must
        // stay in step with the shadow object passed beside it.
        var puppet = CreateBirdviewEntityData(parent, shadow, entity, shadow != null);
        puppet.Initialize(type is ObjectType.Entity or ObjectType.NPC, record.FlightAltitude);
        puppets.Add(puppet);
    }

    public static BirdViewPuppet CreateBirdviewEntityData(Transform? parent, SceneObject? shadowObject, FieldEntity entity, bool ownShadowEntity)
    {
        var anchor = new SceneObject("BirdviewPuppetAnchor");
        anchor.transform.SetParent(parent, false);
        // A shadow from a missing template is a plain object without the sprite component, so it
        // is added here. Without a shadow object the puppet gets null.
        var shadowEntity = shadowObject == null ? null : shadowObject.GetComponent<FieldSpriteEntity>() ?? shadowObject.AddComponent<FieldSpriteEntity>();
        return new BirdViewPuppet(entity, shadowEntity, anchor.transform, true, ownShadowEntity);
    }
}
