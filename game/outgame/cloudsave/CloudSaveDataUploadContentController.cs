/*
 * Supplies the cloud records to the shared panel code, which sorts and shows them through Setup.
 */
using System.Collections.Generic;
using Host;
using Vesk.Management;
using Vesk.OutGame.CloudSave;

namespace Vesk.UI.Touch;

/// <summary>The cloud's panel: the records the selection screen read.</summary>
public class CloudSaveDataUploadContentController : CloudSaveDataContentControllerBase
{
    private readonly List<SaveSlotData> cloudData = new();

    protected override string PanelTitleKey => "CLOUD_SAVE_OUTER_CLOUD_DATA";

    protected override string DetailsTemplate => CloudSaveResourceLoader.Details_Upload_Base;

    public override List<SaveSlotData> Records => cloudData;

    public void Initialize(List<SaveSlotData> records, SceneObject? parent, string windowTitle)
    {
        // Copies the records into the panel's own list, so sorting does not reorder the caller's
        // list, and a second opening does not add them twice.
        cloudData.Clear();
        cloudData.AddRange(records);
        Setup(parent, windowTitle);
    }
}
