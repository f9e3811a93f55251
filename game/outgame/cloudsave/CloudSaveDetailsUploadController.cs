/*
 * Takes the base detail window's behaviour unchanged for the cloud panel.
 */
namespace Vesk.UI.Touch;

public class CloudSaveDetailsUploadController : CloudSaveDetailsControllerBase
{
}
