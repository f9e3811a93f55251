using System;
using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>
/// Releasing maps: a model with its documents when its asset name is reloaded for another map, the models and
/// packages of the areas left at an area change, everything when the field resets its maps or ends. Entity asset
/// groups go with their map's group when the field ends, or at an area change once nothing uses them; resident
/// groups never go with a map.
/// </summary>
public sealed partial class MapManager
{
    private Dictionary<string, int> deleteCacheMapList = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> DeleteCacheMapList => deleteCacheMapList;

    public IReadOnlyDictionary<string, MapModel> MapModelList => mapModelList;

    /// <summary>Destroys a model and forgets it with its documents; a model that was current is current no longer.</summary>
    public void ClearMap(MapModel? map)
    {
        var name = map?.GetMapName();
        if (map == null || name == null)
        {
            return;
        }
        factoryMapBackground?.ClearCache(map.GetId());
        mapModelList.Remove(name);
        packageLoadCompleteList.Remove(name);
        mapLoadCompleteList.Remove(name);
        if (ReferenceEquals(currentMapModel, map))
        {
            // An emptied model kept as current would hand the field a map without root or entities.
            currentMapModel = null;
        }
        map.Destroy();
    }

    public void ClearMapAll()
    {
        currentMapModel = null;
        foreach (var model in new List<MapModel>(mapModelList.Values))
        {
            ClearMap(model);
        }
    }

    /// <summary>Clears the models of an area but the one excepted; a map group no model of another area uses is marked for release.</summary>
    public void ClearArea(int areaId, MapModel? exceptModelId = null)
    {
        var collected = new List<KeyValuePair<string, MapModel>>();
        foreach (var pair in mapModelList)
        {
            if (pair.Value.GetAreaId() == areaId)
            {
                collected.Add(pair);
            }
        }
        foreach (var (name, model) in collected)
        {
            if (exceptModelId != null && ReferenceEquals(exceptModelId, model))
            {
                continue;
            }
            var group = model.GetMapGroupName();
            var shared = false;
            foreach (var other in mapModelList.Values)
            {
                if (!ReferenceEquals(other, model) && other.GetAreaId() != model.GetAreaId() && other.GetMapGroupName() == group)
                {
                    shared = true;
                    break;
                }
            }
            if (!shared)
            {
                deleteCacheMapList[group] = model.GetAreaId();
            }
            ClearMap(model);
            mapModelList.Remove(name);
        }
    }

    /// <summary>The map groups to release after the areas are cleared: every model's, and the marked ones, but those of the area kept.</summary>
    public List<string> SetupClearMapAsset(string? groupName, int? exceptAreaId = null)
    {
        var list = new List<string>();
        foreach (var model in mapModelList.Values)
        {
            var group = model.GetMapGroupName();
            if ((exceptAreaId != null && exceptAreaId == model.GetAreaId()) || list.Contains(group))
            {
                continue;
            }
            list.Add(group);
        }
        foreach (var (group, area) in deleteCacheMapList)
        {
            if ((exceptAreaId != null && (exceptAreaId == area || groupName == group)) || list.Contains(group))
            {
                continue;
            }
            list.Add(group);
        }
        deleteCacheMapList.Clear();
        return list;
    }

    public void ClearMapAsset(IReadOnlyList<string> groupNames)
    {
        foreach (var group in groupNames)
        {
            ForgetPackage(group);
            ResourceManager.Instance.DestroyGroupAsset(group);
        }
    }

    /// <summary>Leaving the field (or the library's map): the map's group, its effects and single assets, and every entity group not resident.</summary>
    public void ClearMapAsset(string assetGroupName, bool isMonsterLibrary)
    {
        ForgetPackage(assetGroupName);
        foreach (var group in particleAssetList)
        {
            fieldEffectInstanceManager?.ReleaseAlreadyLoadPrefabs(group);
            ResourceManager.Instance.DestroyGroupAsset(group);
        }
        particleAssetList.Clear();
        DestroyExtraLoadedAssets();
        if (entityAssetStructureCacheList != null)
        {
            foreach (var group in new List<string>(entityAssetStructureCacheList.Keys))
            {
                if (!IsResidentEntityGroup(group))
                {
                    DestroyLooks(group);
                }
            }
        }
        foreach (var group in new List<string>(entityAssetLoadList.Keys))
        {
            if (IsResidentEntityGroup(group) || (isMonsterLibrary && IsCharacterAssetGroup(group)))
            {
                continue;
            }
            ResourceManager.Instance.DestroyGroupAsset(group);
            entityAssetLoadList.Remove(group);
        }
        var keep = FieldResourceLoader.IsExtraResidentTextAsset(assetGroupName, AssetPackageName) ? new[] { AssetPackageName } : null;
        ResourceManager.Instance.DestroyGroupAsset(assetGroupName, keep);
    }

    /// <summary>After an area change: the marked map groups, and the entity groups whose users are all gone.</summary>
    public void ClearMapAsset()
    {
        if (deleteCacheMapList.Count == 0)
        {
            return;
        }
        foreach (var group in deleteCacheMapList.Keys)
        {
            ForgetPackage(group);
            var keep = FieldResourceLoader.IsExtraResidentTextAsset(group, AssetPackageName) ? new[] { AssetPackageName } : null;
            ResourceManager.Instance.DestroyGroupAsset(group, keep);
        }
        deleteCacheMapList.Clear();
        if (entityAssetStructureCacheList != null)
        {
            foreach (var group in new List<string>(entityAssetStructureCacheList.Keys))
            {
                if (!IsResidentEntityGroup(group) && entityReferenceCounter.TryGetValue(group, out var count) && count == 0)
                {
                    DestroyLooks(group);
                }
            }
        }
        foreach (var group in new List<string>(entityAssetLoadList.Keys))
        {
            if (!IsResidentEntityGroup(group) && entityReferenceCounter.TryGetValue(group, out var count) && count == 0)
            {
                ResourceManager.Instance.DestroyGroupAsset(group);
                entityAssetLoadList.Remove(group);
                entityReferenceCounter.Remove(group);
            }
        }
    }

    public void DestroyExtraLoadedAssets()
    {
        foreach (var (group, names) in extraLoadedAssetLists)
        {
            foreach (var name in names)
            {
                ResourceManager.Instance.DestroyAsset(group, name);
            }
        }
        extraLoadedAssetLists.Clear();
    }

    public void ClearCurrentMap(bool isMonsterLibrary)
    {
        if (currentMapModel != null)
        {
            var group = currentMapModel.GetMapGroupName();
            ClearMap(currentMapModel);
            ClearMapAsset(group, isMonsterLibrary);
        }
    }

    /// <summary>The field ends: everything goes, and the processor forgets this manager.</summary>
    public void DestroyInsitance(bool isMonsterLibrary)
    {
        ClearCurrentMap(isMonsterLibrary);
        ReleaseMapSounds();
        packageList.Clear();
        loadTaskList.Clear();
        mapLoadList.Clear();
        packageLoadCompleteList.Clear();
        mapLoadCompleteList.Clear();
        foreach (var table in tilesetList.Values)
        {
            table.Clear();
        }
        tilesetList.Clear();
        if (entityAssetStructureCacheList != null)
        {
            foreach (var table in entityAssetStructureCacheList.Values)
            {
                table.Clear();
            }
            entityAssetStructureCacheList.Clear();
        }
        entityAssetStructureCacheList = null;
        mapModelList.Clear();
        deleteCacheMapList.Clear();
        particleAssetList.Clear();
        entityAssetLoadList.Clear();
        entityReferenceCounter.Clear();
        residentScriptData = null;
        currentMapModel = null;
        extraLoadedAssetLists.Clear();
        templates.Clear();
        factoryMapBackground?.Destroy();
        factoryMapBackground = null;
        fieldEffectInstanceManager?.Destroy();
        fieldEffectInstanceManager = null;
        MapLoadProcessor.DestroyMapManager();
        FieldResourceLoader.DestroyExtraResidentAssetLists();
    }

    private void ForgetPackage(string group)
    {
        packageLoadCompleteList.Remove(group);
        packageList.Remove(group);
        tilesetList.Remove(group);
    }

    private bool IsResidentEntityGroup(string group) => residentEntityAssetLoadList != null && residentEntityAssetLoadList.Contains(group);

    private static bool IsCharacterAssetGroup(string group)
    {
        foreach (var row in MasterManager.InstanceOrNull?.GetList<FieldCharacterAsset>()?.Values ?? (IEnumerable<FieldCharacterAsset>)Array.Empty<FieldCharacterAsset>())
        {
            if (row?.AssetName == group)
            {
                return true;
            }
        }
        return false;
    }

    private void DestroyLooks(string group)
    {
        if (entityAssetStructureCacheList == null || !entityAssetStructureCacheList.Remove(group, out var looks))
        {
            return;
        }
        foreach (var look in looks.Values)
        {
            look.Destroy();
        }
        looks.Clear();
    }
}
