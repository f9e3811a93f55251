using System.Collections;
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.OutGame.ExtraSound;
using State = Vesk.Management.SubSceneManagerExtraSound.State;

namespace Vesk.Scene;

/// <summary>
/// The music player's sub-scene ("SoundUi"): once every asset of the player has loaded it puts the screen of the
/// UI variant in use under its parent, with its track rows, reports ready and fades in. An asset that cannot load is logged and sends
/// the player back to the title instead of leaving the screen black.
/// </summary>
public sealed class ExtraSoundUi : SubSceneBase, ISceneStateProcess<State>
{
    public const float kFadeInTime = 0.4f;

    public SceneObject? uiParent;

    public override void CreateInstance()
    {
        if (GetParentScene<ExtraSound>() is not { } parent)
        {
            return;
        }
        var setup = new TaskMachine(TaskRunType.Sequential);
        setup.AddTask(TaskManager.CreateTask(LoadAssetsTask()));
        setup.AddTask(TaskManager.CreateTask(SetupUiContents));
        setup.AddTask(TaskManager.CreateTask(FadeIn()));
        parent.RequestTask(TaskManager.CreateTask(setup));
    }

    public bool SetupUiContents()
    {
        if (!loadFailed)
        {
            PointCanvasAtUiCamera();
            Setup(SoundResourceLoader.GetInstance());
        }
        InitComplete();
        return true;
    }

    /// <summary>A copy of the screen of the variant in use under the parent.</summary>
    public void Setup(SoundResourceLoader loader)
    {
        var key = SystemConfig.Instance.IsTouchGamepadEnabled;
        var group = key ? SoundResourceLoader.GroupName.KeyUi : SoundResourceLoader.GroupName.TapUi;
        var name = key ? SoundResourceLoader.SoundPlayerBaseForKey : SoundResourceLoader.SoundPlayerBaseForTap;
        if (loader.GetAssetData<TemplateAsset>(group, name) is { } template)
        {
            // The screen's track rows are made with it, on this frame under the black, not on its first shown one.
            Templates.Instantiate(template, (uiParent ?? gameObject).transform).GetComponent<ExtraSoundControllerBase>()?.MakeRowsAhead();
        }
    }

    public void InitComplete() => GetParentScene<ExtraSound>()?.InitCompleted(SceneName ?? string.Empty);

    public void StateInit(State state)
    {
    }

    public void StateUpdate(State state)
    {
    }

    public void StateExit(State state)
    {
    }

    private bool loadFailed;

    private IEnumerator LoadAssetsTask()
    {
        yield return null;
        var loader = SoundResourceLoader.GetInstance();
        while (!loader.CheckLoadAssetCompleted())
        {
            if (loader.FailedAsset() is { } failed)
            {
                HostLog.Error("ExtraSoundUi: " + failed + " cannot be loaded; back to the title.");
                loadFailed = true;
                GetParentScene<ExtraSound>()?.ChangeState(State.GotoTitle, null);
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator FadeIn()
    {
        if (loadFailed)
        {
            yield break;
        }
        var fade = System.Fade.FadeManager.InstanceOrNull;
        fade?.FadeIn(kFadeInTime, null);
        while (fade != null && fade.IsAlive && !fade.IsStateFadeIn())
        {
            yield return null;
        }
    }
}
