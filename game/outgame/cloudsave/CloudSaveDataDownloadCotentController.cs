/*
 * Supplies the device's own saves to the shared panel code. The list is rebuilt from
 * SaveSlotManager at each initialize, then passed through Setup.
 */
using System.Collections.Generic;
using Host;
using Vesk.Management;
using Vesk.OutGame.CloudSave;

namespace Vesk.UI.Touch;

/// <summary>The device's panel: the manual slots, with the suspend and then the automatic slot in front.</summary>
public class CloudSaveDataDownloadCotentController : CloudSaveDataContentControllerBase
{
    private readonly List<SaveSlotData> saveData = new();

    protected override string PanelTitleKey => "CLOUD_SAVE_IN_GAME_DATA";

    protected override string DetailsTemplate => CloudSaveResourceLoader.Details_Download_Base;

    public override List<SaveSlotData> Records => saveData;

    public void initialize(SceneObject? parent, string windowTitle)
    {
        var slots = SaveSlotManager.Instance;
        saveData.Clear();
        saveData.AddRange(slots.SaveSlotDataList);
        // Works on the panel's own list, so these inserts and the later sorting leave the
        // manager's list as it was.
        saveData.Insert(0, slots.SuspendedSlot);
        saveData.Insert(0, slots.AutoSlot);
        Setup(parent, windowTitle);
    }
}
