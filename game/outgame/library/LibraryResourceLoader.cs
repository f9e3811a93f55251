using System;
using System.Asset;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.OutGame.Library;

/// <summary>
/// The library's one loader of assets: the templates and sprites its screens are built from, the habitat map
/// images the list loads, and on demand the pictures, shadows and dungeon thumbnails of single monsters. The loads
/// go through the resource manager; this loader decides the names and releases what it started.
/// </summary>
public sealed class LibraryResourceLoader
{
    public const string MonsterAssetNameFormat = "{0}_{1}";
    public const string MonsterShadowAssetNameFormat = "{0}_Shadow";
    public const string MonsterThumbnailAssetName = "Thumbnail";
    public const string ThumbnailReplaceText = "mn_";
    public const string ThumbnailReplaceNewText = "mt_";
    public const string MenuBasePrefabName = "library_menu_base";
    public const string MenuListContentPrefabName = "library_list_content";
    public const string MenuHabitatPointPrefabName = "point_item";
    public const string InfoBasePrefabName = "library_info_base";
    public const string InfoContentPrefab = "info_content";
    public const string DungeonBasePrefab = "library_dungeon_base";
    public const string FieldBasePrefab = "library_field_base";
    public const string FieldDungeonIconSpriteName = "UI_Common_Library_DungeonIcon_01";
    public const string FieldQuestionSpriteName = "UI_Common_Library_Question_02";

    private static readonly RuntimeLocal<LibraryResourceLoader?> instance = new();

    private readonly Dictionary<int, AssetLoader> monsterLoaderList = new();
    private readonly Dictionary<string, AssetLoader> shadowLoaderList = new(StringComparer.Ordinal);
    private readonly Dictionary<int, AssetLoader> thumbnailLoaderList = new();

    private LibraryResourceLoader()
    {
        GroupName.Ui = SystemConfig.Instance.IsTouchGamepadEnabled ? GroupName.KeyUi : GroupName.TouchUi;
        PrefabList[GroupName.Ui] = new List<string>
        {
            MenuBasePrefabName, MenuListContentPrefabName, MenuHabitatPointPrefabName, InfoBasePrefabName, InfoContentPrefab,
            DungeonBasePrefab, FieldBasePrefab,
        };
        SpriteList[GroupName.FieldSpreite] = new List<string> { FieldDungeonIconSpriteName, FieldQuestionSpriteName };
    }

    public static class GroupName
    {
        public const string KeyUi = "key_library";
        public const string TouchUi = "touch_library";
        public const string FieldSpreite = "common_extralibrary";

        private static readonly RuntimeLocal<string> ui = new(() => TouchUi);

        /// <summary>The templates' group of the UI in use, set by each new loader.</summary>
        public static string Ui
        {
            get => ui.Value;
            set => ui.Value = value;
        }
    }

    public static LibraryResourceLoader Instance => instance.Value ??= new LibraryResourceLoader();

    public static bool HasInstance => instance.Value != null;

    public OrderedDictionary<string, List<string>> PrefabList { get; } = new();

    public OrderedDictionary<string, List<string>> SpriteList { get; } = new();

    /// <summary>The habitat map images by habitat group id; empty until the list has loaded them.</summary>
    public OrderedDictionary<int, HabitatAsset> assetList { get; set; } = new();

    /// <summary>Forgets the instance without releasing anything, so that the next one follows a switch of the UI.</summary>
    public static void DestroyInstance() => instance.Value = null;

    /// <summary>A template the resource manager refused in the latest request: the library cannot be shown.</summary>
    public bool IsRequestRefused { get; private set; }

    /// <summary>Requests every template, then every sprite, none of them optional.</summary>
    public void RequestLoadAssetBundle()
    {
        var resources = ResourceManager.Instance;
        IsRequestRefused = false;
        foreach (var (group, names) in PrefabList)
        {
            foreach (var name in names)
            {
                IsRequestRefused |= !resources.RequestLoadAssetBundle(AssetKind.Template, group, name, false);
            }
        }
        foreach (var (group, names) in SpriteList)
        {
            foreach (var name in names)
            {
                resources.RequestLoadAssetBundle(AssetKind.Sprite, group, name, false);
            }
        }
    }

    /// <summary>Whether every template has loaded; the sprites do not count.</summary>
    public bool CheckLoadAssetCompleted()
    {
        var resources = ResourceManager.Instance;
        foreach (var (group, names) in PrefabList)
        {
            foreach (var name in names)
            {
                if (!IsListed(group, name) || !resources.CheckLoadAssetCompleted(group, name))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>A listed template or sprite as it has loaded; anything else is refused with a warning.</summary>
    public T? GetAssetData<T>(string group, string name)
        where T : class
    {
        OrderedDictionary<string, List<string>> list;
        if (typeof(T) == typeof(TemplateAsset))
        {
            list = PrefabList;
        }
        else if (typeof(T) == typeof(Sprite))
        {
            list = SpriteList;
        }
        else
        {
            HostLog.Warning("Not Supported GenericType. >>> " + typeof(T).Name);
            return null;
        }
        if (!list.TryGetValue(group, out var names))
        {
            HostLog.Warning("Not Define AssetGroupName : " + group);
            return null;
        }
        if (!names.Contains(name))
        {
            HostLog.Warning("Not Define AssetName : " + group + ", " + name);
            return null;
        }
        return IsListed(group, name) ? ResourceManager.Instance.GetAssetData<T>(group, name) : null;
    }

    /// <summary>Each loaded habitat group's map image into the map, by habitat group id (null while not loaded).</summary>
    public void SetupMenuMapAsset(ref Dictionary<int, Sprite?> map)
    {
        map ??= new Dictionary<int, Sprite?>();
        foreach (var (groupId, row) in assetList)
        {
            map[groupId] = IsListed(row.AssetGroupName, row.AssetName)
                ? ResourceManager.Instance.GetAssetData<Sprite>(row.AssetGroupName!, row.AssetName!)
                : null;
        }
    }

    /// <summary>The picture's group and name: the monster asset's group, and "GROUP_NAME" in capitals.</summary>
    public static void CreateMonsterAssetName(MonsterData data, out string assetGroup, out string assetName)
    {
        var asset = data.MonsterAssetMaster;
        assetGroup = asset?.GroupName ?? string.Empty;
        assetName = string.Format(System.Globalization.CultureInfo.InvariantCulture, MonsterAssetNameFormat, assetGroup, asset?.AssetName ?? string.Empty).ToUpperInvariant();
    }

    public static void CreateMonsterShadowName(MonsterData data, out string assetName) =>
        assetName = string.Format(System.Globalization.CultureInfo.InvariantCulture, MonsterShadowAssetNameFormat, (data.MonsterAssetMaster?.GroupName ?? string.Empty).ToUpperInvariant());

    /// <summary>The thumbnail's group: "GROUP_NAME" as written, with every "mn_" made "mt_".</summary>
    public static void CreateThumbnailGroupName(MonsterData data, out string assetGroup)
    {
        var asset = data.MonsterAssetMaster;
        assetGroup = string.Format(System.Globalization.CultureInfo.InvariantCulture, MonsterAssetNameFormat, asset?.GroupName ?? string.Empty, asset?.AssetName ?? string.Empty)
            .Replace(ThumbnailReplaceText, ThumbnailReplaceNewText, StringComparison.Ordinal);
    }

    /// <summary>Whether the asset path table lists the name in the group.</summary>
    public static bool GetContainsAsset(string assetGroup, string assetName) =>
        AssetBundlePathMatch.Instance.GetAssetKeys(assetGroup).Contains(assetName);

    /// <summary>Starts the monster's picture load once per monster asset, and its shadow's once per asset group when the table lists one.</summary>
    public void RequestMonsterAsset(MonsterData data)
    {
        var asset = data.MonsterAssetMaster;
        if (asset == null)
        {
            return;
        }
        if (!monsterLoaderList.ContainsKey(asset.Id))
        {
            CreateMonsterAssetName(data, out var group, out var name);
            monsterLoaderList[asset.Id] = StartLoader(group, name);
        }
        var shadowGroup = asset.GroupName ?? string.Empty;
        if (shadowLoaderList.ContainsKey(shadowGroup))
        {
            return;
        }
        CreateMonsterShadowName(data, out var shadow);
        if (GetContainsAsset(shadowGroup, shadow))
        {
            shadowLoaderList[shadowGroup] = StartLoader(shadowGroup, shadow);
        }
    }

    /// <summary>Whether the monster's picture load has ended; asking for one never requested is an error.</summary>
    public bool CheckMonsterAsset(MonsterData data)
    {
        if (data.MonsterAssetMaster != null && monsterLoaderList.TryGetValue(data.MonsterAssetMaster.Id, out var loader))
        {
            return loader.IsCompleted();
        }
        throw new InvalidOperationException("Not Found MonsterAsset. group_id : " + data.GroupId);
    }

    public Sprite? GetMonsterAsset(MonsterData data) =>
        data.MonsterAssetMaster != null && monsterLoaderList.TryGetValue(data.MonsterAssetMaster.Id, out var loader) ? LoadedSprite(loader) : null;

    /// <summary>The monster's shadow, once its load has ended; none for a monster without a listed shadow.</summary>
    public Sprite? GetMonsterShadowAsset(MonsterData data) =>
        data.MonsterAssetMaster?.GroupName is { } group && shadowLoaderList.TryGetValue(group, out var loader) ? LoadedSprite(loader) : null;

    public void DesroyAllMonsterAsset()
    {
        Release(monsterLoaderList.Values);
        monsterLoaderList.Clear();
        Release(shadowLoaderList.Values);
        shadowLoaderList.Clear();
    }

    /// <summary>Loads the thumbnails of the dungeon's monsters and releases those of monsters it lacks.</summary>
    public void RequestMonsterThumbnail(DungeonPointData? point)
    {
        if (point == null)
        {
            return;
        }
        var others = new Dictionary<int, AssetLoader>(thumbnailLoaderList);
        foreach (var monster in point.MonsterList)
        {
            others.Remove(monster.GroupId);
        }
        foreach (var (groupId, loader) in others)
        {
            Release(new[] { loader });
            thumbnailLoaderList.Remove(groupId);
        }
        foreach (var monster in point.MonsterList)
        {
            CreateThumbnailGroupName(monster, out var group);
            thumbnailLoaderList[monster.GroupId] = StartLoader(group, MonsterThumbnailAssetName);
        }
    }

    public bool CheckThumbnailAsset(DungeonPointData? point)
    {
        if (point == null)
        {
            return true;
        }
        foreach (var monster in point.MonsterList)
        {
            if (thumbnailLoaderList.TryGetValue(monster.GroupId, out var loader) && !loader.IsCompleted())
            {
                return false;
            }
        }
        return true;
    }

    public Sprite? GetThumbnailAsset(MonsterData data) =>
        thumbnailLoaderList.TryGetValue(data.GroupId, out var loader) ? LoadedSprite(loader) : null;

    /// <summary>Releases every template, sprite and monster load; the habitat images stay, the name lists stay for the next visit.</summary>
    public void Destroy()
    {
        if (ResourceManager.IsAvailable && AssetBundlePathMatch.HasInstance)
        {
            foreach (var list in new[] { PrefabList, SpriteList })
            {
                foreach (var (group, names) in list)
                {
                    foreach (var name in names)
                    {
                        if (IsListed(group, name))
                        {
                            ResourceManager.Instance.DestroyAsset(group, name);
                        }
                    }
                }
            }
            Release(monsterLoaderList.Values);
            Release(shadowLoaderList.Values);
            Release(thumbnailLoaderList.Values);
        }
        assetList.Clear();
        monsterLoaderList.Clear();
        shadowLoaderList.Clear();
        thumbnailLoaderList.Clear();
    }

    private static AssetLoader StartLoader(string group, string name)
    {
        var loader = new AssetLoader();
        loader.LoadAsset(AssetKind.Sprite, group, name, false);
        ResourceManager.Instance.SetAssetLoaderTask(loader);
        return loader;
    }

    /// <summary>A finished load's sprite; a load the table refused finished at once and has none.</summary>
    private static Sprite? LoadedSprite(AssetLoader loader) =>
        loader.IsCompleted() && IsListed(loader.AssetGroupName, loader.AssetName)
            ? ResourceManager.Instance.GetAssetData<Sprite>(loader.AssetGroupName, loader.AssetName)
            : null;

    private static void Release(IEnumerable<AssetLoader> loaders)
    {
        foreach (var loader in loaders)
        {
            if (IsListed(loader.AssetGroupName, loader.AssetName))
            {
                ResourceManager.Instance.DestroyAsset(loader.AssetGroupName, loader.AssetName);
            }
        }
    }

    private static bool IsListed(string? group, string? name) =>
        !string.IsNullOrEmpty(group) && !string.IsNullOrEmpty(name) && AssetBundlePathMatch.Instance.IsLoaded && AssetBundlePathMatch.Instance.IsExist(group, name);
}
