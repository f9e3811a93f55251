/*
 * Keeps one grid slot's job id, picture, name and enabled flag in step: the window calls SetData
 * and then SetEnableView(true) for an offered job, or only SetEnableView(false) for an empty slot.
 */
using Vesk.Management;
using Job = Vesk.Data.Master.Job;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>One pad job slot: the member in the job with the job's name; <see cref="IsEnable"/> while it holds an offered job.</summary>
public class JobContentController : Serial.Template.UI.JobContentBaseController
{
    public JobContentView? view;

    public bool IsEnable { get; private set; }

    public int JobId { get; private set; }

    public string JobName => view?.jobNameText?.text ?? string.Empty;

    public override void Initialized() => view?.Initialized();

    public override void SetData(int characterStatusId, int jobId)
    {
        JobId = jobId;
        SetImgae(view?.jobImage, characterStatusId, jobId);
        // The name is replaced only when the job is found in the master data; otherwise the label
        // keeps its earlier text.
        if (MasterManager.InstanceOrNull?.GetData<Job>(jobId) is { } job)
        {
            SafeSetFunction.SafeTextSet(view?.jobNameText, MessageManager.InstanceOrNull?.GetMessage(job.MesIdName));
        }
    }

    public override void SetEnableView(bool isEnable)
    {
        IsEnable = isEnable;
        if (!isEnable)
        {
            // An empty slot reports job id 0, matching the id the window uses for no job, so the
            // previous job's id does not linger.
            JobId = 0;
        }
        SafeSetFunction.SafeActiveSet(view?.jobImage, isEnable);
        SafeSetFunction.SafeActiveSet(view?.jobNameText, isEnable);
    }
}
