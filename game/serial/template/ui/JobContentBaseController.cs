/*
 * Leaves a slot's setup, filling and enabling to subclasses, and lends them the window
 * controller's picture routine.
 */
using Host;
using Host.UI;

namespace Serial.Template.UI;

/// <summary>One job slot of a job change screen.</summary>
public abstract class JobContentBaseController : Component
{
    public abstract void Initialized();

    public abstract void SetData(int characterStatusId, int jobId);

    public abstract void SetEnableView(bool isEnable);

    /// <summary>
    /// Until the job's sprite has loaded, the image keeps its old one; a later call sets it.
    /// </summary>
    public static void SetImgae(Image? image, int characterStatusId, int jobId) => JobChangeWindowBaseController.SetImgae(image, characterStatusId, jobId);
}
