/*
 * Makes the device panel's detail window active before it is filled.
 */
namespace Vesk.UI.Touch;

public class CloudSaveDetailsDownloadController : CloudSaveDetailsControllerBase
{
    protected override bool ShowsFirst => true;
}
