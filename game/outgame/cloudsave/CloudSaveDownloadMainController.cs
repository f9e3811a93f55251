/*
 * Sets up the transfer window for copying from the cloud to the device: it names the message keys,
 * starts the client's Download, and through IsUpload selects the down arrow and the highlighted
 * in-game panel.
 */
using System;
using Vesk.Management;

namespace Vesk.UI.Touch;

public class CloudSaveDownloadMainController : CloudSaveMainControllerBase
{
    protected override string TitleKey => "CLOUD_SAVE_DOWNLOAD";

    protected override string InfoKey => "CLOUD_SAVE_DOWNLOAD_DESCRIPTION_2";

    protected override string ConfirmationKey => "CLOUD_SAVE_DOWNLOAD_CONFIRMATION";

    protected override string DoneKey => "CLOUD_SAVE_DOWNLOAD_COMPLETED";

    protected override string FailureKey => "CLOUD_SAVE_DOWNLOAD_FAILURE";

    protected override bool IsUpload => false;

    protected override void Transfer(Vesk.Management.Cloud.CloudSaveClient client, Action<CloudSaveStatus> result) => client.Download(result);
}
