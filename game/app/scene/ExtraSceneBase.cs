using System;
using System.Collections;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.Scene;

/// <summary>
/// What the extras' main scenes share: the resident task machine stepped each frame, the ready bits of their
/// sub-scenes, the state change of their sub-scene manager and its per-frame update, their cameras and the return
/// to the title with their command focused.
/// </summary>
public abstract class ExtraSceneBase<TManager, TState> : MainSceneBase
    where TManager : StateSubSceneManager<TState>
    where TState : struct, Enum
{
    protected int initCompleteFlag;

    public int InitCompleteFlag => initCompleteFlag;

    protected static TManager? Manager => SceneManager.Instance.GetCurrentSubSceneManager() as TManager;

    public override void CreateInstance()
    {
        initCompleteFlag = 0;
        residentMultiTask = new TaskMachine(TaskRunType.DynamicParallel);
        // The return to the title and a routine to run it in, made under the scene's change: the shown frame the
        // player leaves on makes neither.
        gotoTitle ??= new GotoTitleSteps();
        gotoTitleRoutine ??= StartRoutine(gotoTitle.Idle());
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        residentMultiTask?.Destroy();
        residentMultiTask = null;
    }

    public void RequestTask(ITask task) => residentMultiTask?.RequestTask(task);

    /// <summary>A sub-scene reports its set-up done; a name outside the scene's list sets no bit.</summary>
    public void InitCompleted(string sceneName) => Manager?.SetSceneFlag(ref initCompleteFlag, sceneName, true);

    public bool CheckInitCompleted() => Manager?.CheckSceneFlagAllTrue(initCompleteFlag) ?? false;

    private bool isGoingToTitle;
    private GotoTitleSteps? gotoTitle;
    private Host.Routine? gotoTitleRoutine;

    /// <summary>The state whose change starts the return to the title, when the scene leaves through the base.</summary>
    protected virtual TState? GotoTitleState => null;

    /// <summary>The title command the return focuses.</summary>
    protected virtual TitleCommandId TitleCommand => TitleCommandId.Non;

    public virtual void ChangeState(TState state, Arguments? argument)
    {
        var leaves = GotoTitleState is { } leave && Host.EnumKeys<TState>.Instance.Equals(state, leave);
        // A screen that gave up and the player's own back command may both ask; the scene leaves once.
        if (leaves && isGoingToTitle)
        {
            return;
        }
        arguments = argument;
        Manager?.ChangeState(state);
        if (leaves)
        {
            ReturnToTitle();
        }
    }

    /// <summary>Starts the return to the title without a change of state.</summary>
    protected void ReturnToTitle()
    {
        isGoingToTitle = true;
        gotoTitleRoutine = StartRoutine((gotoTitle ??= new GotoTitleSteps()).Begin(TitleCommand), gotoTitleRoutine);
    }

    /// <summary>
    /// Loads the scene's sub-scenes by the table, waits for them, takes them in, registers their state handlers,
    /// and once every one has reported ready changes to <paramref name="shown"/>; a sub-scene that gave up has
    /// already sent the scene elsewhere, and the change is then left out.
    /// </summary>
    protected IEnumerator LoadSubScenes(int tableId, TState shown)
    {
        Manager?.LoadSubScene(tableId);
        yield return null;
        while (Manager is { } loading && loading.CheckResourceLoadCompleted())
        {
            yield return null;
        }
        Manager?.AdditiveActiveScene();
        yield return null;
        Manager?.RegisterStateProcess();
        while (!CheckInitCompleted())
        {
            yield return null;
        }
        if (Manager is { } manager && Host.EnumKeys<TState>.Instance.Equals(manager.GetCurrentState(), default))
        {
            manager.ChangeState(shown);
        }
    }

    /// <summary>Queues <see cref="LoadSubScenes"/> on the resident machine.</summary>
    protected void RequestLoadSubScenes(int tableId, TState shown) => RequestTask(TaskManager.CreateTask(LoadSubScenes(tableId, shown)));

    public override void Update()
    {
        residentMultiTask?.UpdateProcess();
        Manager?.UpdateController();
    }

    /// <summary>The extras' cameras: the field's and the UI's on, on black, the battle's, effects' and pictures' off.</summary>
    protected static void SetExtraCameras()
    {
        if (CommonCamera.InstanceOrNull is not { } common)
        {
            return;
        }
        foreach (var on in new[] { common.CameraFieldMain, common.CameraUI, common.CameraFade, common.CameraFieldMainRT, common.CameraFieldTileMap })
        {
            SafeSetFunction.SafeActiveSet(on, true);
        }
        foreach (var off in new[]
        {
            common.CameraEvent, common.CameraBattle, common.CameraBattleBackGround, common.CameraEffect1, common.CameraEffect2, common.CameraEffect3,
            common.CameraEffect4, common.CameraBirdView, common.CameraFieldMinimapRT, common.ScreenEffectRT, common.ScriptEditorMapPreviewRT,
        })
        {
            SafeSetFunction.SafeActiveSet(off, false);
        }
        foreach (var camera in new[] { common.CameraFieldTileMap, common.CameraFieldMain, common.CameraBirdView, common.CameraFieldMainRT, common.CameraFieldMinimapRT })
        {
            if (camera != null)
            {
                camera.backgroundColor = new Color(0, 0, 0, 1);
            }
        }
        if (common.ScreenEffectRT != null)
        {
            common.ScreenEffectRT.backgroundColor = new Color(0, 0, 0, 0);
        }
    }

    /// <summary>Fades out over 0.5 s, reloads the title's assets, then changes to the title with the command focused.</summary>
    protected static IEnumerator GotoTitleTask(TitleCommandId focusCommand)
    {
        var fade = System.Fade.FadeManager.InstanceOrNull;
        fade?.FadeOut(kGotoTitleFadeTime, null);
        while (fade != null && fade.IsAlive && !fade.IsStateFadeOut())
        {
            yield return null;
        }
        var loaded = Vesk.Scene.SceneTitle.RequestLoadForReturn(SubSceneManagerTitle.CreateArguments(focusCommand));
        while (!loaded())
        {
            yield return null;
        }
        SceneManager.Instance.ChangeScene();
        yield return null;
    }

    /// <summary>The fade-out before the return to the title.</summary>
    public const float kGotoTitleFadeTime = 0.5f;

    // The steps of GotoTitleTask, kept with the scene and begun again for its return.
    private sealed class GotoTitleSteps : IEnumerator
    {
        private TitleCommandId focusCommand;
        private System.Fade.FadeManager? fade;
        private Func<bool>? loaded;
        private int phase;

        public object? Current => null;

        // Begun idle, it ends at its first step: the routine made ahead for it.
        public GotoTitleSteps Idle()
        {
            phase = 3;
            return this;
        }

        public GotoTitleSteps Begin(TitleCommandId command)
        {
            focusCommand = command;
            fade = null;
            loaded = null;
            phase = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (phase)
            {
                case 0:
                    fade = System.Fade.FadeManager.InstanceOrNull;
                    fade?.FadeOut(kGotoTitleFadeTime, null);
                    phase = 1;
                    goto case 1;
                case 1:
                    if (fade != null && fade.IsAlive && !fade.IsStateFadeOut())
                    {
                        return true;
                    }
                    loaded = Vesk.Scene.SceneTitle.RequestLoadForReturn(SubSceneManagerTitle.CreateArguments(focusCommand));
                    phase = 2;
                    goto case 2;
                case 2:
                    if (!loaded!())
                    {
                        return true;
                    }
                    SceneManager.Instance.ChangeScene();
                    fade = null;
                    loaded = null;
                    phase = 3;
                    return true;
                default:
                    return false;
            }
        }

        public void Reset() => phase = 0;
    }
}
