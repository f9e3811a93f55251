using System.Asset;
using System.Collections.Generic;
using Host;
using Vesk.Management;

namespace Vesk.OutGame.CloudSave;

/// <summary>The cloud-save screens' object templates, loaded at start-up and resident from then on.</summary>
public sealed class CloudSaveResourceLoader
{
    public const string ItemSelection_Base = "cloudsave_itemselection_base";
    public const string Main_Base = "cloudsave_main_base";
    public const string Upload_Main_Base = "cloudsave_main_upload_base";
    public const string Download_Main_Base = "cloudsave_main_download_base";
    public const string Details_Base = "cloudsave_details_base";
    public const string Details_Upload_Base = "cloudsave_details_upload_base";
    public const string Details_Download_Base = "cloudsave_details_download_base";
    public const string Confirmation_Base = "cloudsave_confirmation_base";
    public const string Details_SaveSlot = "Serial/Res/UI/Touch/MainMenu/Save/Prefabs/save_slot";
    public const string CloudSave_SlotPrefab = "cloudsave_slot";

    private static readonly RuntimeLocal<CloudSaveResourceLoader?> instance = new();

    private readonly List<(string Group, string Name)> requested = new();

    private CloudSaveResourceLoader()
    {
        prefabList[GroupName.Ui] = new List<string>
        {
            ItemSelection_Base, Upload_Main_Base, Download_Main_Base, Main_Base, Details_Base, Details_Upload_Base,
            Details_Download_Base, Confirmation_Base, CloudSave_SlotPrefab,
        };
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            prefabList["touch_menu"] = new List<string> { Details_SaveSlot };
        }
    }

    public static class GroupName
    {
        public const string Ui = "touch_cloudsave";
    }

    public static CloudSaveResourceLoader Instance => instance.Value ??= new CloudSaveResourceLoader();

    public OrderedDictionary<string, List<string>> prefabList { get; } = new();

    /// <summary>Forgets the instance without releasing anything, so the next one follows a changed UI variant.</summary>
    public static void DestroyInstance() => instance.Value = null;

    /// <summary>
    /// Requests every listed template. A template the content does not build is left out with a note, so the
    /// start-up does not wait for a screen the game does not have.
    /// </summary>
    public void RequestLoadAssetBundle()
    {
        requested.Clear();
        var table = AssetBundlePathMatch.Instance;
        foreach (var (group, names) in prefabList)
        {
            foreach (var name in names)
            {
                if (!table.IsExist(group, name))
                {
                    HostLog.Info("CloudSaveResourceLoader: " + group + "/" + name + " is not in the content; the cloud-save screens go without it.");
                    continue;
                }
                ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Template, group, name, false);
                requested.Add((group, name));
            }
        }
    }

    public bool CheckLoadAssetCompleted()
    {
        foreach (var (group, name) in requested)
        {
            if (!ResourceManager.Instance.CheckLoadAssetCompleted(group, name))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A listed template that has loaded, or none.</summary>
    public T? GetAssetData<T>(string group, string name)
        where T : class =>
        prefabList.TryGetValue(group, out var names) && names.Contains(name) && ResourceManager.Instance.CheckLoadAssetCompleted(group, name)
            ? ResourceManager.Instance.GetAssetData<T>(group, name)
            : null;
}
