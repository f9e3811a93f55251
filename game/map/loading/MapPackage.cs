using System.Collections.Generic;
using System.Text.Json;
using Host;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>One entry of a manifest list: the key a loaded document is filed under and the asset to load.</summary>
public sealed class AssetPackageElement
{
    public string? name;
    public string? asset;

    internal static AssetPackageElement Read(JsonElement e) => new() { name = TileMapJson.Text(e, "name"), asset = TileMapJson.Text(e, "asset") };
}

/// <summary>The documents of one map of a package, each named by its asset name in the package's group.</summary>
public sealed class AssetMapPackageData
{
    public string? name;
    public string? tilemap;
    public string? collision;
    public string? attribute;
    public string? transportation;
    public string? encount;
    public string? hidden_passage;
    public string? damage;
    public string? sub_collision;
    public string? entity_default;
    public List<AssetPackageElement>? entity;
    public List<AssetPackageElement>? script;
    public List<AssetPackageElement>? encount_others;
    public List<AssetPackageElement>? route_instruction;

    public string Tilemap => tilemap ?? string.Empty;

    public string Collision => collision ?? string.Empty;

    public string Attribute => attribute ?? string.Empty;

    public string Transportation => transportation ?? string.Empty;

    public string Encount => encount ?? string.Empty;

    public string HiddenPassage => hidden_passage ?? string.Empty;

    public string Damage => damage ?? string.Empty;

    public string SubCollision => sub_collision ?? string.Empty;

    public string Entity_default => entity_default ?? string.Empty;

    public static string? GetAssetName(AssetPackageElement? element) => element?.asset;

    /// <summary>The asset of the first event-entity element of that name; the empty text when there is none.</summary>
    public string GetEntityName(string? entityName)
    {
        if (entity == null || string.IsNullOrEmpty(entityName))
        {
            return string.Empty;
        }
        foreach (var element in entity)
        {
            if (element.name == entityName)
            {
                return element.asset ?? string.Empty;
            }
        }
        return string.Empty;
    }

    internal static AssetMapPackageData Read(JsonElement e) => new()
    {
        name = TileMapJson.Text(e, "name"),
        tilemap = TileMapJson.Text(e, "tilemap"),
        collision = TileMapJson.Text(e, "collision"),
        attribute = TileMapJson.Text(e, "attribute"),
        transportation = TileMapJson.Text(e, "transportation"),
        encount = TileMapJson.Text(e, "encount"),
        hidden_passage = TileMapJson.Text(e, "hidden_passage"),
        damage = TileMapJson.Text(e, "damage"),
        sub_collision = TileMapJson.Text(e, "sub_collision"),
        entity_default = TileMapJson.Text(e, "entity_default"),
        entity = TileMapJson.List(e, "entity", AssetPackageElement.Read),
        script = TileMapJson.List(e, "script", AssetPackageElement.Read),
        encount_others = TileMapJson.List(e, "encount_others", AssetPackageElement.Read),
        route_instruction = TileMapJson.List(e, "route_instruction", AssetPackageElement.Read),
    };
}

/// <summary>A package manifest: the group its documents and textures come from, its tile set textures and its maps.</summary>
public sealed class AssetMapPackage
{
    public string? name;
    public string? asset_group_name;
    public List<AssetPackageElement>? texture;
    public List<AssetMapPackageData>? map;

    /// <summary>The manifest of a text; none (reported) for a text that is no JSON object.</summary>
    public static AssetMapPackage? Parse(string? text, string documentName) => TileMapJson.ReadDocument(text, documentName, Read);

    private static AssetMapPackage Read(JsonElement e) => new()
    {
        name = TileMapJson.Text(e, "name"),
        asset_group_name = TileMapJson.Text(e, "asset_group_name"),
        texture = TileMapJson.List(e, "texture", AssetPackageElement.Read),
        map = TileMapJson.List(e, "map", AssetMapPackageData.Read),
    };

    /// <summary>The first map of that exact name; none without a list or a name.</summary>
    public AssetMapPackageData? GetMap(string? mapName)
    {
        if (map == null || string.IsNullOrEmpty(mapName))
        {
            return null;
        }
        foreach (var entry in map)
        {
            if (entry.name == mapName)
            {
                return entry;
            }
        }
        return null;
    }

    /// <summary>The asset of the first texture of that name; the empty text when there is none.</summary>
    public string GetTextureName(string? textureName)
    {
        if (texture == null || string.IsNullOrEmpty(textureName))
        {
            return string.Empty;
        }
        foreach (var element in texture)
        {
            if (element.name == textureName)
            {
                return element.asset ?? string.Empty;
            }
        }
        return string.Empty;
    }

    public static string? GetTextureAssetName(AssetPackageElement? element, string? suffix) =>
        element == null ? null : element.asset + (suffix ?? string.Empty);
}

/// <summary>One requested manifest: the group it comes from, its asset name and, once parsed, the manifest.</summary>
public sealed class MapPackageData
{
    public MapPackageData(string assetGroupName, string assetPackageName)
    {
        AssetGroupName = assetGroupName;
        AssetPackageName = assetPackageName;
    }

    public string AssetGroupName { get; }

    public string AssetPackageName { get; }

    public AssetMapPackage? Package { get; private set; }

    /// <summary>Why the manifest will never arrive (reported already); none while it may.</summary>
    public string? LoadError { get; private set; }

    public void SetPackageData(AssetMapPackage? package) => Package = package;

    public void SetLoadError(string message) => LoadError = message;

    public bool IsCompleted() => Package != null;
}

/// <summary>
/// A list of asset-load tasks polled as one task: complete when all of its tasks are. Every task it is given is
/// also handed to the resource manager, which polls it from then on.
/// </summary>
public class MapLoader : IAssetLoadTask
{
    protected List<IAssetLoadTask>? loaderList = new();

    public void AddLoader(IAssetLoadTask task)
    {
        loaderList?.Add(task);
        ResourceManager.Instance.SetAssetLoaderTask(task);
    }

    /// <summary>True without a list, or when every task reports complete (asked in order, stopping at the first that is not).</summary>
    public virtual bool Loading()
    {
        if (loaderList == null)
        {
            return true;
        }
        foreach (var task in loaderList)
        {
            if (!task.IsCompleted())
            {
                return false;
            }
        }
        return true;
    }

    public bool UpdateLoad() => Loading();

    public virtual bool IsCompleted() => true;

    public virtual void Dispose()
    {
        if (loaderList == null)
        {
            return;
        }
        foreach (var task in loaderList)
        {
            task.Dispose();
        }
        loaderList.Clear();
        loaderList = null;
    }

    /// <summary>A loader of one asset whose callback gets the group and the name once the asset is in memory.</summary>
    public static AssetLoader CraeteLoader(AssetKind kind, string assetGroupName, string assetName, AssetLoader.OnLoadCompleted? completed, bool optional = false)
    {
        var loader = new AssetLoader { DelegateCompleted = completed };
        loader.LoadAsset(kind, assetGroupName, assetName, optional);
        return loader;
    }

    /// <summary>A loader that is complete the moment it was made found no path for its asset: it will never call back.</summary>
    public static bool IsUnresolved(AssetLoader loader) => loader.IsCompleted();
}

/// <summary>Loads and parses one package manifest.</summary>
public sealed class MapPackageLoader : MapLoader
{
    private MapPackageData? mapPackage;
    private AssetPackageState state = AssetPackageState.None;

    public enum AssetPackageState
    {
        None = 0,
        Loading = 1,
        Completed = 2,
    }

    public AssetPackageState State => state;

    /// <summary>Starts the manifest's load and answers its holder at once; the manifest arrives later.</summary>
    public MapPackageData LoadAsset(string assetGroupName, string packageName)
    {
        mapPackage = new MapPackageData(assetGroupName, packageName);
        if (FieldResourceLoader.IsExtraResidentTextAsset(assetGroupName, packageName))
        {
            PackageLoadCompleted(assetGroupName, packageName);
            return mapPackage;
        }
        var loader = CraeteLoader(AssetKind.Text, assetGroupName, packageName, PackageLoadCompleted);
        AddLoader(loader);
        state = AssetPackageState.Loading;
        if (IsUnresolved(loader))
        {
            Fail("\"" + packageName + "\" in MapAsset Not Found. >>> " + assetGroupName);
        }
        return mapPackage;
    }

    public void PackageLoadCompleted(string groupName, string assetName)
    {
        var text = ResourceManager.Instance.GetAssetData<TextAsset>(groupName, assetName);
        if (text == null)
        {
            Fail("\"" + assetName + "\" in MapAsset Not Found. >>> " + groupName);
            return;
        }
        var package = AssetMapPackage.Parse(text.text, groupName + "/" + assetName);
        if (package == null)
        {
            Fail("the manifest " + groupName + "/" + assetName + " is no package");
            return;
        }
        mapPackage?.SetPackageData(package);
        state = AssetPackageState.Completed;
    }

    /// <summary>A manifest that cannot arrive ends the load: the holder keeps the reason, and the loader is done.</summary>
    private void Fail(string message)
    {
        HostLog.Error("MapPackageLoader : " + message);
        mapPackage?.SetLoadError(message);
        state = AssetPackageState.Completed;
    }

    public override bool IsCompleted() => state == AssetPackageState.Completed;

    public override void Dispose()
    {
        base.Dispose();
        mapPackage = null;
    }
}
