using System.Collections.Generic;
using System.Common;
using Host;
using Vesk.Management;
using Vesk.UI;
using NameMap = System.Collections.Generic.OrderedDictionary<string, string>;

namespace Vesk.Systems;

/// <summary>
/// Switches the game between its two interface variants while it runs: stores the setting, turns the matching
/// input objects on and off, and lets the UI asset table of the new variant release what only the old one used.
/// </summary>
public static partial class InputSettingUtility
{
    /// <summary>The name of the library scene whose battle viewer always uses the touch battle interface.</summary>
    public const string LibrarySceneName = "LibraryMain";

    /// <summary>The variant the assets being loaded belong to: true for the pad and keyboard variant.</summary>
    public static bool IsTouchGamepadEnabledAfterLoad
    {
        get => isTouchGamepadEnabledAfterLoad.Value;
        set => isTouchGamepadEnabledAfterLoad.Value = value;
    }

    private static readonly Host.RuntimeLocal<bool> isTouchGamepadEnabledAfterLoad = new();

    /// <summary>The UI asset table as it was before the loader was last destroyed; empty at start.</summary>
    public static OrderedDictionary<string, NameMap> PrevUIMoldList => Previous.Instance.UIMolds;

    public static OrderedDictionary<string, NameMap> PrevUISpriteList => Previous.Instance.UISprites;

    /// <summary>The field loader's table before its last destruction; none at start.</summary>
    public static Dictionary<string, List<string>>? PrevFieldMoldList
    {
        get => Previous.Instance.FieldMolds;
        set => Previous.Instance.FieldMolds = value;
    }

    /// <summary>
    /// Stores the variant, writes the settings file, drops the out-game loaders (each picks the templates of its
    /// variant when made, so the next use makes them for the new one) and turns on the input objects of the variant.
    /// </summary>
    public static void SetTouchGamepadEnabled(bool isTouchGamepad)
    {
        SystemConfig.Instance.SetTouchGamepadState(isTouchGamepad);
        SystemConfigManager.Instance.Save();
        Vesk.OutGame.Gallery.GalleryResourceLoader.DestroyInstance();
        Vesk.OutGame.CloudSave.CloudSaveResourceLoader.DestroyInstance();
        Vesk.OutGame.Library.LibraryResourceLoader.DestroyInstance();
        SafeSetFunction.SafeActiveSet(TouchSingleton, !isTouchGamepad);
        SafeSetFunction.SafeActiveSet(KeySingleton, isTouchGamepad);
    }

    public static void SetTouchInputSingletonEnabled(bool isEnabled) => SafeSetFunction.SafeActiveSet(TouchSingleton, isEnabled);

    /// <summary>True in the library scene while the pad variant is on: its battle viewer shows the touch battle interface.</summary>
    public static bool UseOtherBattleUI()
    {
        if (!SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            return false;
        }
        var scene = HostRuntime.Current?.Scenes.ActiveScene;
        return scene != null && scene.name == LibrarySceneName;
    }

    /// <summary>Remembers the field and UI loaders' tables and drops both, so the next use builds the other variant's.</summary>
    public static void DestroyInstances()
    {
        if (Vesk.Map.FieldResourceLoader.HasInstance)
        {
            PrevFieldMoldList = Vesk.Map.FieldResourceLoader.Instance.PrefabList;
            Vesk.Map.FieldResourceLoader.DestroyInstance();
        }
        if (!UIResourceLoader.HasInstance)
        {
            return;
        }
        var loader = UIResourceLoader.Instance;
        Previous.Instance.UIMolds = loader.MoldList;
        Previous.Instance.UISprites = loader.SpriteList;
        UIResourceLoader.DestroyInstance();
    }

    /// <summary>
    /// Releases every asset of the old table that the new table does not name under the same group; nothing
    /// when either table is missing.
    /// </summary>
    public static void DestroyUnused(OrderedDictionary<string, NameMap>? curTargetList, OrderedDictionary<string, NameMap>? prevTargetList)
    {
        if (curTargetList == null || prevTargetList == null)
        {
            return;
        }
        foreach (var (group, names) in prevTargetList)
        {
            curTargetList.TryGetValue(group, out var current);
            foreach (var name in names.Values)
            {
                if (current == null || !ContainsValue(current, name))
                {
                    Release(group, name);
                }
            }
        }
    }

    /// <summary>The same for tables of name lists (the field loader's).</summary>
    public static void DestroyUnused(Dictionary<string, List<string>>? curTargetList, Dictionary<string, List<string>>? prevTargetList)
    {
        if (curTargetList == null || prevTargetList == null)
        {
            return;
        }
        foreach (var (group, names) in prevTargetList)
        {
            curTargetList.TryGetValue(group, out var current);
            foreach (var name in names)
            {
                if (current == null || !current.Contains(name))
                {
                    Release(group, name);
                }
            }
        }
    }

    /// <summary>A name the asset path table lacks was never loaded, so there is nothing to release.</summary>
    private static void Release(string group, string name)
    {
        try
        {
            ResourceManager.Instance.DestroyAsset(group, name);
        }
        catch (System.Asset.AssetPathNotFoundException)
        {
        }
    }

    private static bool ContainsValue(NameMap map, string name)
    {
        foreach (var value in map.Values)
        {
            if (value == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The remembered tables; they belong to the run and keep their content until the next destruction.</summary>
    private sealed class Previous : Singleton<Previous>
    {
        public OrderedDictionary<string, NameMap> UIMolds { get; set; } = new();

        public OrderedDictionary<string, NameMap> UISprites { get; set; } = new();

        public Dictionary<string, List<string>>? FieldMolds { get; set; }
    }
}
