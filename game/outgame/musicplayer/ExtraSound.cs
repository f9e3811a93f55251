using System.Collections;
using Vesk.Management;
using Vesk.OutGame.ExtraSound;
using Vesk.UI;
using State = Vesk.Management.SubSceneManagerExtraSound.State;

namespace Vesk.Scene;

/// <summary>
/// The music player's main scene: it sets the cameras, starts every load of the player, loads its one sub-scene,
/// changes to View once the screen exists, and returns to the title with the Sound Player command focused.
/// </summary>
public sealed class ExtraSound : ExtraSceneBase<SubSceneManagerExtraSound, State>
{
    private bool isGoingToTitle;

    public override void CreateInstance()
    {
        base.CreateInstance();
        SetExtraCameras();
        SoundResourceLoader.GetInstance().RequestLoadAssetBundle();
        var load = new TaskMachine(TaskRunType.Sequential);
        load.AddTask(TaskManager.CreateTask(LoadSubScene()));
        load.AddTask(TaskManager.CreateTask(SubSceneLoadingWait()));
        RequestTask(TaskManager.CreateTask(load));
    }

    public override void DestroyInstance()
    {
        base.DestroyInstance();
        SoundResourceLoader.GetInstance().Destroy();
    }

    public override void ChangeState(State state, Arguments? argument)
    {
        // A screen that gave up and the player's own Cancel both leave; the scene leaves once.
        if (state == State.GotoTitle && isGoingToTitle)
        {
            return;
        }
        base.ChangeState(state, argument);
        if (state == State.GotoTitle)
        {
            GotoTitle();
        }
    }

    public void GotoTitle()
    {
        isGoingToTitle = true;
        StartRoutine(GotoTitleTask(TitleCommandId.SoundPlayer));
    }

    private static IEnumerator LoadSubScene()
    {
        Manager?.LoadSubScene(SubSceneManager.GetSceneTableId(SubSceneManagerExtraSound.TableId.All));
        yield return null;
    }

    private IEnumerator SubSceneLoadingWait()
    {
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
        if (Manager is { } manager && manager.GetCurrentState() == State.Init)
        {
            manager.ChangeState(State.View);
        }
    }
}
