using System;
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Serial;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;
using NameMap = System.Collections.Generic.OrderedDictionary<string, string>;
using ResourceTable = Serial.Template.UI.Common.ResourceTable;

namespace Vesk.UI;

/// <summary>
/// The one table of the UI assets of one UI variant: screens name an asset by group and key, the table gives the
/// asset name the resource manager loads it under. Built for the variant the loaded assets belong to
/// (<see cref="InputSettingUtility.IsTouchGamepadEnabledAfterLoad"/>); a variant switch drops it and the next use
/// builds the other variant's table, releasing what only the old one named.
/// </summary>
public sealed partial class UIResourceLoader
{
    private static readonly RuntimeLocal<UIResourceLoader?> instance = new();

    private static readonly string[] s_title_menues = { "config", "save_slot", "save_info", "save_popup" };

    private UIResourceLoader(bool isKeyVariant)
    {
        IsKeyVariant = isKeyVariant;
        kCursorAssetName = isKeyVariant ? "common_cursor" : "Molds/common_cursor";
    }

    /// <summary>The single loader; the first use (and the first after <see cref="DestroyInstance"/>) builds it.</summary>
    public static UIResourceLoader Instance => instance.Value ??= Create();

    public static bool HasInstance => instance.HasValue;

    /// <summary>UI object templates (windows, rows, cursors) by group and key.</summary>
    public OrderedDictionary<string, NameMap> MoldList { get; } = new(StringComparer.Ordinal);

    public OrderedDictionary<string, NameMap> SpriteList { get; } = new(StringComparer.Ordinal);

    public OrderedDictionary<string, NameMap> AtlasList { get; } = new(StringComparer.Ordinal);

    /// <summary>Inline icon tag to its sprite in the content icon atlas.</summary>
    public NameMap CommonIconList { get; } = new(StringComparer.Ordinal);

    /// <summary>Attribute name to its sprite in the attribute icon atlas.</summary>
    public NameMap AttributeIconList { get; } = new(StringComparer.Ordinal);

    /// <summary>The asset name of the common cursor in this variant.</summary>
    public string kCursorAssetName { get; }

    /// <summary>The variant the table was built for: true for the pad and keyboard variant.</summary>
    public bool IsKeyVariant { get; }

    public static IReadOnlyList<string> TitleMenues => s_title_menues;

    /// <summary>Drops the instance; nothing is unloaded here.</summary>
    public static void DestroyInstance() => instance.Reset();

    /// <summary>
    /// The table of one variant, built without the asset system: the group names, the title's hooks on the maps
    /// and the two icon maps. The content build lists every name of both variants' tables from it.
    /// </summary>
    public static UIResourceLoader Build(bool isKeyVariant, BattleType battleType, ResourceTable? hook, IEnumerable<(int Id, string TagName)>? icons, IEnumerable<string>? speakerAssetNames)
    {
        var loader = new UIResourceLoader(isKeyVariant);
        GroupName.Set(isKeyVariant);
        loader.BuildMolds(battleType, hook);
        loader.BuildSprites(hook, speakerAssetNames);
        loader.AtlasList.Add(GroupName.Icons, Map(
            ("ContentIconAtlas", "content/ContentIconAtlas"),
            ("ConditionIconAtlas", "condition/ConditionIconAtlas"),
            ("AttributeIconAtlas", "attribute/AttributeIconAtlas")));
        loader.AtlasList.Add(GroupName.CommonMessage, Map(("MessageWindowAtlas", "window/MessageWindowAtlas")));
        foreach (var (id, tag) in icons ?? Array.Empty<(int, string)>())
        {
            // A repeated tag keeps its first sprite.
            loader.CommonIconList.TryAdd(tag, "UI_Common_Icon" + id.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        }
        foreach (var (name, sprite) in AttributeIcons)
        {
            loader.AttributeIconList.Add(name, sprite);
        }
        return loader;
    }

    /// <summary>
    /// The asset name of a group and key in the map of the asset kind (templates, sprites, sprite atlases); the
    /// empty string for another kind, an unknown group or an unknown key.
    /// </summary>
    public string GetResouceName<T>(string groupName, string assetName)
    {
        var list = ListOf(typeof(T));
        if (list == null || !list.TryGetValue(groupName, out var names))
        {
            return string.Empty;
        }
        return names.TryGetValue(assetName, out var name) ? name : string.Empty;
    }

    /// <summary>Requests every asset of the list's entry for the group as kind <typeparamref name="T"/>.</summary>
    public static void RequestLoadListedAssets<T>(string group, OrderedDictionary<string, NameMap> list)
    {
        if (!list.TryGetValue(group, out var names))
        {
            return;
        }
        var kind = KindOf(typeof(T));
        var resources = ResourceManager.Instance;
        foreach (var name in names.Values)
        {
            resources.RequestLoadAssetBundle(kind, group, name, false);
        }
    }

    /// <summary>True when every asset of every listed group is loaded; a group the list lacks counts as loaded.</summary>
    public static bool CheckLoadListedAssets(IEnumerable<string> groups, OrderedDictionary<string, NameMap> list)
    {
        var resources = ResourceManager.Instance;
        foreach (var group in groups)
        {
            if (!list.TryGetValue(group, out var names))
            {
                continue;
            }
            foreach (var name in names.Values)
            {
                if (!resources.CheckLoadAssetCompleted(group, name))
                {
                    return false;
                }
            }
        }
        return true;
    }

    public static void UnloadListedAssets(IEnumerable<string> groups, OrderedDictionary<string, NameMap> list)
    {
        var resources = ResourceManager.Instance;
        foreach (var group in groups)
        {
            if (!list.TryGetValue(group, out var names))
            {
                continue;
            }
            foreach (var name in names.Values)
            {
                resources.DestroyAsset(group, name);
            }
        }
    }

    /// <summary>Requests every listed asset: templates, then sprites, then sprite atlases, in map order.</summary>
    public void RequestLoadAssetBundle()
    {
        foreach (var group in MoldList.Keys)
        {
            RequestLoadListedAssets<TemplateAsset>(group, MoldList);
        }
        foreach (var group in SpriteList.Keys)
        {
            RequestLoadListedAssets<Sprite>(group, SpriteList);
        }
        foreach (var group in AtlasList.Keys)
        {
            RequestLoadListedAssets<SpriteAtlas>(group, AtlasList);
        }
    }

    /// <summary>True when every listed asset is loaded; every asset is asked about, also after a missing one.</summary>
    public bool CheckLoadAssetCompleted()
    {
        var resources = ResourceManager.Instance;
        var complete = true;
        foreach (var list in new[] { MoldList, SpriteList, AtlasList })
        {
            foreach (var (group, names) in list)
            {
                foreach (var name in names.Values)
                {
                    complete &= resources.CheckLoadAssetCompleted(group, name);
                }
            }
        }
        return complete;
    }

    private static UIResourceLoader Create()
    {
        // The wheel's step every scrolling list reads on its frames, set up with the UI's assets, not at a list's first scroll.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(MouseScrollProvider).TypeHandle);
        var master = MasterManager.InstanceOrNull;
        var icons = new List<(int, string)>();
        foreach (var row in master?.GetList<Icon>()?.Values ?? (IEnumerable<Icon>)Array.Empty<Icon>())
        {
            icons.Add((row.Id, row.TagName));
        }
        var speakers = new List<string>();
        foreach (var row in master?.GetList<SpeakerAsset>()?.Values ?? (IEnumerable<SpeakerAsset>)Array.Empty<SpeakerAsset>())
        {
            speakers.Add(row.AssetName);
        }
        var loader = Build(InputSettingUtility.IsTouchGamepadEnabledAfterLoad, CurrentBattleType(), ProviderManager.Instance.UiResourceTable, icons, speakers);
        InputSettingUtility.DestroyUnused(loader.MoldList, InputSettingUtility.PrevUIMoldList);
        // The host frees an asset with its last hold: what the previous variant's lists held is gone already.
        InputSettingUtility.DestroyUnused(loader.SpriteList, InputSettingUtility.PrevUISpriteList);
        return loader;
    }

    /// <summary>The battle type chooses the pad pause view; before the title's rules are registered it is the gauge battle.</summary>
    private static BattleType CurrentBattleType() => ProviderManager.Instance.SystemConfigData == null ? BattleType.GTM : SystemConfig.Instance.BattleType;

    private OrderedDictionary<string, NameMap>? ListOf(Type kind) =>
        kind == typeof(TemplateAsset) || kind == typeof(SceneObject) ? MoldList
        : kind == typeof(Sprite) ? SpriteList
        : kind == typeof(SpriteAtlas) ? AtlasList
        : null;

    private static AssetKind KindOf(Type kind) =>
        kind == typeof(Sprite) ? AssetKind.Sprite
        : kind == typeof(SpriteAtlas) ? AssetKind.Atlas
        : AssetKind.Template;

    private static NameMap Map(params (string Key, string Name)[] entries)
    {
        var map = new NameMap(StringComparer.Ordinal);
        foreach (var (key, name) in entries)
        {
            map[key] = name;
        }
        return map;
    }

    /// <summary>Keys without a path: the asset name is the key.</summary>
    private static NameMap Plain(params string[] keys)
    {
        var map = new NameMap(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            map[key] = key;
        }
        return map;
    }

    /// <summary>Keys in registration order, each under the path the lookup gives it.</summary>
    private static NameMap Paths(IEnumerable<string> keys, Func<string, string> path)
    {
        var map = new NameMap(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            map[key] = path(key) + key;
        }
        return map;
    }

    private static NameMap Under(string path, params string[] keys) => Paths(keys, _ => path);

    private static NameMap Join(params NameMap[] maps)
    {
        var map = new NameMap(StringComparer.Ordinal);
        foreach (var part in maps)
        {
            foreach (var (key, name) in part)
            {
                map[key] = name;
            }
        }
        return map;
    }
}
