using Vesk.Management;
using Vesk.OutGame.CloudSave;

namespace Vesk.UI.Touch;

/// <summary>The upload choice: it can be taken when a local slot holds a save.</summary>
public class CloudSaveUploadItemContentController : CloudSaveItemContentControllerBase
{
    protected override string TitleKey => "CLOUD_SAVE_UPLOAD";

    protected override string ExplanationKey => "CLOUD_SAVE_UPLOAD_DESCRIPTION_1";

    protected override string TemplateName => CloudSaveResourceLoader.Upload_Main_Base;

    // The manual list always holds its 20 records, saved or not: a slot must hold a save.
    public override bool CanTake => SaveSlotManager.Instance.IsSaveExist();
}
