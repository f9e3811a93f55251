/*
 * Supplies the upload side of the shared transfer window: the text keys for its stages, an
 * IsUpload of true that selects the up arrow and highlights the cloud panel, and client.Upload as
 * the work.
 */
using System;
using Vesk.Management;

namespace Vesk.UI.Touch;

public class CloudSaveUploadMainController : CloudSaveMainControllerBase
{
    protected override string TitleKey => "CLOUD_SAVE_UPLOAD";

    protected override string InfoKey => "CLOUD_SAVE_UPLOAD_DESCRIPTION_2";

    protected override string ConfirmationKey => "CLOUD_SAVE_UPLOAD_CONFIRMATION";

    protected override string DoneKey => "CLOUD_SAVE_UPLOAD_COMPLETED";

    protected override string FailureKey => "CLOUD_SAVE_UPLOAD_FAILURE";

    protected override bool IsUpload => true;

    protected override void Transfer(Vesk.Management.Cloud.CloudSaveClient client, Action<CloudSaveStatus> result) => client.Upload(result);
}
