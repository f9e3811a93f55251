using Vesk.OutGame.CloudSave;

namespace Vesk.UI.Touch;

/// <summary>The download choice: it can be taken when a cloud slot holds a save.</summary>
public class CloudSaveDownloadItemContentController : CloudSaveItemContentControllerBase
{
    protected override string TitleKey => "CLOUD_SAVE_DOWNLOAD";

    protected override string ExplanationKey => "CLOUD_SAVE_DOWNLOAD_DESCRIPTION_1";

    protected override string TemplateName => CloudSaveResourceLoader.Download_Main_Base;

    public override bool CanTake => cloudData.Exists(record => record.IsSuccess);
}
