/*
 * Queues the asset loads a map needs and keeps the books on its entity asset groups. The request
 * methods walk the scenery, the screen-effect property, the object documents and the resident
 * table, and hand loaders on without waiting for them. A request for an entity group first checks
 * entityAssetLoadList: a new group gets a loader and a count of 1, a known one only a higher count
 * in entityReferenceCounter. Once the loads are over, GetAssetStructure turns a requested group
 * into a look and caches it, so the request has to come before the lookup. Scenery, mask and
 * screen-effect assets are tracked apart, by group, in extraLoadedAssetLists.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Entity;
using Vesk.Management;
using ObjectType = Vesk.Map.MapConstants.ObjectType;

namespace Vesk.Map;

/// <summary>
/// The requests the load chain makes between its two waits (the map's scenery sprites, screen-effect textures and
/// entity looks, and at a game's start the resident objects' looks), and the entity look cache: which entity asset
/// groups are loaded and how, how many entities use each, which stay for the whole game, and the looks built.
/// </summary>
public sealed partial class MapManager
{
    public const string EffectPrefabName = "Prefabs/EffectPrefab";
    public const string MissingEntityRequestError = "読み込みが呼ばれていません。読み込み処理を確認してください。\nasset_group_name : ";
    public const string CharacterAssetLoadError = "Field CharacterEntity Asset Load Error! : ";
    public const string ScreenEffectRequestError = "型が見つかりませんでした - ";

    /// <summary>How an entity asset group is loaded: one sprite, or a sprite atlas with its animation text.</summary>
    public enum EntityAssetLoadType
    {
        Sprite = 0,
        AnimStructure = 1,
    }

    /// <summary>
    /// Keyed by group name alone, so the first request fixes both the load type and the asset the
    /// loader is made for. A later request for the same group with another asset name or type
    /// changes neither.
    /// </summary>
    private Dictionary<string, EntityAssetLoadType> entityAssetLoadList = new(StringComparer.Ordinal);
    /// <summary>
    /// Raised by every further request for a group and lowered by FieldSpriteEntityDestoryCallBack.
    /// Lowering a count removes no entry here, neither from this table nor from the load list or
    /// the look cache.
    /// </summary>
    private Dictionary<string, int> entityReferenceCounter = new(StringComparer.Ordinal);
    /// <summary>
    /// May be null, which the public property shows as an empty list. AddResidentEntityAsset
    /// creates it on demand; RequestFieldResidentEntityAssets replaces it whole.
    /// </summary>
    private List<string>? residentEntityAssetLoadList;
    // Looks by group, then by asset name and shadow type: two objects of one group with different assets keep their own.
    private Dictionary<string, Dictionary<(string Asset, int ShadowType), FieldEntityAssetStructure>>? entityAssetStructureCacheList = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds group names, not asset names. Nothing filters duplicates when adding, so a group asked
    /// for twice can stand here twice.
    /// </summary>
    private List<string> particleAssetList = new();
    private Dictionary<string, List<string>> extraLoadedAssetLists = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view, not a copy: a request made while a caller enumerates it can add a group and
    /// break the enumeration.
    /// </summary>
    public IReadOnlyDictionary<string, EntityAssetLoadType> EntityAssetLoadList => entityAssetLoadList;

    public IReadOnlyDictionary<string, int> EntityReferenceCounter => entityReferenceCounter;

    public IReadOnlyList<string> ResidentEntityAssetLoadList => residentEntityAssetLoadList ?? (IReadOnlyList<string>)Array.Empty<string>();

    public IReadOnlyList<string> ParticleAssetList => particleAssetList;

    public IReadOnlyDictionary<string, List<string>> ExtraLoadedAssetLists => extraLoadedAssetLists;

    /// <summary>The groups whose looks are cached now.</summary>
    public IEnumerable<string> CachedLookGroups => (IEnumerable<string>?)entityAssetStructureCacheList?.Keys ?? Array.Empty<string>();

    public void RequestLoadScenerySprites(MapAssetData data)
    {
        foreach (var (layer, scenery) in SceneryLayers(data))
        {
            // The id chooses the kind of scenery: 0 or less means pictures named by the layer and
            // its texture list, 1 or more means an effect found through the map object table. With
            // an id of 5, layer.image and scenery.textures are not read at all.
            if (scenery.asset_id < 1)
            {
                var group = scenery.tex_asset_group ?? string.Empty;
                if (!string.IsNullOrEmpty(layer.image))
                {
                    LoadImageLayerTextureAsset(group, layer.image);
                }
                if (!string.IsNullOrEmpty(scenery.textures))
                {
                    // The list is comma separated and empty parts are skipped, so "a.png,,b.png"
                    // requests a and b. Parts are not trimmed: a space after a comma becomes part
                    // of the asset name.
                    foreach (var part in scenery.textures.Split(','))
                    {
                        if (part.Length > 0)
                        {
                            LoadImageLayerTextureAsset(group, part);
                        }
                    }
                }
            }
            else if (EffectGroupOf(scenery.asset_id) is { } effectGroup && fieldEffectInstanceManager?.IsAlreadyLoadPrefab(effectGroup) != true)
            {
                // Reached when the prefab is not yet loaded, and also when there is no effect
                // manager, because a null answer differs from true.
                AddTaskLoader(MapLoader.CraeteLoader(AssetKind.Template, effectGroup, EffectPrefabName, null));
                particleAssetList.Add(effectGroup);
            }
            // Stands outside the choice above, so picture and effect scenery can both have a mask.
            // Group and asset name must both be given, or no mask is requested.
            if (!string.IsNullOrEmpty(scenery.mask_asset_group) && !string.IsNullOrEmpty(scenery.mask_asset))
            {
                AddTaskLoader(MapLoader.CraeteLoader(AssetKind.Sprite, scenery.mask_asset_group, scenery.mask_asset, null));
                AddExtraLoadedAsset(scenery.mask_asset_group, scenery.mask_asset);
            }
        }
    }

    /// <summary>The image layers of the map with their scenery properties, in the tile map's order.</summary>
    private static IEnumerable<(TileMapLayerGroupData Layer, MapSceneryProperty Scenery)> SceneryLayers(MapAssetData data)
    {
        var tileMap = data.TileInfo.TileMap;
        var group = data.TileInfo.MapTileGroupData;
        if (tileMap?.layers == null || group == null)
        {
            // A map without tile layers or group data gives an empty sequence, so the caller's
            // loop needs no null check.
            yield break;
        }
        foreach (var layer in tileMap.layers)
        {
            if (layer?.type != "imagelayer" || layer.name == null)
            {
                continue;
            }
            // An image layer without scenery properties is dropped here, so each pair handed out
            // has both halves.
            if (group.GetLayerGroupByLayerName(layer.name)?.SceneryProperty is { } scenery)
            {
                yield return (layer, scenery);
            }
        }
    }

    /// <summary>The effect group of a map-object row, or none (reported) when the tables lack the row.</summary>
    private static string? EffectGroupOf(int assetId)
    {
        // A missing master manager gives a null row as well, and so ends in the same error report
        // as an id the table lacks.
        var row = MasterManager.InstanceOrNull?.GetData<Mapobject>(assetId);
        if (row == null)
        {
            HostLog.Error("MapManager : the scenery effect names the map object " + assetId + ", which the tables lack");
        }
        // A row that exists but has an empty AssetName also gives null, this time without a
        // report. The row's AssetName serves as the group name of the effect.
        return string.IsNullOrEmpty(row?.AssetName) ? null : row.AssetName;
    }

    /// <summary>Requests one scenery picture by its file name without folders and extension, unless it stays resident.</summary>
    public void LoadImageLayerTextureAsset(string group, string texture)
    {
        var name = ImageAssetName(texture);
        if (FieldResourceLoader.IsExtraResidentSpriteAsset(group, name))
        {
            // Leaving before AddExtraLoadedAsset also keeps the resident sprite out of the list of
            // extra assets.
            return;
        }
        AddTaskLoader(MapLoader.CraeteLoader(AssetKind.Sprite, group, name, null));
        AddExtraLoadedAsset(group, name);
    }

    /// <summary>
    /// Takes the text after the last slash and drops ".png": "bg/sky/cloud.png" has its last slash
    /// at index 6 and gives "cloud". Without a slash the whole text is used. The match is
    /// case-sensitive, so "cloud.PNG" keeps its ending.
    /// </summary>
    public static string ImageAssetName(string texture)
    {
        var slash = texture.LastIndexOf('/');
        return (slash >= 0 ? texture[(slash + 1)..] : texture).Replace(".png", string.Empty, StringComparison.Ordinal);
    }

    /// <summary>
    /// Adds one name per call without looking for duplicates, so an asset requested twice is listed
    /// twice.
    /// </summary>
    public void AddExtraLoadedAsset(string group, string asset)
    {
        if (!extraLoadedAssetLists.TryGetValue(group, out var names))
        {
            extraLoadedAssetLists[group] = names = new List<string>();
        }
        names.Add(asset);
    }

    public void RequestLoadScreenEffectTextures(MapAssetData data)
    {
        var property = data.TileInfo.MapTileGroupData?.Property;
        if (property == null)
        {
            return;
        }
        // The names are all requested under the MapFilter group, the same group
        // GetScreenEffectTexture searches; the two must stay in step.
        foreach (var name in property.LoadTextureList)
        {
            AddTaskLoader(MapLoader.CraeteLoader(AssetKind.Texture, FieldResourceLoader.GroupName.MapFilter, name, null));
            AddExtraLoadedAsset(FieldResourceLoader.GroupName.MapFilter, name);
        }
    }

    public void RequestLoadFieldEntityAssets(MapAssetData data)
    {
        // The default document and every event document are walked up front, so a group used in
        // both is loaded once but counted for each object that names it.
        LoadFieldEntityAssets(data.DefaultEntityInfo);
        if (data.GetEventEntityList() is { } events)
        {
            foreach (var info in events.Values)
            {
                LoadFieldEntityAssets(info);
            }
        }
    }

    /// <summary>Requests the looks and effects the objects of one object document need; an object whose record cannot be made is skipped.</summary>
    public void LoadFieldEntityAssets(MapEntityInfo? info)
    {
        // A null document, or one without object groups, counts as having no objects, so callers
        // may pass what they have unchecked.
        if (info?.MapObjectGroupDatas == null)
        {
            return;
        }
        foreach (var group in info.MapObjectGroupDatas)
        {
            foreach (var property in group.properties ?? new List<MapObjectProperty>())
            {
                // The try sits inside the inner loop so that a MapDataException costs only the one
                // object. Other exception types are not caught here and end the whole walk.
                try
                {
                    LoadFieldEntityAsset(property);
                }
                catch (MapDataException e)
                {
                    HostLog.Error("MapManager : the object " + property.TmeId + " \"" + property.name + "\" needs no look it can have: " + e.Message);
                }
            }
        }
    }

    /// <summary>
    /// Picks the loader by object type; types without a case request nothing. Entity, NPC and
    /// AnimEntity objects go through the counted group requests, effects and screen effects do not.
    /// </summary>
    private void LoadFieldEntityAsset(MapObjectProperty property)
    {
        switch ((ObjectType)property.object_type)
        {
            case ObjectType.Entity:
                var entity = new PropertyDefaultEntity(property);
                // An id of 0 or less means the entity has no sprite to load, so no group is
                // requested or counted.
                if (entity.AssetId > 0 && entity.AssetGroupName != null)
                {
                    LoadEntitySpriteDefault(entity.AssetGroupName, entity.AssetName ?? string.Empty, null);
                }
                break;
            case ObjectType.NPC:
            case ObjectType.ShopNPC:
                if (property.asset_id == 0)
                {
                    // An NPC without an asset falls back to id 1. This must happen before
                    // PropertyNpc is built from the property, and it is written into the map data
                    // itself, so later readers of the property see 1 as well.
                    property.asset_id = 1;
                }
                var npc = new PropertyNpc(property);
                if (npc.AssetGroupName != null)
                {
                    LoadCharaEntityAnimationStructure(npc.AssetGroupName, npc.AssetName ?? string.Empty);
                }
                break;
            case ObjectType.AnimEntity:
                var anim = new PropertyDefaultAnimEntity(property);
                if (anim.AssetGroupName != null)
                {
                    LoadCharaEntityAnimationStructure(anim.AssetGroupName, anim.AssetName ?? string.Empty);
                }
                break;
            case ObjectType.EffectEntity:
                var effect = new PropertyEffectEntity(property);
                if (effect.AssetGroupName != null && fieldEffectInstanceManager?.IsAlreadyLoadPrefab(effect.AssetGroupName) != true)
                {
                    AddTaskLoader(MapLoader.CraeteLoader(AssetKind.Template, effect.AssetGroupName, effect.AssetName ?? string.Empty, null));
                    // Records the group only when a load was queued; an effect whose prefab is
                    // already loaded is not added.
                    particleAssetList.Add(effect.AssetGroupName);
                }
                break;
            case ObjectType.ScreenEffect:
                // Sprite and shader are requested in turn and each is optional. If the sprite
                // request throws, the shader is not requested either; if the shader request
                // throws, the sprite already queued stays queued.
                try
                {
                    if (!string.IsNullOrEmpty(property.texture_asset_name))
                    {
                        AddTaskLoader(MapLoader.CraeteLoader(AssetKind.Sprite, property.texture_asset_group_name, property.texture_asset_name, null));
                        AddExtraLoadedAsset(property.texture_asset_group_name, property.texture_asset_name);
                    }
                    if (!string.IsNullOrEmpty(property.shader_asset_name))
                    {
                        AddTaskLoader(MapLoader.CraeteLoader(AssetKind.Shader, property.shader_asset_group_name, property.shader_asset_name, null));
                        AddExtraLoadedAsset(property.shader_asset_group_name, property.shader_asset_name);
                    }
                }
                catch (Exception e) when (e is InvalidOperationException or ArgumentException or System.Asset.AssetPathNotFoundException)
                {
                    HostLog.Error(ScreenEffectRequestError + e.Message);
                }
                break;
        }
    }

    /// <summary>The first load task of a game start: the looks of the objects every map shows, which then stay loaded.</summary>
    public void RequestFieldResidentEntityAssets()
    {
        var rows = MasterManager.InstanceOrNull?.GetList<ResidentMapobject>();
        if (rows != null)
        {
            foreach (var row in rows.Values)
            {
                if (row == null)
                {
                    continue;
                }
                // The table row is dressed up as a map object with just an id, an asset id and a
                // type, so that the same property classes can read it.
                var property = new MapObjectProperty(row.EntityId) { asset_id = row.MapobjectId, object_type = row.ObjectType };
                try
                {
                    // Sprites and effects come back through this callback, which starts the task
                    // and adds it to the load list itself. NPC and AnimEntity looks do not use it;
                    // they go through AddTaskLoader.
                    LoadFieldResidentEntityAsset(property, task =>
                    {
                        ResourceManager.Instance.SetAssetLoaderTask(task);
                        loadTaskList.Add(task);
                    });
                }
                catch (MapDataException e)
                {
                    HostLog.Error("MapManager : the resident object " + row.Id + " has no look: " + e.Message);
                }
            }
        }
        // Takes every group requested so far, not just those of the rows above, so this must run
        // before a map requests its own entities or they would become resident too. The list is
        // replaced: a name added earlier survives only if its group is in the load list.
        residentEntityAssetLoadList = new List<string>(entityAssetLoadList.Keys);
    }

    /// <summary>
    /// Handles one resident object. With a null callback, a sprite loader goes to AddTaskLoader
    /// instead, while an effect is not loaded at all.
    /// </summary>
    public void LoadFieldResidentEntityAsset(MapObjectProperty property, Action<IAssetLoadTask>? callback)
    {
        switch ((ObjectType)property.object_type)
        {
            case ObjectType.Entity:
                var entity = new PropertyDefaultEntity(property);
                if (entity.AssetId >= 1 && entity.AssetGroupName != null)
                {
                    LoadEntitySpriteDefault(entity.AssetGroupName, entity.AssetName ?? string.Empty, callback);
                }
                break;
            case ObjectType.NPC:
                // The asset id is taken as the row gives it; the fallback from 0 to 1 used for map
                // objects does not apply here.
                var npc = new PropertyNpc(property);
                if (npc.AssetGroupName != null)
                {
                    LoadCharaEntityAnimationStructure(npc.AssetGroupName, npc.AssetName ?? string.Empty);
                }
                break;
            case ObjectType.AnimEntity:
                var anim = new PropertyDefaultAnimEntity(property);
                if (anim.AssetGroupName != null)
                {
                    LoadCharaEntityAnimationStructure(anim.AssetGroupName, anim.AssetName ?? string.Empty);
                }
                break;
            case ObjectType.EffectEntity:
                var effect = new PropertyEffectEntity(property);
                // The callback is the only way out for this loader, hence the null check. The
                // group is not entered in particleAssetList or the entity load list, so it is not
                // part of the resident snapshot either.
                if (callback != null && effect.AssetGroupName != null && fieldEffectInstanceManager?.IsAlreadyLoadPrefab(effect.AssetGroupName) != true)
                {
                    var loader = new AssetLoader();
                    loader.LoadAsset(AssetKind.Template, effect.AssetGroupName, effect.AssetName ?? string.Empty, false);
                    callback(loader);
                }
                break;
        }
    }

    /// <summary>A sprite group: requested once, counted at every request.</summary>
    public void LoadEntitySpriteDefault(string assetGroupName, string assetName, Action<IAssetLoadTask>? callback)
    {
        // The group alone decides, whatever the asset name. Three requests for one group make one
        // loader and end with a count of 3.
        if (entityAssetLoadList.ContainsKey(assetGroupName))
        {
            AddReference(assetGroupName);
            return;
        }
        var loader = MapLoader.CraeteLoader(AssetKind.Sprite, assetGroupName, assetName, null);
        if (callback != null)
        {
            callback(loader);
        }
        else
        {
            AddTaskLoader(loader);
        }
        // Entered as soon as the loader is handed over, not when it finishes, so a second object
        // in the same pass finds the group and queues no second load. An entry therefore means
        // requested, not loaded.
        entityAssetLoadList[assetGroupName] = EntityAssetLoadType.Sprite;
        entityReferenceCounter[assetGroupName] = 1;
    }

    /// <summary>An atlas group with its animation text: requested once, counted at every request.</summary>
    public void LoadCharaEntityAnimationStructure(string assetGroupName, string atlasName)
    {
        // Shares its table with the sprite requests: a group first requested as a sprite stays
        // one, and GetAssetStructure will then build a sprite look for it.
        if (entityAssetLoadList.ContainsKey(assetGroupName))
        {
            AddReference(assetGroupName);
            return;
        }
        var loader = new FieldCharacterLoader();
        loader.LoadAsset(assetGroupName, atlasName);
        AddTaskLoader(loader);
        entityAssetLoadList[assetGroupName] = EntityAssetLoadType.AnimStructure;
        entityReferenceCounter[assetGroupName] = 1;
    }

    /// <summary>
    /// A listed group without a count starts at 1, so the call cannot fail on a missing key.
    /// </summary>
    private void AddReference(string group) => entityReferenceCounter[group] = entityReferenceCounter.TryGetValue(group, out var count) ? count + 1 : 1;

    public void AddResidentEntityAsset(string assetGroupName, EntityAssetLoadType type)
    {
        _ = type;
        // Only notes the name; it neither requests a load nor touches the reference count. The
        // type is not stored.
        residentEntityAssetLoadList ??= new List<string>();
        if (!residentEntityAssetLoadList.Contains(assetGroupName))
        {
            residentEntityAssetLoadList.Add(assetGroupName);
        }
    }

    /// <summary>An entity using the group is gone: one user fewer.</summary>
    public void FieldSpriteEntityDestoryCallBack(string? assetName)
    {
        // The argument is looked up as a group name, despite what it is called. Null and unknown
        // groups are ignored.
        if (assetName != null && entityReferenceCounter.TryGetValue(assetName, out var count))
        {
            entityReferenceCounter[assetName] = count - 1;
        }
    }

    /// <summary>
    /// A null row gives null without the error report that an unrequested group causes.
    /// </summary>
    public FieldEntityAssetStructure? GetAssetStructure(Mapobject? row, string? assetGroupName, string? assetName) =>
        row == null ? null : GetAssetStructure(assetGroupName, assetName, row.Id, row.ShadowType, row.ShadowName);

    public FieldEntityAssetStructure? GetAssetStructure(FieldCharacterAsset? row, string? assetGroupName, string? assetName) =>
        row == null ? null : GetAssetStructure(assetGroupName, assetName, row.Id, row.ShadowType, row.ShadowName);

    /// <summary>The look of a requested group's asset with its shadow, built once and cached; none (reported) for a group never requested.</summary>
    public FieldEntityAssetStructure? GetAssetStructure(string? assetGroupName, string? assetName, int assetId, int shadowType, string? shadowName)
    {
        // The type noted at request time is needed to choose between atlas and sprite below, so a
        // group never requested cannot be served, even if its assets happen to be in memory.
        if (assetGroupName == null || !entityAssetLoadList.TryGetValue(assetGroupName, out var type))
        {
            HostLog.Error(MissingEntityRequestError + assetGroupName);
            return null;
        }
        // The asset id and shadow name are not part of the key. Calls that agree on group, asset
        // and shadow type share one look, which has the id and shadow name of the first call.
        var key = (assetName ?? string.Empty, shadowType);
        entityAssetStructureCacheList ??= new(StringComparer.Ordinal);
        if (!entityAssetStructureCacheList.TryGetValue(assetGroupName, out var looks))
        {
            entityAssetStructureCacheList[assetGroupName] = looks = new();
        }
        if (looks.TryGetValue(key, out var cached))
        {
            return cached;
        }
        FieldEntityAssetStructure look;
        if (type == EntityAssetLoadType.AnimStructure)
        {
            // The result can be null and is passed on and cached unchecked, so the group's load
            // should be over before the first call; later calls get the cached look and do not
            // search again.
            var structure = GetSpriteAnimStructure(assetGroupName, assetName ?? string.Empty);
            look = new FieldEntityAssetStructure(assetId, new FieldShadowInfo(shadowType, shadowName, structure), structure);
        }
        else
        {
            // Same order rule as for the atlas. The shadow gets no animation structure here
            // because a single sprite has none.
            var sprite = GetEntitySpriteDefault(assetGroupName, assetName ?? string.Empty);
            look = new FieldEntityAssetStructure(assetId, new FieldShadowInfo(shadowType, shadowName, null), sprite);
        }
        looks[key] = look;
        return look;
    }

    public static Sprite? GetEntitySpriteDefault(string group, string name) => Loaded<Sprite>(group, name);

    // A name the asset table does not know is as absent as one not loaded.
    private static T? Loaded<T>(string group, string name)
        where T : class
    {
        // Only the unknown-path exception is turned into null; any other failure reaches the
        // caller.
        try
        {
            return ResourceManager.Instance.GetAssetData<T>(group, name);
        }
        catch (System.Asset.AssetPathNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The atlas of a group with its animation text parsed; none when the atlas is not in memory.</summary>
    public static SpriteAnimStructure? GetSpriteAnimStructure(string group, string atlasName)
    {
        var atlas = Loaded<SpriteAtlas>(group, atlasName);
        if (atlas == null)
        {
            return null;
        }
        // Only the atlas is required. When the text is missing, null goes to the parser and a
        // structure is still returned.
        var text = Loaded<TextAsset>(group, FieldResourceLoader.FieldEntityAnimationAssetFileName);
        return new SpriteAnimStructure(atlas, AnimAssetDatas.Parse(text?.text, group + "/" + FieldResourceLoader.FieldEntityAnimationAssetFileName));
    }

    /// <summary>Registers the look of a character whose atlas the field loaded already.</summary>
    public void SetCharacterEntityAsset(FieldCharacterAsset row, string group, string name)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Stricter than GetSpriteAnimStructure: atlas and animation text must both be in memory.
        // The check comes before any table is changed, so a throw leaves the books as they were.
        if (Loaded<SpriteAtlas>(group, name) == null || Loaded<TextAsset>(group, FieldResourceLoader.FieldEntityAnimationAssetFileName) == null)
        {
            throw new InvalidOperationException(CharacterAssetLoadError + group);
        }
        if (entityAssetLoadList.ContainsKey(group))
        {
            // A group already listed is only counted once more; its look is not built here but at
            // the next GetAssetStructure call that needs it.
            HostLog.Warning("already function");
            AddReference(group);
            return;
        }
        // The entry must be made before the GetAssetStructure call below, which refuses groups
        // missing from this table.
        entityAssetLoadList[group] = EntityAssetLoadType.AnimStructure;
        entityReferenceCounter[group] = 1;
        // Called for its side effect: the returned look is dropped, but it is now in the cache for
        // later callers.
        GetAssetStructure(row, group, name);
    }

    public static Texture? GetScreenEffectTexture(string name) => Loaded<Texture>(FieldResourceLoader.GroupName.MapFilter, name);

    /// <summary>
    /// Searches the Shaders group only, and gives null when the name is unknown or not loaded
    /// there.
    /// </summary>
    public static Shader? GetScreenEffectShader(string name) => Loaded<Shader>(FieldResourceLoader.GroupName.Shaders, name);
}
