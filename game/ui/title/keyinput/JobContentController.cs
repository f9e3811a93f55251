using Host;
using Host.Rendering;
using CharacterStatus = Vesk.Data.Master.CharacterStatus;
using Job = Vesk.Data.Master.Job;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI.KeyInput;

/// <summary>One choice of the job list: a character status (a character in a job) with its job's name and picture.</summary>
public class JobContentController : Component
{
    public JobContentView? view;
    public SceneObject? cursorParent;
    public GUIClickController? clickController;
    private CharacterStatus? characterData;

    public CharacterStatus? CharacterData => characterData;

    public SceneObject? CursorParent => cursorParent;

    public GUIClickController? ClickController => clickController;

    public void Initialize() => view?.Initialize();

    /// <summary>Shows a status: its job's name when the job has a row, its picture when the picture exists.</summary>
    public void SetData(CharacterStatus? status)
    {
        if (status == null)
        {
            return;
        }
        characterData = status;
        if (MasterManager.InstanceOrNull?.GetData<Job>(status.JobId) is { } job)
        {
            SetJobName(NewGameAssets.Message(job.MesIdName));
        }
        SetCharaImage(NewGameAssets.Picture(status.Id, status.JobId));
    }

    public void SetJobName(string name) => SafeSetFunction.SafeTextSet(view?.JobNameText, name);

    public void SetCharaImage(Sprite? sprite)
    {
        if (sprite != null && view?.CharaImage is { } image)
        {
            image.sprite = sprite;
            image.preserveAspect = true;
        }
    }

    public void SetFocus(bool focus) => SafeSetFunction.SafeColorSet(view?.JobNameText, focus ? TextColors.Yellow : TextColors.White);
}
