/*
 * Builds or re-activates the model of one map as a coroutine that gives the frame back while it
 * waits. MapCreateTask waits for the loaded data, then takes one of two paths: a filed model has
 * its tiles and scenery bound again, while a new one goes through CreateMapModel, two jobs,
 * SetMapModelData and CreateMapEntity. Both paths end by resetting the entities and calling
 * ChangeMap. SetMapModelData has to come before CreateMapEntity, because it files the model under
 * the map's name and the entity step looks it up by name. The job bodies compute their tables
 * first and return an action that writes the result into the model.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Map;

/// <summary>
/// Turns a loaded map into its model: the root object with the colliders, the tile textures, the scenery, the
/// attribute, encounter, damage-floor and hidden-passage data, the cell data (made by two worker jobs while the main
/// thread makes the entities) and the entities; then the model becomes the current map. A map that has a model
/// already is re-bound and reset instead of built again.
/// </summary>
public sealed partial class MapManager
{
    /// <summary>
    /// Filled by ReportCreateError and by the job check at the end of MapCreateTask, and kept
    /// across maps. Objects that cannot be placed and scenery pictures that are not found go to the
    /// log without an entry here.
    /// </summary>
    private readonly List<string> createErrors = new();

    /// <summary>Why parts of the models built so far are missing (a worker job that failed, a root template that is absent).</summary>
    public IReadOnlyList<string> CreateErrors => createErrors;

    /// <summary>The stepwise creation of the request's map, stepped once a frame; done when it steps no further.</summary>
    public IEnumerator MapCreateTask(LoadData loadMapData)
    {
        // Being in an iterator, this check runs at the first step and not when MapCreateTask is
        // called, so a null request throws in whatever steps the task.
        ArgumentNullException.ThrowIfNull(loadMapData);
        var mapName = loadMapData.AssetName ?? string.Empty;
        // There is no limit on this wait: while the data is not loaded, each step yields once
        // more. A caller that wants to give up has to stop stepping.
        while (!IsMapDataLoad(mapName))
        {
            yield return null;
        }
        // Cleared and pointed at the new map id before either path below, since both paths then
        // add pictures, effects and masks to this same factory through SetFactoryBackgroundData.
        factoryMapBackground?.Reset();
        factoryMapBackground?.SetCurrentMap(loadMapData.MapId);
        if (GetMapModel(mapName) is { } existing)
        {
            // The root, colliders, cell data and entities of a filed model are reused. The
            // pictures are bound again because the factory was reset just above.
            SettingTileset(existing.GetMapGroupName(), existing.AssetData?.TileInfo);
            SetFactoryBackgroundData(existing);
            ResettingEntities(existing);
            ChangeMap(mapName);
            yield break;
        }
        var model = CreateMapModel(loadMapData);
        if (model == null)
        {
            yield break;
        }
        // The jobs start before the main-thread work so that both overlap. Until the wait below is
        // over, SetMapModelData and CreateMapEntity must not count on the encounter or cell data
        // being in the model.
        var jobs = new List<MapCreateJob> { CreateEncountTask(model), CreateMappingTask(model) };
        SetMapModelData(model, loadMapData);
        CreateMapEntity(mapName);
        // Errors are read after both jobs are complete, so a failure in one does not cut the other
        // short. A failed job still leaves a usable map, which goes on to the reset and the change
        // below.
        while (jobs.Exists(j => !j.IsCompleted))
        {
            yield return null;
        }
        foreach (var job in jobs)
        {
            if (job.Error is { } error)
            {
                // The model goes on without the job's data; say so instead of leaving it silently incomplete.
                var message = "MapManager : the " + job.Name + " of the map " + mapName + " could not be made: " + error.GetType().Name + ": " + error.Message;
                HostLog.Error(message);
                createErrors.Add(message);
            }
        }
        ResettingEntities(model);
        ChangeMap(mapName);
    }

    /// <summary>The model of a loaded map with its root object, attribute and hidden passages; none (reported) without the root template or the map's data.</summary>
    public MapModel? CreateMapModel(LoadData loadMapData)
    {
        var mapName = loadMapData.AssetName ?? string.Empty;
        var data = GetMapAssetData(mapName);
        var template = GetTemplate(FieldResourceLoader.MapCommonPrefabName);
        // Missing data is the one case that gives null here. It is tested before a root is made,
        // so no scene object is left behind; a missing template is reported further down and
        // replaced by a plain root.
        if (data == null)
        {
            ReportCreateError("MapManager : the map " + mapName + " is not loaded, so it has no model");
            return null;
        }
        var root = template != null ? Host.UI.Templates.Instantiate(template, rootObjectTransform) : NewMapRoot(rootObjectTransform);
        if (template == null)
        {
            ReportCreateError("MapManager : the map root template " + FieldResourceLoader.MapCommonPrefabName + " is not loaded; the map " + mapName + " is built on a plain root");
        }
        // A root from NewMapRoot already carries the creator, so the right side runs just for a
        // template without one and gives it the same three bases.
        var creator = root.GetComponent<MapColliderCreator>() ?? AddColliderBases(root);
        var model = new MapModel(loadMapData.MapId, data);
        root.name = model.GetMapName() ?? mapName;
        // The creator is handed over here because SetMapModelData later reaches it through the
        // model to build the colliders.
        model.SetMapComponent(root, creator);
        var attribute = new MapAttribute(model.GetRequiredStepsRange());
        attribute.SetFootInfoList();
        model.SetMapAttribute(attribute);
        model.SetHiddenPassageGroupList(CreateHiddenPassageGroupList(data));
        return model;
    }

    /// <summary>
    /// Pairs the log line with an entry in the list, so that a caller can read from CreateErrors
    /// what the log says.
    /// </summary>
    private void ReportCreateError(string message)
    {
        HostLog.Error(message);
        createErrors.Add(message);
    }

    /// <summary>The map root the common template is: a root object with the three collision bases.</summary>
    public static SceneObject NewMapRoot(Transform? parent)
    {
        var root = new SceneObject(FieldResourceLoader.MapCommonPrefabName);
        root.transform.SetParent(parent, false);
        AddColliderBases(root);
        return root;
    }

    private static MapColliderCreator AddColliderBases(SceneObject root)
    {
        var creator = root.AddComponent<MapColliderCreator>();
        // Each base is a child object in its own layer, attached without keeping its world
        // placement, so it sits at the root's origin.
        SceneObject Base(string name, Layers layer)
        {
            var obj = new SceneObject(name) { layer = (int)layer };
            obj.transform.SetParent(root.transform, false);
            return obj;
        }
        creator.bottomLayerCollisionBase_ = Base("BottomLayerCollision", Layers.BottomLayer);
        creator.groundLayerCollisionBase_ = Base("GroundLayerCollision", Layers.GroundLayer);
        creator.upperLayerCollisionBase_ = Base("UpperLayerCollision", Layers.UpperLayer);
        return creator;
    }

    /// <summary>The hidden passages of a map by id: the animated tiles of the four tile layers under each id's cells; none without the document.</summary>
    public static Dictionary<int, HiddenPassageGroup>? CreateHiddenPassageGroupList(MapAssetData assetData)
    {
        var group = assetData.HiddenPassageLayerGroupData;
        if (group == null)
        {
            return null;
        }
        // Collects tiles per passage id. The order is passage layer, then tile layer from bottom
        // to ceiling, then cell index, and an id found in several passage layers gathers its tiles
        // in one list.
        var records = new Dictionary<int, List<MapTileUVData>>();
        var tileGroup = assetData.TileInfo.MapTileGroupData;
        foreach (var layer in group.layers ?? new List<TileMapLayerData>())
        {
            var cells = layer?.data;
            if (cells == null)
            {
                continue;
            }
            foreach (var tileLayer in new[] { Layers.BottomLayer, Layers.GroundLayer, Layers.UpperLayer, Layers.CeilLayer })
            {
                var tiles = tileGroup?.GetLayerGroupByLayerName(MapUtility.GetTileLayerNameByLayer(tileLayer));
                // A tile layer without animated chips is skipped whole, which saves walking all
                // its cells for nothing.
                if (tiles == null || !tiles.IsExistChipAnim || tiles.MapTileUvDatas == null)
                {
                    continue;
                }
                // The passage cells and the tile list are indexed alike, so k means the same cell
                // in both. With cells [0, 3, 3], an animated bottom tile at 2 and an animated
                // ground tile at 1, id 3 gets bottom[2] and then ground[1]. Values of 0 or less
                // mark no passage, and cells beyond the tile list are ignored.
                for (var k = 0; k < cells.Count; k++)
                {
                    var v = cells[k];
                    if (v <= 0 || k >= tiles.MapTileUvDatas.Count || !tiles.MapTileUvDatas[k].IsExistAnimation)
                    {
                        continue;
                    }
                    // An id enters the table with its first animated tile, so a passage that
                    // covers still tiles alone gets no group in the result.
                    if (!records.TryGetValue(v, out var list))
                    {
                        records[v] = list = new List<MapTileUVData>();
                    }
                    list.Add(tiles.MapTileUvDatas[k]);
                }
            }
        }
        var result = new Dictionary<int, HiddenPassageGroup>();
        foreach (var (id, list) in records)
        {
            result[id] = new HiddenPassageGroup(id, list.ToArray());
        }
        return result;
    }

    /// <summary>The encounter job: the map's foot attributes and the encounter cells and areas of every grid, stored on the main thread.</summary>
    public static MapCreateJob CreateEncountTask(MapModel model)
    {
        var data = model.AssetData;
        // Read before the job is started, so the body works with a fixed copy of the range.
        var range = data?.GetMapRange() ?? default;
        return MapCreateJob.Run("encounter data", () =>
        {
            // Without attribute data the job succeeds with an action that does nothing, so the
            // model's attribute gets no encounter data from it.
            if (data?.AttributeInfo == null)
            {
                return () => { };
            }
            var encount = new AttributeEncount();
            var layers = data.AttributeInfo.CollisionMap?.layers;
            if (layers is { Count: > 0 })
            {
                // The first collision layer supplies the foot attributes. It is set before any
                // grid is handled, because CreateEncountCellData asks this same object for the
                // attribute of each cell.
                encount.SetCellDatas(layers[0].data?.ToArray());
                encount.SetMapSize(range.width, range.height);
            }
            CreateEncountCellData(encount, data.EncountGridData, (cells, areas) =>
            {
                encount.DefaultEncountCells = cells;
                encount.DefaultAreas = areas;
            });
            if (data.GetEncountGridDataList() is { } others)
            {
                // The named grids go one after another through the same object, and each call
                // overwrites its grid size and start point. They cannot be run in parallel without
                // giving each its own object.
                foreach (var (name, grid) in others)
                {
                    if (grid == null)
                    {
                        continue;
                    }
                    CreateEncountCellData(encount, grid, (cells, areas) =>
                    {
                        encount.SetEncountData(name, cells);
                        encount.SetOthersAreas(name, areas);
                    });
                }
            }
            // The text is made in the job body but logged in the returned action. The default grid
            // is compared; the named ones are not.
            var mismatch = GridSizeMismatch(model.GetMapName(), data.EncountGridData, range);
            return () =>
            {
                if (mismatch != null)
                {
                    HostLog.Warning(mismatch);
                }
                if (model.Attribute != null)
                {
                    // The tables are attached to the attribute first and then ChangeEncountData is
                    // called with null, so the switch happens on data that is already in place.
                    model.Attribute.EncountData = encount;
                    encount.ChangeEncountData(null);
                }
            };
        });
    }

    /// <summary>
    /// The report of an encounter grid whose size is not the map range's (the cells index both alike, so the cells
    /// one lacks meet nothing); none when they agree or the map has no grid.
    /// </summary>
    public static string? GridSizeMismatch(string? mapName, EncountGridData? grid, MapRange range)
    {
        // The product is taken as long so that large sizes cannot wrap. A 10 x 8 grid with 80
        // values on a 10 x 8 range gives null; with 79 values it gives the report. A missing cell
        // list counts as 0 values.
        if (grid == null || (grid.width == range.width && grid.height == range.height && (grid.cells?.Count ?? 0) == (long)grid.width * grid.height))
        {
            return null;
        }
        return "MapManager : the encounter grid of " + (mapName ?? "the map") + " is " + grid.width.ToString(CultureInfo.InvariantCulture) + " x " + grid.height.ToString(CultureInfo.InvariantCulture)
            + " cells with " + (grid.cells?.Count ?? 0).ToString(CultureInfo.InvariantCulture) + " values, but the map range is " + range.width.ToString(CultureInfo.InvariantCulture) + " x " + range.height.ToString(CultureInfo.InvariantCulture)
            + "; cells outside either meet nothing";
    }

    /// <summary>The encounter table of every grid cell and the grid's areas (a slot stays empty where no area row has its number).</summary>
    public static void CreateEncountCellData(AttributeEncount attribute, EncountGridData? grid, Action<EncountTable?[], MapAreaAttribute?[]> result)
    {
        // The callback is not called for a missing grid, so whatever the caller would have stored
        // keeps its earlier value.
        if (grid == null)
        {
            return;
        }
        // The long cast matters: 70000 x 70000 is 4,900,000,000, which as an int would wrap to
        // 605,032,704 and could be judged too small. The exception ends the job, and MapCreateTask
        // reports it through the job's error.
        if (grid.width < 0 || grid.height < 0 || (long)grid.width * grid.height > MapUtility.MaxRangeCells)
        {
            // A damaged grid would have the job allocate and walk billions of cells.
            throw new MapDataException("the encounter grid of " + grid.width.ToString(CultureInfo.InvariantCulture) + " x " + grid.height.ToString(CultureInfo.InvariantCulture) + " cells is larger than any map");
        }
        attribute.SetGridSize(grid.width, grid.height);
        attribute.SetStartPoint(0, 0);
        var numbers = grid.unique_grid_number ?? new List<int>();
        // Parallel to the grid's list of numbers: areas[i] belongs to numbers[i]. An unmatched
        // number leaves a null in its slot instead of shifting the later ones.
        var areas = new MapAreaAttribute?[numbers.Count];
        var byNumber = new Dictionary<int, MapAreaAttribute>();
        // Without master data the tables are null and no row matches, so the callback still runs,
        // with empty slots throughout.
        var master = MasterManager.InstanceOrNull;
        var areaRows = master?.GetList<EncountArea>();
        var sets = Table(master?.GetList<MonsterSet>());
        var parties = Table(master?.GetList<MonsterParty>());
        for (var i = 0; i < numbers.Count; i++)
        {
            EncountArea? row = null;
            // Rows are matched by their grid number and not by their key, hence the scan. When
            // several rows share a number, the first in table order wins.
            foreach (var candidate in areaRows?.Values ?? (IEnumerable<EncountArea>)Array.Empty<EncountArea>())
            {
                if (candidate != null && candidate.EncountAreaGridNumber == numbers[i])
                {
                    row = candidate;
                    break;
                }
            }
            if (row == null)
            {
                continue;
            }
            var area = new MapAreaAttribute();
            MapAttribute.SetAreaMonsterSet(sets, parties, row, ref area);
            areas[i] = area;
            // The key is read from the area after SetAreaMonsterSet has worked on it, so this line
            // cannot move above that call.
            byNumber[area.GridNumber] = area;
        }
        var width = Math.Max(grid.width, 0);
        var height = Math.Max(grid.height, 0);
        var cells = new EncountTable?[width * height];
        var gridCells = grid.cells ?? new List<int>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Cells run row by row: in a grid 20 wide, x 3 and y 2 give 2 * 20 + 3 = 43.
                var index = (y * width) + x;
                var foot = attribute.GetCellAttribute(x, y, 0);
                // A table needs three things: a value for the cell, an area with that number, and
                // an entry in the area for the cell's foot attribute. If one is missing the cell
                // stays null, so one area can have different monsters on different ground.
                if (index < gridCells.Count && byNumber.TryGetValue(gridCells[index], out var area) && area.EncountList.TryGetValue(foot, out var table))
                {
                    cells[index] = table;
                }
            }
        }
        result(cells, areas);
        byNumber.Clear();
    }

    /// <summary>
    /// Copies the rows into a plain dictionary, the form SetAreaMonsterSet is given. A missing
    /// table stays null and does not become an empty one.
    /// </summary>
    private static Dictionary<int, T>? Table<T>(OrderedDictionary<int, T>? rows)
    {
        if (rows == null)
        {
            return null;
        }
        var table = new Dictionary<int, T>();
        foreach (var (id, row) in rows)
        {
            table[id] = row;
        }
        return table;
    }

    /// <summary>The cell-data job: the collision, vehicle and hidden-passage grids, stored on the main thread.</summary>
    public static MapCreateJob CreateMappingTask(MapModel model)
    {
        var data = model.AssetData;
        // The loop flags are taken before the job is started and captured by its body.
        model.GetIsLoop(out bool loopH, out bool loopV);
        return MapCreateJob.Run("cell data", () =>
        {
            if (data == null)
            {
                return () => { };
            }
            var range = data.GetMapRange();
            var collision = MapUtility.ParseMapCollisionMappingData(data.CollsionInfo.CollisionMap, range, loopH, loopV);
            // Vehicle and passage grids are optional. Where the map has none, null is what the
            // action passes to the model's setter.
            var transport = data.TransportationInfo?.CollisionMap != null
                ? MapUtility.ParseTransportCollisionMappingData(data.TransportationInfo.CollisionMap, data.AttributeInfo?.CollisionMap, range, loopH, loopV, null)
                : null;
            var hidden = data.HiddenPassageLayerGroupData != null
                ? MapUtility.ParseHiddenPassageMappingData(data.HiddenPassageLayerGroupData, range, loopH, loopV)
                : null;
            return () =>
            {
                model.SetCollisionMappingData(collision);
                model.SetTransportationMappingData(transport);
                model.SetHiddenPassageMappingData(hidden);
            };
        });
    }

    /// <summary>Binds the tiles and scenery, builds the colliders, vehicle colliders, damage floor and default encounter, and files the model.</summary>
    public void SetMapModelData(MapModel model, LoadData loadMapData)
    {
        // Needs a model that has asset data, which CreateMapModel ensures by giving up without it.
        var data = model.AssetData!;
        SettingTileset(model.GetMapGroupName(), data.TileInfo);
        SetFactoryBackgroundData(model);
        model.MapColliderCreator?.CreateMapColliders(data.CollsionInfo.MapCollisionGroupDatas, true, (_, _, _) => { });
        // Handed to the model while still empty. The callback below adds to this same instance,
        // one parent object per vehicle id, and a repeated id keeps the later parent.
        var vehicles = new Dictionary<int, SceneObject>();
        model.SetTransportationCollision(vehicles);
        // Stays the upper layer unless the map has vehicle data and a named attribute layer to
        // take it from.
        var vehicleLayer = Layers.UpperLayer;
        if (data.TransportationInfo != null)
        {
            if (data.AttributeInfo?.CollisionMap?.layers is { Count: > 0 } attributeLayers)
            {
                vehicleLayer = MapUtility.GetLayerByLayerName(attributeLayers[0].name);
            }
            model.MapColliderCreator?.CreateMapColliders(data.TransportationInfo.MapCollisionGroupDatas, false, (group, parent, _) =>
            {
                if (group is MapCollisionTransportation vehicle)
                {
                    vehicles[vehicle.Id] = parent;
                }
            });
        }
        model.SetTransportationCollisionLyaer(vehicleLayer);
        if (data.DamageFloorInfo != null)
        {
            var floor = new DamageFloor(1);
            floor.SetData(data.DamageFloorInfo.CollisionMap, data.DamageFloorInfo.MapCollisionGroupDatas, data.GetMapRange());
            model.SetDamageFloorData(floor);
        }
        // The root stays hidden while the entities are made below it; ChangeMap is what shows it.
        model.RootObject?.SetActive(false);
        var set = MasterManager.InstanceOrNull?.GetData<MonsterSet>(loadMapData.MonsterSetId);
        model.Attribute?.SetDefaultEncountData(EncountTable.Create(set), new FootInformationData(0, model.GetSubtractSteps(), 0));
        // Filed under the model's own name, with the request's name as the fallback. MapCreateTask
        // goes on to look the model up by the request's name, so the two have to agree.
        mapModelList[model.GetMapName() ?? loadMapData.AssetName ?? string.Empty] = model;
    }

    /// <summary>Binds the map's tile layers and group to the pictures of their tile sets (see <see cref="MapUtility.BindTilesetPictures"/>).</summary>
    public void SettingTileset(string groupName, MapTileInfo? tileInfo)
    {
        if (tileInfo != null)
        {
            // The lookup is passed as a function of a tile set's first id, so the binding code
            // needs to know nothing of texture loading.
            MapUtility.BindTilesetPictures(tileInfo.MapTileGroupData, groupName, firstgid => TilesetTexture(groupName, tileInfo, firstgid));
        }
    }

    private Texture? TilesetTexture(string groupName, MapTileInfo tileInfo, int firstgid)
    {
        foreach (var set in tileInfo.TileSetDatas ?? new List<TileMapTileSetData>())
        {
            if (string.IsNullOrEmpty(set?.image) || set.firstgid != firstgid)
            {
                continue;
            }
            // Textures are looked up without the extension, so "cave01.png" is asked for as
            // "cave01". A matching set whose texture is not found does not end the search.
            var name = set.image.Replace(".png", string.Empty, StringComparison.Ordinal);
            if (GetTilesetTexture(groupName, name) is { } texture)
            {
                texture.name = name;
                return texture;
            }
        }
        return null;
    }

    /// <summary>Gives the background factory the map's scenery pictures, effects, distant-view programs and masks.</summary>
    public void SetFactoryBackgroundData(MapModel model)
    {
        if (model.AssetData == null || factoryMapBackground == null)
        {
            return;
        }
        foreach (var (layer, scenery) in SceneryLayers(model.AssetData))
        {
            // An asset id below 1 means a still picture named by the layer. From 1 up the id leads
            // to an effect group, and the layer's picture is not used.
            if (scenery.asset_id < 1)
            {
                if (!string.IsNullOrEmpty(layer.image) && SceneryPicture(scenery.tex_asset_group, layer.image) is { } sprite)
                {
                    factoryMapBackground.AddScenerySprite(layer.image, sprite);
                }
            }
            else if (EffectGroupOf(scenery.asset_id) is { } group && fieldEffectInstanceManager != null)
            {
                // The group's template is registered once, and before CreateEffect is asked for
                // that group. Later layers with the same group skip this step.
                if (!fieldEffectInstanceManager.IsAlreadyLoadPrefab(group))
                {
                    fieldEffectInstanceManager.AddToLoadPrefabList(group, Loaded<TemplateAsset>(group, EffectPrefabName));
                }
                if (fieldEffectInstanceManager.CreateEffect(group, scenery.active, TextureWrapMode.Repeat) is { } effect)
                {
                    // The effect's camera is written back to the scenery record, so that record
                    // changes each time the map is bound.
                    scenery.CameraId = effect.CameraId;
                }
            }
            if (scenery.id == (int)MapConstants.SceneryId.DistantView && layer.name != null)
            {
                foreach (var name in new[] { scenery.opaque_shader, scenery.transparent_shader })
                {
                    if (!string.IsNullOrEmpty(name) && Loaded<Shader>(FieldResourceLoader.GroupName.Shaders, name) is { } shader)
                    {
                        factoryMapBackground.SetShader(layer.name, shader);
                    }
                }
            }
            // Checked for pictures and effects alike, and filed by the mask's asset name, so
            // layers naming the same mask share one key.
            if (!string.IsNullOrEmpty(scenery.mask_asset_group) && !string.IsNullOrEmpty(scenery.mask_asset)
                && Loaded<Sprite>(scenery.mask_asset_group, scenery.mask_asset) is { } mask)
            {
                factoryMapBackground.AddMaskSprite(scenery.mask_asset, mask);
            }
        }
    }

    private static Sprite? SceneryPicture(string group, string image)
    {
        try
        {
            return MapUtility.GetImageLayerTextureAsset(group, image);
        }
        catch (System.Asset.AssetPathNotFoundException)
        {
            // Turns a missing picture into a log line and null, so that layer goes without its
            // sprite and the rest of the scenery is still bound. Other exceptions pass through.
            HostLog.Error("MapManager : the scenery picture " + group + "/" + image + " is not in the content");
            return null;
        }
    }

    /// <summary>Hands every image layer's tile group layer to the background factory's shader cache.</summary>
    public void SettingTileCacheShader(MapTileInfo tileInfo)
    {
        foreach (var layer in tileInfo.TileMap?.layers ?? new List<TileMapLayerGroupData>())
        {
            // The type comes from the tile map's layer list and the object to hand over from the
            // tile group, with the layer name joining the two. A name missing on either side is
            // skipped.
            if (layer?.type == "imagelayer" && layer.name != null && tileInfo.MapTileGroupData?.GetLayerGroupByLayerName(layer.name) is { } group)
            {
                factoryMapBackground?.SetCachedShader(group);
            }
        }
    }

    /// <summary>Resets every entity of the model: the default group, then every listed group (the default one among them).</summary>
    public static void ResettingEntities(MapModel model)
    {
        ResettingEntities(model.GetEntitysDefault());
        // The names are copied first, so a Reset that changes the model's key list does not break
        // this loop. As the default key is listed too, Reset must bear being called twice in a
        // row.
        foreach (var name in new List<string>(model.EntityKeyList ?? new List<string>()))
        {
            ResettingEntities(model.GetEntitiesEvent(name));
        }
    }

    public static void ResettingEntities(IReadOnlyList<FieldEntity?>? entities)
    {
        if (entities == null)
        {
            return;
        }
        // Walks the list without a copy, so Reset must not add or remove entries in it. Empty
        // slots and entities no longer alive are passed over.
        foreach (var entity in entities)
        {
            if (entity != null && entity.IsAlive)
            {
                entity.Reset();
            }
        }
    }

    /// <summary>Hides the current map and shows the named one, which becomes current (none when it has no model).</summary>
    public void ChangeMap(string mapName)
    {
        // Hiding comes before showing, so changing to the map that is already current leaves it
        // visible. With an unknown name the old map is hidden all the same.
        currentMapModel?.RootObject?.SetActive(false);
        currentMapModel = GetMapModel(mapName);
        currentMapModel?.RootObject?.SetActive(true);
    }
}
