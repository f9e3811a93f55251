/*
 * Shows one job in the touch grid and passes taps on it to the handler the screen has set. The
 * screen calls Initialized once, then SetData and SetEnableView whenever the grid is refilled, and
 * SetFocus as the cursor moves.
 */
using Host;
using Vesk.Management;
using Job = Vesk.Data.Master.Job;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Serial.Tevik.UI.Touch;

/// <summary>One touch job slot: the member in the job with its name; a tap reports the slot.</summary>
public class JobContentController : Serial.Template.UI.Touch.JobContentBaseController
{
    public JobContentView? view;

    /// <summary>
    /// 0 while the slot is empty.
    /// </summary>
    public int JobId { get; private set; }

    public bool IsEnable => view?.contentButton?.Interactable ?? false;

    public SceneObject? DefaultCursorParent => view?.defaultCursorParent;

    public SceneObject? FocusCursorParent => view?.focusCursorParent;

    public override void Initialized()
    {
        view?.Initialized();
        if (view?.contentButton?.Button is { } button)
        {
            button.onClick.RemoveAllListeners();
            // The handler and index are read at the tap, so a later SetOnClick takes effect
            // without binding again.
            button.onClick.AddListener(() => onClick?.Invoke(index));
        }
    }

    public override void SetData(int characterStatusId, int jobId)
    {
        JobId = jobId;
        SetImgae(view?.jobImage, characterStatusId, jobId);
        // The name is written only when the job's master record is found; the picture is set
        // either way.
        if (MasterManager.InstanceOrNull?.GetData<Job>(jobId) is { } job)
        {
            SafeSetFunction.SafeTextSet(view?.jobNameText, MessageManager.InstanceOrNull?.GetMessage(job.MesIdName));
        }
    }

    /// <summary>
    /// Hiding also clears JobId and blocks the button, so an empty slot reports no taps.
    /// </summary>
    public override void SetEnableView(bool isEnable)
    {
        if (!isEnable)
        {
            JobId = 0;
        }
        SafeSetFunction.SafeActiveSet(view?.jobImage, isEnable);
        SafeSetFunction.SafeActiveSet(view?.backImage, isEnable);
        SafeSetFunction.SafeActiveSet(view?.jobNameText, isEnable);
        if (view?.contentButton != null)
        {
            view.contentButton.Interactable = isEnable;
        }
    }

    /// <summary>
    /// The string has to match a bool parameter of the button's animator.
    /// </summary>
    public void SetFocus(bool isLightUp) => view?.contentButton?.ButtonAnimator?.SetBool("Highlight", isLightUp);
}
