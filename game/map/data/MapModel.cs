/*
 * Keeps a loaded map's master rows, asset data, scene root and entities together and answers the
 * queries of the rest of the game. The constructor looks up the map row and, through it, the area
 * row; cell data, colliders and entities arrive later through the Set methods. Entities, puppets,
 * collision entities and property records sit in separate tables that share the entity group name
 * as key, and lookups of the first three go through one private search. The property records in
 * force are a merged list, rebuilt by SetupCurrentPropertyList and read by type afterwards.
 * Destroy ends the entities and the root object and sets the group tables to null, so later
 * lookups find nothing and later filings are ignored.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using AreaRow = Vesk.Data.Master.Area;
using Layers = Vesk.Map.LayerSetting.Layers;
using MapRow = Vesk.Data.Master.Map;

namespace Vesk.Map;

/// <summary>
/// One loaded field map as the rest of the game sees it: its master rows, its documents, its root object with the
/// colliders, its cell data and its entities filed by entity group ("default" and one group per event document).
/// </summary>
public class MapModel
{
    /// <summary>
    /// Key of the group that holds the map's standing entities; its property records must be filed
    /// before SetupCurrentPropertyList runs.
    /// </summary>
    public const string EntityDefaultKey = "default";

    /// <summary>
    /// Both rows may be null, when no master data or no matching row exists and again after
    /// Destroy, so each getter that reads them supplies a fallback.
    /// </summary>
    private MapRow? mapMasterEntity;
    private AreaRow? areaMasterEntity;
    private readonly int mapId;
    private readonly int loopType;
    /// <summary>
    /// Stays -1 when no area row is found, which keeps such a map from counting as type 0, the
    /// world type.
    /// </summary>
    private readonly int areaType = -1;
    private readonly bool isAreaTypeWorld;
    private readonly bool isFreeSaveArea;
    private SceneObject? rootObject;
    private MapColliderCreator? mapColliderCreator;
    private MapAssetData? assetData;
    /// <summary>
    /// The group tables are non-null from construction until Destroy sets them to null; the setters
    /// test for that before filing.
    /// </summary>
    private Dictionary<string, List<FieldEntity>>? allEntityGroupList = new();
    private Dictionary<string, List<BirdViewPuppet>>? allBirdviewPuppetGroupList = new();
    private Dictionary<string, List<FieldColliderEntity>>? allColliderEntityGroupList = new();
    private Dictionary<string, List<PropertyEntity>>? entityPropertyList = new();
    /// <summary>
    /// A list of its own, never one of the lists in entityPropertyList, so it can be cleared
    /// without touching the filed records.
    /// </summary>
    private List<PropertyEntity>? currentEntityPropertyList = new();
    /// <summary>
    /// Names in filing order; a group filed twice appears twice, so this is not a set of unique
    /// keys.
    /// </summary>
    private List<string>? entityKeyList = new();
    private List<int[,]>? currentMappingData;
    private List<int[,]>? collisionMappingData;
    private List<int[,]>? hiddenPassageMappingData;
    private Dictionary<int, HiddenPassageGroup>? hiddenPassageGroupList;
    private MapAttribute? attribute;
    private Dictionary<int, SceneObject>? transportationCollision;
    private Dictionary<int, List<int[,]>>? transportationMappingData;
    private DamageFloor? damageFloorData;
    private TelepoPointData?[]? telepoPoints;
    private Layers transportationCollisionLyaer;

    public MapModel(int mapId, MapAssetData? data)
    {
        this.mapId = mapId;
        assetData = data;
        var master = MasterManager.InstanceOrNull;
        mapMasterEntity = master?.GetData<MapRow>(mapId);
        // Without a map row the area is looked up under id 0, and areaMasterEntity depends on
        // whether the master data has such a row.
        areaMasterEntity = master?.GetData<AreaRow>(mapMasterEntity?.AreaId ?? 0);
        // Loop type and the area values below are copied out of the rows, so they still answer
        // after Destroy has dropped the rows.
        loopType = mapMasterEntity?.LoopType ?? 0;
        if (areaMasterEntity != null)
        {
            areaType = areaMasterEntity.MapType;
        }
        isAreaTypeWorld = areaType == 0;
        // A missing row gives null == 1, which is false, so free saving needs a row whose value is
        // exactly 1.
        isFreeSaveArea = mapMasterEntity?.SaveAvailability == 1;
    }

    public MapRow? GetMapMaster() => mapMasterEntity;

    public AreaRow? GetAreaMaster() => areaMasterEntity;

    public int GetId() => mapId;

    public int GetAreaId() => mapMasterEntity?.AreaId ?? 0;

    /// <summary>
    /// A missing row, a null title and the literal text "None" all come back as an empty string, so
    /// callers need only one test.
    /// </summary>
    public string GetTitleId() => NoneIsEmpty(mapMasterEntity?.MapTitle);

    public string GetAreaNameId() => NoneIsEmpty(areaMasterEntity?.AreaName);

    /// <summary>The map's event script, by the map row's script id; none when no script row has that id.</summary>
    public string? GetMapScriptName() => MasterManager.InstanceOrNull?.GetData<MapScript>(mapMasterEntity?.ScriptId ?? 0)?.ScriptName;

    public string GetMapGroupName() => mapMasterEntity?.AssetName ?? string.Empty;

    public int GetBgmId() => mapMasterEntity?.BgmId ?? 0;

    public int GetEnvironmentalSeId() => mapMasterEntity?.EnvironmentalSeId ?? 0;

    public int GetReverbFlag() => mapMasterEntity?.ReverbFlag ?? 0;

    /// <summary>
    /// Gives 0 to 0 when the map has no master row.
    /// </summary>
    public RequiredStepsRange GetRequiredStepsRange() =>
        new(mapMasterEntity?.RequiredStepsMin ?? 0, mapMasterEntity?.RequiredStepsMax ?? 0);

    /// <summary>The steps a step-saving item takes off; a map with no master row has none to give.</summary>
    public int GetSubtractSteps() => mapMasterEntity?.SubtractSteps ?? 0;

    /// <summary>
    /// Falls back to 1 rather than the 0 used by the other id getters.
    /// </summary>
    public int GetEncountEffectId() => mapMasterEntity?.EncountEffectId ?? 1;

    /// <summary>
    /// Only effect id 3 hides the target; a map without a master row counts as visible.
    /// </summary>
    public bool GetEncountTargetVisibility() => mapMasterEntity == null || mapMasterEntity.EncountEffectId != 3;

    public int GetAreaType() => areaType;

    public int GetLoopType() => loopType;

    public bool IsAreaTypeWorld() => isAreaTypeWorld;

    public virtual bool IsFreeSaveArea() => isFreeSaveArea;

    public void GetIsLoop(out bool horizontal, out bool vertical)
    {
        // The values must be set before the call because the helper takes them by ref, not out;
        // they are also the result wherever the helper leaves them alone.
        horizontal = false;
        vertical = false;
        MapUtility.GetIsLoop(loopType, ref horizontal, ref vertical);
    }

    public void GetIsLoop(out int horizontal, out int vertical)
    {
        horizontal = 0;
        vertical = 0;
        MapUtility.GetIsLoop(loopType, ref horizontal, ref vertical);
    }

    /// <summary>The tile group's backdrop colour, opaque black when the map sets none; alpha 0 unless asked for.</summary>
    public Color GetBackdropColor(bool useAlpha)
    {
        // Any missing link in the chain, including asset data dropped by Destroy, leads to the
        // black fallback.
        var c = assetData?.TileInfo.MapTileGroupData?.Property?.backdrop ?? new Color(0, 0, 0, 1);
        // The colour channels are kept even when alpha is forced to 0: with no backdrop set, the
        // result is (0, 0, 0, 0) without useAlpha and (0, 0, 0, 1) with it.
        return new Color(c.r, c.g, c.b, useAlpha ? c.a : 0);
    }

    public string? GetMapName() => assetData?.MapName;

    public TextAsset? GetScript(string scriptName) => assetData?.GetScript(scriptName);

    public MapColliderCreator? MapColliderCreator => mapColliderCreator;

    public SceneObject? RootObject => rootObject;

    public MapAssetData? AssetData => assetData;

    public List<int[,]>? CurrentMappingData => currentMappingData;

    public List<int[,]>? CollisionMappingData => collisionMappingData;

    public List<int[,]>? HiddenPassageMappingData => hiddenPassageMappingData;

    public MapAttribute? Attribute => attribute;

    public Dictionary<int, SceneObject>? TransportationCollision => transportationCollision;

    public Dictionary<int, List<int[,]>>? TransportationMappingData => transportationMappingData;

    public DamageFloor? DamageFloorData => damageFloorData;

    public TelepoPointData?[]? TelepoPoints => telepoPoints;

    public List<string>? EntityKeyList => entityKeyList;

    public Layers TransportationColliderLayer => transportationCollisionLyaer;

    public Dictionary<string, List<PropertyEntity>>? GetEntityPropertyList() => entityPropertyList;

    public Dictionary<int, HiddenPassageGroup>? GetHiddenPassageGroupList() => hiddenPassageGroupList;

    /// <summary>
    /// Hands over both objects to the model, whose Destroy ends the creator first and then the
    /// root.
    /// </summary>
    public void SetMapComponent(SceneObject? root, MapColliderCreator? creator)
    {
        rootObject = root;
        mapColliderCreator = creator;
    }

    public void SetCurrentMappingData(List<int[,]>? data) => currentMappingData = data;

    public void SetCollisionMappingData(List<int[,]>? data) => collisionMappingData = data;

    public void SetHiddenPassageMappingData(List<int[,]>? data) => hiddenPassageMappingData = data;

    public void SetMapAttribute(MapAttribute? value) => attribute = value;

    public void SetHiddenPassageGroupList(Dictionary<int, HiddenPassageGroup>? value) => hiddenPassageGroupList = value;

    public void SetTransportationCollision(Dictionary<int, SceneObject>? value) => transportationCollision = value;

    public void SetTransportationMappingData(Dictionary<int, List<int[,]>>? value) => transportationMappingData = value;

    public void SetDamageFloorData(DamageFloor? value) => damageFloorData = value;

    public void SetTelepoPoints(TelepoPointData?[]? value) => telepoPoints = value;

    public void SetTransportationCollisionLyaer(Layers layer) => transportationCollisionLyaer = layer;

    /// <summary>Files a group's entities (the name is listed again on every call) and its collision entities.</summary>
    public void SetEntities(string entityGroup, List<FieldEntity> entities)
    {
        entityKeyList?.Add(entityGroup);
        if (allEntityGroupList == null || allColliderEntityGroupList == null)
        {
            return;
        }
        // Keeps the caller's list itself, not a copy. Filing the same name again replaces the
        // list, and Destroy walks only the lists still filed at that time.
        allEntityGroupList[entityGroup] = entities;
        // The collision list is worked out once, here; entities added to the caller's list later
        // do not reach it until the group is filed again.
        var colliders = new List<FieldColliderEntity>();
        foreach (var entity in entities)
        {
            // Both the class and the record's object type must match: a FieldColliderEntity with
            // another type, or with no property record, stays out. A null entry fails the type
            // test and is skipped.
            if (entity is FieldColliderEntity collider && entity.Property?.ObjectType == (int)MapConstants.ObjectType.CollisionEntity)
            {
                colliders.Add(collider);
            }
        }
        allColliderEntityGroupList[entityGroup] = colliders;
    }

    public void SetBirdviewPuppets(string entityGroup, List<BirdViewPuppet> puppets)
    {
        if (allBirdviewPuppetGroupList != null)
        {
            allBirdviewPuppetGroupList[entityGroup] = puppets;
        }
    }

    public void SetEntityProperties(string entityGroup, List<PropertyEntity>? properties)
    {
        // A null list leaves any records already filed under the name in place instead of erasing
        // them.
        if (properties != null && entityPropertyList != null)
        {
            entityPropertyList[entityGroup] = properties;
        }
    }

    /// <summary>
    /// A name that is not filed gives null and logs an error, whereas the puppet lookup below stays
    /// silent about it.
    /// </summary>
    public List<FieldEntity>? GetEntitiesEvent(string? entityGroup) => Find(allEntityGroupList, entityGroup, true);

    /// <summary>The entities of every group filed, the default group's among them.</summary>
    public IEnumerable<List<FieldEntity>> EntityGroups => allEntityGroupList?.Values ?? (IEnumerable<List<FieldEntity>>)Array.Empty<List<FieldEntity>>();

    public List<FieldEntity>? GetEntitysDefault() => GetEntitiesEvent(EntityDefaultKey);

    public List<FieldColliderEntity>? GetColliderEntitiesEvent(string? entityGroup) => Find(allColliderEntityGroupList, entityGroup, true);

    public List<FieldColliderEntity>? GetColliderEntityDefault() => GetColliderEntitiesEvent(EntityDefaultKey);

    /// <summary>
    /// Passes false for logging, so a group without puppets is treated as a normal case.
    /// </summary>
    public List<BirdViewPuppet>? GetBirdViewPuppetsEvent(string? entityGroup) => Find(allBirdviewPuppetGroupList, entityGroup, false);

    public List<BirdViewPuppet>? GetBirdViewPuppetsDefault() => GetBirdViewPuppetsEvent(EntityDefaultKey);

    public void SetEntitiesEnable(string entityGroup, bool enable)
    {
        var entities = GetEntitiesEvent(entityGroup);
        if (entities == null)
        {
            return;
        }
        foreach (var entity in entities)
        {
            // Entities that have already ended stay in the filed list, so each one is checked
            // before its object is used.
            if (entity != null && entity.IsAlive)
            {
                entity.gameObject.SetActive(enable);
            }
        }
    }

    /// <summary>Shows or hides every event's group; the default group is not among them.</summary>
    public void SetAllEventEntitiesEnable(bool enable)
    {
        // The names come from the asset data, not from the filed groups, so an event whose
        // entities were never filed logs an error and is passed over.
        var events = assetData?.GetEventEntityList();
        if (events == null)
        {
            return;
        }
        foreach (var name in events.Keys)
        {
            SetEntitiesEnable(name, enable);
        }
    }

    /// <summary>The property records in force: the default group's, then the running event's when it has any.</summary>
    public void SetupCurrentPropertyList(string? eventEntityGroup)
    {
        // Copies the default records into a new list, so adding the event's records leaves the
        // filed list unchanged. The indexer throws if the default group has no records filed, so
        // SetEntityProperties must come first.
        var list = new List<PropertyEntity>(entityPropertyList![EntityDefaultKey]);
        // The null test comes first because TryGetValue throws on a null key. With 3 default and 2
        // event records the result has 5, the default ones first; an unknown event leaves just the
        // 3.
        if (eventEntityGroup != null && entityPropertyList.TryGetValue(eventEntityGroup, out var extra) && extra != null)
        {
            list.AddRange(extra);
        }
        // Empties the previous merged list, so a caller must not hold on to it; the filed lists
        // are separate and keep their records.
        currentEntityPropertyList?.Clear();
        currentEntityPropertyList = list;
    }

    public List<T> GetCurrentEntityPropertyList<T>()
        where T : PropertyEntity
    {
        // Builds a new list on each call, in the order of the records in force; records of classes
        // derived from T are included.
        var result = new List<T>();
        if (currentEntityPropertyList == null)
        {
            return result;
        }
        foreach (var record in currentEntityPropertyList)
        {
            if (record is T t)
            {
                result.Add(t);
            }
        }
        return result;
    }

    public void SetActive(bool active) => rootObject?.SetActive(active);

    /// <summary>Releases everything the model owns; the root object goes at once, not at the end of the frame.</summary>
    public void Destroy()
    {
        mapMasterEntity = null;
        areaMasterEntity = null;
        assetData?.Destroy();
        assetData = null;
        if (allEntityGroupList != null)
        {
            foreach (var group in allEntityGroupList.Values)
            {
                foreach (var entity in group)
                {
                    // Skips entities that have already ended, so they are not destroyed a second
                    // time.
                    if (entity == null || !entity.IsAlive)
                    {
                        continue;
                    }
                    if (!entity.Awaken)
                    {
                        // Never active, so the host will not run its clean-up: run it here, once.
                        entity.OnDestroy();
                    }
                    // The object is fetched before the entity is destroyed, because it is needed
                    // for the call after that.
                    var obj = entity.gameObject;
                    SceneObject.DestroyImmediate(entity);
                    SceneObject.DestroyImmediate(obj);
                }
            }
            allEntityGroupList.Clear();
        }
        allEntityGroupList = null;
        if (allBirdviewPuppetGroupList != null)
        {
            foreach (var group in allBirdviewPuppetGroupList.Values)
            {
                foreach (var puppet in group)
                {
                    puppet?.Dispose();
                }
            }
            allBirdviewPuppetGroupList.Clear();
        }
        allBirdviewPuppetGroupList = null;
        // These lists hold entities that are also in allEntityGroupList and were destroyed in the
        // loop above, so clearing them is enough.
        allColliderEntityGroupList?.Clear();
        allColliderEntityGroupList = null;
        entityKeyList?.Clear();
        entityKeyList = null;
        entityPropertyList?.Clear();
        entityPropertyList = null;
        currentEntityPropertyList?.Clear();
        currentEntityPropertyList = null;
        currentMappingData = null;
        collisionMappingData = null;
        hiddenPassageMappingData = null;
        attribute?.Destroy();
        attribute = null;
        damageFloorData?.Destroy();
        damageFloorData = null;
        if (telepoPoints != null)
        {
            // Slots may be null, and each is emptied in the array itself, so anyone else holding
            // the array sees the nulls too.
            for (var i = 0; i < telepoPoints.Length; i++)
            {
                telepoPoints[i]?.Destroy();
                telepoPoints[i] = null;
            }
        }
        telepoPoints = null;
        if (hiddenPassageGroupList != null)
        {
            foreach (var group in hiddenPassageGroupList.Values)
            {
                group?.Destroy();
            }
        }
        hiddenPassageGroupList = null;
        // The creator is destroyed while the root object still exists; the root goes last.
        mapColliderCreator?.Destroy();
        mapColliderCreator = null;
        SceneObject.DestroyImmediate(rootObject);
        rootObject = null;
    }

    /// <summary>
    /// The comparison is exact and case-sensitive: "None" becomes empty, while "none" is returned
    /// as it is.
    /// </summary>
    private static string NoneIsEmpty(string? text) => text == null || text == "None" ? string.Empty : text;

    /// <summary>
    /// A null or empty name, a table dropped by Destroy and an unknown name are all treated as not
    /// found and return null; logMissing only decides whether that is reported.
    /// </summary>
    private static List<T>? Find<T>(Dictionary<string, List<T>>? table, string? name, bool logMissing)
    {
        if (!string.IsNullOrEmpty(name) && table != null && table.TryGetValue(name, out var list))
        {
            return list;
        }
        if (logMissing)
        {
            HostLog.Error("EntityGroup Not Found. >>> " + name);
        }
        return null;
    }
}

/// <summary>The step range between encounters of a map.</summary>
public readonly record struct RequiredStepsRange(int Min, int Max);
