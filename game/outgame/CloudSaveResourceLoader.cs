using System.Collections.Generic;
using Host;
using Vesk.Management;

namespace Vesk.OutGame.CloudSave;

/// <summary>The cloud-save screens' object templates, loaded at start-up and resident from then on.</summary>
public sealed class CloudSaveResourceLoader : OutGameResourceLoader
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

    private CloudSaveResourceLoader()
    {
        prefabList[GroupName.Ui] = new List<string>
        {
            ItemSelection_Base, Upload_Main_Base, Download_Main_Base, Main_Base, Details_Base, Details_Upload_Base,
            Details_Download_Base, Confirmation_Base, CloudSave_SlotPrefab,
        };
        // The cloud-save screens exist only as touch screens; with the pad UI they take the touch save slot from here.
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

    protected override string LogName => "CloudSaveResourceLoader";

    /// <summary>Forgets the instance without releasing anything, so the next one follows a changed UI variant.</summary>
    public static void DestroyInstance() => instance.Value = null;

    /// <summary>Releases one asset.</summary>
    public void Destroy(string groupName, string assetName) => Release(groupName, assetName);
}
