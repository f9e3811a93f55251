using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Map;

/// <summary>Hands out the field's resident assets by kind, group and name.</summary>
public interface IResourceLoader
{
    T? GetAssetData<T>(string groupName, string assetName)
        where T : class;

    ResidentAssetLoader GetResidentAsset();
}

/// <summary>
/// The assets the field keeps for the whole game, whatever map shows: the templates of the map layers, field
/// entities and screen filters, the map programs and materials, the sky and water pictures, the extra sprites and
/// texts the misc description names, and (through its <see cref="ResidentAssetLoader"/>) every field character's
/// look, the vehicles' music and the resident scripts. A listed asset that can never load (its path does not
/// resolve, or its file gives nothing) ends the wait all the same, reported in <see cref="LoadError"/>.
/// </summary>
public sealed class FieldResourceLoader : IResourceLoader
{
    public const string MapCommonPrefabName = "BackGroundLayer";
    public const string MapCommonForegroundAlphaMaskPrefabName = "ForegroundAlphaMask";
    public const string MapCommonForegroundMultipleScrollPrefabName = "ForegroundMultipleScroll";
    public const string MapCommonBackgroundMultipleScrollPrefabName = "BackgroundMultipleScroll";
    public const string MapCommonTapPrefabName = "TapEnterableAtlas/TapEnterableAtlas";
    public const string MapCommonFieldCursorFingerPrefabName = "TapEnterableAtlas/FieldCursorFinger";
    public const string MapCommonFieldMovementLinePrefabName = "TapEnterableAtlas/TouchMovementLine";
    public const string CharaFieldPlayerPrefabName = "FieldPlayer";
    public const string CharaFieldNpcPrefabName = "FieldNpc";
    public const string CharaFieldCompanionPrefabName = "FieldCompanionNpc";
    public const string CharaFieldTresureBoxPrefabName = "FieldTresureBox";
    public const string CharaFieldMapObjectDefaultPrefabName = "FieldMapObjectDefault";
    public const string CharaFieldMapCollisionEntityPrefabName = "FieldMapCollisionEntity";
    public const string CharaFieldMapObjectAnimDefaultPrefabName = "FieldMapObjectAnimDefault";
    public const string CharaFieldEffectParticleEntityPrefabName = "FieldEffectParticleEntity";
    public const string CharaFieldScreenEffectPrefabName = "FieldScreenEffect";
    public const string CharaFieldShadowEntityPrefabName = "FieldShadowEntity";
    public const string CharaFieldEffectBoardEntityPrefabName = "FieldEffectBoardEntity";
    public const string CharaFieldMinimapEntityPrefabName = "FieldMinimapEntity";
    public const string CharaFieldLibraryObjectPrefabName = "FieldLibraryObject";
    public const string EntityPointInPrefabName = "PointIn";
    public const string EntityTileAnimRegionPrefabName = "TileAnimRegion";
    public const string EntityEventPrefabName = "Event";
    public const string EntityGotoMapPrefabName = "GotoMap";
    public const string EntityToLayerPrefabName = "ToLayer";
    public const string EntityOpenTriggerPrefabName = "OpenTrigger";
    public const string EntitySavePointPrefabName = "SavePoint";
    public const string EntityMoveAreaPrefabName = "MoveArea";
    public const string EntityPolylinePrefabName = "Polyline";
    public const string EntityChangeOffsetPrefabName = "ChangeOffset";
    public const string EntityRelayInteractionPrefabName = "RelayInteraction";
    public const string EntityTimeSwitchingGimmickAreaPrefabName = "TimeSwitchingGimmickArea";
    public const string EntitySlidingFloorGimmickAreaPrefabName = "SlidingFloorGimmickArea";
    public const string EntityDamageFloorGimmickAreaPrefabName = "DamageFloorGimmickArea";
    public const string FilterScreenEntityPrefabName = "FilterScreenEntity";
    public const string FilterColorEntityPrefabName = "FilterColorEntity";
    public const string FilterColorGradationEntityPrefabName = "FilterColorGradationEntity";
    public const string FilterScreenEffectEntityPrefabName = "FilterScreenEffectEntity";
    public const string AirShipShadowSpritePrefabName = "AirShipShadowSprite";
    public const string AirShipSpritePrefabName = "AirShipSprite";
    public const string ShadersMultipleScrollShader = "MultipleScrollShader";
    public const string ShadersDefaultOpaqueTileShader = "MapOpaqueTileShader";
    public const string ShadersDefaultTransparentTileShader = "MapTransparentTileShader";
    public const string ShadersOceanOpaqueTileShader = "MapOceanOpaqueTileShader";
    public const string ShadersOceanTransparentTileShader = "MapOceanTransparentTileShader";
    public const string ShadersWaterLayerShader = "MapWaterLayerShader";
    public const string ShadersWaterOpaqueTileShader = "MapWaterOpaqueTileShader";
    public const string ShadersWorldmapFarBgWarterSurfaceShader = "WorldmapFarBgWarterSurfaceShader";
    public const string ShadersFilterColorGradationShader = "FilterColorGradation";
    public const string ShadersFilterScreenEffectShader = "FilterScreenEffectShader";
    public const string ShadersMapFarBgCrossFadeShader = "MapFarBgCrossFadeShader";
    public const string ShadersForegroundOpaqueShader = "ForegroundOpaqueShader";
    public const string ShadersForegroundTransparentShader = "ForegroundTransparentShader";
    public const string ShadersForegroundEffectOpaqueShader = "ForegroundEffectOpaqueShader";
    public const string ShadersForegroundEffectTransparentShader = "ForegroundEffectTransparentShader";
    public const string ShadersForegroundAlphaMaskOpaqueShader = "ForegroundAlphaMaskOpaqueShader";
    public const string ShadersForegroundAlphaMaskTransparentShader = "ForegroundAlphaMaskTransparentShader";
    public const string ShadersForegroundEffectAlphaMaskOpaqueShader = "ForegroundEffectAlphaMaskOpaqueShader";
    public const string ShadersForegroundEffectAlphaMaskTransparentShader = "ForegroundEffectAlphaMaskTransparentShader";
    public const string MapCommonOpaqueMaterial = "MapOpaqueTileMaterial";
    public const string MapCommonTransparentMaterial = "MapTransparentTileMaterial";
    public const string MapCommonBackgroundMultipleScrollMaterialName = "BackgroundMultipleScrollMaterial";
    public const string MapCommonForegroundMultipleScrollOpaqueMaterialName = "ForegroundMultipleScrollOpaqueMaterial";
    public const string MapCommonForegroundMultipleScrollTransparentMaterialName = "ForegroundMultipleScrollTransparentMaterial";
    public const string MapCommonEffectRenderTextureMaterialName = "FieldEffectRenderTextureMaterial";
    public const string MapCommonFieldFilterMaterialName = "FieldFilterMaterial";
    public const string WorldSkyboxMaterialName = "SkyboxMaterial";
    public const string BirdViewMeshMaterialName = "BirdViewMeshMaterial";
    public const string MapCommonWaterFluctuationNoiseTextureName = "water_fluctuation_noise";
    public const string MapCommonWaterNormalSmallTextureName = "water_normal_small";
    public const string MapCommonWaterNormalLargeTextureName = "water_normal_large";
    public const string MapCommonWaterCondensingPatternTextureName = "water_condensing_pattern";
    public const string FieldEntityAnimationAssetFileName = "anim_info";

    private static readonly RuntimeLocal<FieldResourceLoader?> instance = new();

    private readonly HashSet<(string Group, string Name)> failedAssets = new();
    private ResidentAssetLoader? residentAsset;
    private Dictionary<string, Dictionary<string, string>>? extraResidentSpriteAssets;
    private Dictionary<string, Dictionary<string, string>>? extraResidentTextAssets;

    private FieldResourceLoader(bool isTouchVariant, MiscAssetDesc? desc)
    {
        var common = new List<string> { MapCommonPrefabName, MapCommonForegroundAlphaMaskPrefabName, MapCommonForegroundMultipleScrollPrefabName, MapCommonBackgroundMultipleScrollPrefabName };
        if (isTouchVariant)
        {
            common.AddRange(new[] { MapCommonTapPrefabName, MapCommonFieldCursorFingerPrefabName, MapCommonFieldMovementLinePrefabName });
        }
        Add(PrefabList, GroupName.MapCommon, [.. common]);
        Add(PrefabList, GroupName.CharaField, [.. CharaFieldPrefabNames]);
        Add(PrefabList, GroupName.MapFilter, FilterScreenEntityPrefabName, FilterColorEntityPrefabName, FilterColorGradationEntityPrefabName, FilterScreenEffectEntityPrefabName);
        Add(PrefabList, GroupName.MapWorld, AirShipShadowSpritePrefabName, AirShipSpritePrefabName);
        Add(ShaderList, GroupName.Shaders, [ShadersMultipleScrollShader, .. ShaderNames, .. TemplateShaderNames]);
        Add(MaterialList, GroupName.MapCommon, MapCommonOpaqueMaterial, MapCommonTransparentMaterial, MapCommonBackgroundMultipleScrollMaterialName, MapCommonForegroundMultipleScrollOpaqueMaterialName, MapCommonForegroundMultipleScrollTransparentMaterialName, MapCommonEffectRenderTextureMaterialName, MapCommonFieldFilterMaterialName);
        Add(MaterialList, GroupName.WorldSkybox, WorldSkyboxMaterialName, BirdViewMeshMaterialName);
        if (!string.IsNullOrEmpty(desc?.skybox?.group))
        {
            var sky = new List<string>();
            foreach (var set in desc.skybox.data ?? new List<MiscAssetDesc.SkyboxSpriteData>())
            {
                AddNames(sky, set?.sprites?.skybox, set?.sprites?.skyfog, set?.sprites?.fogtex);
            }
            Add(SpriteList, desc.skybox.group, sky.ToArray());
        }
        foreach (var element in desc?.extra_field_resident_sprite_assets ?? new List<MiscAssetDesc.AssetGroupElement>())
        {
            AddElement(SpriteList, element);
        }
        foreach (var element in desc?.extra_field_resident_text_assets ?? new List<MiscAssetDesc.AssetGroupElement>())
        {
            AddElement(TextAssetList, element);
        }
        Add(TextureAssetList, GroupName.MapCommon, MapCommonWaterFluctuationNoiseTextureName, MapCommonWaterNormalSmallTextureName, MapCommonWaterNormalLargeTextureName, MapCommonWaterCondensingPatternTextureName);
        Add(TextureAssetList, GroupName.MapWorld);
        residentAsset = new ResidentAssetLoader();
    }

    /// <summary>The asset groups of the field's resident assets.</summary>
    public static class GroupName
    {
        public const string MapCommon = "map_common";
        public const string CharaField = "chara_field";
        public const string MapFilter = "map_filter";
        public const string MapWorld = "map_world";
        public const string Shaders = "shaders";
        public const string WorldSkybox = "world_skybox";
    }

    /// <summary>The "chara_field" templates in their order.</summary>
    public static IReadOnlyList<string> CharaFieldPrefabNames { get; } = new[]
    {
        CharaFieldPlayerPrefabName, CharaFieldNpcPrefabName, CharaFieldCompanionPrefabName, CharaFieldTresureBoxPrefabName,
        CharaFieldMapObjectDefaultPrefabName, CharaFieldMapCollisionEntityPrefabName, CharaFieldMapObjectAnimDefaultPrefabName,
        CharaFieldEffectParticleEntityPrefabName, CharaFieldScreenEffectPrefabName, CharaFieldShadowEntityPrefabName,
        CharaFieldEffectBoardEntityPrefabName, CharaFieldMinimapEntityPrefabName, CharaFieldLibraryObjectPrefabName,
        EntityPointInPrefabName, EntityTileAnimRegionPrefabName, EntityEventPrefabName, EntityGotoMapPrefabName,
        EntityToLayerPrefabName, EntityOpenTriggerPrefabName, EntitySavePointPrefabName, EntityMoveAreaPrefabName,
        EntityPolylinePrefabName, EntityChangeOffsetPrefabName, EntityRelayInteractionPrefabName,
        EntityTimeSwitchingGimmickAreaPrefabName, EntitySlidingFloorGimmickAreaPrefabName, EntityDamageFloorGimmickAreaPrefabName,
    };

    /// <summary>The "shaders" programs in their order.</summary>
    public static IReadOnlyList<string> ShaderNames { get; } = new[]
    {
        ShadersDefaultOpaqueTileShader, ShadersDefaultTransparentTileShader, ShadersOceanOpaqueTileShader, ShadersOceanTransparentTileShader,
        ShadersWaterLayerShader, ShadersWaterOpaqueTileShader, ShadersWorldmapFarBgWarterSurfaceShader, ShadersFilterColorGradationShader,
        ShadersFilterScreenEffectShader, ShadersMapFarBgCrossFadeShader, ShadersForegroundOpaqueShader, ShadersForegroundTransparentShader,
        ShadersForegroundEffectOpaqueShader, ShadersForegroundEffectTransparentShader, ShadersForegroundAlphaMaskOpaqueShader,
        ShadersForegroundAlphaMaskTransparentShader, ShadersForegroundEffectAlphaMaskOpaqueShader, ShadersForegroundEffectAlphaMaskTransparentShader,
    };

    /// <summary>
    /// The programs the field's code-built templates draw with by name (characters, map objects, effect boards,
    /// filters, the bird's-eye ground): loaded with the field, or a character made from its template would fall back to the plain
    /// sprite program, which writes no depth, and sink behind the landmark it stands on.
    /// </summary>
    public static IReadOnlyList<string> TemplateShaderNames { get; } = new[]
    {
        Vesk.Entity.FieldEntityTemplates.CharaShaderName, Vesk.Entity.FieldEntityTemplates.SpriteShaderName, "FieldEffectBoardShader", "FieldFilterShader", "BirdViewGroundShader",
        Vesk.InGame.Effects.EncountEffectTemplates.BossBackgroundShader,
    };

    /// <summary>The single loader, built on first use for the UI variant the loaded assets belong to.</summary>
    public static FieldResourceLoader Instance => instance.Value ??= Create();

    public static bool HasInstance => instance.HasValue;

    /// <summary>Forgets the instance; nothing is released.</summary>
    public static void DestroyInstance() => instance.Reset();

    public Dictionary<string, List<string>> PrefabList { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, List<string>> ShaderList { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, List<string>> MaterialList { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, List<string>> SpriteList { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, List<string>> SpriteAtlasList { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, List<string>> TextAssetList { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, List<string>> TextureAssetList { get; } = new(StringComparer.Ordinal);

    /// <summary>Why a listed asset will never be there, with its group and name; none while every one may still load.</summary>
    public string? LoadError { get; private set; }

    public bool IsLoadFailed => LoadError != null;

    /// <summary>The lists of one variant, built without the asset system (the content build names every template from them).</summary>
    public static FieldResourceLoader Build(bool isTouchVariant, MiscAssetDesc? desc) => new(isTouchVariant, desc);

    private static FieldResourceLoader Create()
    {
        var loader = new FieldResourceLoader(!InputSettingUtility.IsTouchGamepadEnabledAfterLoad, MiscAssetDescAccessor.Desc);
        // The templates a previous variant listed and this one lacks go now.
        InputSettingUtility.DestroyUnused(loader.PrefabList, InputSettingUtility.PrevFieldMoldList);
        return loader;
    }

    /// <summary>The seven lists in request order, each with the kind its assets are loaded as.</summary>
    private (Dictionary<string, List<string>> List, AssetKind Kind)[] Lists() => lists ??=
    [
        (PrefabList, AssetKind.Template),
        (ShaderList, AssetKind.Shader),
        (MaterialList, AssetKind.Material),
        (SpriteList, AssetKind.Sprite),
        (SpriteAtlasList, AssetKind.Atlas),
        (TextAssetList, AssetKind.Text),
        (TextureAssetList, AssetKind.Texture),
    ];

    private (Dictionary<string, List<string>> List, AssetKind Kind)[]? lists;

    // The requests of the latest RequestListedAssets, made once with room for every listed asset: the title's preload
    // asks again after each return to the title, on a frame that shows.
    private List<(string Group, string Name)>? listedRequests;

    /// <summary>
    /// Requests the listed assets this build's asset table holds and answers them, in the loader's own list filled
    /// anew at each call (the lists never change, so a caller still waiting on an earlier answer finds the same);
    /// <paramref name="unlisted"/> counts the others, which only the field uses and reports when it needs them.
    /// </summary>
    public List<(string Group, string Name)> RequestListedAssets(out int unlisted)
    {
        var table = System.Asset.AssetBundlePathMatch.Instance;
        var resources = ResourceManager.Instance;
        var requested = listedRequests ??= new List<(string, string)>(ListedCount());
        requested.Clear();
        unlisted = 0;
        foreach (var (list, kind) in Lists())
        {
            foreach (var (group, names) in list)
            {
                foreach (var name in names)
                {
                    if (table.IsExist(group, name) && resources.RequestLoadAssetBundle(kind, group, name, false))
                    {
                        requested.Add((group, name));
                    }
                    else
                    {
                        unlisted++;
                    }
                }
            }
        }
        EncountEffectManager.Instance.RequestLoadAssetBundle();
        return requested;
    }

    private int ListedCount()
    {
        var count = 0;
        foreach (var (list, _) in Lists())
        {
            foreach (var names in list.Values)
            {
                count += names.Count;
            }
        }
        return count;
    }

    /// <summary>True once every asset of <see cref="RequestListedAssets"/> and the encounter transitions' are in.</summary>
    public static bool CheckListedAssetsCompleted(List<(string Group, string Name)> requested)
    {
        // A plain walk: the title's preload asks it every frame of its wait, and a predicate over the resources
        // would be a closure and a delegate each time.
        var resources = ResourceManager.Instance;
        var result = true;
        foreach (var (group, name) in requested)
        {
            if (!resources.CheckLoadAssetCompleted(group, name))
            {
                result = false;
                break;
            }
        }
        EncountEffectManager.Instance.CheckLoadAssetCompleted(ref result);
        return result;
    }

    /// <summary>Requests every listed asset, list by list, then the encounter transitions' assets.</summary>
    public void RequestLoadAssetBundle()
    {
        var resources = ResourceManager.Instance;
        foreach (var (list, kind) in Lists())
        {
            foreach (var (group, names) in list)
            {
                foreach (var name in names)
                {
                    if (!resources.RequestLoadAssetBundle(kind, group, name, false))
                    {
                        Fail(group, name, "its path does not resolve");
                    }
                }
            }
        }
        EncountEffectManager.Instance.RequestLoadAssetBundle();
    }

    /// <summary>True once every listed asset is in memory, or can never be (then <see cref="LoadError"/> says which).</summary>
    public bool CheckLoadAssetCompleted()
    {
        var resources = ResourceManager.Instance;
        foreach (var (list, _) in Lists())
        {
            foreach (var (group, names) in list)
            {
                foreach (var name in names)
                {
                    if (failedAssets.Contains((group, name)))
                    {
                        continue;
                    }
                    if (!resources.CheckLoadAssetCompleted(group, name))
                    {
                        return false;
                    }
                    if (resources.IsLoadedEmpty(group, name))
                    {
                        Fail(group, name, "its file gave no asset");
                    }
                }
            }
        }
        var result = true;
        EncountEffectManager.Instance.CheckLoadAssetCompleted(ref result);
        return result;
    }

    private void Fail(string group, string name, string reason)
    {
        if (!failedAssets.Add((group, name)))
        {
            return;
        }
        var message = "FieldResourceLoader : the resident asset " + group + "/" + name + " will not load: " + reason;
        LoadError ??= message;
        HostLog.Error(message);
    }

    public ResidentAssetLoader GetResidentAsset() => residentAsset ??= new ResidentAssetLoader();

    /// <summary>The resident load of the character looks, the vehicles' music and the resident scripts.</summary>
    public ITask RequestLoadResidentAsset() => GetResidentAsset().CreateLoadTAsk();

    /// <summary>The listed asset of the kind; none, with a warning, for an unknown kind, group or name.</summary>
    public T? GetAssetData<T>(string groupName, string assetName)
        where T : class
    {
        var list = ListOf(typeof(T));
        if (list == null)
        {
            HostLog.Warning("Not Supported GenericType. >>> " + typeof(T).Name);
            return null;
        }
        if (!list.TryGetValue(groupName, out var names))
        {
            HostLog.Warning("Not Define AssetGroupName : " + groupName);
            return null;
        }
        if (!names.Contains(assetName))
        {
            HostLog.Warning("Not Define AssetName : " + groupName + ", " + assetName);
            return null;
        }
        return ResourceManager.Instance.GetAssetData<T>(groupName, assetName);
    }

    private Dictionary<string, List<string>>? ListOf(Type kind)
    {
        if (kind == typeof(TemplateAsset))
        {
            return PrefabList;
        }
        if (kind == typeof(Shader))
        {
            return ShaderList;
        }
        if (kind == typeof(Material))
        {
            return MaterialList;
        }
        if (kind == typeof(Sprite))
        {
            return SpriteList;
        }
        if (kind == typeof(SpriteAtlas))
        {
            return SpriteAtlasList;
        }
        if (kind == typeof(TextAsset))
        {
            return TextAssetList;
        }
        return kind == typeof(Texture) || kind == typeof(Texture2D) ? TextureAssetList : null;
    }

    /// <summary>Releases every listed asset, list by list, then the resident set.</summary>
    public void Destroy()
    {
        foreach (var (list, _) in Lists())
        {
            foreach (var (group, names) in list)
            {
                foreach (var name in names)
                {
                    try
                    {
                        ResourceManager.Instance.DestroyAsset(group, name);
                    }
                    catch (System.Asset.AssetPathNotFoundException)
                    {
                        // Never loaded, so nothing to release.
                    }
                }
            }
        }
        residentAsset?.Destroy();
        residentAsset = null;
    }

    /// <summary>Records which sprites and texts of the misc description stay resident (names only).</summary>
    public static void SetupExtraResidentAssetLists()
    {
        var self = Instance;
        var desc = MiscAssetDescAccessor.Desc;
        self.extraResidentSpriteAssets = Table(desc?.extra_field_resident_sprite_assets);
        self.extraResidentTextAssets = Table(desc?.extra_field_resident_text_assets);
    }

    /// <summary>Drops both tables and releases every asset they named.</summary>
    public static void DestroyExtraResidentAssetLists()
    {
        var self = Instance;
        self.extraResidentSpriteAssets = null;
        self.extraResidentTextAssets = null;
        var desc = MiscAssetDescAccessor.Desc;
        foreach (var list in new[] { desc?.extra_field_resident_sprite_assets, desc?.extra_field_resident_text_assets })
        {
            foreach (var element in list ?? new List<MiscAssetDesc.AssetGroupElement>())
            {
                foreach (var asset in element?.assets ?? new List<string>())
                {
                    if (element?.group == null)
                    {
                        continue;
                    }
                    try
                    {
                        ResourceManager.Instance.DestroyAsset(element.group, asset);
                    }
                    catch (System.Asset.AssetPathNotFoundException)
                    {
                    }
                }
            }
        }
    }

    public static bool IsExtraResidentSpriteAsset(string? group, string? asset) => HasInstance && Contains(Instance.extraResidentSpriteAssets, group, asset);

    public static bool IsExtraResidentTextAsset(string? group, string? asset) => HasInstance && Contains(Instance.extraResidentTextAssets, group, asset);

    /// <summary>The tables hold names only: resident assets come from the resource manager by group and name.</summary>
    public static Sprite? GetExtraResidentSpriteAsset(string? group, string? asset) => null;

    public static TextAsset? GetExtraResidentTextAsset(string? group, string? asset) => null;

    private static bool Contains(Dictionary<string, Dictionary<string, string>>? table, string? group, string? asset) =>
        table != null && group != null && asset != null && table.TryGetValue(group, out var names) && names.ContainsKey(asset);

    private static Dictionary<string, Dictionary<string, string>>? Table(List<MiscAssetDesc.AssetGroupElement>? elements)
    {
        if (elements == null)
        {
            return null;
        }
        var table = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var element in elements)
        {
            if (element?.group == null || element.assets == null || element.assets.Count == 0)
            {
                continue;
            }
            if (!table.TryGetValue(element.group, out var names))
            {
                table[element.group] = names = new Dictionary<string, string>(StringComparer.Ordinal);
            }
            foreach (var asset in element.assets)
            {
                if (asset != null && !names.TryAdd(asset, asset))
                {
                    HostLog.Error("FieldResourceLoader : the resident asset " + element.group + "/" + asset + " is named twice");
                }
            }
        }
        return table;
    }

    private static void AddElement(Dictionary<string, List<string>> list, MiscAssetDesc.AssetGroupElement? element)
    {
        if (!string.IsNullOrEmpty(element?.group))
        {
            var names = new List<string>();
            AddNames(names, element.assets?.ToArray() ?? Array.Empty<string>());
            Add(list, element.group, names.ToArray());
        }
    }

    private static void AddNames(List<string> names, params string?[] add)
    {
        foreach (var name in add)
        {
            if (!string.IsNullOrEmpty(name))
            {
                names.Add(name);
            }
        }
    }

    /// <summary>Adds names under a group; a group listed again in the same list is reported and its names joined to the first.</summary>
    private static void Add(Dictionary<string, List<string>> list, string group, params string[] names)
    {
        if (!list.TryGetValue(group, out var existing))
        {
            list[group] = new List<string>(names);
            return;
        }
        HostLog.Error("FieldResourceLoader : the group " + group + " is listed twice");
        foreach (var name in names)
        {
            if (!existing.Contains(name))
            {
                existing.Add(name);
            }
        }
    }
}
